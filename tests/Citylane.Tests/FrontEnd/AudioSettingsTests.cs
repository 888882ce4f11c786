/*
 * Runs the real game through MenuWorld and checks its audio state. The first tests change scenes,
 * click the options and restart the game, then look at the one music object and at the volume of
 * the other sources; a restart is a second MenuWorld on the same store. A further test walks
 * templates and scenes for sources that no sound switch reaches, and the last one measures the
 * samples of the two songs. In the store, 1 under the music or effects key means off.
 */
using Citylane.Game.Foundation;
using Citylane.Game.FrontEnd;
using Citylane.Platform.Audio;
using Citylane.Platform.Scene;
using Citylane.Platform.Storage;

namespace Citylane.Tests.FrontEnd;

/// <summary>The music object and the sound switch, across scenes and restarts.</summary>
[Collection(Game.RunStateCollection.Name)]
public sealed class AudioSettingsTests
{
    private static readonly DateTime Noon = new(2027, 2, 14, 12, 0, 0);

    private static List<SceneObject> MusicObjects(MenuWorld w) =>
        w.Engine.Roots.Where(r => r.GetComponent<MusicManager>() != null).ToList();

    /// <summary>
    /// Assert.Single fails on none as well as on two, so each call checks again that exactly one
    /// root carries the music.
    /// </summary>
    private static AudioSource Music(MenuWorld w) => Assert.Single(MusicObjects(w)).GetComponent<AudioSource>()!;

    [Fact]
    public void There_is_one_music_object_however_often_the_menu_comes_back_and_it_plays_each_scenes_loop()
    {
        var w = new MenuWorld(Noon, s => s.SetInt(Keys.Tuto, 1));
        Assert.True(Music(w).IsPlaying);
        Assert.Equal(Citylane.Content.Sounds.SoundLibrary.MenuSongPath, Music(w).Clip!.Name);
        // If returning to the menu added a second music object, Music would fail on the first of
        // these round trips.
        for (var i = 0; i < 4; i++)
        {
            w.Click("menu/mainmenu/tap", settle: 3);
            Assert.Equal(1, w.Engine.CurrentScene);
            Assert.Equal(Citylane.Content.Sounds.SoundLibrary.RunSongPath, Music(w).Clip!.Name);
            w.Engine.LoadSceneNow(0);
            w.Frames(3);
            Assert.Equal(Citylane.Content.Sounds.SoundLibrary.MenuSongPath, Music(w).Clip!.Name);
        }
        // the shop, the rider select and the mission page keep the menu's loop going
        foreach (var scene in new[] { 2, 3, 4 })
        {
            w.Engine.LoadSceneNow(scene);
            w.Frames(3);
            Assert.Equal(Citylane.Content.Sounds.SoundLibrary.MenuSongPath, Music(w).Clip!.Name);
            Assert.True(Music(w).IsPlaying);
            w.Engine.LoadSceneNow(0);
            w.Frames(3);
        }
        Assert.True(Music(w).IsPlaying);
    }

