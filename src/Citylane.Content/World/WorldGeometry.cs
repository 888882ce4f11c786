namespace Citylane.Content.World;

/// <summary>
/// The one sheet of world measurements. Track pieces, obstacle blocks, vehicles, colliders and the
/// camera are all built from these numbers, so what the player sees and what the colliders judge
/// agree by construction. Units are world units; the run moves along +x, y is up, +z is the rider's
/// right (screen right).
///
/// Rider collider heights (rest 8, jump 12 or 15, bend 0 or 5) are fixed by the game code; the
/// box around them is sized here so that:
///   rest  [4, 12] hits a low barrier (top 7) and a high bar (bottom 10);
///   jump  [8, 16] (or [11, 19]) clears a low barrier but still hits a bar;
///   bend  [-4, 4] (or [1, 9]) passes under a bar but still hits a low barrier.
/// </summary>
public static class WorldGeometry
{
    // ---- lanes and road ----------------------------------------------------------------------
    /// <summary>Distance between lane centres; lanes sit at z = -LaneOffset, 0, +LaneOffset.</summary>
    public const float LaneOffset = 40f;
    public const float LaneWidth = 40f;
    /// <summary>Half the asphalt's width (three lanes and a little margin).</summary>
    public const float RoadHalfWidth = 64f;
    public const float CurbWidth = 4f;
    /// <summary>The kerb and the pavement behind it stand this high above the asphalt.</summary>
    public const float CurbHeight = 2f;
    public const float PavementOuter = 112f;
    /// <summary>Where building fronts start, measured from the road's centre line.</summary>
    public const float BuildingLine = 122f;
    /// <summary>World units covered by one repeat of the lane-marking texture along and across the road.</summary>
    public const float RoadTextureTile = 64f;
    /// <summary>Floor-to-floor height of the buildings; facade textures repeat once per storey.</summary>
    public const float StoreyHeight = 36f;

    // ---- streamed pieces -----------------------------------------------------------------------
    public const float TrackPieceLength = 1598f;
    public const float BlockLength = 3200f;
    /// <summary>The road object places every block at local z = -4; block contents are shifted back by it.</summary>
    public const float BlockPlacementZ = -4f;
    /// <summary>
    /// Blocks keep this much of each end free of obstacles, so any block may follow any other and
    /// the rider always has room for two lane changes between them.
    /// </summary>
    public const float BlockClearMargin = 300f;

    /// <summary>
    /// Where each track piece type's road centre and surface sit inside its template, so that the
    /// placement offsets of the road streamer put every surface at y = 0 (less the road's slow sink)
    /// and every centre line at z = 0.
    /// </summary>
    public static (float SurfaceY, float CentreZ) PieceOrigin(int pieceType) => pieceType switch
    {
        1 => (60.1f, 4.4f),
        2 => (27f, -4.4f),
        3 => (60.1f, -22.4f),
        _ => (0f, 27f),
    };

    /// <summary>Lane centre inside a block template (lane -1, 0 or 1).</summary>
    public static float BlockLaneZ(int lane) => lane * LaneOffset - BlockPlacementZ;

    // ---- obstacles ----------------------------------------------------------------------------
    /// <summary>Obstacle bases reach this far below the road so that the road's sink of up to 4 units never shows a gap.</summary>
    public const float FootingDepth = 6f;
    public const float LowBarrierTop = 7f;
    public const float HighBarBottom = 10f;
    public const float HighBarTop = 40f;
    public const float BlockerHeight = 46f;
    /// <summary>Obstacles are this wide, leaving room between lanes for the rider's lane change.</summary>
    public const float ObstacleWidth = 34f;

    /// <summary>The jump counter volume under a low barrier: only a counter lowered by a jump passes it.</summary>
    public const float UpperCounterBottom = -26f;
    public const float UpperCounterTop = -6f;
    /// <summary>The bend counter volume above a bar: only a counter raised by a bend passes it.</summary>
    public const float UnderCounterBottom = 20f;
    public const float UnderCounterTop = 36f;

    // ---- ramps and the high lane --------------------------------------------------------------
    public const float RampLength = 120f;
    public const float RampHeight = 22f;
    /// <summary>Height of the vehicle above the road while it is on the high lane.</summary>
    public const float HighLaneHeight = 70f;
    /// <summary>Length of the coin trail that follows a ramp along the high lane.</summary>
    public const float HighTrailLength = 1400f;
    /// <summary>
    /// The vehicle flies about four seconds, slowed down, and comes back to the road about this far
    /// after a ramp's end, still in the ramp's lane: that stretch of the lane holds no obstacle.
    /// </summary>
    public const float RampFlightLength = 1900f;

    // ---- pickups ------------------------------------------------------------------------------
    public const float CoinHeight = 10f;
    public const float CoinSize = 12f;
    public const float CoinSpacing = 60f;
    public const float GiftHeight = 14f;
    public const float GiftSize = 16f;

    // ---- the run rig --------------------------------------------------------------------------
    /// <summary>The rig stands this high so that the vehicle, placed at rig-local y -110, rides on the road.</summary>
    public const float RigHeight = 110f;
    public const float DriverLocalX = -48f;
    public const float DriverLocalY = -110f;

    /// <summary>The rider collider: centre at vehicle-local y 8 at rest, box 14 wide, 8 tall, 16 long.</summary>
    public const float RiderColliderHalfHeight = 4f;
    public const float RiderColliderWidth = 14f;
    public const float RiderColliderLength = 16f;
    public const float RiderColliderRestY = 8f;

    /// <summary>The pickup volume around the vehicle reaches a little further than the rider collider.</summary>
    public const float PickupWidth = 26f;
    public const float PickupHeight = 34f;
    public const float PickupLength = 30f;

    /// <summary>The volume behind the rider that drops passed pieces and asks for new ones.</summary>
    public const float BlockTakerLocalX = -430f;
    public const float BlockTakerDepth = 24f;
    public const float BlockTakerHeight = 600f;
    public const float BlockTakerWidth = 700f;

    // ---- the rider's moves, as the blocks are designed for them ----------------------------------
    /// <summary>A lane change takes this many frames; at the top speed it covers LaneChangeFrames × TopSpeed units.</summary>
    public const int LaneChangeFrames = 15;
    /// <summary>A jump keeps the rider collider raised this many frames, a bend keeps it lowered BendFrames.</summary>
    public const int JumpFrames = 50;
    public const int BendFrames = 25;
    /// <summary>The run's speeds in units per frame, from the start to the fastest the schedule reaches.</summary>
    public const int StartSpeed = 8;
    public const int TopSpeed = 16;

    // ---- camera -------------------------------------------------------------------------------
    /// <summary>Camera behind and above the vehicle, in rig-local coordinates.</summary>
    public const float CameraLocalX = -200f;
    public const float CameraLocalY = -48f;
    public const float CameraPitchDegrees = 13f;
    public const float CameraFieldOfView = 58f;
    /// <summary>The camera follows a lane change by this share of the lane offset.</summary>
    public const float CameraLaneFollow = 0.75f;
    /// <summary>
    /// In a ramp flight the camera rises with the vehicle (and half of each hop) and comes this much
    /// closer, tilted a little more, so the rider stays large with the coin trail ahead in view.
    /// </summary>
    public const float CameraFlightCloseIn = 30f;
    public const float CameraFlightTilt = 3f;
    /// <summary>The share of the rider's hop above the vehicle that the flying camera follows.</summary>
    public const float CameraFlightHopShare = 0.5f;

    public const float FogNear = 1400f;
    public const float FogFar = 3300f;
    public const float FarClip = 4200f;
}
