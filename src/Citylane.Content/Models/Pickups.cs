using System.Numerics;
using Citylane.Platform.Rendering;
using static Citylane.Content.Models.Parts;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Content.Models;

/// <summary>The letter block: its face quads carry the letter texture, so they are their own mesh.</summary>
public sealed record LetterBlockParts(Mesh Block, Mesh Faces);

/// <summary>
/// Things to collect, each about GiftSize across and centred on its origin (they hover and spin
/// about y). Their broad faces look along ±x, so from the chase camera they show their best side.
/// </summary>
public static class Pickups
{
    private static readonly Rgba Gold = Hex(0xFFB81A);
    private static readonly Rgba GoldLight = Hex(0xFFF7CC);
    private static readonly Rgba Silver = Hex(0xDCE3EA);

    /// <summary>Front faces of decals toward -x and +x, both reading the right way round.</summary>
    private static readonly Matrix4x4 FaceMinusX = SideOn;
    private static readonly Matrix4x4 FacePlusX = MeshBuilder.Rotation(new Vector3(0, 90, 0));

    private static Matrix4x4 OnFace(float side, float x, Vector3 offset = default) =>
        (side < 0 ? FaceMinusX : FacePlusX) * Matrix4x4.CreateTranslation(new Vector3(x * side, 0, 0) + offset);

    /// <summary>
    /// A thick gold coin, CoinSize across, with a raised rim and a star on both faces. It carries
    /// its stand-in for the distance, which the window draws past its far distance: from 1000
    /// away a coin is ten pixels across, its lip and rounded edge under one, and a row of coins
    /// reaches far down the road, so most coins in view are that far.
    /// </summary>
    public static Mesh Coin()
    {
        var b = new MeshBuilder();
        AddCoin(b, Matrix4x4.Identity, Gold, GoldLight);
        var coin = b.Build("pickup.coin");
        coin.Distant = CoinStandIn(Gold, GoldLight);
        return coin;
    }

    /// <summary>The coin's outline, face and star with eight sides and a plain bevel for its rim: half its triangles.</summary>
    private static Mesh CoinStandIn(Rgba body, Rgba star)
    {
        var b = new MeshBuilder();
        var r = CoinSize / 2;
        Vector2[] profile = [new(0, -0.7f), new(r * 0.7f, -0.7f), new(r, -1.05f), new(r, 1.05f), new(r * 0.7f, 0.7f), new(0, 0.7f)];
        b.Lathe(profile, 8, body, AlongX);
        foreach (var side in new[] { -1f, 1f })
            b.FlatOutline(Star(5, r * 0.62f, r * 0.26f), star, OnFace(side, 0.82f));
        return b.Build("pickup.coin.distant");
    }

    private static void AddCoin(MeshBuilder b, Matrix4x4 at, Rgba body, Rgba star)
    {
        var r = CoinSize / 2;
        // Profile across the coin (radius, thickness): recessed face, rim lip, rounded edge.
        Vector2[] profile =
        [
            new(0, -0.7f), new(r - 1.7f, -0.7f), new(r - 1.1f, -1.3f), new(r, -1.05f), new(r, 1.05f), new(r - 1.1f, 1.3f),
            new(r - 1.7f, 0.7f), new(0, 0.7f),
        ];
        b.Lathe(profile, 12, body, AlongX * at);
        foreach (var side in new[] { -1f, 1f })
            b.FlatOutline(Star(5, r * 0.62f, r * 0.26f), star, OnFace(side, 0.82f) * at);
    }

    /// <summary>A red horseshoe magnet with silver pole tips, opening downward.</summary>
    public static Mesh Magnet()
    {
        var b = new MeshBuilder();
        const float outer = 7f, inner = 3.2f, top = 1.6f, tipTop = -3.4f, tipBottom = -7.4f;
        var outline = new List<Vector2> { new(outer, tipTop) };
        for (var i = 0; i <= 10; i++)
        {
            var a = MathF.PI * i / 10;
            outline.Add(new Vector2(MathF.Cos(a) * outer, top + MathF.Sin(a) * outer));
        }
        outline.Add(new Vector2(-outer, tipTop));
        outline.Add(new Vector2(-inner, tipTop));
        for (var i = 10; i >= 0; i--)
        {
            var a = MathF.PI * i / 10;
            outline.Add(new Vector2(MathF.Cos(a) * inner, top + MathF.Sin(a) * inner));
        }
        outline.Add(new Vector2(inner, tipTop));
        b.Extrude([.. outline], 4f, Hex(0xE53935), SideOn * Matrix4x4.CreateTranslation(0, -0.4f, 0), Hex(0xC62828));
        foreach (var z in new[] { -(outer + inner) / 2, (outer + inner) / 2 })
            b.RoundedBox(new Vector3(0, (tipTop + tipBottom) / 2 - 0.4f, z), new Vector3(4f, tipTop - tipBottom, outer - inner), 0.5f, Silver);
        // A white glint on the arch so it reads as shiny.
        b.FlatOutline(Scooters.Arc(5.2f, 6.2f, 110, 160, 4), Hex(0xFFFFFF), OnFace(-1, 2.05f, new Vector3(0, top - 0.4f, 0)));
        return b.Build("pickup.magnet");
    }

