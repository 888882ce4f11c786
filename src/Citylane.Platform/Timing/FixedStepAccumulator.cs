namespace Citylane.Platform.Timing;

/// <summary>
/// Turns the wall-clock time between drawn frames into a whole number of fixed logic steps.
/// Time left over is carried to the next frame; after a long stall (a window drag, a debugger
/// break) at most <see cref="MaxStepsPerFrame"/> steps run and the rest of the backlog is dropped,
/// so the game slows down for a moment instead of spiralling into ever longer catch-ups. The
/// dropped steps are counted in <see cref="DroppedSteps"/>, so a run that kept stalling says so.
/// </summary>
public sealed class FixedStepAccumulator
{
    private double carried;

    public FixedStepAccumulator(double stepSeconds = GameTime.FrameSeconds, int maxStepsPerFrame = 4)
    {
        if (stepSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(stepSeconds));
        if (maxStepsPerFrame < 1) throw new ArgumentOutOfRangeException(nameof(maxStepsPerFrame));
        StepSeconds = stepSeconds;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    public double StepSeconds { get; }
    public int MaxStepsPerFrame { get; }

    /// <summary>Seconds carried into the next frame (always below one step after <see cref="Steps"/>).</summary>
    public double Carried => carried;

    /// <summary>Whole steps of backlog given up after stalls since this accumulator was made (the carried fraction is not counted).</summary>
    public long DroppedSteps { get; private set; }

    /// <summary>How many logic steps to run for a drawn frame that took <paramref name="elapsedSeconds"/>.</summary>
    public int Steps(double elapsedSeconds)
    {
        if (elapsedSeconds > 0 && double.IsFinite(elapsedSeconds)) carried += elapsedSeconds;
        // a microsecond of tolerance so that 1/60 s measured as 0.016666 still gives one step
        // counted in double: a stall of years (a suspended machine, a bad clock) is no int
        var steps = Math.Floor((carried + 1e-6) / StepSeconds);
        if (steps > MaxStepsPerFrame)
        {
            carried = 0;
            var dropped = steps - MaxStepsPerFrame;
            DroppedSteps = dropped >= long.MaxValue - DroppedSteps ? long.MaxValue : DroppedSteps + (long)dropped;
            return MaxStepsPerFrame;
        }
        carried = Math.Max(0, carried - steps * StepSeconds);
        return (int)steps;
    }
}
