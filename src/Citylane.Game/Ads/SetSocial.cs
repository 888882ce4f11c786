using System.Collections;
using Citylane.Platform;
using Citylane.Platform.Timing;

namespace Citylane.Game.Ads;

/// <summary>
/// Starts the social-network service and tries once more 4 seconds later if it has not started.
/// Nothing in the game depends on it. It rides on the ad manager's object, which exists once per
/// app run, so the service is started once per app run whichever scene comes first.
/// </summary>
public sealed class SetSocial : Component
{
    public const float RetrySeconds = 4f;

    protected override void Start()
    {
        var social = Engine.Social;
        if (social == null) return;
        social.Initialize();
        StartSequence(RetryOnce());
    }

    private IEnumerator RetryOnce()
    {
        yield return Wait.Seconds(RetrySeconds);
        var social = Engine.Social;
        if (social is { IsInitialized: false }) social.Initialize();
    }
}
