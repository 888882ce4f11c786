/*
 * Paints the common interface art: panels, buttons, bars, badges, check boxes and the tutorial's
 * hints, and holds the swatches and shadow colour that the class's other recipes also use. Methods
 * lay shapes on a Painter from back to front and finish with ToTexture. Where an outline or drop
 * shadow is used, it is made from what is already painted, so its place in the order matters: a
 * symbol that needs its own is drawn on a second Painter and then laid on the first. Booster and
 * Mission are thin calls to Badge, and the tutorial pictures share TutorialInk and DrawHand.
 */
using System.Numerics;
using Citylane.Platform.Rendering;

namespace Citylane.Content.Art;

public static partial class TextureLibrary
{
    /// <summary>A glossy colour: face gradient top to bottom, the darker lip under it and the outline ink.</summary>
    private sealed record Swatch(Rgba Top, Rgba Bottom, Rgba Lip, Rgba Ink);

    /// <summary>
    /// This green also colours the green caption ribbon and the plus button of the rider select, so
    /// a change shows there too.
    /// </summary>
    private static readonly Swatch ButtonGreen = new(Hex(0x8ff05a), Hex(0x3cba2a), Hex(0x278a1c), Hex(0x17520f));
    private static readonly Swatch ButtonBlue = new(Hex(0x6cc8ff), Hex(0x2f7fe8), Hex(0x1f5cc0), Hex(0x142f78));
    private static readonly Swatch ButtonOrange = new(Hex(0xffce4f), Hex(0xff8a1a), Hex(0xd8620c), Hex(0x7e3305));

    /// <summary>
    /// The mission icons reuse these badge colours with other glyphs, such as BadgeClock behind the
    /// coin stack, so recolouring a booster recolours those icons as well.
    /// </summary>
    private static readonly Swatch BadgeMagnet = new(Hex(0xb98aff), Hex(0x6a35e0), Hex(0x4a1fb0), Hex(0x2a0f6e));
    private static readonly Swatch BadgeShield = new(Hex(0x6fe4ff), Hex(0x1f8fe8), Hex(0x1565c0), Hex(0x0c3a78));
    private static readonly Swatch BadgeClock = new(Hex(0xffd25a), Hex(0xff7a1a), Hex(0xcf520c), Hex(0x7a2e04));
    private static readonly Swatch BadgeCoins = new(Hex(0x96f260), Hex(0x2fb52a), Hex(0x1f8a1d), Hex(0x0f4f10));
    private static readonly Swatch BadgeScore = new(Hex(0xff8ab8), Hex(0xe8336f), Hex(0xb81f52), Hex(0x6e0d2e));
    private static readonly Swatch BadgeMission = new(Hex(0xf2f9ff), Hex(0xb4d8ff), Hex(0x6f9fe0), Hex(0x23427e));

    /// <summary>
    /// Black at alpha 90 of 255, about 35 per cent.
    /// </summary>
    private static readonly Rgba SoftShadow = Hex(0x000000, 90);

    // ---- panels, buttons, bars -----------------------------------------------------------------

    /// <summary>
    /// The dialog panel, meant for 9-slicing with 32 px borders: everything that isn't flat
    /// (corners, border, the top sheen) stays within 32 px of the edges.
    /// </summary>
    private static Texture Panel(string path)
    {
        var p = new Painter(128, 128);
        // The gradient runs over the full 128 px, so the part between rows 32 and 96 is what
        // stretches with a tall panel.
        p.RoundRect(0, 0, 128, 128, 32, Paint.Vertical(0, 128, Hex(0x4c74ea), Hex(0x2f4cbc)));
        p.RoundRect(12, 9, 104, 18, 9, Paint.Vertical(9, 27, Hex(0xffffff, 60), Hex(0xffffff, 0)));
        p.RoundRectOutline(6, 6, 116, 116, 26, 2, Hex(0x1c2f86, 110));
        // Drawn last so that the light border lies over the ends of the layers beneath.
        p.RoundRectOutline(0, 0, 128, 128, 32, 6, Hex(0xe6eeff));
        return p.ToTexture(path);
    }

