using Citylane.Desktop;
using Citylane.Desktop.Scenario;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Input;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

namespace Citylane.Tests.Desktop;

// the engine tests' namespace Citylane.Tests.Engine would hide the type otherwise
using Engine = Citylane.Platform.Engine;

/// <summary>A one-scene engine built by the test itself, and a headless session to play scripts into it.</summary>
internal static class TinyGame
{
    public const string ScriptName = "test.script";

    public static Engine Engine(Action<Engine> build, bool strict = false)
    {
        var engine = new Engine(new EngineServices
        {
            Store = new MemoryStore(),
            Random = new SeededRandom(1),
            Log = new TextLog(TextWriter.Null),
            Resources = new ResourceLibrary(),
            Strict = strict,
        }, new SceneRegistry().Add(0, build));
        engine.LoadSceneNow(0);
        return engine;
    }

    public static GameSession Session(Engine engine, string script, long? frames = null) => new()
    {
        Engine = engine,
        Options = new HostOptions { Headless = true, Script = ScriptName, Frames = frames },
        Script = ScenarioScript.Parse(script, ScriptName),
    };

    /// <summary>Plays the script to its end; returns the frames run.</summary>
    public static long Play(GameSession session)
    {
        // a runner that never ends would hang the test run instead of failing it
        while (session.StepFrame())
            Assert.True(session.Engine.Time.FrameCount < 100_000, "the script never ended");
        return session.Engine.Time.FrameCount;
    }
}

/// <summary>Writes down the touches the game saw, frame by frame.</summary>
public sealed class TouchRecorder : Component
{
    public List<Touch[]> Frames { get; } = new();

    protected internal override void Step() => Frames.Add(Input.Touches.ToArray());
}
