using System.Runtime.CompilerServices;

namespace Citylane.Content.Sounds;

/// <summary>A waveform: maps a phase in cycles [0, 1) and the per-sample phase step to [-1, 1].</summary>
internal delegate double Wave(double phase, double step);

/// <summary>Something that varies over a note's local time in seconds: a gain, a frequency, a cutoff.</summary>
internal delegate double Curve(double t);

/// <summary>A stateful per-sample effect (filter, delay, reverb).</summary>
internal interface IProcessor
{
    float Process(float x);
}

/// <summary>
/// The little synthesizer all of the game's sounds are made with. Everything works on plain mono
/// float buffers at <see cref="Rate"/>; the only randomness comes from the <see cref="Random"/>
/// instance a caller passes in, so every sound renders the same way every time.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;
    public const double Tau = Math.PI * 2;

    /// <summary>Long enough for any of our echoes and rooms to die away.</summary>
    private const double LoopWarmUp = 4;

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float[] Silence(double seconds) => new float[ToSamples(seconds)];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    // ---- oscillators ------------------------------------------------------------------------

    public static readonly Wave Sine = Table(p => Math.Sin(p * Tau));

    public static readonly Wave Triangle = (p, _) => 1 - 4 * Math.Abs(p - 0.5);

    /// <summary>Sawtooth with polyBLEP-rounded edges, so high notes don't fizz with aliasing.</summary>
    public static readonly Wave Saw = (p, dt) => 2 * p - 1 - PolyBlep(p, dt);

    /// <summary>Square wave whose edges are rounded off; larger <paramref name="hardness"/> is buzzier.</summary>
    public static Wave Square(double hardness = 4)
    {
        double norm = 1 / Math.Tanh(hardness);
        return Table(p => Math.Tanh(hardness * Math.Sin(p * Tau)) * norm);
    }

    private const int TableSize = 4096;

    /// <summary>Samples a smooth one-cycle shape into a table read back with linear interpolation:
    /// much cheaper than evaluating the shape for every sample of every note.</summary>
    private static Wave Table(Func<double, double> shape)
    {
        var table = new double[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = shape(i / (double)TableSize);
        return (p, _) =>
        {
            double x = p * TableSize;
            int i = (int)x;
            return table[i] + (table[i + 1] - table[i]) * (x - i);
        };
    }

    private static double PolyBlep(double p, double dt)
    {
        if (dt <= 0) return 0;
        if (p < dt)
        {
            double x = p / dt;
            return x + x - x * x - 1;
        }
        if (p > 1 - dt)
        {
            double x = (p - 1) / dt;
            return x * x + x + x + 1;
        }
        return 0;
    }

    // ---- envelopes and pitch curves -------------------------------------------------------

    public static Curve Constant(double value) => _ => value;

    /// <summary>Linear attack, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static Curve Pluck(double attack, double decay) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Classic ADSR; the note is held for <paramref name="gate"/> seconds, then released.</summary>
    public static Curve Adsr(double attack, double decay, double sustain, double release, double gate) => t =>
    {
        double held = AdsrHeld(t < gate ? t : gate, attack, decay, sustain);
        if (t < gate) return held;
        double r = (t - gate) / release;
        return r >= 1 ? 0 : held * (1 - r) * (1 - r);
    };

    private static double AdsrHeld(double t, double attack, double decay, double sustain)
    {
        if (t < attack) return t / attack;
        t -= attack;
        return sustain + (1 - sustain) * Math.Exp(-t / decay);
    }

    /// <summary>A smooth hump: rises over <paramref name="rise"/> seconds, falls to zero at <paramref name="length"/>.</summary>
    public static Curve Swell(double rise, double length) => t =>
    {
        if (t <= 0 || t >= length) return 0;
        double x = t < rise ? t / rise : 1 - (t - rise) / (length - rise);
        return Math.Sin(x * Math.PI / 2) * Math.Sin(x * Math.PI / 2);
    };

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/>, then holds.</summary>
    public static Curve Glide(double from, double to, double time) => t =>
        t >= time ? to : from * Math.Pow(to / from, t / time);

    /// <summary>Multiplies a curve by a sine vibrato of <paramref name="depth"/> (fraction) at <paramref name="rate"/> Hz.</summary>
    public static Curve Vibrato(Curve pitch, double rate, double depth, double delay = 0) => t =>
    {
        double amount = t < delay ? 0 : Math.Min(1, (t - delay) / 0.1) * depth;
        return pitch(t) * (1 + amount * Math.Sin(Tau * rate * t));
    };

    // ---- sources ----------------------------------------------------------------------------

    /// <summary>Adds a tone starting at <paramref name="at"/> seconds, lasting <paramref name="length"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(float[] dst, double at, double length, Wave wave, Curve frequency, Curve envelope,
        double gain)
    {
        double phase = 0;
        int start = ToSamples(at);
        int count = Math.Min(ToSamples(length), dst.Length - start);
        if (count <= 0) return;
        var pitch = Control(frequency, count);
        var level = Control(envelope, count);
        int tail = count - TailFade(count);
        for (int i = Math.Max(0, -start); i < count; i++)
        {
            double step = At(pitch, i) / Rate;
            double g = i < tail ? gain : gain * (count - i) / (count - tail);
            dst[start + i] += (float)(wave(phase, step) * At(level, i) * g);
            phase += step;
            phase -= Math.Floor(phase);
        }
    }

    public static void Tone(float[] dst, double at, double length, Wave wave, double frequency, Curve envelope,
        double gain) =>
        Tone(dst, at, length, wave, Constant(frequency), envelope, gain);

    /// <summary>Adds white noise shaped by <paramref name="envelope"/>.</summary>
    public static void Noise(float[] dst, double at, double length, Random rng, Curve envelope, double gain) =>
        CrunchNoise(dst, at, length, rng, 1, envelope, gain);

    /// <summary>Noise that only picks a new value every <paramref name="hold"/> samples: gritty, crunchy.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void CrunchNoise(float[] dst, double at, double length, Random rng, int hold, Curve envelope,
        double gain)
    {
        int start = ToSamples(at);
        int count = Math.Min(ToSamples(length), dst.Length - start);
        if (count <= 0) return;
        var level = Control(envelope, count);
        int tail = count - TailFade(count);
        double value = 0;
        for (int i = Math.Max(0, -start); i < count; i++)
        {
            if (i % hold == 0) value = rng.NextDouble() * 2 - 1;
            double g = i < tail ? gain : gain * (count - i) / (count - tail);
            dst[start + i] += (float)(value * At(level, i) * g);
        }
    }

    /// <summary>Every tone and burst ramps down over its last few milliseconds, so cutting one
    /// short while it still rings never clicks.</summary>
    private static int TailFade(int count) => Math.Clamp(count / 4, 1, ToSamples(0.003));

    private const int ControlBlock = 16;

    /// <summary>Samples a curve once every <see cref="ControlBlock"/> samples; the audio loops
    /// interpolate in between, which is plenty for envelopes and glides and far cheaper.</summary>
    private static double[] Control(Curve curve, int count)
    {
        var points = new double[count / ControlBlock + 2];
        for (int k = 0; k < points.Length; k++) points[k] = curve(k * ControlBlock / (double)Rate);
        return points;
    }

    private static double At(double[] points, int i)
    {
        int k = i / ControlBlock;
        return points[k] + (points[k + 1] - points[k]) * (i % ControlBlock) * (1.0 / ControlBlock);
    }

    // ---- filters and effects -------------------------------------------------------------

    /// <summary>Runs <paramref name="processor"/> over the buffer in place. For a looped buffer the
    /// processor first hears the last few seconds, so echoes and reverb from the end of the loop
    /// carry over into its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] buffer, IProcessor processor, bool looped = false)
    {
        if (looped)
            for (int i = Math.Max(0, buffer.Length - ToSamples(LoopWarmUp)); i < buffer.Length; i++)
                processor.Process(buffer[i]);
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = processor.Process(buffer[i]);
    }

    public static void LowPass(float[] buffer, double cutoff, int poles = 1)
    {
        for (int p = 0; p < poles; p++) Apply(buffer, new OnePole(cutoff, highPass: false));
    }

    public static void HighPass(float[] buffer, double cutoff, int poles = 1)
    {
        for (int p = 0; p < poles; p++) Apply(buffer, new OnePole(cutoff, highPass: true));
    }

    /// <summary>Filter whose cutoff follows <paramref name="cutoff"/> over the buffer's time in seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sweep(float[] buffer, Curve cutoff, bool highPass, int poles = 1)
    {
        var filters = new OnePole[poles];
        for (int p = 0; p < poles; p++) filters[p] = new OnePole(cutoff(0), highPass);
        for (int i = 0; i < buffer.Length; i++)
        {
            double c = cutoff(i / (double)Rate);
            float x = buffer[i];
            foreach (var f in filters)
            {
                f.Cutoff = c;
                x = f.Process(x);
            }
            buffer[i] = x;
        }
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> starting at <paramref name="at"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(float[] dst, float[] src, double at = 0, double gain = 1)
    {
        int start = ToSamples(at);
        int count = Math.Min(src.Length, dst.Length - start);
        for (int i = Math.Max(0, -start); i < count; i++) dst[start + i] += (float)(src[i] * gain);
    }

    /// <summary>Adds <paramref name="src"/> at a sample offset, wrapping past the end back to the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixLooped(float[] dst, float[] src, int offset, double gain = 1)
    {
        int n = dst.Length;
        int index = ((offset % n) + n) % n;
        for (int i = 0; i < src.Length; i++)
        {
            dst[index] += (float)(src[i] * gain);
            if (++index == n) index = 0;
        }
    }

    /// <summary>Gentle tanh saturation; keeps quiet parts linear and rounds off peaks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(float[] buffer, double drive = 1.5)
    {
        double norm = 1 / Math.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (float)(Math.Tanh(buffer[i] * drive) * norm);
    }

    public static float Peak(float[] buffer)
    {
        float peak = 0;
        foreach (float x in buffer) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    public static void Normalize(float[] buffer, double peak)
    {
        float current = Peak(buffer);
        if (current <= 0) return;
        float scale = (float)(peak / current);
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }

    /// <summary>Raised-cosine fades at both ends so a clip starts and stops on silence.</summary>
    public static void FadeEdges(float[] buffer, double fadeIn, double fadeOut)
    {
        int n = buffer.Length;
        int inLen = Math.Min(ToSamples(fadeIn), n / 2);
        int outLen = Math.Min(ToSamples(fadeOut), n / 2);
        for (int i = 0; i < inLen; i++) buffer[i] *= Ramp(i, inLen);
        for (int i = 0; i < outLen; i++) buffer[n - 1 - i] *= Ramp(i, outLen);
    }

    private static float Ramp(int i, int length) => (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / length));

    /// <summary>Feedback echo mixed in at <paramref name="wet"/>.</summary>
    public static void Echo(float[] buffer, double delay, double feedback, double wet, bool looped = false) =>
        Apply(buffer, new EchoLine(ToSamples(delay), feedback, wet), looped);

    /// <summary>A small room for a bit of sparkle; <paramref name="size"/> around 0.3 to 0.9.</summary>
    public static void Reverb(float[] buffer, double size, double wet, bool looped = false) =>
        Apply(buffer, new Room(size, wet), looped);

    /// <summary>Fades the edges, then scales the buffer to the given peak.</summary>
    public static float[] Finish(float[] buffer, double peak, double fadeIn = 0.002, double fadeOut = 0.02)
    {
        FadeEdges(buffer, fadeIn, fadeOut);
        Normalize(buffer, peak);
        return buffer;
    }

    // ---- processors ------------------------------------------------------------------------

    internal sealed class OnePole(double cutoff, bool highPass) : IProcessor
    {
        private double _a = Coefficient(cutoff);
        private double _state;

        public double Cutoff { set => _a = Coefficient(value); }

        private static double Coefficient(double cutoff) =>
            1 - Math.Exp(-Tau * Math.Clamp(cutoff, 1, Rate * 0.45) / Rate);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Process(float x)
        {
            _state += _a * (x - _state);
            return (float)(highPass ? x - _state : _state);
        }
    }

    internal sealed class EchoLine(int delay, double feedback, double wet) : IProcessor
    {
        private readonly float[] _line = new float[Math.Max(1, delay)];
        private int _pos;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Process(float x)
        {
            float delayed = _line[_pos];
            _line[_pos] = (float)(x + delayed * feedback);
            if (++_pos == _line.Length) _pos = 0;
            return (float)(x + delayed * wet);
        }
    }

    /// <summary>Four damped combs into two all-passes: a short, bright room.</summary>
    internal sealed class Room : IProcessor
    {
        private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
        private static readonly int[] AllPassLengths = [556, 441];

        private readonly float[][] _combs;
        private readonly float[] _combDamp;
        private readonly int[] _combPos;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassPos;
        private readonly float _feedback;
        private readonly float _wet;

        public Room(double size, double wet)
        {
            _combs = CombLengths.Select(l => new float[l]).ToArray();
            _combDamp = new float[CombLengths.Length];
            _combPos = new int[CombLengths.Length];
            _allPasses = AllPassLengths.Select(l => new float[l]).ToArray();
            _allPassPos = new int[AllPassLengths.Length];
            _feedback = (float)(0.7 + 0.28 * Math.Clamp(size, 0, 1));
            _wet = (float)wet;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Process(float x)
        {
            float input = x * 0.015f;
            float sum = 0;
            for (int c = 0; c < _combs.Length; c++)
            {
                float[] line = _combs[c];
                int pos = _combPos[c];
                float y = line[pos];
                _combDamp[c] = y * 0.6f + _combDamp[c] * 0.4f;
                line[pos] = input + _combDamp[c] * _feedback;
                _combPos[c] = pos + 1 == line.Length ? 0 : pos + 1;
                sum += y;
            }
            for (int a = 0; a < _allPasses.Length; a++)
            {
                float[] line = _allPasses[a];
                int pos = _allPassPos[a];
                float delayed = line[pos];
                line[pos] = sum + delayed * 0.5f;
                _allPassPos[a] = pos + 1 == line.Length ? 0 : pos + 1;
                sum = delayed - sum;
            }
            return x + sum * _wet * 4;
        }
    }
}
