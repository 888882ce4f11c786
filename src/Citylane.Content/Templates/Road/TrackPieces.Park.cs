using System.Numerics;
using Citylane.Content.Models;
using Citylane.Platform.Rendering;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Content.Templates.Road;

public static partial class TrackPieces
{
    // ---- 2: the park -------------------------------------------------------------------------------

    private const float ParkEdge = 94f;
    private const float LawnY = 1.8f;
    private const float PromenadeZ = 300f;
    /// <summary>
    /// Must stay in ascending order: Fence and Hedges walk along x from one gate to the next.
    /// </summary>
    private static readonly float[] ParkGates = [420f, 1180f];
    private const float FountainX = 800f;

    /// <summary>
    /// The road through the park: a low fence and hedges behind a narrow pavement, lawns with
    /// paths from two gates to a promenade, a fountain on each side, flower beds, benches, many
    /// trees and a pond; café pavilions further back and the city beyond the park.
    /// </summary>
    private static void Park(PieceBatch b, Random rng)
    {
        Road(b);
        Pavements(b, ParkEdge);
        var grass = b.Textured(GrassTexture);
        var lawn = grass.Paint(Rgba.White, Hex(0x6CC24A));
        foreach (var side in Sides)
            grass.Floor(-2, TrackPieceLength + 2, side > 0 ? ParkEdge : -1400f, side > 0 ? 1400f : -ParkEdge, LawnY, lawn, 96f, 96f, 400f);
        EndWalls(b, 1400f);

        var paving = b.Textured(PavementTexture);
        var path = paving.Paint(Hex(0xF3EDE2), Hex(0xE2D6C2));
        var s = b.Plain.Shapes;
        var trees = Enumerable.Range(0, 3).Select(v => Street.Tree(v, b.Distant)).ToArray();
        var bench = Street.Bench(b.Distant);
        var lamp = Street.StreetLamp(b.Distant);
        var bed = Street.Lawn(70f, 26f);

        foreach (var side in Sides)
        {
            Fence(s, side, ParkGates, Hex(0x2E7D4F), b.Distant);
            Hedges(s, side, ParkGates);
            foreach (var g in ParkGates)
            {
                paving.Floor(g - 14f, g + 14f, side > 0 ? ParkEdge : -PromenadeZ - 12f, side > 0 ? PromenadeZ + 12f : -ParkEdge,
                    LawnY + 0.15f, path, PavingTile, PavingTile);
                foreach (var dx in new[] { -20f, 20f })
                    s.RoundedBox(new Vector3(g + dx, CurbHeight + 9f, side * (ParkEdge + 1f)), new Vector3(6f, 18f, 6f), 1f, Hex(0xE9E2D3));
            }
            paving.Floor(-2, TrackPieceLength + 2, side * PromenadeZ - 12f, side * PromenadeZ + 12f, LawnY + 0.1f, path, PavingTile,
                PavingTile);

            // the fountain on its round plaza where the promenade meets the middle path
            s.Disc(new Vector3(FountainX, LawnY + 0.2f, side * PromenadeZ), 46f, b.Distant ? 12 : 24, Hex(0xE7DED0));
            b.Plain.Add(Street.Fountain(b.Distant), At(FountainX, LawnY + 0.2f, side * PromenadeZ));
            paving.Floor(FountainX - 12f, FountainX + 12f, side > 0 ? ParkEdge + 30f : -PromenadeZ, side > 0 ? PromenadeZ : -ParkEdge - 30f,
                LawnY + 0.12f, path, PavingTile, PavingTile);

            for (var x = 150f; x < TrackPieceLength; x += 300f)
                b.Plain.Add(lamp, Facing(side, x, CurbHeight, side * (RoadHalfWidth + CurbWidth + 4f)));
            for (var x = 150f; x < TrackPieceLength; x += 320f)
                if (MathF.Abs(x - FountainX) > 80f)
                    b.Plain.Add(bench, Facing(side, x, LawnY, side * (PromenadeZ + 22f)));
            foreach (var x in new[] { 250f, 620f, 990f, 1380f })
                b.Plain.Add(bed, At(x + side * 30f, LawnY, side * 150f));

            Pavilions(b, rng, side);
            BackRow(b, rng, side, 1000f, 5, 11, [1, 0, 2, 4]);
        }
        Pond(b, new Vector3(1260f, LawnY, -520f), 120f, 70f);

        // an avenue of round trees along the road, then trees wherever the paths, beds, fountain
        // and pond leave room: broad ones near the road, slim cone trees further off
        var placed = new List<Vector2>();
        foreach (var side in Sides)
            for (var x = 60f; x < TrackPieceLength; x += 140f)
            {
                var p = new Vector2(x, side * 128f);
                if (!TreeFits(p, placed)) continue;
                placed.Add(p);
                b.Plain.Add(trees[(int)(x / 140f) % 2 == 0 ? 0 : 2], Turned(Range(rng, 0f, 360f), p.X, LawnY, p.Y, Range(rng, 0.9f, 1.1f)));
            }
        for (var tries = 0; placed.Count < 38 && tries < 2000; tries++)
        {
            var side = rng.Next(2) == 0 ? -1 : 1;
            var p = new Vector2(Range(rng, 10f, TrackPieceLength - 10f), side * Range(rng, 190f, 720f));
            if (!TreeFits(p, placed)) continue;
            placed.Add(p);
            var tree = MathF.Abs(p.Y) > 420f ? trees[1] : Pick(rng, trees);
            b.Plain.Add(tree, Turned(Range(rng, 0f, 360f), p.X, LawnY, p.Y, Range(rng, 0.85f, 1.3f)));
        }
    }

