using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Audio;
using Citylane.Platform.Scene;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// Silences the shop's sound objects while sound effects are switched off. It acts as soon as the
/// scene is made rather than before the first frame, so the page sound the shop plays when it
/// opens is already silent.
/// </summary>
public sealed class StoreSceneSfx : Component
{
    /// <summary>The scene's sound objects; the first three carry audio sources.</summary>
    public List<SceneObject?> sfxs = new();

    protected override void Created()
    {
        if (Store.GetInt(Keys.Fx) != 1) return;
        for (var i = 0; i < 3 && i < sfxs.Count; i++)
            sfxs[i]?.GetComponent<AudioSource>()?.SetVolume(0);
    }
}
