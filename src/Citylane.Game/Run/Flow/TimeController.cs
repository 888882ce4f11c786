using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.Flow;

/// <summary>The continue offer's countdown: its animation's end declines the offer.</summary>
public sealed class TimeController : Component
{
    /// <summary>The continue panel.</summary>
    public SceneObject? rcvr;

    public void TimeEnd() => rcvr?.SendMessage("TimeEnded");
}
