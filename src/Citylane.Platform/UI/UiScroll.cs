using System.Numerics;
using Citylane.Platform.Input;
using Citylane.Platform.Scene;

namespace Citylane.Platform.UI;

/// <summary>
/// Scrolls its object (a tall widget anchored in its parent) up and down: by dragging with the
/// first touch, gliding on after a flick, and by the mouse wheel. It stops where the content's
/// edges meet its parent's, whatever the window's height, and it never moves the content by
/// itself, and the up and down keys step it: a position set from outside stays exact until the player scrolls, and a scroll from a
/// position past an edge may only go back towards it. A touch that moves further than
/// <see cref="DragThreshold"/> lets go of the button it began on, so a drag never presses anything.
/// </summary>
public sealed class UiScroll : Component
{
    /// <summary>While this object is active the list takes no input (a panel over it).</summary>
    public SceneObject? BlockedBy;

    /// <summary>Reference pixels one wheel notch scrolls.</summary>
    public float WheelStep = 180f;

    /// <summary>Reference pixels the up and down keys (and W, S) scroll by.</summary>
    public float KeyStep = 360f;

    /// <summary>Reference pixels a touch may move and still be a press.</summary>
    public float DragThreshold = 14f;

    /// <summary>Share of the glide's speed kept from one frame to the next.</summary>
    public float Friction = 0.93f;

    /// <summary>Share of the way to the wheel's target covered each frame.</summary>
    public float WheelEase = 0.25f;

    private bool dragging;
    private float moved;
    private float velocity;
    private float? wheelTarget;
    private UiButton? lastFocused;

    /// <summary>The share of the view at its top and at its bottom a focused button of the list is kept out of.</summary>
    public const float FocusMargin = 0.2f;

    public bool IsDragging => dragging;

    /// <summary>Reference pixels per frame the content glides by after a flick.</summary>
    public float Velocity => velocity;

    protected internal override void Step()
    {
        if (BlockedBy is { ActiveInHierarchy: true })
        {
            dragging = false;
            velocity = 0;
            wheelTarget = null;
            return;
        }
        var (low, high, scale) = Limits();
        if (scale <= 0) return;

        if (Input.TouchCount > 0) Touch(Input.GetTouch(0), low, high, scale);
        else dragging = false;

        var step = Input.Wheel * WheelStep + KeySteps() * KeyStep;
        if (step != 0)
        {
            velocity = 0;
            wheelTarget = Clamp((wheelTarget ?? Y) + step, low, high);
        }
        if (MovingKeys() && (step != 0 || Engine.Focus.Focused != lastFocused)) KeepFocusInView(low, high, scale);
        lastFocused = Engine.Focus.Focused;

        if (wheelTarget is { } target)
        {
            var next = MathF.Abs(target - Y) < 0.5f ? target : Y + (target - Y) * WheelEase;
            Y = next;
            if (next == target) wheelTarget = null;
        }
        else if (!dragging && velocity != 0)
        {
            var next = Clamp(Y + velocity, low, high);
            velocity = next == Y + velocity ? velocity * Friction : 0;
            Y = next;
            if (MathF.Abs(velocity) < 0.3f) velocity = 0;
        }
    }

    /// <summary>
    /// The arrows move the keys' focus from button to button while they step the list: a focused
    /// button of the list that would end up outside the middle of the view (its outer fifths, where
    /// the page's bars lie) brings the list along, so the ring never wanders out of sight.
    /// </summary>
    private void KeepFocusInView(float low, float high, float scale)
    {
        var screen = Input.ScreenSize;
        if (Engine.Focus.Focused is not { } f || !f.Object.IsDescendantOf(Object)) return;
        if (Object.Parent is not { } parent || UiLayout.Rect(parent, screen) is not { } view || UiLayout.Rect(f.Object, screen) is not { } at) return;
        var target = wheelTarget ?? Y;
        // where the button will be once the list has reached its target (y grows downwards on both)
        var centre = at.Y + at.Height * 0.5f + (target - Y) * scale;
        var top = view.Y + view.Height * FocusMargin;
        var bottom = view.Bottom - view.Height * FocusMargin;
        var shift = centre < top ? top - centre : centre > bottom ? bottom - centre : 0f;
        if (shift == 0) return;
        velocity = 0;
        wheelTarget = Clamp(target + shift / scale, low, high);
    }

    /// <summary>Whether a key that moves the focus was pressed this frame (the focus a screen starts on leaves the list where the page put it).</summary>
    private bool MovingKeys()
    {
        var keys = Input.KeysDown;
        for (var i = 0; i < keys.Count; i++)
            if (keys[i] is Key.Up or Key.Down or Key.Left or Key.Right or Key.Tab or Key.BackTab) return true;
        return false;
    }

    /// <summary>Key presses this frame: up (or W) scrolls up, down (or S) down.</summary>
    private int KeySteps()
    {
        var n = 0;
        if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.W)) n++;
        if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.S)) n--;
        return n;
    }

    private void Touch(Touch t, float low, float high, float scale)
    {
        if (t.Phase == TouchPhase.Began)
        {
            dragging = true;
            moved = 0;
            velocity = 0;
            wheelTarget = null;
            return;
        }
        if (!dragging) return;
        // touches have y growing upwards, the canvas downwards
        var dy = -t.Delta.Y / scale;
        moved += MathF.Abs(dy);
        if (moved > DragThreshold) Engine.Ui.CancelPress();
        if (moved > DragThreshold)
        {
            var before = Y;
            Y = Clamp(Y + dy, low, high);
            var step = Y - before;
            velocity = t.Phase == TouchPhase.Stationary ? velocity * 0.5f : velocity * 0.4f + step * 0.6f;
        }
        if (t.Phase == TouchPhase.Ended)
        {
            dragging = false;
            if (moved <= DragThreshold) velocity = 0;
        }
    }

    private float Y
    {
        get => Object.LocalPosition.Y;
        set => Object.LocalPosition = new Vector3(Object.LocalPosition.X, value, Object.LocalPosition.Z);
    }

    /// <summary>
    /// A new position within the edges; a position already past an edge (set from outside for a
    /// window of another height) may stay there but not go further.
    /// </summary>
    private float Clamp(float y, float low, float high) => Math.Clamp(y, MathF.Min(low, Y), MathF.Max(high, Y));

    /// <summary>The lowest and highest y that keep the content's edges at or past its parent's, and the parent's scale.</summary>
    public (float Low, float High, float Scale) Limits()
    {
        var screen = Input.ScreenSize;
        if (Object.Parent is not { } parent || UiLayout.Rect(parent, screen) is not { } view) return (Y, Y, 0);
        var scale = UiLayout.ScaleOf(parent, screen);
        var rect = Object.GetComponent<UiRect>();
        if (rect == null || scale <= 0) return (Y, Y, 0);
        var viewHeight = view.Height / scale;
        var height = rect.Size.Y;
        // the content's top, from the parent's top, is anchor + y - pivot * height
        var high = rect.Pivot.Y * height - rect.AnchorMin.Y * viewHeight;
        var low = viewHeight - rect.AnchorMin.Y * viewHeight + rect.Pivot.Y * height - height;
        if (low > high) low = high = (low + high) / 2;
        return (low, high, scale);
    }
}
