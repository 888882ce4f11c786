using System.Globalization;
using System.Numerics;
using Citylane.Content.Models;
using Citylane.Content.World;
using Citylane.Game.Foundation;
using Citylane.Game.Run.World;
using Citylane.Platform.Animation;
using Citylane.Platform.Physics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;

namespace Citylane.Content.Templates;

/// <summary>
/// The four riders with their scooters ("chars/cr0" to "chars/cr3"). In the vehicle's own frame
/// forward is +z and up +y; the rig turns it (0, 90, 0) so it rides along +x.
///   driver               ScooterController, vehicle state machine
///     chr                the rider: CharacterAnimManager, rider state machine
///       model            posed by the rider's clips
///         scooter        the scooter, lifted and leaned with the rider
///         lower, upper   legs, and the body that folds at the hips
///       sha              blob shadow, left on the road when the model jumps
///     coll               the rider collider, CharColliderController (its height follows the rider's moves)
///       micol            MixColly, the mission counter that finds jump and bend counters
///     taker              the pickup volume, CoinTaker
///     mac                where coins fly to under the magnet
///     aura_shield/magnet shown by BoosterAura while the shield holds or the magnet pulls
/// </summary>
public static class Vehicles
{
    public const int Count = 4;

    public static void Register(ResourceLibrary r)
    {
        var vehicle = VehicleAnimations.Vehicle();
        var rider = VehicleAnimations.Rider();
        for (var i = 0; i < Count; i++)
        {
            var index = i;
            r.AddTemplate("chars/cr" + i.ToString(CultureInfo.InvariantCulture), () => Build(index, vehicle, rider, r));
        }
    }

    public static SceneObject Build(int index, AnimatorDefinition vehicleMachine, AnimatorDefinition riderMachine, ResourceLibrary r)
    {
        var root = new SceneObject(Paths.Rider.Driver);
        root.AddComponent<ScooterController>();
        root.AddComponent<Animator>().Definition = vehicleMachine;

        var chr = root.AddChild(Paths.Rider.Chr);
        chr.Tag = "Player";
        var cam = chr.AddComponent<CharacterAnimManager>();
        chr.AddComponent<Animator>().Definition = riderMachine;

        var parts = Riders.Create(index);
        var model = chr.AddChild(Paths.Rider.Model);
        // the scooter rides in the rider's pose, so a jump lifts rider and scooter together
        model.AddChild("scooter").AddComponent<MeshRenderer>().Mesh = Scooters.Create(index);
        model.AddChild("lower").AddComponent<MeshRenderer>().Mesh = parts.Lower;
        var upper = model.AddChild(Paths.Rider.UpperBody, parts.HipPivot);
        upper.AddComponent<MeshRenderer>().Mesh = parts.Upper;

        var sha = chr.AddChild(Paths.Rider.Shadow, new Vector3(0, 0.4f, 0));
        var shadow = sha.AddComponent<MeshRenderer>();
        shadow.Mesh = ShadowQuad();
        shadow.Material = new Material
        {
            MainTexture = r.LoadTexture("textures/world/shadow"),
            Transparent = true,
            Unlit = true,
            Tint = new Rgba(255, 255, 255, 170),
        };

        var coll = root.AddChild(Paths.Rider.Coll, new Vector3(0, WorldGeometry.RiderColliderRestY, 0));
        coll.Tag = "Player";
        var box = coll.AddComponent<TriggerBox>();
        box.Size = new Vector3(WorldGeometry.RiderColliderWidth, WorldGeometry.RiderColliderHalfHeight * 2, WorldGeometry.RiderColliderLength);
        cam.mycll = coll;
        coll.AddComponent<CharColliderController>().character = chr;

        var micol = coll.AddChild(Paths.Rider.Micol, new Vector3(0, 0, -20));
        micol.AddComponent<TriggerBox>().Size = new Vector3(6, 4, 6);
        micol.AddComponent<MixColly>();

        var taker = root.AddChild(Paths.Rider.Taker, new Vector3(0, WorldGeometry.PickupHeight / 2, 2));
        taker.Tag = "Player";
        taker.AddComponent<TriggerBox>().Size = new Vector3(WorldGeometry.PickupWidth, WorldGeometry.PickupHeight, WorldGeometry.PickupLength);
        taker.AddComponent<CoinTaker>().para = coll;

        root.AddChild(Paths.Rider.Mac, new Vector3(0, 12, 6));

        var aura = root.AddComponent<BoosterAura>();
        aura.shield = Aura(root, "aura_shield", ShieldBubble(), new Rgba(120, 200, 255, 90));
        aura.magnet = Aura(root, "aura_magnet", MagnetRing(), new Rgba(255, 90, 120, 150));
        return root;
    }

    private static SceneObject Aura(SceneObject root, string name, Mesh mesh, Rgba tint)
    {
        var o = root.AddChild(name, new Vector3(0, 13, 1));
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material { Tint = tint, Transparent = true, Unlit = true };
        o.SetActive(false);
        return o;
    }

    private static Mesh? shieldBubble;
    private static Mesh? magnetRing;

    private static Mesh ShieldBubble()
    {
        if (shieldBubble != null) return shieldBubble;
        var b = new MeshBuilder();
        b.IcoSphere(Vector3.Zero, 19f, Rgba.White, 2);
        return shieldBubble = b.Build("shield bubble");
    }

    private static Mesh MagnetRing()
    {
        if (magnetRing != null) return magnetRing;
        var b = new MeshBuilder();
        b.Torus(new Vector3(0, -11, 0), 17f, 1.4f, Rgba.White, 28, 6);
        b.Torus(new Vector3(0, -11, 0), 22f, 0.8f, new Rgba(255, 220, 230), 28, 5);
        return magnetRing = b.Build("magnet ring");
    }

    private static Mesh? shadowQuad;

    private static Mesh ShadowQuad() => shadowQuad ??= new Mesh("shadow",
        [new(-13, 0, -20), new(13, 0, -20), new(13, 0, 20), new(-13, 0, 20)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [Rgba.White, Rgba.White, Rgba.White, Rgba.White],
        [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        [0, 2, 1, 0, 3, 2]);
}
