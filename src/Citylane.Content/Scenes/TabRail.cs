using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Content.Scenes;

/// <summary>
/// Lays the shop's tabs out for the window: a row along the bottom of a portrait window, a column
/// beside the page in a landscape one, where the bottom has no room to spare.
/// </summary>
public sealed class TabRail : Component
{
    /// <summary>Distance between two tabs' centres along the row.</summary>
    public float RowStep = 172;

    /// <summary>Distance between two tabs' centres down the column.</summary>
    public float ColumnStep = 166;

    /// <summary>Where the column's centre sits, from the canvas centre.</summary>
    public Vector2 ColumnAt = new(-440, -36);

    private bool? landscape;

    protected override void Created() => Lay();

    protected override void Step() => Lay();

    private void Lay()
    {
        var wide = WideCanvas.IsLandscape(Input.ScreenSize);
        if (landscape == wide) return;
        landscape = wide;
        var tabs = Object.Children;
        var middle = (tabs.Count - 1) / 2f;
        for (var i = 0; i < tabs.Count; i++)
        {
            if (tabs[i].GetComponent<UiRect>() is not { } rect) continue;
            if (wide)
            {
                rect.Anchor(0.5f, 0.5f).Pivot = new Vector2(0.5f, 0.5f);
                tabs[i].LocalPosition = new Vector3(ColumnAt.X, ColumnAt.Y + (i - middle) * ColumnStep, 0);
            }
            else
            {
                rect.Anchor(0.5f, 1).Pivot = new Vector2(0.5f, 1);
                tabs[i].LocalPosition = new Vector3((i - middle) * RowStep, -14, 0);
            }
        }
    }
}
