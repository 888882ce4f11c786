namespace Citylane.Platform.UI;

/// <summary>
/// The root of a scene's on-screen interface. It is laid out at a portrait reference resolution and
/// scaled uniformly to fit the window, centred, so nothing is ever stretched: a wider window shows
/// more of the 3D view at the sides, a taller one more above and below.
/// Canvases draw in <see cref="SortOrder"/>, lowest first.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultWidth = 720f;
    public const float DefaultHeight = 1280f;

    public float ReferenceWidth = DefaultWidth;
    public float ReferenceHeight = DefaultHeight;
    public int SortOrder;
}
