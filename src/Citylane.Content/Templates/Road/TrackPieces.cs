using System.Globalization;
using System.Numerics;
using Citylane.Content.Models;
using Citylane.Game.Foundation;
using Citylane.Platform.Physics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Content.Templates.Road;

/// <summary>
/// The four kinds of street the road streams ("pists/0".."pists/3"): 0 a plain street of
/// terraces and shops, 1 a suspension bridge over the bay, 2 a park, 3 a shopping street. Each is
/// TrackPieceLength of three-lane road along +x from local x = 0, with a marker at its far end that
/// makes the block taker ask for the next piece once the rider is past.
///
/// Everything is laid out in a road frame (surface at y = 0, centre line at z = 0) and then moved
/// as a whole to the piece type's <see cref="PieceOrigin"/>, so that the road's placement offsets
/// put every surface in the same place. The scenery is merged into one mesh per material, and every
/// kind draws its variety from its own seeded random numbers, so all copies of a kind are alike.
/// </summary>
public static partial class TrackPieces
{
    public const int Count = 4;
    public const string EndTag = "tra";
    public const string RoadChild = "road";

    /// <summary>The road surfaces reach this far past both ends, so neighbouring pieces overlap instead of gapping.</summary>
    public const float RoadOverlap = 4f;
    private const float RoadEnd = TrackPieceLength + RoadOverlap;
    /// <summary>The overlapping ends slope down by this much, so the overlap of two pieces never flickers.</summary>
    private const float OverlapDip = 0.3f;

    private const string Asphalt = "textures/world/asphalt";
    private const string PavementTexture = "textures/world/pavement";
    private const string GrassTexture = "textures/world/grass";
    private const string WaterTexture = "textures/world/water";
    private const string BridgeTexture = "textures/world/bridge";
    private static string Facade(int i) => "textures/world/facade" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>One repeat of the lane markings along and across the road (the texture is painted to these).</summary>
    private const float AsphaltTileAlong = 256f;
    private const float AsphaltTileAcross = 2 * RoadHalfWidth;
    private const float PavingTile = 64f;
    /// <summary>One repeat of a facade texture (two window bays) across a wall.</summary>
    private const float FacadeRepeat = 44f;

    public static SceneObject Build(int type) => Build(type, null);

    /// <summary>Builds piece <paramref name="type"/>; textures come from <paramref name="resources"/> where it has them.</summary>
    public static SceneObject Build(int type, ResourceLibrary? resources)
    {
        if (type is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(type), type, $"piece types are 0..{Count - 1}");
        var (surfaceY, centreZ) = PieceOrigin(type);
        var b = Lay(type, new PieceBatch(resources));
        // the same street again, from the same numbers, in its plainer stand-in for the distance
        var distant = Lay(type, new PieceBatch(null, distant: true));

        var root = new SceneObject("pist" + type.ToString(CultureInfo.InvariantCulture));
        b.AddTo(root, new Vector3(0, surfaceY, centreZ), ChildName, distant);
        var end = root.AddChild(Paths.Road.End, new Vector3(TrackPieceLength, surfaceY, centreZ));
        end.Tag = EndTag;
        var box = end.AddComponent<TriggerBox>();
        box.Center = new Vector3(0, 100, 0);
        box.Size = new Vector3(8, 300, 400);
        return root;
    }

    private static PieceBatch Lay(int type, PieceBatch b)
    {
        // one generator per kind: every copy of a kind is the same street, and no kind shifts another.
        // The near street and its stand-in draw the same numbers in the same order, so they match
        // house for house and tree for tree; only the meshes differ.
        var rng = new Random(7919 * (type + 1));
        switch (type)
        {
            case 0: PlainStreet(b, rng); break;
            case 1: Bridge(b, rng); break;
            case 2: Park(b, rng); break;
            default: ShoppingStreet(b, rng); break;
        }
        return b;
    }

    private static string ChildName(string layerPath) => layerPath switch
    {
        "" => "scenery",
        Asphalt => RoadChild,
        _ => layerPath[(layerPath.LastIndexOf('/') + 1)..],
    };

