namespace Citylane.Tests.Desktop;

/// <summary>
/// A test that opens a real window. It needs a display, so it runs only when
/// CITYLANE_WINDOW_TESTS=1 is set (CI sets it under xvfb-run) and is reported as skipped
/// otherwise, never as passed without having run.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string Switch = "CITYLANE_WINDOW_TESTS";

    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Switch) != "1")
            Skip = $"opens a window: set {Switch}=1 with a display (or under xvfb-run)";
    }
}
