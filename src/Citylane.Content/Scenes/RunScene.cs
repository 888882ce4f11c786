using System.Globalization;
using System.Numerics;
using Citylane.Content.Templates;
using Citylane.Content.Templates.Road;
using Citylane.Content.World;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Game.Run.World;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Physics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Content.Scenes;

/// <summary>
/// The run (scene 1): the road at the root, the run rig with the camera and the block taker, and
/// the run canvas with its head-up display. The road and the rig come from builders of their own,
/// which the tests use to build the same rig around the road they lay out.
/// </summary>
public static class RunScene
{
    public const int BuildIndex = Paths.RunScene;

    public static void Build(Engine engine)
    {
        var r = engine.Resources;
        engine.Environment = new SceneEnvironment
        {
            SunDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f)),
            SunColor = new Rgba(255, 244, 222),
            AmbientColor = new Rgba(150, 165, 195),
            SkyTop = new Rgba(64, 146, 236),
            SkyHorizon = new Rgba(206, 232, 252),
            FogColor = new Rgba(206, 230, 250),
            FogNear = WorldGeometry.FogNear,
            FogFar = WorldGeometry.FogFar,
            SkyTexture = r.LoadTexture("textures/world/sky"),
        };

        var canvas = RunHud.Build(r);
        var road = Road(r);
        var rig = Rig(r, road, canvas);
        engine.AddRoot(road);
        engine.AddRoot(rig);
        engine.AddRoot(canvas);
        engine.AddRoot(Adverts.Creator(r));
    }

    /// <summary>The road, streaming the four kinds of street and the 25 obstacle blocks.</summary>
    public static SceneObject Road(ResourceLibrary r)
    {
        var road = new SceneObject(Paths.Run.Road);
        var track = road.AddComponent<TrackManager>();
        track.pists = Enumerable.Range(0, 4).Select(i => r.LoadTemplate("pists/" + i.ToString(CultureInfo.InvariantCulture))!).ToArray();
        track.blcks = Enumerable.Range(0, 25).Select(i => r.LoadTemplate("blcks/" + i.ToString(CultureInfo.InvariantCulture))!).ToArray();
        return road;
    }

    /// <summary>
    /// The run rig: the steering, the speed, the camera with the run controller, the block taker and
    /// the tutorial's marker; the chosen vehicle joins it when the run starts. A rig that does not
    /// <paramref name="ride"/> has no speed and stays where it is put.
    /// </summary>
    public static SceneObject Rig(ResourceLibrary r, SceneObject road, SceneObject canvas, bool ride = true)
    {
        var rig = new SceneObject(Paths.Run.Rig) { LocalPosition = new Vector3(0, WorldGeometry.RigHeight, 0) };
        var touch = rig.AddComponent<TouchController>();
        if (ride) rig.AddComponent<SpeedManager>();
        var sfx = rig.AddComponent<AudioSource>();
        touch.asfx = sfx;
        touch.aclps = [r.LoadClip("Sounds/swipe/up"), r.LoadClip("Sounds/swipe/down"), r.LoadClip("Sounds/swipe/side")];
        touch.cnvs = canvas;

        var camera = rig.AddChild(Paths.RunRig.Camera, new Vector3(WorldGeometry.CameraLocalX, WorldGeometry.CameraLocalY, 0));
        camera.Tag = "MainCamera";
        camera.LocalEulerAngles = new Vector3(WorldGeometry.CameraPitchDegrees, 90, 0);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = WorldGeometry.CameraFieldOfView;
        cam.Near = 2f;
        cam.Far = WorldGeometry.FarClip;
        camera.AddComponent<Animator>().Definition = VehicleAnimations.Camera();
        var flight = camera.AddComponent<FlightCamera>();
        flight.groundY = WorldGeometry.CameraLocalY;
        flight.roadY = WorldGeometry.DriverLocalY;
        flight.hopShare = WorldGeometry.CameraFlightHopShare;
        flight.laneFollow = WorldGeometry.CameraLaneFollow;
        var manager = camera.AddComponent<GameCameraManager>();
        manager.road = road;
        manager.bares = canvas.Find(Paths.RunCanvas.Bares);
        manager.btnso = camera.AddComponent<AudioSource>();
        manager.btnso.Clip = r.LoadClip("Sounds/button");
        manager.beso = camera.AddComponent<AudioSource>();
        manager.beso.Clip = r.LoadClip("Sounds/panel");

        var taker = rig.AddChild(Paths.RunRig.Taker, new Vector3(WorldGeometry.BlockTakerLocalX, -WorldGeometry.RigHeight, 0));
        taker.AddComponent<BlockTaker>();
        taker.AddComponent<TriggerBox>().Size = new Vector3(WorldGeometry.BlockTakerDepth, WorldGeometry.BlockTakerHeight, WorldGeometry.BlockTakerWidth);

        // the tutorial's triggers look for this marker on the rig: a small volume level with the
        // vehicle along the road, in its middle (the triggers span every lane) and under it, where
        // the triggers lie out of the rider's way
        var cern = rig.AddChild(Paths.RunRig.Cern, new Vector3(WorldGeometry.DriverLocalX, WorldGeometry.DriverLocalY, 0));
        var mark = cern.AddComponent<TriggerBox>();
        mark.Center = new Vector3(0, ObstacleBlocks.TutorialTriggerY, 0);
        mark.Size = new Vector3(8);
        return rig;
    }
}
