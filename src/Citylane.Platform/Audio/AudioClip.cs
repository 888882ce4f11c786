using Citylane.Platform.Scene;

namespace Citylane.Platform.Audio;

/// <summary>
/// A sound held as mono 32-bit float samples. Its <see cref="Length"/> decides how long a source
/// "is playing" it, with or without an audio device, so sound-driven logic is the same headless.
///
/// A clip may be made from a recipe instead of samples: the samples are then rendered the first
/// time they are asked for (or ahead, on another core, by <see cref="Prepare"/>), so a run that never
/// hears a sound never pays for it. A recipe clip given its sample count knows its length without
/// rendering; one without renders when its length is first asked.
/// </summary>
[SharedByCopies] // read-only once built: every template copy shares it
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;
    private readonly int? sampleCount;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, sampleRate, new Lazy<float[]>(samples), null)
    {
    }

    /// <summary>A clip rendered from <paramref name="render"/> when first needed; <paramref name="sampleCount"/>, when given, must be what it renders.</summary>
    public AudioClip(string name, Func<float[]> render, int sampleRate = 44100, int? sampleCount = null)
        : this(name, sampleRate, new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication), sampleCount)
    {
        ArgumentNullException.ThrowIfNull(render);
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount));
    }

    private AudioClip(string name, int sampleRate, Lazy<float[]> samples, int? sampleCount)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
        this.sampleCount = sampleCount;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>The samples, rendered now if they have not been yet (safe from any thread).</summary>
    public float[] Samples
    {
        get
        {
            var s = samples.Value;
            if (sampleCount is { } n && s.Length != n)
                throw new InvalidOperationException($"sound '{Name}' rendered {s.Length} samples where {n} were declared");
            return s;
        }
    }

    /// <summary>Whether the samples exist yet (a recipe clip before its first use has none).</summary>
    public bool Rendered => samples.IsValueCreated;

    /// <summary>Renders the samples now (for a loader working ahead on another core).</summary>
    public void Prepare() => _ = Samples;

    /// <summary>Length in seconds.</summary>
    public float Length => (sampleCount ?? Samples.Length) / (float)SampleRate;

    public object? HostHandle { get; set; }
}
