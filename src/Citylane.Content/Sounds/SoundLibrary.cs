/*
 * Synthesizes the game's sound effects and looping music as sample arrays and lists them as named
 * clips that render on demand. BuildAll pairs paths with render functions, so building the list
 * computes no audio. An effect starts from silent buffers of fixed length, writes tones and noise
 * into them, filters and mixes the layers, and passes the result through Finish for its peak and
 * edge fades. The music tracks place reusable notes and drum hits on the equal-length buses of a
 * Loop, which Master then combines. The Synth helpers change the array they are given, so the
 * order of calls is part of the sound.
 */
using Citylane.Platform.Audio;
using static Citylane.Content.Sounds.Synth;

namespace Citylane.Content.Sounds;

/// <summary>
/// Every sound in the game, rendered from code at load time. Effects peak at about 0.8 and start and
/// stop on silence; the two music tracks are whole bars long and loop seamlessly.
/// </summary>
public static partial class SoundLibrary
{
    public const double MenuTempo = 104;
    public const int MenuBars = 8;
    public const double RunTempo = 136;
    public const int RunBars = 12;

    /// <summary>How many notes a coin streak climbs through after its opening note.</summary>
    public const int CoinNotes = 15;

    /// <summary>
    /// Effects finish at 0.8 and music at 0.6, so effects stand out over the track. The gains
    /// inside a recipe only set the balance between its layers; Finish decides the final level.
    /// </summary>
    private const double EffectPeak = 0.8;
    private const double MusicPeak = 0.6;

    /// <summary>
    /// Every sound as a recipe: nothing is rendered here. A clip renders when a device first plays
    /// it (or ahead, when the window's loader prepares them on spare cores); a headless run renders
    /// only the effects whose length it needs, and never the music, whose length follows from its
    /// tempo and bars.
    /// </summary>
    public static IReadOnlyList<(string Path, AudioClip Clip)> BuildAll()
    {
        var clips = new List<(string, AudioClip)>();
        // The render function is stored, not called. Clips may be prepared on several cores at
        // once, so a recipe should keep its Random, buffers and instruments local, as the ones
        // here do.
        void Add(string path, Func<float[]> render, int? samples = null) => clips.Add((path, new AudioClip(path, render, Rate, samples)));

        Add("Sounds/swipe/up", SwipeUp);
        Add("Sounds/swipe/down", SwipeDown);
        Add("Sounds/swipe/side", SwipeSide);
        Add("coso/coben", () => Coin(CoinPitch(0), 0.12));
        for (int i = 1; i <= CoinNotes; i++)
        {
            // A for loop has one variable for all its turns, and the lambda runs long after the
            // loop has ended. Without this copy, each coin would read the final value of i, 16,
            // and play the same pitch.
            var note = i;
            Add($"coso/co{i}", () => Coin(CoinPitch(note), 0.1));
        }
        Add("Sounds/boso", Booster);
        Add("Sounds/crash", Crash);
        Add("Sounds/land", Land);
        Add("Sounds/tapbonus", TapBonus);
        Add("Sounds/button", Button);
        Add("Sounds/count", Count);
        Add("Sounds/win", Win);
        Add("Sounds/fail", Fail);
        Add("Sounds/letter", Letter);
        Add("Sounds/shieldhit", ShieldHit);
        // The length comes from the same tempo and bar constants that MenuMusic gives to its own
        // Loop, so the declared and rendered sizes agree. Here it is 8 * 4 * 60 / 104, about 18.46
        // seconds.
        Add("Sounds/music/menu", MenuMusic, new Loop(MenuTempo, MenuBars).Length);
        Add("Sounds/music/run", RunMusic, new Loop(RunTempo, RunBars).Length);
        Add("Sounds/panel", PanelSounds.Panel);
        Add("Sounds/fanfare", PanelSounds.Fanfare);
        Add("Sounds/gift", GiftSounds.Gift);
        foreach (var (path, render) in FrontEndSounds.All()) Add(path, render);
        // the songs know their length from their sections, so a run without sound never renders them
        Add(MenuSongPath, MenuSong, 3 * new Loop(MenuTempo, MenuBars).Length);
        // The loop length is rounded to samples first and multiplied afterwards, which makes the
        // song an exact multiple of the loop.
        Add(RunSongPath, RunSong, 2 * new Loop(RunTempo, RunBars).Length);
        return clips;
    }

    // ---- swipes -------------------------------------------------------------------------------

