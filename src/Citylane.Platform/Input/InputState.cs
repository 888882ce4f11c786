using System.Numerics;

namespace Citylane.Platform.Input;

/// <summary>
/// What the player does in the current frame: the touches on the screen and the keys that went
/// down. The host writes it before each frame; it holds until the frame ends.
/// The desktop host turns the left mouse button into the first touch: press = began, moving while
/// held = moved, held still = stationary, release = ended.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> touches = new();
    private readonly List<Key> keysDown = new();
    private readonly bool[] isDown = new bool[Enum.GetValues<Key>().Length];

    public int TouchCount => touches.Count;
    public IReadOnlyList<Touch> Touches => touches;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Keys that went down this frame, in the order they went down.</summary>
    public IReadOnlyList<Key> KeysDown => keysDown;

    public bool GetKeyDown(Key key) => (uint)key < (uint)isDown.Length && isDown[(int)key];

    /// <summary>Mouse wheel notches turned this frame: positive away from the player (scroll up), negative towards.</summary>
    public float Wheel { get; private set; }

    public void AddWheel(float notches) => Wheel += notches;

    /// <summary>Screen size in window pixels (the hosts keep it current).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Where the mouse pointer is in window pixels (y growing upwards, as touches), null when no pointer is over the window; the hosts keep it current.</summary>
    public Vector2? Pointer { get; set; }

    public void SetTouches(IEnumerable<Touch> frameTouches)
    {
        touches.Clear();
        touches.AddRange(frameTouches);
    }

    public void AddTouch(Touch t) => touches.Add(t);

    public void PressKey(Key key)
    {
        if ((uint)key >= (uint)isDown.Length || isDown[(int)key]) return;
        isDown[(int)key] = true;
        keysDown.Add(key);
    }

    /// <summary>Takes this frame's touches and keys away from the game (a full-screen overlay has them).</summary>
    public void Clear() => EndFrame();

    internal void EndFrame()
    {
        foreach (var k in keysDown) isDown[(int)k] = false;
        keysDown.Clear();
        touches.Clear();
        Wheel = 0;
    }
}
