/*
 * Checks the set of sounds that SoundLibrary builds: which paths exist, when samples are rendered,
 * and the level, length and pitch of the result. One static build is shared, and reading a clip's
 * samples renders it, so the lazy-rendering test has to build a library of its own. Pitch is
 * measured from the rendered samples by an autocorrelation helper rather than taken from any
 * declared note.
 */
using Citylane.Content.Sounds;
using Citylane.Platform.Audio;

namespace Citylane.Tests.Content;

public class SoundLibraryTests
{
    private static readonly IReadOnlyList<(string Path, AudioClip Clip)> All = SoundLibrary.BuildAll();

    /// <summary>
    /// Single throws when the path is missing or listed twice, so a wrong name fails the test at
    /// once.
    /// </summary>
    private static AudioClip Clip(string path) => All.Single(c => c.Path == path).Clip;

    /// <summary>
    /// Listed in the order the pitches must climb: the opening sound, then co1 up to the last note.
    /// The pitch test compares neighbours, so reordering this array changes what it checks.
    /// </summary>
    private static readonly string[] CoinStreak =
        ["coso/coben", .. Enumerable.Range(1, SoundLibrary.CoinNotes).Select(i => $"coso/co{i}")];

    [Fact]
    public void Every_sound_the_game_asks_for_is_built_exactly_once()
    {
        string[] expected =
        [
            "Sounds/swipe/up", "Sounds/swipe/down", "Sounds/swipe/side", .. CoinStreak,
            "Sounds/boso", "Sounds/crash", "Sounds/land", "Sounds/tapbonus", "Sounds/button", "Sounds/count",
            "Sounds/win", "Sounds/fail", "Sounds/letter", "Sounds/shieldhit", "Sounds/music/menu", "Sounds/music/run",
            "Sounds/panel", "Sounds/fanfare", "Sounds/yupi", "Sounds/bend", "Sounds/gift", SoundLibrary.MenuSongPath, SoundLibrary.RunSongPath,
        ];
        Assert.Equal(15, SoundLibrary.CoinNotes);
        // Sorting both sides makes build order irrelevant but keeps duplicates, so a path built
        // twice fails just as a missing one does.
        Assert.Equal(expected.Order(), All.Select(c => c.Path).Order());
    }

    [Fact]
    public void Every_clip_is_finite_well_levelled_and_starts_and_ends_on_silence()
    {
        Assert.All(All, c =>
        {
            float[] s = c.Clip.Samples;
            Assert.True(s.Length > 0, c.Path);
            Assert.True(s.All(float.IsFinite), c.Path);
            float peak = s.Max(MathF.Abs);
            // The lower bound catches a clip that is practically inaudible, the upper one samples
            // beyond full scale.
            Assert.True(peak > 0.05f && peak <= 1f, $"{c.Path}: peak {peak}");
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{c.Path}: clicks at an edge");
        });
    }

    [Fact]
    public void Sounds_are_rendered_only_when_first_heard_and_the_music_knows_its_length_before()
    {
        // a fresh library: the shared one above may have been rendered by another test already
        var fresh = SoundLibrary.BuildAll();
        Assert.All(fresh, c => Assert.False(c.Clip.Rendered, $"{c.Path} was rendered at load"));
        var music = fresh.Where(c => c.Path.StartsWith("Sounds/music/", StringComparison.Ordinal)).Select(c => c.Clip).ToArray();
        // ToArray reads every length now, so the check that follows really runs after the question
        // was asked.
        var lengths = music.Select(m => m.Length).ToArray();
        Assert.All(music, m => Assert.False(m.Rendered, $"{m.Name}: asking its length rendered it"));
        // the declared length is what the recipe renders (a mismatch throws here)
        Assert.Equal(lengths, music.Select(m => m.Samples.Length / (float)m.SampleRate));
    }

    [Fact]
    public void A_recipe_that_renders_another_length_than_declared_is_named()
    {
        // The recipe yields 10 samples against 12 declared. Length comes from the declaration, 12
        // / 100 = 0.12 s, and the mismatch surfaces only when Samples runs the recipe.
        var clip = new AudioClip("short", () => new float[10], 100, sampleCount: 12);
        Assert.Equal(0.12f, clip.Length);
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("short", e.Message);
    }

    [Fact]
    public void A_coin_streak_climbs_strictly_in_pitch()
    {
        double[] pitches = CoinStreak.Select(p => Fundamental(Clip(p))).ToArray();
        // Each step must rise by more than 3 %, about half a semitone: after 1000 Hz the next
        // sound has to exceed 1030 Hz.
        for (int i = 1; i < pitches.Length; i++)
            Assert.True(pitches[i] > pitches[i - 1] * 1.03,
                $"{CoinStreak[i]} at {pitches[i]:F0} Hz is not above {CoinStreak[i - 1]} at {pitches[i - 1]:F0} Hz");
    }

    [Theory]
    [InlineData("Sounds/music/menu", SoundLibrary.MenuTempo, SoundLibrary.MenuBars, 100, 110)]
    [InlineData("Sounds/music/run", SoundLibrary.RunTempo, SoundLibrary.RunBars, 130, 140)]
    public void Music_is_whole_bars_long_and_loops_without_a_click(string path, double tempo, int bars,
        double slowest, double fastest)
    {
        var clip = Clip(path);
        Assert.InRange(tempo, slowest, fastest);
        // Four beats to a bar: 10 bars at tempo 100 would last 10 * 4 * 60 / 100 = 24 s, then
        // scaled to samples.
        Assert.Equal((int)Math.Round(bars * 4 * 60 / tempo * clip.SampleRate), clip.Samples.Length);
        Assert.InRange(clip.Length, 16f, 24f);
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.5f, 0.65f);
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f);
    }

    /// <summary>Fundamental frequency from the autocorrelation of the middle half of a clip:
    /// the shortest lag whose peak is nearly as strong as the strongest, refined by a parabola.</summary>
    private static double Fundamental(AudioClip clip)
    {
        float[] s = clip.Samples;
        int from = s.Length / 4, count = s.Length / 2;
        // Searches 200 to 5000 Hz; a pitch outside that range cannot be found. The quarter of the
        // clip after the measured half must hold the longest lag plus one, or s[i + lag] runs past
        // the end.
        int minLag = clip.SampleRate / 5000, maxLag = clip.SampleRate / 200;
        var r = new double[maxLag + 2];
        // One extra lag on either side gives every candidate two neighbours for the peak test and
        // the parabola.
        for (int lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double cross = 0, a = 0, b = 0;
            for (int i = from; i < from + count; i++)
            {
                cross += s[i] * s[i + lag];
                a += s[i] * s[i];
                b += s[i + lag] * s[i + lag];
            }
            // Dividing by both energies makes an exact repeat score 1, so a decaying sound is not
            // marked down for growing quieter.
            r[lag] = cross / Math.Sqrt(a * b);
        }

        double best = r[minLag..(maxLag + 1)].Max();
        // Multiples of the period correlate about as well as the period itself; taking the
        // strongest could report a pitch an octave too low.
        int peak = Enumerable.Range(minLag, maxLag - minLag + 1)
            .First(l => r[l] >= 0.9 * best && r[l] >= r[l - 1] && r[l] >= r[l + 1]);
        // The shift leans towards the higher neighbour: 0.8, 1.0, 0.9 gives 0.5 * -0.1 / -0.3,
        // about +0.17 of a sample.
        double shift = 0.5 * (r[peak - 1] - r[peak + 1]) / (r[peak - 1] - 2 * r[peak] + r[peak + 1]);
        return clip.SampleRate / (peak + shift);
    }
}