    /// <summary>A blue crest with a silver border and a white star: protection.</summary>
    public static Mesh Shield()
    {
        var b = new MeshBuilder();
        Vector2[] crest =
        [
            new(-6.5f, 5.6f), new(-3.2f, 6.6f), new(0, 5.8f), new(3.2f, 6.6f), new(6.5f, 5.6f), new(6.4f, 0.8f), new(5.4f, -3.2f),
            new(3f, -6.2f), new(0, -8f), new(-3f, -6.2f), new(-5.4f, -3.2f), new(-6.4f, 0.8f),
        ];
        var at = SideOn * Matrix4x4.CreateTranslation(0, 0.7f, 0);
        b.Extrude(crest, 2.4f, Silver, at);
        b.Extrude(Scale(crest, 0.8f, new Vector2(0, 0.2f)), 3.2f, Hex(0x2F80ED), at);
        b.Extrude(Scale(crest, 0.52f, new Vector2(0, 0.4f)), 3.6f, Hex(0x56CCF2), at);
        b.Extrude(Star(5, 2.6f, 1.1f), 4f, Hex(0xFFFFFF), MeshBuilder.Pose(new Vector3(0, 0.4f, 0)) * at);
        return b.Build("pickup.shield");
    }

    /// <summary>A purple star marked with a chunky "x2": double score.</summary>
    public static Mesh ScoreMultiplier()
    {
        var b = new MeshBuilder();
        b.Extrude(Star(5, 8.4f, 3.8f), 3f, Hex(0x8E44FF), SideOn, Hex(0x6A2BD9));
        b.Extrude(Star(5, 6f, 2.8f), 3.6f, Hex(0xB784FF), SideOn);
        foreach (var side in new[] { -1f, 1f }) TimesTwo(b, OnFace(side, 1.85f, new Vector3(0, -0.6f, 0)), Hex(0xFFFFFF));
        return b.Build("pickup.score_multiplier");
    }

    /// <summary>Two coins stacked one behind the other inside a green ring: double coins.</summary>
    public static Mesh CoinMultiplier()
    {
        var b = new MeshBuilder();
        AddCoin(b, Matrix4x4.CreateTranslation(1.6f, 1.4f, 1.6f), Gold.Scale(0.9f), GoldLight.Scale(0.9f));
        AddCoin(b, Matrix4x4.CreateTranslation(-1.6f, -1.2f, -1.4f), Gold, GoldLight);
        b.Torus(Vector3.Zero, GiftSize / 2 - 0.4f, 0.9f, Hex(0x2ECC71), 20, 6, AlongX);
        return b.Build("pickup.coin_multiplier");
    }

    /// <summary>A slice of pizza, tip down: cheese, a puffy crust and pepperoni on both faces.</summary>
    public static Mesh Pizza()
    {
        var b = new MeshBuilder();
        const float top = 5.4f;
        b.Extrude([new(-6.8f, top), new(0, -8f), new(6.8f, top)], 2f, Hex(0xFFD54A), SideOn, Hex(0xF2B33D));
        b.Capsule(new Vector3(0, top + 0.6f, -7.2f), new Vector3(0, top + 0.6f, 7.2f), 1.9f, Hex(0xD8913A), 8);
        foreach (var (z, y) in new[] { (-2.6f, 2.2f), (2.8f, 2.6f), (0.1f, -2.4f) })
            b.Cylinder(new Vector3(0, -1.25f, 0), 1.55f, 2.5f, 10, Hex(0xD63A2F), AlongX * Matrix4x4.CreateTranslation(0, y, z));
        foreach (var (z, y) in new[] { (-0.6f, 0.4f), (3.2f, -0.2f), (-3.8f, 4f) })
            b.Box(new Vector3(0, y, z), new Vector3(2.3f, 0.8f, 1.3f), Hex(0x4CAF50), Matrix4x4.CreateRotationX(0.6f, new Vector3(0, y, z)));
        return b.Build("pickup.pizza");
    }

