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
/// and for a won mission the next mission unlocked), a shop exchange and a rider bought, each in
/// its real scene.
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

        OneCommit(engine, store, inner, keys);
    }

    // the front end's two-key events, as their buttons send them: an exchange in the shop's store
    // page (pizza for gold, gold for pizza) and a rider bought in the rider select
    [Theory]
    [InlineData(3, "ShopSceneController", "UpgradeFreeCoin", 3, "", new[] { Keys.Gold, Keys.Pizza })]
    [InlineData(3, "ShopSceneController", "UpgradeFreeCoin", 4, "", new[] { Keys.Pizza, Keys.Gold })]
    [InlineData(2, "CharSelectManager", "PressedButton", 0, "2", new[] { Keys.Gold, "scs2", Keys.Scoud })]
    public void A_purchase_or_an_exchange_reaches_the_store_in_one_frames_commit(int scene, string component, string handler, int number, string name, string[] keys)
    {
        var inner = new MemoryStore();
        inner.SetInt(Keys.Ssbirth, 1);
        inner.SetInt(Keys.Gold, 500_000);
        inner.SetInt(Keys.Pizza, 50);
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
        engine.LoadSceneNow(scene);
        for (var i = 0; i < 60; i++) engine.Frame();
        var target = engine.AllObjects().First(o => o.Components.Any(c => c.GetType().Name == component));

        // sent as the button relays send them; the commit that ends the next frame must carry them all
        store.Writes.Clear();
        if (name.Length > 0)
        {
            target.SendMessage(handler, name);
            target.SendMessage(handler, "price");
        }
        else target.SendMessage(handler, number);
        engine.Frame();

        OneCommit(engine, store, inner, keys);
    }

    /// <summary>Every key of the event written once, all by the same commit, and that commit made.</summary>
    private static void OneCommit(Engine engine, CheckedStore store, MemoryStore inner, string[] keys)
    {
        var commits = keys.Select(k => store.Writes.Where(w => w.Key == k).Select(w => w.Commit).ToList()).ToList();
        Assert.All(commits, c => Assert.Single(c));
        Assert.Single(commits.Select(c => c[0]).Distinct());
        // and that commit is the end of the frame that wrote them, not a later one
        engine.Frame();
        Assert.All(keys, k => Assert.Equal(store.GetInt(k), inner.AllInts()[k]));
    }
}
