using System.Numerics;
using Citylane.Content.World;
using Citylane.Game.Foundation;

namespace Citylane.Tests.Game;

/// <summary>
/// A whole ramp flight on the real rig: the rider meets a ramp, flies the high lane (tapping, so
/// the rider hops) and comes down. The camera must keep the rider as large in view as on the road.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class FlightCameraTests
{
    /// <summary>The camera reads the vehicle before the vehicle's clip moves it, so it may trail by a frame's climb.</summary>
    private const float Margin = 8f;

    /// <summary>Half of each of the rider's hops.</summary>
    private const float HopShare = 0.5f;

    // straight onto the ramp, or with a lane change the ramp cuts short (the vehicle and the camera
    // are left between lanes)
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1)]
    public void The_camera_rises_and_sinks_with_the_rider_through_a_ramp_flight_and_settles_back_on_the_road(int steer)
    {
        var run = new RunRig();
        var camera = run.Camera;
        var model = run.Driver.FindChild(Paths.Rider.Chr)!.FindChild(Paths.Rider.Model)!;
        float Distance() => Vector3.Distance(camera.WorldPosition, model.WorldPosition);
        var onRoad = Distance();
        Assert.Equal(new Vector3(WorldGeometry.CameraLocalX, WorldGeometry.CameraLocalY, 0), camera.LocalPosition);

        run.Put("ramp", "rampa", run.Ahead(30), new Vector3(20, 40, 120));
        if (steer != 0) run.Driver.SendMessage("SetStrip", steer);
        var heights = new List<(float Camera, float Expected)>();
        var farthest = 0f;
        var frames = 0;
        var flown = false;
        while (frames++ < 600)
        {
            // a tap every half second keeps the rider hopping along the high lane
            if (frames % 30 == 0) run.Engine.Input.AddTouch(new Citylane.Platform.Input.Touch(0, Citylane.Platform.Input.TouchPhase.Began, new Vector2(270, 480), Vector2.Zero));
            run.Frames(1);
            var rise = run.Driver.LocalPosition.Y - WorldGeometry.DriverLocalY;
            if (rise > 1f) flown = true;
            if (!flown) continue;
            heights.Add((camera.LocalPosition.Y, WorldGeometry.CameraLocalY + rise + HopShare * model.LocalPosition.Y));
            farthest = MathF.Max(farthest, Distance());
            if (rise <= 0f && heights.Count > 60 && run.Heard.Seen.Count == 0 && camera.LocalPosition.X == WorldGeometry.CameraLocalX) break;
        }

        Assert.True(flown, "the rider never took off");
        Assert.True(heights.Count > 240, $"a flight of only {heights.Count} frames");
        Assert.All(heights, h => Assert.InRange(h.Camera, h.Expected - Margin, h.Expected + Margin));
        Assert.True(heights.Max(h => h.Camera) >= WorldGeometry.CameraLocalY + WorldGeometry.HighLaneHeight, "the camera stayed low");
        // never further from the rider than on the road: the rider does not shrink into the distance
        Assert.InRange(farthest, 0, onRoad + 1f);
        // down again: exactly where it rides on the road, behind the vehicle's lane, and still there once the hops are over
        run.Frames(60);
        var lane = run.Driver.LocalPosition.Z * WorldGeometry.CameraLaneFollow;
        Assert.Equal(steer != 0, MathF.Abs(lane) > 1f);
        Assert.Equal((WorldGeometry.CameraLocalX, WorldGeometry.CameraLocalY), (camera.LocalPosition.X, camera.LocalPosition.Y));
        Assert.Equal(lane, camera.LocalPosition.Z, 0.01f);
    }
}
