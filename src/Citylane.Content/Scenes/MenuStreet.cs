/*
 * Builds the scenery behind the main menu as one object tree and hands its moving parts to a
 * CreatePizzaStore component. Build makes the store object, gives the component its car and
 * scooter objects, then has the paving, the shop, the neighbouring houses and the street furniture
 * add their meshes as children through Put. Measurements hang on the shared constants: x positions
 * follow from the road, kerb and shop lines, and heights are counted from Ground. The cars and
 * scooters are separate trees with their own controllers and are not attached to the store here.
 */
using System.Numerics;
using Citylane.Content.Models;
using Citylane.Game.Run.World;
using Citylane.Platform.Animation;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using static Citylane.Content.Templates.Clips;
using static Citylane.Platform.Animation.TrackProperty;
using ModelVehicles = Citylane.Content.Models.Vehicles;

namespace Citylane.Content.Scenes;

/// <summary>
/// The main menu's street, in the store object's own frame: the street runs along z with its near
/// lane at x = 8, the store's pavement from the kerb at x = 26 to the shop fronts at x = 90, and
/// the ground at y = -17.6, where the chosen scooter stands parked at the kerb.
/// </summary>
public static class MenuStreet
{
    public const float Ground = -17.6f;
    public const float RoadCentre = -16f;
    public const float RoadHalfWidth = 42f;
    /// <summary>
    /// Comes to 26, and the far edge of the road to -58. Changing the centre or half width moves
    /// the kerbs, lamps and trees but not the buildings, which follow ShopLine and FarLine.
    /// </summary>
    public const float Kerb = RoadCentre + RoadHalfWidth;
    public const float ShopLine = 90f;
    public const float FarLine = -84f;

    private static Rgba Hex(uint rgb) => Rgba.FromHex(rgb);

    public static SceneObject Build(ResourceLibrary r)
    {
        var store = new SceneObject("store");
        var creator = store.AddComponent<CreatePizzaStore>();
        creator.cars = [StreetCar(CarStyle.Taxi, ModelVehicles.TaxiYellow), StreetCar(CarStyle.Hatchback, Hex(0x3D8BFF))];
        // One scooter per rider, in rider order, so the position in motos is the rider's index.
        creator.motos = Enumerable.Range(0, Models.Riders.Count).Select(Parked).ToArray();

        Paving(store, r);
        PizzaStore(store, r);
        Neighbours(store);
        Furniture(store);
        return store;
    }

    private static void Put(SceneObject parent, string name, Mesh mesh, Vector3 at, float turn = 0, Material? material = null)
    {
        var o = parent.AddChild(name, at);
        o.LocalEulerAngles = new Vector3(0, turn, 0);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        if (material != null) renderer.Material = material;
    }

    private static void Paving(SceneObject store, ResourceLibrary r)
    {
        const float length = 1400f;
        var field = new MeshBuilder();
        // wound so that it faces up
        field.Quad(new Vector3(-1500, 0, -1500), new Vector3(-1500, 0, 1500), new Vector3(1500, 0, 1500), new Vector3(1500, 0, -1500), Hex(0xB9B2A4));
        // Ground, road and markings lie at different heights (1 below Ground, 0.2 below it, and up
        // to Ground itself), so the lower surfaces do not flicker through the upper ones.
        Put(store, "ground", field.Build("menu.ground"), new Vector3(0, Ground - 1f, 0));
        var road = new MeshBuilder();
        road.Quad(new Vector3(RoadCentre - RoadHalfWidth, 0, -length / 2), new Vector3(RoadCentre - RoadHalfWidth, 0, length / 2),
            new Vector3(RoadCentre + RoadHalfWidth, 0, length / 2), new Vector3(RoadCentre + RoadHalfWidth, 0, -length / 2), Hex(0x5B6170));
        Put(store, "road", road.Build("menu.road"), new Vector3(0, Ground - 0.2f, 0), 0, new Material { Tint = Rgba.White });

        var lines = new MeshBuilder();
        // Each dash is 24 long at steps of 48, so gaps are as long as dashes; centres from -700 to
        // 692 make 30 of them.
        for (var z = -length / 2; z < length / 2; z += 48f)
            lines.Box(new Vector3(RoadCentre, 0.1f, z), new Vector3(2.4f, 0.2f, 24f), Hex(0xF4F1E6));
        lines.Box(new Vector3(RoadCentre - RoadHalfWidth + 4, 0.1f, 0), new Vector3(1.6f, 0.2f, length), Hex(0xF4F1E6));
        lines.Box(new Vector3(Kerb - 4, 0.1f, 0), new Vector3(1.6f, 0.2f, length), Hex(0xF4F1E6));
        Put(store, "lines", lines.Build("menu.lines"), new Vector3(0, Ground - 0.2f, 0));

        var paving = new MeshBuilder { TextureTile = 64f };
        // With the object at Ground + 2 and a box from -4 to 0, the pavement's top is at Ground +
        // 2. In x it runs from 26 to 130, 40 past the shop line, so no gap opens in front of the
        // buildings.
        paving.Box(new Vector3((Kerb + ShopLine + 40) / 2, -2, 0), new Vector3(ShopLine + 40 - Kerb, 4, length), Hex(0xD8CFC0));
        paving.Box(new Vector3((FarLine - 40 + RoadCentre - RoadHalfWidth) / 2, -2, 0), new Vector3(RoadCentre - RoadHalfWidth - FarLine + 40, 4, length), Hex(0xD8CFC0));
        paving.Box(new Vector3(Kerb + 1.5f, -1.8f, 0), new Vector3(3, 4.4f, length), Hex(0xEDEDED));
        paving.Box(new Vector3(RoadCentre - RoadHalfWidth - 1.5f, -1.8f, 0), new Vector3(3, 4.4f, length), Hex(0xEDEDED));
        Put(store, "pavement", paving.Build("menu.pavement"), new Vector3(0, Ground + 2f, 0), 0,
            new Material { MainTexture = r.LoadTexture("textures/world/pavement") });
    }

