/*
 * Renders the two long songs as sample arrays, by joining sections that are each synthesised on
 * their own. MenuSong and RunSong run their sections in parallel and pass the results to Join.
 * MenuMiddle and RunSecond work alike: they place notes by beat on separate buses of a Loop, add
 * echo and reverb to the tonal parts only, and let Master mix the buses down. Both take their
 * chords from the shared Roots and Voicings tables.
 */
using Citylane.Platform.Audio;
using static Citylane.Content.Sounds.Synth;

namespace Citylane.Content.Sounds;

public static partial class SoundLibrary
{
    /// <summary>
    /// The menu's song: the menu loop, a softer middle section in the relative minor with a new
    /// tune, and the loop again, 24 bars (about 55 s) before it comes round.
    /// </summary>
    public const int MenuSongBars = MenuBars * 3;

    /// <summary>The run's song: the run loop and a second section that drops to half time and builds back, 24 bars (about 42 s).</summary>
    public const int RunSongBars = RunBars * 2;

    public const string MenuSongPath = "Sounds/music/menusong";
    public const string RunSongPath = "Sounds/music/runsong";

    /// <summary>The menu's song, its sections rendered on cores of their own (the songs are the longest sounds by far).</summary>
    private static float[] MenuSong()
    {
        float[] loop = [], middle = [];
        // Invoke returns only when both sections are done, so Join never sees the empty arrays.
        // Each lambda writes its own variable, and MenuMiddle makes its own seeded Random, so
        // thread timing cannot change its notes.
        Parallel.Invoke(() => loop = MenuMusic(), () => middle = MenuMiddle());
        return Join(loop, middle, loop);
    }

    private static float[] RunSong()
    {
        float[] loop = [], second = [];
        Parallel.Invoke(() => loop = RunMusic(), () => second = RunSecond());
        return Join(loop, second);
    }

    /// <summary>Sections laid end to end, each seam softened over a few milliseconds so no click marks it.</summary>
    private static float[] Join(params float[][] sections)
    {
        var length = sections.Sum(s => s.Length);
        var song = new float[length];
        var at = 0;
        var fade = ToSamples(0.006);
        foreach (var s in sections)
        {
            for (var i = 0; i < s.Length; i++)
            {
                // The distance to the nearer end of the section sets the gain: 0 at the first and
                // last sample, full from fade samples inwards. With a fade of 200, sample 50 gets
                // 0.25. The result goes into a new array, since MenuSong passes the same loop
                // twice.
                var edge = Math.Min(i, s.Length - 1 - i);
                var gain = edge >= fade ? 1f : edge / (float)fade;
                song[at + i] = s[i] * gain;
            }
            at += s.Length;
        }
        return song;
    }

