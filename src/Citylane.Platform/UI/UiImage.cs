using Citylane.Platform.Animation;
using Citylane.Platform.Rendering;

namespace Citylane.Platform.UI;

/// <summary>
/// An image showing a sprite (or a plain colour when it has none) in its rectangle.
/// With <see cref="Slice"/> above 0 the sprite is drawn as nine parts (corners kept, edges and
/// centre stretched), so rounded panels stay crisp at any size. <see cref="Fill"/> below 1 shows
/// only that share of the image from the left (timer bars).
/// </summary>
public sealed class UiImage : Component, IAlphaTarget
{
    public Sprite? Sprite;
    public Rgba Color = Rgba.White;
    public float Slice;
    public bool PreserveAspect;
    public float Fill = 1f;

    /// <summary>An image that blocks clicks hides the buttons beneath it (panels over the HUD).</summary>
    public bool BlocksClicks = true;

    public float Alpha
    {
        get => Color.A / 255f;
        set => Color = Color.WithAlpha(value);
    }
}
