namespace Citylane.Game.Foundation;

public static partial class Paths
{
    /// <summary>The build index of the main menu, where the mission page's home button leads.</summary>
    public const int MenuScene = 0;

    /// <summary>The build index of the mission page.</summary>
    public const int MissionScene = 4;

    /// <summary>The mission page's root: the page canvas with its controller.</summary>
    [PathsIn(Scene = MissionScene)]
    public static class MissionRoot
    {
        public const string Page = "missions";
    }

    /// <summary>The mission page's objects, looked up from the page's root.</summary>
    [PathsIn(Scene = MissionScene, Under = MissionRoot.Page)]
    public static class Missions
    {
        public const string RecordCaption = "ups/score/cap";
        public const string Record = "ups/score/in";
        public const string HomeLabel = "downs/home/txt";

        /// <summary>The detail panel.</summary>
        public const string Panel = "mission";

        public const string Description = Panel + "/items/bgon/desc";
        public const string Icon = Panel + "/items/bgon/mimge";
        public const string Caption = Panel + "/items/bgon/capbg/cap";
        public const string PlayLabel = Panel + "/items/btns/play/txt";
        public const string BackLabel = Panel + "/items/btns/mack/txt";

        /// <summary>The scrolling list's groups, "b0" to "b5", each holding its mission items by index.</summary>
        [PathsNumbered]
        public const string Group = "b";

        /// <summary>The part of a mission item that takes the press.</summary>
        public const string Touch = "tch";

        /// <summary>The pointing hand of the first visit, in the first group.</summary>
        public const string Hand = "b0/hand";

        public const string GiftFirst = "gf";
        public const string GiftSecond = "gs";
        public const string GiftThird = "gt";
        public const string GiftFourth = "gd";
        public const string GiftLast = "gb";
    }
}
