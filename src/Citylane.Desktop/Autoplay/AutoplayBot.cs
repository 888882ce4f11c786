using Citylane.Content.World;
using Citylane.Game.Foundation;
using Citylane.Game.Run.World;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Input;
using Citylane.Platform.Physics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;

namespace Citylane.Desktop.Autoplay;

/// <summary>
/// The player of --autoplay. Before each frame it looks at the road the way a player does (where
/// the vehicle is, what lies ahead in the live blocks, how fast the run goes) and presses the same
/// steering keys a player would: A and D to change lane, W to jump, S to bend. It never touches the
/// game's state.
///
/// Everything is measured in frames: a thing x units ahead at speed v comes up in x / v frames.
/// Each frame the bot plans the next second or so as a path through the three lanes (stay a frame,
/// change one lane, or two in a row) and picks the path that hits nothing it cannot jump or bend
/// past, with the most coins and gifts, a ramp when it feels like one, and few lane changes. Then
/// it steers on that path's first move and jumps or bends just before the path needs it.
/// </summary>
public sealed class AutoplayBot
{
    // ---- the moves, as the game makes them -------------------------------------------------------
    private const float Lane = WorldGeometry.LaneOffset;

    /// <summary>A jump or a bend holds the rider collider 50 of its steps, the first in the frame of the key: 49 trigger checks.</summary>
    private const int PostureChecks = 49;

    /// <summary>How many frames before an obstacle the key goes down: a jump peaks, a bend is fully down, as it is passed.</summary>
    private const int JumpLead = 12;
    private const int BendLead = 7;

    /// <summary>Extra room kept from what would end the run, across the road; and a frame of it along the road.</summary>
    private const float BlockerMargin = 3f;
    private const float MoveMargin = 1f;

    /// <summary>A ramp is met this close to its lane's centre or not at all (a flight that starts half-way between lanes lands there).</summary>
    private const float RampSettled = 4f;

    /// <summary>Half the longest thing a block holds along the road (a bus), and some.</summary>
    private const float LongestItem = 150f;

    // ---- what a path is worth -------------------------------------------------------------------
    private const double CoinValue = 1;
    private const double GiftValue = 6;
    private const double WantedRamp = 20;
    private const double UnwantedRamp = -15;
    private const double LaneChangeCost = 0.6;
    private const double LateChangeCost = 0.004;
    private const double MoveCost = 0.05;
    private const double MiddleBonus = 0.01;
    private const double CrashValue = -100_000;
    private const double CrashLater = 100;

    // the rider's postures as bits, so that a frame can allow several of them
    private const int AtRest = 1;
    private const int Raised = 2;
    private const int Lowered = 4;
    private const int AnyPosture = AtRest | Raised | Lowered;
    private const int Crash = -1;
    private const int TakesRamp = -2;

    /// <summary>Room kept above or below an obstacle while the vehicle is still coming down from the high lane.</summary>
    private const float HeightMargin = 0.5f;

    private enum Kind : byte { Jump, Bend, Blocker, Ramp, Coin, Gift }

    private struct Item
    {
        public Kind Kind;
        public int From;
        public int To;
        public float Z;
        public float Reach;
        public float Bottom;
        public float Top;
        public double Value;
    }

    // ---- the scene, found once per vehicle ------------------------------------------------------
    private SceneObject? rig;
    private SceneObject? road;
    private SceneObject? driver;
    private TouchController? touch;
    private SpeedManager? speed;
    private ScooterController? scooter;
    private Animator? vehicleAnim;
    private CharacterAnimManager? rider;
    private SceneObject? collider;
    private TriggerBox? colliderBox;
    private TriggerBox? pickupBox;
    private float changeSeconds = 0.22f;

    // ---- what the bot remembers ------------------------------------------------------------------
    private int lastPosture = AtRest;
    private long coverEnd = -1;
    private Key? pressedPosture;
    private long pressedAt = -1;
    private readonly Dictionary<SceneObject, bool> rampWish = new(ReferenceEqualityComparer.Instance);
    private int rampsSeen;

