using System.Numerics;
using Citylane.Platform.Input;

namespace Citylane.Desktop.Window;

/// <summary>
/// Turns what the window saw between logic steps into the engine's per-step input. The window is
/// polled once per drawn frame, but a drawn frame may run no logic step (a fast monitor) or several
/// (catching up), so keys and button changes wait here until a step takes them: every key press
/// reaches exactly one step, the first one after it happened, and a quick click still gives a touch
/// that begins in one step and ends in a later one.
///
/// The left button has two sources. The window's own poll (<see cref="ButtonDown"/>,
/// <see cref="ButtonUp"/>) only samples whether the button is down, so a press and release that
/// both fall between two polls are lost there. The X server's raw events
/// (<see cref="ServerButton"/>) report every change in order; once they are heard
/// (<see cref="HearsServerButtons"/>) they are the record and the window's samples, which can only
/// repeat them a poll late, are left out, so no click counts twice.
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

    /// <summary>Whether the server's raw button events reach <see cref="ServerButton"/>; set once, when the window opens.</summary>
    public bool HearsServerButtons { get; set; }

    /// <summary>Touches begun so far (the window reports it at exit).</summary>
    public long TouchesBegun { get; private set; }

    private float pendingWheel;

    /// <summary>Wheel notches turned since the last step (positive away from the player).</summary>
    public void Wheel(float notches) => pendingWheel += notches;

    public void KeyDown(Key key)
    {
        if (!pendingKeys.Contains(key)) pendingKeys.Add(key);
    }

    /// <summary>The left button went down at a window position with y growing upwards.</summary>
    public void ButtonDown(Vector2 position)
    {
        if (!HearsServerButtons) QueueButton(true, position);
    }

    public void ButtonUp(Vector2 position)
    {
        if (!HearsServerButtons) QueueButton(false, position);
    }

    /// <summary>
    /// A press or release the X server reported since the last poll. Raw events carry no position,
    /// so <paramref name="position"/> is the pointer when they were read (y upwards): a press,
    /// movement and release inside one poll is a tap there. A press beside the window went to
    /// another program; a release anywhere ends a touch that began on the window.
    /// </summary>
    public void ServerButton(bool down, Vector2 position, bool overWindow)
    {
        if (down && !overWindow) return;
        QueueButton(down, position);
    }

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
        if (pendingWheel != 0) input.AddWheel(pendingWheel);
        pendingWheel = 0;

        while (buttonChanges.Count > 0)
        {
            var (down, at) = buttonChanges[0];
            buttonChanges.RemoveAt(0);
            if (down == touching) continue; // a change the window reported twice: nothing new
            if (down)
            {
                touching = true;
                TouchesBegun++;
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
