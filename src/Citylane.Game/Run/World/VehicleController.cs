using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Platform;

namespace Citylane.Game.Run.World;

/// <summary>
/// A traffic vehicle: "fwd" drives with the run, "bck" against it, one unit along x a frame; any
/// other vehicle stands still.
/// </summary>
public sealed class VehicleController : Component
{
    public int spd;

    protected override void Start()
    {
        var car = Object.FindChild(Paths.Blocks.Car);
        switch (Object.Tag)
        {
            case "fwd":
                if (car != null) car.LocalEulerAngles = new Vector3(0, 180, 0);
                spd = 1;
                break;
            case "bck":
                if (car != null) car.LocalEulerAngles = Vector3.Zero;
                spd = -1;
                break;
        }
    }

    protected override void Step() => Object.LocalPosition += new Vector3(spd, 0, 0);
}
