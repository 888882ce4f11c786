using System.Numerics;
using Citylane.Content;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

namespace Citylane.Tests.Engine;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// The real game opened on one of its scenes in a strict engine of its own (a fault in any
/// component fails the test), on a store the test filled, with its first frame drawn.
/// </summary>
internal static class RealGame
{
    /// <summary>The engine's own start time, for the tests that do not care what day it is.</summary>
    private static readonly DateTime DefaultClock = new EngineServices
    {
        Store = new MemoryStore(), Random = new SeededRandom(0), Log = new TextLog(TextWriter.Null), Resources = new ResourceLibrary(),
    }.ClockStart;

    /// <summary>
    /// Opens <paramref name="scene"/> of <paramref name="scenes"/> (the game's own unless given) at
    /// the device time <paramref name="clock"/> (the engine's default unless given).
    /// </summary>
    public static Engine Open(int scene, IKeyValueStore store, TextWriter log, ResourceLibrary resources, Vector2 screen,
        DateTime? clock = null, SceneRegistry? scenes = null)
    {
        var engine = new Engine(new EngineServices
        {
            Store = store,
            Random = new SeededRandom(5),
            Log = new TextLog(log),
            Resources = resources,
            ClockStart = clock ?? DefaultClock,
            Strict = true,
        }, scenes ?? GameContent.CreateScenes());
        engine.Input.ScreenSize = screen;
        engine.LoadSceneNow(scene);
        engine.Frame();
        return engine;
    }
}
