using System.Numerics;
using System.Runtime.InteropServices;
using Citylane.Platform.Rendering;
using Raylib_cs;
using PlatformMesh = Citylane.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Citylane.Desktop.Window;

/// <summary>
/// Draws the many copies of one small mesh in a frame (the coins of a row, and of the rows ahead)
/// as one mesh: their vertices are moved into the world on the CPU into one buffer that lives on
/// the card, and that buffer is drawn in one call instead of one call a copy. The lighting and the
/// fog come out the same: the shader sees the same world positions and normals either way.
/// </summary>
internal sealed unsafe class MeshBatches : IDisposable
{
    /// <summary>Only meshes this small are worth moving on the CPU...</summary>
    public const int MaxVertices = 400;

    /// <summary>...and only when at least this many copies are drawn alike in one frame.</summary>
    public const int MinCopies = 6;

    /// <summary>Copies in one batch buffer; more copies than this take a second draw of the same buffer.</summary>
    private const int Capacity = 128;

    private readonly Dictionary<PlatformMesh, Batch> batches = new();
    private readonly int context;

    public MeshBatches(int context) => this.context = context;

    /// <summary>Fills the batch of <paramref name="mesh"/> with copies at <paramref name="worlds"/> (from <paramref name="start"/>, at most its capacity); gives how many it took.</summary>
    public int Fill(PlatformMesh mesh, List<Matrix4x4> worlds, int start, out GpuMesh drawn)
    {
        if (!batches.TryGetValue(mesh, out var batch))
        {
            batch = new Batch(mesh, context);
            batches[mesh] = batch;
        }
        var n = Math.Min(Capacity, worlds.Count - start);
        batch.Fill(worlds, start, n);
        drawn = batch.Handle;
        return n;
    }

    public void Dispose()
    {
        foreach (var b in batches.Values) b.Dispose();
        batches.Clear();
    }

    private sealed class Batch : IDisposable
    {
        private readonly PlatformMesh source;
        private readonly float[] positions;
        private readonly float[] normals;
        private RlMesh mesh;

        public GpuMesh Handle { get; }

        public Batch(PlatformMesh source, int context)
        {
            this.source = source;
            var v = source.VertexCount;
            var idx = source.Indices;
            positions = new float[Capacity * v * 3];
            normals = new float[Capacity * v * 3];
            mesh = new RlMesh { VertexCount = Capacity * v, TriangleCount = Capacity * idx.Length / 3 };
            mesh.Vertices = (float*)NativeMemory.AllocZeroed((nuint)(Capacity * v * 3), sizeof(float));
            mesh.Normals = (float*)NativeMemory.AllocZeroed((nuint)(Capacity * v * 3), sizeof(float));
            mesh.TexCoords = (float*)NativeMemory.Alloc((nuint)(Capacity * v * 2), sizeof(float));
            mesh.Colors = (byte*)NativeMemory.Alloc((nuint)(Capacity * v * 4));
            // raylib's own allocator: the mesh keeps its indices, and UnloadMesh gives them back
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(Capacity * idx.Length * sizeof(ushort)));
            for (var c = 0; c < Capacity; c++)
            {
                for (var i = 0; i < v; i++)
                {
                    var k = c * v + i;
                    var uv = source.Uvs[i];
                    var col = source.Colors[i];
                    mesh.TexCoords[k * 2] = uv.X;
                    mesh.TexCoords[k * 2 + 1] = uv.Y;
                    mesh.Colors[k * 4] = col.R;
                    mesh.Colors[k * 4 + 1] = col.G;
                    mesh.Colors[k * 4 + 2] = col.B;
                    mesh.Colors[k * 4 + 3] = col.A;
                }
                for (var i = 0; i < idx.Length; i++) mesh.Indices[c * idx.Length + i] = (ushort)(c * v + idx[i]);
            }
            Raylib.UploadMesh(ref mesh, true);
            NativeMemory.Free(mesh.Vertices);
            NativeMemory.Free(mesh.Normals);
            NativeMemory.Free(mesh.TexCoords);
            NativeMemory.Free(mesh.Colors);
            mesh.Vertices = mesh.Normals = mesh.TexCoords = null;
            mesh.Colors = null;
            Handle = new GpuMesh([mesh], null, context);
        }

        public void Fill(List<Matrix4x4> worlds, int start, int n)
        {
            var p = source.Positions;
            var nr = source.Normals;
            var v = p.Length;
            for (var c = 0; c < n; c++)
            {
                var world = worlds[start + c];
                for (var i = 0; i < v; i++)
                {
                    var k = (c * v + i) * 3;
                    var wp = Vector3.Transform(p[i], world);
                    var wn = Vector3.TransformNormal(nr[i], world);
                    positions[k] = wp.X;
                    positions[k + 1] = wp.Y;
                    positions[k + 2] = wp.Z;
                    normals[k] = wn.X;
                    normals[k + 1] = wn.Y;
                    normals[k + 2] = wn.Z;
                }
            }
            var floats = n * v * 3;
            fixed (float* pp = positions) Raylib.UpdateMeshBuffer(mesh, 0, pp, floats * sizeof(float), 0);
            fixed (float* pn = normals) Raylib.UpdateMeshBuffer(mesh, 2, pn, floats * sizeof(float), 0);
            // only the copies filled this time are drawn: the element count follows the triangles
            mesh.TriangleCount = n * source.Indices.Length / 3;
            Handle.Parts[0] = mesh;
        }

        public void Dispose() => Raylib.UnloadMesh(mesh);
    }
}
