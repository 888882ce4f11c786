/*
 * Builds the whole shop screen in code and hands it to the engine as one canvas, with an adverts
 * root beside it. Build makes the pages, tabs and sounds first, then adds the animator and the
 * controller and gives the controller its references. Buttons and page clips reach the game
 * through handler names written as text, so a renamed handler has to be renamed here too. The
 * clips in Pages find their pages by the same Paths.Shop names that Build gives them.
 */
using Citylane.Content.Templates;
using System.Globalization;
using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Game.FrontEnd;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using static Citylane.Content.Scenes.FrontEndUi;
using static Citylane.Content.Templates.Clips;
using static Citylane.Platform.Animation.TrackProperty;

namespace Citylane.Content.Scenes;

/// <summary>
/// The shop (scene 3), one canvas:
///   canvas            ShopSceneController, its page machine, StoreSceneSfx, WideCanvas
///     bg              the backdrop
///     ups/gold, pizza the balances
///     items           the boosts page: bg/cap/txt caption, list/e1..e5 booster rows
///     coins           the free coins page: 1000 gold and 1 pizza for a video
///     shop            the store page: 5 pizza for 5000 gold and back
///     downs/home, boost, coins, shop   the tabs
///     sounds/yupi, bend
/// A page comes in ("boost", "coins", "store": it rises into place and tells the controller to
/// fill it) and leaves ("bgo", "cgo", "sgo": it sinks away, then the controller shows the next).
/// </summary>
public static class ShopScene
{
    public const int BuildIndex = Paths.Shop.Scene;

    private const float PageWidth = 672;
    private const float PageHeight = 930;
    /// <summary>
    /// Where a page rests, shared by Page and the clips in Pages so that a page does not jump when
    /// a clip starts or ends. Positive y goes down.
    /// </summary>
    private const float PageY = -36;
    /// <summary>
    /// The step from one row to the next; the card is 10 less, which leaves a gap. Five rows take
    /// 820, so a list starting at 92 ends at 912 of the page's 930.
    /// </summary>
    private const float RowHeight = 164;
    private const float Come = 0.26f;
    private const float Leave = 0.18f;

    public static void Build(Engine engine)
    {
        var r = engine.Resources;
        engine.Environment = new SceneEnvironment { Background = new Rgba(20, 31, 94) };

        var canvas = new SceneObject(Paths.Shop.Canvas);
        canvas.AddComponent<Canvas>();
        // the tabs move beside the page in a landscape window, which frees the height for a larger page
        canvas.AddComponent<WideCanvas>().LandscapeHeight = 1090;
        var bg = canvas.AddChild("bg");
        bg.AddComponent<UiRect>().Stretch();
        Image(bg, r, "textures/store/bg");

        var ups = canvas.AddChild("ups");
        ups.AddComponent<UiRect>().Stretch();
        Balance(ups, r, "gold", "textures/ui/coin", 0, 24, new Rgba(255, 214, 64));
        Balance(ups, r, "pizza", "textures/ui/pizza", 1, -24, new Rgba(255, 236, 200));

        var items = Page(canvas, r, Paths.Shop.Items);
        var list = items.AddChild("list");
        var listRect = list.AddComponent<UiRect>().Anchor(0.5f, 0);
        listRect.Pivot = new Vector2(0.5f, 0);
        listRect.Size = new Vector2(PageWidth - 48, RowHeight * 5);
        list.LocalPosition = new Vector3(0, 92, 0);
        for (var id = 1; id <= 5; id++) BoosterRow(list, r, canvas, id);

        var coins = Page(canvas, r, Paths.Shop.Coins);
        // The number after the reward is the offer sent to the controller, and the one before the
        // icon is only the place on the page. The orders differ: offer 2 is on top, offer 1 below.
        Offer(coins, r, canvas, 0, "textures/ui/coin", "+" + ShopSceneController.VideoGold.ToString(CultureInfo.InvariantCulture), 2, video: true, "");
        Offer(coins, r, canvas, 1, "textures/ui/pizza", "+" + ShopSceneController.VideoPizza.ToString(CultureInfo.InvariantCulture), 1, video: true, "");

        var shop = Page(canvas, r, Paths.Shop.Store);
        Offer(shop, r, canvas, 0, "textures/ui/coin", "+" + ShopSceneController.ExchangeGold.ToString(CultureInfo.InvariantCulture), 3, video: false, "textures/ui/pizza");
        Offer(shop, r, canvas, 1, "textures/ui/pizza", "+" + ShopSceneController.ExchangePizza.ToString(CultureInfo.InvariantCulture), 4, video: false, "textures/ui/coin");

        var downs = canvas.AddChild("downs");
        downs.AddComponent<UiRect>().Stretch();
        downs.AddComponent<TabRail>();
        // These offsets match the row TabRail works out in a portrait window: with four tabs the
        // first is (0 - 1.5) * 172 = -258. TabRail goes by child order, so the order of these
        // calls is the order on screen.
        Tab(downs, r, canvas, "home", "textures/store/home", -258);
        Tab(downs, r, canvas, "boost", "textures/store/boosts", -86);
        Tab(downs, r, canvas, "coins", "textures/store/fcoins", 86);
        Tab(downs, r, canvas, "shop", "textures/store/store", 258);

        var sounds = canvas.AddChild("sounds");
        var yupi = sounds.AddChild("yupi").AddComponent<AudioSource>();
        yupi.Clip = r.LoadClip("Sounds/yupi");
        var bend = sounds.AddChild("bend").AddComponent<AudioSource>();
        bend.Clip = r.LoadClip("Sounds/bend");
        bend.Volume = 0.7f;

        canvas.AddComponent<StoreSceneSfx>().sfxs = [yupi.Object, bend.Object];
        canvas.AddComponent<Animator>().Definition = Pages();
        var controller = canvas.AddComponent<ShopSceneController>();
        controller.yupi = yupi;
        controller.bend = bend;
        controller.boosts = list;
        engine.AddRoot(canvas);
        engine.AddRoot(Adverts.Creator(r));
    }

