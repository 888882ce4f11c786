using Citylane.Platform;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// Beside a run panel button's relay: the press also asks the run controller for the button sound
/// (sound 1), so every panel button clicks without each relay knowing about sounds.
/// </summary>
public sealed class ClickSound : Component
{
    public void PressedMe() => Engine.MainCamera?.SendMessage("PlaySos", 1);
}
