namespace Citylane.Game.Foundation;

public static partial class Paths
{
    /// <summary>The run's panels and the objects the run controller, the run buttons and the mission display look up.</summary>
    public static class RunFlow
    {
        /// <summary>The run canvas, a root of the run scene.</summary>
        public const string Canvas = "canvas";

        // children of the run canvas
        public const string OnFree = "onfree";
        public const string Continue = "continue";
        public const string EndScene = "endscene";
        public const string MssnFail = "mssnfail";
        public const string MssnSuccess = "mssnsuccess";
        public const string Pause = "pause";
        public const string Mause = "mause";
        public const string Reward = "reward";

        /// <summary>The continue offer's countdown, under "continue".</summary>
        public const string ContinueCountdown = "continue/items/bgon/time/in";

        // under the run display "onfree"
        public const string MissionGroup = "mtar";
        public const string MissionIcon = "mtar/imge";
        public const string MissionLabel = "mtar/tar";
        public const string PauseButton = "ps";
    }
}
