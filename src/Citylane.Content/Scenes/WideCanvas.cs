using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Content.Scenes;

/// <summary>
/// Fits a front-end canvas to the window's shape: in a portrait window the height stays the
/// portrait reference and the width grows with a wider window; in a landscape window the reference
/// height may be smaller (<see cref="LandscapeHeight"/>), so a screen whose parts are rearranged
/// for the wide window draws them larger. Either way the backdrop fills the window and corner
/// pieces go to the corners.
/// </summary>
public sealed class WideCanvas : Component
{
    /// <summary>The reference height in a landscape window.</summary>
    public float LandscapeHeight = Canvas.DefaultHeight;

    public static bool IsLandscape(Vector2 screen) => screen.X > screen.Y;

    /// <summary>The reference size for a window of this size.</summary>
    public Vector2 SizeFor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return new Vector2(Canvas.DefaultWidth, Canvas.DefaultHeight);
        var height = IsLandscape(screen) ? LandscapeHeight : Canvas.DefaultHeight;
        return new Vector2(MathF.Max(Canvas.DefaultWidth, height * screen.X / screen.Y), height);
    }

    protected override void Created() => Fit();

    protected override void Step() => Fit();

    private void Fit()
    {
        if (Object.GetComponent<Canvas>() is not { } canvas) return;
        var size = SizeFor(Input.ScreenSize);
        canvas.ReferenceWidth = size.X;
        canvas.ReferenceHeight = size.Y;
    }
}