    // ---- the plan of this frame ----------------------------------------------------------------------
    private Item[] items = new Item[64];
    private int itemCount;
    private List<int>[] hazardsAt = [];
    private List<int>[] pickupsAt = [];
    // per frame and lane (index 3 k + lane + 1): the best worth from there on, and the move that gets it
    private double[] value = [];
    private sbyte[] choice = [];
    private int[] needs = [];
    private bool[] quiet = [];
    private float[] changeShape = [];
    private int horizon;
    private int raiseFrom;
    private int lowerFrom;
    private int steerFrom;
    private int posture;
    private int postureUntil;
    private float[] baseY = [];
    private bool offTheRoad;
    private float colliderHalfHeight = WorldGeometry.RiderColliderHalfHeight;
    private float restY = WorldGeometry.RiderColliderRestY;
    private float raisedY = 12f;
    private float loweredY;

    public void BeforeFrame(Engine engine)
    {
        if (engine.CurrentScene == Content.Scenes.MenuScene.BuildIndex)
        {
            TapStreet(engine);
            return;
        }
        if (!Bind(engine)) return;
        var frame = engine.Time.FrameCount;
        var seen = ObservePosture();
        if (seen == AtRest) coverEnd = -1;
        else if (seen != lastPosture || (pressedAt == frame - 1 && pressedPosture == KeyOf(seen))) coverEnd = frame + PostureChecks - 1;
        lastPosture = seen;
        pressedPosture = null;

        if (touch!.gameState < 0 || scooter!.ishigh != 0 || speed!.state < 0 || speed.spd <= 0) return;
        if (CharColliderController.runtype == -9 || !colliderBox!.ColliderEnabled) return;

        var v = speed.spd;
        horizon = Math.Clamp((int)MathF.Ceiling(720f / v), 45, 90);
        Prepare(seen, frame);
        Gather(v);
        Plan(out var steer);

        if (steer != 0) engine.Input.PressKey(steer < 0 ? Key.A : Key.D);
        var move = ChooseMove();
        if (move is { } key)
        {
            engine.Input.PressKey(key);
            pressedPosture = key;
            pressedAt = frame;
        }
    }

    // ---------------------------------------------------------------- the menu

    private const int MenuTouchId = 77;
    private long menuTapAt = -100;

    /// <summary>On the main menu the bot taps the street above the picture buttons, as a player starting a run would.</summary>
    private void TapStreet(Engine engine)
    {
        var frame = engine.Time.FrameCount;
        var screen = engine.Input.ScreenSize;
        // touches count from the bottom of the window
        var at = new System.Numerics.Vector2(screen.X / 2, screen.Y * 0.55f);
        if (frame == menuTapAt + 1) engine.Input.AddTouch(new Touch(MenuTouchId, TouchPhase.Ended, at, default));
        else if (frame > menuTapAt + 30)
        {
            menuTapAt = frame;
            engine.Input.AddTouch(new Touch(MenuTouchId, TouchPhase.Began, at, default));
        }
    }

    // ---------------------------------------------------------------- the scene

