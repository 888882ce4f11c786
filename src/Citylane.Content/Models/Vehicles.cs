using System.Numerics;
using Citylane.Platform.Rendering;
using static Citylane.Content.Models.Parts;

namespace Citylane.Content.Models;

public enum CarStyle
{
    Hatchback,
    Taxi,
    Pickup,
}

/// <summary>
/// Traffic: cars about 60 long, 30 wide and 26 tall, driving along +x with their wheels on y = 0.
/// The body colour is free so one model makes a whole street of different cars.
/// </summary>
public static class Vehicles
{
    public const float Length = 60f;
    public const float Width = 30f;
    public const float WheelRadius = 5.5f;

    private static readonly Rgba Glass = Hex(0x2B3C50);
    private static readonly Rgba Sky = Hex(0x8FB7D8);
    private static readonly Rgba Dark = Hex(0x26262C);

    public static Mesh Car(CarStyle style, Rgba color) => Car(style, color, WheelSides);

    /// <summary>
    /// A car whose wheels have <paramref name="wheelSides"/> sides: a car parked in a side street,
    /// 200 from the road, never comes near enough for twelve to look rounder than eight.
    /// </summary>
    public static Mesh Car(CarStyle style, Rgba color, int wheelSides) => style switch
    {
        CarStyle.Taxi => Taxi(color, wheelSides),
        CarStyle.Pickup => PickupTruck(color, wheelSides),
        _ => Hatchback(color, wheelSides),
    };

    /// <summary>The sides of a wheel on the road, where the rider passes a car a few lengths off.</summary>
    private const int WheelSides = 12;

    /// <summary>
    /// A parked car for beyond the near distance: body, cabin with its glass, and four six-sided
    /// wheels, the outline of <see cref="Car"/> in a tenth of its triangles.
    /// </summary>
    public static Mesh CarStandIn(Rgba color)
    {
        var b = new MeshBuilder();
        const float half = Width / 2;
        foreach (var x in new[] { -Length / 2 + 12f, Length / 2 - 12f })
            foreach (var z in new[] { -half + 2.8f, half - 2.8f })
                b.Cylinder(new Vector3(0, -2.2f, 0), WheelRadius, 4.4f, 6, Dark,
                    MeshBuilder.Rotation(new Vector3(90, 0, 0)) * Matrix4x4.CreateTranslation(x, WheelRadius, z), smooth: false);
        const float bottom = WheelRadius * 0.9f, top = 14f;
        b.Box(new Vector3(0, (bottom + top) / 2, 0), new Vector3(Length, top - bottom, Width), color);
        b.Box(new Vector3(-10f, top + 5.5f, 0), new Vector3(30f, 11f, Width - 4f), Glass);
        b.Box(new Vector3(-10f, top + 11.2f, 0), new Vector3(26f, 0.6f, Width - 6f), color);
        return b.Build("car.stand_in");
    }

    /// <summary>A taxi is yellow unless told otherwise.</summary>
    public static readonly Rgba TaxiYellow = Hex(0xFFC928);

    private static void Chassis(MeshBuilder b, Rgba color, float bodyTop, int wheelSides, float wheelRadius = WheelRadius,
        float frontX = Length / 2, float backX = -Length / 2)
    {
        const float half = Width / 2;
        foreach (var x in new[] { backX + 12f, frontX - 12f })
            foreach (var z in new[] { -half + 2.8f, half - 2.8f })
                Wheel(b, new Vector3(x, wheelRadius, z), wheelRadius, 4.4f, Dark, Hex(0xC9CED6), Hex(0x6B7280), axleAlongX: false,
                    segments: wheelSides);
        var bottom = wheelRadius * 0.9f;
        b.RoundedBox(new Vector3((frontX + backX) / 2, (bottom + bodyTop) / 2, 0), new Vector3(frontX - backX, bodyTop - bottom, Width),
            2.4f, color);
        // Bumpers, head and tail lights.
        b.RoundedBox(new Vector3(frontX + 0.4f, bottom + 1.6f, 0), new Vector3(2f, 3f, Width - 1f), 0.8f, Dark);
        b.RoundedBox(new Vector3(backX - 0.4f, bottom + 1.6f, 0), new Vector3(2f, 3f, Width - 1f), 0.8f, Dark);
        foreach (var z in new[] { -half + 3.2f, half - 3.2f })
        {
            b.RoundedBox(new Vector3(frontX + 0.1f, bodyTop - 3f, z), new Vector3(0.8f, 2.6f, 4.4f), 0.3f, Hex(0xFFF4C2));
            b.RoundedBox(new Vector3(backX - 0.1f, bodyTop - 3f, z), new Vector3(0.8f, 2.6f, 4f), 0.3f, Hex(0xE53935));
        }
        b.Box(new Vector3(backX - 0.3f, bottom + 4.2f, 0), new Vector3(0.3f, 2.2f, 7f), Hex(0xF7F7F2));
    }

