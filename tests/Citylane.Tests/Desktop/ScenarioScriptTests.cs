/*
 * Checks scenario scripts from text to effect: how ScenarioScript turns lines into commands or a
 * ScriptException, and how a session plays those commands against a small engine. The parsing
 * tests use ScenarioScript alone; the later ones build an engine with TinyGame and run a script in
 * a session. Where the game's side matters, a test creates a recording or counting component, puts
 * it in the scene and keeps the reference, so that it can read the results after the run. The
 * expected frame counts rest on one rule: a command acts in the frame in progress, and waits (or
 * fuzz) adding up to N make a run of N + 1 frames unless a limit cuts it short.
 */
using System.Numerics;
using Citylane.Desktop;
using Citylane.Desktop.Scenario;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Input;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Tests.Desktop;

public sealed class ScenarioScriptTests
{
    // ---------------------------------------------------------------- parsing

    public static TheoryData<string, ScriptCommand> Lines => new()
    {
        { "wait 3", new WaitCommand(1, 3) },
        { "  key A   # jump", new KeyCommand(1, Key.A) },
        { "key ESCAPE", new KeyCommand(1, Key.Escape) },
        { "key space", new KeyCommand(1, Key.Space) },
        { "tap 10 20.5", new TapCommand(1, new Vector2(10, 20.5f)) },
        { "swipe Left", new SwipeCommand(1, SwipeDirection.Left) },
        { "drag 0 0 100 50 5", new DragCommand(1, Vector2.Zero, new Vector2(100, 50), 5) },
        { "press canvas/onfree/ps", new PressCommand(1, "canvas/onfree/ps") },
        { "wheel -3", new WheelCommand(1, -3) },
        { "setint gold -42", new SetIntCommand(1, "gold", -42) },
        { "setstr name Ana  Maria # all text", new SetStringCommand(1, "name", "Ana  Maria # all text") },
        { "setstr empty", new SetStringCommand(1, "empty", "") },
        { "dump out/d.json", new DumpCommand(1, "out/d.json") },
        { "shot menu#2.png", new ShotCommand(1, "menu#2.png") },
        { "ads fill", new AdsCommand(1, "fill") },
        { "send rig CoSpeed 16", new SendCommand(1, "rig", "CoSpeed", 16) },
        { "send rig/driver CheckPown", new SendCommand(1, "rig/driver", "CheckPown", null) },
        { "press \"main menu/play now\"", new PressCommand(1, "main menu/play now") },
        { "send \"a \\\"b\\\" c\\\\d\" Go 3  # quoted", new SendCommand(1, "a \"b\" c\\d", "Go", 3) },
        { "dump \"out dir/d.json\"", new DumpCommand(1, "out dir/d.json") },
        { "press \"#not a comment\"", new PressCommand(1, "#not a comment") },
        { "drag 0 0 1 1 600", new DragCommand(1, Vector2.Zero, Vector2.One, 600) },
        { "fuzz 600 -3", new FuzzCommand(1, 600, -3) },
        { "key tab", new KeyCommand(1, Key.Tab) },
        { "key shift+tab", new KeyCommand(1, Key.BackTab) },
        { "key enter", new KeyCommand(1, Key.Enter) },
        { "focus off", new FocusCommand(1, false) },
        { "focus ON", new FocusCommand(1, true) },
        { "pad start", new PadCommand(1, Citylane.Desktop.Play.PadButton.Start) },
        { "pad A", new PadCommand(1, Citylane.Desktop.Play.PadButton.A) },
        { "pad stick -1 0.25", new PadStickCommand(1, new Vector2(-1, 0.25f)) },
    };

    /// <summary>
    /// The rows pin where a # starts a comment: it does after a space, as in "key A   # jump", but
    /// not inside a word (menu#2.png), inside quotes, or in the text of setstr, which keeps the
    /// rest of the line with its double spaces. Inside quotes \" and \\ stand for a quote and a
    /// backslash. A send without a third argument carries null, not 0. The first argument of an
    /// expected command is its line number, 1 here because the text is a single line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_reads_as_its_command(string line, ScriptCommand expected) =>
        Assert.Equal([expected], ScenarioScript.Parse(line, TinyGame.ScriptName).Commands);

