using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// A won mission: the mission, its target reached, the run's figures counting up, next or home.
/// Opened after a crash with the target reached, it closes the continue offer left under it, as
/// the other two result panels do, so the offer's buttons never wait beneath the result.
/// </summary>
public sealed class MissionSuccess : MissionResult
{
    protected override string[] Caption => MissionResultTexts.SuccessCaption;

    protected override (string Path, string[] Text) Button => (P.NextTxt, MissionResultTexts.Next);

    protected override string ClosingMessage => "CheckMssnSuccess";
}
