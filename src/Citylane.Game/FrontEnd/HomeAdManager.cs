using Citylane.Game.Ads;
using Citylane.Platform;

namespace Citylane.Game.FrontEnd;

/// <summary>A further button of the main menu that starts the gift video.</summary>
public sealed class HomeAdManager : Component
{
    public void GetHomeVideo() => AdCallManager.ForHomeVideo();
}
