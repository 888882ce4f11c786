using Citylane.Platform;

namespace Citylane.Desktop;

/// <summary>
/// One run of the program: the engine with its store and log, the scenario script if any, and the
/// rules for when to stop. Both hosts drive it the same way: put this frame's input from the
/// player into <c>Engine.Input</c>, call <see cref="StepFrame"/>, and (the window host) draw and
/// then take the screenshots <see cref="TakeScreenshotRequests"/> asks for.
/// </summary>
public sealed partial class GameSession : IDisposable
{
    public required Engine Engine { get; init; }
    public required HostOptions Options { get; init; }

    /// <summary>Exit code once <see cref="Finished"/>.</summary>
    public int ExitCode { get; private set; }
    public bool Finished { get; private set; }

    private readonly List<string> screenshotRequests = new();

    /// <summary>Runs one logic frame (script input first). False once the session has finished.</summary>
    public bool StepFrame()
    {
        if (Finished) return false;
        // the scenario driver, frame limit, autoplay and dumps are wired here
        Engine.Frame();
        if (Options.Frames is { } n && Engine.Time.FrameCount >= n) Finish(0);
        return !Finished;
    }

    /// <summary>Screenshots asked for since the last call (the window host saves them after drawing the frame).</summary>
    public IReadOnlyList<string> TakeScreenshotRequests()
    {
        if (screenshotRequests.Count == 0) return Array.Empty<string>();
        var list = screenshotRequests.ToArray();
        screenshotRequests.Clear();
        return list;
    }

    public void RequestScreenshot(string path) => screenshotRequests.Add(path);

    /// <summary>Ends the session (the window was closed, the script ended, a fault in strict mode).</summary>
    public void Finish(int exitCode)
    {
        if (Finished) return;
        Finished = true;
        ExitCode = exitCode;
    }

    public void Dispose() { }
}
