using System.Numerics;
using Citylane.Content.Models;
using Citylane.Platform.Rendering;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Content.Templates.Road;

public static partial class TrackPieces
{
    // ---- 1: the bridge -----------------------------------------------------------------------------

    /// <summary>The bay lies this far below the road: the piece's template has it at its own y = 0.</summary>
    private static float WaterY => -PieceOrigin(1).SurfaceY;

    private const float DeckEdge = 100f;
    private const float RailingZ = 90f;
    private const float TowerZ = 116f;
    private const float TowerTop = 232f;
    private const float CableZ = 108f;
    private static readonly float[] TowerXs = [400f, 1200f];

    /// <summary>
    /// A suspension bridge: two steel towers standing on piers in the water, main cables swinging
    /// from them with hangers down to the deck, red edge girders and railings along a footway, and
    /// far below the bay with a few boats and the city's skyline on the far shores. The cables meet
    /// the deck at both ends of the piece, so two bridge pieces in a row make one long bridge.
    /// </summary>
    private static void Bridge(PieceBatch b, Random rng)
    {
        Road(b);
        var s = b.Plain.Shapes;
        var kerb = Street.Kerb(TrackPieceLength + 2);
        var paving = b.Textured(PavementTexture);
        var steel = b.Textured(BridgeTexture);
        var red = Hex(0xE8563F);
        foreach (var side in Sides)
        {
            b.Plain.Add(kerb, At(TrackPieceLength / 2, 0, side * (RoadHalfWidth + CurbWidth / 2)));
            float z0 = RoadHalfWidth + CurbWidth, z1 = DeckEdge;
            paving.Floor(-1, TrackPieceLength + 1, side > 0 ? z0 : -z1, side > 0 ? z1 : -z0, CurbHeight,
                paving.Paint(Hex(0xE8E4DC), Hex(0xC9C4BA)), PavingTile, PavingTile);
            // the deck's edge girder: a red steel box beam whose face shows under the footway
            s.Box(new Vector3(TrackPieceLength / 2, -6f, side * (DeckEdge - 2f)), new Vector3(RoadEnd + RoadOverlap, 16f, 5f), red);
            s.Box(new Vector3(TrackPieceLength / 2, 2.6f, side * (DeckEdge - 1f)), new Vector3(RoadEnd + RoadOverlap, 1.2f, 3f),
                Hex(0xB8382B));
            Railing(s, side * RailingZ, Hex(0xF5F5F5), Hex(0xE53935), b.Distant);
        }
        // the deck's underside, seen past the edges from far off
        s.Box(new Vector3(TrackPieceLength / 2, -7f, 0), new Vector3(RoadEnd + RoadOverlap, 12f, 2 * DeckEdge - 8f), Hex(0x9AA3AE));

        foreach (var x in TowerXs) Tower(b, steel, x);
        foreach (var side in Sides) Cables(s, side, b.Distant);

        var lamp = Street.StreetLamp(b.Distant);
        foreach (var side in Sides)
            for (var x = 200f; x < TrackPieceLength; x += 400f)
                b.Plain.Add(lamp, Facing(side, x, CurbHeight, side * (RailingZ - 3f)));

        Bay(b, rng);
    }

    /// <summary>
    /// A railing along x at <paramref name="z"/>: square posts, a coloured top rail and two bars.
    /// In the stand-in for the distance every other post goes: there a post is a pixel wide.
    /// </summary>
    private static void Railing(MeshBuilder s, float z, Rgba bars, Rgba top, bool distant, float height = 14f)
    {
        const float y0 = CurbHeight;
        // a post's foot stands on the footway and its head is in the top rail: only its sides show
        for (var x = 0f; x <= TrackPieceLength; x += distant ? 40f : 20f)
            Beam(s, new Vector3(x, y0, z), new Vector3(x, y0 + height, z), 1.6f, bars, ends: false);
        s.Box(new Vector3(TrackPieceLength / 2, y0 + height, z), new Vector3(RoadEnd + RoadOverlap, 1.8f, 2.4f), top);
        s.Box(new Vector3(TrackPieceLength / 2, y0 + height * 0.62f, z), new Vector3(RoadEnd + RoadOverlap, 0.8f, 0.8f), bars);
        s.Box(new Vector3(TrackPieceLength / 2, y0 + height * 0.3f, z), new Vector3(RoadEnd + RoadOverlap, 0.8f, 0.8f), bars);
    }

