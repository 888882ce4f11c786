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
}
