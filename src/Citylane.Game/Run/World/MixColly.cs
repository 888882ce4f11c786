using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Physics;

namespace Citylane.Game.Run.World;

/// <summary>
/// The mission counter under the rider collider (only in mission runs): a jump lowers it and a bend
/// raises it, so it meets the counter under a low barrier or above a bar that the rider cleared.
/// It stays where the last jump or bend put it.
/// </summary>
public sealed class MixColly : Component
{
    public void Upper() => Object.LocalPosition = new Vector3(0, -20, -20);

    public void Under() => Object.LocalPosition = new Vector3(0, 20, -20);

    protected override void TriggerEnter(TriggerBox other)
    {
        switch (other.Object.Name)
        {
            case Paths.Blocks.Upper:
                Object.Parent?.SendMessage("FoundUp");
                break;
            case Paths.Blocks.Under:
                Object.Parent?.SendMessage("FoundUn");
                break;
        }
    }
}
