using Citylane.Platform.Scene;

namespace Citylane.Platform.Audio;

/// <summary>
/// A sound held as mono 32-bit float samples. Its <see cref="Length"/> decides how long a source
/// "is playing" it, with or without an audio device, so sound-driven logic is the same headless.
/// </summary>
[SharedByCopies] // read-only once built: every template copy shares it
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public object? HostHandle { get; set; }
}
