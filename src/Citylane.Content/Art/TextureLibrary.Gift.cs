using System.Numerics;
using Citylane.Platform.Rendering;

namespace Citylane.Content.Art;

public static partial class TextureLibrary
{
    private static readonly Swatch BadgeGift = new(Hex(0xff7fd0), Hex(0xd42a8c), Hex(0x9a1464), Hex(0x520a36));

    /// <summary>The main menu's gift video: the button's badge and gift box, the offer's bubble and the two gifts' pictures.</summary>
    private static (string Path, Recipe Build)[] GiftRecipes() =>
    [
        ("textures/gift/badge", GiftBadge),
        ("textures/gift/box", GiftPresent),
        ("textures/gift/bubble", GiftBubble),
        ("textures/gift/pizza", path => Icon(path, 256, Glyphs.Pizza)),
        ("textures/gift/gold", path => Icon(path, 256, Glyphs.CoinStack)),
    ];

    /// <summary>A big round glossy disc in a white rim, with rays behind a window for the gift box.</summary>
    private static Texture GiftBadge(string path)
    {
        const int size = 256;
        var p = new Painter(size, size);
        var c = new Vector2(size / 2f, size / 2f - 6);
        const float r = 112;
        p.Circle(c.X, c.Y + 8, r, BadgeGift.Lip);
        p.Circle(c.X, c.Y, r, Paint.Vertical(c.Y - r, c.Y + r, Hex(0xffffff), Hex(0xe6dcf0)));
        const float inner = r - 12;
        p.Circle(c.X, c.Y, inner, Paint.Radial(c - new Vector2(0, inner * 0.4f), inner * 1.6f, BadgeGift.Top, BadgeGift.Bottom));
        // soft rays in the disc (their tips on its edge), so the box inside seems to glow
        const int rays = 12;
        var glow = new Painter(size, size);
        for (var i = 0; i < rays; i++)
        {
            float a0 = i * MathF.Tau / rays, a1 = a0 + MathF.Tau / rays * 0.45f;
            glow.Polygon((ReadOnlySpan<Vector2>)[c, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * inner, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner],
                Paint.Radial(c, inner, (0f, Hex(0xffffff, 120)), (1f, Hex(0xffffff, 0))));
        }
        p.Draw(glow);
        p.Ellipse(c.X, c.Y - inner * 0.55f, inner * 0.62f, inner * 0.3f, Paint.Vertical(c.Y - inner * 0.85f, c.Y - inner * 0.25f, Hex(0xffffff, 120), Hex(0xffffff, 0)));
        p.Outline(6, BadgeGift.Ink);
        p.DropShadow(0, 6, 9, SoftShadow);
        return p.ToTexture(path);
    }

    /// <summary>A wrapped present with a gold ribbon and bow, drawn whole for the button's window.</summary>
    private static Texture GiftPresent(string path)
    {
        var p = new Painter(256, 256);
        // the box
        p.RoundRect(44, 118, 168, 118, 14, Paint.Vertical(118, 236, Hex(0x6fd6ff), Hex(0x1f86e0)));
        p.Rect(44, 118, 168, 18, Hex(0x000000, 55));
        p.Rect(110, 118, 36, 118, Paint.Vertical(118, 236, Hex(0xffe27a), Hex(0xf0a21a)));
        p.Rect(116, 118, 8, 118, Hex(0xffffff, 90));
        p.RoundRect(54, 144, 14, 80, 7, Hex(0xffffff, 60));
        // the lid
        p.RoundRect(32, 86, 192, 44, 12, Paint.Vertical(86, 130, Hex(0x8fe2ff), Hex(0x3a9cf0)));
        p.Rect(106, 86, 44, 44, Paint.Vertical(86, 130, Hex(0xffe27a), Hex(0xf0a21a)));
        p.RoundRect(40, 90, 176, 10, 5, Hex(0xffffff, 100));
        // the bow: two loops, two tails and a knot
        p.Ellipse(92, 62, 40, 26, Paint.Vertical(36, 88, Hex(0xffe27a), Hex(0xf0a21a)));
        p.Ellipse(164, 62, 40, 26, Paint.Vertical(36, 88, Hex(0xffe27a), Hex(0xf0a21a)));
        p.Ellipse(96, 64, 18, 11, Hex(0xc27a08));
        p.Ellipse(160, 64, 18, 11, Hex(0xc27a08));
        p.RoundRect(112, 54, 32, 34, 10, Paint.Vertical(54, 88, Hex(0xfff09a), Hex(0xffc02a)));
        p.Outline(6, Hex(0x0e2a5e));
        p.DropShadow(0, 6, 8, SoftShadow);
        return p.ToTexture(path);
    }

    /// <summary>The offer's round bubble: white in a blue rim, so both the pizza and the gold stand out on it.</summary>
    private static Texture GiftBubble(string path)
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64, 62);
        p.Circle(c.X, c.Y + 4, 54, ButtonBlue.Lip);
        p.Circle(c.X, c.Y, 54, Paint.Vertical(c.Y - 54, c.Y + 54, ButtonBlue.Top, ButtonBlue.Bottom));
        p.Circle(c.X, c.Y, 45, Paint.Radial(c - new Vector2(0, 18), 70, Hex(0xffffff), Hex(0xe4eefc)));
        p.Outline(4, ButtonBlue.Ink);
        p.DropShadow(0, 4, 6, SoftShadow);
        return p.ToTexture(path);
    }
}
