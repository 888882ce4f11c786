using System.Numerics;
using Citylane.Game.Run.World;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Input;
using Citylane.Platform.Physics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;
using Citylane.Platform.UI;

namespace Citylane.Tests.Game;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// The hints of the tutorial run on a 540 × 960 screen, with a 600 × 150 arrow band, a 120 × 120
/// hand and a 200 × 100 touch picture: which hint a trigger shows, where band and hand are drawn,
/// what hides a hint, the blinking tap hint, and the tutorial being recorded as done.
/// </summary>
public sealed class TutorialTests
{
    /// <summary>An immediate drawing pass that notes every texture drawn and where.</summary>
    private sealed class Screen : IImmediateDraw
    {
        public readonly List<string> Drawn = new();
        public int ScreenWidth => 540;
        public int ScreenHeight => 960;

        public void DrawTexture(Texture texture, PixelRect d, Rgba tint) =>
            Drawn.Add($"{texture.Name} {d.X:0} {d.Y:0} {d.Width:0} {d.Height:0}");

        public void DrawRect(PixelRect rect, Rgba color) { }
        public void DrawText(string text, float x, float y, float size, Rgba color) { }
    }

    private sealed class World
    {
        public readonly IKeyValueStore Store = new MemoryStore();
        public readonly Engine Engine;
        public readonly SceneObject Block;
        private readonly Screen screen = new();

        public World()
        {
            var r = new ResourceLibrary();
            foreach (var band in new[] { "right", "left", "up", "down" }) r.AddTexture("textures/tuto/" + band, Picture(band, 600, 150));
            r.AddTexture("textures/tuto/move", Picture("move", 120, 120));
            r.AddTexture("textures/tuto/touch", Picture("touch", 200, 100));
            Engine = new Engine(new EngineServices
            {
                Store = Store,
                Random = new SeededRandom(1),
                Log = new TextLog(new StringWriter()),
                Resources = r,
                Strict = true,
            }, new SceneRegistry());
            Engine.Input.ScreenSize = new Vector2(540, 960);
            Block = Engine.AddRoot(new SceneObject("tut0"));
            Engine.Frame();
        }

        public T Hints<T>() where T : Component, new() => Block.GetComponent<T>() ?? Block.AddComponent<T>();

        /// <summary>Runs one frame with this input, then a drawing pass; returns what was drawn.</summary>
        public List<string> Frame(Touch? touch = null, Key? key = null)
        {
            if (touch is { } t) Engine.Input.AddTouch(t);
            if (key is { } k) Engine.Input.PressKey(k);
            Engine.Frame();
            screen.Drawn.Clear();
            foreach (var c in Block.Components) ((Component)c).Draw(screen);
            return [.. screen.Drawn];
        }

        private static Texture Picture(string name, int w, int h) => new(name, w, h, new Rgba[w * h]);
    }

    private static Touch Finger(TouchPhase phase, float dx, float dy) => new(0, phase, new Vector2(270, 480), new Vector2(dx, dy));

    // trigger name -> the band drawn (the same for every hint: 405 × 101 in the middle) and the hand
    // after its first step: right and left sweep along x, up and down along y
    [Theory]
    [InlineData("rig", "right", "move 124 480 81 81")]
    [InlineData("lef", "left", "move 416 480 81 81")]
    [InlineData("up", "up", "move 255 594 81 81")]
    [InlineData("dow", "down", "move 255 326 81 81")]
    public void Each_swipe_trigger_shows_its_band_with_the_hand_sweeping_the_swipe_way(string trigger, string band, string hand)
    {
        var w = new World();
        w.Hints<TutorialManager>().Activite(trigger);

        Assert.Equal([$"{band} 68 430 405 101", hand], w.Frame());
        Assert.Equal(1, w.Hints<TutorialManager>().state);
    }

    [Fact]
    public void The_hand_starts_over_once_it_has_crossed_the_band()
    {
        var w = new World();
        w.Hints<TutorialManager>().Activite("rig");

        var xs = Enumerable.Range(0, 120).Select(_ => int.Parse(w.Frame()[1].Split(' ')[1])).ToList();

        // from 124 to the right end (270 + 202) in steps of 4, then back to the left end (270 - 270)
        Assert.Equal(Enumerable.Range(0, 88).Select(i => 124 + 4 * i), xs.Take(88));
        Assert.Equal(0, xs[88]);
        Assert.Equal(4, xs[89]);
    }

