/*
 * Draws the game's pictograms as layered vector shapes that scale to whatever size is asked for. A
 * Glyph pairs a drawing delegate with an ink colour; the caller passes a Painter and a Frame, and
 * the delegate turns its unit coordinates into canvas pixels through P, L, Map and Rect. Y grows
 * downwards, and later shapes cover earlier ones, so the order of calls inside a drawing is part
 * of the picture. Composite glyphs nest frames with Sub, and the helpers at the end build the
 * point lists for arcs and outlines.
 */
using System.Numerics;
using Citylane.Platform.Rendering;

namespace Citylane.Content.Art;

/// <summary>
/// Where a glyph is drawn: its own unit square (-1..1 fits the glyph) mapped onto the canvas by
/// a centre, a scale in pixels per unit and a turn. The same glyph draws the HUD coin, the
/// booster badge and the mission icon at whatever size each needs.
/// </summary>
internal readonly record struct Frame(Vector2 Centre, float Scale, float Rotation = 0)
{
    /// <summary>
    /// Turns, then scales, then moves a unit point. As y points down, a positive Rotation is
    /// clockwise on screen: at Pi / 2 the unit point (1, 0) lands where (0, 1) would, below the
    /// centre.
    /// </summary>
    public Vector2 P(float x, float y)
    {
        // Same result as the formula below with cosine 1 and sine 0, without the trigonometry.
        if (Rotation == 0) return Centre + new Vector2(x, y) * Scale;
        float c = MathF.Cos(Rotation), s = MathF.Sin(Rotation);
        return Centre + new Vector2(x * c - y * s, x * s + y * c) * Scale;
    }

    /// <summary>
    /// For radii, stroke widths and offsets, which take the scale but neither the centre nor the
    /// turn; positions must go through P.
    /// </summary>
    public float L(float units) => units * Scale;

    /// <summary>
    /// A nested frame: x and y are in this frame's units, scales multiply and turns add. From an
    /// unturned frame at (100, 100) with scale 50, Sub(0.42f, -0.3f, 0.55f) is centred at (121, 85)
    /// with scale 27.5.
    /// </summary>
    public Frame Sub(float x, float y, float scale, float turn = 0) => new(P(x, y), Scale * scale, Rotation + turn);

    /// <summary>
    /// Gives a new array in the same order, so an outline keeps its winding; an empty span gives an
    /// empty array.
    /// </summary>
    public Vector2[] Map(ReadOnlySpan<Vector2> unitPoints)
    {
        var result = new Vector2[unitPoints.Length];
        for (int i = 0; i < result.Length; i++) result[i] = P(unitPoints[i].X, unitPoints[i].Y);
        return result;
    }

    /// <summary>Canvas-space vertical gradient over the glyph's units y0..y1.</summary>
    public Paint Vertical(float y0, float y1, Rgba top, Rgba bottom) => Paint.Linear(P(0, y0), P(0, y1), top, bottom);

    /// <summary>
    /// The point (x, y) is the upper left corner in units. The four corners are mapped one by one,
    /// so the rectangle turns with the frame.
    /// </summary>
    public void Rect(Painter p, float x, float y, float w, float h, float radius, Paint paint) =>
        p.RoundedPolygon(Map([new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)]), L(radius), paint);
}

/// <summary>A drawing in unit space and the dark ink its outline is drawn with.</summary>
internal sealed record Glyph(Action<Painter, Frame> Draw, Rgba Ink);

/// <summary>The game's pictograms, shared by HUD icons, booster badges, mission icons and buttons.</summary>
internal static class Glyphs
{
    private static Rgba Hex(uint rgb, byte alpha = 255) => Rgba.FromHex(rgb, alpha);
    /// <summary>
    /// Must stay above the glyphs that pass it as their ink: static fields are initialised in
    /// textual order, and a glyph declared earlier would capture the default value instead.
    /// </summary>
    private static readonly Rgba White = Rgba.White;
    private const float Pi = MathF.PI;

    // ---- pickups and rewards ------------------------------------------------------------------

    public static readonly Glyph Coin = new(DrawCoin, Hex(0x7a4300));

