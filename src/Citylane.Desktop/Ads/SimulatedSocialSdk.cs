using Citylane.Platform.Diagnostics;
using Citylane.Platform.Services;

namespace Citylane.Desktop.Ads;

/// <summary>
/// The desktop game's stand-in for the social network: it starts at once, or (with --social fail)
/// never, as without network access. It says which in one log line, the first time it is asked.
/// </summary>
public sealed class SimulatedSocialSdk(bool reachable, ILog log) : ISocialSdk
{
    public int Attempts { get; private set; }

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        Attempts++;
        if (IsInitialized) return;
        if (reachable) IsInitialized = true;
        if (Attempts > 1) return;
        if (reachable) log.Info("social network started (simulated)");
        else log.Warn("social network unreachable (--social fail); the game goes on without it");
    }
}
