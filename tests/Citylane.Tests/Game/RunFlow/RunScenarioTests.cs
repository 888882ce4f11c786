using Citylane.Content;
using Citylane.Desktop.Autoplay;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Game.Run.World;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

namespace Citylane.Tests.Game.RunFlow;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// Whole runs on the real run scene, from the first frame to the next scene, with stand-ins for
/// the panels that answer the way the panels do (pay, decline, leave). The rider either rides
/// straight on until it hits something or is steered past everything by the autoplay bot.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class RunScenarioTests : IDisposable
{
    /// <summary>
    /// Built on first use and shared by the engines of all these tests, while store, engine and log
    /// are new for each test.
    /// </summary>
    private static readonly Lazy<ResourceLibrary> Content = new(GameContent.CreateResources);

    private readonly MemoryStore store = new();
    private readonly Engine engine;
    private readonly StringWriter log = new();
    /// <summary>
    /// Null leaves the rider riding straight on into the first obstacle, which the crash tests rely
    /// on; a bot is set for runs that must last.
    /// </summary>
    private AutoplayBot? bot;
    private SceneObject? dressed;

    public RunScenarioTests()
    {
        GameUiController.videoWatched = 0;
        RunAdverts.Unhook();
        // Marks the tutorial as done, so that runs bank their results; the tutorial test sets it
        // back to 0.
        store.SetInt(Keys.Tuto, 1);
        engine = new Engine(new EngineServices
        {
            Store = store,
            Random = new SeededRandom(5),
            Log = new TextLog(log),
            Resources = Content.Value,
            Strict = true,
        }, GameContent.CreateScenes());
    }

    public void Dispose()
    {
        GameUiController.videoWatched = 0;
        RunAdverts.Unhook();
    }

    private void Begin(int missid)
    {
        store.SetInt(Keys.Missid, missid);
        engine.LoadSceneNow(1);
        Frames(1);
    }

    /// <summary>
    /// Looked up again at each use, as are the camera and the rig, because a replay or retry loads
    /// the scene anew and an object kept from before would belong to the old run.
    /// </summary>
    private SceneObject Canvas => engine.FindRoot("canvas")!;
    private SceneObject Camera => engine.MainCamera!;
    private GameCameraManager Manager => Camera.GetComponent<GameCameraManager>()!;
    private SceneObject Rig => engine.FindRoot("rig")!;
    private PanelStandIn Panel(string name) => PanelStandIns.Panel(Canvas, name);
    private List<string> Shown => PanelStandIns.Shown(Canvas);
    private bool HudShown => Canvas.FindChild("onfree")!.ActiveSelf;
    private int Gold => store.GetInt(Keys.Gold);

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    private void Frame()
    {
        // each load of the run scene brings a fresh canvas: its panels are stood in for before its first frame
        if (engine.FindRoot("canvas") is { } canvas && canvas != dressed)
        {
            PanelStandIns.AddTo(canvas);
            dressed = canvas;
        }
        bot?.BeforeFrame(engine);
        engine.Frame();
    }

    /// <summary>
    /// Steps before it tests, so a condition that already holds still costs one frame and returns
    /// 1. Running past the limit throws instead of returning.
    /// </summary>
    private int Until(Func<bool> done, int limit)
    {
        for (var i = 1; i <= limit; i++)
        {
            Frame();
            if (done()) return i;
        }
        throw new TimeoutException($"not reached in {limit} frames");
    }

    private int UntilCrash() => Until(() => CharColliderController.runtype == -9, 6000);

    private int UntilOffer() => Until(() => Shown.Contains("continue"), 60);

    /// <summary>The offer's pizza button: the price is taken and the run goes on.</summary>
    private void Pay(int price)
    {
        // Stands in for the panel's own work: the price leaves the store and the panel closes
        // before the camera is told to go on.
        store.SetInt(Keys.Pizza, store.GetInt(Keys.Pizza) - price);
        Canvas.FindChild("continue")!.SetActive(false);
        Camera.SendMessage("Goon");
    }

    /// <summary>The offer's skip button.</summary>
    private void Skip()
    {
        Canvas.FindChild("continue")!.SetActive(false);
        Camera.SendMessage("EndAfterContinue");
    }

    /// <summary>
    /// Follows one purse through two crashes: 5 slices less the first price of 1 leave 4, and the
    /// 10 gold grow by the coins of the run.
    /// </summary>
    [Fact]
    public void A_free_run_crashes_pays_a_slice_crashes_again_at_two_skips_to_its_result_and_plays_again()
    {
        store.SetInt(Keys.Pizza, 5);
        store.SetInt(Keys.Gold, 10);
        Begin(-1);

        UntilCrash();
        Assert.InRange(UntilOffer(), 30, 32);
        Assert.False(HudShown);
        Pay(1);
        Frames(1);
        // Taken one frame after paying; the next 60 frames must carry the rig more than 300 units,
        // so a rider stuck at the obstacle fails here.
        var x = Rig.LocalPosition.X;
        Frames(60);
        // the obstacle that was hit is gone: the rider rides on
        Assert.Equal(0, CharColliderController.runtype);
        Assert.True(Rig.LocalPosition.X > x + 300);
        Assert.True(HudShown);

        UntilCrash();
        UntilOffer();
        // The second offer of the same run asks 2 where the first asked 1.
        Assert.Equal([1, 2], Panel("continue").Prices);
        // Read before skipping, as the figures that the result panel and the store are then
        // compared with.
        var score = Manager.infos[0];
        var coins = Manager.infos[1];
        Skip();
        // no interstitial ready: the result opens at once
        Frames(2);

        Assert.Equal(["endscene"], Shown);
        Assert.Equal([$"SetStatics {score},{coins},0"], Panel("endscene").Seen);
        Assert.Equal((10 + coins, score, 4), (Gold, store.GetInt(Keys.Record), store.GetInt(Keys.Pizza)));
        Assert.Equal(0, store.GetInt(Keys.Freedom));

        var old = Canvas;
        Canvas.SendMessage("PressedButton", "play");
        Frames(2);
        Assert.NotSame(old, Canvas);
        Assert.Equal((-1, 0, 0), (store.GetInt(Keys.Missid), Manager.scid, CharColliderController.collect));
        Frames(60);
        // Sixty frames into the new run the gold is unchanged, so the finished run was banked once
        // only.
        Assert.Equal(10 + coins, Gold);
    }

    [Fact]
    public void Mission_two_with_a_pause_stops_the_rig_and_the_clock_and_wins_at_thirty_seconds()
    {
        bot = new AutoplayBot();
        store.SetInt(Keys.Mm, 2);
        Begin(2);
        Until(() => OnGameManager.timeMission == 10, 700);

        Camera.Parent!.Find("driver/coll")!.SendMessage("SetPause");
        // Checked without stepping a frame, so the panel must open within the message itself. A
        // mission pauses with "mause", a free run with "pause".
        Assert.Equal(["mause"], Shown);
        Assert.False(HudShown);
        var x = Rig.LocalPosition.X;
        // Reaching 10 on the clock took at most 700 frames, so 600 paused frames would plainly
        // show a clock or rig that kept moving.
        Frames(600);
        Assert.Equal((x, 10), (Rig.LocalPosition.X, OnGameManager.timeMission));

        Canvas.SendMessage("PressedButton", "mesume");
        Until(() => HudShown, 60);
        Until(() => OnGameManager.runtmmssn == 4, 1300);
        Assert.True(Rig.LocalPosition.X > x + 1000);
        // The value UntilCrash waits for also appears when a mission is being won, so by itself it
        // does not prove a crash.
        Assert.Equal(-9, CharColliderController.runtype);
        var won = Until(() => Shown.Count > 0, 400);

        Assert.InRange(won, 150, 250);
        Assert.Equal(["mssnsuccess"], Shown);
        var coins = CharColliderController.collect;
        Assert.Equal([$"SetStatics 2,30,30,{Manager.infos[0]},{coins}"], Panel("mssnsuccess").Seen);
        Assert.Equal((3, coins), (store.GetInt(Keys.Mm), Gold));
        Frames(120);
        // Another 120 frames with the success panel open must not bank the coins a second time.
        Assert.Equal(coins, Gold);

        Canvas.SendMessage("PressedButton", "next");
        Frames(1);
        Assert.Equal(4, engine.CurrentScene);
    }

    [Fact]
    public void A_prize_mission_opens_its_box_then_the_success_panel_and_unlocks_the_next_mission()
    {
        bot = new AutoplayBot();
        Begin(7);
        Frames(30);
        var rider = Camera.Parent!.Find("driver/coll")!;
        // three magnets, as the pickup volume reports them
        for (var i = 0; i < 3; i++) rider.SendMessage("Takeid", 2);
        Until(() => Shown.Count > 0, 400);

        Assert.Equal(["reward"], Shown);
        Assert.False(HudShown);
        // Answers for the prize box, which holds back the success panel until this message
        // arrives.
        Camera.SendMessage("SetReward");
        Frames(2);

        Assert.Equal(["mssnsuccess"], Shown);
        // The test never stores Mm itself; winning mission 7 has to leave it at 8.
        Assert.Equal(8, store.GetInt(Keys.Mm));
        Assert.Equal(CharColliderController.collect, Gold);
    }

    [Fact]
    public void A_lost_mission_shows_the_failed_panel_and_retry_starts_it_again()
    {
        store.SetInt(Keys.Mm, 4);
        Begin(4);
        UntilCrash();
        UntilOffer();
        var coins = Manager.infos[1];
        Skip();
        Frames(2);

        Assert.Equal(["mssnfail"], Shown);
        // Losing keeps the unlocked mission at 4 but still banks the coins collected on the way.
        Assert.Equal((4, coins), (store.GetInt(Keys.Mm), Gold));

        var old = Canvas;
        Canvas.SendMessage("PressedButton", "retry");
        Frames(2);
        Assert.NotSame(old, Canvas);
        Assert.Equal((4, 0, 0), (store.GetInt(Keys.Missid), OnGameManager.timeMission, Manager.scid));
    }

    [Fact]
    public void A_crash_in_the_tutorial_run_starts_it_again_with_nothing_banked()
    {
        store.SetInt(Keys.Tuto, 0);
        Begin(-1);
        Frames(30);
        var old = Canvas;

        // Reports the failure directly, with figures above zero, so that banking any of them would
        // show in the gold or the record.
        Camera.SendMessage("GameFailed", new[] { 500, 20, 1 });
        Frames(2);

        Assert.NotSame(old, Canvas);
        Assert.Equal((0, 0, 0), (Gold, store.GetInt(Keys.Record), Manager.scid));
        Frames(60);
        Assert.Empty(Shown);
    }

    [Fact]
    public void Home_from_the_pause_panel_banks_nothing()
    {
        bot = new AutoplayBot();
        store.SetInt(Keys.Gold, 40);
        Begin(-1);
        Frames(300);
        Camera.Parent!.Find("driver/coll")!.SendMessage("SetPause");
        Assert.Equal(["pause"], Shown);

        Canvas.SendMessage("PressedButton", "home");
        Frames(3);

        // The 40 gold from before the run is untouched after 300 frames of riding, and no record
        // is written.
        Assert.Equal((40, 0, 0), (Gold, store.GetInt(Keys.Record), store.GetInt(Keys.Freedom)));
        Assert.Equal(1, Canvas.GetComponent<GameUiController>()!.willGetHome);
    }
}
