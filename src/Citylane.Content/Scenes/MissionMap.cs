using System.Numerics;
using Citylane.Game.Progression;

namespace Citylane.Content.Scenes;

/// <summary>
/// The mission map's measurements, in the list's reference pixels with y growing downwards and
/// (0, 0) at the list's centre: one road winding down through six districts, a stop per mission.
/// The scene and the painted districts both read this sheet, so the road passes through every stop.
/// Each stop the page scrolls to sits at the middle of the view when the list is at that stop's
/// position; the first six and the last seven are packed closer, so that they all show at the
/// list's two ends.
/// </summary>
public static class MissionMap
{
    /// <summary>The width the road winds in; the ground goes on beyond it for wide windows.</summary>
    public const float RoadWidth = 720f;

    /// <summary>The painted width of a district, enough for a landscape window.</summary>
    public const float PaintedWidth = 2400f;

    public const float Height = 7680f;
    public const float Top = -Height / 2;
    public const float Bottom = Height / 2;

    /// <summary>Where the scene places the list: its top edge at the top of a 1280-high view.</summary>
    public const float StartY = 3200f;

    public const float StopSize = 112f;

    /// <summary>The least distance between the centres of two stops in a row.</summary>
    public const float StopSpacing = 175f;

    /// <summary>How far from the middle a stop may sit.</summary>
    public const float MaxSwing = 260f;

    /// <summary>The painted districts are half the map's resolution (they are soft ground, not detail).</summary>
    public const float PaintScale = 0.5f;

    private const int Count = MissionCatalogue.Count;

    /// <summary>The centre of stop i (0-based mission index).</summary>
    public static IReadOnlyList<Vector2> Stops { get; } = BuildStops();

    /// <summary>The y where district g (0 to 5) begins; district 6's start is the map's bottom.</summary>
    public static float DistrictTop(int g) => g <= 0 ? Top : g >= MissionPageLayout.Groups.Count ? Bottom
        : (Stops[MissionPageLayout.Groups[g - 1].Last].Y + Stops[MissionPageLayout.Groups[g].First].Y) / 2;

    public static float DistrictHeight(int g) => DistrictTop(g + 1) - DistrictTop(g);

    private static Vector2[] BuildStops()
    {
        var stops = new Vector2[Count];
        for (var i = 0; i < Count; i++)
        {
            float y;
            if (i < MissionPageLayout.FirstScrolled) y = -3580 + 105 * i;
            else if (i < MissionPageLayout.LastScrolled) y = -MissionPageLayout.ScrollY(i)!.Value;
            else y = 3120 + 104 * (i - MissionPageLayout.LastScrolled);
            // a road swinging from side to side, wider where the stops are packed closer
            var swing = i < MissionPageLayout.FirstScrolled || i >= MissionPageLayout.LastScrolled ? 230f : 200f;
            var x = swing * MathF.Sin(i * 1.05f + 0.4f);
            if (i > 0)
            {
                // two stops close in height step aside from each other, so no stop covers its neighbour
                var prev = stops[i - 1];
                var dy = y - prev.Y;
                var need = MathF.Sqrt(MathF.Max(0, StopSpacing * StopSpacing - dy * dy));
                if (MathF.Abs(x - prev.X) < need)
                {
                    var side = x >= prev.X ? 1 : -1;
                    if (MathF.Abs(prev.X + side * need) > MaxSwing) side = -side;
                    x = prev.X + side * need;
                }
            }
            stops[i] = new Vector2(x, y);
        }
        return stops;
    }

    /// <summary>The road as a smooth line through every stop, from the start above the first to the finish below the last.</summary>
    public static IReadOnlyList<Vector2> Road { get; } = BuildRoad();

    public static Vector2 Start => new(Stops[0].X - 40, Top + 60);

    /// <summary>Where the start flag stands: beside the first stop, clear of the record at the top.</summary>
    public static Vector2 StartFlag => Stops[0] + new Vector2(Stops[0].X > 0 ? -120 : 120, -20);

    public static Vector2 Finish => new(Stops[Count - 1].X + (Stops[Count - 1].X > 0 ? -170 : 170), Bottom - 70);

    private static Vector2[] BuildRoad()
    {
        var points = new List<Vector2> { Start };
        points.AddRange(Stops);
        points.Add(Finish);
        var road = new List<Vector2>();
        for (var i = 0; i < points.Count - 1; i++)
        {
            var p0 = points[Math.Max(0, i - 1)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(points.Count - 1, i + 2)];
            const int steps = 12;
            for (var s = 0; s < steps; s++)
            {
                var t = s / (float)steps;
                road.Add(CatmullRom(p0, p1, p2, p3, t));
            }
        }
        road.Add(points[^1]);
        return road.ToArray();
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    /// <summary>Where the road crosses a height (the first crossing), for the bridges.</summary>
    public static float RoadXAt(float y)
    {
        var road = Road;
        for (var i = 0; i < road.Count - 1; i++)
        {
            var a = road[i];
            var b = road[i + 1];
            if ((a.Y - y) * (b.Y - y) <= 0 && a.Y != b.Y) return a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y);
        }
        return 0;
    }
}
