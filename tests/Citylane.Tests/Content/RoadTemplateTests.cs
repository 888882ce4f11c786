using System.Numerics;
using Citylane.Content.Templates.Road;
using Citylane.Game.Run.World;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Physics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Tests.Content;

public class RoadTemplateTests
{
    public static TheoryData<int> PieceTypes => [.. Enumerable.Range(0, TrackPieces.Count)];
    public static TheoryData<int> Blocks => [.. Enumerable.Range(0, ObstacleBlocks.Count)];

    /// <summary>
    /// Slack for positions in world units. Several checks below compare with no slack at all, so
    /// collider edges there must match the constants to the last bit.
    /// </summary>
    private const float Eps = 0.01f;

    // ---- track pieces -------------------------------------------------------------------------

    [Theory]
    [MemberData(nameof(PieceTypes))]
    public void A_piece_lays_its_road_where_the_streamer_puts_it_and_ends_in_its_marker(int type)
    {
        var piece = TrackPieces.Build(type);
        // The expected height and centre line depend on the piece type, so the checks below are
        // measured from these two values and not from zero.
        var (surfaceY, centreZ) = PieceOrigin(type);

        var end = piece.FindChild("tra")!;
        Assert.Equal("tra", end.Tag);
        Assert.InRange(end.LocalPosition.X, TrackPieceLength - 4, TrackPieceLength + 4);
        var marker = end.GetComponent<TriggerBox>()!.ComputeWorldBounds();
        Assert.True(marker.Min.Y <= surfaceY && marker.Max.Y >= surfaceY + HighLaneHeight + 30, "the marker spans every height");
        Assert.True(marker.Min.Z <= centreZ - RoadHalfWidth && marker.Max.Z >= centreZ + RoadHalfWidth, "the marker spans every lane");

        var road = WorldPositions(piece.FindChild(TrackPieces.RoadChild)!);
        // Only the stretch from 0 to TrackPieceLength has to be level. The ends that run on lie
        // slightly lower and would fail the height check if they were kept.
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
        // The end marker must stay bare, with nothing hung under it.
        Assert.Empty(TrackPieces.Build(type).FindChild("tra")!.Children);

        var again = Renderers(TrackPieces.Build(type)).Select(r => r.Mesh!).ToList();
        // Compares the vertices of two separate builds in order, mesh by mesh. A build that drew
        // on changing random numbers, or added its meshes in another order, would fail here.
        Assert.Equal(meshes.Select(m => m.Positions), again.Select(m => m.Positions));
    }

    // what each kind's untextured scenery may cost near, and its stand-in for the distance: a few
    // hundred triangles over what it costs now, so a richer tree or a lost stand-in shows here
    public static TheoryData<int, int, int> SceneryBudgets => new()
    {
        { 0, 12800, 5400 },
        { 1, 5200, 3500 },
        { 2, 18000, 9800 },
        { 3, 14500, 7700 },
    };

    [Theory]
    [MemberData(nameof(SceneryBudgets))]
    public void A_pieces_scenery_has_a_plainer_stand_in_with_the_same_skyline_and_both_stay_in_budget(int type, int near, int distant)
    {
        var scenery = TrackPieces.Build(type).FindChild("scenery")!.GetComponent<MeshRenderer>()!.Mesh!;
        var standIn = scenery.Distant!;
        Assert.InRange(scenery.TriangleCount, 1, near);
        Assert.InRange(standIn.TriangleCount, 1, distant);
        Assert.Null(standIn.Distant);

        // the same houses, trees and lamps in the same places: along each side, every stretch of
        // street reaches the same height in both (a stand-in laid out from other numbers would not)
        Assert.Equal(scenery.Bounds.Min, standIn.Bounds.Min);
        Assert.Equal(scenery.Bounds.Max, standIn.Bounds.Max);
        foreach (var side in new[] { -1, 1 })
            for (var x = scenery.Bounds.Min.X; x < scenery.Bounds.Max.X; x += 100f)
                Assert.Equal(Skyline(scenery, x, side), Skyline(standIn, x, side), 2.5f);
    }

