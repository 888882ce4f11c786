using Citylane.Content;
using Citylane.Platform;
using Citylane.Platform.Input;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Tests.Engine;
using Citylane.Platform.Storage;
using Citylane.Platform.UI;

namespace Citylane.Tests.Game;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// One real front-end scene (the shop or the rider select) as the game builds it, on an in-memory
/// store a test fills first, strict so a fault in any component fails the test.
/// </summary>
internal sealed class FrontEndScene
{
    private static readonly Lazy<ResourceLibrary> SharedResources = new(GameContent.CreateResources);

    public FrontEndScene(int scene, Action<IKeyValueStore>? setup = null, int width = 540, int height = 960)
    {
        setup?.Invoke(Store);
        Engine = RealGame.Open(scene, Store, LogText, SharedResources.Value, new System.Numerics.Vector2(width, height));
    }

    public static ResourceLibrary Resources => SharedResources.Value;

    public IKeyValueStore Store { get; } = new MemoryStore();
    public StringWriter LogText { get; } = new();
    public Engine Engine { get; }

    public SceneObject At(string path) => Engine.FindPath(path) ?? throw new InvalidOperationException($"no object at {path}");

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Frame();
    }

    /// <summary>Clicks a button as a press and release would, then lets a frame pass.</summary>
    public void Press(string path)
    {
        var button = At(path).GetComponent<UiButton>() ?? throw new InvalidOperationException($"{path} is no button");
        Assert.True(button.Object.ActiveInHierarchy, $"{path} is not on screen");
        button.Click();
        Frames(1);
    }

    /// <summary>A one-frame touch of the given phase at a window point (y down), delta in pixels (y up, as the platform reports).</summary>
    public void Touch(TouchPhase phase, float x, float y, float dx = 0, float dy = 0)
    {
        Engine.Input.SetTouches([new Touch(0, phase, new System.Numerics.Vector2(x, Engine.Input.ScreenSize.Y - y), new System.Numerics.Vector2(dx, dy))]);
        Engine.Frame();
        Engine.Input.SetTouches([]);
    }
}
