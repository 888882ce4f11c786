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
        using var data = DataFolder.Open(folder, stderr, out var problem);
        if (data == null)
        {
            stderr.WriteLine($"citylane: {problem}");
            return ExitCannotRun;
        }
        return Play(options, script, scenes, firstScene, data);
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

    private static int Play(HostOptions options, ScenarioScript? script, SceneRegistry scenes, int firstScene, DataFolder data)
    {
        var log = data.Log;
        var started = Window.FrameFigures.SinceProcessStartMs();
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
        if (engine.Audio.Backend is Window.RaylibAudio { HasDevice: true }) Window.SoundsAhead.Start(engine.Resources, log);
        // a window shows most pictures at once: paint them beside the first scene's build and the
        // window's opening instead of one by one on the game's thread
        if (!options.Headless) _ = engine.Resources.PaintTexturesAhead(Math.Max(1, Environment.ProcessorCount / 2));

        using var session = new GameSession { Engine = engine, Options = options, Script = script, Adverts = adverts, AdsMode = options.Ads, DataPath = data.Path };
        try
        {
            var built = Window.FrameFigures.SinceProcessStartMs();
            void BuildFirstScene()
            {
                engine.LoadSceneNow(firstScene);
                // where a start goes, for the benchmark's start-up figure
                log.Info($"start-up: game code at {started:F0} ms, content ready at {built:F0} ms, first scene at {Window.FrameFigures.SinceProcessStartMs():F0} ms");
            }
            if (options.Headless)
            {
                BuildFirstScene();
                HeadlessHost.Run(session);
            }
            else
            {
                // the first scene is built on another core while the window opens and bakes its
                // font; the window waits for it before its first step, and nothing else touches
                // the engine until then
                Window.WindowHost.Run(session, Task.Run(BuildFirstScene));
            }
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
        if (options.Dump != null)
        {
            try
            {
                DumpWriter.Write(engine, options.Dump);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"cannot write the dump {options.Dump}: {e.Message}");
                if (code == 0) code = ExitCannotRun;
            }
        }
        return code;
    }

    private static long WallClockSeed() => DateTime.UtcNow.Ticks ^ ((long)Environment.ProcessId << 32);
}
