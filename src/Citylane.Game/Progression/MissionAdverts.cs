using Citylane.Game.Ads;

namespace Citylane.Game.Progression;

/// <summary>
/// Where the mission page asks for its interstitial: the ad manager, which with nothing ready (or no
/// manager in the app run) answers "requested", then "over" at once, so a mission never waits for an
/// advert that cannot come. Tests that drive their own answers swap the call.
/// </summary>
public static class MissionAdverts
{
    /// <summary>The call that shows the interstitial before a mission.</summary>
    public static Action ShowMissAd = AdCallManager.ShowMissAd;

    /// <summary>What the page hears when no interstitial is ready: requested, then over.</summary>
    public static void NoAdvert()
    {
        MissionPageController.videoWatched = -2;
        MissionPageController.videoWatched = 8;
    }
}
