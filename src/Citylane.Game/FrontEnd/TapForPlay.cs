using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Game.FrontEnd;

/// <summary>The 3D play prompt in front of the menu camera, in two layers that carry the same text.</summary>
public sealed class TapForPlay : Component
{
    protected override void Activated() => WriteIn();

    public void WriteIn()
    {
        var text = Lang.Pick(Store.GetInt(Keys.Lan), MenuTexts.PlayPrompt);
        var own = Object.GetComponent<WorldLabel>();
        if (own != null) own.Text = text;
        var layer = Object.FindChild(Paths.Menu.Play)?.GetComponent<WorldLabel>();
        if (layer != null) layer.Text = text;
    }
}
