using System.Numerics;
using System.Text;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Rendering;
using Raylib_cs;

namespace Citylane.Desktop.Window;

/// <summary>
/// Draws every text of the window (canvas labels, world labels, the immediate pass) with the game's
/// font, baked once into a distance-field atlas when the window opens (<see cref="SdfFont"/>), so
/// the smallest label and the biggest title both have clean edges from one small atlas. Texts are encoded into one reused buffer: a score that changes every frame
/// costs no garbage.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    /// <summary>Distance between lines, as a share of the text size.</summary>
    public const float LineHeight = 1.18f;

    private static readonly Vector2[] OutlineDirections = BuildDirections();

    private readonly Font font;
    private readonly bool ownsFont;
    private readonly Shader sdf;
    private byte[] utf8 = new byte[256];

    /// <summary>The font from glyphs baked ahead (<see cref="SdfFont.Bake"/>); null gives the built-in font.</summary>
    public TextPainter(SdfFont.Baked? baked, ILog log)
    {
        if (baked != null)
        {
            font = SdfFont.Upload(baked);
            ownsFont = font.Texture.Id != 0;
            if (ownsFont)
            {
                sdf = Raylib.LoadShaderFromMemory(null, SdfFont.FragmentShader);
                log.Info($"font baked: {font.GlyphCount} glyphs at {SdfFont.BakeSize} px as distance fields in a {font.Texture.Width}×{font.Texture.Height} atlas");
            }
        }
        if (!ownsFont) log.Warn("the game font could not be loaded; texts use the built-in font");
        if (!ownsFont)
        {
            font = Raylib.GetFontDefault();
        }
    }

    /// <summary>Width and height of one line of text at a pixel size.</summary>
    public unsafe Vector2 Measure(ReadOnlySpan<char> line, float size)
    {
        if (line.IsEmpty) return new Vector2(0, size);
        fixed (byte* p = Encode(line)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>One line with its top left at <paramref name="position"/>.</summary>
    public unsafe void DrawLine(ReadOnlySpan<char> line, Vector2 position, float size, Color color)
    {
        if (line.IsEmpty || color.A == 0) return;
        Begin();
        fixed (byte* p = Encode(line)) Raylib.DrawTextEx(font, (sbyte*)p, position, size, Spacing(size), color);
        End();
    }

    // the distance-field font needs its shader; the built-in fallback font draws as it is
    private void Begin()
    {
        if (ownsFont) Raylib.BeginShaderMode(sdf);
    }

    private void End()
    {
        if (ownsFont) Raylib.EndShaderMode();
    }

    /// <summary>
    /// One line with an optional drop shadow (offset down and right) and outline (the text drawn
    /// around itself in eight directions), then the text itself on top.
    /// </summary>
    public unsafe void DrawStyled(ReadOnlySpan<char> line, Vector2 position, float size, Color color,
        Color outline, float outlineWidth, Color shadow, float shadowOffset)
    {
        if (line.IsEmpty || color.A == 0) return;
        var spacing = Spacing(size);
        Begin();
        fixed (byte* p = Encode(line))
        {
            var text = (sbyte*)p;
            if (shadow.A > 0 && shadowOffset > 0)
            {
                var at = position + new Vector2(shadowOffset, shadowOffset);
                Raylib.DrawTextEx(font, text, at, size, spacing, shadow);
                if (outline.A > 0 && outlineWidth > 0)
                    foreach (var d in OutlineDirections) Raylib.DrawTextEx(font, text, at + d * outlineWidth, size, spacing, shadow);
            }
            if (outline.A > 0 && outlineWidth > 0)
                foreach (var d in OutlineDirections) Raylib.DrawTextEx(font, text, position + d * outlineWidth, size, spacing, outline);
            Raylib.DrawTextEx(font, text, position, size, spacing, color);
        }
        End();
    }

    // the bold face already sits tight; a hair of extra room keeps big titles from touching
    private static float Spacing(float size) => size * 0.01f;

    /// <summary>The text as zero-terminated UTF-8 in the shared buffer (valid until the next call).</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        var need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        return utf8;
    }

    private static Vector2[] BuildDirections()
    {
        var d = new Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            d[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return d;
    }

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A colour with its alpha multiplied by another's, so outlines and shadows fade with their text.</summary>
    public static Color Faded(Rgba c, byte alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha / 255));

    public void Dispose()
    {
        if (!ownsFont) return;
        Raylib.UnloadShader(sdf);
        Raylib.UnloadFont(font);
    }
}
