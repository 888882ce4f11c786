using Citylane.Game.Ads;
using System.Globalization;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// The shop (scene 3): three pages behind tabs. Boosters are upgraded one level per watched
/// rewarded video, a video pays 1000 gold or 1 pizza, and 5 pizza and 5000 gold are exchanged for
/// each other. The pages come and go through the controller's own state machine, whose clips call
/// <see cref="WhichPage"/> when a page has left and the page handlers when a page appears.
/// A watched video is paid by the per-frame check of <see cref="videoWatched"/>, and the level of
/// a booster is read again at that moment: a booster at level 5 is never raised.
/// Stored balances below 0 count as none. An exchange the balance does not cover is shown dimmed.
/// </summary>
public sealed class ShopSceneController : Component
{
    public const int MaxLevel = 5;
    public const int GoldOffer = 10;
    public const int PizzaOffer = 11;
    public const int VideoGold = 1000;
    public const int VideoPizza = 1;
    public const int ExchangePizza = 5;
    public const int ExchangeGold = 5000;

    /// <summary>The advert manager's answer: 4 once a shop video has paid, 0 when closed without reward.</summary>
    public static int videoWatched;

    static ShopSceneController() => AdResultFlags.Register(AdScreen.Shop, static v => videoWatched = v);

    public AudioSource? yupi;
    public AudioSource? bend;

    /// <summary>The booster list on the boosts page (set in the scene).</summary>
    public SceneObject? boosts;

    /// <summary>1 boosts, 2 free coins, 3 store: the page shown or being opened.</summary>
    public int pageId;

    public int lan;
    public int gcnt;
    public int pcnt;
    public int setbosster;

    /// <summary>What the pending video pays: 1 to 5 a booster level, 10 gold, 11 pizza.</summary>
    public int powerId;

    private static readonly string[] Segments = ["0", "1", "2", "3", "4"];
    private static readonly string[] TabPaths = [Paths.Shop.TabBoost, Paths.Shop.TabCoins, Paths.Shop.TabStore];
    private static readonly string[] TabSprites = ["textures/store/boosts", "textures/store/fcoins", "textures/store/store"];
    private static readonly string[] EnterStates = ["boost", "coins", "store"];

    /// <summary>How much a balance label is still puffed up after it grew (1 at rest).</summary>
    private float goldHop = 1, pizzaHop = 1;

    private static readonly Rgba Dimmed = new(170, 170, 185);

    private Animator? anim;

    protected override void Start()
    {
        anim = Object.GetComponent<Animator>();
        lan = Store.GetInt(Keys.Lan);
        SetText(Paths.Shop.TabBoostLabel, ShopTexts.BoostTab);
        SetText(Paths.Shop.TabCoinsLabel, ShopTexts.CoinsTab);
        SetText(Paths.Shop.TabStoreLabel, ShopTexts.StoreTab);
        SetText(Paths.Shop.TabHomeLabel, ShopTexts.HomeTab);
        gcnt = Balance(Keys.Gold);
        pcnt = Balance(Keys.Pizza);
        ShowBalances();

        if (Store.GetInt(Keys.Shoppage) == 1)
        {
            pageId = 2;
            WhichPage();
        }
        else
        {
            pageId = 1;
            SetTab(1, true);
            bend?.Play();
        }
    }

    protected override void Step()
    {
        if (videoWatched == 4)
        {
            videoWatched = 0;
            Pay();
        }
        goldHop = Settle(Paths.Shop.GoldLabel, goldHop);
        pizzaHop = Settle(Paths.Shop.PizzaLabel, pizzaHop);
    }

    public void PressedButton(string value)
    {
        switch (value)
        {
            case "home": Engine.LoadScene(Paths.Shop.MenuScene); break;
            case "boost": Open(1); break;
            case "coins": Open(2); break;
            case "shop": Open(3); break;
        }
    }

    /// <summary>Shows page <see cref="pageId"/>: its tab lights up and it comes in.</summary>
    public void WhichPage()
    {
        if (pageId is < 1 or > 3) return;
        SetTab(pageId, true);
        anim?.Play(EnterStates[pageId - 1]);
        bend?.Play();
    }

    public void SetBoostPage()
    {
        if (setbosster == 1) return;
        SetText(Paths.Shop.ItemsCaption, ShopTexts.BoostsCaption);
        for (var id = 1; id <= MaxLevel; id++)
        {
            if (Row(id)?.Find(Paths.Shop.RowCaption)?.GetComponent<UiLabel>() is { } cap) cap.Text = ShopTexts.Rows[id - 1];
            FillRow(id, Store.GetInt(Keys.Booster(id)));
        }
        setbosster = 1;
    }

    public void SetCoinsPage() => SetText(Paths.Shop.CoinsCaption, ShopTexts.CoinsCaption);

    public void SetStorePage() => SetText(Paths.Shop.StoreCaption, ShopTexts.StoreCaption);

    public void UpgradeBooster(int id)
    {
        if (id is < 1 or > MaxLevel) return;
        if (Store.GetInt(Keys.Booster(id)) >= MaxLevel) return;
        powerId = id;
        ShopAdverts.ForBoost();
    }

