/*
 * Checks the codes that AdCallManager writes for the screens when adverts load, show, pay, close
 * or fail. Most tests run an AdRig on the house network in one of its modes, step frames, make a
 * request through the manager's static methods and compare the codes collected. Where an answer
 * must come inside the call itself, FakeSdk takes the network's place and raises its events at
 * once. The remaining tests cover retries, scene loads, the social network's start, the command
 * line and scripts. The manager's state is static, so these tests share the run-state collection
 * and are not run side by side.
 */
using Citylane.Desktop;
using Citylane.Desktop.Ads;
using Citylane.Desktop.Scenario;
using Citylane.Game.Ads;
using Citylane.Platform.Services;
using Citylane.Tests.Game;

namespace Citylane.Tests.Ads;

/// <summary>The ad manager over the house advert network: what each screen is told in every mode.</summary>
[Collection(RunStateCollection.Name)]
public sealed class AdvertTests
{
    public enum Ask { RunInterstitial, MissionInterstitial, ContinueVideo, GiftVideo }

    /// <summary>
    /// Turns the table's value into the static call that a screen would make. The two interstitials
    /// differ in the screen that is answered, GameUi or MissionPage, and so do the two videos,
    /// GameUi or Gift.
    /// </summary>
    private static void Request(Ask ask)
    {
        switch (ask)
        {
            case Ask.RunInterstitial: AdCallManager.CdShow(); break;
            case Ask.MissionInterstitial: AdCallManager.ShowMissAd(); break;
            case Ask.ContinueVideo: AdCallManager.ForGoon(); break;
            case Ask.GiftVideo: AdCallManager.ForHomeVideo(); break;
        }
    }

    /// <summary>
    /// Codes at the request itself, then the codes that follow within 10 seconds with nobody
    /// touching the advert (a shown interstitial closes itself at 5 s, a video at 8 s after paying at 6).
    /// "-" marks the first frame after the request.
    /// </summary>
    public static TheoryData<AdsMode, Ask, string> Answers() => new()
    {
        { AdsMode.Fill, Ask.RunInterstitial, "GameUi:-2 GameUi:0 - GameUi:8" },
        { AdsMode.Fill, Ask.MissionInterstitial, "MissionPage:-2 MissionPage:1 - MissionPage:8" },
        { AdsMode.Fill, Ask.ContinueVideo, "- GameUi:4" },
        { AdsMode.Fill, Ask.GiftVideo, "- Gift:4" },
        { AdsMode.None, Ask.RunInterstitial, "GameUi:-2 GameUi:8 -" },
        { AdsMode.None, Ask.MissionInterstitial, "MissionPage:-2 MissionPage:8 -" },
        { AdsMode.None, Ask.ContinueVideo, "GameUi:16 -" },
        { AdsMode.None, Ask.GiftVideo, "-" },
        { AdsMode.FailShow, Ask.RunInterstitial, "GameUi:-2 GameUi:0 - GameUi:8" },
        { AdsMode.FailShow, Ask.ContinueVideo, "- GameUi:16" },
        { AdsMode.FailShow, Ask.GiftVideo, "- Gift:0" },
        { AdsMode.NoInit, Ask.RunInterstitial, "GameUi:-2 GameUi:8 -" },
        { AdsMode.NoInit, Ask.ContinueVideo, "GameUi:16 -" },
        // asked before the 10 s load is over: nothing is ready yet
        { AdsMode.Slow, Ask.RunInterstitial, "GameUi:-2 GameUi:8 -" },
        { AdsMode.Slow, Ask.ContinueVideo, "GameUi:16 -" },
    };

