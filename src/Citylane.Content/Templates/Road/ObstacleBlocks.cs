using System.Globalization;
using System.Numerics;
using Citylane.Content.Models;
using Citylane.Game.Foundation;
using Citylane.Game.Run.World;
using Citylane.Platform.Physics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Content.Templates.Road;

/// <summary>
/// The obstacle blocks the road streams ahead of the rider ("blcks/0".."blcks/24") and the two
/// tutorial blocks ("blocks/tut0", "blocks/tut1"). A block is BlockLength long from its local
/// x = 0 and is built from its <see cref="Layout"/>: every obstacle, coin, ramp and gift spot is a
/// direct child of the block, in order of x, because the road's clean-up after a crash walks them
/// in that order and expects the coins of a run to follow one another. The block's last child is
/// its end marker, which makes the block taker ask for the next block once the rider is past.
/// A tutorial block also holds its lessons: objects at x 0 with the hint components, each over the
/// triggers that the rig's marker "cern" sets off as it passes them.
/// </summary>
public static class ObstacleBlocks
{
    public const int Count = BlockLayouts.Count;

    public const string ObstacleTag = "obstacle";
    /// <summary>Tutorial obstacles: the rider rides through them while still learning.</summary>
    public const string TutorialTag = "tut";
    public const string CoinTag = "gold";
    public const string RampTag = "rampa";
    public const string CounterTag = "counter";
    public const string EndTag = "brocoli";
    /// <summary>Traffic driving with the run and against it.</summary>
    public const string WithTrafficTag = "fwd";
    public const string AgainstTrafficTag = "bck";
    public const int MaxGiftSpots = 6;

    /// <summary>Height of the middle coin of an arc over a low barrier: where a jumping rider passes.</summary>
    public const float ArcPeakHeight = 20f;
    /// <summary>Depth along the run of the jump and bend counters, thick enough that no speed steps over one.</summary>
    private const float CounterDepth = 12f;
    /// <summary>
    /// The tutorial triggers and the rig's marker "cern" meet this far under the road, lower than any
    /// volume of the rider reaches (the mission counter dips to about -10 in a jump), so the rider
    /// never runs into a trigger and only the marker sets one off.
    /// </summary>
    public const float TutorialTriggerY = -40f;
    /// <summary>Depth along the run of a tutorial trigger, so that even the top speed cannot step over it with the rig's marker.</summary>
    private const float TutorialTriggerDepth = 24f;
    private const float TutorialTriggerHeight = 40f;

    /// <summary>The rows of block <paramref name="index"/>, as plain data (the drive-through bot reads these).</summary>
    public static IReadOnlyList<Row> Layout(int index) => BlockLayouts.Of(index);

    /// <summary>The rows of tutorial block <paramref name="n"/> (0 or 1).</summary>
    public static IReadOnlyList<Row> TutorialLayout(int n) => BlockLayouts.Tutorial(n).Rows;

    public static SceneObject Build(int index) =>
        Assemble("block" + index.ToString(CultureInfo.InvariantCulture), Layout(index), ObstacleTag, []);

    public static SceneObject BuildTutorial(int n)
    {
        var (rows, lessons) = BlockLayouts.Tutorial(n);
        return Assemble(Paths.Road.Tutorial + n.ToString(CultureInfo.InvariantCulture), rows, TutorialTag, lessons);
    }

