using System.Numerics;
using Citylane.Platform.Rendering;
using static Citylane.Content.Models.Parts;

namespace Citylane.Content.Models;

/// <summary>
/// The four rideable scooters, in the vehicle's own frame: forward +z, up +y, the rider's right
/// toward -x. Each is about 30 long with its wheels standing on y = 0, the deck at y = 4 and the
/// handlebar at y = 17, so every rider fits every scooter.
/// </summary>
public static class Scooters
{
    public const int Count = 4;
    public const float DeckTop = 4f;
    public const float HandlebarY = 17f;
    public const float HandlebarZ = 8.4f;
    /// <summary>Half the handlebar's grip span: where the riders' hands close.</summary>
    public const float GripX = 6f;

    public static readonly string[] Names = ["FIRE DRAGON", "SWEETY GIRL", "RAPPER", "NEONMAN"];

    public static Mesh Create(int index) => index switch
    {
        0 => FireDragon(),
        1 => SweetyGirl(),
        2 => Rapper(),
        3 => Neonman(),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "scooters are numbered 0 to 3"),
    };

    private sealed record Look(
        Rgba Deck, Rgba Trim, Rgba Stem, Rgba Tyre, Rgba Rim, Rgba Hub, Rgba Grip,
        float WheelRadius = 4f, float WheelWidth = 2.6f, float WheelZ = 11f, float DeckHeight = 1.8f,
        float DeckWidth = 7f, float DeckBevel = 0.6f, float StemRadius = 0.8f);

    /// <summary>The parts all four share: wheels, deck, fork, stem and handlebar.</summary>
    private static void Frame(MeshBuilder b, Look k)
    {
        var r = k.WheelRadius;
        Wheel(b, new Vector3(0, r, -k.WheelZ), r, k.WheelWidth, k.Tyre, k.Rim, k.Hub, axleAlongX: true);
        Wheel(b, new Vector3(0, r, k.WheelZ), r, k.WheelWidth, k.Tyre, k.Rim, k.Hub, axleAlongX: true);

        // Deck between the wheels, its top exactly where the riders' shoes stand.
        b.RoundedBox(new Vector3(0, DeckTop - k.DeckHeight / 2, -1.5f), new Vector3(k.DeckWidth, k.DeckHeight, 17f),
            k.DeckBevel, k.Deck);
        // Grip tape, a touch proud of the deck.
        b.Box(new Vector3(0, DeckTop + 0.05f, -2f), new Vector3(k.DeckWidth - 2f, 0.1f, 13f), k.Trim);

        // Rear fender arching over the back wheel.
        var fr = r + 0.9f;
        b.Extrude(Arc(fr, fr + 0.9f, 15, 165, 8), k.WheelWidth + 1.2f, k.Deck, SideOnAt(new Vector3(0, r, -k.WheelZ)));

        // Down tube from the deck nose to the fork crown, fork legs to the front axle.
        var crown = new Vector3(0, r + 5.2f, k.WheelZ - 0.6f);
        b.Capsule(new Vector3(0, DeckTop - 0.8f, 6.5f), crown, k.StemRadius * 1.25f, k.Stem);
        var legX = k.WheelWidth / 2 + 0.5f;
        b.Capsule(new Vector3(legX, r, k.WheelZ), crown + new Vector3(legX, 0, 0), 0.55f, k.Stem, 6);
        b.Capsule(new Vector3(-legX, r, k.WheelZ), crown + new Vector3(-legX, 0, 0), 0.55f, k.Stem, 6);
        b.RoundedBox(crown, new Vector3(legX * 2 + 1.2f, 1.4f, 2.2f), 0.4f, k.Stem);

        // Stem raked back toward the rider, bar across the top, chunky grips.
        var top = new Vector3(0, HandlebarY, HandlebarZ);
        b.Capsule(crown, top, k.StemRadius, k.Stem);
        b.Capsule(new Vector3(-GripX - 1.4f, HandlebarY, HandlebarZ), new Vector3(GripX + 1.4f, HandlebarY, HandlebarZ),
            0.55f, k.Stem, 6);
        b.Capsule(new Vector3(-GripX - 1.6f, HandlebarY, HandlebarZ), new Vector3(-GripX + 1.2f, HandlebarY, HandlebarZ),
            0.9f, k.Grip);
        b.Capsule(new Vector3(GripX - 1.2f, HandlebarY, HandlebarZ), new Vector3(GripX + 1.6f, HandlebarY, HandlebarZ),
            0.9f, k.Grip);
    }

    /// <summary>An annulus sector in the (z, y) plane, angles in degrees from +z toward +y.</summary>
    internal static Vector2[] Arc(float inner, float outer, float from, float to, int steps)
    {
        var pts = new Vector2[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            pts[i] = d * outer;
            pts[pts.Length - 1 - i] = d * inner;
        }
        return pts;
    }

    /// <summary>Red and orange, with flame fins licking back from the deck and the stem.</summary>
    public static Mesh FireDragon()
    {
        var b = new MeshBuilder();
        var look = new Look(Hex(0xE8322B), Hex(0x3A2A2A), Hex(0xC21F1F), Hex(0x2B2B33), Hex(0xFF8A1F), Hex(0xFFD23F),
            Hex(0x2B2B33));
        Frame(b, look);
        // Flames along both deck sides, orange with a yellow core, tongues trailing backwards.
        Vector2[] flame =
        [
            new(7, 0), new(4, 3.6f), new(2.5f, 2.2f), new(0, 4.6f), new(-1.5f, 2.6f), new(-4.5f, 5.6f), new(-5.5f, 2.8f),
            new(-9, 4.2f), new(-8, 0),
        ];
        Vector2[] core = [new(5, 0.2f), new(2.6f, 2.2f), new(0.2f, 1.4f), new(-1.6f, 3f), new(-4, 1.4f), new(-6, 0.2f)];
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * 3.7f;
            b.Extrude(flame, 0.6f, Hex(0xFF8A1F), SideOnAt(new Vector3(x, 2.4f, -2f)));
            b.Extrude(core, 0.6f, Hex(0xFFD23F), SideOnAt(new Vector3(x + side * 0.35f, 2.4f, -2f)));
        }
        // Dragon crest: three fins rising from the fender.
        for (var i = 0; i < 3; i++)
        {
            var z = -8.6f - i * 2.4f;
            b.Extrude([new(1.1f, 0), new(-1.1f, 0), new(-2.2f, 3.2f - i * 0.5f)], 0.7f, i == 1 ? Hex(0xFFD23F) : Hex(0xFF8A1F),
                SideOnAt(new Vector3(0, 9.3f - i * 0.9f, z)));
        }
        // Flame fin up the front of the stem and a glowing headlight.
        b.Extrude([new(0, 0), new(2.4f, 1.5f), new(1.2f, 2.4f), new(2.8f, 5f), new(0.6f, 4.2f), new(0, 7)], 0.7f,
            Hex(0xFF8A1F), SideOnAt(new Vector3(0, 9.8f, 10.6f)));
        b.Sphere(new Vector3(0, 14.6f, 9.6f), 1.1f, Hex(0xFFF4B0), 8, 5);
        return b.Build("scooter.fire_dragon");
    }

    /// <summary>Pastel pink and mint, every edge soft, a wicker basket with a flower on the front.</summary>
    public static Mesh SweetyGirl()
    {
        var b = new MeshBuilder();
        var look = new Look(Hex(0xFFA8CC), Hex(0xFFF0F6), Hex(0x9BE8CF), Hex(0x6E6A86), Hex(0x9BE8CF), Hex(0xFFFFFF),
            Hex(0xFFFFFF), DeckHeight: 2f, DeckBevel: 0.95f, StemRadius: 0.9f);
        Frame(b, look);
        // Front fender in mint to match the rear one in pink.
        b.Extrude(Arc(4.9f, 5.7f, 20, 150, 7), 3.2f, Hex(0x9BE8CF), SideOnAt(new Vector3(0, 4, 11)));
        // Basket: an open box of wicker hung on the stem, a flower peeking out.
        var wicker = Hex(0xE9C48A);
        var dark = Hex(0xC99A5C);
        var c = new Vector3(0, 12.4f, 12.2f);
        b.RoundedBox(c - new Vector3(0, 2.2f, 0), new Vector3(8, 0.6f, 5), 0.25f, dark);
        b.Box(c + new Vector3(0, 0, 2.3f), new Vector3(8, 4.6f, 0.6f), wicker);
        b.Box(c - new Vector3(0, 0, 2.3f), new Vector3(8, 4.6f, 0.6f), wicker);
        b.Box(c + new Vector3(3.7f, 0, 0), new Vector3(0.6f, 4.6f, 4f), wicker);
        b.Box(c - new Vector3(3.7f, 0, 0), new Vector3(0.6f, 4.6f, 4f), wicker);
        b.Box(c + new Vector3(0, 0.2f, 2.62f), new Vector3(7.2f, 0.7f, 0.1f), dark);
        b.Box(c + new Vector3(0, -1.3f, 2.62f), new Vector3(7.2f, 0.7f, 0.1f), dark);
        b.Capsule(c + new Vector3(1.2f, 0, 0), c + new Vector3(1.6f, 4.2f, 0.4f), 0.25f, Hex(0x57B86B), 4);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5;
            b.IcoSphere(c + new Vector3(1.6f + MathF.Cos(a) * 0.9f, 4.4f + MathF.Sin(a) * 0.9f, 0.5f), 0.65f, Hex(0xFF6FA8), 0);
        }
        b.IcoSphere(c + new Vector3(1.6f, 4.4f, 0.7f), 0.5f, Hex(0xFFE066), 0);
        // A bow on the bar, two loops and a knot.
        var bow = new Vector3(0, HandlebarY + 0.8f, HandlebarZ + 0.4f);
        b.Sphere(bow + new Vector3(1.1f, 0.2f, 0), 1.0f, Hex(0xFF6FA8), 6, 4, Matrix4x4.CreateScale(new Vector3(1.2f, 0.8f, 0.6f), bow));
        b.Sphere(bow - new Vector3(1.1f, -0.2f, 0), 1.0f, Hex(0xFF6FA8), 6, 4, Matrix4x4.CreateScale(new Vector3(1.2f, 0.8f, 0.6f), bow));
        b.IcoSphere(bow, 0.6f, Hex(0xFFFFFF), 0);
        return b.Build("scooter.sweety_girl");
    }

    /// <summary>Black and gold, heavy: big wheels with gold rims, a thick deck, a speaker up front.</summary>
    public static Mesh Rapper()
    {
        var b = new MeshBuilder();
        var gold = Hex(0xF2B705);
        var black = Hex(0x1C1C22);
        var look = new Look(black, Hex(0x333340), black, Hex(0x141418), gold, Hex(0xFFE27A), gold,
            WheelRadius: 5f, WheelWidth: 3.4f, WheelZ: 11.5f, DeckHeight: 2.6f, DeckWidth: 8.4f, DeckBevel: 0.7f,
            StemRadius: 1.25f);
        Frame(b, look);
        // Gold rails along the deck edges.
        b.Box(new Vector3(4.25f, DeckTop - 0.6f, -1.5f), new Vector3(0.3f, 0.9f, 16f), gold);
        b.Box(new Vector3(-4.25f, DeckTop - 0.6f, -1.5f), new Vector3(0.3f, 0.9f, 16f), gold);
        // Spinner bars across each rim face.
        foreach (var z in new[] { -11.5f, 11.5f })
        foreach (var x in new[] { -1.75f, 1.75f })
        {
            b.Box(new Vector3(x, 5, z), new Vector3(0.3f, 5.6f, 0.8f), Hex(0xFFE27A));
            b.Box(new Vector3(x, 5, z), new Vector3(0.3f, 0.8f, 5.6f), Hex(0xFFE27A));
        }
        // A chunky speaker on the stem, gold cone facing forward.
        var s = new Vector3(0, 12.2f, 11.4f);
        b.RoundedBox(s, new Vector3(6.4f, 4.4f, 3f), 0.6f, black);
        b.Cylinder(Vector3.Zero, 1.7f, 0.5f, 12, gold, AlongZ * Matrix4x4.CreateTranslation(s + new Vector3(0, 0, 1.4f)));
        b.Cylinder(Vector3.Zero, 0.7f, 0.5f, 8, black, AlongZ * Matrix4x4.CreateTranslation(s + new Vector3(0, 0, 1.7f)));
        return b.Build("scooter.rapper");
    }

    /// <summary>Dark and sharp-edged with cyan and magenta light strips that read at night and by day.</summary>
    public static Mesh Neonman()
    {
        var b = new MeshBuilder();
        var cyan = Hex(0x22F3FF);
        var magenta = Hex(0xFF3DE8);
        var body = Hex(0x23243A);
        var look = new Look(body, Hex(0x15151F), Hex(0x2E3050), Hex(0x101018), magenta, cyan, cyan, DeckBevel: 0.2f,
            DeckHeight: 1.6f);
        Frame(b, look);
        // Light strips down both deck sides and under the deck.
        b.Box(new Vector3(3.55f, DeckTop - 0.8f, -1.5f), new Vector3(0.25f, 0.5f, 16f), cyan);
        b.Box(new Vector3(-3.55f, DeckTop - 0.8f, -1.5f), new Vector3(0.25f, 0.5f, 16f), cyan);
        b.Box(new Vector3(0, DeckTop - 1.7f, -1.5f), new Vector3(4f, 0.2f, 14f), magenta);
        // A pointed nose fairing on the stem with a cyan chevron.
        b.Extrude([new(0, 0), new(2.8f, 1.6f), new(2.8f, 6.2f), new(0, 8.4f), new(-0.8f, 4.2f)], 2.2f, body,
            SideOnAt(new Vector3(0, 8.2f, 9.6f)));
        b.Extrude([new(0.4f, 1.6f), new(2.9f, 3.2f), new(2.9f, 4.4f), new(0.4f, 2.8f)], 2.4f, cyan,
            SideOnAt(new Vector3(0, 8.2f, 9.6f)));
        // Angular tail fins with magenta edges.
        foreach (var side in new[] { -1f, 1f })
        {
            b.Extrude([new(0, 0), new(-4.5f, 0), new(-6f, 3.6f)], 0.5f, body, SideOnAt(new Vector3(side * 1.8f, 8.6f, -10f)));
            b.Extrude([new(-4.5f, 0), new(-4.9f, 0), new(-6.4f, 3.6f), new(-6f, 3.6f)], 0.6f, magenta,
                SideOnAt(new Vector3(side * 1.8f, 8.6f, -10f)));
        }
        b.Box(new Vector3(0, HandlebarY - 3f, HandlebarZ + 0.1f), new Vector3(0.3f, 5f, 1.9f), cyan,
            Matrix4x4.CreateRotationX(-0.25f, new Vector3(0, HandlebarY, HandlebarZ)));
        return b.Build("scooter.neonman");
    }
}
