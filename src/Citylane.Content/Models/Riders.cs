using System.Numerics;
using Citylane.Platform.Rendering;
using static Citylane.Content.Models.Parts;

namespace Citylane.Content.Models;

/// <summary>
/// A rider in two parts so that a bend can fold the body at the hips while the feet stay on the
/// deck. <see cref="Lower"/> is modelled in the vehicle frame (feet on the deck at y = 4, hips at
/// y = 10); <see cref="Upper"/> has its origin at the hips and belongs at <see cref="HipPivot"/>.
/// </summary>
public sealed record RiderParts(Mesh Lower, Mesh Upper, Vector3 HipPivot);

/// <summary>
/// The four riders, one for each scooter, standing in the vehicle frame (forward +z, up +y, the
/// rider's right toward -x) with their hands on the handlebar. Chunky and big-headed so they stay
/// readable from the chase camera.
/// </summary>
public static class Riders
{
    public const int Count = 4;
    public const float HipY = 10f;
    public const float HipZ = -1f;
    public static readonly Vector3 HipPivot = new(0, HipY, HipZ);

    /// <summary>Leaning into the ride: the torso and head tip forward about the hips.</summary>
    private const float LeanDegrees = 12f;

    private static readonly Rgba Skin = Hex(0xFFD1AE);
    private static readonly Rgba Eye = Hex(0x24202A);
    private static readonly Rgba Blush = Hex(0xFF9EA8);

