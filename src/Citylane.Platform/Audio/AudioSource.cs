namespace Citylane.Platform.Audio;

/// <summary>
/// A sound emitter. <see cref="Play"/> plays <see cref="Clip"/> from its start (stopping what it
/// played before); <see cref="PlayOneShot"/> adds a clip on top without touching the main one.
/// <see cref="IsPlaying"/> is true while the main clip or any one-shot has time left.
/// Muted sources keep time but make no sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float mainLeft;
    private int mainVoice = -1;
    private List<(int Voice, float Left)> shots = new();

    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnStart;

    private bool mute;

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (mainVoice >= 0) Audio.Backend.SetVolume(mainVoice, mute ? 0 : Volume);
        }
    }

    public bool IsPlaying => mainLeft > 0 || shots.Count > 0;

    /// <summary>A copy of a playing source is silent: the voices it would point at are the original's.</summary>
    protected internal override void Cloned()
    {
        mainLeft = 0;
        mainVoice = -1;
        shots.Clear();
    }

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        StopMain();
        if (Clip == null) return;
        mainLeft = Loop ? float.PositiveInfinity : Math.Max(Clip.Length, 1e-4f);
        mainVoice = Audio.Backend.Play(Clip, mute ? 0 : Volume, Loop);
        Audio.NotePlayed(Clip);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        var voice = Audio.Backend.Play(clip, mute ? 0 : Volume * volumeScale, false);
        shots.Add((voice, Math.Max(clip.Length, 1e-4f)));
        Audio.NotePlayed(clip);
    }

    public void Stop()
    {
        StopMain();
        foreach (var (v, _) in shots) Audio.Backend.Stop(v);
        shots.Clear();
    }

    /// <summary>Sets the volume and applies it to the clip playing now.</summary>
    public void SetVolume(float volume)
    {
        Volume = volume;
        if (mainVoice >= 0) Audio.Backend.SetVolume(mainVoice, mute ? 0 : Volume);
    }

    private void StopMain()
    {
        if (mainVoice >= 0) Audio.Backend.Stop(mainVoice);
        mainVoice = -1;
        mainLeft = 0;
    }

    internal void StopAll()
    {
        if (Object?.Engine == null && mainVoice < 0 && shots.Count == 0) return;
        mainLeft = 0;
        shots.Clear();
    }

    internal void Advance(float dt)
    {
        if (mainLeft > 0)
        {
            mainLeft -= dt;
            if (mainLeft <= 0)
            {
                mainLeft = 0;
                mainVoice = -1;
            }
        }
        for (var i = shots.Count - 1; i >= 0; i--)
        {
            var (v, left) = shots[i];
            left -= dt;
            if (left <= 0) shots.RemoveAt(i);
            else shots[i] = (v, left);
        }
    }

    protected internal override void Destroyed() => Stop();
}
