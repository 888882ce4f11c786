using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.UI;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The body the three result panels share: the card drops in over the offer it closes, then the
/// score and coins count up from 0 once it is in place; only the texts and the closing message differ.
/// </summary>
public abstract class ResultCard : Component
{
    public UiLabel? scrArea;
    public UiLabel? goldArea;
    public int cntsc;
    public int pscore;
    public int cntcl;
    public int pcollect;
    public int sayid;
    public int sayl;

    /// <summary>What the panel's screen is told one second after the panel starts closing.</summary>
    protected abstract string ClosingMessage { get; }

    /// <summary>The panel's own captions and button texts, in the stored language.</summary>
    protected abstract void WriteTexts(int lan);

    protected override void Activated() => PanelMotion.PlayEntry(Object);

    protected override void Start()
    {
        ResultPanel.CloseOffer(Object);
        SetLanguage();
        ResultPanel.PlaySound(Engine, 2);
    }

    /// <summary>The figures to count to; the count starts again from 0.</summary>
    protected void CountTo(int score, int coins)
    {
        pscore = score;
        pcollect = coins;
        cntsc = 0;
        cntcl = 0;
        sayl = ResultCount.Divisor(pscore);
    }

    public void SetLanguage()
    {
        WriteTexts(Store.GetInt(Keys.Lan));
        scrArea = ResultPanel.Label(Object, P.ScoreIn);
        goldArea = ResultPanel.Label(Object, P.GoldIn);
    }

    /// <summary>The card is in place: the count-up starts.</summary>
    public void SceneCame()
    {
        sayid = 1;
        ResultPanel.PlaySound(Engine, 4);
    }

    /// <summary>Not bound to anything: the panel's buttons load their scene at once.</summary>
    public void CheckInterVideo() => StartSequence(ResultPanel.Closing(Object, ClosingMessage));

    protected override void Step()
    {
        if (sayid != 1) return;
        if (!ResultCount.Step(ref cntsc, ref cntcl, pscore, pcollect, sayl, scrArea, goldArea)) sayid = 0;
    }
}
