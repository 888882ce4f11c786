using Citylane.Content.Models;
using Citylane.Game.Foundation;
using static Citylane.Content.Templates.Road.BarModel;
using static Citylane.Content.Templates.Road.JumpModel;

namespace Citylane.Content.Templates.Road;

/// <summary>
/// The hand-made layouts of the 25 obstacle blocks and the two tutorial blocks. Each line is a
/// row: its x, then what the left, middle and right lanes hold from there.
///
/// Blocks 0-10 are gentle: one obstacle family per row, rows 700 or more apart, always two free
/// lanes or a jump. Block 11 is shared by both sets and eases into the hard ones. Blocks 12-24 come
/// 420-600 apart, pair lanes up, mix families, force a lane change before a bar or a barrier, and
/// most of them have a ramp; some have a car driving with the run or against it, whose lane stays
/// taken as far as the car can get before the rider meets it. Whatever the block, some line
/// through it can be ridden at the top speed with lane changes, jumps and bends alone.
/// Every block has all six gift spots, since the gift placer draws one of six and a block without
/// the one drawn gets no gift; each lies where a rider can take it without crashing, in a lane a
/// flight does not take over.
/// </summary>
internal static class BlockLayouts
{
    public const int Count = 25;

    private static LaneItem _ => LaneItem.Empty;
    private static LaneItem G => new(Cell.Gift);
    private static LaneItem C(float length) => new(Cell.Coins, 0, length, CoinPath.Flat);
    private static LaneItem ToL(float length) => new(Cell.Coins, 0, length, CoinPath.ToLeft);
    private static LaneItem ToR(float length) => new(Cell.Coins, 0, length, CoinPath.ToRight);

    private static LaneItem J(JumpModel m) => new(Cell.JumpOver, (int)m, ObstacleKit.LengthOf(Cell.JumpOver, (int)m));
    /// <summary>A jump-over with an arc of coins over it.</summary>
    private static LaneItem JA(JumpModel m) => J(m) with { Coins = CoinPath.Arc };
    private static LaneItem B(BarModel m) => new(Cell.BendUnder, (int)m, ObstacleKit.LengthOf(Cell.BendUnder, (int)m));
    private static LaneItem Blocker(BlockerModel m) => new(Cell.Blocker, (int)m, ObstacleKit.LengthOf(Cell.Blocker, (int)m));
    private static LaneItem Van => Blocker(BlockerModel.Van);
    private static LaneItem Bus => Blocker(BlockerModel.Bus);
    private static LaneItem Works => Blocker(BlockerModel.RoadWorks);
    private static LaneItem Crates => Blocker(BlockerModel.Crates);
    private static LaneItem Ramp => new(Cell.Ramp, 0, ObstacleKit.LengthOf(Cell.Ramp, 0));
    /// <summary>A car driving with the run ("fwd"): the rider catches it up.</summary>
    private static LaneItem Fwd(CarStyle s) => new(Cell.Traffic, (int)s, Traffic.CarLength, Way: TrafficWay.With);
    /// <summary>A car driving against the run ("bck"), towards the rider.</summary>
    private static LaneItem Bck(CarStyle s) => new(Cell.Traffic, (int)s, Traffic.CarLength, Way: TrafficWay.Against);

    private static Row R(float x, LaneItem left, LaneItem middle, LaneItem right) => new(x, left, middle, right);

