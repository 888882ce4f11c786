using Citylane.Game.Foundation;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Game.Run.Flow;

/// <summary>The free run's result: the score and coins count up from 0, then play again or go home.</summary>
public sealed class EndSceneController : ResultCard
{
    protected override string ClosingMessage => "CheckNextScene";

    /// <summary>The run statistics: score and coins.</summary>
    public void SetStatics(int[] stats) => CountTo(ResultPanel.At(stats, 0), ResultPanel.At(stats, 1));

    protected override void WriteTexts(int lan)
    {
        ResultPanel.Write(Object, P.Caption, Lang.Pick(lan, EndSceneTexts.Caption));
        ResultPanel.Write(Object, P.FreePizzaTag, Lang.Pick(lan, EndSceneTexts.FreePizza));
        ResultPanel.Write(Object, P.LoginTag, Lang.Pick(lan, EndSceneTexts.Login));
        ResultPanel.Write(Object, P.LoginBonusTag, Lang.Pick(lan, EndSceneTexts.LoginBonus));
        ResultPanel.Write(Object, P.PlayTxt, Lang.Pick(lan, EndSceneTexts.Play));
        ResultPanel.Write(Object, P.HomeTxt, Lang.Pick(lan, EndSceneTexts.Home));
    }
}
