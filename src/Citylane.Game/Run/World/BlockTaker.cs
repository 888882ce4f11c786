using Citylane.Platform;
using Citylane.Platform.Physics;

namespace Citylane.Game.Run.World;

/// <summary>
/// The volume that travels behind the rider: a passed piece's marker asks the road for the next
/// piece and takes the passed one away; anything else it meets is simply removed.
/// </summary>
public sealed class BlockTaker : Component
{
    protected override void TriggerEnter(TriggerBox other)
    {
        var o = other.Object;
        switch (o.Tag)
        {
            case "tra":
                o.Root.SendMessage("NewTrack");
                Engine.Destroy(o.Parent);
                break;
            case "brocoli":
                o.Root.SendMessage("NewBlock");
                Engine.Destroy(o.Parent);
                break;
            default:
                Engine.Destroy(o);
                break;
        }
    }
}
