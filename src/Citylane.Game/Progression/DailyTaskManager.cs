using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Game.Progression;

/// <summary>
/// The daily word panel of the main menu: today's letters with the found ones lit, tomorrow's
/// word, and a live countdown to local midnight, when the next word is due.
/// </summary>
public sealed class DailyTaskManager : Component
{
    public const float Spacing = 100f;
    public const int RefreshFrames = 61;

    public IReadOnlyList<Sprite>? unfoc;
    public IReadOnlyList<Sprite>? onfoc;
    public Sprite? grarea;
    public SceneObject? word;
    public SceneObject? toword;
    public int timer;
    public string timezone = "";
    public UiLabel? timeArea;
    public int wocnt;
    public int[] wordids = [];
    public int useword;

    /// <summary>
    /// The device's time zone, for the length of a day on which the clocks change. A zone never
    /// changes once made, so copies of the panel may share it.
    /// </summary>
    [SharedByCopies]
    public TimeZoneInfo zone = TimeZoneInfo.Local;

    protected override void Activated() => Object.GetComponent<Animator>()?.Play("open");

    protected override void Start()
    {
        var today = WordProgress.TodaysWord(Store);
        wordids = WordList.LetterIndices(today);
        wocnt = wordids.Length;
        LetterSlots.Layout(word, wocnt, LetterSlots.Positions(wocnt, Spacing));

        var lan = Store.GetInt(Keys.Lan);
        Text(Paths.Menu.DailyCaption, Lang.Pick(lan, DailyTaskTexts.Caption));
        Text(Paths.Menu.DailyReward, Lang.Pick(lan, DailyTaskTexts.Reward));
        Text(Paths.Menu.DailyBack, Lang.Pick(lan, DailyTaskTexts.Back));

        unfoc = Resources.LoadSpriteSheet("textures/task/unfoc");
        onfoc = Resources.LoadSpriteSheet("textures/task/foc");

        useword = Store.GetInt(Keys.Useword);
        for (var i = 0; i < wocnt; i++)
        {
            if (i < useword) LetterSlots.Show(word, i, LetterSlots.Pick(onfoc, wordids[i]), grarea);
            else LetterSlots.Show(word, i, LetterSlots.Pick(unfoc, wordids[i]), null);
        }
        WordTime();

        // tomorrow is the real next day of the calendar, not the stored day plus one
        var tomorrow = WordList.LetterIndices(WordList.OfDay(DayClock.TomorrowDay(Clock.Now)));
        for (var i = 0; i < tomorrow.Length; i++) LetterSlots.Show(toword, i, LetterSlots.Pick(unfoc, tomorrow[i]), null);
        LetterSlots.Layout(toword, tomorrow.Length, null);
        LetterSlots.Centre(toword, tomorrow.Length);
    }

    protected override void Step()
    {
        timer++;
        if (timer < RefreshFrames) return;
        WordTime();
        timer = 0;
    }

    public void WordTime()
    {
        timezone = DayClock.Countdown(DayClock.SecondsToMidnight(Clock.Now, zone));
        timeArea ??= Object.Find(Paths.Menu.DailyTime)?.GetComponent<UiLabel>();
        if (timeArea != null) timeArea.Text = timezone;
    }

    public void GoneMe() => Object.SetActive(false);

    public void SceneClosing() => Object.Parent?.SendMessage("GoneDailyTask");

    private void Text(string path, string text)
    {
        if (Object.Find(path)?.GetComponent<UiLabel>() is { } l) l.Text = text;
    }
}
