using Citylane.Platform.Audio;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Resources;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

namespace Citylane.Platform;

/// <summary>What a host hands to a new engine: the store, the random generator, the log, the
/// resources, the device clock's starting time and the optional devices.</summary>
public sealed class EngineServices
{
    public required IKeyValueStore Store { get; init; }
    public required IRandom Random { get; init; }
    public required ILog Log { get; init; }
    public required ResourceLibrary Resources { get; init; }

    /// <summary>Device local date and time at the first frame; it then advances with the frames.</summary>
    public DateTime ClockStart { get; init; } = new(2026, 1, 1, 12, 0, 0);

    public IAudioBackend? AudioBackend { get; init; }
    public IAdvertisingSdk? Advertising { get; init; }
    /// <summary>The advertising service's key and unit ids; null keeps the adverts off.</summary>
    public AdvertSettings? AdvertSettings { get; init; }
    public ISocialSdk? Social { get; init; }
    public IDownloadCache? DownloadCache { get; init; }
    public bool Strict { get; init; }
}
