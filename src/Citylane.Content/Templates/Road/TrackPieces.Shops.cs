using System.Numerics;
using Citylane.Content.Models;
using Citylane.Platform.Rendering;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Content.Templates.Road;

public static partial class TrackPieces
{
    // ---- 3: the shopping street -----------------------------------------------------------------

    private const float ShopCrossing = 800f;
    private static readonly Rgba[] SignColors =
        [Hex(0xFFD23F), Hex(0xFF4F8B), Hex(0x2F80ED), Hex(0x2EC4B6), Hex(0xFF8A2A), Hex(0x8E44FF), Hex(0x66BB44)];

    /// <summary>
    /// Shop after shop at street level, each with its own striped awning and a sign hanging out over
    /// the pavement; glass and balconies above, tall glass towers behind; planters, lamps, benches,
    /// one crossing, and bunting strung high across the street.
    /// </summary>
    private static void ShoppingStreet(PieceBatch b, Random rng)
    {
        Road(b);
        Pavements(b, BuildingLine + 24f);
        Ground(b, BuildingLine + 24f, Hex(0xC8C1B4));
        Crossing(b, ShopCrossing);
        (float, float)[] gaps = [(ShopCrossing - 40f, ShopCrossing + 40f)];
        int[] uppers = [1, 1, 2, 0, 4, 5];

        foreach (var side in Sides)
        {
            Frontage(rng, 0, TrackPieceLength, gaps, 66f, 120f, 4f, (x0, x1) =>
            {
                var depth = Range(rng, 60f, 80f);
                if (rng.NextDouble() < 0.22)
                {
                    var style = rng.NextDouble() < 0.5 ? 4 : 0;
                    KitBuilding(b, x0, x1, side, depth, StoreyHeight * rng.Next(3, 5), Pick(rng, HouseColors), style);
                }
                else
                {
                    var upper = Pick(rng, uppers);
                    FacadeBuilding(b, x0, x1, side, depth, rng.Next(3, 6), upper, Pick(rng, FacadeTints), FacadeFallbacks[upper],
                        Pick(rng, TrimColors), groundFacade: ShopFacade);
                    ShopAwnings(b, x0, x1, side);
                }
                if (rng.NextDouble() < 0.7) BladeSign(b.Plain.Shapes, Range(rng, x0 + 12f, x1 - 12f), side, Pick(rng, SignColors), rng);
            });
            ShopBackRow(b, rng, side);
            SideStreet(b, rng, ShopCrossing, side, parked: side > 0);
            ShopFurniture(b, rng, side);
        }
        foreach (var x in new[] { 200f, 600f, 1000f, 1400f }) Bunting(b.Plain.Shapes, x, b.Distant);
    }

    /// <summary>A sign board standing out from the wall over the pavement, its badge facing along the street.</summary>
    private static void BladeSign(MeshBuilder s, float x, int side, Rgba color, Random rng)
    {
        const float y = CurbHeight + StoreyHeight + 16f;
        var z = side * (BuildingLine - 9f);
        s.Box(new Vector3(x, y + 9.5f, side * (BuildingLine - 5f)), new Vector3(1.2f, 1.2f, 10f), Hex(0x37474F));
        s.Box(new Vector3(x, y, z), new Vector3(2.4f, 16f, 14f), color);
        var badge = Hex(0xFFFFFF);
        var outline = rng.Next(3) switch
        {
            0 => Ring(10, 5f, 2.2f),
            1 => Ring(12, 4.6f, 4.6f),
            _ => [new(-4.5f, -4.5f), new(4.5f, -4.5f), new(0, 5f)],
        };
        // drawn in (z, y), once on each face of the board and facing out of it: a badge painted on,
        // where it stood 0.4 proud, an edge under a pixel from the road
        foreach (var face in new[] { -1f, 1f })
            s.FlatOutline(outline, badge, MeshBuilder.Rotation(new Vector3(0, face * 90f, 0)) * Matrix4x4.CreateTranslation(x + face * 1.25f, y, z));
    }

    /// <summary>A closed outline alternating between two radii (a star, or a circle when they are equal), first point up.</summary>
    private static Vector2[] Ring(int points, float outer, float inner) =>
        [.. Enumerable.Range(0, points).Select(i =>
        {
            var a = MathF.PI / 2 + MathF.Tau * i / points;
            // Radii alternate cleanly only for an even count; an odd one would put two outer
            // points side by side. Ring(10, 5, 2.2) starts at (0, 5), then goes to about (-1.3,
            // 1.8).
            var r = i % 2 == 0 ? outer : inner;
            return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        })];

