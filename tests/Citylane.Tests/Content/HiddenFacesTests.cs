using System.Numerics;
using Citylane.Content.Models;
using Citylane.Content.Templates.Road;
using Citylane.Platform.Rendering;

namespace Citylane.Tests.Content;

/// <summary>
/// The scenery's hidden faces are dropped only where no run camera can see them: every face taken
/// away must turn its back on every camera over the road, and every face left must be one that some
/// camera sees (else the stripping is too timid to be worth it).
/// </summary>
public class HiddenFacesTests
{
    // the cameras of the run: over every lane, low and high, looking along the road
    private static readonly Vector3[] Cameras =
        [.. from x in new[] { -800f, 0f, 500f, 2000f } from z in new[] { -40f, 0f, 40f } from y in new[] { 10f, 60f, 200f } select new Vector3(x, y, z)];

    public static TheoryData<string, Vector3, Vector3, int> Boxes => new()
    {
        // a house beyond the pavement: its underside and back go, its front, roof, ends stay
        { "house on the right", new Vector3(300, 2 + 40, 200), new Vector3(100, 80, 120), 4 },
        { "house on the left", new Vector3(300, 2 + 40, -200), new Vector3(100, 80, 120), 4 },
        // kerbside things inside the pavement's edge keep their backs: only the underside goes
        { "post on the pavement", new Vector3(300, 2 + 10, 90), new Vector3(4, 20, 4), 5 },
        // nothing goes from a thing floating over the road, whose underside a low camera may see
        { "sign over the road", new Vector3(300, 120, 0), new Vector3(10, 10, 60), 6 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Only_faces_no_camera_over_the_road_can_see_are_dropped(string what, Vector3 centre, Vector3 size, int facesKept)
    {
        var b = new MeshBuilder();
        b.Box(centre, size, Rgba.White);
        var whole = b.Build(what);
        var kept = HiddenFaces.Strip(whole);

        Assert.Equal(facesKept * 2, kept.Indices.Length / 3);
        var keptNormals = Faces(kept).Select(f => f.Normal).ToHashSet();
        foreach (var (a, n) in Faces(whole).Where(f => !keptNormals.Contains(f.Normal)))
            Assert.All(Cameras, c => Assert.True(Vector3.Dot(c - a, n) <= 0, $"{what}: a dropped face looking {n} is seen from {c}"));
    }

    private static IEnumerable<(Vector3 Corner, Vector3 Normal)> Faces(Mesh m)
    {
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Positions[m.Indices[i]], b = m.Positions[m.Indices[i + 1]], c = m.Positions[m.Indices[i + 2]];
            yield return (a, Vector3.Normalize(Vector3.Cross(b - a, c - a)));
        }
    }
}
