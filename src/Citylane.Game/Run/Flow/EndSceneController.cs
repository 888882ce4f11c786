using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.UI;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Game.Run.Flow;

/// <summary>The free run's result: the score and coins count up from 0, then play again or go home.</summary>
public sealed class EndSceneController : Component
{
    public UiLabel? scrArea;
    public UiLabel? goldArea;
    public int cntsc;
    public int pscore;
    public int cntcl;
    public int pcollect;
    public int sayid;
    public int sayl;

    protected override void Activated() => PanelMotion.PlayEntry(Object);

    protected override void Start()
    {
        ResultPanel.CloseOffer(Object);
        SetLanguage();
        ResultPanel.PlaySound(Engine, 2);
    }

    /// <summary>The run statistics: score and coins.</summary>
    public void SetStatics(int[] stats)
    {
        pscore = ResultPanel.At(stats, 0);
        pcollect = ResultPanel.At(stats, 1);
        cntsc = 0;
        cntcl = 0;
        sayl = ResultCount.Divisor(pscore);
    }

    public void SetLanguage()
    {
        var lan = Store.GetInt(Keys.Lan);
        ResultPanel.Write(Object, P.Caption, Lang.Pick(lan, EndSceneTexts.Caption));
        ResultPanel.Write(Object, P.FreePizzaTag, Lang.Pick(lan, EndSceneTexts.FreePizza));
        ResultPanel.Write(Object, P.LoginTag, Lang.Pick(lan, EndSceneTexts.Login));
        ResultPanel.Write(Object, P.LoginBonusTag, Lang.Pick(lan, EndSceneTexts.LoginBonus));
        ResultPanel.Write(Object, P.PlayTxt, Lang.Pick(lan, EndSceneTexts.Play));
        ResultPanel.Write(Object, P.HomeTxt, Lang.Pick(lan, EndSceneTexts.Home));
        scrArea = ResultPanel.Label(Object, P.ScoreIn);
        goldArea = ResultPanel.Label(Object, P.GoldIn);
    }

    /// <summary>The card is in place: the count-up starts.</summary>
    public void SceneCame()
    {
        sayid = 1;
        ResultPanel.PlaySound(Engine, 4);
    }

    /// <summary>Not bound to anything: the play and home buttons load their scene at once.</summary>
    public void CheckInterVideo() => StartSequence(ResultPanel.Closing(Object, "CheckNextScene"));

    protected override void Step()
    {
        if (sayid != 1) return;
        if (!ResultCount.Step(ref cntsc, ref cntcl, pscore, pcollect, sayl, scrArea, goldArea)) sayid = 0;
    }
}