    public static RiderParts Create(int index) => index switch
    {
        0 => FireDragon(),
        1 => SweetyGirl(),
        2 => Rapper(),
        3 => Neonman(),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "riders are numbered 0 to 3"),
    };

    private sealed record Outfit(
        Rgba Top, Rgba Sleeve, Rgba Pants, Rgba Shoe, Rgba Sole, Rgba Hand,
        float TorsoWidth = 7f, float TorsoHeight = 6.2f, float LegRadius = 1.45f, float ArmRadius = 1.1f);

    /// <summary>Where the shoulders sit once the lean is applied, in the upper part's frame.</summary>
    private static Vector3 Shoulder(float side, Outfit o) =>
        Vector3.Transform(new Vector3(side * (o.TorsoWidth / 2 + 0.1f), o.TorsoHeight - 0.9f, 0.3f), Lean);

    private static Matrix4x4 Lean => MeshBuilder.Rotation(new Vector3(LeanDegrees, 0, 0));

    /// <summary>The head's centre and radius in the upper part's frame, before the lean.</summary>
    private static readonly Vector3 HeadCenter = new(0, 9.6f, 0.6f);
    private const float HeadRadius = 3.4f;

    private static Mesh Lower(string name, Outfit o, Action<MeshBuilder>? extra = null)
    {
        var b = new MeshBuilder();
        var deck = Scooters.DeckTop;
        // Left foot (+x) forward, right foot back, as on a kick scooter.
        foreach (var (x, z) in new[] { (1.6f, 1.6f), (-1.6f, -4.4f) })
        {
            b.RoundedBox(new Vector3(x, deck + 0.45f, z + 0.5f), new Vector3(2.9f, 0.9f, 4.6f), 0.3f, o.Sole);
            b.RoundedBox(new Vector3(x, deck + 1.4f, z + 0.3f), new Vector3(2.7f, 1.6f, 4.1f), 0.7f, o.Shoe);
            var knee = new Vector3(x * 1.08f, 7.9f, (z + HipZ) / 2 + 0.9f);
            b.Capsule(new Vector3(x, deck + 2.2f, z), knee, o.LegRadius * 0.9f, o.Pants, 6);
            b.Capsule(knee, new Vector3(x * 0.75f, HipY - 0.4f, HipZ), o.LegRadius, o.Pants, 6);
        }
        b.RoundedBox(new Vector3(0, HipY - 0.4f, HipZ), new Vector3(o.TorsoWidth - 1.2f, 2.6f, 4f), 1f, o.Pants);
        extra?.Invoke(b);
        return b.Build(name + ".lower");
    }

    private static Mesh Upper(string name, Outfit o, bool face, Action<MeshBuilder> dress)
    {
        var b = new MeshBuilder();
        // Hands close on the grips, which are fixed to the scooter, so they are placed in the
        // unleaned frame; the elbows bow outward and down like a relaxed rider's.
        var toUpper = new Vector3(0, -HipY, -HipZ);
        foreach (var side in new[] { -1f, 1f })
        {
            var hand = new Vector3(side * Scooters.GripX, Scooters.HandlebarY, Scooters.HandlebarZ) + toUpper;
            var shoulder = Shoulder(side, o);
            var elbow = (hand + shoulder) / 2 + new Vector3(side * 1.3f, -1.3f, -0.6f);
            b.Capsule(shoulder, elbow, o.ArmRadius * 1.05f, o.Sleeve, 6);
            b.Capsule(elbow, hand - new Vector3(0, 0, 0.8f), o.ArmRadius, o.Sleeve, 6);
            b.Sphere(hand + new Vector3(0, 0.35f, 0), 1.2f, o.Hand, 6, 4);
        }
        using (b.Push(Lean))
        {
            b.RoundedBox(new Vector3(0, o.TorsoHeight / 2 + 0.2f, 0.2f), new Vector3(o.TorsoWidth, o.TorsoHeight, 4.6f), 1.6f,
                o.Top);
            b.Capsule(new Vector3(0, o.TorsoHeight, 0.3f), new Vector3(0, 6.9f, 0.5f), 1.2f, Skin, 6);
            b.Sphere(HeadCenter, HeadRadius, Skin, 10, 7);
            if (face)
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    var eye = HeadCenter + new Vector3(side * 1.25f, 0.2f, HeadRadius - 0.25f);
                    b.Sphere(eye, 0.55f, Eye, 5, 3, Squash(eye, new Vector3(0.8f, 1.1f, 0.5f)));
                    b.Sphere(eye + new Vector3(side * 0.9f, -1.1f, -0.4f), 0.5f, Blush, 5, 3,
                        Squash(eye + new Vector3(side * 0.9f, -1.1f, -0.4f), new Vector3(1.2f, 0.7f, 0.4f)));
                }
                b.Capsule(HeadCenter + new Vector3(-0.6f, -1.4f, HeadRadius - 0.35f),
                    HeadCenter + new Vector3(0.6f, -1.4f, HeadRadius - 0.35f), 0.2f, Eye, 4);
            }
            dress(b);
        }
        return b.Build(name + ".upper");
    }

    /// <summary>A scale about a point, for squashed spheres (eyes, cheeks, bows).</summary>
    private static Matrix4x4 Squash(Vector3 about, Vector3 scale) => Matrix4x4.CreateScale(scale, about);

    /// <summary>A dome over the head, open below, tipped back so it frames the face.</summary>
    private static void Dome(MeshBuilder b, Vector3 center, float radius, float fromDegrees, float tiltDegrees, Rgba color,
        int segments = 10)
    {
        const int steps = 4;
        var profile = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var phi = (fromDegrees + (90 - fromDegrees) * i / steps) * MathF.PI / 180f;
            profile[i] = new Vector2(MathF.Cos(phi), MathF.Sin(phi)) * radius;
        }
        profile[steps].X = 0;
        b.Lathe(profile, segments, color, MeshBuilder.Rotation(new Vector3(-tiltDegrees, 0, 0)) * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>Fiery red jacket with flame trim and a dragon helmet: horns and a spiked crest.</summary>
    public static RiderParts FireDragon()
    {
        var o = new Outfit(Hex(0xD7262B), Hex(0xD7262B), Hex(0x3A3A4A), Hex(0x262630), Hex(0xFF8A1F), Hex(0x262630));
        var lower = Lower("rider.fire_dragon", o);
        var upper = Upper("rider.fire_dragon", o, face: true, b =>
        {
            // Flame trim rising up the jacket's front and back.
            foreach (var z in new[] { 2.55f, -2.15f })
            {
                b.Extrude([new(-3.2f, 0), new(3.2f, 0), new(2.6f, 2.2f), new(1.4f, 1.2f), new(0.4f, 3f), new(-0.8f, 1.4f), new(-2.2f, 2.6f)],
                    0.3f, Hex(0xFF8A1F), Matrix4x4.CreateTranslation(0, 0.5f, z));
            }
            b.Box(new Vector3(0, 3.6f, 2.5f), new Vector3(0.5f, 5f, 0.3f), Hex(0xFFD23F));
            // Helmet: a red dome, a dark goggle band on the brow, horns and a crest of spikes.
            var red = Hex(0xC81E24);
            Dome(b, HeadCenter + new Vector3(0, 0.3f, -0.2f), HeadRadius + 0.45f, -15, 38, red);
            b.Capsule(HeadCenter + new Vector3(-2.6f, 2.3f, 2.2f), HeadCenter + new Vector3(2.6f, 2.3f, 2.2f), 0.75f, Hex(0x2A2A36), 8);
            b.Sphere(HeadCenter + new Vector3(1.2f, 2.4f, 2.9f), 0.7f, Hex(0xFFD23F), 6, 4);
            b.Sphere(HeadCenter + new Vector3(-1.2f, 2.4f, 2.9f), 0.7f, Hex(0xFFD23F), 6, 4);
            foreach (var side in new[] { -1f, 1f })
            {
                var root = HeadCenter + new Vector3(side * 2.6f, 2.2f, -0.4f);
                b.Cone(Vector3.Zero, 0.9f, 3.6f, 6, Hex(0xFFB13B),
                    MeshBuilder.AlignY(new Vector3(side * 0.9f, 1f, -0.7f)) * Matrix4x4.CreateTranslation(root));
            }
            for (var i = 0; i < 4; i++)
            {
                var a = (70 - i * 32) * MathF.PI / 180f;
                var p = HeadCenter + new Vector3(0, MathF.Sin(a), MathF.Cos(a)) * (HeadRadius + 0.1f);
                b.Cone(Vector3.Zero, 0.8f, 2.2f - i * 0.25f, 4, Hex(0xFF8A1F),
                    MeshBuilder.AlignY(new Vector3(0, MathF.Sin(a), MathF.Cos(a) - 0.5f)) * Matrix4x4.CreateTranslation(p));
            }
        });
        return new RiderParts(lower, upper, HipPivot);
    }

    /// <summary>Pink hoodie, mint trousers, hair up in a bouncy ponytail.</summary>
    public static RiderParts SweetyGirl()
    {
        var o = new Outfit(Hex(0xFF8DB8), Hex(0xFF8DB8), Hex(0x8FE3C8), Hex(0xFFFFFF), Hex(0xFF8DB8), Skin, TorsoWidth: 6.6f);
        var lower = Lower("rider.sweety_girl", o);
        var upper = Upper("rider.sweety_girl", o, face: true, b =>
        {
            var hair = Hex(0x8A5230);
            // Hood bunched behind the neck, drawstrings in front, a heart on the chest.
            b.Sphere(new Vector3(0, 6.4f, -1.6f), 2.4f, Hex(0xF27AA8), 8, 5, Squash(new Vector3(0, 6.4f, -1.6f), new Vector3(1.4f, 0.7f, 0.8f)));
            b.Capsule(new Vector3(0.9f, 5.8f, 2.55f), new Vector3(0.9f, 3.8f, 2.6f), 0.2f, Hex(0xFFFFFF), 4);
            b.Capsule(new Vector3(-0.9f, 5.8f, 2.55f), new Vector3(-0.9f, 3.8f, 2.6f), 0.2f, Hex(0xFFFFFF), 4);
            b.Extrude(Heart(1.2f), 0.3f, Hex(0xFFFFFF), Matrix4x4.CreateTranslation(0, 2.6f, 2.5f));
            // Hair: a cap over the head with a fringe, ponytail swinging out behind.
            Dome(b, HeadCenter + new Vector3(0, 0.2f, -0.25f), HeadRadius + 0.3f, -20, 34, hair);
            b.Capsule(HeadCenter + new Vector3(-1.9f, 2.3f, 2.3f), HeadCenter + new Vector3(1.9f, 2.3f, 2.3f), 0.8f, hair, 6);
            var tie = HeadCenter + new Vector3(0, 2.4f, -3.1f);
            b.Sphere(tie, 0.95f, Hex(0xFF4F92), 8, 5);
            b.Capsule(tie + new Vector3(0, -0.2f, -0.6f), tie + new Vector3(0, -3.2f, -2.6f), 1.05f, hair, 8);
            b.Sphere(tie + new Vector3(0, -4.4f, -3.1f), 0.9f, hair, 6, 4);
        });
        return new RiderParts(lower, upper, HipPivot);
    }

    /// <summary>Oversized black hoodie, a heavy gold chain, shades and a cap worn backwards.</summary>
    public static RiderParts Rapper()
    {
        var gold = Hex(0xF2B705);
        var o = new Outfit(Hex(0x26262E), Hex(0x26262E), Hex(0x3B4A7A), gold, Hex(0xFFFFFF), Skin.Scale(0.78f),
            TorsoWidth: 8.4f, TorsoHeight: 6.6f, LegRadius: 1.7f, ArmRadius: 1.3f);
        var lower = Lower("rider.rapper", o);
        var upper = Upper("rider.rapper", o, face: false, b =>
        {
            // Chain lying on the chest with a big medallion.
            b.Torus(new Vector3(0, 5.4f, 1.4f), 2.6f, 0.45f, gold, 12, 4,
                MeshBuilder.Rotation(new Vector3(-62, 0, 0)) * Matrix4x4.CreateTranslation(0, 0.9f, 0.9f));
            b.Cylinder(Vector3.Zero, 1.25f, 0.5f, 10, gold, AlongZ * Matrix4x4.CreateTranslation(0, 3.1f, 2.6f));
            b.Extrude(Star(5, 0.8f, 0.35f), 0.2f, Hex(0xFFF1A8), Matrix4x4.CreateTranslation(0, 3.1f, 3.15f));
            // Hood pocket stripe and a drooping hood behind.
            b.Box(new Vector3(0, 1.6f, 2.55f), new Vector3(5f, 1.8f, 0.3f), Hex(0x34343E));
            b.Sphere(new Vector3(0, 6.6f, -1.9f), 2.6f, Hex(0x30303A), 8, 5, Squash(new Vector3(0, 6.6f, -1.9f), new Vector3(1.4f, 0.7f, 0.8f)));
            // Shades across the eyes.
            var eyes = HeadCenter + new Vector3(0, 0.3f, HeadRadius - 0.4f);
            b.RoundedBox(eyes, new Vector3(5.6f, 1.3f, 1.2f), 0.35f, Hex(0x101014));
            b.Box(eyes + new Vector3(0, 0.7f, 0.1f), new Vector3(5.8f, 0.3f, 1.2f), gold);
            b.Capsule(HeadCenter + new Vector3(-0.7f, -1.4f, HeadRadius - 0.3f), HeadCenter + new Vector3(0.7f, -1.3f, HeadRadius - 0.3f), 0.2f, Eye, 4);
            // Cap worn backwards so its brim faces the chase camera.
            Dome(b, HeadCenter + new Vector3(0, 0.5f, 0), HeadRadius + 0.3f, 5, 8, Hex(0x1C1C22));
            b.Box(HeadCenter + new Vector3(0, 1.35f, -3.4f), new Vector3(4.6f, 0.35f, 3.6f), gold,
                Matrix4x4.CreateRotationX(0.18f, HeadCenter + new Vector3(0, 1.35f, -2f)));
            b.Sphere(HeadCenter + new Vector3(0, HeadRadius + 0.6f, -0.5f), 0.5f, gold, 6, 4);
        });
        return new RiderParts(lower, upper, HipPivot);
    }

    /// <summary>A dark suit with neon piping and a full helmet with a glowing visor.</summary>
    public static RiderParts Neonman()
    {
        var cyan = Hex(0x22F3FF);
        var magenta = Hex(0xFF3DE8);
        var o = new Outfit(Hex(0x20223A), Hex(0x20223A), Hex(0x20223A), Hex(0x15151F), cyan, cyan);
        var lower = Lower("rider.neonman", o, b =>
        {
            // Piping down the outside of each leg.
            foreach (var (x, z) in new[] { (1.6f, 1.6f), (-1.6f, -4.4f) })
            {
                var side = MathF.Sign(x);
                var knee = new Vector3(x * 1.08f + side * 1.25f, 7.9f, (z + HipZ) / 2 + 0.9f);
                b.Capsule(new Vector3(x + side * 1.1f, 6.2f, z), knee, 0.28f, cyan, 4);
                b.Capsule(knee, new Vector3(x * 0.75f + side * 1.35f, HipY - 0.3f, HipZ), 0.28f, cyan, 4);
            }
        });
        var upper = Upper("rider.neonman", o, face: false, b =>
        {
            // Chevron on the chest and a glowing spine line down the back.
            b.Extrude([new(-3, 3), new(0, 0.8f), new(3, 3), new(3, 4.2f), new(0, 2), new(-3, 4.2f)], 0.3f, magenta,
                Matrix4x4.CreateTranslation(0, 0.2f, 2.55f));
            b.Box(new Vector3(0, 3.4f, -2.15f), new Vector3(0.8f, 5f, 0.3f), cyan);
            b.Box(new Vector3(3.55f, 3.4f, 0.2f), new Vector3(0.3f, 4.5f, 0.8f), cyan);
            b.Box(new Vector3(-3.55f, 3.4f, 0.2f), new Vector3(0.3f, 4.5f, 0.8f), cyan);
            // Full helmet with a wide visor and glowing ear discs.
            b.Sphere(HeadCenter + new Vector3(0, 0.2f, 0), HeadRadius + 0.45f, Hex(0x2A2C48), 10, 7);
            b.RoundedBox(HeadCenter + new Vector3(0, 0.4f, 2.7f), new Vector3(6.2f, 2.4f, 1.6f), 0.6f, magenta);
            b.Box(HeadCenter + new Vector3(0, 0.9f, 3.5f), new Vector3(5.2f, 0.35f, 0.1f), Hex(0xFFC2F6));
            foreach (var side in new[] { -1f, 1f })
                b.Cylinder(Vector3.Zero, 1.2f, 0.6f, 10, cyan,
                    AlongX * Matrix4x4.CreateTranslation(HeadCenter + new Vector3(side * (HeadRadius + 0.3f) - 0.3f, 0.2f, 0)));
            b.Box(HeadCenter + new Vector3(0, HeadRadius + 0.2f, -0.5f), new Vector3(0.6f, 0.9f, 5.2f), cyan);
        });
        return new RiderParts(lower, upper, HipPivot);
    }

    private static Vector2[] Heart(float s)
    {
        var pts = new List<Vector2>();
        for (var i = 0; i < 14; i++)
        {
            var t = MathF.Tau * i / 14;
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts.Add(new Vector2(x, y) * (s / 16f));
        }
        return [.. pts];
    }
}
