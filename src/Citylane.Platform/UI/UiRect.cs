using System.Numerics;

namespace Citylane.Platform.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in reference pixels with y growing downwards.
/// Anchors are fractions of the parent (0,0 top left; 1,1 bottom right). When the two anchors of an
/// axis are equal the widget has <see cref="Size"/> on that axis; when they differ it spans the
/// anchored stretch plus <see cref="Size"/> (so a negative size insets it).
/// The object's local position moves the widget from its anchor point, and its local scale
/// scales it around its pivot: UI moves and pops are ordinary transform animations.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Size = new(100, 100);

    public UiRect Anchor(float x, float y)
    {
        AnchorMin = AnchorMax = new Vector2(x, y);
        return this;
    }

    public UiRect Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = new Vector2(-2 * inset, -2 * inset);
        return this;
    }
}
