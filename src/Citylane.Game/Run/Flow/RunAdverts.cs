using Citylane.Game.Ads;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The run's way into the advert layer: the three entry points the run buttons call, pointing at the
/// ad manager. With no manager in the app run, or nothing loaded, the manager answers at once (an
/// interstitial "over", 8; a continue video "did not pay", 16), so no screen ever waits. Tests that
/// drive their own advert answers swap these and put them back with <see cref="Unhook"/>.
/// </summary>
public static class RunAdverts
{
    /// <summary>Show an interstitial for the run; the answer arrives in <see cref="GameUiController.videoWatched"/>.</summary>
    public static Action CdShow = AdCallManager.CdShow;

    /// <summary>Show the continue video; the answer arrives in <see cref="GameUiController.videoWatched"/>.</summary>
    public static Action ForGoon = AdCallManager.ForGoon;

    /// <summary>Load an interstitial if none is ready.</summary>
    public static Action CheckInterAdLoaded = AdCallManager.CheckInterAdLoaded;

    /// <summary>Back to the ad manager (tests that drive their own answers end with this).</summary>
    public static void Unhook()
    {
        CdShow = AdCallManager.CdShow;
        ForGoon = AdCallManager.ForGoon;
        CheckInterAdLoaded = AdCallManager.CheckInterAdLoaded;
    }
}
