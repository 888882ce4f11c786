namespace Citylane.Game.FrontEnd;

/// <summary>
/// Where the shop asks for its rewarded video. The advert manager hooks its shop entry point in here
/// when it exists; until then no video is ever ready, so a request shows nothing and pays nothing,
/// exactly as when the network has no video loaded. The answer comes back through
/// <see cref="ShopSceneController.videoWatched"/>.
/// </summary>
public static class ShopAdverts
{
    /// <summary>Shows the shop's rewarded video if one is loaded; does nothing otherwise.</summary>
    public static Action ForBoost { get; set; } = static () => { };
}
