using Citylane.Platform;
using Citylane.Platform.Animation;

namespace Citylane.Game.Run.World;

/// <summary>A standing character (the rider waiting on the parked scooter): it plays its idle gesture.</summary>
public sealed class StreetCharacter : Component
{
    public Animator? anim;

    protected override void Start()
    {
        anim ??= Object.GetComponent<Animator>();
        anim?.Play("anim1");
    }

    public void SetHandAnim() => anim?.Play("anim1");
}
