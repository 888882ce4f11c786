using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.UI;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// A won mission: the mission, its target reached, the run's figures counting up, next or home.
/// Opened after a crash with the target reached, it closes the continue offer left under it, as
/// the other two result panels do, so the offer's buttons never wait beneath the result.
/// </summary>
public sealed class MissionSuccess : Component
{
    public UiLabel? scrArea;
    public UiLabel? goldArea;
    public int cntsc;
    public int pscore;
    public int cntcl;
    public int pcollect;
    public int sayid;
    public int sayl;
    /// <summary>The mission statistics received, kept by reference.</summary>
    public int[] stats = new int[3];
    public string desc = "";

    protected override void Activated() => PanelMotion.PlayEntry(Object);

    protected override void Start()
    {
        ResultPanel.CloseOffer(Object);
        SetLanguage();
        ResultPanel.PlaySound(Engine, 2);
    }

    /// <summary>The mission statistics: type, target, progress, score, coins.</summary>
    public void SetStatics(int[] figures)
    {
        stats = figures;
        pscore = ResultPanel.At(figures, 3);
        pcollect = ResultPanel.At(figures, 4);
        cntsc = 0;
        cntcl = 0;
        sayl = ResultCount.Divisor(pscore);
        SetText(ResultPanel.At(figures, 0));
    }

    /// <summary>The mission line, progress and icon (the type comes with the statistics).</summary>
    public void SetText(int type) =>
        desc = ResultPanel.WriteMission(Object, Engine, type, stats, desc, P.MissionLine, P.MissionProgress, P.MissionIcon);

    public void SetLanguage()
    {
        var lan = Store.GetInt(Keys.Lan);
        ResultPanel.Write(Object, P.Caption, Lang.Pick(lan, MissionResultTexts.SuccessCaption));
        ResultPanel.Write(Object, P.ScoreLabel, Lang.Pick(lan, MissionResultTexts.Score));
        ResultPanel.Write(Object, P.NextTxt, Lang.Pick(lan, MissionResultTexts.Next));
        ResultPanel.Write(Object, P.HomeTxt, Lang.Pick(lan, MissionResultTexts.Home));
        scrArea = ResultPanel.Label(Object, P.ScoreIn);
        goldArea = ResultPanel.Label(Object, P.GoldIn);
    }

    public void SceneCame()
    {
        sayid = 1;
        ResultPanel.PlaySound(Engine, 4);
    }

    /// <summary>Not bound to anything: the next and home buttons load their scene at once.</summary>
    public void CheckInterVideo() => StartSequence(ResultPanel.Closing(Object, "CheckMssnSuccess"));

    protected override void Step()
    {
        if (sayid != 1) return;
        if (!ResultCount.Step(ref cntsc, ref cntcl, pscore, pcollect, sayl, scrArea, goldArea)) sayid = 0;
    }
}
