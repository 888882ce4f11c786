using System.Runtime.CompilerServices;

namespace Citylane.Content.Art;

/// <summary>
/// A small seeded generator (SplitMix64). Every texture owns its own, so textures built in parallel
/// come out the same on every run and every machine.
/// </summary>
public sealed class Rng(ulong seed)
{
    private ulong _state = seed;

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform in [0, count).</summary>
    public int Next(int count) => (int)((NextULong() >> 33) % (ulong)count);

    public bool Chance(float p) => NextFloat() < p;
}

/// <summary>
/// Lattice value noise. A non-zero period wraps the lattice, which is what lets grit, grass and
/// water repeat across a texture's edges without a seam.
/// </summary>
public static class Noise
{
    /// <summary>A stable hash of a lattice point to [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) / (float)(1u << 24);
    }

    /// <summary>Smoothly interpolated noise in [0, 1); x and y are in lattice cells.</summary>
    public static float Value(float x, float y, int period, int seed) => Value(x, y, period, period, seed);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int x0 = Wrap(ix, periodX), x1 = Wrap(ix + 1, periodX);
        int y0 = Wrap(iy, periodY), y1 = Wrap(iy + 1, periodY);
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed);
        float c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine; the period doubles with the frequency so the sum still wraps.</summary>
    public static float Fbm(float x, float y, int period, int octaves, int seed, float gain = 0.5f) =>
        Fbm(x, y, period, period, octaves, seed, gain);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float x, float y, int periodX, int periodY, int octaves, int seed, float gain = 0.5f)
    {
        float sum = 0, amplitude = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, periodX, periodY, seed + o * 1013) * amplitude;
            norm += amplitude;
            amplitude *= gain;
            x *= 2;
            y *= 2;
            periodX *= 2;
            periodY *= 2;
        }
        return sum / norm;
    }

    /// <summary>
    /// <see cref="Fbm(float, float, int, int, int, int, float)"/> sampled over a whole width × height
    /// canvas with the lattice wrapped at its edges, every octave's lattice hashed once up front.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Field(int width, int height, int cellsX, int cellsY, int octaves, int seed, float gain = 0.5f)
    {
        var sum = new float[width * height];
        float amplitude = 1, norm = 0;
        var xs = new (int I0, int I1, float T)[width];
        for (int o = 0; o < octaves; o++)
        {
            int cx = cellsX << o, cy = cellsY << o;
            var lattice = new float[cx * cy];
            for (int j = 0; j < cy; j++)
                for (int i = 0; i < cx; i++)
                    lattice[j * cx + i] = Hash(i, j, seed + o * 1013);
            for (int x = 0; x < width; x++)
            {
                float fx = x * cx / (float)width;
                int ix = (int)fx;
                float t = fx - ix;
                xs[x] = (ix % cx, (ix + 1) % cx, t * t * (3 - 2 * t));
            }
            for (int y = 0; y < height; y++)
            {
                float fy = y * cy / (float)height;
                int iy = (int)fy;
                float ty = fy - iy;
                ty = ty * ty * (3 - 2 * ty);
                int r0 = iy % cy * cx, r1 = (iy + 1) % cy * cx;
                int row = y * width;
                for (int x = 0; x < width; x++)
                {
                    var (i0, i1, tx) = xs[x];
                    float top = lattice[r0 + i0] + (lattice[r0 + i1] - lattice[r0 + i0]) * tx;
                    float bottom = lattice[r1 + i0] + (lattice[r1 + i1] - lattice[r1 + i0]) * tx;
                    sum[row + x] += (top + (bottom - top) * ty) * amplitude;
                }
            }
            norm += amplitude;
            amplitude *= gain;
        }
        for (int i = 0; i < sum.Length; i++) sum[i] /= norm;
        return sum;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Wrap(int i, int period)
    {
        if (period <= 0 || (uint)i < (uint)period) return i;
        int m = i % period;
        return m < 0 ? m + period : m;
    }
}
