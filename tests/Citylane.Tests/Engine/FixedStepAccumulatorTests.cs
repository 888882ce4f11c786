/*
 * Checks how uneven elapsed times become whole fixed steps with the unused time carried on. Each
 * row feeds its readings in order to one fresh accumulator.
 */
namespace Citylane.Tests.Engine;

using Citylane.Platform.Timing;

public sealed class FixedStepAccumulatorTests
{
    private const double Step = GameTime.FrameSeconds;

    /// <summary>
    /// Columns are the reason, the readings, the steps for each reading and the final carry. For
    /// example, 0.01 three times gives 0, 1, 0: the second reading makes 0.02, and one step leaves
    /// 0.0033.
    /// </summary>
    public static TheoryData<string, double[], int[], double> Cases => new()
    {
        { "one step", [Step], [1], 0 },
        { "one step timed to the microsecond", [0.016666, 0.016667, 0.016666], [1, 1, 1], 0 },
        { "short frames carry", [0.01, 0.01, 0.01], [0, 1, 0], 0.03 - Step },
        { "two steps and a rest", [0.04], [2], 0.04 - 2 * Step },
        { "four steps keep their rest", [0.07], [4], 0.07 - 4 * Step },
        { "a stall runs four steps and drops the rest", [1.0, Step], [4, 1], 0 },
        { "zero, negative, NaN and infinite run nothing", [0, -0.5, double.NaN, double.PositiveInfinity, double.NegativeInfinity], [0, 0, 0, 0, 0], 0 },
        { "the carry survives a bad reading", [0.01, double.NaN, -1, 0.01], [0, 0, 0, 1], 0.02 - Step },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Elapsed_time_turns_into_whole_steps(string why, double[] elapsed, int[] steps, double carried)
    {
        var acc = new FixedStepAccumulator();

        // ToArray feeds the readings once; a lazy query would feed them again for the message.
        var got = elapsed.Select(acc.Steps).ToArray();

        Assert.True(steps.SequenceEqual(got), $"{why}: [{string.Join(", ", got)}]");
        Assert.Equal(carried, acc.Carried, 9);
        Assert.InRange(acc.Carried, 0, Step);
    }
}