    /// <summary>
    /// Skipped lines still count, so an error or a command can be traced to its place in the file.
    /// </summary>
    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_commands_keep_their_line_numbers()
    {
        var script = ScenarioScript.Parse("# start\r\n\r\nwait 1\n   # indented\n\t\nkey d\n", TinyGame.ScriptName);

        Assert.Equal([new WaitCommand(3, 1), new KeyCommand(6, Key.D)], script.Commands);
    }

    [Theory]
    [InlineData("wait 1\nwiat 5", 2, "unknown command 'wiat'")]
    [InlineData("wait", 1, "wait takes 1 argument")]
    [InlineData("wait 0", 1, "'0' is not a positive number of frames")]
    [InlineData("wait 2 3", 1, "wait takes 1 argument")]
    [InlineData("# fine\nkey banana", 2, "unknown key 'banana'")]
    [InlineData("tap 10", 1, "tap takes 2 arguments")]
    [InlineData("tap 10 ten", 1, "'ten' is not a coordinate")]
    [InlineData("swipe sideways", 1, "cannot swipe 'sideways'")]
    [InlineData("drag 0 0 10 10", 1, "drag takes 5 arguments")]
    [InlineData("drag 0 0 10 10 0", 1, "'0' is not a positive number of frames")]
    [InlineData("press", 1, "press takes 1 argument")]
    [InlineData("wheel up", 1, "'up' is not a whole number of notches")]
    [InlineData("setint gold 1.5", 1, "'1.5' is not a whole number")]
    [InlineData("setint gold 99999999999", 1, "'99999999999' is not a whole number")]
    [InlineData("setstr", 1, "setstr needs a key")]
    [InlineData("wait 1\n\n\ndump", 4, "dump takes 1 argument")]
    [InlineData("send rig", 1, "send takes 2 or 3 arguments")]
    [InlineData("send rig CoSpeed fast", 1, "'fast' is not a whole number")]
    [InlineData("drag 0 0 100 100 2147483647", 1, "a drag lasts at most 600 frames, not 2147483647")]
    [InlineData("wait 1\ndrag 0 0 100 100 601", 2, "a drag lasts at most 600 frames, not 601")]
    [InlineData("press \"main menu/play", 1, "a quoted name is not closed")]
    [InlineData("send \"a\\\" Go", 1, "a quoted name is not closed")]
    [InlineData("fuzz 600", 1, "fuzz takes 2 arguments")]
    [InlineData("fuzz 0 1", 1, "'0' is not a positive number of frames")]
    [InlineData("fuzz 10 seven", 1, "'seven' is not a whole-number seed")]
    [InlineData("focus maybe", 1, "focus is on or off, not 'maybe'")]
    [InlineData("pad x", 1, "unknown pad button 'x'")]
    [InlineData("pad 3", 1, "unknown pad button '3'")]
    [InlineData("pad stick 2 0", 1, "a stick position is from -1 to 1 on each axis")]
    [InlineData("pad stick 0 NaN", 1, "'NaN' is not a coordinate")]
    public void A_malformed_line_is_reported_with_file_and_line(string text, int line, string problem)
    {
        var e = Assert.Throws<ScriptException>(() => ScenarioScript.Parse(text, TinyGame.ScriptName));

        // The head of the message is cut to the length of the expected prefix, so the position
        // must come first and in exactly this form; the problem may then stand anywhere in the
        // message.
        Assert.Equal($"script {TinyGame.ScriptName}:{line}: ", e.Message[..$"script {TinyGame.ScriptName}:{line}: ".Length]);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData("long line", 2, "the line is longer than 4096 characters")]
    [InlineData("too many lines", 100_001, "the script is longer than 100000 lines")]
    [InlineData("too many bytes", 2_097, "the script is larger than 8 MiB")]
    public void An_oversized_script_is_refused_at_its_first_line_past_the_limits(string kind, int line, string problem)
    {
        // Each text breaks one limit while staying inside the other two, so the message shows
        // which check fired. The 100,001 short lines make only about 700 KB. The é lines have
        // 2,001 characters and number 2,200, so just the byte count is exceeded: 2,096 of them are
        // 8,388,192 bytes, 416 under 8 MiB, and the next one crosses it.
        var text = kind switch
        {
            // the longest line allowed, then one character more
            "long line" => "#" + new string('x', 4095) + "\n#" + new string('x', 4096),
            "too many lines" => string.Concat(Enumerable.Repeat("wait 1\n", 100_001)),
            // 4,002 bytes a line (an é is two): line 2,097 passes 8 MiB
            _ => string.Concat(Enumerable.Repeat("#" + new string('é', 2000) + "\n", 2_200)),
        };

        var e = Assert.Throws<ScriptException>(() => ScenarioScript.Parse(text, TinyGame.ScriptName));

        Assert.Equal($"script {TinyGame.ScriptName}:{line}: {problem}", e.Message);
    }

