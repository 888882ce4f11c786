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
        FeedTouches(session.Engine.Input);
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
                Begin(screen, [(TouchPhase.Began, t.At), (TouchPhase.Ended, t.At)]);
                break;
            case SwipeCommand s:
                {
                    var centre = screen / 2;
                    var step = s.Direction switch
                    {
                        SwipeDirection.Left => new Vector2(-SwipeStep, 0),
                        SwipeDirection.Right => new Vector2(SwipeStep, 0),
                        SwipeDirection.Up => new Vector2(0, -SwipeStep),
                        _ => new Vector2(0, SwipeStep),
                    };
                    var steps = new List<(TouchPhase, Vector2)> { (TouchPhase.Began, centre) };
                    for (var i = 1; i <= SwipeFrames; i++) steps.Add((TouchPhase.Moved, centre + step * i));
                    steps.Add((TouchPhase.Ended, centre + step * SwipeFrames));
                    Begin(screen, steps);
                    break;
                }
            case DragCommand d:
                {
                    var steps = new List<(TouchPhase, Vector2)> { (TouchPhase.Began, d.From) };
                    for (var i = 1; i <= d.Frames; i++) steps.Add((TouchPhase.Moved, Vector2.Lerp(d.From, d.To, i / (float)d.Frames)));
                    steps.Add((TouchPhase.Ended, d.To));
                    Begin(screen, steps);
                    break;
                }
            case PressCommand p:
                {
                    var widget = engine.FindPath(p.Path) ?? throw new ScriptException(script.Name, p.Line, $"no object at '{p.Path}'");
                    var centre = UiInput.CentreOf(widget, screen)
                        ?? throw new ScriptException(script.Name, p.Line, $"'{p.Path}' is not on a canvas");
                    // a real tap at that point, so whatever covers the widget gets it, as for the player
                    Begin(screen, [(TouchPhase.Began, centre), (TouchPhase.Ended, centre)]);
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
        }
    }

    /// <summary>Starts a gesture from window points (top left, y down); the engine's touches have y growing upwards.</summary>
    private void Begin(Vector2 screen, IReadOnlyList<(TouchPhase Phase, Vector2 At)> steps)
    {
        var g = new Gesture(FirstFingerId + fingers++);
        foreach (var (phase, at) in steps) g.Steps.Enqueue((phase, new Vector2(at.X, screen.Y - at.Y)));
        gestures.Add(g);
    }

    private void FeedTouches(InputState input)
    {
        if (gestures.Count == 0) return;
        // scripted fingers first: the UI clicks with the first touch, and the script is what is being tested
        var merged = new List<Touch>(gestures.Count + input.TouchCount);
        foreach (var g in gestures)
        {
            var (phase, at) = g.Steps.Dequeue();
            var delta = phase == TouchPhase.Began ? Vector2.Zero : at - g.Last;
            g.Last = at;
            merged.Add(new Touch(g.Id, phase, at, delta));
        }
        gestures.RemoveAll(static g => g.Steps.Count == 0);
        merged.AddRange(input.Touches);
        input.SetTouches(merged);
    }

    private sealed class Gesture(int id)
    {
        public int Id { get; } = id;
        public Queue<(TouchPhase Phase, Vector2 At)> Steps { get; } = new();
        public Vector2 Last { get; set; }
    }
}