    [Fact]
    public void A_later_trigger_replaces_the_hint_and_any_other_name_shows_the_last_hint_again()
    {
        var w = new World();
        var hints = w.Hints<TutorialManager>();
        hints.Activite("tra");
        Assert.Empty(w.Frame());

        hints.Activite("rig");
        w.Frame();
        w.Frame();
        hints.Activite("up");
        Assert.Equal(["up 68 430 405 101", "move 255 594 81 81"], w.Frame());

        w.Frame(key: Key.Escape);
        hints.Activite("marker");
        Assert.Equal(["up 68 430 405 101", "move 255 594 81 81"], w.Frame());
    }

    // the first finger's movement this frame, sixteen times over and cut to whole numbers, hides the
    // hint when its main axis reaches 9; a tap or a finger held still leaves it on
    [Theory]
    [InlineData(TouchPhase.Moved, 0.57f, 0f, true)]
    [InlineData(TouchPhase.Moved, -0.57f, 0.2f, true)]
    [InlineData(TouchPhase.Moved, 0f, 0.6f, true)]
    [InlineData(TouchPhase.Moved, 0.55f, 0f, false)]
    [InlineData(TouchPhase.Moved, 0.6f, 0.6f, false)]
    [InlineData(TouchPhase.Began, 3f, 0f, false)]
    [InlineData(TouchPhase.Stationary, 0f, 0f, false)]
    [InlineData(TouchPhase.Ended, 2f, 2f, false)]
    public void A_hint_goes_away_on_the_first_finger_movement(TouchPhase phase, float dx, float dy, bool hidden)
    {
        var w = new World();
        w.Hints<TutorialManager>().Activite("lef");

        w.Frame(Finger(phase, dx, dy));

        Assert.Equal(hidden ? 0 : 1, w.Hints<TutorialManager>().state);
        Assert.Equal(hidden, w.Frame().Count == 0);
    }

    [Fact]
    public void Escape_hides_a_hint_too()
    {
        var w = new World();
        w.Hints<TutorialManager>().Activite("dow");

        Assert.Empty(w.Frame(key: Key.Escape));
    }

    [Fact]
    public void The_tap_hint_blinks_every_four_frames_from_frame_61_to_frame_150_after_its_trigger()
    {
        var w = new World();
        var tap = w.Hints<HighTuto>();
        tap.Activite("high");

        // a tap before the hint shows changes nothing
        var seen = Enumerable.Range(1, 200).Select(_ => string.Join("; ", w.Frame(Finger(TouchPhase.Began, 0, 0)))).ToList();

        // sized from the hand (81 × 81), its top left corner in the middle at a third of the height
        var expected = Enumerable.Range(1, 200).Select(t => t is < 61 or > 150 ? "" : (t % 8 < 4 ? "move" : "touch") + " 270 320 81 81");
        Assert.Equal(expected, seen);
        Assert.Equal(-1, tap.state);
    }

    // reaching the tap hint or a plain marker records the tutorial as done; a swipe hint does not
    [Theory]
    [InlineData(nameof(HighTuto), 1)]
    [InlineData(nameof(EducationSet), 1)]
    [InlineData(nameof(TutorialManager), 0)]
    public void Reaching_the_tap_hint_or_a_marker_records_the_tutorial_as_done(string hints, int tuto)
    {
        var w = new World();
        var parent = w.Block.AddChild("hints");
        parent.AddComponent(hints switch
        {
            nameof(HighTuto) => new HighTuto(),
            nameof(EducationSet) => new EducationSet(),
            _ => (Component)new TutorialManager(),
        });
        var trigger = parent.AddChild("rig", new Vector3(100, 0, 0));
        trigger.AddComponent<TriggerBox>().Size = new Vector3(20);
        trigger.AddComponent<TutoTrigger>();
        var rig = w.Engine.AddRoot(new SceneObject("rig"));
        var other = rig.AddChild("driver", new Vector3(100, 0, 0));
        other.AddComponent<TriggerBox>();
        var cern = rig.AddChild("cern", new Vector3(0, 0, 0));
        cern.AddComponent<TriggerBox>().Size = new Vector3(4);

        // only the rig's marker sets a trigger off, and each trigger fires once
        w.Frame();
        Assert.Equal(0, w.Store.GetInt("tuto"));
        Assert.NotNull(trigger.Engine);
        cern.LocalPosition = new Vector3(100, 0, 0);
        w.Frame();

        Assert.Equal(tuto, w.Store.GetInt("tuto"));
        Assert.Null(trigger.Engine);
        if (hints == nameof(TutorialManager)) Assert.Equal((1, 1), (parent.GetComponent<TutorialManager>()!.acnt, parent.GetComponent<TutorialManager>()!.state));
    }
}
