/*
 * Checks the meshes that the content factories build, both in general and against the sizes the
 * game relies on. Factories maps a name to a function that builds the model, and theories take
 * those names as their data and call Make to get a fresh mesh. SignedVolume serves as the common
 * test of winding and closure, for whole models and for single MeshBuilder primitives. The
 * remaining tests compare bounds, vertices, texture coordinates and triangle counts with the
 * constants of WorldGeometry or with fixed budgets.
 */
using System.Numerics;
using Citylane.Content.Models;
using Citylane.Platform.Rendering;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Tests.Content;

public class ModelTests
{
    private static readonly Rgba Paint = new(200, 100, 50);

    // Every factory, and whether its surface is closed enough for the outward-volume check
    // (flat strips, the inward sky and two-sided effects are not).
    private static readonly Dictionary<string, (Func<Mesh> Make, bool Closed)> Factories = BuildFactories();

    /// <summary>
    /// Entries hold functions, so a model is built when a test asks for it and not while the table
    /// is filled. The indexer overwrites, so names must be unique: of two models under one name
    /// only the later would be tested.
    /// </summary>
    private static Dictionary<string, (Func<Mesh>, bool)> BuildFactories()
    {
        var d = new Dictionary<string, (Func<Mesh>, bool)>();
        for (var i = 0; i < Scooters.Count; i++)
        {
            // A for loop has one variable for all its turns, and the functions run after the loop
            // has ended. Without this copy each of them would see Scooters.Count, one past the
            // last index. The foreach variables below are new on each turn and need no copy.
            var k = i;
            d[$"scooter{k}"] = (() => Scooters.Create(k), true);
            d[$"rider{k}.lower"] = (() => Riders.Create(k).Lower, true);
            d[$"rider{k}.upper"] = (() => Riders.Create(k).Upper, true);
        }
        foreach (var (name, make) in Obstacle.All) d[name] = (make, true);
        d["roadworks.lamp"] = (() => Obstacles.RoadWorks().Lamp, true);
        d["ramp"] = (Obstacles.Ramp, true);
        d["coin"] = (Pickups.Coin, true);
        d["coin.distant"] = (() => Pickups.Coin().Distant!, true);
        d["magnet"] = (Pickups.Magnet, true);
        d["shield"] = (Pickups.Shield, true);
        d["score_x2"] = (Pickups.ScoreMultiplier, true);
        d["coins_x2"] = (Pickups.CoinMultiplier, true);
        d["pizza"] = (Pickups.Pizza, true);
        d["clock"] = (Pickups.Clock, true);
        d["letter.block"] = (() => Pickups.LetterBlock().Block, true);
        d["letter.faces"] = (() => Pickups.LetterBlock().Faces, false);
        // each piece of street furniture near, and as its stand-in for the distance
        foreach (var distant in new[] { false, true })
        {
            // The suffix keeps the two versions under separate keys; without it the distant one
            // would replace the near one.
            var far = distant ? ".distant" : "";
            for (var s = 0; s < Street.BuildingStyles; s++)
            {
                var k = s;
                d[$"building{k}{far}"] = (() => Street.Building(120, 90, 200, Paint, k, distant), true);
            }
            for (var t = 0; t < 3; t++)
            {
                var k = t;
                d[$"tree{k}{far}"] = (() => Street.Tree(k, distant), true);
            }
            d["lamp" + far] = (() => Street.StreetLamp(distant), true);
            d["traffic_light" + far] = (() => Street.TrafficLight(distant), true);
            d["bench" + far] = (() => Street.Bench(distant), true);
            d["bus_shelter" + far] = (() => Street.BusShelter(distant), true);
            d["fountain" + far] = (() => Street.Fountain(distant), true);
        }
        d["parked_car.stand_in"] = (() => Vehicles.CarStandIn(Paint), true);
        d["hedge"] = (() => Street.Hedge(100), true);
        d["fence"] = (() => Street.Fence(100), true);
        d["lawn"] = (() => Street.Lawn(200, 40), true);
        d["kerb"] = (() => Street.Kerb(TrackPieceLength), true);
        d["pavement"] = (() => Street.Pavement(TrackPieceLength), true);
        d["girder"] = (() => Street.BridgeGirder(400), true);
        d["railing"] = (() => Street.BridgeRailing(400), true);
        d["pillar"] = (() => Street.BridgePillar(80), true);
        d["road"] = (() => Street.Road(TrackPieceLength), false);
        d["water"] = (() => Street.Water(400, 300), false);
        d["sky"] = (() => Street.SkyBand(), false);
        // The styles come from the enum, so a new CarStyle is covered without a change here.
        foreach (var style in Enum.GetValues<CarStyle>()) d[$"car.{style}"] = (() => Vehicles.Car(style, Paint), true);
        d["sparkle"] = (() => Effects.CoinSparkle(), false);
        d["ring"] = (() => Effects.PickupRing(), false);
        d["shadow"] = (() => Effects.BlobShadow(), false);
        return d;
    }