    public static IReadOnlyList<Row> Of(int index) => index switch
    {
        // ---- gentle ---------------------------------------------------------------------------
        // vans, one at a time, the coins showing the way round
        0 =>
        [
            R(350, _, C(240), _),
            R(600, _, _, G),
            R(650, _, ToL(120), _),
            R(800, _, Van, _),
            R(830, C(300), _, _),
            R(1250, G, _, _),
            R(1350, ToR(120), _, _),
            R(1530, _, C(240), _),
            R(1600, _, _, Van),
            R(1900, _, G, _),
            R(2150, _, C(420), _),
            R(2200, _, _, G),
            R(2300, Works, _, _),
            R(2700, G, _, G),
        ],
        // barrier rows across the road: jump, with coins arcing over the middle
        1 =>
        [
            R(400, _, C(300), _),
            R(700, G, _, _),
            R(900, J(StripedBarrier), JA(StripedBarrier), J(StripedBarrier)),
            R(1150, _, C(300), _),
            R(1450, G, _, G),
            R(1650, JA(ConcreteBlock), J(ConcreteBlock), JA(ConcreteBlock)),
            R(1900, _, G, _),
            R(2050, _, C(180), _),
            R(2400, J(ConeRow), JA(ConeRow), J(ConeRow)),
            R(2650, G, _, G),
        ],
        // single bars: duck under, or steer round
        2 =>
        [
            R(400, _, C(300), _),
            R(500, _, _, G),
            R(750, G, _, _),
            R(850, _, B(HangingSign), _),
            R(900, _, C(300), _),
            R(1250, _, ToL(180), _),
            R(1300, _, _, G),
            R(1550, B(BannerBar), _, _),
            R(1610, C(240), _, _),
            R(1930, ToR(120), _, _),
            R(2080, _, ToR(120), _),
            R(2250, G, _, B(HeightGantry)),
            R(2300, _, _, C(240)),
            R(2650, _, G, _),
            R(2700, G, _, _),
        ],
        // one family a row: planters, a bar, crates
        3 =>
        [
            R(400, _, _, C(600)),
            R(800, J(Planter), JA(Planter), _),
            R(1100, _, _, ToL(180)),
            R(1150, G, _, _),
            R(1340, _, C(120), _),
            R(1500, _, B(BannerBar), _),
            R(1550, G, _, G),
            R(1560, _, C(240), _),
            R(1900, _, C(480), _),
            R(2000, G, _, _),
            R(2200, _, _, Crates),
            R(2700, G, _, G),
        ],
        // buses: long, so the coins run along beside them
        4 =>
        [
            R(400, _, ToL(120), _),
            R(580, C(300), _, _),
            R(650, _, Bus, _),
            R(1000, G, _, G),
            R(1150, ToR(180), _, _),
            R(1390, _, C(300), _),
            R(1400, Bus, _, _),
            R(1650, _, _, G),
            R(1900, _, C(480), _),
            R(2000, G, _, _),
            R(2150, _, _, Bus),
            R(2600, G, _, G),
        ],
        // road works and a row of cones
        5 =>
        [
            R(400, _, ToR(180), _),
            R(640, _, _, C(300)),
            R(800, _, Works, _),
            R(1000, G, G, _),
            R(1100, _, _, C(240)),
            R(1300, G, _, _),
            R(1550, J(ConeRow), J(ConeRow), JA(ConeRow)),
            R(1760, _, _, ToL(180)),
            R(1900, G, _, _),
            R(2000, _, C(480), _),
            R(2250, Works, _, _),
            R(2650, G, _, G),
        ],
        // jump, bend, jump, bend, each in its own lane
        6 =>
        [
            R(450, _, JA(StripedBarrier), _),
            R(500, G, _, _),
            R(700, _, ToL(180), _),
            R(700, _, _, G),
            R(940, C(120), _, _),
            R(1000, _, _, G),
            R(1150, B(HangingSign), _, _),
            R(1210, C(240), _, _),
            R(1510, ToR(180), _, _),
            R(1800, G, _, _),
            R(1850, _, _, JA(Planter)),
            R(2030, _, _, ToL(180)),
            R(2270, _, C(240), _),
            R(2300, G, _, G),
            R(2550, _, B(HeightGantry), _),
            R(2610, _, C(180), _),
        ],
        // crates and vans, staggered
        7 =>
        [
            R(350, _, C(660), _),
            R(400, Crates, _, _),
            R(700, G, _, _),
            R(1100, G, _, Van),
            R(1300, _, ToL(180), _),
            R(1450, _, _, G),
            R(1540, C(420), _, _),
            R(1800, _, Crates, G),
            R(2100, ToR(180), _, _),
            R(2340, _, C(360), _),
            R(2500, Van, _, G),
            R(2800, G, _, _),
        ],
        // concrete and barrier rows with a van between them
        8 =>
        [
            R(500, J(ConcreteBlock), JA(ConcreteBlock), J(ConcreteBlock)),
            R(700, _, ToL(180), _),
            R(940, C(420), _, _),
            R(1000, _, _, G),
            R(1250, _, Van, _),
            R(1600, _, G, G),
            R(2000, JA(StripedBarrier), J(StripedBarrier), JA(StripedBarrier)),
            R(2250, _, C(360), _),
            R(2300, _, _, G),
            R(2400, G, _, _),
            R(2700, _, _, Works),
            R(2800, G, _, _),
        ],
        // bars lane by lane, the coins leading under each one
        9 =>
        [
            R(310, _, _, C(60)),
            R(450, G, _, B(BannerBar)),
            R(500, _, _, C(180)),
            R(740, _, _, ToL(180)),
            R(800, G, _, _),
            R(980, _, C(120), _),
            R(1150, _, B(HangingSign), _),
            R(1200, _, C(120), _),
            R(1380, _, ToL(180), _),
            R(1500, _, _, G),
            R(1620, C(180), _, _),
            R(1850, B(HeightGantry), _, _),
            R(1900, C(120), _, _),
            R(2080, ToR(180), _, _),
            R(2200, _, _, G),
            R(2320, _, C(180), _),
            R(2550, _, B(BannerBar), _),
            R(2600, _, C(180), _),
            R(2650, _, _, G),
            R(2800, G, _, _),
        ],
        // a bus, a planter row, another bus and a sign
        10 =>
        [
            R(400, _, C(480), _),
            R(450, Bus, _, _),
            R(900, G, _, G),
            R(1200, J(Planter), JA(Planter), J(Planter)),
            R(1400, _, C(720), _),
            R(1600, G, _, _),
            R(1900, _, _, Bus),
            R(2200, _, C(360), _),
            R(2400, _, _, G),
            R(2650, _, B(HangingSign), _),
            R(2700, _, C(120), _),
            R(2800, G, _, G),
        ],

        // ---- shared: the step up ----------------------------------------------------------------
        11 =>
        [
            R(300, _, _, C(420)),
            R(400, Van, Van, _),
            R(700, G, _, _),
            R(1000, J(StripedBarrier), J(StripedBarrier), JA(StripedBarrier)),
            R(1200, _, _, C(600)),
            R(1300, G, _, _),
            R(1600, B(BannerBar), B(BannerBar), _),
            R(1860, _, _, ToL(120)),
            R(2000, G, _, _),
            R(2040, _, ToL(120), _),
            R(2200, _, Crates, Crates),
            R(2220, C(300), _, _),
            R(2650, _, G, G),
            R(2900, G, _, _),
        ],

        // ---- hard -----------------------------------------------------------------------------
        // forced into the middle past a van and an oncoming car, over a barrier, round a bus, then left or right
        12 =>
        [
            R(300, _, C(360), _),
            R(400, Van, _, _),
            R(600, G, _, _),
            R(800, _, _, Bck(CarStyle.Hatchback)),
            R(900, Works, JA(StripedBarrier), Works),
            R(1080, _, ToL(180), _),
            R(1200, _, _, G),
            R(1320, C(300), _, _),
            R(1400, _, Bus, B(HangingSign)),
            R(1650, _, _, G),
            R(1700, ToR(60), _, _),
            R(1950, B(BannerBar), JA(ConcreteBlock), B(BannerBar)),
            R(2130, _, ToR(180), _),
            R(2200, G, _, _),
            R(2370, _, _, C(300)),
            R(2450, Crates, Crates, _),
            R(2650, G, _, _),
            R(2750, _, G, _),
            R(2870, J(ConeRow), J(ConeRow), JA(ConeRow)),
        ],
        // a ramp in the middle with the other lanes walled off: fly over everything
        13 =>
        [
            R(300, _, G, _),
            R(450, Van, Ramp, Works),
            R(1050, J(StripedBarrier), _, J(StripedBarrier)),
            R(1600, B(HangingSign), _, B(HangingSign)),
            R(2150, Bus, _, Van),
            R(2550, _, G, _),
            R(2650, _, _, G),
            R(2750, Crates, JA(ConeRow), _),
            R(2850, G, _, _),
            R(2900, _, _, G),
            R(2950, _, G, _),
        ],
        // barriers and a bus, a taxi coming the other way, a bar or the right lane, works, a full row of gantries
        14 =>
        [
            R(400, J(StripedBarrier), JA(StripedBarrier), Bus),
            R(640, _, ToR(180), _),
            R(880, _, _, C(360)),
            R(900, _, B(BannerBar), _),
            R(960, Bck(CarStyle.Taxi), _, _),
            R(1100, G, _, _),
            R(1400, _, Works, JA(ConcreteBlock)),
            R(1580, _, _, ToL(180)),
            R(1650, G, _, _),
            R(1750, _, _, G),
            R(1900, B(HeightGantry), B(HeightGantry), B(HeightGantry)),
            R(1960, _, C(480), _),
            R(2100, _, _, G),
            R(2400, Crates, _, Crates),
            R(2550, _, ToR(180), G),
            R(2700, G, _, _),
            R(2850, J(Planter), J(Planter), _),
        ],
        // two buses push left under a sign; cones, works with a pickup coming at it, and a bus in the middle
        15 =>
        [
            R(300, C(480), _, _),
            R(400, _, Bus, Bus),
            R(700, _, G, G),
            R(840, C(120), _, _),
            R(1000, B(HangingSign), Van, Van),
            R(1060, C(240), _, _),
            R(1300, _, G, _),
            R(1500, JA(ConeRow), J(ConeRow), _),
            R(1700, ToR(180), _, _),
            R(1910, _, _, Bck(CarStyle.Pickup)),
            R(1940, _, C(360), _),
            R(2000, Works, _, B(BannerBar)),
            R(2200, G, _, _),
            R(2350, _, _, G),
            R(2500, JA(StripedBarrier), Bus, J(StripedBarrier)),
            R(2800, _, G, _),
        ],
        // a ramp on the right; below it a van, a sign, concrete and a bus
        16 =>
        [
            R(400, Crates, JA(StripedBarrier), Ramp),
            R(620, _, C(240), _),
            R(700, G, _, _),
            R(950, Van, B(HangingSign), _),
            R(1010, _, C(240), _),
            R(1200, G, _, _),
            R(1450, J(ConcreteBlock), JA(ConcreteBlock), _),
            R(1650, _, ToR(180), _),
            R(1700, G, _, _),
            R(1890, _, _, C(420)),
            R(1950, Bus, Works, _),
            R(2300, _, G, _),
            R(2450, _, _, ToL(180)),
            R(2690, _, C(180), _),
            R(2700, B(BannerBar), _, Van),
            R(2850, G, _, _),
            R(2900, _, _, G),
        ],
        // zig-zag: right of a van, left of two, under a gantry, over a barrier, under a sign beside a pickup
        17 =>
        [
            R(300, _, C(360), _),
            R(400, Van, _, J(Planter)),
            R(650, G, _, G),
            R(720, _, ToL(120), _),
            R(900, C(360), Van, Van),
            R(1200, _, _, G),
            R(1400, B(HeightGantry), Works, _),
            R(1460, C(120), _, _),
            R(1640, ToR(120), _, _),
            R(1650, _, _, G),
            R(1900, Bus, JA(StripedBarrier), J(StripedBarrier)),
            R(2000, _, _, Fwd(CarStyle.Pickup)),
            R(2100, _, C(300), _),
            R(2250, G, _, _),
            R(2450, _, B(HangingSign), _),
            R(2510, _, C(240), _),
            R(2800, G, _, _),
        ],
        // every row mixes a jump and a bend, with works, a car pulling away and crates to steer round
        18 =>
        [
            R(400, J(StripedBarrier), B(BannerBar), JA(StripedBarrier)),
            R(600, _, _, ToL(120)),
            R(650, G, _, _),
            R(900, B(HangingSign), JA(ConcreteBlock), B(HangingSign)),
            R(940, _, _, Fwd(CarStyle.Hatchback)),
            R(1080, _, C(420), _),
            R(1150, G, _, _),
            R(1400, Works, _, _),
            R(1700, _, G, _),
            R(1850, J(ConeRow), B(HeightGantry), J(ConeRow)),
            R(1910, _, ToR(180), _),
            R(2050, G, _, _),
            R(2150, _, _, C(420)),
            R(2350, Van, Crates, _),
            R(2600, G, _, _),
            R(2700, _, G, _),
            R(2800, _, J(Planter), B(BannerBar)),
        ],
        // a ramp on the left, or a barrier on the right; then a sign, concrete and a banner
        19 =>
        [
            R(300, G, _, _),
            R(450, Ramp, Works, JA(StripedBarrier)),
            R(640, _, _, C(240)),
            R(650, _, G, _),
            R(950, _, Van, B(HangingSign)),
            R(1010, _, _, ToL(180)),
            R(1150, _, _, G),
            R(1450, _, JA(ConcreteBlock), Bus),
            R(1630, _, C(240), _),
            R(1950, _, B(BannerBar), Works),
            R(2010, _, C(300), _),
            R(2300, _, _, G),
            R(2370, _, ToL(180), _),
            R(2700, JA(ConeRow), Crates, _),
            R(2800, _, _, G),
            R(2900, _, G, _),
        ],
        // buses both sides, then a van, a car pulling away, a sign, a bus and one gap to thread
        20 =>
        [
            R(300, _, C(360), _),
            R(400, Bus, _, Bus),
            R(850, J(StripedBarrier), JA(StripedBarrier), Van),
            R(900, Fwd(CarStyle.Hatchback), _, _),
            R(1030, _, C(240), _),
            R(1100, _, _, G),
            R(1350, _, B(HangingSign), _),
            R(1400, _, _, G),
            R(1410, _, ToR(180), _),
            R(1650, _, _, C(120)),
            R(1700, G, _, _),
            R(1850, _, Bus, B(BannerBar)),
            R(1910, _, _, C(240)),
            R(2100, G, _, _),
            R(2210, _, _, ToL(120)),
            R(2400, Works, J(ConcreteBlock), Crates),
            R(2470, _, C(240), _),
            R(2650, G, _, _),
            R(2750, _, _, G),
        ],
        // a ramp in the middle between a planter and a gantry; beside the flight, vans and a bus
        21 =>
        [
            R(300, _, _, G),
            R(400, JA(Planter), Ramp, B(HeightGantry)),
            R(600, ToR(180), _, _),
            R(840, _, C(480), _),
            R(900, Van, _, J(StripedBarrier)),
            R(1150, G, _, _),
            R(1400, B(HangingSign), _, Van),
            R(1440, _, C(420), _),
            R(1650, _, _, G),
            R(1900, Crates, _, Bus),
            R(2300, G, _, _),
            R(2500, _, G, _),
            R(2700, Works, JA(ConeRow), _),
            R(2800, _, _, G),
        ],
        // dense: works, a sign, crates and an oncoming car, banners, then two buses push left
        22 =>
        [
            R(300, _, _, C(480)),
            R(400, Works, Works, _),
            R(650, G, G, _),
            R(850, _, J(StripedBarrier), B(HangingSign)),
            R(910, _, _, C(480)),
            R(1300, Crates, _, _),
            R(1430, _, Bck(CarStyle.Taxi), _),
            R(1600, G, _, _),
            R(1750, B(BannerBar), B(BannerBar), JA(ConcreteBlock)),
            R(1900, _, G, _),
            R(1930, _, _, ToL(120)),
            R(2000, G, _, _),
            R(2110, _, ToL(120), _),
            R(2260, _, Bus, Bus),
            R(2290, C(360), _, _),
            R(2550, _, _, G),
            R(2800, JA(Planter), J(Planter), J(Planter)),
        ],
        // the right-hand ramp is the only way on; from the high lane the road below is a maze
        23 =>
        [
            R(250, _, _, G),
            R(350, Bus, Van, Ramp),
            R(900, J(StripedBarrier), B(HangingSign), _),
            R(1400, Works, J(ConcreteBlock), _),
            R(1900, B(HeightGantry), Crates, _),
            R(2420, _, _, C(420)),
            R(2500, _, G, _),
            R(2600, Van, B(BannerBar), _),
            R(2750, _, G, _),
            R(2850, G, _, _),
            R(2900, _, _, G),
            R(2950, G, _, _),
        ],
        // the hardest: a row of three moves, a late ramp on the left, bars and buses on the right
        24 =>
        [
            R(380, Van, JA(StripedBarrier), B(HangingSign)),
            R(560, _, ToL(180), _),
            R(600, _, _, G),
            R(800, Ramp, Bus, J(ConcreteBlock)),
            R(1050, _, _, G),
            R(1100, C(480), _, _),
            R(1300, _, B(BannerBar), Van),
            R(1450, _, G, _),
            R(1750, _, Works, B(HeightGantry)),
            R(1800, C(480), _, _),
            R(2000, _, _, G),
            R(2250, _, J(ConeRow), Bus),
            R(2450, _, G, _),
            R(2750, _, Crates, J(Planter)),
            R(2900, _, G, _),
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"blocks are 0..{Count - 1}"),
    };

