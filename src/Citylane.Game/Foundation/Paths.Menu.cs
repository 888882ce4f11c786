namespace Citylane.Game.Foundation;

public static partial class Paths
{
    /// <summary>The main menu (scene 0) and its panels.</summary>
    public static class Menu
    {
        // children of the menu root, the object with MainMenuController
        public const string MainGroup = "mainmenu";
        public const string DailyTask = "dailytask";
        public const string Options = "options";
        public const string TopGames = "topgames";

        // under "mainmenu"
        public const string ScoreCaption = "ups/score/cap";
        public const string Score = "ups/score/in";
        public const string Coin = "ups/coin/in";
        public const string Pizza = "ups/pizza/in";
        public const string DailyLabel = "ups/daily/txt";
        public const string OptionsLabel = "ups/ops/txt";
        public const string CreditsLabel = "ups/lead/txt";
        public const string MissionPicture = "downs/mmode/in";
        public const string ShopPicture = "downs/shop/in";
        public const string RidersPicture = "downs/chars/in";

        /// <summary>The play prompt under the camera, and its second layer under the prompt.</summary>
        public const string Play = "play";

        // under "dailytask"
        public const string DailyCaption = "items/bgon/capbg/cap";
        public const string DailyReward = "items/bgon/rew/txt";
        public const string DailyTime = "items/bgon/time/in";
        public const string DailyBack = "items/btns/dack/txt";
        /// <summary>The picture inside a letter slot.</summary>
        public const string SlotLetter = "in";

        // under "options"
        public const string OptionsCaption = "opps/bgon/capbg/cap";
        public const string MusicToggle = "opps/bgon/msc";
        public const string MusicLabel = "opps/bgon/msc/txt";
        public const string SoundToggle = "opps/bgon/sounds";
        public const string SoundLabel = "opps/bgon/sounds/txt";
        public const string LanguageLabel = "opps/bgon/lan/txt";
        public const string LanguageName = "opps/bgon/lan/in";
        public const string OptionsBack = "opps/btns/oack/txt";
        public const string ListCaption = "language/lbg/capbg/cap";
        public const string ListBack = "language/lbtn/lack/txt";
        /// <summary>The language buttons, named by their index, under this group.</summary>
        public const string ListButtons = "language/lbg";
        public const string CheckMark = "icn";

        // under "topgames"
        public const string CreditsCaption = "tgs/bg/capbg/cap";
        public const string CreditsBody = "tgs/bg/body";
        public const string CreditsBack = "tgs/btns/tack/txt";

        /// <summary>The check mark of language button <paramref name="index"/>.</summary>
        public static string Check(int index) => ListButtons + "/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + CheckMark;
    }
}
