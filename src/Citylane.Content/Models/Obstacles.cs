using System.Numerics;
using Citylane.Platform.Rendering;
using static Citylane.Content.Models.Parts;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Content.Models;

/// <summary>The road-works blocker: the lamp is its own mesh so it can blink without the rest.</summary>
public sealed record RoadWorksParts(Mesh Body, Mesh Lamp);

/// <summary>
/// Everything a player must jump, duck or steer around. All stand in one lane centred on the
/// origin, ObstacleWidth across z, the run arriving from -x, with footings reaching FootingDepth
/// below the road so a sinking road never shows daylight under them. Each family has one
/// silhouette: jump-overs are low and wide, bend-unders are an open gate with a heavy bar,
/// blockers are tall walls of vehicle or cargo.
/// </summary>
public static class Obstacles
{
    private const float Half = ObstacleWidth / 2;
    /// <summary>Bar posts stand just outside the obstacle's width so the gap under the bar stays open.</summary>
    public const float BarPostZ = Half + 2.2f;
    private const float PostThick = 1.8f;

    private static readonly Rgba Red = Hex(0xE53935);
    private static readonly Rgba White = Hex(0xF7F7F2);
    private static readonly Rgba Yellow = Hex(0xFFC928);
    private static readonly Rgba Black = Hex(0x22232B);
    private static readonly Rgba Steel = Hex(0x8C95A3);
    private static readonly Rgba Concrete = Hex(0xC9C6BE);

    // ---- jump over ------------------------------------------------------------------------------

    /// <summary>A red and white striped plank on two sturdy feet.</summary>
    public static Mesh StripedBarrier()
    {
        var b = new MeshBuilder();
        StripedBoard(b, Vector3.Zero, ObstacleWidth, 2.2f, LowBarrierTop, 1.8f, Red, White, 4.4f, 3f);
        foreach (var z in new[] { -Half + 3.5f, Half - 3.5f })
        {
            Post(b, new Vector3(0, 0, z), -FootingDepth, 4f, 1.6f, Steel);
            b.RoundedBox(new Vector3(0, -FootingDepth / 2 + 0.5f, z), new Vector3(9f, FootingDepth + 1f, 3f), 0.4f, Black);
        }
        // Amber warning lamps facing the rider, sitting on the plank's face so the top stays level.
        foreach (var z in new[] { -Half + 2f, Half - 2f })
            b.Sphere(new Vector3(-1.2f, 4.6f, z), 1.1f, Hex(0xFFB300), 8, 5);
        return b.Build("obstacle.striped_barrier");
    }

    /// <summary>A chunky concrete block with yellow chevrons pointing up: "over this".</summary>
    public static Mesh ConcreteBlock()
    {
        var b = new MeshBuilder();
        const float depth = 10f;
        b.RoundedBox(new Vector3(0, (LowBarrierTop - FootingDepth) / 2, 0),
            new Vector3(depth, LowBarrierTop + FootingDepth, ObstacleWidth), 1.3f, Concrete);
        foreach (var face in new[] { -1f, 1f })
        {
            var x = face * (depth / 2 + 0.02f);
            b.Box(new Vector3(x, 3.6f, 0), new Vector3(0.2f, 5.2f, ObstacleWidth - 3f), Black);
            for (var i = -2; i <= 2; i++)
                b.Extrude(Chevron(2.6f, 3.4f, 1.4f), 0.4f, Yellow, SideOnAt(new Vector3(x, 1.6f, i * 6.2f)));
        }
        return b.Build("obstacle.concrete_block");
    }