    private bool Bind(Engine engine)
    {
        if (rig is { IsAttached: true } && driver is { IsAttached: true } && road is { IsAttached: true }) return true;
        rig = engine.FindRoot(Paths.Run.Rig);
        road = engine.FindRoot(Paths.Run.Road);
        driver = rig?.FindChild(Paths.RunRig.Driver);
        if (rig == null || road == null || driver == null) return false;
        touch = rig.GetComponent<TouchController>();
        speed = rig.GetComponent<SpeedManager>();
        scooter = driver.GetComponent<ScooterController>();
        vehicleAnim = driver.GetComponent<Animator>();
        rider = driver.FindChild(Paths.Rider.Chr)?.GetComponent<CharacterAnimManager>();
        collider = driver.FindChild(Paths.Rider.Coll);
        colliderBox = collider?.GetComponent<TriggerBox>();
        pickupBox = driver.FindChild(Paths.Rider.Taker)?.GetComponent<TriggerBox>();
        if (touch == null || speed == null || scooter == null || vehicleAnim == null || rider == null || colliderBox == null || pickupBox == null)
        {
            driver = null;
            return false;
        }
        if (vehicleAnim.Definition?.Find("left") is { } left) changeSeconds = left.Clip.Length;
        var frames = (int)MathF.Ceiling(changeSeconds * 60f - 0.001f);
        changeShape = new float[frames + 1];
        for (var m = 1; m <= frames; m++) changeShape[m] = Smooth(m / (changeSeconds * 60f));
        lastPosture = AtRest;
        coverEnd = -1;
        colliderHalfHeight = colliderBox.Size.Y / 2;
        rampWish.Clear();
        return true;
    }

