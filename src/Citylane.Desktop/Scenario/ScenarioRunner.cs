using System.Numerics;
using Citylane.Desktop.Dump;
using Citylane.Platform.Input;
using Citylane.Platform.UI;

namespace Citylane.Desktop.Scenario;

/// <summary>
/// Plays a script into a session, one frame at a time: before each frame it runs the commands due
/// (up to the next wait) and puts the scripted fingers on the screen. Gestures that last several
/// frames go on by themselves while later commands run.
/// </summary>
public sealed class ScenarioRunner(ScenarioScript script)
{
    public const float SwipeStep = 20f;
    public const int SwipeFrames = 4;

    // Far from the ids a host gives the mouse and real fingers, so game code tracking a finger by id
    // never mistakes a scripted one for the player's.
    private const int FirstFingerId = 100;

    private readonly List<Gesture> gestures = new();
    private int next;
    private int waitLeft;
    private int fingers;
    private RandomPlay? play;
    private int playLeft;
    private Vector2? stick;
    private Action<Key>? pressKey;

    /// <summary>
    /// True once a frame began with nothing left to run: the script has ended and that frame is its
    /// last, so a gesture's final step (the end of a tap followed by "wait 1") still reaches the game.
    /// </summary>
    public bool Ended { get; private set; }

    /// <summary>Runs this frame's commands and feeds this frame's scripted touches into the engine's input.</summary>
    public void BeforeFrame(GameSession session)
    {
        if (waitLeft > 0) waitLeft--;
        else if (!RunCommands(session)) Ended = true;
        if (playLeft > 0)
        {
            playLeft--;
            var screen = session.Engine.Input.ScreenSize;
            play!.Act(session.Engine, gestures.Count > 0, steps => Begin(screen, steps));
        }
        FeedTouches(session.Engine.Input);
        if (stick is { } at) session.ScriptPad.Stick(at, pressKey ??= session.Engine.Input.PressKey);
    }

    /// <summary>Runs commands up to the next wait; false when the script ran out first.</summary>
    private bool RunCommands(GameSession session)
    {
        while (next < script.Commands.Count)
        {
            var command = script.Commands[next++];
            if (command is WaitCommand w)
            {
                // this frame is the first of the wait
                waitLeft = w.Frames - 1;
                return true;
            }
            if (command is FuzzCommand f)
            {
                // random play is a wait during which the monkey has the controls
                waitLeft = f.Frames - 1;
                play = new RandomPlay(f.Seed);
                playLeft = f.Frames;
                return true;
            }
            Run(command, session);
        }
        return false;
    }

    private void Run(ScriptCommand command, GameSession session)
    {
        var engine = session.Engine;
        var screen = engine.Input.ScreenSize;
        switch (command)
        {
            case KeyCommand k:
                engine.Input.PressKey(k.Key);
                break;
            case WheelCommand wh:
                engine.Input.AddWheel(wh.Notches);
                break;
            case TapCommand t:
                Begin(screen, Tap(t.At));
                break;
            case SwipeCommand s:
                Begin(screen, Swipe(screen / 2, s.Direction switch
                {
                    SwipeDirection.Left => new Vector2(-SwipeStep, 0),
                    SwipeDirection.Right => new Vector2(SwipeStep, 0),
                    SwipeDirection.Up => new Vector2(0, -SwipeStep),
                    _ => new Vector2(0, SwipeStep),
                }));
                break;
            case DragCommand d:
                Begin(screen, Drag(d.From, d.To, d.Frames));
                break;
            case PressCommand p:
                {
                    var widget = engine.FindPath(p.Path) ?? throw new ScriptException(script.Name, p.Line, $"no object at '{p.Path}'");
                    var centre = UiInput.CentreOf(widget, screen)
                        ?? throw new ScriptException(script.Name, p.Line, $"'{p.Path}' is not on a canvas");
                    // a real tap at that point, so whatever covers the widget gets it, as for the player
                    Begin(screen, Tap(centre));
                    break;
                }
            case SendCommand sd:
                {
                    var target = engine.FindPath(sd.Path) ?? throw new ScriptException(script.Name, sd.Line, $"no object at '{sd.Path}'");
                    if (sd.Value is { } v) target.SendMessage(sd.Handler, v);
                    else target.SendMessage(sd.Handler);
                    break;
                }
            case SetIntCommand si:
                engine.Store.SetInt(si.Key, si.Value);
                break;
            case SetStringCommand ss:
                engine.Store.SetString(ss.Key, ss.Value);
                break;
            case DumpCommand dc:
                {
                    var file = script.Resolve(dc.File);
                    try
                    {
                        DumpWriter.Write(engine, file);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        throw new ScriptException(script.Name, dc.Line, $"cannot write the dump {file}: {e.Message}");
                    }
                    break;
                }
            case ShotCommand sc:
                if (session.Options.Headless) engine.Log.Warn($"script {script.Name}:{sc.Line}: no screenshot in a headless run ({sc.File})");
                else session.RequestScreenshot(script.Resolve(sc.File));
                break;
            case AdsCommand a:
                session.AdsMode = a.Mode;
                break;
            case FocusCommand f:
                session.SetWindowFocus(f.On);
                break;
            case PadCommand pc:
                engine.Input.PressKey(Play.PadFeed.KeyOf(pc.Button));
                break;
            case PadStickCommand ps:
                stick = ps.At;
                break;
        }
    }