    /// <summary>
    /// Tells whether a tree at p (x, z) clears the fixed layout and stands more than 55 from every
    /// tree in placed. It doesn't add p; the caller must do that before testing the next one.
    /// </summary>
    private static bool TreeFits(Vector2 p, List<Vector2> placed)
    {
        var az = MathF.Abs(p.Y);
        if (MathF.Abs(az - PromenadeZ) < 40f) return false;
        if (ParkGates.Any(g => MathF.Abs(p.X - g) < 40f) && az < PromenadeZ) return false;
        if (MathF.Abs(p.X - FountainX) < 80f && az < PromenadeZ + 70f) return false;
        if (az < 175f && az > 135f) return false; // the flower beds' strip
        // Repeats the centre given to Pond in Park, so change both together. The rim's outer
        // corner is about 144 from the centre, hypot(124, 74), which the radius of 150 just
        // covers.
        if (p.Y < 0 && Vector2.Distance(p, new Vector2(1260f, -520f)) < 150f) return false;
        return placed.All(q => Vector2.DistanceSquared(p, q) > 55f * 55f);
    }

    /// <summary>
    /// A low railing fence along the park's edge, open at the gates. In the stand-in for the
    /// distance every other post goes: from 1000 away a post is a pixel wide and the rails carry the line.
    /// </summary>
    private static void Fence(MeshBuilder s, int side, float[] gates, Rgba color, bool distant)
    {
        var z = side * (ParkEdge + 1f);
        float x = -2f;
        foreach (var end in gates.Select(g => g - 17f).Append(TrackPieceLength + 2f))
        {
            for (var px = x; px <= end; px += distant ? 40f : 20f)
                s.Box(new Vector3(px, CurbHeight + 5f, z), new Vector3(1.4f, 10f, 1.4f), color);
            foreach (var y in new[] { 4f, 9f })
                s.Box(new Vector3((x + end) / 2, CurbHeight + y, z), new Vector3(end - x, 1f, 0.8f), color);
            x = end + 34f;
        }
    }

