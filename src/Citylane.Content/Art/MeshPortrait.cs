/*
 * Turns placed, vertex-coloured meshes into a picture on the CPU, scaled to fit the requested
 * size. Render passes over the vertices twice: once to find the bounds in view space, then to
 * project and light them. Triangle fills the colour and depth buffers that Render allocates and
 * shares across the parts, so nearer surfaces win whatever order the parts come in. The oversized
 * buffer is finally averaged down into the Painter that is returned.
 */
using System.Numerics;
using Citylane.Platform.Rendering;

namespace Citylane.Content.Art;

/// <summary>
/// Renders meshes into a picture with a small software rasteriser: an orthographic view turned by
/// yaw and pitch, a depth buffer, the vertex colours lit by one sun and a soft fill, at twice the
/// size and then halved, so the edges come out smooth. Used where a screen shows a model as a
/// picture (the house adverts' riders).
/// </summary>
public static class MeshPortrait
{
    /// <summary>
    /// Points towards the light in view space: normals are turned by the view before the dot
    /// product, so the light stays fixed to the viewer when yaw changes.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.35f, 0.8f, 0.6f));

    public static Painter Render(IReadOnlyList<(Mesh Mesh, Matrix4x4 Place)> parts, int width, int height, float yawDegrees, float pitchDegrees, float margin = 0.08f)
    {
        // System.Numerics multiplies row vectors, so the left matrix acts first: yaw, then pitch.
        // Likewise place * view poses a part before turning it.
        var view = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateRotationX(pitchDegrees * MathF.PI / 180f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (mesh, place) in parts)
            foreach (var p in mesh.Positions)
            {
                var v = Vector3.Transform(p, place * view);
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

        const int ss = 2;
        int w = width * ss, h = height * ss;
        var span = max - min;
        // The tighter axis decides, so proportions are kept. At width 100 and margin 0.08, 200
        // samples leave 168 usable, and a model 2 units wide gets at most 84 per unit. The 1e-3
        // floor avoids dividing by zero for a flat model.
        var scale = MathF.Min(w * (1 - 2 * margin) / MathF.Max(span.X, 1e-3f), h * (1 - 2 * margin) / MathF.Max(span.Y, 1e-3f));
        var centre = (min + max) / 2;
        var colour = new Rgba[w * h];
        var depth = new float[w * h];
        // The lowest float lets the first surface at a sample pass the depth test.
        Array.Fill(depth, float.MinValue);

        foreach (var (mesh, place) in parts)
        {
            var m = place * view;
            var screen = new Vector3[mesh.VertexCount];
            var shade = new Rgba[mesh.VertexCount];
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var v = Vector3.Transform(mesh.Positions[i], m) - centre;
                // the viewer looks down -z from in front: its right is -x, larger z is nearer
                screen[i] = new Vector3(w / 2f - v.X * scale, h / 2f - v.Y * scale, v.Z);
                var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], m));
                // Brightness starts at 0.55 even facing away from the sun; the last term lifts
                // surfaces that face the viewer.
                var light = 0.55f + 0.5f * MathF.Max(0, Vector3.Dot(n, Sun)) + 0.12f * MathF.Max(0, n.Z);
                shade[i] = mesh.Colors[i].Scale(MathF.Min(light, 1.15f)) with { A = 255 };
            }
            var idx = mesh.Indices;
            for (var t = 0; t + 2 < idx.Length; t += 3)
                Triangle(screen[idx[t]], screen[idx[t + 1]], screen[idx[t + 2]], shade[idx[t]], shade[idx[t + 1]], shade[idx[t + 2]], w, h, colour, depth);
        }

        var picture = new Painter(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Colours are weighted by alpha so empty samples don't darken the edges. With two
                // of four samples covered at red 200, red stays 200 and alpha becomes 510 / 4 =
                // 127.
                int r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < ss; dy++)
                    for (var dx = 0; dx < ss; dx++)
                    {
                        var c = colour[(y * ss + dy) * w + x * ss + dx];
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                if (a == 0) continue;
                picture.Pixels[y * width + x] = new Rgba((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / (ss * ss)));
            }
        return picture;
    }

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba ca, Rgba cb, Rgba cc, int w, int h, Rgba[] colour, float[] depth)
    {
        // Twice the signed area. Dividing by it below makes inside weights positive for either
        // winding, so back faces are drawn too and depth alone hides them.
        var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Each weight is the share of the area opposite its corner. For (0,0), (4,0),
                // (0,4) the area is 16, and the sample at (0.5, 0.5) gets 0.75, 0.125 and 0.125.
                var wa = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                var wb = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                var wc = 1 - wa - wb;
                // Zero weights count as inside, so triangles sharing an edge leave no gap along
                // it.
                if (wa < 0 || wb < 0 || wc < 0) continue;
                var z = wa * a.Z + wb * b.Z + wc * c.Z;
                var i = y * w + x;
                // Larger z is nearer; on a tie the surface drawn first stays.
                if (z <= depth[i]) continue;
                depth[i] = z;
                colour[i] = new Rgba(
                    (byte)Math.Clamp(wa * ca.R + wb * cb.R + wc * cc.R, 0, 255),
                    (byte)Math.Clamp(wa * ca.G + wb * cb.G + wc * cc.G, 0, 255),
                    (byte)Math.Clamp(wa * ca.B + wb * cb.B + wc * cc.B, 0, 255));
            }
    }
}
