/*
 * Holds references to the advert overlay's scene objects, images and labels in one place, and
 * rewrites the fixed wording among them when a language is chosen. Each field is required, so an
 * object initializer must set them all, though the compiler does not stop a later reassignment.
 */
using System.Numerics;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Desktop.Ads;

/// <summary>The overlay's moving and changing parts, as the builder made them.</summary>
internal sealed class AdOverlayWidgets
{
    public required UiImage Shade;
    public required SceneObject Card;
    public required UiButton CloseButton;
    public required SceneObject CloseCross;
    public required UiLabel CloseCount;
    public required UiLabel Tag;

    public required SceneObject Inter;
    public required UiLabel InterTitle;
    public required UiLabel InterLine;
    public required SceneObject[] Riders;
    public required Vector3[] RiderHomes;
    public required UiImage InterTimer;
    public required SceneObject InterTimerBar;

    public required SceneObject Reward;
    public required UiLabel RewardTitle;
    public required SceneObject[] Boosters;
    public required SceneObject[] BoosterGlow;
    public required UiLabel[] BoosterNames;
    public required UiImage Progress;
    public required UiLabel TimeLeft;
    public required SceneObject Earned;
    public required UiLabel EarnedLabel;

    /// <summary>
    /// Leaves CloseCount and TimeLeft as they are. Labels keep the text assigned here, so a change
    /// of language shows only after another call.
    /// </summary>
    public void SetLanguage(int lan)
    {
        Tag.Text = AdOverlayTexts.Pick(lan, AdOverlayTexts.Tag);
        InterTitle.Text = AdOverlayTexts.Pick(lan, AdOverlayTexts.InterTitle);
        InterLine.Text = AdOverlayTexts.Pick(lan, AdOverlayTexts.InterLine);
        RewardTitle.Text = AdOverlayTexts.Pick(lan, AdOverlayTexts.RewardTitle);
        EarnedLabel.Text = AdOverlayTexts.Pick(lan, AdOverlayTexts.RewardEarned);
        // Name i takes text entry i, so both must keep the same order, and the texts need at least
        // as many entries as there are labels.
        for (var i = 0; i < BoosterNames.Length; i++) BoosterNames[i].Text = AdOverlayTexts.Pick(lan, AdOverlayTexts.Boosters[i]);
    }
}