    private static Texture Button(string path, Swatch s)
    {
        var p = new Painter(256, 128);
        // The lip ends at 120 and the face at 108, which leaves 12 px of lip in view. The 4 px
        // outline then reaches 124 of the canvas's 128.
        p.RoundRect(8, 14, 240, 106, 42, s.Lip);
        p.RoundRect(8, 8, 240, 100, 42, Paint.Vertical(8, 108, s.Top, s.Bottom));
        p.RoundRect(24, 14, 208, 40, 20, Paint.Vertical(14, 54, Hex(0xffffff, 150), Hex(0xffffff, 25)));
        // A faint light that grows towards the foot of the face and stops 8 px short of its edge.
        p.RoundRect(48, 92, 160, 8, 4, Paint.Vertical(92, 100, Hex(0xffffff, 0), Hex(0xffffff, 45)));
        p.Outline(4, s.Ink);
        return p.ToTexture(path);
    }

    private static Texture Pill(string path)
    {
        var p = new Painter(256, 96);
        // The radius is half the height, so the ends are half circles. The fill is translucent,
        // and what lies behind the pill shows through.
        p.RoundRect(0, 0, 256, 96, 48, Paint.Vertical(0, 96, Hex(0x0f1a4a, 150), Hex(0x070d2c, 175)));
        p.RoundRectOutline(0, 0, 256, 96, 48, 3, Hex(0xffffff, 60));
        p.RoundRect(20, 6, 216, 22, 11, Paint.Vertical(6, 28, Hex(0xffffff, 34), Hex(0xffffff, 0)));
        return p.ToTexture(path);
    }

    private static Texture BarBackground(string path)
    {
        // Same canvas size as BarFill, whose shape is inset by 5 px on each side. Drawn at the
        // same place and size, the fill leaves this trough visible as a rim.
        var p = new Painter(256, 48);
        p.RoundRect(0, 0, 256, 48, 24, Hex(0x141c46, 200));
        p.RoundRect(4, 3, 248, 16, 8, Paint.Vertical(3, 19, Hex(0x000000, 80), Hex(0x000000, 0)));
        p.RoundRectOutline(0, 0, 256, 48, 24, 3, Hex(0xffffff, 170));
        return p.ToTexture(path);
    }

    private static Texture BarFill(string path)
    {
        var p = new Painter(256, 48);
        p.RoundRect(5, 5, 246, 38, 19, Paint.Vertical(5, 43, (0f, Hex(0xdaff70)), (0.5f, Hex(0x8ee63a)), (1f, Hex(0x3cae18))));
        // The stripes are painted over the whole canvas, so they need the clip to stay within the
        // rounded fill. It is lifted again before the outline, which would otherwise be cut as
        // well.
        p.ClipToContent();
        p.Rect(0, 0, 256, 48, Paint.Stripes(Hex(0xffffff, 46), Clear, 30, MathF.PI / 4));
        p.RoundRect(14, 8, 228, 12, 6, Paint.Vertical(8, 20, Hex(0xffffff, 150), Hex(0xffffff, 40)));
        p.ResetClip();
        p.RoundRectOutline(5, 5, 246, 38, 19, 2, Hex(0x2b7d10, 200));
        return p.ToTexture(path);
    }

    // ---- icons --------------------------------------------------------------------------------

    /// <summary>A free-standing glyph with its outline and a soft shadow.</summary>
    private static Texture Icon(string path, int size, Glyph glyph)
    {
        var p = new Painter(size, size);
        // Measures scale with the size. At 128 the centre is (64, 62), the glyph's scale 51.2, the
        // outline 4 and the shadow's drop 4. The centre sits a little high to leave room for the
        // shadow.
        glyph.Draw(p, new Frame(new Vector2(size / 2f, size / 2f - size / 64f), size * 0.4f));
        p.Outline(size / 32f, glyph.Ink);
        p.DropShadow(0, size / 32f, size / 20f, SoftShadow);
        return p.ToTexture(path);
    }