    /// <summary>Five traffic cones standing on a low striped board.</summary>
    public static Mesh ConeRow()
    {
        var b = new MeshBuilder();
        const float boardTop = 1.2f;
        StripedBoard(b, Vector3.Zero, ObstacleWidth, -FootingDepth, boardTop, 8f, Yellow, Black, 4f, 2.5f);
        var orange = Hex(0xFF6A13);
        for (var i = -2; i <= 2; i++)
        {
            var p = new Vector3(0, boardTop, i * (ObstacleWidth - 6f) / 4);
            b.Box(p + new Vector3(0, 0.35f, 0), new Vector3(5.2f, 0.7f, 5.2f), Black);
            var y = boardTop + 0.7f;
            b.Cylinder(p with { Y = y }, 2.2f, 1.8f, 8, orange, topRadius: 1.6f, caps: false);
            b.Cylinder(p with { Y = y + 1.8f }, 1.6f, 1.1f, 8, White, topRadius: 1.25f, caps: false);
            b.Cylinder(p with { Y = y + 2.9f }, 1.25f, LowBarrierTop - y - 2.9f, 8, orange, topRadius: 0.45f);
        }
        return b.Build("obstacle.cone_row");
    }

    /// <summary>A wooden planter full of bushes and flowers, the tallest bloom exactly at the barrier top.</summary>
    public static Mesh Planter()
    {
        var b = new MeshBuilder();
        const float rim = 3.6f;
        b.RoundedBox(new Vector3(0, (rim - FootingDepth) / 2, 0), new Vector3(9f, rim + FootingDepth, ObstacleWidth), 0.6f,
            Hex(0xB5703C));
        for (var i = 0; i < 4; i++)
            b.Box(new Vector3(-4.55f, rim - 1.2f - i * 1.6f, 0), new Vector3(0.2f, 0.25f, ObstacleWidth - 1f), Hex(0x8E5228));
        b.Box(new Vector3(0, rim + 0.15f, 0), new Vector3(7.6f, 0.3f, ObstacleWidth - 1.4f), Hex(0x5A3A22));
        var greens = new[] { Hex(0x4CAF50), Hex(0x66BB44), Hex(0x3E9A48) };
        for (var i = 0; i < 4; i++)
        {
            var z = -Half + 4.2f + i * (ObstacleWidth - 8.4f) / 3;
            b.IcoSphere(new Vector3((i % 2) * 1.2f - 0.6f, rim + 0.4f, z), 3f, greens[i % 3], 1);
        }
        var blooms = new[] { Hex(0xFF4F8B), Hex(0xFFD23F), Hex(0xFFFFFF), Hex(0xB06CFF) };
        for (var i = 0; i < 5; i++)
        {
            var z = -Half + 2.2f + i * (ObstacleWidth - 4.4f) / 4;
            var top = LowBarrierTop - (i % 2) * 0.6f;
            var head = new Vector3(-1.4f, top - 1.4f, z);
            b.Capsule(new Vector3(-1.4f, rim, z), head, 0.2f, Hex(0x2E7D32), 4);
            b.Sphere(head, 1.4f, blooms[i % 4], 6, 3);
        }
        return b.Build("obstacle.planter");
    }

    // ---- bend under ---------------------------------------------------------------------------

    /// <summary>Two slim posts outside the lane with a beam across at the bar's top.</summary>
    private static void Gate(MeshBuilder b, Rgba post, float beamBottom)
    {
        foreach (var z in new[] { -BarPostZ, BarPostZ })
        {
            Post(b, new Vector3(0, 0, z), -FootingDepth, HighBarTop, PostThick, post);
            b.RoundedBox(new Vector3(0, 0.3f, z), new Vector3(5f, 0.6f, 3.4f), 0.2f, Black);
        }
        // The beam is one block across the lane and a cap over each post, so its top face has
        // corners inside the lane as well as out over the posts.
        var beamY = (beamBottom + HighBarTop) / 2;
        var beam = new Vector3(PostThick + 0.6f, HighBarTop - beamBottom, ObstacleWidth);
        b.RoundedBox(new Vector3(0, beamY, 0), beam, 0.4f, post);
        foreach (var z in new[] { -BarPostZ, BarPostZ })
            b.RoundedBox(new Vector3(0, beamY, z), beam with { Z = PostThick + 2f * (BarPostZ - Half) }, 0.4f, post);
    }