    private static float[] SwipeUp()
    {
        const double length = 0.25;
        // The fixed seed gives the same noise on each render. Draws come from one sequence, so
        // adding or moving a noise call also changes the noise that follows it.
        var rng = new Random(101);
        var air = Silence(length);
        Noise(air, 0, length, rng, Swell(0.11, length), 1);
        // Both cutoffs rise exponentially, which sounds like an even climb: this one from 500 to
        // 6000 Hz, the high-pass below from 250 to 2000 Hz. Together they slide a band of noise
        // upwards.
        Sweep(air, t => 500 * Math.Pow(12, t / length), highPass: false, poles: 2);
        Sweep(air, t => 250 * Math.Pow(8, t / length), highPass: true);

        var boing = Silence(length);
        // The pitch climbs from 260 to 624 Hz in 0.12 s, and Math.Min then holds it there. On top
        // lies a 28 Hz wobble that starts at 6 percent and dies away, which gives the springy
        // character.
        Curve pitch = t => 260 * Math.Pow(2.4, Math.Min(t / 0.12, 1)) * (1 + 0.06 * Math.Sin(Tau * 28 * t) * Math.Exp(-t / 0.08));
        Tone(boing, 0.02, 0.2, Sine, pitch, Pluck(0.006, 0.06), 1);
        Tone(boing, 0.02, 0.2, Triangle, t => pitch(t) * 2, Pluck(0.004, 0.03), 0.15);

        // Filtering changes a layer's level by an amount that is hard to predict. Levelling both
        // layers first makes the 0.45 below a true ratio between them.
        Normalize(air, 1);
        Normalize(boing, 1);
        Mix(air, boing, 0, 0.45);
        return Finish(air, EffectPeak, 0.003, 0.03);
    }

    private static float[] SwipeDown()
    {
        const double length = 0.25;
        var rng = new Random(102);
        var air = Silence(length);
        Noise(air, 0, length, rng, Swell(0.06, length), 1);
        // The divisor is written 6000.0 because integer division would make the ratio 0 and drop
        // the cutoff to nothing right after the start. As written, it falls from 6000 to 500 Hz,
        // and the high-pass from 1500 to 120 Hz.
        Sweep(air, t => 6000 * Math.Pow(500 / 6000.0, t / length), highPass: false, poles: 2);
        Sweep(air, t => 1500 * Math.Pow(120 / 1500.0, t / length), highPass: true);
        Normalize(air, 1);

        var tone = Silence(length);
        Tone(tone, 0, 0.23, Sine, Glide(520, 180, 0.2), Swell(0.03, 0.23), 1);
        Mix(air, tone, 0, 0.2);
        return Finish(air, EffectPeak, 0.003, 0.03);
    }

    private static float[] SwipeSide()
    {
        const double length = 0.18;
        var rng = new Random(103);
        var air = Silence(length);
        Noise(air, 0, length, rng, Swell(0.05, length), 1);
        // The cutoff only falls from 5500 to 2475 Hz, so it stays above the fixed 1200 Hz
        // high-pass and a band of noise remains throughout.
        Sweep(air, t => 5500 * Math.Pow(0.45, t / length), highPass: false, poles: 2);
        HighPass(air, 1200);
        return Finish(air, EffectPeak, 0.003, 0.02);
    }

    // ---- coins ------------------------------------------------------------------------------

    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>Step <paramref name="index"/> of C major counted up from E5: a streak climbs just over two octaves.</summary>
    private static double CoinPitch(int index)
    {
        // The offset of 2 starts the scale on its third step, E. Index 0 gives 72 + 4 = 76; index
        // 15 gives degree 17, two octaves and step 3, so 72 + 24 + 5 = 101.
        int degree = index + 2;
        return Midi(72 + 12 * (degree / MajorSteps.Length) + MajorSteps[degree % MajorSteps.Length]);
    }

    private static float[] Coin(double frequency, double length)
    {
        var b = Silence(length);
        Chime(b, 0, frequency, 0.045, 1);
        // The echo works inside the existing buffer and cannot lengthen it, so whatever would ring
        // past the end is lost. The closing fade in Finish keeps that cut from clicking.
        Echo(b, 0.027, 0.2, 0.18);
        return Finish(b, EffectPeak, 0.0015, 0.025);
    }

    /// <summary>Our coin/bell voice: two slightly detuned sines, an octave, and a quick inharmonic ping.</summary>
    private static void Chime(float[] dst, double at, double frequency, double decay, double gain)
    {
        // The chime rings for six decay times or until the buffer ends, whichever is shorter. A
        // coin would need 0.27 s but gets its whole 0.12 s buffer. The start must lie before the
        // end of dst, or the length turns negative.
        double length = Math.Min(decay * 6, dst.Length / (double)Rate - at);
        Tone(dst, at, length, Sine, frequency, Pluck(0.002, decay), 0.55 * gain);
        // The 0.6 percent detune makes the two sines beat slowly against each other, about 4 times
        // a second at 659 Hz. The higher partials below have shorter decays, so the tone starts
        // bright and mellows.
        Tone(dst, at, length, Sine, frequency * 1.006, Pluck(0.002, decay), 0.35 * gain);
        Tone(dst, at, length, Sine, frequency * 2, Pluck(0.001, decay * 0.6), 0.25 * gain);
        Tone(dst, at, length, Sine, frequency * 2.76, Pluck(0.001, decay * 0.35), 0.16 * gain);
        Tone(dst, at, length, Sine, frequency * 5.4, Pluck(0.0005, decay * 0.2), 0.08 * gain);
    }

    // ---- pickups and hits ---------------------------------------------------------------------

