using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

namespace Citylane.Tests.Game.RunFlow;

using Engine = Citylane.Platform.Engine;

/// <summary>
/// The run canvas's buttons and advert hooks, on a small game whose scenes 0, 1 and 4 each hold a
/// main camera that notes what the run buttons tell it and a run canvas with stand-in panels. The
/// advert layer is whatever a test hooks in; unhooked, nothing is ever ready.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class RunButtonTests : IDisposable
{
    private readonly MemoryStore store = new();
    private readonly Engine engine;

    /// <summary>
    /// xUnit builds a new instance for every case, so each gets its own store and engine, but the
    /// statics would carry an answer or a hook over from an earlier test unless reset here.
    /// </summary>
    public RunButtonTests()
    {
        GameUiController.videoWatched = 0;
        RunAdverts.Unhook();
        var scenes = new SceneRegistry();
        // These are the scenes the buttons can load. Sharing `Build` gives all three a canvas and
        // a camera, so the lookups below work after a scene change too.
        foreach (var index in new[] { 0, 1, 4 }) scenes.Add(index, Build);
        engine = new Engine(new EngineServices
        {
            Store = store,
            Random = new SeededRandom(3),
            Log = new TextLog(new StringWriter()),
            Resources = new ResourceLibrary(),
            Strict = true,
        }, scenes);
    }

    public void Dispose()
    {
        GameUiController.videoWatched = 0;
        RunAdverts.Unhook();
    }

    private static void Build(Engine e)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraProbe>();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<GameUiController>();
        PanelStandIns.AddTo(canvas);
        e.AddRoot(camera);
        e.AddRoot(canvas);
    }

    /// <summary>
    /// Leaves the run one frame old, with its start-up behaviour done: the interstitial has been
    /// asked for and the audio pause lifted. A test that needs paused audio therefore has to pause
    /// it after this call.
    /// </summary>
    private SceneObject Start()
    {
        engine.LoadSceneNow(1);
        engine.Frame();
        return Canvas;
    }

    /// <summary>
    /// Looked up afresh on each use, so after a scene load this is the new scene's canvas. Tests
    /// keep the object `Start` returned and compare the two to tell whether a load happened.
    /// </summary>
    private SceneObject Canvas => engine.FindRoot("canvas")!;
    private GameUiController Ui => Canvas.GetComponent<GameUiController>()!;
    private CameraProbe Heard => engine.FindRoot("Main Camera")!.GetComponent<CameraProbe>()!;
    private Animator Countdown => Canvas.Find("continue/items/bgon/time/in")!.GetComponent<Animator>()!;

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) engine.Frame();
    }

    // button, the scene it loads (-1 none), whether it counts as going home
    [Theory]
    [InlineData("home", 0, 1)]
    [InlineData("play", 1, 0)]
    [InlineData("next", 4, 0)]
    [InlineData("retry", 1, 0)]
    [InlineData("resume", -1, 0)]
    [InlineData("Home", -1, 0)]
    [InlineData("", -1, 0)]
    public void A_button_is_its_name(string name, int scene, int home)
    {
        var canvas = Start();
        // A marker value: only "retry" sets the mission time back to 0, and the other names must
        // leave the 17 alone.
        OnGameManager.timeMission = 17;

        canvas.SendMessage("PressedButton", name);
        // Read before the frame, because the load replaces the canvas and its controller, and the
        // flag on the new one would say nothing about the press.
        Assert.Equal(home, Ui.willGetHome);
        engine.Frame();

        // "play" and "retry" load scene 1 while scene 1 is current, so the scene number alone
        // could not show a reload; a different canvas object does.
        Assert.Equal(scene >= 0, Canvas != canvas);
        Assert.Equal(scene >= 0 ? scene : 1, engine.CurrentScene);
        Assert.Equal(name == "retry" ? 0 : 17, OnGameManager.timeMission);
    }

    [Theory]
    [InlineData("resume", "pause")]
    [InlineData("mesume", "mause")]
    public void A_resume_button_sends_its_pause_panel_away(string name, string panel)
    {
        var canvas = Start();
        // `PanelStandIns.AddTo` leaves the panels hidden, so the pause panel is shown first, as it
        // would be when its button can be pressed.
        canvas.FindChild(panel)!.SetActive(true);

        canvas.SendMessage("PressedButton", name);

        Assert.Equal("go", canvas.FindChild(panel)!.GetComponent<Animator>()!.CurrentStateName);
    }

    // closing check, "home" pressed first, the scene it loads
    [Theory]
    [InlineData("CheckNextScene", false, 1)]
    [InlineData("CheckNextScene", true, 0)]
    [InlineData("CheckMssnFail", false, 1)]
    [InlineData("CheckMssnFail", true, 0)]
    [InlineData("CheckMssnSuccess", false, 4)]
    [InlineData("CheckMssnSuccess", true, 0)]
    public void A_result_panels_closing_check_goes_home_if_home_was_pressed(string check, bool home, int scene)
    {
        var canvas = Start();
        // Sets the flag directly instead of pressing "home", which would itself load scene 0 and
        // hide what the check does.
        Ui.willGetHome = home ? 1 : 0;

        canvas.SendMessage(check);
        engine.Frame();

        Assert.NotSame(canvas, Canvas);
        Assert.Equal(scene, engine.CurrentScene);
    }

    // the advert answer, the advert asked for, what the main camera hears, the stored continues afterwards, the answer left
    [Theory]
    [InlineData(8, 0, "TimeFailed", 0, 0)]
    [InlineData(8, 2, "LevelUpdate", 0, 0)]
    [InlineData(4, 0, "", 1, 0)]
    [InlineData(16, 0, "", 0, 0)]
    [InlineData(-2, 0, "", 0, -2)]
    [InlineData(1, 0, "", 0, 1)]
    public void An_advert_answer_is_acted_on_once_on_the_next_frame(int code, int adState, string heard, int continues, int left)
    {
        var canvas = Start();
        canvas.FindChild("continue")!.SetActive(true);
        // Paused after `Start`, which lifts the pause. Answers 4, 8 and 16 must lift it again,
        // while -2 and 1 leave both the pause and the answer as they were.
        engine.Audio.SetPaused(true);
        Ui.adState = adState;

        GameUiController.videoWatched = code;
        // The first frame acts on the answer; the other two would show a second message or a
        // second stored continue if it were not cleared.
        Frames(3);

        Assert.Equal(heard, string.Join(" ", Heard.Messages));
        Assert.Equal(continues, store.GetInt(Keys.Countinue));
        Assert.Equal(left, GameUiController.videoWatched);
        Assert.Equal(code is 4 or 8 or 16, !engine.Audio.Paused);
        Assert.Equal(code == 4 ? ["SetMaxRewVideo"] : [], PanelStandIns.Panel(canvas, "continue").Seen);
    }

    [Fact]
    public void The_run_canvas_lifts_the_audio_pause_and_asks_for_an_interstitial_when_the_run_starts()
    {
        var asked = 0;
        // Hooked before `Start`, since the request is made while the scene loads or in its first
        // frame.
        RunAdverts.CheckInterAdLoaded = () => asked++;
        engine.Audio.SetPaused(true);

        Start();

        Assert.Equal((1, false), (asked, engine.Audio.Paused));
    }

    [Fact]
    public void With_no_interstitial_ready_the_run_ends_on_the_next_frame()
    {
        var canvas = Start();

        canvas.SendMessage("GetInterAd");
        engine.Frame();

        Assert.Equal(["TimeFailed"], Heard.Messages);
    }

    [Fact]
    public void An_end_of_run_or_level_up_advert_request_left_unanswered_moves_on_after_five_seconds()
    {
        // The hook leaves the answer at -2, the value under which the wait runs out. At sixty
        // frames a second five seconds are 300 frames, so 290 must still be silent and 305 must
        // have moved on.
        RunAdverts.CdShow = () => GameUiController.videoWatched = -2;
        var canvas = Start();

        canvas.SendMessage("GetInterAd");
        Frames(290);
        Assert.Empty(Heard.Messages);
        Frames(15);
        Assert.Equal(["TimeFailed"], Heard.Messages);

        // a won mission's panels wait for the level-up advert's answer
        canvas.SendMessage("GetLevelUpAd");
        // The second request gets its full five seconds again, and the wait's end now sends
        // `LevelUpdate` instead of `TimeFailed`.
        Frames(290);
        Assert.Equal(["TimeFailed"], Heard.Messages);
        Frames(15);
        Assert.Equal(["TimeFailed", "LevelUpdate"], Heard.Messages);
        Assert.Equal(0, GameUiController.videoWatched);
    }

    [Fact]
    public void An_interstitial_on_screen_holds_the_run_until_it_closes()
    {
        var shown = false;
        RunAdverts.CdShow = () =>
        {
            // The answer goes to -2 and then to 0 within the one call, so the controller next sees
            // 0 and its time limit does not apply.
            GameUiController.videoWatched = -2;
            shown = true;
            GameUiController.videoWatched = 0;
        };
        var canvas = Start();

        canvas.SendMessage("GetInterAd");
        // Twice the 300 frames after which an unanswered request gives up, so silence here shows
        // that the limit is off.
        Frames(600);
        Assert.True(shown);
        Assert.Empty(Heard.Messages);

        GameUiController.videoWatched = 8;
        engine.Frame();
        Assert.Equal(["TimeFailed"], Heard.Messages);
    }

    [Fact]
    public void The_video_button_stops_the_countdown_and_with_no_video_ready_it_runs_on_the_next_frame()
    {
        var canvas = Start();
        canvas.FindChild("continue")!.SetActive(true);

        canvas.SendMessage("PressedButton", "video");
        // The countdown stops on the press itself, before a frame runs, so the offer cannot run
        // out while a video is being looked for.
        Assert.Equal(0f, Countdown.Speed);
        engine.Frame();

        Assert.Equal(1f, Countdown.Speed);
        Assert.Equal(0, Ui.adState);
        Assert.Equal(0, store.GetInt(Keys.Countinue));
    }

    [Fact]
    public void A_continue_video_watched_to_its_reward_pays_the_continue_and_counts_it_once()
    {
        var playing = false;
        // The hook only notes the call and leaves no answer, so the controller has to wait, with
        // the countdown stopped, until the test supplies one.
        RunAdverts.ForGoon = () => playing = true;
        var canvas = Start();
        canvas.FindChild("continue")!.SetActive(true);

        canvas.SendMessage("PressedButton", "video");
        Frames(120);
        Assert.True(playing);
        Assert.Equal(0f, Countdown.Speed);

        GameUiController.videoWatched = 4;
        Frames(3);

        Assert.Equal(1, store.GetInt(Keys.Countinue));
        Assert.Equal(["SetMaxRewVideo"], PanelStandIns.Panel(canvas, "continue").Seen);
        // After a reward the countdown stays stopped, unlike the case with no video, where it goes
        // back to speed 1.
        Assert.Equal(0f, Countdown.Speed);
        Assert.Empty(Heard.Messages);
    }
}