    private static void DrawCoin(Painter p, Frame f)
    {
        var c = f.P(0, 0);
        p.Circle(c.X, c.Y, f.L(1), f.Vertical(-1, 1, Hex(0xffd84a), Hex(0xe38900)));
        p.Circle(c.X, c.Y, f.L(0.8f), Paint.Linear(f.P(-0.6f, -0.6f), f.P(0.6f, 0.6f), Hex(0xfff38a), Hex(0xffb51c)));
        p.Ring(c.X, c.Y, f.L(0.8f), f.L(0.07f), Hex(0xe89410, 220));
        // The star's points are already canvas pixels, so offsets added to them need L and they
        // must not go through Map again.
        var star = Painter.StarPoints(c.X, c.Y + f.L(0.03f), f.L(0.46f), f.L(0.22f), 5);
        // The darker copy, 0.04 units lower, goes down first and shows as an edge beneath the
        // bright star drawn over it.
        p.RoundedPolygon(Shift(star, new Vector2(0, f.L(0.04f))), f.L(0.05f), Hex(0xe8950a));
        p.RoundedPolygon(star, f.L(0.05f), f.Vertical(-0.45f, 0.4f, Hex(0xfffbe3), Hex(0xffd84a)));
        p.Arc(c.X, c.Y, f.L(0.9f), Pi * 1.05f, Pi * 1.42f, f.L(0.08f), Hex(0xffffff, 230));
        p.Circle(f.P(0.52f, 0.5f).X, f.P(0.52f, 0.5f).Y, f.L(0.05f), Hex(0xffffff, 160));
    }

    public static readonly Glyph CoinStack = new((p, f) =>
    {
        // The two smaller coins sit higher and are drawn first, so the larger one overlaps them
        // and looks nearer.
        DrawCoin(p, f.Sub(-0.42f, -0.3f, 0.55f));
        DrawCoin(p, f.Sub(0.42f, -0.3f, 0.55f));
        DrawCoin(p, f.Sub(0, 0.22f, 0.72f));
    }, Hex(0x7a4300));

    public static readonly Glyph Pizza = new(DrawPizza, Hex(0x7a340c));

    private static void DrawPizza(Painter p, Frame f)
    {
        var tip = f.P(0, 0.92f);
        // The slice is a fan around its tip at the bottom. ArcPoints works in canvas angles, so
        // the frame's turn is added here by hand; the slice spans 0.5 radians either side of
        // straight up.
        float reach = f.L(1.6f), spread = 0.5f, up = -Pi / 2 + f.Rotation;
        var arc = Painter.ArcPoints(tip.X, tip.Y, reach, up - spread, up + spread);
        p.RoundedPolygon([tip, .. arc], f.L(0.08f), f.Vertical(-0.7f, 0.9f, Hex(0xffe46a), Hex(0xffb92a)));
        // melted cheese drips just under the crust
        foreach (float t in new[] { -0.3f, 0.05f, 0.32f })
        {
            // Each drip hangs at 1.6 - 0.22 = 1.38 units from the tip, at its own angle t from the
            // slice's middle line.
            var at = tip + new Vector2(MathF.Cos(up + t), MathF.Sin(up + t)) * (reach - f.L(0.22f));
            p.Ellipse(at.X, at.Y, f.L(0.09f), f.L(0.17f), Hex(0xffd23a));
        }
        foreach (var (x, y, r) in new[] { (-0.27f, -0.28f, 0.2f), (0.26f, -0.15f, 0.18f), (-0.02f, 0.3f, 0.14f) })
        {
            var c = f.P(x, y);
            p.Circle(c.X, c.Y, f.L(r), Hex(0xb8301d));
            // The lighter disc and the glint are moved up and left by a share of the radius,
            // leaving a dark rim at the lower right.
            p.Circle(c.X - f.L(0.02f), c.Y - f.L(0.02f), f.L(r * 0.82f), Hex(0xe6503a));
            p.Circle(c.X - f.L(r * 0.35f), c.Y - f.L(r * 0.35f), f.L(r * 0.22f), Hex(0xffffff, 150));
        }
        foreach (var (x, y) in new[] { (0.1f, -0.42f), (-0.2f, 0.05f) })
        {
            var c = f.P(x, y);
            p.Ellipse(c.X, c.Y, f.L(0.1f), f.L(0.06f), Hex(0x3fae49));
        }
        // Runs 0.04 radians past the slice on both sides, so the crust overhangs the cheese; the
        // pale highlight after it is shorter and 0.06 units further out.
        var crust = Painter.ArcPoints(tip.X, tip.Y, reach, up - spread - 0.04f, up + spread + 0.04f);
        p.Polyline(crust, f.L(0.3f), f.Vertical(-0.85f, -0.5f, Hex(0xf7c070), Hex(0xd9863a)));
        p.Polyline(Painter.ArcPoints(tip.X, tip.Y, reach + f.L(0.06f), up - spread + 0.08f, up + spread - 0.1f), f.L(0.07f), Hex(0xffe2ad));
    }