    private static float[] Booster()
    {
        const double length = 0.55;
        var rng = new Random(104);
        var b = Silence(length);
        int[] arpeggio = [84, 88, 91, 96, 100, 103];
        // Notes start 45 ms apart, so the last begins at 0.225 s and its 0.3 s triangle ends at
        // 0.525 s, just inside the 0.55 s buffer. More notes or a wider step need a longer buffer.
        for (int i = 0; i < arpeggio.Length; i++)
        {
            double f = Midi(arpeggio[i]);
            double at = i * 0.045;
            Tone(b, at, 0.3, Triangle, f, Pluck(0.002, 0.1), 0.3);
            Chime(b, at, f, 0.08, 0.4);
        }

        var rise = Silence(length);
        Tone(rise, 0, 0.42, Square(2.5), Glide(300, 1200, 0.38), Swell(0.06, 0.42), 1);
        // The cutoff opens in a straight line from 900 Hz to 3650 Hz at the end of the buffer,
        // brightening the square wave while its pitch glides up.
        Sweep(rise, t => 900 + 5000 * t, highPass: false, poles: 2);
        Mix(b, rise, 0, 0.25);

        var shimmer = Silence(length);
        Noise(shimmer, 0, 0.45, rng, Swell(0.2, 0.45), 1);
        HighPass(shimmer, 6000, poles: 2);
        Mix(b, shimmer, 0, 0.12);

        Echo(b, 0.06, 0.25, 0.2);
        Reverb(b, 0.5, 0.3);
        return Finish(b, EffectPeak, 0.002, 0.08);
    }

    private static float[] Crash()
    {
        const double length = 0.5;
        var rng = new Random(105);
        var b = Silence(length);
        // The exponential drop from 160 Hz towards 40 Hz makes the thump; after 0.04 s it has
        // already reached about 84 Hz.
        Tone(b, 0, length, Sine, t => 40 + 120 * Math.Exp(-t / 0.04), Pluck(0.002, 0.12), 0.9);
        Tone(b, 0, 0.3, Square(3), 70, Pluck(0.002, 0.06), 0.25);

        var crunch = Silence(length);
        Noise(crunch, 0, 0.4, rng, Pluck(0.001, 0.06), 0.5);
        CrunchNoise(crunch, 0, 0.4, rng, 3, Pluck(0.001, 0.08), 0.6);
        // Five short bursts start at random points between 0.04 and 0.29 s, so the latest still
        // ends by 0.37 s. Their gains shrink from 0.5 to about 0.19. The start time is drawn
        // before the burst's own noise, from the same sequence.
        for (int i = 0; i < 5; i++)
            Noise(crunch, 0.04 + rng.NextDouble() * 0.25, 0.08, rng, Pluck(0.0005, 0.012), 0.5 / (1 + i * 0.4));
        Sweep(crunch, t => 7000 * Math.Exp(-t / 0.15) + 700, highPass: false);
        HighPass(crunch, 300);
        Mix(b, crunch, 0, 0.9);

        // Clipping adds harmonics and alters the level, so it comes after the layers are joined
        // and before Finish sets the peak.
        SoftClip(b, 2);
        return Finish(b, EffectPeak, 0.002, 0.1);
    }

    private static float[] Land()
    {
        const double length = 0.2;
        var rng = new Random(106);
        var b = Silence(length);
        Tone(b, 0, length, Sine, t => 55 + 90 * Math.Exp(-t / 0.03), Pluck(0.003, 0.05), 1);

        var thud = Silence(length);
        Noise(thud, 0, 0.1, rng, Pluck(0.002, 0.02), 1);
        LowPass(thud, 600, poles: 2);
        // A 600 Hz low-pass removes much of the noise, so the thud is brought back to full level
        // before its 0.35 share is applied. The grit below is not levelled, so its 0.05 applies to
        // whatever the filter leaves.
        Normalize(thud, 1);
        Mix(b, thud, 0, 0.35);

        var grit = Silence(length);
        Noise(grit, 0, 0.05, rng, Pluck(0.001, 0.01), 1);
        HighPass(grit, 3000);
        Mix(b, grit, 0, 0.05);
        return Finish(b, EffectPeak, 0.003, 0.05);
    }

    private static float[] TapBonus()
    {
        const double length = 0.2;
        var rng = new Random(107);
        var b = Silence(length);
        Chime(b, 0, Midi(88), 0.04, 1);
        // The second chime is seven semitones above the first and starts 60 ms later. The second
        // sparkle burst below uses the same 0.06 offset, so move them together.
        Chime(b, 0.06, Midi(95), 0.045, 1);

        var sparkle = Silence(length);
        Noise(sparkle, 0, 0.05, rng, Pluck(0.001, 0.015), 1);
        Noise(sparkle, 0.06, 0.05, rng, Pluck(0.001, 0.015), 1);
        HighPass(sparkle, 8000, poles: 2);
        Mix(b, sparkle, 0, 0.3);

        Echo(b, 0.03, 0.2, 0.2);
        return Finish(b, EffectPeak, 0.0015, 0.04);
    }

    private static float[] Button()
    {
        const double length = 0.08;
        var b = Silence(length);
        Tone(b, 0, length, Sine, Glide(1100, 520, 0.03), Pluck(0.001, 0.018), 1);
        // Start and end are both 1.5 times those of the sine and the glide time is the same, so
        // this voice stays a fifth above it all the way down.
        Tone(b, 0, length, Triangle, Glide(1650, 780, 0.03), Pluck(0.001, 0.008), 0.25);
        return Finish(b, EffectPeak, 0.001, 0.015);
    }

