namespace Citylane.Game.Foundation;

public static partial class Paths
{
    /// <summary>
    /// The main menu's gift video: the gift button, the offer inside it and the reward display, by
    /// name under the menu's root (the object carrying the gift's <c>AddManager</c>). They are built
    /// by the gift's own builder, which the menu scene calls; until that scene is registered the
    /// names are checked in the builder's stand-alone template "menu/gift".
    /// </summary>
    [PathsIn(Template = "menu/gift")]
    public static class Gift
    {
        /// <summary>The main group, whose balances are rewritten when a gift is paid.</summary>
        public const string MainMenu = "mainmenu";

        /// <summary>The gift button, off screen until a video is loaded.</summary>
        public const string Button = "gift";

        /// <summary>The button's face, shown by its sliding in.</summary>
        public const string Get = "get";

        /// <summary>The round window on the face; its machine wobbles the gift once the button is in.</summary>
        public const string Maske = "maske";

        public const string GetMaske = Get + "/" + Maske;

        /// <summary>The offer: the next gift's picture on the face.</summary>
        public const string Offer = "offer";

        public const string G0 = "g0";
        public const string G1 = "g1";
        public const string OfferPicture = Maske + "/" + G0;
        public const string OfferGlow = Maske + "/" + G1;

        /// <summary>The button's caption ribbon, a further button for the same video.</summary>
        public const string Ribbon = "ribbon";

        public const string Txt = "txt";
        public const string RibbonTxt = Ribbon + "/" + Txt;

        /// <summary>The reward display and the gift's picture on it.</summary>
        public const string Gifto = "gifto";

        public const string Getto = "getto";
        public const string GiftoGetto = Gifto + "/" + Getto;

        /// <summary>The reward display's card and its texts.</summary>
        public const string Prize = "items/bgon/rew/in";

        public const string PrizeUnit = "items/bgon/rew/unit";
        public const string Caption = "items/bgon/capbg/cap";
    }
}
