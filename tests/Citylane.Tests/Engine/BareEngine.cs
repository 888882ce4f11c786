using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

namespace Citylane.Tests.Engine;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// A strict engine with no scenes, for rigs that put together only the objects a test needs from
/// the content's builders; a fault in any component fails the test.
/// </summary>
internal static class BareEngine
{
    public static Engine New(IKeyValueStore store, TextWriter log, ResourceLibrary resources, int seed) => new(new EngineServices
    {
        Store = store,
        Random = new SeededRandom(seed),
        Log = new TextLog(log),
        Resources = resources,
        Strict = true,
    }, new SceneRegistry());
}
