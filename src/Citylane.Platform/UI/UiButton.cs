using Citylane.Platform.Messaging;
using Citylane.Platform.Scene;

namespace Citylane.Platform.UI;

/// <summary>
/// A clickable widget: a press and release over it (topmost active widget first) sends
/// <see cref="Handler"/> with <see cref="Argument"/> to <see cref="Target"/>, or to its own object.
/// The press stays a touch for the game as well. The keys reach it through <see cref="UiFocus"/>.
/// </summary>
public sealed class UiButton : Component
{
    public string Handler = "";
    public MessageArg Argument;
    public SceneObject? Target;
    public bool Interactable = true;

    /// <summary>Scale shown while pressed, for a tactile feel.</summary>
    public float PressedScale = 0.94f;

    /// <summary>Its role for the keys; null takes the role the game gives its object name (<see cref="UiFocus.Roles"/>).</summary>
    public ButtonRole? Role;

    /// <summary>Whether the arrows and Tab may land on it; null takes the game's default for its object name.</summary>
    public bool? Focusable;

    /// <summary>
    /// Pressed by the keys of its role alone (Escape for a back): no pointer reaches it, the arrows
    /// never land on it, it covers nothing, and it draws nothing of its own. A panel whose visible way
    /// back comes and goes keeps Escape's way out with one.
    /// </summary>
    public bool KeyOnly;

    /// <summary>
    /// Where the keys see it, when that is not the button itself: the focus ring goes round this
    /// object and the arrows measure from it. The menu's street is a button as large as the window;
    /// its ring goes round the Tap To Play words instead of the window's edge.
    /// </summary>
    public SceneObject? FocusFrame;

    public bool IsPressed { get; internal set; }

    /// <summary>The mouse pointer is over it and nothing covers it there.</summary>
    public bool IsHovered { get; internal set; }

    public void Click()
    {
        if (!Interactable || Handler.Length == 0) return;
        (Target ?? Object).Deliver(Handler, Argument);
    }
}
