/*
 * Paints the mission map page's pictures: the small icons of the recipe table and the large
 * district grounds kept apart from it. The table pairs an asset path with a delegate that draws on
 * a Painter and returns a Texture. Districts take another way: BuildLater hands out delegates that
 * read a shared array of Lazy textures, so the first call paints and later ones get the same
 * Texture, while PaintDistricts paints new ones and leaves that array alone. District works from
 * back to front, ground, props, river, road, then bridge, with House, Tree and Dashes as helpers
 * and random numbers seeded from the path.
 */
using System.Numerics;
using Citylane.Content.Scenes;
using Citylane.Platform.Rendering;

namespace Citylane.Content.Art;

public static partial class TextureLibrary
{
    /// <summary>The mission page: the six districts of the map, its stops, markers and the mission icons.</summary>
    private static (string Path, Recipe Build)[] MissionRecipes() =>
    [
        (MissionArt.Stop, path => Stop(path, StopDone)),
        (MissionArt.StopLocked, StopLockedArt),
        (MissionArt.Ring, PulseRing),
        (MissionArt.Pin, MapPin),
        (MissionArt.Gift, MapGiftBox),
        (MissionArt.Hand, PointingHand),
        (MissionArt.Finish, path => Flag(path, true)),
        (MissionArt.Start, path => Flag(path, false)),
        ("textures/mmo/coin", path => Badge(path, 192, BadgeClock, Glyphs.CoinStack, 0.62f)),
        ("textures/mmo/time", path => Badge(path, 192, BadgeShield, Glyphs.Stopwatch, 0.62f)),
        ("textures/mmo/flag", path => Badge(path, 192, BadgeScore, Glyphs.Star, 0.62f)),
        ("textures/mmo/upper", path => Badge(path, 192, BadgeCoins, Glyphs.JumpOver, 0.62f)),
        ("textures/mmo/pizza", path => Badge(path, 192, BadgeClock, Glyphs.Pizza, 0.62f)),
        ("textures/mmo/under", path => Badge(path, 192, BadgeMagnet, Glyphs.BendUnder, 0.62f)),
        ("textures/mmo/mag", path => Badge(path, 192, BadgeMagnet, Glyphs.Magnet, 0.62f)),
        ("textures/mmo/higher", path => Badge(path, 192, BadgeShield, Glyphs.Ramp, 0.62f)),
        ("textures/mmo/sield", path => Badge(path, 192, BadgeScore, Glyphs.Shield, 0.62f)),
    ];

    /// <summary>
    /// The map's districts, made when the mission page first shows them rather than at start-up:
    /// they are the largest pictures of the game and only that page shows them. Each is painted on
    /// its own, so the window paints the six side by side (a painter that waited on the others'
    /// shared work would hold a worker the others need).
    /// </summary>
    public static IReadOnlyList<(string Path, Func<Texture> Build)> BuildLater() =>
        Enumerable.Range(0, Districts.Length).Select(g => (MissionArt.Ground(g), (Func<Texture>)(() => PaintedDistricts[g].Value))).ToList();

    /// <summary>Paints the six districts afresh, in parallel, in district order.</summary>
    public static Texture[] PaintDistricts()
    {
        var painted = new Texture[Districts.Length];
        // Every pass writes only its own slot, so the array needs no lock, and Parallel.For
        // returns only when all slots are filled.
        Parallel.For(0, painted.Length, g => painted[g] = District(MissionArt.Ground(g), g));
        return painted;
    }

    /// <summary>Ground, lighter ground, roofs and trees of a district: a park, the old town, the harbour, autumn avenues, the blossom quarter, the snowy hills.</summary>
    private sealed record DistrictLook(Rgba Ground, Rgba Light, Rgba[] Roofs, Rgba Tree);

