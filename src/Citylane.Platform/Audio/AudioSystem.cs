using Citylane.Platform.Timing;

namespace Citylane.Platform.Audio;

/// <summary>
/// Keeps every audio source's idea of what it is playing, by clip length and frames, so "is
/// playing" answers the same with or without a sound device. The global pause holds every source
/// where it is (their clips count as still playing) until it is released. The host's suspension
/// (<see cref="Suspended"/>, while the window has no focus) holds them the same way but is kept
/// apart, so an advert's pause and a lost focus never release each other.
/// </summary>
public sealed class AudioSystem(IAudioBackend backend, GameTime time)
{
    /// <summary>Switches to another sound device (the window host brings its own once it has opened one).
    /// Clips already playing go on silently until they end.</summary>
    public void UseBackend(IAudioBackend device)
    {
        backend = device;
        backend.SetPaused(Paused || Suspended);
    }

    private readonly List<AudioSource> sources = new();

    public IAudioBackend Backend => backend;

    public bool Paused { get; private set; }

    private const int PlayedKept = 1024;

    /// <summary>The clips started most recently, oldest first, by name (tests listen with this). It keeps
    /// the last thousand or so, in a list that stops growing, so a long ride allocates nothing for it.</summary>
    public List<string> Played { get; } = new(PlayedKept);

    /// <summary>Held by the host while the window has no focus; the game's own pause is <see cref="Paused"/>.</summary>
    public bool Suspended { get; private set; }

    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        backend.SetPaused(Paused || Suspended);
    }

    public void SetSuspended(bool suspended)
    {
        if (Suspended == suspended) return;
        Suspended = suspended;
        backend.SetPaused(Paused || Suspended);
    }

    internal void Add(AudioSource s) => sources.Add(s);

    internal void Compact()
    {
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            if (!sources[i].IsDestroyed) continue;
            sources[i].StopAll();
            sources.RemoveAt(i);
        }
    }

    internal void Step()
    {
        if (Paused || Suspended) return;
        var dt = time.UnscaledDeltaTime;
        foreach (var s in sources) s.Advance(dt);
    }

    internal void NotePlayed(AudioClip clip)
    {
        if (Played.Count == PlayedKept) Played.RemoveRange(0, PlayedKept / 2);
        Played.Add(clip.Name);
    }
}
