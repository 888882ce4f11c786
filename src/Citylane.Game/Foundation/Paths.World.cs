namespace Citylane.Game.Foundation;

public static partial class Paths
{
    /// <summary>Inside each of the vehicle templates "chars/cr0" to "chars/cr3".</summary>
    [PathsIn(Template = "chars/cr", EveryTemplate = true)]
    public static class Rider
    {
        /// <summary>The vehicle's root, and the name the rig gives the vehicle it makes.</summary>
        public const string Driver = "driver";

        /// <summary>The rider.</summary>
        public const string Chr = "chr";

        /// <summary>The rider's posed model, moved by the rider's clips.</summary>
        public const string Model = "model";

        /// <summary>The body that folds at the hips, under the model.</summary>
        public const string UpperBody = "upper";

        public const string ModelUpperBody = Model + "/" + UpperBody;

        /// <summary>The blob shadow under the rider.</summary>
        public const string Shadow = "sha";

        /// <summary>The rider collider.</summary>
        public const string Coll = "coll";

        /// <summary>The mission counter under the collider, there only in missions.</summary>
        public const string Micol = "micol";

        /// <summary>The pickup volume.</summary>
        public const string Taker = "taker";

        /// <summary>Where coins fly to under the magnet.</summary>
        public const string Mac = "mac";
    }

    /// <summary>What the road streams under itself as the run goes.</summary>
    [PathsIn(Scene = RunScene, Under = Run.Road)]
    public static class Road
    {
        /// <summary>A track piece, numbered by its place in the piece sequence.</summary>
        [PathsNumbered]
        public const string Track = "track";

        /// <summary>An obstacle block, numbered from the first block of the run.</summary>
        [PathsNumbered]
        public const string Block = "broo";

        /// <summary>A tutorial block, "tut0" or "tut1".</summary>
        [PathsNumbered]
        public const string Tutorial = "tut";

        /// <summary>The end marker of a piece or a block; never an obstacle.</summary>
        public const string End = "tra";
    }

    /// <summary>Inside the obstacle block templates "blcks/0" to "blcks/24".</summary>
    [PathsIn(Template = "blcks/")]
    public static class Blocks
    {
        /// <summary>A spot where a gift may appear.</summary>
        [PathsNumbered]
        public const string Gift = "gif";

        /// <summary>The turning body of a traffic car.</summary>
        public const string Car = "car";

        /// <summary>The mission counter over a low barrier, met by a jump.</summary>
        public const string Upper = "upper";

        /// <summary>The mission counter under a bar, met by a bend.</summary>
        public const string Under = "under";
    }

    /// <summary>The tutorial blocks' triggers, whose names choose the hint they show.</summary>
    [PathsIn(Template = "blocks/tut")]
    public static class Tutorial
    {
        public const string Right = "rig";
        public const string Left = "lef";
        public const string Up = "up";
        public const string Down = "dow";
    }
}
