using System.Numerics;
using Citylane.Platform.Rendering;
using static Citylane.Content.Models.Parts;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Content.Models;

/// <summary>
/// The city around the road. Two conventions keep placement simple:
/// things that stand somewhere (buildings, trees, lamps, benches, shelters) have their origin at
/// the base centre and turn the side meant to face the road toward +x, so the track builder turns
/// them by ±90° for either side of the road; things that run along the road (road, kerb,
/// pavement, hedge, fence, bridge parts) lie along x, centred on the origin, and are placed
/// without turning.
/// </summary>
public static class Street
{
    public const int BuildingStyles = 6;

    private static readonly Rgba Glass = Hex(0x2C3E55);
    private static readonly Rgba GlassSky = Hex(0x86B3DB);
    private static readonly Rgba DarkMetal = Hex(0x3B4150);
    private static readonly Rgba Leaf = Hex(0x5CB85C);
    private static readonly Rgba Trunk = Hex(0x8D5B34);

    // ---- buildings ---------------------------------------------------------------------------

    /// <summary>
    /// A building <paramref name="width"/> along its front (z), <paramref name="depth"/> from front
    /// to back (x), front toward +x. Styles: 0 town house with cornice and awning, 1 glass office,
    /// 2 apartments with balconies and a water tank, 3 pitched-roof house, 4 corner shop with a
    /// sign, 5 stepped tower. Walls carry box uvs in world units / StoreyHeight so a facade texture
    /// repeats once per storey; windows are modelled as dark glass panes just proud of the wall.
    /// <paramref name="distant"/> builds the stand-in for beyond the near distance: the same blocks
    /// unbevelled, each column of windows one tall pane under the storeys' ledges, balconies as
    /// bands and no legs, knobs or awning undersides; from 1000 away a storey is 30 pixels and a
    /// bevel or a leg less than one.
    /// </summary>
    public static Mesh Building(float width, float depth, float height, Rgba color, int style, bool distant = false)
    {
        style = ((style % BuildingStyles) + BuildingStyles) % BuildingStyles;
        var b = new MeshBuilder { TextureTile = StoreyHeight };
        var floors = Math.Max(1, (int)MathF.Round(height / StoreyHeight));
        var storey = height / floors;
        var trim = Rgba.Lerp(color, Rgba.White, 0.55f);
        var front = depth / 2;
        var bodyHeight = style == 5 && floors > 3 ? storey * MathF.Ceiling(floors * 0.7f) : height;

        Block(b, distant, new Vector3(0, bodyHeight / 2, 0), new Vector3(depth, bodyHeight, width), 1.2f, color);
        // Plinth: a darker band at street level.
        b.Box(new Vector3(0, 2.5f, 0), new Vector3(depth + 0.6f, 5f, width + 0.6f), color.Scale(0.7f));

        var upperFrom = 1;
        var upperTo = (int)MathF.Round(bodyHeight / storey);
        switch (style)
        {
            case 1:
                GlassBands(b, width, depth, storey, upperFrom, upperTo, trim);
                break;
            default:
                WindowGrid(b, width, depth, storey, upperFrom, upperTo, trim, distant);
                break;
        }

        // Ground floor: a shop front for the town house and the shop, a door and two windows otherwise.
        if (style is 0 or 4) ShopFront(b, width, front, storey, style == 4 ? Hex(0x2EC4B6) : Hex(0xE53935), distant);
        else DoorAndWindows(b, width, front, storey, style == 1, distant);

        // Roof line.
        switch (style)
        {
            case 0:
                Block(b, distant, new Vector3(0, height + 1.5f, 0), new Vector3(depth + 4f, 3f, width + 4f), 1f, trim);
                Block(b, distant, new Vector3(0, height - 1f, 0), new Vector3(depth + 2f, 2f, width + 2f), 0.6f, trim.Scale(0.9f));
                RoofBoxes(b, width, depth, height + 3f, distant);
                break;
            case 1:
                Block(b, distant, new Vector3(0, height + 1f, 0), new Vector3(depth + 1f, 2f, width + 1f), 0.5f, DarkMetal);
                RoofBoxes(b, width, depth, height + 2f, distant);
                break;
            case 2:
                Block(b, distant, new Vector3(0, height + 1.2f, 0), new Vector3(depth + 2f, 2.4f, width + 2f), 0.8f, trim);
                Balconies(b, width, front, storey, upperFrom, upperTo, trim, distant);
                WaterTank(b, new Vector3(-depth * 0.2f, height + 2.4f, width * 0.22f), MathF.Min(width, depth) * 0.14f, distant);
                break;
            case 3:
            {
                var roof = Hex(0xC0504D);
                var rise = MathF.Min(width, depth) * 0.35f;
                b.Extrude([new(-depth / 2 - 3f, 0), new(depth / 2 + 3f, 0), new(0, rise)], width + 4f, roof,
                    Matrix4x4.CreateTranslation(0, height, 0), roof.Scale(0.85f));
                Block(b, distant, new Vector3(-depth * 0.2f, height + rise * 0.6f, width * 0.25f), new Vector3(7f, rise * 0.9f, 7f), 0.6f,
                    Hex(0x9E6B4A));
                break;
            }
            case 4:
                Block(b, distant, new Vector3(0, height + 2f, 0), new Vector3(depth + 2f, 4f, width + 2f), 1f, trim);
                // A bold sign over the shop, readable from the road.
                Block(b, distant, new Vector3(front + 1.6f, storey + 5f, 0), new Vector3(2.4f, 8f, width * 0.7f), 1f, Hex(0xFFD23F));
                b.Box(new Vector3(front + 2.9f, storey + 5f, 0), new Vector3(0.3f, 3f, width * 0.5f), Hex(0xE53935));
                RoofBoxes(b, width, depth, height + 4f, distant);
                break;
            default:
            {
                // Stepped tower: a narrower top with its own windows, then an antenna.
                var topW = width * 0.62f;
                var topD = depth * 0.62f;
                var topH = height - bodyHeight;
                if (topH > 1f)
                {
                    Block(b, distant, new Vector3(0, bodyHeight + 1f, 0), new Vector3(depth + 2f, 2f, width + 2f), 0.6f, trim);
                    Block(b, distant, new Vector3(0, bodyHeight + topH / 2, 0), new Vector3(topD, topH, topW), 1f, color.Scale(0.92f));
                    GlassBands(b, topW, topD, storey, 0, (int)MathF.Round(topH / storey), trim, bodyHeight);
                }
                Block(b, distant, new Vector3(0, height + 1f, 0), new Vector3(topD + 1f, 2f, topW + 1f), 0.5f, trim);
                b.Cylinder(new Vector3(0, height + 2f, 0), 0.8f, storey * 1.2f, distant ? 4 : 6, DarkMetal, caps: false);
                if (!distant) b.Sphere(new Vector3(0, height + 2f + storey * 1.2f, 0), 1.4f, Hex(0xE53935), 6, 4);
                break;
            }
        }
        return b.Build($"building.style{style}");
    }

