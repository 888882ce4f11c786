using Citylane.Game.Ads;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;

namespace Citylane.Content.Templates;

/// <summary>
/// The ad manager's template ("objects/admanager"): one object, made once per app run by the
/// scenes' <see cref="SetAds"/>, that carries the ad manager and the social-network start-up.
/// </summary>
public static class Adverts
{
    public const string ManagerPath = "objects/admanager";

    public static void Register(ResourceLibrary r) => r.AddTemplate(ManagerPath, Build);

    private static SceneObject Build()
    {
        var o = new SceneObject("admanager");
        o.AddComponent<AdCallManager>();
        o.AddComponent<SetSocial>();
        return o;
    }

    /// <summary>The scene object that creates the ad manager when its scene loads; every scene that may ask for an advert has one.</summary>
    public static SceneObject Creator(ResourceLibrary r)
    {
        var o = new SceneObject("setads");
        o.AddComponent<SetAds>().rewardad = r.LoadTemplate(ManagerPath);
        return o;
    }
}