    public static readonly Glyph Star = new(DrawStar, Hex(0x8a4600));

    private static void DrawStar(Painter p, Frame f)
    {
        var c = f.P(0, 0.06f);
        p.Star(c.X, c.Y, f.L(1f), f.L(0.5f), 5, f.Vertical(-1, 0.8f, Hex(0xfff27a), Hex(0xffa800)), f.Rotation, f.L(0.1f));
        // The highlight's lower colour has alpha 0, so it fades into the star below it without a
        // visible edge.
        p.Star(c.X, c.Y - f.L(0.05f), f.L(0.6f), f.L(0.3f), 5, f.Vertical(-0.6f, 0.4f, Hex(0xfffbd0, 230), Hex(0xffd23f, 0)), f.Rotation, f.L(0.06f));
    }

    public static readonly Glyph Trophy = new((p, f) =>
    {
        var gold = Paint.Linear(f.P(-0.62f, 0), f.P(0.62f, 0),
            (0f, Hex(0xffcf3a)), (0.3f, Hex(0xfff4a6)), (0.55f, Hex(0xffc21a)), (1f, Hex(0xe08a00)));
        // The handles are full rings centred at 0.6, just inside the bowl's edge at 0.64; drawing
        // them before the bowl hides their inner halves.
        foreach (float side in new[] { -1f, 1f })
        {
            var h = f.P(side * 0.6f, -0.46f);
            p.Ring(h.X, h.Y, f.L(0.26f), f.L(0.13f), Hex(0xf0a400));
        }
        // Traces the bowl from the right rim, round the bottom and up to the left rim. The half
        // ellipse starts at (0.64, -0.48), is lowest at (0, 0.18) when i is 8, and ends at (-0.64,
        // -0.48).
        var bowl = new List<Vector2> { new(0.64f, -0.82f) };
        for (int i = 0; i <= 16; i++)
        {
            float a = Pi * i / 16;
            bowl.Add(new Vector2(MathF.Cos(a) * 0.64f, -0.48f + MathF.Sin(a) * 0.66f));
        }
        bowl.Add(new(-0.64f, -0.82f));
        p.RoundedPolygon(f.Map(bowl.ToArray()), f.L(0.04f), gold);
        f.Rect(p, -0.72f, -0.92f, 1.44f, 0.16f, 0.08f, Hex(0xffe066));
        f.Rect(p, -0.1f, 0.14f, 0.2f, 0.34f, 0.02f, Hex(0xf0a400));
        f.Rect(p, -0.22f, 0.14f, 0.44f, 0.1f, 0.05f, Hex(0xffd23a));
        f.Rect(p, -0.44f, 0.44f, 0.88f, 0.16f, 0.06f, gold);
        f.Rect(p, -0.6f, 0.58f, 1.2f, 0.34f, 0.08f, f.Vertical(0.58f, 0.92f, Hex(0xb85a2e), Hex(0x80371a)));
        f.Rect(p, -0.26f, 0.66f, 0.52f, 0.16f, 0.04f, Hex(0xffd23a));
        var s = f.P(0, -0.42f);
        p.Star(s.X, s.Y, f.L(0.27f), f.L(0.12f), 5, Hex(0xfff6c0), f.Rotation, f.L(0.02f));
        p.Line(f.P(-0.42f, -0.66f), f.P(-0.36f, -0.3f), f.L(0.08f), Hex(0xffffff, 200));
    }, Hex(0x6e3c00));

    // ---- boosters -----------------------------------------------------------------------------

