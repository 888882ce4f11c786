using Citylane.Game.FrontEnd;
using Citylane.Platform.Audio;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;

namespace Citylane.Content.Templates;

/// <summary>The music object (made once per app run by <see cref="SetMfx"/>) and the object that makes it.</summary>
public static class MusicObject
{
    public static SceneObject Template(ResourceLibrary r)
    {
        var music = new SceneObject("music");
        var source = music.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = 0.55f;
        var manager = music.AddComponent<MusicManager>();
        manager.menu = r.LoadClip(Sounds.SoundLibrary.MenuSongPath);
        manager.run = r.LoadClip(Sounds.SoundLibrary.RunSongPath);
        return music;
    }

    /// <summary>A scene root carrying <see cref="SetMfx"/>, for every scene the game can open on.</summary>
    public static SceneObject Creator(ResourceLibrary r)
    {
        var o = new SceneObject("mfx");
        o.AddComponent<SetMfx>().mfxi = Template(r);
        return o;
    }
}
