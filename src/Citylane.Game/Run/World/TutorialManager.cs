using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Input;
using Citylane.Platform.Rendering;
using Citylane.Platform.UI;

namespace Citylane.Game.Run.World;

/// <summary>
/// The swipe hints of the tutorial run: an arrow band for the swipe to make with a hand sweeping
/// across it, drawn over the game until the player moves a finger (or presses Escape or a steering
/// key). Under it the keys that make the same move. A hint coming on hides every other hint on
/// the road, so a hint whose lesson has passed never stays up beside the next one. The game does
/// not stop for a hint. Screen figures are whole pixels and every division truncates.
/// </summary>
public sealed class TutorialManager : Component
{
    public Texture? band;
    public Texture? hand;

    /// <summary>The key cap and the space bar the hint's keys are drawn on.</summary>
    public Texture? key;
    public Texture? keyw;

    /// <summary>Hint direction: 1 right, -1 left, 2 up (jump), -2 down (bend over).</summary>
    public int arow;

    /// <summary>Hint number: 1 right, 2 left, 3 up, 4 down; 0 before the first hint.</summary>
    public int acnt;

    public int hhx;
    public int hvy;

    /// <summary>1 while the hint is shown.</summary>
    public int state;

    /// <summary>A trigger of this block was reached; its name chooses the hint, any other name shows the last hint again.</summary>
    public void Activite(string name)
    {
        switch (name)
        {
            case Paths.Tutorial.Right: acnt = 1; break;
            case Paths.Tutorial.Left: acnt = 2; break;
            case Paths.Tutorial.Up: acnt = 3; break;
            case Paths.Tutorial.Down: acnt = 4; break;
        }
        TutDir();
    }

    private void TutDir()
    {
        arow = acnt switch
        {
            1 => 1,
            2 => -1,
            3 => 2,
            4 => -2,
            _ => 0,
        };
        if (arow == 0) return; // no hint has been shown yet
        var sw = HintWidth(Saturating.Truncate(Input.ScreenSize.X), Saturating.Truncate(Input.ScreenSize.Y));
        var sh = Saturating.Truncate(Input.ScreenSize.Y);
        hand = Resources.LoadTexture("textures/tuto/move");
        key = Resources.LoadTexture("textures/tuto/key");
        keyw = Resources.LoadTexture("textures/tuto/keywide");
        HideOtherHints(this);
        switch (arow)
        {
            case 1:
                band = Resources.LoadTexture("textures/tuto/right");
                hhx = sw * WidthOf(band) / -2160;
                hvy = 0;
                break;
            case -1:
                band = Resources.LoadTexture("textures/tuto/left");
                hhx = sw * WidthOf(band) / 2160;
                hvy = 0;
                break;
            case 2:
                band = Resources.LoadTexture("textures/tuto/up");
                hhx = sw * WidthOf(hand) / -4320;
                hvy = sh / 8;
                break;
            default:
                band = Resources.LoadTexture("textures/tuto/down");
                hhx = sw * WidthOf(hand) / -4320;
                hvy = -(sh / 6);
                break;
        }
        state = 1;
    }

    protected override void Step()
    {
        if (Input.TouchCount > 0)
        {
            var t = Input.GetTouch(0);
            if (t.Phase == TouchPhase.Moved)
            {
                // a move of any size, or none a number can tell, must not stop the game: the figures stop at the int range
                var ax = Saturating.Abs(Saturating.Truncate(t.Delta.X * 16));
                var cx = Saturating.Abs(Saturating.Truncate(t.Delta.Y * 16));
                if ((ax > cx && ax >= 9) || (cx > ax && cx >= 9)) state = 0;
            }
        }
        if (Input.GetKeyDown(Key.Escape)) state = 0;
        // a desktop player steers with the keys: a steering key answers the hint as a swipe does
        foreach (var (key, _) in TouchController.SteeringKeys)
            if (Input.GetKeyDown(key)) state = 0;
    }

    protected override void Draw(IImmediateDraw draw)
    {
        if (state != 1 || band == null) return;
        var sw = HintWidth(draw.ScreenWidth, draw.ScreenHeight);
        var sh = draw.ScreenHeight;
        var mid = draw.ScreenWidth / 2;
        var bw = band.Width;

        var w = sw * bw / 800;
        var h = band.Height * w / bw;
        draw.DrawTexture(band, new PixelRect(mid - sw * bw / 1600, sh / 2 - h / 2, w, h), Rgba.White);
        HintKeys.Draw(draw, HintKeys.For(arow), key, keyw, sw, sh);

        var left = 2 * (sw * bw / -2400);
        var right = sw * bw / 1600;
        switch (arow)
        {
            case 1:
                hhx += sw / 128;
                if (hhx > right) hhx = left;
                break;
            case -1:
                var t = hhx - sw / 128;
                hhx = t < left ? right : t;
                break;
            case 2:
                hvy -= sw / 80;
                if (hvy < -(sh / 4)) hvy = sh / 8;
                break;
            case -2:
                hvy += sw / 80;
                if (hvy > sh / 6) hvy = -(sh / 6);
                break;
        }

        if (hand == null || hand.Width == 0) return;
        var hw = sw * hand.Width / 800;
        draw.DrawTexture(hand, new PixelRect(mid + hhx, sh / 2 + hvy, hw, hand.Height * hw / hand.Width), Rgba.White);
    }

    /// <summary>Another hint came on.</summary>
    public void HideHint() => state = 0;

    /// <summary>Hides every hint on the road but <paramref name="shown"/>, the one coming on.</summary>
    internal static void HideOtherHints(Component shown) => shown.Object.Root.Visit(o =>
    {
        foreach (var c in o.Components)
        {
            if (c == shown) continue;
            if (c is TutorialManager swipe) swipe.HideHint();
            else if (c is HighTuto tap) tap.HideHint();
        }
    });

    /// <summary>
    /// The width the hints are sized by: the screen's width in a portrait window, and the width of
    /// a portrait column of the screen's height in a wider one, so a hint never outgrows the screen.
    /// </summary>
    public static int HintWidth(int screenWidth, int screenHeight) => Math.Min(screenWidth, screenHeight * 9 / 16);

    private static int WidthOf(Texture? t) => t?.Width ?? 0;
}
