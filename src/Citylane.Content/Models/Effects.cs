using System.Numerics;
using Citylane.Platform.Rendering;
using static Citylane.Content.Models.Parts;

namespace Citylane.Content.Models;

/// <summary>
/// Flat, cheap geometry for effects, meant for unlit, blended materials. Every piece is two-sided
/// (a front and a back face) because effects are seen from any side as they spin and fly.
/// </summary>
public static class Effects
{
    /// <summary>
    /// A burst of little four-pointed stars scattered on a ring in the (z, y) plane, for the flash
    /// when a coin is taken. Each star's uvs span 0..1 over its square, so a star texture also fits.
    /// </summary>
    public static Mesh CoinSparkle(int stars = 8, float radius = 7f)
    {
        var b = new MeshBuilder();
        var colours = new[] { Hex(0xFFF3A0), Hex(0xFFFFFF), Hex(0xFFD23F) };
        for (var i = 0; i < stars; i++)
        {
            var a = MathF.Tau * i / stars + 0.3f * (i % 2);
            var r = radius * (i % 2 == 0 ? 1f : 0.65f);
            var size = i % 3 == 0 ? 2.2f : 1.5f;
            var at = Matrix4x4.CreateRotationZ(a * 0.5f) * Matrix4x4.CreateTranslation(0, MathF.Sin(a) * r, MathF.Cos(a) * r);
            TwoSided(b, Star(4, size, size * 0.28f), colours[i % 3], at);
        }
        return b.Build("effect.coin_sparkle");
    }

    /// <summary>A thin flat ring in the (z, y) plane that grows and fades when something is picked up.</summary>
    public static Mesh PickupRing(float radius = 10f, float thickness = 1.4f, int segments = 24)
    {
        var b = new MeshBuilder();
        var outer = radius + thickness / 2;
        var inner = radius - thickness / 2;
        var white = Hex(0xFFFFFF);
        static Vector3 At(float angle, float r) => new(0, MathF.Sin(angle) * r, MathF.Cos(angle) * r);
        for (var i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            // Front toward -x (seen from there, +z is to the right), back toward +x.
            b.Quad(At(a0, inner), At(a0, outer), At(a1, outer), At(a1, inner), white);
            b.Quad(At(a0, outer), At(a0, inner), At(a1, inner), At(a1, outer), white);
        }
        return b.Build("effect.pickup_ring");
    }

    /// <summary>
    /// A flat quad lying on y = 0 facing up, uvs 0..1, for a soft round shadow texture under the
    /// rider, pickups and traffic.
    /// </summary>
    public static Mesh BlobShadow(float length = 34f, float width = 18f)
    {
        var b = new MeshBuilder();
        float hx = length / 2, hz = width / 2;
        b.Quad(new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz), new Vector3(hx, 0, -hz), new Vector3(-hx, 0, -hz), Rgba.Black);
        return b.Build("effect.blob_shadow");
    }

    private static void TwoSided(MeshBuilder b, Vector2[] outline, Rgba color, Matrix4x4 at)
    {
        b.FlatOutline(outline, color, SideOn * at);
        b.FlatOutline(outline, color, MeshBuilder.Rotation(new Vector3(0, 90, 0)) * at);
    }
}
