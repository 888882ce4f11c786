using Citylane.Content.Scenes.Panels;
using Citylane.Game.Run.Flow;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Content.Scenes;

/// <summary>
/// The run canvas's panels, each inactive until the run opens it, drawn over the display in this
/// order: the continue offer, the three result panels (above the offer they close), the two pause
/// panels and the prize box. Also wires the display's pause button.
/// </summary>
public static class RunPanels
{
    public static void Build(SceneObject canvas, ResourceLibrary r)
    {
        if (canvas.Find(P.PauseButton) is { } ps)
        {
            ps.AddComponent<SetPauseButton>();
            if (ps.GetComponent<UiButton>() is { } button) button.Handler = "PressedMe";
        }
        ContinuePanel.Build(canvas, r);
        ResultPanels.EndScene(canvas, r);
        ResultPanels.MissionFail(canvas, r);
        ResultPanels.MissionSuccess(canvas, r);
        PausePanels.Pause(canvas, r);
        PausePanels.Mause(canvas, r);
        RewardPanel.Build(canvas, r);
    }
}
