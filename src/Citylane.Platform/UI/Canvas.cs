namespace Citylane.Platform.UI;

/// <summary>
/// The root of a scene's on-screen interface. It is laid out at a portrait reference resolution and
/// scaled uniformly to fit the window, centred, so nothing is ever stretched: a wider window shows
/// more of the 3D view at the sides, a taller one more above and below (unless the canvas
/// <see cref="Expand"/>s to the window).
/// Canvases draw in <see cref="SortOrder"/>, lowest first.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultWidth = 720f;
    public const float DefaultHeight = 1280f;

    public float ReferenceWidth = DefaultWidth;
    public float ReferenceHeight = DefaultHeight;
    public int SortOrder;

    /// <summary>
    /// When set, the canvas keeps the same scale but widens (or heightens) to cover the whole window
    /// instead of the centred reference column: widgets anchored to an edge or a corner follow the
    /// window's edges, while widgets anchored to the middle stay exactly where the column puts them.
    /// In a window of the reference shape both are the same.
    /// </summary>
    public bool Expand;
}
