using static Citylane.Content.Sounds.Synth;

namespace Citylane.Content.Sounds;

/// <summary>The run panels' sounds: the card's whoosh as a panel comes or goes, and the prize box's fanfare.</summary>
internal static class PanelSounds
{
    private const double Peak = 0.8;

    /// <summary>A soft airy swish with a two-note wooden pop on top, short enough for a panel opening and closing in turn.</summary>
    public static float[] Panel()
    {
        const double length = 0.32;
        var rng = new Random(211);
        var air = Silence(length);
        Noise(air, 0, length, rng, Swell(0.08, length), 1);
        Sweep(air, t => 700 * Math.Pow(6, t / length), highPass: false, poles: 2);
        HighPass(air, 300);
        Normalize(air, 1);

        var pop = Silence(length);
        Tone(pop, 0.05, 0.12, Sine, t => Midi(79) * (1 + 0.2 * Math.Exp(-t / 0.01)), Pluck(0.002, 0.05), 1);
        Tone(pop, 0.11, 0.14, Sine, t => Midi(84) * (1 + 0.2 * Math.Exp(-t / 0.01)), Pluck(0.002, 0.06), 0.8);
        Tone(pop, 0.11, 0.14, Triangle, Midi(96), Pluck(0.001, 0.02), 0.15);
        Normalize(pop, 1);

        Mix(air, pop, 0, 0.55);
        return Finish(air, Peak, 0.004, 0.04);
    }

    /// <summary>The prize box: a drum roll while it shakes, then a bright brass chord with bells as the lid flies off.</summary>
    public static float[] Fanfare()
    {
        const double length = 2.2;
        var rng = new Random(212);
        var b = Silence(length);

        // the roll: quick snare strokes swelling for 0.7 s
        var roll = Silence(length);
        for (var i = 0; i < 24; i++)
        {
            var at = i * 0.03;
            Noise(roll, at, 0.05, rng, Pluck(0.001, 0.02), 0.3 + 0.7 * i / 24.0);
        }
        HighPass(roll, 1800);
        Mix(b, roll, 0, 0.5);

        // the chord: three voices of a soft-edged square each with a touch of vibrato, C major over C
        const double chordAt = 0.74;
        foreach (var (note, gain) in new[] { (60, 0.5), (64, 0.45), (67, 0.45), (72, 0.5) })
        {
            Tone(b, chordAt, 1.2, Square(2), Vibrato(Constant(Midi(note)), 5.5, 0.006, 0.2), Adsr(0.02, 0.2, 0.7, 0.35, 0.85), gain * 0.35);
            Tone(b, chordAt, 1.2, Saw, Midi(note) * 1.003, Adsr(0.03, 0.2, 0.6, 0.35, 0.85), gain * 0.12);
        }
        // the pickup before it: G, C rising
        Tone(b, 0.56, 0.1, Square(2), Midi(67), Adsr(0.01, 0.04, 0.6, 0.03, 0.07), 0.25);
        Tone(b, 0.65, 0.1, Square(2), Midi(72), Adsr(0.01, 0.04, 0.6, 0.03, 0.07), 0.25);
        LowPass(b, 3600, poles: 2);

        // bells and a cymbal on the chord
        foreach (var (note, at) in new[] { (84, 0.0), (88, 0.06), (91, 0.12), (96, 0.18) })
            Tone(b, chordAt + at, 0.6, Sine, Midi(note), Pluck(0.002, 0.25), 0.18);
        var cymbal = Silence(length);
        Noise(cymbal, chordAt, 1.0, rng, Pluck(0.004, 0.35), 1);
        HighPass(cymbal, 5200, poles: 2);
        Mix(b, cymbal, 0, 0.12);
        Tone(b, chordAt, 0.3, Sine, t => 55 + 110 * Math.Exp(-t / 0.03), Pluck(0.002, 0.12), 0.5);

        Reverb(b, 0.6, 0.3);
        return Finish(b, Peak, 0.002, 0.2);
    }
}
