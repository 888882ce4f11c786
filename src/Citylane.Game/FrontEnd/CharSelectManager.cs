using System.Globalization;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Audio;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Game.FrontEnd;

/// <summary>
/// The rider select's panel: the name and the price (or "Select" / "Selected") of the rider in
/// view, the balances, and the buttons. Riders are bought with gold; the purchase tests and spends
/// the same stored balance, so "gold" never goes below 0. A stored choice outside 0 to 3 is rider 0,
/// as in the run. The price also shows a coin or, for the riders still to come, a lock, and the
/// button dims while it cannot buy. The boosts button opens the shop on its boosts page: left to
/// the last stored "shoppage", it would open on the free coins page after any visit for more gold.
/// </summary>
public sealed class CharSelectManager : Component
{
    public const int Buyable = 3;

    public AudioSource? yupi;

    /// <summary>The carousel (set in the scene).</summary>
    public SceneObject? chooster;

    public List<string> names = new();
    public List<string> prices = new();
    public int gcnt;
    public int pcnt;
    public int scoud;
    public int currentCharId;

    /// <summary>Home, boosts, "Select", "Selected" in the stored language.</summary>
    public List<string> txts = new();

    private static readonly Rgba Dim = new(170, 170, 185);

    protected override void Created()
    {
        Time.TargetFrameRate = 60;
        gcnt = Store.GetInt(Keys.Gold);
        pcnt = Store.GetInt(Keys.Pizza);
        scoud = Chosen(Store.GetInt(Keys.Scoud));
        currentCharId = scoud;
    }

    protected override void Start()
    {
        var lan = Store.GetInt(Keys.Lan);
        txts = [Lang.Pick(lan, SelectTexts.Home), Lang.Pick(lan, SelectTexts.Boosts), Lang.Pick(lan, SelectTexts.Select), Lang.Pick(lan, SelectTexts.Selected)];
        names = new List<string>(SelectTexts.Names);
        prices = new List<string>();
        for (var i = 0; i < SelectTexts.Prices.Length; i++)
            prices.Add(Owned(i) ? txts[2] : Number(SelectTexts.Prices[i]));
        prices[scoud] = txts[3];
        chooster?.SendMessage("SelectedDown", currentCharId);
        ShowRider();
        SetText(Paths.SelectPanel.HomeLabel, txts[0]);
        SetText(Paths.SelectPanel.BoostLabel, txts[1]);
        ShowBalances();
    }

    public void PressedButton(string value)
    {
        switch (value)
        {
            case "home":
                Engine.LoadScene(Paths.Shop.MenuScene);
                return;
            case "boost":
                // the button says boosts, so the shop opens there whatever page an earlier visit stored
                Store.SetInt(Keys.Shoppage, 0);
                Engine.LoadScene(Paths.Shop.Scene);
                return;
            case "price":
                BuyOrChoose();
                return;
        }
        if (value.Length == 1 && value[0] is >= '0' and <= '6') JumpTo(value[0] - '0');
    }

    public void SwippingChar(int value)
    {
        if (value < 0 || value >= prices.Count) return;
        currentCharId = value;
        ShowRider();
    }

    public void GetForCoin() => ToShopForMore();

    public void GetForPizza() => ToShopForMore();

    /// <summary>A stored choice the game cannot show (outside 0 to 3) is the first rider.</summary>
    public static int Chosen(int stored) => stored is >= 0 and <= Buyable ? stored : 0;

    /// <summary>Rider 0 from the start, riders 1 to 3 once bought (any value but 0 is bought, as the price label shows it).</summary>
    private bool Owned(int id) => id == 0 || (id is > 0 and <= Buyable && Store.GetInt(Keys.Bought(id)) != 0);

    private void ToShopForMore()
    {
        Store.SetInt(Keys.Shoppage, 1);
        Engine.LoadScene(Paths.Shop.Scene);
    }

    private void JumpTo(int id)
    {
        if (id == currentCharId) return;
        currentCharId = id;
        chooster?.SendMessage("SelectedDown", id);
        ShowRider();
    }

    private void BuyOrChoose()
    {
        var id = currentCharId;
        if (id > Buyable || id < 0 || id == scoud) return;
        if (Owned(id))
        {
            Choose(id);
            return;
        }
        // the balance that pays is the one tested, read now: a stale count never buys
        var gold = Math.Max(0, Store.GetInt(Keys.Gold));
        gcnt = gold;
        if (gold < SelectTexts.Prices[id])
        {
            ShowBalances();
            ShowRider();
            return;
        }
        gcnt = Saturating.Subtract(gold, SelectTexts.Prices[id]);
        Store.SetInt(Keys.Gold, gcnt);
        Store.SetInt(Keys.Bought(id), 1);
        yupi?.Play();
        Choose(id);
        ShowBalances();
    }

    private void Choose(int id)
    {
        prices[scoud] = txts[2];
        prices[id] = txts[3];
        scoud = id;
        Store.SetInt(Keys.Scoud, id);
        ShowRider();
    }

    private void ShowRider()
    {
        var id = currentCharId;
        if (id < 0 || id >= names.Count) return;
        SetText(Paths.SelectPanel.NameLabel, names[id]);
        SetText(Paths.SelectPanel.PriceLabel, prices[id]);
        var priced = id <= Buyable && !Owned(id);
        Object.Find(Paths.SelectPanel.PriceCoin)?.SetActive(priced);
        // a price the gold does not cover, and a rider still to come, dim the button
        var open = id <= Buyable && (!priced || Math.Max(0, gcnt) >= SelectTexts.Prices[id]);
        if (Object.Find(Paths.SelectPanel.PriceButton)?.GetComponent<UiImage>() is { } face) face.Color = open ? Rgba.White : Dim;
        Object.Find(Paths.SelectPanel.PriceLock)?.SetActive(id > Buyable);
        if (Object.Find(Paths.SelectPanel.Dots) is { } dots)
            for (var i = 0; i < dots.Children.Count; i++)
                dots.Children[i].FindChild(Paths.SelectPanel.DotOn)?.SetActive(i == id);
    }

    private void ShowBalances()
    {
        SetText(Paths.SelectPanel.GoldLabel, Number(Math.Max(0, gcnt)));
        SetText(Paths.SelectPanel.PizzaLabel, Number(Math.Max(0, pcnt)));
    }

    private void SetText(string path, string text)
    {
        if (Object.Find(path)?.GetComponent<UiLabel>() is { } label) label.Text = text;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
