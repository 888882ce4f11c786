/*
 * Pins down the promises of SeededRandom: runs repeat for a seed, Range includes its low bound and
 * excludes its high one, and Value stays below 1. The generators use fixed seeds, so a failure
 * repeats on every run.
 */
namespace Citylane.Tests.Engine;

using Citylane.Platform.Services;

public sealed class SeededRandomTests
{
    /// <summary>
    /// Takes integers and floats in turn from one generator, so a comparison of two runs also
    /// covers how the two kinds of draw advance the shared state.
    /// </summary>
    private static (int[] Ints, float[] Floats) Draw(long seed, int n)
    {
        var r = new SeededRandom(seed);
        var ints = new int[n];
        var floats = new float[n];
        for (var i = 0; i < n; i++)
        {
            ints[i] = r.Range(0, 1000);
            floats[i] = r.Value();
        }
        return (ints, floats);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-7)]
    public void The_same_seed_gives_the_same_run_and_another_seed_another(long seed)
    {
        var a = Draw(seed, 500);
        var b = Draw(seed, 500);
        var other = Draw(seed + 1, 500);

        Assert.Equal(a.Ints, b.Ints);
        Assert.Equal(a.Floats, b.Floats);
        Assert.NotEqual(a.Ints, other.Ints);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    [InlineData(int.MaxValue - 4, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 4)]
    public void Range_gives_every_value_from_the_low_bound_up_to_but_never_the_high_bound(int min, int max)
    {
        var r = new SeededRandom(99);
        var seen = new HashSet<int>();

        // The widest case has ten values, so 10,000 draws leave practically no chance of missing
        // one.
        for (var i = 0; i < 10_000; i++) seen.Add(r.Range(min, max));

        // Builds the exact set: for -5 and 5 it is -5 to 4. Equality catches both a value never
        // drawn and one outside the range.
        Assert.Equal(Enumerable.Range(0, max - min).Select(k => min + k).ToHashSet(), seen);
    }

    [Fact]
    public void The_full_int_range_and_values_stay_inside_their_bounds()
    {
        var r = new SeededRandom(5);
        for (var i = 0; i < 10_000; i++)
        {
            // The width of this range is 4,294,967,295, which does not fit in an int, so it
            // exercises the arithmetic for wide ranges.
            Assert.InRange(r.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
            // The upper limit is the largest float below 1.
            Assert.InRange(r.Value(), 0f, 0.99999994f);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_range_gives_its_low_bound(int min, int max) =>
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(min, new SeededRandom(3).Range(min, max)));
}
