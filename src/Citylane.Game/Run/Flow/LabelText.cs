using Citylane.Platform.UI;

namespace Citylane.Game.Run.Flow;

/// <summary>Writes a label only when its text changes, so a panel that rewrites its figures keeps its strings.</summary>
public static class LabelText
{
    public static void Let(this UiLabel label, string text)
    {
        if (label.Text != text) label.Text = text;
    }
}