    /// <summary>
    /// A row's position is the district number g, which also goes to MissionArt.Ground and to
    /// MissionMap for top and height, so the rows must keep the map's order. The last row is the
    /// one painted without a river.
    /// </summary>
    private static readonly DistrictLook[] Districts =
    [
        new(Hex(0x7fcf5a), Hex(0x9fe070), [Hex(0xe8553d), Hex(0xf2a93b), Hex(0x4f8fe8)], Hex(0x2f9a3a)),
        new(Hex(0xe6c88e), Hex(0xf2dcaa), [Hex(0xc0442f), Hex(0x8a5a3c), Hex(0xd97a2b)], Hex(0x5aa83a)),
        new(Hex(0x8fd6c8), Hex(0xb0e6da), [Hex(0x2f6fd0), Hex(0xf0f0f0), Hex(0xe05a4a)], Hex(0x3a9a7a)),
        new(Hex(0xf0b86a), Hex(0xf8d090), [Hex(0x9a3a2a), Hex(0x6a4a8a), Hex(0xc06a2a)], Hex(0xd8641e)),
        new(Hex(0xf0b8d0), Hex(0xf8d4e4), [Hex(0x8a4ab0), Hex(0xe0507a), Hex(0x4a7ad0)], Hex(0xe880b0)),
        new(Hex(0xdfeaf6), Hex(0xf6fbff), [Hex(0x3a5ab0), Hex(0xc03a3a), Hex(0x4a9a8a)], Hex(0x3f8a6a)),
    ];

    // painted once per process, whichever library shows them first (after the looks above: static fields start in this order)
    private static readonly Lazy<Texture>[] PaintedDistricts =
        [.. Enumerable.Range(0, Districts.Length).Select(g => new Lazy<Texture>(() => District(MissionArt.Ground(g), g)))];

    public static int DistrictCount => Districts.Length;

    /// <summary>The ground colour of a district, for the plain ground past its painted width.</summary>
    public static Rgba DistrictGround(int g) => Districts[Math.Clamp(g, 0, Districts.Length - 1)].Ground;

    private static readonly Swatch StopDone = new(Hex(0xffd35a), Hex(0xff7b1c), Hex(0xc85010), Hex(0x6e2a04));
    private static readonly Swatch StopLocked = new(Hex(0xc9d1dc), Hex(0x8c97a8), Hex(0x5f6a7c), Hex(0x39414f));