    /// <summary>A chamfered box near, a plain one in the stand-in for the distance, where a bevel is under a pixel.</summary>
    private static void Block(MeshBuilder b, bool distant, Vector3 center, Vector3 size, float bevel, Rgba color)
    {
        if (distant) b.Box(center, size, color);
        else b.RoundedBox(center, size, bevel, color);
    }

    /// <summary>The three faces the road can see: the front and both ends.</summary>
    private static IEnumerable<(Vector3 Origin, Vector3 Right, float Span)> Faces(float width, float depth, float lift = 0.3f)
    {
        // Each face: its centre at ground level, the direction that is "right" for someone facing it.
        yield return (new Vector3(depth / 2 + lift, 0, 0), -Vector3.UnitZ, width);
        yield return (new Vector3(0, 0, width / 2 + lift), Vector3.UnitX, depth);
        yield return (new Vector3(0, 0, -width / 2 - lift), -Vector3.UnitX, depth);
    }

    private static void Pane(MeshBuilder b, Vector3 origin, Vector3 right, float u0, float u1, float y0, float y1, Rgba bottom, Rgba top) =>
        b.Quad(origin + right * u0 + Vector3.UnitY * y0, origin + right * u1 + Vector3.UnitY * y0,
            origin + right * u1 + Vector3.UnitY * y1, origin + right * u0 + Vector3.UnitY * y1, bottom, top);

    private const float WindowPitch = 30f;

    /// <summary>Triangles the window panes may use, so that a tall, wide building stays under budget.</summary>
    private const int WindowTriangleBudget = 260;

    private static void WindowGrid(MeshBuilder b, float width, float depth, float storey, int from, int to, Rgba trim, bool distant)
    {
        var rows = Math.Max(0, to - from);
        var faces = Faces(width, depth).ToArray();
        var cost = faces.Sum(f => rows * (Columns(f.Span) * 2 + 2));
        // Past the budget, each column of windows becomes one tall pane and the pale ledges laid
        // over it split it back into storeys: the same look from the road at a fraction of the cost.
        // The stand-in for the distance is always merged: from there a pane is a few pixels and the
        // ledges still draw the storeys.
        var merged = distant || cost > WindowTriangleBudget;
        foreach (var (o, right, span) in faces)
        {
            var cols = Columns(span);
            var pitch = (span - 8f) / cols;
            var winW = MathF.Min(pitch * 0.55f, 16f);
            var glassAt = o + Vector3.Normalize(o) * (merged ? -0.15f : 0.1f);
            if (merged)
            {
                for (var c = 0; c < cols && rows > 0; c++)
                {
                    var u = -span / 2 + 4f + pitch * (c + 0.5f);
                    Pane(b, glassAt, right, u - winW / 2, u + winW / 2, from * storey + storey * 0.28f, (to - 1) * storey + storey * 0.8f,
                        Glass, GlassSky);
                }
                for (var f = from; f + 1 < to; f++)
                    Pane(b, o, right, -span / 2 + 2f, span / 2 - 2f, f * storey + storey * 0.8f, (f + 1) * storey + storey * 0.28f, trim, trim);
                continue;
            }
            for (var f = from; f < to; f++)
            {
                var y0 = f * storey + storey * 0.28f;
                // A pale ledge under each row of windows.
                Pane(b, o, right, -span / 2 + 2f, span / 2 - 2f, y0 - 2.2f, y0 - 0.6f, trim, trim);
                for (var c = 0; c < cols; c++)
                {
                    var u = -span / 2 + 4f + pitch * (c + 0.5f);
                    Pane(b, glassAt, right, u - winW / 2, u + winW / 2, y0, f * storey + storey * 0.8f, Glass, GlassSky);
                }
            }
        }
    }

    private static int Columns(float span) => Math.Max(1, (int)((span - 8f) / WindowPitch));