    /// <summary>
    /// Follows one request in three stretches: the call itself, the first frame after it, and the
    /// next ten seconds. For a failing continue video the expected "- GameUi:16" means that the
    /// call wrote nothing and that the failure was told on a later frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void Every_request_is_answered_in_every_mode(AdsMode mode, Ask ask, string expected)
    {
        using var rig = new AdRig(mode);
        // Two seconds are enough for the normal load of about 1.2 seconds but not for the slow
        // mode's ten, which is why slow answers like a network without adverts.
        rig.Frames(120);
        // Forgets whatever was written during start-up, so the list begins with the request.
        rig.TakeCodes();

        Request(ask);
        var codes = rig.TakeCodes().ToList();
        codes.Add("-");
        rig.Frames(1);
        codes.AddRange(rig.TakeCodes());
        // 600 frames are ten seconds at 60 a second, longer than the longest advert, which closes
        // at eight. A late or repeated code would therefore show up.
        rig.Frames(600);
        codes.AddRange(rig.TakeCodes());

        Assert.Equal(expected, string.Join(" ", codes));
        Assert.False(rig.Engine.Audio.Paused);
        // Zero means that no video is being waited for, so the next request starts from a clean
        // state.
        Assert.Equal(0, AdCallManager.watchState);
    }

    [Fact]
    public void A_slow_network_serves_once_its_ten_second_load_is_over()
    {
        using var rig = new AdRig(AdsMode.Slow);
        // Stops five frames before the load is due and then steps ten, so the change must fall
        // within five frames of the expected moment.
        rig.Frames(HouseAdNetwork.InitFrames + HouseAdNetwork.SlowLoadFrames - 5);
        Assert.Equal(0, AdCallManager.rewardedVideoLoad);
        rig.Frames(10);
        Assert.Equal(1, AdCallManager.rewardedVideoLoad);
        Assert.Equal(1, AdCallManager.interVideoLoad);

        AdCallManager.CdShow();
        Assert.Equal(["GameUi:-2", "GameUi:0"], rig.TakeCodes());
    }

    [Fact]
    public void Failed_loads_are_retried_every_four_seconds_for_as_long_as_they_fail()
    {
        using var rig = new AdRig(AdsMode.None);
        var loads = new List<(AdKind Kind, long Frame)>();
        // Subscribed before any frame is stepped, so the first load is recorded too.
        rig.Network.LoadStarted += (kind, frame) => loads.Add((kind, frame));

        // A cycle takes 60 + 240 = 300 frames, so 1600 frames hold five whole cycles and at least
        // five loads can be expected.
        rig.Frames(1600);
        var rewarded = loads.Where(static l => l.Kind == AdKind.Rewarded).Select(static l => l.Frame).ToArray();
        var inter = loads.Where(static l => l.Kind == AdKind.Interstitial).Select(static l => l.Frame).ToArray();
        // a failure is reported a second after the load began; the next load follows 4 s after it
        var gap = HouseAdNetwork.LoadFrames + (int)(AdCallManager.RetrySeconds * 60);
        Assert.True(rewarded.Length >= 5);
        // Pairs each load with the next one and allows one frame either way. Checking every gap
        // shows that the wait neither grows nor runs out.
        Assert.All(rewarded.Zip(rewarded.Skip(1)), p => Assert.InRange(p.Second - p.First, gap - 1, gap + 1));
        // Equal counts show that both kinds are retried, not just the rewarded one whose gaps are
        // measured.
        Assert.Equal(rewarded.Length, inter.Length);
        Assert.Equal(0, AdCallManager.rewardedVideoLoad);

        // back online: the next retry loads
        rig.Network.Mode = AdsMode.Fill;
        // At worst the next retry is a full wait away and then needs its load time, together one
        // gap; two frames are added as slack.
        rig.Frames(gap + 2);
        Assert.Equal(1, AdCallManager.rewardedVideoLoad);
        Assert.Equal(1, AdCallManager.interVideoLoad);
    }

