using System.Numerics;
using System.Runtime.InteropServices;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Rendering;
using Raylib_cs;
using PlatformMesh = Citylane.Platform.Rendering.Mesh;
using PlatformTexture = Citylane.Platform.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;
using BoundingBox = Citylane.Platform.Rendering.BoundingBox;

namespace Citylane.Desktop.Window;

/// <summary>A texture on the GPU, kept in <see cref="PlatformTexture.HostHandle"/>.</summary>
internal sealed class GpuTexture(Texture2D handle, int context)
{
    public Texture2D Handle = handle;
    public readonly int Context = context;
}

/// <summary>
/// A mesh on the GPU, kept in <see cref="PlatformMesh.HostHandle"/>; big meshes are several parts.
/// A long mesh (a street piece's scenery) is cut into <see cref="Slices"/> along x instead, so the
/// renderer skips the slices behind or beside the camera and draws the far ones from the mesh's
/// plainer stand-in (<see cref="PlatformMesh.Distant"/>, where it has one) without their smallest triangles.
/// </summary>
internal sealed class GpuMesh(RlMesh[] parts, GpuSlice[]? slices, int context)
{
    public readonly RlMesh[] Parts = parts;
    public readonly GpuSlice[]? Slices = slices;
    public readonly int Context = context;
}

/// <summary>One slice of a long mesh: its bounds in the mesh's own space, all of it, and its stand-in for a distance.</summary>
internal sealed class GpuSlice(BoundingBox bounds, RlMesh[] near, RlMesh[] far)
{
    public readonly BoundingBox Bounds = bounds;
    public readonly RlMesh[] Near = near;
    public readonly RlMesh[] Far = far;
}

/// <summary>One drawable piece of a mesh: which source vertices it takes (null: all, in order) and its 16-bit triangle list.</summary>
internal readonly record struct MeshPart(int[]? Vertices, ushort[] Indices);