    public static readonly Glyph Magnet = new((p, f) =>
    {
        // The whole magnet is laid out upright, open end down, and tilted by 0.62 radians (about
        // 36 degrees) through g; a part mapped with f instead would come loose from it.
        var g = f with { Rotation = f.Rotation + 0.62f };
        const float outer = 0.72f, inner = 0.3f, top = -0.1f, foot = 0.68f, tips = 0.34f;
        var shape = new List<Vector2> { new(-outer, foot), new(-outer, top) };
        // Angles from Pi to 2 * Pi pass over the top, because a negative sine is upwards here.
        shape.AddRange(UnitArc(0, top, outer, Pi, 2 * Pi, 20));
        shape.AddRange([new(outer, foot), new(inner, foot), new(inner, top)]);
        // The inner arc runs backwards, from right to left, so that the outline stays one loop
        // round the horseshoe without crossing itself.
        shape.AddRange(UnitArc(0, top, inner, 2 * Pi, Pi, 12));
        shape.AddRange([new(-inner, top), new(-inner, foot)]);
        p.Polygon(g.Map(shape.ToArray()), Paint.Linear(g.P(0, -0.85f), g.P(0, 0.3f), Hex(0xff7a6a), Hex(0xd81e24)));
        foreach (float side in new[] { -1f, 1f })
        {
            // Left edge of this leg's tip: -0.72 on the left and 0.3 on the right. Both tips are
            // outer - inner = 0.42 wide, the same as the legs.
            float x0 = side < 0 ? -outer : inner;
            p.Polygon(g.Map([new(x0, tips), new(x0 + outer - inner, tips), new(x0 + outer - inner, foot), new(x0, foot)]),
                Paint.Linear(g.P(x0, 0), g.P(x0 + outer - inner, 0), Hex(0xffffff), Hex(0xaab6c6)));
            p.Polygon(g.Map([new(x0, tips - 0.05f), new(x0 + outer - inner, tips - 0.05f), new(x0 + outer - inner, tips), new(x0, tips)]),
                Hex(0x8a1015));
        }
        p.Polyline(g.Map(UnitArc(0, top, 0.6f, Pi * 1.12f, Pi * 1.45f, 8)), g.L(0.08f), Hex(0xffffff, 190));
    }, Hex(0x5a0a10));

    public static readonly Glyph Shield = new((p, f) =>
    {
        p.RoundedPolygon(f.Map(ShieldOutline(1f)), f.L(0.06f), f.Vertical(-1, 1, Hex(0xffffff), Hex(0xbfcce0)));
        var inner = ShieldOutline(0.76f);
        p.RoundedPolygon(f.Map(inner), f.L(0.04f), f.Vertical(-0.8f, 0.8f, Hex(0x56c8ff), Hex(0x1c64d8)));
        // Keeps the left half for a pale sheen. The outline starts at the top centre, goes down
        // the right side and comes back up the left, so filtering leaves the top, the point and
        // the left side in an order that still closes; the small tolerance keeps the two centre
        // points in.
        var left = inner.Where(v => v.X <= 0.001f).ToArray();
        p.Polygon(f.Map(left), Hex(0xffffff, 55));
        var c = f.P(0, -0.04f);
        p.Star(c.X, c.Y, f.L(0.4f), f.L(0.18f), 5, Hex(0xffffff), f.Rotation, f.L(0.03f));
    }, Hex(0x0c2d66));

    public static readonly Glyph Stopwatch = new((p, f) =>
    {
        var c = f.P(0, 0.14f);
        float r = f.L(0.8f);
        f.Rect(p, -0.1f, -0.9f, 0.2f, 0.2f, 0.02f, Hex(0xb9c4d3));
        f.Rect(p, -0.24f, -1f, 0.48f, 0.16f, 0.07f, Hex(0xff5a4e));
        p.Line(f.P(0.52f, -0.5f), f.P(0.66f, -0.64f), f.L(0.17f), Hex(0xb9c4d3));
        p.Circle(c.X, c.Y, r, f.Vertical(-0.7f, 0.95f, Hex(0xf7f9fc), Hex(0xa7b3c4)));
        p.Circle(c.X, c.Y, f.L(0.66f), Paint.Radial(f.P(-0.2f, -0.1f), f.L(0.95f), Hex(0xffffff), Hex(0xdfe8f5)));
        // Angle in radians swept from twelve o'clock, about 126 degrees. The red wedge and the red
        // hand both use it, so the hand lies on the wedge's leading edge.
        const float elapsed = 2.2f;
        p.Polygon([c, .. Painter.ArcPoints(c.X, c.Y, f.L(0.58f), -Pi / 2 + f.Rotation, -Pi / 2 + elapsed + f.Rotation)], Hex(0xff5a4e, 120));
        for (int i = 0; i < 12; i++)
        {
            float a = i * Pi / 6 + f.Rotation;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // One tick in three (i = 0, 3, 6, 9) marks a quarter: it starts nearer the centre and
            // is thicker, while all twelve end at 0.6.
            float from = i % 3 == 0 ? 0.46f : 0.52f;
            p.Line(c + dir * f.L(from), c + dir * f.L(0.6f), f.L(i % 3 == 0 ? 0.08f : 0.05f), Hex(0x3a4a6b));
        }
        float hand = -Pi / 2 + elapsed + f.Rotation;
        p.Line(c, c + new Vector2(MathF.Cos(hand), MathF.Sin(hand)) * f.L(0.46f), f.L(0.08f), Hex(0xe0362b));
        p.Line(c, c + new Vector2(0, -1) * f.L(0.34f), f.L(0.09f), Hex(0x2f3b57));
        p.Circle(c.X, c.Y, f.L(0.09f), Hex(0x2f3b57));
        p.Arc(c.X, c.Y, f.L(0.73f), Pi * 1.08f, Pi * 1.4f, f.L(0.06f), Hex(0xffffff, 220));
    }, Hex(0x25304a));

