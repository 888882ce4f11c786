using System.Numerics;
using Citylane.Platform.Rendering;

namespace Citylane.Platform.Physics;

/// <summary>
/// A box-shaped trigger volume on an object: <see cref="Center"/> and <see cref="Size"/> in the
/// object's own space. While on (and its object active) it reports to every component of its
/// object each other volume that begins to overlap it. Volumes under the same root object never
/// meet, so the parts of one rig or one road never trigger each other.
/// </summary>
public sealed class TriggerBox : Component
{
    public Vector3 Center;
    public Vector3 Size = new(1, 1, 1);

    /// <summary>The collider switch: off, it neither reports nor is reported.</summary>
    public bool ColliderEnabled = true;

    internal int Id;
    internal BoundingBox WorldBounds;
    internal Scene.SceneObject? RootCache;

    public BoundingBox ComputeWorldBounds()
    {
        var local = new BoundingBox(Center - Size * 0.5f, Center + Size * 0.5f);
        return local.Transform(Object.WorldMatrix);
    }
}