    private static SceneObject Assemble(string name, IReadOnlyList<Row> rows, string obstacleTag,
        IReadOnlyList<BlockLayouts.Lesson> lessons)
    {
        var items = new List<SceneObject>();
        var gifts = 0;
        foreach (var row in rows)
        {
            foreach (var (lane, item) in row.Lanes)
            {
                var z = BlockLaneZ(lane);
                switch (item.Kind)
                {
                    case Cell.Coins:
                        CoinRun(items, row.X, lane, item);
                        break;
                    case Cell.JumpOver or Cell.BendUnder or Cell.Blocker:
                        items.Add(Obstacle(row.X, z, item, obstacleTag));
                        if (item.Coins == CoinPath.Arc) CoinArc(items, row.X + item.Length / 2, z);
                        break;
                    case Cell.Ramp:
                        items.Add(Ramp(row.X, z));
                        for (var x = row.X + RampLength; x <= row.X + RampLength + HighTrailLength; x += CoinSpacing)
                            items.Add(Coin(new Vector3(x, HighLaneHeight + CoinHeight, z)));
                        break;
                    case Cell.Gift:
                        if (gifts == MaxGiftSpots) throw new InvalidOperationException($"{name} has more than {MaxGiftSpots} gift spots");
                        items.Add(new SceneObject(Paths.Blocks.Gift + gifts++.ToString(CultureInfo.InvariantCulture))
                        {
                            LocalPosition = new Vector3(row.X, GiftHeight, z),
                        });
                        break;
                    case Cell.Traffic:
                        items.Add(Car(row.X, lane, z, item));
                        break;
                }
            }
        }
        foreach (var lesson in lessons) items.Add(Lesson(lesson));

        var root = new SceneObject(name);
        // OrderBy is stable, so the coins of one run keep their order among equal x
        foreach (var child in items.OrderBy(o => o.LocalPosition.X)) root.Add(child);

        var end = root.AddChild(Paths.Road.End, new Vector3(BlockLength, 0, BlockLaneZ(0)));
        end.Tag = EndTag;
        var box = end.AddComponent<TriggerBox>();
        box.Center = new Vector3(0, 100, 0);
        box.Size = new Vector3(8, 300, 400);
        return root;
    }

    private static readonly string[][] ModelNames =
    [
        ["barrier", "concrete", "cones", "planter"],
        ["sign", "banner", "gantry"],
        ["van", "bus", "works", "crates"],
    ];

    private static SceneObject Obstacle(float x, float z, LaneItem item, string tag)
    {
        var family = item.Kind switch { Cell.JumpOver => 0, Cell.BendUnder => 1, _ => 2 };
        var shape = ObstacleKit.Of(item.Kind, item.Model);
        var o = new SceneObject(ModelNames[family][item.Model])
        {
            Tag = tag,
            LocalPosition = new Vector3(x - shape.Back, 0, z),
        };
        o.AddComponent<MeshRenderer>().Mesh = shape.Mesh();
        var centreX = (shape.Back + shape.Front) / 2;
        var box = o.AddComponent<TriggerBox>();
        box.Center = new Vector3(centreX, (shape.Bottom + shape.Top) / 2, 0);
        box.Size = new Vector3(shape.Length, shape.Top - shape.Bottom, ObstacleWidth);

        switch (item.Kind)
        {
            case Cell.JumpOver:
                Counter(o, Paths.Blocks.Upper, centreX, UpperCounterBottom, UpperCounterTop, shape.Length);
                break;
            case Cell.BendUnder:
                Counter(o, Paths.Blocks.Under, centreX, UnderCounterBottom, UnderCounterTop, shape.Length);
                break;
            case Cell.Blocker when item.Model == (int)BlockerModel.RoadWorks:
                var lamp = o.AddChild("lamp").AddComponent<MeshRenderer>();
                lamp.Mesh = ObstacleKit.RoadWorksLamp;
                lamp.Material = new Material { Unlit = true };
                break;
        }
        return o;
    }

    // a street's worth of paint; taxis stay yellow
    private static readonly Rgba[] CarPaints =
    [
        Rgba.FromHex(0xD63A3A), Rgba.FromHex(0x2F6FD8), Rgba.FromHex(0xF2F2EE), Rgba.FromHex(0x2E9E5B),
        Rgba.FromHex(0xF28C28), Rgba.FromHex(0x3B3F4A),
    ];

    /// <summary>
    /// A traffic car: tagged with the way it drives, moved by its <see cref="VehicleController"/>,
    /// which also turns the child "car" to face that way. The model inside "car" is turned round, as
    /// "car" unturned faces down the road towards the rider. The collider is a blocker's, one lane wide.
    /// </summary>
    private static SceneObject Car(float x, int lane, float z, LaneItem item)
    {
        var style = (CarStyle)item.Model;
        var paint = style == CarStyle.Taxi ? Models.Vehicles.TaxiYellow : CarPaints[((int)(x / 100) + lane + 1) % CarPaints.Length];
        var o = new SceneObject("traffic")
        {
            Tag = item.Way == TrafficWay.With ? WithTrafficTag : AgainstTrafficTag,
            LocalPosition = new Vector3(x + item.Length / 2, 0, z),
        };
        o.AddComponent<VehicleController>();
        var body = o.AddChild(Paths.Blocks.Car).AddChild("body");
        body.LocalEulerAngles = new Vector3(0, 180, 0);
        body.AddComponent<MeshRenderer>().Mesh = ObstacleKit.Car(style, paint);
        var box = o.AddComponent<TriggerBox>();
        box.Center = new Vector3(0, (BlockerHeight - FootingDepth) / 2, 0);
        box.Size = new Vector3(item.Length, BlockerHeight + FootingDepth, ObstacleWidth);
        return o;
    }

