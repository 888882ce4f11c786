using System.Numerics;
using Citylane.Content.Models;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;

namespace Citylane.Content.Templates.Road;

/// <summary>
/// Gathers the static scenery of one track piece into one mesh per material: every untextured,
/// vertex-coloured shape in <see cref="Plain"/>, and each texture's surfaces in their own layer.
/// A piece then costs a handful of draw calls however many houses, trees and lamps it has.
/// A <see cref="Distant"/> batch gathers the plainer stand-in of the same street instead, whose
/// untextured layer the window draws for the stretches beyond the near distance.
/// </summary>
internal sealed class PieceBatch(ResourceLibrary? resources, bool distant = false)
{
    private readonly Dictionary<string, Layer> layers = new(StringComparer.Ordinal);

    /// <summary>True while the street's stand-in for the distance is being laid out.</summary>
    public bool Distant { get; } = distant;

    /// <summary>The untextured layer: shapes keep their vertex colours.</summary>
    public Layer Plain => Get("");

    /// <summary>The layer drawn with the texture at <paramref name="path"/>; without that texture it falls back to plain colours.</summary>
    public Layer Textured(string path) => Get(path);

    private Layer Get(string path)
    {
        if (!layers.TryGetValue(path, out var layer))
        {
            layer = new Layer(path, path.Length == 0 ? null : resources?.LoadTexture(path));
            layers[path] = layer;
        }
        return layer;
    }

    /// <summary>
    /// Adds one child per non-empty layer under <paramref name="parent"/>, all at <paramref name="offset"/>;
    /// the untextured layer carries the untextured layer of <paramref name="distant"/> as its stand-in.
    /// </summary>
    public void AddTo(SceneObject parent, Vector3 offset, Func<string, string> childName, PieceBatch? distant = null)
    {
        // the order layers were first used in, so the hierarchy comes out the same every time
        foreach (var layer in layers.Values)
        {
            var mesh = layer.Build();
            if (mesh == null) continue;
            if (layer.Path.Length == 0 && distant != null) mesh.Distant = distant.Plain.Build();
            var child = parent.AddChild(childName(layer.Path), offset);
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material { MainTexture = layer.Texture };
        }
    }
}

/// <summary>
/// One material's geometry: primitives through <see cref="Shapes"/>, whole meshes through
/// <see cref="Add"/>, and quads whose uvs the caller lays out itself.
/// </summary>
internal sealed class Layer(string path, Texture? texture)
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Rgba> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public string Path { get; } = path;
    public Texture? Texture { get; } = texture;
    public bool HasTexture => Texture != null;
    public MeshBuilder Shapes { get; } = new();

    /// <summary>The vertex colour to paint with: a light tint over the texture, or the plain colour when there is none.</summary>
    public Rgba Paint(Rgba overTexture, Rgba withoutTexture) => HasTexture ? overTexture : withoutTexture;

    /// <summary>A quad a-b-c-d, counter-clockwise seen from its front, with the uvs given for each corner.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Rgba color)
    {
        var n = Vector3.Cross(b - a, d - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var first = positions.Count;
        positions.AddRange([a, b, c, d]);
        normals.AddRange([n, n, n, n]);
        colors.AddRange([color, color, color, color]);
        uvs.AddRange([ua, ub, uc, ud]);
        indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    /// <summary>
    /// A horizontal rectangle facing up, from (x0, z0) to (x1, z1) at height y, cut into strips
    /// along x no longer than <paramref name="step"/> (so lighting and fog have vertices to work
    /// with); uvs are world x and z divided by the tile sizes, plus an offset.
    /// </summary>
    public void Floor(float x0, float x1, float z0, float z1, float y, Rgba color, float tileX, float tileZ,
        float step = 200f, Vector2 uvOffset = default)
    {
        var strips = Math.Max(1, (int)MathF.Ceiling((x1 - x0) / step));
        for (var i = 0; i < strips; i++)
        {
            var xa = x0 + (x1 - x0) * i / strips;
            var xb = x0 + (x1 - x0) * (i + 1) / strips;
            Vector2 Uv(float x, float z) => new Vector2(x / tileX, z / tileZ) + uvOffset;
            // seen from above, counter-clockwise runs from -z to +z at the far end: a(xa,z1) b(xb,z1) c(xb,z0) d(xa,z0)
            Quad(new Vector3(xa, y, z1), new Vector3(xb, y, z1), new Vector3(xb, y, z0), new Vector3(xa, y, z0),
                Uv(xa, z1), Uv(xb, z1), Uv(xb, z0), Uv(xa, z0), color);
        }
    }

    /// <summary>Copies a mesh in, moved by <paramref name="transform"/> and optionally tinted; its own uvs are kept.</summary>
    public void Add(Mesh mesh, Matrix4x4 transform, Rgba? tint = null) => Shapes.Append(mesh, transform, tint);

    public Mesh? Build()
    {
        if (positions.Count > 0)
            Shapes.Append(new Mesh("quads", [.. positions], [.. normals], [.. colors], [.. uvs], [.. indices]));
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
        return Shapes.TriangleCount == 0 ? null : HiddenFaces.Strip(Shapes.Build(Path.Length == 0 ? "scenery" : Path));
    }
}