    /// <summary>
    /// The obstacles by the way a rider gets past them. All feeds every family into Factories,
    /// while each list also feeds its own theory, so an obstacle added to a list gets both the
    /// general mesh checks and those of its family.
    /// </summary>
    private static class Obstacle
    {
        public static readonly (string, Func<Mesh>)[] JumpOver =
        [
            ("striped_barrier", Obstacles.StripedBarrier), ("concrete_block", Obstacles.ConcreteBlock),
            ("cone_row", Obstacles.ConeRow), ("planter", Obstacles.Planter),
        ];

        public static readonly (string, Func<Mesh>)[] BendUnder =
            [("hanging_sign", Obstacles.HangingSign), ("banner_bar", Obstacles.BannerBar), ("height_gantry", Obstacles.HeightGantry)];

        public static readonly (string, Func<Mesh>)[] Blockers =
        [
            ("delivery_van", Obstacles.DeliveryVan), ("city_bus", Obstacles.CityBus), ("road_works", () => Obstacles.RoadWorks().Body),
            ("crate_stack", Obstacles.CrateStack),
        ];

        public static IEnumerable<(string, Func<Mesh>)> All => JumpOver.Concat(BendUnder).Concat(Blockers);
    }

    public static TheoryData<string> FactoryNames => [.. Factories.Keys];

    public static TheoryData<string> JumpOverNames => [.. Obstacle.JumpOver.Select(o => o.Item1)];
    public static TheoryData<string> BendUnderNames => [.. Obstacle.BendUnder.Select(o => o.Item1)];
    public static TheoryData<string> BlockerNames => [.. Obstacle.Blockers.Select(o => o.Item1)];

    /// <summary>
    /// Builds a new mesh on each call; a name missing from Factories throws.
    /// </summary>
    private static Mesh Make(string name) => Factories[name].Make();

