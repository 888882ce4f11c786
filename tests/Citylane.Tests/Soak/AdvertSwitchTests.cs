using Citylane.Desktop.Ads;
using Citylane.Game.Run.Flow;
using Citylane.Tests.Game;
using Xunit.Abstractions;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Tests.Soak;

/// <summary>
/// The run's two adverts (the interstitial at the end of a run, the continue video) with the
/// network changing its mind in the middle of a request: while the advert is loading, and while it
/// is on screen, to every mode. No screen may wait past its own limits: the offer its 5 s countdown,
/// the end of a run its 5 s fallback, a video its 8 s on screen.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class AdvertSwitchTests(ITestOutputHelper output)
{
    /// <summary>Frames the rider may ride before he meets an obstacle with nobody steering.</summary>
    private const int CrashWithin = 20_000;

    /// <summary>The offer's entry and exit motions and the frame an answer takes to be read.</summary>
    private const int Slack = 60;

    private const int OfferFrames = 5 * 60;
    private const int InterFrames = (int)(GameUiController.InterAdTimeout * 60);

    public static TheoryData<AdsMode> Modes => new() { AdsMode.Fill, AdsMode.None, AdsMode.FailShow, AdsMode.NoInit, AdsMode.Slow };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_end_of_run_advert_changed_while_loading_holds_the_result_no_longer_than_the_fallback(AdsMode to)
    {
        var run = new AdvertRun(AdsMode.Slow);
        Crash(run);
        // declined at once, so the run asks for its interstitial while the network is still loading it
        Assert.False(run.Network.IsInterstitialReady(AdvertRun.Settings.InterstitialUnitId), "the interstitial should still be loading");
        run.Network.Mode = to;
        run.Click(run.Panel(P.Continue).Find(P.ContinueSkip)!);

        var result = run.FramesUntil(() => run.Up(P.EndScene), InterFrames + 2 * Slack);
        output.WriteLine($"{to}: result {result} frames after the offer was declined, {(run.Network.Overlay == null ? "no advert shown" : "an advert shown")}");
        Assert.InRange(result, 1, InterFrames + Slack);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_end_of_run_advert_changed_while_on_screen_holds_the_result_no_longer_than_the_fallback(AdsMode to)
    {
        var run = new AdvertRun(AdsMode.Fill);
        Crash(run);
        Assert.True(run.FramesUntil(() => run.Network.Showing, OfferFrames + 2 * Slack) > 0, "the interstitial never came up");
        run.Frames(30);
        run.Network.Mode = to;

        var result = run.FramesUntil(() => run.Up(P.EndScene), InterFrames + Slack);
        output.WriteLine($"{to}: result {result + 30} frames after the interstitial came up");
        Assert.InRange(result, 1, InterFrames - 30 + Slack);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_continue_video_changed_while_on_screen_gives_the_offer_back_within_the_videos_length(AdsMode to)
    {
        var run = new AdvertRun(AdsMode.Fill);
        Crash(run);
        var video = run.Panel(P.Continue).Find(P.ContinueVideo)!;
        run.Frames(Slack);
        Assert.True(video.ActiveInHierarchy, "the offer shows no video button");
        run.Click(video);
        Assert.True(run.FramesUntil(() => run.Network.Showing, 5) > 0, "the continue video never came up");
        run.Frames(30);
        run.Network.Mode = to;

        // the video pays at 6 s and closes at 8: the run rides on, or the countdown goes on
        var back = run.FramesUntil(() => !run.Up(P.Continue) || run.CountdownRuns, AdOverlay.RewardedEndFrames + Slack);
        output.WriteLine($"{to}: offer back {back + 30} frames after the video came up");
        Assert.InRange(back, 1, AdOverlay.RewardedEndFrames - 30 + Slack);
        Assert.True(run.FramesUntil(() => run.Up(P.EndScene) || !run.Up(P.Continue), OfferFrames + InterFrames + 2 * Slack) > 0,
            "the run neither rode on nor ended");
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_continue_video_changed_while_loading_never_holds_the_offer_past_its_countdown(AdsMode to)
    {
        var run = new AdvertRun(AdsMode.Fill);
        // the network takes its first loads a few frames in; change it while they are under way
        Assert.True(run.FramesUntil(() => run.Network.IsRewardedReady(AdvertRun.Settings.RewardedUnitId), 5) < 0);
        run.Frames(30);
        run.Network.Mode = to;
        Crash(run);
        var video = run.Panel(P.Continue).Find(P.ContinueVideo)!;
        run.Frames(Slack);
        var pressed = video.ActiveInHierarchy;
        if (pressed) run.Click(video);

        var ended = run.FramesUntil(() => !run.Up(P.Continue), OfferFrames + AdOverlay.RewardedEndFrames + 2 * Slack);
        output.WriteLine($"{to}: video {(pressed ? "asked for" : "not offered")}, offer gone {ended + Slack} frames after it opened");
        Assert.InRange(ended, 1, OfferFrames + (pressed ? AdOverlay.RewardedEndFrames : 0) + Slack);
    }

    /// <summary>Rides until the continue offer is up.</summary>
    private void Crash(AdvertRun run)
    {
        var f = run.FramesUntil(() => run.Up(P.Continue), CrashWithin);
        Assert.True(f > 0, "the rider never crashed");
    }
}
