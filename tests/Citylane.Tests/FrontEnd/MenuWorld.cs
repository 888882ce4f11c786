using System.Numerics;
using Citylane.Content;
using Citylane.Platform;
using Citylane.Platform.Input;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Tests.Engine;
using Citylane.Platform.Storage;
using Citylane.Platform.UI;

namespace Citylane.Tests.FrontEnd;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// The real game (every resource, every scene) in an engine of its own, opened on the main menu at
/// a chosen local time, played through clicks on the widgets' centres as a player's taps.
/// </summary>
internal sealed class MenuWorld
{
    private static readonly Lazy<ResourceLibrary> SharedResources = new(GameContent.CreateResources);

    public MenuWorld(DateTime clock, Action<IKeyValueStore>? setup = null, IKeyValueStore? store = null, Vector2? screen = null,
        Action<SceneRegistry>? addScenes = null)
    {
        // class-wide advert flags outlive an engine; each world is a fresh app run
        Citylane.Game.Run.Flow.GameUiController.videoWatched = 0;
        Citylane.Game.Progression.MissionPageController.videoWatched = 0;
        Citylane.Game.FrontEnd.ShopSceneController.videoWatched = 0;
        Citylane.Game.FrontEnd.AddManager.videoWatched = 0;
        Store = store ?? new MemoryStore();
        setup?.Invoke(Store);
        Scenes = GameContent.CreateScenes();
        addScenes?.Invoke(Scenes);
        Engine = RealGame.Open(0, Store, LogText, SharedResources.Value, screen ?? new Vector2(540, 960), clock, Scenes);
    }

    public IKeyValueStore Store { get; }
    public SceneRegistry Scenes { get; }
    public Engine Engine { get; }
    public StringWriter LogText { get; } = new();

    public static ResourceLibrary Resources => SharedResources.Value;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Frame();
    }

    public SceneObject Find(string path) => Engine.FindPath(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public string Label(string path) => Find(path).GetComponent<UiLabel>()!.Text;

    public string? Sprite(string path) => Find(path).GetComponent<UiImage>()!.Sprite?.Name;

    /// <summary>A tap on the widget's centre: the finger goes down in one frame and up in the next; then the panels settle.</summary>
    public void Click(string path, int settle = 40)
    {
        var screen = Engine.Input.ScreenSize;
        var centre = UiInput.CentreOf(Find(path), screen) ?? throw new InvalidOperationException($"'{path}' is not on a canvas");
        Tap(centre);
        Frames(settle);
    }

    /// <summary>A tap at a window point (top left, y down).</summary>
    public void Tap(Vector2 point)
    {
        var screen = Engine.Input.ScreenSize;
        var at = new Vector2(point.X, screen.Y - point.Y);
        Engine.Input.SetTouches([new Touch(1, TouchPhase.Began, at, Vector2.Zero)]);
        Engine.Frame();
        Engine.Input.SetTouches([new Touch(1, TouchPhase.Ended, at, Vector2.Zero)]);
        Engine.Frame();
    }
}