    /// <summary>A hazard-striped sign board hanging from a beam, a big arrow pointing down into the gap.</summary>
    public static Mesh HangingSign()
    {
        var b = new MeshBuilder();
        Gate(b, Steel, HighBarTop - 3f);
        const float boardTop = 33f;
        StripedBoard(b, Vector3.Zero, ObstacleWidth, HighBarBottom, boardTop, 1.6f, Yellow, Black, 4f, 3f);
        b.RoundedBox(new Vector3(0, (HighBarBottom + boardTop) / 2, 0), new Vector3(2.1f, 17f, 20f), 0.5f, Yellow);
        Vector2[] arrow = [new(-2.2f, 15), new(-2.2f, 7), new(-6.5f, 7), new(0, 0), new(6.5f, 7), new(2.2f, 7), new(2.2f, 15)];
        b.Extrude(arrow, 2.5f, Black, SideOnAt(new Vector3(0, HighBarBottom + 4f, 0)));
        foreach (var z in new[] { -11f, 11f })
            b.Box(new Vector3(0, (boardTop + HighBarTop - 3f) / 2, z), new Vector3(0.6f, HighBarTop - 3f - boardTop, 1.2f), Black);
        return b.Build("obstacle.hanging_sign");
    }

    /// <summary>A padded striped bar at duck height with a banner of downward chevrons above it.</summary>
    public static Mesh BannerBar()
    {
        var b = new MeshBuilder();
        Gate(b, White, HighBarTop - 2.5f);
        const float barTop = 14.5f;
        // The padded bar spans post to post; only its underside decides the duck height.
        b.RoundedBox(new Vector3(0, (HighBarBottom + barTop) / 2, 0), new Vector3(3.4f, barTop - HighBarBottom, 2 * BarPostZ),
            1.2f, Red);
        for (var i = -3; i <= 3; i++)
            b.Box(new Vector3(0, (HighBarBottom + barTop - 0.2f) / 2, i * 5.6f), new Vector3(3.5f, barTop - HighBarBottom - 0.2f, 2.2f), White);
        var purple = Hex(0x7B4DFF);
        b.Box(new Vector3(0, (barTop + HighBarTop - 2.5f) / 2, 0), new Vector3(0.8f, HighBarTop - 2.5f - barTop, ObstacleWidth - 1f),
            purple);
        for (var i = -1; i <= 1; i++)
            b.Extrude(Chevron(4.4f, 5.6f, 2.2f), 1.2f, White,
                MeshBuilder.Rotation(new Vector3(0, 0, 180)) * SideOnAt(new Vector3(0, 30f, i * 10.5f)));
        // Bunting hanging from the beam.
        var flags = new[] { Hex(0xFFD23F), Hex(0x2EC4B6), Hex(0xFF5C8A) };
        for (var i = 0; i < 8; i++)
        {
            var z = -Half + 2.2f + i * (ObstacleWidth - 4.4f) / 7;
            b.Extrude([new(-1.8f, 0), new(1.8f, 0), new(0, -3.2f)], 0.3f, flags[i % 3],
                SideOnAt(new Vector3(-0.9f, HighBarTop - 2.5f, z)));
        }
        return b.Build("obstacle.banner_bar");
    }

