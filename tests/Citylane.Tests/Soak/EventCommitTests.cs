using Citylane.Content;
using Citylane.Desktop.Autoplay;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;
using Citylane.Tests.Game;

namespace Citylane.Tests.Soak;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// An event that changes several keys writes them all inside one frame, so the frame's single
/// commit carries all of them or, killed before it, none: a run's banking (coins and best score,
/// and for a won mission the next mission unlocked) in the real run scene.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class EventCommitTests
{
    private static readonly Lazy<Citylane.Platform.Resources.ResourceLibrary> Shared = new(GameContent.CreateResources);

    [Theory]
    // a free run: nobody steers, the rider crashes, the offer runs out, the run banks
    [InlineData(-1, false, new[] { Keys.Record, Keys.Gold })]
    // mission 3 (a score to reach), played by the bot until it is won
    [InlineData(3, true, new[] { Keys.Record, Keys.Gold, Keys.Mm })]
    public void A_runs_banking_reaches_the_store_in_one_frames_commit(int missid, bool bot, string[] keys)
    {
        GameUiController.videoWatched = 0;
        RunAdverts.Unhook();
        var inner = new MemoryStore();
        inner.SetInt(Keys.Tuto, 1);
        inner.SetInt(Keys.Missid, missid);
        inner.SetInt(Keys.Mm, missid);
        inner.Commit();
        var store = new CheckedStore(inner);
        var engine = new Engine(new EngineServices
        {
            Store = store,
            Random = new SeededRandom(9),
            Log = new TextLog(TextWriter.Null),
            Resources = Shared.Value,
            Strict = true,
        }, GameContent.CreateScenes());
        engine.LoadSceneNow(GameUiController.RunScene);
        var player = bot ? new AutoplayBot() : null;

        // banked once every key of the event has been written
        for (var i = 0; i < 60 * 60 && !keys.All(k => store.Writes.Any(w => w.Key == k)); i++)
        {
            player?.BeforeFrame(engine);
            engine.Frame();
        }

        var commits = keys.Select(k => store.Writes.Where(w => w.Key == k).Select(w => w.Commit).ToList()).ToList();
        Assert.All(commits, c => Assert.Single(c));
        Assert.Single(commits.Select(c => c[0]).Distinct());
        // and that commit is the end of the frame that banked, not a later one
        engine.Frame();
        Assert.All(keys, k => Assert.Equal(store.GetInt(k), inner.AllInts()[k]));
    }
}