    [Theory]
    [MemberData(nameof(FactoryNames))]
    public void Every_model_is_a_well_formed_mesh(string name)
    {
        var m = Make(name);
        // This has to be asserted on its own, because Assert.All passes on an empty collection and
        // an empty mesh would get through the checks below.
        Assert.True(m.TriangleCount > 0);
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.VertexCount - 1));
        Assert.All(m.Positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
        Assert.All(m.Uvs, uv => Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y)));
        // Normals must have unit length within a thousandth, which also rules out zero normals
        // left by degenerate faces.
        Assert.All(m.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        if (Factories[name].Closed) Assert.True(SignedVolume(m) > 0, $"{name} is inside out");
    }

    // Each primitive alone, against the volume it should enclose: wrong winding turns it negative,
    // a missing or doubled face moves it off.
    public static TheoryData<string, float, float> Primitives => new()
    {
        { "box", 24f, 0.001f },
        { "mirrored box", 24f, 0.001f },
        { "pushed box", 192f, 0.001f },
        { "wedge", 12f, 0.001f },
        { "extruded L", 10f, 0.001f },
        { "cylinder", MathF.PI * 2f, 0.02f },
        { "cone", MathF.PI, 0.02f },
        { "sphere", 4f / 3f * MathF.PI, 0.05f },
        { "icosphere", 4f / 3f * MathF.PI, 0.05f },
        { "capsule", MathF.PI * 2f + 4f / 3f * MathF.PI, 0.05f },
        { "torus", 2f * MathF.PI * MathF.PI * 3f, 0.05f },
        { "washer", MathF.PI * (9f - 4f) * 2f, 0.03f },
    };

    /// <summary>
    /// Builds the shape whose volume Primitives lists under the same name, so a change of size here
    /// needs a new figure there. The extruded L, for instance, is a 3 by 1 foot and a 1 by 2
    /// upright: area 5, times depth 2, gives 10.
    /// </summary>
    private static Mesh Primitive(string name)
    {
        var b = new MeshBuilder();
        var c = new Rgba(255, 255, 255);
        switch (name)
        {
            case "box": b.Box(new Vector3(5, 1, -2), new Vector3(2, 3, 4), c); break;
            // A scale of -1 on one axis reverses the winding of the triangles. The expected volume
            // is still +24, so the builder has to turn them back.
            case "mirrored box": b.Box(Vector3.Zero, new Vector3(2, 3, 4), c, Matrix4x4.CreateScale(-1, 1, 1)); break;
            case "pushed box":
                // Doubling each axis multiplies the volume by eight: 2 * 3 * 4 * 8 = 192. The
                // using block limits the pushed transform to this one box.
                using (b.Push(Matrix4x4.CreateScale(2f))) b.Box(Vector3.One, new Vector3(2, 3, 4), c);
                break;
            case "wedge": b.Wedge(Vector3.Zero, new Vector3(2, 3, 4), c); break;
            case "extruded L": b.Extrude([new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)], 2f, c); break;
            case "cylinder": b.Cylinder(Vector3.Zero, 1f, 2f, 64, c, Matrix4x4.CreateRotationZ(0.4f)); break;
            case "cone": b.Cone(Vector3.Zero, 1f, 3f, 64, c); break;
            case "sphere": b.Sphere(Vector3.Zero, 1f, c, 32, 24); break;
            case "icosphere": b.IcoSphere(Vector3.Zero, 1f, c, 3); break;
            case "capsule": b.Capsule(new Vector3(1, 1, 1), new Vector3(1, 3, 1), 1f, c, 32); break;
            case "torus": b.Torus(Vector3.Zero, 3f, 1f, c, 48, 24); break;
            // The profile repeats its first point to close the ring; without the last segment the
            // inner wall would be missing and the volume wrong.
            case "washer": b.Lathe([new(2, 0), new(3, 0), new(3, 2), new(2, 2), new(2, 0)], 64, c); break;
        }
        return b.Build(name);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_enclose_their_volume_facing_out(string name, float volume, float tolerance)
    {
        // The tolerance is a fraction of the volume. Flat-sided shapes get 0.001, while curved
        // ones need more because facets only approximate them: a 64-sided prism inscribed in a
        // cylinder holds about 0.16% less. A box turned inside out gives -24 and falls far
        // outside.
        var v = SignedVolume(Primitive(name));
        Assert.InRange(v, volume * (1 - tolerance), volume * (1 + tolerance));
    }

    [Fact]
    public void Rounded_box_keeps_its_outer_size_and_loses_only_its_edges()
    {
        var b = new MeshBuilder();
        b.RoundedBox(Vector3.Zero, new Vector3(2, 3, 4), 0.4f, Paint);
        var m = b.Build("rounded");
        // The size is compared exactly, so rounding must cut into the box and never push its faces
        // in or out.
        Assert.Equal(new Vector3(2, 3, 4), m.Bounds.Size);
        // The full box holds 24. The upper limit of 23.976 proves that something was cut off, and
        // the lower one of 20.4 that it was no more than the edges.
        Assert.InRange(SignedVolume(m), 24f * 0.85f, 24f * 0.999f);
    }

    [Theory]
    [MemberData(nameof(JumpOverNames))]
    public void Jump_overs_top_out_at_the_low_barrier(string name)
    {
        var m = Make(name);
        Assert.Equal(LowBarrierTop, m.Bounds.Max.Y, 0.01f);
        AssertFootedAndLaneWide(m);
    }

    [Theory]
    [MemberData(nameof(BendUnderNames))]
    public void Bend_unders_leave_the_gap_under_the_bar_open(string name)
    {
        var m = Make(name);
        // Bounds of the whole mesh would take in the posts, which reach below the road, so the
        // bar's height is measured from the vertices within the lane's width alone.
        var inLane = m.Positions.Where(p => MathF.Abs(p.Z) <= ObstacleWidth / 2).ToArray();
        Assert.Equal(HighBarBottom, inLane.Min(p => p.Y), 0.01f);
        Assert.Equal(HighBarTop, inLane.Max(p => p.Y), 0.01f);
        // The posts stand outside the lane and carry the footing.
        Assert.Equal(-FootingDepth, m.Bounds.Min.Y, 0.01f);
        Assert.True(m.Bounds.Max.Z > ObstacleWidth / 2 && m.Bounds.Min.Z < -ObstacleWidth / 2);
    }

    [Theory]
    [MemberData(nameof(BlockerNames))]
    public void Blockers_are_tall_and_fill_the_lane(string name)
    {
        var m = Make(name);
        Assert.True(m.Bounds.Max.Y >= BlockerHeight, $"{name} top {m.Bounds.Max.Y}");
        AssertFootedAndLaneWide(m);
    }

    /// <summary>
    /// Shared by the jump-overs and the blockers. Width and centre are both needed: a model of the
    /// right width could still stand off to one side of its lane.
    /// </summary>
    private static void AssertFootedAndLaneWide(Mesh m)
    {
        Assert.Equal(-FootingDepth, m.Bounds.Min.Y, 0.01f);
        Assert.InRange(m.Bounds.Size.Z, ObstacleWidth - 0.01f, ObstacleWidth + 1f);
        Assert.InRange(m.Bounds.Center.Z, -0.5f, 0.5f);
    }

    [Fact]
    public void Ramp_rises_over_its_length_to_its_height()
    {
        var m = Obstacles.Ramp();
        Assert.Equal(RampLength, m.Bounds.Size.X, 0.01f);
        Assert.Equal(-FootingDepth, m.Bounds.Min.Y, 0.01f);
        // The ramp is centred on x = 0 and climbs towards +x: its top edge lies at half its
        // length, and its foot meets the road at y = 0 at the other end. Its footing goes deeper,
        // so Bounds.Min.Y cannot show where the foot is.
        Assert.Contains(m.Positions, p => MathF.Abs(p.X - RampLength / 2) < 0.01f && MathF.Abs(p.Y - RampHeight) < 0.01f);
        Assert.Contains(m.Positions, p => MathF.Abs(p.X + RampLength / 2) < 0.01f && MathF.Abs(p.Y) < 0.01f);
        Assert.True(m.Bounds.Size.Z <= ObstacleWidth + 0.01f);
    }

    /// <summary>
    /// The indices are listed by hand, whereas Factories follows Scooters.Count.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Scooter_and_rider_stand_on_the_road_within_budget(int index)
    {
        var scooter = Scooters.Create(index);
        Assert.Equal(0f, scooter.Bounds.Min.Y, 0.01f);
        // Both wheels reach the ground, not just one of them.
        Assert.Contains(scooter.Positions, p => p.Y < 0.01f && p.Z < -5f);
        Assert.Contains(scooter.Positions, p => p.Y < 0.01f && p.Z > 5f);

        var rider = Riders.Create(index);
        Assert.Equal(Scooters.DeckTop, rider.Lower.Bounds.Min.Y, 0.01f);
        // The upper body is modelled about its hip pivot, so the pivot's height is added to get
        // the top of the head above the road.
        Assert.InRange(rider.Upper.Bounds.Max.Y + rider.HipPivot.Y, 20f, 25f);
        Assert.True(scooter.TriangleCount + rider.Lower.TriangleCount + rider.Upper.TriangleCount < 3000);
    }

    [Fact]
    public void Crowded_models_stay_within_their_triangle_budget()
    {
        Assert.True(Pickups.Coin().TriangleCount < 200);
        // Each style is tried small and large, so detail that multiplies with the size of a
        // building shows up in the count.
        for (var style = 0; style < Street.BuildingStyles; style++)
            foreach (var (w, d, h) in new[] { (60f, 50f, 80f), (220f, 160f, 480f) })
                Assert.True(Street.Building(w, d, h, Paint, style).TriangleCount < 600, $"style {style} at {w}x{d}x{h}");
    }

    [Fact]
    public void Coin_is_coin_size_and_faces_along_x()
    {
        var coin = Pickups.Coin();
        var s = coin.Bounds.Size;
        Assert.Equal(CoinSize, s.Y, 0.01f);
        Assert.Equal(CoinSize, s.Z, 0.01f);
        Assert.True(s.X < CoinSize / 3);

        // its stand-in for the distance: as wide, as thick but for the rim's lip, at half the triangles or fewer
        var far = coin.Distant!;
        Assert.Equal(CoinSize, far.Bounds.Size.Y, 0.01f);
        Assert.Equal(CoinSize, far.Bounds.Size.Z, 0.01f);
        Assert.Equal(s.X, far.Bounds.Size.X, 0.6f);
        // The centres must match exactly, or the coin would jump when one mesh takes the place of
        // the other.
        Assert.Equal(coin.Bounds.Center, far.Bounds.Center);
        Assert.InRange(far.TriangleCount, 1, coin.TriangleCount / 2);
    }

    [Fact]
    public void Textured_surfaces_carry_the_uvs_their_textures_expect()
    {
        var road = Street.Road(TrackPieceLength);
        Assert.Equal(2 * RoadHalfWidth, road.Bounds.Size.Z, 0.01f);
        // The u coordinate must follow from x alone, with one repeat of the texture every
        // RoadTextureTile units.
        for (var i = 0; i < road.VertexCount; i++)
            Assert.Equal(road.Positions[i].X / RoadTextureTile, road.Uvs[i].X, 0.001f);

        var faces = Pickups.LetterBlock().Faces;
        Assert.Equal(4, faces.TriangleCount);
        Assert.All(faces.Uvs, uv => Assert.True(uv.X is 0 or 1 && uv.Y is 0 or 1));
        // Both faces read unmirrored from outside: u grows toward the viewer's right.
        foreach (var side in new[] { -1f, 1f })
        {
            // The sign of x tells the two faces apart: one lies on the -x side of the block, the
            // other on the +x side.
            var idx = Enumerable.Range(0, faces.VertexCount).Where(i => MathF.Sign(faces.Positions[i].X) == side).ToArray();
            // Someone facing the -x side looks along +x with y up, which puts +z on their right;
            // from the other side it is -z.
            var right = side < 0 ? Vector3.UnitZ : -Vector3.UnitZ;
            // Projecting on the viewer's right finds a corner at each edge. Top and bottom corners
            // tie, and either will do, since u is the same along an upright edge of an unrotated
            // letter.
            var uLeft = idx.MinBy(i => Vector3.Dot(faces.Positions[i], right));
            var uRight = idx.MaxBy(i => Vector3.Dot(faces.Positions[i], right));
            Assert.True(faces.Uvs[uLeft].X < faces.Uvs[uRight].X);
            Assert.All(idx, i => Assert.Equal(side, MathF.Sign(faces.Normals[i].X)));
        }
    }

    /// <summary>Volume enclosed by the triangles; positive when they face outward.</summary>
    private static float SignedVolume(Mesh m)
    {
        // Each triangle forms a tetrahedron with the origin, whose signed volume is a · (b × c) /
        // 6. The corners (1,0,0), (0,1,0), (0,0,1) give 1/6, and swapping two of them gives -1/6.
        // On a closed mesh the parts outside the surface cancel, so its position does not matter.
        // On an open one the sum depends on where the origin lies, which is why such models are
        // marked as not closed.
        double v = 0;
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)v;
    }
}
