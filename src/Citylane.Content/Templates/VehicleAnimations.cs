/*
 * Builds the keyframed clips and states for three separate animators: the vehicle, the rider
 * standing on it, and the camera. The vehicle and camera machines declare no moves, so their
 * states have to be started from outside; the rider machine also chains its states with triggers
 * and clip ends. Vehicles registers one vehicle and one rider definition for its four riders, so
 * an edit here reaches all of them. Clips meant to follow each other share their boundary values,
 * so changing a clip's last key means checking the first keys of its successors.
 */
using Citylane.Content.World;
using Citylane.Game.Foundation;
using Citylane.Platform.Animation;
using static Citylane.Content.Templates.Clips;
using static Citylane.Platform.Animation.TrackProperty;

namespace Citylane.Content.Templates;

/// <summary>
/// The state machines of the vehicle and its rider. The vehicle's clips carry the lanes (its
/// local z under the rig) and the high lane (its local y); the rider's clips pose the "model"
/// child (and the upper body at the hips) so the shadow "sha" stays on the road.
/// </summary>
public static class VehicleAnimations
{
    private const float Lane = WorldGeometry.LaneOffset;
    private const float Ground = WorldGeometry.DriverLocalY;
    /// <summary>
    /// Height of the high lane in the same local space as Ground, so the two can be keyed against
    /// each other directly.
    /// </summary>
    private const float High = WorldGeometry.DriverLocalY + WorldGeometry.HighLaneHeight;

    public static AnimatorDefinition Vehicle()
    {
        // Sideways move and Landed take the same duration, so the height keys cover the whole lane
        // change.
        const float change = 0.22f;
        var d = new AnimatorDefinition("vehicle");
        // Default state: keeps z at 0, the middle lane, and leaves height and rotation unkeyed.
        d.State("null", Clip("null", 0.15f, From("", PositionZ, (0, 0), (0.15f, 0))), isDefault: true);
        // "left" and "right" run from the middle lane to an outer one; negative z is left.
        d.State("left", Clip("left", change, From("", PositionZ, (0, 0), (change, -Lane)), Landed(change)));
        d.State("right", Clip("right", change, From("", PositionZ, (0, 0), (change, Lane)), Landed(change)));
        // The "m" pair returns to the middle: "mleft" starts in the right lane at +Lane and moves
        // left to 0, "mright" starts at -Lane.
        d.State("mleft", Clip("mleft", change, From("", PositionZ, (0, Lane), (change, 0)), Landed(change)));
        d.State("mright", Clip("mright", change, From("", PositionZ, (0, -Lane), (change, 0)), Landed(change)));
        // Climbs 12 units past the high lane by 0.3 s, then settles onto it at 0.55 s as the tilt
        // returns to level.
        d.State("high", Clip("high", 0.55f,
            From("", PositionY, (0, Ground), (0.3f, High + 12), (0.55f, High)),
            From("", RotationX, (0, 0), (0.2f, -14), (0.55f, 0))));
        d.State("highdown", Clip("highdown", 0.45f,
            From("", PositionY, (0, High), (0.45f, Ground)),
            From("", RotationX, (0, 0), (0.2f, 8), (0.45f, 0))));
        // a victory hop with a full turn on the spot
        d.State("missuc", Clip("missuc", 1.2f,
            From("", PositionY, (0, Ground), (0.4f, Ground + 30), (0.8f, Ground)),
            T("", RotationY, (0, 90), (0.8f, 450), (1.2f, 450))));
        return d;
    }

    /// <summary>
    /// Lane changes also bring the vehicle down to the road: a lane change started while the
    /// vehicle is still coming down from the high lane would otherwise cut the descent short and
    /// leave it riding in mid-air.
    /// </summary>
    private static Track Landed(float length) => From("", PositionY, (0, Ground), (length, Ground));

