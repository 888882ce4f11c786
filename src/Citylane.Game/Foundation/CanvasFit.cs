using Citylane.Platform;
using Citylane.Platform.UI;

namespace Citylane.Game.Foundation;

/// <summary>
/// Fits a canvas to the window's shape: at least 720 reference pixels wide and 960 tall, and
/// always the window's own proportions, so a portrait window gets a tall canvas and a landscape
/// one a wide canvas. Widgets anchored to the edges follow the edges; centred panels, laid out
/// within 720 × 960, fit either way.
/// </summary>
public sealed class CanvasFit : Component
{
    public const float MinWidth = 720f;
    public const float MinHeight = 960f;

    private Canvas? canvas;

    protected override void Created()
    {
        canvas = Object.GetComponent<Canvas>();
        Fit();
    }

    protected override void Step() => Fit();

    private void Fit()
    {
        if (canvas == null) return;
        var screen = Input.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return;
        var aspect = screen.X / screen.Y;
        var height = MathF.Max(MinHeight, MinWidth / aspect);
        canvas.ReferenceHeight = height;
        canvas.ReferenceWidth = height * aspect;
    }
}