    private static void GlassBands(MeshBuilder b, float width, float depth, float storey, int from, int to, Rgba trim, float baseY = 0f)
    {
        foreach (var (o0, right, span) in Faces(width, depth))
        {
            var o = o0 + Vector3.UnitY * baseY;
            for (var f = from; f < to; f++)
            {
                Pane(b, o, right, -span / 2 + 3f, span / 2 - 3f, f * storey + 4f, (f + 1) * storey - 3f, Glass, GlassSky);
            }
            // Slim mullions over the glass every window pitch.
            var cols = Math.Max(1, (int)(span / WindowPitch));
            for (var c = 1; c < cols; c++)
            {
                var u = -span / 2 + span * c / cols;
                Pane(b, o + Vector3.Normalize(o0) * 0.15f, right, u - 0.8f, u + 0.8f, from * storey + 4f, to * storey - 3f, trim, trim);
            }
        }
    }

    private static void ShopFront(MeshBuilder b, float width, float front, float storey, Rgba awning, bool distant)
    {
        var x = front + 0.15f;
        var span = width - 10f;
        // Big shop window, a door in it, and a striped awning above.
        Pane(b, new Vector3(x, 0, 0), -Vector3.UnitZ, -span / 2, span / 2, 5f, storey - 8f, Glass, GlassSky);
        Pane(b, new Vector3(x + 0.1f, 0, 0), -Vector3.UnitZ, -5f, 5f, 0.5f, storey - 9f, Hex(0x6D4C41), Hex(0x8D6E63));
        var depth = 12f;
        var top = storey - 4f;
        var drop = 5f;
        var stripes = Math.Clamp((int)(span / 9f), 2, 12);
        for (var i = 0; i < stripes; i++)
        {
            var z0 = -span / 2 + span * i / stripes;
            var z1 = -span / 2 + span * (i + 1) / stripes;
            var c = i % 2 == 0 ? awning : Hex(0xF7F7F2);
            // Sloping canopy, then the hanging valance at its edge. The canopy faces the pavement
            // under it; the stand-in for the distance, only ever seen from above, leaves it out.
            if (!distant)
                b.Quad(new Vector3(x + depth, top - drop, z0), new Vector3(x + depth, top - drop, z1), new Vector3(x, top, z1),
                    new Vector3(x, top, z0), c);
            b.Quad(new Vector3(x + depth, top - drop - 3f, z1), new Vector3(x + depth, top - drop - 3f, z0),
                new Vector3(x + depth, top - drop, z0), new Vector3(x + depth, top - drop, z1), c);
            b.Quad(new Vector3(x, top, z0), new Vector3(x, top, z1), new Vector3(x + depth, top - drop - 3f, z1),
                new Vector3(x + depth, top - drop - 3f, z0), c.Scale(0.7f));
        }
    }

    private static void DoorAndWindows(MeshBuilder b, float width, float front, float storey, bool glassDoor, bool distant)
    {
        var x = front + 0.15f;
        Pane(b, new Vector3(x, 0, 0), -Vector3.UnitZ, -6f, 6f, 0.5f, storey - 8f, glassDoor ? Glass : Hex(0x6D4C41),
            glassDoor ? GlassSky : Hex(0x8D6E63));
        Block(b, distant, new Vector3(x + 2f, storey - 6.5f, 0), new Vector3(4f, 1.2f, 16f), 0.4f, DarkMetal);
        foreach (var s in new[] { -1f, 1f })
        {
            if (width < 48f) break;
            var u = s * width * 0.3f;
            Pane(b, new Vector3(x, 0, 0), -Vector3.UnitZ, u - 7f, u + 7f, 8f, storey - 8f, Glass, GlassSky);
        }
    }

    private static void Balconies(MeshBuilder b, float width, float front, float storey, int from, int to, Rgba trim, bool distant)
    {
        var cols = Math.Max(1, (int)((width - 8f) / WindowPitch));
        var pitch = (width - 8f) / cols;
        // Balconies in alternating bays on the lower floors only keep the count (and triangles) modest.
        var placed = 0;
        for (var f = from; f < to; f++)
            for (var c = f % 2; c < cols && placed < 8; c += 2, placed++)
            {
                var z = -(-width / 2 + 4f + pitch * (c + 0.5f));
                var y = f * storey + storey * 0.2f;
                // from afar the slab and its rail read as one pale band
                if (distant)
                {
                    b.Box(new Vector3(front + 3f, y + 2.3f, z), new Vector3(6f, 5.8f, pitch * 0.8f), trim.Scale(0.9f));
                    continue;
                }
                b.Box(new Vector3(front + 3f, y, z), new Vector3(6f, 1.2f, pitch * 0.8f), trim);
                b.Box(new Vector3(front + 5.8f, y + 3.2f, z), new Vector3(0.5f, 5.2f, pitch * 0.8f), trim.Scale(0.85f));
            }
    }

    private static void RoofBoxes(MeshBuilder b, float width, float depth, float y, bool distant)
    {
        var s = MathF.Min(width, depth);
        Block(b, distant, new Vector3(-depth * 0.15f, y + s * 0.06f, width * 0.18f), new Vector3(s * 0.22f, s * 0.12f, s * 0.3f), 1f,
            Hex(0xB0BEC5));
        Block(b, distant, new Vector3(depth * 0.1f, y + s * 0.04f, -width * 0.2f), new Vector3(s * 0.18f, s * 0.08f, s * 0.18f), 0.8f,
            Hex(0x90A4AE));
    }

