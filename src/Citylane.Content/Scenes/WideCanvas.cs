using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Content.Scenes;

/// <summary>
/// Widens a front-end canvas to the window's shape: the height stays the portrait reference, the
/// width grows with a landscape window, so the backdrop fills the window, corner pieces go to the
/// corners and the middle of the screen keeps its layout at any size.
/// </summary>
public sealed class WideCanvas : Component
{
    public static float WidthFor(Vector2 screen) =>
        screen.Y <= 0 ? Canvas.DefaultWidth : MathF.Max(Canvas.DefaultWidth, Canvas.DefaultHeight * screen.X / screen.Y);

    protected override void Created() => Fit();

    protected override void Step() => Fit();

    private void Fit()
    {
        if (Object.GetComponent<Canvas>() is { } canvas) canvas.ReferenceWidth = WidthFor(Input.ScreenSize);
    }
}
