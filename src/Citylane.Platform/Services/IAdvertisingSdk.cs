namespace Citylane.Platform.Services;

/// <summary>
/// The advertising service as the ad manager uses it: it loads and shows rewarded videos and
/// interstitials by ad unit id and reports what happened through these events, always on the
/// main thread between frames.
/// </summary>
public interface IAdvertisingSdk
{
    void SetSdkKey(string key);
    void Initialize();

    void LoadRewarded(string adUnitId);
    bool IsRewardedReady(string adUnitId);
    void ShowRewarded(string adUnitId);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    event Action? Initialized;
    event Action<string>? RewardedLoaded;
    event Action<string, int>? RewardedLoadFailed;
    event Action<string>? RewardedDisplayed;
    event Action<string, int>? RewardedDisplayFailed;
    event Action<string>? RewardedHidden;
    event Action<string, string, int>? RewardReceived;
    event Action<string>? InterstitialLoaded;
    event Action<string, int>? InterstitialLoadFailed;
    event Action<string>? InterstitialHidden;
    event Action<string, int>? InterstitialDisplayFailed;
}