    /// <summary>
    /// /dev/zero is a Unix device that gives zero bytes without end and never a line break. Load
    /// can therefore only fail here if it checks the line length while reading; reading the whole
    /// file or a whole line first would not return.
    /// </summary>
    [Fact]
    public void An_endless_file_fails_on_its_first_line_instead_of_being_read_to_the_end()
    {
        var e = Assert.Throws<ScriptException>(() => ScenarioScript.Load("/dev/zero"));

        Assert.Equal("script /dev/zero:1: the line is longer than 4096 characters", e.Message);
    }

    [Fact]
    public void A_huge_word_is_cut_in_the_message()
    {
        // The trailing x stops the digits from being a number. The line has 6 + 4001 = 4007
        // characters, below the limit of 4096, so the error comes from the coordinate and not from
        // the line length. The message keeps the first 80 characters and gives the full length of
        // the word.
        var e = Assert.Throws<ScriptException>(() => ScenarioScript.Parse("tap 1 " + new string('9', 4000) + "x", TinyGame.ScriptName));

        Assert.Equal($"script {TinyGame.ScriptName}:1: '{new string('9', 80)}... (4001 characters)' is not a coordinate", e.Message);
    }

    [Fact]
    public void Send_and_press_reach_objects_whose_names_hold_spaces()
    {
        var counter = new ClickCounter();
        var engine = TinyGame.Engine(e =>
        {
            // The object's real name is play "now" \ go. The C# literal escapes it once; the
            // script below is a raw string, so its backslashes reach the parser as written and are
            // undone there. Both must give the same name or the path finds nothing.
            var canvas = new SceneObject("main menu");
            canvas.AddComponent<Canvas>();
            var b = canvas.AddChild("play \"now\" \\ go");
            b.AddComponent<UiRect>().Anchor(0.5f, 0.5f).Size = new Vector2(200, 100);
            b.AddComponent<UiButton>().Handler = nameof(ClickCounter.Clicked);
            b.AddComponent(counter);
            e.AddRoot(canvas);
        });
        // Press goes through the button and its handler, while send calls the method by name on
        // the object. Each route must add one click, hence the total of 2. The wait after press
        // gives the click a further frame to complete before send runs.
        using var session = TinyGame.Session(engine, """
            press "main menu/play \"now\" \\ go"
            wait 1
            send "main menu/play \"now\" \\ go" Clicked
            wait 1
            """);

        TinyGame.Play(session);

        Assert.Equal(0, session.ExitCode);
        Assert.Equal(2, counter.Clicks);
    }

    // ---------------------------------------------------------------- timing

    [Theory]
    [InlineData("", null, 1)]
    [InlineData("setint n 1", null, 1)]
    [InlineData("wait 3", null, 4)]
    [InlineData("wait 2\nwait 5", null, 8)]
    [InlineData("wait 10", 2L, 2)]
    [InlineData("wait 2", 50L, 3)]
    [InlineData("fuzz 3 1", null, 4)]
    public void The_run_ends_with_the_frame_in_which_the_script_runs_out_or_at_the_frame_limit(string script, long? limit, long frames)
    {
        // The frame that runs out of commands is still played, so an empty script takes 1 frame,
        // "wait 3" takes 4, and "wait 2" with "wait 5" takes 2 + 5 + 1 = 8. A limit only shortens
        // a run: 2 cuts "wait 10" after two frames, while 50 leaves "wait 2" at 3.
        using var session = TinyGame.Session(TinyGame.Engine(static _ => { }), script, limit);

        Assert.Equal(frames, TinyGame.Play(session));
        // Being stopped by the frame limit counts as success too, not as a failed script.
        Assert.Equal(0, session.ExitCode);
    }