    /// <summary>
    /// A lesson of a tutorial block at the block's x 0: its hint component, and under it the triggers,
    /// each a volume across the whole road, under it, that the rig's marker meets wherever the rider
    /// rides, high lane included. They are tagged as tutorial objects besides, so even a rider
    /// collider that met one would pass it as it passes the tutorial's obstacles.
    /// </summary>
    private static SceneObject Lesson(BlockLayouts.Lesson lesson)
    {
        var o = new SceneObject(lesson.Name);
        switch (lesson.Kind)
        {
            case BlockLayouts.LessonKind.Swipe: o.AddComponent<TutorialManager>(); break;
            case BlockLayouts.LessonKind.Tap: o.AddComponent<HighTuto>(); break;
            default: o.AddComponent<EducationSet>(); break;
        }
        foreach (var t in lesson.Triggers)
        {
            var trigger = o.AddChild(t.Name, new Vector3(t.X, 0, BlockLaneZ(0)));
            trigger.Tag = TutorialTag;
            var box = trigger.AddComponent<TriggerBox>();
            box.Center = new Vector3(0, TutorialTriggerY, 0);
            box.Size = new Vector3(TutorialTriggerDepth, TutorialTriggerHeight, 400);
            trigger.AddComponent<TutoTrigger>();
        }
        return o;
    }

    /// <summary>The mission counter that a jump or a bend past this obstacle passes through.</summary>
    private static void Counter(SceneObject obstacle, string name, float centreX, float bottom, float top, float depth)
    {
        var counter = obstacle.AddChild(name);
        counter.Tag = CounterTag;
        var box = counter.AddComponent<TriggerBox>();
        box.Center = new Vector3(centreX, (bottom + top) / 2, 0);
        box.Size = new Vector3(MathF.Max(CounterDepth, depth), top - bottom, LaneWidth);
    }

    private static SceneObject Ramp(float x, float z)
    {
        var shape = ObstacleKit.Ramp;
        var o = new SceneObject("ramp") { Tag = RampTag, LocalPosition = new Vector3(x - shape.Back, 0, z) };
        o.AddComponent<MeshRenderer>().Mesh = shape.Mesh();
        var box = o.AddComponent<TriggerBox>();
        box.Center = new Vector3(0, RampHeight / 2, 0);
        box.Size = new Vector3(RampLength, RampHeight, ObstacleWidth);
        return o;
    }

    private static void CoinRun(List<SceneObject> items, float x0, int lane, LaneItem item)
    {
        var toLane = item.Coins switch
        {
            CoinPath.ToLeft => lane - 1,
            CoinPath.ToRight => lane + 1,
            _ => lane,
        };
        if (toLane is < Row.FirstLane or > Row.LastLane)
            throw new InvalidOperationException($"coins at x {x0} cannot drift off the road from lane {lane}");
        float z0 = BlockLaneZ(lane), z1 = BlockLaneZ(toLane);
        var count = (int)MathF.Floor(item.Length / CoinSpacing + 0.001f) + 1;
        for (var i = 0; i < count; i++)
        {
            // an eased drift, so the line leaves one lane and settles into the next like a rider would
            var t = count == 1 ? 0f : i / (float)(count - 1);
            var s = t * t * (3 - 2 * t);
            items.Add(Coin(new Vector3(x0 + i * CoinSpacing, CoinHeight, z0 + (z1 - z0) * s)));
        }
    }

    private static void CoinArc(List<SceneObject> items, float centreX, float z)
    {
        const float halfSpan = 2 * CoinSpacing;
        for (var dx = -halfSpan; dx <= halfSpan; dx += CoinSpacing)
        {
            var k = dx / halfSpan;
            items.Add(Coin(new Vector3(centreX + dx, CoinHeight + (ArcPeakHeight - CoinHeight) * (1 - k * k), z)));
        }
    }

    private static SceneObject Coin(Vector3 at)
    {
        var o = new SceneObject("coin") { Tag = CoinTag, LocalPosition = at };
        o.AddComponent<MeshRenderer>().Mesh = ObstacleKit.Coin();
        o.AddComponent<TriggerBox>().Size = new Vector3(CoinSize);
        o.AddComponent<CoinController>();
        return o;
    }
}