    private static float Smooth(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    /// <summary>The rider collider's posture, read off its height; the heights of each posture are learnt as they are seen.</summary>
    private int ObservePosture()
    {
        var y = collider!.LocalPosition.Y;
        if (y > 10f)
        {
            raisedY = y;
            return Raised;
        }
        if (y < 6.5f)
        {
            loweredY = y;
            return Lowered;
        }
        restY = y;
        return AtRest;
    }

    private static Key? KeyOf(int p) => p switch { Raised => Key.W, Lowered => Key.S, _ => null };

    private string RiderState => rider!.anim?.CurrentStateName ?? "";

    /// <summary>
    /// In frames from now: when a jump, a bend and a lane change can first be pressed, how long the
    /// posture held now lasts, and how high the vehicle rides over the road frame by frame.
    /// </summary>
    private void Prepare(int seen, long frame)
    {
        var s = RiderState;
        var left = FramesLeft(rider!.anim);
        raiseFrom = s switch
        {
            "go" or "left" or "right" or "down" => 0,
            "jump" => left + 1,
            "fall" => left + 1,
            _ => int.MaxValue / 2,
        };
        lowerFrom = s switch
        {
            "go" or "left" or "right" or "jump" => 0,
            "down" => Math.Max(rider.doup, 0) + 2,
            "fall" => left + 1,
            _ => int.MaxValue / 2,
        };
        posture = seen;
        postureUntil = coverEnd < 0 ? -1 : (int)Math.Min(coverEnd - frame, 1000);

        // the vehicle rides the road, or is still coming down from the high lane; a lane change
        // would take over from the way down and leave it riding in the air, so none starts before it is down
        if (baseY.Length < horizon + 2) baseY = new float[horizon + 2];
        var y = driver!.WorldPosition.Y;
        var a = vehicleAnim!;
        var falling = a.CurrentStateName == "highdown" && a.Current != null && a.StateTime < a.Current.Clip.Length;
        steerFrom = falling ? FramesLeft(a) + 1 : 0;
        offTheRoad = MathF.Abs(y) > HeightMargin;
        for (var f = 0; f < baseY.Length; f++) baseY[f] = y;
        if (!falling || !offTheRoad) return;
        var length = a.Current!.Clip.Length;
        var t = a.StateTime;
        var way = 1f - Smooth(t / length);
        if (way <= 0f) return;
        for (var f = 1; f < baseY.Length; f++) baseY[f] = y * (1f - Smooth((t + f / 60f) / length)) / way;
    }

    /// <summary>The postures that clear an obstacle at frame f: from its family on the road, from the heights above it.</summary>
    private int Clearing(in Item it, int f)
    {
        if (!offTheRoad)
            return it.Kind switch { Kind.Jump => Raised, Kind.Bend => Lowered, _ => 0 };
        var mask = 0;
        if (Clears(baseY[f] + restY, it.Bottom, it.Top)) mask |= AtRest;
        if (Clears(baseY[f] + raisedY, it.Bottom, it.Top)) mask |= Raised;
        if (Clears(baseY[f] + loweredY, it.Bottom, it.Top)) mask |= Lowered;
        return mask;
    }

    private bool Clears(float centre, float bottom, float top) =>
        centre + colliderHalfHeight <= bottom - HeightMargin || centre - colliderHalfHeight >= top + HeightMargin;

    /// <summary>The postures the rider can be in at frame f: the one held now while it lasts, rest after it, and what a key can still start.</summary>
    private int Possible(int f)
    {
        var mask = f <= postureUntil ? posture : AtRest;
        if (f >= raiseFrom + 1) mask |= Raised;
        if (f >= lowerFrom + 1) mask |= Lowered;
        return mask;
    }

    private static int FramesLeft(Animator? a)
    {
        if (a?.Current is not { } state || state.Loop) return 0;
        return Math.Max(0, (int)MathF.Ceiling((state.Clip.Length - a.StateTime) * 60f - 0.001f));
    }

    // ---------------------------------------------------------------- the road ahead

    private void Gather(int v)
    {
        itemCount = 0;
        var h = horizon;
        if (hazardsAt.Length < h + 2)
        {
            hazardsAt = new List<int>[h + 2];
            pickupsAt = new List<int>[h + 2];
            for (var i = 0; i < hazardsAt.Length; i++)
            {
                hazardsAt[i] = new List<int>();
                pickupsAt[i] = new List<int>();
            }
            value = new double[3 * (h + 2)];
            choice = new sbyte[3 * (h + 2)];
            needs = new int[h + 2];
            quiet = new bool[h + 2];
        }
        for (var i = 0; i <= h + 1; i++)
        {
            hazardsAt[i].Clear();
            pickupsAt[i].Clear();
        }

        var rb = colliderBox!.ComputeWorldBounds();
        var pb = pickupBox!.ComputeWorldBounds();
        var riderHalf = (rb.Max.Z - rb.Min.Z) / 2;
        var pickupHalf = (pb.Max.Z - pb.Min.Z) / 2;

        // blocks are laid along x, unturned: a child's x tells cheaply whether it can matter
        var near = rb.Min.X - LongestItem;
        var far = rb.Max.X + (h + 1) * v + LongestItem;
        foreach (var block in road!.Children)
        {
            var tutorial = block.Name.StartsWith(Paths.Road.Tutorial, StringComparison.Ordinal);
            if (!tutorial && !block.Name.StartsWith(Paths.Road.Block, StringComparison.Ordinal)) continue;
            if (!block.ActiveInHierarchy || block.IsDestroying) continue;
            var blockX = block.WorldPosition.X;
            if (blockX > far || blockX + WorldGeometry.BlockLength + LongestItem < near) continue;
            foreach (var o in block.Children)
            {
                var x = blockX + o.LocalPosition.X;
                if (x < near || x > far) continue;
                var box = o.GetComponent<TriggerBox>();
                if (box == null || !box.ColliderEnabled || o.IsDestroying || !o.ActiveSelf) continue;
                var b = box.ComputeWorldBounds();
                var kind = Classify(o.Tag, tutorial, b);
                if (kind == null) continue;
                var pickup = kind is Kind.Coin or Kind.Gift;
                if (pickup && (b.Max.Y <= pb.Min.Y || b.Min.Y >= pb.Max.Y)) continue;
                var reach = pickup ? pb : rb;
                var from = (int)MathF.Floor((b.Min.X - reach.Max.X) / v) + 1;
                var to = (int)MathF.Ceiling((b.Max.X - reach.Min.X) / v) - 1;
                if (to < 0 || from > h) continue;
                var k = kind.Value;
                if (k == Kind.Jump || k == Kind.Bend || k == Kind.Blocker)
                {
                    from--;
                    to++;
                }
                var halfWidth = (b.Max.Z - b.Min.Z) / 2;
                var item = new Item
                {
                    Kind = k,
                    From = Math.Max(from, 0),
                    To = Math.Min(to, h),
                    Z = (b.Min.Z + b.Max.Z) / 2,
                    Bottom = b.Min.Y,
                    Top = b.Max.Y,
                    Reach = halfWidth + k switch
                    {
                        Kind.Blocker => riderHalf + BlockerMargin,
                        Kind.Jump or Kind.Bend => riderHalf + MoveMargin,
                        Kind.Ramp => riderHalf,
                        _ => pickupHalf,
                    },
                    Value = k switch
                    {
                        Kind.Coin => CoinValue,
                        Kind.Gift => GiftValue,
                        Kind.Ramp => WantsRamp(o) ? WantedRamp : UnwantedRamp,
                        _ => 0,
                    },
                };
                var index = itemCount++;
                if (index == items.Length) Array.Resize(ref items, index * 2);
                items[index] = item;
                if (pickup)
                {
                    // a coin or gift counts once, at the first frame it can be reached
                    pickupsAt[Math.Max(item.From, 1)].Add(index);
                }
                else
                {
                    for (var f = item.From; f <= item.To; f++) hazardsAt[f].Add(index);
                }
            }
        }
        // frames with nothing to meet or pick up, which a path rides through without looking
        for (var f = 0; f <= h; f++)
            quiet[f] = hazardsAt[f].Count == 0 && pickupsAt[f].Count == 0;
        if (rampWish.Count > 64)
        {
            foreach (var gone in rampWish.Keys.Where(static r => !r.IsAttached).ToList()) rampWish.Remove(gone);
        }
    }

    /// <summary>
    /// What a child of a block is to the rider, by its tag and the world box of its volume, or null
    /// when it is nothing to ride for or round. Obstacles go by height: what ends below a jump's
    /// collider is jumped, what starts above a bend's is bent under, anything else is ridden round.
    /// </summary>
    private static Kind? Classify(string tag, bool tutorial, BoundingBox b)
    {
        switch (tag)
        {
            case "gold": return Kind.Coin;
            case "rampa": return Kind.Ramp;
            case "tra" or "brocoli" or "counter": return null;
            case "mag" or "shi" or "x2" or "gx2" or "pizza" or "time" or "money": return Kind.Gift;
        }
        // a tutorial block also holds the triggers of its hints; only its obstacles count
        if (tutorial && tag != "tut") return null;
        if (b.Max.Y <= 8f) return Kind.Jump;
        if (b.Min.Y >= 9.5f) return Kind.Bend;
        return Kind.Blocker;
    }

    /// <summary>Every other ramp is taken (when the road allows it); the rest are ridden round.</summary>
    private bool WantsRamp(SceneObject ramp)
    {
        if (!rampWish.TryGetValue(ramp, out var wish))
        {
            wish = rampsSeen++ % 2 == 0;
            rampWish[ramp] = wish;
        }
        return wish;
    }

    // ---------------------------------------------------------------- the plan

    /// <summary>
    /// What meeting the road at frame <paramref name="f"/> with the vehicle at <paramref name="z"/> asks:
    /// the postures that get through (a mask, <see cref="AnyPosture"/> when nothing is in the way),
    /// <see cref="Crash"/> or <see cref="TakesRamp"/>; adds what is picked up there to <paramref name="gain"/>.
    /// </summary>
    private int Meet(int f, float z, ref double gain, out double rampValue)
    {
        rampValue = 0;
        var mask = AnyPosture;
        var list = hazardsAt[f];
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var it = ref items[list[i]];
            var dz = MathF.Abs(z - it.Z);
            if (dz >= it.Reach) continue;
            if (it.Kind == Kind.Ramp)
            {
                if (dz > RampSettled) return Crash;
                rampValue = it.Value;
                return TakesRamp;
            }
            mask &= Clearing(it, f);
        }
        if ((mask & Possible(f)) == 0) return Crash;
        var picks = pickupsAt[f];
        for (var i = 0; i < picks.Count; i++)
        {
            ref readonly var it = ref items[picks[i]];
            if (MathF.Abs(z - it.Z) < it.Reach) gain += it.Value;
        }
        return mask;
    }