    /// <summary>
    /// A district of the map at half resolution: its ground, houses and trees clear of the road,
    /// the river at its foot with a bridge where the road crosses, and the road itself.
    /// </summary>
    private static Texture District(string path, int g)
    {
        // There is no clamp here, unlike in DistrictGround, so g must be a valid row number.
        var look = Districts[g];
        float s = MissionMap.PaintScale;
        float top = MissionMap.DistrictTop(g);
        float height = MissionMap.DistrictHeight(g);
        int w = (int)(MissionMap.PaintedWidth * s);
        // Rounded up so that a fractional last row of the district is still covered.
        int h = (int)MathF.Ceiling(height * s);
        // Map to pixels: x is measured from the middle of the painted width and y from the
        // district's top. Map x of -PaintedWidth / 2 gives pixel 0, and x of 0 gives the middle
        // column.
        Vector2 ToPx(Vector2 m) => new((m.X + MissionMap.PaintedWidth / 2) * s, (m.Y - top) * s);

        var p = new Painter(w, h);
        p.Fill(Paint.Vertical(0, h, look.Light, look.Ground));
        p.Grit(0.05f, 8, SeedOf(path));

        // Points up to 120 map units past either edge are kept, so the road runs off the picture
        // instead of ending at the seam, and props near the edge still see it. The points stay in
        // road order, which the polyline and dashes need.
        var road = MissionMap.Road.Where(r => r.Y > top - 120 && r.Y < top + height + 120).Select(ToPx).ToArray();
        bool riverBelow = g < Districts.Length - 1;
        // the river runs along the district's foot, hiding the seam to the next one
        float riverY = h - 19;

        // houses and trees, kept off the road and out of the river
        var rng = new Rng((ulong)SeedOf(path + "/props"));
        // Props get their own layer so that the shadow below falls from houses and trees alone,
        // not from the filled ground.
        var props = new Painter(w, h);
        // These are 300 attempts, not 300 props: a spot that fails a test is dropped and not tried
        // again.
        for (int n = 0; n < 300; n++)
        {
            var at = new Vector2(rng.Range(8, w - 8), rng.Range(10, h - 10));
            // The river's dark band reaches up to riverY - 28, its swing of 5 plus half its width
            // of 46. Stopping at 40 leaves 12 px between the bank and a prop's centre.
            if (riverBelow && at.Y > riverY - 40) continue;
            // Squared distances save a square root. The road is 46 wide, so 62 from its centre
            // leaves 39 px beside it, more than the 20 px a house can reach sideways. The distance
            // is taken to the road's points, not to the segments between them.
            if (road.Any(r => Vector2.DistanceSquared(r, at) < 62 * 62)) continue;
            // One generator serves the props and then the river's glints, so adding or removing a
            // draw, here or inside House, shifts everything placed after it.
            if (rng.Chance(0.45f)) House(props, at, look.Roofs[rng.Next(look.Roofs.Length)], rng);
            else Tree(props, at, look.Tree, rng.Range(9, 15));
        }
        props.DropShadow(2, 3, 4, Hex(0x000000, 70));
        p.Draw(props);

        if (riverBelow)
        {
            // The 31 points run from x = 0 to exactly w (30 * w / 30), so the river touches both
            // sides. Adding g to the sine's phase gives each district a different bend.
            var wave = Enumerable.Range(0, 31).Select(i => new Vector2(i * w / 30f, riverY + 5 * MathF.Sin(i * 0.9f + g))).ToArray();
            p.Polyline(wave, 46, Hex(0x2f8fd8));
            // 34 over 46 leaves a 6 px darker bank on either side.
            p.Polyline(wave, 34, Paint.Vertical(riverY - 17, riverY + 17, Hex(0x6cc8f4), Hex(0x3aa0e4)));
            for (int i = 0; i < 14; i++)
            {
                float x = rng.Range(0, w);
                // The ends get separate heights, so glints slant a little. An offset of 8 plus the
                // wave's swing of 5 stays inside the light band's half width of 17.
                p.Line(new Vector2(x, riverY + rng.Range(-8, 8)), new Vector2(x + 14, riverY + rng.Range(-8, 8)), 2.5f, Hex(0xffffff, 120));
            }
        }

        // the road: a kerb, the tarmac and the dashed middle line
        if (road.Length > 1)
        {
            // The wider stroke goes first; 38 over 46 leaves a 4 px kerb on each side.
            p.Polyline(road, 46, Hex(0xf4f1e8));
            p.Polyline(road, 38, Hex(0x5a6172));
            Dashes(p, road, 9, 9, 3.2f, Hex(0xffe27a));
        }

        if (riverBelow)
        {
            // The bridge comes after the road so that it lies on top. riverY / s + top turns the
            // pixel row back into a map height for RoadXAt; the 0 is a filler, as only X is read.
            var bx = ToPx(new Vector2(MissionMap.RoadXAt(top + riverY / s), 0)).X;
            p.RoundRect(bx - 30, riverY - 26, 60, 52, 6, Paint.Vertical(riverY - 26, riverY + 26, Hex(0xb07a4a), Hex(0x8a5a34)));
            // 38 wide like the tarmac, so the road carries on over the deck without a step.
            p.RoundRect(bx - 19, riverY - 28, 38, 56, 2, Hex(0x5a6172));
            p.Rect(bx - 26, riverY - 28, 5, 56, Hex(0xffffff));
            p.Rect(bx + 21, riverY - 28, 5, 56, Hex(0xffffff));
        }
        return p.ToTexture(path);
    }

