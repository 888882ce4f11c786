using System.Numerics;
using Citylane.Content;
using Citylane.Desktop;
using Citylane.Desktop.Ads;
using Citylane.Desktop.Scenario;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Input;
using Citylane.Platform.Resources;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

namespace Citylane.Tests.Soak;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// One soak: the program's own session (strict, house adverts in a mode that keeps changing, the
/// scenario driver's random play) started on one scene over one hostile save, frames stepped as the
/// headless host steps them, the labels measured every 100 frames and every write checked. It speaks in strings and whole numbers
/// only, so a copy of it loaded apart from the test (with class-wide fields of its own) can be
/// called across that boundary.
/// </summary>
public static class SoakCase
{
    public const int MeasureEvery = 100;

    /// <summary>Frames between changes of the advert network's mode (drawn from every mode, by the soak's seed).</summary>
    public const int AdvertModeEvery = 450;

    /// <summary>Frames at each window shape before the other: portrait first, then landscape, and round again.</summary>
    public const int FramesPerShape = 200;

    public static readonly Vector2 Portrait = new(540, 960);
    public static readonly Vector2 Landscape = new(960, 540);

    public static readonly DateTime Today = new(2026, 3, 14, 12, 0, 0);

    private static readonly AdvertSettings Settings = Citylane.Tests.Ads.AdRig.Settings;

    // painted once per loaded copy; every soak after the first reads it, none changes it
    private static readonly Lazy<ResourceLibrary> Resources = new(GameContent.CreateResources);

    /// <summary>
    /// Soaks a scene; the findings come back as lines, the first one a summary
    /// ("frames N, scenes 0 1 3, tightest 0.65 ..., screens ..."), every further one a fault found.
    /// With a <paramref name="homeScene"/> of 0 or more the keys alone must then bring the game
    /// back to that scene.
    /// </summary>
    public static string[] Run(int scene, string save, int frames, int seed, int homeScene)
    {
        var findings = new List<string>();
        var log = new TextLog(TextWriter.Null);
        var inner = new MemoryStore();
        HostileSaves.Apply(save, inner, Today);
        var store = new CheckedStore(inner);
        var adverts = new HouseAdNetwork(AdsMode.Fill, log);
        var engine = new Engine(new EngineServices
        {
            Advertising = adverts,
            AdvertSettings = Settings,
            Social = new SimulatedSocialSdk(true, log),
            Store = store,
            Random = new SeededRandom(seed),
            Log = log,
            Resources = Resources.Value,
            ClockStart = Today,
            Strict = true,
        }, GameContent.CreateScenes());
        engine.Input.ScreenSize = Portrait;
        adverts.Attach(engine);
        var session = new GameSession
        {
            Engine = engine,
            // every other soak has the bot riding beside the monkey, so runs last, missions are won
            // and the panels at the end of a long run come up too; not when the keys must then find
            // the way home, which from a run goes through its end
            Options = new HostOptions { Headless = true, Strict = true, Autoplay = seed % 2 == 1 && homeScene < 0 },
            // the wait keeps the session going after the random play, for the way home
            Script = ScenarioScript.Parse($"fuzz {frames} {seed}\nwait 1000000", "soak"),
            Adverts = adverts,
        };

        var modes = Enum.GetValues<AdsMode>();
        var modeDraw = new Random(seed);
        var scenes = new SortedSet<int>();
        var screens = new SortedSet<string>(StringComparer.Ordinal);
        var tightest = (Fit: float.MaxValue, Where: "");
        var misfits = new HashSet<string>(StringComparer.Ordinal);
        var run = 0;
        try
        {
            engine.LoadSceneNow(scene);
            for (; run < frames && !session.Finished; run++)
            {
                var shape = run / FramesPerShape % 2 == 0 ? Portrait : Landscape;
                engine.Input.ScreenSize = shape;
                // the advert network changes its mind now and then, whatever is loading or on screen
                if (run % AdvertModeEvery == 0) adverts.Mode = modes[modeDraw.Next(modes.Length)];
                store.Frame = engine.Time.FrameCount;
                if (!session.StepFrame()) break;
                scenes.Add(engine.CurrentScene);
                if (run % MeasureEvery == MeasureEvery - 1)
                {
                    NoteScreens(engine, screens);
                    foreach (var (path, text, shrinks, fit) in LabelFit.Measure(engine, shape))
                    {
                        if (fit < tightest.Fit) tightest = (fit, $"{path} \"{Cut(text)}\" at {shape.X}x{shape.Y}");
                        if (!LabelFit.Passes(shrinks, fit) && misfits.Add(path + shape))
                            findings.Add($"text: {path} \"{Cut(text)}\" {(shrinks ? "shrinks" : "sticks out")} to {fit:F2} of its size at {shape.X}x{shape.Y}, frame {engine.Time.FrameCount}");
                    }
                }
            }
        }
        catch (StrictFaultException e)
        {
            findings.Add($"fault while the scene was built: {e.Message}");
        }

        var home = "";
        if (homeScene >= 0 && !session.Finished && engine.CurrentScene != homeScene)
            home = BackHome(session, homeScene, findings);

        if (session.Finished && session.ExitCode != 0) findings.Add($"stopped with exit {session.ExitCode} at frame {engine.Time.FrameCount}");
        if (engine.Errors > 0) findings.Add($"faults: {engine.Errors}");
        foreach (var (name, count) in engine.Messages.RefusedByName) findings.Add($"refused message {name} ({count}x)");
        findings.AddRange(store.OutOfRange.Select(static r => "out of range: " + r));
        findings.AddRange(log.Lines.Where(static l => l.Contains("error:", StringComparison.Ordinal)).Take(5).Select(static l => "log: " + l));

        var summary = $"frames {run}{(session.Options.Autoplay ? " with the bot" : "")}, scenes {string.Join(" ", scenes)}, tightest {(tightest.Where.Length > 0 ? $"{tightest.Fit:F2} {tightest.Where}" : "none")}" +
            $", screens {string.Join(" ", screens)}" +
            (store.UnknownKeys.Count > 0 ? $", keys without a range: {string.Join(" ", store.UnknownKeys)}" : "") + home;
        return [summary, .. findings];
    }

