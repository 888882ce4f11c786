namespace Citylane.Platform.UI;

/// <summary>
/// Widens or heightens its canvas's reference size to the window's shape, so the canvas covers the
/// whole window (anchors at the edges reach the window's edges) while its scale stays that of the
/// reference size it was built for: a landscape window shows more of a page at the sides, a tall
/// one more above and below.
/// </summary>
public sealed class CanvasFill : Component
{
    private float baseWidth;
    private float baseHeight;

    protected internal override void Created()
    {
        if (Object.GetComponent<Canvas>() is not { } canvas) return;
        baseWidth = canvas.ReferenceWidth;
        baseHeight = canvas.ReferenceHeight;
        Fit();
    }

    protected internal override void Step() => Fit();

    /// <summary>Sets the canvas to the window's shape now (the hosts change the window between frames).</summary>
    public void Fit()
    {
        if (Object.GetComponent<Canvas>() is not { } canvas || baseWidth <= 0 || baseHeight <= 0) return;
        var screen = Object.Engine?.Input.ScreenSize ?? default;
        if (screen.X <= 0 || screen.Y <= 0) return;
        var aspect = screen.X / screen.Y;
        canvas.ReferenceWidth = MathF.Max(baseWidth, baseHeight * aspect);
        canvas.ReferenceHeight = MathF.Max(baseHeight, baseWidth / aspect);
    }
}
