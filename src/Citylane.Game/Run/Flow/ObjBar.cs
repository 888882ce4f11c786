using Citylane.Platform;

namespace Citylane.Game.Run.Flow;

/// <summary>On slot "0" of the booster bars: the end of its leaving animation frees the slot.</summary>
public sealed class ObjBar : Component
{
    public void GoneMe() => Object.SetActive(false);
}