    /// <summary>
    /// After random play, only Escape and Enter (taking each screen's back path, then its main
    /// action) until the game is on <paramref name="homeScene"/>; a fault if it never gets there.
    /// </summary>
    private static string BackHome(GameSession session, int homeScene, List<string> findings)
    {
        var engine = session.Engine;
        var start = engine.Time.FrameCount;
        // three minutes of game time: a run that Escape only pauses and resumes ends when the rider
        // meets an obstacle, and the offer and the result then take their back paths
        for (var i = 0; i < 180 * 60 && !session.Finished && engine.CurrentScene != homeScene; i++)
        {
            // Escape every 40 frames, now and then Enter for a screen whose only way on is its main action
            if (i % 40 == 0) engine.Input.PressKey(i % 400 == 360 ? Key.Enter : Key.Escape);
            if (!session.StepFrame()) break;
        }
        if (engine.CurrentScene != homeScene) findings.Add($"the keys alone did not bring the game back to scene {homeScene} (still on {engine.CurrentScene})");
        return $", home by keys in {engine.Time.FrameCount - start} frames";
    }

    /// <summary>The panels up on the canvases (a canvas's children and theirs that are active), for the summary.</summary>
    private static void NoteScreens(Engine engine, SortedSet<string> into)
    {
        foreach (var canvas in Citylane.Platform.UI.UiLayout.Canvases(engine))
        {
            if (!canvas.Object.ActiveInHierarchy) continue;
            foreach (var panel in canvas.Object.Children)
                if (panel.ActiveSelf && panel.Children.Count > 0) into.Add(engine.CurrentScene + ":" + panel.Name);
        }
    }

    private static string Cut(string s) => s.Length <= 30 ? s.ReplaceLineEndings(" ") : s[..30].ReplaceLineEndings(" ") + $"... ({s.Length} characters)";
}
