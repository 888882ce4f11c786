using System.Numerics;
using System.Runtime.CompilerServices;
using Citylane.Platform.Rendering;

namespace Citylane.Content.Art;

/// <summary>
/// The raster painter every texture of the game is drawn with. It paints into a straight-alpha
/// <see cref="Rgba"/> canvas, rows from the top like <see cref="Texture"/>, compositing each
/// shape source-over with its coverage of the pixel, so edges come out anti-aliased.
///
/// Curved shapes take their coverage from a signed distance at the pixel centre; polygons are
/// sampled on sub-scanlines with exact horizontal spans. With <see cref="WrapX"/> or
/// <see cref="WrapY"/> set, whatever spills over an edge comes back in on the other side, which
/// is how tiling textures stay seamless without every caller drawing things twice.
/// </summary>
public sealed class Painter
{
    private const int SubRows = 8;
    private float[]? _clip;

    public Painter(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        Pixels = new Rgba[width * height];
    }

    public Painter(int width, int height, Rgba background) : this(width, height) => Clear(background);

    public int Width { get; }
    public int Height { get; }
    public Rgba[] Pixels { get; }

    public bool WrapX { get; set; }
    public bool WrapY { get; set; }

    /// <summary>When true, shapes cut their coverage out of the canvas instead of painting over it.</summary>
    public bool Erase { get; set; }

    public Rgba this[int x, int y] => Pixels[y * Width + x];

    // ---- whole canvas ------------------------------------------------------------------------

    public void Clear(Rgba colour) => Array.Fill(Pixels, colour);

    public void Fill(Paint paint) => Shade(0, 0, Width, Height, new Everywhere(), paint);

