using System.Numerics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;

namespace Citylane.Desktop.Window;

/// <summary>
/// The main camera of one drawn frame, worked out once on the CPU: what culling, the sky's horizon
/// and the world labels need, in the engine's own row-vector convention (p × M). The GPU is given
/// the same camera through raylib, which builds the identical perspective from the same numbers.
/// Reused from frame to frame so drawing allocates nothing.
/// </summary>
internal sealed class CameraView
{
    private Vector4 left, right, bottom, top, near, far;

    public Vector3 Position { get; private set; }
    public Vector3 Forward { get; private set; }
    public Vector3 Up { get; private set; }
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; private set; }
    public float Near { get; private set; }
    public float Far { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Pixels per world unit at a depth of one unit, vertically.</summary>
    public float FocalPixels { get; private set; }

    public void Set(SceneObject cameraObject, Camera camera, float width, float height) =>
        Set(cameraObject.WorldPosition, cameraObject.Forward, cameraObject.Up, camera.FieldOfView, camera.Near, camera.Far, width, height);

    public void Set(Vector3 position, Vector3 forward, Vector3 up, float fieldOfView, float nearPlane, float farPlane, float width, float height)
    {
        Position = position;
        Forward = forward;
        Up = up;
        FieldOfView = Math.Clamp(fieldOfView, 1f, 170f);
        // a zero or negative near plane would wreck depth precision; a far plane at or before it draws nothing
        Near = MathF.Max(nearPlane, 0.05f);
        Far = MathF.Max(farPlane, Near * 2f);
        Width = MathF.Max(width, 1f);
        Height = MathF.Max(height, 1f);
        var fov = FieldOfView * (MathF.PI / 180f);
        FocalPixels = Height * 0.5f / MathF.Tan(fov * 0.5f);
        var view = Matrix4x4.CreateLookAt(position, position + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(fov, Width / Height, Near, Far);
        var m = view * projection;
        ViewProjection = m;
        // planes of the clip volume, read off the columns (depth runs 0..1 in this projection)
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = c4 + c1;
        right = c4 - c1;
        bottom = c4 + c2;
        top = c4 - c2;
        near = c3;
        far = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one side of the view volume.</summary>
    public bool MayShow(in BoundingBox box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    private static bool Inside(Vector4 plane, in BoundingBox box)
    {
        // the corner furthest along the plane's normal decides
        var x = plane.X >= 0 ? box.Max.X : box.Min.X;
        var y = plane.Y >= 0 ? box.Max.Y : box.Min.Y;
        var z = plane.Z >= 0 ? box.Max.Z : box.Min.Z;
        return plane.X * x + plane.Y * y + plane.Z * z + plane.W >= 0;
    }

    /// <summary>Depth of a point along the view direction (negative behind the camera).</summary>
    public float Depth(Vector3 world) => Vector3.Dot(world - Position, Forward);

    /// <summary>Where a world point lands in window pixels (top left, y down); false behind the near plane.</summary>
    public bool ToScreen(Vector3 world, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (clip.W < Near * 0.5f)
        {
            screen = default;
            return false;
        }
        screen = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * Width, (0.5f - clip.Y / clip.W * 0.5f) * Height);
        return true;
    }

    /// <summary>
    /// Window row of the horizon (where the level ground meets the sky), clamped to the window;
    /// a camera looking straight up or down sees no horizon, so the middle is as good as any.
    /// </summary>
    public float HorizonY()
    {
        var flat = new Vector3(Forward.X, 0, Forward.Z);
        if (flat.LengthSquared() < 1e-6f) return Height * 0.5f;
        flat = Vector3.Normalize(flat);
        return ToScreen(Position + flat * (Far * 0.5f), out var p) ? Math.Clamp(p.Y, 0, Height) : Height * 0.5f;
    }

    /// <summary>
    /// The engine's row-vector world matrix (p × M) in the form raylib takes: raylib multiplies
    /// column vectors (M × p) and lays its fields out so that the same memory reads as the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world) => Matrix4x4.Transpose(world);
}
