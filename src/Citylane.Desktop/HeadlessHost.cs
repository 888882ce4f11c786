namespace Citylane.Desktop;

/// <summary>
/// Runs a session with no window: frames back to back as fast as the machine allows, no drawing
/// and no sound device (the engine's silent backend). Scenarios, CI and tests use it.
/// </summary>
public static class HeadlessHost
{
    public static void Run(GameSession session)
    {
        while (session.StepFrame())
            DropScreenshots(session);
        DropScreenshots(session);
    }

    // nothing is drawn here, so there is nothing to save; say so rather than leave the caller guessing
    private static void DropScreenshots(GameSession session)
    {
        foreach (var path in session.TakeScreenshotRequests())
            session.Engine.Log.Warn($"no screenshot in a headless run ({path})");
    }
}
