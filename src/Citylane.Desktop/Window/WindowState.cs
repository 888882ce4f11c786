using Raylib_cs;

namespace Citylane.Desktop.Window;

/// <summary>
/// The window's size, focus and visibility as last seen, so the host can tell when the window
/// itself changed (and must be drawn again) while the game had no new step to show.
/// </summary>
internal sealed class WindowState
{
    private int width = -1, height = -1;
    private bool focused, minimised, hidden;

    /// <summary>True on the first call and whenever the size, focus or minimised/hidden state differs from the last call.</summary>
    public bool Changed()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        bool f = Raylib.IsWindowFocused(), m = Raylib.IsWindowMinimized(), hid = Raylib.IsWindowHidden();
        var changed = w != width || h != height || f != focused || m != minimised || hid != hidden || Raylib.IsWindowResized();
        (width, height, focused, minimised, hidden) = (w, h, f, m, hid);
        return changed;
    }
}
