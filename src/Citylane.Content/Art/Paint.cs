using System.Numerics;
using System.Runtime.CompilerServices;
using Citylane.Platform.Rendering;

namespace Citylane.Content.Art;

/// <summary>
/// What a shape is filled with: a flat colour or a gradient, looked up at a pixel centre in canvas
/// pixels. A plain <see cref="Rgba"/> converts to a solid paint, so shapes take colours directly.
/// </summary>
public abstract class Paint
{
    public abstract Rgba At(float x, float y);

    public static implicit operator Paint(Rgba colour) => new SolidPaint(colour);

    public static Paint Linear(Vector2 from, Vector2 to, Rgba a, Rgba b) => Linear(from, to, (0f, a), (1f, b));

    /// <summary>Colour changes along the line from <paramref name="from"/> to <paramref name="to"/>, flat beyond its ends.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, params (float T, Rgba Colour)[] stops) =>
        new LinearPaint(from, to, new Gradient(stops));

    /// <summary>A vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1, the common case.</summary>
    public static Paint Vertical(float y0, float y1, Rgba top, Rgba bottom) =>
        Linear(new Vector2(0, y0), new Vector2(0, y1), top, bottom);

    public static Paint Vertical(float y0, float y1, params (float T, Rgba Colour)[] stops) =>
        Linear(new Vector2(0, y0), new Vector2(0, y1), stops);

    /// <summary>Any colour function of the pixel centre (stripes, procedural patterns).</summary>
    public static Paint From(Func<float, float, Rgba> colourAt) => new FuncPaint(colourAt);

    /// <summary>
    /// Alternating bands of <paramref name="a"/> and <paramref name="b"/>, <paramref name="period"/>
    /// pixels for one pair, running across <paramref name="angle"/> radians; their edges are anti-aliased.
    /// </summary>
    public static Paint Stripes(Rgba a, Rgba b, float period, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return From((x, y) =>
        {
            float s = (x * cos + y * sin) / period;
            float f = s - MathF.Floor(s);
            float d = MathF.Abs(f - 0.25f);
            d = MathF.Min(d, 1f - d);
            float cover = Math.Clamp(0.5f - (d - 0.25f) * period, 0f, 1f);
            return Gradient.LerpPremultiplied(a, b, cover);
        });
    }

    public static Paint Radial(Vector2 centre, float radius, Rgba inner, Rgba outer) =>
        Radial(centre, radius, (0f, inner), (1f, outer));

    public static Paint Radial(Vector2 centre, float radius, params (float T, Rgba Colour)[] stops) =>
        new RadialPaint(centre, radius, new Gradient(stops));
}

public sealed class SolidPaint(Rgba colour) : Paint
{
    public Rgba Colour { get; } = colour;
    public override Rgba At(float x, float y) => Colour;
}

/// <summary>
/// Gradient stops baked into a lookup table. Interpolation happens on premultiplied colour so a
/// fade to transparent doesn't pass through the transparent stop's (usually black) colour.
/// </summary>
internal sealed class Gradient
{
    private const int Size = 512;
    private readonly Rgba[] _table = new Rgba[Size];

    public Gradient((float T, Rgba Colour)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one stop");
        var sorted = stops.OrderBy(s => s.T).ToArray();
        for (int i = 0; i < Size; i++)
        {
            float t = i / (Size - 1f);
            int k = 0;
            while (k < sorted.Length - 1 && sorted[k + 1].T < t) k++;
            Rgba c;
            if (t <= sorted[0].T) c = sorted[0].Colour;
            else if (k >= sorted.Length - 1) c = sorted[^1].Colour;
            else
            {
                var (t0, c0) = sorted[k];
                var (t1, c1) = sorted[k + 1];
                c = LerpPremultiplied(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
            }
            _table[i] = c;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Rgba Sample(float t)
    {
        int i = (int)(Math.Clamp(t, 0f, 1f) * (Size - 1) + 0.5f);
        return _table[i];
    }

    internal static Rgba LerpPremultiplied(Rgba a, Rgba b, float t)
    {
        float aa = a.A / 255f, ba = b.A / 255f;
        float oa = aa + (ba - aa) * t;
        if (oa <= 0f) return Rgba.Transparent;
        float r = (a.R * aa + (b.R * ba - a.R * aa) * t) / oa;
        float g = (a.G * aa + (b.G * ba - a.G * aa) * t) / oa;
        float bl = (a.B * aa + (b.B * ba - a.B * aa) * t) / oa;
        return new Rgba(ToByte(r), ToByte(g), ToByte(bl), ToByte(oa * 255f));
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);
}

internal sealed class FuncPaint(Func<float, float, Rgba> colourAt) : Paint
{
    public override Rgba At(float x, float y) => colourAt(x, y);
}

internal sealed class LinearPaint(Vector2 from, Vector2 to, Gradient gradient) : Paint
{
    private readonly Vector2 _dir = (to - from) / MathF.Max(1e-6f, (to - from).LengthSquared());

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(float x, float y) => gradient.Sample(Vector2.Dot(new Vector2(x, y) - from, _dir));
}

internal sealed class RadialPaint(Vector2 centre, float radius, Gradient gradient) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(float x, float y) =>
        gradient.Sample(Vector2.Distance(new Vector2(x, y), centre) / MathF.Max(1e-6f, radius));
}
