namespace Citylane.Platform.Input;

/// <summary>The keys the game and the hosts look at.</summary>
public enum Key
{
    A, D, W, S,
    Left, Right, Up, Down,
    Space, Escape, Enter, Backspace,
    F11, F12,
    P, M,
}
