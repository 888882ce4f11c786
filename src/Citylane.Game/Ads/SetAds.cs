using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Game.Ads;

/// <summary>
/// Creates the ad manager the first time a scene that carries it is loaded; later loads create
/// nothing. Every scene that may ask for an advert carries one (the run scene too, so a run opened
/// directly behaves like one started from the menu).
/// </summary>
public sealed class SetAds : Component
{
    /// <summary>The ad manager's template (set in the scene).</summary>
    public SceneObject? rewardad;

    /// <summary>1 once the ad manager exists in this app run.</summary>
    public static int createdAdState;

    protected override void Created()
    {
        // tests start several engines in one process: each is an app run of its own and gets its own manager
        if (createdAdState != 0 && AdCallManager.BelongsTo(Engine)) return;
        if (rewardad == null) return;
        Engine.Instantiate(rewardad);
        createdAdState = 1;
    }
}
