using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Game.Foundation;

/// <summary>
/// A button relay: a click on its button sends `PressedButton` with the button object's name to the
/// receiver, so the object name of a button is its command. Used on buttons in every scene.
/// </summary>
public sealed class ButtonActivition : Component
{
    /// <summary>The screen that switches on button names.</summary>
    public SceneObject? rcvr;

    public void PressedMe() => rcvr?.SendMessage("PressedButton", Object.Name);
}