    [Fact]
    public void Music_switched_off_stops_within_61_frames_and_stays_off_after_a_restart_until_switched_on()
    {
        var store = new MemoryStore();
        var w = new MenuWorld(Noon, store: store);
        w.Click("menu/mainmenu/ups/ops");
        // No settling, so the count below starts right after the frame that lifts the finger.
        w.Click("menu/options/opps/bgon/msc", settle: 0);
        Assert.Equal(1, store.GetInt(Keys.Music));
        var frames = 0;
        // The cap of 200 ends the loop if the music never stops, and the range check then fails.
        while (Music(w).IsPlaying && frames < 200)
        {
            w.Frames(1);
            frames++;
        }
        Assert.InRange(frames, 0, 61);

        var again = new MenuWorld(Noon.AddHours(1), store: store);
        Assert.False(Music(again).IsPlaying);
        // Looking again after 120 frames catches music that starts late.
        again.Frames(120);
        Assert.False(Music(again).IsPlaying);
        again.Click("menu/mainmenu/ups/ops");
        again.Click("menu/options/opps/bgon/msc", settle: 62);
        Assert.True(Music(again).IsPlaying);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void With_sound_effects_off_every_source_of_every_scene_is_silent_from_the_start(int scene)
    {
        var w = new MenuWorld(Noon, s =>
        {
            s.SetInt(Keys.Fx, 1);
            s.SetInt(Keys.Tuto, 1);
            s.SetInt(Keys.Missid, -1);
        });
        // The world already opens on scene 0, so that case opens its panels instead of loading the
        // scene.
        if (scene != 0) w.Engine.LoadSceneNow(scene);
        // the panels' sources are made when a panel first opens
        else foreach (var panel in new[] { "menu/dailytask", "menu/options", "menu/topgames" }) w.Find(panel).SetActive(true);
        // a source on a panel not yet shown is silenced as its panel first opens, before it can sound
        var sources = w.Engine.AllObjects().Where(o => o.GetComponent<MusicManager>() == null && o.ActiveInHierarchy)
            .SelectMany(o => o.Components.OfType<AudioSource>()).ToList();
        // Assert.All passes on an empty list, so this keeps the volume check from passing with
        // nothing to check.
        Assert.NotEmpty(sources);
        Assert.All(sources, s => Assert.Equal(0f, s.Volume));
    }

    [Fact]
    public void Every_sound_source_of_every_template_and_scene_carries_the_sound_switch()
    {
        var r = MenuWorld.Resources;
        var objects = r.TemplatePaths.Select(p => (p, r.LoadTemplate(p)!)).ToList();
        var w = new MenuWorld(Noon, s => s.SetInt(Keys.Tuto, 1));
        // Roots are collected scene by scene, before the next load replaces them.
        objects.AddRange(w.Engine.Roots.Select(o => ("scene 0 " + o.Name, o)));
        foreach (var scene in new[] { 1, 2, 3, 4 })
        {
            w.Engine.LoadSceneNow(scene);
            objects.AddRange(w.Engine.Roots.Select(o => ($"scene {scene} " + o.Name, o)));
        }

        // the shop and the rider select silence their sound objects through the scene's own list
        var listed = new HashSet<SceneObject>();
        // The lists are gathered over all roots first, because the second walk needs the complete
        // set before it can call a source bare.
        foreach (var (_, root) in objects)
            root.Visit(o =>
            {
                // Only the first three entries of a list count; a source listed later is still
                // reported.
                foreach (var c in o.Components.OfType<StoreSceneSfx>())
                    foreach (var s in c.sfxs.Take(3)) if (s != null) listed.Add(s);
            });
        var bare = new List<string>();
        foreach (var (where, root) in objects)
            root.Visit(o =>
            {
                if (o.GetComponent<AudioSource>() != null && o.GetComponent<SfxVol>() == null && o.GetComponent<MusicManager>() == null
                    && !listed.Contains(o))
                    bare.Add(where + ": " + o.Path);
            });
        Assert.Empty(bare);
    }
}

/// <summary>The two songs the music object plays: long enough to listen to for a while, and made of sections that differ.</summary>
[Collection(Game.RunStateCollection.Name)]
public sealed class MusicSongTests
{
    [Theory]
    [InlineData(Citylane.Content.Sounds.SoundLibrary.MenuSongPath, Citylane.Content.Sounds.SoundLibrary.MenuTempo, Citylane.Content.Sounds.SoundLibrary.MenuSongBars, 3)]
    [InlineData(Citylane.Content.Sounds.SoundLibrary.RunSongPath, Citylane.Content.Sounds.SoundLibrary.RunTempo, Citylane.Content.Sounds.SoundLibrary.RunSongBars, 2)]
    public void A_song_is_whole_bars_long_loops_cleanly_and_its_sections_differ(string path, double tempo, int bars, int sections)
    {
        var clip = MenuWorld.Resources.LoadClip(path)!;
        // Bars per section is an integer division, so 10 bars in 3 sections would give 3 bars
        // each, and the length check would fail on the missing bar. At tempo 120, 16 bars last 16
        // * 4 * 60 / 120 = 32 seconds.
        var section = (int)Math.Round(bars / sections * 4 * 60 / tempo * clip.SampleRate);
        Assert.Equal(section * sections, clip.Samples.Length);
        Assert.InRange(clip.Length, 40f, 70f);
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.5f, 0.65f);
        // Both ends are near zero, so the jump from the last sample back to the first stays under
        // 0.02.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f);

        // the second section is not the first played again
        double difference = 0, loudness = 0;
        for (var i = 0; i < section; i += 7)
        {
            difference += Math.Abs(clip.Samples[i] - clip.Samples[section + i]);
            loudness += Math.Abs(clip.Samples[i]);
        }
        // An exact repeat gives a difference of 0 and fails; the sections must differ by more than
        // half the first one's loudness.
        Assert.True(difference > 0.5 * loudness, $"sections differ by {difference / loudness:P0}");
    }
}