    /// <summary><paramref name="inner"/> shrunk to the upper left with a bold "×2" in the lower right.</summary>
    public static Glyph WithTimesTwo(Glyph inner) => new((p, f) =>
    {
        inner.Draw(p, f.Sub(-0.2f, -0.18f, 0.78f));
        // A separate layer of the same size as p, so coordinates from the same frame land in the
        // same place when it is drawn onto p.
        var label = new Painter(p.Width, p.Height);
        var g = f.Sub(0.42f, 0.56f, 0.6f);
        // The wide dark pass is finished before the white one, so the dark edge of one character
        // cannot cover the other's white. The edge shows (0.42 - 0.22) / 2 = 0.1 of g's units on
        // each side.
        DrawTimesTwo(label, g, g.L(0.42f), Hex(0x2a1446));
        DrawTimesTwo(label, g, g.L(0.22f), White);
        p.Draw(label);
    }, inner.Ink);

    private static void DrawTimesTwo(Painter p, Frame f, float width, Rgba colour)
    {
        p.Line(f.P(-0.64f, -0.18f), f.P(-0.24f, 0.28f), width, colour);
        p.Line(f.P(-0.64f, 0.28f), f.P(-0.24f, -0.18f), width, colour);
        // The arc starts at the left of the 2's bowl, passes over the top and ends just below its
        // right side; the two added points make the diagonal and the foot.
        var two = new List<Vector2>(UnitArc(0.34f, -0.2f, 0.27f, Pi * 1.12f, Pi * 2.2f, 14)) { new(0.04f, 0.5f), new(0.64f, 0.5f) };
        p.Polyline(f.Map(two.ToArray()), width, colour);
    }

    // ---- HUD and menus ------------------------------------------------------------------------

    public static readonly Glyph Target = new((p, f) =>
    {
        // Set off to the lower left, which leaves the upper right corner for the dart's flights.
        var c = f.P(-0.1f, 0.1f);
        (float R, Rgba Colour)[] rings = [(0.88f, Hex(0xe8392f)), (0.7f, Hex(0xffffff)), (0.52f, Hex(0xe8392f)), (0.34f, Hex(0xffffff)), (0.16f, Hex(0xe8392f))];
        // Goes from the largest radius to the smallest, since each disc covers the middle of the
        // one before and leaves only a band of it.
        foreach (var (r, colour) in rings) p.Circle(c.X, c.Y, f.L(r), colour);
        // Shades all the bands at once with a translucent disc, light at the upper left and dark
        // towards the far edge.
        p.Circle(c.X, c.Y, f.L(0.88f), Paint.Radial(c + new Vector2(-f.L(0.3f), -f.L(0.35f)), f.L(1.3f), Hex(0xffffff, 60), Hex(0x000000, 60)));
        var tail = f.P(0.72f, -0.62f);
        p.Line(c, tail, f.L(0.1f), Hex(0x33415e));
        p.Line(f.P(0.2f, -0.2f), f.P(0.52f, -0.46f), f.L(0.18f), Hex(0x3a7ce8));
        p.RoundedPolygon([f.P(0.5f, -0.44f), f.P(0.86f, -0.48f), f.P(0.78f, -0.64f)], f.L(0.03f), Hex(0xffc928));
        p.RoundedPolygon([f.P(0.5f, -0.44f), f.P(0.66f, -0.76f), f.P(0.5f, -0.8f)], f.L(0.03f), Hex(0xffe46a));
    }, Hex(0x5e1010));

