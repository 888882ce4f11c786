using System.Numerics;
using Citylane.Platform.Scene;

namespace Citylane.Platform.Rendering;

/// <summary>
/// Triangle geometry in the engine's own form: positions, normals, per-vertex colours, texture
/// coordinates and a triangle index list. The window host uploads it to the GPU on first use and
/// keeps the upload in <see cref="HostHandle"/>; headless hosts never touch it.
/// </summary>
[SharedByCopies] // read-only once built: every template copy shares it
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("every vertex needs a position, normal, colour and uv");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must form whole triangles");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
        Bounds = BoundingBox.Of(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Rgba[] Colors { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public BoundingBox Bounds { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// A plainer stand-in for this mesh, in the same space and over the same outline, for a host to
    /// draw instead where the distance and the haze hide the difference; null when there is none.
    /// </summary>
    public Mesh? Distant { get; set; }

    /// <summary>Slot for the host's GPU copy; the engine layer never reads it.</summary>
    public object? HostHandle { get; set; }
}
