using System.Numerics;
using Citylane.Platform.Rendering;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Content.Templates.Road;

/// <summary>
/// Drops the scenery triangles no camera of the run can ever see, before the piece's mesh is made:
/// faces looking straight down from no higher than the pavement (the undersides of everything that
/// stands on the ground; every camera is above it), and walls looking straight away from the road
/// beyond the pavement's outer edge (the backs of houses and of kerbside things; every camera stays
/// over the road, nearer the middle than that). The rest is drawn as before, so the street looks
/// the same and the window has fewer triangles to transform.
/// </summary>
internal static class HiddenFaces
{
    private const float Straight = 0.999f;
    private const float GroundTop = CurbHeight + 0.01f;

    public static Mesh Strip(Mesh mesh)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var kept = new List<int>(idx.Length);
        for (var i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = p[idx[i]], b = p[idx[i + 1]], c = p[idx[i + 2]];
            if (!Hidden(a, b, c)) kept.AddRange([idx[i], idx[i + 1], idx[i + 2]]);
        }
        if (kept.Count == idx.Length) return mesh;

        // only the vertices the kept faces still use
        var map = new int[p.Length];
        Array.Fill(map, -1);
        var order = new List<int>();
        for (var i = 0; i < kept.Count; i++)
        {
            var v = kept[i];
            if (map[v] < 0)
            {
                map[v] = order.Count;
                order.Add(v);
            }
            kept[i] = map[v];
        }
        return new Mesh(mesh.Name, [.. order.Select(v => p[v])], [.. order.Select(v => mesh.Normals[v])],
            [.. order.Select(v => mesh.Colors[v])], [.. order.Select(v => mesh.Uvs[v])], [.. kept]);
    }

    private static bool Hidden(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        if (length < 1e-9f) return true; // a triangle with no area draws nothing
        n /= length;
        if (n.Y < -Straight && MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) <= GroundTop) return true;
        if (n.Z > Straight && MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) >= PavementOuter) return true;
        if (n.Z < -Straight && MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) <= -PavementOuter) return true;
        return false;
    }
}
