using Citylane.Platform.UI;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The result panels' count-up, one frame of it. The score decides the end: the coins reach their
/// total on their own or, at the latest, when the score is counted.
/// </summary>
public static class ResultCount
{
    /// <summary>The divisor of the steps, from the run's score: 8 below 100, 16 below 500, else 32.</summary>
    public static int Divisor(int pscore) => pscore < 100 ? 8 : pscore < 500 ? 16 : 32;

    /// <summary>One frame; returns false when the count-up has ended with both figures shown in full.</summary>
    public static bool Step(ref int cntsc, ref int cntcl, int pscore, int pcollect, int sayl, UiLabel? scrArea, UiLabel? goldArea)
    {
        var d = Math.Max(1, sayl);
        var coinStep = pcollect / d;
        if (cntcl < (long)pcollect - coinStep) cntcl += coinStep;
        else cntcl = pcollect;
        Show(goldArea, cntcl);

        var scoreStep = pscore / d;
        if (scoreStep > 0 && cntsc < (long)pscore - scoreStep)
        {
            cntsc += scoreStep;
            Show(scrArea, cntsc);
            return true;
        }

        cntsc = pscore;
        cntcl = pcollect;
        Show(scrArea, pscore);
        Show(goldArea, pcollect);
        return false;
    }

    private static void Show(UiLabel? label, int value)
    {
        if (label == null) return;
        var text = Number.Of(value);
        if (!ReferenceEquals(label.Text, text) && label.Text != text) label.Text = text;
    }
}
