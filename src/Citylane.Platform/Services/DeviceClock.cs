using Citylane.Platform.Timing;

namespace Citylane.Platform.Services;

/// <summary>
/// Local time as a starting moment plus the frames run since: the host sets the start (the real
/// local time, or a chosen one for a scenario) and the clock then advances with the game, so a
/// test can cross midnight in a few thousand frames.
/// </summary>
public sealed class DeviceClock(DateTime start, GameTime time) : IDeviceClock
{
    public DateTime Now => start.AddSeconds(time.RealTimeSinceStart);
}
