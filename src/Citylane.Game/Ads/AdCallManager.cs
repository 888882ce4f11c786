using Citylane.Platform;
using Citylane.Platform.Services;

namespace Citylane.Game.Ads;

/// <summary>
/// The one owner of the advertising service for the whole app run. It survives scene loads, keeps
/// one rewarded video and one interstitial loaded, shows them when a screen asks through the static
/// entry points, and reports every outcome as a code in the asking screen's class-wide flag
/// (<see cref="AdResultFlags"/>). The service's events arrive between frames; nothing here waits
/// for them, so a request that cannot be served answers at once. The manager alone starts and
/// drives the service; the game has no second start-up component for it.
/// </summary>
public sealed class AdCallManager : Component
{
    public const float RetrySeconds = 4f;

    // watchState: which rewarded video is on screen (odd) and whether it has paid (the next even value)
    public const int HomeVideo = 1;
    public const int BoostVideo = 3;
    public const int GoonVideo = 5;

    // result codes written into the screens' flags
    public const int CodeRequested = -2;
    public const int CodeNothing = 0;
    public const int CodeMissionAdShowing = 1;
    public const int CodePaid = 4;
    public const int CodeInterOver = 8;
    public const int CodeGoonNotPaid = 16;

    /// <summary>1 once a rewarded video has loaded since the last load failure (not cleared by showing one).</summary>
    public static int rewardedVideoLoad;
    /// <summary>1 while an interstitial is loaded.</summary>
    public static int interVideoLoad;
    public static string rewardId = "";
    public static string interId = "";
    public static int watchState;
    /// <summary>Who asked for the interstitial on screen: 1 the mission page, 2 the run.</summary>
    public static int inadtype;

    private static AdCallManager? live;

    private IAdvertisingSdk? sdk;
    private string sdkKey = "";
    private bool subscribed;
    private bool initialised;
    // counts interstitial outcomes, so one the service reports inside the show call is not overwritten by "on screen"
    private int interAnswers;

    /// <summary>True when the manager of this app run exists in that engine.</summary>
    public static bool BelongsTo(Engine engine) => live != null && live.Object.Engine == engine;

    protected override void Created()
    {
        live = this;
        Engine.KeepAcrossScenes(Object);
        rewardedVideoLoad = interVideoLoad = watchState = inadtype = 0;
        // without usable settings the adverts stay off: every request takes the "nothing ready" path
        if (Engine.AdvertSettings is { } settings && settings.Problem() == null)
        {
            sdk = Engine.Advertising;
            sdkKey = settings.SdkKey;
            rewardId = settings.RewardedUnitId;
            interId = settings.InterstitialUnitId;
        }
        else
        {
            rewardId = interId = "";
        }
    }

    protected override void Start()
    {
        if (sdk == null) return;
        sdk.Initialized += OnInitialized;
        sdk.SetSdkKey(sdkKey);
        sdk.Initialize();
    }

    protected override void Destroyed()
    {
        if (live == this) live = null;
        if (sdk == null) return;
        sdk.Initialized -= OnInitialized;
        if (!subscribed) return;
        sdk.RewardedLoaded -= OnRewardedLoaded;
        sdk.RewardedLoadFailed -= OnRewardedLoadFailed;
        sdk.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        sdk.RewardedHidden -= OnRewardedHidden;
        sdk.RewardReceived -= OnRewardReceived;
        sdk.InterstitialLoaded -= OnInterstitialLoaded;
        sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        sdk.InterstitialHidden -= OnInterstitialHidden;
        sdk.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
    }

    private void OnInitialized()
    {
        if (sdk == null || subscribed) return;
        subscribed = initialised = true;
        sdk.RewardedLoaded += OnRewardedLoaded;
        sdk.RewardedLoadFailed += OnRewardedLoadFailed;
        sdk.RewardedDisplayFailed += OnRewardedDisplayFailed;
        sdk.RewardedHidden += OnRewardedHidden;
        sdk.RewardReceived += OnRewardReceived;
        sdk.InterstitialLoaded += OnInterstitialLoaded;
        sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        sdk.InterstitialHidden += OnInterstitialHidden;
        sdk.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        sdk.LoadRewarded(rewardId);
        sdk.LoadInterstitial(interId);
    }

    // ------------------------------------------------------------------ entry points

    /// <summary>The main menu's gift video; nothing happens when none is ready.</summary>
    public static void ForHomeVideo() => ShowVideo(HomeVideo);

    /// <summary>The shop's video; nothing happens when none is ready.</summary>
    public static void ForBoost() => ShowVideo(BoostVideo);

    /// <summary>The continue video; with none ready the run's countdown resumes at once.</summary>
    public static void ForGoon()
    {
        if (!ShowVideo(GoonVideo)) AdResultFlags.Write(AdScreen.GameUi, CodeGoonNotPaid);
    }

    /// <summary>An interstitial for the run (after a run, before a mission's reward).</summary>
    public static void CdShow()
    {
        inadtype = 2;
        ShowInterstitial(AdScreen.GameUi, CodeNothing);
    }

