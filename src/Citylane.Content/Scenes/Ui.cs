using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Content.Scenes;

/// <summary>Building blocks for canvases.</summary>
internal static class Ui
{
    /// <summary>A child that fills its parent, for grouping widgets.</summary>
    public static SceneObject Panel(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>A label filling its parent.</summary>
    public static UiLabel Label(SceneObject parent, string name, string text, float size, Rgba color, Rgba outline)
    {
        var o = parent.AddChild(name);
        o.AddComponent<UiRect>().Stretch();
        var l = o.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.OutlineColor = outline;
        l.OutlineWidth = 3;
        return l;
    }
}