    /// <summary>The pizza store: a warm brick front with a big shop window, a striped awning and a round sign.</summary>
    private static void PizzaStore(SceneObject store, ResourceLibrary r)
    {
        const float width = 150f, depth = 70f, height = 112f, zc = 40f;
        // Moved back by half its depth so the front wall lands on x = 90. Along z the shop takes
        // -35 to 115, the stretch left free between the neighbours.
        Put(store, "shop", Street.Building(width, depth, height, Hex(0xC8553D), 0), new Vector3(ShopLine + depth / 2, Ground, zc), 180);

        var b = new MeshBuilder();
        var front = ShopLine - 0.6f;
        // shop window and door, framed in cream
        b.Box(new Vector3(front, 18, zc - 18), new Vector3(1.6f, 26, 86), Hex(0xF6E7C8));
        // The pane is thinner than its frame but sits further out: the frame's face is at front -
        // 0.8 and the pane's at front - 1.1, so it is not buried. The door is layered the same
        // way.
        b.Box(new Vector3(front - 0.5f, 18, zc - 18), new Vector3(1.2f, 22, 80), Hex(0x33475E));
        b.Box(new Vector3(front - 0.9f, 24, zc - 18), new Vector3(0.4f, 6, 76), Hex(0x8CB8DE));
        b.Box(new Vector3(front, 16, zc + 46), new Vector3(1.6f, 32, 26), Hex(0xF6E7C8));
        b.Box(new Vector3(front - 0.5f, 15, zc + 46), new Vector3(1.2f, 30, 20), Hex(0x7A4A2A));
        b.Sphere(new Vector3(front - 1.4f, 15, zc + 41), 1.2f, Hex(0xFFD54F));
        // the striped awning over the window, red and white
        for (var i = 0; i < 12; i++)
        {
            // Strip centres run from -18 to 70, so twelve strips of 8 cover z from -22 to 74, just
            // past the window frame at -21 to 65.
            var z = zc - 62 + i * 8 + 4;
            b.Wedge(new Vector3(front - 9, 37, z), new Vector3(18, 7, 8), i % 2 == 0 ? Hex(0xE53935) : Hex(0xFFFFFF));
        }
        // the name board over the awning, and a round pizza sign standing out over the pavement
        b.RoundedBox(new Vector3(front - 1.5f, 50, zc - 18), new Vector3(3, 14, 110), 1, Hex(0x2E7D32));
        b.Box(new Vector3(front - 3, 63, zc + 60), new Vector3(26, 1.4f, 1.4f), Hex(0x37474F));
        // Given a quarter turn about its own position, so the disc's flat faces look along the
        // street; without the centre point it would swing about the mesh origin.
        b.Cylinder(new Vector3(front - 16, 56, zc + 60), 11, 2.4f, 20, Hex(0xFFB300), transform: Matrix4x4.CreateRotationX(MathF.PI / 2, new Vector3(front - 16, 56, zc + 60)));
        Put(store, "shopfront", b.Build("menu.shopfront"), new Vector3(0, Ground, 0));

        // a slice of pizza painted on both faces of the round sign
        var picture = new MeshBuilder();
        var disc = new Vector3(front - 16, 56, zc + 60);
        const float h = 8.5f;
        // The two quads run in opposite x directions so that each faces outwards. Their z offsets,
        // -1.4 and 3.8, average 1.2, half the disc's 2.4 thickness.
        picture.Quad(disc + new Vector3(h, -h, -1.4f), disc + new Vector3(-h, -h, -1.4f), disc + new Vector3(-h, h, -1.4f), disc + new Vector3(h, h, -1.4f), Rgba.White);
        picture.Quad(disc + new Vector3(-h, -h, 3.8f), disc + new Vector3(h, -h, 3.8f), disc + new Vector3(h, h, 3.8f), disc + new Vector3(-h, h, 3.8f), Rgba.White);
        Put(store, "slice", picture.Build("menu.sign_slice"), new Vector3(0, Ground, 0), 0,
            new Material { MainTexture = r.LoadTexture("textures/ui/pizza"), Transparent = true });

        // Half a unit in front of the name board, whose face is at front - 3; further in, the
        // board would cover the words.
        var sign = store.AddChild("sign", new Vector3(front - 3.5f, Ground + 50, zc - 18));
        var label = sign.AddComponent<WorldLabel>();
        label.Text = "PIZZA";
        label.Height = 12f;
        label.Color = new Rgba(255, 236, 120);
        label.OutlineColor = new Rgba(120, 30, 10, 230);
    }

