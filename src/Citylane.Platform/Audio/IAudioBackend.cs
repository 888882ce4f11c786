namespace Citylane.Platform.Audio;

/// <summary>The sound device as the engine uses it; the window host plays through its audio device, headless hosts through nothing.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip and returns a voice number, or -1 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPaused(bool paused);
}

public sealed class SilentAudioBackend : IAudioBackend
{
    public int Play(AudioClip clip, float volume, bool loop) => -1;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPaused(bool paused) { }
}
