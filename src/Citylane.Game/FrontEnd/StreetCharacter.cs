using Citylane.Platform;
using Citylane.Platform.Animation;

namespace Citylane.Game.FrontEnd;

/// <summary>A standing character's idle: it plays its gesture "anim1" when it first appears and each time it is told to.</summary>
public sealed class StreetCharacter : Component
{
    /// <summary>The character's state machine (set in the scene).</summary>
    public Animator? anim;

    protected override void Start() => anim?.Play("anim1");

    public void SetHandAnim() => anim?.Play("anim1");
}
