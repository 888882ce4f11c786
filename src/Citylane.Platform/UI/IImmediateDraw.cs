using Citylane.Platform.Rendering;

namespace Citylane.Platform.UI;

/// <summary>The immediate drawing pass: pixel rectangles in window pixels, origin top left, y downwards.</summary>
public interface IImmediateDraw
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    void DrawTexture(Texture texture, PixelRect destination, Rgba tint);
    void DrawRect(PixelRect rect, Rgba color);
    void DrawText(string text, float x, float y, float size, Rgba color);

    /// <summary>
    /// Width and height of one line of text as <see cref="DrawText"/> draws it. A pass without the
    /// font's metrics estimates them from an average glyph.
    /// </summary>
    System.Numerics.Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.6f, size);
}
