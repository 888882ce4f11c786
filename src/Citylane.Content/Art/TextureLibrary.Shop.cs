/*
 * Paints the pictures of the shop and the rider select. FrontEndRecipes pairs asset paths with
 * painting methods: a method that needs only the path is named directly, and one with options is
 * wrapped in a lambda that fixes them. A painting method makes its own Painter, lays shapes from
 * back to front and ends in ToTexture with the path it was given. They share no changing state,
 * only the read-only swatches, so the recipes don't depend on one another's order.
 */
using System.Numerics;
using Citylane.Platform.Rendering;

namespace Citylane.Content.Art;

/// <summary>The pictures of the shop and the rider select: tabs, booster bars, offer cards, page dots.</summary>
public static partial class TextureLibrary
{
    /// <summary>
    /// Tab draws both looks with the same geometry, so an idle tab and its lit twin can be swapped
    /// without anything moving.
    /// </summary>
    private static readonly Swatch TabIdle = new(Hex(0x5a7fe8), Hex(0x2f4cbc), Hex(0x1c2f86), Hex(0x0f1a52));
    private static readonly Swatch TabLit = new(Hex(0xffdf6a), Hex(0xff9a1a), Hex(0xd8620c), Hex(0x7e3305));
    private static readonly Swatch SegmentSwatch = new(Hex(0xb8ff6a), Hex(0x3cba2a), Hex(0x278a1c), Hex(0x17520f));

    /// <summary>
    /// Ribbon here is the overload that takes only a path; the other overload also needs a Swatch
    /// and paints a different shape.
    /// </summary>
    private static (string Path, Recipe Build)[] FrontEndRecipes() =>
    [
        ("textures/store/boosts", path => Tab(path, TabIdle, Glyphs.WithTimesTwo(Glyphs.Star))),
        ("textures/store/boostsf", path => Tab(path, TabLit, Glyphs.WithTimesTwo(Glyphs.Star))),
        ("textures/store/fcoins", path => Tab(path, TabIdle, Glyphs.CoinStack)),
        ("textures/store/fcoinsf", path => Tab(path, TabLit, Glyphs.CoinStack)),
        ("textures/store/store", path => Tab(path, TabIdle, Glyphs.Pizza)),
        ("textures/store/storef", path => Tab(path, TabLit, Glyphs.Pizza)),
        ("textures/store/home", path => Tab(path, TabIdle, Glyphs.House)),
        ("textures/store/bg", ShopBackdrop),
        ("textures/store/ribbon", Ribbon),
        ("textures/store/card", Card),
        ("textures/store/segment", path => Segment(path, false)),
        ("textures/store/segmentin", path => Segment(path, true)),
        ("textures/store/tick", GoldTick),
        ("textures/store/video", VideoBadge),
        ("textures/select/plus", path => RoundButton(path, ButtonGreen, PlusGlyph)),
        ("textures/select/dot", path => Dot(path, false)),
        ("textures/select/doton", path => Dot(path, true)),
        ("textures/select/stage", StageFloor),
    ];

    private static readonly Glyph PlusGlyph = new((p, f) =>
    {
        // Both bars are centred on the frame's origin: 1.4 long from -0.7 and 0.32 thick from
        // -0.16. At RoundButton's scale of 44 a bar is about 62 px long. RoundButton takes its
        // outline and shadow colours from the swatch, not from the glyph's ink.
        f.Rect(p, -0.16f, -0.7f, 0.32f, 1.4f, 0.1f, Rgba.White);
        f.Rect(p, -0.7f, -0.16f, 1.4f, 0.32f, 0.1f, Rgba.White);
    }, Rgba.White);

    /// <summary>A tab: a glossy tile with its pictogram in the upper part; the label sits over the lower part.</summary>
    private static Texture Tab(string path, Swatch s, Glyph glyph)
    {
        var p = new Painter(192, 176);
        // The lip is the face's shape moved down 6 px, so only a 6 px strip shows under it. It
        // ends at 170, and the 4 px outline still fits in the canvas height of 176.
        p.RoundRect(8, 14, 176, 156, 36, s.Lip);
        p.RoundRect(8, 8, 176, 156, 36, Paint.Vertical(8, 164, s.Top, s.Bottom));
        p.RoundRect(22, 14, 148, 40, 20, Paint.Vertical(14, 54, Hex(0xffffff, 120), Hex(0xffffff, 10)));
        // A darker strip from 116 to 156 behind the label. The symbol is centred at 66 with scale
        // 40, so one unit down ends at 106, clear of the strip.
        p.RoundRect(18, 116, 156, 40, 18, Hex(0x000000, 60));
        // On its own layer, the symbol gets an outline and shadow that follow its shape; on the
        // tile they would follow the tile's edge.
        var symbol = new Painter(192, 176);
        glyph.Draw(symbol, new Frame(new Vector2(96, 66), 40));
        symbol.Outline(4, glyph.Ink);
        symbol.DropShadow(0, 3, 4, Hex(0x000000, 90));
        p.Draw(symbol);
        p.Outline(4, s.Ink);
        return p.ToTexture(path);
    }

    /// <summary>The shop's backdrop: a deep blue with soft diagonal stripes and a glow at the top.</summary>
    private static Texture ShopBackdrop(string path)
    {
        var p = new Painter(256, 512);
        p.Fill(Paint.Vertical(0, 512, (0f, Hex(0x3a6cf0)), (0.55f, Hex(0x2440a8)), (1f, Hex(0x141f5e))));
        p.Rect(0, 0, 256, 512, Paint.Stripes(Hex(0xffffff, 14), Hex(0xffffff, 0), 64, MathF.PI / 5));
        // At 200 px to either side the glow is wider than the canvas, so its sides run off the
        // picture.
        p.Ellipse(128, 40, 200, 120, Paint.Radial(new Vector2(128, 40), 200, Hex(0xffffff, 60), Hex(0xffffff, 0)));
        return p.ToTexture(path);
    }

