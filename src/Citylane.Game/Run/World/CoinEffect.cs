using Citylane.Platform;

namespace Citylane.Game.Run.World;

/// <summary>Removes a short-lived effect object after 40 frames.</summary>
public sealed class CoinEffect : Component
{
    public int dtime = 40;

    protected override void Step()
    {
        if (dtime <= 0) Engine.Destroy(Object);
        else dtime--;
    }
}
