using Raylib_cs;

namespace Citylane.Desktop.Window;

/// <summary>
/// The game font as signed distance fields: every glyph rendered once at <see cref="BakeSize"/> px
/// as its distance to the outline, packed into one single-channel atlas 2048 wide (1024 high for
/// the game's glyphs). Drawn through <see cref="FragmentShader"/>, an edge stays sharp at any text
/// size, so a small atlas serves the smallest label and the biggest title alike. The bitmap atlas
/// it replaces was 4096×2048 with two channels and mipmaps at 96 px; this one is an eighth of that.
/// </summary>
internal static unsafe class SdfFont
{
    public const int BakeSize = 48;
    private const int AtlasWidth = 2048;
    private const int Gap = 2;

    /// <summary>
    /// Coverage from distance: the field is 0.5 on the outline and changes by a known amount per
    /// screen pixel, so a smoothstep one pixel wide gives an antialiased edge at every scale.
    /// </summary>
    public const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).r;
            float w = max(fwidth(d), 1e-4);
            float a = smoothstep(0.5 - w, 0.5 + w, d);
            vec4 c = fragColor * colDiffuse;
            finalColor = vec4(c.rgb, c.a * a);
        }
        """;

    /// <summary>The glyphs and their packed atlas in memory, made off the window's thread; <see cref="Upload"/> turns them into a font.</summary>
    public sealed class Baked
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal byte* Atlas;
        internal int Count, Height;

        /// <summary>Glyph <paramref name="i"/>'s codepoint and its place in the atlas.</summary>
        public (int Codepoint, Rectangle Place) Glyph(int i) =>
            i >= 0 && i < Count ? (Glyphs[i].Value, Recs[i]) : throw new ArgumentOutOfRangeException(nameof(i));
    }

    /// <summary>
    /// Renders the distance fields on every core (they take far longer than a bitmap's coverage),
    /// in slices of the codepoints, then packs them. Touches no graphics state: any thread may call it.
    /// Null when the bytes hold no usable font.
    /// </summary>
    public static Baked? Bake(byte[] bytes, int[] codepoints)
    {
        // raylib notes every glyph taller than the bake size; the window sets its level back once its font is up
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var count = codepoints.Length;
        if (count == 0 || bytes.Length == 0) return null;
        var slices = Math.Clamp(Environment.ProcessorCount, 1, 16);
        var per = (count + slices - 1) / slices;
        var parts = new nint[slices];
        var failed = false;
        Parallel.For(0, slices, k =>
        {
            var from = k * per;
            var n = Math.Min(per, count - from);
            if (n <= 0) return;
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
                parts[k] = (nint)Raylib.LoadFontData(data, bytes.Length, BakeSize, cps + from, n, FontType.Sdf);
            if (parts[k] == 0) failed = true;
        });
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * count));
        for (var k = 0; k < slices; k++)
        {
            var from = k * per;
            var n = Math.Min(per, count - from);
            if (n <= 0 || parts[k] == 0) continue;
            new ReadOnlySpan<GlyphInfo>((void*)parts[k], n).CopyTo(new Span<GlyphInfo>(glyphs + from, n));
            // the array only: its images now belong to the merged one
            Raylib.MemFree((void*)parts[k]);
        }
        if (failed)
        {
            for (var k = 0; k < slices; k++)
                if (parts[k] != 0)
                    for (var i = k * per; i < Math.Min(count, (k + 1) * per); i++) Raylib.MemFree(glyphs[i].Image.Data);
            Raylib.MemFree(glyphs);
            return null;
        }

        // shelf packing in the order given, rows as tall as their tallest glyph
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * count));
        int x = Gap, y = Gap, row = 0;
        for (var i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            if (x + img.Width + Gap > AtlasWidth)
            {
                x = Gap;
                y += row + Gap;
                row = 0;
            }
            recs[i] = new Rectangle(x, y, img.Width, img.Height);
            x += img.Width + Gap;
            row = Math.Max(row, img.Height);
        }
        var height = 1;
        while (height < y + row + Gap) height *= 2;

        var atlas = (byte*)Raylib.MemAlloc((uint)(AtlasWidth * height));
        new Span<byte>(atlas, AtlasWidth * height).Clear();
        for (var i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            var src = (byte*)img.Data;
            if (src == null) continue;
            int rx = (int)recs[i].X, ry = (int)recs[i].Y;
            for (var r = 0; r < img.Height; r++)
                new ReadOnlySpan<byte>(src + r * img.Width, img.Width).CopyTo(new Span<byte>(atlas + (ry + r) * AtlasWidth + rx, img.Width));
            // the pixels live in the atlas now; drawing needs only each glyph's metrics
            Raylib.MemFree(img.Data);
            glyphs[i].Image.Data = null;
        }
        return new Baked { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = count, Height = height };
    }

    /// <summary>The baked glyphs as a font with its atlas on the graphics card (the window's thread only).</summary>
    public static Font Upload(Baked baked)
    {
        var image = new Image { Data = baked.Atlas, Width = AtlasWidth, Height = baked.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        baked.Atlas = null;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = BakeSize,
            GlyphCount = baked.Count,
            GlyphPadding = 0,
            Texture = texture,
            Recs = baked.Recs,
            Glyphs = baked.Glyphs,
        };
    }
}