    /// <summary>Tall glass towers and offices behind the shops.</summary>
    private static void ShopBackRow(PieceBatch b, Random rng, int side)
    {
        var x = Range(rng, -30f, 10f);
        while (x < TrackPieceLength)
        {
            var w = Range(rng, 80f, 150f);
            // The building methods add BuildingLine themselves, so it is subtracted here: the
            // fronts stand 240 to 320 from the centre line.
            var setback = 240f - BuildingLine + Range(rng, 0f, 80f);
            var depth = Range(rng, 80f, 120f);
            if (rng.NextDouble() < 0.35)
                KitBuilding(b, x, x + w, side, depth, StoreyHeight * rng.Next(8, 13), Pick(rng, [Hex(0x9FD3F2), Hex(0xB8C4D6), Hex(0xA7E0D3)]),
                    rng.NextDouble() < 0.5 ? 1 : 5, setback);
            else
                FacadeBuilding(b, x, x + w, side, depth, rng.Next(7, 14), 1, Rgba.Lerp(Pick(rng, FacadeTints), Hex(0xE0F0FF), 0.4f),
                    FacadeFallbacks[1], Pick(rng, TrimColors), setback: setback);
            x += w + Range(rng, 5f, 45f);
        }
    }

    private static void ShopFurniture(PieceBatch b, Random rng, int side)
    {
        var s = b.Plain.Shapes;
        var lamp = Street.StreetLamp(b.Distant);
        var bench = Street.Bench(b.Distant);
        var light = Street.TrafficLight(b.Distant);
        for (var x = 100f; x < TrackPieceLength; x += 250f)
            if (MathF.Abs(x - ShopCrossing) > 60f)
                b.Plain.Add(lamp, Facing(side, x, CurbHeight, side * (RoadHalfWidth + CurbWidth + 4f)));
        b.Plain.Add(light, Facing(side, ShopCrossing - side * 48f, CurbHeight, side * (RoadHalfWidth + CurbWidth + 3f)));
        var i = 0;
        for (var x = 40f; x < TrackPieceLength; x += 130f, i++)
        {
            if (MathF.Abs(x - ShopCrossing) < 70f) continue;
            if (i % 3 == 2)
            {
                b.Plain.Add(bench, Facing(side, x, CurbHeight, side * 104f));
                continue;
            }
            // a square planter with a round clipped bush and a few flowers
            var p = new Vector3(x, CurbHeight, side * 100f);
            s.Box(p + new Vector3(0, 5f, 0), new Vector3(16f, 10f, 16f), i % 2 == 0 ? Hex(0x8D6E63) : Hex(0x90A4AE));
            s.Box(p + new Vector3(0, 10.2f, 0), new Vector3(17f, 1.2f, 17f), Hex(0xECEFF1));
            s.IcoSphere(p + new Vector3(0, 17f, 0), 9f, Hex(0x5CB85C), 0);
            foreach (var (dx, dz) in new[] { (5f, 5f), (-5f, 3f), (2f, -6f) })
                s.IcoSphere(p + new Vector3(dx, 23f, dz), 2f, Pick(rng, [Hex(0xFF4F8B), Hex(0xFFD23F), Hex(0xFFFFFF)]), 0);
        }
    }

    /// <summary>
    /// A string of little flags across the street, high above the high lane. Its lengths run into
    /// each other, so they have no end faces; the stand-in for the distance hangs it in five.
    /// </summary>
    private static void Bunting(MeshBuilder s, float x, bool distant)
    {
        const float high = 152f;
        const float sag = 14f;
        const float reach = BuildingLine - 1f;
        float Y(float z) => high - sag * (1 - z * z / (reach * reach));
        var segments = distant ? 5 : 10;
        for (var i = 0; i < segments; i++)
        {
            float za = -reach + 2 * reach * i / segments, zb = -reach + 2 * reach * (i + 1) / segments;
            Beam(s, new Vector3(x, Y(za), za), new Vector3(x, Y(zb), zb), 0.5f, Hex(0xF5F5F5), ends: false);
        }
        var colors = new[] { Hex(0xFF4F4F), Hex(0xFFD23F), Hex(0x2EC4B6), Hex(0x2F80ED), Hex(0xFF8A2A) };
        var k = 0;
        for (var z = -reach + 10f; z < reach - 6f; z += 11f, k++)
        {
            Vector3 a = new(x, Y(z - 4f), z - 4f), c = new(x, Y(z + 4f), z + 4f), tip = new(x, Y(z) - 9f, z);
            s.Triangle(a, tip, c, colors[k % colors.Length]);
            s.Triangle(c, tip, a, colors[k % colors.Length]);
        }
    }
}
