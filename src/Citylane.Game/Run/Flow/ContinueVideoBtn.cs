using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The continue offer's video button. With no rewarded video loaded it gives its place to skip;
/// a press goes to the run canvas, which stops the countdown and asks for the video.
/// </summary>
public sealed class ContinueVideoBtn : Component
{
    /// <summary>The run canvas.</summary>
    public SceneObject? rcvr;

    protected override void Activated()
    {
        if (ContinueController.rewardedVideoLoad() != 0) return;
        Object.Parent?.FindChild(Paths.Panels.Skip)?.SetActive(true);
        Object.SetActive(false);
    }

    public void PressedMe() => rcvr?.SendMessage("PressedButton", Object.Name);
}
