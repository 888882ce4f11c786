namespace Citylane.Game.Foundation;

public static partial class Paths
{
    /// <summary>The shop (scene 3), looked up from its canvas, which carries the shop's controller.</summary>
    [PathsIn(Scene = Shop.Scene, Under = Shop.Canvas)]
    public static class Shop
    {
        public const int Scene = 3;

        /// <summary>Where the home buttons of the front-end screens lead.</summary>
        public const int MenuScene = Paths.MenuScene;

        public const string Canvas = "canvas";

        public const string TabBoost = "downs/boost";
        public const string TabCoins = "downs/coins";
        public const string TabStore = "downs/shop";
        public const string TabHome = "downs/home";

        /// <summary>A tab's or a button's label.</summary>
        public const string Txt = "txt";

        /// <summary>The three pages: boosts, free coins and the store.</summary>
        public const string Items = "items";
        public const string Coins = "coins";
        public const string Store = "shop";

        /// <summary>A page's caption label, under the page.</summary>
        public const string Caption = "bg/cap/txt";

        public const string TabBoostLabel = TabBoost + "/" + Txt;
        public const string TabCoinsLabel = TabCoins + "/" + Txt;
        public const string TabStoreLabel = TabStore + "/" + Txt;
        public const string TabHomeLabel = TabHome + "/" + Txt;
        public const string ItemsCaption = Items + "/" + Caption;
        public const string CoinsCaption = Coins + "/" + Caption;
        public const string StoreCaption = Store + "/" + Caption;

        /// <summary>The store page's exchange buttons: 5 pizza for gold, 5000 gold for pizza.</summary>
        public const string PizzaForGold = Store + "/offer3/buy";
        public const string GoldForPizza = Store + "/offer4/buy";

        public const string GoldLabel = "ups/gold/txt";
        public const string PizzaLabel = "ups/pizza/txt";

        /// <summary>The booster list on the boosts page, holding the rows "e1" to "e5".</summary>
        public const string Boosts = "items/list";

        /// <summary>A booster row, "e" followed by the booster's number.</summary>
        [PathsNumbered]
        public const string Row = "e";

        /// <summary>A row's caption label.</summary>
        public const string RowCaption = "cap";

        /// <summary>The lit part of a bar segment ("0" to "4" in each row).</summary>
        public const string SegmentFill = "in";

        /// <summary>A row's upgrade button, hidden with its price once the booster is full.</summary>
        public const string RowUpgrade = "up";

        /// <summary>A row's golden tick, shown once the booster is full.</summary>
        public const string RowFull = "full";
    }

    /// <summary>The rider select (scene 2), looked up from its roots.</summary>
    [PathsIn(Scene = Select.Scene)]
    public static class Select
    {
        public const int Scene = 2;

        /// <summary>The panel canvas, carrying the select's manager.</summary>
        public const string Canvas = "canvas";

        /// <summary>The carousel, one child per rider.</summary>
        public const string Chooster = "chooster";

        public const string Camera = "Main Camera";
    }

    /// <summary>The carousel's riders, looked up from the carousel.</summary>
    [PathsIn(Scene = Select.Scene, Under = Select.Chooster)]
    public static class Carousel
    {
        /// <summary>A rider object, "Ces" followed by the rider's index.</summary>
        [PathsNumbered]
        public const string Rider = "Ces";
    }

    /// <summary>The select's panel, looked up from its canvas.</summary>
    [PathsIn(Scene = Select.Scene, Under = Select.Canvas)]
    public static class SelectPanel
    {
        public const string NameLabel = "left/name";
        /// <summary>The buy or choose button, named "price" for its command.</summary>
        public const string PriceButton = "left/price";

        public const string PriceLabel = "left/price/txt";
        public const string PriceCoin = "left/price/coin";
        public const string PriceLock = "left/price/lock";
        public const string HomeLabel = "downs/home/txt";
        public const string BoostLabel = "downs/boost/txt";
        public const string GoldLabel = "ups/gld/txt";
        public const string PizzaLabel = "ups/pzz/txt";

        /// <summary>The page dots, one per rider, each a button named by the rider's index.</summary>
        public const string Dots = "left/dots";

        /// <summary>A dot's lit face, shown on the rider in view.</summary>
        public const string DotOn = "on";
    }
}
