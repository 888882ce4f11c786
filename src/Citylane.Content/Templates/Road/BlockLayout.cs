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

/// <summary>
/// One lane of a row. <see cref="Length"/> is how far it reaches along +x from the row's x (the
/// collider's depth for obstacles, the run for coins); <see cref="Model"/> is the obstacle's
/// <see cref="JumpModel"/>, <see cref="BarModel"/> or <see cref="BlockerModel"/>.
/// </summary>
public readonly record struct LaneItem(Cell Kind, int Model = 0, float Length = 0f, CoinPath Coins = CoinPath.None)
{
    public static readonly LaneItem Empty = default;

    /// <summary>True for what the rider can hit: jump-overs, bend-unders and blockers.</summary>
    public bool IsObstacle => Kind is Cell.JumpOver or Cell.BendUnder or Cell.Blocker;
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

    /// <summary>Where the row's last obstacle or ramp ends along x; the row's x when it has none.</summary>
    public float ObstacleEnd => Lanes.Where(l => l.Item.IsObstacle || l.Item.Kind == Cell.Ramp)
        .Select(l => X + l.Item.Length).DefaultIfEmpty(X).Max();
}
