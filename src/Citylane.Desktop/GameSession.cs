using Citylane.Desktop.Autoplay;
using Citylane.Desktop.Scenario;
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
    public const int ExitScriptFault = 2;
    public const int ExitStrictFault = 3;

    private readonly List<string> screenshotRequests = new();
    private ScenarioRunner? runner;
    private AutoplayBot? bot;

    /// <summary>
    /// The engine it plays. A session is the game being played, so its buttons answer the keys by the
    /// game's roles (Escape takes each screen's back path) whoever set the engine up: a host that
    /// forgot them would leave Escape dead on every screen.
    /// </summary>
    public required Engine Engine
    {
        get;
        init
        {
            field = value;
            value.Focus.Roles ??= Game.Foundation.ButtonRoles.Of;
        }
    }
    public required HostOptions Options { get; init; }

    /// <summary>The scenario played into this session, if any.</summary>
    public ScenarioScript? Script
    {
        get;
        init
        {
            field = value;
            runner = value == null ? null : new ScenarioRunner(value);
        }
    }

    /// <summary>The simulated advert network, which runs between frames and holds the input while an advert shows.</summary>
    public Ads.HouseAdNetwork? Adverts { get; init; }

    /// <summary>How the adverts should behave (the command line's --ads, or a script's later "ads").</summary>
    public string? AdsMode
    {
        get;
        set
        {
            field = value;
            if (Adverts != null && Ads.AdsModes.Parse(value) is { } mode) Adverts.Mode = mode;
        }
    }

    /// <summary>Exit code once <see cref="Finished"/>.</summary>
    public int ExitCode { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>Runs one logic frame (script input first). False once the session has finished.</summary>
    public bool StepFrame()
    {
        if (Finished) return false;
        try
        {
            runner?.BeforeFrame(this);
        }
        catch (ScriptException e)
        {
            // the commands of this frame ran only in part: none of their writes are kept
            Engine.Store.Rollback();
            Engine.Log.Error(e.Message);
            Finish(ExitScriptFault);
            return false;
        }
        if (Options.Autoplay) (bot ??= new AutoplayBot()).BeforeFrame(Engine);
        Adverts?.BeforeFrame(Engine.Input);
        try
        {
            Engine.Frame();
            Adverts?.AfterFrame();
        }
        catch (StrictFaultException e)
        {
            StopOnStrictFault(e);
            return false;
        }
        // the frame in progress has completed; whichever of script and frame limit ends first ends the run
        if (runner is { Ended: true }) Finish(0);
        if (Options.Frames is { } n && Engine.Time.FrameCount >= n) Finish(0);
        return !Finished;
    }

    /// <summary>Ends the run on a fault in strict mode (the engine has already logged the fault with its stack).</summary>
    public void StopOnStrictFault(StrictFaultException e)
    {
        // the frame broke off at the fault; what it wrote before is not kept halfway
        Engine.Store.Rollback();
        Engine.Log.Error($"stopping at frame {Engine.Time.FrameCount}: --strict and {e.Message}");
        Finish(ExitStrictFault);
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

    /// <summary>
    /// Ends the session (the window was closed, the script ended, a fault in strict mode). The
    /// screenshot of --screenshot is asked for here, so the window host saves the last frame it draws.
    /// </summary>
    public void Finish(int exitCode)
    {
        if (Finished) return;
        Finished = true;
        ExitCode = exitCode;
        if (Options.Screenshot is { } shot && !Options.Headless) RequestScreenshot(Path.GetFullPath(shot));
    }

    public void Dispose() { }
}
