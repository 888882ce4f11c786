using Citylane.Desktop.Ads;
using Citylane.Desktop.Autoplay;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Game.Run.World;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Tests.Game.RunFlow;

/// <summary>
/// Whole runs as a player meets them: the real run scene with its real panels, pressed by taps, and
/// the adverts of the house network, from the first frame to the next scene.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class RunScenarioTests
{
    private const string Offer = Paths.RunFlow.Continue;
    private const string PayButton = Offer + "/" + P.ContinueFree;
    private const string PriceLabel = P.ContinueFreeTxt;

    [Fact]
    public void A_free_run_pays_one_slice_crashes_again_at_two_lets_the_offer_run_out_sees_the_advert_counts_up_and_plays_again()
    {
        using var run = new RunScenario(setup: s =>
        {
            s.SetInt(Keys.Pizza, 5);
            s.SetInt(Keys.Gold, 10);
        });
        run.Begin(-1);

        run.UntilCrash();
        Assert.Equal(30, run.UntilOffer());
        Assert.False(run.HudShown);
        Assert.Equal("1", run.Text(run.Panel(Offer), PriceLabel));
        run.Frames(30);
        var x = run.Rig.LocalPosition.X;
        run.Press(PayButton);
        run.Until(() => !run.Panel(Offer).ActiveSelf, 60);

        // the obstacle that was hit and the ones right after it are gone: the rider rides on
        Assert.Equal(4, run.Store.GetInt(Keys.Pizza));
        Assert.True(run.HudShown);
        run.Frames(90);
        Assert.Equal(0, CharColliderController.runtype);
        Assert.True(run.Rig.LocalPosition.X > x + 400, $"the rig stood at {run.Rig.LocalPosition.X}, crash at {x}");

        run.UntilCrash();
        run.UntilOffer();
        Assert.Equal("2", run.Text(run.Panel(Offer), PriceLabel));
        var (score, coins) = (run.Manager.infos[0], run.Manager.infos[1]);

        // nobody answers: the countdown runs out and the end-of-run advert comes up over the road
        run.Until(() => run.AdvertShowing, 400);
        Assert.Equal(AdKind.Interstitial, run.AdvertKind);
        Assert.True(run.Engine.Audio.Paused);
        Assert.DoesNotContain(run.Open, p => p != Offer);
        Assert.Equal(10, run.Gold);

        run.Until(() => !run.AdvertShowing, AdOverlay.InterEndFrames + 10);
        run.Frames(2);
        Assert.False(run.Engine.Audio.Paused);
        Assert.Equal([Paths.RunFlow.EndScene], run.Open);
        Assert.Equal((10 + coins, score, 4), (run.Gold, run.Store.GetInt(Keys.Record), run.Store.GetInt(Keys.Pizza)));

        var result = run.Panel(Paths.RunFlow.EndScene);
        run.Frames(30);
        var early = int.Parse(run.Text(result, P.ScoreIn));
        Assert.InRange(early, 0, score - 1);
        run.Until(() => run.Text(result, P.ScoreIn) == score.ToString() && run.Text(result, P.GoldIn) == coins.ToString(), 600);

        var old = run.Canvas;
        run.Press(Paths.RunFlow.EndScene + "/items/btns/play");
        run.Until(() => run.Canvas != old, 120);
        run.Frames(60);
        Assert.Equal((10 + coins, -1), (run.Gold, run.Store.GetInt(Keys.Missid)));
        Assert.Empty(run.Open);
        Assert.True(run.HudShown);
        Assert.Equal(0, run.Manager.scid);
        run.AssertClean();
    }
    [Fact]
    public void Mission_two_counts_its_thirty_seconds_through_a_pause_and_wins_with_its_advert_and_success_panel()
    {
        using var run = new RunScenario(setup: s => s.SetInt(Keys.Mm, 2));
        run.Bot = new AutoplayBot();
        run.Begin(2);
        run.Until(() => OnGameManager.timeMission == 10, 700);

        run.Press(Paths.RunFlow.OnFree + "/" + Paths.RunFlow.PauseButton);
        Assert.Equal([Paths.RunFlow.Mause], run.Open);
        Assert.False(run.HudShown);
        Assert.Equal("10 / 30", run.Text(run.Panel(Paths.RunFlow.Mause), P.PauseProgress));
        var x = run.Rig.LocalPosition.X;
        run.Frames(600);
        Assert.Equal((x, 10), (run.Rig.LocalPosition.X, OnGameManager.timeMission));

        run.Press(Paths.RunFlow.Mause + "/items/btns/mesume");
        run.Until(() => run.HudShown, 300);
        Assert.Empty(run.Open);
        run.Until(() => OnGameManager.timeMission == 30, 1300);
        Assert.True(run.Rig.LocalPosition.X > x + 1000);

        // about three seconds on, the win: the level-up advert first, the success panel after it
        run.Until(() => run.AdvertShowing, 300);
        Assert.Equal(AdKind.Interstitial, run.AdvertKind);
        Assert.Empty(run.Open);
        Assert.InRange(run.Gold, 1, CharColliderController.collect);
        run.Until(() => !run.AdvertShowing, AdOverlay.InterEndFrames + 10);
        run.Until(() => run.Open.Count > 0, 10);
        Assert.Equal([Paths.RunFlow.MssnSuccess], run.Open);
        Assert.Equal(3, run.Store.GetInt(Keys.Mm));
        var panel = run.Panel(Paths.RunFlow.MssnSuccess);
        Assert.Equal("30 / 30", run.Text(panel, P.MissionProgress));
        run.Frames(240);
        // the crawl after the win adds its coins to the same banking, once
        Assert.Equal(CharColliderController.collect, run.Gold);
        Assert.Equal(CharColliderController.collect.ToString(), run.Text(panel, P.GoldIn));

        run.Press(Paths.RunFlow.MssnSuccess + "/items/btns/next");
        run.Frames(2);
        Assert.Equal(GameUiController.MissionPageScene, run.Engine.CurrentScene);
        run.AssertClean();
    }

    [Fact]
    public void A_prize_mission_shows_its_advert_then_opens_the_box_then_the_success_panel()
    {
        using var run = new RunScenario(setup: s => s.SetInt(Keys.Mm, 7));
        run.Bot = new AutoplayBot();
        run.Begin(7);
        run.Frames(30);
        // three magnets, as the pickup volume reports them
        for (var i = 0; i < 3; i++) run.Rider.SendMessage("Takeid", 2);

        run.Until(() => run.AdvertShowing, 400);
        Assert.Empty(run.Open);
        run.Until(() => !run.AdvertShowing, AdOverlay.InterEndFrames + 10);
        run.Until(() => run.Open.Count > 0, 10);
        Assert.Equal([Paths.RunFlow.Reward], run.Open);
        Assert.False(run.HudShown);
        run.Frames(1);
        Assert.Equal(5, run.Store.GetInt(Keys.Pizza));

        run.Until(() => run.Open.Contains(Paths.RunFlow.MssnSuccess), 400);
        run.Frames(2);
        Assert.Equal([Paths.RunFlow.MssnSuccess], run.Open);
        Assert.Equal((8, 5), (run.Store.GetInt(Keys.Mm), run.Store.GetInt(Keys.Pizza)));
        Assert.Equal(CharColliderController.collect, run.Gold);
        run.AssertClean();
    }

    [Fact]
    public void A_lost_mission_ends_on_the_failed_panel_with_its_coins_banked_once_and_retry_starts_it_again()
    {
        using var run = new RunScenario(AdsMode.None, setup: s => s.SetInt(Keys.Mm, 4));
        run.Begin(4);
        run.UntilCrash();
        run.UntilOffer();
        var offer = run.Panel(Offer);
        // a mission offers no pizza; with no video loaded skip stands alone
        Assert.False(offer.Find(P.ContinueFree)!.ActiveSelf);
        Assert.False(offer.Find(P.Balance)!.ActiveInHierarchy);
        Assert.False(offer.Find(P.ContinueVideo)!.ActiveSelf);
        var coins = run.Manager.infos[1];
        run.Frames(30);
        run.Press(Offer + "/" + P.ContinueSkip);
        run.Until(() => run.Open.Contains(Paths.RunFlow.MssnFail), 60);
        run.Frames(60);

        Assert.Equal([Paths.RunFlow.MssnFail], run.Open);
        Assert.Equal((4, coins), (run.Store.GetInt(Keys.Mm), run.Gold));

        var old = run.Canvas;
        run.Press(Paths.RunFlow.MssnFail + "/items/btns/retry");
        run.Until(() => run.Canvas != old, 120);
        run.Frames(30);
        Assert.Equal((4, 0, coins), (run.Store.GetInt(Keys.Missid), OnGameManager.timeMission, run.Gold));
        Assert.Empty(run.Open);
        run.AssertClean();
    }

    [Fact]
    public void Pause_stops_the_rig_resume_counts_three_two_one_and_rides_on_and_home_leaves_at_once_with_nothing_banked()
    {
        using var run = new RunScenario(setup: s => s.SetInt(Keys.Gold, 40));
        run.Bot = new AutoplayBot();
        run.Begin(-1);
        run.Frames(300);

        run.Press(Paths.RunFlow.OnFree + "/" + Paths.RunFlow.PauseButton);
        Assert.Equal([Paths.RunFlow.Pause], run.Open);
        var x = run.Rig.LocalPosition.X;
        var score = run.Rider.GetComponent<CharColliderController>()!.point;
        run.Frames(300);
        Assert.Equal((x, score), (run.Rig.LocalPosition.X, run.Rider.GetComponent<CharColliderController>()!.point));

        run.Press(Paths.RunFlow.Pause + "/items/btns/resume");
        run.Frames(30);
        // the count over the frozen road
        Assert.Equal(x, run.Rig.LocalPosition.X);
        run.Until(() => run.Open.Count == 0, 300);
        run.Frames(60);
        Assert.True(run.Rig.LocalPosition.X > x + 200);
        Assert.Equal(0, CharColliderController.runtype);

        run.Press(Paths.RunFlow.OnFree + "/" + Paths.RunFlow.PauseButton);
        Assert.Equal([Paths.RunFlow.Pause], run.Open);
        run.Frames(30);
        run.Press(Paths.RunFlow.Pause + "/items/btns/home");
        Assert.Equal(GameUiController.MainMenuScene, run.Engine.CurrentScene);
        Assert.Equal((40, 0, 0), (run.Gold, run.Store.GetInt(Keys.Record), run.Store.GetInt(Keys.Freedom)));
        run.AssertClean();
    }
    private const string VideoButton = Offer + "/" + P.ContinueVideo;
    private const string SkipButton = Offer + "/" + P.ContinueSkip;
    private const string AdvertClose = "adverts/" + AdOverlayBuilder.CloseName;

    /// <summary>Crashes a free run and declines its offer: skip where it shows, else the countdown runs out.</summary>
    private static void CrashAndDecline(RunScenario run)
    {
        run.UntilCrash();
        run.UntilOffer();
        run.Frames(30);
        if (run.Panel(Offer).Find(P.ContinueSkip)!.ActiveSelf) run.Press(SkipButton);
    }

    // the mode, whether the offer has its video, frames from the advert request to the result at most
    [Theory]
    [InlineData(AdsMode.Fill, true, AdOverlay.InterEndFrames + 30)]
    [InlineData(AdsMode.None, false, 3)]
    [InlineData(AdsMode.FailShow, true, 3)]
    [InlineData(AdsMode.NoInit, false, 3)]
    [InlineData(AdsMode.Slow, false, 3)]
    public void In_every_advert_mode_a_declined_run_reaches_its_result_without_waiting(AdsMode mode, bool video, int most)
    {
        using var run = new RunScenario(mode);
        run.Begin(-1);
        run.UntilCrash();
        run.UntilOffer();
        run.Frames(2);
        Assert.Equal(video, run.Panel(Offer).Find(P.ContinueVideo)!.ActiveSelf);
        Assert.Equal(!video, run.Panel(Offer).Find(P.ContinueSkip)!.ActiveSelf);
        if (!video)
        {
            run.Frames(30);
            run.Press(SkipButton);
        }

        run.Until(() => GameUiController.videoWatched != 0 || run.AdvertShowing || run.Open.Contains(Paths.RunFlow.EndScene), 400);
        var waited = run.Until(() => run.Open.Contains(Paths.RunFlow.EndScene), most);

        Assert.True(waited <= most);
        Assert.False(run.Engine.Audio.Paused);
        run.Frames(40);
        Assert.Equal([Paths.RunFlow.EndScene], run.Open);
        Assert.Equal(run.Manager.infos[1], run.Gold);
        run.AssertClean();
    }

    [Fact]
    public void An_end_of_run_advert_request_nobody_answers_moves_on_after_five_seconds()
    {
        using var run = new RunScenario(AdsMode.None);
        run.Begin(-1);
        RunAdverts.CdShow = static () => Citylane.Game.Ads.AdResultFlags.Write(Citylane.Game.Ads.AdScreen.GameUi, -2);
        CrashAndDecline(run);
        run.Until(() => GameUiController.videoWatched == -2, 60);

        var waited = run.Until(() => run.Open.Contains(Paths.RunFlow.EndScene), 400);

        Assert.InRange(waited, 295, 305);
        run.AssertClean();
    }

    [Fact]
    public void The_continue_video_watched_to_its_end_pays_and_the_next_crash_offers_nothing()
    {
        using var run = new RunScenario(AdsMode.Fill);
        run.Begin(-1);
        run.UntilCrash();
        run.UntilOffer();
        run.Frames(30);

        run.Press(VideoButton);
        Assert.Equal(AdKind.Rewarded, run.AdvertKind);
        Assert.True(run.Engine.Audio.Paused);
        var countdown = run.Canvas.Find(Paths.RunFlow.ContinueCountdown)!.GetComponent<Citylane.Platform.Animation.Animator>()!;
        Assert.Equal(0, countdown.Speed);
        run.Until(() => !run.AdvertShowing, AdOverlay.RewardedEndFrames + 10);
        run.Until(() => !run.Panel(Offer).ActiveSelf, 60);

        Assert.False(run.Engine.Audio.Paused);
        Assert.Equal((1, 0), (run.Store.GetInt(Keys.Countinue), run.Store.GetInt(Keys.Pizza)));
        Assert.True(run.HudShown);
        run.Frames(60);
        Assert.Equal(0, CharColliderController.runtype);

        // the next crash goes straight to the end-of-run advert
        run.UntilCrash();
        run.Until(() => run.AdvertShowing, 60);
        Assert.Equal(AdKind.Interstitial, run.AdvertKind);
        Assert.DoesNotContain(Offer, run.Open);
        run.Until(() => run.Open.Contains(Paths.RunFlow.EndScene), AdOverlay.InterEndFrames + 10);
        Assert.False(run.HudShown);
        Assert.Equal(run.Manager.infos[1], run.Gold);
        run.AssertClean();
    }

    [Theory]
    [InlineData(AdsMode.Fill)]
    [InlineData(AdsMode.FailShow)]
    public void A_continue_video_that_does_not_pay_gives_the_countdown_back_and_its_end_declines(AdsMode mode)
    {
        using var run = new RunScenario(mode);
        run.Begin(-1);
        run.UntilCrash();
        run.UntilOffer();
        run.Frames(60);
        var countdown = run.Canvas.Find(Paths.RunFlow.ContinueCountdown)!.GetComponent<Citylane.Platform.Animation.Animator>()!;

        run.Press(VideoButton);
        if (mode == AdsMode.Fill)
        {
            Assert.Equal(AdKind.Rewarded, run.AdvertKind);
            run.Frames(60);
            // closed before it pays
            run.Press(AdvertClose);
        }
        run.Until(() => countdown.Speed == 1, 30);

        Assert.False(run.AdvertShowing);
        Assert.False(run.Engine.Audio.Paused);
        Assert.Equal([Offer], run.Open);
        Assert.Equal(0, run.Store.GetInt(Keys.Countinue));
        run.Until(() => run.Open.Contains(Paths.RunFlow.EndScene) || run.AdvertShowing, 400);
        Assert.Equal(-9, CharColliderController.runtype);
        run.AssertClean();
    }
    // stored level and record before the run, slices short of the goal, the level and record after
    [Theory]
    [InlineData(0, 0, 0, 2, -1)]
    [InlineData(2, 0, 0, 3, -1)]
    [InlineData(2, 0, 1, 2, -1)]
    [InlineData(0, 1_000_000, 0, 2, 1_000_000)]
    public void A_free_run_banks_its_coins_once_raises_the_record_when_beaten_and_the_level_when_all_three_goals_are_met(
        int freedom, int record, int slicesShort, int freedomAfter, int recordAfter)
    {
        using var run = new RunScenario(AdsMode.None, setup: s =>
        {
            s.SetInt(Keys.Freedom, freedom);
            s.SetInt(Keys.Record, record);
            s.SetInt(Keys.Gold, 7);
        });
        run.Begin(-1);
        run.Frames(30);
        // the run has earned its level's goals so far (score and coins, and the slices less the shortfall)
        var goals = Citylane.Game.Progression.FreeLevels.For(freedom);
        var rider = run.Rider.GetComponent<CharColliderController>()!;
        rider.point = goals.Score;
        CharColliderController.collect = goals.Coins;
        rider.pie = goals.Pizza - slicesShort;

        CrashAndDecline(run);
        run.Until(() => run.Open.Contains(Paths.RunFlow.EndScene), 60);
        run.Frames(120);

        var (score, coins) = (run.Manager.infos[0], run.Manager.infos[1]);
        Assert.True(coins >= goals.Coins);
        Assert.Equal(7 + coins, run.Gold);
        Assert.Equal(recordAfter < 0 ? score : recordAfter, run.Store.GetInt(Keys.Record));
        Assert.Equal(freedomAfter, run.Store.GetInt(Keys.Freedom));
        run.AssertClean();
    }
    [Fact]
    public void A_time_mission_crashed_keeps_its_clock_still_through_the_offer_and_fails_with_the_seconds_it_rode()
    {
        using var run = new RunScenario(AdsMode.None, setup: s => s.SetInt(Keys.Mm, 2));
        run.Begin(2);
        run.UntilCrash();
        var rode = OnGameManager.timeMission;
        run.UntilOffer();
        run.Frames(240);
        Assert.Equal(rode, OnGameManager.timeMission);

        run.Press(SkipButton);
        run.Until(() => run.Open.Contains(Paths.RunFlow.MssnFail), 60);
        run.Frames(60);

        Assert.Equal([Paths.RunFlow.MssnFail], run.Open);
        Assert.Equal($"{rode} / 30", run.Text(run.Panel(Paths.RunFlow.MssnFail), P.MissionProgress));
        Assert.Equal((2, run.Manager.infos[1]), (run.Store.GetInt(Keys.Mm), run.Gold));
        run.AssertClean();
    }

    [Fact]
    public void A_mission_continued_by_its_video_rides_on_with_the_pizza_untouched()
    {
        using var run = new RunScenario(AdsMode.Fill, setup: s =>
        {
            s.SetInt(Keys.Mm, 4);
            s.SetInt(Keys.Pizza, 9);
        });
        run.Begin(4);
        run.UntilCrash();
        run.UntilOffer();
        run.Frames(30);
        Assert.False(run.Panel(Offer).Find(P.ContinueFree)!.ActiveSelf);

        run.Press(VideoButton);
        run.Until(() => !run.AdvertShowing, AdOverlay.RewardedEndFrames + 10);
        run.Until(() => !run.Panel(Offer).ActiveSelf, 60);
        run.Frames(60);

        Assert.Equal((0, 9, 1), (CharColliderController.runtype, run.Store.GetInt(Keys.Pizza), run.Store.GetInt(Keys.Countinue)));
        Assert.True(run.HudShown);
        run.AssertClean();
    }
}
