using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// The reward display of the gift video. Its one motion pops the gift over a dark veil while the
/// prize counts up; near its end it asks the root for the next offer (<see cref="SetGet"/>) and
/// at its end switches itself off (<see cref="DisableOwn"/>).
/// </summary>
public sealed class Gifto : Component
{
    /// <summary>Frames into the motion at which the prize figure starts counting (it has popped in by then).</summary>
    public const int CountFrom = 24;

    /// <summary>Frames the prize figure takes to count up to its amount.</summary>
    public const int CountFrames = 40;

    /// <summary>The gift on show: 0 one pizza slice, 2 the gold.</summary>
    public int shownType;

    /// <summary>The amount on show, and how far the figure has counted.</summary>
    public int prize;
    public int counted;

    private int countFrame;

    /// <summary>
    /// Shows a paid gift, from the start of the motion. A second gift paid while the display is
    /// still up (a second video watched at once) shows over the first instead of being lost.
    /// </summary>
    public void ShowGift(int giftType)
    {
        shownType = giftType;
        prize = giftType == AddManager.GoldGift ? AddManager.GoldAmount : AddManager.PizzaAmount;
        counted = 0;
        countFrame = 0;
        var lan = Store.GetInt(Keys.Lan);
        Write(Paths.Gift.Caption, Lang.Pick(lan, GiftTexts.Caption));
        Write(Paths.Gift.PrizeUnit, Lang.Pick(lan, giftType == AddManager.GoldGift ? GiftTexts.Gold : GiftTexts.Pizza));
        Write(Paths.Gift.Prize, "+0");
        PanelMotion.PlayEntry(Object);
    }

    protected override void Step()
    {
        if (counted >= prize) return;
        countFrame++;
        // eased, so the small gift ticks once and the big one rolls up and settles
        var t = Math.Clamp((countFrame - CountFrom) / (float)CountFrames, 0f, 1f);
        if (t <= 0) return;
        counted = Math.Min(prize, (int)MathF.Ceiling(prize * (1 - (1 - t) * (1 - t))));
        Write(Paths.Gift.Prize, "+" + Number.Of(counted));
    }

    /// <summary>From the display's motion: the gift has been shown, the root prepares the next offer.</summary>
    public void SetGet() => Root.SendMessage("ShowGetRew");

    /// <summary>From the end of the display's motion.</summary>
    public void DisableOwn() => Object.SetActive(false);

    private void Write(string path, string text) => Object.Find(path)?.GetComponent<UiLabel>()?.Let(text);
}
