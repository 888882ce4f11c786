using System.Numerics;
using Citylane.Platform.Rendering;

namespace Citylane.Content.Models;

/// <summary>Pieces that several models share: wheels, stripes, outlines and frames.</summary>
internal static class Parts
{
    /// <summary>
    /// Turns an outline drawn in local (x, y) into the world's (z, y) plane with its front face
    /// toward -x, which is where the camera looks from: pickups and signs read correctly in it.
    /// </summary>
    public static readonly Matrix4x4 SideOn = MeshBuilder.Rotation(new Vector3(0, -90, 0));

    /// <summary>Same as <see cref="SideOn"/>, then moved to <paramref name="at"/>.</summary>
    public static Matrix4x4 SideOnAt(Vector3 at) => SideOn * Matrix4x4.CreateTranslation(at);

    /// <summary>Turns local +y onto +x: cylinders and lathes built along y become axles along x.</summary>
    public static readonly Matrix4x4 AlongX = MeshBuilder.Rotation(new Vector3(0, 0, -90));

    /// <summary>Turns local +y onto +z.</summary>
    public static readonly Matrix4x4 AlongZ = MeshBuilder.Rotation(new Vector3(90, 0, 0));

    public static Rgba Hex(uint rgb) => Rgba.FromHex(rgb);

    /// <summary>
    /// A wheel on an axle along <paramref name="axis"/> (x for scooters, z for cars): a tyre with
    /// rounded shoulders, a coloured rim and a hub. One tyre vertex sits straight below the centre,
    /// so a wheel centred at y = radius touches y = 0 exactly.
    /// </summary>
    public static void Wheel(MeshBuilder b, Vector3 center, float radius, float width, Rgba tyre, Rgba rim, Rgba hub,
        bool axleAlongX, int segments = 12, float rimShare = 0.62f)
    {
        var w = width * 0.5f;
        var r = radius;
        // Tyre sides chamfered in toward the rim: one band each, so a wheel stays cheap.
        Vector2[] profile = [new(r * rimShare, -w), new(r, -w * 0.45f), new(r, w * 0.45f), new(r * rimShare, w)];
        var orient = axleAlongX ? AlongX : MeshBuilder.Rotation(new Vector3(0, -90, 0)) * AlongZ;
        var at = orient * Matrix4x4.CreateTranslation(center);
        b.Lathe(profile, segments, tyre, at);
        b.Cylinder(new Vector3(0, -w * 0.8f, 0), r * rimShare, width * 0.8f, 8, rim, at, smooth: false);
        b.Cylinder(new Vector3(0, -w * 0.95f, 0), r * 0.24f, width * 0.95f, 6, hub, at, smooth: false);
    }

    /// <summary>
    /// A board across z (from -width/2 to +width/2) between <paramref name="bottom"/> and
    /// <paramref name="top"/>, painted with slanted bands of two colours, <paramref name="thick"/>
    /// along x. Hazard boards of every kind are this.
    /// </summary>
    public static void StripedBoard(MeshBuilder b, Vector3 center, float width, float bottom, float top, float thick,
        Rgba a, Rgba c, float band, float slant)
    {
        // Bands are parallelograms in the board's (z, y) plane; the end bands are clipped square so
        // the board keeps straight ends.
        var h = top - bottom;
        var left = -width / 2;
        var right = width / 2;
        var count = (int)MathF.Ceiling((width + MathF.Abs(slant)) / band) + 1;
        var start = left - MathF.Max(slant, 0);
        for (var i = 0; i < count; i++)
        {
            var z0 = start + i * band;
            var z1 = z0 + band;
            // bottom edge at z0..z1, top edge shifted by slant
            var poly = Clip([new(z0, 0), new(z1, 0), new(z1 + slant, h), new(z0 + slant, h)], left, right);
            if (poly.Count < 3) continue;
            b.Extrude(poly.ToArray(), thick, i % 2 == 0 ? a : c,
                SideOnAt(new Vector3(center.X, bottom, center.Z)));
        }
    }

    /// <summary>Clips a convex outline to left &lt;= x &lt;= right.</summary>
    private static List<Vector2> Clip(List<Vector2> poly, float left, float right)
    {
        poly = ClipHalf(poly, p => p.X - left);
        return ClipHalf(poly, p => right - p.X);
    }

    private static List<Vector2> ClipHalf(List<Vector2> poly, Func<Vector2, float> side)
    {
        var output = new List<Vector2>();
        for (var i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            float sp = side(p), sq = side(q);
            if (sp >= 0) output.Add(p);
            if ((sp >= 0) != (sq >= 0)) output.Add(p + (q - p) * (sp / (sp - sq)));
        }
        // Drop points that coincide after clipping.
        for (var i = output.Count - 1; i > 0 && output.Count > 0; i--)
            if (Vector2.DistanceSquared(output[i], output[i - 1]) < 1e-8f) output.RemoveAt(i);
        if (output.Count > 1 && Vector2.DistanceSquared(output[0], output[^1]) < 1e-8f) output.RemoveAt(output.Count - 1);
        return output;
    }

    /// <summary>An n-pointed star outline centred on the origin, first point straight up.</summary>
    public static Vector2[] Star(int points, float outer, float inner)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = MathF.PI / 2 + MathF.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>
    /// A thin post standing on y = <paramref name="bottom"/> up to <paramref name="top"/>, square
    /// and slightly bevelled so it still catches the light when seen edge on.
    /// </summary>
    public static void Post(MeshBuilder b, Vector3 foot, float bottom, float top, float thick, Rgba color) =>
        b.RoundedBox(new Vector3(foot.X, (bottom + top) / 2, foot.Z), new Vector3(thick, top - bottom, thick),
            thick * 0.2f, color);
}