    public static readonly Glyph Lock = new((p, f) =>
    {
        var steel = Paint.Linear(f.P(-0.5f, 0), f.P(0.5f, 0), Hex(0xe8eef5), Hex(0x8d9aae));
        // Both legs end at y 0.05, below the body's top edge at -0.06, so the body drawn next
        // hides their ends.
        var shackle = new List<Vector2> { new(-0.4f, 0.05f) };
        shackle.AddRange(UnitArc(0, -0.32f, 0.4f, Pi, 2 * Pi, 20));
        shackle.Add(new(0.4f, 0.05f));
        p.Polyline(f.Map(shackle.ToArray()), f.L(0.2f), steel);
        f.Rect(p, -0.68f, -0.06f, 1.36f, 0.98f, 0.18f, f.Vertical(-0.06f, 0.92f, Hex(0xffdc54), Hex(0xf09a00)));
        f.Rect(p, -0.68f, 0.72f, 1.36f, 0.2f, 0.1f, Hex(0xd98000));
        f.Rect(p, -0.56f, 0.02f, 1.12f, 0.14f, 0.07f, Hex(0xfff2a6, 200));
        var hole = f.P(0, 0.3f);
        p.Circle(hole.X, hole.Y, f.L(0.15f), Hex(0x5a3508));
        p.RoundedPolygon(f.Map([new(-0.07f, 0.32f), new(0.07f, 0.32f), new(0.11f, 0.62f), new(-0.11f, 0.62f)]), f.L(0.03f), Hex(0x5a3508));
    }, Hex(0x5a3508));

    /// <summary>White symbols for the round buttons; cut-outs are erased so the button shows through.</summary>
    public static readonly Glyph PauseBars = new((p, f) =>
    {
        // The bars cover x from -0.38 to -0.12 and from 0.12 to 0.38, so the pair is centred with
        // a gap of 0.24.
        f.Rect(p, -0.38f, -0.44f, 0.26f, 0.88f, 0.09f, White);
        f.Rect(p, 0.12f, -0.44f, 0.26f, 0.88f, 0.09f, White);
    }, White);

    /// <summary>
    /// Placed by its centre of mass, not its bounding box: the corners' mean x is (-0.28 - 0.28 +
    /// 0.52) / 3, about -0.01, so it looks centred in a round button.
    /// </summary>
    public static readonly Glyph PlayTriangle = new((p, f) =>
        p.RoundedPolygon(f.Map([new(-0.28f, -0.5f), new(0.52f, 0f), new(-0.28f, 0.5f)]), f.L(0.1f), White), White);

    public static readonly Glyph House = new((p, f) =>
    {
        f.Rect(p, 0.24f, -0.56f, 0.16f, 0.34f, 0.03f, White);
        p.Polyline(f.Map([new(-0.6f, -0.02f), new(0, -0.56f), new(0.6f, -0.02f)]), f.L(0.2f), White);
        f.Rect(p, -0.42f, -0.14f, 0.84f, 0.66f, 0.06f, White);
        // Erase is state on the painter, not on one call. It goes on only after the walls exist,
        // to cut the door out of them, and must go off again or later shapes on this painter would
        // erase too.
        p.Erase = true;
        f.Rect(p, -0.13f, 0.14f, 0.26f, 0.38f, 0.06f, White);
        p.Erase = false;
    }, White);

    public static readonly Glyph RetryArrow = new((p, f) =>
    {
        // The sweep is 2 * Pi - 1.35 radians, about 283 degrees clockwise from just right of the
        // top; the remaining 77 degrees leave room for the arrowhead.
        float start = -Pi / 2 + 0.75f, end = start + 2 * Pi - 1.35f, r = 0.44f;
        p.Polyline(f.Map(UnitArc(0, 0.02f, r, start, end, 40)), f.L(0.2f), White);
        var dir = new Vector2(MathF.Cos(end), MathF.Sin(end));
        // The direction of travel at the arc's end, for growing angles. The head's tip lies 0.34
        // ahead along it, and its base is 0.28 to either side along the radius.
        var tangent = new Vector2(-dir.Y, dir.X);
        var at = new Vector2(0, 0.02f) + dir * r;
        p.RoundedPolygon(f.Map([at + tangent * 0.34f, at + dir * 0.28f - tangent * 0.04f, at - dir * 0.28f - tangent * 0.04f]), f.L(0.04f), White);
    }, White);