    /// <summary>
    /// No move leads into "left", "right", "jump", "down", "jumpnor" or "win", so these must be
    /// started by name. The moves then bring all but "win" back towards "go".
    /// </summary>
    public static AnimatorDefinition Rider()
    {
        var d = new AnimatorDefinition("rider");
        // every clip ends in the riding pose, so the moves back to "go" never snap
        d.State("go", Clip("go", 0.9f,
            From(Paths.Rider.Model, PositionY, (0, 0), (0.15f, 0), (0.5f, 0.7f), (0.9f, 0)),
            From(Paths.Rider.Model, RotationZ, (0, 0), (0.15f, 0)),
            From(Paths.Rider.Model, RotationX, (0, 0), (0.15f, 0)),
            From(Paths.Rider.Model, RotationY, (0, 0), (0.15f, 0)),
            From(Paths.Rider.ModelUpperBody, RotationX, (0, 0), (0.15f, 0), (0.45f, 3), (0.9f, 0)),
            From(Paths.Rider.Shadow, Scale, (0, 1), (0.15f, 1))), loop: true, isDefault: true);
        d.State("left", Lean("left", -20));
        d.State("right", Lean("right", 20));
        // Height and shadow peak together: at 0.33 s the model is 26 up and the shadow is down to
        // 0.55 of its size.
        d.State("jump", Clip("jump", 0.75f,
            From(Paths.Rider.Model, PositionY, (0, 0), (0.33f, 26), (0.75f, 0)),
            From(Paths.Rider.Model, RotationX, (0, 0), (0.2f, -12), (0.55f, 6), (0.75f, 0)),
            From(Paths.Rider.ModelUpperBody, RotationX, (0, 0), (0.33f, 18), (0.75f, 0)),
            From(Paths.Rider.Shadow, Scale, (0, 1), (0.33f, 0.55f), (0.75f, 1))));
        // Ends folded at 62 degrees, not in the riding pose, so the crouch can last until
        // "Return". The first 0.15 s of "go" is keyed at zero to straighten the rider.
        d.State("down", Clip("down", 0.14f,
            From(Paths.Rider.ModelUpperBody, RotationX, (0, 0), (0.14f, 62)),
            From(Paths.Rider.Model, PositionY, (0, 0), (0.14f, -2.5f)),
            From(Paths.Rider.Model, RotationZ, (0, 0), (0.14f, 0))));
        // Ends at height 8 and fold 24, exactly where "pbjump" begins.
        d.State("jumpnor", Clip("jumpnor", 0.35f,
            From(Paths.Rider.Model, PositionY, (0, 0), (0.35f, 8)),
            From(Paths.Rider.ModelUpperBody, RotationX, (0, 0), (0.35f, 24))));
        // The full turn is linear, so the spin keeps an even speed, and 360 degrees matches the
        // yaw of 0 in "nrake". The closing height 8 and fold 10 are also the first keys of "nrake"
        // and "fall".
        d.State("pbjump", Clip("pbjump", 0.7f,
            From(Paths.Rider.Model, PositionY, (0, 8), (0.35f, 24), (0.7f, 8)),
            Linear(Paths.Rider.Model, RotationY, (0, 0), (0.7f, 360)),
            From(Paths.Rider.ModelUpperBody, RotationX, (0, 24), (0.35f, -10), (0.7f, 10))));
        d.State("nrake", Clip("nrake", 0.3f,
            From(Paths.Rider.Model, PositionY, (0, 8), (0.3f, 5)),
            From(Paths.Rider.Model, RotationY, (0, 0), (0.3f, 0)),
            From(Paths.Rider.ModelUpperBody, RotationX, (0, 10), (0.3f, -8))));
        // First and last keys are equal (height 5, roll 0, fold -8), so the loop has no step.
        d.State("nloop", Clip("nloop", 0.6f,
            From(Paths.Rider.Model, PositionY, (0, 5), (0.3f, 8), (0.6f, 5)),
            From(Paths.Rider.Model, RotationZ, (0, 0), (0.3f, 6), (0.6f, 0)),
            From(Paths.Rider.ModelUpperBody, RotationX, (0, -8), (0.3f, -14), (0.6f, -8))), loop: true);
        // Rises back to height 8 and fold 24, the starting pose of another "pbjump".
        d.State("nremove", Clip("nremove", 0.3f,
            From(Paths.Rider.Model, PositionY, (0, 5), (0.3f, 8)),
            From(Paths.Rider.Model, RotationZ, (0, 0), (0.3f, 0)),
            From(Paths.Rider.ModelUpperBody, RotationX, (0, -8), (0.3f, 24))));
        // "Fall" can interrupt "pbjump" in mid-spin, so yaw is brought to 0 within 0.2 s. The
        // height dips to -2 before settling, like a landing absorbed.
        d.State("fall", Clip("fall", 0.5f,
            From(Paths.Rider.Model, PositionY, (0, 8), (0.25f, -2), (0.5f, 0)),
            From(Paths.Rider.Model, RotationY, (0, 0), (0.2f, 0)),
            From(Paths.Rider.ModelUpperBody, RotationX, (0, 10), (0.25f, 28), (0.5f, 0)),
            From(Paths.Rider.Shadow, Scale, (0, 1), (0.5f, 1))));
        // Loops with no move out of it.
        d.State("win", Clip("win", 0.8f,
            From(Paths.Rider.Model, PositionY, (0, 0), (0.4f, 12), (0.8f, 0)),
            From(Paths.Rider.ModelUpperBody, RotationX, (0, 0), (0.4f, -22), (0.8f, -6))), loop: true);

        d.Move("left", "go", atEnd: true);
        d.Move("right", "go", atEnd: true);
        d.Move("jump", "go", atEnd: true);
        // Without atEnd, the crouch ends whenever the trigger comes.
        d.Move("down", "go", trigger: "Return");
        d.Move("jumpnor", "pbjump", trigger: "NBigJump", atEnd: true);
        // Not tied to the clip's end, unlike the other moves out of "pbjump", so a fall can start
        // at any point of the spin.
        d.Move("pbjump", "fall", trigger: "Fall");
        d.Move("pbjump", "pbjump", trigger: "NBigJump", atEnd: true);
        d.Move("pbjump", "nrake", trigger: "Nrake", atEnd: true);
        d.Move("nrake", "nloop", trigger: "Nloop", atEnd: true);
        // Leaves the loop on the trigger instead of waiting for the current cycle to finish.
        d.Move("nloop", "nremove", trigger: "Nremove");
        d.Move("nloop", "nloop", trigger: "Nloop", atEnd: true);
        d.Move("nremove", "fall", trigger: "Fall", atEnd: true);
        d.Move("nremove", "pbjump", trigger: "NBigJump", atEnd: true);
        d.Move("fall", "go", atEnd: true);
        return d;
    }

