using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Game.FrontEnd;

/// <summary>The credits button's caption, rewritten in the stored language each time the main group comes back.</summary>
public sealed class CreditsCaption : Component
{
    protected override void Activated()
    {
        var label = Object.GetComponent<UiLabel>();
        if (label != null) label.Text = Lang.Pick(Store.GetInt(Keys.Lan), MenuTexts.CreditsButton);
    }
}