    /// <summary>A round glossy button with a white symbol (pause, play, home, retry).</summary>
    private static Texture RoundButton(string path, Swatch s, Glyph glyph)
    {
        var p = new Painter(128, 128);
        // Centred at 60 rather than 64: the lip's foot is then at 118 and the outline's at 122,
        // with the rest left for the shadow.
        var c = new Vector2(64, 60);
        p.Circle(c.X, c.Y + 6, 52, s.Lip);
        p.Circle(c.X, c.Y, 52, Paint.Vertical(c.Y - 52, c.Y + 52, s.Top, s.Bottom));
        p.Ellipse(c.X, c.Y - 24, 36, 20, Paint.Vertical(c.Y - 44, c.Y - 4, Hex(0xffffff, 140), Hex(0xffffff, 12)));
        var symbol = new Painter(128, 128);
        glyph.Draw(symbol, new Frame(c, 44));
        // The symbol gets a shadow in the button's ink instead of an outline, so it stands out
        // from the face without a hard edge.
        symbol.DropShadow(0, 3, 3, s.Ink.WithAlpha((byte)150));
        p.Draw(symbol);
        p.Outline(4, s.Ink);
        p.DropShadow(0, 4, 6, SoftShadow);
        return p.ToTexture(path);
    }

    /// <summary>The round badge of a booster: coloured disc in a white rim, the glyph outlined on top.</summary>
    private static Texture Booster(string path, Swatch s, Glyph glyph) => Badge(path, 192, s, glyph, 0.6f);

    private static Texture Mission(string path, Glyph glyph) => Badge(path, 128, BadgeMission, glyph, 0.6f);

    /// <summary>
    /// The common round badge, laid out for 128 px and scaled by unit. At 192, unit is 1.5, the
    /// centre (96, 91.5), the radius 81 and the coloured disc 72; a glyphScale of 0.6 gives the
    /// glyph a scale of 48.6.
    /// </summary>
    private static Texture Badge(string path, int size, Swatch s, Glyph glyph, float glyphScale)
    {
        float unit = size / 128f;
        var p = new Painter(size, size);
        var c = new Vector2(size / 2f, size / 2f - 3 * unit);
        float r = 54 * unit;
        p.Circle(c.X, c.Y + 4 * unit, r, s.Lip);
        p.Circle(c.X, c.Y, r, Paint.Vertical(c.Y - r, c.Y + r, Hex(0xffffff), Hex(0xe3e9f4)));
        float inner = r - 6 * unit;
        // The light's centre is 0.45 of the disc's radius above the middle, so the disc's lowest
        // point is 1.45 away, just inside the gradient's 1.5.
        p.Circle(c.X, c.Y, inner, Paint.Radial(c - new Vector2(0, inner * 0.45f), inner * 1.5f, s.Top, s.Bottom));
        // The gloss spans 0.5 ± 0.36 of the radius above the middle, which is where its gradient
        // begins and ends, so it has faded out at its lower edge.
        p.Ellipse(c.X, c.Y - inner * 0.5f, inner * 0.66f, inner * 0.36f, Paint.Vertical(c.Y - inner * 0.86f, c.Y - inner * 0.14f, Hex(0xffffff, 110), Hex(0xffffff, 0)));
        var symbol = new Painter(size, size);
        glyph.Draw(symbol, new Frame(c, r * glyphScale));
        symbol.Outline(3.5f * unit, glyph.Ink);
        symbol.DropShadow(0, 2.5f * unit, 3 * unit, Hex(0x000000, 80));
        p.Draw(symbol);
        p.Outline(3.5f * unit, s.Ink);
        p.DropShadow(0, 3 * unit, 5 * unit, SoftShadow);
        return p.ToTexture(path);
    }

    private static Texture CheckBox(string path, bool ticked)
    {
        var p = new Painter(128, 128);
        p.RoundRect(16, 20, 96, 96, 24, Hex(0x1f3d9a));
        p.RoundRect(16, 14, 96, 96, 24, Paint.Vertical(14, 110, Hex(0xffffff), Hex(0xdbe5f6)));
        p.RoundRectOutline(16, 14, 96, 96, 24, 7, Hex(0x3f66d8));
        p.RoundRect(24, 22, 80, 14, 7, Hex(0x000000, 24));
        p.Outline(3, Hex(0x142a6e));
        // The box is painted the same way in both states, so ticking it moves nothing. The tick is
        // added after the box's outline, and its scale of 52 against the box's half width of 48
        // lets it reach past the edge with its own ink.
        if (ticked)
        {
            var tick = new Painter(128, 128);
            var f = new Frame(new Vector2(66, 58), 52);
            Glyphs.Tick(tick, f, 0.36f, Paint.Vertical(10, 100, Hex(0x9df56a), Hex(0x34b022)));
            // A thinner, translucent stroke in a slightly smaller frame, shifted up and left,
            // serves as the highlight.
            Glyphs.Tick(tick, f.Sub(-0.04f, -0.06f, 0.94f), 0.1f, Hex(0xffffff, 120));
            tick.Outline(4, Hex(0x155a10));
            p.Draw(tick);
        }
        p.DropShadow(0, 3, 5, SoftShadow);
        return p.ToTexture(path);
    }