    /// <summary>
    /// Tips over quickly, peaking at 0.1 s, and recovers by 0.32 s. Height is keyed at 0 so a lean
    /// that replaces a jump also brings the model down.
    /// </summary>
    private static AnimationClip Lean(string name, float degrees) => Clip(name, 0.32f,
        From(Paths.Rider.Model, RotationZ, (0, 0), (0.1f, degrees), (0.32f, 0)),
        From(Paths.Rider.ModelUpperBody, RotationX, (0, 0), (0.1f, 8), (0.32f, 0)),
        From(Paths.Rider.Model, PositionY, (0, 0), (0.32f, 0)));

    public static AnimatorDefinition Camera()
    {
        const float x = WorldGeometry.CameraLocalX;
        const float y = WorldGeometry.CameraLocalY;
        // The camera covers only this share of the lane offset, set by CameraLaneFollow.
        const float follow = WorldGeometry.LaneOffset * WorldGeometry.CameraLaneFollow;
        const float pitch = WorldGeometry.CameraPitchDegrees;
        // Longer than the vehicle's 0.22 s lane change, so the camera arrives slightly after it.
        const float t = 0.3f;
        var d = new AnimatorDefinition("camera");
        // No tracks: the default state poses nothing.
        d.State("wait", Clip("wait", 0.01f), isDefault: true);
        d.State("left", Clip("left", t, From("", PositionZ, (0, 0), (t, -follow))));
        d.State("right", Clip("right", t, From("", PositionZ, (0, 0), (t, follow))));
        d.State("mleft", Clip("mleft", t, From("", PositionZ, (0, follow), (t, 0))));
        d.State("mright", Clip("mright", t, From("", PositionZ, (0, -follow), (t, 0))));
        // The "go" states use half the usual sideways shift, and their "mid" variants key z at 0
        // throughout.
        d.State("goleft", Clip("goleft", t, From("", PositionZ, (0, 0), (t, -follow * 0.5f))));
        d.State("gormid", Clip("gormid", t, From("", PositionZ, (0, 0), (t, 0))));
        d.State("gor", Clip("gor", t, From("", PositionZ, (0, 0), (t, follow * 0.5f))));
        d.State("golmid", Clip("golmid", t, From("", PositionZ, (0, 0), (t, 0))));
        // the flight: closer and tilted a little down; the camera's height follows the vehicle (FlightCamera)
        const float closer = x + WorldGeometry.CameraFlightCloseIn;
        const float tilt = pitch + WorldGeometry.CameraFlightTilt;
        d.State("bonco", Clip("bonco", 0.7f,
            From("", PositionX, (0, x), (0.7f, closer)),
            From("", RotationX, (0, pitch), (0.7f, tilt))));
        // Mirrors "bonco" with its end values swapped, so both must keep using closer and tilt.
        // Neither keys z, which belongs to the lane clips.
        d.State("boget", Clip("boget", 0.6f,
            From("", PositionX, (0, closer), (0.6f, x)),
            From("", RotationX, (0, tilt), (0.6f, pitch))));
        d.State("jumpi", Clip("jumpi", 0.4f, From("", PositionY, (0, y), (0.12f, y + 8), (0.4f, y))));
        // swing round to the front of the rider for the win
        d.State("missuc", Clip("missuc", 2.2f,
            From("", PositionX, (0, x), (2.2f, WorldGeometry.DriverLocalX + 170)),
            From("", PositionY, (0, y), (1.1f, y + 20), (2.2f, WorldGeometry.DriverLocalY + 35)),
            From("", PositionZ, (0, 0), (1.1f, 120), (2.2f, 0)),
            From("", RotationY, (0, 90), (2.2f, 270)),
            From("", RotationX, (0, pitch), (2.2f, 8))));
        return d;
    }
}