    [Fact]
    public void Commands_act_on_the_frame_in_progress_and_only_wait_moves_on()
    {
        var recorder = new FrameRecorder();
        var engine = TinyGame.Engine(e => e.AddRoot(new SceneObject("probe")).AddComponent(recorder));
        // Frame 1 runs the first three commands, frame 2 only waits, frame 3 runs from the second
        // setint to "wait 1", and frame 4 runs the last setint.
        using var session = TinyGame.Session(engine, """
            setint n 1
            key space
            wait 2
            setint n 2
            key left
            key a
            wait 1
            setint n 3
            """);

        TinyGame.Play(session);

        // Frame 1 already sees n = 1, so commands run before the components step. A key is down
        // for a single frame: Space is gone in frame 2 although the script is still waiting. Two
        // keys with no wait between them are down together.
        Assert.Equal([1, 1, 2, 3], recorder.Values);
        Assert.Equal(["Space", "", "Left A", ""], recorder.Keys);
    }

    // ---------------------------------------------------------------- gestures

    // Expected touches are in the engine's coordinates (y grows upwards) on a 540x960 screen,
    // while the script speaks in window pixels from the top left.
    public static TheoryData<string, (TouchPhase, float X, float Y, float Dx, float Dy)[]> Gestures => new()
    {
        {
            "tap 100 200\nwait 1",
            [(TouchPhase.Began, 100, 760, 0, 0), (TouchPhase.Ended, 100, 760, 0, 0)]
        },
        {
            "swipe right\nwait 5",
            [
                (TouchPhase.Began, 270, 480, 0, 0), (TouchPhase.Moved, 290, 480, 20, 0), (TouchPhase.Moved, 310, 480, 20, 0),
                (TouchPhase.Moved, 330, 480, 20, 0), (TouchPhase.Moved, 350, 480, 20, 0), (TouchPhase.Ended, 350, 480, 0, 0),
            ]
        },
        {
            "swipe left\nwait 5",
            [
                (TouchPhase.Began, 270, 480, 0, 0), (TouchPhase.Moved, 250, 480, -20, 0), (TouchPhase.Moved, 230, 480, -20, 0),
                (TouchPhase.Moved, 210, 480, -20, 0), (TouchPhase.Moved, 190, 480, -20, 0), (TouchPhase.Ended, 190, 480, 0, 0),
            ]
        },
        {
            "swipe up\nwait 5",
            [
                (TouchPhase.Began, 270, 480, 0, 0), (TouchPhase.Moved, 270, 500, 0, 20), (TouchPhase.Moved, 270, 520, 0, 20),
                (TouchPhase.Moved, 270, 540, 0, 20), (TouchPhase.Moved, 270, 560, 0, 20), (TouchPhase.Ended, 270, 560, 0, 0),
            ]
        },
        {
            "swipe down\nwait 5",
            [
                (TouchPhase.Began, 270, 480, 0, 0), (TouchPhase.Moved, 270, 460, 0, -20), (TouchPhase.Moved, 270, 440, 0, -20),
                (TouchPhase.Moved, 270, 420, 0, -20), (TouchPhase.Moved, 270, 400, 0, -20), (TouchPhase.Ended, 270, 400, 0, 0),
            ]
        },
        {
            // the gesture goes on by itself while the script waits in smaller steps
            "drag 0 0 100 40 2\nwait 1\nwait 1\nwait 1",
            [(TouchPhase.Began, 0, 960, 0, 0), (TouchPhase.Moved, 50, 940, 50, -20), (TouchPhase.Moved, 100, 920, 50, -20), (TouchPhase.Ended, 100, 920, 0, 0)]
        },
    };

