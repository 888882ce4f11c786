/*
 * Builds a minimal scene from code alone, without loading a resource, out of three roots: a
 * camera, a box and a canvas. Build takes the box's mesh from Cube and leaves the motion to
 * Spinner, whose Step turns the object a little on each call.
 */
using System.Numerics;
using Citylane.Platform;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Content.Scenes;

/// <summary>
/// A small scene of the engine's own: a lit spinning box, a camera and a canvas label. It stands in
/// for the run until the run scene is built, and keeps the hosts honest about 3D, UI and text.
/// </summary>
public static class TestScene
{
    public static void RegisterResources(ResourceLibrary r) { }

    public static void Build(Engine engine)
    {
        engine.Environment = new SceneEnvironment();
        // From x = -120 the yaw of 90 degrees looks along +x to the box at the origin, and the
        // pitch of 15 tilts the view down from height 60.
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera", LocalPosition = new Vector3(-120, 60, 0), LocalEulerAngles = new Vector3(15, 90, 0) };
        cam.AddComponent<Camera>();
        engine.AddRoot(cam);

        var box = new SceneObject("box");
        box.AddComponent<MeshRenderer>().Mesh = Cube();
        box.AddComponent<Spinner>();
        engine.AddRoot(box);

        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var label = canvas.AddChild("title", new Vector3(0, 120, 0));
        label.AddComponent<UiRect>().Anchor(0.5f, 0f).Size = new Vector2(680, 100);
        label.AddComponent<UiLabel>().Text = "Citylane";
        engine.AddRoot(canvas);
    }

    private static Mesh Cube()
    {
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var col = new List<Rgba>();
        var idx = new List<int>();
        Vector3[] dirs = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in dirs)
        {
            // The helper axis must not be parallel to n, or the cross product below would be zero
            // and the face would collapse.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var b = pos.Count;
            // Since u x v equals n, this corner order runs counterclockwise seen from outside on
            // all six faces. Keep it in step with the indices below.
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                // 20 is half the edge, so the cube is 40 wide. Corners aren't shared between
                // faces, which gives each face its own flat normal.
                pos.Add((n + u * su + v * sv) * 20f);
                nrm.Add(n);
                col.Add(new Rgba(255, 170, 40));
            }
            idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        return new Mesh("cube", pos.ToArray(), nrm.ToArray(), col.ToArray(), new Vector2[pos.Count], idx.ToArray());
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// At 1.5 degrees a step, a full turn about y takes 240 steps.
        /// </summary>
        protected override void Step() =>
            Object.LocalEulerAngles += new Vector3(0, 1.5f, 0.5f);
    }
}
