using Citylane.Content.Models;
using Citylane.Platform.Rendering;
using static Citylane.Content.World.WorldGeometry;

namespace Citylane.Content.Templates.Road;

/// <summary>
/// The obstacle models a block may use, with the collision volume each one stands for: along x
/// from <see cref="Shape.Back"/> to <see cref="Shape.Front"/> of the model's origin, across the
/// obstacle's width, and between its family's heights. Meshes are built once and shared by every
/// copy of every block.
/// </summary>
internal static class ObstacleKit
{
    /// <summary>A model and the box it collides with, in the model's own frame.</summary>
    public sealed record Shape(Func<Mesh> Mesh, float Back, float Front, float Bottom, float Top)
    {
        public float Length => Front - Back;
    }

    private static Func<Mesh> Once(Func<Mesh> build)
    {
        var lazy = new Lazy<Mesh>(build);
        return () => lazy.Value;
    }

    private static readonly Lazy<RoadWorksParts> RoadWorksMeshes = new(Obstacles.RoadWorks);

    // Depths along x are the models' footprints (feet, pallets and bumpers included), never less
    // than 6 so that even the top speed cannot step over a collider between two frames.
    private static readonly Shape[] Jumps =
    [
        new(Once(Obstacles.StripedBarrier), -4.5f, 4.5f, -FootingDepth, LowBarrierTop),
        new(Once(Obstacles.ConcreteBlock), -5.4f, 5.4f, -FootingDepth, LowBarrierTop),
        new(Once(Obstacles.ConeRow), -4f, 4f, -FootingDepth, LowBarrierTop),
        new(Once(Obstacles.Planter), -4.6f, 4.6f, -FootingDepth, LowBarrierTop),
    ];

    private static readonly Shape[] Bars =
    [
        new(Once(Obstacles.HangingSign), -3f, 3f, HighBarBottom, HighBarTop),
        new(Once(Obstacles.BannerBar), -3f, 3f, HighBarBottom, HighBarTop),
        new(Once(Obstacles.HeightGantry), -3f, 3f, HighBarBottom, HighBarTop),
    ];

    private static readonly Shape[] Blockers =
    [
        new(Once(Obstacles.DeliveryVan), -42.5f, 41f, -FootingDepth, BlockerHeight + 4f),
        new(Once(Obstacles.CityBus), -102.5f, 102.5f, -FootingDepth, BlockerHeight + 14f),
        new(() => RoadWorksMeshes.Value.Body, -33f, 22.8f, -FootingDepth, BlockerHeight + 2f),
        new(Once(Obstacles.CrateStack), -10.6f, 10.6f, -FootingDepth, BlockerHeight + 2.5f),
    ];

    public static readonly Shape Ramp = new(Once(Obstacles.Ramp), -RampLength / 2, RampLength / 2, 0f, RampHeight);

    public static readonly Func<Mesh> Coin = Once(Pickups.Coin);

    private static readonly Dictionary<(CarStyle, Rgba), Mesh> Cars = new();

    /// <summary>A traffic car of this style and paint, built the first time it is asked for.</summary>
    public static Mesh Car(CarStyle style, Rgba paint)
    {
        lock (Cars)
        {
            if (!Cars.TryGetValue((style, paint), out var mesh)) Cars[(style, paint)] = mesh = Models.Vehicles.Car(style, paint);
            return mesh;
        }
    }

    /// <summary>The road works' amber lamps, drawn apart from the body so they can glow.</summary>
    public static Mesh RoadWorksLamp => RoadWorksMeshes.Value.Lamp;

    public static Shape Of(Cell kind, int model) => kind switch
    {
        Cell.JumpOver => Jumps[model],
        Cell.BendUnder => Bars[model],
        Cell.Blocker => Blockers[model],
        Cell.Ramp => Ramp,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "only obstacles and ramps have a shape"),
    };

    public static float LengthOf(Cell kind, int model) => Of(kind, model).Length;
}
