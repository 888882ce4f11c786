using System.Numerics;
using Citylane.Content.Models;
using Citylane.Platform.Rendering;

namespace Citylane.Content.Art;

public static partial class TextureLibrary
{
    private static readonly Swatch RibbonRed = new(Hex(0xff7a5c), Hex(0xe0302a), Hex(0xa51c1c), Hex(0x5e0c0c));

    /// <summary>The run panels' art: caption ribbon, wells, tags, the countdown bead, the sunburst, the prize box and the riders' pictures.</summary>
    private static (string Path, Recipe Build)[] PanelRecipes() =>
    [
        ("textures/mini/0", path => Mission(path, Question)),
        ("textures/panel/ribbon", path => Ribbon(path, RibbonRed)),
        ("textures/panel/ribbon_green", path => Ribbon(path, ButtonGreen)),
        ("textures/panel/inset", Inset),
        ("textures/panel/tag", Tag),
        ("textures/panel/bead", Bead),
        ("textures/panel/burst", Burst),
        ("textures/panel/giftbox", GiftBox),
        ("textures/panel/giftlid", GiftLid),
        ("textures/panel/social", path => Icon(path, 128, Glyphs.Star)),
        ("textures/panel/video", path => Icon(path, 128, Film)),
        ("textures/continue/char0", path => RiderPicture(path, 0)),
        ("textures/continue/char1", path => RiderPicture(path, 1)),
        ("textures/continue/char2", path => RiderPicture(path, 2)),
        ("textures/continue/char3", path => RiderPicture(path, 3)),
    ];

    /// <summary>An unknown mission: a question mark.</summary>
    private static readonly Glyph Question = new((p, f) =>
    {
        p.Polyline(f.Map([new(-0.36f, -0.3f), new(-0.26f, -0.56f), new(0f, -0.66f), new(0.28f, -0.56f), new(0.38f, -0.3f),
            new(0.26f, -0.08f), new(0.04f, 0.06f), new(0f, 0.28f)]), f.L(0.22f), Paint.Vertical(f.P(0, -0.7f).Y, f.P(0, 0.3f).Y, Hex(0xffe36a), Hex(0xffa514)));
        var dot = f.P(0, 0.58f);
        p.Circle(dot.X, dot.Y, f.L(0.14f), Hex(0xffb51c));
    }, Hex(0x7a4300));

    /// <summary>A clapper board with a play triangle: the video button's sign.</summary>
    private static readonly Glyph Film = new((p, f) =>
    {
        f.Rect(p, -0.8f, -0.42f, 1.6f, 1.16f, 0.14f, f.Vertical(-0.42f, 0.74f, Hex(0x4a4f66), Hex(0x22263a)));
        f.Rect(p, -0.86f, -0.8f, 1.72f, 0.34f, 0.08f, Hex(0xf4f6ff));
        for (int i = 0; i < 4; i++)
        {
            float x = -0.74f + i * 0.44f;
            p.Polygon((ReadOnlySpan<Vector2>)f.Map([new(x, -0.8f), new(x + 0.2f, -0.8f), new(x + 0.36f, -0.46f), new(x + 0.16f, -0.46f)]), Hex(0x22263a));
        }
        p.RoundedPolygon(f.Map([new(-0.22f, -0.16f), new(0.38f, 0.16f), new(-0.22f, 0.48f)]), f.L(0.06f), Hex(0x9df56a));
    }, Hex(0x151829));

    /// <summary>
    /// The caption ribbon: a band with folded tails, meant for 9-slicing with 56 px borders so the
    /// tails keep their shape at any width.
    /// </summary>
    private static Texture Ribbon(string path, Swatch s)
    {
        var p = new Painter(320, 128);
        // the tails behind the band, their folds darker
        p.Polygon((ReadOnlySpan<Vector2>)[new(0, 40), new(60, 40), new(60, 112), new(0, 112), new(22, 76)], s.Lip);
        p.Polygon((ReadOnlySpan<Vector2>)[new(320, 40), new(260, 40), new(260, 112), new(320, 112), new(298, 76)], s.Lip);
        p.Polygon((ReadOnlySpan<Vector2>)[new(44, 96), new(60, 112), new(60, 96)], s.Ink);
        p.Polygon((ReadOnlySpan<Vector2>)[new(276, 96), new(260, 112), new(260, 96)], s.Ink);
        p.RoundRect(40, 14, 240, 84, 14, Paint.Vertical(14, 98, s.Top, s.Bottom));
        p.RoundRect(52, 20, 216, 24, 10, Paint.Vertical(20, 44, Hex(0xffffff, 120), Hex(0xffffff, 10)));
        p.Outline(4, s.Ink);
        p.DropShadow(0, 4, 6, SoftShadow);
        return p.ToTexture(path);
    }

    /// <summary>A sunken well for figures on a panel, 9-sliced at 28 px.</summary>
    private static Texture Inset(string path)
    {
        var p = new Painter(128, 128);
        p.RoundRect(2, 2, 124, 124, 26, Paint.Vertical(2, 126, Hex(0x1a2a78), Hex(0x253a9a)));
        p.RoundRect(6, 4, 116, 14, 7, Paint.Vertical(4, 18, Hex(0x000000, 70), Hex(0x000000, 0)));
        p.RoundRectOutline(2, 2, 124, 124, 26, 3, Hex(0x9fb8ff, 150));
        return p.ToTexture(path);
    }

