using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.Flow;

/// <summary>The pause button of the run's display: its press and the mission clock's completion go to the rider collider.</summary>
public sealed class SetPauseButton : Component
{
    /// <summary>The rider collider.</summary>
    public SceneObject? rcvr;

    public void SetReceiver(SceneObject? receiver) => rcvr = receiver;

    public void PressedMe() => rcvr?.SendMessage("SetPause");

    public void CompletedTimeMission() => rcvr?.SendMessage("CompTimeMssn");
}