    /// <summary>A steel height-limit gantry: striped beam at duck height, the limit sign above.</summary>
    public static Mesh HeightGantry()
    {
        var b = new MeshBuilder();
        Gate(b, Hex(0x5C6B7A), HighBarTop - 4f);
        const float beamTop = 16f;
        StripedBoard(b, Vector3.Zero, 2 * BarPostZ, HighBarBottom, beamTop, 2.4f, Yellow, Black, 3.6f, 3f);
        foreach (var z in new[] { -12f, 12f })
            b.Box(new Vector3(0, (beamTop + HighBarTop - 4f) / 2, z), new Vector3(1.2f, HighBarTop - 4f - beamTop, 1.2f),
                Hex(0x5C6B7A));
        // Height-limit sign: white disc in a red ring, black arrowheads squeezing a bar.
        var c = new Vector3(0, 26f, 0);
        b.Lathe([new(5.2f, -0.9f), new(7.4f, -0.9f), new(7.4f, 0.9f), new(5.2f, 0.9f), new(5.2f, -0.9f)], 16, Red,
            AlongX * Matrix4x4.CreateTranslation(c));
        b.Cylinder(new Vector3(0, -0.7f, 0), 5.3f, 1.4f, 16, White, AlongX * Matrix4x4.CreateTranslation(c));
        foreach (var s in new[] { -1f, 1f })
            b.Extrude([new(-2.2f, s * 3.9f), new(2.2f, s * 3.9f), new(0, s * 0.9f)], 1.8f, Black, SideOnAt(c));
        b.Box(c, new Vector3(1.9f, 0.5f, 7f), Black);
        return b.Build("obstacle.height_gantry");
    }

    // ---- lane blockers --------------------------------------------------------------------------

    /// <summary>A white delivery van, cab toward +x, its back doors toward the rider.</summary>
    public static Mesh DeliveryVan()
    {
        var b = new MeshBuilder();
        const float length = 80f;
        const float h = BlockerHeight + 4f;
        const float back = -length / 2;
        const float cabX = 18f;
        var body = Hex(0xF4F4F0);
        var teal = Hex(0x22B8C8);
        Underbody(b, length - 8f);
        foreach (var x in new[] { back + 15f, length / 2 - 13f })
            foreach (var z in new[] { -Half + 4f, Half - 4f })
                Wheel(b, new Vector3(x, 6f, z), 7f, 5f, Hex(0x26262C), Hex(0xBFC5CC), Hex(0x6B7280), axleAlongX: false);
        b.RoundedBox(new Vector3((back + cabX) / 2, (8f + h) / 2, 0), new Vector3(cabX - back, h - 8f, ObstacleWidth), 2.5f, body);
        // Cab: side outline extruded across the van, a sloping windscreen.
        Vector2[] cab = [new(cabX - 1f, 8), new(length / 2, 8), new(length / 2, 24), new(length / 2 - 4f, 27), new(28, 42), new(cabX - 1f, 42)];
        b.Extrude(cab, ObstacleWidth - 1f, teal);
        var glass = Hex(0x28394D);
        var sky = Hex(0x7FA7C9);
        var wz = Half - 1.4f;
        b.Quad(new Vector3(36.2f, 27.6f, wz), new Vector3(36.2f, 27.6f, -wz), new Vector3(28.6f, 41.2f, -wz), new Vector3(28.6f, 41.2f, wz),
            glass, sky, Matrix4x4.CreateTranslation(0.15f, 0.08f, 0));
        foreach (var s in new[] { -1f, 1f })
        {
            var z = s * (Half - 0.45f);
            var q = new[] { new Vector3(22, 28, z), new Vector3(30.5f, 28, z), new Vector3(26.5f, 39.5f, z), new Vector3(22, 39.5f, z) };
            if (s > 0) b.Quad(q[0], q[1], q[2], q[3], glass, sky);
            else b.Quad(q[1], q[0], q[3], q[2], glass, sky);
            // A bold teal stripe and a parcel badge down each side.
            b.Box(new Vector3((back + cabX) / 2, 18f, s * (Half + 0.05f)), new Vector3(cabX - back - 6f, 4f, 0.2f), teal);
            b.RoundedBox(new Vector3(-6f, 32f, s * (Half + 0.1f)), new Vector3(14f, 11f, 0.4f), 0.3f, Hex(0xFFB72B));
            b.Box(new Vector3(-6f, 32f, s * (Half + 0.2f)), new Vector3(1.6f, 11f, 0.3f), Hex(0xC27C0E));
        }
        // Back doors facing the rider: a split, handles, lights, bumper and plate.
        var bx = back - 0.1f;
        b.Box(new Vector3(bx, (10f + h - 3f) / 2, 0), new Vector3(0.4f, h - 13f, 0.5f), Hex(0xB7BAC0));
        b.Box(new Vector3(bx - 0.2f, 26f, -2f), new Vector3(0.6f, 1f, 3f), Hex(0x555A62));
        b.Box(new Vector3(bx - 0.2f, 26f, 2f), new Vector3(0.6f, 1f, 3f), Hex(0x555A62));
        b.Box(new Vector3(bx, 36f, 0), new Vector3(0.3f, 4f, ObstacleWidth - 6f), teal);
        foreach (var z in new[] { -Half + 2.2f, Half - 2.2f })
        {
            b.RoundedBox(new Vector3(bx, 15f, z), new Vector3(0.8f, 6f, 2.6f), 0.3f, Hex(0xE53935));
            b.RoundedBox(new Vector3(bx, 11f, z), new Vector3(0.8f, 2f, 2.6f), 0.3f, Hex(0xFFA000));
        }
        b.RoundedBox(new Vector3(back - 0.6f, 7.5f, 0), new Vector3(2.6f, 3.4f, ObstacleWidth + 0.4f), 0.8f, Black);
        b.Box(new Vector3(back - 2f, 7.5f, 0), new Vector3(0.3f, 2.2f, 8f), White);
        // Headlights and grille at the front.
        b.Box(new Vector3(length / 2 + 0.1f, 17f, 0), new Vector3(0.4f, 4f, 16f), Black);
        foreach (var z in new[] { -Half + 3f, Half - 3f })
            b.RoundedBox(new Vector3(length / 2 + 0.1f, 18f, z), new Vector3(0.6f, 3f, 4f), 0.3f, Hex(0xFFF4C2));
        return b.Build("obstacle.delivery_van");
    }

