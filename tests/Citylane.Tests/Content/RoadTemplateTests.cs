using System.Numerics;
using Citylane.Content.Templates.Road;
using Citylane.Platform.Physics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Tests.Content;

public class RoadTemplateTests
{
    public static TheoryData<int> PieceTypes => [.. Enumerable.Range(0, TrackPieces.Count)];
    public static TheoryData<int> Blocks => [.. Enumerable.Range(0, ObstacleBlocks.Count)];

    private const float Eps = 0.01f;

    // ---- track pieces -------------------------------------------------------------------------

    [Theory]
    [MemberData(nameof(PieceTypes))]
    public void A_piece_lays_its_road_where_the_streamer_puts_it_and_ends_in_its_marker(int type)
    {
        var piece = TrackPieces.Build(type);
        var (surfaceY, centreZ) = PieceOrigin(type);

        var end = piece.FindChild("tra")!;
        Assert.Equal("tra", end.Tag);
        Assert.InRange(end.LocalPosition.X, TrackPieceLength - 4, TrackPieceLength + 4);
        var marker = end.GetComponent<TriggerBox>()!.ComputeWorldBounds();
        Assert.True(marker.Min.Y <= surfaceY && marker.Max.Y >= surfaceY + HighLaneHeight + 30, "the marker spans every height");
        Assert.True(marker.Min.Z <= centreZ - RoadHalfWidth && marker.Max.Z >= centreZ + RoadHalfWidth, "the marker spans every lane");

        var road = WorldPositions(piece.FindChild(TrackPieces.RoadChild)!);
        var surface = road.Where(p => p.X is >= 0 and <= TrackPieceLength).ToList();
        Assert.All(surface, p => Assert.Equal(surfaceY, p.Y, Eps));
        Assert.Equal(centreZ, (surface.Min(p => p.Z) + surface.Max(p => p.Z)) / 2, Eps);
        Assert.Equal(2 * RoadHalfWidth, surface.Max(p => p.Z) - surface.Min(p => p.Z), Eps);
        // past both ends the road runs on a little, just under its neighbours, so no gap can show
        Assert.True(road.Min(p => p.X) <= -TrackPieces.RoadOverlap + Eps && road.Max(p => p.X) >= TrackPieceLength + TrackPieces.RoadOverlap - Eps);
        Assert.All(road, p => Assert.InRange(p.Y, surfaceY - 0.5f, surfaceY + Eps));
    }

    [Theory]
    [MemberData(nameof(PieceTypes))]
    public void A_piece_is_a_few_merged_meshes_within_budget_and_every_copy_is_alike(int type)
    {
        var meshes = Renderers(TrackPieces.Build(type)).Select(r => r.Mesh!).ToList();
        Assert.InRange(meshes.Count, 2, 10);
        Assert.InRange(meshes.Sum(m => m.TriangleCount), 2000, 25000);
        Assert.Empty(TrackPieces.Build(type).FindChild("tra")!.Children);

        var again = Renderers(TrackPieces.Build(type)).Select(r => r.Mesh!).ToList();
        Assert.Equal(meshes.Select(m => m.Positions), again.Select(m => m.Positions));
    }

    [Fact]
    public void Pieces_build_with_their_textures_and_without_them()
    {
        var r = new ResourceLibrary();
        var asphalt = new Texture("textures/world/asphalt", 1, 1, [Rgba.White], repeat: true);
        r.AddTexture("textures/world/asphalt", asphalt);
        RoadTemplates.Register(r);
        var piece = r.LoadTemplate("pists/0")!;
        var road = piece.FindChild(TrackPieces.RoadChild)!;
        Assert.Same(asphalt, road.GetComponent<MeshRenderer>()!.Material.MainTexture);
        // nothing else was painted: those surfaces still build, in their own colours
        Assert.All(Renderers(piece).Where(m => m.Object != road), m => Assert.Null(m.Material.MainTexture));
    }

