using Citylane.Content;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Resources;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

namespace Citylane.Bench;

/// <summary>The real game in a strict engine that logs nowhere, as the benchmarks measure it.</summary>
internal static class GameBench
{
    /// <summary>Every scene of the game over <paramref name="resources"/> (freshly built unless given); no scene is loaded yet.</summary>
    public static Engine Real(MemoryStore store, ResourceLibrary? resources = null, int seed = 3) => new(new EngineServices
    {
        Store = store,
        Random = new SeededRandom(seed),
        Log = new TextLog(TextWriter.Null),
        Resources = resources ?? GameContent.CreateResources(),
        Strict = true,
    }, GameContent.CreateScenes());

    /// <summary>The run scene loaded, the tutorial behind the player, on mission <paramref name="missid"/> (-1 the free run).</summary>
    public static Engine Run(int missid = -1)
    {
        var store = new MemoryStore();
        store.SetInt(Keys.Tuto, 1);
        store.SetInt(Keys.Missid, missid);
        var engine = Real(store);
        engine.LoadSceneNow(Paths.RunScene);
        return engine;
    }
}
