/*
 * Checks how long an AudioSource counts as playing, measured in engine frames rather than by a
 * sound device. The first class runs without a backend and compares IsPlaying and the names in the
 * engine's Played list. The second plugs in a recording backend to see which voices a copied
 * source tries to stop.
 */
namespace Citylane.Tests.Engine;

using Citylane.Platform.Audio;

public sealed class AudioSourceTests
{
    // 0.51 s: playing through 30 frames, over in the 31st
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * 8000)], 8000);

    private static AudioSource Source(TestWorld w, bool loop = false)
    {
        var s = w.Root("speaker").AddComponent<AudioSource>();
        s.Clip = Clip("horn", 0.51f);
        s.Loop = loop;
        return s;
    }

    [Theory]
    [InlineData(false, 30, true)]
    [InlineData(false, 31, false)]
    [InlineData(true, 1000, true)]
    public void A_clip_plays_as_long_as_it_lasts_without_a_sound_device(bool loop, int frames, bool playing)
    {
        var w = new TestWorld();
        var s = Source(w, loop);
        Assert.False(s.IsPlaying);

        s.Play();
        w.Frames(frames);

        Assert.Equal(playing, s.IsPlaying);
        // Played gets one entry per start, not per loop: a thousand frames repeat the 0.51 s horn
        // some 32 times and still leave one name.
        Assert.Equal(["horn"], w.Engine.Audio.Played);
    }

    [Fact]
    public void The_global_pause_holds_every_source_where_it_is()
    {
        var w = new TestWorld();
        var s = Source(w);
        s.Play();
        w.Frames(10);

        w.Engine.Audio.SetPaused(true);
        w.Frames(500);
        Assert.True(s.IsPlaying);

        w.Engine.Audio.SetPaused(false);
        // The 500 paused frames count for nothing: 10 + 20 gives the thirty frames the horn lasts,
        // and one more ends it.
        w.Frames(20);
        Assert.True(s.IsPlaying);
        w.Frames(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void One_shots_count_as_playing_until_the_longest_ends_and_leave_the_main_clip_alone()
    {
        var w = new TestWorld();
        var s = Source(w);
        s.PlayOneShot(Clip("coin", 0.11f));
        s.PlayOneShot(Clip("whoosh", 0.31f));
        s.PlayOneShot(null);
        // Eighteen frames are 0.3 s: the coin ended in the seventh, the whoosh lasts until the
        // nineteenth. The null clip neither throws nor enters Played.
        w.Frames(18);
        Assert.True(s.IsPlaying);
        w.Frames(1);
        Assert.False(s.IsPlaying);

        s.Play();
        s.PlayOneShot(Clip("coin", 0.11f));
        w.Frames(7); // the coin is over, the horn goes on
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(["coin", "whoosh", "horn", "coin"], w.Engine.Audio.Played);
    }
}

public sealed class AudioSourceCopyTests
{
    /// <summary>
    /// Hands out voice numbers from 1 and records each one it is told to stop, so a copy holding
    /// the source's numbers would show up in Stopped.
    /// </summary>
    private sealed class Voices : IAudioBackend
    {
        public readonly List<int> Stopped = new();
        private int next;

        public int Play(AudioClip clip, float volume, bool loop) => ++next;
        public void Stop(int voice) => Stopped.Add(voice);
        public void SetVolume(int voice, float volume) { }
        public void SetPaused(bool paused) { }
    }

    [Fact]
    public void A_copy_of_a_playing_source_is_silent_and_never_stops_the_originals_voice()
    {
        var w = new TestWorld();
        var voices = new Voices();
        w.Engine.Audio.UseBackend(voices);
        var speaker = w.Root("speaker");
        var s = speaker.AddComponent<AudioSource>();
        s.Clip = new AudioClip("horn", new float[8000], 8000);
        s.Loop = true;
        s.Play();
        s.PlayOneShot(new AudioClip("coin", new float[800], 8000));

        var copy = w.Engine.Instantiate(speaker).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        // Both ways a copy could end a voice are tried, an explicit Stop and its destruction,
        // while the horn and the coin still belong to the source.
        copy.Stop();
        w.Engine.Destroy(copy.Object);
        w.Frames(1);

        Assert.Empty(voices.Stopped);
        Assert.True(s.IsPlaying);
    }
}
