using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Scene;

namespace Citylane.Game.Run.World;

/// <summary>
/// On the run camera: while the camera plays its flight states ("bonco" up the ramp and along the
/// high lane, "boget" back down), it rises and sinks with the vehicle and with half of each of the
/// rider's hops, so the rider stays as large in view in the air as on the road. The flight states'
/// clips move the camera closer and tilt it; the height is this component's, because only the
/// vehicle knows how high it is. A lane change cut short by the ramp leaves the camera between
/// lanes, so in the air it also eases across to follow the vehicle's lane as a lane change does.
/// Once the camera is down again the height goes back to <see cref="groundY"/> exactly and is left
/// to the other camera states.
/// </summary>
public sealed class FlightCamera : Component
{
    public const string Up = "bonco";
    public const string Down = "boget";

    /// <summary>The camera's local height while the vehicle rides on the road (set in the scene).</summary>
    public float groundY;

    /// <summary>The vehicle's local height on the road (set in the scene).</summary>
    public float roadY;

    /// <summary>
    /// Share of the rider's hop above the vehicle that the camera follows (set in the scene). Half keeps
    /// the hop readable as a hop while the rider stays well inside the picture.
    /// </summary>
    public float hopShare = 0.5f;

    /// <summary>The share of the vehicle's offset from the middle lane that the camera follows (set in the scene).</summary>
    public float laneFollow = 0.75f;

    /// <summary>Share of the way across to the vehicle's lane the camera eases each frame.</summary>
    private const float LaneEase = 0.15f;

    private Animator? anim;
    private SceneObject? vehicle;
    private SceneObject? model;
    private bool following;

    protected override void Start() => anim = Object.GetComponent<Animator>();

    protected override void Step()
    {
        if (anim == null) return;
        var flying = anim.IsName(Up) || (anim.IsName(Down) && anim.NormalizedTime < 1f);
        if (!flying)
        {
            if (following && vehicle != null)
                Object.LocalPosition = Object.LocalPosition with { Y = groundY, Z = vehicle.LocalPosition.Z * laneFollow };
            following = false;
            return;
        }
        if (vehicle == null || vehicle.Engine == null)
        {
            vehicle = Object.Parent?.FindChild(Paths.RunRig.Driver);
            model = vehicle?.FindChild(Paths.Rider.Chr)?.FindChild(Paths.Rider.Model);
        }
        if (vehicle == null) return;
        var rise = vehicle.LocalPosition.Y - roadY;
        var hop = model?.LocalPosition.Y ?? 0f;
        var p = Object.LocalPosition;
        var z = p.Z + (vehicle.LocalPosition.Z * laneFollow - p.Z) * LaneEase;
        Object.LocalPosition = p with { Y = groundY + rise + hopShare * hop, Z = z };
        following = true;
    }
}
