/*
 * Passes each draw request straight to raylib, so calls paint in the order they are made and a
 * later one covers an earlier one. Textures are looked up through GpuResources, while TextPainter
 * measures and draws text and converts colours. Nothing is queued here, so the calls belong inside
 * an open raylib frame.
 */
using System.Numerics;
using Citylane.Platform.Rendering;
using Citylane.Platform.UI;
using Raylib_cs;
using PlatformTexture = Citylane.Platform.Rendering.Texture;

namespace Citylane.Desktop.Window;

/// <summary>The immediate pass over raylib: components draw straight into the window, on top of the 3D view and the canvases.</summary>
internal sealed class ImmediateDraw : IImmediateDraw
{
    private readonly GpuResources gpu;
    private readonly TextPainter text;

    public ImmediateDraw(GpuResources gpu, TextPainter text)
    {
        this.gpu = gpu;
        this.text = text;
    }

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    public void DrawTexture(PlatformTexture texture, PixelRect destination, Rgba tint)
    {
        if (tint.A == 0) return;
        var t = gpu.Texture(texture);
        if (t.Id == 0) return; // painted before the frame is drawn again
        // The source rectangle spans the whole texture, so the image stretches to fill the
        // destination.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height),
            new Rectangle(destination.X, destination.Y, destination.Width, destination.Height), Vector2.Zero, 0, TextPainter.ToColor(tint));
    }

    public void DrawRect(PixelRect rect, Rgba color)
    {
        if (color.A == 0) return;
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), TextPainter.ToColor(color));
    }

    /// <summary>
    /// Empty or null text has no width but keeps one line's height of size.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => string.IsNullOrEmpty(text) ? new Vector2(0, size) : this.text.Measure(text, size);

    public void DrawText(string text, float x, float y, float size, Rgba color)
    {
        if (string.IsNullOrEmpty(text) || size < 1f) return;
        var c = TextPainter.ToColor(color);
        // Starts on a whole pixel: x 10.6 becomes 11.
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            this.text.DrawLine(line, at, size, c);
            // A rounded step keeps later lines on whole pixels too; blank lines also advance.
            at.Y += MathF.Round(size * TextPainter.LineHeight);
        }
    }
}
