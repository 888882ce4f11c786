using System.Numerics;
using Citylane.Platform;

namespace Citylane.Game.Run.World;

/// <summary>Makes a pickup hover: 4.5 units up over 15 frames, 4.5 down, with a still frame at each turn.</summary>
public sealed class MagnetController : Component
{
    public int count;
    public int direct = 1;

    protected override void Step()
    {
        if (direct == 1)
        {
            count++;
            if (count > 15) direct = -1;
            else Object.LocalPosition += new Vector3(0, 0.3f, 0);
        }
        else
        {
            count--;
            if (count <= 0) direct = 1;
            else Object.LocalPosition -= new Vector3(0, 0.3f, 0);
        }
    }
}
