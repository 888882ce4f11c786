using System.Numerics;
using Citylane.Content.Models;
using Citylane.Desktop.Window;
using Citylane.Platform.Rendering;

namespace Citylane.Tests.Desktop;

/// <summary>How the window cuts a long street into slices, and what a far slice leaves out.</summary>
public class SliceTests
{
    /// <summary>A street 1600 long: big houses every 10, and small posts (every side under 6) between them.</summary>
    private static Mesh Street()
    {
        var b = new MeshBuilder();
        for (var x = 0f; x < 1600f; x += 10f)
        {
            b.Box(new Vector3(x + 20, 40, 150), new Vector3(60, 80, 60), Rgba.White);
            b.Box(new Vector3(x + 70, 2, 90), new Vector3(2, 4, 2), Rgba.White);
        }
        return b.Build("street");
    }

    [Fact]
    public void Every_triangle_of_a_long_mesh_lands_in_one_slice_in_its_order_and_short_or_small_meshes_stay_whole()
    {
        var mesh = Street();
        var slices = GpuResources.Slices(mesh)!;

        Assert.Equal(5, slices.Count); // 1650 long, from the first house's back to the last one's front
        var triangles = Triangles(mesh.Indices).ToList();
        var sliced = slices.SelectMany(Triangles).ToList();
        Assert.Equal(triangles.Order(), sliced.Order());
        foreach (var slice in slices)
        {
            // a triangle belongs where its centre is, so its corners reach past by up to a house's width
            var xs = slice.Select(i => mesh.Positions[i].X).ToArray();
            Assert.True(xs.Max() - xs.Min() <= GpuResources.SliceLength + 2 * 60, $"a slice spans {xs.Min()}..{xs.Max()}");
            // each slice keeps the mesh's own order of triangles (the order they were drawn in)
            var order = Triangles(slice).Select(t => triangles.IndexOf(t)).ToArray();
            Assert.Equal(order.Order(), order);
        }

        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(3000, 10, 10), Rgba.White);
        Assert.Null(GpuResources.Slices(b.Build("long but simple")));
    }

    [Fact]
    public void A_far_slice_leaves_out_exactly_the_triangles_whose_every_side_is_small()
    {
        var mesh = Street();
        var all = Enumerable.Range(0, mesh.Indices.Length).Select(i => mesh.Indices[i]).ToArray();
        var far = GpuResources.FarStandIn(mesh, all);

        // each house is 12 triangles and stays; each post (2 by 4 by 2) goes whole, so nothing shows a hole
        Assert.Equal(160 * 12, far.Length / 3);
        Assert.All(far.Select(i => mesh.Positions[i]), p => Assert.True(p.Z >= 120, $"a post's corner {p} was kept"));
    }

    [Fact]
    public void A_far_slice_is_cut_from_the_stand_in_on_the_grid_of_the_mesh_it_stands_in_for()
    {
        var mesh = Street();
        // the stand-in: the houses alone, as one long block 40 along x past the mesh at each end
        var b = new MeshBuilder();
        for (var x = -40f; x < 1680f; x += 40f) b.Box(new Vector3(x + 20, 40, 150), new Vector3(40, 80, 60), Rgba.White);
        mesh.Distant = b.Build("stand-in");

        var pairs = GpuResources.SlicePairs(mesh)!;
        Assert.Equal(GpuResources.Slices(mesh)!.Select(s => s.Length), pairs.Select(p => p.Near.Length));
        var x0 = mesh.Bounds.Min.X;
        for (var i = 0; i < pairs.Count; i++)
        {
            // each far slice holds the stand-in's blocks whose centres fall in the same stretch
            var centres = Triangles(pairs[i].Far).Select(t => (mesh.Distant.Positions[t.Item1].X + mesh.Distant.Positions[t.Item2].X +
                mesh.Distant.Positions[t.Item3].X) / 3).ToList();
            Assert.NotEmpty(centres);
            var from = x0 + i * GpuResources.SliceLength;
            // the first and last stretch also take what lies beyond the mesh's own ends
            Assert.All(centres, c => Assert.True((i == 0 || c >= from) && (i == pairs.Count - 1 || c < from + GpuResources.SliceLength),
                $"slice {i} from {from} holds a triangle centred at {c}"));
        }
        Assert.Equal(mesh.Distant.TriangleCount, pairs.Sum(p => p.Far.Length / 3));

        // a stand-in that points outside its vertices is not used: the far slices come from the mesh
        mesh.Distant = new Mesh("broken", [Vector3.Zero], [Vector3.UnitY], [Rgba.White], [Vector2.Zero], [0, 0, 1]);
        var all = Enumerable.Range(0, mesh.Indices.Length).Select(i => mesh.Indices[i]).ToArray();
        Assert.Equal(GpuResources.FarStandIn(mesh, all).Length, GpuResources.SlicePairs(mesh)!.Sum(p => p.Far.Length));
    }

    private static IEnumerable<(int, int, int)> Triangles(int[] indices)
    {
        for (var i = 0; i + 2 < indices.Length; i += 3) yield return (indices[i], indices[i + 1], indices[i + 2]);
    }
}
