using System.Numerics;
using Citylane.Platform.Input;

namespace Citylane.Desktop.Window;

/// <summary>
/// Turns what the window saw between logic steps into the engine's per-step input. The window is
/// polled once per drawn frame, but a drawn frame may run no logic step (a fast monitor) or several
/// (catching up), so keys and button changes wait here until a step takes them: every key press
/// reaches exactly one step, the first one after it happened, and a quick click still gives a touch
/// that begins in one step and ends in a later one.
/// </summary>
internal sealed class InputFeed
{
    // a window stalled for long could pile up clicks; a handful is plenty to keep the gesture
    private const int MaxQueuedButtonChanges = 8;

    private readonly List<Key> pendingKeys = new();
    private readonly List<(bool Down, Vector2 Position)> buttonChanges = new();
    private bool touching;
    private Vector2 lastPosition;

    public bool Touching => touching;

    public void KeyDown(Key key)
    {
        if (!pendingKeys.Contains(key)) pendingKeys.Add(key);
    }

    /// <summary>The left button went down at a window position with y growing upwards.</summary>
    public void ButtonDown(Vector2 position) => QueueButton(true, position);

    public void ButtonUp(Vector2 position) => QueueButton(false, position);

    private void QueueButton(bool down, Vector2 position)
    {
        if (buttonChanges.Count < MaxQueuedButtonChanges) buttonChanges.Add((down, position));
    }

    /// <summary>
    /// Fills the input of one logic step. <paramref name="pointer"/> is where the mouse is now
    /// (y upwards); at most one button change is taken per step so every phase is seen.
    /// </summary>
    public void FillStep(InputState input, Vector2 screenSize, Vector2 pointer)
    {
        input.ScreenSize = screenSize;
        foreach (var k in pendingKeys) input.PressKey(k);
        pendingKeys.Clear();

        while (buttonChanges.Count > 0)
        {
            var (down, at) = buttonChanges[0];
            buttonChanges.RemoveAt(0);
            if (down == touching) continue; // a change the window reported twice: nothing new
            if (down)
            {
                touching = true;
                lastPosition = at;
                input.AddTouch(new Touch(0, TouchPhase.Began, at, Vector2.Zero));
            }
            else
            {
                touching = false;
                input.AddTouch(new Touch(0, TouchPhase.Ended, at, at - lastPosition));
                lastPosition = at;
            }
            return;
        }

        if (!touching) return;
        var delta = pointer - lastPosition;
        lastPosition = pointer;
        input.AddTouch(new Touch(0, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pointer, delta));
    }
}
