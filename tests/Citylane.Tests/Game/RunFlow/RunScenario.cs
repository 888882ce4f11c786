using System.Numerics;
using Citylane.Content;
using Citylane.Desktop.Ads;
using Citylane.Desktop.Autoplay;
using Citylane.Game.Ads;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Game.Run.World;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Input;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;
using Citylane.Platform.UI;
using Citylane.Tests.Ads;

namespace Citylane.Tests.Game.RunFlow;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// One app run as the program plays it: the real scenes from the real registry, the real run canvas
/// with its panels, the ad manager over the house advert network in a chosen mode, and frames stepped
/// as the program steps them (the bot's keys, the test's taps, the overlay's share of the input, the
/// frame, the network's events). Buttons are pressed with a tap at their centre, so a panel or an
/// advert covering them gets the tap, as it would from the player.
/// </summary>
internal sealed class RunScenario : IDisposable
{
    private static readonly Lazy<ResourceLibrary> Content = new(GameContent.CreateResources);

    private readonly Queue<(TouchPhase Phase, Vector2 At)> taps = new();
    private int finger = 100;

    public RunScenario(AdsMode mode = AdsMode.Fill, int seed = 5, Action<IKeyValueStore>? setup = null)
    {
        ResetClassWideState();
        Store.SetInt(Keys.Tuto, 1);
        setup?.Invoke(Store);
        Log = new TextLog(LogText);
        Network = new HouseAdNetwork(mode, Log);
        Engine = new Engine(new EngineServices
        {
            Store = Store,
            Random = new SeededRandom(seed),
            Log = Log,
            Resources = Content.Value,
            Advertising = Network,
            AdvertSettings = AdRig.Settings,
            Social = new SimulatedSocialSdk(true, Log),
            Strict = true,
        }, Scenes());
        Network.Attach(Engine);
        Engine.Messages.Enabled = true;
    }

    /// <summary>The game's scenes, with an empty stand-in for each scene a run leads to that the build does not have yet.</summary>
    private static SceneRegistry Scenes()
    {
        var scenes = GameContent.CreateScenes();
        foreach (var index in (int[])[GameUiController.MainMenuScene, GameUiController.MissionPageScene])
        {
            if (!scenes.Has(index)) scenes.Add(index, e => e.AddRoot(new SceneObject("stand-in " + index)));
        }
        return scenes;
    }

    /// <summary>Class-wide fields outlive an engine; each scenario is a fresh app run.</summary>
    private static void ResetClassWideState()
    {
        GameUiController.videoWatched = 0;
        Citylane.Game.Progression.MissionPageController.videoWatched = 0;
        Citylane.Game.FrontEnd.ShopSceneController.videoWatched = 0;
        Citylane.Game.FrontEnd.AddManager.videoWatched = 0;
        ContinueController.rewardedVideoLoad = ContinueController.ReadAdvertLayer;
        RunAdverts.Unhook();
        SetAds.createdAdState = 0;
        // the screens' advert calls go to the ad manager, whatever a test with stand-ins left behind
        Citylane.Game.Progression.MissionAdverts.ShowMissAd = AdCallManager.ShowMissAd;
        Citylane.Game.FrontEnd.ShopAdverts.ForBoost = AdCallManager.ForBoost;
        OnGameManager.timeMission = 0;
        OnGameManager.runtmmssn = 0;
        CharColliderController.runtype = 0;
        CharColliderController.collect = 0;
    }

    public Engine Engine { get; }
    public HouseAdNetwork Network { get; }
    public MemoryStore Store { get; } = new();
    public StringWriter LogText { get; } = new();
    public TextLog Log { get; }

    /// <summary>A bot that steers the rider past everything, for runs that must survive.</summary>
    public AutoplayBot? Bot { get; set; }

    public SceneObject Canvas => Engine.FindRoot(Paths.RunFlow.Canvas)!;
    public SceneObject Rig => Engine.FindRoot(Paths.Run.Rig)!;
    public GameCameraManager Manager => Engine.MainCamera!.GetComponent<GameCameraManager>()!;
    public SceneObject Rider => Rig.Find(Paths.RunRig.Driver + "/" + Paths.Rider.Coll)!;
    public int Gold => Store.GetInt(Keys.Gold);
    public int Frame => (int)Engine.Time.FrameCount;