    /// <summary>A long city bus, two and a half vans long, with a band of windows down each side.</summary>
    public static Mesh CityBus()
    {
        var b = new MeshBuilder();
        const float length = 200f;
        const float h = BlockerHeight + 10f;
        var body = Hex(0xFFB300);
        var roof = Hex(0xF7F7F2);
        var glass = Hex(0x28394D);
        var sky = Hex(0x7FA7C9);
        Underbody(b, length - 10f);
        foreach (var x in new[] { -length / 2 + 30f, length / 2 - 32f, length / 2 - 50f })
            foreach (var z in new[] { -Half + 4f, Half - 4f })
                Wheel(b, new Vector3(x, 7f, z), 7.5f, 5f, Hex(0x26262C), Hex(0xBFC5CC), Hex(0x6B7280), axleAlongX: false);
        b.RoundedBox(new Vector3(0, (9f + h) / 2, 0), new Vector3(length, h - 9f, ObstacleWidth), 3f, body);
        b.RoundedBox(new Vector3(0, h - 1.5f, 0), new Vector3(length - 10f, 3f, ObstacleWidth - 6f), 1f, roof);
        b.RoundedBox(new Vector3(-20f, h + 2f, 0), new Vector3(40f, 4f, 18f), 1f, Hex(0xD9DCE1));
        b.Box(new Vector3(0, 20f, 0), new Vector3(length + 0.3f, 2.5f, ObstacleWidth + 0.3f), Hex(0x1E88E5));
        // Windows: one pane per bay down each side, a door at the front on the kerb side.
        const int bays = 9;
        const float bay = (length - 28f) / bays;
        foreach (var s in new[] { -1f, 1f })
        {
            var z = s * (Half + 0.15f);
            for (var i = 0; i < bays; i++)
            {
                var x0 = -length / 2 + 10f + i * bay;
                var x1 = x0 + bay - 2.4f;
                Vector3 a = new(x0, 28, z), c = new(x1, 28, z), d = new(x1, h - 6f, z), e = new(x0, h - 6f, z);
                if (s > 0) b.Quad(a, c, d, e, glass, sky);
                else b.Quad(c, a, e, d, glass, sky);
            }
            var dx0 = length / 2 - 16f;
            Vector3 da = new(dx0, 9, z), dc = new(dx0 + 10, 9, z), dd = new(dx0 + 10, h - 6f, z), de = new(dx0, h - 6f, z);
            if (s > 0) b.Quad(da, dc, dd, de, glass, sky);
            else b.Quad(dc, da, de, dd, glass, sky);
        }
        // Front windscreen and route sign.
        var fx = length / 2 + 0.15f;
        var wz = Half - 2f;
        b.Quad(new Vector3(fx, 24, wz), new Vector3(fx, 24, -wz), new Vector3(fx, h - 8f, -wz), new Vector3(fx, h - 8f, wz), glass, sky);
        b.Box(new Vector3(fx, h - 4.5f, 0), new Vector3(0.3f, 4f, 20f), Black);
        b.Box(new Vector3(fx + 0.1f, h - 4.5f, 0), new Vector3(0.3f, 2f, 12f), Hex(0xFFC400));
        // The rear toward the rider: window, route number board, lights and bumper.
        var bx = -length / 2 - 0.15f;
        b.Quad(new Vector3(bx, 32, -wz), new Vector3(bx, 32, wz), new Vector3(bx, h - 8f, wz), new Vector3(bx, h - 8f, -wz), glass, sky);
        b.Box(new Vector3(bx, h - 4.5f, 0), new Vector3(0.3f, 4f, 14f), Black);
        b.Box(new Vector3(bx - 0.1f, h - 4.5f, 0), new Vector3(0.3f, 2f, 7f), Hex(0xFFC400));
        foreach (var z in new[] { -Half + 2.4f, Half - 2.4f })
        {
            b.RoundedBox(new Vector3(bx, 15f, z), new Vector3(0.8f, 7f, 2.8f), 0.3f, Hex(0xE53935));
            b.RoundedBox(new Vector3(bx, 25f, z), new Vector3(0.8f, 2.4f, 2.8f), 0.3f, Hex(0xFFA000));
        }
        b.RoundedBox(new Vector3(-length / 2 - 0.8f, 8.5f, 0), new Vector3(3f, 3.6f, ObstacleWidth + 0.4f), 0.8f, Black);
        b.RoundedBox(new Vector3(length / 2 + 0.8f, 8.5f, 0), new Vector3(3f, 3.6f, ObstacleWidth + 0.4f), 0.8f, Black);
        return b.Build("obstacle.city_bus");
    }

