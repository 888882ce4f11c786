using static Citylane.Content.Sounds.Synth;

namespace Citylane.Content.Sounds;

/// <summary>The shop's and the rider select's sounds: the reward jingle and the page whoosh.</summary>
internal static class FrontEndSounds
{
    private const double Peak = 0.8;

    public static IEnumerable<(string Path, Func<float[]> Render)> All() =>
    [
        ("Sounds/yupi", Yupi),
        ("Sounds/bend", Bend),
    ];

    /// <summary>A bright rising arpeggio with a sparkle on top: something was paid or bought.</summary>
    private static float[] Yupi()
    {
        const double length = 0.7;
        var b = Silence(length);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Midi(notes[i]);
            var at = i * 0.07;
            var hold = i == notes.Length - 1 ? 0.45 : 0.16;
            Tone(b, at, hold, Square(3), f, Pluck(0.002, hold * 0.5), 0.28);
            Tone(b, at, hold, Sine, f * 2, Pluck(0.001, hold * 0.3), 0.18);
        }
        Tone(b, 0.28, 0.35, Sine, Vibrato(Glide(2200, 3300, 0.3), 20, 0.02), Swell(0.05, 0.35), 0.07);
        Echo(b, 0.09, 0.3, 0.3);
        return Finish(b, Peak, 0.001, 0.05);
    }

    /// <summary>A short airy sweep as a page slides in.</summary>
    private static float[] Bend()
    {
        const double length = 0.22;
        var rng = new Random(311);
        var b = Silence(length);
        Noise(b, 0, length, rng, Swell(0.08, length), 1);
        Sweep(b, t => 700 * Math.Pow(6, t / length), highPass: false, poles: 2);
        Tone(b, 0, 0.12, Sine, Glide(420, 760, 0.1), Pluck(0.004, 0.05), 0.25);
        return Finish(b, Peak * 0.7, 0.004, 0.04);
    }
}