    // Gestures are made step by step as the frames pass: a drag holds one position, not its whole path.
    private static IEnumerable<(TouchPhase, Vector2)> Tap(Vector2 at)
    {
        yield return (TouchPhase.Began, at);
        yield return (TouchPhase.Ended, at);
    }

    private static IEnumerable<(TouchPhase, Vector2)> Swipe(Vector2 centre, Vector2 step)
    {
        yield return (TouchPhase.Began, centre);
        for (var i = 1; i <= SwipeFrames; i++) yield return (TouchPhase.Moved, centre + step * i);
        yield return (TouchPhase.Ended, centre + step * SwipeFrames);
    }

    private static IEnumerable<(TouchPhase, Vector2)> Drag(Vector2 from, Vector2 to, int frames)
    {
        yield return (TouchPhase.Began, from);
        for (var i = 1; i <= frames; i++) yield return (TouchPhase.Moved, Vector2.Lerp(from, to, i / (float)frames));
        yield return (TouchPhase.Ended, to);
    }

    /// <summary>Starts a gesture from window points (top left, y down); the engine's touches have y growing upwards.</summary>
    private void Begin(Vector2 screen, IEnumerable<(TouchPhase Phase, Vector2 At)> steps)
    {
        var g = new Gesture(FirstFingerId + fingers++, screen.Y, steps.GetEnumerator());
        if (g.Advance()) gestures.Add(g);
    }

    private void FeedTouches(InputState input)
    {
        if (gestures.Count == 0) return;
        // scripted fingers first: the UI clicks with the first touch, and the script is what is being tested
        var merged = new List<Touch>(gestures.Count + input.TouchCount);
        foreach (var g in gestures)
        {
            var (phase, at) = g.Current;
            var delta = phase == TouchPhase.Began ? Vector2.Zero : at - g.Last;
            g.Last = at;
            merged.Add(new Touch(g.Id, phase, at, delta));
            g.Done = !g.Advance();
        }
        gestures.RemoveAll(static g => g.Done);
        merged.AddRange(input.Touches);
        input.SetTouches(merged);
    }

    private sealed class Gesture(int id, float screenHeight, IEnumerator<(TouchPhase Phase, Vector2 At)> steps)
    {
        public int Id { get; } = id;
        public (TouchPhase Phase, Vector2 At) Current { get; private set; }
        public Vector2 Last { get; set; }
        public bool Done { get; set; }

        /// <summary>Makes the next step, flipped to the engine's y; false when the gesture has none left.</summary>
        public bool Advance()
        {
            if (!steps.MoveNext())
            {
                steps.Dispose();
                return false;
            }
            var (phase, at) = steps.Current;
            Current = (phase, new Vector2(at.X, screenHeight - at.Y));
            return true;
        }
    }
}