    /// <summary>Rewrites every pixel through <paramref name="map"/> (x, y, old colour), for per-pixel effects.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Map(Func<int, int, Rgba, Rgba> map)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Pixels[y * Width + x] = map(x, y, Pixels[y * Width + x]);
    }

    /// <summary>
    /// Shades colour up and down by tileable value noise (alpha kept): <paramref name="cells"/>
    /// noise cells across the canvas, <paramref name="amount"/> the largest relative change.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Grit(float amount, int cells, int seed, int octaves = 3)
    {
        int cellsY = Math.Max(1, (int)MathF.Round(cells * Height / (float)Width));
        var field = Noise.Field(Width, Height, cells, cellsY, octaves, seed);
        for (int i = 0; i < Pixels.Length; i++)
            Pixels[i] = Pixels[i].Scale(1f + (field[i] - 0.5f) * 2f * amount);
    }

    /// <summary>Single-pixel flecks, lighter or darker by <paramref name="amount"/>; per-pixel, so always seamless.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Speckle(float density, float amount, int seed)
    {
        for (int i = 0; i < Pixels.Length; i++)
        {
            float h = Noise.Hash(i % Width, i / Width, seed);
            if (h >= density) continue;
            ref Rgba p = ref Pixels[i];
            p = p.Scale(h < density / 2 ? 1f + amount : 1f - amount);
        }
    }

    // ---- shapes ------------------------------------------------------------------------------

    public void Rect(float x, float y, float w, float h, Paint paint)
    {
        Shade(x, y, x + w, y + h, new BoxCover(x, y, x + w, y + h), paint);
    }

    public void RoundRect(float x, float y, float w, float h, float radius, Paint paint)
    {
        Shade(x - 1, y - 1, x + w + 1, y + h + 1, new RoundRectCover(x, y, w, h, radius, 0), paint);
    }

    /// <summary>A border of <paramref name="thickness"/> lying just inside the rounded rectangle's edge.</summary>
    public void RoundRectOutline(float x, float y, float w, float h, float radius, float thickness, Paint paint)
    {
        Shade(x - 1, y - 1, x + w + 1, y + h + 1, new RoundRectCover(x, y, w, h, radius, thickness), paint);
    }

    public void Circle(float cx, float cy, float radius, Paint paint) =>
        Shade(cx - radius - 1, cy - radius - 1, cx + radius + 1, cy + radius + 1, new RingCover(cx, cy, radius, 0), paint);

    public void Ellipse(float cx, float cy, float rx, float ry, Paint paint)
    {
        if (MathF.Abs(rx - ry) < 1e-3f)
        {
            Circle(cx, cy, rx, paint);
            return;
        }
        Shade(cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, new EllipseCover(cx, cy, rx, ry), paint);
    }

    /// <summary>A ring centred on <paramref name="radius"/>, <paramref name="thickness"/> wide.</summary>
    public void Ring(float cx, float cy, float radius, float thickness, Paint paint)
    {
        float reach = radius + thickness / 2 + 1;
        Shade(cx - reach, cy - reach, cx + reach, cy + reach, new RingCover(cx, cy, radius, thickness), paint);
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Paint paint) => Polygon([points.ToArray()], paint);

    /// <summary>
    /// Fills one or more contours with the non-zero rule (an inner contour wound the other way
    /// makes a hole). Coverage comes from <see cref="SubRows"/> sub-scanlines per pixel row, each
    /// adding its exact horizontal span lengths.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Polygon(IReadOnlyList<Vector2[]> contours, Paint paint)
    {
        var edges = new List<(float X0, float Y0, float X1, float Y1, int Dir)>();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var contour in contours)
        {
            for (int i = 0; i < contour.Length; i++)
            {
                Vector2 a = contour[i], b = contour[(i + 1) % contour.Length];
                minX = MathF.Min(minX, a.X); maxX = MathF.Max(maxX, a.X);
                minY = MathF.Min(minY, a.Y); maxY = MathF.Max(maxY, a.Y);
                if (a.Y == b.Y) continue;
                edges.Add(a.Y < b.Y ? (a.X, a.Y, b.X, b.Y, 1) : (b.X, b.Y, a.X, a.Y, -1));
            }
        }
        if (edges.Count == 0) return;

        var (x0, x1) = PixelSpan(minX, maxX, Width, WrapX);
        var (y0, y1) = PixelSpan(minY, maxY, Height, WrapY);
        int n = x1 - x0;
        if (n <= 0 || y1 <= y0) return;
        var acc = new float[n + 1];
        var crossings = new List<(float X, int Dir)>();
        var solid = (paint as SolidPaint)?.Colour;
        const float weight = 1f / SubRows;

        for (int y = y0; y < y1; y++)
        {
            Array.Clear(acc);
            int lo = n, hi = -1;
            for (int s = 0; s < SubRows; s++)
            {
                float sy = y + (s + 0.5f) * weight;
                crossings.Clear();
                foreach (var e in edges)
                {
                    if (sy < e.Y0 || sy >= e.Y1) continue;
                    crossings.Add((e.X0 + (sy - e.Y0) / (e.Y1 - e.Y0) * (e.X1 - e.X0), e.Dir));
                }
                crossings.Sort((p, q) => p.X.CompareTo(q.X));
                int winding = 0;
                float start = 0;
                foreach (var (cx, dir) in crossings)
                {
                    int before = winding;
                    winding += dir;
                    if (before == 0 && winding != 0) start = cx;
                    else if (before != 0 && winding == 0) AddSpan(acc, start - x0, cx - x0, n, weight, ref lo, ref hi);
                }
            }
            if (hi < lo) continue;
            int row = Wrap(y, Height, WrapY) * Width;
            for (int i = lo; i <= hi && i < n; i++)
            {
                float cov = MathF.Min(acc[i], 1f);
                if (cov <= 0f) continue;
                int x = x0 + i;
                Blend(row + Wrap(x, Width, WrapX), solid ?? paint.At(x + 0.5f, y + 0.5f), cov);
            }
        }
    }

    /// <summary>
    /// A polygon whose corners are rounded with <paramref name="radius"/> while its straight edges
    /// stay where they were: the outline is pulled in by the radius, then grown back as a distance.
    /// </summary>
    public void RoundedPolygon(ReadOnlySpan<Vector2> points, float radius, Paint paint)
    {
        var inset = radius > 0 ? Inset(points, radius) : points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in inset)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        float reach = radius + 1;
        Shade(minX - reach, minY - reach, maxX + reach, maxY + reach, new PolygonCover(inset, radius), paint);
    }

    /// <summary>A thick line with round caps.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Paint paint) => Polyline([a, b], width, paint);

    /// <summary>
    /// A thick polyline with round caps and joins, drawn as one shape (the nearest segment decides
    /// each pixel), so a translucent stroke doesn't darken where its segments overlap.
    /// </summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Paint paint, bool closed = false)
    {
        if (points.Length == 0) return;
        var pts = points.ToArray();
        if (closed) pts = [.. pts, pts[0]];
        if (pts.Length == 1) pts = [pts[0], pts[0]];
        float half = width / 2;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        Shade(minX - half - 1, minY - half - 1, maxX + half + 1, maxY + half + 1, new StrokeCover(pts, half), paint);
    }

    /// <summary>An arc from <paramref name="fromAngle"/> to <paramref name="toAngle"/> (radians, 0 = +x, growing clockwise on screen).</summary>
    public void Arc(float cx, float cy, float radius, float fromAngle, float toAngle, float width, Paint paint) =>
        Polyline(ArcPoints(cx, cy, radius, fromAngle, toAngle), width, paint);

    public static Vector2[] ArcPoints(float cx, float cy, float radius, float fromAngle, float toAngle)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(toAngle - fromAngle) * radius / 3f));
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = fromAngle + (toAngle - fromAngle) * i / steps;
            pts[i] = new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        }
        return pts;
    }

    /// <summary>A star with its first point straight up (plus <paramref name="rotation"/> radians), corners rounded by <paramref name="rounding"/>.</summary>
    public void Star(float cx, float cy, float outer, float inner, int points, Paint paint, float rotation = 0, float rounding = 0) =>
        RoundedPolygon(StarPoints(cx, cy, outer, inner, points, rotation), rounding, paint);

    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points, float rotation = 0)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = -MathF.PI / 2 + rotation + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>A block arrow from <paramref name="from"/> (tail) to <paramref name="to"/> (tip).</summary>
    public void Arrow(Vector2 from, Vector2 to, float shaftWidth, float headWidth, float headLength, Paint paint, float rounding = 0) =>
        RoundedPolygon(ArrowPoints(from, to, shaftWidth, headWidth, headLength), rounding, paint);

    public static Vector2[] ArrowPoints(Vector2 from, Vector2 to, float shaftWidth, float headWidth, float headLength)
    {
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        var neck = to - dir * headLength;
        float s = shaftWidth / 2, h = headWidth / 2;
        return
        [
            from + side * s, neck + side * s, neck + side * h, to,
            neck - side * h, neck - side * s, from - side * s,
        ];
    }

    // ---- layers and effects --------------------------------------------------------------------

    /// <summary>Composites another canvas over this one, shifted by whole pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(Painter layer, int dx = 0, int dy = 0, float opacity = 1f)
    {
        for (int y = 0; y < layer.Height; y++)
        {
            int ty = y + dy;
            if (WrapY) ty = Wrap(ty, Height, true);
            else if (ty < 0 || ty >= Height) continue;
            for (int x = 0; x < layer.Width; x++)
            {
                int tx = x + dx;
                if (WrapX) tx = Wrap(tx, Width, true);
                else if (tx < 0 || tx >= Width) continue;
                Rgba s = layer.Pixels[y * layer.Width + x];
                if (s.A != 0) Blend(ty * Width + tx, s, opacity);
            }
        }
    }

    /// <summary>From now on shapes only land where the canvas is already painted (gloss and bevels stay on the button).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClipToContent()
    {
        var clip = new float[Pixels.Length];
        for (int i = 0; i < clip.Length; i++) clip[i] = Pixels[i].A / 255f;
        _clip = clip;
    }

    /// <summary>Shapes only land where <paramref name="mask"/> (same size) is painted.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClipTo(Painter mask)
    {
        if (mask.Width != Width || mask.Height != Height) throw new ArgumentException("mask size differs");
        var clip = new float[Pixels.Length];
        for (int i = 0; i < clip.Length; i++) clip[i] = mask.Pixels[i].A / 255f;
        _clip = clip;
    }

    public void ResetClip() => _clip = null;

    /// <summary>
    /// Puts a band of <paramref name="colour"/> around everything painted so far, underneath it,
    /// <paramref name="thickness"/> pixels wide. Icons get their chunky outline this way, one pass
    /// for the whole silhouette rather than per shape.
    /// </summary>
    public void Outline(float thickness, Rgba colour) => Outline([(thickness, colour)]);

    /// <summary>
    /// Several bands from one distance field: each (thickness, colour) reaches that far from the
    /// painted edge and the thinner ones lie on top, so a white rim inside a dark one costs one pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Outline(ReadOnlySpan<(float Thickness, Rgba Colour)> bands)
    {
        float widest = 0;
        foreach (var b in bands) widest = MathF.Max(widest, b.Thickness);
        if (ContentBounds((int)MathF.Ceiling(widest) + 2) is not { } area) return;
        var dist = DistanceToContent(area);
        var order = bands.ToArray();
        Array.Sort(order, (a, b) => b.Thickness.CompareTo(a.Thickness));
        var mask = new float[dist.Length];
        foreach (var (thickness, colour) in order)
        {
            for (int i = 0; i < mask.Length; i++) mask[i] = Math.Clamp(thickness + 1f - MathF.Sqrt(dist[i]), 0f, 1f);
            Underlay(area, mask, colour);
        }
    }

    /// <summary>A soft shadow of everything painted so far, offset and blurred, laid underneath it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DropShadow(float dx, float dy, float blur, Rgba colour)
    {
        int ox = (int)MathF.Round(dx), oy = (int)MathF.Round(dy);
        int radius = Math.Max(1, (int)MathF.Round(blur / 2));
        if (ContentBounds(0) is not { } content) return;
        int reach = radius * 3 + 1;
        var area = Area.Clamp(content.X0 + Math.Min(ox, 0) - reach, content.Y0 + Math.Min(oy, 0) - reach,
            content.X1 + Math.Max(ox, 0) + reach, content.Y1 + Math.Max(oy, 0) + reach, Width, Height);
        var mask = new float[area.Width * area.Height];
        for (int y = 0; y < area.Height; y++)
        {
            int sy = area.Y0 + y - oy;
            if (sy < 0 || sy >= Height) continue;
            for (int x = 0; x < area.Width; x++)
            {
                int sx = area.X0 + x - ox;
                if (sx >= 0 && sx < Width) mask[y * area.Width + x] = Pixels[sy * Width + sx].A / 255f;
            }
        }
        for (int pass = 0; pass < 3; pass++) BoxBlur(mask, area.Width, area.Height, radius);
        Underlay(area, mask, colour);
    }

    /// <summary>A halo around what's painted: a shadow that isn't offset.</summary>
    public void Glow(float blur, Rgba colour) => DropShadow(0, 0, blur, colour);

    /// <summary>
    /// The finished texture. Fully transparent pixels take the colour of their painted neighbours
    /// first, so bilinear filtering and mipmaps don't pull a dark fringe into a sprite's edge.
    /// </summary>
    public Texture ToTexture(string name, bool smooth = true, bool repeat = false)
    {
        var pixels = (Rgba[])Pixels.Clone();
        BleedIntoTransparent(pixels, Width, Height);
        return new Texture(name, Width, Height, pixels, smooth, repeat);
    }

    // ---- core --------------------------------------------------------------------------------

    /// <summary>How much of the pixel centred at (x, y) a shape covers, 0..1.</summary>
    private interface ICoverage
    {
        float At(float x, float y);

        /// <summary>True when <see cref="Distance"/> is a signed distance that never changes faster than the point moves.</summary>
        bool HasDistance { get; }

        float Distance(float x, float y);
    }

    private const int Tile = 8;

    /// <summary>
    /// Visits the pixels of a bounding box and composites <paramref name="paint"/> with the
    /// coverage found at each centre. Generic over a struct so each shape gets its own inlined
    /// loop, and optimised straight away: textures are painted once at start-up, before the
    /// runtime would otherwise get round to it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Shade<TCoverage>(float minX, float minY, float maxX, float maxY, TCoverage coverage, Paint paint)
        where TCoverage : struct, ICoverage
    {
        var (x0, x1) = PixelSpan(minX, maxX, Width, WrapX);
        var (y0, y1) = PixelSpan(minY, maxY, Height, WrapY);
        var solid = (paint as SolidPaint)?.Colour;
        if (!coverage.HasDistance)
        {
            ShadeBlock(x0, y0, x1, y1, coverage, paint, solid, false);
            return;
        }
        // A distance shape is judged a tile at a time first: tiles wholly inside are filled and
        // tiles wholly outside skipped without looking at their pixels one by one.
        for (int ty = y0; ty < y1; ty += Tile)
        {
            int th = Math.Min(Tile, y1 - ty);
            for (int tx = x0; tx < x1; tx += Tile)
            {
                int tw = Math.Min(Tile, x1 - tx);
                float reach = MathF.Sqrt(tw * tw + th * th) * 0.5f + 0.5f;
                float d = coverage.Distance(tx + tw * 0.5f, ty + th * 0.5f);
                if (d >= reach) continue;
                ShadeBlock(tx, ty, tx + tw, ty + th, coverage, paint, solid, d <= -reach);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ShadeBlock<TCoverage>(int x0, int y0, int x1, int y1, TCoverage coverage, Paint paint, Rgba? solid, bool full)
        where TCoverage : struct, ICoverage
    {
        for (int y = y0; y < y1; y++)
        {
            int row = Wrap(y, Height, WrapY) * Width;
            float cy = y + 0.5f;
            for (int x = x0; x < x1; x++)
            {
                float cx = x + 0.5f;
                float c = full ? 1f : coverage.At(cx, cy);
                if (c <= 0f) continue;
                Blend(row + Wrap(x, Width, WrapX), solid ?? paint.At(cx, cy), c);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Blend(int index, Rgba src, float coverage)
    {
        float sa = src.A * (1f / 255f) * MathF.Min(coverage, 1f);
        if (_clip is not null) sa *= _clip[index];
        if (sa <= 1f / 512f) return;
        ref Rgba dst = ref Pixels[index];
        if (Erase)
        {
            dst = dst with { A = Gradient.ToByte(dst.A * (1f - sa)) };
            return;
        }
        dst = Over(src, sa, dst);
    }

    /// <summary>Source-over in straight alpha: <paramref name="src"/> at opacity <paramref name="sa"/> on top of <paramref name="dst"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Rgba Over(Rgba src, float sa, Rgba dst)
    {
        if (sa >= 0.999f || dst.A == 0) return src with { A = (byte)(sa * 255f + 0.5f) };
        float da = dst.A * (1f / 255f) * (1f - sa);
        float oa = sa + da;
        float ws = sa / oa, wd = 1f - ws;
        // A convex mix of two bytes stays within a byte, so no clamping is needed.
        return new Rgba(
            (byte)(src.R * ws + dst.R * wd + 0.5f),
            (byte)(src.G * ws + dst.G * wd + 0.5f),
            (byte)(src.B * ws + dst.B * wd + 0.5f),
            (byte)(oa * 255f + 0.5f));
    }

    /// <summary>Puts <paramref name="colour"/> at the given per-pixel opacity (one value per pixel of <paramref name="area"/>) underneath the canvas.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Underlay(Area area, float[] mask, Rgba colour)
    {
        float ca = colour.A / 255f;
        for (int y = 0; y < area.Height; y++)
        {
            int row = (area.Y0 + y) * Width + area.X0;
            for (int x = 0; x < area.Width; x++)
            {
                float a = mask[y * area.Width + x] * ca;
                if (a <= 1f / 512f) continue;
                var under = colour with { A = (byte)(a * 255f + 0.5f) };
                ref Rgba top = ref Pixels[row + x];
                top = top.A == 0 ? under : Over(top, top.A / 255f, under);
            }
        }
    }

    /// <summary>A rectangle of canvas pixels, [X0, X1) × [Y0, Y1).</summary>
    private readonly record struct Area(int X0, int Y0, int X1, int Y1)
    {
        public int Width => X1 - X0;
        public int Height => Y1 - Y0;

        public static Area Clamp(int x0, int y0, int x1, int y1, int width, int height) =>
            new(Math.Max(0, x0), Math.Max(0, y0), Math.Min(width, x1), Math.Min(height, y1));
    }

    /// <summary>The box round every painted pixel, grown by <paramref name="margin"/>; null on an empty canvas.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Area? ContentBounds(int margin)
    {
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        for (int y = 0; y < Height; y++)
        {
            int row = y * Width;
            for (int x = 0; x < Width; x++)
            {
                if (Pixels[row + x].A == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        if (x1 < 0) return null;
        return Area.Clamp(x0 - margin, y0 - margin, x1 + 1 + margin, y1 + 1 + margin, Width, Height);
    }

    private static float Cover(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    /// <summary>Whole-pixel range touched by [min, max]; a wrapping axis may run past the canvas but never more than once round.</summary>
    private static (int From, int To) PixelSpan(float min, float max, int size, bool wrap)
    {
        int from = (int)MathF.Floor(min), to = (int)MathF.Ceiling(max);
        if (wrap) return (from, Math.Min(to, from + size));
        return (Math.Max(0, from), Math.Min(size, to));
    }

    private static int Wrap(int i, int size, bool wrap)
    {
        if (!wrap) return i;
        int m = i % size;
        return m < 0 ? m + size : m;
    }

    private static void AddSpan(float[] acc, float a, float b, int n, float weight, ref int lo, ref int hi)
    {
        a = Math.Clamp(a, 0, n);
        b = Math.Clamp(b, 0, n);
        if (b <= a) return;
        int ia = (int)a, ib = (int)b;
        lo = Math.Min(lo, ia);
        hi = Math.Max(hi, Math.Min(ib, n - 1));
        if (ia == ib)
        {
            acc[ia] += (b - a) * weight;
            return;
        }
        acc[ia] += (ia + 1 - a) * weight;
        for (int k = ia + 1; k < ib; k++) acc[k] += weight;
        if (ib < n) acc[ib] += (b - ib) * weight;
    }

    private readonly struct Everywhere : ICoverage
    {
        public float At(float x, float y) => 1f;
        public bool HasDistance => false;
        public float Distance(float x, float y) => float.NegativeInfinity;
    }

    /// <summary>Exact area of the pixel inside an axis-aligned box.</summary>
    private readonly struct BoxCover(float x0, float y0, float x1, float y1) : ICoverage
    {
        public float At(float x, float y) =>
            Math.Clamp(MathF.Min(x + 0.5f, x1) - MathF.Max(x - 0.5f, x0), 0f, 1f) *
            Math.Clamp(MathF.Min(y + 0.5f, y1) - MathF.Max(y - 0.5f, y0), 0f, 1f);

        public bool HasDistance => false;
        public float Distance(float x, float y) => 0;
    }

    /// <summary>A rounded rectangle, or with a thickness only the border of that width inside its edge.</summary>
    private readonly struct RoundRectCover : ICoverage
    {
        public float At(float x, float y) => Cover(Distance(x, y));
        public bool HasDistance => true;

        private readonly float _cx, _cy, _hx, _hy, _r, _thickness;

        public RoundRectCover(float x, float y, float w, float h, float radius, float thickness)
        {
            _hx = w / 2;
            _hy = h / 2;
            _cx = x + _hx;
            _cy = y + _hy;
            _r = MathF.Min(radius, MathF.Min(_hx, _hy));
            _thickness = thickness;
        }

        public float Distance(float x, float y)
        {
            float qx = MathF.Abs(x - _cx) - _hx + _r;
            float qy = MathF.Abs(y - _cy) - _hy + _r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            float d = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - _r;
            return _thickness > 0 ? MathF.Abs(d + _thickness / 2) - _thickness / 2 : d;
        }
    }

    /// <summary>A disc when thickness is 0, else a ring of that width centred on the radius.</summary>
    private readonly struct RingCover(float cx, float cy, float radius, float thickness) : ICoverage
    {
        public float At(float x, float y) => Cover(Distance(x, y));
        public bool HasDistance => true;

        public float Distance(float x, float y)
        {
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius;
            return thickness > 0 ? MathF.Abs(d) - thickness / 2 : d;
        }
    }

    /// <summary>Uses a distance that is close to the true one near the ellipse's edge, which is all anti-aliasing needs.</summary>
    private readonly struct EllipseCover(float cx, float cy, float rx, float ry) : ICoverage
    {
        public float At(float px, float py)
        {
            float x = px - cx, y = py - cy;
            float k0 = MathF.Sqrt(x * x / (rx * rx) + y * y / (ry * ry));
            float k1 = MathF.Sqrt(x * x / (rx * rx * rx * rx) + y * y / (ry * ry * ry * ry));
            return Cover(k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1);
        }

        // The estimate is only trusted near the edge, so ellipses are covered pixel by pixel.
        public bool HasDistance => false;
        public float Distance(float x, float y) => 0;
    }

    /// <summary>A polygon grown by a radius: its signed distance less the radius.</summary>
    private readonly struct PolygonCover(Vector2[] points, float radius) : ICoverage
    {
        public float At(float x, float y) => Cover(Distance(x, y));
        public bool HasDistance => true;

        public float Distance(float x, float y) => PolygonDistance(points, new Vector2(x, y)) - radius;
    }

    /// <summary>Distance to the nearest segment of a polyline, less half the stroke width.</summary>
    private readonly struct StrokeCover(Vector2[] points, float half) : ICoverage
    {
        public float At(float x, float y) => Cover(Distance(x, y));
        public bool HasDistance => true;

        public float Distance(float x, float y)
        {
            var q = new Vector2(x, y);
            float best = float.MaxValue;
            for (int i = 0; i < points.Length - 1; i++) best = MathF.Min(best, SegmentDistanceSquared(q, points[i], points[i + 1]));
            return MathF.Sqrt(best) - half;
        }
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Signed distance to a simple polygon, negative inside (crossing count decides the side).</summary>
    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            best = MathF.Min(best, SegmentDistanceSquared(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) &&
                p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    /// <summary>Moves every edge of a simple polygon inwards by <paramref name="by"/> and re-joins neighbouring edges.</summary>
    private static Vector2[] Inset(ReadOnlySpan<Vector2> points, float by)
    {
        var pts = new List<Vector2>(points.Length);
        foreach (var v in points)
            if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], v) > 1e-6f) pts.Add(v);
        while (pts.Count > 1 && Vector2.DistanceSquared(pts[^1], pts[0]) <= 1e-6f) pts.RemoveAt(pts.Count - 1);
        int n = pts.Count;
        if (n < 3) return [.. pts];
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        float inward = area > 0 ? 1f : -1f; // screen space: positive area winds clockwise, inside on the right
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = pts[(i + n - 1) % n], cur = pts[i], next = pts[(i + 1) % n];
            var d0 = Vector2.Normalize(cur - prev);
            var d1 = Vector2.Normalize(next - cur);
            var n0 = new Vector2(-d0.Y, d0.X) * inward;
            var n1 = new Vector2(-d1.Y, d1.X) * inward;
            var bis = n0 + n1;
            var m = bis.LengthSquared() > 1e-8f ? Vector2.Normalize(bis) : n0;
            result[i] = cur + m * (by / MathF.Max(Vector2.Dot(m, n0), 0.2f));
        }
        return result;
    }

    /// <summary>Squared distance from each pixel of <paramref name="area"/> to the nearest painted one (half opaque or more), by the two-pass exact transform.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] DistanceToContent(Area area)
    {
        const float far = 1e12f;
        int w = area.Width, h = area.Height;
        var grid = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                grid[y * w + x] = Pixels[(area.Y0 + y) * Width + area.X0 + x].A >= 128 ? 0 : far;
        int n = Math.Max(w, h);
        var f = new float[n];
        var d = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) f[y] = grid[y * w + x];
            DistanceTransform1D(f, h, d, v, z);
            for (int y = 0; y < h; y++) grid[y * w + x] = d[y];
        }
        for (int y = 0; y < h; y++)
        {
            Array.Copy(grid, y * w, f, 0, w);
            DistanceTransform1D(f, w, d, v, z);
            Array.Copy(d, 0, grid, y * w, w);
        }
        return grid;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DistanceTransform1D(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }

    // Where the parabolas rooted at q and p cross. "Far" cells are 1e12 rather than infinity
    // so that two of them still give a finite crossing.
    private static float Intersection(float[] f, int q, int p) =>
        (f[q] + (float)q * q - (f[p] + (float)p * p)) / (2f * q - 2f * p);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxBlur(float[] data, int w, int h, int r)
    {
        var line = new float[Math.Max(w, h)];
        float norm = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
        {
            Array.Copy(data, y * w, line, 0, w);
            BlurLine(line, w, r, norm, data, y * w, 1);
        }
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) line[y] = data[y * w + x];
            BlurLine(line, h, r, norm, data, x, w);
        }
    }

    /// <summary>Running-sum box filter over one line; outside the canvas counts as empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlurLine(float[] src, int n, int r, float norm, float[] dst, int start, int stride)
    {
        float sum = 0;
        for (int i = 0; i <= Math.Min(r, n - 1); i++) sum += src[i];
        for (int i = 0; i < n; i++)
        {
            dst[start + i * stride] = sum * norm;
            int add = i + r + 1, drop = i - r;
            if (add < n) sum += src[add];
            if (drop >= 0) sum -= src[drop];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BleedIntoTransparent(Rgba[] px, int w, int h)
    {
        var known = new bool[px.Length];
        int painted = 0;
        for (int i = 0; i < px.Length; i++)
            if (known[i] = px[i].A != 0) painted++;
        if (painted == 0 || painted == px.Length) return;
        int bx0 = w, by0 = h, bx1 = 0, by1 = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (known[y * w + x])
                {
                    bx0 = Math.Min(bx0, x); bx1 = Math.Max(bx1, x);
                    by0 = Math.Min(by0, y); by1 = Math.Max(by1, y);
                }
        const int passes = 2;
        bx0 = Math.Max(0, bx0 - passes); by0 = Math.Max(0, by0 - passes);
        bx1 = Math.Min(w - 1, bx1 + passes); by1 = Math.Min(h - 1, by1 + passes);
        var next = new List<(int Index, Rgba Colour)>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = by0; y <= by1; y++)
            {
                for (int x = bx0; x <= bx1; x++)
                {
                    int i = y * w + x;
                    if (known[i]) continue;
                    int r = 0, g = 0, b = 0, count = 0;
                    for (int ny = Math.Max(0, y - 1); ny <= Math.Min(h - 1, y + 1); ny++)
                    {
                        for (int nx = Math.Max(0, x - 1); nx <= Math.Min(w - 1, x + 1); nx++)
                        {
                            if (!known[ny * w + nx]) continue;
                            var c = px[ny * w + nx];
                            r += c.R; g += c.G; b += c.B; count++;
                        }
                    }
                    if (count > 0) next.Add((i, new Rgba((byte)(r / count), (byte)(g / count), (byte)(b / count), 0)));
                }
            }
            if (next.Count == 0) break;
            foreach (var (i, c) in next)
            {
                px[i] = c;
                known[i] = true;
            }
        }

        // Far from any paint only the smallest mipmaps look, and they want the sprite's average colour.
        long sr = 0, sg = 0, sb = 0, weight = 0;
        foreach (var c in px)
        {
            sr += c.R * c.A; sg += c.G * c.A; sb += c.B * c.A; weight += c.A;
        }
        var average = new Rgba((byte)(sr / weight), (byte)(sg / weight), (byte)(sb / weight), 0);
        for (int i = 0; i < px.Length; i++)
            if (!known[i]) px[i] = average;
    }
}