    public static void Tick(Painter p, Frame f, float width, Paint paint) =>
        p.Polyline(f.Map([new(-0.56f, 0.02f), new(-0.16f, 0.42f), new(0.62f, -0.5f)]), f.L(width), paint);

    // ---- mission pictures ---------------------------------------------------------------------

    public static readonly Glyph JumpOver = new((p, f) =>
    {
        Barrier(p, f, 0.28f);
        // The path peaks at y 0.45 - 0.78 = -0.33, well above the barrier's top edge at 0.28.
        var path = UnitArc(0, 0.45f, 0.78f, Pi * 1.06f, Pi * 1.8f, 24);
        ArrowAlong(p, f, path);
    }, Hex(0x1e2a50));

    public static readonly Glyph BendUnder = new((p, f) =>
    {
        foreach (float x in new[] { -0.8f, 0.68f })
            f.Rect(p, x, -0.62f, 0.12f, 1.5f, 0.04f, f.Vertical(-0.6f, 0.9f, Hex(0xd7dde8), Hex(0x98a4b8)));
        f.Rect(p, -0.9f, -0.82f, 1.8f, 0.3f, 0.08f, Paint.Stripes(Hex(0xff4438), Hex(0xffffff), f.L(0.5f), Pi / 4));
        // The angle falls from 0.92 * Pi to 0.2 * Pi, so the path runs left to right through the
        // bottom, reaching y 0.32, clear of the beam that ends at -0.52.
        var path = UnitArc(0, -0.38f, 0.7f, Pi * 0.92f, Pi * 0.2f, 24);
        ArrowAlong(p, f, path);
    }, Hex(0x1e2a50));

    public static readonly Glyph Ramp = new((p, f) =>
    {
        p.RoundedPolygon(f.Map([new(-0.9f, 0.7f), new(0.72f, 0.7f), new(0.72f, -0.1f)]), f.L(0.05f), f.Vertical(-0.1f, 0.7f, Hex(0xffb02e), Hex(0xe86a10)));
        // The darker end face shares the slope's right edge at x 0.72, which gives the ramp its
        // thickness.
        p.RoundedPolygon(f.Map([new(0.72f, 0.7f), new(0.9f, 0.7f), new(0.9f, -0.1f), new(0.72f, -0.1f)]), f.L(0.04f), Hex(0xb84e0a));
        p.Polyline(f.Map([new(-0.82f, 0.62f), new(0.7f, -0.05f)]), f.L(0.1f), Paint.Stripes(Hex(0x2a2a3a), Hex(0xffe04a), f.L(0.24f), 0));
        p.Arrow(f.P(-0.5f, 0.22f), f.P(0.62f, -0.86f), f.L(0.2f), f.L(0.52f), f.L(0.38f), Hex(0xffd23a), f.L(0.04f));
    }, Hex(0x1e2a50));

    /// <summary>
    /// The top argument is the beam's upper edge. The legs start 0.2 below it and are drawn first,
    /// so the 0.34 tall beam covers their upper ends; with top at 0.28 they stand on y 1.
    /// </summary>
    private static void Barrier(Painter p, Frame f, float top)
    {
        foreach (float x in new[] { -0.6f, 0.46f })
            f.Rect(p, x, top + 0.2f, 0.14f, 0.52f, 0.04f, Hex(0x9aa6ba));
        f.Rect(p, -0.86f, top, 1.72f, 0.34f, 0.08f, Paint.Stripes(Hex(0xff4438), Hex(0xffffff), f.L(0.5f), Pi / 4));
    }

    /// <summary>A thick yellow path ending in an arrowhead along its last direction.</summary>
    private static void ArrowAlong(Painter p, Frame f, Vector2[] unitPath)
    {
        var pts = f.Map(unitPath);
        var end = pts[^1];
        // Taken over the last two steps of the path, so it needs at least three points, and the
        // third from last must differ from the last or Normalize has no direction to give.
        var dir = Vector2.Normalize(end - pts[^3]);
        var side = new Vector2(-dir.Y, dir.X);
        float head = f.L(0.28f);
        // Leaves out the last two points so that the thick line does not run on under the
        // arrowhead's narrowing tip.
        p.Polyline(pts[..^2], f.L(0.2f), Hex(0xffd23a));
        p.RoundedPolygon([end + dir * head, end - dir * head * 0.5f + side * head, end - dir * head * 0.5f - side * head], f.L(0.04f), Hex(0xffd23a));
    }