    /// <summary>
    /// Walks the line point by point and carries the unfinished dash or gap over each corner, so
    /// the pattern doesn't restart there. With 9 on and 9 off, a 12 px segment gets a 9 px dash and
    /// 3 px of gap, and the next begins with the other 6. At least one of on and off must be above
    /// zero, or t never advances.
    /// </summary>
    private static void Dashes(Painter p, Vector2[] line, float on, float off, float width, Rgba colour)
    {
        float carried = 0;
        bool drawing = true;
        for (int i = 0; i < line.Length - 1; i++)
        {
            var a = line[i];
            var b = line[i + 1];
            float length = Vector2.Distance(a, b);
            float t = 0;
            // Two equal points give a length of 0 and skip the loop, so the divisions by length
            // below are never by zero.
            while (t < length)
            {
                float left = (drawing ? on : off) - carried;
                float step = MathF.Min(left, length - t);
                if (drawing) p.Line(Vector2.Lerp(a, b, t / length), Vector2.Lerp(a, b, (t + step) / length), width, colour);
                t += step;
                carried += step;
                // The 0.01 slack lets a dash that falls short through float rounding count as
                // finished, instead of leaving a sliver for another turn.
                if (carried >= (drawing ? on : off) - 0.01f)
                {
                    carried = 0;
                    drawing = !drawing;
                }
            }
        }
    }

    private static void House(Painter p, Vector2 at, Rgba roof, Rng rng)
    {
        // hw is half the wall's width, while hh scales the heights.
        float hw = rng.Range(11, 17), hh = rng.Range(9, 14);
        p.RoundRect(at.X - hw, at.Y - hh * 0.2f, hw * 2, hh * 1.4f, 2, Hex(0xfbf4e6));
        // The eaves stand 3 px out on each side, and the roof's foot overlaps the wall top by 0.1
        // hh so no ground shows between them.
        p.Polygon((Vector2[])[new(at.X - hw - 3, at.Y - hh * 0.1f), new(at.X, at.Y - hh * 1.3f), new(at.X + hw + 3, at.Y - hh * 0.1f)], roof);
        // Starts at 0.5 hh and is 0.7 hh tall, so it ends at 1.2 hh, the foot of the wall.
        p.Rect(at.X - 3, at.Y + hh * 0.5f, 6, hh * 0.7f, Hex(0x8a5a34));
        p.Rect(at.X - hw * 0.7f, at.Y + hh * 0.25f, 5, 5, Hex(0x8fd0ff));
        p.Rect(at.X + hw * 0.7f - 5, at.Y + hh * 0.25f, 5, 5, Hex(0x8fd0ff));
    }

    private static void Tree(Painter p, Vector2 at, Rgba leaves, float r)
    {
        p.Rect(at.X - 2, at.Y, 4, r * 0.9f, Hex(0x7a4a2a));
        p.Circle(at.X, at.Y, r, leaves);
        // A lighter spot up and to the left; it reaches about 0.87 r from the centre, so it stays
        // inside the crown.
        p.Circle(at.X - r * 0.3f, at.Y - r * 0.3f, r * 0.45f, leaves.Scale(1.25f));
    }