    /// <summary>A page's caption ribbon, 9-sliced with 40 px borders.</summary>
    private static Texture Ribbon(string path)
    {
        var p = new Painter(256, 96);
        p.RoundRect(0, 10, 256, 82, 30, Hex(0xb8440c));
        p.RoundRect(0, 4, 256, 82, 30, Paint.Vertical(4, 86, Hex(0xffc23a), Hex(0xff7a1a)));
        // The sheen starts at 18 and its ends have curved out by 30, the same reach as the band's
        // corners. Both stay inside the 40 px borders, so stretching the middle leaves them in
        // shape.
        p.RoundRect(18, 10, 220, 24, 12, Paint.Vertical(10, 34, Hex(0xffffff, 120), Hex(0xffffff, 0)));
        p.Outline(4, Hex(0x6e2a04));
        return p.ToTexture(path);
    }

    /// <summary>A light card for a booster row or an offer, 9-sliced with 32 px borders.</summary>
    private static Texture Card(string path)
    {
        var p = new Painter(128, 128);
        // The translucent lip shows 6 px below the face. Its corner radius of 30 must stay under
        // the 32 px border, or slicing would stretch the curve.
        p.RoundRect(0, 6, 128, 122, 30, Hex(0x1c2f86, 160));
        p.RoundRect(0, 0, 128, 122, 30, Paint.Vertical(0, 122, Hex(0xffffff), Hex(0xdde6f8)));
        p.RoundRectOutline(0, 0, 128, 122, 30, 3, Hex(0x8ea6e0));
        return p.ToTexture(path);
    }

    /// <summary>One of a booster bar's five segments, empty (a dark socket) or lit.</summary>
    private static Texture Segment(string path, bool lit)
    {
        var p = new Painter(96, 64);
        if (lit)
        {
            // The lit fill and the empty socket's well use the same rectangle and radius, so they
            // line up when one replaces the other.
            p.RoundRect(6, 6, 84, 52, 14, Paint.Vertical(6, 58, SegmentSwatch.Top, SegmentSwatch.Bottom));
            p.RoundRect(14, 10, 68, 16, 8, Hex(0xffffff, 140));
            p.RoundRectOutline(6, 6, 84, 52, 14, 3, SegmentSwatch.Ink);
        }
        else
        {
            p.RoundRect(2, 2, 92, 60, 16, Hex(0x1c2f6a));
            p.RoundRect(6, 6, 84, 52, 14, Paint.Vertical(6, 58, Hex(0x0c1438), Hex(0x26356e)));
        }
        return p.ToTexture(path);
    }

    private static Texture GoldTick(string path)
    {
        var p = new Painter(128, 128);
        p.Circle(64, 66, 54, Hex(0xa85c00));
        p.Circle(64, 62, 54, Paint.Vertical(8, 116, Hex(0xffe27a), Hex(0xffa81a)));
        // A separate layer gives the tick its own outline before it is laid on the coin.
        var tick = new Painter(128, 128);
        Glyphs.Tick(tick, new Frame(new Vector2(64, 62), 40), 0.3f, Rgba.White);
        tick.Outline(4, Hex(0x7a4300));
        p.Draw(tick);
        p.Outline(3, Hex(0x7a4300));
        p.DropShadow(0, 3, 5, SoftShadow);
        return p.ToTexture(path);
    }

    /// <summary>The small film badge on the buttons that play a rewarded video.</summary>
    private static Texture VideoBadge(string path)
    {
        var p = new Painter(128, 96);
        p.RoundRect(8, 12, 112, 76, 18, Paint.Vertical(12, 88, Hex(0xff5a5a), Hex(0xd01c2c)));
        // The triangle's centre of mass is at x = 62 and y = 50, close to the plate's middle at
        // (64, 50), so it looks centred although its box sits to the right.
        p.Polygon(new Vector2[] { new(50, 30), new(86, 50), new(50, 70) }.AsSpan(), Rgba.White);
        p.Outline(4, Hex(0x5e0610));
        return p.ToTexture(path);
    }

    private static Texture Dot(string path, bool lit)
    {
        var p = new Painter(64, 64);
        // The lit dot is larger, 22 against 16, but shares centre and canvas size with the plain
        // one, so a row of dots keeps its spacing when the page changes.
        if (lit) p.Circle(32, 32, 22, Paint.Vertical(10, 54, Hex(0xffe27a), Hex(0xffa81a)));
        else p.Circle(32, 32, 16, Paint.Vertical(16, 48, Hex(0xffffff), Hex(0xaab8e8)));
        p.Ellipse(32, lit ? 22 : 25, lit ? 13 : 9, lit ? 6 : 4, Hex(0xffffff, 150));
        p.Outline(3, Hex(0x1c2a6a, 200));
        return p.ToTexture(path);
    }

    /// <summary>The select's studio floor: concentric rings of light on a dark turntable.</summary>
    private static Texture StageFloor(string path)
    {
        var p = new Painter(256, 256);
        var c = new Vector2(128, 128);
        // The fill covers the whole square, corners included; the texture isn't cut to a disc.
        p.Fill(Paint.Radial(c, 128, (0f, Hex(0x6a7ad8)), (0.7f, Hex(0x3a3f8a)), (1f, Hex(0x1c1f4e))));
        foreach (var r in new[] { 40f, 80f, 118f }) p.Ring(c.X, c.Y, r, 3, Hex(0xffffff, 60));
        return p.ToTexture(path);
    }
}
