/*
 * Builds a box around points, carries it through a matrix and tests two boxes for overlap; corners
 * are taken as given, so Min must not exceed Max.
 */
using System.Numerics;

namespace Citylane.Platform.Rendering;

/// <summary>An axis-aligned box given by its two corners.</summary>
public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public static BoundingBox Of(ReadOnlySpan<Vector3> points)
    {
        // Without points the box is zero-sized at the origin; points[0] below would throw.
        if (points.Length == 0) return new BoundingBox(Vector3.Zero, Vector3.Zero);
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new BoundingBox(min, max);
    }

    /// <summary>
    /// Strict comparisons: boxes that only touch do not overlap, as x ranges 0..1 and 1..2 fail on
    /// 1 &gt; 1.
    /// </summary>
    public bool Overlaps(in BoundingBox o) =>
        Min.X < o.Max.X && Max.X > o.Min.X &&
        Min.Y < o.Max.Y && Max.Y > o.Min.Y &&
        Min.Z < o.Max.Z && Max.Z > o.Min.Z;

    /// <summary>The box that holds this box after it is moved by <paramref name="m"/>.</summary>
    public BoundingBox Transform(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Size * 0.5f;
        // Absolute values let each turned axis add to the reach: half sizes of 0.5 turned 45°
        // about y give 0.707 in x and z.
        var ex = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new BoundingBox(c - ex, c + ex);
    }
}