    /// <summary>
    /// A portal tower: two riveted steel legs on concrete piers in the water, tied by two cross
    /// beams high over the road. In the stand-in for the distance the piers and caps are plain
    /// boxes and the beacon a coarser ball.
    /// </summary>
    private static void Tower(PieceBatch b, Layer steel, float x)
    {
        var s = b.Plain.Shapes;
        var leg = steel.Paint(Rgba.White, Hex(0xE8563F));
        const float legW = 18f;
        void Block(Vector3 centre, Vector3 size, float bevel, Rgba color)
        {
            if (b.Distant) s.Box(centre, size, color);
            else s.RoundedBox(centre, size, bevel, color);
        }
        foreach (var side in Sides)
        {
            var z = side * TowerZ;
            // the pier reaches from the bay to just under the deck; the leg from there to the top
            Block(new Vector3(x, (WaterY - 8f) / 2, z), new Vector3(34f, -WaterY, 30f), 2f, Hex(0xCFD8DC));
            Block(new Vector3(x, WaterY + 3f, z), new Vector3(40f, 6f, 36f), 1.5f, Hex(0xB0BEC5));
            TexturedBox(steel, new Vector3(x - legW / 2, -4f, z - legW / 2), new Vector3(x + legW / 2, TowerTop, z + legW / 2), leg, 40f);
            Block(new Vector3(x, TowerTop + 3f, z), new Vector3(legW + 6f, 6f, legW + 6f), 1.2f, Hex(0xB8382B));
            s.Sphere(new Vector3(x, TowerTop + 8f, z), 3f, Hex(0xFFD23F), b.Distant ? 6 : 8, b.Distant ? 4 : 5);
            // a cross girder under the deck carries the road to the legs
            s.Box(new Vector3(x, -10f, side * (DeckEdge + TowerZ) / 2), new Vector3(14f, 10f, TowerZ - DeckEdge + legW), Hex(0xB8382B));
        }
        foreach (var y in new[] { 150f, TowerTop - 14f })
            TexturedBox(steel, new Vector3(x - 7f, y - 8f, -TowerZ), new Vector3(x + 7f, y + 8f, TowerZ), leg, 40f);
    }

    /// <summary>The height of the main cable along the piece: low at both ends and mid-span, up at the towers.</summary>
    private static float CableY(float x)
    {
        const float low = 24f;
        float t0 = TowerXs[0], t1 = TowerXs[1];
        float Sag(float from, float to, float at)
        {
            var u = (at - from) / (to - from) * 2 - 1;
            return low + (TowerTop - 6f - low) * u * u;
        }
        if (x <= t0) return Sag(-t0, t0, x);
        if (x >= t1) return Sag(t1, 2 * TrackPieceLength - t1, x);
        return Sag(t0, t1, x);
    }

    private static void Cables(MeshBuilder s, int side, bool distant)
    {
        var cable = Hex(0xE8563F);
        var hanger = Hex(0xF2EEE8);
        var z = side * CableZ;
        const float step = 40f;
        for (var x = 0f; x < TrackPieceLength; x += step)
        {
            var x1 = MathF.Min(x + step, TrackPieceLength);
            // the cable's lengths run into each other (and the towers' saddles): no end caps
            Beam(s, new Vector3(x, CableY(x), z), new Vector3(x1, CableY(x1), z), 2.4f, cable, ends: false);
            if (x > 0 && MathF.Abs(x - TowerXs[0]) > 10 && MathF.Abs(x - TowerXs[1]) > 10)
                Strap(s, new Vector3(x, CableY(x), z), new Vector3(x, CurbHeight, side * (DeckEdge - 2f)), 0.8f, hanger, distant);
        }
    }

    /// <summary>
    /// A hanger as the two faces of a square bar 0.8 thick that the run sees: the one toward the
    /// road and the one toward the rider coming along it. Every camera is over the road, so the
    /// outer face never shows, and its ends are in the cable and the deck. From beyond the near
    /// distance the view runs nearly along the road, the face toward the road is edge-on, and the
    /// stand-in keeps only the other.
    /// </summary>
    private static void Strap(MeshBuilder s, Vector3 top, Vector3 foot, float width, Rgba color, bool distant)
    {
        var h = width / 2;
        var toRoad = new Vector3(0, 0, -MathF.Sign(top.Z));
        foreach (var (normal, across) in new[] { (toRoad, Vector3.UnitX), (-Vector3.UnitX, Vector3.UnitZ) })
        {
            if (distant && normal == toRoad) continue;
            var o = normal * h;
            Vector3 a = foot + o - across * h, bb = foot + o + across * h, c = top + o + across * h, d = top + o - across * h;
            // a-b-c-d counter-clockwise seen from outside this face
            if (Vector3.Dot(Vector3.Cross(bb - a, d - a), normal) < 0) (a, bb, c, d) = (bb, a, d, c);
            s.Quad(a, bb, c, d, color);
        }
    }

    /// <summary>A square beam from a to b, for cables and ropes; <paramref name="ends"/> false leaves its two end faces out.</summary>
    private static void Beam(MeshBuilder s, Vector3 a, Vector3 bEnd, float thickness, Rgba color, bool ends = true)
    {
        var d = bEnd - a;
        var length = d.Length();
        if (length < 1e-3f) return;
        var pose = MeshBuilder.AlignY(d) * Matrix4x4.CreateTranslation(a);
        if (ends)
        {
            s.Box(new Vector3(0, length / 2, 0), new Vector3(thickness, length, thickness), color, pose);
            return;
        }
        s.Cylinder(Vector3.Zero, thickness / MathF.Sqrt(2f), length, 4, color,
            MeshBuilder.Rotation(new Vector3(0, 45f, 0)) * pose, caps: false, smooth: false);
    }