    /// <summary>
    /// Trimmed hedges behind the fence, in long runs with soft bumps on top. A bump's facets sunk
    /// in the hedge are left out: nearly half of each bump is inside it.
    /// </summary>
    private static void Hedges(MeshBuilder s, int side, float[] gates)
    {
        var z = side * (ParkEdge + 8f);
        float x = -2f;
        const float bevel = 3f, halfHeight = 7f, halfDepth = 5f;
        foreach (var end in gates.Select(g => g - 22f).Append(TrackPieceLength + 2f))
        {
            for (var x0 = x; x0 < end - 10f; x0 += 250f)
            {
                var x1 = MathF.Min(x0 + 250f, end);
                var centre = new Vector3((x0 + x1) / 2, LawnY + halfHeight, z);
                s.RoundedBox(centre, new Vector3(x1 - x0, 2 * halfHeight, 2 * halfDepth), bevel, Hex(0x4CAF50));
                // inside the hedge: within its box, and inside the chamfer along its top edges
                float runStart = x0 + bevel, runEnd = x1 - bevel;
                bool InHedge(Vector3 p)
                {
                    float dy = halfHeight - MathF.Abs(p.Y - centre.Y), dz = halfDepth - MathF.Abs(p.Z - centre.Z);
                    return p.X > runStart && p.X < runEnd && dy > 0 && dz > 0 && dy + dz > bevel;
                }
                for (var bx = x0 + 12f; bx < x1 - 6f; bx += 26f)
                    s.IcoSphere(new Vector3(bx, LawnY + 13.5f, z + ((int)bx % 2) - 0.5f), 5.5f,
                        (int)(bx / 26f) % 2 == 0 ? Hex(0x5CBF5C) : Hex(0x43A047), 0, buried: InHedge);
            }
            x = end + 44f;
        }
    }

    /// <summary>Café pavilions and little houses at the back of the lawns.</summary>
    private static void Pavilions(PieceBatch b, Random rng, int side)
    {
        for (var x = Range(rng, 40f, 120f); x < TrackPieceLength - 80f; x += Range(rng, 230f, 330f))
        {
            var w = Range(rng, 80f, 130f);
            int[] styles = [3, 3, 0, 4];
            // Next excludes its upper bound, so these are one or two storeys high.
            KitBuilding(b, x, x + w, side, Range(rng, 50f, 70f), StoreyHeight * rng.Next(1, 3), Pick(rng, HouseColors), Pick(rng, styles),
                setback: 760f - BuildingLine + Range(rng, 0f, 60f));
        }
    }

    /// <summary>A pond with a stone rim and a few ducks.</summary>
    private static void Pond(PieceBatch b, Vector3 centre, float halfLength, float halfWidth)
    {
        var water = b.Textured(WaterTexture);
        // The water lies 0.3 above the lawn, which continues beneath it; the rim rises to 2.2 and
        // hides the edge.
        water.Floor(centre.X - halfLength, centre.X + halfLength, centre.Z - halfWidth, centre.Z + halfWidth, centre.Y + 0.3f,
            water.Paint(Rgba.White, Hex(0x4FC3F7)), 80f, 80f);
        var s = b.Plain.Shapes;
        var rim = Hex(0xD7CCC8);
        // The long sides run 4 past the water at each end to fill the corners, so the short sides
        // need only the water's width.
        s.Box(centre + new Vector3(0, 1f, -halfWidth - 2f), new Vector3(2 * halfLength + 8f, 2.4f, 4f), rim);
        s.Box(centre + new Vector3(0, 1f, halfWidth + 2f), new Vector3(2 * halfLength + 8f, 2.4f, 4f), rim);
        s.Box(centre + new Vector3(-halfLength - 2f, 1f, 0), new Vector3(4f, 2.4f, 2 * halfWidth), rim);
        s.Box(centre + new Vector3(halfLength + 2f, 1f, 0), new Vector3(4f, 2.4f, 2 * halfWidth), rim);
        // Duck offsets are fixed, not scaled to the pond, so a much smaller pond would leave them
        // outside the rim.
        foreach (var (dx, dz) in new[] { (-40f, 10f), (-25f, 22f), (30f, -15f) })
        {
            var p = centre + new Vector3(dx, 1.2f, dz);
            s.Sphere(p, 2.6f, Hex(0xFFFFFF), 8, 5);
            s.Sphere(p + new Vector3(2.6f, 2.4f, 0), 1.5f, Hex(0xFFFFFF), 6, 4);
            s.Box(p + new Vector3(4.3f, 2.3f, 0), new Vector3(1.6f, 0.7f, 0.9f), Hex(0xFF9800));
        }
    }
}