    /// <summary>The worth of riding the frames after <paramref name="k"/> at the heights of z in <paramref name="zs"/>, then on from the node it ends in.</summary>
    private double Ride(int k, ReadOnlySpan<float> zs, int endLane)
    {
        var total = 0.0;
        for (var i = 0; i < zs.Length; i++)
        {
            var f = k + 1 + i;
            if (f > horizon) return total;
            if (quiet[f]) continue;
            var m = Meet(f, zs[i], ref total, out var ramp);
            if (m == Crash) return total + CrashValue + CrashLater * f;
            if (m == TakesRamp) return total + ramp;
            if (m != AnyPosture) total -= MoveCost;
        }
        var end = k + zs.Length;
        return end >= horizon ? total : total + value[3 * end + endLane + 1];
    }

    private int ChangePath(float from, float to, Span<float> into)
    {
        var n = changeShape.Length - 1;
        for (var m = 1; m <= n; m++) into[m - 1] = from + (to - from) * changeShape[m];
        return n;
    }

    /// <summary>Two lane changes, the second key one frame after the first.</summary>
    private int DoublePath(float from, float to, Span<float> into)
    {
        var mid = (from + to) / 2;
        var first = from + (mid - from) * changeShape[1];
        into[0] = first;
        var n = changeShape.Length - 1;
        for (var m = 1; m <= n; m++) into[m] = first + (to - first) * changeShape[m];
        return n + 1;
    }

