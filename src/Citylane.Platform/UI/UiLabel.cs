using Citylane.Platform.Animation;
using Citylane.Platform.Rendering;

namespace Citylane.Platform.UI;

/// <summary>A text label: drawn with the game's font at a size in reference pixels, inside its rectangle.</summary>
public sealed class UiLabel : Component, IAlphaTarget
{
    public string Text = "";
    public float FontSize = 36f;
    public Rgba Color = Rgba.White;
    public TextAlign Align = TextAlign.Center;
    /// <summary>Vertical placement in the rectangle: 0 top, 0.5 middle, 1 bottom.</summary>
    public float VerticalAlign = 0.5f;
    /// <summary>An outline of this colour and width (reference pixels) keeps text readable over the 3D view.</summary>
    public Rgba OutlineColor = new(0, 0, 0, 0);
    public float OutlineWidth;
    public Rgba ShadowColor = new(0, 0, 0, 0);
    /// <summary>Text wider than the rectangle is shrunk to fit when true.</summary>
    public bool ShrinkToFit = true;

    public float Alpha
    {
        get => Color.A / 255f;
        set => Color = Color.WithAlpha(value);
    }
}