    /// <summary>The highest point of a mesh over 100 along x from <paramref name="x"/> on one side of the road.</summary>
    private static float Skyline(Mesh mesh, float x, int side) =>
        mesh.Positions.Where(p => p.X >= x && p.X < x + 100f && MathF.Sign(p.Z) == side).Select(p => p.Y).DefaultIfEmpty(float.MinValue).Max();

    [Fact]
    public void Pieces_build_with_their_textures_and_without_them()
    {
        var r = new ResourceLibrary();
        var asphalt = new Texture("textures/world/asphalt", 1, 1, [Rgba.White], repeat: true);
        // Added before Register and LoadTemplate, so the texture is there whichever of the two
        // looks it up.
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
        // Both sides are sorted, so the order of registration does not matter, but a missing or
        // extra path fails. The list holds 4 + 25 + 2 = 31 paths with literal counts, so
        // registering another piece or block means changing it too.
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

        // The layout must already be sorted by x. OrderBy is stable, so rows that share an x keep
        // their order and do not cause a false failure.
        Assert.Equal(ObstacleBlocks.Layout(index).OrderBy(r => r.X), ObstacleBlocks.Layout(index));
        var obstacles = block.Children.Where(c => c.Tag == "obstacle").ToList();
        // Flattens the rows into cell kinds so that the counts can be matched with the built
        // objects. An "upper" child marks a jump, an "under" child a bend, and a blocker is known
        // by having no "counter" child. Cars carry the tags "fwd" and "bck", so they are not among
        // the obstacles counted here.
        var layout = ObstacleBlocks.Layout(index).SelectMany(r => r.Lanes).Select(l => l.Item.Kind).ToList();
        Assert.Equal(layout.Count(k => k == Cell.JumpOver), obstacles.Count(o => o.FindChild("upper") != null));
        Assert.Equal(layout.Count(k => k == Cell.BendUnder), obstacles.Count(o => o.FindChild("under") != null));
        Assert.Equal(layout.Count(k => k == Cell.Blocker), obstacles.Count(o => o.Children.All(c => c.Tag != "counter")));
        Assert.All(obstacles, o =>
        {
            // The margins at both ends keep obstacles of neighbouring blocks apart; the
            // ride-through test further down relies on them when it picks its starting state.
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
            // The tutorial's obstacles are tagged "tut" instead, which is why AssertWellFormed
            // takes the tag as a parameter.
            Assert.DoesNotContain(t.Children, c => c.Tag == "obstacle");
        }
        Assert.Equal(["tut0", "tut1"], new[] { tut0.Name, tut1.Name });

        // the lessons: which hints an object shows, and the triggers under it in the order they are met
        static string Lessons(SceneObject t) => string.Join("; ", t.Children.Where(c => c.Children.Any(g => g.GetComponent<TutoTrigger>() != null))
            .Select(c => $"{c.Components.Single().GetType().Name}: {string.Join(" ", c.Children.OrderBy(g => g.LocalPosition.X).Select(g => g.Name))}"));
        // Reads as component type, then trigger names by rising x: "lef" is met before "rig".
        // Single throws if a lesson object holds more than one component, so adding a second one
        // breaks this test.
        Assert.Equal("TutorialManager: lef rig", Lessons(tut0));
        Assert.Equal("TutorialManager: up dow; HighTuto: tap; EducationSet: fin", Lessons(tut1));

        // every trigger is met by the rig's marker wherever the rider rides, at the top speed too; it lies
        // under the road, out of the rider's way, and under its lesson, out of the rows ridden round
        var triggers = tut0.Children.Concat(tut1.Children).SelectMany(c => c.Children).Where(g => g.GetComponent<TutoTrigger>() != null).ToList();
        // Two triggers from tut0 and four from tut1, counted so that the checks below cannot pass
        // on an empty list.
        Assert.Equal(6, triggers.Count);
        Assert.All(triggers, g =>
        {
            Assert.Equal("tut", g.Tag);
            // With the parent at x = 0, a trigger's local x is also its x in the block, which is
            // what makes sorting by local x give the order of meeting.
            Assert.Equal(0f, g.Parent!.LocalPosition.X);
            var box = Bounds(g);
            Assert.True(box.Min.Z <= BlockLaneZ(0) - RoadHalfWidth && box.Max.Z >= BlockLaneZ(0) + RoadHalfWidth, $"{g.Name} spans every lane");
            Assert.InRange(ObstacleBlocks.TutorialTriggerY, box.Min.Y, box.Max.Y);
            Assert.True(box.Max.Y < -FootingDepth, $"{g.Name} reaches up to {box.Max.Y}");
            // Speed is in units per frame, so a box at least TopSpeed long cannot be stepped over
            // between two frames.
            Assert.True(box.Max.X - box.Min.X >= TopSpeed, $"{g.Name} is too thin");
        });

        // each swipe hint comes before the lesson it names: a blocker, a jump, a bend; the tap hint before the ramp
        float Before(SceneObject t, string trigger, Func<SceneObject, bool> lesson)
        {
            // Trigger names are unique within a tutorial, or Single would throw. The children are
            // sorted by x, so the first match beyond the trigger is the nearest lesson; the result
            // is the distance left to react in.
            var x = triggers.Single(g => g.Name == trigger && g.Root == t).WorldPosition.X;
            return t.Children.First(c => lesson(c) && c.LocalPosition.X > x).LocalPosition.X - x;
        }
        Assert.InRange(Before(tut0, "lef", c => c.Tag == "tut"), 400, 600);
        Assert.InRange(Before(tut0, "rig", c => c.Tag == "tut"), 400, 600);
        Assert.InRange(Before(tut1, "up", c => c.FindChild("upper") != null), 350, 450);
        Assert.InRange(Before(tut1, "dow", c => c.FindChild("under") != null), 350, 450);
        Assert.InRange(Before(tut1, "tap", c => c.Tag == "rampa"), 250, 500);
    }

    /// <summary>What every block, tutorial or not, must hold to work with the road and the rider.</summary>
    private static void AssertWellFormed(SceneObject block, string obstacleTag)
    {
        var children = block.Children;
        // The end marker has to be the last child as well as lie near the block's end, within 8
        // units either way.
        var end = children[^1];
        Assert.Equal(("tra", "brocoli"), (end.Name, end.Tag));
        Assert.InRange(end.LocalPosition.X, BlockLength - 8, BlockLength + 8);
        Assert.NotNull(end.GetComponent<TriggerBox>());
        // Children must come in rising x, with ties allowed. Other checks here take the first
        // match in child order as the nearest one, so they depend on this.
        for (var i = 1; i < children.Count; i++)
            Assert.True(children[i - 1].LocalPosition.X <= children[i].LocalPosition.X, $"{block.Name}: {children[i].Name} out of order");

        // Looks at direct children only. The tutorial triggers are tagged "tut" too but sit one
        // level lower, so they are not mistaken for obstacles.
        var obstacles = children.Where(c => c.Tag == obstacleTag).ToList();
        Assert.NotEmpty(obstacles);
        Assert.All(obstacles, o =>
        {
            Assert.NotNull(o.GetComponent<MeshRenderer>()?.Mesh);
            var box = Bounds(o);
            Assert.Equal(ObstacleWidth, box.Max.Z - box.Min.Z, Eps);
            var upper = o.FindChild("upper");
            var under = o.FindChild("under");
            // The child decides the family, and the family fixes the collider's height. A jump
            // runs from the footing to LowBarrierTop, a bend leaves the space below HighBarBottom
            // open, and anything else must be a full blocker of at least BlockerHeight.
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
            // Tests the coins against all obstacles in the block, so a coin can be collected
            // without touching a collider that belongs to one.
            Assert.DoesNotContain(obstacles, o => Bounds(o).Overlaps(Bounds(c)));
        });

        foreach (var ramp in children.Where(c => c.Tag == "rampa"))
        {
            var box = Bounds(ramp);
            Assert.Equal((0f, RampHeight, RampLength), (box.Min.Y, box.Max.Y, box.Max.X - box.Min.X));
            // The trail is found by position: coins above HighLaneHeight and within one unit of
            // the ramp's z. Two ramps in one lane would share their coins in this filter and fail
            // the checks on where the trail starts and ends.
            var trail = coins.Where(c => c.LocalPosition.Y > HighLaneHeight && MathF.Abs(c.LocalPosition.Z - ramp.LocalPosition.Z) < 1).ToList();
            Assert.Equal(box.Max.X, trail.Min(c => c.LocalPosition.X), 1f);
            // The last coin may miss the trail's nominal end by up to one CoinSpacing, since coins
            // placed at a fixed step need not land exactly on it.
            Assert.Equal(box.Max.X + HighTrailLength, trail.Max(c => c.LocalPosition.X), CoinSpacing);
            Assert.All(trail, c => Assert.Equal(HighLaneHeight + CoinHeight, c.LocalPosition.Y, Eps));
        }

        var gifts = children.Where(c => c.Name.StartsWith("gif", StringComparison.Ordinal)).ToList();
        Assert.True(gifts.Count <= 6, $"{block.Name} has {gifts.Count} gift spots");
        // Names must differ within a block. Together with the pattern gif0 to gif5 this leaves
        // room for six spots at most.
        Assert.Equal(gifts.Count, gifts.Select(g => g.Name).Distinct().Count());
        Assert.All(gifts, g =>
        {
            Assert.Matches("^gif[0-5]$", g.Name);
            Assert.Empty(g.Components);
            Assert.Equal(GiftHeight, g.LocalPosition.Y);
            // A gift spot has no components and so no collider to ask for bounds; a cube of
            // GiftSize around its position is tested instead.
            var spot = new BoundingBox(g.LocalPosition - new Vector3(GiftSize / 2), g.LocalPosition + new Vector3(GiftSize / 2));
            Assert.DoesNotContain(obstacles, o => Bounds(o).Overlaps(spot));
        });
    }

    /// <summary>
    /// Checks the child trigger that goes with a jump or a bend: its exact height range, and a
    /// width that covers at least the obstacle's, so the rider cannot pass the obstacle beside it.
    /// </summary>
    private static void AssertCounter(SceneObject counter, float bottom, float top)
    {
        Assert.Equal("counter", counter.Tag);
        var box = counter.GetComponent<TriggerBox>()!.ComputeWorldBounds();
        Assert.Equal((bottom, top), (box.Min.Y, box.Max.Y));
        Assert.True(box.Max.Z - box.Min.Z >= ObstacleWidth);
    }

    /// <summary>How far along the road a gift keeps from anything in its lane it could be lost in.</summary>
    private const float GiftClearance = CoinSpacing;

    /// <summary>
    /// Every block carries the six gift spots the gift placer draws from, so a gift block always gets
    /// its gift. Each spot lies where a rider can take it: not on an obstacle nor just behind it; not
    /// just in front of a blocker or a car, where taking it leaves no room to steer away; not among
    /// coins; not in a ramp's lane before the landing; and not beside a flight every way through takes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_block_has_all_six_gift_spots_each_where_a_rider_can_take_it(int index)
    {
        var block = ObstacleBlocks.Build(index);
        var rows = ObstacleBlocks.Layout(index);
        var gifts = block.Children.Where(c => c.Name.StartsWith("gif", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(0, 6).Select(i => "gif" + i), gifts.Select(g => g.Name).Order());

        static int LaneOf(float z) => (int)MathF.Round((z - BlockLaneZ(0)) / LaneOffset);
        static bool Walls(LaneItem item) => item.Kind is Cell.Ramp or Cell.Blocker;
        var faults = new List<string>();
        foreach (var g in gifts)
        {
            var (x, lane) = (g.LocalPosition.X, LaneOf(g.LocalPosition.Z));
            Assert.Equal(BlockLaneZ(lane), g.LocalPosition.Z, Eps);
            bool Within(float from, float to, float lead) => x >= from - lead && x <= to + GiftClearance;
            bool SameLane(SceneObject o) => MathF.Abs(o.LocalPosition.Z - g.LocalPosition.Z) < LaneWidth / 2;

            foreach (var o in block.Children.Where(c => c.Tag == "obstacle" && SameLane(c)))
            {
                var box = Bounds(o);
                var blocker = o.Children.All(c => c.Tag != "counter");
                if (Within(box.Min.X, box.Max.X, blocker ? LaneChange : GiftClearance)) faults.Add($"{g.Name} at {x} lane {lane} by the {o.Name} at {box.Min.X}");
            }
            foreach (var c in block.Children.Where(c => c.Tag == "gold" && c.LocalPosition.Y < HighLaneHeight && SameLane(c)))
                if (MathF.Abs(c.LocalPosition.X - x) < GiftClearance) faults.Add($"{g.Name} at {x} lane {lane} among the coins at {c.LocalPosition.X}");
            foreach (var row in rows)
            {
                var item = row[lane];
                if (item.Kind == Cell.Ramp && Within(row.X, FlightEnd(row, lane), GiftClearance))
                    faults.Add($"{g.Name} at {x} lane {lane} under the flight from {row.X}");
                if (item.Kind == Cell.Traffic && Within(row.Reach(lane).From, row.Reach(lane).To, LaneChange))
                    faults.Add($"{g.Name} at {x} lane {lane} in the way of the car from {row.X}");
                var forced = row.Lanes.All(l => Walls(l.Item)) ? row.Lanes.FirstOrDefault(l => l.Item.Kind == Cell.Ramp) : default;
                if (forced.Item.Kind == Cell.Ramp && x > row.X && x < FlightEnd(row, forced.Lane))
                    faults.Add($"{g.Name} at {x} lane {lane} below the only way on, the flight from {row.X}");
            }
        }
        Assert.True(faults.Count == 0, $"block {index}: {string.Join("; ", faults)}");
    }

    // ---- a way through, from the layout alone --------------------------------------------------

    /// <summary>Units the rider covers while changing one lane at the top speed.</summary>
    private const float LaneChange = LaneChangeFrames * TopSpeed;
    /// <summary>A bend holds this long at the top speed; a different move in the same lane must wait that long.</summary>
    private const float MoveGap = BendFrames * TopSpeed;

    /// <summary>
    /// Where a rider who took the ramp is back on the road: the row's x, plus the ramp's own
    /// length, plus the flight.
    /// </summary>
    private static float FlightEnd(Row row, int lane) => row.X + row[lane].Length + RampFlightLength;

    /// <summary>
    /// The row as the rider finds it: a car stands for a blocker over the whole stretch in which it
    /// can be met, in a row of its own from where that stretch begins.
    /// </summary>
    private static IEnumerable<Row> AsMet(Row row)
    {
        var rest = row;
        foreach (var (lane, item) in row.Lanes.Where(l => l.Item.Kind == Cell.Traffic))
        {
            // The car is taken out of the remaining row, so it is not counted a second time at its
            // starting place.
            rest = WithLane(rest, lane, LaneItem.Empty);
            var (from, to) = row.Reach(lane);
            // A car that can be met from x = 300 to 450 becomes a row at 300 with a blocker 150
            // long. That x can differ from the source row's, so callers have to sort the result
            // again.
            yield return WithLane(new Row(from, LaneItem.Empty, LaneItem.Empty, LaneItem.Empty), lane, new LaneItem(Cell.Blocker, 0, to - from));
        }
        yield return rest;
    }

    /// <summary>
    /// Returns a changed copy and leaves the layout's row as it was. Any lane other than -1 and 0
    /// is taken as the right one.
    /// </summary>
    private static Row WithLane(Row row, int lane, LaneItem item) => lane switch
    {
        -1 => row with { Left = item },
        0 => row with { Middle = item },
        _ => row with { Right = item },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_block_can_be_ridden_through_at_top_speed_whatever_block_came_before(int index)
    {
        var rows = ObstacleBlocks.Layout(index).SelectMany(AsMet).Where(r => r.AsksForMove).OrderBy(r => r.X).ToList();
        Assert.NotEmpty(rows);

        // from each lane, the x from which the rider there is free to steer; the block before left
        // its last obstacle at least the clear margin before this one starts
        var free = new Dictionary<int, float> { [-1] = -BlockClearMargin, [0] = -BlockClearMargin, [1] = -BlockClearMargin };
        // Walks the rows in order and keeps, for each lane still reachable, the earliest x from
        // which the rider can steer. Lanes that drop out of the table are dead ends, and the block
        // is passable while at least one is left.
        foreach (var row in rows)
        {
            Assert.True(row.X >= BlockClearMargin && row.ObstacleEnd <= BlockLength - BlockClearMargin, $"row at {row.X} is in a margin");
            var next = new Dictionary<int, float>();
            foreach (var (lane, item) in row.Lanes)
            {
                // A blocker closes its lane for this row. Jumps and bends do not, since the rider
                // can stay in the lane and make the move.
                if (item.Kind == Cell.Blocker) continue;
                // A rider on a ramp cannot steer until the landing, while in other lanes the end
                // of the row's obstacles is enough.
                var leaves = item.Kind == Cell.Ramp ? FlightEnd(row, lane) : row.ObstacleEnd;
                foreach (var (from, at) in free)
                {
                    // staying in a lane needs no time; each lane changed costs a lane change of room
                    if (from != lane && at + LaneChange * Math.Abs(from - lane) > row.X) continue;
                    // When the lane is kept, an earlier flight may outlast this row: free at 900
                    // with a row ending at 700 stays 900. After a lane change the rider was free
                    // before the row began, so the row's end decides.
                    var t = from == lane ? MathF.Max(at, leaves) : leaves;
                    next[lane] = next.TryGetValue(lane, out var best) ? MathF.Min(best, t) : t;
                }
            }
            Assert.True(next.Count > 0, $"block {index}: no way past the row at {row.X}");
            free = next;
        }
        // The end state has to match the start assumed above. Free by BlockLength -
        // BlockClearMargin is the same point as -BlockClearMargin in the next block, so blocks can
        // follow one another in any order.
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
            // Only neighbours in the same lane with different moves need the gap; two jumps or two
            // bends in a row may stand closer.
            for (var i = 1; i < moves.Count; i++)
                if (moves[i].Kind != moves[i - 1].Kind)
                    Assert.True(moves[i].X - moves[i - 1].X >= MoveGap, $"block {index} lane {lane}: {moves[i - 1]} then {moves[i]}");

            foreach (var ramp in rows.Where(r => r[lane].Kind == Cell.Ramp))
            {
                var landing = FlightEnd(ramp, lane);
                Assert.True(landing <= BlockLength - BlockClearMargin, $"block {index}: the flight from {ramp.X} lands at {landing}");
                // Two stretches overlap when each begins before the other ends, and touching
                // counts as overlap. Reach is used instead of the row's x so that a car driving
                // into the landing zone is caught too.
                Assert.DoesNotContain(rows, r => r[lane].IsObstacle && r.Reach(lane).To >= ramp.X && r.Reach(lane).From <= landing);
            }
        }
    }

    // ---- traffic ---------------------------------------------------------------------------------

    private static IEnumerable<int> TrafficBlocks() =>
        Enumerable.Range(0, ObstacleBlocks.Count).Where(i => ObstacleBlocks.Layout(i).Any(r => r.Lanes.Any(l => l.Item.Kind == Cell.Traffic)));

    public static TheoryData<int> BlocksWithTraffic => [.. TrafficBlocks()];

    [Fact]
    public void Traffic_drives_only_in_hard_blocks_without_a_ramp()
    {
        // a car's reach counts on its block appearing the usual way, ahead of the rider (the first two
        // blocks of a run are placed further out, and they always come from the gentle set), and on
        // at most one slow flight on the way, in the block before
        var blocks = TrafficBlocks().ToList();
        Assert.InRange(blocks.Count, 5, 8);
        // Index 12 is the lowest allowed, so the blocks below it must stay free of cars.
        Assert.All(blocks, i => Assert.InRange(i, 12, ObstacleBlocks.Count - 1));
        Assert.All(blocks, i => Assert.DoesNotContain(ObstacleBlocks.Layout(i), r => r.Lanes.Any(l => l.Item.Kind == Cell.Ramp)));
        Assert.Contains(blocks.SelectMany(ObstacleBlocks.Layout), r => r.Lanes.Any(l => l.Item.Way == TrafficWay.With));
        Assert.Contains(blocks.SelectMany(ObstacleBlocks.Layout), r => r.Lanes.Any(l => l.Item.Way == TrafficWay.Against));
    }

    [Fact]
    public void The_road_brings_blocks_with_traffic_only_once_the_run_has_sped_up()
    {
        var store = new MemoryStore();
        // Written before the engine and the components exist, so whatever reads it at start finds
        // 1.
        store.SetInt("tuto", 1);
        var engine = NewEngine(store);
        var road = new SceneObject("road");
        var track = road.AddComponent<TrackManager>();
        // Empty objects are enough, because the test looks at which index comes up and at the
        // speed, not at what a block holds.
        track.blcks = [.. Enumerable.Range(0, ObstacleBlocks.Count).Select(i => new SceneObject("block" + i))];
        var rig = new SceneObject("rig");
        var speed = rig.AddComponent<SpeedManager>();
        var camera = rig.AddChild("camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        engine.AddRoot(road);
        engine.AddRoot(rig);
        engine.Frame();

        // the blocks as the block taker would ask for them, far into a run
        var traffic = TrafficBlocks().ToHashSet();
        var seen = 0;
        for (var i = 0; i < 200; i++)
        {
            // Read before NewBlock, which moves on to the next entry; the message uses bid - 1
            // afterwards for the same reason.
            var index = track.idary[track.cid];
            track.NewBlock();
            if (!traffic.Contains(index)) continue;
            seen++;
            Assert.True(speed.spd >= Traffic.SlowestSpeed, $"block {index} came as block {track.bid - 1} at speed {speed.spd}");
        }
        // Guards against an empty pass: if hardly any traffic blocks came up in 200 draws, the
        // speed check above would have shown little.
        Assert.True(seen > 20, $"only {seen} blocks with traffic");
    }

    [Theory]
    [MemberData(nameof(BlocksWithTraffic))]
    public void A_car_has_its_lane_to_itself_as_far_as_it_can_get_before_the_rider_meets_it(int index)
    {
        var rows = ObstacleBlocks.Layout(index);
        foreach (var car in rows)
        {
            foreach (var (lane, item) in car.Lanes.Where(l => l.Item.Kind == Cell.Traffic))
            {
                var (from, to) = car.Reach(lane);
                Assert.True(from < car.X || to > car.X + item.Length, "a moving car reaches further than where it starts");
                foreach (var other in rows)
                {
                    foreach (var (l, it) in other.Lanes)
                    {
                        // The car must not be compared with itself. Reference equality works
                        // because both loops walk the same list from a single Layout call.
                        if (it.Kind == Cell.Empty || (ReferenceEquals(other, car) && l == lane)) continue;
                        // coins drifting into the car's lane take it too; a ramp takes its lane until the landing
                        var lanes = it.Coins switch { CoinPath.ToLeft => new[] { l, l - 1 }, CoinPath.ToRight => [l, l + 1], _ => [l] };
                        // A path drifting off the edge yields lane -2 or 2, which matches no car
                        // and does no harm.
                        if (!lanes.Contains(lane)) continue;
                        // A ramp holds its lane until the landing; other items end after their own
                        // length.
                        var end = it.Kind == Cell.Ramp ? FlightEnd(other, l) : other.X + it.Length;
                        Assert.False(other.X <= to && end >= from, $"block {index}: the car from {car.X} in lane {lane} meets the {it.Kind} at {other.X}");
                    }
                    // nor does a gift beside a car in the middle lure a rider across in front of it
                    if (lane == 0 && other.X >= from && other.X <= to)
                        Assert.DoesNotContain(other.Lanes, l => l.Item.Kind == Cell.Gift);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(BlocksWithTraffic))]
    public void A_car_is_a_blocker_that_drives_its_way_facing_forward(int index)
    {
        var engine = NewEngine(new MemoryStore());
        var block = engine.AddRoot(ObstacleBlocks.Build(index));
        var cells = ObstacleBlocks.Layout(index).SelectMany(r => r.Lanes.Where(l => l.Item.Kind == Cell.Traffic).Select(l => (Row: r, l.Lane, l.Item))).ToList();
        var cars = block.Children.Where(c => c.GetComponent<VehicleController>() != null).ToList();
        // Zip stops at the shorter list without complaint, so the counts are compared first. It
        // also pairs by position, which needs the cars to be built in layout order, row by row and
        // lane by lane.
        Assert.Equal(cells.Count, cars.Count);

        foreach (var (car, (row, lane, item)) in cars.Zip(cells))
        {
            Assert.Equal(item.Way == TrafficWay.With ? "fwd" : "bck", car.Tag);
            var box = Bounds(car);
            Assert.Equal((row.X, row.X + item.Length), (box.Min.X, box.Max.X));
            Assert.Equal((BlockLaneZ(lane) - ObstacleWidth / 2, BlockLaneZ(lane) + ObstacleWidth / 2), (box.Min.Z, box.Max.Z));
            Assert.Equal(-FootingDepth, box.Min.Y);
            Assert.True(box.Max.Y >= BlockerHeight, $"the car at {row.X} is only {box.Max.Y} tall");
            Assert.NotNull(car.FindChild("car")!.Children.Single().GetComponent<MeshRenderer>()?.Mesh);
        }

        // ToList copies the positions now; a lazy query would read them after the frame and show
        // no movement.
        var before = cars.Select(c => c.LocalPosition).ToList();
        engine.Frame();
        foreach (var (car, at) in cars.Zip(before))
        {
            var moved = car.LocalPosition - at;
            // One frame moves a car exactly one unit along x, forward or back by its tag, with no
            // drift in y or z.
            Assert.Equal(new Vector3(car.Tag == "fwd" ? 1 : -1, 0, 0), moved);
            // the model is built nose along +x: whichever way the car drives, its nose leads
            var nose = Vector3.TransformNormal(Vector3.UnitX, car.FindChild("car")!.Children.Single().WorldMatrix);
            Assert.Equal(moved.X, nose.X, 0.001f);
        }
    }

    // ---- helpers --------------------------------------------------------------------------------

    private static Citylane.Platform.Engine NewEngine(MemoryStore store) => new(new Citylane.Platform.EngineServices
    {
        Store = store,
        Random = new SeededRandom(1),
        Log = new TextLog(new StringWriter()),
        Resources = new ResourceLibrary(),
        Strict = true,
    }, new SceneRegistry());

    /// <summary>
    /// Needs a TriggerBox on the object itself; one on a child is not found and the call throws.
    /// </summary>
    private static BoundingBox Bounds(SceneObject o) => o.GetComponent<TriggerBox>()!.ComputeWorldBounds();

    /// <summary>
    /// Collects renderers from the whole tree in visiting order. The comparison of two builds pairs
    /// meshes by that order.
    /// </summary>
    private static List<MeshRenderer> Renderers(SceneObject root)
    {
        var list = new List<MeshRenderer>();
        root.Visit(o => list.AddRange(o.Components.OfType<MeshRenderer>()));
        return list;
    }

    /// <summary>
    /// Moves mesh vertices into world space, so that road checks include the placement of the child
    /// and of its parents.
    /// </summary>
    private static List<Vector3> WorldPositions(SceneObject o)
    {
        var mesh = o.GetComponent<MeshRenderer>()!.Mesh!;
        return [.. mesh.Positions.Select(p => Vector3.Transform(p, o.WorldMatrix))];
    }
}
