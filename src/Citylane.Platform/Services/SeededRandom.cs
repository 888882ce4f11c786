/*
 * Integer and float draws advance one shared 64-bit state, so results depend on call order as well
 * as seed.
 */
namespace Citylane.Platform.Services;

/// <summary>A seedable generator (xorshift64*): the same seed gives the same run on every machine.</summary>
public sealed class SeededRandom : IRandom
{
    private ulong state;

    public SeededRandom(long seed) => state = (ulong)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;

    private ulong Next()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        // Widening to long keeps a span such as int.MinValue to int.MaxValue from overflowing.
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(Next() % span));
    }

    /// <summary>
    /// The top 24 bits fit a float exactly, so the result never rounds up to 1.
    /// </summary>
    public float Value() => (Next() >> 40) / (float)(1UL << 24);
}
