using Citylane.Game.FrontEnd;
using Citylane.Platform.Audio;
using Citylane.Platform.Scene;

namespace Citylane.Content.Templates;

/// <summary>
/// Every sound-effect source of every scene and template is made here, so each carries the switch
/// that silences it when sound effects are off.
/// </summary>
public static class Sfx
{
    public static AudioSource Source(SceneObject o, AudioClip? clip = null)
    {
        if (o.GetComponent<SfxVol>() == null) o.AddComponent<SfxVol>();
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }
}
