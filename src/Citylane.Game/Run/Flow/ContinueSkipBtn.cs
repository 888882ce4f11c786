/*
 * Labels the skip button in the stored language when it starts and passes each press on to the
 * continue panel.
 */
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Game.Run.Flow;

/// <summary>The continue offer's skip button: declines the offer.</summary>
public sealed class ContinueSkipBtn : Component
{
    /// <summary>The continue panel.</summary>
    public SceneObject? rcvr;

    protected override void Start() => SetLanguage();

    /// <summary>
    /// TimeEnded ignores the press once the offer is decided; otherwise the panel leaves with
    /// willtype 4, which ends the run.
    /// </summary>
    public void PressedMe() => rcvr?.SendMessage("TimeEnded");

    public void SetLanguage()
    {
        if (Object.FindChild(Paths.Panels.Txt)?.GetComponent<UiLabel>() is { } label)
            label.Let(Lang.Pick(Store.GetInt(Keys.Lan), ContinueTexts.Skip));
    }
}
