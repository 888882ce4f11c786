using System.Numerics;
using Citylane.Platform.Input;

namespace Citylane.Desktop.Play;

/// <summary>
/// One game pad turned into the keys the game already knows, so every screen and the run work
/// with a pad without knowing of one: the d-pad and the left stick are the arrows (which steer,
/// jump and bend in a run and move the focus on the panels), A is Enter, B is Escape and Start
/// is the Pause key (the run's pause button, else the focused button).
/// The stick gives one arrow a push: it must pass <see cref="PushAt"/> along one axis to give
/// its arrow and come back within <see cref="ReleaseAt"/> before that axis gives another, so a
/// stick resting near the edge never repeats and a wobble at the threshold never chatters.
/// </summary>
public sealed class PadFeed
{
    public const float PushAt = 0.6f;
    public const float ReleaseAt = 0.3f;

    private bool armedX = true;
    private bool armedY = true;

    public static Key KeyOf(PadButton button) => button switch
    {
        PadButton.Up => Key.Up,
        PadButton.Down => Key.Down,
        PadButton.Left => Key.Left,
        PadButton.Right => Key.Right,
        PadButton.A => Key.Enter,
        PadButton.B => Key.Escape,
        _ => Key.Pause,
    };

    /// <summary>
    /// The arrows of the stick's position now (x to the right, y downwards, each -1 to 1): at most
    /// one per axis per push, the stronger axis first. Positions that are not numbers count as the
    /// stick at rest.
    /// </summary>
    public void Stick(Vector2 at, Action<Key> press)
    {
        var x = float.IsFinite(at.X) ? at.X : 0;
        var y = float.IsFinite(at.Y) ? at.Y : 0;
        var fromX = Axis(x, ref armedX, Key.Left, Key.Right);
        var fromY = Axis(y, ref armedY, Key.Up, Key.Down);
        if (MathF.Abs(y) > MathF.Abs(x)) (fromX, fromY) = (fromY, fromX);
        if (fromX is { } first) press(first);
        if (fromY is { } second) press(second);
    }

    private static Key? Axis(float v, ref bool armed, Key negative, Key positive)
    {
        var size = MathF.Abs(v);
        if (size <= ReleaseAt) armed = true;
        if (!armed || size < PushAt) return null;
        armed = false;
        return v < 0 ? negative : positive;
    }
}