/// <summary>
/// Uploads the engine's meshes and textures on first use and keeps them for the life of the window.
/// Handles remember which window made them: a second window in the same process has a fresh GL
/// context, and anything left from the first is uploaded again rather than drawn from a dead one.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    /// <summary>raylib draws with 16-bit indices.</summary>
    public const int MaxVerticesPerPart = ushort.MaxValue;

    private static int contextSerial;

    private readonly ILog log;
    private readonly int context = Interlocked.Increment(ref contextSerial);
    private readonly List<PlatformTexture> textures = new();
    private readonly List<PlatformMesh> meshes = new();
    private readonly HashSet<PlatformMesh> rejected = new();
    private readonly List<PlatformTexture> waiting = new();

    public GpuResources(ILog log) => this.log = log;

    /// <summary>
    /// The texture on the GPU, or <see cref="Unpainted"/> (id 0) while it has not been painted:
    /// it is then kept for <see cref="PaintWaiting"/>, and the caller draws nothing for it.
    /// <paramref name="onSurfaces"/>: the world's meshes use it, seen at every angle (the first use
    /// decides; pictures drawn flat on the screen do without the costlier filtering).
    /// </summary>
    public Texture2D Texture(PlatformTexture texture, bool onSurfaces = false)
    {
        if (texture.HostHandle is GpuTexture g && g.Context == context) return g.Handle;
        if (!texture.IsPainted)
        {
            if (!waiting.Contains(texture)) waiting.Add(texture);
            return Unpainted;
        }
        var handle = Upload(texture, onSurfaces);
        texture.HostHandle = new GpuTexture(handle, context);
        textures.Add(texture);
        return handle;
    }

    /// <summary>What <see cref="Texture"/> gives for a texture not painted yet.</summary>
    public static readonly Texture2D Unpainted = new() { Id = 0, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// Paints the textures the frame just drawn met unpainted, side by side on every core, and says
    /// whether there were any: the frame is then drawn again before it is shown. A new screen's
    /// pictures cost one frame as long as the slowest of them, not as long as all of them together.
    /// </summary>
    public bool PaintWaiting()
    {
        if (waiting.Count == 0) return false;
        if (waiting.Count == 1) waiting[0].Paint();
        else Parallel.ForEach(waiting, static t => t.Paint());
        waiting.Clear();
        return true;
    }

    /// <summary>The mesh on the GPU, or null when it has nothing to draw or cannot be drawn (logged once).</summary>
    public GpuMesh? Mesh(PlatformMesh mesh)
    {
        if (mesh.HostHandle is GpuMesh g && g.Context == context) return g;
        if (rejected.Contains(mesh)) return null;
        var parts = Split(mesh.Indices, mesh.VertexCount, MaxVerticesPerPart, out var problem);
        if (parts == null)
        {
            rejected.Add(mesh);
            if (problem != null) log.Warn($"mesh '{mesh.Name}' is not drawn: {problem}");
            return null;
        }
        if (SlicePairs(mesh) is { } sliced)
        {
            var farSource = FarSource(mesh);
            var slices = new List<GpuSlice>();
            foreach (var (nearSlice, farSlice) in sliced)
            {
                var near = UploadAll(mesh, nearSlice);
                var far = UploadAll(farSource, farSlice);
                var bounds = Union(SliceBounds(mesh, nearSlice), SliceBounds(farSource, farSlice));
                slices.Add(new GpuSlice(bounds, near, far));
            }
            var sliceHandle = new GpuMesh([], [.. slices], context);
            mesh.HostHandle = sliceHandle;
            meshes.Add(mesh);
            return sliceHandle;
        }
        if (parts.Count > 1)
            log.Info($"mesh '{mesh.Name}' has {mesh.VertexCount} vertices, more than 16-bit indices reach; drawn in {parts.Count} parts");
        var uploaded = new RlMesh[parts.Count];
        for (var i = 0; i < parts.Count; i++) uploaded[i] = Upload(mesh, parts[i]);
        var handle = new GpuMesh(uploaded, null, context);
        mesh.HostHandle = handle;
        meshes.Add(mesh);
        return handle;
    }

    /// <summary>Slices are this long along x; a street piece (1598 long) becomes four or five.</summary>
    public const float SliceLength = 400f;

    /// <summary>Meshes shorter than this, or with fewer triangles, are drawn whole: slicing them saves nothing.</summary>
    private const float SliceFrom = 2 * SliceLength;
    private const int SliceTriangles = 2000;

    /// <summary>
    /// The triangle lists of a long mesh's slices along x, each triangle in the slice of its
    /// centre, in their original order; null for a mesh that is drawn whole.
    /// </summary>
    public static List<int[]>? Slices(PlatformMesh mesh)
    {
        if (!Sliced(mesh, out var x0, out var count)) return null;
        return Cut(mesh, x0, count) is { } lists ? [.. lists.Where(l => l.Length > 0)] : null;
    }

    /// <summary>
    /// A long mesh's slices, each with what its far version draws: the same slice of the mesh's
    /// <see cref="PlatformMesh.Distant"/> stand-in where it has one (cut on the same grid, so the
    /// two cover the same stretch of street), else of the mesh itself, less the smallest triangles.
    /// Null for a mesh that is drawn whole.
    /// </summary>
    public static List<(int[] Near, int[] Far)>? SlicePairs(PlatformMesh mesh)
    {
        if (!Sliced(mesh, out var x0, out var count) || Cut(mesh, x0, count) is not { } near) return null;
        var source = FarSource(mesh);
        var far = ReferenceEquals(source, mesh) ? near : Cut(source, x0, count)!;
        var pairs = new List<(int[], int[])>();
        for (var i = 0; i < count; i++)
            if (near[i].Length > 0 || far[i].Length > 0) pairs.Add((near[i], FarStandIn(source, far[i])));
        return pairs;
    }

    /// <summary>The mesh a far slice is taken from: the stand-in, when it is one the grid can cut.</summary>
    private static PlatformMesh FarSource(PlatformMesh mesh) =>
        mesh.Distant is { } d && d.Indices.All(i => (uint)i < (uint)d.VertexCount) ? d : mesh;

    private static bool Sliced(PlatformMesh mesh, out float x0, out int count)
    {
        x0 = mesh.Bounds.Min.X;
        count = (int)MathF.Ceiling(mesh.Bounds.Size.X / SliceLength);
        return mesh.Bounds.Size.X >= SliceFrom && mesh.Indices.Length / 3 >= SliceTriangles;
    }

    /// <summary>Every slot of the grid from <paramref name="x0"/>, empty ones too; null when an index points outside the vertices.</summary>
    private static int[][]? Cut(PlatformMesh mesh, float x0, int count)
    {
        var idx = mesh.Indices;
        var p = mesh.Positions;
        var lists = new List<int>[count];
        for (var i = 0; i < count; i++) lists[i] = new List<int>();
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            if ((uint)a >= (uint)p.Length || (uint)b >= (uint)p.Length || (uint)c >= (uint)p.Length) return null;
            var x = (p[a].X + p[b].X + p[c].X) / 3;
            lists[Math.Clamp((int)((x - x0) / SliceLength), 0, count - 1)].AddRange([a, b, c]);
        }
        return [.. lists.Select(l => l.ToArray())];
    }

    /// <summary>
    /// Beyond this distance from the camera a slice is drawn from the stand-in, without its small
    /// triangles; the stand-ins are built for what a pixel covers from here on. Fog
    /// starts at 1400; out here a triangle shorter than <see cref="FarDetail"/> on every side is
    /// four pixels or less across in a 960-high window, and the whole of a lamp's cap, a bench's
    /// slat or a hedge's bump goes together, so nothing shows a hole.
    /// </summary>
    public const float FarFrom = 1000f;

    /// <summary>Triangles whose every side is shorter than this are left out of a far slice.</summary>
    public const float FarDetail = 6f;

    /// <summary>The triangles of <paramref name="slice"/> a far slice keeps: those with a side of <see cref="FarDetail"/> or more.</summary>
    public static int[] FarStandIn(PlatformMesh mesh, int[] slice)
    {
        var p = mesh.Positions;
        var kept = new List<int>(slice.Length);
        const float d2 = FarDetail * FarDetail;
        for (var t = 0; t + 2 < slice.Length; t += 3)
        {
            Vector3 a = p[slice[t]], b = p[slice[t + 1]], c = p[slice[t + 2]];
            if (Vector3.DistanceSquared(a, b) >= d2 || Vector3.DistanceSquared(b, c) >= d2 || Vector3.DistanceSquared(c, a) >= d2)
                kept.AddRange([slice[t], slice[t + 1], slice[t + 2]]);
        }
        return [.. kept];
    }

    private static RlMesh[] UploadAll(PlatformMesh mesh, int[] triangles)
    {
        if (triangles.Length < 3) return [];
        var parts = Split(triangles, mesh.VertexCount, MaxVerticesPerPart, out _, compact: true);
        return parts == null ? [] : [.. parts.Select(part => Upload(mesh, part))];
    }

    private static BoundingBox Union(BoundingBox? a, BoundingBox? b) =>
        a is { } x ? b is { } y ? new BoundingBox(Vector3.Min(x.Min, y.Min), Vector3.Max(x.Max, y.Max)) : x : b ?? default;

    private static BoundingBox? SliceBounds(PlatformMesh mesh, int[] slice)
    {
        if (slice.Length == 0) return null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var i in slice)
        {
            min = Vector3.Min(min, mesh.Positions[i]);
            max = Vector3.Max(max, mesh.Positions[i]);
        }
        return new BoundingBox(min, max);
    }

    /// <summary>
    /// Cuts a triangle list into parts of at most <paramref name="maxVertices"/> vertices each, so
    /// every part can use 16-bit indices. Triangles keep their order and are never cut; a vertex
    /// shared by triangles of two parts is copied into both. Null (with the reason) for a list that
    /// is empty or points outside the vertices.
    /// </summary>
    public static List<MeshPart>? Split(int[] indices, int vertexCount, int maxVertices, out string? problem, bool compact = false)
    {
        problem = null;
        if (indices.Length < 3) return null;
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertexCount)
            {
                problem = $"index {i} is outside its {vertexCount} vertices";
                return null;
            }
        }
        // a slice keeps only its own vertices, however few the whole mesh has
        if (vertexCount <= maxVertices && !compact)
        {
            var all = new ushort[indices.Length];
            for (var i = 0; i < all.Length; i++) all[i] = (ushort)indices[i];
            return [new MeshPart(null, all)];
        }

        var parts = new List<MeshPart>();
        var local = new Dictionary<int, ushort>();
        var vertices = new List<int>();
        var partIndices = new List<ushort>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (vertices.Count + 3 > maxVertices) Flush();
            for (var k = 0; k < 3; k++)
            {
                var v = indices[t + k];
                if (!local.TryGetValue(v, out var l))
                {
                    l = (ushort)vertices.Count;
                    local[v] = l;
                    vertices.Add(v);
                }
                partIndices.Add(l);
            }
        }
        Flush();
        return parts;

        void Flush()
        {
            if (partIndices.Count == 0) return;
            parts.Add(new MeshPart(vertices.ToArray(), partIndices.ToArray()));
            local.Clear();
            vertices.Clear();
            partIndices.Clear();
        }
    }

    private static unsafe RlMesh Upload(PlatformMesh src, MeshPart part)
    {
        var map = part.Vertices;
        var n = map?.Length ?? src.VertexCount;
        var m = new RlMesh { VertexCount = n, TriangleCount = part.Indices.Length / 3 };
        m.Vertices = (float*)NativeMemory.Alloc((nuint)n * 3, sizeof(float));
        m.Normals = (float*)NativeMemory.Alloc((nuint)n * 3, sizeof(float));
        m.TexCoords = (float*)NativeMemory.Alloc((nuint)n * 2, sizeof(float));
        m.Colors = (byte*)NativeMemory.Alloc((nuint)n * 4);
        // raylib's own allocator: the mesh keeps this one, and UnloadMesh gives it back
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(part.Indices.Length * sizeof(ushort)));
        try
        {
            for (var i = 0; i < n; i++)
            {
                var s = map == null ? i : map[i];
                var p = src.Positions[s];
                var nr = src.Normals[s];
                var uv = src.Uvs[s];
                var c = src.Colors[s];
                m.Vertices[i * 3] = p.X;
                m.Vertices[i * 3 + 1] = p.Y;
                m.Vertices[i * 3 + 2] = p.Z;
                m.Normals[i * 3] = nr.X;
                m.Normals[i * 3 + 1] = nr.Y;
                m.Normals[i * 3 + 2] = nr.Z;
                m.TexCoords[i * 2] = uv.X;
                m.TexCoords[i * 2 + 1] = uv.Y;
                m.Colors[i * 4] = c.R;
                m.Colors[i * 4 + 1] = c.G;
                m.Colors[i * 4 + 2] = c.B;
                m.Colors[i * 4 + 3] = c.A;
            }
            part.Indices.AsSpan().CopyTo(new Span<ushort>(m.Indices, part.Indices.Length));
            Raylib.UploadMesh(ref m, false);
        }
        finally
        {
            // the vertex buffers now live on the GPU and CPU copies would only double the memory;
            // the indices stay, because raylib draws a mesh without CPU indices as a plain vertex list
            NativeMemory.Free(m.Vertices);
            NativeMemory.Free(m.Normals);
            NativeMemory.Free(m.TexCoords);
            NativeMemory.Free(m.Colors);
            m.Vertices = m.Normals = m.TexCoords = null;
            m.Colors = null;
        }
        return m;
    }

    private static unsafe Texture2D Upload(PlatformTexture texture, bool onSurfaces)
    {
        Texture2D t;
        var levels = texture.Smooth ? MipChain.Levels(texture.Width, texture.Height) : 1;
        var chain = levels > 1 ? MipChain.Build(texture.Pixels, texture.Width, texture.Height) : null;
        try
        {
            fixed (Rgba* pixels = texture.Pixels)
            {
                var image = new Image
                {
                    Data = chain != null ? chain : pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = levels,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                t = Raylib.LoadTextureFromImage(image);
            }
        }
        finally
        {
            if (chain != null) NativeMemory.Free(chain);
        }
        if (texture.Smooth)
        {
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            // road and facade textures are seen at grazing angles; this keeps their stripes sharp.
            // A picture drawn flat on the screen is never seen at an angle, and a software renderer
            // pays for the extra samples on every pixel of it
            if (onSurfaces) Raylib.SetTextureFilter(t, TextureFilter.Anisotropic4X);
        }
        else
        {
            Raylib.SetTextureFilter(t, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(t, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return t;
    }

    public void Dispose()
    {
        foreach (var t in textures)
        {
            if (t.HostHandle is not GpuTexture g || g.Context != context) continue;
            Raylib.UnloadTexture(g.Handle);
            t.HostHandle = null;
        }
        foreach (var m in meshes)
        {
            if (m.HostHandle is not GpuMesh g || g.Context != context) continue;
            foreach (var part in g.Parts) Raylib.UnloadMesh(part);
            foreach (var slice in g.Slices ?? [])
            {
                foreach (var part in slice.Near) Raylib.UnloadMesh(part);
                foreach (var part in slice.Far) Raylib.UnloadMesh(part);
            }
            m.HostHandle = null;
        }
        textures.Clear();
        meshes.Clear();
    }
}
