/*
 * Drives the house advert's overlay through an AdRig, frame by frame, and checks what reaches the
 * game beneath, the audio and the codes written for the screens. The usual path is to wait until
 * the adverts are loaded, ask for one through AdCallManager's static methods, step frames, then
 * tap, press a key or let a script press the close button. Timing is counted in frames from that
 * request, with the frames a tap itself uses included. The static ad state outlives a test, so the
 * class belongs to the run-state collection, whose tests xunit does not run side by side.
 */
using System.Numerics;
using Citylane.Desktop;
using Citylane.Desktop.Ads;
using Citylane.Desktop.Scenario;
using Citylane.Game.Ads;
using Citylane.Platform;
using Citylane.Platform.Input;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using Citylane.Tests.Game;

namespace Citylane.Tests.Ads;

/// <summary>The house advert on screen: it takes the input, closes when it may, and pays only a video watched to its reward.</summary>
[Collection(RunStateCollection.Name)]
public sealed class AdOverlayTests
{
    /// <summary>What the game beneath the overlay received: touches, keys and clicks on its full-screen button.</summary>
    public sealed class GameBeneath : Component
    {
        public int Touches;
        public int Keys;
        public int Clicks;

        /// <summary>
        /// Found by name through the button's Handler on its Target, so the method and this
        /// component must stay on the root object.
        /// </summary>
        public void Clicked() => Clicks++;

        /// <summary>What a screen's button does in the game: ask for the continue video.</summary>
        public void AskVideo() => AdCallManager.ForGoon();

        /// <summary>
        /// Counts per frame, not per gesture: a touch present on two frames adds two. The test only
        /// needs these sums to stay at zero.
        /// </summary>
        protected internal override void Step()
        {
            Touches += Input.TouchCount;
            Keys += Input.KeysDown.Count;
        }
    }

    /// <summary>
    /// Builds a game whose one button is stretched over the whole canvas without an inset, so a tap
    /// that gets past the overlay shows up as a click wherever it lands on the canvas.
    /// </summary>
    private static GameBeneath AddGame(AdRig rig)
    {
        var root = new SceneObject("game");
        root.AddComponent<Canvas>();
        var button = root.AddChild("button");
        button.AddComponent<UiRect>().Stretch();
        button.AddComponent<UiImage>();
        var b = button.AddComponent<UiButton>();
        b.Handler = nameof(GameBeneath.Clicked);
        b.Target = root;
        var game = root.AddComponent<GameBeneath>();
        rig.Engine.AddRoot(root);
        return game;
    }

    /// <summary>A click at a window point (top left, y down): down on one frame, up on the next.</summary>
    private static void Tap(AdRig rig, Vector2 at)
    {
        var input = rig.Engine.Input;
        // Touches have y growing upwards while layout points grow downwards, so y is mirrored: in
        // a window 960 high, a point 100 below the top becomes a touch at 860.
        var p = new Vector2(at.X, input.ScreenSize.Y - at.Y);
        input.AddTouch(new Touch(1, TouchPhase.Began, p, Vector2.Zero));
        // The press and the release need a frame each, so every tap moves the advert's clock on by
        // two frames.
        rig.Frames(1);
        input.AddTouch(new Touch(1, TouchPhase.Ended, p, Vector2.Zero));
        rig.Frames(1);
    }

    /// <summary>
    /// The point comes from the current layout, so the tests follow the button if it moves. A
    /// missing button fails here, at the latest on Value, rather than as a tap in the wrong place.
    /// </summary>
    private static Vector2 CloseButton(AdRig rig) =>
        UiInput.CentreOf(rig.Engine.FindPath("adverts/close")!, rig.Engine.Input.ScreenSize)!.Value;

    [Fact]
    public void While_an_advert_shows_no_touch_key_or_click_reaches_the_game()
    {
        using var rig = new AdRig();
        var game = AddGame(rig);
        rig.UntilLoaded();

        AdCallManager.CdShow();
        rig.Frames(1);
        Assert.True(rig.Network.Showing);
        // The counters start again once the advert is up, so input from the frames before it
        // cannot blur the result.
        game.Touches = game.Keys = 0;
        Tap(rig, new Vector2(270, 480));
        // Neither key is one of those that close an advert, so the advert stays up and only the
        // blocking of keys is tested.
        rig.Engine.Input.PressKey(Key.A);
        rig.Engine.Input.PressKey(Key.Space);
        rig.Frames(1);
        Assert.Equal((0, 0, 0), (game.Touches, game.Keys, game.Clicks));
        Assert.True(rig.Engine.Audio.Paused);

        // Left alone for its full length, the interstitial closes itself. The same tap as before
        // must then reach the button, which proves that it was the advert that held it back.
        rig.Frames(AdOverlay.InterEndFrames);
        Assert.False(rig.Network.Showing);
        Assert.False(rig.Engine.Audio.Paused);
        Tap(rig, new Vector2(270, 480));
        Assert.Equal(1, game.Clicks);
    }

