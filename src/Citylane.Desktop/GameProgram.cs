using System.Numerics;
using Citylane.Content;
using Citylane.Desktop.Ads;
using Citylane.Desktop.Dump;
using Citylane.Desktop.Scenario;
using Citylane.Platform;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;

namespace Citylane.Desktop;

/// <summary>The program: parses the command line, prepares the data folder, store and log, and runs a host.</summary>
public static class GameProgram
{
    public const int ExitCannotRun = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, addScenes: null);

    /// <summary>The same, with extra scenes registered next to the game's own (tests use it for scenes that misbehave).</summary>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, Action<SceneRegistry>? addScenes)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            stderr.WriteLine($"citylane: {parsed.Error}; see --help");
            return ExitUsage;
        }
        var scenes = GameContent.CreateScenes();
        addScenes?.Invoke(scenes);
        if (options.Help)
        {
            stdout.Write(CommandLine.HelpText(scenes.Indices, GameContent.FirstScene));
            return 0;
        }

        // everything that can be wrong with what was asked is found before the data folder is touched
        ScenarioScript? script = null;
        if (options.Script != null)
        {
            try
            {
                script = ScenarioScript.Load(options.Script);
            }
            catch (ScriptException e)
            {
                stderr.WriteLine(e.Message);
                return ExitUsage;
            }
        }
        var firstScene = options.Scene ?? GameContent.FirstScene;
        if (!scenes.Has(firstScene))
        {
            stderr.WriteLine($"citylane: this build has no scene {firstScene} (it has {CommandLine.SceneList(scenes.Indices, GameContent.FirstScene)}); see --help");
            return ExitUsage;
        }

        if (!options.Headless && !Window.DisplayCheck.Present(stderr)) return ExitCannotRun;
        var folder = DataFolder.Resolve(options.DataDir);
        if (OverwritesOwnFile(options, script, folder) is { } clash)
        {
            stderr.WriteLine(clash);
            return ExitUsage;
        }
        if (options.Headless)
        {
            using var data = DataFolder.Open(folder, stderr, out var problem);
            if (data == null)
            {
                stderr.WriteLine($"citylane: {problem}");
                return ExitCannotRun;
            }
            var session = Prepare(options, script, scenes, firstScene, data);
            return Play(session, data, () =>
            {
                BuildFirstScene(session, firstScene);
                HeadlessHost.Run(session);
            });
        }
        return PlayInWindow(options, script, scenes, firstScene, folder, stderr);
    }

    /// <summary>
    /// Opening a window takes about as long as everything else a start does together, and the
    /// window needs only its size: so it opens (hidden) on this thread while the data folder opens,
    /// the engine is made and the first scene is built on others. A folder that cannot be opened
    /// closes the window again before anything was shown.
    /// </summary>
    private static int PlayInWindow(HostOptions options, ScenarioScript? script, SceneRegistry scenes, int firstScene, string folder, TextWriter stderr)
    {
        var opening = Task.Run(() =>
        {
            var data = DataFolder.Open(folder, stderr, out var problem);
            if (data == null) return new WindowStart(null, problem, null, null, null);
            try
            {
                var session = Prepare(options, script, scenes, firstScene, data);
                var scene = Task.Run(() =>
                {
                    BuildFirstScene(session, firstScene);
                    var painted = Window.FirstPictures.Paint(session.Engine);
                    session.Engine.Log.Info($"start-up: {painted} pictures of the first scene painted by {Window.FrameFigures.SinceProcessStartMs():F0} ms");
                });
                var font = session.Engine.Resources.Font is { } f ? Window.SdfFont.Bake(f.Bytes, f.Codepoints) : null;
                return new WindowStart(data, null, session, scene, font);
            }
            catch
            {
                data.Dispose();
                throw;
            }
        });
        var window = Window.WindowHost.OpenHidden(options, folder);
        var start = WaitForStart(opening, window);
        using var data = start.Data;
        if (data == null || start.Session is not { } session || start.Scene is not { } scene)
        {
            stderr.WriteLine($"citylane: {start.Problem}");
            return ExitCannotRun;
        }
        return Play(session, data, () => Window.WindowHost.Run(session, scene, window, start.Font));
    }

    /// <summary>What the other thread made while the window opened: the data folder (or why it could not be opened), the session, the first scene's build, the baked font.</summary>
    private sealed record WindowStart(DataFolder? Data, string? Problem, GameSession? Session, Task? Scene, Window.SdfFont.Baked? Font);

    /// <summary>The start made on the other thread; the window is closed again if that failed in any way.</summary>
    private static WindowStart WaitForStart(Task<WindowStart> opening, Window.HiddenWindow window)
    {
        try
        {
            var start = opening.GetAwaiter().GetResult();
            if (start.Data == null) window.Close();
            return start;
        }
        catch
        {
            window.Close();
            throw;
        }
    }

    /// <summary>
    /// Why a dump or screenshot asked for would land on the store, its companions, the log or the
    /// lock file, or null. Writing there would destroy the saved progress of the run itself.
    /// </summary>
    private static string? OverwritesOwnFile(HostOptions options, ScenarioScript? script, string folder)
    {
        foreach (var (option, path) in new[] { ("--dump", options.Dump), ("--screenshot", options.Screenshot), ("--frame-stats", options.FrameStats) })
            if (path != null && DataFolder.OwnFileAt(folder, path) is { } own)
                return $"citylane: {option} would overwrite {own}, a file the game keeps its progress in; choose another path";
        if (script == null) return null;
        foreach (var command in script.Commands)
        {
            var (verb, file) = command switch
            {
                DumpCommand d => ("dump", d.File),
                ShotCommand s => ("shot", s.File),
                _ => ("", null),
            };
            if (file != null && DataFolder.OwnFileAt(folder, script.Resolve(file)) is { } own)
                return new ScriptException(script.Name, command.Line,
                    $"{verb} would overwrite {own}, a file the game keeps its progress in; choose another path").Message;
        }
        return null;
    }

    /// <summary>The engine over the data folder, with the advert network, the social service and the sound device.</summary>
    private static GameSession Prepare(HostOptions options, ScenarioScript? script, SceneRegistry scenes, int firstScene, DataFolder data)
    {
        var log = data.Log;
        var seed = options.Seed ?? WallClockSeed();
        // written down so a run that went wrong can be played again with --seed
        log.Info($"data folder {data.Path}, scene {firstScene}, seed {seed}");
        if (options.Headless && options.Screenshot != null) log.Warn("--screenshot needs a window; a headless run saves none");
        if (options.Headless && options.FrameStats != null) log.Warn("--frame-stats needs a window; a headless run draws no frames");

        var adverts = new HouseAdNetwork(AdsModes.Parse(options.Ads) ?? AdsMode.Fill, log);
        var engine = new Engine(new EngineServices
        {
            Advertising = adverts,
            AdvertSettings = AdSettingsFile.Load(AppContext.BaseDirectory, data.Path, log),
            Social = new SimulatedSocialSdk(options.SocialReachable, log),
            Store = data.Store,
            Random = new SeededRandom(seed),
            Log = log,
            Resources = GameContent.CreateResources(),
            ClockStart = options.Clock ?? DateTime.Now,
            Strict = options.Strict,
            AudioBackend = options.Headless ? null : Window.RaylibAudio.Open(log),
        }, scenes);
        engine.Input.ScreenSize = new Vector2(options.Width, options.Height);
        adverts.Attach(engine);
        return new GameSession { Engine = engine, Options = options, Script = script, Adverts = adverts, AdsMode = options.Ads, DataPath = data.Path };
    }

    private static void BuildFirstScene(GameSession session, int firstScene)
    {
        var engine = session.Engine;
        var built = Window.FrameFigures.SinceProcessStartMs();
        engine.LoadSceneNow(firstScene);
        // where a start goes, for the benchmark's start-up figure
        engine.Log.Info($"start-up: scene {firstScene} built from {built:F0} ms to {Window.FrameFigures.SinceProcessStartMs():F0} ms");
    }

    /// <summary>Runs the host (<paramref name="host"/>, the first scene's build included) and ends the session: the last writes committed, the dump written.</summary>
    private static int Play(GameSession session, DataFolder data, Action host)
    {
        var engine = session.Engine;
        var log = data.Log;
        using (session)
        {
            try
            {
                host();
            }
            catch (StrictFaultException e)
            {
                // building the first scene runs components' hooks outside any frame
                session.StopOnStrictFault(e);
            }
            catch (Exception e)
            {
                // still write the dump and close the store cleanly: both matter most after a crash; the
                // frame that crashed is not kept halfway
                log.Error($"the game stopped on an unexpected error: {e}");
                engine.Store.Rollback();
                session.Finish(ExitCannotRun);
            }
            // what the steps since the last frame wrote (quit and close come between frames)
            engine.Store.Commit();

            var code = session.Finished ? session.ExitCode : 0;
            if (session.Options.Dump is { } dump)
            {
                try
                {
                    DumpWriter.Write(engine, dump);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Error($"cannot write the dump {dump}: {e.Message}");
                    if (code == 0) code = ExitCannotRun;
                }
            }
            return code;
        }
    }

    private static long WallClockSeed() => DateTime.UtcNow.Ticks ^ ((long)Environment.ProcessId << 32);
}
