/*
 * Builds a bare engine holding one tagged vehicle, steps it ten frames and checks the turn of its
 * "car" child together with the position of the parent object.
 */
using System.Numerics;
using Citylane.Game.Run.World;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

namespace Citylane.Tests.Game;

using Engine = Citylane.Platform.Engine;

public sealed class TrafficTests
{
    // tag -> the car's turn and where the vehicle is after 10 frames (one unit a frame, not per second)
    [Theory]
    [InlineData("fwd", 180f, 110f)]
    [InlineData("bck", 0f, 90f)]
    [InlineData("parked", 45f, 100f)]
    public void A_traffic_vehicle_drives_with_or_against_the_run_by_its_tag(string tag, float turn, float x)
    {
        var engine = new Engine(new EngineServices
        {
            Store = new MemoryStore(),
            Random = new SeededRandom(1),
            Log = new TextLog(new StringWriter()),
            Resources = new ResourceLibrary(),
            Strict = true,
        }, new SceneRegistry());
        var vehicle = new SceneObject("traffic") { Tag = tag, LocalPosition = new Vector3(100, 0, 40) };
        var car = vehicle.AddChild("car");
        // 45 differs from both 0 and 180, so the "fwd" and "bck" rows prove the turn is set, and
        // "parked" proves it is left alone.
        car.LocalEulerAngles = new Vector3(0, 45, 0);
        vehicle.AddComponent<VehicleController>();
        engine.AddRoot(vehicle);

        for (var i = 0; i < 10; i++) engine.Frame();

        // The comparison is exact: x goes from 100 to 110 or 90 in whole steps, while height 0 and
        // lane offset 40 must not drift.
        Assert.Equal((turn, new Vector3(x, 0, 40)), (car.LocalEulerAngles.Y, vehicle.LocalPosition));
    }
}