    [Fact]
    public void Every_road_template_is_registered_under_the_path_the_road_asks_for()
    {
        var r = new ResourceLibrary();
        RoadTemplates.Register(r);
        string[] expected =
        [
            .. Enumerable.Range(0, 4).Select(i => $"pists/{i}"), .. Enumerable.Range(0, 25).Select(i => $"blcks/{i}"),
            "blocks/tut0", "blocks/tut1",
        ];
        Assert.Equal(expected.Order(), r.TemplatePaths.Order());
        Assert.Equal(["tut0", "tut1"], new[] { r.LoadTemplate("blocks/tut0")!.Name, r.LoadTemplate("blocks/tut1")!.Name });
    }

    // ---- obstacle blocks ----------------------------------------------------------------------

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_block_is_built_in_order_with_colliders_true_to_each_family(int index)
    {
        var block = ObstacleBlocks.Build(index);
        AssertWellFormed(block, "obstacle");

        var obstacles = block.Children.Where(c => c.Tag == "obstacle").ToList();
        var layout = ObstacleBlocks.Layout(index).SelectMany(r => r.Lanes).Select(l => l.Item.Kind).ToList();
        Assert.Equal(layout.Count(k => k == Cell.JumpOver), obstacles.Count(o => o.FindChild("upper") != null));
        Assert.Equal(layout.Count(k => k == Cell.BendUnder), obstacles.Count(o => o.FindChild("under") != null));
        Assert.Equal(layout.Count(k => k == Cell.Blocker), obstacles.Count(o => o.Children.All(c => c.Tag != "counter")));
        Assert.All(obstacles, o =>
        {
            var box = Bounds(o);
            Assert.True(box.Min.X >= BlockClearMargin && box.Max.X <= BlockLength - BlockClearMargin, $"{o.Name} at x {box.Min.X}");
        });
    }

    [Fact]
    public void The_tutorial_blocks_teach_one_move_at_a_time_without_crashing_the_rider()
    {
        var tut0 = ObstacleBlocks.BuildTutorial(0);
        var tut1 = ObstacleBlocks.BuildTutorial(1);
        foreach (var t in new[] { tut0, tut1 })
        {
            AssertWellFormed(t, "tut");
            Assert.DoesNotContain(t.Children, c => c.Tag == "obstacle");
        }
        Assert.Equal(["tut0", "tut1"], new[] { tut0.Name, tut1.Name });

        string[] Hints(SceneObject t) => [.. t.Children.Where(c => c.Name.StartsWith("hint_", StringComparison.Ordinal)).Select(c => c.Name)];
        Assert.Equal(["hint_left", "hint_right"], Hints(tut0));
        Assert.Equal(["hint_up", "hint_down", "hint_touch"], Hints(tut1));
        Assert.All(tut0.Children.Concat(tut1.Children).Where(c => c.Name.StartsWith("hint_", StringComparison.Ordinal)),
            h => Assert.Empty(h.Components));

        // each hint comes before the lesson it names: a blocker, a jump, a bend, a ramp
        float After(SceneObject t, string hint, Func<SceneObject, bool> lesson) =>
            t.Children.First(c => lesson(c) && c.LocalPosition.X > t.FindChild(hint)!.LocalPosition.X).LocalPosition.X -
            t.FindChild(hint)!.LocalPosition.X;
        Assert.InRange(After(tut0, "hint_left", c => c.Tag == "tut"), 300, 700);
        Assert.InRange(After(tut0, "hint_right", c => c.Tag == "tut"), 300, 700);
        Assert.InRange(After(tut1, "hint_up", c => c.FindChild("upper") != null), 300, 700);
        Assert.InRange(After(tut1, "hint_down", c => c.FindChild("under") != null), 300, 700);
        Assert.InRange(After(tut1, "hint_touch", c => c.Tag == "rampa"), 250, 700);
    }

