using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Game.Progression;

/// <summary>A row title of the daily word panel ("Today", "Tomorrow"), written in the stored language when shown.</summary>
public sealed class RowTitle : Component
{
    public string[] texts = [];

    protected override void Activated()
    {
        var label = Object.GetComponent<UiLabel>();
        if (label != null && texts.Length == Lang.Count) label.Text = Lang.Pick(Store.GetInt(Keys.Lan), texts);
    }
}
