using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;

namespace Citylane.Game.Progression;

/// <summary>
/// The in-run word panel: six letter slots, the found ones lit. It slides in at the start of a
/// free run while the word is unfinished and after each letter taken, then slides away.
/// The slice a completed word pays is stored the moment the panel sees the word complete (when the
/// last letter was taken), so leaving the run at once cannot lose it; the gift panel only shows it.
/// </summary>
public sealed class WordManager : Component
{
    /// <summary>Slot positions by word length; six letters keep the scene's layout.</summary>
    public static readonly float[] Three = [-86, 0, 86];
    public static readonly float[] Four = [-130, -43, 43, 130];
    public static readonly float[] Five = [-172, -86, 0, 86, 172];

    public IReadOnlyList<Sprite>? unfoc;
    public IReadOnlyList<Sprite>? onfoc;
    public Sprite? grarea;
    public SceneObject? wift;
    public int wocnt;
    public int[] wordids = [];
    public int useword;

    /// <summary>The slots row, set in the scene: children "0" to "5".</summary>
    public SceneObject? slots;

    private bool built;
    private bool armed;
    private bool giftDue;
    private int shown = -1;

    protected override void Activated()
    {
        if (!built) Build();
        Watch();
        Replay();
    }

    protected override void Step()
    {
        Watch();
        // a letter taken while the panel still shows plays its motion again
        if (Store.GetInt(Keys.Useword) != shown) Replay();
    }

    private void Build()
    {
        built = true;
        wordids = WordList.LetterIndices(WordProgress.TodaysWord(Store));
        wocnt = wordids.Length;
        LetterSlots.Layout(slots, wocnt, wocnt switch { 3 => Three, 4 => Four, 5 => Five, _ => null });
        unfoc = Resources.LoadSpriteSheet("textures/task/unfoc");
        onfoc = Resources.LoadSpriteSheet("textures/task/foc");
        for (var i = 0; i < wocnt; i++) LetterSlots.Show(slots, i, LetterSlots.Pick(unfoc, wordids[i]), null);
    }

    /// <summary>Pays the word's slice once, when the word this run was spelling has just been completed.</summary>
    private void Watch()
    {
        if (Store.GetString(Keys.Word).Length > 0)
        {
            armed = true;
            return;
        }
        if (!armed) return;
        armed = false;
        giftDue = true;
        WordProgress.PaySlice(Store);
    }

    private void Replay()
    {
        shown = Store.GetInt(Keys.Useword);
        Object.GetComponent<Animator>()?.Play("show");
    }

    public void SetWordCnvs()
    {
        useword = Store.GetInt(Keys.Useword);
        for (var i = 0; i < wocnt && i < useword; i++) LetterSlots.Show(slots, i, LetterSlots.Pick(onfoc, wordids[i]), grarea);
        Engine.MainCamera?.SendMessage("PlaySos", 2);
    }

    public void WordClosing() => Engine.MainCamera?.SendMessage("PlaySos", 3);

    public void CloseCnvs()
    {
        if (giftDue && Store.GetString(Keys.Word).Length == 0)
        {
            giftDue = false;
            wift?.SetActive(true);
        }
        Object.SetActive(false);
    }
}
