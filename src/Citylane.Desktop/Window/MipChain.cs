using System.Runtime.InteropServices;
using Citylane.Platform.Rendering;

namespace Citylane.Desktop.Window;

/// <summary>
/// A texture's mipmaps made on the CPU, every level after the other in one block as the upload
/// takes them. The GPU could make them itself, but a software renderer compiles a blit program
/// for that the first time (about 40 ms for the first texture of each shape) and then fills every
/// level pixel by pixel on the thread that draws; a 2 × 2 box filter here costs about a third of
/// the texture's size once.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>Levels down to 1 × 1, each side halved and rounded down (as GL counts them).</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side /= 2) levels++;
        return levels;
    }

    /// <summary>The pixel count of every level together.</summary>
    public static long Pixels(int width, int height)
    {
        long total = 0;
        var levels = Levels(width, height);
        for (var i = 0; i < levels; i++)
        {
            total += (long)width * height;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>Fills <paramref name="chain"/> (<see cref="Pixels"/> long) with level 0 (the pixels) and every smaller level after it.</summary>
    public static void Build(ReadOnlySpan<Rgba> pixels, int width, int height, Span<Rgba> chain)
    {
        if (chain.Length != Pixels(width, height)) throw new ArgumentException("the chain must hold every level", nameof(chain));
        pixels[..(width * height)].CopyTo(chain);
        var at = 0;
        int w = width, h = height;
        var levels = Levels(width, height);
        for (var level = 1; level < levels; level++)
        {
            var src = chain.Slice(at, w * h);
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
            Halve(src, w, h, chain.Slice(at + w * h, dw * dh), dw, dh);
            at += w * h;
            w = dw;
            h = dh;
        }
    }

    /// <summary>The same in native memory, for the upload; free it with <see cref="NativeMemory.Free"/>.</summary>
    public static Rgba* Build(ReadOnlySpan<Rgba> pixels, int width, int height)
    {
        var count = Pixels(width, height);
        var chain = (Rgba*)NativeMemory.Alloc((nuint)count, (nuint)sizeof(Rgba));
        Build(pixels, width, height, new Span<Rgba>(chain, checked((int)count)));
        return chain;
    }

    /// <summary>Each pixel the average of the 2 × 2 it covers (an odd last row or column is taken twice).</summary>
    private static void Halve(ReadOnlySpan<Rgba> src, int w, int h, Span<Rgba> dst, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var r0 = src.Slice(Math.Min(2 * y, h - 1) * w, w);
            var r1 = src.Slice(Math.Min(2 * y + 1, h - 1) * w, w);
            var o = dst.Slice(y * dw, dw);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(2 * x, w - 1);
                var x1 = Math.Min(2 * x + 1, w - 1);
                Rgba a = r0[x0], b = r0[x1], c = r1[x0], d = r1[x1];
                o[x] = new Rgba(
                    (byte)((a.R + b.R + c.R + d.R + 2) >> 2),
                    (byte)((a.G + b.G + c.G + d.G + 2) >> 2),
                    (byte)((a.B + b.B + c.B + d.B + 2) >> 2),
                    (byte)((a.A + b.A + c.A + d.A + 2) >> 2));
            }
        }
    }
}