    /// <summary>An axis-aligned box whose four sides carry a texture at <paramref name="tile"/> units a repeat; its top and bottom stay plain.</summary>
    private static void TexturedBox(Layer layer, Vector3 min, Vector3 max, Rgba color, float tile)
    {
        var size = max - min;
        // each side: bottom-left corner seen from outside, its right hand, its width
        (Vector3 Corner, Vector3 Right, float Span)[] sides =
        [
            (new Vector3(min.X, min.Y, min.Z), Vector3.UnitZ, size.Z),
            (new Vector3(max.X, min.Y, max.Z), -Vector3.UnitZ, size.Z),
            (new Vector3(max.X, min.Y, min.Z), -Vector3.UnitX, size.X),
            (new Vector3(min.X, min.Y, max.Z), Vector3.UnitX, size.X),
        ];
        foreach (var (corner, right, span) in sides)
        {
            var a = corner;
            var bb = a + right * span;
            var c = bb with { Y = max.Y };
            var d = a with { Y = max.Y };
            float u = span / tile, v = size.Y / tile;
            layer.Quad(a, bb, c, d, new Vector2(0, v), new Vector2(u, v), new Vector2(u, 0), Vector2.Zero, color);
        }
        layer.Quad(new Vector3(min.X, max.Y, max.Z), new Vector3(max.X, max.Y, max.Z), new Vector3(max.X, max.Y, min.Z),
            new Vector3(min.X, max.Y, min.Z), Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, color);
    }

    /// <summary>The water far below, boats on it, and on the far shores the city's skyline.</summary>
    private static void Bay(PieceBatch b, Random rng)
    {
        var water = b.Textured(WaterTexture);
        const float shore = 980f;
        const float reach = 2400f;
        water.Floor(-RoadOverlap, RoadEnd, -shore - 20f, shore + 20f, WaterY, water.Paint(Rgba.White, Hex(0x3FA9F5)), 160f, 160f, 320f);
        var s = b.Plain.Shapes;
        foreach (var side in Sides)
        {
            // the far shore: a quay wall and a strip of park along the water
            var quay = new Vector3(TrackPieceLength / 2, WaterY + 4f, side * (shore + 10f));
            s.Box(quay, new Vector3(RoadEnd + RoadOverlap, 8f, 20f), Hex(0xCDBFA8));
            b.Plain.Floor(-RoadOverlap, RoadEnd, side > 0 ? shore + 20f : -reach, side > 0 ? reach : -shore - 20f, WaterY + 8f,
                Hex(0x7CC86A), 1, 1, 400f);
            Skyline(b, rng, side, shore + 60f);
        }
        for (var i = 0; i < 3; i++)
        {
            var side = i % 2 == 0 ? 1 : -1;
            Boat(s, new Vector3(Range(rng, 150f, 1450f), WaterY, side * Range(rng, 260f, 760f)), Range(rng, 0f, 360f),
                Pick(rng, HouseColors));
        }
    }

    private static void Skyline(PieceBatch b, Random rng, int side, float from)
    {
        var x = Range(rng, -60f, 0f);
        int[] facades = [1, 1, 0, 2, 4];
        while (x < TrackPieceLength)
        {
            var w = Range(rng, 70f, 170f);
            var facade = Pick(rng, facades);
            var storeys = facade == 1 ? rng.Next(7, 15) : rng.Next(4, 9);
            FacadeBuilding(b, x, x + w, side, Range(rng, 70f, 140f), storeys, facade,
                Rgba.Lerp(Pick(rng, FacadeTints), Hex(0xD5E6F7), 0.3f), FacadeFallbacks[facade], Pick(rng, TrimColors),
                setback: from - BuildingLine + Range(rng, 0f, 320f), baseY: WaterY + 8f);
            x += w + Range(rng, 0f, 50f);
        }
    }

    /// <summary>A chunky little motor boat: a pointed hull, a white cabin, a stripe.</summary>
    private static void Boat(MeshBuilder s, Vector3 at, float yaw, Rgba color)
    {
        var pose = MeshBuilder.Rotation(new Vector3(0, yaw, 0)) * Matrix4x4.CreateTranslation(at);
        using (s.Push(pose))
        {
            Vector2[] hull = [new(-28, 6), new(20, 6), new(34, 0), new(20, -6), new(-28, -6)];
            s.Extrude(hull, 6f, color, MeshBuilder.Rotation(new Vector3(90, 0, 0)) * Matrix4x4.CreateTranslation(0, 2f, 0),
                color.Scale(0.8f));
            s.RoundedBox(new Vector3(-6, 8f, 0), new Vector3(22f, 6f, 10f), 1.2f, Hex(0xF7F7F2));
            s.Box(new Vector3(-6, 9f, 0), new Vector3(22.4f, 1.4f, 10.4f), Hex(0x2B3C50));
        }
    }
}
