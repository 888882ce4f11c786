using System.Numerics;
using Citylane.Content.Scenes;
using Citylane.Content.Templates;
using Citylane.Content.World;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Game.Run.World;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Physics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Tests.Engine;
using Citylane.Platform.Storage;
using Citylane.Platform.UI;

namespace Citylane.Tests.Game;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// The run's class-wide state (run state flag, coin count, magnet flag) is shared by every engine
/// in the process, so the tests that run one never run beside any other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunStateCollection
{
    public const string Name = "run state";
}

/// <summary>Notes the messages a test listens for, with the frame each came in.</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Seen = new();

    public void GameFailed(int[] stats) => Note("GameFailed " + string.Join(",", stats));
    public void GamePaused(int[] stats) => Note("GamePaused " + string.Join(",", stats));
    public void MissSucc(int[] stats) => Note("MissSucc " + string.Join(",", stats));
    public void WordTaked() => Note("WordTaked");
    public void AddTimeBooster() => Note("AddTimeBooster");
    public void BoostEnded(int type) => Note("BoostEnded " + type);
    public void MissFinished() => Note("MissFinished");

    /// <summary>The frame of every note of that message, in order.</summary>
    public List<long> FramesOf(string message) => Seen.Where(s => s.StartsWith(message + "@", StringComparison.Ordinal) ||
        s.StartsWith(message + " ", StringComparison.Ordinal)).Select(s => long.Parse(s[(s.LastIndexOf('@') + 1)..])).ToList();

    /// <summary>The notes without their frames.</summary>
    public List<string> Messages => Seen.Select(s => s[..s.LastIndexOf('@')]).ToList();

    private void Note(string what) => Seen.Add(what + "@" + Object.Engine!.Time.FrameCount);
}

/// <summary>
/// A small run scene around the real run rig (<see cref="RunScene.Rig"/>: the input, the speed, the
/// real vehicle "chars/cr" + "scoud", the camera with the run controller) and the real run canvas
/// with its display and booster bars, on an empty road on which a test puts what the rider meets.
/// Every sound is a few frames long, so "is playing" is easy to follow. The rig starts at x 0
/// and rides 8 units a frame (unless it stands still); with the rig at x 0 the rider collider sits
/// at world (-48, 8, 0), inside the pickup volume.
/// </summary>
internal sealed class RunRig
{
    /// <summary>Frames each test sound lasts.</summary>
    public const int SoundFrames = 3;

    public RunRig(Action<IKeyValueStore>? setup = null, bool moving = true)
    {
        // the advert answer and the advert hooks are class-wide: every rig starts with none
        GameUiController.videoWatched = 0;
        RunAdverts.Unhook();
        Store.SetInt(Keys.Tuto, 1);
        Store.SetInt(Keys.Missid, -1);
        setup?.Invoke(Store);

        Resources.AddClip("coso/coben", Sound("coso/coben"));
        for (var i = 1; i <= 15; i++) Resources.AddClip("coso/co" + i, Sound("coso/co" + i));
        Resources.AddClip("Sounds/boso", Sound("Sounds/boso"));
        for (var i = 1; i <= 5; i++) Resources.AddTexture("textures/bars/e" + i, new Texture("textures/bars/e" + i, 1, 1, [Rgba.White]));
        Vehicles.Register(Resources);
        Gifts.Register(Resources);
        Confetti.Register(Resources);

        Engine = BareEngine.New(Store, LogText, Resources, seed: 11);

        Canvas = RunHud.Build(Resources);
        Hud = Canvas.Find(Paths.RunCanvas.Onfree)!.AddComponent<Recorder>();

        Road = new SceneObject(Paths.Run.Road);

        Rig = RunScene.Rig(Resources, Road, Canvas, ride: moving);
        RigHeard = Rig.AddComponent<Recorder>();

        Camera = Rig.FindChild(Paths.RunRig.Camera)!;
        Manager = Camera.GetComponent<GameCameraManager>()!;
        Heard = Camera.AddComponent<Recorder>();

        Engine.AddRoot(Road);
        Engine.AddRoot(Rig);
        Engine.AddRoot(Canvas);
        Frames(1);
    }

    public IKeyValueStore Store { get; } = new MemoryStore();
    public ResourceLibrary Resources { get; } = new();
    public StringWriter LogText { get; } = new();
    public Engine Engine { get; }
    public SceneObject Road { get; }
    public SceneObject Rig { get; }
    public SceneObject Camera { get; }
    public SceneObject Canvas { get; }
    public GameCameraManager Manager { get; }

    /// <summary>What reached the main camera.</summary>
    public Recorder Heard { get; }

    /// <summary>What reached the run display "onfree".</summary>
    public Recorder Hud { get; }

    /// <summary>What reached the run rig.</summary>
    public Recorder RigHeard { get; }

    public SceneObject Driver => Rig.FindChild(Paths.RunRig.Driver)!;
    public SceneObject Coll => Driver.FindChild(Paths.Rider.Coll)!;
    public CharColliderController Collider => Coll.GetComponent<CharColliderController>()!;
    public TriggerBox ColliderBox => Coll.GetComponent<TriggerBox>()!;
    public SceneObject Taker => Driver.FindChild(Paths.Rider.Taker)!;
    public Animator RiderAnim => Driver.FindChild(Paths.Rider.Chr)!.GetComponent<Animator>()!;
    public BaresController Bars => Canvas.Find(Paths.RunCanvas.Bares)!.GetComponent<BaresController>()!;
    public SceneObject Slot(string name) => Canvas.Find(Paths.RunCanvas.Bares + "/" + name)!;
    public string Label(string path) => Canvas.Find(path)!.GetComponent<UiLabel>()!.Text;

    public List<string> Played => Engine.Audio.Played;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Frame();
    }

    /// <summary>Runs frames until the condition holds (at most <paramref name="limit"/>) and returns how many it took.</summary>
    public int FramesUntil(Func<bool> done, int limit = 5000)
    {
        for (var i = 1; i <= limit; i++)
        {
            Engine.Frame();
            if (done()) return i;
        }
        throw new TimeoutException($"not reached in {limit} frames");
    }

    /// <summary>A volume on the road with a tag, centred at a world point.</summary>
    public SceneObject Put(string name, string tag, Vector3 at, Vector3 size)
    {
        var o = Road.AddChild(name, at);
        o.Tag = tag;
        o.AddComponent<TriggerBox>().Size = size;
        return o;
    }

    public SceneObject Coin(Vector3 at) => Put("coin", "gold", at, new Vector3(WorldGeometry.CoinSize));

    /// <summary>A low barrier across the middle lane that the rider collider at rest height meets.</summary>
    public SceneObject Obstacle(float x) => Put("barrier", "obstacle", new Vector3(x, 6, 0), new Vector3(10, 12, 34));

    /// <summary>A gift template from the content, placed on the road at a world point.</summary>
    public SceneObject Gift(int id, Vector3 at)
    {
        var g = Engine.Instantiate("gifts/" + id, Road)!;
        g.LocalPosition = at;
        return g;
    }

    /// <summary>A world point <paramref name="distance"/> ahead of the rider collider, at height y, in the middle lane.</summary>
    public Vector3 Ahead(float distance, float y = WorldGeometry.RiderColliderRestY) => new(Coll.WorldPosition.X + distance, y, 0);

    /// <summary>A pickup reaching the rider collider as the pickup volume reports it.</summary>
    public void Take(int code) => Coll.SendMessage("Takeid", code);

    private static AudioClip Sound(string name) => new(name, new float[SoundFrames], sampleRate: 60);
}
