namespace Citylane.Game.Progression;

/// <summary>
/// Where the mission page asks for its interstitial. The advert manager puts its own call here
/// when it is made; until then no interstitial is ever ready, which the page hears as "advert
/// over" at once, so a mission never waits for an advert that cannot come.
/// </summary>
public static class MissionAdverts
{
    /// <summary>The call that shows the interstitial before a mission.</summary>
    public static Action ShowMissAd = NoAdvert;

    /// <summary>What the advert manager reports when no interstitial is ready: requested, then over.</summary>
    public static void NoAdvert()
    {
        MissionPageController.videoWatched = -2;
        MissionPageController.videoWatched = 8;
    }
}