    /// <summary>An interstitial before a mission started from the mission page.</summary>
    public static void ShowMissAd()
    {
        inadtype = 1;
        ShowInterstitial(AdScreen.MissionPage, CodeMissionAdShowing);
    }

    /// <summary>Loads an interstitial if none is ready (the run asks as it starts).</summary>
    public static void CheckInterAdLoaded()
    {
        if (live is not { sdk: { } s, initialised: true } m || !m.Object.IsAttached) return;
        if (!s.IsInterstitialReady(interId)) s.LoadInterstitial(interId);
    }

    private static AdCallManager? Serving =>
        live is { sdk: not null, initialised: true } m && m.Object.IsAttached ? m : null;

    /// <summary>
    /// A second video asked for while one is on screen is treated as not ready: starting it would
    /// overwrite which screen the first one pays, and that screen would never hear back.
    /// </summary>
    private static bool ShowVideo(int state)
    {
        if (watchState != 0 || Serving is not { } m || !m.sdk!.IsRewardedReady(rewardId)) return false;
        watchState = state;
        m.Audio.SetPaused(true);
        m.sdk.ShowRewarded(rewardId);
        return true;
    }

    private static void ShowInterstitial(AdScreen screen, int showingCode)
    {
        AdResultFlags.Write(screen, CodeRequested);
        if (Serving is not { } m || !m.sdk!.IsInterstitialReady(interId))
        {
            AdResultFlags.Write(screen, CodeInterOver);
            return;
        }
        m.Audio.SetPaused(true);
        var answers = m.interAnswers;
        m.sdk.ShowInterstitial(interId);
        if (m.interAnswers == answers) AdResultFlags.Write(screen, showingCode);
    }

    // ------------------------------------------------------------------ delayed reloads

    public void ReRewardedAdLoaded() => sdk?.LoadRewarded(rewardId);

    public void ReInterAdLoaded() => sdk?.LoadInterstitial(interId);

    // ------------------------------------------------------------------ rewarded video events

    private void OnRewardedLoaded(string unit) => rewardedVideoLoad = 1;

    private void OnRewardedLoadFailed(string unit, int error)
    {
        rewardedVideoLoad = 0;
        Invoke(nameof(ReRewardedAdLoaded), RetrySeconds);
    }

    private void OnRewardReceived(string unit, string label, int amount)
    {
        if (watchState is HomeVideo or BoostVideo or GoonVideo) watchState++;
        ReleaseAudio();
    }

    private void OnRewardedHidden(string unit)
    {
        ReleaseAudio();
        switch (watchState)
        {
            case HomeVideo: AdResultFlags.Write(AdScreen.Gift, CodeNothing); break;
            case HomeVideo + 1: AdResultFlags.Write(AdScreen.Gift, CodePaid); break;
            case BoostVideo: AdResultFlags.Write(AdScreen.Shop, CodeNothing); break;
            case BoostVideo + 1: AdResultFlags.Write(AdScreen.Shop, CodePaid); break;
            case GoonVideo: AdResultFlags.Write(AdScreen.GameUi, CodeGoonNotPaid); break;
            case GoonVideo + 1: AdResultFlags.Write(AdScreen.GameUi, CodePaid); break;
        }
        if (watchState is >= HomeVideo and <= GoonVideo + 1) watchState = 0;
        sdk?.LoadRewarded(rewardId);
    }

    /// <summary>A video that cannot be shown releases its screen like one closed without reward.</summary>
    private void OnRewardedDisplayFailed(string unit, int error)
    {
        ReleaseAudio();
        switch (watchState)
        {
            case HomeVideo or HomeVideo + 1: AdResultFlags.Write(AdScreen.Gift, CodeNothing); break;
            case BoostVideo or BoostVideo + 1: AdResultFlags.Write(AdScreen.Shop, CodeNothing); break;
            case GoonVideo or GoonVideo + 1: AdResultFlags.Write(AdScreen.GameUi, CodeGoonNotPaid); break;
        }
        watchState = 0;
        sdk?.LoadRewarded(rewardId);
    }

    // ------------------------------------------------------------------ interstitial events

    private void OnInterstitialLoaded(string unit) => interVideoLoad = 1;

    private void OnInterstitialLoadFailed(string unit, int error)
    {
        interVideoLoad = 0;
        Invoke(nameof(ReInterAdLoaded), RetrySeconds);
    }

    private void OnInterstitialHidden(string unit)
    {
        ReleaseAudio();
        interVideoLoad = 0;
        InterstitialOver();
    }

    /// <summary>
    /// Released here as well as by the screens when they see the code: a screen that forgot would
    /// otherwise leave the game silent.
    /// </summary>
    private void OnInterstitialDisplayFailed(string unit, int error)
    {
        ReleaseAudio();
        InterstitialOver();
    }

    private void InterstitialOver()
    {
        interAnswers++;
        AdResultFlags.Write(inadtype == 1 ? AdScreen.MissionPage : AdScreen.GameUi, CodeInterOver);
        sdk?.LoadInterstitial(interId);
    }

    private void ReleaseAudio()
    {
        if (Audio.Paused) Audio.SetPaused(false);
    }
}