    /// <summary>What every block, tutorial or not, must hold to work with the road and the rider.</summary>
    private static void AssertWellFormed(SceneObject block, string obstacleTag)
    {
        var children = block.Children;
        var end = children[^1];
        Assert.Equal(("tra", "brocoli"), (end.Name, end.Tag));
        Assert.InRange(end.LocalPosition.X, BlockLength - 8, BlockLength + 8);
        Assert.NotNull(end.GetComponent<TriggerBox>());
        for (var i = 1; i < children.Count; i++)
            Assert.True(children[i - 1].LocalPosition.X <= children[i].LocalPosition.X, $"{block.Name}: {children[i].Name} out of order");

        var obstacles = children.Where(c => c.Tag == obstacleTag).ToList();
        Assert.NotEmpty(obstacles);
        Assert.All(obstacles, o =>
        {
            Assert.NotNull(o.GetComponent<MeshRenderer>()?.Mesh);
            var box = Bounds(o);
            Assert.Equal(ObstacleWidth, box.Max.Z - box.Min.Z, Eps);
            var upper = o.FindChild("upper");
            var under = o.FindChild("under");
            if (upper != null)
            {
                Assert.Equal((-FootingDepth, LowBarrierTop), (box.Min.Y, box.Max.Y));
                AssertCounter(upper, UpperCounterBottom, UpperCounterTop);
            }
            else if (under != null)
            {
                Assert.Equal((HighBarBottom, HighBarTop), (box.Min.Y, box.Max.Y));
                AssertCounter(under, UnderCounterBottom, UnderCounterTop);
            }
            else
            {
                Assert.Equal(-FootingDepth, box.Min.Y);
                Assert.True(box.Max.Y >= BlockerHeight, $"{o.Name} is only {box.Max.Y} tall");
            }
        });

        var coins = children.Where(c => c.Tag == "gold").ToList();
        Assert.NotEmpty(coins);
        Assert.All(coins, c =>
        {
            Assert.Equal("coin", c.Name);
            Assert.NotNull(c.GetComponent<MeshRenderer>()?.Mesh);
            Assert.Equal(new Vector3(CoinSize), c.GetComponent<TriggerBox>()!.Size);
            Assert.DoesNotContain(obstacles, o => Bounds(o).Overlaps(Bounds(c)));
        });

        foreach (var ramp in children.Where(c => c.Tag == "rampa"))
        {
            var box = Bounds(ramp);
            Assert.Equal((0f, RampHeight, RampLength), (box.Min.Y, box.Max.Y, box.Max.X - box.Min.X));
            var trail = coins.Where(c => c.LocalPosition.Y > HighLaneHeight && MathF.Abs(c.LocalPosition.Z - ramp.LocalPosition.Z) < 1).ToList();
            Assert.Equal(box.Max.X, trail.Min(c => c.LocalPosition.X), 1f);
            Assert.Equal(box.Max.X + HighTrailLength, trail.Max(c => c.LocalPosition.X), CoinSpacing);
            Assert.All(trail, c => Assert.Equal(HighLaneHeight + CoinHeight, c.LocalPosition.Y, Eps));
        }

        var gifts = children.Where(c => c.Name.StartsWith("gif", StringComparison.Ordinal)).ToList();
        Assert.True(gifts.Count <= 6, $"{block.Name} has {gifts.Count} gift spots");
        Assert.Equal(gifts.Count, gifts.Select(g => g.Name).Distinct().Count());
        Assert.All(gifts, g =>
        {
            Assert.Matches("^gif[0-5]$", g.Name);
            Assert.Empty(g.Components);
            Assert.Equal(GiftHeight, g.LocalPosition.Y);
            var spot = new BoundingBox(g.LocalPosition - new Vector3(GiftSize / 2), g.LocalPosition + new Vector3(GiftSize / 2));
            Assert.DoesNotContain(obstacles, o => Bounds(o).Overlaps(spot));
        });
    }

    private static void AssertCounter(SceneObject counter, float bottom, float top)
    {
        Assert.Equal("counter", counter.Tag);
        var box = counter.GetComponent<TriggerBox>()!.ComputeWorldBounds();
        Assert.Equal((bottom, top), (box.Min.Y, box.Max.Y));
        Assert.True(box.Max.Z - box.Min.Z >= ObstacleWidth);
    }