    public void UpgradeFreeCoin(int id)
    {
        switch (id)
        {
            case 1:
                powerId = PizzaOffer;
                ShopAdverts.ForBoost();
                break;
            case 2:
                powerId = GoldOffer;
                ShopAdverts.ForBoost();
                break;
            case 3:
                pcnt = Balance(Keys.Pizza);
                if (pcnt < ExchangePizza) return;
                gcnt = Saturating.AddToCount(Store.GetInt(Keys.Gold), ExchangeGold);
                Store.SetInt(Keys.Gold, gcnt);
                pcnt = Saturating.Subtract(pcnt, ExchangePizza);
                Store.SetInt(Keys.Pizza, pcnt);
                Grew(gold: true, pizza: false);
                yupi?.Play();
                break;
            case 4:
                gcnt = Balance(Keys.Gold);
                if (gcnt < ExchangeGold) return;
                pcnt = Saturating.AddToCount(Store.GetInt(Keys.Pizza), ExchangePizza);
                Store.SetInt(Keys.Pizza, pcnt);
                gcnt = Saturating.Subtract(gcnt, ExchangeGold);
                Store.SetInt(Keys.Gold, gcnt);
                Grew(gold: false, pizza: true);
                yupi?.Play();
                break;
        }
    }

    private void Pay()
    {
        switch (powerId)
        {
            case >= 1 and <= MaxLevel:
                var level = Store.GetInt(Keys.Booster(powerId));
                // the level is checked again here: the video may have been asked for by another button
                if (level < MaxLevel)
                {
                    level = Saturating.AddToCount(level, 1);
                    Store.SetInt(Keys.Booster(powerId), level);
                    FillRow(powerId, level);
                }
                break;
            case GoldOffer:
                gcnt = Saturating.AddToCount(Store.GetInt(Keys.Gold), VideoGold);
                Store.SetInt(Keys.Gold, gcnt);
                Grew(gold: true, pizza: false);
                break;
            case PizzaOffer:
                pcnt = Saturating.AddToCount(Store.GetInt(Keys.Pizza), VideoPizza);
                Store.SetInt(Keys.Pizza, pcnt);
                Grew(gold: false, pizza: true);
                break;
        }
        yupi?.Play();
    }

    private void Open(int page)
    {
        if (page == pageId) return;
        SetTab(pageId, false);
        pageId = page;
        if (Object.FindChild(Paths.Shop.Items) is { ActiveSelf: true }) anim?.Play("bgo");
        else if (Object.FindChild(Paths.Shop.Coins) is { ActiveSelf: true }) anim?.Play("cgo");
        else if (Object.FindChild(Paths.Shop.Store) is { ActiveSelf: true }) anim?.Play("sgo");
    }

    private SceneObject? Row(int id) => boosts?.FindChild(Paths.Shop.Row + id.ToString(CultureInfo.InvariantCulture));

    /// <summary>Lights the segments up to the level (never darkens one); a full booster shows its tick instead of its button.</summary>
    private void FillRow(int id, int level)
    {
        var row = Row(id);
        if (row == null) return;
        for (var i = 0; i < Segments.Length && i < level; i++)
            row.FindChild(Segments[i])?.FindChild(Paths.Shop.SegmentFill)?.SetActive(true);
        var full = level >= MaxLevel;
        row.FindChild(Paths.Shop.RowUpgrade)?.SetActive(!full);
        row.FindChild(Paths.Shop.RowFull)?.SetActive(full);
    }

    private void SetTab(int page, bool lit)
    {
        if (page is < 1 or > 3) return;
        if (Object.Find(TabPaths[page - 1])?.GetComponent<UiImage>() is not { } image) return;
        var sprite = Resources.LoadSprite(TabSprites[page - 1] + (lit ? "f" : ""));
        if (sprite != null) image.Sprite = sprite;
    }

    private int Balance(string key) => Math.Max(0, Store.GetInt(key));

    private void ShowBalances()
    {
        SetNumber(Paths.Shop.GoldLabel, gcnt);
        SetNumber(Paths.Shop.PizzaLabel, pcnt);
        // an exchange the balance does not cover looks dimmed (pressing it still does nothing)
        Dim(Paths.Shop.PizzaForGold, pcnt < ExchangePizza);
        Dim(Paths.Shop.GoldForPizza, gcnt < ExchangeGold);
    }

    private void Dim(string button, bool dim)
    {
        if (Object.Find(button)?.GetComponent<UiImage>() is { } face) face.Color = dim ? Dimmed : Rgba.White;
    }

    private void Grew(bool gold, bool pizza)
    {
        ShowBalances();
        if (gold) goldHop = 1.3f;
        if (pizza) pizzaHop = 1.3f;
    }

    private float Settle(string label, float hop)
    {
        if (hop <= 1) return 1;
        hop = MathF.Max(1, hop - 0.03f);
        if (Object.Find(label)?.Parent is { } balance) balance.LocalScale = new System.Numerics.Vector3(hop);
        return hop;
    }

    private void SetText(string path, string[] nine)
    {
        if (Object.Find(path)?.GetComponent<UiLabel>() is { } label) label.Text = Lang.Pick(lan, nine);
    }

    private void SetNumber(string path, int value)
    {
        if (Object.Find(path)?.GetComponent<UiLabel>() is { } label) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