    /// <summary>A flat label tag: no gloss and no lip, so it reads as a sign rather than a button. 9-sliced at 36 px.</summary>
    private static Texture Tag(string path)
    {
        var p = new Painter(192, 96);
        p.RoundRect(2, 2, 188, 92, 40, Hex(0xfff4d6));
        p.RoundRectOutline(8, 8, 176, 80, 34, 3, Hex(0xe0a03a, 200));
        p.RoundRectOutline(2, 2, 188, 92, 40, 3, Hex(0x8a5a12));
        return p.ToTexture(path);
    }

    /// <summary>One bead of the countdown ring, white so the ring can tint it.</summary>
    private static Texture Bead(string path)
    {
        var p = new Painter(48, 48);
        p.Circle(24, 24, 20, Paint.Radial(new Vector2(18, 16), 26, Hex(0xffffff), Hex(0xc8d2e6)));
        p.Ellipse(20, 16, 9, 5, Hex(0xffffff, 160));
        p.Outline(2.5f, Hex(0x1a2a60, 200));
        return p.ToTexture(path);
    }

    /// <summary>Soft rays behind a won mission's icon and the prize box.</summary>
    private static Texture Burst(string path)
    {
        const int size = 512;
        var p = new Painter(size, size);
        var c = new Vector2(size / 2f);
        const int rays = 16;
        for (int i = 0; i < rays; i++)
        {
            float a0 = i * MathF.Tau / rays, a1 = a0 + MathF.Tau / rays * 0.5f;
            p.Polygon((ReadOnlySpan<Vector2>)[c, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 256, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 256],
                Paint.Radial(c, 256, (0f, Hex(0xfff7b0, 230)), (0.55f, Hex(0xffe070, 120)), (1f, Hex(0xffd040, 0))));
        }
        p.Circle(c.X, c.Y, 120, Paint.Radial(c, 120, (0f, Hex(0xffffff)), (0.25f, Hex(0xffffff, 230)), (1f, Hex(0xfff3a0, 0))));
        p.Circle(c.X, c.Y, 36, Hex(0xffffff));
        return p.ToTexture(path);
    }

    /// <summary>The prize box's body: red with a gold ribbon.</summary>
    private static Texture GiftBox(string path)
    {
        var p = new Painter(256, 224);
        p.RoundRect(16, 12, 224, 204, 18, Paint.Vertical(12, 216, Hex(0xff5a6a), Hex(0xc81e3c)));
        p.Rect(16, 12, 224, 26, Hex(0x000000, 50));
        p.Rect(104, 12, 48, 204, Paint.Vertical(12, 216, Hex(0xffe27a), Hex(0xf0a21a)));
        p.Rect(112, 12, 10, 204, Hex(0xffffff, 90));
        p.RoundRect(26, 48, 20, 150, 10, Hex(0xffffff, 50));
        p.Outline(5, Hex(0x5e0c1c));
        p.DropShadow(0, 6, 8, SoftShadow);
        return p.ToTexture(path);
    }

    /// <summary>The prize box's lid with its bow, drawn apart so it can fly off.</summary>
    private static Texture GiftLid(string path)
    {
        var p = new Painter(288, 176);
        // the bow's two loops and its knot
        p.Ellipse(104, 58, 48, 34, Paint.Vertical(24, 92, Hex(0xffe27a), Hex(0xf0a21a)));
        p.Ellipse(184, 58, 48, 34, Paint.Vertical(24, 92, Hex(0xffe27a), Hex(0xf0a21a)));
        p.Ellipse(104, 58, 22, 14, Hex(0xc27a08));
        p.Ellipse(184, 58, 22, 14, Hex(0xc27a08));
        p.RoundRect(126, 48, 36, 40, 10, Hex(0xffd04a));
        p.RoundRect(8, 92, 272, 72, 16, Paint.Vertical(92, 164, Hex(0xff7482), Hex(0xd8283f)));
        p.Rect(120, 92, 48, 72, Paint.Vertical(92, 164, Hex(0xffe27a), Hex(0xf0a21a)));
        p.RoundRect(20, 98, 248, 16, 8, Hex(0xffffff, 90));
        p.Outline(5, Hex(0x5e0c1c));
        p.DropShadow(0, 5, 7, SoftShadow);
        return p.ToTexture(path);
    }

    /// <summary>
    /// The rider of scooter <paramref name="index"/> ("scoud"), rendered from the same meshes the run
    /// draws, head and shoulders turned a little to the side, on a bright disc.
    /// </summary>
    private static Texture RiderPicture(string path, int index)
    {
        const int size = 256;
        var rider = Riders.Create(index);
        var parts = new[]
        {
            new ModelPortrait.Part(rider.Lower, Matrix4x4.Identity),
            new ModelPortrait.Part(rider.Upper, Matrix4x4.CreateTranslation(rider.HipPivot)),
        };
        var model = ModelPortrait.Render(parts, size, -24, 10, new Vector3(0, 19.6f, 0), 19.5f);
        model.Outline(5, Hex(0x141a3a));

        var p = new Painter(size, size);
        var c = new Vector2(size / 2f);
        p.Circle(c.X, c.Y, 122, Paint.Radial(c - new Vector2(0, 30), 150, Hex(0xfff6c4), Hex(0xffb347)));
        p.Draw(model);
        var framed = new Painter(size, size);
        framed.Circle(c.X, c.Y, 122, Hex(0xffffff));
        framed.ClipToContent();
        framed.Draw(p);
        framed.ResetClip();
        framed.Ring(c.X, c.Y, 120, 8, Hex(0xffffff));
        framed.Outline(4, Hex(0x142f78));
        framed.DropShadow(0, 5, 8, SoftShadow);
        return framed.ToTexture(path);
    }

}
