/*
 * Walks through the real scenes with scripted input and checks what the player would end up with:
 * the focused button, the active panel, the stored amounts or the current scene. A test loads a
 * scene by number, then calls Play one or more times on the same engine, so each script goes on
 * from where the last one stopped. The run and advert state lives in static fields, which is why
 * the class belongs to the run state collection and resets them both before and after each test.
 * Most walks run twice, once as keys and once with those keys rewritten as pad buttons.
 */
using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Game.Progression;
using Citylane.Game.Run.Flow;
using Citylane.Game.Run.World;
using Citylane.Platform.Diagnostics;
using Citylane.Tests.Game;

namespace Citylane.Tests.Desktop;

/// <summary>
/// The game's own scenes played with the keys alone, and again through the pad's input path, by
/// the scenario driver: every button the walk uses gets its focus and role from the one table by
/// name, with nothing in the scenes themselves.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class DesktopPlayScenesTests : IDisposable
{
    private readonly Citylane.Platform.Engine engine;

    /// <summary>
    /// The counters and advert hooks are static and would otherwise carry over from an earlier
    /// test, so they are reset before the engine is made. Missid starts at -1, which lets the
    /// mission test tell that its choice was stored.
    /// </summary>
    public DesktopPlayScenesTests()
    {
        GameUiController.videoWatched = 0;
        RunAdverts.Unhook();
        MissionPageController.videoWatched = 0;
        MissionAdverts.ShowMissAd = MissionAdverts.NoAdvert;
        engine = Citylane.Tests.Engine.RealContent.NewEngine(new TextLog(TextWriter.Null));
        engine.Store.SetInt(Keys.Tuto, 1);
        engine.Store.SetInt(Keys.Missid, -1);
        engine.Input.ScreenSize = new Vector2(540, 960);
    }

    /// <summary>
    /// The same resets as in the constructor, so that tests run later in this process do not
    /// inherit this one's adverts or counts.
    /// </summary>
    public void Dispose()
    {
        GameUiController.videoWatched = 0;
        RunAdverts.Unhook();
        MissionPageController.videoWatched = 0;
        MissionAdverts.ShowMissAd = MissionAdverts.NoAdvert;
    }

    /// <summary>The script as keys, or with every key the pad has turned into its pad button.</summary>
    private void Play(string script, bool pad)
    {
        if (pad)
        {
            // Only the "key ..." commands are rewritten and the waits stay: "key escape\nwait 600"
            // becomes "pad b\nwait 600". A key missing from this table would still be sent as a
            // key in the pad run.
            foreach (var (key, button) in new[] { ("enter", "a"), ("escape", "b"), ("up", "up"), ("down", "down"), ("left", "left"), ("right", "right") })
                script = script.Replace($"key {key}", $"pad {button}");
        }
        // Each call makes a new session over the same engine. The exit code is checked here, so a
        // script that fails stops the test at that step.
        var session = TinyGame.Session(engine, script);
        TinyGame.Play(session);
        Assert.Equal(0, session.ExitCode);
    }

    /// <summary>
    /// Null when nothing has the focus, so a comparison with a path then fails with a clear
    /// message.
    /// </summary>
    private string? Focused => engine.Focus.Focused?.Object.Path;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_free_run_crashes_declines_the_offer_and_starts_again_by_keys(bool pad)
    {
        engine.LoadSceneNow(1);
        // Kept to show at the end that starting again built a new canvas and did not reuse this
        // one.
        var run = engine.FindRoot(Paths.RunFlow.Canvas);
        // Steps one wait at a time until the crash sets runtype to -9. The limit of 3000 keeps a
        // run that never crashes from looping for ever; the check for the offer below then fails.
        for (var i = 0; i < 3000 && CharColliderController.runtype != -9; i++) Play("wait 1", pad);
        Play("wait 60", pad);
        Assert.True(engine.FindRoot(Paths.RunFlow.Canvas)!.FindChild(Paths.RunFlow.Continue)!.ActiveSelf);

        // Escape takes the offer's skip; the result panel comes up on its play button
        Play("key escape\nwait 600", pad);
        Assert.True(engine.FindRoot(Paths.RunFlow.Canvas)!.FindChild(Paths.RunFlow.EndScene)!.ActiveSelf);
        Assert.Equal("canvas/endscene/items/btns/play", Focused);
        Play("key enter\nwait 5", pad);
        Assert.NotSame(run, engine.FindRoot(Paths.RunFlow.Canvas)); // a new run scene
        Assert.Equal(0, CharColliderController.runtype);
    }

    [Fact]
    public void With_a_video_ready_the_offer_shows_no_skip_and_escape_still_declines()
    {
        // A static delegate that now reports a video as loaded. Dispose does not restore it, so
        // the finally block must, or later tests would see the changed offer.
        ContinueController.rewardedVideoLoad = static () => 1;
        try
        {
            engine.LoadSceneNow(1);
            for (var i = 0; i < 3000 && CharColliderController.runtype != -9; i++) Play("wait 1", pad: false);
            Play("wait 60", pad: false);
            var offer = engine.FindRoot(Paths.RunFlow.Canvas)!.FindChild(Paths.RunFlow.Continue)!;
            Assert.True(offer.ActiveSelf);
            Assert.False(offer.Find("items/bgon/skip")!.ActiveSelf);
            Assert.Equal("canvas/continue/items/bgon/video", Focused);

            // declined at once, long before the countdown would have run out
            Play("key escape\nwait 2", pad: false);
            Assert.Equal(4, offer.GetComponent<ContinueController>()!.willtype);
            Play("wait 600", pad: false);
            Assert.True(engine.FindRoot(Paths.RunFlow.Canvas)!.FindChild(Paths.RunFlow.EndScene)!.ActiveSelf);
        }
        finally
        {
            ContinueController.rewardedVideoLoad = ContinueController.ReadAdvertLayer;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_exchange_in_the_shop_by_keys(bool pad)
    {
        engine.Store.SetInt(Keys.Pizza, 10);
        engine.LoadSceneNow(3);
        // The presses are one wait apart, so each move of the focus is handled before the next.
        // The focus is checked before Enter, so a changed layout fails there instead of pressing
        // some other button.
        Play("wait 30\n" + string.Concat(Enumerable.Repeat("key down\nwait 1\n", 6)) + string.Concat(Enumerable.Repeat("key right\nwait 1\n", 3)), pad);
        Assert.Equal("canvas/downs/shop", Focused);
        Play("key enter\nwait 90\nkey up\nwait 1\nkey up\nwait 1", pad);
        Assert.Equal("canvas/" + Paths.Shop.PizzaForGold, Focused);
        Play("key enter\nwait 5", pad);
        // One exchange takes 5 of the 10 pizzas and leaves 5000 gold.
        Assert.Equal((5, 5000), (engine.Store.GetInt(Keys.Pizza), engine.Store.GetInt(Keys.Gold)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rider_bought_in_the_rider_select_by_keys(bool pad)
    {
        // Far more than the purchase should need; the last check only asks that some of it was
        // spent, so a price change does not break the test.
        engine.Store.SetInt(Keys.Gold, 1_000_000);
        engine.LoadSceneNow(2);
        // the side arrows turn the carousel; the focus stays on the buy button
        Play("wait 30\nkey right\nwait 40", pad);
        Assert.Equal("canvas/left/price", Focused);
        Play("key enter\nwait 5", pad);
        Assert.Equal(1, engine.Store.GetInt(Keys.Scoud));
        Assert.True(engine.Store.GetInt(Keys.Gold) < 1_000_000);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mission_chosen_on_the_mission_page_by_keys(bool pad)
    {
        engine.LoadSceneNow(4);
        // The first Enter only opens the mission's panel. The wait lets its play button take the
        // focus before the second Enter, which starts scene 1 with the mission stored.
        Play("wait 30\nkey enter\nwait 60", pad);
        Assert.Equal("missions/mission/items/btns/play", Focused);
        Play("key enter\nwait 3", pad);
        Assert.Equal((1, 1), (engine.CurrentScene, engine.Store.GetInt(Keys.Missid)));
    }
}