    // ---- a way through, from the layout alone --------------------------------------------------

    /// <summary>Units the rider covers while changing one lane at the top speed.</summary>
    private const float LaneChange = LaneChangeFrames * TopSpeed;
    /// <summary>A bend holds this long at the top speed; a different move in the same lane must wait that long.</summary>
    private const float MoveGap = BendFrames * TopSpeed;

    private static float FlightEnd(Row row, int lane) => row.X + row[lane].Length + RampFlightLength;

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_block_can_be_ridden_through_at_top_speed_whatever_block_came_before(int index)
    {
        var rows = ObstacleBlocks.Layout(index).Where(r => r.AsksForMove).OrderBy(r => r.X).ToList();
        Assert.NotEmpty(rows);

        // from each lane, the x from which the rider there is free to steer; the block before left
        // its last obstacle at least the clear margin before this one starts
        var free = new Dictionary<int, float> { [-1] = -BlockClearMargin, [0] = -BlockClearMargin, [1] = -BlockClearMargin };
        foreach (var row in rows)
        {
            Assert.True(row.X >= BlockClearMargin && row.ObstacleEnd <= BlockLength - BlockClearMargin, $"row at {row.X} is in a margin");
            var next = new Dictionary<int, float>();
            foreach (var (lane, item) in row.Lanes)
            {
                if (item.Kind == Cell.Blocker) continue;
                var leaves = item.Kind == Cell.Ramp ? FlightEnd(row, lane) : row.ObstacleEnd;
                foreach (var (from, at) in free)
                {
                    // staying in a lane needs no time; each lane changed costs a lane change of room
                    if (from != lane && at + LaneChange * Math.Abs(from - lane) > row.X) continue;
                    var t = from == lane ? MathF.Max(at, leaves) : leaves;
                    next[lane] = next.TryGetValue(lane, out var best) ? MathF.Min(best, t) : t;
                }
            }
            Assert.True(next.Count > 0, $"block {index}: no way past the row at {row.X}");
            free = next;
        }
        Assert.Contains(free.Values, x => x <= BlockLength - BlockClearMargin);
    }

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_block_never_asks_for_two_moves_at_once_and_keeps_a_ramps_landing_clear(int index)
    {
        var rows = ObstacleBlocks.Layout(index);
        for (var lane = -1; lane <= 1; lane++)
        {
            var moves = rows.Where(r => r[lane].Kind is Cell.JumpOver or Cell.BendUnder).Select(r => (r.X, r[lane].Kind)).ToList();
            for (var i = 1; i < moves.Count; i++)
                if (moves[i].Kind != moves[i - 1].Kind)
                    Assert.True(moves[i].X - moves[i - 1].X >= MoveGap, $"block {index} lane {lane}: {moves[i - 1]} then {moves[i]}");

            foreach (var ramp in rows.Where(r => r[lane].Kind == Cell.Ramp))
            {
                var landing = FlightEnd(ramp, lane);
                Assert.True(landing <= BlockLength - BlockClearMargin, $"block {index}: the flight from {ramp.X} lands at {landing}");
                Assert.DoesNotContain(rows, r => r[lane].IsObstacle && r.X + r[lane].Length >= ramp.X && r.X <= landing);
            }
        }
    }

    // ---- helpers --------------------------------------------------------------------------------

    private static BoundingBox Bounds(SceneObject o) => o.GetComponent<TriggerBox>()!.ComputeWorldBounds();

    private static List<MeshRenderer> Renderers(SceneObject root)
    {
        var list = new List<MeshRenderer>();
        root.Visit(o => list.AddRange(o.Components.OfType<MeshRenderer>()));
        return list;
    }

    private static List<Vector3> WorldPositions(SceneObject o)
    {
        var mesh = o.GetComponent<MeshRenderer>()!.Mesh!;
        return [.. mesh.Positions.Select(p => Vector3.Transform(p, o.WorldMatrix))];
    }
}