    /// <summary>A site container walled off by striped fences, a flashing amber lamp on its roof.</summary>
    public static RoadWorksParts RoadWorks()
    {
        var b = new MeshBuilder();
        const float length = 44f;
        const float h = BlockerHeight + 2f;
        var orange = Hex(0xFF7A1A);
        var dark = Hex(0xD85F0C);
        b.RoundedBox(new Vector3(0, (h - FootingDepth) / 2, 0), new Vector3(length, h + FootingDepth, ObstacleWidth), 1.2f, orange);
        // Corrugation on the long sides and locking bars on the doors facing the rider.
        foreach (var s in new[] { -1f, 1f })
            for (var i = 0; i < 7; i++)
                b.Box(new Vector3(-length / 2 + 4f + i * (length - 8f) / 6, h / 2, s * (Half + 0.1f)), new Vector3(1.6f, h - 4f, 0.6f), dark);
        b.Box(new Vector3(-length / 2 - 0.1f, h / 2, 0), new Vector3(0.4f, h - 4f, 0.6f), dark);
        foreach (var z in new[] { -9f, -4f, 4f, 9f })
            b.Box(new Vector3(-length / 2 - 0.3f, h / 2, z), new Vector3(0.5f, h - 6f, 0.8f), Hex(0xB9BEC6));
        b.RoundedBox(new Vector3(-length / 2 - 0.3f, 30f, 0), new Vector3(0.5f, 10f, 14f), 0.2f, White);
        b.Extrude([new(-4.5f, 0), new(4.5f, 0), new(0, 7.6f)], 0.6f, Hex(0xFFC928), SideOnAt(new Vector3(-length / 2 - 0.5f, 26.6f, 0)));
        b.Extrude([new(-2.9f, 1f), new(2.9f, 1f), new(0, 5.9f)], 0.8f, Black, SideOnAt(new Vector3(-length / 2 - 0.5f, 26.6f, 0)));
        // Fence panels in front of it, red and white, on concrete feet.
        var fx = -length / 2 - 8f;
        foreach (var z in new[] { -Half / 2, Half / 2 })
        {
            const float w = Half - 2.4f;
            foreach (var e in new[] { -w / 2, w / 2 })
            {
                b.RoundedBox(new Vector3(fx, -FootingDepth / 2 + 0.5f, z + e), new Vector3(6f, FootingDepth + 1f, 2f), 0.3f, Concrete);
                Post(b, new Vector3(fx, 0, z + e), 1f, 22f, 1f, Steel);
            }
            StripedBoard(b, new Vector3(fx, 0, z), w, 15f, 21f, 0.8f, Red, White, 3f, 2f);
            StripedBoard(b, new Vector3(fx, 0, z), w, 4f, 7f, 0.8f, Red, White, 3f, 2f);
            for (var i = 1; i < 6; i++)
                b.Box(new Vector3(fx, 11f, z - w / 2 + i * w / 6), new Vector3(0.3f, 8f, 0.3f), Steel);
        }
        var body = b.Build("obstacle.road_works");

        var lamp = new MeshBuilder();
        var at = new Vector3(-length / 2 + 4f, h, -Half + 5f);
        lamp.Cylinder(at, 1.8f, 1f, 8, Black);
        lamp.Sphere(at + new Vector3(0, 2.4f, 0), 1.8f, Hex(0xFFB300), 10, 6);
        var at2 = new Vector3(fx, 22f, 0);
        lamp.Cylinder(at2, 1.2f, 0.8f, 8, Black);
        lamp.Sphere(at2 + new Vector3(0, 2f, 0), 1.4f, Hex(0xFFB300), 10, 6);
        return new RoadWorksParts(body, lamp.Build("obstacle.road_works.lamp"));
    }

