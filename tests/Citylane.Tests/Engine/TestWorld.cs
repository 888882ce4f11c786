namespace Citylane.Tests.Engine;

using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

/// <summary>
/// One engine over in-memory services (strict, so a fault in any hook fails the test), its log on
/// a string, an empty resource library, the scenes a test registers, and the journal the probes
/// below write to.
/// </summary>
internal sealed class TestWorld
{
    public TestWorld(bool strict = true)
    {
        Log = new TextLog(LogText);
        Engine = new Engine(new EngineServices
        {
            Store = new MemoryStore(),
            Random = new SeededRandom(1234),
            Log = Log,
            Resources = Resources,
            Strict = strict,
        }, Scenes);
    }

    public Engine Engine { get; }
    public Journal Journal { get; } = new();
    public StringWriter LogText { get; } = new();
    public TextLog Log { get; }
    public ResourceLibrary Resources { get; } = new();
    public SceneRegistry Scenes { get; } = new();

    /// <summary>A new empty object added to the scene as a root.</summary>
    public SceneObject Root(string name) => Engine.AddRoot(new SceneObject(name));

    /// <summary>Adds a probe that writes to this world's journal; its hooks may run at once.</summary>
    public T Probe<T>(SceneObject o, string label) where T : Probe, new() =>
        (T)o.AddComponent(new T { Journal = Journal, Label = label });

    public Life Life(SceneObject o, string label) => Probe<Life>(o, label);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Frame();
    }
}

/// <summary>What the probes saw, in order. A class of its own so template copies share it rather than copy it.</summary>
internal sealed class Journal
{
    private readonly List<string> entries = new();

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry) => entries.Add(entry);

    /// <summary>The entries so far, emptying the journal.</summary>
    public string[] Take()
    {
        var all = entries.ToArray();
        entries.Clear();
        return all;
    }
}

/// <summary>A component that notes what happens to it as "label:what@frame".</summary>
internal abstract class Probe : Component
{
    [SharedByCopies] public Journal Journal = null!;
    public string Label = "";

    protected void Note(string what) =>
        Journal.Add($"{Label}:{what}@{Object.Engine?.Time.FrameCount.ToString() ?? "-"}");
}

/// <summary>Notes every lifecycle hook, and runs optional extra work in Start and Step.</summary>
internal sealed class Life : Probe
{
    [SharedByCopies] public Action<Life>? OnStart;
    [SharedByCopies] public Action<Life>? OnStep;

    protected internal override void Created() => Note("Created");

    protected internal override void Activated() => Note("Activated");

    protected internal override void Start()
    {
        Note("Start");
        OnStart?.Invoke(this);
    }

    protected internal override void Step()
    {
        Note("Step");
        OnStep?.Invoke(this);
    }

    protected internal override void Deactivated() => Note("Deactivated");
    protected internal override void Destroyed() => Note("Destroyed");
}
