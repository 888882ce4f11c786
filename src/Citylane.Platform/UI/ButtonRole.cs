namespace Citylane.Platform.UI;

/// <summary>What a button means to the keys and the window, besides being clicked.</summary>
[Flags]
public enum ButtonRole
{
    None = 0,
    /// <summary>The screen's main action: the focus starts on it whenever it comes to the front.</summary>
    Main = 1,
    /// <summary>Escape (and the pad's B) press it: a panel's back, resume or skip, a scene's way home.</summary>
    Back = 2,
    /// <summary>Pressed when the window loses its focus (the run's pause button).</summary>
    Pause = 4,
}