    /// <summary>A red alarm clock with two bells, its white dial on both faces.</summary>
    public static Mesh Clock()
    {
        var b = new MeshBuilder();
        const float r = 6f;
        var c = new Vector3(0, -0.6f, 0);
        var bodyAt = AlongX * Matrix4x4.CreateTranslation(c);
        b.Cylinder(new Vector3(0, -2f, 0), r, 4f, 16, Hex(0xE53935), bodyAt);
        b.Cylinder(new Vector3(0, -2.2f, 0), r - 1.1f, 4.4f, 16, Hex(0xFFFFFF), bodyAt, smooth: false);
        foreach (var side in new[] { -1f, 1f })
        {
            var face = OnFace(side, 2.35f, c);
            b.Box(new Vector3(0, 1.7f, 0), new Vector3(0.9f, 3.4f, 0.3f), Hex(0x24202A), face);
            b.Box(new Vector3(1.3f, 0.35f, 0), new Vector3(2.6f, 0.9f, 0.3f), Hex(0x24202A), face);
            b.Cylinder(Vector3.Zero, 0.6f, 0.5f, 6, Hex(0xE53935), AlongZ * face);
            for (var i = 0; i < 12; i += 3)
            {
                var a = MathF.Tau * i / 12;
                b.Box(new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * (r - 2f), new Vector3(0.6f, 0.6f, 0.3f), Hex(0x24202A), face);
            }
        }
        foreach (var s in new[] { -1f, 1f })
        {
            var bell = c + new Vector3(0, 5.6f, s * 3.8f);
            var tilt = MeshBuilder.Rotation(new Vector3(s * 35f, 0, 0)) * Matrix4x4.CreateTranslation(bell);
            b.Lathe([new(2.4f, 0), new(2.2f, 1.2f), new(1.5f, 2.2f), new(0, 2.5f)], 10, Gold, tilt);
            b.Capsule(c + new Vector3(0, -r + 0.6f, s * 3.4f), c + new Vector3(0, -r - 1.2f, s * 4.6f), 0.6f, Hex(0x24202A), 6);
        }
        b.Capsule(c + new Vector3(0, r - 0.2f, 0), c + new Vector3(0, r + 1.6f, 0), 0.45f, Hex(0x24202A), 6);
        b.Sphere(c + new Vector3(0, r + 1.8f, 0), 0.8f, Gold, 6, 4);
        return b.Build("pickup.clock");
    }

    /// <summary>
    /// A chunky rounded cube for spelling words. <see cref="LetterBlockParts.Faces"/> holds one
    /// quad on each of ±x with uvs 0..1, upright and unmirrored from its own side, for the letter.
    /// </summary>
    public static LetterBlockParts LetterBlock(Rgba? color = null)
    {
        const float s = GiftSize * 0.82f;
        var block = new MeshBuilder();
        block.RoundedBox(Vector3.Zero, new Vector3(s), 2f, color ?? Hex(0xFF8A1F));
        var faces = new MeshBuilder();
        const float h = s / 2 - 1.6f;
        const float x = s / 2 + 0.05f;
        var white = Hex(0xFFFFFF);
        // -x face, seen from -x: its right hand is +z.
        faces.Quad(new Vector3(-x, -h, -h), new Vector3(-x, -h, h), new Vector3(-x, h, h), new Vector3(-x, h, -h), white);
        // +x face, seen from +x: its right hand is -z.
        faces.Quad(new Vector3(x, -h, h), new Vector3(x, -h, -h), new Vector3(x, h, -h), new Vector3(x, h, h), white);
        return new LetterBlockParts(block.Build("pickup.letter_block"), faces.Build("pickup.letter_block.faces"));
    }

    /// <summary>"x2" in blocky strokes on the local xy plane, facing local +z.</summary>
    private static void TimesTwo(MeshBuilder b, Matrix4x4 at, Rgba color)
    {
        const float t = 0.3f;
        using (b.Push(at))
        {
            b.Box(new Vector3(-2f, 0, 0), new Vector3(0.8f, 3.6f, t), color, Matrix4x4.CreateRotationZ(0.75f, new Vector3(-2f, 0, 0)));
            b.Box(new Vector3(-2f, 0, 0), new Vector3(0.8f, 3.6f, t), color, Matrix4x4.CreateRotationZ(-0.75f, new Vector3(-2f, 0, 0)));
            // The "2": top bar, upper right stroke, diagonal, bottom bar.
            b.Box(new Vector3(1.7f, 2f, 0), new Vector3(2.8f, 0.8f, t), color);
            b.Box(new Vector3(2.7f, 1f, 0), new Vector3(0.8f, 2.4f, t), color);
            b.Box(new Vector3(1.6f, -0.5f, 0), new Vector3(0.8f, 3.3f, t), color, Matrix4x4.CreateRotationZ(-0.75f, new Vector3(1.6f, -0.5f, 0)));
            b.Box(new Vector3(1.7f, -2f, 0), new Vector3(2.8f, 0.8f, t), color);
        }
    }

    private static Vector2[] Scale(Vector2[] pts, float s, Vector2 offset) => [.. pts.Select(p => p * s + offset)];
}
