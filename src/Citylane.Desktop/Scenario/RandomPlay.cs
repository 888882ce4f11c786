using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.Input;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Desktop.Scenario;

/// <summary>
/// A monkey at the controls, for soaking: every few frames it clicks a button it can see, taps
/// somewhere, presses a key, swipes or drags, and it follows whatever scene that leads to. It has a
/// generator of its own, seeded, so the same seed on the same build makes the same moves; it never
/// touches the game's random generator, which would change the game it is testing.
/// </summary>
/// <remarks>
/// A click on a button goes to the centre of a button that a click there would really reach (the
/// topmost, not under a panel's veil), so most clicks do something; a share of taps land anywhere,
/// and keys are pressed whatever is on screen, as a restless player would.
/// </remarks>
public sealed class RandomPlay(int seed)
{
    /// <summary>The keys a player presses, by name; a key this build does not have yet is left out.</summary>
    private static readonly Key[] Keys = ((string[])["A", "D", "W", "S", "Left", "Right", "Up", "Down", "Space", "Escape", "Enter", "Tab"])
        .Select(static n => Enum.TryParse<Key>(n, out var k) ? (Key?)k : null)
        .OfType<Key>()
        .ToArray();

    private readonly Random random = new(seed);
    private int idle;

    /// <summary>Moves made so far, for reports.</summary>
    public long Moves { get; private set; }

    /// <summary>
    /// Makes this frame's move, if one is due and no earlier gesture of its own is still going:
    /// keys straight into the input, gestures (window points, top left, y down) through <paramref name="begin"/>.
    /// </summary>
    public void Act(Engine engine, bool gestureGoing, Action<IEnumerable<(TouchPhase, Vector2)>> begin)
    {
        if (gestureGoing) return;
        if (idle > 0)
        {
            idle--;
            return;
        }
        // mostly quick moves, now and then a pause long enough for an animation or a timer to end
        idle = random.Next(100) < 8 ? random.Next(30, 200) : random.Next(0, 12);
        Moves++;
        var screen = engine.Input.ScreenSize;
        var roll = random.Next(100);
        if (roll < 40)
        {
            var buttons = VisibleButtons(engine, screen);
            begin(Tap(buttons.Count > 0 ? buttons[random.Next(buttons.Count)] : Anywhere(screen)));
        }
        else if (roll < 50) begin(Tap(Anywhere(screen)));
        else if (roll < 80) engine.Input.PressKey(Keys[random.Next(Keys.Length)]);
        else if (roll < 92)
        {
            var from = Anywhere(screen);
            var step = random.Next(4) switch
            {
                0 => new Vector2(-1, 0),
                1 => new Vector2(1, 0),
                2 => new Vector2(0, -1),
                _ => new Vector2(0, 1),
            } * ScenarioRunner.SwipeStep;
            begin(Line(from, from + step * ScenarioRunner.SwipeFrames, ScenarioRunner.SwipeFrames));
        }
        else begin(Line(Anywhere(screen), Anywhere(screen), random.Next(1, 40)));
    }

    /// <summary>The centres of the buttons a click would reach now, in scene order.</summary>
    public static List<Vector2> VisibleButtons(Engine engine, Vector2 screen)
    {
        var found = new List<Vector2>();
        foreach (var canvas in UiLayout.Canvases(engine)) Collect(canvas.Object, engine, screen, found);
        return found;

        static void Collect(SceneObject o, Engine engine, Vector2 screen, List<Vector2> into)
        {
            foreach (var child in o.Children)
            {
                if (!child.ActiveSelf) continue;
                if (child.GetComponent<UiButton>() is { Interactable: true } button &&
                    UiInput.CentreOf(child, screen) is { } centre &&
                    centre.X >= 0 && centre.Y >= 0 && centre.X < screen.X && centre.Y < screen.Y &&
                    UiInput.HitTest(engine, centre, screen) == button)
                    into.Add(centre);
                Collect(child, engine, screen, into);
            }
        }
    }

    private Vector2 Anywhere(Vector2 screen) => new(random.NextSingle() * screen.X, random.NextSingle() * screen.Y);

    private static IEnumerable<(TouchPhase, Vector2)> Tap(Vector2 at)
    {
        yield return (TouchPhase.Began, at);
        yield return (TouchPhase.Ended, at);
    }

    private static IEnumerable<(TouchPhase, Vector2)> Line(Vector2 from, Vector2 to, int frames)
    {
        yield return (TouchPhase.Began, from);
        for (var i = 1; i <= frames; i++) yield return (TouchPhase.Moved, Vector2.Lerp(from, to, i / (float)frames));
        yield return (TouchPhase.Ended, to);
    }
}
