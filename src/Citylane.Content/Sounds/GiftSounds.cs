using static Citylane.Content.Sounds.Synth;

namespace Citylane.Content.Sounds;

/// <summary>The main menu's gift: a bright "ta-da" as the reward display pops the gift.</summary>
internal static class GiftSounds
{
    private const double Peak = 0.8;

    /// <summary>A quick rising sparkle of music-box notes landing on a warm major chord with bells.</summary>
    public static float[] Gift()
    {
        const double length = 1.6;
        var rng = new Random(231);
        var b = Silence(length);

        // the sparkle: G major arpeggio climbing two octaves in a third of a second
        int[] climb = [67, 71, 74, 79, 83, 86];
        for (var i = 0; i < climb.Length; i++)
            Tone(b, i * 0.055, 0.3, Sine, Midi(climb[i]), Pluck(0.002, 0.14), 0.32);

        // the landing chord: soft square and saw voices, G over G
        const double chordAt = 0.34;
        foreach (var (note, gain) in new[] { (55, 0.45), (67, 0.5), (71, 0.4), (74, 0.4) })
        {
            Tone(b, chordAt, 0.9, Square(2), Vibrato(Constant(Midi(note)), 5, 0.005, 0.15), Adsr(0.015, 0.15, 0.6, 0.3, 0.7), gain * 0.3);
            Tone(b, chordAt, 0.9, Saw, Midi(note) * 1.004, Adsr(0.02, 0.15, 0.5, 0.3, 0.7), gain * 0.1);
        }
        LowPass(b, 4200, poles: 2);

        // bells over it and a light shimmer
        foreach (var (note, at) in new[] { (91, 0.0), (95, 0.07), (98, 0.14) })
            Tone(b, chordAt + at, 0.7, Sine, Midi(note), Pluck(0.002, 0.3), 0.16);
        var shimmer = Silence(length);
        Noise(shimmer, chordAt, 0.8, rng, Pluck(0.01, 0.3), 1);
        HighPass(shimmer, 6500, poles: 2);
        Mix(b, shimmer, 0, 0.08);

        Reverb(b, 0.55, 0.3);
        return Finish(b, Peak, 0.002, 0.2);
    }
}