    // ---- tutorial -----------------------------------------------------------------------------

    private static readonly Rgba TutorialInk = Hex(0x1c2c6a);

    /// <summary>
    /// A swipe hint: a translucent band along the swipe with chevrons, and a big arrow. The art is
    /// laid out pointing right and turned by <paramref name="angle"/>; light and shadow are added
    /// after turning, so they fall the same way in all four.
    /// </summary>
    private static Texture TutorialArrow(string path, float angle)
    {
        const int size = 512;
        var c = new Vector2(size / 2f);
        // Turns points laid out for a swipe to the right into canvas points. The scale is 1, so
        // the numbers stay in pixels.
        var turn = new Frame(c, 1, angle);
        // True for a quarter turn, where the sine is 1 or -1, and false for 0 and a half turn. The
        // band is an upright rectangle that swaps its sides, 472 by 192 or 192 by 472, rather than
        // turning, so the angle must be a multiple of a quarter turn.
        bool upright = MathF.Abs(MathF.Sin(angle)) > 0.5f;
        float along = 236, across = 96;
        float bw = upright ? across : along, bh = upright ? along : across;
        var p = new Painter(size, size);
        // The gradient's ends are turned too, so the band grows brighter in the direction of the
        // swipe.
        p.RoundRect(c.X - bw, c.Y - bh, bw * 2, bh * 2, across, Paint.Linear(turn.P(-along, 0), turn.P(along, 0),
            (0f, Hex(0xffffff, 20)), (0.6f, Hex(0xffffff, 70)), (1f, Hex(0xffffff, 105))));
        p.RoundRectOutline(c.X - bw, c.Y - bh, bw * 2, bh * 2, across, 4, Hex(0xffffff, 130));
        // The chevron nearer the start is fainter, which leads the eye towards the arrow.
        foreach (var (x, alpha) in new[] { (-190f, (byte)90), (-130f, (byte)150) })
            p.Polyline(turn.Map([new(x - 30, -46), new(x + 12, 0), new(x - 30, 46)]), 22, Hex(0xffffff, alpha));

        var arrow = new Painter(size, size);
        arrow.Arrow(turn.P(-70, 0), turn.P(212, 0), 100, 228, 150,
            Paint.Vertical(c.Y - 114, c.Y + 114, Hex(0xfff27a), Hex(0xffab12)), 14);
        arrow.ClipToContent();
        // The highlight uses canvas coordinates and not turn, so light comes from above for every
        // direction. The clip keeps it on the arrow.
        arrow.Rect(0, 0, size, c.Y, Paint.Vertical(c.Y - 120, c.Y, Hex(0xffffff, 110), Hex(0xffffff, 0)));
        arrow.ResetClip();
        arrow.Outline([(9f, Hex(0xffffff)), (14f, TutorialInk)]);
        arrow.DropShadow(0, 10, 14, Hex(0x000000, 100));
        p.Draw(arrow);
        return p.ToTexture(path);
    }

    /// <summary>
    /// A key cap for the keys a hint names: a light face on a darker lip, in the hints' ink outline.
    /// The face's middle, where the label goes, is <see cref="Citylane.Game.Run.World.HintKeys.FaceMiddle"/> of the height down;
    /// <paramref name="wide"/> is the space bar, drawn at its own shape rather than stretched.
    /// </summary>
    private static Texture TutorialKey(string path, bool wide)
    {
        const int h = 128;
        var w = wide ? 320 : 128;
        var cap = new Painter(w, h);
        cap.RoundRect(14, 22, w - 28, h - 36, 24, Paint.Vertical(22, h - 14, Hex(0xa9b3d4), Hex(0x7d88b0)));
        // The face runs from row 14 to row 98, so its middle is row 56, or 0.4375 of the height.
        // HintKeys.FaceMiddle has to agree, so moving the face means checking it. The lip beneath
        // ends at 114 and shows 16 px.
        cap.RoundRect(14, 14, w - 28, h - 44, 22, Paint.Vertical(14, h - 30, Hex(0xffffff), Hex(0xe2e7f6)));
        cap.Outline(6, TutorialInk);
        cap.DropShadow(0, 5, 6, Hex(0x000000, 90));
        return cap.ToTexture(path);
    }