    [Fact]
    public void The_reward_comes_before_the_close_and_audio_pauses_only_while_the_video_shows()
    {
        using var rig = new AdRig();
        var events = new List<string>();
        // Delegates run in the order they were added. Subscribing before frames are stepped puts
        // this handler ahead of the manager's, so it reads watchState as it was before the manager
        // reacts.
        rig.Network.RewardReceived += (_, _, _) => events.Add("reward:" + AdCallManager.watchState);
        rig.Network.RewardedHidden += _ => events.Add("hidden:" + AdCallManager.watchState);
        rig.UntilLoaded();

        AdCallManager.ForGoon();
        Assert.Equal(AdCallManager.GoonVideo, AdCallManager.watchState);
        Assert.True(rig.Engine.Audio.Paused);
        // One frame past the reward, with the video still open: the state has moved on by one and
        // the sound is back, but the screen has been told nothing yet.
        rig.Frames(AdOverlay.RewardFrames + 1);
        Assert.Equal(AdCallManager.GoonVideo + 1, AdCallManager.watchState);
        Assert.False(rig.Engine.Audio.Paused);
        Assert.Empty(rig.TakeCodes());
        // Together with the frames already stepped this makes RewardedEndFrames + 1, just past the
        // point where the video closes itself.
        rig.Frames(AdOverlay.RewardedEndFrames - AdOverlay.RewardFrames);

        // this test hears each event just before the manager: the reward came while the video was unpaid, the close after it had paid
        Assert.Equal(["reward:5", "hidden:6"], events);
        Assert.Equal(["GameUi:4"], rig.TakeCodes());
        // the next video is on its way
        rig.Frames(HouseAdNetwork.LoadFrames + 1);
        // Closing a video starts the load of the next one, which is ready a load time later
        // without a new request.
        Assert.True(rig.Network.IsRewardedReady(AdRig.Settings.RewardedUnitId));
    }

    [Fact]
    public void A_second_video_asked_for_while_one_shows_does_not_take_over_the_first_ones_answer()
    {
        var sdk = new FakeSdk();
        using var rig = new AdRig(sdk: sdk);
        // Two frames let the manager start. FakeSdk reports its start and its loads inside the
        // calls, so there is no load time to wait for.
        rig.Frames(2);
        AdCallManager.ForGoon();
        // The first video is still open, as FakeSdk closes nothing by itself. If either of these
        // calls replaced the pending request, the payment would be answered with another code than
        // the continue screen's.
        AdCallManager.ForBoost();
        AdCallManager.ForHomeVideo();
        sdk.PayAndClose();

        Assert.Equal(["GameUi:4"], rig.TakeCodes());
    }

    [Fact]
    public void One_manager_per_app_run_across_scene_loads()
    {
        using var rig = new AdRig();
        rig.Frames(2);
        var manager = rig.Engine.AllObjects().Single(static o => o.GetComponent<AdCallManager>() != null);
        // Alternates between scenes 1 and 0, starting from 0. Both carry the manager's creator, so
        // every load is a chance to make a second manager.
        for (var i = 0; i < 6; i++)
        {
            rig.Engine.LoadScene(i % 2 == 0 ? 1 : 0);
            rig.Frames(3);
            Assert.Equal(1, rig.Managers());
        }
        // A count of one would also hold if each load replaced the manager, so the object itself
        // is compared.
        Assert.Same(manager, rig.Engine.AllObjects().Single(static o => o.GetComponent<AdCallManager>() != null));
        Assert.Equal(1, SetAds.createdAdState);
        // and it kept working: the adverts it loaded are still served
        rig.UntilLoaded();
        AdCallManager.CdShow();
        Assert.Equal(["GameUi:-2", "GameUi:0"], rig.TakeCodes());

        // a new app run (another engine) gets a manager of its own
        using var next = new AdRig();
        // The static mark left by the first run, whose rig is still alive, must not keep a new
        // engine from creating its manager.
        Assert.Equal(1, next.Managers());
    }

    [Fact]
    public void Without_usable_settings_the_adverts_stay_off_and_every_request_answers_at_once()
    {
        using var rig = new AdRig(useSettings: false);
        // Far longer than a normal load takes, so what is missing here is not merely late.
        rig.Frames(200);
        Assert.Equal(1, rig.Managers());
        Assert.False(rig.Network.IsRewardedReady(AdRig.Settings.RewardedUnitId));

        AdCallManager.CdShow();
        AdCallManager.ForGoon();
        AdCallManager.ForBoost();
        AdCallManager.CheckInterAdLoaded();
        // Three codes for four calls: the interstitial writes -2 and 8, the continue video 16, and
        // the other two requests write nothing.
        Assert.Equal(["GameUi:-2", "GameUi:8", "GameUi:16"], rig.TakeCodes());
    }

