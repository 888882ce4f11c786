using Citylane.Platform.Messaging;
using Citylane.Platform.Scene;

namespace Citylane.Platform.UI;

/// <summary>
/// A clickable widget: a press and release over it (topmost active widget first) sends
/// <see cref="Handler"/> with <see cref="Argument"/> to <see cref="Target"/>, or to its own object.
/// The press stays a touch for the game as well.
/// </summary>
public sealed class UiButton : Component
{
    public string Handler = "";
    public MessageArg Argument;
    public SceneObject? Target;
    public bool Interactable = true;

    /// <summary>Scale shown while pressed, for a tactile feel.</summary>
    public float PressedScale = 0.94f;

    public bool IsPressed { get; internal set; }

    public void Click()
    {
        if (!Interactable || Handler.Length == 0) return;
        (Target ?? Object).Deliver(Handler, Argument);
    }
}
