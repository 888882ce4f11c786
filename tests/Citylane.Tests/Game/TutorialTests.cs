using System.Numerics;
using Citylane.Content;
using Citylane.Game.Foundation;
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
        public readonly List<(string Text, float X, float Y)> Texts = new();
        public int ScreenWidth { get; set; } = 540;
        public int ScreenHeight { get; set; } = 960;

        public void DrawTexture(Texture texture, PixelRect d, Rgba tint) =>
            Drawn.Add($"{texture.Name} {d.X:0} {d.Y:0} {d.Width:0} {d.Height:0}");

        public void DrawRect(PixelRect rect, Rgba color) { }
        public void DrawText(string text, float x, float y, float size, Rgba color) => Texts.Add((text, x, y));
    }

    private sealed class World
    {
        public readonly IKeyValueStore Store = new MemoryStore();
        public readonly Engine Engine;
        public readonly SceneObject Block;
        public readonly Screen screen = new();

        /// <param name="keys">Also paints the key caps and the mouse (a 100 × 100 cap, a 250 × 100 space bar, a 100 × 120 mouse).</param>
        public World(bool keys = false)
        {
            var r = new ResourceLibrary();
            foreach (var band in new[] { "right", "left", "up", "down" }) r.AddTexture("textures/tuto/" + band, Picture(band, 600, 150));
            r.AddTexture("textures/tuto/move", Picture("move", 120, 120));
            r.AddTexture("textures/tuto/touch", Picture("touch", 200, 100));
            if (keys)
            {
                r.AddTexture("textures/tuto/key", Picture("key", 100, 100));
                r.AddTexture("textures/tuto/keywide", Picture("keywide", 250, 100));
                r.AddTexture("textures/tuto/mouse", Picture("mouse", 100, 120));
                r.AddTexture("textures/tuto/click", Picture("click", 100, 120));
            }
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
            screen.Texts.Clear();
            Block.Visit(o =>
            {
                foreach (var c in o.Components) ((Component)c).Draw(screen);
            });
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
    // a pointer that leaps across a whole desktop of screens in one frame, or a move no number tells
    [InlineData(TouchPhase.Moved, -2e8f, 0f, true)]
    [InlineData(TouchPhase.Moved, 0f, -2e8f, true)]
    [InlineData(TouchPhase.Moved, 2e8f, 1f, true)]
    [InlineData(TouchPhase.Moved, float.NegativeInfinity, 0f, true)]
    [InlineData(TouchPhase.Moved, float.NaN, float.NaN, false)]
    [InlineData(TouchPhase.Moved, float.NaN, 0.6f, true)]
    public void A_hint_goes_away_on_the_first_finger_movement(TouchPhase phase, float dx, float dy, bool hidden)
    {
        var w = new World();
        w.Hints<TutorialManager>().Activite("lef");

        w.Frame(Finger(phase, dx, dy));

        Assert.Equal(hidden ? 0 : 1, w.Hints<TutorialManager>().state);
        Assert.Equal(hidden, w.Frame().Count == 0);
    }

    [Theory]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.S, true)]
    [InlineData(Key.Left, true)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.P, false)]
    public void Escape_and_the_steering_keys_hide_a_hint_too(Key key, bool hidden)
    {
        var w = new World();
        w.Hints<TutorialManager>().Activite("dow");

        Assert.Equal(hidden, w.Frame(key: key).Count == 0);
    }

    [Fact]
    public void A_new_hint_hides_every_earlier_one_so_two_hands_never_overlap()
    {
        var w = new World();
        // the lessons of the two tutorial blocks on the road, each on its own object
        var road = w.Engine.AddRoot(new SceneObject("road"));
        w.Block.SetParent(road);
        var tut1 = road.AddChild("tut1");
        var steer = w.Block.AddChild("steer").AddComponent<TutorialManager>();
        var moves = tut1.AddChild("moves").AddComponent<TutorialManager>();
        var tap = tut1.AddChild("high").AddComponent<HighTuto>();
        w.Frame();

        steer.Activite("rig");
        moves.Activite("dow");
        Assert.Equal((0, 1), (steer.state, moves.state));

        // the tap hint comes while the bend hint is still up: only the tap hint is left
        tap.Activite("tap");
        Assert.Equal(0, moves.state);
        Assert.Equal(1, tap.state);

        // and a swipe hint after it stops the tap hint from showing
        steer.Activite("lef");
        Assert.Equal(-1, tap.state);
        Assert.Equal((1, 0), (steer.state, moves.state));
        var hands = Enumerable.Range(0, 120).Select(_ => w.Frame().Count(d => d.StartsWith("move", StringComparison.Ordinal))).ToList();
        Assert.All(hands, n => Assert.Equal(1, n));
    }

    // each hint names its keys under the band, on caps (the space bar wide), in a row centred on the screen
    [Theory]
    [InlineData("rig", "D →", 540, 960)]
    [InlineData("lef", "A ←", 540, 960)]
    [InlineData("up", "W ↑ Space", 540, 960)]
    [InlineData("dow", "S ↓", 540, 960)]
    [InlineData("up", "W ↑ Space", 960, 540)]
    public void Each_swipe_hint_shows_its_keys_below_the_band(string trigger, string keys, int width, int height)
    {
        var w = new World(keys: true);
        w.Engine.Input.ScreenSize = new Vector2(width, height);
        (w.screen.ScreenWidth, w.screen.ScreenHeight) = (width, height);
        w.Hints<TutorialManager>().Activite(trigger);

        var drawn = w.Frame();
        var labels = w.screen.Texts.Where(t => t.Text != "/").ToList();
        Assert.Equal(keys, string.Join(" ", labels.Select(t => t.Text)));
        Assert.Equal(labels.Count - 1, w.screen.Texts.Count(t => t.Text == "/") / 2);

        static (float X, float Y, float W, float H) Box(string d)
        {
            var f = d.Split(' ').Skip(1).Select(float.Parse).ToArray();
            return (f[0], f[1], f[2], f[3]);
        }
        var band = Box(drawn[0]);
        var caps = drawn.Where(d => d.StartsWith("key", StringComparison.Ordinal)).Select(d => (Wide: d.StartsWith("keywide", StringComparison.Ordinal), Box: Box(d))).ToList();
        Assert.Equal(labels.Select(t => t.Text == "Space"), caps.Select(c => c.Wide));
        // each label on its own cap; the row below the band, inside the screen and centred on it
        Assert.All(labels.Zip(caps), p => Assert.InRange(p.First.X, p.Second.Box.X, p.Second.Box.X + p.Second.Box.W));
        Assert.All(caps, c => Assert.True(c.Box.Y > band.Y + band.H && c.Box.Y + c.Box.H <= height, $"cap at {c.Box}"));
        var (left, right) = (caps[0].Box.X, caps[^1].Box.X + caps[^1].Box.W);
        Assert.InRange((left + right) / 2, width / 2f - 2, width / 2f + 2);
        Assert.True(left >= 0 && right <= width);
    }

    [Fact]
    public void The_tap_hint_shows_the_mouse_clicking_in_time_with_it()
    {
        var w = new World(keys: true);
        w.Hints<HighTuto>().Activite("high");

        var seen = Enumerable.Range(1, 160).Select(_ => string.Join(" ", w.Frame().Select(d => d.Split(' ')[0]))).ToList();

        var expected = Enumerable.Range(1, 160).Select(t => t is < 61 or > 150 ? "" : t % 8 < 4 ? "move mouse" : "touch click");
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(540, 960, 540)]
    [InlineData(720, 1280, 720)]
    [InlineData(1280, 720, 405)]
    [InlineData(400, 1200, 400)]
    public void Hints_are_sized_by_a_portrait_column_so_a_wide_window_never_overflows(int width, int height, int sizedBy) =>
        Assert.Equal(sizedBy, TutorialManager.HintWidth(width, height));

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