    /// <summary>Wooden crates stacked three high on a pallet, the top one knocked askew.</summary>
    public static Mesh CrateStack()
    {
        var b = new MeshBuilder();
        const float palletTop = 2f;
        b.Box(new Vector3(0, (palletTop - FootingDepth) / 2, 0), new Vector3(20f, palletTop + FootingDepth, ObstacleWidth), Hex(0x9C6B3C));
        for (var i = -1; i <= 1; i++)
            b.Box(new Vector3(-10.05f, 0.6f, i * 12f), new Vector3(0.2f, 2.2f, 7f), Hex(0x3A2A1C));
        const float size = ObstacleWidth / 2;
        const float height = 15.4f;
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 2; col++)
            {
                if (row == 2 && col == 1) continue;
                var z = (col - 0.5f) * size;
                var y = palletTop + height * (row + 0.5f);
                var yaw = row == 2 ? 14f : (row + col) % 2 * 3f;
                var at = MeshBuilder.Pose(new Vector3(0, y, row == 2 ? 0 : z), new Vector3(0, yaw, 0));
                Crate(b, new Vector3(size - 0.4f, height - 0.3f, size - 0.4f), (row + col) % 2 == 0, at);
            }
        return b.Build("obstacle.crate_stack");
    }

    private static void Crate(MeshBuilder b, Vector3 s, bool light, Matrix4x4 at)
    {
        var wood = light ? Hex(0xD9A066) : Hex(0xC98B4E);
        var panel = light ? Hex(0xB97D45) : Hex(0xA86F38);
        using (b.Push(at))
        {
            b.RoundedBox(Vector3.Zero, s, 0.8f, wood);
            var inset = 2.4f;
            b.Box(Vector3.Zero, new Vector3(s.X + 0.3f, s.Y - inset * 2, s.Z - inset * 2), panel);
            b.Box(Vector3.Zero, new Vector3(s.X - inset * 2, s.Y - inset * 2, s.Z + 0.3f), panel);
            b.Box(Vector3.Zero, new Vector3(s.X + 0.5f, 1.6f, s.Z - inset * 2), wood,
                Matrix4x4.CreateRotationX(MathF.Atan2(s.Y, s.Z)));
        }
    }

    /// <summary>A dark chassis between the wheels that reaches down into the footing.</summary>
    private static void Underbody(MeshBuilder b, float length) =>
        b.Box(new Vector3(0, (9f - FootingDepth) / 2, 0), new Vector3(length - 20f, 9f + FootingDepth, ObstacleWidth - 12f), Black);

    // ---- ramp -----------------------------------------------------------------------------------

    /// <summary>
    /// The ramp to the high lane: RampLength along +x rising from the road to RampHeight,
    /// yellow with black chevrons pointing up the slope, railed on both sides. Origin at the
    /// centre of its base.
    /// </summary>
    public static Mesh Ramp()
    {
        var b = new MeshBuilder();
        const float l = RampLength / 2;
        var yellow = Hex(0xFFC400);
        b.Extrude([new(-l, -FootingDepth), new(l, -FootingDepth), new(l, RampHeight), new(-l, 0)], ObstacleWidth, yellow,
            sideColor: Hex(0xE0A800));
        // Chevrons laid on the slope, lifted a hair off it.
        const float k = 0.55f;
        const float band = 7f;
        var lift = new Vector3(0, 0.08f, 0);
        Vector3 OnSlope(float x, float z) => new Vector3(x, (x + l) / RampLength * RampHeight, z) + lift;
        for (var s = -l + Half * k + 4f; s + band < l - 2f; s += band * 2.2f)
        {
            b.Quad(OnSlope(s - Half * k, -Half), OnSlope(s, 0), OnSlope(s + band, 0), OnSlope(s + band - Half * k, -Half), Black);
            b.Quad(OnSlope(s, 0), OnSlope(s - Half * k, Half), OnSlope(s + band - Half * k, Half), OnSlope(s + band, 0), Black);
        }
        // Black and yellow kerb at the lip so the start reads against the road.
        b.Quad(OnSlope(-l, -Half), OnSlope(-l, Half), OnSlope(-l + 3f, Half), OnSlope(-l + 3f, -Half), Black);
        // Rails: posts along each edge with a bar following the slope.
        foreach (var z in new[] { -Half + 0.8f, Half - 0.8f })
        {
            for (var i = 0; i < 4; i++)
            {
                var x = -l + 18f + i * (RampLength - 26f) / 3;
                var y = (x + l) / RampLength * RampHeight;
                Post(b, new Vector3(x, 0, z), y - 1f, y + 6f, 1.2f, Black);
            }
            b.Capsule(new Vector3(-l + 14f, (14f / RampLength) * RampHeight + 6f, z), new Vector3(l - 2f, RampHeight + 6f, z), 0.8f,
                Hex(0xE53935), 6);
        }
        return b.Build("obstacle.ramp");
    }

    /// <summary>A "^" chevron of given half width, height and stroke, its tip up.</summary>
    private static Vector2[] Chevron(float halfWidth, float height, float stroke) =>
    [
        new(-halfWidth, 0), new(-halfWidth + stroke, 0), new(0, height - stroke * 1.2f), new(halfWidth - stroke, 0),
        new(halfWidth, 0), new(0, height),
    ];
}