    private static void WaterTank(MeshBuilder b, Vector3 at, float r, bool distant)
    {
        var sides = distant ? 6 : 8;
        if (!distant)
            foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                b.Box(at + new Vector3(dx * r * 0.6f, r * 0.4f, dz * r * 0.6f), new Vector3(1f, r * 0.8f, 1f), DarkMetal);
        b.Cylinder(at + new Vector3(0, r * 0.8f, 0), r, r * 1.4f, sides, Hex(0x8D6E63), smooth: false);
        b.Cone(at + new Vector3(0, r * 2.2f, 0), r * 1.08f, r * 0.5f, sides, Hex(0x6D4C41));
    }

    // ---- greenery --------------------------------------------------------------------------------

    /// <summary>
    /// A street tree about 80 tall: 0 round canopy, 1 slim cone tree, 2 wide puffy canopy. The
    /// trunk has no caps (its foot stands on the ground, its top is inside the canopy) and the
    /// root flare is a six-sided step: eight sides were a rounding no one sees at a tree's size.
    /// <paramref name="distant"/> is the stand-in for beyond the near distance: the same balls and
    /// cones as single-level facets (20 faces a ball instead of 80), a square trunk and no flare.
    /// From 1000 away a canopy is under 40 pixels across and already taking the haze, so its
    /// outline and colours stay while its facets no longer read.
    /// </summary>
    public static Mesh Tree(int variant = 0, bool distant = false)
    {
        var b = new MeshBuilder();
        var level = distant ? 0 : 1;
        var trunkSides = distant ? 4 : 6;
        switch (((variant % 3) + 3) % 3)
        {
            case 1:
                b.Cylinder(Vector3.Zero, 2.6f, 22f, trunkSides, Trunk, topRadius: 2f, caps: false, smooth: false);
                // the cones' undersides face the ground, and every camera of the run looks down on them
                for (var i = 0; i < 3; i++)
                    b.Cylinder(new Vector3(0, 16f + i * 17f, 0), 17f - i * 4f, 30f - i * 4f, distant ? 5 : 7,
                        Rgba.Lerp(Hex(0x2E8B57), Hex(0x66BB6A), i / 3f), topRadius: 0f, caps: !distant, smooth: false);
                break;
            case 2:
                b.Cylinder(Vector3.Zero, 3.4f, 30f, trunkSides, Trunk, topRadius: 2.4f, caps: false, smooth: false);
                Canopy(b, level, (new Vector3(0, 46f, 0), 20f, Hex(0x7CC242)), (new Vector3(14f, 40f, 6f), 13f, Hex(0x8BCB4E)),
                    (new Vector3(-12f, 41f, -7f), 14f, Hex(0x6DB33F)));
                break;
            default:
                b.Cylinder(Vector3.Zero, 3f, 34f, trunkSides, Trunk, topRadius: 2.2f, caps: false, smooth: false);
                Canopy(b, level, (new Vector3(0, 56f, 0), 21f, Leaf), (new Vector3(6f, 70f, 3f), 12f, Hex(0x6FCB6A)));
                break;
        }
        if (!distant) b.Cylinder(Vector3.Zero, 6f, 1f, 6, Hex(0x6D4C41));
        return b.Build(distant ? $"tree.{variant}.distant" : $"tree.{variant}");
    }

    /// <summary>
    /// Overlapping balls of leaves. The facets of one ball sunk inside another are never seen, so
    /// they are left out: a third of a puffy canopy's triangles, with nothing to show for it.
    /// </summary>
    private static void Canopy(MeshBuilder b, int level, params (Vector3 Centre, float Radius, Rgba Color)[] balls)
    {
        // a faceted ball is solid only out to its facets, a little inside its corners
        var solid = level == 0 ? 0.79f : 0.92f;
        for (var i = 0; i < balls.Length; i++)
        {
            var me = i;
            b.IcoSphere(balls[i].Centre, balls[i].Radius, balls[i].Color, level, buried: p =>
            {
                for (var k = 0; k < balls.Length; k++)
                    if (k != me && Vector3.DistanceSquared(p, balls[k].Centre) < MathF.Pow(balls[k].Radius * solid, 2)) return true;
                return false;
            });
        }
    }

