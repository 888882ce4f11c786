/*
 * Walks the menu, mission page, shop, rider select and run by tapping buttons, and checks the
 * scene, the store and the labels at the far side of each crossing. A test usually starts from
 * AtMenu, which writes saved progress, opens the menu and waits for the adverts to load. Presses
 * name an object by its path and are followed by enough frames for a scene or panel to arrive,
 * since a tap lands on whatever lies at that point at that moment. Disposing the scenario resets
 * the static game state, and each test ends with AssertClean to catch faults that the visible
 * result would hide.
 */
using Citylane.Desktop.Ads;
using Citylane.Desktop.Autoplay;
using Citylane.Game.Foundation;
using Citylane.Game.Progression;
using Citylane.Platform.Animation;
using Citylane.Platform.Input;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Tests.Game.RunFlow;

/// <summary>
/// The joints between the scenes, as a player crosses them: the game opens on the main menu and
/// every step is a tap on a real button of a real scene, with the house advert network answering.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class SceneJointTests
{
    /// <summary>
    /// Paths here start at a scene root. Press looks under the run canvas first and falls back to a
    /// root path, so the same call serves the menu, the page and the panels of a run.
    /// </summary>
    private const string Page = Paths.MissionRoot.Page;
    private const string PlayButton = Page + "/" + Paths.Missions.Panel + "/items/btns/play";

    /// <summary>
    /// The menu of a fresh app run, left long enough for the network to start and load its adverts;
    /// a setup is a player's saved progress, so the first-run defaults are already written.
    /// </summary>
    private static RunScenario AtMenu(AdsMode mode = AdsMode.Fill, Action<Citylane.Platform.Storage.IKeyValueStore>? setup = null)
    {
        // Without a setup the store keeps only what the scenario itself writes, which leaves a
        // first run; the hand test depends on that.
        var run = new RunScenario(mode, setup: setup == null ? null : s =>
        {
            // These defaults go in before the test's own setup, so a test that sets Mm to 3
            // overrides the 1 written here.
            s.SetInt(Keys.Ssbirth, 1);
            s.SetInt(Keys.Mm, 1);
            s.SetInt(Keys.Freedom, 1);
            setup(s);
        });
        run.OpenScene(Paths.MenuScene);
        // Covers the network's start and first load plus 30 spare frames, so that in Fill mode an
        // advert is ready when a button asks for one.
        run.Frames(HouseAdNetwork.InitFrames + HouseAdNetwork.LoadFrames + 30);
        return run;
    }

    private static string Menu(string button) => "menu/" + Paths.Menu.MainGroup + "/" + button;

    /// <summary>
    /// The index counts stops from 0 while missions count from 1, so stop 6 is mission 7. The
    /// stop's group is part of its path, and an index outside the groups would fail here.
    /// </summary>
    private static string Stop(int index) =>
        Page + "/map/list/" + MissionPageLayout.GroupOf(index)!.Name + "/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Menu, missions, a stop, its detail panel in place, play.</summary>
    private static void PlayFromThePage(RunScenario run, int stop)
    {
        // The waits matter: 30 frames bring in the mission page, and 40 let the detail panel
        // settle before its play button is tapped. On return only the two frames of that last tap
        // have passed, so a caller can still see whether the run started at once.
        run.Press(Menu("downs/mmode"));
        run.Frames(30);
        Assert.Equal(Paths.MissionScene, run.Scene);
        run.Press(Stop(stop));
        run.Frames(40);
        run.Press(PlayButton);
    }

    /// <summary>
    /// Expects the run scene to be current already and steps one frame before reading the manager
    /// and the label, which must begin at "0 / " and the mission's target.
    /// </summary>
    private static void AssertRunIsMission(RunScenario run, int mission)
    {
        Assert.Equal(Paths.RunScene, run.Scene);
        run.Frames(1);
        Assert.Equal(mission, run.Manager.missid);
        // the display shows the mission's target from its first frame
        Assert.Equal("0 / " + MissionCatalogue.Target(mission), run.Text(run.Panel(Paths.RunFlow.OnFree), Paths.RunFlow.MissionLabel));
    }

    /// <summary>
    /// The portrait, wide and 5:4 windows move the gift and the buttons relative to each other. A
    /// gift lying over the centre of a button would take the tap and the scene would not change.
    /// </summary>
    [Theory]
    [InlineData(540, 960, "mmode", Paths.MissionScene)]
    [InlineData(960, 540, "mmode", Paths.MissionScene)]
    [InlineData(1280, 1024, "mmode", Paths.MissionScene)]
    [InlineData(960, 540, "shop", Paths.Shop.Scene)]
    [InlineData(960, 540, "chars", Paths.Select.Scene)]
    public void Once_the_gift_is_in_every_picture_button_still_leads_to_its_scene(int width, int height, string button, int scene)
    {
        using var run = new RunScenario();
        // Set before the menu opens, so its first frame is already played at this size.
        run.Engine.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        run.OpenScene(Paths.MenuScene);
        var gift = run.Engine.FindPath("menu/" + Paths.Gift.MainMenu + "/" + Paths.Gift.Button + "/" + Paths.Gift.Get)!;
        // Waits for the gift to be visible through all its parents, then 60 more frames for it to
        // come to rest, since only its final place shows whether it covers a button.
        run.Until(() => gift.ActiveInHierarchy, 200);
        run.Frames(60);
        run.Press(Menu("downs/" + button));
        run.Frames(2);
        Assert.Equal(scene, run.Scene);
        Assert.False(run.AdvertShowing);
        run.AssertClean();
    }

    /// <summary>
    /// Covers both sides of what is open below the limit: with 2 unlocked, stops 0 and 1 start
    /// missions 1 and 2. The run must be the current scene by the end of the play tap's two frames,
    /// because nothing waits for it.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    public void Below_three_unlocked_the_chosen_mission_starts_at_once_without_an_advert(int mm, int stop)
    {
        using var run = AtMenu(setup: s => s.SetInt(Keys.Mm, mm));
        PlayFromThePage(run, stop);
        Assert.False(run.AdvertShowing);
        AssertRunIsMission(run, stop + 1);
        run.AssertClean();
    }

    /// <summary>
    /// With 3 unlocked, play no longer starts the run at once: the page is still current after the
    /// tap. Only Fill is expected to show an advert; in the other modes the run has to follow
    /// within 30 frames all the same, so a network that fails cannot strand the player.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Fill, 0)]
    [InlineData(AdsMode.Fill, 2)]
    [InlineData(AdsMode.None, 2)]
    [InlineData(AdsMode.FailShow, 1)]
    [InlineData(AdsMode.NoInit, 2)]
    [InlineData(AdsMode.Slow, 0)]
    public void From_three_unlocked_the_chosen_mission_follows_the_interstitial_in_every_advert_mode(AdsMode mode, int stop)
    {
        using var run = AtMenu(mode, s => s.SetInt(Keys.Mm, 3));
        PlayFromThePage(run, stop);
        Assert.Equal(Paths.MissionScene, run.Scene);
        if (mode == AdsMode.Fill)
        {
            run.Until(() => run.AdvertShowing, 30);
            Assert.Equal(AdKind.Interstitial, run.AdvertKind);
            // The page must still be current once the advert can be closed, which shows that the
            // run does not start underneath it. The advert is then left to end by itself.
            run.Frames(AdOverlay.InterClosableFrames);
            Assert.Equal(Paths.MissionScene, run.Scene);
            run.Until(() => !run.AdvertShowing, AdOverlay.InterEndFrames);
        }
        // a quarter of a second for the panel to leave, then the run, whatever the network did
        run.Until(() => run.Scene == Paths.RunScene, 30);
        AssertRunIsMission(run, stop + 1);
        run.AssertClean();
    }

    [Fact]
    public void A_mission_won_from_the_page_leads_back_to_the_page_with_the_next_stop_pulsing_and_its_gift_gone()
    {
        using var run = AtMenu(setup: s => s.SetInt(Keys.Mm, 7));
        PlayFromThePage(run, 6);
        // The interstitial comes first with 7 unlocked, so the limit is its full length plus 60
        // frames.
        run.Until(() => run.Scene == Paths.RunScene, AdOverlay.InterEndFrames + 60);
        run.Frames(2);
        run.Bot = new AutoplayBot();
        // three magnets, as the pickup volume reports them
        for (var i = 0; i < 3; i++) run.Rider.SendMessage("Takeid", 2);
        // Mission 7 opens its prize box before the success panel, and the test taps nothing there,
        // so the 1,500 frames have to span the box as well.
        run.Until(() => run.Open.Contains(Paths.RunFlow.MssnSuccess), 1500);
        // An open panel is only switched on; its buttons need time to reach their places before
        // one can be tapped at its centre.
        run.Frames(240);
        run.Bot = null;

        run.Press(Paths.RunFlow.MssnSuccess + "/items/btns/next");
        run.Frames(2);
        Assert.Equal(Paths.MissionScene, run.Scene);
        var list = run.Engine.FindPath(Page + "/map/list")!;
        // Winning mission 7 unlocks mission 8, which is stop 7: its animator runs, the one of stop
        // 6 has stopped, and the list is scrolled to stop 7.
        Assert.True(run.Engine.FindPath(Stop(7))!.GetComponent<Animator>()!.Enabled);
        Assert.False(run.Engine.FindPath(Stop(6))!.GetComponent<Animator>()!.Enabled);
        Assert.False(list.Find("b0/" + Paths.Missions.GiftFirst)!.ActiveSelf);
        Assert.Equal(MissionPageLayout.ScrollY(7), list.LocalPosition.Y);
        run.AssertClean();
    }

    /// <summary>
    /// Starts without saved progress, then leaves the page and returns within the same store, so
    /// the second visit finds what the first one wrote.
    /// </summary>
    [Fact]
    public void The_hand_shows_on_the_first_visit_of_an_installation_only()
    {
        using var run = AtMenu();
        run.Press(Menu("downs/mmode"));
        run.Frames(5);
        var hand = Page + "/map/list/" + Paths.Missions.Hand;
        Assert.True(run.Engine.FindPath(hand)!.ActiveSelf);
        run.Press(Page + "/downs/home");
        run.Frames(5);
        Assert.Equal(Paths.MenuScene, run.Scene);
        run.Press(Menu("downs/mmode"));
        run.Frames(5);
        Assert.False(run.Engine.FindPath(hand)!.ActiveSelf);
        run.AssertClean();
    }

    [Theory]
    [InlineData("downs/mmode", Paths.MissionScene)]
    [InlineData("downs/shop", Paths.Shop.Scene)]
    [InlineData("downs/chars", Paths.Select.Scene)]
    public void Sound_effects_switched_off_in_the_options_silence_every_front_end_scene(string button, int scene)
    {
        using var run = AtMenu();
        run.Press(Menu("ups/ops"));
        run.Frames(40);
        run.Press("menu/" + Paths.Menu.Options + "/" + Paths.Menu.SoundToggle);
        // A stored 1 means the effects are off.
        Assert.Equal(1, run.Store.GetInt(Keys.Fx));
        run.Press("menu/" + Paths.Menu.Options + "/opps/btns/oack");
        run.Frames(40);
        run.Press(Menu(button));
        run.Frames(3);
        Assert.Equal(scene, run.Scene);
        // Collects the name of the owner of each audio source that still has volume, so a failure
        // tells which object is loud. The root named "music" is left out because the toggle
        // concerns effects only.
        var loud = run.Engine.Roots.Where(r => r.Name != "music").SelectMany(All)
            .SelectMany(o => o.Components.OfType<Citylane.Platform.Audio.AudioSource>().Where(a => a.Volume > 0).Select(_ => o.Name));
        Assert.Empty(loud);
        run.AssertClean();
    }

    // ---------------------------------------------------------------- shop

    private static string Shop(string inCanvas) => Paths.Shop.Canvas + "/" + inCanvas;

    /// <summary>
    /// Takes a path from a scene root, whereas the scenario's Text reads below a given panel.
    /// </summary>
    private static string Label(RunScenario run, string path) => run.Engine.FindPath(path)!.GetComponent<UiLabel>()!.Text;

    /// <summary>Watches the rewarded video to its end (it closes itself after paying).</summary>
    private static void Watch(RunScenario run)
    {
        // Call it right after the press, as the video must appear within 10 frames. Two frames
        // pass after it closes, before the caller reads balances or labels.
        run.Until(() => run.AdvertShowing, 10);
        Assert.Equal(AdKind.Rewarded, run.AdvertKind);
        run.Until(() => !run.AdvertShowing, AdOverlay.RewardedEndFrames + 10);
        run.Frames(2);
    }

    /// <summary>
    /// Level 0 rises to 1 and level 4 to 5, while a booster already at 5 stays there.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(3, 4, 5)]
    [InlineData(5, 5, 5)]
    public void A_booster_upgraded_through_a_watched_video_rises_one_level_and_fills_its_bar_never_past_five(int booster, int level, int expected)
    {
        using var run = AtMenu(setup: s => s.SetInt(Keys.Booster(booster), level));
        run.Press(Menu("downs/shop"));
        run.Frames(40);
        var row = Shop(Paths.Shop.Boosts + "/e" + booster.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var up = run.Engine.FindPath(row + "/" + Paths.Shop.RowUpgrade)!;
        // A full booster may have its upgrade button hidden, and a hidden button is no fair
        // target, so the badge in the row is tapped instead and must start no video.
        run.Press(up.ActiveSelf ? row + "/" + Paths.Shop.RowUpgrade : row + "/badge");
        if (level < 5) Watch(run);
        else
        {
            run.Frames(30);
            Assert.False(run.AdvertShowing);
        }
        Assert.Equal(expected, run.Store.GetInt(Keys.Booster(booster)));
        // Counts the lit segments 0 to 4 of the bar, so the picture is checked against the stored
        // level and not just the store.
        var lit = Enumerable.Range(0, 5).Count(i => run.Engine.FindPath(row + "/" + i + "/" + Paths.Shop.SegmentFill)!.ActiveSelf);
        Assert.Equal(expected, lit);
        run.AssertClean();
    }

    [Fact]
    public void A_shop_video_closed_before_its_reward_pays_nothing_and_the_next_one_watched_pays_once()
    {
        using var run = AtMenu(setup: s => s.SetInt(Keys.E2, 2));
        run.Press(Menu("downs/shop"));
        run.Frames(40);
        var up = Shop(Paths.Shop.Boosts + "/e2/" + Paths.Shop.RowUpgrade);
        run.Press(up);
        run.Until(() => run.AdvertShowing, 10);
        // Half the frames needed for the reward, so the close button is pressed before anything is
        // earned and the level stays at 2.
        run.Frames(AdOverlay.RewardFrames / 2);
        run.Press("adverts/close");
        run.Until(() => !run.AdvertShowing, 5);
        run.Frames(5);
        Assert.Equal(2, run.Store.GetInt(Keys.E2));

        // the network loads the next video, and that one, watched, pays one level
        run.Frames(HouseAdNetwork.LoadFrames + 30);
        run.Press(up);
        Watch(run);
        // Further frames would reveal a late second payment: 2 must become 3 and stay 3.
        run.Frames(30);
        Assert.Equal(3, run.Store.GetInt(Keys.E2));
        run.AssertClean();
    }

    /// <summary>
    /// Offer 2 takes 40 gold to 1,040 and leaves pizza at 0; offer 1 leaves the gold at 40 and
    /// gives one pizza.
    /// </summary>
    [Theory]
    [InlineData(2, 1000, 0)]
    [InlineData(1, 0, 1)]
    public void A_free_offer_pays_for_its_video_and_the_menu_shows_the_same_balances(int offer, int gold, int pizza)
    {
        using var run = AtMenu(setup: s => s.SetInt(Keys.Gold, 40));
        run.Press(Menu("ups/coin"));
        run.Frames(40);
        run.Press(Shop(Paths.Shop.Coins + "/offer" + offer.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/buy"));
        Watch(run);
        Assert.Equal((40 + gold, pizza), (run.Gold, run.Store.GetInt(Keys.Pizza)));
        Assert.Equal((run.Gold.ToString(), pizza.ToString()), (Label(run, Shop(Paths.Shop.GoldLabel)), Label(run, Shop(Paths.Shop.PizzaLabel))));

        run.Press(Shop(Paths.Shop.TabHome));
        run.Frames(2);
        Assert.Equal(Paths.MenuScene, run.Scene);
        Assert.Equal((run.Gold.ToString(), pizza.ToString()), (Label(run, Menu(Paths.Menu.Coin)), Label(run, Menu(Paths.Menu.Pizza))));
        run.AssertClean();
    }

    /// <summary>
    /// An entry with "M:" is a button of the menu, the others are paths from a root. The last case
    /// visits the coins page first and then enters through the rider select, so a page asked for on
    /// an earlier visit must not carry over.
    /// </summary>
    [Theory]
    [InlineData(new[] { "M:downs/shop" }, Paths.Shop.Items)]
    [InlineData(new[] { "M:ups/coin" }, Paths.Shop.Coins)]
    [InlineData(new[] { "M:ups/pizza" }, Paths.Shop.Coins)]
    [InlineData(new[] { "M:downs/chars", "canvas/ups/gld/plus" }, Paths.Shop.Coins)]
    [InlineData(new[] { "M:ups/coin", "canvas/downs/home", "M:downs/chars", "canvas/downs/boost" }, Paths.Shop.Items)]
    public void The_shop_opens_on_the_page_its_way_in_asks_for(string[] presses, string page)
    {
        using var run = AtMenu();
        foreach (var p in presses)
        {
            run.Press(p.StartsWith("M:", StringComparison.Ordinal) ? Menu(p[2..]) : p);
            run.Frames(40);
        }
        Assert.Equal(Paths.Shop.Scene, run.Scene);
        // Single fails when no page or more than one is open, and otherwise returns the open page
        // for the comparison.
        Assert.Equal(
            page,
            Assert.Single(new[] { Paths.Shop.Items, Paths.Shop.Coins, Paths.Shop.Store }, n => run.Engine.FindPath(Shop(n))!.ActiveSelf));
        run.AssertClean();
    }

    // ---------------------------------------------------------------- rider select

    /// <summary>The scooter a rider object rides, by its model's name.</summary>
    private static string Scooter(SceneObject rider) =>
        Assert.Single(All(rider).Select(o => o.GetComponent<MeshRenderer>()?.Mesh?.Name).OfType<string>(), n => n.StartsWith("scooter.", StringComparison.Ordinal));

    /// <summary>
    /// Yields the object itself and then its descendants, depth first.
    /// </summary>
    private static IEnumerable<SceneObject> All(SceneObject o) => new[] { o }.Concat(o.Children.SelectMany(All));

    /// <summary>
    /// Indexed by the rider number stored under Scoud, so the order must match the riders in the
    /// select.
    /// </summary>
    private static readonly string[] Scooters = ["scooter.fire_dragon", "scooter.sweety_girl", "scooter.rapper", "scooter.neonman"];

    /// <summary>
    /// The price is met exactly at 15,000: one coin less buys nothing and keeps rider 0, the full
    /// sum leaves 0 gold and rider 1. The last two cases pick rider 2, already bought, and rider 0,
    /// and neither costs any of the 700.
    /// </summary>
    [Theory]
    [InlineData(14_999, 0, 1, 14_999, 0)]
    [InlineData(15_000, 0, 1, 0, 1)]
    [InlineData(700, 2, 2, 700, 2)]
    [InlineData(700, 2, 0, 700, 0)]
    public void The_rider_chosen_in_the_select_is_the_one_the_menu_parks_and_the_next_run_rides(int gold, int owned, int pick, int goldAfter, int chosen)
    {
        using var run = AtMenu(setup: s =>
        {
            s.SetInt(Keys.Gold, gold);
            // Rider 0 needs no purchase record, so only a higher number is written as bought and
            // chosen.
            if (owned > 0)
            {
                s.SetInt(Keys.Bought(owned), 1);
                s.SetInt(Keys.Scoud, owned);
            }
        });
        run.Press(Menu("downs/chars"));
        run.Frames(30);
        // the arrow glides one rider on; a dot jumps
        if (pick == owned + 1) run.Key(Key.Right, 40);
        else run.Press("canvas/" + Paths.SelectPanel.Dots + "/" + pick.ToString(System.Globalization.CultureInfo.InvariantCulture));
        run.Frames(30);
        // The same button buys a rider or merely chooses one already owned.
        run.Press("canvas/" + Paths.SelectPanel.PriceButton);
        Assert.Equal((goldAfter, chosen), (run.Gold, run.Store.GetInt(Keys.Scoud)));
        Assert.Equal(goldAfter.ToString(), Label(run, "canvas/" + Paths.SelectPanel.GoldLabel));

        run.Press("canvas/downs/home");
        run.Frames(5);
        Assert.Equal(Paths.MenuScene, run.Scene);
        Assert.Equal(Scooters[chosen], Scooter(run.Engine.FindPath("store/moto")!));
        Assert.Equal(goldAfter.ToString(), Label(run, Menu(Paths.Menu.Coin)));

        // a tap on the street, clear of every button, is a free run
        run.Tap(new System.Numerics.Vector2(run.Engine.Input.ScreenSize.X / 2, run.Engine.Input.ScreenSize.Y * 0.42f));
        run.Frames(3);
        Assert.Equal(Paths.RunScene, run.Scene);
        Assert.Equal(Scooters[chosen], Scooter(run.Rig.Find(Paths.RunRig.Driver)!));
        run.AssertClean();
    }
}
