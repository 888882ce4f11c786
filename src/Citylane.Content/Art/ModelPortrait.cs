using System.Numerics;
using Citylane.Platform.Rendering;

namespace Citylane.Content.Art;

/// <summary>
/// A small software renderer for pictures of the game's own models (the rider on the continue
/// offer, the house adverts' riders): orthographic, depth-buffered, each triangle shaded from its
/// vertex colours with a key light, a soft fill and a rim, drawn supersampled so edges come out
/// smooth. The models are the same meshes the run draws, so the picture always matches the rider.
/// </summary>
internal static class ModelPortrait
{
    /// <summary>One mesh and where it sits in the model.</summary>
    public readonly record struct Part(Mesh Mesh, Matrix4x4 Pose);

    /// <summary>
    /// Renders the parts turned by <paramref name="yawDegrees"/> and tipped by
    /// <paramref name="pitchDegrees"/>, centred on <paramref name="focus"/> (a model-space point) with
    /// <paramref name="span"/> model units across a square of <paramref name="size"/> pixels.
    /// </summary>
    public static Painter Render(IReadOnlyList<Part> parts, int size, float yawDegrees, float pitchDegrees, Vector3 focus, float span, int supersample = 3)
    {
        var view = View(yawDegrees, pitchDegrees);
        return Draw(parts, size, size, view, Vector3.Transform(focus, view), size / span, supersample);
    }

    /// <summary>
    /// Renders the parts turned and tipped as above, the whole model fitted into
    /// <paramref name="width"/> by <paramref name="height"/> pixels with <paramref name="margin"/>
    /// (a share of each side) left clear around it.
    /// </summary>
    public static Painter RenderFitted(IReadOnlyList<Part> parts, int width, int height, float yawDegrees, float pitchDegrees, float margin = 0.08f, int supersample = 3)
    {
        var view = View(yawDegrees, pitchDegrees);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
            foreach (var p in part.Mesh.Positions)
            {
                var v = Vector3.Transform(p, part.Pose * view);
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        var extent = max - min;
        var scale = MathF.Min(width * (1 - 2 * margin) / MathF.Max(extent.X, 1e-3f), height * (1 - 2 * margin) / MathF.Max(extent.Y, 1e-3f));
        return Draw(parts, width, height, view, (min + max) / 2, scale, supersample);
    }

    private static Matrix4x4 View(float yawDegrees, float pitchDegrees) =>
        Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateRotationX(pitchDegrees * MathF.PI / 180f);

    /// <summary>The view-space <paramref name="centre"/> lands mid-picture; <paramref name="scale"/> is picture pixels per model unit.</summary>
    private static Painter Draw(IReadOnlyList<Part> parts, int width, int height, Matrix4x4 view, Vector3 centre, float scale, int supersample)
    {
        int w = width * supersample, h = height * supersample;
        var colour = new Vector4[w * h];
        var depth = new float[w * h];
        Array.Fill(depth, float.NegativeInfinity);
        var key = Vector3.Normalize(new Vector3(-0.5f, 0.8f, 0.7f));
        var fill = Vector3.Normalize(new Vector3(0.7f, 0.1f, 0.5f));
        scale *= supersample;

        foreach (var part in parts)
        {
            var m = part.Pose * view;
            var mesh = part.Mesh;
            var pts = new Vector3[mesh.VertexCount];
            var nrm = new Vector3[mesh.VertexCount];
            for (int i = 0; i < pts.Length; i++)
            {
                // the viewer looks down -z from in front: its right is +x, larger z is nearer
                var p = Vector3.Transform(mesh.Positions[i], m) - centre;
                pts[i] = new Vector3(w / 2f + p.X * scale, h / 2f - p.Y * scale, p.Z);
                nrm[i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], m));
            }
            var idx = mesh.Indices;
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int a = idx[t], b = idx[t + 1], c = idx[t + 2];
                var faceNormal = Vector3.Normalize(nrm[a] + nrm[b] + nrm[c]);
                if (faceNormal.Z < -0.05f) continue; // facing away from the camera
                Shade(mesh, pts, nrm, a, b, c, w, h, colour, depth, key, fill);
            }
        }

        var painter = new Painter(width, height);
        float k = 1f / (supersample * supersample);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var sum = Vector4.Zero;
            for (int sy = 0; sy < supersample; sy++)
            for (int sx = 0; sx < supersample; sx++)
                sum += colour[(y * supersample + sy) * w + x * supersample + sx];
            sum *= k;
            if (sum.W <= 0) continue;
            var rgb = new Vector3(sum.X, sum.Y, sum.Z) / sum.W;
            painter.Pixels[y * width + x] = new Rgba(ToByte(rgb.X), ToByte(rgb.Y), ToByte(rgb.Z), ToByte(sum.W));
        }
        return painter;
    }

    private static void Shade(Mesh mesh, Vector3[] pts, Vector3[] nrm, int a, int b, int c, int w, int h, Vector4[] colour, float[] depth, Vector3 key, Vector3 fill)
    {
        var pa = pts[a];
        var pb = pts[b];
        var pc = pts[c];
        float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        var ca = Col(mesh.Colors[a]);
        var cb = Col(mesh.Colors[b]);
        var cc = Col(mesh.Colors[c]);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float wa = ((pb.X - px) * (pc.Y - py) - (pb.Y - py) * (pc.X - px)) / area;
            float wb = ((pc.X - px) * (pa.Y - py) - (pc.Y - py) * (pa.X - px)) / area;
            float wc = 1 - wa - wb;
            if (wa < 0 || wb < 0 || wc < 0) continue;
            float z = wa * pa.Z + wb * pb.Z + wc * pc.Z;
            int at = y * w + x;
            if (z <= depth[at]) continue;
            depth[at] = z;
            var normal = Vector3.Normalize(wa * nrm[a] + wb * nrm[b] + wc * nrm[c]);
            float light = 0.42f + 0.62f * MathF.Max(0, Vector3.Dot(normal, key)) + 0.18f * MathF.Max(0, Vector3.Dot(normal, fill));
            float rim = MathF.Pow(1 - MathF.Max(0, normal.Z), 3) * 0.35f;
            var albedo = wa * ca + wb * cb + wc * cc;
            var lit = albedo * light + new Vector3(rim);
            colour[at] = new Vector4(Vector3.Min(lit, Vector3.One), 1);
        }
    }

    private static Vector3 Col(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
