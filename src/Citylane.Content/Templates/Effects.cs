/*
 * Registers two short one-shot effects, each built as a root with a CoinEffect and one animated
 * child that carries the mesh. Register hands the library a factory per effect, and the meshes are
 * made by the first build that needs them, then kept in static fields. Later builds share those
 * meshes but create their own material and animator.
 */
using System.Numerics;
using Citylane.Content.Models;
using Citylane.Game.Run.World;
using Citylane.Platform.Animation;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using static Citylane.Content.Templates.Clips;
using static Citylane.Platform.Animation.TrackProperty;

namespace Citylane.Content.Templates;

/// <summary>Short-lived effects that remove themselves: the tap-bonus coin burst and its sparkle ring.</summary>
public static class Effects
{
    public static void Register(ResourceLibrary r)
    {
        r.AddTemplate("objects/coinsis", () => CoinBurst(r));
        r.AddTemplate("objects/picup", () => PickupRing(r));
    }

    private static SceneObject CoinBurst(ResourceLibrary r)
    {
        var root = new SceneObject("coinsis");
        root.AddComponent<CoinEffect>();
        var mesh = BurstMesh();
        var o = root.AddChild("burst");
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = new Material { Unlit = true, Transparent = true };
        var a = o.AddComponent<Animator>();
        // The motion sits on the child, so the root's own position and scale stay free for placing
        // the effect. The burst swells quickly to 1.3 by 0.2 s, then slowly to 1.6, and stays
        // opaque until 0.4 s. Each track's last key equals the clip length, so change them
        // together.
        a.Definition = new AnimatorDefinition("burst").State("pop", Clip("pop", 0.68f,
            T("", Scale, (0, 0.3f), (0.2f, 1.3f), (0.68f, 1.6f)),
            T("", PositionY, (0, 0), (0.68f, 14)),
            Linear("", RotationY, (0, 0), (0.68f, 200)),
            T("", Alpha, (0, 1), (0.4f, 1), (0.68f, 0))));
        return root;
    }

    private static SceneObject PickupRing(ResourceLibrary r)
    {
        var root = new SceneObject("picup");
        root.AddComponent<CoinEffect>();
        var o = root.AddChild("ring");
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = RingMesh();
        mr.Material = new Material { Unlit = true, Transparent = true };
        o.AddComponent<Animator>().Definition = new AnimatorDefinition("ring").State("pop", Clip("pop", 0.68f,
            T("", Scale, (0, 0.2f), (0.68f, 2.2f)),
            T("", Alpha, (0, 1), (0.68f, 0))));
        return root;
    }

    /// <summary>
    /// Null until first built; the instances share these meshes, so changing one changes its look
    /// everywhere.
    /// </summary>
    private static Mesh? burst;
    private static Mesh? ring;

    private static Mesh BurstMesh()
    {
        if (burst != null) return burst;
        var b = new MeshBuilder();
        var gold = Rgba.FromHex(0xFFD23A);
        // The fixed seed gives the same coin heights on each run.
        var rng = new System.Random(7);
        for (var i = 0; i < 7; i++)
        {
            // Seven even steps round a circle of radius 7, at heights from 4 to 9: i = 0 gives x
            // 7, z 0, and i = 1 is about 51 degrees further on.
            var ang = i * MathF.Tau / 7f;
            var c = new Vector3(MathF.Cos(ang) * 7, 4 + (float)rng.NextDouble() * 5, MathF.Sin(ang) * 7);
            b.Cylinder(c, 2.6f, 0.8f, 10, gold, MeshBuilder.Pose(c, new Vector3(90, 0, 0)) * Matrix4x4.CreateTranslation(-c));
        }
        return burst = b.Build("coin burst");
    }

    private static Mesh RingMesh()
    {
        if (ring != null) return ring;
        var b = new MeshBuilder();
        b.Torus(Vector3.Zero, 9, 1.1f, new Rgba(255, 250, 200), 20, 6);
        return ring = b.Build("pickup ring");
    }
}