    private static Texture Stop(string path, Swatch s)
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64, 60);
        p.Circle(c.X, c.Y + 6, 54, s.Lip);
        p.Circle(c.X, c.Y, 54, Paint.Vertical(c.Y - 54, c.Y + 54, Hex(0xffffff), Hex(0xe3e9f4)));
        // The gradient's centre sits 20 px above the disc's. The disc's lowest point is then 66 px
        // away, inside the radius of 70.
        p.Circle(c.X, c.Y, 46, Paint.Radial(c - new Vector2(0, 20), 70, s.Top, s.Bottom));
        p.Ellipse(c.X, c.Y - 24, 30, 15, Paint.Vertical(c.Y - 39, c.Y - 9, Hex(0xffffff, 120), Hex(0xffffff, 0)));
        p.Outline(3.5f, s.Ink);
        p.DropShadow(0, 4, 6, SoftShadow);
        return p.ToTexture(path);
    }

    private static Texture StopLockedArt(string path)
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64, 60);
        p.Circle(c.X, c.Y + 6, 54, StopLocked.Lip);
        p.Circle(c.X, c.Y, 54, Paint.Vertical(c.Y - 54, c.Y + 54, Hex(0xeef1f5), Hex(0xc4cbd6)));
        p.Circle(c.X, c.Y, 46, Paint.Radial(c - new Vector2(0, 20), 70, StopLocked.Top, StopLocked.Bottom));
        p.Outline(3.5f, StopLocked.Ink);
        // The lock is outlined on its own layer and added after the disc's outline, so each keeps
        // its own ink. The shadow comes last and falls from both.
        var badge = new Painter(128, 128);
        Glyphs.Lock.Draw(badge, new Frame(new Vector2(100, 96), 20));
        badge.Outline(3, Glyphs.Lock.Ink);
        p.Draw(badge);
        p.DropShadow(0, 4, 6, SoftShadow);
        return p.ToTexture(path);
    }

    private static Texture PulseRing(string path)
    {
        var p = new Painter(160, 160);
        p.Ring(80, 80, 68, 10, Hex(0xfff3a0));
        p.Glow(8, Hex(0xffd040, 200));
        return p.ToTexture(path);
    }

    private static Texture MapPin(string path)
    {
        var p = new Painter(96, 128);
        // The tip is at (48, 118), not at the canvas's foot, which matters to whoever places the
        // pin. The head drawn next covers the triangle's flat top.
        p.Polygon((Vector2[])[new(20, 52), new(48, 118), new(76, 52)], Hex(0xd8283a));
        p.Circle(48, 44, 34, Paint.Radial(new Vector2(38, 30), 50, Hex(0xff6a6a), Hex(0xc81e30)));
        p.Circle(48, 44, 14, Hex(0xffffff));
        p.Outline(3.5f, Hex(0x6a0c16));
        p.DropShadow(0, 4, 5, SoftShadow);
        return p.ToTexture(path);
    }

    private static Texture MapGiftBox(string path)
    {
        var p = new Painter(128, 128);
        p.RoundRect(22, 56, 84, 60, 8, Paint.Vertical(56, 116, Hex(0xff5a7a), Hex(0xd0204a)));
        p.RoundRect(16, 40, 96, 24, 8, Paint.Vertical(40, 64, Hex(0xff7a94), Hex(0xe0305a)));
        // Drawn after body and lid so that one band crosses both, from the lid's top at 40 to the
        // body's foot at 116.
        p.Rect(56, 40, 16, 76, Hex(0xffd84a));
        p.Ellipse(46, 32, 18, 11, Hex(0xffd84a));
        p.Ellipse(82, 32, 18, 11, Hex(0xffd84a));
        p.Circle(64, 36, 9, Hex(0xf0b020));
        p.Outline(4, Hex(0x6a0c24));
        p.DropShadow(0, 4, 6, SoftShadow);
        return p.ToTexture(path);
    }

    private static Texture PointingHand(string path)
    {
        var p = new Painter(128, 128);
        Glyphs.Hand(p, new Frame(new Vector2(64, 64), 48));
        p.Outline(4, Hex(0x23427e));
        p.DropShadow(0, 4, 6, SoftShadow);
        return p.ToTexture(path);
    }

    private static Texture Flag(string path, bool chequered)
    {
        var p = new Painter(128, 128);
        p.RoundRect(26, 14, 8, 104, 4, Hex(0x6a4a3a));
        var cloth = new Painter(128, 128);
        cloth.Polygon((Vector2[])[new(34, 18), new(108, 26), new(104, 66), new(34, 62)], chequered ? Hex(0xffffff) : Hex(0x4fd04a));
        // The cloth's slanted shape becomes the clip, so the upright rectangles below are cut at
        // its edges. The finish flag fills squares where x + y is even; the start flag fills only
        // the top row, as a lighter band.
        cloth.ClipToContent();
        for (int y = 0; y < 4; y++)
        for (int x = 0; x < 7; x++)
            if (chequered ? (x + y) % 2 == 0 : y == 0) cloth.Rect(34 + x * 11, 16 + y * 12, 11, 12, chequered ? Hex(0x1a1a22) : Hex(0x8af07a));
        cloth.ResetClip();
        p.Draw(cloth);
        p.Circle(30, 14, 7, Hex(0xffd84a));
        p.Outline(3.5f, Hex(0x2a2a36));
        p.DropShadow(0, 4, 5, SoftShadow);
        return p.ToTexture(path);
    }
}
