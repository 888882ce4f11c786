using Citylane.Desktop.Play;
using Raylib_cs;

namespace Citylane.Desktop.Window;

/// <summary>The window opened hidden before the game it shows was made: where it is meant to go, and whether it opened.</summary>
public sealed class HiddenWindow(WindowPlacement planned, string? unreadable, bool ready, double openedAtMs)
{
    private bool closed;

    public WindowPlacement Planned { get; } = planned;

    /// <summary>Why the kept placement could not be read (logged once the log is open), or null.</summary>
    public string? Unreadable { get; } = unreadable;

    public bool Ready { get; } = ready;
    public double OpenedAtMs { get; } = openedAtMs;

    /// <summary>Closes it (once): a start that failed after it opened leaves no window behind.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        Raylib.CloseWindow();
    }
}
