using System.Numerics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using Raylib_cs;

namespace Citylane.Desktop.Window;

/// <summary>
/// Draws the canvases: each one scaled uniformly into the window and centred, then its widgets in
/// hierarchy order (a parent before its children, siblings in order), so later widgets cover
/// earlier ones exactly as the touch hit-test expects. Inactive objects hide their whole subtree.
/// On one object the image is drawn before the label, so a button's face sits under its text.
/// </summary>
internal sealed class UiRenderer
{
    private readonly GpuResources gpu;
    private readonly TextPainter text;

    public UiRenderer(GpuResources gpu, TextPainter text)
    {
        this.gpu = gpu;
        this.text = text;
    }

    public void Draw(IReadOnlyList<Canvas> canvases, Vector2 screen)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var (rect, scale) = UiLayout.CanvasRect(canvas, screen);
            DrawOwn(canvas.Object, rect, scale);
            Walk(canvas.Object, rect, scale);
        }
    }

    private void Walk(SceneObject parent, PixelRect parentRect, float scale)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            // a canvas inside a canvas is drawn on its own, in its sort order
            if (child.GetComponent<Canvas>() != null) continue;
            var rect = UiLayout.Place(child, parentRect, scale);
            var childScale = scale * child.LocalScale.X;
            if (child.GetComponent<UiButton>() is { IsPressed: true } button)
            {
                rect = ScaleAroundCentre(rect, button.PressedScale);
                childScale *= button.PressedScale;
            }
            DrawOwn(child, rect, childScale);
            if (child.GetComponent<UiButton>() is { IsHovered: true, IsPressed: false } hovered) DrawGlow(hovered, rect);
            Walk(child, rect, childScale);
        }
    }

    /// <summary>A button under the pointer lights up: its face drawn once more, added on top.</summary>
    private void DrawGlow(UiButton button, PixelRect rect)
    {
        if (button.Object.GetComponent<UiImage>() is not { Enabled: true } image || image.Color.A == 0) return;
        var face = image.Color;
        image.Color = new Rgba(70, 70, 70, face.A);
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawImage(image, rect, 1f);
        Raylib.EndBlendMode();
        image.Color = face;
    }

    /// <summary>
    /// The keyboard's focus ring: a gold rounded frame with a dark edge around the focused button,
    /// breathing gently so it is seen on any background.
    /// </summary>
    public static void DrawFocusRing(UiFocus focus, Vector2 screen, double seconds)
    {
        if (!focus.RingShown) return;
        var seen = focus.Focused!.FocusFrame is { ActiveInHierarchy: true } frame ? frame : focus.Focused.Object;
        if (UiLayout.Rect(seen, screen) is not { } r) return;
        var scale = UiLayout.ScaleOf(seen, screen);
        var pad = 8f * scale;
        var width = MathF.Max(2f, 6f * scale);
        // kept inside the window, so a button as large as the screen (the menu's street) is framed by its edge
        var x0 = MathF.Max(r.X - pad, width);
        var y0 = MathF.Max(r.Y - pad, width);
        var x1 = MathF.Min(r.Right + pad, screen.X - width);
        var y1 = MathF.Min(r.Bottom + pad, screen.Y - width);
        if (x1 <= x0 || y1 <= y0) return;
        var ring = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        var glow = (byte)(200 + 55 * (0.5 + 0.5 * Math.Sin(seconds * 5)));
        Raylib.DrawRectangleRoundedLinesEx(Grow(ring, width * 0.5f), 0.45f, 10, width * 0.6f, new Color(20, 24, 48, 200));
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.45f, 10, width, new Color((byte)255, glow, (byte)40, (byte)255));
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    public static PixelRect ScaleAroundCentre(PixelRect r, float s)
    {
        var w = r.Width * s;
        var h = r.Height * s;
        return new PixelRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    private void DrawOwn(SceneObject o, PixelRect rect, float scale)
    {
        if (o.GetComponent<UiImage>() is { Enabled: true } image) DrawImage(image, rect, scale);
        if (o.GetComponent<UiLabel>() is { Enabled: true } label) DrawLabel(label, rect, scale);
    }

    // ------------------------------------------------------------------ images

    private void DrawImage(UiImage image, PixelRect rect, float scale)
    {
        var color = TextPainter.ToColor(image.Color);
        var fill = Math.Clamp(image.Fill, 0f, 1f);
        if (color.A == 0 || fill <= 0 || rect.Width <= 0 || rect.Height <= 0) return;

        var sprite = image.Sprite;
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height), color);
            return;
        }

        var texture = gpu.Texture(sprite.Texture);
        if (texture.Id == 0) return; // painted before the frame is drawn again
        var src = sprite.Source;
        if (image.PreserveAspect && src.Width > 0 && src.Height > 0) rect = FitAspect(rect, src.Width / src.Height);

        if (image.Slice > 0)
        {
            DrawSliced(texture, src, image.Slice, new PixelRect(rect.X, rect.Y, rect.Width * fill, rect.Height), scale, color);
            return;
        }
        var source = new Rectangle(src.X, src.Y, src.Width * fill, src.Height);
        var dest = new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, color);
    }

    /// <summary>The largest rectangle of that aspect (width / height) centred inside <paramref name="r"/>.</summary>
    public static PixelRect FitAspect(PixelRect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new PixelRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new PixelRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>
    /// Nine-slice drawing with the borders scaled like the rest of the canvas: raylib keeps the
    /// borders at their texture size, so the patch is drawn at reference size under a scale
    /// transform. A rounded panel then looks the same in a small window as in a big one.
    /// </summary>
    private static void DrawSliced(Texture2D texture, PixelRect src, float slice, PixelRect dest, float scale, Color color)
    {
        var border = (int)MathF.Round(MathF.Min(slice, MathF.Min(src.Width, src.Height) * 0.5f));
        var info = new NPatchInfo
        {
            Source = new Rectangle(src.X, src.Y, src.Width, src.Height),
            Left = border,
            Top = border,
            Right = border,
            Bottom = border,
            Layout = NPatchLayout.NinePatch,
        };
        var s = scale > 1e-4f ? scale : 1f;
        Rlgl.PushMatrix();
        Rlgl.Translatef(dest.X, dest.Y, 0);
        Rlgl.Scalef(s, s, 1);
        Raylib.DrawTextureNPatch(texture, info, new Rectangle(0, 0, dest.Width / s, dest.Height / s), Vector2.Zero, 0, color);
        Rlgl.PopMatrix();
    }

    // ------------------------------------------------------------------ labels

    private void DrawLabel(UiLabel label, PixelRect rect, float scale)
    {
        var content = label.Text;
        if (string.IsNullOrEmpty(content) || label.Color.A == 0) return;
        var size = label.FontSize * scale;
        if (size < 1f) return;

        // one measure pass over the lines: widest line and the block's height
        var widest = 0f;
        var lines = 0;
        foreach (var line in content.AsSpan().EnumerateLines())
        {
            widest = MathF.Max(widest, text.Measure(line, size).X);
            lines++;
        }
        var height = size * (1 + (lines - 1) * TextPainter.LineHeight);
        if (label.ShrinkToFit && widest > 0)
        {
            var fit = MathF.Min(rect.Width / widest, rect.Height / height);
            if (fit < 1f)
            {
                size *= fit;
                widest *= fit;
                height *= fit;
            }
        }

        var alpha = label.Color.A;
        var color = TextPainter.ToColor(label.Color);
        var outline = TextPainter.Faded(label.OutlineColor, alpha);
        var outlineWidth = label.OutlineWidth * scale;
        var shadow = TextPainter.Faded(label.ShadowColor, alpha);
        var shadowOffset = MathF.Max(1f, size * 0.06f + outlineWidth * 0.5f);

        var y = rect.Y + (rect.Height - height) * Math.Clamp(label.VerticalAlign, 0f, 1f);
        foreach (var line in content.AsSpan().EnumerateLines())
        {
            var w = text.Measure(line, size).X;
            var x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - w,
                _ => rect.X + (rect.Width - w) * 0.5f,
            };
            // whole pixels keep the glyph edges from smearing across two texels
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            text.DrawStyled(line, at, size, color, outline, outlineWidth, shadow, shadowOffset);
            y += size * TextPainter.LineHeight;
        }
    }
}
