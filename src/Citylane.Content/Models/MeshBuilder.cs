using System.Numerics;
using Citylane.Platform.Rendering;

namespace Citylane.Content.Models;

/// <summary>
/// Collects coloured triangles into one <see cref="Mesh"/>. Every primitive is described in its own
/// local frame and moved by an optional transform (on top of whatever <see cref="Push"/> has set),
/// so a model reads as "this shape, there". Flat-faced shapes get one normal per face for the
/// faceted look; round shapes get smooth normals so they shade softly.
///
/// Unless a primitive says otherwise, its uvs are box-projected from the model-space position in
/// units of <see cref="TextureTile"/>, which lets a tiling texture (a facade, asphalt) sit on the
/// model at a steady world scale whatever size the box is.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Rgba> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];
    private readonly Stack<Matrix4x4> _stack = new();

    // The transform of the primitive being emitted, its normal matrix, and whether it mirrors
    // (a mirror turns every triangle inside out unless the winding is swapped back).
    private Matrix4x4 _m = Matrix4x4.Identity;
    private Matrix4x4 _nm = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>World units covered by one repeat of a box-projected texture.</summary>
    public float TextureTile { get; set; } = 64f;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    // ---- transforms -------------------------------------------------------------------------------

    /// <summary>Translation, then rotation in degrees applied about x, then y, then z, after an optional scale.</summary>
    public static Matrix4x4 Pose(Vector3 position, Vector3 rotationDegrees = default, Vector3? scale = null)
    {
        var s = scale is { } sc ? Matrix4x4.CreateScale(sc) : Matrix4x4.Identity;
        return s * Rotation(rotationDegrees) * Matrix4x4.CreateTranslation(position);
    }

    public static Matrix4x4 Rotation(Vector3 degrees)
    {
        const float k = MathF.PI / 180f;
        return Matrix4x4.CreateRotationX(degrees.X * k) * Matrix4x4.CreateRotationY(degrees.Y * k) *
               Matrix4x4.CreateRotationZ(degrees.Z * k);
    }

    /// <summary>A rotation that turns local +y onto <paramref name="direction"/>, for shapes built along y.</summary>
    public static Matrix4x4 AlignY(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.9999f) return Matrix4x4.Identity;
        if (dot < -0.9999f) return Matrix4x4.CreateRotationX(MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Matrix4x4.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>Everything added until the returned scope is disposed is moved by <paramref name="transform"/> as well.</summary>
    public Scope Push(Matrix4x4 transform)
    {
        _stack.Push(transform * Current);
        return new Scope(this);
    }

    private Matrix4x4 Current => _stack.Count > 0 ? _stack.Peek() : Matrix4x4.Identity;

    public readonly struct Scope(MeshBuilder owner) : IDisposable
    {
        public void Dispose() => owner._stack.Pop();
    }

    private void Begin(Matrix4x4? transform)
    {
        _m = (transform ?? Matrix4x4.Identity) * Current;
        _mirrored = _m.GetDeterminant() < 0f;
        _nm = Matrix4x4.Invert(_m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
    }

    // ---- raw emission -----------------------------------------------------------------------------

    private int Vertex(Vector3 local, Vector3 localNormal, Rgba color, Vector2? uv = null)
    {
        var p = Vector3.Transform(local, _m);
        var n = Vector3.TransformNormal(localNormal, _nm);
        var len = n.Length();
        n = len > 1e-8f ? n / len : Vector3.UnitY;
        _positions.Add(p);
        _normals.Add(n);
        _colors.Add(color);
        _uvs.Add(uv ?? BoxUv(p, n));
        return _positions.Count - 1;
    }

    private void Tri(int a, int b, int c)
    {
        _indices.Add(a);
        if (_mirrored) { _indices.Add(c); _indices.Add(b); }
        else { _indices.Add(b); _indices.Add(c); }
    }

    /// <summary>
    /// Uvs projected along the normal's strongest axis, oriented so a texture reads the right way up
    /// and unmirrored from outside the face (v grows downward, as images are stored top row first).
    /// </summary>
    private Vector2 BoxUv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        Vector2 uv;
        if (a.X >= a.Y && a.X >= a.Z) uv = new Vector2(n.X > 0 ? -p.Z : p.Z, -p.Y);
        else if (a.Z >= a.Y) uv = new Vector2(n.Z > 0 ? p.X : -p.X, -p.Y);
        else uv = new Vector2(p.X, n.Y > 0 ? p.Z : -p.Z);
        return uv / TextureTile;
    }

    /// <summary>A flat convex polygon given in counter-clockwise order seen from its front.</summary>
    private void FlatPolygon(ReadOnlySpan<Vector3> pts, Rgba color, ReadOnlySpan<Vector2> uvs = default)
    {
        var n = Vector3.Cross(pts[1] - pts[0], pts[2] - pts[0]);
        for (var i = 3; n.LengthSquared() < 1e-12f && i < pts.Length; i++) n = Vector3.Cross(pts[1] - pts[0], pts[i] - pts[0]);
        var first = -1;
        for (var i = 0; i < pts.Length; i++)
        {
            var v = Vertex(pts[i], n, color, uvs.IsEmpty ? null : uvs[i]);
            if (i == 0) first = v;
        }
        for (var i = 1; i + 1 < pts.Length; i++) Tri(first, first + i, first + i + 1);
    }

    /// <summary>A face of a convex solid: wound so that it faces away from <paramref name="inside"/>.</summary>
    private void ConvexFace(Vector3 inside, Rgba color, params ReadOnlySpan<Vector3> pts)
    {
        var n = Vector3.Cross(pts[1] - pts[0], pts[2] - pts[0]);
        var centroid = Vector3.Zero;
        foreach (var p in pts) centroid += p;
        centroid /= pts.Length;
        if (Vector3.Dot(n, centroid - inside) >= 0f) { FlatPolygon(pts, color); return; }
        Span<Vector3> rev = stackalloc Vector3[pts.Length];
        for (var i = 0; i < pts.Length; i++) rev[i] = pts[pts.Length - 1 - i];
        FlatPolygon(rev, color);
    }

    // ---- primitives ---------------------------------------------------------------------------------

    /// <summary>A single flat triangle, counter-clockwise seen from its front.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba color, Matrix4x4? transform = null)
    {
        Begin(transform);
        FlatPolygon([a, b, c], color);
    }

    /// <summary>
    /// A flat quad through four corners, counter-clockwise seen from its front, with uvs running
    /// 0..1: a is the bottom left (0,1), b bottom right (1,1), c top right (1,0), d top left (0,0).
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color, Matrix4x4? transform = null) =>
        Quad(a, b, c, d, color, color, transform);

    /// <summary>A quad whose colour blends from <paramref name="bottom"/> (a, b) to <paramref name="top"/> (c, d).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba bottom, Rgba top, Matrix4x4? transform = null)
    {
        Begin(transform);
        var n = Vector3.Cross(b - a, d - a);
        var i = Vertex(a, n, bottom, new Vector2(0, 1));
        Vertex(b, n, bottom, new Vector2(1, 1));
        Vertex(c, n, top, new Vector2(1, 0));
        Vertex(d, n, top, new Vector2(0, 0));
        Tri(i, i + 1, i + 2);
        Tri(i, i + 2, i + 3);
    }

    /// <summary>An axis-aligned box around <paramref name="center"/>, flat faced.</summary>
    public void Box(Vector3 center, Vector3 size, Rgba color, Matrix4x4? transform = null)
    {
        Begin(transform);
        var e = size * 0.5f;
        Span<Vector3> q = stackalloc Vector3[4];
        for (var axis = 0; axis < 3; axis++)
        for (var sign = -1; sign <= 1; sign += 2)
        {
            MainFace(e, axis, sign, 0f, q);
            for (var k = 0; k < 4; k++) q[k] += center;
            ConvexFace(center, color, q);
        }
    }

    /// <summary>
    /// A box with every edge chamfered by <paramref name="bevel"/>: the narrow slanted faces catch
    /// the light, so the block looks soft and chunky instead of razor sharp. 44 triangles.
    /// </summary>
    public void RoundedBox(Vector3 center, Vector3 size, float bevel, Rgba color, Matrix4x4? transform = null)
    {
        var e = size * 0.5f;
        bevel = MathF.Min(bevel, MathF.Min(e.X, MathF.Min(e.Y, e.Z)) * 0.98f);
        if (bevel <= 1e-4f) { Box(center, size, color, transform); return; }
        Begin(transform);
        Span<Vector3> q = stackalloc Vector3[4];
        for (var axis = 0; axis < 3; axis++)
        for (var sign = -1; sign <= 1; sign += 2)
        {
            MainFace(e, axis, sign, bevel, q);
            for (var k = 0; k < 4; k++) q[k] += center;
            ConvexFace(center, color, q);
        }

        // Edge strips: one per pair of axes and pair of signs, running along the third axis.
        for (var a = 0; a < 3; a++)
        for (var c = a + 1; c < 3; c++)
        {
            var k = 3 - a - c;
            for (var sa = -1; sa <= 1; sa += 2)
            for (var sc = -1; sc <= 1; sc += 2)
            {
                q[0] = Point(a, sa * e.Get(a), c, sc * (e.Get(c) - bevel), k, e.Get(k) - bevel) + center;
                q[1] = Point(a, sa * e.Get(a), c, sc * (e.Get(c) - bevel), k, -(e.Get(k) - bevel)) + center;
                q[2] = Point(a, sa * (e.Get(a) - bevel), c, sc * e.Get(c), k, -(e.Get(k) - bevel)) + center;
                q[3] = Point(a, sa * (e.Get(a) - bevel), c, sc * e.Get(c), k, e.Get(k) - bevel) + center;
                ConvexFace(center, color, q);
            }
        }

        // Corner triangles.
        Span<Vector3> t = stackalloc Vector3[3];
        for (var sx = -1; sx <= 1; sx += 2)
        for (var sy = -1; sy <= 1; sy += 2)
        for (var sz = -1; sz <= 1; sz += 2)
        {
            var inner = new Vector3(sx * (e.X - bevel), sy * (e.Y - bevel), sz * (e.Z - bevel));
            t[0] = center + inner with { X = sx * e.X };
            t[1] = center + inner with { Y = sy * e.Y };
            t[2] = center + inner with { Z = sz * e.Z };
            ConvexFace(center, color, t);
        }
    }

    private static void MainFace(Vector3 e, int axis, int sign, float inset, Span<Vector3> q)
    {
        var u = (axis + 1) % 3;
        var v = (axis + 2) % 3;
        var eu = e.Get(u) - inset;
        var ev = e.Get(v) - inset;
        var d = sign * e.Get(axis);
        q[0] = Point(axis, d, u, eu, v, ev);
        q[1] = Point(axis, d, u, -eu, v, ev);
        q[2] = Point(axis, d, u, -eu, v, -ev);
        q[3] = Point(axis, d, u, eu, v, -ev);
    }

    private static Vector3 Point(int a, float va, int b, float vb, int c, float vc)
    {
        var p = Vector3.Zero;
        p = p.With(a, va);
        p = p.With(b, vb);
        return p.With(c, vc);
    }

    /// <summary>
    /// A wedge filling the box around <paramref name="center"/>: full height at +x, sloping down to
    /// nothing at -x, so it rises along +x like a ramp.
    /// </summary>
    public void Wedge(Vector3 center, Vector3 size, Rgba color, Matrix4x4? transform = null)
    {
        Begin(transform);
        var e = size * 0.5f;
        var inside = center + new Vector3(e.X / 3f, -e.Y / 3f, 0f);
        var b0 = center + new Vector3(-e.X, -e.Y, -e.Z);
        var b1 = center + new Vector3(e.X, -e.Y, -e.Z);
        var b2 = center + new Vector3(e.X, -e.Y, e.Z);
        var b3 = center + new Vector3(-e.X, -e.Y, e.Z);
        var t1 = center + new Vector3(e.X, e.Y, -e.Z);
        var t2 = center + new Vector3(e.X, e.Y, e.Z);
        ConvexFace(inside, color, b0, b1, b2, b3);
        ConvexFace(inside, color, b0, b3, t2, t1);
        ConvexFace(inside, color, b1, t1, t2, b2);
        ConvexFace(inside, color, b0, t1, b1);
        ConvexFace(inside, color, b3, b2, t2);
    }

    /// <summary>
    /// A cylinder or frustum standing on <paramref name="baseCenter"/> along local +y, with
    /// <paramref name="segments"/> sides starting at local +x. A top radius of 0 makes a cone.
    /// </summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, int segments, Rgba color,
        Matrix4x4? transform = null, float? topRadius = null, bool caps = true, bool smooth = true) =>
        Cylinder(baseCenter, radius, height, segments, color, color, transform, topRadius, caps, smooth);

    /// <summary>A cylinder whose side colour blends from <paramref name="bottomColor"/> to <paramref name="topColor"/>.</summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, int segments, Rgba bottomColor, Rgba topColor,
        Matrix4x4? transform = null, float? topRadius = null, bool caps = true, bool smooth = true)
    {
        Begin(transform);
        segments = Math.Max(3, segments);
        var r0 = radius;
        var r1 = topRadius ?? radius;
        var slope = (r0 - r1) / MathF.Max(height, 1e-6f);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var am = (a0 + a1) * 0.5f;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var dm = new Vector3(MathF.Cos(am), 0, MathF.Sin(am));
            var n0 = smooth ? d0 with { Y = slope } : dm with { Y = slope };
            var n1 = smooth ? d1 with { Y = slope } : dm with { Y = slope };
            var top = baseCenter + Vector3.UnitY * height;
            var p0 = baseCenter + d0 * r0;
            var p1 = baseCenter + d1 * r0;
            if (r1 <= 1e-6f)
            {
                var i0 = Vertex(p0, n0, bottomColor);
                var i1 = Vertex(p1, n1, bottomColor);
                var it = Vertex(top, dm with { Y = slope }, topColor);
                Tri(i0, it, i1);
            }
            else
            {
                var i0 = Vertex(p0, n0, bottomColor);
                var i1 = Vertex(p1, n1, bottomColor);
                var i2 = Vertex(top + d1 * r1, n1, topColor);
                var i3 = Vertex(top + d0 * r1, n0, topColor);
                Tri(i0, i3, i2);
                Tri(i0, i2, i1);
            }
        }
        if (!caps) return;
        Fan(baseCenter, r0, segments, -Vector3.UnitY, bottomColor, null);
        if (r1 > 1e-6f) Fan(baseCenter + Vector3.UnitY * height, r1, segments, Vector3.UnitY, topColor, null);
    }

    /// <summary>A cone standing on <paramref name="baseCenter"/>, tip up along local +y.</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, int segments, Rgba color, Matrix4x4? transform = null,
        bool smooth = false) =>
        Cylinder(baseCenter, radius, height, segments, color, transform, topRadius: 0f, smooth: smooth);

    /// <summary>A flat round disc facing local +y, uvs 0..1 across its square.</summary>
    public void Disc(Vector3 center, float radius, int segments, Rgba color, Matrix4x4? transform = null)
    {
        Begin(transform);
        Fan(center, radius, Math.Max(3, segments), Vector3.UnitY, color, radius);
    }

    private void Fan(Vector3 center, float radius, int segments, Vector3 normal, Rgba color, float? uvRadius)
    {
        Vector2? Uv(Vector3 d) => uvRadius is null ? null : new Vector2(0.5f + d.X * 0.5f, 0.5f - d.Z * 0.5f);
        var c = Vertex(center, normal, color, Uv(Vector3.Zero));
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            Vertex(center + d * radius, normal, color, Uv(d));
        }
        for (var i = 0; i < segments; i++)
        {
            // Seen from +y, increasing angle runs clockwise (x toward z), so the rim is taken backwards.
            if (normal.Y > 0) Tri(c, c + 2 + i, c + 1 + i);
            else Tri(c, c + 1 + i, c + 2 + i);
        }
    }

    /// <summary>A uv sphere with smooth normals; poles on local ±y.</summary>
    public void Sphere(Vector3 center, float radius, Rgba color, int segments = 10, int rings = 7, Matrix4x4? transform = null) =>
        Sphere(center, radius, color, color, segments, rings, transform);

    /// <summary>A uv sphere shaded from <paramref name="bottomColor"/> at the lower pole to <paramref name="topColor"/>.</summary>
    public void Sphere(Vector3 center, float radius, Rgba bottomColor, Rgba topColor, int segments = 10, int rings = 7,
        Matrix4x4? transform = null)
    {
        Begin(transform);
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var first = VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            var y = -MathF.Cos(phi);
            var ring = MathF.Sin(phi);
            var col = Rgba.Lerp(bottomColor, topColor, r / (float)rings);
            for (var s = 0; s <= segments; s++)
            {
                var th = MathF.Tau * s / segments;
                var d = new Vector3(MathF.Cos(th) * ring, y, MathF.Sin(th) * ring);
                Vertex(center + d * radius, d, col);
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        for (var s = 0; s < segments; s++)
        {
            var a = first + r * row + s;
            var b = a + row;
            if (r > 0) Tri(a, b + 1, a + 1);
            if (r < rings - 1) Tri(a, b, b + 1);
        }
    }

    /// <summary>
    /// A faceted icosphere: 20 triangles, or 80 with one subdivision. Good for canopies and bushes.
    /// Where it sinks into another solid, <paramref name="buried"/> tells which points are inside
    /// that solid (in this builder's own space, before <paramref name="transform"/>): a facet whose
    /// three corners are buried is left out, since nothing can see it.
    /// </summary>
    public void IcoSphere(Vector3 center, float radius, Rgba color, int subdivisions = 1, Matrix4x4? transform = null,
        Func<Vector3, bool>? buried = null)
    {
        Begin(transform);
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        List<Vector3> v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (var i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        List<(int, int, int)> f =
        [
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6),
            (7, 1, 8), (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10),
            (8, 6, 7), (9, 8, 1),
        ];
        for (var s = 0; s < Math.Clamp(subdivisions, 0, 3); s++)
        {
            var mids = new Dictionary<(int, int), int>();
            int Mid(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
                if (mids.TryGetValue(key, out var m)) return m;
                v.Add(Vector3.Normalize(v[a] + v[b]));
                return mids[key] = v.Count - 1;
            }
            var next = new List<(int, int, int)>(f.Count * 4);
            foreach (var (a, b, c) in f)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            f = next;
        }
        foreach (var (a, b, c) in f)
        {
            Vector3 pa = center + v[a] * radius, pb = center + v[b] * radius, pc = center + v[c] * radius;
            if (buried != null && buried(pa) && buried(pb) && buried(pc)) continue;
            FlatPolygon([pa, pb, pc], color);
        }
    }

    /// <summary>A capsule (a cylinder with round ends) from <paramref name="a"/> to <paramref name="b"/>; the limb of every rider.</summary>
    public void Capsule(Vector3 a, Vector3 b, float radius, Rgba color, int segments = 6, Matrix4x4? transform = null)
    {
        var axis = b - a;
        var length = axis.Length();
        var align = length > 1e-6f ? AlignY(axis) : Matrix4x4.Identity;
        Begin(align * Matrix4x4.CreateTranslation(a) * (transform ?? Matrix4x4.Identity));
        segments = Math.Max(4, segments);
        var half = Math.Max(2, segments / 4);
        // Rings from the bottom pole to the top pole; the two middle rings share one latitude but
        // sit at either end of the straight part.
        var rings = new List<(float Y, float R, float Ny)>();
        for (var i = 0; i <= half; i++)
        {
            var phi = MathF.PI / 2 * i / half;
            rings.Add((-MathF.Cos(phi) * radius, MathF.Sin(phi) * radius, -MathF.Cos(phi)));
        }
        for (var i = 0; i <= half; i++)
        {
            var phi = MathF.PI / 2 * i / half;
            rings.Add((length + MathF.Sin(phi) * radius, MathF.Cos(phi) * radius, MathF.Sin(phi)));
        }
        var first = VertexCount;
        foreach (var (y, r, ny) in rings)
        for (var s = 0; s <= segments; s++)
        {
            var th = MathF.Tau * s / segments;
            var d = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
            var n = d * MathF.Sqrt(MathF.Max(0, 1 - ny * ny)) + Vector3.UnitY * ny;
            Vertex(new Vector3(d.X * r, y, d.Z * r), n, color);
        }
        var row = segments + 1;
        for (var r = 0; r + 1 < rings.Count; r++)
        for (var s = 0; s < segments; s++)
        {
            var i0 = first + r * row + s;
            var i1 = i0 + row;
            if (rings[r].R > 1e-6f) Tri(i0, i1 + 1, i0 + 1);
            if (rings[r + 1].R > 1e-6f) Tri(i0, i1, i1 + 1);
        }
    }

    /// <summary>A smooth torus lying in the local xz plane, its hole along local y.</summary>
    public void Torus(Vector3 center, float majorRadius, float minorRadius, Rgba color, int majorSegments = 16,
        int minorSegments = 6, Matrix4x4? transform = null)
    {
        Begin(transform);
        var first = VertexCount;
        for (var i = 0; i <= majorSegments; i++)
        {
            var a = MathF.Tau * i / majorSegments;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (var j = 0; j <= minorSegments; j++)
            {
                var b = MathF.Tau * j / minorSegments;
                var n = d * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                Vertex(center + d * majorRadius + n * minorRadius, n, color);
            }
        }
        var row = minorSegments + 1;
        for (var i = 0; i < majorSegments; i++)
        for (var j = 0; j < minorSegments; j++)
        {
            var a = first + i * row + j;
            var b = a + row;
            Tri(a, a + 1, b + 1);
            Tri(a, b + 1, b);
        }
    }

    /// <summary>
    /// A solid of revolution about local +y through a profile of (radius, height) points, listed
    /// from the bottom to the top with the material on the outside. Each band is shaded smooth
    /// around the axis and flat along the profile, so rims and steps stay crisp.
    /// </summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, int segments, Rgba color, Matrix4x4? transform = null)
    {
        Begin(transform);
        for (var k = 0; k + 1 < profile.Length; k++)
        {
            var p0 = profile[k];
            var p1 = profile[k + 1];
            var tangent = p1 - p0;
            if (tangent.LengthSquared() < 1e-12f) continue;
            // Outward normal in the (radius, height) plane for a profile climbing up the outside.
            var n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            var first = VertexCount;
            for (var s = 0; s <= segments; s++)
            {
                var th = MathF.Tau * s / segments;
                var d = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
                var n = d * n2.X + Vector3.UnitY * n2.Y;
                Vertex(d * p0.X + Vector3.UnitY * p0.Y, n, color);
                Vertex(d * p1.X + Vector3.UnitY * p1.Y, n, color);
            }
            for (var s = 0; s < segments; s++)
            {
                var a = first + s * 2;
                // A profile point on the axis collapses one triangle of its quad; leave that one out.
                if (p1.X > 1e-6f) Tri(a, a + 1, a + 3);
                if (p0.X > 1e-6f) Tri(a, a + 3, a + 2);
            }
        }
    }

    /// <summary>
    /// A 2D outline in the local xy plane extruded along z from -depth/2 to +depth/2, with flat
    /// faces; concave outlines (stars, flames, arrows) are triangulated by ear clipping.
    /// </summary>
    public void Extrude(ReadOnlySpan<Vector2> outline, float depth, Rgba color, Matrix4x4? transform = null,
        Rgba? sideColor = null)
    {
        Begin(transform);
        var pts = outline.ToArray();
        if (SignedArea(pts) < 0) Array.Reverse(pts);
        var tris = Triangulate(pts);
        var hz = depth * 0.5f;
        foreach (var z in new[] { hz, -hz })
        {
            var n = new Vector3(0, 0, MathF.Sign(z));
            var first = VertexCount;
            foreach (var p in pts) Vertex(new Vector3(p, z), n, color);
            foreach (var (a, b, c) in tris)
                if (z > 0) Tri(first + a, first + b, first + c);
                else Tri(first + a, first + c, first + b);
        }
        var side = sideColor ?? color;
        for (var i = 0; i < pts.Length; i++)
        {
            var p0 = pts[i];
            var p1 = pts[(i + 1) % pts.Length];
            if (Vector2.DistanceSquared(p0, p1) < 1e-12f) continue;
            FlatPolygon([new(p0, -hz), new(p1, -hz), new(p1, hz), new(p0, hz)], side);
        }
    }

    /// <summary>Only the front (+z) face of an outline, for flat decals laid just proud of a surface.</summary>
    public void FlatOutline(ReadOnlySpan<Vector2> outline, Rgba color, Matrix4x4? transform = null)
    {
        Begin(transform);
        var pts = outline.ToArray();
        if (SignedArea(pts) < 0) Array.Reverse(pts);
        var min = pts.Aggregate(new Vector2(float.MaxValue), Vector2.Min);
        var max = pts.Aggregate(new Vector2(float.MinValue), Vector2.Max);
        var size = Vector2.Max(max - min, new Vector2(1e-6f));
        var first = VertexCount;
        foreach (var p in pts)
        {
            var t = (p - min) / size;
            Vertex(new Vector3(p, 0), Vector3.UnitZ, color, new Vector2(t.X, 1 - t.Y));
        }
        foreach (var (a, b, c) in Triangulate(pts)) Tri(first + a, first + b, first + c);
    }

    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        var s = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s * 0.5f;
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon.</summary>
    internal static List<(int, int, int)> Triangulate(IReadOnlyList<Vector2> p)
    {
        var result = new List<(int, int, int)>();
        var idx = Enumerable.Range(0, p.Count).ToList();
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            var clipped = false;
            for (var i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                Vector2 a = p[ia], b = p[ib], c = p[ic];
                if (Cross(a, b, c) <= 1e-9f) continue;
                var inside = false;
                foreach (var j in idx)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    var q = p[j];
                    if (Cross(a, b, q) >= 0 && Cross(b, c, q) >= 0 && Cross(c, a, q) >= 0) { inside = true; break; }
                }
                if (inside) continue;
                result.Add((ia, ib, ic));
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate outline: give up rather than loop forever
        }
        if (idx.Count == 3) result.Add((idx[0], idx[1], idx[2]));
        return result;
    }

    /// <summary>Copies another mesh in, moved by <paramref name="transform"/>, optionally recoloured.</summary>
    public void Append(Mesh mesh, Matrix4x4? transform = null, Rgba? tint = null)
    {
        Begin(transform);
        var first = VertexCount;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var c = mesh.Colors[i];
            if (tint is { } t) c = new Rgba((byte)(c.R * t.R / 255), (byte)(c.G * t.G / 255), (byte)(c.B * t.B / 255), c.A);
            Vertex(mesh.Positions[i], mesh.Normals[i], c, mesh.Uvs[i]);
        }
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            Tri(first + mesh.Indices[i], first + mesh.Indices[i + 1], first + mesh.Indices[i + 2]);
    }

    public Mesh Build(string name) =>
        new(name, [.. _positions], [.. _normals], [.. _colors], [.. _uvs], [.. _indices]);
}

internal static class VectorAxis
{
    public static float Get(this Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    public static Vector3 With(this Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
