/*
 * Checks when a scene load takes effect and what survives it. Scenes are registered in the
 * TestWorld as builder callbacks under a number, then loaded at once with LoadSceneNow or
 * requested during a frame with LoadScene. The journal records the lifecycle hooks with their
 * frame numbers, which shows the order of teardown, building and creation.
 */
namespace Citylane.Tests.Engine;

using Citylane.Platform.Scene;

public sealed class SceneLoadTests
{
    private sealed class Counter : Probe
    {
        /// <summary>
        /// Static and never reset, so tests compare it with a value read earlier and not with a
        /// fixed number.
        /// </summary>
        public static int CreatedSoFar;

        protected internal override void Created() => CreatedSoFar++;
    }

    /// <summary>Notes in Created whether another root of the scene is already there.</summary>
    private sealed class Seeker : Probe
    {
        public string LookingFor = "";

        /// <summary>
        /// Runs while the component is being created, when its object already belongs to an engine,
        /// so the note tells which roots exist at that moment.
        /// </summary>
        protected internal override void Created() =>
            Note(Object.Engine!.FindRoot(LookingFor) != null ? $"found {LookingFor}" : $"no {LookingFor}");
    }

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_and_discards_everything_but_the_kept_roots()
    {
        var w = new TestWorld();
        w.Scenes.Add(1, e =>
        {
            var menu = new SceneObject("menu");
            menu.AddComponent(new Life { Journal = w.Journal, Label = "menu" });
            menu.AddChild("button").AddComponent(new Life { Journal = w.Journal, Label = "button" });
            menu.AddComponent(new Counter());
            e.AddRoot(menu);
            var music = e.AddRoot(new SceneObject("music"));
            music.AddComponent(new Life { Journal = w.Journal, Label = "music" });
            e.KeepAcrossScenes(music);
        });
        w.Scenes.Add(2, e => e.AddRoot(new SceneObject("run")).AddComponent(new Life { Journal = w.Journal, Label = "run" }));
        w.Engine.LoadSceneNow(1);
        var music = w.Engine.FindRoot("music")!;
        // Read after scene 1 is loaded, so it already includes the menu's own Counter.
        var createdBefore = Counter.CreatedSoFar;
        var menuLife = (Life)w.Engine.FindRoot("menu")!.Components[0];
        menuLife.OnStep = m =>
        {
            // Frame numbers start at 0, so this asks for the load in the third frame, the one run
            // by Frames(1) below.
            if (m.Object.Engine!.Time.FrameCount == 2) w.Engine.LoadScene(2);
        };
        w.Frames(2);
        Assert.Equal(2 / 60.0, w.Engine.Time.TimeSinceSceneLoad, 6);
        w.Journal.Take();

        w.Frames(1);

        // The request does not cut the frame short: button and music still step after menu asked
        // for the load. Music has no Deactivated or Destroyed entry because it was kept.
        Assert.Equal([
            "menu:Step@2", "button:Step@2", "music:Step@2",
            // the load comes after the frame's clock has moved on
            "menu:Deactivated@3", "button:Deactivated@3", "menu:Destroyed@3", "button:Destroyed@3",
            "run:Created@3", "run:Activated@3",
        ], w.Journal.Take());
        Assert.Equal(["music", "run"], w.Engine.Roots.Select(r => r.Name));
        Assert.Same(music, w.Engine.FindRoot("music"));
        Assert.Equal(2, w.Engine.CurrentScene);
        // The scene clock starts again at zero, while the frame count runs on to 3.
        Assert.Equal(0, w.Engine.Time.TimeSinceSceneLoad);
        Assert.True(createdBefore > 0);
        Assert.Equal(createdBefore, Counter.CreatedSoFar); // statics belong to the program, not to the scene

        w.Frames(1);
        // The new root's Start comes before any Step of the frame, even that of music, which
        // stands earlier among the roots.
        Assert.Equal(["run:Start@3", "music:Step@3", "run:Step@3"], w.Journal.Entries);
        Assert.Equal(1 / 60.0, w.Engine.Time.TimeSinceSceneLoad, 6);
    }

    [Fact]
    public void The_objects_of_a_scene_are_created_once_the_whole_scene_is_built()
    {
        var w = new TestWorld();
        w.Scenes.Add(1, e =>
        {
            // This root is added before "second" exists. If Created ran as soon as a root was
            // added, it would note "no second".
            var first = new SceneObject("first");
            first.AddComponent(new Seeker { Journal = w.Journal, Label = "first", LookingFor = "second" });
            e.AddRoot(first);
            var second = e.AddRoot(new SceneObject("second"));
            // Here the component joins an object that is already a root, and its Created still
            // waits until the builder has returned.
            second.AddComponent(new Seeker { Journal = w.Journal, Label = "second", LookingFor = "first" });
            w.Journal.Add("built");
        });

        w.Engine.LoadSceneNow(1);

        Assert.Equal(["built", "first:found second@0", "second:found first@0"], w.Journal.Entries);
    }
}