    private void Plan(out int steer)
    {
        var h = horizon;
        Span<float> zs = stackalloc float[64];
        for (var l = 0; l < 3; l++)
        {
            value[3 * h + l] = 0;
            choice[3 * h + l] = 0;
        }
        for (var k = h - 1; k >= 0; k--)
        {
            for (var li = 0; li < 3; li++)
            {
                var lane = li - 1;
                var z = lane * Lane;
                zs[0] = z;
                var best = Ride(k, zs[..1], lane) + (lane == 0 ? MiddleBonus : 0);
                sbyte pick = 0;
                for (var d = -2; d <= 2 && k >= steerFrom && MayStartChange(k); d++)
                {
                    var target = lane + d;
                    if (d == 0 || target is < -1 or > 1) continue;
                    var n = Math.Abs(d) == 1 ? ChangePath(z, target * Lane, zs) : DoublePath(z, target * Lane, zs);
                    var worth = Ride(k, zs[..n], target) - LaneChangeCost * Math.Abs(d) - LateChangeCost * k;
                    if (worth > best)
                    {
                        best = worth;
                        pick = (sbyte)d;
                    }
                }
                value[3 * k + li] = best;
                choice[3 * k + li] = pick;
            }
        }

        // the root: where the vehicle is now, maybe half-way through a lane change
        var strip = scooter!.strip;
        var zNow = driver!.LocalPosition.Z;
        var inTransit = RemainingChange(zNow, strip, zs, out var rest);
        var rootBest = inTransit ? Ride(0, zs[..rest], strip) : value[strip + 1];
        steer = 0;
        if (!inTransit && choice[strip + 1] != 0) steer = Math.Sign(choice[strip + 1]);
        if (inTransit && steerFrom == 0)
        {
            Span<float> other = stackalloc float[64];
            for (var d = -1; d <= 1; d += 2)
            {
                var target = strip + d;
                if (target is < -1 or > 1) continue;
                var n = ChangePath(zNow, target * Lane, other);
                var worth = Ride(0, other[..n], target) - LaneChangeCost;
                if (worth > rootBest)
                {
                    rootBest = worth;
                    steer = d;
                }
            }
        }
        TraceNeeds(strip, zNow, inTransit, steer);
    }

    /// <summary>
    /// Only the first move of a plan is ever made (the next frame plans again), so lane changes far
    /// ahead need not be tried at every frame.
    /// </summary>
    private static bool MayStartChange(int k) => k < 12 || (k < 40 ? k % 2 == 0 : k % 4 == 0);

