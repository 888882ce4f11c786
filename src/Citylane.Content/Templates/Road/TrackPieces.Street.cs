using System.Numerics;
using Citylane.Content.Models;
using Citylane.Platform.Rendering;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Content.Templates.Road;

public static partial class TrackPieces
{
    /// <summary>Bright, friendly house colours for the modelled buildings.</summary>
    private static readonly Rgba[] HouseColors =
    [
        Hex(0xFF8A80), Hex(0xFFB07C), Hex(0xFFD966), Hex(0x8ED9B5), Hex(0x7EC8F2), Hex(0xC3A6F0), Hex(0xF7A1C4),
        Hex(0x4DB6AC), Hex(0xF4E3C1), Hex(0xE0795B),
    ];

    /// <summary>Light washes over the facade textures, so one texture makes several different houses.</summary>
    private static readonly Rgba[] FacadeTints =
    [
        Rgba.White, Hex(0xFFEFE0), Hex(0xFFE6EE), Hex(0xE4F2FF), Hex(0xEAFBEA), Hex(0xFFF6D2),
    ];

    private static readonly Rgba[] TrimColors = [Hex(0xF6F2EA), Hex(0xFFFFFF), Hex(0xC9CED6), Hex(0xD9735A), Hex(0x6E7B8B)];

    /// <summary>What the facade textures look like without their texture: brick, glass, pink, shop, mint, yellow.</summary>
    private static readonly Rgba[] FacadeFallbacks =
        [Hex(0xD9694D), Hex(0x5DA9E9), Hex(0xF7B8C8), Hex(0xFFF0D2), Hex(0x8EDCC6), Hex(0xFFE09A)];

    // ---- 0: the plain street ----------------------------------------------------------------------

    private static readonly float[] StreetCrossings = [430f, 1190f];

    /// <summary>
    /// Terraces and apartment blocks of mixed colours and heights, a corner shop here and there,
    /// two zebra crossings with side streets and traffic lights, trees, lamps and benches, and a
    /// row of taller blocks behind.
    /// </summary>
    private static void PlainStreet(PieceBatch b, Random rng)
    {
        Road(b);
        Pavements(b, BuildingLine + 24f);
        Ground(b, BuildingLine + 24f, Hex(0xC8C1B4));
        foreach (var x in StreetCrossings) Crossing(b, x);
        var gaps = StreetCrossings.Select(x => (x - 40f, x + 40f)).ToArray();
        var fronts = new[] { 0, 2, 4, 5 };

        foreach (var side in Sides)
        {
            Frontage(rng, 0, TrackPieceLength, gaps, 64f, 130f, 8f, (x0, x1) =>
            {
                var roll = rng.NextDouble();
                var depth = Range(rng, 60f, 90f);
                if (roll < 0.55)
                {
                    var facade = Pick(rng, fronts);
                    var storeys = rng.Next(2, 6);
                    var shop = rng.NextDouble() < 0.3 ? ShopFacade : -1;
                    FacadeBuilding(b, x0, x1, side, depth, storeys, facade, Pick(rng, FacadeTints), FacadeFallbacks[facade],
                        Pick(rng, TrimColors), shop);
                    if (shop >= 0) ShopAwnings(b, x0, x1, side);
                }
                else
                {
                    int[] styles = [0, 2, 3, 4, 0, 2];
                    var style = Pick(rng, styles);
                    var height = StoreyHeight * rng.Next(style == 3 ? 2 : 3, style == 2 ? 7 : 5);
                    KitBuilding(b, x0, x1, side, depth, height, Pick(rng, HouseColors), style);
                }
            });
            BackRow(b, rng, side, 300f, 4, 9, [0, 1, 2, 4]);
            for (var i = 0; i < StreetCrossings.Length; i++) SideStreet(b, rng, StreetCrossings[i], side, parked: (i == 0) == (side > 0));
            StreetFurniture(b, rng, side, StreetCrossings, shelterAt: side < 0 ? 820f : 1480f);
        }
    }

