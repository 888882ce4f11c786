using Citylane.Game.Ads;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// Where the shop asks for its rewarded video: the ad manager's shop entry point, which shows nothing
/// and pays nothing when no video is loaded. The answer comes back through
/// <see cref="ShopSceneController.videoWatched"/>. Tests that drive their own answers swap the call.
/// </summary>
public static class ShopAdverts
{
    /// <summary>Shows the shop's rewarded video if one is loaded; does nothing otherwise.</summary>
    public static Action ForBoost { get; set; } = AdCallManager.ForBoost;
}
