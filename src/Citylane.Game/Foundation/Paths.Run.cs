namespace Citylane.Game.Foundation;

public static partial class Paths
{
    /// <summary>The build index of the run scene.</summary>
    public const int RunScene = 1;

    /// <summary>The run scene's roots.</summary>
    [PathsIn(Scene = RunScene)]
    public static class Run
    {
        public const string Road = "road";
        public const string Rig = "rig";
        public const string Canvas = "canvas";
    }

    /// <summary>The run rig's children, looked up from the rig (the camera's parent).</summary>
    [PathsIn(Scene = RunScene, Under = Run.Rig)]
    public static class RunRig
    {
        public const string Camera = "Main Camera";

        /// <summary>The block taker behind the rider.</summary>
        public const string Taker = "taker";

        /// <summary>The marker the tutorial's triggers answer to.</summary>
        public const string Cern = "cern";

        /// <summary>The chosen vehicle, made under the rig when the run starts.</summary>
        public const string Driver = Rider.Driver;

        public const string DriverRider = Driver + "/" + Rider.Chr;

        /// <summary>Where coins fly to under the magnet.</summary>
        public const string DriverMagnet = Driver + "/" + Rider.Mac;
    }

    /// <summary>The run canvas and its head-up display, looked up from the canvas.</summary>
    [PathsIn(Scene = RunScene, Under = Run.Canvas)]
    public static class RunCanvas
    {
        /// <summary>The run display: score, coins, multiplier, mission target and the pause button.</summary>
        public const string Onfree = "onfree";

        public const string Scr = "scr";
        public const string Gold = "gold";
        public const string Gld = "gld";
        public const string Mlt = "mlt";
        public const string Mtar = "mtar";
        public const string Imge = "imge";
        public const string Tar = "tar";
        public const string Ps = "ps";
        public const string Icon = "icon";

        /// <summary>The booster bars.</summary>
        public const string Bares = "bares";

        public const string ScoreLabel = Onfree + "/" + Scr + "/" + Scr;
        public const string CoinsLabel = Onfree + "/" + Gold + "/" + Gld;
        public const string MultiplierLabel = Onfree + "/" + Mlt + "/" + Mlt;
        public const string MissionTarget = Onfree + "/" + Mtar;
        public const string MissionLabel = MissionTarget + "/" + Tar;
        public const string Pause = Onfree + "/" + Ps;
    }

    /// <summary>The booster bars' slots and their parts, looked up from the bars object.</summary>
    [PathsIn(Scene = RunScene, Under = Run.Canvas + "/" + RunCanvas.Bares)]
    public static class Bars
    {
        /// <summary>The slot of the older bar, on the top row unless it is leaving.</summary>
        public const string First = "0";

        public const string Second = "1";
        public const string Icon = "icon";
        public const string Back = "bg";

        /// <summary>The bar's fill, whose emptying times the booster.</summary>
        public const string Fill = "in";
    }
}