    private static float[] Count()
    {
        const double length = 0.1;
        var rng = new Random(108);
        var b = Silence(length);
        Tone(b, 0, length, Square(2), 880, Pluck(0.002, 0.03), 0.6);
        Tone(b, 0, length, Sine, 1760, Pluck(0.001, 0.015), 0.3);
        Noise(b, 0, 0.02, rng, Pluck(0.0005, 0.004), 0.2);
        LowPass(b, 6000);
        return Finish(b, EffectPeak, 0.0015, 0.02);
    }

    private static float[] Win()
    {
        const double length = 1.2;
        var rng = new Random(109);
        var brass = Silence(length);
        (int Note, double At, double Gate)[] run = [(67, 0, 0.08), (72, 0.09, 0.08), (76, 0.18, 0.08), (79, 0.27, 0.11), (76, 0.39, 0.08)];
        foreach (var (note, at, gate) in run) Brass(brass, at, Midi(note), gate, vibrato: false);
        // The chord enters at 0.48 s and ends at 0.48 + 0.55 + 0.08 = 1.11 s, within the 1.2 s
        // buffer. The pickup notes before it may still be releasing when it starts.
        foreach (int note in (int[])[72, 76, 79, 84]) Brass(brass, 0.48, Midi(note), 0.55, vibrato: true);
        // The brass has its own buffer so that this filter softens it alone. The bells, cymbal and
        // low thump are added to b afterwards and keep their full range.
        LowPass(brass, 3200, poles: 2);

        var b = Silence(length);
        Mix(b, brass, 0, 1);
        int[] bells = [84, 88, 91, 96];
        for (int i = 0; i < bells.Length; i++) Chime(b, 0.48 + i * 0.05, Midi(bells[i]), 0.12, 0.25);

        var cymbal = Silence(length);
        Noise(cymbal, 0.48, 0.7, rng, Pluck(0.005, 0.25), 1);
        HighPass(cymbal, 5000, poles: 2);
        Mix(b, cymbal, 0, 0.15);
        Tone(b, 0.48, 0.3, Sine, t => 50 + 100 * Math.Exp(-t / 0.03), Pluck(0.002, 0.1), 0.5);

        Reverb(b, 0.6, 0.35);
        return Finish(b, EffectPeak, 0.002, 0.15);
    }

    private static readonly Wave BrassSquare = Square(2);

    private static void Brass(float[] dst, double at, double frequency, double gate, bool vibrato)
    {
        Curve pitch = vibrato ? Vibrato(Constant(frequency), 5.5, 0.005, 0.15) : Constant(frequency);
        // The 0.08 release here must match the 0.08 added to the gate in both tones below; a
        // shorter tone would cut the release off, a longer one would only add silence.
        var env = Adsr(0.015, 0.1, 0.75, 0.08, gate);
        Tone(dst, at, gate + 0.08, Saw, pitch, env, 0.18);
        Tone(dst, at, gate + 0.08, BrassSquare, t => pitch(t) * 1.003, env, 0.12);
    }

    private static float[] Fail()
    {
        const double length = 1.0;
        var b = Silence(length);
        (int Note, double At, double Length)[] notes = [(67, 0, 0.22), (66, 0.24, 0.22), (65, 0.48, 0.22), (64, 0.72, 0.28)];
        for (int i = 0; i < notes.Length; i++)
        {
            // The notes step down by semitones, 67 to 64. The first three leave 0.02 s of silence
            // before the next; the last runs from 0.72 to 1.0 s, exactly the end of the buffer.
            var (note, at, len) = notes[i];
            bool last = i == notes.Length - 1;
            double f = Midi(note);
            // The last note sags to 0.94 of its pitch, roughly one more semitone, with a 6 Hz
            // vibrato. The filter for that note wobbles at the same 6 Hz.
            Curve pitch = last ? Vibrato(Glide(f, f * 0.94, len), 6, 0.012) : Constant(f);
            // Each note gets a buffer of its own because Sweep filters a whole buffer. That
            // restarts the wah at each note and leaves the notes already mixed into b untouched.
            var voice = Silence(len);
            Tone(voice, 0, len, Saw, pitch, Swell(0.04, len), 0.5);
            Tone(voice, 0, len, Square(1.5), t => pitch(t) * 0.5, Swell(0.04, len), 0.3);
            var wah = Swell(len * 0.35, len);
            Sweep(voice, last ? t => 350 + 1600 * wah(t) * (0.75 + 0.25 * Math.Sin(Tau * 6 * t)) : t => 350 + 1800 * wah(t),
                highPass: false, poles: 2);
            Mix(b, voice, at);
        }
        Reverb(b, 0.4, 0.2);
        return Finish(b, EffectPeak, 0.003, 0.05);
    }