    /// <summary>A trimmed hedge along x, 14 tall and 10 deep, bumpy on top.</summary>
    public static Mesh Hedge(float length)
    {
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(0, 6f, 0), new Vector3(length, 12f, 10f), 2.5f, Hex(0x4CAF50));
        var bumps = Math.Max(1, (int)(length / 14f));
        for (var i = 0; i < bumps; i++)
            b.IcoSphere(new Vector3(-length / 2 + length * (i + 0.5f) / bumps, 11.5f, (i % 2 - 0.5f) * 2f), 4.5f,
                i % 2 == 0 ? Hex(0x5CBF5C) : Hex(0x43A047), 0);
        return b.Build("hedge");
    }

    /// <summary>A flat bed of lawn along x with a few flowers, its top 1.5 above its base.</summary>
    public static Mesh Lawn(float length, float width)
    {
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(0, 0.75f, 0), new Vector3(length, 1.5f, width), 0.6f, Hex(0x8BD45E));
        var blooms = new[] { Hex(0xFFFFFF), Hex(0xFFD23F), Hex(0xFF6FA8) };
        var count = Math.Min(24, (int)(length * width / 900f));
        for (var i = 0; i < count; i++)
        {
            // A fixed scatter, so every copy of the lawn looks the same and batches well.
            var fx = Frac(i * 0.6180339f) - 0.5f;
            var fz = Frac(i * 0.7548777f + 0.3f) - 0.5f;
            b.IcoSphere(new Vector3(fx * (length - 4f), 1.9f, fz * (width - 4f)), 1f, blooms[i % 3], 0);
        }
        return b.Build("lawn");
    }

    private static float Frac(float v) => v - MathF.Floor(v);

    /// <summary>
    /// A round fountain: a basin, water, a bowl on a column and a splash on top. It stands 300
    /// from the road, so sixteen sides round the basin and twelve round the bowl are as round as
    /// twenty and sixteen from there; the water's surfaces are discs, their sides hidden in the stone.
    /// <paramref name="distant"/>: eight sides, and no arcs of water (a unit thick), for beyond the
    /// near distance.
    /// </summary>
    public static Mesh Fountain(bool distant = false)
    {
        var b = new MeshBuilder();
        var stone = Hex(0xD7CCC8);
        var water = Hex(0x4FC3F7);
        int basin = distant ? 8 : 16, bowl = distant ? 8 : 12, small = distant ? 5 : 6;
        // the basin's floor and the bowl's underside face the ground from below every camera
        b.Lathe([new(26f, 0), new(26f, 6f), new(23f, 6f), new(23f, 3f), new(0, 3f)], basin, stone);
        b.Disc(new Vector3(0, 4.6f, 0), 23f, basin, water);
        b.Cylinder(new Vector3(0, 3f, 0), 3f, 16f, small, stone, caps: false);
        b.Lathe([new(3f, 17f), new(11f, 21f), new(11f, 23f), new(9.5f, 23f), new(0, 21.5f)], bowl, stone,
            Matrix4x4.CreateTranslation(0, -1f, 0));
        b.Disc(new Vector3(0, 21.5f, 0), 9.5f, bowl, water);
        b.Cone(new Vector3(0, 21f, 0), 3.5f, 12f, small, Hex(0xB3E5FC), smooth: true);
        if (distant) return b.Build("fountain.distant");
        // Arcs of water dropping into the basin.
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Capsule(d * 10.5f + Vector3.UnitY * 21f, d * 16f + Vector3.UnitY * 5f, 0.9f, Hex(0x81D4FA), 4);
        }
        return b.Build("fountain");
    }

    /// <summary>A water surface along x, flat at y = 0, uvs in world units / RoadTextureTile for ripples.</summary>
    public static Mesh Water(float length, float width) => FlatStrip("water", length, width, Hex(0x3FA9F5));

    // ---- furniture ----------------------------------------------------------------------------

    /// <summary>
    /// A street lamp about 92 tall, its arm and lamp leaning out over the road (+x). The pole is
    /// six-sided and 2.6 across, the arm two open tubes meeting at the elbow (capsules put eight
    /// rings into a bend no one sees round); the lamp's glass is a flat box under the head.
    /// <paramref name="distant"/>: the same silhouette in square posts and boxes, for beyond the
    /// near distance, where the pole is two pixels wide.
    /// </summary>
    public static Mesh StreetLamp(bool distant = false)
    {
        var b = new MeshBuilder();
        var pole = Hex(0x37474F);
        var glass = Hex(0xFFF4C2);
        if (distant)
        {
            b.Box(new Vector3(0, 3f, 0), new Vector3(5f, 6f, 5f), pole);
            b.Box(new Vector3(0, 47f, 0), new Vector3(2.2f, 82f, 2.2f), pole);
            Tube(b, new Vector3(0, 86f, 0), new Vector3(6f, 91f, 0), 1f, 4, pole);
            b.Box(new Vector3(14f, 91f, 0), new Vector3(16f, 2f, 2f), pole);
            b.Box(new Vector3(23f, 89.5f, 0), new Vector3(11f, 3f, 6f), pole);
            b.Box(new Vector3(23f, 87.8f, 0), new Vector3(8f, 0.6f, 4.4f), glass);
            return b.Build("street_lamp.distant");
        }
        b.Cylinder(Vector3.Zero, 3f, 6f, 6, pole, topRadius: 2f);
        b.Cylinder(new Vector3(0, 6f, 0), 1.3f, 82f, 6, pole, topRadius: 1f, caps: false);
        Tube(b, new Vector3(0, 86f, 0), new Vector3(6f, 91f, 0), 1f, 6, pole);
        Tube(b, new Vector3(6f, 91f, 0), new Vector3(22f, 91f, 0), 1f, 6, pole);
        b.RoundedBox(new Vector3(23f, 89.5f, 0), new Vector3(11f, 3f, 6f), 1f, pole);
        b.Box(new Vector3(23f, 87.6f, 0), new Vector3(8f, 1f, 4.4f), glass);
        return b.Build("street_lamp");
    }

    /// <summary>An open tube of <paramref name="sides"/> sides from a to b, for arms that run into something at both ends.</summary>
    private static void Tube(MeshBuilder b, Vector3 a, Vector3 end, float radius, int sides, Rgba color)
    {
        var d = end - a;
        b.Cylinder(Vector3.Zero, radius, d.Length(), sides, color, MeshBuilder.AlignY(d) * Matrix4x4.CreateTranslation(a), caps: false);
    }

    /// <summary>
    /// A traffic light on a pole with an arm reaching over the road (+x); lamps on both faces along
    /// the road. Each lamp is a six-sided lens on the head's face, under a flat visor: the lenses
    /// stood 0.3 proud as eight-sided drums, an edge under a pixel from the road.
    /// <paramref name="distant"/>: pole, arm and head as boxes and each lens a square, for beyond
    /// the near distance, where a lens is three pixels across.
    /// </summary>
    public static Mesh TrafficLight(bool distant = false)
    {
        var b = new MeshBuilder();
        var pole = Hex(0x37474F);
        var dark = Hex(0x263238);
        var head = new Vector3(26f, 55f, 0);
        var lamps = new[] { Hex(0xFF3B30), Hex(0xFFC107), Hex(0x34C759) };
        if (distant)
        {
            b.Box(new Vector3(0, 35f, 0), new Vector3(2.6f, 70f, 2.6f), pole);
            b.Box(new Vector3(15f, 66f, 0), new Vector3(30f, 1.8f, 1.8f), pole);
            b.Box(head, new Vector3(6f, 18f, 6f), dark);
        }
        else
        {
            b.Cylinder(Vector3.Zero, 1.5f, 70f, 6, pole, topRadius: 1.2f);
            b.Cylinder(Vector3.Zero, 0.9f, 30f, 6, pole, AlongX * Matrix4x4.CreateTranslation(0, 66f, 0));
            b.RoundedBox(head, new Vector3(6f, 18f, 6f), 1.2f, dark);
            b.Box(head + new Vector3(0, 5.5f, 0), new Vector3(0.6f, 10f, 0.6f), pole);
        }
        foreach (var s in new[] { -1f, 1f })
            for (var i = 0; i < 3; i++)
            {
                var c = head + new Vector3(0, 5.5f - i * 5.5f, s * 3.05f);
                // local +y onto the face's outward normal (+z or -z)
                var face = (s > 0 ? AlongZ : MeshBuilder.Rotation(new Vector3(-90, 0, 0))) * Matrix4x4.CreateTranslation(c);
                if (distant)
                {
                    const float h = 1.8f;
                    var z = c.Z + s * 0.05f;
                    Vector3 p0 = new(c.X - h * s, c.Y - h, z), p1 = new(c.X + h * s, c.Y - h, z);
                    b.Quad(p0, p1, p1 with { Y = c.Y + h }, p0 with { Y = c.Y + h }, lamps[i]);
                    continue;
                }
                b.Disc(Vector3.Zero, 2f, 6, lamps[i], face);
                // the visor: its top and front, both a face of the box the eye can meet
                Vector3 v0 = new(c.X - 2.4f, c.Y + 2.55f, c.Z), v1 = new(c.X + 2.4f, c.Y + 2.55f, c.Z);
                var o = new Vector3(0, 0, s * 2f);
                if (s > 0) b.Quad(v1, v0, v0 + o, v1 + o, dark);
                else b.Quad(v0, v1, v1 + o, v0 + o, dark);
                var down = new Vector3(0, -0.5f, 0);
                if (s > 0) b.Quad(v0 + o + down, v1 + o + down, v1 + o, v0 + o, dark);
                else b.Quad(v1 + o + down, v0 + o + down, v0 + o, v1 + o, dark);
            }
        // A small pedestrian box on the pole.
        b.Box(new Vector3(2.2f, 24f, 0), new Vector3(2f, 6f, 4f), Hex(0xFFC107));
        return b.Build(distant ? "traffic_light.distant" : "traffic_light");
    }

    /// <summary>
    /// A park bench 30 long (z), seat toward +x. <paramref name="distant"/>: the seat and the back
    /// as one board each on two end frames, for beyond the near distance, where a slat is under a pixel.
    /// </summary>
    public static Mesh Bench(bool distant = false)
    {
        var b = new MeshBuilder();
        var wood = Hex(0xC98B4E);
        var iron = Hex(0x37474F);
        if (distant)
        {
            foreach (var z in new[] { -12f, 12f }) b.Box(new Vector3(0.3f, 3.5f, z), new Vector3(7.4f, 7f, 1.2f), iron);
            b.Box(new Vector3(0.4f, 4.6f, 0), new Vector3(6.8f, 1f, 30f), wood);
            b.Box(new Vector3(-3.2f, 9.6f, 0), new Vector3(1f, 4.8f, 30f), wood);
            return b.Build("bench.distant");
        }
        foreach (var z in new[] { -12f, 12f })
        {
            b.Box(new Vector3(0.5f, 3.5f, z), new Vector3(8f, 1.2f, 1.2f), iron);
            b.Box(new Vector3(3.5f, 1.75f, z), new Vector3(1.2f, 3.5f, 1.2f), iron);
            b.Box(new Vector3(-2.8f, 6f, z), new Vector3(1.2f, 12f, 1.2f), iron);
        }
        // plain slats: a bevel of 0.3 on a slat 1 thick is below a pixel from the road, and rounded
        // slats cost four times the triangles on every pavement of the run
        for (var i = 0; i < 3; i++)
            b.Box(new Vector3(2.8f - i * 2.4f, 4.6f, 0), new Vector3(2f, 1f, 30f), wood);
        for (var i = 0; i < 2; i++)
            b.Box(new Vector3(-3.2f, 8.2f + i * 2.8f, 0), new Vector3(1f, 2f, 30f), wood);
        return b.Build("bench");
    }

    /// <summary>
    /// A bus shelter 60 wide (z), open toward +x: roof, glass back and sides, bench and an ad panel.
    /// The thin parts (posts 1.6 thick, the panels' frames, the seat) are plain boxes: a bevel of
    /// a third of a unit is not a pixel from the road. <paramref name="distant"/> leaves out the
    /// seat and the sign's disc for beyond the near distance.
    /// </summary>
    public static Mesh BusShelter(bool distant = false)
    {
        var b = new MeshBuilder();
        var frame = Hex(0x546E7A);
        const float w = 60f, d = 20f, h = 34f;
        foreach (var (x, z) in new[] { (-d / 2, -w / 2), (-d / 2, w / 2), (d / 2 - 2f, -w / 2), (d / 2 - 2f, w / 2) })
            b.Box(new Vector3(x, h / 2, z), new Vector3(1.6f, h, 1.6f), frame);
        b.RoundedBox(new Vector3(0, h + 1f, 0), new Vector3(d + 4f, 2f, w + 4f), 0.8f, Hex(0x1E88E5));
        var pale = Hex(0xB3E5FC);
        var paleTop = Hex(0xE1F5FE);
        // Glass back (facing +x inside and -x outside) and glass sides.
        b.Quad(new Vector3(-d / 2 + 0.5f, 4f, w / 2 - 1f), new Vector3(-d / 2 + 0.5f, 4f, -w / 2 + 1f),
            new Vector3(-d / 2 + 0.5f, h - 2f, -w / 2 + 1f), new Vector3(-d / 2 + 0.5f, h - 2f, w / 2 - 1f), pale, paleTop);
        b.Quad(new Vector3(-d / 2 + 0.3f, 4f, -w / 2 + 1f), new Vector3(-d / 2 + 0.3f, 4f, w / 2 - 1f),
            new Vector3(-d / 2 + 0.3f, h - 2f, w / 2 - 1f), new Vector3(-d / 2 + 0.3f, h - 2f, -w / 2 + 1f), pale, paleTop);
        foreach (var s in new[] { -1f, 1f })
        {
            var z = s * (w / 2);
            Vector3 a = new(-d / 2 + 1f, 4f, z), c = new(d / 2 - 3f, 4f, z), e = new(d / 2 - 3f, h - 2f, z), f = new(-d / 2 + 1f, h - 2f, z);
            b.Quad(a, c, e, f, pale, paleTop);
            b.Quad(c, a, f, e, pale, paleTop);
        }
        // An advert panel at one end, brightly coloured, and a bench along the back.
        b.Box(new Vector3(0, 17f, w / 2 - 1f), new Vector3(d - 6f, 22f, 1.6f), Hex(0xFF7043));
        b.Box(new Vector3(0, 17f, w / 2 - 1f), new Vector3(d - 10f, 16f, 1.8f), Hex(0xFFE082));
        if (!distant)
        {
            b.Box(new Vector3(-d / 2 + 4f, 7f, -4f), new Vector3(5f, 1.2f, w * 0.55f), Hex(0xC98B4E));
            b.Box(new Vector3(-d / 2 + 4f, 3.5f, -4f), new Vector3(1.2f, 7f, w * 0.5f), frame);
        }
        // Bus stop sign on a pole at the open front edge.
        b.Box(new Vector3(d / 2 + 3f, 20f, w / 2 + 4f), new Vector3(1f, 40f, 1f), frame);
        b.Cylinder(new Vector3(-0.5f, 0, 0), 4f, 1f, distant ? 6 : 10, Hex(0xFFC107),
            AlongX * Matrix4x4.CreateTranslation(d / 2 + 3f, 40f, w / 2 + 4f));
        return b.Build(distant ? "bus_shelter.distant" : "bus_shelter");
    }

    /// <summary>A fence along x, 12 tall, white pickets between rails.</summary>
    public static Mesh Fence(float length)
    {
        var b = new MeshBuilder();
        var white = Hex(0xF5F5F5);
        var posts = Math.Max(2, (int)(length / 16f) + 1);
        for (var i = 0; i < posts; i++)
            b.Box(new Vector3(-length / 2 + length * i / (posts - 1), 6f, 0), new Vector3(1.4f, 12f, 1.4f), white);
        b.Box(new Vector3(0, 9f, 0), new Vector3(length, 1.2f, 0.8f), white);
        b.Box(new Vector3(0, 4f, 0), new Vector3(length, 1.2f, 0.8f), white);
        var pickets = (int)(length / 5f);
        for (var i = 0; i < pickets; i++)
        {
            var x = -length / 2 + 2.5f + i * 5f;
            b.Extrude([new(-0.8f, 1f), new(0.8f, 1f), new(0.8f, 10.5f), new(0, 11.5f), new(-0.8f, 10.5f)], 0.5f, white,
                Matrix4x4.CreateTranslation(x, 0, 0.7f));
        }
        return b.Build("fence");
    }

    // ---- road ----------------------------------------------------------------------------------

    /// <summary>
    /// An asphalt strip along x, <paramref name="length"/> long and 2 × RoadHalfWidth wide, flat at
    /// y = 0. Its uvs are world units / RoadTextureTile so the lane-marking texture tiles steadily.
    /// </summary>
    public static Mesh Road(float length, Rgba? color = null) =>
        FlatStrip("road", length, 2 * RoadHalfWidth, color ?? Hex(0x5B6170));

    /// <summary>A flat quad along x at y = 0 facing up, uvs in world units / RoadTextureTile measured from its -z edge.</summary>
    private static Mesh FlatStrip(string name, float length, float width, Rgba color)
    {
        float hx = length / 2, hz = width / 2;
        Vector3[] p = [new(-hx, 0, hz), new(hx, 0, hz), new(hx, 0, -hz), new(-hx, 0, -hz)];
        var uvs = p.Select(v => new Vector2(v.X, v.Z + hz) / RoadTextureTile).ToArray();
        return new Mesh(name, p, [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [color, color, color, color], uvs,
            [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>The kerb along x: CurbWidth wide, CurbHeight tall, centred on z = 0.</summary>
    public static Mesh Kerb(float length)
    {
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(0, (CurbHeight - FootingDepth) / 2, 0), new Vector3(length, CurbHeight + FootingDepth, CurbWidth), 0.4f,
            Hex(0xE0E0E0));
        return b.Build("kerb");
    }

    /// <summary>
    /// The pavement slab along x, its top at CurbHeight; the default width fills from the kerb to
    /// PavementOuter. Box uvs in world units / RoadTextureTile for a paving texture.
    /// </summary>
    public static Mesh Pavement(float length, float width = PavementOuter - RoadHalfWidth - CurbWidth)
    {
        var b = new MeshBuilder { TextureTile = RoadTextureTile };
        b.Box(new Vector3(0, (CurbHeight - FootingDepth) / 2, 0), new Vector3(length, CurbHeight + FootingDepth, width), Hex(0xCFC6B8));
        return b.Build("pavement");
    }

    // ---- bridge ----------------------------------------------------------------------------------

    /// <summary>A deck-edge girder along x, 16 deep and 5 thick, its top at y = 0, riveted with a trim line.</summary>
    public static Mesh BridgeGirder(float length)
    {
        var b = new MeshBuilder();
        var steel = Hex(0x3F7CAC);
        b.RoundedBox(new Vector3(0, -8f, 0), new Vector3(length, 16f, 5f), 0.8f, steel);
        b.Box(new Vector3(0, -14f, 0), new Vector3(length, 1.5f, 6f), steel.Scale(0.8f));
        b.Box(new Vector3(0, -1.5f, 0), new Vector3(length, 1.5f, 6f), steel.Scale(0.8f));
        var ribs = Math.Max(1, (int)(length / 24f));
        for (var i = 0; i < ribs; i++)
            b.Box(new Vector3(-length / 2 + length * (i + 0.5f) / ribs, -8f, 0), new Vector3(1.6f, 12f, 6f), steel.Scale(0.9f));
        return b.Build("bridge_girder");
    }

    /// <summary>A bridge railing along x, 14 tall: posts, a top rail and two lower bars.</summary>
    public static Mesh BridgeRailing(float length)
    {
        var b = new MeshBuilder();
        var rail = Hex(0xF5F5F5);
        var posts = Math.Max(2, (int)(length / 20f) + 1);
        for (var i = 0; i < posts; i++)
            Post(b, new Vector3(-length / 2 + length * i / (posts - 1), 0, 0), 0, 13f, 1.4f, rail);
        b.RoundedBox(new Vector3(0, 13.5f, 0), new Vector3(length, 1.6f, 2.2f), 0.5f, Hex(0xE53935));
        b.Box(new Vector3(0, 9f, 0), new Vector3(length, 0.8f, 0.8f), rail);
        b.Box(new Vector3(0, 4.5f, 0), new Vector3(length, 0.8f, 0.8f), rail);
        return b.Build("bridge_railing");
    }

    /// <summary>A bridge pillar standing on y = 0 up to <paramref name="height"/>, with a wider cap.</summary>
    public static Mesh BridgePillar(float height)
    {
        var b = new MeshBuilder();
        var concrete = Hex(0xCFD8DC);
        b.RoundedBox(new Vector3(0, height / 2, 0), new Vector3(16f, height, 20f), 2f, concrete);
        b.RoundedBox(new Vector3(0, height - 3f, 0), new Vector3(20f, 6f, 40f), 1.5f, concrete.Scale(0.92f));
        b.RoundedBox(new Vector3(0, 2f, 0), new Vector3(22f, 4f, 26f), 1f, concrete.Scale(0.85f));
        return b.Build("bridge_pillar");
    }

    // ---- sky ---------------------------------------------------------------------------------------

    /// <summary>
    /// A tall band all round the origin facing inward, pale at the horizon and deeper blue above,
    /// meant for an unlit material far beyond the city.
    /// </summary>
    public static Mesh SkyBand(float radius = FarClip * 0.9f, float height = 2400f, int segments = 32)
    {
        var b = new MeshBuilder();
        var horizon = Hex(0xE3F4FF);
        var top = Hex(0x6EC1F5);
        var mid = Hex(0xA9DCFA);
        const float below = 400f;
        for (var i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            var up = Vector3.UnitY;
            // Angles run from x toward z, which seen from inside runs left to right.
            b.Quad(p0 - up * below, p1 - up * below, p1 + up * height * 0.3f, p0 + up * height * 0.3f, horizon, mid);
            b.Quad(p0 + up * height * 0.3f, p1 + up * height * 0.3f, p1 + up * height, p0 + up * height, mid, top);
        }
        return b.Build("sky_band");
    }
}
