/*
 * Checks how FixedStepAccumulator turns uneven elapsed times into whole fixed steps, at most four
 * per reading. Each case feeds its readings in order to one accumulator, then compares the steps
 * per reading, the time carried over and the count of dropped steps.
 */
namespace Citylane.Tests.Engine;

using Citylane.Platform.Timing;

public sealed class FixedStepAccumulatorTests
{
    private const double Step = GameTime.FrameSeconds;

    /// <summary>
    /// Columns are name, readings, steps per reading, final carry and total dropped. A stall of 1.0
    /// s holds 60 steps: 4 run, 56 are dropped and the carry returns to 0. A reading of 0.016666
    /// falls just short of a step and still counts as one.
    /// </summary>
    public static TheoryData<string, double[], int[], double, long> Cases => new()
    {
        { "one step", [Step], [1], 0, 0 },
        { "one step timed to the microsecond", [0.016666, 0.016667, 0.016666], [1, 1, 1], 0, 0 },
        { "short frames carry", [0.01, 0.01, 0.01], [0, 1, 0], 0.03 - Step, 0 },
        { "two steps and a rest", [0.04], [2], 0.04 - 2 * Step, 0 },
        { "four steps keep their rest", [0.07], [4], 0.07 - 4 * Step, 0 },
        { "a stall runs four steps and counts the rest as dropped", [1.0, Step], [4, 1], 0, 56 },
        { "five steps' worth drops one", [5 * Step], [4], 0, 1 },
        { "the drops of every stall add up", [1.0, Step, 0.5, 1.0], [4, 1, 4, 4], 0, 56 + 26 + 56 },
        { "a stall of a hundred years is counted in full", [3.2e9], [4], 0, (long)Math.Floor(3.2e9 / Step) - 4 },
        { "an absurd stall stops the count at its top", [1e300, 1e300], [4, 4], 0, long.MaxValue },
        { "zero, negative, NaN and infinite run nothing", [0, -0.5, double.NaN, double.PositiveInfinity, double.NegativeInfinity], [0, 0, 0, 0, 0], 0, 0 },
        { "the carry survives a bad reading", [0.01, double.NaN, -1, 0.01], [0, 0, 0, 1], 0.02 - Step, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Elapsed_time_turns_into_whole_steps(string why, double[] elapsed, int[] steps, double carried, long dropped)
    {
        var acc = new FixedStepAccumulator();

        // ToArray runs the readings now; Select alone is lazy, and the carry would be read before
        // any step was taken.
        var got = elapsed.Select(acc.Steps).ToArray();

        Assert.True(steps.SequenceEqual(got), $"{why}: [{string.Join(", ", got)}]");
        Assert.Equal(carried, acc.Carried, 9);
        Assert.InRange(acc.Carried, 0, Step);
        Assert.True(dropped == acc.DroppedSteps, $"{why}: {acc.DroppedSteps} steps dropped");
    }
}