    /// <summary>
    /// The menu song's middle section. The chord list is read once per bar, so it needs at least as
    /// many entries as the loop has bars.
    /// </summary>
    private static float[] MenuMiddle()
    {
        var loop = new Loop(MenuTempo, MenuBars);
        var rng = new Random(203);
        var drums = new Drums(rng);
        string[] chords = ["Am", "F", "C", "G", "Am", "F", "Dm", "G"];

        var drumBus = loop.Bus();
        var bassBus = loop.Bus();
        var padBus = loop.Bus();
        var leadBus = loop.Bus();

        var bass = new Instrument(0.2, (buf, f, env, len) =>
        {
            Tone(buf, 0, len, Sine, f, env, 0.7);
            Tone(buf, 0, len, Triangle, f * 2, env, 0.12);
        });
        // The pad ignores the envelope it is handed and swells over the note's whole length
        // instead.
        var pad = new Instrument(0.4, (buf, f, _, len) =>
        {
            Tone(buf, 0, len, Triangle, f, Swell(0.25, len), 0.18);
            Tone(buf, 0, len, Sine, f * 2.003, Swell(0.35, len), 0.08);
        });
        var flute = new Instrument(0.1, (buf, f, env, len) =>
        {
            Curve pitch = Vibrato(Constant(f), 5, 0.005, 0.15);
            Tone(buf, 0, len, Sine, pitch, env, 0.5);
            Tone(buf, 0, len, Triangle, t => pitch(t) * 2, env, 0.06);
        });

        for (int bar = 0; bar < loop.Bars; bar++)
        {
            double b0 = bar * 4;
            // the drums hold back for the first half and come in gently for the second
            loop.Play(drumBus, b0, drums.Kick, bar < 4 ? 0.6 : 0.9);
            if (bar >= 4)
            {
                loop.Play(drumBus, b0 + 2, drums.Kick, 0.8);
                loop.Play(drumBus, b0 + 1, drums.Snare, 0.55);
                loop.Play(drumBus, b0 + 3, drums.Snare, 0.6);
            }
            for (int e = 0; e < 8; e++) loop.Play(drumBus, b0 + e * 0.5, drums.Hat, e % 2 == 0 ? 0.1 : 0.06);
            // The last bar adds four snares a quarter beat apart, rising from 0.25 to 0.55, to
            // lead back into the loop.
            if (bar == loop.Bars - 1)
                for (int s = 0; s < 4; s++) loop.Play(drumBus, b0 + 3 + s * 0.25, drums.Snare, 0.25 + s * 0.1);

            string chord = chords[bar];
            int root = Roots[chord];
            // The root stops at 2.6 beats, before the fifth, 7 semitones up, comes in on beat 3.
            loop.Play(bassBus, b0, bass.Note(Midi(root), loop.Seconds(2.6)));
            loop.Play(bassBus, b0 + 3, bass.Note(Midi(root + 7), loop.Seconds(0.9)));
            foreach (int note in Voicings[chord])
                loop.Play(padBus, b0, pad.Note(Midi(note + 12), loop.Seconds(3.9)));
        }

        // Each entry is a pitch and a length in half beats, with a dash for a rest. A line fills
        // one bar, so its lengths must add up to 8, as in 3 + 1 + 2 + 2.
        const string tune =
            "E5:3 D5:1 C5:2 A4:2 " +
            "F5:3 E5:1 C5:4 " +
            "G5:2 E5:2 C5:2 E5:2 " +
            "D5:6 -:2 " +
            "E5:1 F5:1 E5:2 C5:2 A4:2 " +
            "A5:3 G5:1 F5:2 C5:2 " +
            "D5:2 F5:2 A5:2 G5:2 " +
            "B4:4 D5:2 G5:2";
        foreach (var note in Melody(tune, 0.5, loop.Bars * 4))
            loop.Play(leadBus, note.Beat, flute.Note(Midi(note.Pitch), loop.Seconds(note.Beats) * 0.9));

        // The echo goes on before the mix, so it repeats the flute alone; the reverb below then
        // covers flute and pad together.
        Echo(leadBus, loop.Seconds(1), 0.28, 0.25, looped: true);
        var tonal = loop.Bus();
        Mix(tonal, padBus, 0, 0.7);
        Mix(tonal, leadBus, 0, 0.7);
        Reverb(tonal, 0.7, 0.35, looped: true);
        return Master(loop, (drumBus, 0.9), (bassBus, 0.7), (tonal, 1.0));
    }