    /// <summary>The mouse of the tap hint; <paramref name="pressed"/> lights its left button, with a click's rays.</summary>
    private static Texture TutorialMouse(string path, bool pressed)
    {
        const int w = 192, h = 224;
        var m = new Painter(w, h);
        const float x0 = 44, y0 = 28, bw = 120, bh = 180;
        m.RoundRect(x0, y0, bw, bh, 56, Paint.Vertical(y0, y0 + bh, Hex(0xffffff), Hex(0xd6dcef)));
        // The button's fill and the dividing lines are square-ended and reach the body's edge, so
        // the clip cuts them to its rounded shape until ResetClip. The fill comes before the lines
        // so that the ink covers its edges.
        m.ClipToContent();
        var split = y0 + 78;
        if (pressed) m.Rect(x0, y0, bw / 2, split - y0, Paint.Vertical(y0, split, Hex(0xfff27a), Hex(0xffab12)));
        m.Line(new Vector2(x0 + bw / 2, y0), new Vector2(x0 + bw / 2, split), 6, TutorialInk);
        m.Line(new Vector2(x0, split), new Vector2(x0 + bw, split), 6, TutorialInk);
        m.ResetClip();
        m.Outline(7, TutorialInk);
        if (pressed)
        {
            // The rays are outlined apart and added after the body's outline, so they get a
            // thinner ink. They use the 44 px margin left of the body, which has to stay free.
            var rays = new Painter(w, h);
            foreach (var (from, to) in new[] { (new Vector2(34, 44), new Vector2(14, 30)), (new Vector2(30, 68), new Vector2(8, 68)), (new Vector2(52, 22), new Vector2(42, 6)) })
                rays.Line(from, to, 8, Hex(0xffffff));
            rays.Outline(4, TutorialInk);
            m.Draw(rays);
        }
        m.DropShadow(0, 6, 8, Hex(0x000000, 90));
        return m.ToTexture(path);
    }

    private static Texture TutorialTouch(string path)
    {
        const int size = 512;
        var p = new Painter(size, size);
        var tap = new Vector2(236, 150);
        foreach (var (r, w, alpha) in new[] { (70f, 12f, (byte)220), (108f, 10f, (byte)150), (146f, 8f, (byte)85) })
            p.Ring(tap.X, tap.Y, r, w, Hex(0xffffff, alpha));
        // Outlines the rings only: the glow and the hand are added afterwards, and the hand brings
        // its own outline.
        p.Outline(3, TutorialInk.WithAlpha((byte)120));
        p.Circle(tap.X, tap.Y, 50, Paint.Radial(tap, 50, Hex(0xffffff, 170), Hex(0xffffff, 0)));
        // The hand has a fixed frame and isn't placed from tap, so moving the rings means moving
        // the frame to match.
        DrawHand(p, new Frame(new Vector2(248, 300), 132, -0.12f));
        return p.ToTexture(path);
    }

    /// <summary>
    /// The hand that sweeps over the hints: the hand alone (its sweep is the motion), fingertip near
    /// the top left, small enough that the hints' layout draws it about a quarter of the screen wide.
    /// </summary>
    private static Texture TutorialMove(string path)
    {
        const int size = 224;
        var p = new Painter(size, size);
        DrawHand(p, new Frame(new Vector2(124, 128), 78, -0.28f));
        return p.ToTexture(path);
    }

    /// <summary>
    /// Draws the hand on a layer as large as the target, so the frame's coordinates hold for both,
    /// and outline and shadow follow the hand rather than what is already painted. Their sizes are
    /// fixed in pixels, so a smaller frame gets a relatively heavier line: 9 on a scale of 78 in
    /// TutorialMove, 9 on 132 in TutorialTouch.
    /// </summary>
    private static void DrawHand(Painter onto, Frame f)
    {
        var hand = new Painter(onto.Width, onto.Height);
        Glyphs.Hand(hand, f);
        hand.Outline(9, TutorialInk);
        hand.DropShadow(0, 10, 14, Hex(0x000000, 90));
        onto.Draw(hand);
    }
}