    // ---- the road itself ------------------------------------------------------------------------

    /// <summary>The asphalt, with both overlapping ends sloping just below the neighbours' surfaces.</summary>
    private static void Road(PieceBatch b, float halfWidth = RoadHalfWidth)
    {
        var road = b.Textured(Asphalt);
        var c = road.Paint(Rgba.White, Hex(0x4A5060));
        var offset = new Vector2(0, 0.5f);
        road.Floor(0, TrackPieceLength, -halfWidth, halfWidth, 0, c, AsphaltTileAlong, AsphaltTileAcross, 160f, offset);
        Vector2 Uv(float x, float z) => new Vector2(x / AsphaltTileAlong, z / AsphaltTileAcross) + offset;
        foreach (var (x0, x1, y0, y1) in new[] { (-RoadOverlap, 0f, -OverlapDip, 0f), (TrackPieceLength, RoadEnd, 0f, -OverlapDip) })
        {
            float z0 = -halfWidth, z1 = halfWidth;
            road.Quad(new Vector3(x0, y0, z1), new Vector3(x1, y1, z1), new Vector3(x1, y1, z0), new Vector3(x0, y0, z0),
                Uv(x0, z1), Uv(x1, z1), Uv(x1, z0), Uv(x0, z0), c);
        }
    }

    /// <summary>Kerbs on both sides and pavement out to <paramref name="outer"/>.</summary>
    private static void Pavements(PieceBatch b, float outer)
    {
        var kerb = Street.Kerb(TrackPieceLength + 2);
        var paving = b.Textured(PavementTexture);
        var c = paving.Paint(Rgba.White, Hex(0xD8CFC0));
        foreach (var side in Sides)
        {
            b.Plain.Add(kerb, At(TrackPieceLength / 2, 0, side * (RoadHalfWidth + CurbWidth / 2)));
            float z0 = RoadHalfWidth + CurbWidth, z1 = outer;
            paving.Floor(-1, TrackPieceLength + 1, side > 0 ? z0 : -z1, side > 0 ? z1 : -z0, CurbHeight, c, PavingTile, PavingTile);
        }
    }

    /// <summary>
    /// Level ground beyond the pavements, and an embankment wall under each end of the piece: from a
    /// bridge, the next street must look like solid ground, not a lid over nothing.
    /// </summary>
    private static void Ground(PieceBatch b, float from, Rgba color, float y = 1.5f, float reach = 2200f)
    {
        foreach (var side in Sides)
            b.Plain.Floor(-2, TrackPieceLength + 2, side > 0 ? from : -reach, side > 0 ? reach : -from, y, color, 1, 1, 400f);
        EndWalls(b, reach);
    }

    private static void EndWalls(PieceBatch b, float reach, float bottom = -96f)
    {
        var stone = Hex(0xB7AA98);
        var band = Hex(0x9C8F7E);
        // under the road the wall stays below the neighbour's surface even while the road sinks
        (float z0, float z1, float top)[] spans =
            [(-reach, -RoadHalfWidth - CurbWidth, 1.5f), (-RoadHalfWidth - CurbWidth, RoadHalfWidth + CurbWidth, -0.6f),
             (RoadHalfWidth + CurbWidth, reach, 1.5f)];
        foreach (var (z0, z1, top) in spans)
        {
            // the near end faces -x, the far end +x
            b.Plain.Shapes.Quad(new Vector3(-RoadOverlap, bottom, z0), new Vector3(-RoadOverlap, bottom, z1),
                new Vector3(-RoadOverlap, top, z1), new Vector3(-RoadOverlap, top, z0), band, stone);
            b.Plain.Shapes.Quad(new Vector3(RoadEnd, bottom, z1), new Vector3(RoadEnd, bottom, z0),
                new Vector3(RoadEnd, top, z0), new Vector3(RoadEnd, top, z1), band, stone);
        }
    }

