/*
 * Drives the built shop scene by presses and frames, then reads back the store, the active
 * objects, the sprites and the labels. Each test builds its scene through `Shop`, which can seed
 * the store. The constructor replaces the hook `ShopAdverts.ForBoost` with one that counts
 * requests and writes `answer` into the static `ShopSceneController.videoWatched`, so a test of a
 * video reward presses, runs a frame or more, and only then checks what was paid. Hook and flag
 * are class-wide, so `Dispose` puts both back for the next test.
 */
using Citylane.Game.Ads;
using Citylane.Game.Foundation;
using Citylane.Game.FrontEnd;
using Citylane.Platform.Animation;
using Citylane.Platform.UI;

namespace Citylane.Tests.Game;

/// <summary>
/// The shop as built: which page it opens on, booster upgrades paid by a watched video (never past
/// level 5, the level read again when the video pays), the free offers and the exchanges at their
/// boundaries. The video is the advert hook answering at once, as the advert manager does when the
/// player watches to the end (4) or closes early (0).
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class ShopTests : IDisposable
{
    private int videosAsked;
    /// <summary>
    /// Read when the hook runs, so a test can change it between two presses. Besides 4 and 0, the
    /// tests use -1 for a video that has not answered yet.
    /// </summary>
    private int answer = 4;

    public ShopTests()
    {
        // The flag is static and would otherwise carry an answer from an earlier test into this
        // scene. The counter needs no reset, since xUnit makes a new instance for each case.
        ShopSceneController.videoWatched = 0;
        ShopAdverts.ForBoost = () =>
        {
            videosAsked++;
            ShopSceneController.videoWatched = answer;
        };
    }

    public void Dispose()
    {
        ShopAdverts.ForBoost = AdCallManager.ForBoost;
        ShopSceneController.videoWatched = 0;
    }

    private static FrontEndScene Shop(Action<Citylane.Platform.Storage.IKeyValueStore>? setup = null)
    {
        var shop = new FrontEndScene(Paths.Shop.Scene, setup);
        shop.Frames(30);
        return shop;
    }

    private static string Path(string inCanvas) => Paths.Shop.Canvas + "/" + inCanvas;

    private static ShopSceneController Controller(FrontEndScene s) => s.At(Paths.Shop.Canvas).GetComponent<ShopSceneController>()!;

    /// <summary>
    /// Rows are named from `e1` but their segments from `0`, so a booster's five fills are `0` to
    /// `4`.
    /// </summary>
    private static int LitSegments(FrontEndScene s, int booster) =>
        Enumerable.Range(0, 5).Count(i => s.At(Path(Paths.Shop.Boosts + "/e" + booster + "/" + i + "/" + Paths.Shop.SegmentFill)).ActiveSelf);

    /// <summary>
    /// Only a stored 1 opens the coins page; 0, 2 and -1 all open the boosters, so an odd value
    /// still gives a usable page.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "items", "textures/store/boostsf")]
    [InlineData(1, 2, "coins", "textures/store/fcoinsf")]
    [InlineData(2, 1, "items", "textures/store/boostsf")]
    [InlineData(-1, 1, "items", "textures/store/boostsf")]
    public void It_opens_on_the_page_shoppage_asks_for(int shoppage, int page, string shown, string tab)
    {
        var s = Shop(st => st.SetInt(Keys.Shoppage, shoppage));
        Assert.Equal(page, Controller(s).pageId);
        foreach (var p in new[] { Paths.Shop.Items, Paths.Shop.Coins, Paths.Shop.Store })
            Assert.Equal(p == shown, s.At(Path(p)).ActiveSelf);
        // Page ids start at 1 and this array at 0, hence `page - 1` below.
        string[] tabs = [Paths.Shop.TabBoost, Paths.Shop.TabCoins, Paths.Shop.TabStore];
        Assert.Equal(tab, s.At(Path(tabs[page - 1])).GetComponent<UiImage>()!.Sprite!.Name);
        Assert.False(string.IsNullOrEmpty(s.At(Path(shown + "/" + Paths.Shop.Caption)).GetComponent<UiLabel>()!.Text));
    }

    [Fact]
    public void The_tabs_switch_pages_and_the_tab_of_the_page_shown_does_nothing()
    {
        var s = Shop();
        var pages = s.At(Paths.Shop.Canvas).GetComponent<Animator>()!;
        // The boosters are already on show, so this press must leave the animator in its state.
        s.Press(Path(Paths.Shop.TabBoost));
        Assert.Equal("boost", pages.CurrentStateName);
        s.Press(Path(Paths.Shop.TabStore));
        // The switch passes through `bgo` before it settles in `store`, which is why tests that
        // change tabs run 30 frames before they go on.
        Assert.Equal("bgo", pages.CurrentStateName);
        s.Frames(30);
        Assert.Equal("store", pages.CurrentStateName);
        Assert.True(s.At(Path(Paths.Shop.Store)).ActiveSelf);
        Assert.False(s.At(Path(Paths.Shop.Items)).ActiveSelf);
        Assert.Equal("textures/store/boosts", s.At(Path(Paths.Shop.TabBoost)).GetComponent<UiImage>()!.Sprite!.Name);
        Assert.Equal("textures/store/storef", s.At(Path(Paths.Shop.TabStore)).GetComponent<UiImage>()!.Sprite!.Name);
        Assert.Equal("Store", s.At(Path(Paths.Shop.StoreCaption)).GetComponent<UiLabel>()!.Text);
    }

    /// <summary>
    /// A level below zero counts as zero, so -2 becomes 1. A stored 9 is neither raised nor cut
    /// back to 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 3, 4)]
    [InlineData(3, 4, 5)]
    [InlineData(4, 5, 5)]
    [InlineData(5, 9, 9)]
    [InlineData(5, -2, 1)]
    public void An_upgrade_by_a_watched_video_raises_the_level_by_one_and_never_past_five(int booster, int level, int expected)
    {
        var s = Shop(st => st.SetInt(Keys.Booster(booster), level));
        // a full booster hides its button; its badge asks for the same upgrade
        var up = Path(Paths.Shop.Boosts + "/e" + booster + "/" + Paths.Shop.RowUpgrade);
        s.Press(s.At(up).ActiveSelf ? up : Path(Paths.Shop.Boosts + "/e" + booster + "/badge"));
        s.Frames(1);
        Assert.Equal(expected, s.Store.GetInt(Keys.Booster(booster)));
        // A booster already at 5 or more must not even ask for a video, as the player would watch
        // it for nothing.
        Assert.Equal(level >= 5 ? 0 : 1, videosAsked);
        // The row has five segments, so a stored 9 still lights five.
        Assert.Equal(Math.Clamp(expected, 0, 5), LitSegments(s, booster));
        Assert.Equal(expected >= 5, s.At(Path(Paths.Shop.Boosts + "/e" + booster + "/" + Paths.Shop.RowFull)).ActiveSelf);
        foreach (var other in Enumerable.Range(1, 5).Where(b => b != booster)) Assert.Equal(0, s.Store.GetInt(Keys.Booster(other)));
    }

    [Fact]
    public void A_level_reached_five_while_the_video_played_is_not_raised_again()
    {
        answer = -1; // the video is on screen, its answer still to come
        var s = Shop(st => st.SetInt(Keys.E3, 4));
        s.Press(Path(Paths.Shop.Boosts + "/e3/" + Paths.Shop.RowUpgrade));
        // The level changes between the press and the answer. Adding one on the answer without
        // checking the limit again would store 6.
        s.Store.SetInt(Keys.E3, 5);
        ShopSceneController.videoWatched = 4;
        s.Frames(2);
        Assert.Equal(5, s.Store.GetInt(Keys.E3));
        // The answer is used up although nothing was raised, so it cannot pay for a later request.
        Assert.Equal(0, ShopSceneController.videoWatched);
    }

    [Fact]
    public void A_booster_badge_pays_its_own_booster_whatever_offer_was_asked_for_before()
    {
        answer = -1; // the first video never answers
        var s = Shop(st => st.SetInt(Keys.Gold, 5));
        s.Press(Path(Paths.Shop.TabCoins));
        s.Frames(30);
        s.Press(Path(Paths.Shop.Coins + "/offer2/buy"));
        s.Press(Path(Paths.Shop.TabBoost));
        s.Frames(30);
        answer = 4;
        // Were the gold offer still the one waiting, this answer would pay 1000 gold (5 to 1005)
        // and leave booster 2 at 0.
        s.Press(Path(Paths.Shop.Boosts + "/e2/badge"));
        s.Frames(1);
        Assert.Equal(1, s.Store.GetInt(Keys.E2));
        Assert.Equal(5, s.Store.GetInt(Keys.Gold));
        Assert.Equal(2, videosAsked);
    }

    /// <summary>
    /// Covers both kinds of reward, a booster level and the gold offer, with the same early close.
    /// </summary>
    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        answer = 0;
        var s = Shop(st => st.SetInt(Keys.Gold, 70));
        s.Press(Path(Paths.Shop.Boosts + "/e1/" + Paths.Shop.RowUpgrade));
        s.Press(Path(Paths.Shop.TabCoins));
        s.Frames(30);
        s.Press(Path(Paths.Shop.Coins + "/offer2/buy"));
        s.Frames(2);
        Assert.Equal(0, s.Store.GetInt(Keys.E1));
        Assert.Equal(70, s.Store.GetInt(Keys.Gold));
    }

    /// <summary>
    /// A negative balance counts as zero before the reward: -400 gold becomes 1000, not 600, and -9
    /// pizza becomes 1. Ten below the highest int, the 1000 gold stops at the limit.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 1000, 0)]
    [InlineData(2, 250, 3, 1250, 3)]
    [InlineData(2, -400, 0, 1000, 0)]
    [InlineData(2, int.MaxValue - 10, 0, int.MaxValue, 0)]
    [InlineData(1, 0, 0, 0, 1)]
    [InlineData(1, 0, -9, 0, 1)]
    public void A_free_offer_pays_1000_gold_or_one_pizza_for_a_video(int offer, int gold, int pizza, int goldAfter, int pizzaAfter)
    {
        var s = Shop(st =>
        {
            // Opens straight on the coins page, so the offer can be pressed without changing tabs.
            st.SetInt(Keys.Shoppage, 1);
            st.SetInt(Keys.Gold, gold);
            st.SetInt(Keys.Pizza, pizza);
        });
        s.Press(Path(Paths.Shop.Coins + "/offer" + offer + "/buy"));
        s.Frames(1);
        Assert.Equal(goldAfter, s.Store.GetInt(Keys.Gold));
        Assert.Equal(pizzaAfter, s.Store.GetInt(Keys.Pizza));
        Assert.Equal(goldAfter.ToString(), s.At(Path(Paths.Shop.GoldLabel)).GetComponent<UiLabel>()!.Text);
        Assert.Equal(pizzaAfter.ToString(), s.At(Path(Paths.Shop.PizzaLabel)).GetComponent<UiLabel>()!.Text);
    }

    /// <summary>
    /// Offer 3 turns 5 pizza into 5000 gold and offer 4 does the reverse. One short (4 pizza, or
    /// 4999 gold) changes neither balance. A negative balance on the receiving side counts as zero,
    /// so -3 pizza and 5001 gold end as 5 and 1.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0, 0, 5000)]
    [InlineData(3, 4, 0, 4, 0)]
    [InlineData(3, 12, 100, 7, 5100)]
    [InlineData(4, 0, 5000, 5, 0)]
    [InlineData(4, 0, 4999, 0, 4999)]
    [InlineData(4, -3, 5001, 5, 1)]
    [InlineData(3, 5, -800, 0, 5000)]
    public void The_exchanges_are_exact_at_their_boundaries(int offer, int pizza, int gold, int pizzaAfter, int goldAfter)
    {
        var s = Shop(st =>
        {
            st.SetInt(Keys.Pizza, pizza);
            st.SetInt(Keys.Gold, gold);
        });
        s.Press(Path(Paths.Shop.TabStore));
        s.Frames(30);
        s.Press(Path(Paths.Shop.Store + "/offer" + offer + "/buy"));
        Assert.Equal(pizzaAfter, s.Store.GetInt(Keys.Pizza));
        Assert.Equal(goldAfter, s.Store.GetInt(Keys.Gold));
        Assert.Equal(0, videosAsked);
        // Each button is white only while the balance left after the exchange could pay for it.
        // After 5 pizza become 5000 gold, the pizza button is not white and the gold button is.
        Assert.Equal(pizzaAfter >= 5, s.At(Path(Paths.Shop.PizzaForGold)).GetComponent<UiImage>()!.Color == Citylane.Platform.Rendering.Rgba.White);
        Assert.Equal(goldAfter >= 5000, s.At(Path(Paths.Shop.GoldForPizza)).GetComponent<UiImage>()!.Color == Citylane.Platform.Rendering.Rgba.White);
    }

    /// <summary>
    /// The setting works the other way round from a volume: 1 silences the effects and 0 plays
    /// them.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(0, 1f)]
    public void Sound_effects_switched_off_silence_the_shop(int fx, float volume)
    {
        var s = Shop(st => st.SetInt(Keys.Fx, fx));
        var controller = Controller(s);
        Assert.Equal(volume, controller.yupi!.Volume);
        // `bend` is only held to an upper bound, so it may be quieter than `yupi` while effects
        // are on.
        Assert.True(controller.bend!.Volume <= volume);
    }

    [Fact]
    public void Home_asks_for_the_menu_and_a_missing_menu_leaves_the_shop_running()
    {
        var s = Shop();
        s.Press(Path(Paths.Shop.TabHome));
        s.Frames(2);
        // Ties two facts together: the shop is still the current scene exactly when the log
        // reports the missing menu. A scene that stayed without the message, or changed despite
        // it, fails.
        Assert.Equal(s.Engine.CurrentScene == Paths.Shop.Scene, s.LogText.ToString().Contains("no scene with build index 0"));
    }
}
