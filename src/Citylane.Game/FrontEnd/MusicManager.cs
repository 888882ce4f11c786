using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Audio;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// The music object: it follows the stored music setting, read once every 61 frames, and plays
/// the menu's loop in the menu and the run's loop in the run.
/// </summary>
public sealed class MusicManager : Component
{
    public const int CheckFrames = 61;

    public int mx;
    public int ct;

    /// <summary>The loop of the menu and every front-end screen, and the loop of the run (scene 1).</summary>
    public AudioClip? menu;
    public AudioClip? run;

    private AudioSource? source;

    protected override void Created()
    {
        source = Object.GetComponent<AudioSource>();
        mx = Store.GetInt(Keys.Music) == 1 ? 1 : 0;
        if (source == null) return;
        source.Loop = true;
        source.Clip = WantedClip() ?? source.Clip;
        // the music starts by itself as the object is made, unless it is switched off
        if (mx == 1) source.Stop();
        else source.Play();
    }

    protected override void Step()
    {
        if (source == null) return;
        var wanted = WantedClip();
        if (wanted != null && wanted != source.Clip)
        {
            source.Clip = wanted;
            if (mx == 0) source.Play();
        }
        ct++;
        if (ct < CheckFrames) return;
        ct = 0;
        var music = Store.GetInt(Keys.Music);
        if (music == 0 && mx == 1)
        {
            source.Play();
            mx = 0;
        }
        else if (music == 1 && mx == 0)
        {
            source.Stop();
            mx = 1;
        }
    }

    private AudioClip? WantedClip() => Engine.CurrentScene == MainMenuController.RunScene ? run ?? menu : menu ?? run;
}
