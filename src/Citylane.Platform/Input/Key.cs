namespace Citylane.Platform.Input;

/// <summary>The keys the game and the hosts look at.</summary>
public enum Key
{
    A, D, W, S,
    Left, Right, Up, Down,
    Space, Escape, Enter, Backspace,
    F11, F12,
    P, M,
    /// <summary>Tab moves the focus forward in reading order; <see cref="BackTab"/> (Shift+Tab) backward.</summary>
    Tab, BackTab,
    /// <summary>The keyboard's Pause key and the pad's Start: the screen's pause, else the focused button.</summary>
    Pause,
}