    /// <summary>A page: the panel "bg" with its caption ribbon "cap" and label "txt".</summary>
    private static SceneObject Page(SceneObject canvas, ResourceLibrary r, string name)
    {
        // The clips move and scale this outer box, so the panel, caption and content travel
        // together.
        var page = Box(canvas, name, 0.5f, 0.5f, 0, PageY, PageWidth, PageHeight);
        var bg = page.AddChild("bg");
        bg.AddComponent<UiRect>().Stretch();
        Image(bg, r, "textures/ui/panel", 32, blocks: true);
        var cap = Box(bg, "cap", 0.5f, 0, 0, -34, 440, 100);
        Image(cap, r, "textures/store/ribbon", 40);
        var txt = cap.AddChild(Paths.Shop.Txt);
        txt.AddComponent<UiRect>().Stretch().Size = new Vector2(-60, -24);
        Text(txt, "", 54, Rgba.White);
        return page;
    }

    /// <summary>
    /// Builds a row in its starting look: segments unlit, upgrade button showing, full mark hidden.
    /// The id counts from 1 and goes into the names, the badge texture and both buttons; only the
    /// caption lookup needs id - 1.
    /// </summary>
    private static void BoosterRow(SceneObject list, ResourceLibrary r, SceneObject canvas, int id)
    {
        var row = Box(list, Paths.Shop.Row + id.ToString(CultureInfo.InvariantCulture), 0.5f, 0, 0, (id - 1) * RowHeight, PageWidth - 48, RowHeight - 10);
        Image(row, r, "textures/store/card", 30);

        var badge = Box(row, "badge", 0, 0.5f, 8, 0, 124, 124);
        Image(badge, r, "textures/bars/e" + id.ToString(CultureInfo.InvariantCulture));
        var ad = badge.AddComponent<ShowRewardAd>();
        ad.shop = canvas;
        ad.powerId = id;
        badge.AddComponent<UiButton>().Handler = "GetRewardVideo";

        var cap = Box(row, Paths.Shop.RowCaption, 0, 0, 142, 14, 300, 52);
        Text(cap, ShopTexts.Rows[id - 1], 38, Ink, TextAlign.Left, outline: false);

        // Segments are 52 wide and start 56 apart. The last starts at 142 + 4 * 56 = 366 and ends
        // at 418, just short of the upgrade button, whose left edge is at 624 - 14 - 184 = 426.
        for (var i = 0; i < 5; i++)
        {
            var seg = Box(row, i.ToString(CultureInfo.InvariantCulture), 0, 1, 142 + i * 56, -20, 52, 40);
            Image(seg, r, "textures/store/segment");
            var fill = seg.AddChild(Paths.Shop.SegmentFill);
            fill.AddComponent<UiRect>().Stretch();
            Image(fill, r, "textures/store/segmentin");
            fill.SetActive(false);
        }

        // The button and the full mark below take the same spot and size, so only one of them can
        // be active at a time.
        var up = Box(row, Paths.Shop.RowUpgrade, 1, 0.5f, -14, 0, 184, 96);
        Image(up, r, "textures/ui/button", 40);
        Call(up, canvas, "UpgradeBooster", id);
        var film = Box(up, "film", 0, 0.5f, 12, -4, 50, 38);
        Image(film, r, "textures/store/video");
        var watch = up.AddChild("label");
        // A stretched rect adds its Size to the parent's, so the label is 184 - 76 = 108 wide.
        // Moving it 27 to the right then keeps it clear of the film icon.
        watch.AddComponent<UiRect>().Stretch().Size = new Vector2(-76, -36);
        watch.LocalPosition = new Vector3(27, -4, 0);
        Local(watch, ShopTexts.Watch, 31, Rgba.White);

        var full = Box(row, Paths.Shop.RowFull, 1, 0.5f, -14, 0, 184, 96);
        var tick = Box(full, "tick", 0, 0.5f, 0, 0, 84, 84);
        Image(tick, r, "textures/store/tick");
        var max = full.AddChild("label");
        max.AddComponent<UiRect>().Stretch().Size = new Vector2(-84, 0);
        max.LocalPosition = new Vector3(42, 0, 0);
        Local(max, ShopTexts.Full, 36, new Rgba(255, 190, 40));
        full.SetActive(false);
    }