    /// <summary>
    /// Script y is flipped against the height of 960, so "tap 100 200" begins at y = 760. A drag
    /// over N frames gives N moves between a Began and an Ended at the last position: "drag 0 0 100
    /// 40 2" moves twice by (50, -20) and covers four frames. A swipe starts at the centre (270,
    /// 480) and makes four moves of 20 pixels. The waits in each row make the run end with the
    /// Ended frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_gesture_reaches_the_game_frame_by_frame(string script, (TouchPhase, float X, float Y, float Dx, float Dy)[] expected)
    {
        var recorder = new TouchRecorder();
        var engine = TinyGame.Engine(e => e.AddRoot(new SceneObject("probe")).AddComponent(recorder));
        using var session = TinyGame.Session(engine, script);

        TinyGame.Play(session);

        // Single demands exactly one touch in each recorded frame, so a gap in the gesture, a
        // second finger or a frame too many fails the test as surely as a wrong position.
        var seen = recorder.Frames.Select(static f => Assert.Single(f))
            .Select(static t => (t.Phase, t.Position.X, t.Position.Y, t.Delta.X, t.Delta.Y)).ToArray();
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// The session is stepped by hand because the player's touch has to be added before chosen
    /// frames. A touch added to the input lasts for one step: it is missing from the second frame,
    /// where it was not added again.
    /// </summary>
    [Fact]
    public void A_scripted_finger_takes_the_first_touch_slot_and_the_players_follow()
    {
        var recorder = new TouchRecorder();
        var engine = TinyGame.Engine(e => e.AddRoot(new SceneObject("probe")).AddComponent(recorder));
        using var session = TinyGame.Session(engine, "tap 10 10\nwait 3");
        var player = new Touch(0, TouchPhase.Stationary, new Vector2(400, 400), Vector2.Zero);

        // The player's touch is added before the script has begun its tap, yet the scripted one
        // must come out first in the frame.
        engine.Input.AddTouch(player);
        session.StepFrame();
        session.StepFrame();
        engine.Input.AddTouch(player);
        session.StepFrame();

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary], recorder.Frames[0].Select(static t => t.Phase));
        // The two fingers need different ids, or the game would take them for the same touch.
        Assert.NotEqual(player.Id, recorder.Frames[0][0].Id);
        Assert.Equal([TouchPhase.Ended], recorder.Frames[1].Select(static t => t.Phase));
        // With the tap over, the player's touch arrives unchanged and alone, back in the first
        // slot.
        Assert.Equal([player], recorder.Frames[2]);
    }

    // ---------------------------------------------------------------- press

    [Theory]
    [InlineData(false, "canvas/panel/ok", 1, 0)]
    [InlineData(false, "canvas/panel/cancel", 0, 1)]
    // a panel over the buttons takes the click, as it would from the player
    [InlineData(true, "canvas/panel/ok", 0, 0)]
    public void Press_clicks_what_a_tap_at_the_centre_of_the_widget_would(bool shielded, string path, int okClicks, int cancelClicks)
    {
        // One counter per button shows not only that a click happened but that it went to the
        // right widget.
        ClickCounter ok = new(), cancel = new();
        var engine = TinyGame.Engine(e => e.AddRoot(Menu(ok, cancel, shielded)));
        using var session = TinyGame.Session(engine, $"press {path}\nwait 1");

        TinyGame.Play(session);

        // A press swallowed by the shield is still a successful run; only a path that names no
        // widget is an error.
        Assert.Equal(0, session.ExitCode);
        Assert.Equal((okClicks, cancelClicks), (ok.Clicks, cancel.Clicks));
    }

    [Theory]
    [InlineData("canvas/panel/missing", "no object at 'canvas/panel/missing'")]
    [InlineData("box", "'box' is not on a canvas")]
    public void Press_on_something_that_is_not_a_widget_stops_the_run_naming_the_line(string path, string problem)
    {
        var engine = TinyGame.Engine(e =>
        {
            e.AddRoot(Menu(new ClickCounter(), new ClickCounter(), shielded: false));
            e.AddRoot(new SceneObject("box"));
        });
        using var session = TinyGame.Session(engine, $"wait 2\npress {path}\nwait 5");

        TinyGame.Play(session);

        Assert.Equal(2, session.ExitCode);
        // Had the run gone on through "wait 5", the count would be higher, so this shows that the
        // error stops the script at once.
        Assert.Equal(2, engine.Time.FrameCount);
        // The cast relies on TinyGame.Engine giving the engine a TextLog.
        Assert.Contains(((TextLog)engine.Log).Lines, l => l.Contains($"script {TinyGame.ScriptName}:2: {problem}"));
    }

    // ---------------------------------------------------------------- random play

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Random_play_clicks_the_buttons_it_can_reach_and_the_same_seed_plays_the_same_game(bool shielded)
    {
        (int, int) Play(int seed)
        {
            // Each call gets new counters, a new engine and a new session, so the seed is the only
            // thing that can differ between two games.
            ClickCounter ok = new(), cancel = new();
            var engine = TinyGame.Engine(e => e.AddRoot(Menu(ok, cancel, shielded)));
            using var session = TinyGame.Session(engine, $"fuzz 3000 {seed}");
            TinyGame.Play(session);
            Assert.Equal(0, session.ExitCode);
            return (ok.Clicks, cancel.Clicks);
        }

        // The comparison is on the totals per button, not on the order of the moves.
        var first = Play(5);
        Assert.Equal(first, Play(5));
        // Under the shield no random move may get through to a button, so both totals must be
        // exactly zero.
        if (shielded) Assert.Equal((0, 0), first);
        else
        {
            // about two in five moves are aimed clicks, shared between the two buttons
            Assert.True(first.Item1 > 20 && first.Item2 > 20, $"clicks {first}");
            // This holds for these particular seeds. Two seeds can tie on both totals by chance,
            // so a change in how moves are drawn may call for another pair.
            Assert.NotEqual(first, Play(6));
        }
    }

    /// <summary>Two buttons in the lower half of a 720x1280 canvas, and optionally a panel over everything.</summary>
    private static SceneObject Menu(ClickCounter ok, ClickCounter cancel, bool shielded)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = canvas.AddChild("panel");
        // The anchors are a quarter and three quarters across: on a width of 720 that sets them
        // 360 apart, more than the button width of 200, so the two cannot overlap and a click
        // belongs to one of them.
        Button(panel, "ok", 0.25f, ok);
        Button(panel, "cancel", 0.75f, cancel);
        if (shielded)
        {
            // The shield is added after the panel and stretched over the canvas. It has an image
            // but no button, so it takes the click and runs no handler, even though its colour is
            // half transparent.
            var shield = canvas.AddChild("shield");
            shield.AddComponent<UiRect>().Stretch();
            shield.AddComponent<UiImage>().Color = new Rgba(0, 0, 0, 128);
        }
        return canvas;

        static void Button(SceneObject parent, string name, float x, ClickCounter counter)
        {
            var b = parent.AddChild(name);
            b.AddComponent<UiRect>().Anchor(x, 0.75f).Size = new Vector2(200, 100);
            // The handler is bound by name to a method of a component on the same object, which is
            // why the counter is added to the button itself. The nameof follows a rename, but the
            // send script above spells Clicked as plain text and would have to be changed by hand.
            b.AddComponent<UiButton>().Handler = nameof(ClickCounter.Clicked);
            b.AddComponent(counter);
        }
    }

    /// <summary>
    /// Counts the calls to its one handler, whether they come from a button or from a send command.
    /// </summary>
    public sealed class ClickCounter : Component
    {
        public int Clicks;

        public void Clicked() => Clicks++;
    }

    /// <summary>
    /// Notes what a component sees in each step. Both lists grow by one entry per step, so the same
    /// index in either means the same frame.
    /// </summary>
    public sealed class FrameRecorder : Component
    {
        public List<int> Values { get; } = new();
        public List<string> Keys { get; } = new();

        protected internal override void Step()
        {
            Values.Add(Store.GetInt("n"));
            // A frame without keys adds an empty string rather than nothing, which keeps the two
            // lists in step. Several keys are joined in the order KeysDown lists them, such as
            // "Left A".
            Keys.Add(string.Join(" ", Input.KeysDown));
        }
    }
}