    /// <summary>
    /// Zebra stripes across the road at <paramref name="x"/>, with a stop line before them: paint,
    /// so only their tops, a hair over the asphalt (the edges of a 0.16 slab never make a pixel).
    /// </summary>
    private static void Crossing(PieceBatch b, float x)
    {
        var paint = Hex(0xF4F3EA);
        for (var z = -RoadHalfWidth + 8f; z <= RoadHalfWidth - 8f; z += 12f)
            Paint(b.Plain, x, 0.16f, z, 34f, 6.5f, paint);
        Paint(b.Plain, x - 34f, 0.16f, 0, 3f, 2 * RoadHalfWidth - 8f, paint);
    }

    /// <summary>A painted mark lying flat at height <paramref name="y"/>, centred on (x, z).</summary>
    private static void Paint(Layer layer, float x, float y, float z, float sizeX, float sizeZ, Rgba color) =>
        layer.Shapes.Quad(new Vector3(x - sizeX / 2, y, z + sizeZ / 2), new Vector3(x + sizeX / 2, y, z + sizeZ / 2),
            new Vector3(x + sizeX / 2, y, z - sizeZ / 2), new Vector3(x - sizeX / 2, y, z - sizeZ / 2), color);

    // ---- buildings ------------------------------------------------------------------------------

    /// <summary>
    /// A building of facade-textured walls: the front toward the road from <paramref name="x0"/> to
    /// <paramref name="x1"/> at BuildingLine (+ <paramref name="setback"/>), <paramref name="depth"/>
    /// deep, a whole number of storeys tall so the floor bands land on the storeys. The ground
    /// storey may wear another facade (shops), and a cornice caps the roof.
    /// </summary>
    private static void FacadeBuilding(PieceBatch b, float x0, float x1, int side, float depth, int storeys, int facade,
        Rgba tint, Rgba fallback, Rgba trim, int groundFacade = -1, float setback = 0f, float baseY = CurbHeight)
    {
        var front = BuildingLine + setback;
        var zf = side * front;
        var zb = side * (front + depth);
        var top = baseY + storeys * StoreyHeight;
        var upper = b.Textured(Facade(facade));
        var ground = groundFacade >= 0 ? b.Textured(Facade(groundFacade)) : upper;

        // each face: its bottom-left corner seen from outside, and the direction of its right hand
        var width = x1 - x0;
        (Vector3 Corner, Vector3 Right, float Span)[] faces =
        [
            side > 0 ? (new Vector3(x1, 0, zf), -Vector3.UnitX, width) : (new Vector3(x0, 0, zf), Vector3.UnitX, width),
            (new Vector3(x0, 0, MathF.Min(zf, zb)), Vector3.UnitZ, depth),
            (new Vector3(x1, 0, MathF.Max(zf, zb)), -Vector3.UnitZ, depth),
        ];
        foreach (var (corner, right, span) in faces)
        {
            var repeats = MathF.Max(1, MathF.Round(span / FacadeRepeat));
            var groundStoreys = ground == upper ? 0 : 1;
            if (groundStoreys > 0)
                Wall(ground, corner, right, span, repeats, baseY - 0.5f, baseY + StoreyHeight, 1,
                    ground.Paint(Rgba.White, Rgba.Lerp(fallback, Rgba.White, 0.3f)));
            Wall(upper, corner, right, span, repeats, baseY + groundStoreys * StoreyHeight - (groundStoreys == 0 ? 0.5f : 0f), top,
                storeys - groundStoreys, upper.Paint(tint, fallback));
        }
        var s = b.Plain.Shapes;
        var mid = new Vector3((x0 + x1) / 2, 0, (zf + zb) / 2);
        s.Box(mid with { Y = top - 0.5f }, new Vector3(width + 0.6f, 1f, depth + 0.6f), trim.Scale(0.85f));
        s.Box(mid with { Y = top + 1.6f }, new Vector3(width + 3f, 3.2f, depth + 3f), trim);
        // the flat roof inside the cornice, seen from the high lane: only its top ever shows over
        // the cornice, so it is that face alone
        Paint(b.Plain, mid.X, top + 3.4f, mid.Z, width - 1f, depth - 1f, Hex(0x9EA4AD));
    }