    // ---- the tutorial hand --------------------------------------------------------------------

    /// <summary>A pointing glove, fingertip at unit (0, -1), drawn white; the caller outlines the layer.</summary>
    public static void Hand(Painter p, Frame f)
    {
        // Palm, thumb, finger and knuckles share this one canvas-space gradient, so their overlaps
        // match in colour and read as a single shape.
        var glove = f.Vertical(-1f, 1.2f, Hex(0xffffff), Hex(0xe2e9f5));
        // The cuff reaches y 1.42, outside the usual -1..1 square, so the caller must leave room
        // below. It is drawn first, and the palm overlaps its upper edge.
        f.Rect(p, -0.44f, 1.02f, 1.3f, 0.4f, 0.08f, f.Vertical(1f, 1.4f, Hex(0x4f8dff), Hex(0x2f62d8)));
        p.Line(f.P(-0.3f, 0.64f), f.P(-0.62f, 0.18f), f.L(0.36f), glove);
        f.Rect(p, -0.38f, -0.02f, 1.18f, 1.1f, 0.34f, glove);
        p.Line(f.P(0, -0.8f), f.P(0, 0.2f), f.L(0.42f), glove);
        foreach (float x in new[] { 0.34f, 0.6f })
        {
            var k = f.P(x, 0.04f);
            p.Circle(k.X, k.Y, f.L(0.19f), glove);
        }
        var crease = Hex(0xb8c4d9);
        p.Line(f.P(0.2f, 0.02f), f.P(0.2f, 0.3f), f.L(0.05f), crease);
        p.Line(f.P(0.47f, 0.06f), f.P(0.47f, 0.3f), f.L(0.05f), crease);
        p.Line(f.P(-0.2f, 0.5f), f.P(-0.08f, 0.7f), f.L(0.05f), crease);
        p.Line(f.P(-0.08f, -0.55f), f.P(0.08f, -0.55f), f.L(0.04f), Hex(0xd3dbe8));
    }

    // ---- helpers ------------------------------------------------------------------------------

    private static Vector2[] UnitArc(float cx, float cy, float r, float from, float to, int steps)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>
    /// Gives a new array and leaves the input as it was; the coin still draws its unshifted star
    /// afterwards.
    /// </summary>
    private static Vector2[] Shift(Vector2[] pts, Vector2 by) => pts.Select(v => v + by).ToArray();

    /// <summary>A heater shield, point down, scaled about its middle.</summary>
    private static Vector2[] ShieldOutline(float s)
    {
        var pts = new List<Vector2>();
        // A quadratic curve from a to b pulled towards c: t = 0 gives exactly a and t = 1 exactly
        // b, so neighbouring pieces meet without a gap.
        static Vector2 Quad(Vector2 a, Vector2 c, Vector2 b, float t) => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * c + t * t * b;
        Vector2 top = new(0, -0.92f), shoulder = new(0.8f, -0.66f), waist = new(0.76f, 0.02f), point = new(0, 0.98f);
        for (int i = 0; i <= 8; i++) pts.Add(Quad(top, new(0.42f, -0.9f), shoulder, i / 8f));
        // Starts at 1 because the piece before already ended on the shoulder; the next loop skips
        // the waist likewise, so no point is doubled.
        for (int i = 1; i <= 4; i++) pts.Add(Vector2.Lerp(shoulder, waist, i / 4f));
        for (int i = 1; i <= 12; i++) pts.Add(Quad(waist, new(0.7f, 0.62f), point, i / 12f));
        // A copy of the right side's 9 + 4 + 12 = 25 points, needed because pts grows while they
        // are mirrored.
        var right = pts.ToArray();
        // Walks back up from the point, negating x. The first and last points lie on the centre
        // line and are skipped, so 23 are added and the closed outline has 48.
        for (int i = right.Length - 2; i >= 1; i--) pts.Add(new Vector2(-right[i].X, right[i].Y));
        return pts.Select(v => v * s).ToArray();
    }
}
