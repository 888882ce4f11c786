using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Rendering;
using Citylane.Platform.UI;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The free run's pause: the three goals of the free level with a tick on each goal already met in
/// this run, resume and home. Its leaving animation ends with a 3-2-1 count over the frozen road
/// before the run goes on.
/// </summary>
public sealed class PauseController : Component
{
    /// <summary>The check mark shown on a goal row that is met.</summary>
    public Sprite? tick;

    /// <summary>Caption, goals heading, reward label, free-pizza label, resume and home, in the stored language.</summary>
    public string[] txts = new string[6];

    /// <summary>The three goal lines: score, coins, pizza.</summary>
    public string[] texts = new string[3];

    private static readonly string[] Rows = [P.GoalRow0, P.GoalRow1, P.GoalRow2];

    protected override void Activated()
    {
        PanelMotion.SetButtonsLive(Object, true);
        PanelMotion.PlayEntry(Object);
    }

    /// <summary>The free-level statistics: score, its goal, coins, their goal, pizza, its goal.</summary>
    public void SetStatics(int[] s)
    {
        FreeLevel(s);
        ResultPanel.PlaySound(Engine, 2);
    }

    public void FreeLevel(int[] s)
    {
        if (ResultPanel.At(s, 2) >= ResultPanel.At(s, 3)) SetTick(1);
        if (ResultPanel.At(s, 0) >= ResultPanel.At(s, 1)) SetTick(0);
        if (ResultPanel.At(s, 4) >= ResultPanel.At(s, 5)) SetTick(2);
        SetLanguage(s);
    }

    public void SetLanguage(int[] s)
    {
        var lan = Store.GetInt(Keys.Lan);
        txts = new string[6];
        txts[0] = Lang.Pick(lan, PauseTexts.Caption);
        txts[1] = Lang.Pick(lan, PauseTexts.Heading);
        txts[2] = Lang.Pick(lan, PauseTexts.Reward);
        txts[3] = Lang.Pick(lan, PauseTexts.FreePizza);
        txts[4] = Lang.Pick(lan, PauseTexts.Resume);
        txts[5] = Lang.Pick(lan, PauseTexts.Home);
        texts = new string[3];
        for (var row = 0; row < 3; row++) texts[row] = PauseTexts.GoalLine(row, lan, ResultPanel.At(s, 2 * row + 1));

        ResultPanel.Write(Object, P.Caption, txts[0]);
        ResultPanel.Write(Object, P.Heading, txts[1]);
        ResultPanel.Write(Object, P.RewardTag, txts[2]);
        ResultPanel.Write(Object, P.FreeTag, txts[3]);
        ResultPanel.Write(Object, P.ResumeTxt, txts[4]);
        ResultPanel.Write(Object, P.HomeTxt, txts[5]);
        for (var row = 0; row < 3; row++) ResultPanel.Write(Object, Rows[row] + "/" + P.Txt, texts[row]);
    }

    /// <summary>The leaving animation (and its 3-2-1) is over: the run goes on.</summary>
    public void GoneMe()
    {
        Engine.MainCamera?.SendMessage("Resumed");
        Object.SetActive(false);
    }

    public void SceneClosing()
    {
        PanelMotion.SetButtonsLive(Object, false);
        ResultPanel.PlaySound(Engine, 2);
    }

    private void SetTick(int row)
    {
        if (Object.Find(Rows[row] + "/" + P.Tick)?.GetComponent<UiImage>() is { } image) image.Sprite = tick;
    }
}