    /// <summary>The shop facade paints two shops per repeat, with awnings of these colours.</summary>
    private const int ShopFacade = 3;
    private static readonly Rgba[] PaintedAwnings = [Hex(0xFF4F4F), Hex(0x1FB5A0)];

    /// <summary>
    /// Canopies over the shops that the shop facade paints, two to each texture repeat: a sloping
    /// quad wearing the painted awning's own stripes and a valance under its edge, so the painted
    /// awnings seem to stand out of the wall. Without the texture they are plain red and teal.
    /// </summary>
    private static void ShopAwnings(PieceBatch b, float x0, float x1, int side)
    {
        var layer = b.Textured(Facade(ShopFacade));
        var width = x1 - x0;
        var repeats = MathF.Max(1, MathF.Round(width / FacadeRepeat));
        var w = width / repeats;
        // the front wall's u at x: it runs toward -x on the right of the road and toward +x on the left
        float U(float x) => side > 0 ? (x1 - x) / w : (x - x0) / w;
        const float top = CurbHeight + 29f, drop = 5f, reach = 11f, hem = 3f;
        const float vWall = 52f / 256, vEdge = 92f / 256, vHemTop = 84f / 256, vHemBottom = 96f / 256;
        var wall = side * (BuildingLine - 0.2f);
        var edge = side * (BuildingLine - reach);
        for (var i = 0; i < repeats; i++)
            for (var shop = 0; shop < 2; shop++)
            {
                float u0 = i + shop * 0.5f + 6f / 256, u1 = i + shop * 0.5f + 122f / 256;
                var xa = side > 0 ? x1 - u1 * w : x0 + u0 * w;
                var xb = side > 0 ? x1 - u0 * w : x0 + u1 * w;
                var c = layer.Paint(Rgba.White, PaintedAwnings[shop]);
                Vector3 a = new(xa, top - drop, edge), bb = new(xb, top - drop, edge), cc = new(xb, top, wall), d = new(xa, top, wall);
                Vector3 e = new(xa, top - drop - hem, edge), f = new(xb, top - drop - hem, edge);
                // the canopy's top and the valance's front: every camera of the run is over the road
                // and higher than the canopy, so its underside and the valance's back never show
                var toRoad = new Vector3(0, 0, -side);
                FrontToward(layer, Vector3.UnitY + toRoad, a, bb, cc, d, new(U(xa), vEdge), new(U(xb), vEdge), new(U(xb), vWall),
                    new(U(xa), vWall), c);
                FrontToward(layer, toRoad, e, f, bb, a, new(U(xa), vHemBottom), new(U(xb), vHemBottom), new(U(xb), vHemTop),
                    new(U(xa), vHemTop), c.Scale(0.9f));
            }
    }