    /// <summary>One wall from y0 to y1 in <paramref name="storeys"/> texture repeats up and <paramref name="repeats"/> across.</summary>
    private static void Wall(Layer layer, Vector3 corner, Vector3 right, float span, float repeats, float y0, float y1, int storeys,
        Rgba color)
    {
        if (storeys <= 0 || y1 <= y0) return;
        var a = corner with { Y = y0 };
        var bb = a + right * span;
        var c = bb with { Y = y1 };
        var d = a with { Y = y1 };
        // v runs down the image, one storey per repeat; a wall's foot sits on a storey's floor band
        var vBottom = storeys + (y1 - y0 - storeys * StoreyHeight) / StoreyHeight;
        layer.Quad(a, bb, c, d, new Vector2(0, vBottom), new Vector2(repeats, vBottom), new Vector2(repeats, 0), new Vector2(0, 0), color);
    }

    /// <summary>
    /// A modelled building from the kit (its front turned to the road), its front <paramref name="x0"/>..<paramref name="x1"/>.
    /// One whose front stands <see cref="StandInReach"/> or more from the road is its own stand-in
    /// near too.
    /// </summary>
    private static void KitBuilding(PieceBatch b, float x0, float x1, int side, float depth, float height, Rgba color, int style,
        float setback = 0f)
    {
        var distant = b.Distant || BuildingLine + setback >= StandInReach;
        var mesh = Street.Building(x1 - x0, depth, height, color, style, distant);
        b.Plain.Add(mesh, Facing(side, (x0 + x1) / 2, CurbHeight, side * (BuildingLine + setback + depth / 2)));
    }

    /// <summary>
    /// Every camera of the run is over the road, so a house this far from it is never nearer: from
    /// here a bevel or a ledge is about a pixel, and the plainer model looks the same (the park's
    /// pavilions stand out here).
    /// </summary>
    private const float StandInReach = 700f;

    /// <summary>Fills the frontage of one side from <paramref name="from"/> to <paramref name="to"/>, leaving the gaps free.</summary>
    private static void Frontage(Random rng, float from, float to, (float From, float To)[] gaps, float minWidth, float maxWidth,
        float maxGap, Action<float, float> place)
    {
        var x = from;
        while (x < to - minWidth * 0.5f)
        {
            var gap = gaps.FirstOrDefault(g => x >= g.From - 1 && x < g.To);
            if (gap != default)
            {
                x = gap.To;
                continue;
            }
            var stop = gaps.Where(g => g.From >= x).Select(g => g.From).DefaultIfEmpty(to).Min();
            var room = stop - x;
            if (room < minWidth * 0.6f)
            {
                // too narrow for a house: an alley, then whatever comes after it
                x = stop;
                continue;
            }
            var w = Range(rng, minWidth, maxWidth);
            // and never leave such a sliver before a gap or the end either
            if (room - w < minWidth * 0.7f) w = room;
            place(x, x + w);
            x += w + (rng.NextDouble() < 0.5 ? 0 : Range(rng, 0, maxGap));
        }
    }

    // ---- helpers --------------------------------------------------------------------------------

    private static readonly int[] Sides = [-1, 1];

    private static Rgba Hex(uint rgb) => Rgba.FromHex(rgb);

    private static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    private static T Pick<T>(Random rng, IReadOnlyList<T> from) => from[rng.Next(from.Count)];

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Kit things face +x; on the right of the road (+z) they must face -z, on the left +z.</summary>
    private static Matrix4x4 Facing(int side, float x, float y, float z, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * MeshBuilder.Rotation(new Vector3(0, side * 90f, 0)) * At(x, y, z);

    private static Matrix4x4 Turned(float yawDegrees, float x, float y, float z, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * MeshBuilder.Rotation(new Vector3(0, yawDegrees, 0)) * At(x, y, z);
}
