using System.Numerics;
using Citylane.Content.Scenes;
using Citylane.Desktop.Ads;
using Citylane.Game.Foundation;
using Citylane.Game.FrontEnd;
using Citylane.Platform;
using Citylane.Platform.Audio;
using Citylane.Platform.Input;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;
using Citylane.Platform.UI;
using Citylane.Tests.Ads;

namespace Citylane.Tests.Game.FrontEnd;

using Engine = Citylane.Platform.Engine;

/// <summary>What the menu's main group hears from the gift: each `SetHaven`, with the frame and the balances it would write.</summary>
internal sealed class MainGroupEar : Component
{
    public readonly List<(long Frame, int Gold, int Pizza)> Haven = new();

    public void SetHaven() => Haven.Add((Engine.Time.FrameCount, Store.GetInt(Keys.Gold), Store.GetInt(Keys.Pizza)));
}

/// <summary>
/// One app run over the house advert network (or a given service) whose scene 0 is a small menu:
/// a root canvas with its main group, and the gift built onto it as the menu scene builds it.
/// </summary>
internal sealed class GiftMenu : IDisposable
{
    public GiftMenu(AdsMode mode = AdsMode.Fill, IAdvertisingSdk? sdk = null)
    {
        Rig = new AdRig(mode, sdk: sdk, menu: Build);
    }

    public AdRig Rig { get; }
    public Engine Engine => Rig.Engine;
    public IKeyValueStore Store => Rig.Store;
    public SceneObject Root => Engine.FindRoot("menu")!;
    public SceneObject Button => Root.Find(Paths.Gift.MainMenu + "/" + Paths.Gift.Button)!;
    public SceneObject Face => Button.FindChild(Paths.Gift.Get)!;
    public SceneObject Display => Root.FindChild(Paths.Gift.Gifto)!;
    public AddManager Manager => Root.GetComponent<AddManager>()!;
    public MainGroupEar Ear => Root.FindChild(Paths.Gift.MainMenu)!.GetComponent<MainGroupEar>()!;
    public (int Pizza, int Gold) Balances => (Store.GetInt(Keys.Pizza), Store.GetInt(Keys.Gold));

    public static void Build(Engine e)
    {
        e.Resources.AddClip("Sounds/gift", new AudioClip("Sounds/gift", new float[4410]));
        foreach (var path in (string[])["textures/gift/pizza", "textures/gift/gold"])
            e.Resources.AddSprite(path, new Sprite(path, new Texture(path, 1, 1, [Rgba.White])));
        var root = new SceneObject("menu");
        root.AddComponent<Canvas>().Expand = true;
        var main = root.AddChild(Paths.Gift.MainMenu);
        main.AddComponent<UiRect>().Stretch();
        main.AddComponent<MainGroupEar>();
        MenuGift.Build(e.Resources, root);
        e.AddRoot(root);
    }

    public void Frames(int n) => Rig.Frames(n);

    /// <summary>Frames until the condition holds; the frames it took.</summary>
    public int Until(Func<bool> done, int limit = 2000)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return i;
            Frames(1);
        }
        throw new Xunit.Sdk.XunitException("the condition never held");
    }

    /// <summary>A click on a widget's middle: down on one frame, up on the next.</summary>
    public void Click(SceneObject widget)
    {
        var input = Engine.Input;
        var at = UiInput.CentreOf(widget, input.ScreenSize)!.Value;
        var p = new Vector2(at.X, input.ScreenSize.Y - at.Y);
        input.AddTouch(new Touch(1, TouchPhase.Began, p, Vector2.Zero));
        Frames(1);
        input.AddTouch(new Touch(1, TouchPhase.Ended, p, Vector2.Zero));
        Frames(1);
    }

    /// <summary>Asks for the gift video through the offer's button, lets it run to its end and the gift's frame after.</summary>
    public void WatchGift()
    {
        Root.SendMessage(nameof(AddManager.GetVideoObj));
        Frames(AdOverlay.RewardedEndFrames + 3);
    }

    public void Dispose() => Rig.Dispose();
}