    /// <summary>The quad a-b-c-d wound so that its front looks along <paramref name="toward"/> (more than away from it).</summary>
    private static void FrontToward(Layer layer, Vector3 toward, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub,
        Vector2 uc, Vector2 ud, Rgba color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, d - a), toward) >= 0) layer.Quad(a, b, c, d, ua, ub, uc, ud, color);
        else layer.Quad(b, a, d, c, ub, ua, ud, uc, color);
    }

    /// <summary>Taller, plainer blocks set back behind the street front: they fill the sky over the roofs.</summary>
    private static void BackRow(PieceBatch b, Random rng, int side, float setbackFrom, int minStoreys, int maxStoreys, int[] facades)
    {
        var x = Range(rng, -20f, 20f);
        while (x < TrackPieceLength)
        {
            var w = Range(rng, 90f, 170f);
            var setback = setbackFrom - BuildingLine + Range(rng, 0f, 90f);
            var facade = Pick(rng, facades);
            FacadeBuilding(b, x, MathF.Min(x + w, TrackPieceLength + 20f), side, Range(rng, 80f, 140f),
                rng.Next(minStoreys, maxStoreys + 1), facade, Rgba.Lerp(Pick(rng, FacadeTints), Hex(0xDDE8F5), 0.35f),
                FacadeFallbacks[facade], Pick(rng, TrimColors), setback: setback);
            x += w + Range(rng, 10f, 60f);
        }
    }

    /// <summary>A side street running away from a crossing: asphalt, a parked car, and the back row beyond.</summary>
    private static void SideStreet(PieceBatch b, Random rng, float x, int side, bool parked)
    {
        const float half = 40f;
        float z0 = BuildingLine + 24f, z1 = 620f;
        b.Plain.Floor(x - half, x + half, side > 0 ? z0 : -z1, side > 0 ? z1 : -z0, 1.7f, Hex(0x5A606E), 1, 1);
        for (var z = z0 + 20f; z < z1; z += 60f)
            Paint(b.Plain, x, 1.9f, side * z, 2.5f, 28f, Hex(0xE9E7DD));
        if (!parked) return;
        var (style, paint) = ((CarStyle)rng.Next(3), Pick(rng, HouseColors));
        var car = b.Distant ? Models.Vehicles.CarStandIn(paint) : Models.Vehicles.Car(style, paint, wheelSides: 8);
        b.Plain.Add(car, Turned(side * -90f + (rng.NextDouble() < 0.5 ? 180f : 0f), x + side * 20f, 1.7f, side * (z0 + 90f)));
    }

    /// <summary>Lamps, trees, benches, traffic lights at the crossings and one bus shelter along a pavement.</summary>
    private static void StreetFurniture(PieceBatch b, Random rng, int side, float[] crossings, float shelterAt)
    {
        var lamp = Street.StreetLamp(b.Distant);
        var light = Street.TrafficLight(b.Distant);
        var bench = Street.Bench(b.Distant);
        bool NearCrossing(float x, float margin) => crossings.Any(c => MathF.Abs(x - c) < margin);

        for (var x = 100f; x < TrackPieceLength; x += 250f)
            if (!NearCrossing(x, 60f) && MathF.Abs(x - shelterAt) > 60f)
                b.Plain.Add(lamp, Facing(side, x, CurbHeight, side * (RoadHalfWidth + CurbWidth + 4f)));
        foreach (var c in crossings)
            b.Plain.Add(light, Facing(side, c - side * 48f, CurbHeight, side * (RoadHalfWidth + CurbWidth + 3f)));

        var trees = new Dictionary<int, Mesh>();
        for (var x = 40f + Range(rng, 0f, 30f); x < TrackPieceLength; x += Range(rng, 150f, 190f))
        {
            if (NearCrossing(x, 70f) || MathF.Abs(x - shelterAt) < 70f) continue;
            var variant = rng.Next(3);
            if (!trees.TryGetValue(variant, out var tree)) trees[variant] = tree = Street.Tree(variant, b.Distant);
            b.Plain.Add(tree, Turned(Range(rng, 0f, 360f), x, CurbHeight, side * 98f, Range(rng, 0.85f, 1.1f)));
            TreePit(b, x, side * 98f);
            if (rng.NextDouble() < 0.45 && !NearCrossing(x + 45f, 70f))
                b.Plain.Add(bench, Facing(side, x + 45f, CurbHeight, side * 110f));
        }
        b.Plain.Add(Street.BusShelter(b.Distant), Facing(side, shelterAt, CurbHeight, side * 100f));
    }

    /// <summary>The square of soil and its kerb round a street tree: the soil a tenth over the kerb, so only its top shows.</summary>
    private static void TreePit(PieceBatch b, float x, float z)
    {
        b.Plain.Shapes.Box(new Vector3(x, CurbHeight + 0.2f, z), new Vector3(18f, 0.4f, 18f), Hex(0xCFC8BC));
        Paint(b.Plain, x, CurbHeight + 0.5f, z, 14f, 14f, Hex(0x7A5A3C));
    }
}
