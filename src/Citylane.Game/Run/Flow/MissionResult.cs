using Citylane.Game.Foundation;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Game.Run.Flow;

/// <summary>A mission run's result, won or failed: the mission line, its progress and icon above the count-up.</summary>
public abstract class MissionResult : ResultCard
{
    /// <summary>The mission statistics received, kept by reference.</summary>
    public int[] stats = new int[3];
    public string desc = "";

    /// <summary>The caption over the card.</summary>
    protected abstract string[] Caption { get; }

    /// <summary>The left button's label and the path of its text: retry after a fail, next after a win.</summary>
    protected abstract (string Path, string[] Text) Button { get; }

    /// <summary>The mission statistics: type, target, progress, score, coins.</summary>
    public void SetStatics(int[] figures)
    {
        stats = figures;
        CountTo(ResultPanel.At(figures, 3), ResultPanel.At(figures, 4));
        SetText(ResultPanel.At(figures, 0));
    }

    /// <summary>The mission line, progress and icon (the type comes with the statistics).</summary>
    public void SetText(int type) =>
        desc = ResultPanel.WriteMission(Object, Engine, type, stats, desc, P.MissionLine, P.MissionProgress, P.MissionIcon);

    protected override void WriteTexts(int lan)
    {
        ResultPanel.Write(Object, P.Caption, Lang.Pick(lan, Caption));
        ResultPanel.Write(Object, P.ScoreLabel, Lang.Pick(lan, MissionResultTexts.Score));
        ResultPanel.Write(Object, Button.Path, Lang.Pick(lan, Button.Text));
        ResultPanel.Write(Object, P.HomeTxt, Lang.Pick(lan, MissionResultTexts.Home));
    }
}