    /// <summary>
    /// The release lands two frames after pressAt. At InterClosableFrames - 3 it falls on
    /// InterClosableFrames - 1, still too early, while + 1 puts it on + 3, when closing is allowed.
    /// </summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(AdOverlay.InterClosableFrames - 3, false)]
    [InlineData(AdOverlay.InterClosableFrames + 1, true)]
    [InlineData(250, true)]
    public void An_interstitial_can_be_closed_after_two_seconds(int pressAt, bool closes)
    {
        using var rig = new AdRig();
        rig.UntilLoaded();
        AdCallManager.CdShow();
        // Drops the codes the show call itself wrote, leaving only what the close adds.
        rig.TakeCodes();
        rig.Frames(pressAt);

        Tap(rig, CloseButton(rig));

        Assert.Equal(!closes, rig.Network.Showing);
        Assert.Equal(closes ? ["GameUi:8"] : [], rig.TakeCodes());
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void A_key_closes_an_advert_once_it_may_close(Key key)
    {
        using var rig = new AdRig();
        rig.UntilLoaded();
        AdCallManager.CdShow();
        // Pressed on the advert's first frame, before it may close, so it must have no effect.
        rig.Engine.Input.PressKey(key);
        rig.Frames(1);
        Assert.True(rig.Network.Showing);

        // Long enough for closing to be allowed, yet well short of the 5 seconds at which an
        // interstitial closes itself, so the second key press has to be the cause.
        rig.Frames(AdOverlay.InterClosableFrames);
        rig.Engine.Input.PressKey(key);
        rig.Frames(2);
        Assert.False(rig.Network.Showing);
    }

    /// <summary>Close pressed at that frame of the video (0: never), and what the continue screen is told.</summary>
    [Theory]
    [InlineData(30, false, "GameUi:16")]
    [InlineData(AdOverlay.RewardFrames - 10, false, "GameUi:16")]
    [InlineData(AdOverlay.RewardFrames + 20, true, "GameUi:4")]
    [InlineData(0, true, "GameUi:4")]
    public void A_rewarded_video_pays_at_six_seconds_and_an_early_close_pays_nothing(int closeAt, bool paid, string code)
    {
        using var rig = new AdRig();
        var rewards = 0;
        rig.Network.RewardReceived += (_, _, _) => rewards++;
        rig.UntilLoaded();
        AdCallManager.ForGoon();
        var overlay = rig.Network.Overlay!;

        if (closeAt > 0)
        {
            rig.Frames(closeAt);
            Tap(rig, CloseButton(rig));
        }
        else
        {
            // One frame past the video's end, where it closes by itself after having paid.
            rig.Frames(AdOverlay.RewardedEndFrames + 1);
        }

        Assert.False(rig.Network.Showing);
        Assert.Equal(paid, overlay.Paid);
        Assert.Equal(paid ? 1 : 0, rewards);
        // A loaded continue video writes no code at the request, so this single code is the answer
        // given at the close: 4 when paid, 16 when not.
        Assert.Equal([code], rig.TakeCodes());
        Assert.False(rig.Engine.Audio.Paused);
        Assert.Equal(paid ? 1 : 0, rig.Engine.Audio.Played.Count(static c => c == "Sounds/win"));
    }

    [Fact]
    public void A_script_presses_the_close_button_like_a_player()
    {
        using var rig = new AdRig();
        AddGame(rig);
        // The session steps the rig's own engine and network, so the rig can be examined
        // afterwards. The script waits 100 frames for the load, calls AskVideo on the object named
        // game, and presses close about 200 frames into the video, before the reward at six
        // seconds; hence the unpaid code 16.
        using var session = new GameSession
        {
            Engine = rig.Engine,
            Options = new HostOptions { Headless = true },
            Script = ScenarioScript.Parse("""
                wait 100
                send game AskVideo
                wait 200
                press adverts/close
                wait 2
                """),
            Adverts = rig.Network,
        };
        while (session.StepFrame()) { }

        Assert.Equal(0, session.ExitCode);
        Assert.False(rig.Network.Showing);
        Assert.False(rig.Network.Overlay!.Paid);
        Assert.Equal(["GameUi:16"], rig.TakeCodes());
    }

    [Fact]
    public void The_overlay_survives_scene_loads_and_shows_in_the_stored_language()
    {
        using var rig = new AdRig();
        // Stored before the advert is asked for, so the overlay's texts have to come from the
        // stored value.
        rig.Store.SetInt("lan", 7);
        rig.UntilLoaded();
        AdCallManager.ForBoost();
        rig.Engine.LoadScene(1);
        rig.Frames(2);

        var overlay = rig.Engine.FindPath("adverts")!;
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(AdOverlayTexts.RewardTitle[7], overlay.Find("card/reward/title/text")!.GetComponent<UiLabel>()!.Text);
        // The objects' names count from 1 and the table from 0, so booster3 shows entry 2.
        Assert.Equal(AdOverlayTexts.Boosters[2][7], overlay.Find("card/reward/booster3/name/text")!.GetComponent<UiLabel>()!.Text);
        // One object means that the scene load neither removed the overlay nor made a second one.
        Assert.Equal(1, rig.Engine.AllObjects().Count(static o => o.Name == "adverts"));
    }
}