    private static void Neighbours(SceneObject store)
    {
        (float Z, float Width, float Height, uint Colour, int Style)[] near =
        [
            (-230, 130, 150, 0x8FB8DE, 2), (-100, 120, 186, 0xE8D6B0, 1), (180, 100, 120, 0x9CCC65, 4), (300, 130, 220, 0xB0BEC5, 5),
        ];
        // Houses are 70 deep, so 35 puts their fronts on the shop line. The half turn makes them
        // face the road; the far row below needs none.
        foreach (var (z, w, h, c, s) in near)
            Put(store, "house", Street.Building(w, 70, h, Hex(c), s), new Vector3(ShopLine + 35, Ground, z), 180);
        (float Z, float Width, float Height, uint Colour, int Style)[] far =
        [
            (-260, 140, 200, 0xF0A868, 2), (-110, 130, 130, 0xE57373, 0), (30, 150, 240, 0x90CAF9, 1), (180, 120, 150, 0xFFE082, 3),
            (310, 140, 190, 0xA5D6A7, 4),
        ];
        foreach (var (z, w, h, c, s) in far)
            Put(store, "house", Street.Building(w, 70, h, Hex(c), s), new Vector3(FarLine - 35, Ground, z));
    }

    private static void Furniture(SceneObject store)
    {
        // Ground + 2 is the top of the pavement. Near lamps get a half turn and far ones none, so
        // the two rows mirror each other across the road.
        foreach (var z in new[] { -150f, 10f, 200f })
            Put(store, "lamp", Street.StreetLamp(), new Vector3(Kerb + 8, Ground + 2, z), 180);
        foreach (var (z, v) in new[] { (-110f, 0), (150f, 2), (-260f, 1) })
            Put(store, "tree", Street.Tree(v), new Vector3(Kerb + 16, Ground + 2, z));
        Put(store, "bench", Street.Bench(), new Vector3(ShopLine - 14, Ground + 2, -20), 180);
        foreach (var z in new[] { -200f, 0f, 200f })
            Put(store, "lamp", Street.StreetLamp(), new Vector3(RoadCentre - RoadHalfWidth - 8, Ground + 2, z));
    }

    /// <summary>A street car: the car model turned so that its nose leads along the controller's +z.</summary>
    private static SceneObject StreetCar(CarStyle style, Rgba colour)
    {
        var root = new SceneObject("scar");
        root.AddComponent<StreetCarController>();
        var car = root.AddChild("car");
        car.LocalEulerAngles = new Vector3(0, 180, 0);
        car.AddComponent<MeshRenderer>().Mesh = ModelVehicles.Car(style, colour);
        return root;
    }

    /// <summary>A rider waiting on a parked scooter, idling: a look around and a little bounce.</summary>
    private static SceneObject Parked(int index)
    {
        var root = new SceneObject("moto");
        var parts = Models.Riders.Create(index);
        var model = root.AddChild("model");
        model.AddChild("scooter").AddComponent<MeshRenderer>().Mesh = Scooters.Create(index);
        model.AddChild("lower").AddComponent<MeshRenderer>().Mesh = parts.Lower;
        // Placed at the hip pivot, so the idle clip's rotations turn the upper body about the hips
        // and not about the model's origin.
        var upper = model.AddChild("upper", parts.HipPivot);
        upper.AddComponent<MeshRenderer>().Mesh = parts.Upper;

        // Paths start at the root, where the Animator sits, so renaming model or upper would
        // detach the motion. Every track ends on the value it begins with, so the loop has no
        // jump.
        var idle = Clip("anim1", 4f,
            T("model/upper", RotationY, (0, 0), (1, 14), (2, 0), (3, -10), (4, 0)),
            T("model/upper", RotationX, (0, 0), (0.5f, -4), (1.5f, 2), (2.5f, -3), (4, 0)),
            T("model", PositionY, (0, 0), (0.5f, 0.6f), (1, 0), (2.5f, 0.5f), (3, 0), (4, 0)));
        root.AddComponent<Animator>().Definition = new AnimatorDefinition("street rider").State("anim1", idle, loop: true);
        root.AddComponent<StreetCharacter>();
        return root;
    }
}
