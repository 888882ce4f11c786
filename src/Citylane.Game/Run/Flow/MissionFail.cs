using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Game.Run.Flow;

/// <summary>A mission run that crashed short of its target: the mission, how far it got, the run's figures counting up, retry or home.</summary>
public sealed class MissionFail : MissionResult
{
    protected override string[] Caption => MissionResultTexts.FailedCaption;

    protected override (string Path, string[] Text) Button => (P.RetryTxt, MissionResultTexts.Retry);

    protected override string ClosingMessage => "CheckMssnFail";
}
