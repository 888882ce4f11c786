using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Game.Foundation;

/// <summary>
/// A button relay for receivers that take `PressedMe` rather than `PressedButton`: a click sends
/// `PressedMe` with the button object's name.
/// </summary>
public sealed class PressedButton : Component
{
    /// <summary>The screen that switches on button names.</summary>
    public SceneObject? rcvr;

    public void PressedMe() => rcvr?.SendMessage("PressedMe", Object.Name);
}
