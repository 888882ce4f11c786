using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// A button that starts the shop's rewarded video directly (the booster badges carry it). It names
/// its own offer and asks the shop to run it, so the video pays what this button shows and a full
/// booster starts no video at all; a button without an offer does nothing.
/// </summary>
public sealed class ShowRewardAd : Component
{
    /// <summary>The shop's controller object (set in the scene).</summary>
    public SceneObject? shop;

    /// <summary>The offer: 1 to 5 a level of that booster, 10 is 1000 gold, 11 is 1 pizza; anything else none.</summary>
    public int powerId;

    public void GetRewardVideo()
    {
        if (shop == null) return;
        switch (powerId)
        {
            case >= 1 and <= 5: shop.SendMessage("UpgradeBooster", powerId); break;
            case ShopSceneController.GoldOffer: shop.SendMessage("UpgradeFreeCoin", 2); break;
            case ShopSceneController.PizzaOffer: shop.SendMessage("UpgradeFreeCoin", 1); break;
        }
    }
}