    /// <summary>Loads the run scene for a free run (-1) or a mission and plays its first frame.</summary>
    public void Begin(int missid)
    {
        Store.SetInt(Keys.Missid, missid);
        Engine.LoadSceneNow(Paths.RunScene);
        Frames(1);
    }

    /// <summary>Opens the game on a scene (the main menu, as the program starts) and plays its first frame.</summary>
    public void OpenScene(int scene)
    {
        Engine.LoadSceneNow(scene);
        Frames(1);
    }

    public int Scene => Engine.CurrentScene;

    /// <summary>A key goes down, then frames pass.</summary>
    public void Key(Citylane.Platform.Input.Key key, int frames)
    {
        Engine.Input.PressKey(key);
        Frames(frames);
    }

    public SceneObject Panel(string name) => Canvas.FindChild(name)!;

    /// <summary>The run panels open now, by name (the display "onfree" left out).</summary>
    public List<string> Open => new[]
    {
        Paths.RunFlow.Continue, Paths.RunFlow.EndScene, Paths.RunFlow.MssnFail, Paths.RunFlow.MssnSuccess,
        Paths.RunFlow.Pause, Paths.RunFlow.Mause, Paths.RunFlow.Reward,
    }.Where(n => Panel(n).ActiveSelf).ToList();

    public bool HudShown => Panel(Paths.RunFlow.OnFree).ActiveSelf;

    public bool AdvertShowing => Network.Showing;

    public AdKind? AdvertKind => Network.Showing ? Network.Overlay!.Kind : null;

    public string Text(SceneObject panel, string path) => panel.Find(path)!.GetComponent<UiLabel>()!.Text;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Step();
    }

    /// <summary>Frames until the condition holds; the frames it took.</summary>
    public int Until(Func<bool> done, int limit)
    {
        for (var i = 1; i <= limit; i++)
        {
            Step();
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"not reached in {limit} frames (frame {Frame}, open: {string.Join(",", Open)})");
    }

    public int UntilCrash() => Until(() => CharColliderController.runtype == -9 && Manager.scid == 1, 6000);

    /// <summary>Frames until the continue offer's card is in place and its countdown runs.</summary>
    public int UntilOffer() => Until(() => Panel(Paths.RunFlow.Continue).ActiveSelf, 60);

    /// <summary>A tap at the centre of the object at that path under the run canvas (or at a root path), over two frames.</summary>
    public void Press(string path)
    {
        var widget = Engine.FindRoot(Paths.RunFlow.Canvas)?.Find(path) ?? Engine.FindPath(path)
            ?? throw new Xunit.Sdk.XunitException($"no object at {path}");
        var screen = Engine.Input.ScreenSize;
        var centre = UiInput.CentreOf(widget, screen) ?? throw new Xunit.Sdk.XunitException($"{path} is not on a canvas");
        Tap(centre);
    }

    /// <summary>A tap at a window point (top left, y down), over two frames.</summary>
    public void Tap(Vector2 at)
    {
        taps.Enqueue((TouchPhase.Began, at));
        taps.Enqueue((TouchPhase.Ended, at));
        Frames(2);
    }

    private void Step()
    {
        Bot?.BeforeFrame(Engine);
        if (taps.TryDequeue(out var tap))
        {
            var at = new Vector2(tap.At.X, Engine.Input.ScreenSize.Y - tap.At.Y);
            Engine.Input.AddTouch(new Touch(finger, tap.Phase, at, Vector2.Zero));
            if (tap.Phase == TouchPhase.Ended) finger++;
        }
        Network.BeforeFrame(Engine.Input);
        Engine.Frame();
        Network.AfterFrame();
    }

    /// <summary>
    /// Every joint of the run held: no message refused for a wrong argument kind and no fault in a
    /// component. Each scenario ends with it.
    /// </summary>
    public void AssertClean()
    {
        Assert.Equal("", string.Join(", ", Engine.Messages.RefusedByName.Select(p => $"{p.Key} x{p.Value}")));
        Assert.Equal(0, Engine.Errors);
        Assert.Equal("", string.Join(", ", Engine.Messages.Seen.Where(p => !p.Value).Select(p => p.Key).Order()));
    }

    public void Dispose() => ResetClassWideState();
}