    /// <summary>The vehicle's heights for the rest of the lane change under way; false when it rides a lane's centre.</summary>
    private bool RemainingChange(float z, int strip, Span<float> into, out int n)
    {
        n = 0;
        var target = strip * Lane;
        if (MathF.Abs(z - target) < 0.01f) return false;
        var a = vehicleAnim!;
        var name = a.CurrentStateName;
        if (name is not ("left" or "right" or "mleft" or "mright") || a.Current == null) return false;
        var length = a.Current.Clip.Length;
        var t = a.StateTime;
        // what is left of the way shrinks with the clip's curve: z = target - (target - z) (1 - s') / (1 - s)
        var left = 1f - Smooth(t / length);
        if (left <= 0f) return false;
        while (t + (n + 1) / 60f < length + 1f / 60f && n < into.Length)
        {
            into[n] = target - (target - z) * (1f - Smooth((t + (n + 1) / 60f) / length)) / left;
            n++;
        }
        return n > 0;
    }

    /// <summary>Follows the chosen path and writes down the moves it needs, frame by frame.</summary>
    private void TraceNeeds(int strip, float zNow, bool inTransit, int steer)
    {
        var h = horizon;
        Array.Clear(needs, 0, needs.Length);
        Span<float> zs = stackalloc float[64];
        int k, lane;
        if (inTransit || steer != 0)
        {
            int n;
            if (steer != 0 && inTransit)
            {
                lane = strip + steer;
                n = ChangePath(zNow, lane * Lane, zs);
            }
            else if (steer != 0)
            {
                var d = choice[strip + 1];
                lane = strip + d;
                n = Math.Abs(d) == 1 ? ChangePath(zNow, lane * Lane, zs) : DoublePath(zNow, lane * Lane, zs);
            }
            else
            {
                lane = strip;
                RemainingChange(zNow, strip, zs, out n);
            }
            if (!Note(0, zs[..n])) return;
            k = n;
        }
        else
        {
            k = 0;
            lane = strip;
        }
        while (k < h)
        {
            var d = choice[3 * k + lane + 1];
            int n;
            var z = lane * Lane;
            if (d == 0)
            {
                zs[0] = z;
                n = 1;
            }
            else
            {
                n = Math.Abs(d) == 1 ? ChangePath(z, (lane + d) * Lane, zs) : DoublePath(z, (lane + d) * Lane, zs);
                lane += d;
            }
            if (!Note(k, zs[..n])) return;
            k += n;
        }
    }

    private bool Note(int k, ReadOnlySpan<float> zs)
    {
        var gain = 0.0;
        for (var i = 0; i < zs.Length; i++)
        {
            var f = k + 1 + i;
            if (f > horizon) return false;
            var m = Meet(f, zs[i], ref gain, out _);
            if (m < 0) return false;
            needs[f] = m;
        }
        return true;
    }

    // ---------------------------------------------------------------- jumps and bends

    /// <summary>The jump or bend to press now, for the first frame of the path that the posture it would have then does not get through.</summary>
    private Key? ChooseMove()
    {
        for (var f = 1; f <= horizon; f++)
        {
            var allowed = needs[f];
            if (allowed is 0 or AnyPosture) continue;
            var asIs = f <= postureUntil ? posture : AtRest;
            if ((allowed & asIs) != 0) continue;
            var want = (allowed & Raised) != 0 ? Raised : (allowed & Lowered) != 0 ? Lowered : 0;
            if (want == 0) return null;
            // the key would hold its posture from the next frame on: every frame before f must allow it too
            for (var e = 1; e < f; e++)
                if (needs[e] != 0 && (needs[e] & want) == 0) return null;
            if (want == Raised) return raiseFrom == 0 && f - 1 <= JumpLead ? Key.W : null;
            return lowerFrom == 0 && f - 1 <= BendLead ? Key.S : null;
        }
        return null;
    }
}