    /// <summary>
    /// An offer card: the reward big at the top (its icon and amount), and below it the button that
    /// pays for it: a video, or the price in the other currency.
    /// </summary>
    private static void Offer(SceneObject page, ResourceLibrary r, SceneObject canvas, int slot, string rewardIcon, string reward, int offer, bool video, string priceIcon)
    {
        // Slot 0 starts at 110 and slot 1 at 510. Cards 370 high leave 30 between them and end at
        // 880, so a third would not fit.
        var card = Box(page, "offer" + offer.ToString(CultureInfo.InvariantCulture), 0.5f, 0, 0, 110 + slot * 400, PageWidth - 64, 370);
        Image(card, r, "textures/store/card", 30);
        var icon = Box(card, "icon", 0.5f, 0, -150, 26, 170, 170);
        Image(icon, r, rewardIcon);
        var amount = Box(card, "amount", 0.5f, 0, 90, 40, 300, 140);
        Text(amount, reward, 84, new Rgba(255, 214, 64), TextAlign.Left);

        var button = Box(card, "buy", 0.5f, 1, 0, -26, 380, 120);
        Image(button, r, video ? "textures/ui/button" : "textures/ui/button_orange", 44);
        Call(button, canvas, "UpgradeFreeCoin", offer);
        var label = button.AddChild("label");
        label.AddComponent<UiRect>().Stretch().Size = new Vector2(-150, -44);
        label.LocalPosition = new Vector3(40, -4, 0);
        if (video)
        {
            var film = Box(button, "film", 0, 0.5f, 34, -4, 76, 56);
            Image(film, r, "textures/store/video");
            Local(label, ShopTexts.Watch, 46, Rgba.White);
        }
        else
        {
            var price = Box(button, "price", 0, 0.5f, 40, -4, 84, 84);
            Image(price, r, priceIcon);
            // Offer 3 is paid in pizza and any other exchange in gold. The price icon comes from
            // the caller and has to show the same currency.
            var cost = offer == 3 ? ShopSceneController.ExchangePizza : ShopSceneController.ExchangeGold;
            Text(label, cost.ToString(CultureInfo.InvariantCulture), 54, Rgba.White);
        }
    }

    private static void Tab(SceneObject downs, ResourceLibrary r, SceneObject canvas, string name, string sprite, float x)
    {
        var tab = Box(downs, name, 0.5f, 1, x, -14, 168, 154);
        Image(tab, r, sprite, blocks: true);
        Command(tab, canvas);
        var txt = Box(tab, Paths.Shop.Txt, 0.5f, 1, 0, -14, 150, 40);
        Text(txt, "", 30, Rgba.White);
    }

    /// <summary>The page machine: each page comes in from a little below and leaves the same way.</summary>
    private static AnimatorDefinition Pages()
    {
        var d = new AnimatorDefinition("shop pages");
        // The four arrays go together by index: page i comes in with come[i], is filled by fill[i]
        // and leaves with go[i]. A new page needs an entry in each and higher loop bounds.
        string[] pages = [Paths.Shop.Items, Paths.Shop.Coins, Paths.Shop.Store];
        string[] come = ["boost", "coins", "store"];
        string[] fill = ["SetBoostPage", "SetCoinsPage", "SetStorePage"];
        string[] go = ["bgo", "cgo", "sgo"];
        for (var i = 0; i < 3; i++)
        {
            // Each pair is a time and a value. The page climbs from y = 34 to -36 while its scale
            // grows from 0.92, overshoots to 1.02 at about 0.18 and settles at 1.
            var tracks = new List<Track>
            {
                T(pages[i], PositionY, (0, PageY + 70), (Come, PageY)),
                T(pages[i], Scale, (0, 0.92f), (Come * 0.7f, 1.02f), (Come, 1)),
            };
            // Sets the active flag of all three pages, not just the one coming in, so no other
            // page stays visible whichever state came before. For coins the values are 0, 1, 0.
            for (var j = 0; j < 3; j++) tracks.Add(Linear(pages[j], Active, (0, j == i ? 1 : 0)));
            d.State(come[i], new AnimationClip(come[i], Come, tracks, [new AnimationEvent(0, fill[i])]), isDefault: i == 0);
            // The step key keeps the page on until the motion ends at 0.18, then switches it off.
            // WhichPage fires at 0.2, the clip's very end, when the old page is already hidden, so
            // the clip's length and the event's time must change together.
            d.State(go[i], new AnimationClip(go[i], Leave + 0.02f,
                [
                    From(pages[i], PositionY, (0, PageY), (Leave, PageY + 90)),
                    From(pages[i], Scale, (0, 1), (Leave, 0.9f)),
                    new Track(pages[i], Active, [new Keyframe(0, 1, Ease.Step), new Keyframe(Leave, 0)]),
                ],
                [new AnimationEvent(Leave + 0.02f, "WhichPage")]));
        }
        return d;
    }
}
