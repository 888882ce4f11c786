using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Content.Scenes;

/// <summary>
/// Moves a widget whose position an animation owns by its pivot instead: in a landscape window the
/// pivot shifts it sideways by a share of its own size, and the animation's positions stay as they
/// are. The menu's gift slides in from the left edge, which in a wide window is where the picture
/// buttons stand in a column; shifted past them, the gift never covers the missions button.
/// </summary>
public sealed class LandscapePivot : Component
{
    public Vector2 portrait = new(0.5f, 0.5f);
    public Vector2 landscape = new(0.5f, 0.5f);

    protected override void Created() => Apply();

    protected override void Step() => Apply();

    private void Apply()
    {
        if (Object.GetComponent<UiRect>() is not { } rect) return;
        rect.Pivot = WideCanvas.IsLandscape(Input.ScreenSize) ? landscape : portrait;
    }
}
