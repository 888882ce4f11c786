using Citylane.Desktop.Play;

namespace Citylane.Desktop;

public sealed partial class GameSession
{
    /// <summary>The pad the scripts' "pad" commands play on (a window's real pads have their own feeds).</summary>
    public PadFeed ScriptPad { get; } = new();

    /// <summary>The folder of the saved state, for the host's own small files (the remembered window); null in tests.</summary>
    public string? DataPath { get; init; }

    /// <summary>Whether the window has the focus: the sound's suspension is the record of it, so the two never disagree.</summary>
    public bool WindowFocused => !Engine.Audio.Suspended;

    /// <summary>
    /// The one path of the window's focus, for the window's own focus and minimise events and the
    /// scripts' "focus off|on". Losing it presses the pause button of the front, as a player's
    /// click would, on the next frame, so a run is paused with its panel open on return; music and
    /// sounds hold until the focus comes back. The game's own audio pause (adverts) is left alone.
    /// </summary>
    public void SetWindowFocus(bool focused)
    {
        if (WindowFocused == focused) return;
        Engine.Audio.SetSuspended(!focused);
        if (!focused) Engine.Focus.RequestPause();
        Engine.Log.Info(focused ? "window focus back: sound resumes" : "window focus lost: the run pauses and sound holds");
    }
}
