namespace Citylane.Platform.Timing;

/// <summary>
/// What a timed sequence yields: <c>yield return Wait.Seconds(4)</c> waits four seconds of scaled
/// time, <c>yield return null</c> (or <see cref="NextFrame"/>) waits one frame.
/// A wait shorter than a frame ends on the next frame.
/// </summary>
public sealed class Wait
{
    private Wait(float seconds) => SecondsToWait = seconds;

    public static readonly Wait? NextFrame = null;

    public float SecondsToWait { get; }

    public static Wait Seconds(float seconds) => new(seconds);
}
