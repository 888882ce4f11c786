using System.Numerics;
using Citylane.Content;
using Citylane.Content.Scenes;
using Citylane.Desktop.Ads;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Platform.Animation;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Input;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;
using Citylane.Platform.UI;

namespace Citylane.Tests.Soak;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// The real run scene, with its ad manager, and the house advert network,
/// stepped as the program steps it, in strict mode; the rider rides on without a player until he
/// crashes. For tests that change the network's mind in the middle of a request.
/// </summary>
internal sealed class AdvertRun
{
    public static readonly AdvertSettings Settings = Citylane.Tests.Ads.AdRig.Settings;

    public AdvertRun(AdsMode mode)
    {
        // class-wide hooks other tests swap: the real advert layer for every run here
        GameUiController.videoWatched = 0;
        RunAdverts.Unhook();
        ContinueController.rewardedVideoLoad = ContinueController.ReadAdvertLayer;
        Store.SetInt(Keys.Tuto, 1);
        Store.SetInt(Keys.Missid, -1);
        Store.SetInt(Keys.Ssbirth, 1);

        var log = new TextLog(LogText);
        Network = new HouseAdNetwork(mode, log);
        Engine = new Engine(new EngineServices
        {
            Advertising = Network,
            AdvertSettings = Settings,
            Store = Store,
            Random = new SeededRandom(3),
            Log = log,
            Resources = Shared.Value,
            Strict = true,
        }, GameContent.CreateScenes());
        Engine.Input.ScreenSize = new Vector2(540, 960);
        Network.Attach(Engine);
        Engine.LoadSceneNow(RunScene.BuildIndex);
    }

    private static readonly Lazy<Citylane.Platform.Resources.ResourceLibrary> Shared = new(GameContent.CreateResources);

    public MemoryStore Store { get; } = new();
    public StringWriter LogText { get; } = new();
    public Engine Engine { get; }
    public HouseAdNetwork Network { get; }

    private SceneObject Canvas => Engine.FindRoot(Paths.RunFlow.Canvas)!;

    public SceneObject Panel(string name) => Canvas.FindChild(name)!;

    public bool Up(string panel) => Panel(panel).ActiveSelf;

    /// <summary>The continue offer's countdown runs (it stands still while the continue video is asked for or on screen).</summary>
    public bool CountdownRuns => Canvas.Find(Paths.RunFlow.ContinueCountdown)?.GetComponent<Animator>() is not { Speed: 0 };

    private readonly List<(TouchPhase, Vector2)> taps = new();

    public void Frame()
    {
        if (taps.Count > 0)
        {
            var (phase, at) = taps[0];
            taps.RemoveAt(0);
            Engine.Input.SetTouches([new Touch(100, phase, at, Vector2.Zero)]);
        }
        Network.BeforeFrame(Engine.Input);
        Engine.Frame();
        Network.AfterFrame();
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    /// <summary>Frames until the condition holds; how many it took, or -1 past the limit.</summary>
    public int FramesUntil(Func<bool> done, int limit)
    {
        for (var i = 1; i <= limit; i++)
        {
            Frame();
            if (done()) return i;
        }
        return -1;
    }

    /// <summary>A click at the centre of a widget, as the player's (the engine's touches count y upwards).</summary>
    public void Click(SceneObject widget)
    {
        var screen = Engine.Input.ScreenSize;
        var c = UiInput.CentreOf(widget, screen)!.Value;
        var at = new Vector2(c.X, screen.Y - c.Y);
        taps.Add((TouchPhase.Began, at));
        taps.Add((TouchPhase.Ended, at));
    }
}
