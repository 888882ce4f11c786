using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Physics;

namespace Citylane.Game.Run.World;

/// <summary>
/// A trigger in a tutorial block: when the rig's marker "cern" reaches it, it tells its parent
/// which hint to show (by its own name) and removes itself, so each trigger fires once.
/// </summary>
public sealed class TutoTrigger : Component
{
    protected override void TriggerEnter(TriggerBox other)
    {
        if (other.Object.Name != Paths.RunRig.Cern) return;
        Object.Parent?.SendMessage("Activite", Object.Name);
        Engine.Destroy(Object);
    }
}
