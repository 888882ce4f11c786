namespace Citylane.Game.Run.Flow;

/// <summary>
/// The run's way into the advert layer: the three entry points the run buttons call. Until an advert
/// layer is hooked in they behave as a network with nothing ready, so no screen ever waits: an
/// interstitial request is answered "over" at once (8) and a continue video "did not pay" (16).
/// The advert layer points these at its own entry points when it starts.
/// </summary>
public static class RunAdverts
{
    /// <summary>Show an interstitial for the run; the answer arrives in <see cref="GameUiController.videoWatched"/>.</summary>
    public static Action CdShow = NoInterstitial;

    /// <summary>Show the continue video; the answer arrives in <see cref="GameUiController.videoWatched"/>.</summary>
    public static Action ForGoon = NoVideo;

    /// <summary>Load an interstitial if none is ready.</summary>
    public static Action CheckInterAdLoaded = Nothing;

    /// <summary>Back to no advert layer (tests that hook their own network end with this).</summary>
    public static void Unhook()
    {
        CdShow = NoInterstitial;
        ForGoon = NoVideo;
        CheckInterAdLoaded = Nothing;
    }

    private static void NoInterstitial() => GameUiController.videoWatched = 8;

    private static void NoVideo() => GameUiController.videoWatched = 16;

    private static void Nothing()
    {
    }
}
