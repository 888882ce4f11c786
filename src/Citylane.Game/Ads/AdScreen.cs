namespace Citylane.Game.Ads;

/// <summary>The screens that receive advert result codes, each through its class-wide <c>videoWatched</c>.</summary>
public enum AdScreen
{
    /// <summary>The run canvas: <c>GameUiController.videoWatched</c>.</summary>
    GameUi,
    /// <summary>The shop: <c>ShopSceneController.videoWatched</c>.</summary>
    Shop,
    /// <summary>The main menu's gift video: <c>AddManager.videoWatched</c>.</summary>
    Gift,
    /// <summary>The mission page: <c>MissionPageController.videoWatched</c>.</summary>
    MissionPage,
}