    private static float[] RunSecond()
    {
        var loop = new Loop(RunTempo, RunBars);
        var rng = new Random(204);
        var drums = new Drums(rng);
        string[] chords = ["Am", "F", "C", "G", "Am", "F", "C", "G", "F", "G", "C", "G"];

        var drumBus = loop.Bus();
        var bassBus = loop.Bus();
        var arpBus = loop.Bus();
        var leadBus = loop.Bus();

        // The order matters: the low-pass dulls only the saw already in the buffer, and the sine
        // added after it stays untouched.
        var bass = new Instrument(0.03, (buf, f, env, len) =>
        {
            Tone(buf, 0, len, Saw, f, env, 0.3);
            LowPass(buf, 700, poles: 2);
            Tone(buf, 0, len, Sine, f, env, 0.55);
        });
        var arp = new Instrument(0.05, (buf, f, env, len) =>
        {
            Tone(buf, 0, len, Triangle, f, Pluck(0.002, 0.12), 0.35);
            Tone(buf, 0, len, Sine, f * 2, Pluck(0.001, 0.05), 0.1);
        });
        var leadSquare = Square(3);
        var lead = new Instrument(0.06, (buf, f, env, len) =>
        {
            Curve pitch = Vibrato(Constant(f), 6, 0.004, 0.15);
            Tone(buf, 0, len, leadSquare, pitch, env, 0.26);
            Tone(buf, 0, len, Triangle, t => pitch(t) * 0.5, env, 0.12);
            LowPass(buf, 3800);
        });

        for (int bar = 0; bar < loop.Bars; bar++)
        {
            double b0 = bar * 4;
            // four bars of half time, then the beat comes back bar by bar
            bool half = bar < 4;
            loop.Play(drumBus, b0, drums.Kick);
            if (half) loop.Play(drumBus, b0 + 2, drums.Snare, 0.8);
            else
            {
                for (int beat = 1; beat < 4; beat++) loop.Play(drumBus, b0 + beat, drums.Kick, 0.9);
                loop.Play(drumBus, b0 + 1, drums.Snare, 0.85);
                loop.Play(drumBus, b0 + 3, drums.Snare, 0.85);
            }
            // Full bars get sixteen hats, half-time bars only the eight even ones. The louder ones
            // fall on the beat.
            for (int s = 0; s < 16; s++)
                if (!half || s % 2 == 0) loop.Play(drumBus, b0 + s * 0.25, drums.Hat, s % 4 == 0 ? 0.14 : 0.08);
            // Eight snares climb from 0.3 to 0.79 over the last two beats, once into the full beat
            // at bar 4 and once at the section's end.
            if (bar == 3 || bar == loop.Bars - 1)
                for (int s = 0; s < 8; s++) loop.Play(drumBus, b0 + 2 + s * 0.25, drums.Snare, 0.3 + s * 0.07);
            if (bar == 4) loop.Play(drumBus, b0, drums.Cymbal, 0.16);

            string chord = chords[bar];
            int root = Roots[chord];
            // Half-time bars play four long notes on the beats, the others eight short ones. The
            // closing fifth at e = 7 is odd, so half-time bars skip it.
            for (int e = 0; e < 8; e++)
                if (!half || e % 2 == 0)
                    loop.Play(bassBus, b0 + e * 0.5, bass.Note(Midi(root + (e == 7 ? 7 : 0)), loop.Seconds(half ? 0.9 : 0.4)));

            // The arpeggio cycles through the first three chord notes, so a voicing needs at least
            // three. The steps run 0 1 2 0 1 2 0 1, with the last two another octave up.
            var voicing = Voicings[chord];
            for (int s = 0; s < 8; s++)
                loop.Play(arpBus, b0 + s * 0.5, arp.Note(Midi(voicing[s % 3] + 12 + (s >= 6 ? 12 : 0)), loop.Seconds(0.4)), 0.8);
        }

        const string tune =
            "A5:2 C6:2 B5:1 A5:1 E5:2 " +
            "F5:2 A5:2 C6:4 " +
            "G5:2 E5:1 G5:1 C6:2 B5:2 " +
            "B5:4 G5:2 -:2 " +
            "A5:1 B5:1 C6:2 E6:2 D6:1 C6:1 " +
            "A5:2 C6:2 F6:2 E6:2 " +
            "E6:2 D6:1 C6:1 G5:2 C6:2 " +
            "D6:4 B5:2 G5:2 " +
            "A5:2 C6:2 F6:2 C6:2 " +
            "B5:2 D6:2 G6:2 D6:2 " +
            "E6:3 D6:1 C6:2 G5:2 " +
            "G5:2 A5:1 B5:1 D6:2 -:2";
        foreach (var note in Melody(tune, 0.5, loop.Bars * 4))
            loop.Play(leadBus, note.Beat, lead.Note(Midi(note.Pitch), loop.Seconds(note.Beats) * 0.8));

        Echo(leadBus, loop.Seconds(0.75), 0.3, 0.2, looped: true);
        var tonal = loop.Bus();
        Mix(tonal, arpBus, 0, 0.45);
        Mix(tonal, leadBus, 0, 0.7);
        Reverb(tonal, 0.5, 0.25, looped: true);
        return Master(loop, (drumBus, 1.0), (bassBus, 0.8), (tonal, 1.0));
    }
}
