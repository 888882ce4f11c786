using Citylane.Content.Scenes;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Tests.Engine;
using Citylane.Platform.Storage;
using Citylane.Platform.UI;

namespace Citylane.Tests.Game.Panels;

using Engine = Citylane.Platform.Engine;

/// <summary>Notes what the panels tell the run controller, with the frame each message came in.</summary>
internal sealed class CameraEar : Component
{
    public readonly List<(string What, long Frame)> Heard = new();

    public void Goon() => Note("Goon");
    public void EndAfterContinue() => Note("EndAfterContinue");
    public void Resumed() => Note("Resumed");
    public void SetReward() => Note("SetReward");
    public void PlaySos(int n) => Note("PlaySos " + n);

    public List<string> Messages => Heard.Select(h => h.What).ToList();

    private void Note(string what) => Heard.Add((what, Object.Engine!.Time.FrameCount));
}

/// <summary>
/// The real run canvas with its panels, a main camera that only listens, and a store; the
/// textures are left out (a panel shows no picture, which nothing here looks at) so it builds at
/// once. No video is loaded unless a test says so.
/// </summary>
internal sealed class PanelRig
{
    public PanelRig(Action<IKeyValueStore>? setup = null, int videoLoaded = 0)
    {
        ContinueController.rewardedVideoLoad = () => videoLoaded;
        setup?.Invoke(Store);
        Resources.AddSprite("textures/pause/check2", new Sprite("textures/pause/check2", new Texture("t", 1, 1, [Rgba.White])));
        Engine = BareEngine.New(Store, LogText, Resources, seed: 3);
        Canvas = RunHud.Build(Resources);
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        Ear = camera.AddComponent<CameraEar>();
        Engine.AddRoot(camera);
        Engine.AddRoot(Canvas);
        Frames(1);
    }

    public IKeyValueStore Store { get; } = new MemoryStore();
    public ResourceLibrary Resources { get; } = new();
    public StringWriter LogText { get; } = new();
    public Engine Engine { get; }
    public SceneObject Canvas { get; }
    public CameraEar Ear { get; }

    public SceneObject Panel(string name) => Canvas.FindChild(name)!;

    /// <summary>Opens a panel as the run controller does: activated, then its figures in the same step.</summary>
    public SceneObject Open(string name, int[]? figures = null)
    {
        var panel = Panel(name);
        panel.SetActive(true);
        if (figures != null) panel.SendMessage("SetStatics", figures);
        return panel;
    }

    /// <summary>Opens the continue offer at a price and lets its card arrive, so the countdown runs.</summary>
    public SceneObject OpenOffer(int price)
    {
        var offer = Open(Paths.Panels.Continue);
        offer.SendMessage("PizzaCount", price);
        Frames(30);
        return offer;
    }

    public string Text(SceneObject panel, string path) => panel.Find(path)!.GetComponent<UiLabel>()!.Text;

    public Animator Countdown => Panel(Paths.Panels.Continue).Find(Paths.Panels.Countdown)!.GetComponent<Animator>()!;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Frame();
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="limit"/>; returns the frames it took.</summary>
    public int FramesUntil(Func<bool> done, int limit = 600)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return i;
            Engine.Frame();
        }
        throw new Xunit.Sdk.XunitException("the condition never held");
    }
}