    /// <summary>
    /// The failure event arrives before the show call has returned. The manager must not go on to
    /// write the "on screen" code, 0 for GameUi or 1 for MissionPage, after the closing 8, or the
    /// screen would wait for an advert that is not there.
    /// </summary>
    [Fact]
    public void An_interstitial_that_fails_inside_the_show_call_is_not_reported_as_on_screen()
    {
        var sdk = new FakeSdk { FailShows = true };
        using var rig = new AdRig(sdk: sdk);
        rig.Frames(2);

        AdCallManager.ShowMissAd();
        AdCallManager.CdShow();
        AdCallManager.ForGoon();
        Assert.Equal(["MissionPage:-2", "MissionPage:8", "GameUi:-2", "GameUi:8", "GameUi:16"], rig.TakeCodes());
        Assert.False(rig.Engine.Audio.Paused);
        // The video's failure also came inside its own call, so the state must not be left at
        // waiting once that call has returned.
        Assert.Equal(0, AdCallManager.watchState);
    }

    [Theory]
    [InlineData(true, 1, "social network started")]
    [InlineData(false, 2, "social network unreachable")]
    public void The_social_network_is_started_once_more_after_four_seconds_only_if_it_did_not_start(bool reachable, int attempts, string said)
    {
        using var rig = new AdRig(socialReachable: reachable);
        // 230 frames, ten short of the four seconds, when only the first attempt may have been
        // made.
        rig.Frames(4 * 60 - 10);
        Assert.Equal(1, rig.Social.Attempts);
        // Twenty more seconds leave room for several retries, so a count of two shows that the
        // second attempt is the last.
        rig.Frames(20 * 60);

        Assert.Equal(attempts, rig.Social.Attempts);
        Assert.Equal(reachable, rig.Social.IsInitialized);
        // Even with two attempts the log holds a single line about the network.
        Assert.Contains(said, Assert.Single(rig.Log.Lines, static l => l.Contains("social")));
        // nothing depends on it: the adverts are served either way
        AdCallManager.CdShow();
        Assert.Equal(["GameUi:-2", "GameUi:0"], rig.TakeCodes());
    }

