using System.Numerics;
using Citylane.Content;
using Citylane.Content.Scenes;
using Citylane.Game.Foundation;
using Citylane.Game.Progression;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Input;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Tests.Engine;
using Citylane.Platform.Storage;
using Citylane.Platform.UI;

namespace Citylane.Tests.Game;

using Engine = Citylane.Platform.Engine;

/// <summary>The real mission page in a strict engine, with a finger and a mouse wheel to work it.</summary>
internal sealed class MissionPage
{
    private static readonly Lazy<ResourceLibrary> SharedResources = new(GameContent.CreateResources);

    public MissionPage(int mm, int lan = 0, bool handSeen = true, Vector2? screen = null, Action<IKeyValueStore>? setup = null)
    {
        Store = new MemoryStore();
        Store.SetInt(Keys.Mm, mm);
        Store.SetInt(Keys.Lan, lan);
        Store.SetInt(Keys.Mssnhand, handSeen ? 1 : 0);
        setup?.Invoke(Store);
        Engine = RealGame.Open(Paths.MissionScene, Store, Log, SharedResources.Value, screen ?? new Vector2(540, 960));
    }

    public MemoryStore Store { get; }
    public Engine Engine { get; }
    public StringWriter Log { get; } = new();

    public SceneObject Root => Engine.FindRoot(Paths.MissionRoot.Page)!;
    public MissionPageController Controller => Root.GetComponent<MissionPageController>()!;
    public SceneObject List => Controller.items!;
    public SceneObject Panel => Root.Find(Paths.Missions.Panel)!;
    public float ListY => List.LocalPosition.Y;
    public bool LeftForRun => Engine.CurrentScene == Paths.RunScene;

    public SceneObject Item(int index) =>
        List.Find(MissionPageLayout.GroupOf(index)!.Name + "/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture))!;

    public SceneObject? Gift(string name) => MissionPageLayout.Groups.Where(g => g.Gift == name).Select(g => List.Find(g.Name + "/" + name)).Single();

    public string Text(string path) => Root.Find(path)!.GetComponent<UiLabel>()!.Text;

    public bool Done(int index) => Item(index).GetComponent<UiImage>()!.Sprite == Controller.onfcs;
    public bool Pressable(int index) => Item(index).Find(Paths.Missions.Touch)!.ActiveSelf;
    public bool Pulsing(int index) => Item(index).GetComponent<Animator>()!.Enabled;

    public void Frames(int n)
    {
        for (var i = 0; i < n && Engine.CurrentScene == Paths.MissionScene; i++) Engine.Frame();
    }

    /// <summary>Runs frames until the condition holds (at most <paramref name="limit"/>); the frames it took.</summary>
    public int FramesUntil(Func<bool> done, int limit = 600)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return i;
            Engine.Frame();
        }
        return done() ? limit : -1;
    }

    /// <summary>A window point (top left, y down) of a widget's centre.</summary>
    public Vector2 CentreOf(SceneObject o) => UiInput.CentreOf(o, Engine.Input.ScreenSize)!.Value;

    public PixelRect RectOf(SceneObject o) => UiLayout.Rect(o, Engine.Input.ScreenSize)!.Value;

    /// <summary>A tap at a window point (top left, y down), as the player's finger gives it.</summary>
    public void Tap(Vector2 at)
    {
        Touch(TouchPhase.Began, at, Vector2.Zero);
        Touch(TouchPhase.Ended, at, Vector2.Zero);
        Frames(1);
    }

    public void Tap(SceneObject o) => Tap(CentreOf(o));

    /// <summary>A drag between window points over some frames; the finger lifts where it stopped.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Touch(TouchPhase.Began, from, Vector2.Zero);
        var last = from;
        for (var i = 1; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            Touch(TouchPhase.Moved, at, at - last);
            last = at;
        }
        Touch(TouchPhase.Ended, to, Vector2.Zero);
    }

    public void Wheel(float notches, int frames = 60)
    {
        Engine.Input.AddWheel(notches);
        Frames(frames);
    }

    /// <summary>One frame with the finger at a window point (touches have y growing upwards).</summary>
    private void Touch(TouchPhase phase, Vector2 at, Vector2 delta)
    {
        var h = Engine.Input.ScreenSize.Y;
        Engine.Input.AddTouch(new Touch(0, phase, new Vector2(at.X, h - at.Y), new Vector2(delta.X, -delta.Y)));
        Frames(1);
    }
}
