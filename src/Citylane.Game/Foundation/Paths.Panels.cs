namespace Citylane.Game.Foundation;

public static partial class Paths
{
    /// <summary>
    /// The run canvas's panels and the widgets their components write, by name under each panel.
    /// The continue offer, the three result panels, the two pause panels and the prize box all lay out
    /// a card "items" / "bgon" with its caption "capbg" / "cap" and a button row "items" / "btns".
    /// </summary>
    public static class Panels
    {
        public const string Continue = "continue";
        public const string EndScene = "endscene";
        public const string MssnFail = "mssnfail";
        public const string MssnSuccess = "mssnsuccess";
        public const string Pause = "pause";
        public const string Mause = "mause";
        public const string Reward = "reward";

        /// <summary>The in-run display and its pause button, under the run canvas.</summary>
        public const string OnFree = "onfree";
        public const string PauseButton = "onfree/ps";

        public const string Items = "items";
        public const string Card = "items/bgon";
        public const string Buttons = "items/btns";
        public const string Caption = "items/bgon/capbg/cap";
        /// <summary>The label child of every button.</summary>
        public const string Txt = "txt";

        // the continue offer
        public const string Video = "video";
        public const string Skip = "skip";
        public const string Free = "free";
        public const string ContinueVideo = "items/bgon/video";
        public const string ContinueSkip = "items/bgon/skip";
        public const string ContinueFree = "items/bgon/free";
        public const string ContinueFreeTxt = "items/bgon/free/txt";
        public const string ContinueChar = "items/bgon/char";
        public const string Countdown = "items/bgon/time/in";
        public const string Balance = "items/have/in";

        // the result panels
        public const string ScoreIn = "items/bgon/score/in";
        public const string GoldIn = "items/bgon/gold/in";
        public const string FreePizzaTag = "items/bgon/fp/txt";
        public const string LoginTag = "items/bgon/fb/1";
        public const string LoginBonusTag = "items/bgon/fb/0";
        public const string ScoreLabel = "items/bgon/bar/in";
        public const string MissionLine = "items/bgon/map";
        public const string MissionProgress = "items/bgon/mssn/txt";
        public const string MissionIcon = "items/bgon/mssn/imge";
        public const string PlayTxt = "items/btns/play/txt";
        public const string RetryTxt = "items/btns/retry/txt";
        public const string NextTxt = "items/btns/next/txt";
        public const string HomeTxt = "items/btns/home/txt";

        // the pause panels
        public const string GoalRow0 = "items/bgon/0";
        public const string GoalRow1 = "items/bgon/1";
        public const string GoalRow2 = "items/bgon/2";
        public const string Tick = "tick";
        public const string Heading = "items/bgon/mssns";
        public const string RewardTag = "items/bgon/rews";
        public const string FreeTag = "items/bgon/free/txt";
        public const string PauseProgress = "items/bgon/0/txt";
        public const string PauseIcon = "items/bgon/0/imge";
        public const string ResumeTxt = "items/btns/resume/txt";
        public const string MesumeTxt = "items/btns/mesume/txt";

        // the prize box
        public const string PrizeLabel = "items/bgon/rew/0";
        public const string PrizeLine = "items/bgon/rew/1";
    }
}
