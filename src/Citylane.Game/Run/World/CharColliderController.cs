using Citylane.Platform;

namespace Citylane.Game.Run.World;

/// <summary>
/// The rider collider: judges everything the rider touches, keeps the score, the coins and the
/// counts missions need. Its class-wide run state and coin count are read by the rest of the run.
/// </summary>
public sealed class CharColliderController : Component
{
    /// <summary>Coins collected in this run.</summary>
    public static int collect;

    /// <summary>Run state: 0 running, -4 shielded, -9 stopped (crashed, paused, won).</summary>
    public static int runtype;
}
