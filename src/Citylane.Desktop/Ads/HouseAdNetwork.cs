using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Input;
using Citylane.Platform.Services;

namespace Citylane.Desktop.Ads;

/// <summary>
/// The desktop game's advert network: house adverts for the game itself, behind the same service
/// interface a real network would have, so every path of the ad manager runs for real. Time is
/// counted in logic frames (60 a second in the window, as fast as possible headless). Everything
/// the network has to say is queued and delivered by <see cref="AfterFrame"/>, between frames on
/// the main thread; a reward is always reported before the close that follows it.
/// Showing an advert opens the full-window <see cref="AdOverlay"/>, which takes every touch and key
/// (<see cref="BeforeFrame"/>) until it closes.
/// </summary>
public sealed class HouseAdNetwork : IAdvertisingSdk
{
    /// <summary>Frames until the network reports that it is initialised.</summary>
    public const int InitFrames = 12;
    /// <summary>Frames a load takes ("about a second"); a failed load is reported after as long, as a timeout would be.</summary>
    public const int LoadFrames = 60;
    public const int SlowLoadFrames = 600;

    public const int ErrorNoFill = 204;
    public const int ErrorNotReady = 404;
    public const int ErrorDisplay = 500;

    private sealed class Slot
    {
        public string? Ready;
        public string? Loading;
        public long Due;
    }

    private readonly ILog log;
    private readonly Slot rewarded = new();
    private readonly Slot interstitial = new();
    private readonly Queue<Action> events = new();
    private long frame;
    private long initDue = -1;
    private bool initialised;
    private Engine? engine;
    private AdOverlay? overlay;

    public HouseAdNetwork(AdsMode mode, ILog log)
    {
        this.log = log;
        Mode = mode;
    }

    /// <summary>
    /// What the network does from now on. Switching to <see cref="AdsMode.None"/> or
    /// <see cref="AdsMode.NoInit"/> withdraws the adverts already loaded, as a network that went
    /// offline would; a load under way ends by the mode in force when it is due.
    /// </summary>
    public AdsMode Mode
    {
        get;
        set
        {
            field = value;
            if (value is AdsMode.None or AdsMode.NoInit) rewarded.Ready = interstitial.Ready = null;
        }
    }

    public string SdkKey { get; private set; } = "";

    /// <summary>The overlay, once the first advert has been shown.</summary>
    public AdOverlay? Overlay => overlay;

    public bool Showing => overlay is { IsShowing: true };

    /// <summary>The engine whose scene the overlay joins.</summary>
    public void Attach(Engine game)
    {
        engine = game;
    }

    /// <summary>While an advert shows, it takes this frame's touches and keys; the game beneath gets none.</summary>
    public void BeforeFrame(InputState input)
    {
        if (!Showing) return;
        overlay!.TakeInput(input);
        input.Clear();
    }

    /// <summary>Moves the network on by one frame and delivers what it has to report.</summary>
    public void AfterFrame()
    {
        frame++;
        if (initDue >= 0 && !initialised && frame >= initDue && Mode != AdsMode.NoInit)
        {
            initialised = true;
            Enqueue(() => Initialized?.Invoke());
        }
        // no lambdas here: this runs every frame, and only an event that happens may allocate
        Settle(rewarded, AdKind.Rewarded);
        Settle(interstitial, AdKind.Interstitial);
        while (events.Count > 0)
        {
            var deliver = events.Dequeue();
            try
            {
                deliver();
            }
            catch (Exception e) when (engine is not { Strict: true })
            {
                log.Error($"adverts: fault in an advert event handler: {e}");
            }
        }
    }

    private void Settle(Slot slot, AdKind kind)
    {
        if (slot.Loading == null || frame < slot.Due) return;
        // a silent network (no-init) never ends a load
        if (Mode == AdsMode.NoInit) return;
        var unit = slot.Loading;
        slot.Loading = null;
        var loaded = Mode != AdsMode.None;
        if (loaded) slot.Ready = unit;
        ReportLoad(kind, unit, loaded);
    }

    // apart from Settle, so the closure is made only when there is something to report
    private void ReportLoad(AdKind kind, string unit, bool loaded) => Enqueue((kind, loaded) switch
    {
        (AdKind.Rewarded, true) => () => RewardedLoaded?.Invoke(unit),
        (AdKind.Rewarded, false) => () => RewardedLoadFailed?.Invoke(unit, ErrorNoFill),
        (_, true) => () => InterstitialLoaded?.Invoke(unit),
        _ => () => InterstitialLoadFailed?.Invoke(unit, ErrorNoFill),
    });

    private void Enqueue(Action e) => events.Enqueue(e);

    // ------------------------------------------------------------------ the service

    public void SetSdkKey(string key) => SdkKey = key;

    public void Initialize()
    {
        if (initDue < 0) initDue = frame + InitFrames;
    }

    public void LoadRewarded(string adUnitId) => Load(rewarded, adUnitId);

    public void LoadInterstitial(string adUnitId) => Load(interstitial, adUnitId);

    private void Load(Slot slot, string unit)
    {
        // an uninitialised network takes no requests; one load at a time per kind
        if (!initialised || slot.Loading != null) return;
        slot.Loading = unit;
        slot.Due = frame + (Mode == AdsMode.Slow ? SlowLoadFrames : LoadFrames);
        LoadStarted?.Invoke(slot == rewarded ? AdKind.Rewarded : AdKind.Interstitial, frame);
    }

    /// <summary>A load the network took on, with the frame it began (for tests and diagnostics).</summary>
    public event Action<AdKind, long>? LoadStarted;

    public bool IsRewardedReady(string adUnitId) => rewarded.Ready == adUnitId;

    public bool IsInterstitialReady(string adUnitId) => interstitial.Ready == adUnitId;

    public void ShowRewarded(string adUnitId)
    {
        var error = Open(rewarded, AdKind.Rewarded, adUnitId);
        if (error != 0) Enqueue(() => RewardedDisplayFailed?.Invoke(adUnitId, error));
        else Enqueue(() => RewardedDisplayed?.Invoke(adUnitId));
    }

    public void ShowInterstitial(string adUnitId)
    {
        var error = Open(interstitial, AdKind.Interstitial, adUnitId);
        if (error != 0) Enqueue(() => InterstitialDisplayFailed?.Invoke(adUnitId, error));
    }

    /// <summary>Puts a ready advert on screen; the error code when it cannot be shown (a ready advert is used up either way).</summary>
    private int Open(Slot slot, AdKind kind, string unit)
    {
        if (slot.Ready != unit) return ErrorNotReady;
        if (Showing) return ErrorDisplay;
        slot.Ready = null;
        if (Mode == AdsMode.FailShow || engine == null) return ErrorDisplay;
        overlay ??= AdOverlayBuilder.Build(engine, this);
        overlay.Open(kind, unit);
        return 0;
    }

    // ------------------------------------------------------------------ from the overlay

    internal void OverlayRewarded(string unit) => Enqueue(() => RewardReceived?.Invoke(unit, "reward", 1));

    internal void OverlayClosed(AdKind kind, string unit) => Enqueue(kind == AdKind.Rewarded
        ? () => RewardedHidden?.Invoke(unit)
        : () => InterstitialHidden?.Invoke(unit));

    public event Action? Initialized;
    public event Action<string>? RewardedLoaded;
    public event Action<string, int>? RewardedLoadFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string, int>? RewardedDisplayFailed;
    public event Action<string>? RewardedHidden;
    public event Action<string, string, int>? RewardReceived;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, int>? InterstitialLoadFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<string, int>? InterstitialDisplayFailed;
}
