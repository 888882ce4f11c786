using Citylane.Content.Models;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Content.Templates.Road;

/// <summary>What a lane holds at one row of an obstacle block.</summary>
public enum Cell
{
    Empty,
    /// <summary>A run of coins along the lane (see <see cref="LaneItem.Coins"/> for its path).</summary>
    Coins,
    /// <summary>A low obstacle: passed by jumping.</summary>
    JumpOver,
    /// <summary>A bar at head height: passed by bending.</summary>
    BendUnder,
    /// <summary>A tall obstacle that cannot be passed: the rider must be in another lane.</summary>
    Blocker,
    /// <summary>A ramp to the high lane; the lane stays clear until the vehicle lands again.</summary>
    Ramp,
    /// <summary>A spot where a gift may be put.</summary>
    Gift,
    /// <summary>
    /// A car driving along the lane, with the run or against it (<see cref="LaneItem.Way"/>); it
    /// cannot be passed, like a blocker, but it is not where the block put it by the time the
    /// rider gets there (see <see cref="Traffic"/>).
    /// </summary>
    Traffic,
}

/// <summary>How a lane's coins run.</summary>
public enum CoinPath
{
    None,
    /// <summary>Straight along the lane at coin height.</summary>
    Flat,
    /// <summary>Up and over the jump-over obstacle of the same lane, peaking at the height of a jump.</summary>
    Arc,
    /// <summary>Drifting one lane to the left (−z) over the run: leads the eye into a lane change.</summary>
    ToLeft,
    /// <summary>Drifting one lane to the right (+z) over the run.</summary>
    ToRight,
}

public enum JumpModel { StripedBarrier, ConcreteBlock, ConeRow, Planter }

public enum BarModel { HangingSign, BannerBar, HeightGantry }

public enum BlockerModel { Van, Bus, RoadWorks, Crates }

/// <summary>Which way a traffic car drives; in the block it is tagged "fwd" or "bck".</summary>
public enum TrafficWay
{
    None = 0,
    /// <summary>Along +x, away from the rider, who still catches it up.</summary>
    With = 1,
    /// <summary>Along -x, towards the rider.</summary>
    Against = -1,
}

/// <summary>
/// Where the rider can meet a traffic car. A car drives one unit a frame from the moment its block
/// appears, <see cref="LeadIn"/> ahead of the rider, until the rider reaches it; the slower the
/// rider gets there, the further the car goes. Its lane counts as taken from where it starts to
/// the furthest point it can reach, so a layout that is passable with that whole stretch blocked is
/// passable whatever the speed.
///
/// The rider is slowest when the block before has a ramp: the flight crawls, and it happens after
/// this block has appeared. Only blocks without a ramp carry traffic, so that flight is the only
/// one on the way, and only hard blocks, which the road brings once the run has sped up.
/// </summary>
public static class Traffic
{
    /// <summary>Units a car drives a frame.</summary>
    public const float Step = 1f;

    /// <summary>
    /// How far ahead of the rider a block appears: the block taker behind the rider asks for it as it
    /// passes the end of the block two places earlier. (The first two blocks of a run are placed at
    /// the start, further out; they are never hard blocks.)
    /// </summary>
    public const float LeadIn = BlockLength + BlockTakerLocalX + BlockTakerDepth - DriverLocalX;

    /// <summary>The run's speed, in units a frame, by the time the road brings the first hard block.</summary>
    public const float SlowestSpeed = 11f;

    /// <summary>The rider's speed on the high lane, and how long a flight lasts at most (about four seconds).</summary>
    public const float FlightSpeed = 4f;
    public const float FlightFrames = 300f;

    /// <summary>The length of a car's collider along the road.</summary>
    public const float CarLength = Models.Vehicles.Length + 2f;

    /// <summary>The stretch of its block, along x, in which a car that starts at <paramref name="x"/> can be met.</summary>
    public static (float From, float To) Reach(float x, LaneItem car)
    {
        var end = x + car.Length;
        return car.Way switch
        {
            // the gap closes at the rider's speed plus the car's (minus, for a car driving away),
            // slowly during a flight on the way, and the car drives all that time
            TrafficWay.Against => (x - Frames(LeadIn + x, Step), end),
            TrafficWay.With => (x, end + Frames(LeadIn + end, -Step)),
            _ => (x, end),
        };
    }

    /// <summary>The most frames it can take the rider to close a gap to a car that adds <paramref name="closing"/> a frame to the closing speed.</summary>
    private static float Frames(float gap, float closing) =>
        FlightFrames + (gap - FlightFrames * (FlightSpeed + closing)) / (SlowestSpeed + closing);
}

/// <summary>
/// One lane of a row. <see cref="Length"/> is how far it reaches along +x from the row's x (the
/// collider's depth for obstacles, the run for coins); <see cref="Model"/> is the obstacle's
/// <see cref="JumpModel"/>, <see cref="BarModel"/>, <see cref="BlockerModel"/> or, for traffic, the
/// <see cref="CarStyle"/>, driving the <see cref="Way"/> given.
/// </summary>
public readonly record struct LaneItem(Cell Kind, int Model = 0, float Length = 0f, CoinPath Coins = CoinPath.None,
    TrafficWay Way = TrafficWay.None)
{
    public static readonly LaneItem Empty = default;

    /// <summary>True for what the rider can hit: jump-overs, bend-unders, blockers and traffic.</summary>
    public bool IsObstacle => Kind is Cell.JumpOver or Cell.BendUnder or Cell.Blocker or Cell.Traffic;
}

/// <summary>
/// A row of a block: everything in it starts at <see cref="X"/> (block-local, along the run), one
/// item per lane. Rows are listed by x; a row of only coins and gifts asks nothing of the rider.
/// </summary>
public sealed record Row(float X, LaneItem Left, LaneItem Middle, LaneItem Right)
{
    public const int FirstLane = -1;
    public const int LastLane = 1;

    /// <summary>The item of lane -1 (left), 0 (middle) or 1 (right).</summary>
    public LaneItem this[int lane] => lane switch
    {
        -1 => Left,
        0 => Middle,
        1 => Right,
        _ => throw new ArgumentOutOfRangeException(nameof(lane), lane, "lanes are -1, 0 and 1"),
    };

    public IEnumerable<(int Lane, LaneItem Item)> Lanes
    {
        get
        {
            yield return (-1, Left);
            yield return (0, Middle);
            yield return (1, Right);
        }
    }

    /// <summary>True when some lane holds an obstacle or a ramp, so the row asks the rider for something.</summary>
    public bool AsksForMove => Lanes.Any(l => l.Item.IsObstacle || l.Item.Kind == Cell.Ramp);

    /// <summary>Where the row's last obstacle or ramp ends along x (for traffic, the end of its reach); the row's x when it has none.</summary>
    public float ObstacleEnd => Lanes.Where(l => l.Item.IsObstacle || l.Item.Kind == Cell.Ramp)
        .Select(l => Reach(l.Lane).To).DefaultIfEmpty(X).Max();

    /// <summary>The stretch along x in which the rider can meet what the lane holds: where it stands, or for a car where it can be met.</summary>
    public (float From, float To) Reach(int lane) => Traffic.Reach(X, this[lane]);
}
