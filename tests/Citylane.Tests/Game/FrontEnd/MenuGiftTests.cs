/*
 * Runs the menu gift from the request for a video to the balances, the reward display and the next
 * offer. Each test builds a GiftMenu, steps it frame by frame and reads the outcome from the
 * store, the AddManager, the display and the MainGroupEar that logs each balance rewrite. A video
 * has to be loaded before a request can pay, so tests step or wait for frames first. The load
 * flag, watch state and gift count are static on AdCallManager and AddManager, so they are not
 * tied to one menu. PayingSdk replaces the house network where a test must choose the moment of
 * payment.
 */
using Citylane.Desktop.Ads;
using Citylane.Game.Ads;
using Citylane.Game.Foundation;
using Citylane.Game.FrontEnd;
using Citylane.Platform.Audio;
using Citylane.Platform.Services;
using Citylane.Platform.UI;

namespace Citylane.Tests.Game.FrontEnd;

/// <summary>
/// The main menu's gift video with the real ad manager over the house advert network: what is
/// paid in each advert mode, when the button comes, an early close, and that a gift is counted
/// the moment it is paid.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class MenuGiftTests
{
    /// <summary>Balances (pizza, gold) after one and after two gift videos asked for through the offer.</summary>
    public static TheoryData<AdsMode, int, int, int, int> Payments() => new()
    {
        { AdsMode.Fill, 1, 0, 1, 500 },
        { AdsMode.None, 0, 0, 0, 0 },
        { AdsMode.NoInit, 0, 0, 0, 0 },
        { AdsMode.FailShow, 0, 0, 0, 0 },
    };

    /// <summary>
    /// The figures are running totals, not amounts per video: Fill holds (1, 0) after the first and
    /// (1, 500) after the second, so the slice must survive the gold payment.
    /// </summary>
    [Theory]
    [MemberData(nameof(Payments))]
    public void The_first_gift_is_one_pizza_slice_and_the_next_500_gold(AdsMode mode, int pizza1, int gold1, int pizza2, int gold2)
    {
        using var menu = new GiftMenu(mode);
        // WatchGift asks once and does not wait for a load, so the first video has to be ready
        // within these frames.
        menu.Frames(200);
        var offer = menu.Manager.getp!;
        Assert.True(offer.ActiveSelf);
        Assert.Equal(AddManager.PizzaGift, menu.Manager.giftType);

        menu.WatchGift();
        Assert.Equal((pizza1, gold1), menu.Balances);
        // Derived from the expected totals, so one body serves paying and non-paying modes: 1 + 0
        // is above zero for Fill, and 0 + 0 is not for the others.
        var paid = pizza1 + gold1 > 0;
        // the balances are rewritten in the frame of the payment, with the new figures
        Assert.Equal(paid ? [(pizza1, gold1)] : [], menu.Ear.Haven.Select(h => (h.Pizza, h.Gold)));
        if (paid)
        {
            Assert.True(menu.Display.ActiveSelf);
            Assert.True(menu.Root.GetComponent<AudioSource>()!.IsPlaying);
            Assert.Equal("+1", Label(menu, Paths.Gift.Prize, afterFrames: 90));
        }
        else Assert.False(menu.Display.ActiveSelf);

        // Long enough for the display to close by itself and, with Fill, for the next video to be
        // ready for the second request.
        menu.Frames(300);
        Assert.False(menu.Display.ActiveSelf);
        // the offer now shows the gift that comes next
        Assert.Equal(paid ? AddManager.GoldGift : AddManager.PizzaGift, menu.Manager.giftType);
        // Index 0 of rvis is the pizza picture and 1 the gold one. The check is by reference, so
        // the offer must hold that very sprite object.
        Assert.Same(menu.Manager.rvis[paid ? 1 : 0], menu.Manager.getp!.Find(Paths.Gift.OfferPicture)!.GetComponent<UiImage>()!.Sprite);

        menu.WatchGift();
        Assert.Equal((pizza2, gold2), menu.Balances);
        if (paid) Assert.Equal("+500", Label(menu, Paths.Gift.Prize, afterFrames: 90));
        // These run in every mode, so a video that failed to show must also leave the watch state
        // at rest and the sound unpaused.
        Assert.Equal(0, AdCallManager.watchState);
        Assert.False(menu.Engine.Audio.Paused);
    }

    [Fact]
    public void The_button_slides_in_once_a_video_is_loaded_and_its_first_look_comes_eleven_frames_after_it_is_shown()
    {
        using var menu = new GiftMenu();
        var gift = menu.Button.GetComponent<SetMainGiftBtn>()!;
        Assert.False(menu.Face.ActiveSelf);
        var loaded = menu.Until(() => AdCallManager.rewardedVideoLoad == 1);
        Assert.False(menu.Face.ActiveSelf);
        // looks at 11 frames, then every 61
        var came = menu.Until(() => menu.Face.ActiveSelf) + loaded;
        // Until counts only its own frames, so the load time is added to count from the menu's
        // start. With looks 61 frames apart they fall on 11, 72, 133: a button that came at 133
        // gives 122, a whole two intervals.
        Assert.Equal(0, (came - 11) % SetMainGiftBtn.LookAt);
        // The button comes at the first look after the load, so the wait cannot exceed one
        // interval.
        Assert.True(came - loaded <= SetMainGiftBtn.LookAt);
        // A negative counter means the button has come and the looking is over; while it still
        // looks the counter is zero or more.
        Assert.True(gift.adBtnCounter < -3);
        menu.Frames(60);
        var at = UiLayout.Rect(menu.Face, menu.Engine.Input.ScreenSize)!.Value;
        Assert.True(at.X >= 0, "the button is inside the window once in");
        Assert.True(menu.Face.Find(Paths.Gift.Maske)!.GetComponent<Citylane.Platform.Animation.Animator>()!.Enabled);

        // the main group hidden behind a panel and back: the button is already in and stays, without sliding again
        var group = menu.Root.FindChild(Paths.Gift.MainMenu)!;
        // Showing the group again sets the counter back to FirstLook. Twelve frames then carry it
        // just past the look that is eleven away, where it must turn negative again with the
        // animator still idle.
        group.SetActive(false);
        menu.Frames(2);
        group.SetActive(true);
        Assert.Equal(SetMainGiftBtn.FirstLook, gift.adBtnCounter);
        menu.Frames(12);
        Assert.True(gift.adBtnCounter < -3);
        Assert.Equal(Citylane.Game.Run.Flow.PanelMotion.Idle, menu.Button.GetComponent<Citylane.Platform.Animation.Animator>()!.CurrentStateName);

        // a menu opened with a video already loaded brings the button at its first look
        menu.Engine.LoadScene(0);
        // The wait is counted from after this frame. The menu's properties look the root up anew
        // on each use, so Face now belongs to the reloaded scene, while the gift variable still
        // holds the old component.
        menu.Frames(1);
        Assert.Equal(SetMainGiftBtn.LookAt - SetMainGiftBtn.FirstLook, menu.Until(() => menu.Face.ActiveSelf));
    }

    [Theory]
    [InlineData(AdsMode.None)]
    [InlineData(AdsMode.NoInit)]
    public void Without_a_loaded_video_the_button_never_comes_and_the_offer_does_nothing(AdsMode mode)
    {
        // 1500 frames cover about 25 looks, so a button that came late would be caught too.
        using var menu = new GiftMenu(mode);
        menu.Frames(1500);
        Assert.False(menu.Face.ActiveSelf);
        Assert.True(menu.Button.GetComponent<SetMainGiftBtn>()!.adBtnCounter >= 0, "still looking");
        // The face is hidden and cannot be clicked, so the press is sent straight to the button as
        // a message.
        menu.Button.SendMessage(nameof(SetMainGiftBtn.SetPressedMe));
        menu.Frames(600);
        Assert.False(menu.Rig.Network.Showing);
        Assert.Equal((0, 0), menu.Balances);
    }

    [Fact]
    public void A_video_closed_before_its_reward_pays_nothing_and_keeps_the_pizza_offer()
    {
        using var menu = new GiftMenu();
        menu.Until(() => menu.Face.ActiveSelf);
        // Click takes the widget's middle once and uses it for both press and release, so the
        // slide has to be over first.
        menu.Frames(60);
        menu.Click(menu.Face);
        Assert.True(menu.Rig.Network.Showing);
        // Half of the reward time keeps the close safely ahead of the reward.
        menu.Frames(AdOverlay.RewardFrames / 2);
        menu.Click(menu.Engine.FindPath("adverts/close")!);
        menu.Frames(5);

        Assert.False(menu.Rig.Network.Showing);
        Assert.Equal((0, 0), menu.Balances);
        Assert.False(menu.Display.ActiveSelf);
        Assert.Empty(menu.Ear.Haven);
        Assert.Equal(AddManager.PizzaGift, menu.Manager.giftType);

        // the next one, watched to its end through the ribbon, is still the first gift
        menu.Frames(HouseAdNetwork.LoadFrames + 5);
        menu.Click(menu.Button.FindChild(Paths.Gift.Ribbon)!);
        menu.Frames(AdOverlay.RewardedEndFrames + 3);
        Assert.Equal((1, 0), menu.Balances);
    }

    [Fact]
    public void A_second_video_paid_while_the_reward_shows_pays_the_gold_and_shows_it()
    {
        // With this service the test decides when each video pays, so the second can land while
        // the first reward is still on screen.
        var sdk = new PayingSdk();
        using var menu = new GiftMenu(sdk: sdk);
        menu.Frames(2);
        AdCallManager.ForHomeVideo();
        sdk.PayAndClose();
        // Enough for the first payment to reach the display, too few for the display to end, as
        // the check below confirms.
        menu.Frames(20);
        Assert.Equal((1, 0), menu.Balances);
        Assert.True(menu.Display.ActiveSelf);

        AdCallManager.ForHomeVideo();
        sdk.PayAndClose();
        menu.Frames(90);
        Assert.Equal((1, 500), menu.Balances);
        // The 90 frames have already run above, so the label is read without stepping further.
        Assert.Equal("+500", Label(menu, Paths.Gift.Prize, afterFrames: 0));
        Assert.Same(menu.Manager.rvis[1], menu.Display.FindChild(Paths.Gift.Getto)!.GetComponent<UiImage>()!.Sprite);
        menu.Frames(300);
        Assert.False(menu.Display.ActiveSelf);
        Assert.Equal(2, AddManager.giftCount);
    }

    [Fact]
    public void A_gift_paid_just_before_the_menu_is_left_still_counts_for_this_app_run_and_a_new_one_starts_at_pizza()
    {
        // The block disposes the first app run before the second is built, which matters because
        // the gift count is static.
        using (var menu = new GiftMenu())
        {
            menu.Until(() => menu.Face.ActiveSelf);
            menu.Root.SendMessage(nameof(AddManager.GetVideoObj));
            // Stops on the first frame the display is seen, where WatchGift would run on past the
            // end of the video.
            menu.Until(() => menu.Display.ActiveSelf);
            // straight into a run and back, before the reward display could end
            menu.Engine.LoadScene(1);
            menu.Frames(30);
            menu.Engine.LoadScene(0);
            menu.Frames(HouseAdNetwork.LoadFrames);
            Assert.Equal(AddManager.GoldGift, menu.Manager.giftType);

            menu.WatchGift();
            Assert.Equal((1, 500), menu.Balances);
        }

        using var next = new GiftMenu();
        next.Frames(200);
        next.WatchGift();
        // One slice and no gold shows that neither the gift count nor the balances came over from
        // the first app run.
        Assert.Equal((1, 0), next.Balances);
    }

    /// <summary>
    /// The stored switch is inverted: 0 means sound effects are on, 1 means they are off.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_reward_sound_follows_the_sound_effects_switch(int fx, bool sounds)
    {
        using var menu = new GiftMenu();
        menu.Store.SetInt(Keys.Fx, fx);
        menu.Frames(200);
        menu.WatchGift();
        Assert.True(menu.Display.ActiveSelf);
        Assert.Equal(sounds, menu.Root.GetComponent<AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// A negative balance counts as zero before the gift is added, so -3 becomes 1. A full one
    /// stays at int.MaxValue instead of wrapping round to a negative number.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 1, 0)]
    [InlineData(int.MinValue, 0, 1, 0)]
    [InlineData(int.MaxValue, 0, int.MaxValue, 0)]
    public void A_broken_stored_balance_takes_the_gift_as_if_it_held_none(int storedPizza, int storedGold, int pizza, int gold)
    {
        using var menu = new GiftMenu();
        menu.Store.SetInt(Keys.Pizza, storedPizza);
        menu.Store.SetInt(Keys.Gold, storedGold);
        menu.Frames(200);
        menu.WatchGift();
        Assert.Equal((pizza, gold), menu.Balances);

        // The second gift is gold, so the same rule is checked on the other balance: -50 must
        // become 500, not 450.
        menu.Store.SetInt(Keys.Gold, -50);
        menu.Frames(HouseAdNetwork.LoadFrames);
        menu.WatchGift();
        Assert.Equal(500, menu.Balances.Gold);
    }

    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        for (var lan = 0; lan < Lang.Count; lan++)
        {
            data.Add(lan, 540, 960);
            data.Add(lan, 960, 540);
        }
        return data;
    }

    /// <summary>
    /// The button once in and the reward display with each gift, measured with the game font: every
    /// text needs little or none of its label's shrinking, and all of it lies inside the window.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_button_and_the_display_fit_the_window_in_every_language(int lan, int width, int height)
    {
        var screen = new System.Numerics.Vector2(width, height);
        using var menu = new GiftMenu();
        menu.Store.SetInt(Keys.Lan, lan);
        menu.Engine.Input.ScreenSize = screen;
        // The language and window size are set after the menu was first built, so the scene is
        // loaded again to be built with both in place.
        menu.Engine.LoadScene(0);
        menu.Frames(1);
        menu.Until(() => menu.Face.ActiveSelf);
        menu.Frames(60);
        var problems = new List<string>();
        Measure(menu.Button, screen, problems);

        foreach (var gift in (int[])[AddManager.PizzaGift, AddManager.GoldGift])
        {
            menu.Display.SetActive(true);
            // Sent directly to the display, so both gifts are measured without playing a video.
            menu.Display.SendMessage(nameof(Gifto.ShowGift), gift);
            menu.Frames(90);
            Measure(menu.Display, screen, problems);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Measure(Citylane.Platform.Scene.SceneObject panel, System.Numerics.Vector2 screen, List<string> problems)
    {
        panel.Visit(o =>
        {
            // the display itself and its veil fill the window and past it on purpose
            if (!o.ActiveInHierarchy || o == panel && panel.Name == Paths.Gift.Gifto || o.Name == "shade" || UiLayout.Rect(o, screen) is not { } rect) return;
            // Half a pixel of slack on each side absorbs rounding in the layout.
            if (rect.X < -0.5f || rect.Y < -0.5f || rect.X + rect.Width > screen.X + 0.5f || rect.Y + rect.Height > screen.Y + 0.5f)
                problems.Add($"{o.Path} leaves the window: {rect}");
            if (o.GetComponent<UiLabel>() is not { Text.Length: > 0 } label) return;
            var size = label.FontSize * UiLayout.ScaleOf(o, screen);
            // The tighter of width and height decides. Text 250 wide in a box of 200 gives 0.8 and
            // passes; in a box of 180 it gives 0.72 and is reported.
            var fit = MathF.Min(rect.Width / Panels.GameFontMetrics.Instance.Width(label.Text, size), rect.Height / size);
            if (fit < 0.8f) problems.Add($"{o.Path} \"{label.Text}\" shrinks to {fit:F2}");
        });
    }

    private static string Label(GiftMenu menu, string path, int afterFrames)
    {
        menu.Frames(afterFrames);
        return menu.Display.Find(path)!.GetComponent<UiLabel>()!.Text;
    }

    /// <summary>A service that always has a video ready and shows it until the test pays and closes it.</summary>
    private sealed class PayingSdk : IAdvertisingSdk
    {
        public void SetSdkKey(string key) { }
        /// <summary>
        /// Initialisation and loads are answered inside the call itself, so a listener must have
        /// subscribed beforehand to hear them.
        /// </summary>
        public void Initialize() => Initialized?.Invoke();
        public void LoadRewarded(string adUnitId) => RewardedLoaded?.Invoke(adUnitId);
        public bool IsRewardedReady(string adUnitId) => true;
        public void ShowRewarded(string adUnitId) { }
        public void LoadInterstitial(string adUnitId) => InterstitialLoaded?.Invoke(adUnitId);
        public bool IsInterstitialReady(string adUnitId) => true;
        public void ShowInterstitial(string adUnitId) { }

        /// <summary>
        /// The reward is raised before the close, both under the manager's own reward id.
        /// </summary>
        public void PayAndClose()
        {
            RewardReceived?.Invoke(AdCallManager.rewardId, "reward", 1);
            RewardedHidden?.Invoke(AdCallManager.rewardId);
        }

        public event Action? Initialized;
        public event Action<string>? RewardedLoaded;
        public event Action<string>? RewardedHidden;
        public event Action<string, string, int>? RewardReceived;
        public event Action<string>? InterstitialLoaded;
#pragma warning disable CS0067 // the manager subscribes; this service never raises them
        public event Action<string, int>? RewardedLoadFailed;
        public event Action<string>? RewardedDisplayed;
        public event Action<string, int>? RewardedDisplayFailed;
        public event Action<string, int>? InterstitialLoadFailed;
        public event Action<string>? InterstitialHidden;
        public event Action<string, int>? InterstitialDisplayFailed;
#pragma warning restore CS0067
    }
}