    [Fact]
    public void A_run_opened_directly_has_the_ad_manager_as_one_started_from_the_menu_would()
    {
        var dir = Path.Combine(Path.GetTempPath(), "citylane-advert-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var dump = Path.Combine(dir, "dump.json");
            // Opens scene 1 without passing through scene 0, and 120 frames leave time for the
            // adverts to load.
            var code = GameProgram.Run(["--headless", "--frames", "120", "--scene", "1", "--data-dir", dir, "--dump", dump],
                new StringWriter(), new StringWriter());

            Assert.Equal(0, code);
            // The quotes are part of the pattern, so only the whole name counts and not a longer
            // one containing it.
            Assert.Equal(1, System.Text.RegularExpressions.Regex.Count(File.ReadAllText(dump), "\"AdCallManager\""));
            // The program ran in this process, so the manager's static field can still be read
            // after it has ended.
            Assert.Equal(1, AdCallManager.rewardedVideoLoad);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("--ads", "sometimes")]
    [InlineData("--social", "maybe")]
    public void An_unknown_mode_on_the_command_line_exits_2_and_lists_the_modes(string option, string value)
    {
        var stderr = new StringWriter();
        var code = GameProgram.Run(["--headless", "--frames", "1", option, value], new StringWriter(), stderr);

        Assert.Equal(2, code);
        Assert.Contains($"bad value '{value}' for {option}", stderr.ToString());
        // The list of modes must belong to the option that was wrong, so each option is checked
        // against its own.
        Assert.Contains(option == "--ads" ? "fill|none|fail-show|no-init|slow" : "ok|fail", stderr.ToString());
    }

    [Fact]
    public void An_unknown_mode_in_a_script_is_an_error_at_its_line()
    {
        var e = Assert.Throws<ScriptException>(() => ScenarioScript.Parse("wait 1\nads fill\nads full\n", "s.txt"));
        Assert.StartsWith("script s.txt:3: unknown advert mode 'full'", e.Message);
        // Accepts the list with either separator: "fill|none" becomes "fill, none" before the
        // comparison.
        Assert.Contains("fill, none", e.Message.Replace("|", ", "));
    }

    [Fact]
    public void A_script_switches_the_mode_while_the_game_runs()
    {
        using var rig = new AdRig();
        using var session = new GameSession
        {
            Engine = rig.Engine,
            Options = new HostOptions { Headless = true },
            Script = ScenarioScript.Parse("wait 100\nads none\nwait 1\n"),
            Adverts = rig.Network,
            AdsMode = "fill",
        };
        // Each call runs one frame of the session, and the loop ends when the session reports that
        // it is done. The 100 frames before the switch are enough for the adverts to have loaded.
        while (session.StepFrame()) { }

        Assert.Equal(AdsMode.None, rig.Network.Mode);
        // what was loaded is withdrawn with the network gone
        AdCallManager.CdShow();
        Assert.Equal(["GameUi:-2", "GameUi:8"], rig.TakeCodes());
    }

    /// <summary>
    /// A service that always has everything ready. With <see cref="FailShows"/> every show fails
    /// before the call returns; otherwise a video stays on screen until the test pays or closes it.
    /// </summary>
    private sealed class FakeSdk : IAdvertisingSdk
    {
        /// <summary>
        /// Read at each show, so it applies to both kinds of advert.
        /// </summary>
        public bool FailShows;
        public void SetSdkKey(string key) { }
        /// <summary>
        /// Raises the event inside the call, so the manager's handler runs before Initialize
        /// returns.
        /// </summary>
        public void Initialize() => Initialized?.Invoke();
        public void LoadRewarded(string adUnitId) => RewardedLoaded?.Invoke(adUnitId);
        public bool IsRewardedReady(string adUnitId) => true;
        /// <summary>
        /// Without FailShows nothing is raised and the video counts as open until PayAndClose is
        /// called.
        /// </summary>
        public void ShowRewarded(string adUnitId)
        {
            if (FailShows) RewardedDisplayFailed?.Invoke(adUnitId, 1);
        }
        public void LoadInterstitial(string adUnitId) => InterstitialLoaded?.Invoke(adUnitId);
        public bool IsInterstitialReady(string adUnitId) => true;
        public void ShowInterstitial(string adUnitId)
        {
            if (FailShows) InterstitialDisplayFailed?.Invoke(adUnitId, 1);
        }
        /// <summary>
        /// The reward must come before the close: the manager answers the screen at the close,
        /// according to whether the reward has arrived. Raised the other way round, the video would
        /// be answered as unpaid.
        /// </summary>
        public void PayAndClose()
        {
            RewardReceived?.Invoke(AdCallManager.rewardId, "reward", 1);
            RewardedHidden?.Invoke(AdCallManager.rewardId);
        }

        public event Action? Initialized;
        public event Action<string>? RewardedLoaded;
#pragma warning disable CS0067 // the manager subscribes; this service never raises them
        public event Action<string, int>? RewardedLoadFailed;
        public event Action<string>? RewardedDisplayed;
        public event Action<string, int>? InterstitialLoadFailed;
        public event Action<string>? InterstitialHidden;
#pragma warning restore CS0067
        public event Action<string>? RewardedHidden;
        public event Action<string, string, int>? RewardReceived;
        public event Action<string, int>? RewardedDisplayFailed;
        public event Action<string>? InterstitialLoaded;
        public event Action<string, int>? InterstitialDisplayFailed;
    }
}