/// <summary>
/// A new player's first run on the real run scene, played the way the hints ask: the player waits
/// for a hint, takes a quarter of a second to react, then swipes the way it shows (or taps, for the
/// tap hint). Each hint must come on in time for its lesson and go when the player acts.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class TutorialRunTests
{
    private static readonly Lazy<ResourceLibrary> Content = new(GameContent.CreateResources);

    /// <summary>Frames from a hint coming on to the player's finger going down.</summary>
    private const int Reaction = 15;

    /// <summary>The immediate drawing pass of a 540 × 960 window, noting the tutorial pictures drawn.</summary>
    private sealed class Screen : IImmediateDraw
    {
        public readonly List<string> Drawn = new();
        public int ScreenWidth => 540;
        public int ScreenHeight => 960;

        public void DrawTexture(Texture texture, PixelRect d, Rgba tint)
        {
            if (texture.Name.StartsWith("textures/tuto/", StringComparison.Ordinal)) Drawn.Add(texture.Name["textures/tuto/".Length..]);
        }

        public void DrawRect(PixelRect rect, Rgba color) { }
        public void DrawText(string text, float x, float y, float size, Rgba color) { }
    }

    /// <summary>On a volume of the rider: notes every tutorial object it meets, obstacle or trigger.</summary>
    private sealed class Met : Component
    {
        public readonly List<string> Seen = new();

        protected internal override void TriggerEnter(TriggerBox other)
        {
            var o = other.Object;
            if (o.Tag == "tut") Seen.Add($"{(o.GetComponent<TutoTrigger>() != null ? "trigger" : "obstacle")} {o.Name} at x {o.WorldPosition.X:0}");
        }
    }

    private sealed record Shown(string Hint, long From, long To)
    {
        public long Frames => To - From + 1;
    }

    [Fact]
    public void A_new_players_first_run_shows_each_hint_until_the_player_does_what_it_asks()
    {
        var store = new MemoryStore();
        var engine = new Engine(new EngineServices
        {
            Store = store,
            Random = new SeededRandom(7),
            Log = new TextLog(new StringWriter()),
            Resources = Content.Value,
            Strict = true,
        }, GameContent.CreateScenes());
        engine.LoadSceneNow(1);
        engine.Frame();

        var road = engine.FindRoot(Paths.Run.Road)!;
        Assert.Equal(["tut0 3200", "tut1 6400"], road.Children.Where(c => !c.Name.StartsWith("track", StringComparison.Ordinal))
            .Select(c => $"{c.Name} {c.WorldPosition.X:0}"));
        var driver = engine.FindRoot(Paths.Run.Rig)!.FindChild(Paths.RunRig.Driver)!;
        var rider = driver.FindChild(Paths.Rider.Coll)!.AddComponent<Met>().Seen;
        var pickup = driver.FindChild(Paths.Rider.Taker)!.AddComponent<Met>().Seen;
        var heard = engine.MainCamera!.AddComponent<Recorder>();

        var screen = new Screen();
        var shown = new List<Shown>();
        var finger = new Queue<Touch?>();
        var doneAt = -1L;
        var end = road.FindChild(Paths.Road.Tutorial + "1")!.WorldPosition.X + Citylane.Content.World.WorldGeometry.BlockLength;
        while (driver.WorldPosition.X < end && engine.Time.FrameCount < 3000)
        {
            if (finger.TryDequeue(out var touch) && touch is { } t) engine.Input.AddTouch(t);
            engine.Frame();
            var now = engine.Time.FrameCount;
            if (doneAt < 0 && store.GetInt("tuto") == 1) doneAt = now;

            screen.Drawn.Clear();
            foreach (var c in engine.Drawers)
                if (c.Enabled && c.Object.ActiveInHierarchy) c.Draw(screen);
            // a swipe hint is its band with the hand; the tap hint blinks between the hand and the touch picture
            var hint = screen.Drawn.FirstOrDefault(d => d is "right" or "left" or "up" or "down") ?? (screen.Drawn.Count > 0 ? "touch" : null);
            if (hint == null) continue;
            if (shown.Count > 0 && shown[^1].Hint == hint && shown[^1].To == now - 1)
            {
                shown[^1] = shown[^1] with { To = now };
                continue;
            }
            shown.Add(new Shown(hint, now, now));
            Act(finger, hint);
        }

        // every hint in turn, each shown until the finger first moves (the reaction, then the frame the
        // finger goes down); the tap hint blinks its 90 frames whatever the finger does
        Assert.Equal(["left", "right", "up", "down", "touch"], shown.Select(h => h.Hint));
        Assert.All(shown.SkipLast(1), h => Assert.Equal(Reaction + 1, h.Frames));
        Assert.Equal(90, shown[^1].Frames);
        // the tutorial is done as the tap hint's trigger is reached, a second before the hint shows
        Assert.Equal(shown[^1].From - 60, doneAt);
        Assert.Equal(1, store.GetInt("tuto"));

        // the swipes came in time: the rider rode round, over and under every lesson; the triggers were
        // met by the rig's marker alone; and the run went on
        Assert.Empty(rider);
        Assert.DoesNotContain(pickup, m => m.StartsWith("trigger", StringComparison.Ordinal));
        Assert.Empty(heard.Seen);
    }

    /// <summary>What the player does about a hint: after the reaction, a swipe of 80 pixels over four frames, or a tap.</summary>
    private static void Act(Queue<Touch?> finger, string hint)
    {
        finger.Clear();
        for (var i = 1; i < Reaction; i++) finger.Enqueue(null);
        var at = new Vector2(270, 480);
        // the engine's touches have y growing upwards: a swipe up on the screen is +y
        var step = hint switch
        {
            "right" => new Vector2(20, 0),
            "left" => new Vector2(-20, 0),
            "up" => new Vector2(0, 20),
            "down" => new Vector2(0, -20),
            _ => Vector2.Zero,
        };
        finger.Enqueue(new Touch(1, TouchPhase.Began, at, Vector2.Zero));
        for (var i = 1; i <= 4 && step != Vector2.Zero; i++) finger.Enqueue(new Touch(1, TouchPhase.Moved, at + step * i, step));
        finger.Enqueue(new Touch(1, TouchPhase.Ended, at + step * 4, Vector2.Zero));
    }
}