    /// <summary>What the object over a group of tutorial triggers does when the rig's marker reaches one.</summary>
    public enum LessonKind
    {
        /// <summary>Shows the swipe hint its trigger names ("rig", "lef", "up", "dow").</summary>
        Swipe,
        /// <summary>Shows the tap hint of the high lane and records the tutorial as done.</summary>
        Tap,
        /// <summary>A plain marker: records the tutorial as done.</summary>
        Done,
    }

    /// <summary>A trigger of a tutorial block: its name tells its lesson which hint to show.</summary>
    public sealed record Trigger(string Name, float X);

    /// <summary>An object of a tutorial block holding triggers, and what it does with them.</summary>
    public sealed record Lesson(string Name, LessonKind Kind, IReadOnlyList<Trigger> Triggers);

    /// <summary>
    /// tut0 teaches steering: a van ahead in the middle (go left), then works in the left lane (go
    /// back right). tut1 teaches a jump, a bend and a ramp, each across all three lanes. The ramp is
    /// early enough that the flight lands before the first obstacle of whichever block follows.
    /// Each swipe hint comes on 400-500 units, some fifty frames at the tutorial's speed, before its
    /// obstacle: time to read it and swipe, and a jump or a bend (held 50 frames) made at once still
    /// holds as the obstacle goes by.
    /// The tap hint comes on before the ramp and blinks during the flight. The last marker records
    /// the tutorial as done once the rider is through, whatever happened on the way.
    /// </summary>
    public static (IReadOnlyList<Row> Rows, IReadOnlyList<Lesson> Lessons) Tutorial(int n) => n switch
    {
        0 => (
        [
            R(300, _, C(240), _),
            R(600, _, ToL(180), _),
            R(800, _, Van, _),
            R(840, C(480), _, _),
            R(1400, ToR(180), _, _),
            R(1640, _, C(600), _),
            R(1800, Works, _, _),
        ], [new("steer", LessonKind.Swipe, [new(Paths.Tutorial.Left, 300), new(Paths.Tutorial.Right, 1300)])]),
        1 => (
        [
            R(200, _, C(240), _),
            R(550, J(StripedBarrier), JA(StripedBarrier), J(StripedBarrier)),
            R(700, _, C(240), _),
            R(1050, B(BannerBar), B(BannerBar), B(BannerBar)),
            R(1110, _, C(240), _),
            R(1460, Ramp, Ramp, Ramp),
        ],
        [
            new("moves", LessonKind.Swipe, [new(Paths.Tutorial.Up, 150), new(Paths.Tutorial.Down, 650)]),
            new("high", LessonKind.Tap, [new("tap", 1100)]),
            new("done", LessonKind.Done, [new("fin", 2900)]),
        ]),
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "the tutorial blocks are tut0 and tut1"),
    };
}