    private static float[] Letter()
    {
        const double length = 0.4;
        var b = Silence(length);
        int[] twinkle = [91, 96, 100, 103, 96, 100, 105, 108];
        for (int i = 0; i < twinkle.Length; i++)
        {
            double f = Midi(twinkle[i]);
            double at = i * 0.032;
            Tone(b, at, 0.2, Sine, f, Pluck(0.001, 0.05), 0.3);
            Tone(b, at, 0.1, Sine, f * 2.76, Pluck(0.0005, 0.012), 0.08);
        }
        // A quiet tone slides up an octave, from 1500 to 3000 Hz, beneath the twinkle, with a
        // quick 18 Hz shimmer.
        Tone(b, 0, 0.3, Sine, Vibrato(Glide(1500, 3000, 0.3), 18, 0.02), Swell(0.1, 0.3), 0.08);
        Echo(b, 0.07, 0.35, 0.35);
        Reverb(b, 0.7, 0.3);
        return Finish(b, EffectPeak, 0.0015, 0.08);
    }

    private static float[] ShieldHit()
    {
        const double length = 0.3;
        var rng = new Random(110);
        var b = Silence(length);
        // The pitch falls from 2020 Hz towards 220 Hz while a 70 Hz wobble bends it by up to 15
        // percent. That is fast enough to be heard as a buzz rather than a vibrato.
        Curve zap = t => (1800 * Math.Exp(-t / 0.05) + 220) * (1 + 0.15 * Math.Sin(Tau * 70 * t));
        Tone(b, 0, 0.25, Square(3), zap, Pluck(0.002, 0.07), 0.4);
        Tone(b, 0, 0.25, Saw, t => zap(t) * 1.5, Pluck(0.002, 0.05), 0.2);
        // The ratios are not whole numbers, which makes the ring metallic: 1320, 3168 and 5148 Hz.
        // Dividing the decay by the ratio lets the higher partials fade sooner.
        foreach (var (ratio, gain) in (ReadOnlySpan<(double, double)>)[(1, 0.3), (2.4, 0.2), (3.9, 0.12)])
            Tone(b, 0.01, 0.25, Sine, 1320 * ratio, Pluck(0.001, 0.08 / ratio), gain);

        var hiss = Silence(length);
        Noise(hiss, 0, 0.08, rng, Pluck(0.001, 0.02), 1);
        HighPass(hiss, 3000);
        Mix(b, hiss, 0, 0.3);

        LowPass(b, 9000);
        Echo(b, 0.045, 0.3, 0.3);
        return Finish(b, EffectPeak, 0.002, 0.05);
    }

    // ---- music --------------------------------------------------------------------------------

    /// <summary>A loop a whole number of bars long; notes past the end wrap round to the start.</summary>
    private sealed class Loop(double tempo, int bars)
    {
        public double Beat { get; } = 60 / tempo;
        public int Bars { get; } = bars;
        /// <summary>
        /// Bars have four beats. The integer product is divided by a double, so nothing is
        /// truncated before the conversion to samples: 12 bars at 136 give 2880 / 136, about 21.18
        /// s.
        /// </summary>
        public int Length { get; } = ToSamples(bars * 4 * 60 / tempo);

        public float[] Bus() => new float[Length];

        /// <summary>
        /// The position is rounded from the full beat count each time and not added up step by
        /// step, so the error stays within half a sample however long the loop is.
        /// </summary>
        public int Offset(double beats) => (int)Math.Round(beats * Beat * Rate);

        /// <summary>
        /// Adds the sound to the bus, so overlapping notes sum. The sound itself is played many
        /// times and must stay unchanged.
        /// </summary>
        public void Play(float[] bus, double beats, float[] sound, double gain = 1) =>
            MixLooped(bus, sound, Offset(beats), gain);

        public double Seconds(double beats) => beats * Beat;
    }

    /// <summary>
    /// Beat is the start counted from the beginning of the loop, Beats the duration, and Pitch a
    /// MIDI note number.
    /// </summary>
    private readonly record struct Note(double Beat, double Beats, int Pitch);

    /// <summary>
    /// MIDI notes for each chord, inverted to stay between 59 and 69 so that chord changes move the
    /// hand little. A chord name used by a track must be a key both here and in Roots, or the
    /// lookup throws.
    /// </summary>
    private static readonly Dictionary<string, int[]> Voicings = new()
    {
        ["C"] = [60, 64, 67], ["G"] = [59, 62, 67], ["Am"] = [60, 64, 69],
        ["F"] = [60, 65, 69], ["Em"] = [59, 64, 67], ["Dm"] = [62, 65, 69],
    };

    private static readonly Dictionary<string, int> Roots = new()
    {
        ["C"] = 36, ["G"] = 43, ["Am"] = 45, ["F"] = 41, ["Em"] = 40, ["Dm"] = 38,
    };

