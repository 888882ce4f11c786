using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Audio;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// Silences its object's sound sources when sound effects are off. It acts as the object is made
/// rather than at its first frame, so nothing can sound before it.
/// </summary>
public sealed class SfxVol : Component
{
    protected override void Created()
    {
        if (Store.GetInt(Keys.Fx) != 1) return;
        foreach (var c in Object.Components)
            if (c is AudioSource s) s.SetVolume(0);
    }
}
