using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Physics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;

namespace Citylane.Bench;

/// <summary>
/// The scene the frame and load benchmarks share, shaped like a run: a rig root with two volumes
/// racing along x over a road root of 50 pieces. 1,000 objects in all; 300 trigger volumes
/// (200 coins, 60 cars of which 30 drive, 38 piece markers, the rig's 2); 100 coins spin and bob
/// on looping clips, 20 of them also glinting (an alpha track) with a sparkle event; 131
/// components step every frame (the rider, 30 cars, 100 blinking windows); what the rig's volumes
/// meet is told to the rig by message. Nothing is created or destroyed once it runs, so a frame after
/// the first lap is a steady frame.
/// </summary>
public static class RunnerScene
{
    public const int BuildIndex = 1;
    public const int Pieces = 50;
    public const float PieceLength = 60f;
    public const float RoadLength = Pieces * PieceLength;

    /// <summary>Frames the rider takes for one lap of the road.</summary>
    public const int LapFrames = (int)(RoadLength / (Rider.Speed / 60f));

    private static readonly Mesh Box = MakeBox();

    private static readonly AnimatorDefinition Spin = new AnimatorDefinition("coin")
        .State("spin", new AnimationClip("spin", 1f, [
            new Track("", TrackProperty.RotationY, [new Keyframe(0, 0), new Keyframe(1, 360)]),
            new Track("", TrackProperty.PositionY, [new Keyframe(0, 3), new Keyframe(0.5f, 4, Ease.Smooth), new Keyframe(1, 3)]),
        ]), loop: true);

    private static readonly AnimatorDefinition SpinAndSparkle = new AnimatorDefinition("lucky coin")
        .State("spin", new AnimationClip("spin", 1f, [
            ..Spin.Find("spin")!.Clip.Tracks,
            new Track("", TrackProperty.Alpha, [new Keyframe(0, 1), new Keyframe(0.5f, 0.6f), new Keyframe(1, 1)]),
        ], [new AnimationEvent(0.5f, "Sparkle")]), loop: true);

    public static void Build(Engine engine)
    {
        var rig = new SceneObject("rig") { Tag = "Player" };
        rig.AddComponent<Rider>();
        Volume(rig.AddChild("body", new Vector3(0, 4, 0)), "Player", new Vector3(4, 8, 4)).AddComponent<Catcher>();
        Volume(rig.AddChild("magnet", new Vector3(0, 4, 0)), "Player", new Vector3(6, 8, 30)).AddComponent<Catcher>();
        rig.AddChild("scooter").AddComponent<MeshRenderer>().Mesh = Box;
        rig.AddChild("rider").AddComponent<MeshRenderer>().Mesh = Box;
        engine.AddRoot(rig);

        var road = new SceneObject("road");
        var objects = 2 + 4;
        for (var p = 0; p < Pieces; p++)
        {
            var piece = road.AddChild($"piece{p}", new Vector3(p * PieceLength, 0, 0));
            objects++;
            for (var c = 0; c < 4; c++)
            {
                var coin = piece.AddChild($"coin{c}", new Vector3(10 + c * 12, 3, (c % 3 - 1) * 10));
                Volume(coin, "Coin", new Vector3(3, 3, 3));
                coin.AddComponent<MeshRenderer>().Mesh = Box;
                coin.AddComponent<Coin>();
                if (c < 2)
                    coin.AddComponent(new Animator { Definition = c == 0 && p % 5 == 0 || c == 1 && p % 5 == 2 ? SpinAndSparkle : Spin });
                objects++;
            }
            var cars = p < 10 ? 2 : 1;
            for (var k = 0; k < cars; k++)
            {
                var car = piece.AddChild($"car{k}", new Vector3(30 + k * 20, 2, k == 0 ? 10 : -10));
                Volume(car, "Car", new Vector3(8, 4, 4));
                car.AddComponent<MeshRenderer>().Mesh = Box;
                if (p % 5 < 3 && k == 0) car.AddComponent<Driver>();
                objects++;
            }
            if (p < 38)
            {
                Volume(piece.AddChild("marker", new Vector3(PieceLength - 1, 0, 0)), "tra", new Vector3(1, 20, 40));
                objects++;
            }
            for (var d = 0; d < 13 && objects < 1000; d++)
            {
                var side = d % 2 == 0 ? 30 : -30;
                var building = piece.AddChild($"building{d}", new Vector3(d * 4.5f, 0, side));
                building.AddComponent<MeshRenderer>().Mesh = Box;
                if (d < 2) building.AddComponent<Blinker>();
                objects++;
            }
        }
        engine.AddRoot(road);
    }

    private static SceneObject Volume(SceneObject o, string tag, Vector3 size)
    {
        o.Tag = tag;
        o.AddComponent<TriggerBox>().Size = size;
        return o;
    }

    private static Mesh MakeBox()
    {
        Vector3[] p = [new(-1, 0, -1), new(1, 0, -1), new(1, 2, 1), new(-1, 2, 1)];
        return new Mesh("box", p, new Vector3[4], new Rgba[4], new Vector2[4], [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>Drives the rig down the road and back to its start at the end, counting what it meets.</summary>
    public sealed class Rider : Component
    {
        public const float Speed = 300f;
        public int Coins;
        public int Crashes;

        protected internal override void Step()
        {
            var p = Object.LocalPosition;
            p.X += Speed * Time.DeltaTime;
            if (p.X > RoadLength) p.X -= RoadLength;
            Object.LocalPosition = p;
        }

        public void AddScore(int n) => Coins += n;
        public void Crash() => Crashes++;
    }

    /// <summary>On the rig's volumes: tells the rig what they met.</summary>
    public sealed class Catcher : Component
    {
        protected internal override void TriggerEnter(TriggerBox other)
        {
            if (other.Object.Tag == "Coin") Root.SendMessage("AddScore", 1);
            else if (other.Object.Tag == "Car") Root.SendMessage("Crash");
        }
    }

    public sealed class Coin : Component
    {
        public int Taken;
        public int Sparkles;

        protected internal override void TriggerEnter(TriggerBox other) => Taken++;

        public void Sparkle() => Sparkles++;
    }

    /// <summary>A car going to and fro along its lane.</summary>
    public sealed class Driver : Component
    {
        private float home = float.NaN;
        private float phase;

        protected internal override void Step()
        {
            var p = Object.LocalPosition;
            if (float.IsNaN(home)) home = p.X;
            phase += Time.DeltaTime;
            p.X = home + 8f * MathF.Sin(phase * 2f);
            Object.LocalPosition = p;
        }
    }

    /// <summary>Lit windows switching on and off.</summary>
    public sealed class Blinker : Component
    {
        private int frames;

        protected internal override void Step()
        {
            if (++frames % 30 != 0) return;
            var r = Object.GetComponent<MeshRenderer>();
            if (r != null) r.Material.Tint = r.Material.Tint == Rgba.White ? new Rgba(255, 230, 150) : Rgba.White;
        }
    }
}