    /// <summary>Reads a melody written as "E5:2 G5:1 -:1 …": note name and length in units of
    /// <paramref name="unit"/> beats, "-" for a rest.</summary>
    private static List<Note> Melody(string text, double unit, double expectedBeats)
    {
        // The running beat moves on for notes and rests alike, but only notes are stored. With a
        // unit of 0.5, "G4:1 C5:1 E5:2" starts notes at beats 0, 0.5 and 1.
        var notes = new List<Note>();
        double beat = 0;
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string name = token[..colon];
            double beats = double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture) * unit;
            if (name != "-") notes.Add(new Note(beat, beats, NoteNumber(name)));
            beat += beats;
        }
        // A miscounted tune would drift against the chords, so the total must match the loop. The
        // exception appears when the track renders, not when the clip list is built.
        if (Math.Abs(beat - expectedBeats) > 1e-9)
            throw new InvalidOperationException($"Melody lasts {beat} beats, expected {expectedBeats}.");
        return notes;
    }

    private static int NoteNumber(string name)
    {
        // The letter's position in the string is its semitone above C: the spaces stand for the
        // black keys, and E and F touch because none lies between them.
        int semitone = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        // Octaves are numbered so that C4 is 60. "G4" gives 12 * 5 + 7 = 67, and "Bb3" gives 12 *
        // 4 + 10 = 58.
        return 12 * (int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture) + 1) + semitone;
    }

    /// <summary>
    /// One kit is rendered per track, and its arrays are then reused for each hit. The drums draw
    /// from one Random in the order written, so reordering them changes their noise.
    /// </summary>
    private sealed class Drums
    {
        public Drums(Random rng)
        {
            Kick = Silence(0.3);
            Tone(Kick, 0, 0.3, Sine, t => 48 + 110 * Math.Exp(-t / 0.03), Pluck(0.002, 0.11), 1);
            var click = Silence(0.02);
            Noise(click, 0, 0.02, rng, Pluck(0.0005, 0.003), 1);
            LowPass(click, 3000);
            Mix(Kick, click, 0, 0.3);
            // There is no fade at the start, which keeps the attack sharp; the fade at the end
            // brings the tail to silence so that repeated hits do not click.
            FadeEdges(Kick, 0, 0.05);

            Snare = Silence(0.22);
            var rattle = Silence(0.22);
            Noise(rattle, 0, 0.22, rng, Pluck(0.001, 0.065), 1);
            HighPass(rattle, 1200);
            LowPass(rattle, 9000);
            Mix(Snare, rattle, 0, 0.7);
            Tone(Snare, 0, 0.15, Triangle, Glide(230, 180, 0.03), Pluck(0.001, 0.04), 0.45);
            FadeEdges(Snare, 0, 0.04);

            Hat = Hiss(rng, 0.06, 0.016);
            OpenHat = Hiss(rng, 0.25, 0.07);

            Cymbal = Silence(1.6);
            Noise(Cymbal, 0, 1.6, rng, Pluck(0.002, 0.45), 1);
            HighPass(Cymbal, 4500, poles: 2);
            FadeEdges(Cymbal, 0, 0.3);

            // Levelling comes last, after the filters and fades, so the gains given to Play
            // compare directly from one drum to another.
            foreach (var hit in (ReadOnlySpan<float[]>)[Kick, Snare, Hat, OpenHat, Cymbal]) Normalize(hit, 1);
        }

        public float[] Kick { get; }
        public float[] Snare { get; }
        public float[] Hat { get; }
        public float[] OpenHat { get; }
        public float[] Cymbal { get; }

        private static float[] Hiss(Random rng, double length, double decay)
        {
            var b = Silence(length);
            Noise(b, 0, length, rng, Pluck(0.0005, decay), 1);
            HighPass(b, 7000, poles: 2);
            FadeEdges(b, 0, length * 0.3);
            return b;
        }
    }

    /// <summary>A pitched voice for the music. Loops repeat themselves a lot, so each distinct
    /// pitch and length is synthesized once and then reused.</summary>
    private sealed class Instrument(double release, Action<float[], double, Curve, double> render)
    {
        private readonly Dictionary<(double, double), float[]> _notes = [];

        /// <param name="render">Fills a buffer given the frequency, an ADSR for the note and the length in seconds.</param>
        public float[] Note(double frequency, double gate)
        {
            // The key compares doubles exactly. That works because the same pitch and length go
            // through the same arithmetic each time. Callers receive the cached array itself, so
            // changing it would alter later uses of that note.
            if (_notes.TryGetValue((frequency, gate), out var cached)) return cached;
            // The buffer holds the gate plus the release, so the envelope can run out fully. A
            // note therefore sounds longer than its gate and may overlap the next.
            double length = gate + release;
            var b = Silence(length);
            render(b, frequency, Adsr(0.004, 0.15, 0.6, release, gate), length);
            _notes[(frequency, gate)] = b;
            return b;
        }
    }

    private static float[] MenuMusic()
    {
        var loop = new Loop(MenuTempo, MenuBars);
        var rng = new Random(201);
        var drums = new Drums(rng);
        // One chord per bar, so the array needs at least as many entries as the loop has bars.
        string[] chords = ["C", "Am", "F", "G", "C", "Am", "F", "G"];

        var drumBus = loop.Bus();
        var bassBus = loop.Bus();
        var keysBus = loop.Bus();
        var leadBus = loop.Bus();

        var bass = new Instrument(0.05, (buf, f, env, len) =>
        {
            Tone(buf, 0, len, Triangle, f, env, 0.6);
            Tone(buf, 0, len, Sine, f, env, 0.5);
        });
        var keys = new Instrument(0.12, (buf, f, env, len) =>
        {
            Tone(buf, 0, len, Sine, f, env, 0.3);
            Tone(buf, 0, len, Sine, f * 2, Pluck(0.002, 0.08), 0.08);
            Tone(buf, 0, len, Triangle, f, Pluck(0.003, 0.3), 0.1);
        });
        // The bell ignores the envelope and uses plucks that do not follow the gate. A short note
        // can be cut while still ringing, hence the fade at the end of its buffer.
        var bell = new Instrument(0.12, (buf, f, _, len) =>
        {
            Tone(buf, 0, len, Sine, f, Pluck(0.003, 0.3), 0.5);
            Tone(buf, 0, len, Triangle, f, Pluck(0.003, 0.15), 0.2);
            Tone(buf, 0, len, Sine, f * 4, Pluck(0.001, 0.02), 0.08);
            FadeEdges(buf, 0, 0.04);
        });

        for (int bar = 0; bar < loop.Bars; bar++)
        {
            double b0 = bar * 4;
            loop.Play(drumBus, b0, drums.Kick);
            loop.Play(drumBus, b0 + 2, drums.Kick);
            if (bar % 2 == 1) loop.Play(drumBus, b0 + 2.5, drums.Kick, 0.6);
            loop.Play(drumBus, b0 + 1, drums.Snare, 0.8);
            loop.Play(drumBus, b0 + 3, drums.Snare, 0.8);
            for (int e = 0; e < 8; e++) loop.Play(drumBus, b0 + e * 0.5, drums.Hat, e % 2 == 0 ? 0.16 : 0.1);
            if (bar == loop.Bars - 1) loop.Play(drumBus, b0 + 3.75, drums.Snare, 0.4);

            string chord = chords[bar];
            int root = Roots[chord];
            // Each entry is start, length and semitones above the root. A C bar plays 36, 36, 43,
            // 48, 43: root twice, fifth, octave, fifth.
            foreach (var (beat, beats, interval) in (ReadOnlySpan<(double, double, int)>)[(0, 1.5, 0), (1.5, 0.5, 0), (2, 1, 7), (3, 0.5, 12), (3.5, 0.5, 7)])
                loop.Play(bassBus, b0 + beat, bass.Note(Midi(root + interval), loop.Seconds(beats) * 0.9));

            // Each chord's gate closes 0.1 beat before the next one starts, so the repeated chords
            // are heard as separate strokes.
            foreach (var (beat, beats) in (ReadOnlySpan<(double, double)>)[(0, 1.4), (1.5, 0.9), (2.5, 0.4), (3, 0.9)])
                foreach (int note in Voicings[chord])
                    loop.Play(keysBus, b0 + beat, keys.Note(Midi(note), loop.Seconds(beats)));
        }

        const string tune =
            "G4:1 C5:1 E5:2 G5:2 E5:2 " +
            "A5:3 G5:1 E5:2 C5:2 " +
            "F5:2 A5:2 G5:2 F5:2 " +
            "D5:4 -:2 B4:1 D5:1 " +
            "E5:1 G5:1 C6:2 B5:1 A5:1 G5:2 " +
            "A5:1 G5:1 E5:2 -:2 C5:1 D5:1 " +
            "F5:2 E5:1 F5:1 A5:2 G5:2 " +
            "G5:2 F5:1 D5:1 B4:2 -:2";
        foreach (var note in Melody(tune, 0.5, loop.Bars * 4))
            loop.Play(leadBus, note.Beat, bell.Note(Midi(note.Pitch), loop.Seconds(note.Beats) * 0.85));

        // The delay is three quarters of a beat, about 0.43 s, so repeats fall between the beats.
        // With looped set, repeats past the end carry on at the start and the seam stays hidden.
        Echo(leadBus, loop.Seconds(0.75), 0.3, 0.25, looped: true);
        var tonal = loop.Bus();
        Mix(tonal, keysBus, 0, 0.55);
        Mix(tonal, leadBus, 0, 0.75);
        // Reverb comes after the keys and lead are joined, so both share one space. Drums and bass
        // go straight to Master and stay dry.
        Reverb(tonal, 0.6, 0.3, looped: true);
        return Master(loop, (drumBus, 1.0), (bassBus, 0.75), (tonal, 1.0));
    }

    private static float[] RunMusic()
    {
        var loop = new Loop(RunTempo, RunBars);
        var rng = new Random(202);
        var drums = new Drums(rng);
        string[] chords = ["C", "G", "Am", "F", "C", "G", "Am", "F", "F", "G", "Am", "G"];

        var drumBus = loop.Bus();
        var bassBus = loop.Bus();
        var stabBus = loop.Bus();
        var leadBus = loop.Bus();

        var bass = new Instrument(0.03, (buf, f, env, len) =>
        {
            Tone(buf, 0, len, Saw, f, env, 0.35);
            // Filtering between the two tones dulls only the saw; the sine added afterwards keeps
            // its full weight.
            LowPass(buf, 900, poles: 2);
            Tone(buf, 0, len, Sine, f, env, 0.5);
        });
        var stabSquare = Square(2);
        var stab = new Instrument(0.06, (buf, f, env, len) =>
        {
            Tone(buf, 0, len, Saw, f, env, 0.2);
            Tone(buf, 0, len, stabSquare, f * 1.004, env, 0.12);
        });
        var leadSquare = Square(2.5);
        var lead = new Instrument(0.06, (buf, f, env, len) =>
        {
            Curve pitch = Vibrato(Constant(f), 5.5, 0.004, 0.18);
            Tone(buf, 0, len, leadSquare, pitch, env, 0.3);
            Tone(buf, 0, len, Saw, t => pitch(t) * 1.005, env, 0.15);
            LowPass(buf, 4500);
        });

        loop.Play(drumBus, 0, drums.Cymbal, 0.18);
        // Beat 32 is the start of the ninth bar, where the chords leave the four-bar pattern they
        // have played twice.
        loop.Play(drumBus, 32, drums.Cymbal, 0.15);
        for (int bar = 0; bar < loop.Bars; bar++)
        {
            double b0 = bar * 4;
            bool fill = bar == loop.Bars - 1;
            for (int beat = 0; beat < 4; beat++) loop.Play(drumBus, b0 + beat, drums.Kick);
            loop.Play(drumBus, b0 + 1, drums.Snare, 0.85);
            loop.Play(drumBus, b0 + 3, drums.Snare, 0.85);
            // The last bar adds snares at beats 3.25, 3.5 and 3.75 with gains 0.5, 0.6 and 0.7,
            // building up to the return to the first bar.
            if (fill)
                for (int s = 1; s < 4; s++) loop.Play(drumBus, b0 + 3 + s * 0.25, drums.Snare, 0.4 + s * 0.1);
            for (int s = 0; s < 16; s++)
            {
                // Steps are sixteenths, so 2, 6, 10 and 14 are halfway between beats. The open hat
                // sounds there together with the chord stabs.
                if (s % 4 == 2) loop.Play(drumBus, b0 + s * 0.25, drums.OpenHat, 0.14);
                else loop.Play(drumBus, b0 + s * 0.25, drums.Hat, s % 2 == 0 ? 0.14 : 0.08);
            }

            string chord = chords[bar];
            int root = Roots[chord];
            for (int e = 0; e < 8; e++)
                loop.Play(bassBus, b0 + e * 0.5, bass.Note(Midi(root + (e % 2 == 1 ? 12 : 0)), loop.Seconds(0.4)));

            for (int beat = 0; beat < 4; beat++)
                foreach (int note in Voicings[chord])
                    loop.Play(stabBus, b0 + beat + 0.5, stab.Note(Midi(note), loop.Seconds(0.22)));
        }
        // The filter runs once the bus is complete; inside the loop it would filter the earlier
        // stabs again on each bar.
        LowPass(stabBus, 2500, poles: 2);

        const string tune =
            "C5:1 E5:1 G5:1 C6:1 -:1 G5:1 E5:1 G5:1 " +
            "D5:1 G5:1 B5:2 A5:1 G5:1 D5:2 " +
            "E5:1 A5:1 C6:2 B5:1 A5:1 E5:1 G5:1 " +
            "A5:2 F5:1 A5:1 G5:2 E5:2 " +
            "C5:1 E5:1 G5:1 C6:1 -:1 E6:1 D6:1 C6:1 " +
            "B5:1 G5:1 D5:1 G5:1 B5:1 D6:1 -:2 " +
            "C6:1 B5:1 A5:1 E5:1 A5:2 C6:2 " +
            "C6:1 A5:1 F5:1 A5:1 G5:4 " +
            "A5:2 C6:2 A5:1 G5:1 F5:2 " +
            "G5:2 B5:2 D6:2 B5:2 " +
            "C6:2 B5:1 A5:1 E5:2 A5:2 " +
            "G5:3 -:1 G4:1 A4:1 B4:1 -:1";
        foreach (var note in Melody(tune, 0.5, loop.Bars * 4))
            loop.Play(leadBus, note.Beat, lead.Note(Midi(note.Pitch), loop.Seconds(note.Beats) * 0.8));

        Echo(leadBus, loop.Seconds(0.75), 0.3, 0.22, looped: true);
        var tonal = loop.Bus();
        Mix(tonal, stabBus, 0, 0.5);
        Mix(tonal, leadBus, 0, 0.7);
        Reverb(tonal, 0.5, 0.25, looped: true);
        return Master(loop, (drumBus, 1.0), (bassBus, 0.8), (tonal, 1.0));
    }

    private static float[] Master(Loop loop, params ReadOnlySpan<(float[] Bus, double Gain)> buses)
    {
        var mix = loop.Bus();
        foreach (var (bus, gain) in buses) Mix(mix, bus, 0, gain);
        // Levelling first means the soft clip is driven equally hard whatever the buses add up to.
        // Finish then brings the result down to the music peak, so changing a bus gain shifts the
        // balance and not the loudness.
        Normalize(mix, 0.95);
        SoftClip(mix, 1.3);
        // The loop is continuous across its seam already; the tiny fades just pin both ends to zero.
        return Finish(mix, MusicPeak, 0.002, 0.002);
    }
}
