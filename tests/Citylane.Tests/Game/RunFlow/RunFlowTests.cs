using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Game.Run.World;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Physics;
using Citylane.Platform.Scene;
using Citylane.Platform.Storage;

namespace Citylane.Tests.Game.RunFlow;

/// <summary>
/// The run controller between the rider collider and the panels: a crash, the continue offer and
/// its price, the end of a run with its banking and result panel, the free level, the pause, a
/// mission's end and success, the sounds and the word's letters. The panels are stand-ins that
/// note what they are sent; the run's outcome is reported the way the rider collider reports it.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class RunFlowTests
{
    /// <summary>Frames from a crash until the offer opens: half a second and the frame the wait ends on.</summary>
    private const int OfferFrames = 32;

    private static RunRig Still(Action<IKeyValueStore>? setup = null)
    {
        var rig = new RunRig(setup, moving: false);
        PanelStandIns.AddTo(rig.Canvas);
        return rig;
    }

    private static PanelStandIn Panel(RunRig rig, string name) => PanelStandIns.Panel(rig.Canvas, name);

    private static List<string> Shown(RunRig rig) => PanelStandIns.Shown(rig.Canvas);

    private static bool HudShown(RunRig rig) => rig.Canvas.FindChild("onfree")!.ActiveSelf;

    private static void Crash(RunRig rig, params int[] stats)
    {
        // The collider's stopped state is set by hand before the report, since no real collision
        // happens here. `stats` holds score, coins and a third count: slices in a free run,
        // progress in a mission.
        CharColliderController.runtype = -9;
        rig.Camera.SendMessage("GameFailed", stats);
    }

    /// <summary>A crash whose offer is declined: the offer opens, is declined, and the end-of-run advert (none ready) ends the run.</summary>
    private static void CrashAndDecline(RunRig rig, params int[] stats)
    {
        Crash(rig, stats);
        rig.Frames(OfferFrames);
        Decline(rig);
    }

    /// <summary>The offer leaves and says it was declined, as the offer panel does.</summary>
    private static void Decline(RunRig rig)
    {
        rig.Canvas.FindChild("continue")!.SetActive(false);
        rig.Camera.SendMessage("EndAfterContinue");
        // With no advert ready the request comes back as `TimeFailed` on a following frame, and
        // only then is the run banked and its panel shown.
        rig.Frames(2);
    }

    [Fact]
    public void A_crash_stops_the_rig_and_opens_the_offer_at_one_slice_half_a_second_later()
    {
        // Uses a moving rig and a real obstacle, so this is the path on which the collider itself
        // sets `runtype` and reports the crash.
        var rig = new RunRig();
        PanelStandIns.AddTo(rig.Canvas);
        rig.Obstacle(rig.Ahead(100).X);
        rig.FramesUntil(() => CharColliderController.runtype == -9, 60);
        var speed = rig.Rig.GetComponent<SpeedManager>()!;

        Assert.Equal(-1, speed.state);
        Assert.Equal(1, rig.Manager.scid);
        var opened = rig.FramesUntil(() => Shown(rig).Count > 0, 60);

        // Half a second is 30 frames at sixty a second; the upper bound allows for the frames on
        // which the wait starts and ends.
        Assert.InRange(opened, 30, OfferFrames);
        Assert.Equal(["continue"], Shown(rig));
        Assert.False(HudShown(rig));
        Assert.Equal([1], Panel(rig, "continue").Prices);
    }

    [Fact]
    public void Successive_offers_of_one_run_cost_one_two_four_eight_sixteen_and_then_sixteen_again()
    {
        var rig = Still();
        // Six rounds are needed: five show the price doubling from 1 to 16, and the sixth shows
        // that it stays there.
        for (var i = 0; i < 6; i++)
        {
            Crash(rig, 100, 5, 0);
            rig.Frames(OfferFrames);
            rig.Canvas.FindChild("continue")!.SetActive(false);
            rig.Camera.SendMessage("Goon");
            // A continue puts both the controller and the collider back to 0. The next round's
            // crash depends on that, because a crash reported while `scid` is 1 opens no further
            // offer.
            Assert.Equal((0, 0), (rig.Manager.scid, CharColliderController.runtype));
            Assert.True(HudShown(rig));
        }

        Assert.Equal([1, 2, 4, 8, 16, 16], Panel(rig, "continue").Prices);
    }

    /// <summary>
    /// The second crash comes at frame 10, and the test runs on to frame 42, long enough for a
    /// second wait to end too. A single price of 1 shows that only one offer opened, and `infos`
    /// must still hold the first crash's figures, which are the ones to be banked.
    /// </summary>
    [Fact]
    public void A_second_crash_during_the_wait_only_stops_the_rig_again()
    {
        var rig = Still();
        Crash(rig, 100, 5, 0);
        rig.Frames(10);
        Crash(rig, 999, 99, 9);
        rig.Frames(OfferFrames);

        Assert.Equal([1], Panel(rig, "continue").Prices);
        Assert.Equal([100, 5, 0], rig.Manager.infos);
    }

    [Fact]
    public void A_continue_clears_the_road_ahead_even_when_the_block_behind_is_gone_and_rides_on()
    {
        var rig = new RunRig();
        PanelStandIns.AddTo(rig.Canvas);
        // the road's streaming stays off; only its clearing is used
        var track = rig.Road.AddComponent<TrackManager>();
        track.Enabled = false;
        // With `bid` at 5 the clearing deals with blocks 3 and 4. Only `broo4` is created, so the
        // missing block must not stop the work on the other one.
        track.bid = 5;
        var block = rig.Road.AddChild("broo4");
        var hit = Obstacle(block, rig.Ahead(100).X);
        var next = Obstacle(block, rig.Ahead(900).X);
        // The cleared stretch reaches past 900 ahead but not as far as 3000, so this one has to
        // survive.
        var far = Obstacle(block, rig.Ahead(3000).X);
        var marker = Obstacle(block, rig.Ahead(200).X);
        // Same tag and well within reach at 200, so the name "tra" is the only thing that spares
        // it.
        marker.Name = "tra";

        rig.FramesUntil(() => CharColliderController.runtype == -9, 60);
        rig.Frames(OfferFrames);
        rig.Camera.SendMessage("Goon");
        rig.Frames(1);

        // block 3 no longer exists, and block 4 is still cleared near the rider
        Assert.Equal((false, false, true, true), (hit.IsAttached, next.IsAttached, far.IsAttached, marker.IsAttached));
        Assert.Equal("wait", rig.Camera.GetComponent<Animator>()!.CurrentStateName);
        var x = rig.Rig.LocalPosition.X;
        rig.Frames(30);
        // More than 100 units in 30 frames shows that the rig really rides again, and the
        // `runtype` of 0 that it did not hit the cleared obstacles.
        Assert.True(rig.Rig.LocalPosition.X > x + 100);
        Assert.Equal(0, CharColliderController.runtype);
    }

    /// <summary>
    /// The "obstacle" tag and the trigger box let the rider crash into it, and the same tagged
    /// objects are what a continue removes.
    /// </summary>
    private static SceneObject Obstacle(SceneObject block, float x)
    {
        var o = block.AddChild("barrier", new Vector3(x, 6, 0));
        o.Tag = "obstacle";
        o.AddComponent<TriggerBox>().Size = new Vector3(10, 12, 34);
        return o;
    }

    [Fact]
    public void After_a_continue_video_no_offer_comes_and_the_run_goes_to_its_result()
    {
        var rig = Still();
        // A stored continue means that a video has already paid for one, so the crash skips the
        // offer. No decline is sent below; the run must reach its result by itself, hence the two
        // extra frames for the advert step.
        rig.Store.SetInt(Keys.Countinue, 1);
        Crash(rig, 300, 7, 1);
        rig.Frames(OfferFrames + 2);

        Assert.Equal(["endscene"], Shown(rig));
        Assert.Empty(Panel(rig, "continue").Seen);
        Assert.Equal(["SetStatics 300,7,1"], Panel(rig, "endscene").Seen);
        Assert.Equal(2, rig.Manager.scid);
    }

    // stored level, the run's score, coins and slices, the level stored afterwards
    [Theory]
    [InlineData(0, 7000, 350, 1, 2)]
    [InlineData(0, 6999, 350, 1, 0)]
    [InlineData(0, 7000, 349, 1, 0)]
    [InlineData(0, 7000, 350, 0, 0)]
    [InlineData(1, 7000, 350, 1, 2)]
    [InlineData(5, 32000, 610, 1, 6)]
    [InlineData(5, 31999, 9999, 9, 5)]
    [InlineData(10, 66000, 830, 2, 11)]
    [InlineData(10, 66000, 830, 1, 10)]
    [InlineData(32, 930000, 1620, 2, 33)]
    [InlineData(33, 0, 0, 0, 34)]
    [InlineData(int.MaxValue, 0, 0, 0, int.MaxValue)]
    [InlineData(-1, 7000, 350, 1, 2)]
    [InlineData(int.MinValue, 7000, 350, 1, 2)]
    public void A_free_run_raises_its_level_only_when_it_meets_all_three_goals(int level, int score, int coins, int slices, int after)
    {
        // Level 0 and negative levels are judged by the goals of level 1, so 7000, 350 and 1 take
        // them to 2. Goals are met when equalled, and a surplus in one does not make up for
        // another: at level 5, 31999 points with 9999 coins stay at 5. Level 33 has goals of 0 and
        // rises on any run, while `int.MaxValue` stays put instead of overflowing.
        var rig = Still(s => s.SetInt(Keys.Freedom, level));
        CrashAndDecline(rig, score, coins, slices);

        Assert.Equal(after, rig.Store.GetInt(Keys.Freedom));
        Assert.Equal(["endscene"], Shown(rig));
        Assert.Equal([$"SetStatics {score},{coins},{slices}"], Panel(rig, "endscene").Seen);
    }

    // stored gold and record, the run's score and coins, gold and record afterwards
    [Theory]
    [InlineData(10, 100, 50, 7, 17, 100)]
    [InlineData(10, 100, 150, 0, 10, 150)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(int.MaxValue - 5, 0, 1, 10, int.MaxValue, 1)]
    [InlineData(-40, 0, 1, 10, 10, 1)]
    public void A_run_banks_its_coins_once_and_its_score_when_it_beats_the_record(int gold, int record, int score, int coins, int goldAfter, int recordAfter)
    {
        // The sum stops at `int.MaxValue`, so 5 below it plus 10 coins gives exactly the maximum.
        // A negative balance counts as 0, so -40 plus 10 coins gives 10. A score of 50 leaves a
        // record of 100 alone, and 150 replaces it.
        var rig = Still(s =>
        {
            s.SetInt(Keys.Gold, gold);
            s.SetInt(Keys.Record, record);
        });
        CrashAndDecline(rig, score, coins, 0);
        // a second decline, a second advert end and a late continue change nothing
        rig.Camera.SendMessage("EndAfterContinue");
        rig.Camera.SendMessage("TimeFailed");
        rig.Camera.SendMessage("Goon");
        rig.Frames(3);

        // Banking twice would show in the first row as 24 gold instead of 17.
        Assert.Equal((goldAfter, recordAfter), (rig.Store.GetInt(Keys.Gold), rig.Store.GetInt(Keys.Record)));
        Assert.Single(Panel(rig, "endscene").Seen);
        Assert.Equal(2, rig.Manager.scid);
    }

    // mission, its progress at the crash, the panel, "mm" before and after
    [Theory]
    [InlineData(4, 5, "mssnsuccess", 4, 5)]
    [InlineData(4, 9, "mssnsuccess", 12, 12)]
    [InlineData(4, 4, "mssnfail", 4, 4)]
    [InlineData(7, 3, "mssnsuccess", 7, 8)]
    [InlineData(2, 29, "mssnfail", 2, 2)]
    public void A_crashed_mission_ends_on_the_success_panel_only_when_its_progress_reached_the_target(int mission, int progress, string panel, int mm, int mmAfter)
    {
        // The third crash figure is the mission's progress. Mission 4 has a target of 5, so 5 wins
        // and 4 fails even though both runs ended in a crash. A win raises `mm` to the mission
        // number plus one but never lowers it: 4 becomes 5, while 12 stays 12.
        var rig = Still(s =>
        {
            s.SetInt(Keys.Missid, mission);
            s.SetInt(Keys.Mm, mm);
        });
        CrashAndDecline(rig, 400, 12, progress);

        // the prize box belongs to a won run only
        Assert.Equal([panel], Shown(rig));
        Assert.False(HudShown(rig));
        var m = Citylane.Game.Progression.MissionCatalogue.Find(mission)!;
        // A mission panel gets type, target, progress, score and coins, in that order, whereas a
        // free run's result panel gets the three crash figures unchanged.
        Assert.Equal([$"SetStatics {m.Type},{m.Target},{progress},400,12"], Panel(rig, panel).Seen);
        Assert.Equal(mmAfter, rig.Store.GetInt(Keys.Mm));
        // Coins are banked whether the mission was won or failed.
        Assert.Equal(12, rig.Store.GetInt(Keys.Gold));
    }

    // a broken store's mission number past the catalogue: the run ends, and nothing is unlocked
    [Theory]
    [InlineData(41)]
    [InlineData(42)]
    [InlineData(int.MaxValue)]
    public void A_run_on_a_mission_number_past_the_last_unlocks_no_mission(int mission)
    {
        // `mm` starts at 41 so that an unlock would be visible: mission 41 would otherwise raise
        // it to 42. The coins are still banked.
        var rig = Still(s =>
        {
            s.SetInt(Keys.Missid, mission);
            s.SetInt(Keys.Mm, 41);
        });
        CrashAndDecline(rig, 400, 12, 0);

        Assert.Single(Shown(rig));
        Assert.Equal(41, rig.Store.GetInt(Keys.Mm));
        Assert.Equal(12, rig.Store.GetInt(Keys.Gold));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(15, true)]
    [InlineData(24, true)]
    [InlineData(30, true)]
    [InlineData(40, true)]
    public void A_won_mission_banks_once_opens_the_prize_box_of_a_reward_mission_then_the_success_panel(int mission, bool prize)
    {
        var rig = Still(s =>
        {
            s.SetInt(Keys.Missid, mission);
            s.SetInt(Keys.Gold, 5);
        });
        // Progress is set to exactly the target, the smallest figure that counts as a win.
        var target = Citylane.Game.Progression.MissionCatalogue.Target(mission);
        rig.Camera.SendMessage("MissSucc", new[] { 900, 20, target });
        // the level-up advert (none ready) ends on the next frame with a second LevelUpdate
        rig.Frames(3);

        Assert.Equal(25, rig.Store.GetInt(Keys.Gold));
        Assert.Equal(-1, rig.Rig.GetComponent<TouchController>()!.gameState);
        Assert.False(HudShown(rig));
        // The success panel must not show together with the prize box; it waits until `SetReward`
        // says the box is done.
        Assert.Equal([prize ? "reward" : "mssnsuccess"], Shown(rig));
        if (prize)
        {
            rig.Camera.SendMessage("SetReward");
            Assert.Equal(["mssnsuccess"], Shown(rig));
        }
        // Both messages come once more after the success panel is up. They must not send it a
        // second `SetStatics`, bank the 20 coins again or move `mm` further.
        rig.Camera.SendMessage("SetReward");
        rig.Camera.SendMessage("LevelUpdate");
        rig.Frames(2);

        var m = Citylane.Game.Progression.MissionCatalogue.Find(mission)!;
        Assert.Equal([$"SetStatics {m.Type},{target},{target},900,20"], Panel(rig, "mssnsuccess").Seen);
        Assert.Equal(mission + 1, rig.Store.GetInt(Keys.Mm));
        Assert.Equal(25, rig.Store.GetInt(Keys.Gold));
    }

    [Fact]
    public void After_a_win_no_crash_pause_continue_resume_or_end_of_run_follows_and_the_run_banks_once()
    {
        var rig = Still(s => s.SetInt(Keys.Missid, 1));
        // Progress of 100 meets mission 1's target, and the win banks 100 coins straight away. The
        // later reports carry 104, so gold other than 100 would show that one of them had been
        // taken.
        rig.Camera.SendMessage("MissSucc", new[] { 900, 100, 100 });
        rig.Frames(2);

        Crash(rig, 950, 104, 104);
        rig.Frames(OfferFrames);
        rig.Camera.SendMessage("GamePaused", new[] { 950, 104, 104 });
        foreach (var late in new[] { "Goon", "Resumed", "EndAfterContinue", "TimeFailed" }) rig.Camera.SendMessage(late);
        rig.Frames(3);

        Assert.Equal(["mssnsuccess"], Shown(rig));
        Assert.Single(Panel(rig, "mssnsuccess").Seen);
        Assert.Equal(100, rig.Store.GetInt(Keys.Gold));
        // A win does not use `scid`: it stays 0, and the `gameState` of -1 on the touch controller
        // is what marks the run as over.
        Assert.Equal(0, rig.Manager.scid);
        Assert.Equal(-1, rig.Rig.GetComponent<TouchController>()!.gameState);
    }

    [Fact]
    public void Coins_slices_and_pickups_met_in_the_crawl_after_a_win_count_and_are_banked_but_start_no_booster()
    {
        var rig = Still(s => s.SetInt(Keys.Missid, 1));
        // Mission 1 asks for 100 coins, so the hundredth one wins it through the collider itself
        // and sets `runtype` to -9, with no message sent by the test.
        for (var i = 0; i < 100; i++) rig.Take(1);
        Assert.Equal(-9, CharColliderController.runtype);

        // One coin is met in the scene and one is taken directly, which brings the count from 100
        // to 102.
        var coin = rig.Coin(rig.Taker.WorldPosition);
        rig.Frames(2);
        rig.Take(1);
        rig.Take(5);
        rig.Take(6);
        rig.Take(4);
        rig.Take(2);

        Assert.False(coin.IsAttached);
        Assert.Equal((102, 1, 1), (CharColliderController.collect, rig.Collider.pie, rig.Store.GetInt(Keys.Pizza)));
        // Nothing taken after the win may start a booster or the magnet, and the collider has to
        // stay in its stopped state.
        Assert.Equal((-9, 0, 0), (CharColliderController.runtype, rig.Manager.bocnt, GameCameraManager.isMagnet));
        rig.FramesUntil(() => PanelStandIns.Shown(rig.Canvas).Count > 0, 300);

        Assert.Equal(102, rig.Store.GetInt(Keys.Gold));
        // The progress figure stays at the target of 100, while the coin figure includes the two
        // picked up during the crawl, as does the banked gold.
        Assert.Equal([$"SetStatics 1,100,100,{rig.Collider.point},102"], Panel(rig, "mssnsuccess").Seen);
    }

    [Fact]
    public void A_win_reported_for_a_run_already_stopped_by_a_crash_is_not_taken_and_the_crash_ends_the_run_once()
    {
        var rig = Still(s => s.SetInt(Keys.Missid, 4));
        Crash(rig, 300, 10, 3);
        // The reported progress of 5 would win mission 4, but the crash came first with 3, and its
        // figures decide the result. The wait for the offer carries on as if nothing had been
        // sent.
        rig.Camera.SendMessage("MissSucc", new[] { 300, 10, 5 });
        rig.Frames(OfferFrames);
        Assert.Equal(["continue"], Shown(rig));

        Decline(rig);

        Assert.Equal(["mssnfail"], Shown(rig));
        Assert.Equal(10, rig.Store.GetInt(Keys.Gold));
        Assert.Equal(0, rig.Store.GetInt(Keys.Mm));
    }

    // stored level, the goals the pause panel shows
    [Theory]
    [InlineData(0, 7000, 350, 1)]
    [InlineData(2, 15000, 370, 1)]
    [InlineData(9, 59000, 630, 1)]
    [InlineData(16, 123000, 710, 2)]
    [InlineData(32, 930000, 1620, 2)]
    [InlineData(33, 0, 0, 0)]
    [InlineData(-4, 0, 0, 0)]
    public void The_free_run_pause_panel_shows_the_run_against_its_levels_goals_over_the_running_display(int level, int score, int coins, int slices)
    {
        // Level 0 shows the goals of level 1. Levels with no goals to show, here 33 and -4, give
        // zeros, and the panel still opens.
        var rig = Still(s => s.SetInt(Keys.Freedom, level));
        CharColliderController.runtype = -9;
        rig.Camera.SendMessage("GamePaused", new[] { 1234, 56, 2 });

        Assert.Equal(["pause"], Shown(rig));
        Assert.True(HudShown(rig));
        // Each figure of the run is followed by its goal: at level 0 the panel gets
        // 1234,7000,56,350,2,1.
        Assert.Equal([$"SetStatics 1234,{score},56,{coins},2,{slices}"], Panel(rig, "pause").Seen);
        Assert.Equal(1, rig.Manager.scid);
    }

    [Fact]
    public void A_pause_stops_the_rig_and_its_resume_button_restarts_it_after_the_panel_has_left()
    {
        var rig = new RunRig();
        PanelStandIns.AddTo(rig.Canvas);
        // Fills booster slot 0 before the pause, so that the check further down can show that
        // pausing hides it.
        rig.Take(2);
        rig.Frames(5);
        // Pauses through the collider, as the pause button does, so that the collider's own state
        // takes part. The single frame lets the stop take hold before the position is noted.
        rig.Coll.SendMessage("SetPause");
        rig.Frames(1);
        var x = rig.Rig.LocalPosition.X;
        rig.Frames(30);

        Assert.Equal(x, rig.Rig.LocalPosition.X);
        Assert.False(rig.Slot("0").ActiveSelf);
        // a second press while paused opens nothing more
        rig.Coll.SendMessage("SetPause");
        rig.Camera.SendMessage("GamePaused", new[] { 1, 1, 1 });
        Assert.Single(Panel(rig, "pause").Seen);

        rig.Canvas.SendMessage("PressedButton", "resume");
        var left = rig.FramesUntil(() => !rig.Canvas.FindChild("pause")!.ActiveSelf, 120);
        // The panel's leaving state lasts half a second, about 30 frames, and its closing event
        // sends `Resumed`. The run must not restart while the panel is still visible.
        Assert.InRange(left, 29, 32);
        Assert.Equal((0, 0), (rig.Manager.scid, CharColliderController.runtype));
        rig.Frames(10);
        Assert.True(rig.Rig.LocalPosition.X > x + 40);
    }

    [Fact]
    public void A_mission_pause_hides_the_display_and_shows_the_missions_progress_then_resume_shows_it_again()
    {
        // Mission 13 has type 4 and a target of 15, which the panel gets ahead of the run's own
        // figures: 4,15,6,800,30. Unlike a free run's pause, this one hides the running display.
        var rig = Still(s => s.SetInt(Keys.Missid, 13));
        CharColliderController.runtype = -9;
        rig.Camera.SendMessage("GamePaused", new[] { 800, 30, 6 });

        Assert.Equal(["mause"], Shown(rig));
        Assert.False(HudShown(rig));
        Assert.Equal(["SetStatics 4,15,6,800,30"], Panel(rig, "mause").Seen);

        rig.Canvas.SendMessage("PressedButton", "mesume");
        // Long enough for the half-second leaving state, about 30 frames, to end and send
        // `Resumed`, which brings the display back.
        rig.Frames(40);
        Assert.True(HudShown(rig));
        Assert.Equal([], Shown(rig));
        Assert.Equal(0, CharColliderController.runtype);
    }

    [Fact]
    public void The_mission_figures_are_filled_in_place_so_a_panel_sees_the_later_ones()
    {
        var rig = Still(s => s.SetInt(Keys.Missid, 13));
        rig.Camera.SendMessage("GamePaused", new[] { 800, 30, 6 });
        // Keeps the array itself and not a copy, because the test is about the controller reusing
        // it. What a panel was sent at the time can only be read from the text in `Seen`.
        var kept = Panel(rig, "mause").Statics!;
        // Sent directly, without the panel's leaving state; the crash below needs a run that is no
        // longer paused.
        rig.Camera.SendMessage("Resumed");
        CrashAndDecline(rig, 900, 31, 7);

        Assert.Same(kept, Panel(rig, "mssnfail").Statics);
        // Type and target are the same as at the pause, while 6, 800 and 30 have been overwritten
        // with the crash's 7, 900 and 31.
        Assert.Equal([4, 15, 7, 900, 31], kept);
    }

    // stored word and letters found, the word and count afterwards, whether the word panel opens
    [Theory]
    [InlineData("run", 0, "un", 1, true)]
    [InlineData("n", 2, "", 3, true)]
    [InlineData("", 3, "", 3, false)]
    [InlineData("", 0, "", 0, false)]
    [InlineData("ame", -7, "me", 1, true)]
    // a broken store's word: its letters count, the rest is dropped, and no character is cut in half
    [InlineData("\U0001F600ab", 0, "b", 1, true)]
    [InlineData("x\U0001F355yz", 0, "yz", 1, true)]
    [InlineData("\u202E\u0645\u0631", 0, "", 1, true)]
    [InlineData("!? 09", 4, "", 5, true)]
    public void A_letter_takes_the_first_letter_off_the_word_and_a_letter_on_a_complete_word_changes_nothing(string word, int found, string wordAfter, int foundAfter, bool panel)
    {
        // One letter comes off the front and the count goes up by one, a negative count being
        // taken as 0: "ame" with -7 becomes "me" with 1. Characters that are not usable letters
        // are dropped first, so an emoji before "ab" leaves "b". A word made up only of such
        // characters, like "!? 09", still counts as one letter and becomes empty, but a word that
        // is already empty changes nothing and opens no panel.
        var rig = Still(s =>
        {
            s.SetString(Keys.Word, word);
            s.SetInt(Keys.Useword, found);
        });
        var words = rig.Canvas.AddChild("word");
        words.SetActive(false);
        rig.Manager.wordCnvs = words;

        rig.Camera.SendMessage("WordTaked");

        Assert.Equal((wordAfter, foundAfter, panel), (rig.Store.GetString(Keys.Word), rig.Store.GetInt(Keys.Useword), words.ActiveSelf));
    }

    // stored mission, whether the word panel opens at the start of a run with letters still to find
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_free_run_opens_the_word_panel_while_letters_are_left_to_find(int missid, bool opens)
    {
        var rig = Still(s =>
        {
            s.SetInt(Keys.Missid, missid);
            s.SetString(Keys.Word, "day");
        });
        var words = rig.Canvas.AddChild("word");
        words.SetActive(false);
        // Adds a fresh controller after the store is filled, because the word panel opens when a
        // controller starts. Its `wordCnvs` must be set before the first frame, which is when that
        // happens.
        var manager = rig.Camera.AddComponent<GameCameraManager>();
        manager.wordCnvs = words;
        rig.Frames(1);

        // A stored mission number of 0 or below means a free run, so -1 opens the panel as 0 does,
        // yet `missid` keeps the stored value as it was.
        Assert.Equal(opens, words.ActiveSelf);
        Assert.Equal(missid, manager.missid);
    }

    [Theory]
    [InlineData(1, "button")]
    [InlineData(2, "panel")]
    [InlineData(3, "button panel")]
    [InlineData(4, "Sounds/count")]
    [InlineData(0, "")]
    [InlineData(5, "")]
    public void Sounds_by_number(int number, string played)
    {
        var rig = Still();
        // Number 4 takes its clip from the resources by this path, so the clip has to be
        // registered before the message is sent.
        rig.Resources.AddClip("Sounds/count", new AudioClip("Sounds/count", new float[3], 60));
        rig.Manager.btnso = rig.Camera.AddComponent<AudioSource>();
        rig.Manager.btnso.Clip = new AudioClip("button", new float[3], 60);
        rig.Manager.beso = rig.Camera.AddComponent<AudioSource>();
        rig.Manager.beso.Clip = new AudioClip("panel", new float[3], 60);
        // Drops anything played while the rig was being set up, so that only the two messages
        // below count.
        rig.Played.Clear();

        rig.Camera.SendMessage("PlaySos", number);
        // Number 2 plays whatever clip the panel source holds, which shows whether the first
        // number changed it.
        rig.Camera.SendMessage("PlaySos", 2);

        // the count-up's clip stays the panel source's clip
        var then = number == 4 ? "Sounds/count" : "panel";
        // Numbers 0 and 5 play nothing, which leaves a leading space for `Trim` to remove: "" and
        // "panel" must compare as "panel".
        Assert.Equal((played + " " + then).Trim(), string.Join(" ", rig.Played));
    }
}