    /// <summary>A cabin from a side outline, with glass on both sides and on its front and back slopes.</summary>
    private static void Cabin(MeshBuilder b, Vector2[] outline, float width, Rgba color)
    {
        b.Extrude(outline, width, color);
        var hz = width / 2 + 0.05f;
        // outline: [rear bottom, front bottom, front top, rear top], glass inset from each edge.
        Vector2 rb = outline[0], fb = outline[1], ft = outline[2], rt = outline[3];
        Vector2 In(Vector2 p, Vector2 toward, float t) => p + (toward - p) * t;
        var sideRb = In(In(rb, fb, 0.08f), rt, 0.18f);
        var sideFb = In(In(fb, rb, 0.08f), ft, 0.18f);
        var sideFt = In(In(ft, rt, 0.06f), fb, 0.12f);
        var sideRt = In(In(rt, ft, 0.06f), rb, 0.12f);
        foreach (var s in new[] { -1f, 1f })
        {
            var z = s * hz;
            Vector3 P(Vector2 p) => new(p.X, p.Y, z);
            if (s > 0) b.Quad(P(sideRb), P(sideFb), P(sideFt), P(sideRt), Glass, Sky);
            else b.Quad(P(sideFb), P(sideRb), P(sideRt), P(sideFt), Glass, Sky);
        }
        var w = width / 2 - 1.6f;
        var lift = 0.12f;
        // Windscreen on the front slope, rear window on the back slope.
        var nF = Vector2.Normalize(new Vector2(ft.Y - fb.Y, fb.X - ft.X)) * lift;
        var f0 = In(fb, ft, 0.12f) + nF;
        var f1 = In(ft, fb, 0.08f) + nF;
        b.Quad(new Vector3(f0, w), new Vector3(f0, -w), new Vector3(f1, -w), new Vector3(f1, w), Glass, Sky);
        var nR = Vector2.Normalize(new Vector2(rt.Y - rb.Y, rb.X - rt.X)) * -lift;
        var r0 = In(rb, rt, 0.12f) + nR;
        var r1 = In(rt, rb, 0.08f) + nR;
        b.Quad(new Vector3(r0, -w), new Vector3(r0, w), new Vector3(r1, w), new Vector3(r1, -w), Glass, Sky);
    }

    /// <summary>A round-nosed little hatchback with a steep tail.</summary>
    public static Mesh Hatchback(Rgba color) => Hatchback(color, WheelSides);

    private static Mesh Hatchback(Rgba color, int wheelSides)
    {
        var b = new MeshBuilder();
        const float top = 14f;
        Chassis(b, color, top, wheelSides);
        Cabin(b, [new(-28f, top - 0.5f), new(12f, top - 0.5f), new(2f, 25.5f), new(-24f, 25.5f)], Width - 4f, color);
        b.RoundedBox(new Vector3(-11f, 26f, 0), new Vector3(26f, 1f, Width - 6f), 0.4f, color.Scale(0.85f));
        return b.Build("car.hatchback");
    }

    /// <summary>A saloon with a chequered stripe and a lit sign on the roof.</summary>
    public static Mesh Taxi(Rgba color) => Taxi(color, WheelSides);

    private static Mesh Taxi(Rgba color, int wheelSides)
    {
        var b = new MeshBuilder();
        const float top = 13.5f;
        Chassis(b, color, top, wheelSides);
        Cabin(b, [new(-19f, top - 0.5f), new(14f, top - 0.5f), new(5f, 23.5f), new(-13f, 23.5f)], Width - 4f, color);
        foreach (var s in new[] { -1f, 1f })
            for (var i = 0; i < 8; i++)
            {
                var x = -Length / 2 + 8f + i * 6f;
                b.Box(new Vector3(x, 10.6f + (i % 2) * 1.6f, s * (Width / 2 + 0.05f)), new Vector3(3f, 1.6f, 0.2f), Dark);
            }
        b.RoundedBox(new Vector3(-4f, 25.2f, 0), new Vector3(5f, 3.4f, 11f), 0.8f, Hex(0xFFF6D6));
        b.Box(new Vector3(-4f, 25.2f, 0), new Vector3(5.2f, 1.2f, 9f), Dark);
        return b.Build("car.taxi");
    }

    /// <summary>A pickup truck: tall cab up front, an open bed with a little cargo behind.</summary>
    public static Mesh PickupTruck(Rgba color) => PickupTruck(color, WheelSides);

    private static Mesh PickupTruck(Rgba color, int wheelSides)
    {
        var b = new MeshBuilder();
        const float top = 15f;
        Chassis(b, color, top, wheelSides, wheelRadius: 6.2f, frontX: Length / 2 + 1f, backX: -Length / 2 - 1f);
        Cabin(b, [new(-4f, top - 0.5f), new(18f, top - 0.5f), new(10f, 26.5f), new(-3f, 26.5f)], Width - 3f, color);
        // Bed walls and the tailgate toward the rider.
        var bedFront = -5f;
        var back = -Length / 2 - 1f;
        foreach (var z in new[] { -Width / 2 + 0.8f, Width / 2 - 0.8f })
            b.RoundedBox(new Vector3((bedFront + back) / 2, top + 2.5f, z), new Vector3(bedFront - back, 5f, 1.6f), 0.5f, color);
        b.RoundedBox(new Vector3(back + 0.8f, top + 2.5f, 0), new Vector3(1.6f, 5f, Width), 0.5f, color.Scale(0.9f));
        b.Box(new Vector3((bedFront + back) / 2, top + 0.1f, 0), new Vector3(bedFront - back - 1f, 0.2f, Width - 3f), Dark);
        b.RoundedBox(new Vector3(-18f, top + 3.5f, -4f), new Vector3(9f, 7f, 9f), 0.8f, Hex(0xD9A066));
        b.RoundedBox(new Vector3(-12f, top + 2.5f, 6f), new Vector3(7f, 5f, 7f), 0.8f, Hex(0x66BB6A));
        return b.Build("car.pickup");
    }
}
