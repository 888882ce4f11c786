/*
 * Sets up the rider select scene as four roots: camera, studio, carousel and canvas. Build creates
 * the canvas and the carousel object before their managers, because SelectSceneManager and
 * CharSelectManager each hold a reference to the other's object. Rider makes one carousel entry
 * from the rider and scooter meshes, and all entries share one cached animator definition. Panel
 * lays out balances, name, price, dots and navigation, leaving the name, price and navigation
 * texts empty for other code to fill. The number of riders and dots follows
 * SelectSceneManager.LastRider, which is inclusive.
 */
using System.Globalization;
using System.Numerics;
using Citylane.Content.Models;
using Citylane.Game.Foundation;
using Citylane.Game.FrontEnd;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using static Citylane.Content.Scenes.FrontEndUi;
using static Citylane.Content.Templates.Clips;
using static Citylane.Platform.Animation.TrackProperty;

namespace Citylane.Content.Scenes;

/// <summary>
/// The rider select (scene 2): a studio stage with the carousel, and the panel over it.
///   Main Camera     looks across the carousel's line of riders at the stage
///   studio         floor, turntable and light columns
///   chooster       SelectSceneManager; Ces0..Ces6, the riders on their scooters (StreetCharacter,
///                  "anim1" a wheelie and a turn to the camera, then "idle"); 4 to 6 are dark
///                  silhouettes with a "?"
///   canvas         CharSelectManager, WideCanvas: ups/gld, pzz with "+" buttons; left/name,
///                  left/price (the buy or choose button), dots/0..6; downs/home, boost
/// The riders are the run's models without the run's components (collider, pickups, steering).
/// The carousel runs along the world diagonal (1, 0, 1) and the camera looks across it from the
/// side where the next rider waits at the right, so a rider follows the finger in.
/// </summary>
public static class SelectScene
{
    public const int BuildIndex = Paths.Select.Scene;

    /// <summary>Where the rider in view stands.</summary>
    private static readonly Vector3 Spot = Vector3.Zero;

    /// <summary>The riders face the camera's side at three quarters.</summary>
    private const float FacingYaw = 172f;

    /// <summary>
    /// Used with an unlit material, so the sun and ambient light cannot bring out details on a
    /// locked rider.
    /// </summary>
    private static readonly Rgba SilhouetteTint = new(14, 12, 30);

    /// <summary>Room for a seven-figure balance beside the "+" button.</summary>
    private const float BalanceWidth = 300;

    public static void Build(Engine engine)
    {
        var r = engine.Resources;
        engine.Environment = new SceneEnvironment
        {
            SunDirection = Vector3.Normalize(new Vector3(0.5f, -1f, 0.6f)),
            SunColor = new Rgba(255, 240, 230),
            AmbientColor = new Rgba(150, 140, 200),
            SkyTop = new Rgba(40, 22, 92),
            SkyHorizon = new Rgba(120, 90, 200),
            FogColor = new Rgba(70, 50, 140),
            FogNear = 300,
            FogFar = 900,
            Background = new Rgba(40, 22, 92),
        };

        var camera = new SceneObject(Paths.Select.Camera) { Tag = "MainCamera" };
        // The camera stands 68 * √2 ≈ 96 away along the ground and looks back along (-1, 0, 1).
        // Pitched down 13 degrees, its view falls about 22 over that distance, so it meets the
        // spot at a height of about 5. Move the camera and the yaw and pitch have to follow.
        camera.LocalPosition = Spot + new Vector3(68, 27, -68);
        camera.LocalEulerAngles = new Vector3(13, -45, 0);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 42;
        cam.Near = 2;
        cam.Far = 1200;
        engine.AddRoot(camera);
        engine.AddRoot(Studio(r));

        var canvas = new SceneObject(Paths.Select.Canvas);
        var chooster = new SceneObject(Paths.Select.Chooster);
        var carousel = chooster.AddComponent<SelectSceneManager>();
        carousel.cnvs = canvas;
        // The bound is inclusive; the dots in Panel use the same one, so riders and dots match by
        // index.
        for (var i = 0; i <= SelectSceneManager.LastRider; i++) chooster.Add(Rider(i));
        engine.AddRoot(chooster);

        canvas.AddComponent<Canvas>();
        canvas.AddComponent<WideCanvas>();
        Panel(canvas, r);
        // One audio source serves two components: StoreSceneSfx lists its object among the sound
        // effects, and CharSelectManager gets the source itself.
        var yupi = canvas.AddChild("yupi").AddComponent<AudioSource>();
        yupi.Clip = r.LoadClip("Sounds/yupi");
        canvas.AddComponent<StoreSceneSfx>().sfxs = [yupi.Object];
        var manager = canvas.AddComponent<CharSelectManager>();
        manager.yupi = yupi;
        manager.chooster = chooster;
        engine.AddRoot(canvas);
    }

    // ------------------------------------------------------------------ the stage

    private static SceneObject Studio(ResourceLibrary r)
    {
        var studio = new SceneObject("studio") { LocalPosition = Spot };
        var floor = new MeshBuilder();
        floor.Disc(new Vector3(0, -0.2f, 0), 600, 40, new Rgba(52, 40, 110));
        studio.AddChild("floor").AddComponent<MeshRenderer>().Mesh = floor.Build("studio floor");

        var table = new MeshBuilder();
        table.Cylinder(new Vector3(0, -1.6f, 0), 27, 1.6f, 40, new Rgba(30, 26, 70), new Rgba(70, 64, 150));
        studio.AddChild("turntable").AddComponent<MeshRenderer>().Mesh = table.Build("turntable");
        // Raised by 0.05 so that the textured square does not share a plane with the turntable's
        // top and flicker.
        var top = studio.AddChild("stage", new Vector3(0, 0.05f, 0));
        var topRenderer = top.AddComponent<MeshRenderer>();
        // A square of half width 26 reaches 26 * √2 ≈ 37 at its corners, past the turntable's
        // radius of 27. A round look therefore depends on the texture's alpha, and so on the
        // transparent material.
        topRenderer.Mesh = FlatSquare(26);
        topRenderer.Material = new Material { MainTexture = r.LoadTexture("textures/select/stage"), Transparent = true };

        // light columns in an arc behind the stage, as the camera sees it
        var lights = new MeshBuilder();
        var glow = new MeshBuilder();
        // Two unit directions on the ground: back points away from the camera, side runs along the
        // carousel's line.
        var back = Vector3.Normalize(new Vector3(-1, 0, 1));
        var side = Vector3.Normalize(new Vector3(1, 0, 1));
        for (var i = -5; i <= 5; i++)
        {
            // The middle column stands 150 behind the spot; at i = ±5 it is 150 - 50 = 100 behind
            // and 150 to the side, so the ends of the arc curve towards the camera.
            var at = back * (150 - 2f * i * i) + side * (i * 30);
            // Cosine is even, so columns i and -i are equally tall; the heights stay between 21
            // and 39, with 39 in the middle.
            var height = 30 + 9 * MathF.Cos(i * 1.3f);
            lights.Box(at + new Vector3(0, height / 2, 0), new Vector3(7, height, 7), new Rgba(34, 26, 80));
            // Moved 4 towards the camera, which is about 2.8 along both x and z. With its half
            // width of 1.6 the strip reaches 4.4, past the column's 3.5, so it shows on the two
            // faces the camera sees. It stops 3 short of the column at top and bottom. Odd
            // negative i gives a remainder of -1, which still counts as not 0, so the colours
            // alternate across the whole arc.
            glow.Box(at + new Vector3(0, height / 2, 0) - back * 4f, new Vector3(3.2f, height - 6, 3.2f), i % 2 == 0 ? new Rgba(255, 120, 220) : new Rgba(110, 200, 255));
        }
        studio.AddChild("columns").AddComponent<MeshRenderer>().Mesh = lights.Build("light columns");
        var strips = studio.AddChild("strips").AddComponent<MeshRenderer>();
        strips.Mesh = glow.Build("light strips");
        // Unlit, so the strips keep their full colour as if they glowed.
        strips.Material = new Material { Unlit = true };
        return studio;
    }

    /// <summary>
    /// A square on the ground plane, centred on its origin. Both triangles are wound so that their
    /// edges' cross product points up, in line with the normals; swapping two indices would turn a
    /// face downwards.
    /// </summary>
    private static Mesh FlatSquare(float half) => new("stage top",
        [new(-half, 0, -half), new(half, 0, -half), new(half, 0, half), new(-half, 0, half)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [Rgba.White, Rgba.White, Rgba.White, Rgba.White],
        [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        [0, 2, 1, 0, 3, 2]);

    // ------------------------------------------------------------------ the riders

    /// <summary>
    /// Rider <paramref name="index"/> on its scooter; the riders still to come are the first three
    /// drawn as dark shapes with a "?" over them.
    /// </summary>
    private static SceneObject Rider(int index)
    {
        // Offset by minus Place(index), so moving the carousel's root by Place(index) brings this
        // rider to Spot.
        var o = new SceneObject(Paths.Carousel.Rider + index.ToString(CultureInfo.InvariantCulture))
        {
            LocalPosition = Spot - SelectSceneManager.Place(index),
        };
        var locked = index >= Riders.Count;
        // Locked riders borrow the looks from the start of the list: with four real riders, index
        // 4 takes look 0 and index 6 look 2. This holds as long as there are no more locked riders
        // than real ones.
        var look = locked ? index - Riders.Count : index;
        var model = o.AddChild("model");
        model.LocalEulerAngles = new Vector3(0, FacingYaw, 0);
        var parts = Riders.Create(look);
        // Null for a real rider, which makes Part leave the renderer's own material alone.
        var material = locked ? new Material { Tint = SilhouetteTint, Unlit = true } : null;
        Part(model, "scooter", Scooters.Create(look), material);
        Part(model, "lower", parts.Lower, material);
        // Placed at the hip, so the turns and leans in the clips bend the rider at the waist. The
        // names model and upper are part of the track paths in Gestures.
        var upper = model.AddChild("upper", parts.HipPivot);
        Part(upper, "body", parts.Upper, material);

        if (locked)
        {
            var mark = o.AddChild("mark", new Vector3(0, 31, 0)).AddComponent<WorldLabel>();
            mark.Text = "?";
            mark.Height = 14;
            mark.Color = new Rgba(255, 226, 90);
            mark.OutlineColor = new Rgba(40, 20, 80, 230);
        }

        var anim = o.AddComponent<Animator>();
        anim.Definition = Gestures();
        o.AddComponent<StreetCharacter>().anim = anim;
        // Riders start hidden, and other code has to activate those that should be seen.
        o.SetActive(false);
        return o;
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material? material)
    {
        var renderer = parent.AddChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // A clone for each part, so a later change to one part's material does not spread to the
        // others.
        if (material != null) renderer.Material = material.Clone();
    }

    /// <summary>
    /// Built on first use and then shared by the riders' animators, so a change made to it for one
    /// rider would affect the rest.
    /// </summary>
    private static AnimatorDefinition? gestures;

    /// <summary>"anim1": the scooter rolls in with a little wheelie and the rider turns to the camera and back; then a calm "idle".</summary>
    private static AnimatorDefinition Gestures()
    {
        if (gestures != null) return gestures;
        const float length = 1.5f;
        // The yaw starts 50 degrees off, overshoots to 164 at 0.5 s and settles at 172 by 0.8. The
        // upper body stays still until 0.9, when the scooter has landed. Tracks that idle does not
        // key, such as the model's pitch and the body's turn, come back to 0 by the end, so that
        // no twist is carried over.
        var anim1 = Clip("anim1", length,
            T("model", RotationY, (0, FacingYaw + 50), (0.5f, FacingYaw - 8), (0.8f, FacingYaw)),
            T("model", RotationX, (0, 0), (0.25f, -16), (0.55f, -12), (0.8f, 0), (0.9f, 2), (1.0f, 0)),
            T("model", PositionY, (0, 0), (0.25f, 1.2f), (0.8f, 0), (0.9f, 0.3f), (1.0f, 0)),
            T("model/upper", RotationY, (0, 0), (0.9f, 0), (1.1f, 34), (1.35f, 30), (length, 0)),
            T("model/upper", RotationZ, (0, 0), (0.9f, 0), (1.1f, -6), (1.3f, 6), (length, 0)));
        // First and last keys are equal on every track, so the loop closes without a jump, and the
        // yaw starts at FacingYaw, where anim1 ends.
        var idle = Clip("idle", 3f,
            T("model", RotationY, (0, FacingYaw), (1.5f, FacingYaw + 6), (3f, FacingYaw)),
            T("model", PositionY, (0, 0), (0.75f, 0.25f), (1.5f, 0), (2.25f, 0.25f), (3f, 0)),
            T("model/upper", RotationX, (0, 0), (1.5f, 3), (3f, 0)));
        // There is a move from anim1 back to idle but none the other way, so anim1 has to be
        // started from code.
        return gestures = new AnimatorDefinition("rider gestures")
            .State("idle", idle, loop: true, isDefault: true)
            .State("anim1", anim1)
            .Move("anim1", "idle", atEnd: true);
    }

    // ------------------------------------------------------------------ the panel

    private static void Panel(SceneObject canvas, ResourceLibrary r)
    {
        var ups = canvas.AddChild("ups");
        ups.AddComponent<UiRect>().Stretch();
        var gold = Balance(ups, r, "gld", "textures/ui/coin", 0, 24, new Rgba(255, 214, 64), BalanceWidth);
        // Has to follow Balance, because Plus looks up the number label that Balance created and
        // resizes it.
        Plus(gold, r, canvas, "GetForCoin");
        var goldPop = gold.AddComponent<PopOnChange>();
        goldPop.label = gold.FindChild(Paths.Shop.Txt)!.GetComponent<UiLabel>();
        // The whole pill pops, not just the number, which would be the default target.
        goldPop.target = gold;
        var pizza = Balance(ups, r, "pzz", "textures/ui/pizza", 1, -54, new Rgba(255, 236, 200), BalanceWidth);
        Plus(pizza, r, canvas, "GetForPizza");

        var left = canvas.AddChild("left");
        left.AddComponent<UiRect>().Stretch();
        var name = Box(left, "name", 0.5f, 1, 0, -430, 640, 96);
        var nameLabel = Text(name, "", 72, Rgba.White);
        nameLabel.ShadowColor = new Rgba(0, 0, 0, 120);
        // PopOnChange merely remembers the first text it sees, so a name set before its first step
        // appears without a pop.
        name.AddComponent<PopOnChange>().label = nameLabel;

        var price = Box(left, "price", 0.5f, 1, 0, -300, 400, 116);
        Image(price, r, "textures/ui/button_orange", 44, blocks: true);
        Command(price, canvas);
        var coin = Box(price, "coin", 0, 0.5f, 22, -4, 76, 76);
        Image(coin, r, "textures/ui/coin");
        // Coin and lock occupy the same place and both are built active, so the code that fills in
        // the price has to show one and hide the other.
        var lockIcon = Box(price, "lock", 0, 0.5f, 22, -4, 76, 76);
        Image(lockIcon, r, "textures/ui/lock");
        var txt = price.AddChild(Paths.Shop.Txt);
        txt.AddComponent<UiRect>().Stretch().Size = new Vector2(-170, -44);
        txt.LocalPosition = new Vector3(26, -4, 0);
        var pop = price.AddComponent<PopOnChange>();
        pop.label = Text(txt, "", 52, Rgba.White);
        pop.target = price;
        // Half the default strength, as the button is large: at frame 7 of 14 the sine is 1 and
        // the scale peaks at 1.08, making the 400 wide button 432.
        pop.Strength = 0.08f;

        // Seven cells of 64 give 448, and dot i starts at i * 64, so dot 6 ends exactly at the
        // edge. The 7 is written out and has to change along with LastRider.
        var dots = Box(left, "dots", 0.5f, 1, 0, -212, 7 * 64, 64);
        for (var i = 0; i <= SelectSceneManager.LastRider; i++)
        {
            var dot = Box(dots, i.ToString(CultureInfo.InvariantCulture), 0, 0.5f, i * 64, 0, 64, 64);
            Image(dot, r, "textures/select/dot", blocks: true);
            Command(dot, canvas);
            // The lit state is an overlay on top of the plain dot; it starts off, so no dot is
            // marked until the selection is shown.
            var on = dot.AddChild(Paths.SelectPanel.DotOn);
            on.AddComponent<UiRect>().Stretch();
            Image(on, r, "textures/select/doton");
            on.SetActive(false);
        }

        var downs = canvas.AddChild("downs");
        downs.AddComponent<UiRect>().Stretch();
        // Buttons 300 wide at -170 and +170 leave 40 between them around the centre line.
        Nav(downs, r, canvas, "home", "textures/ui/button_blue", "textures/ui/home", -170);
        Nav(downs, r, canvas, "boost", "textures/ui/button", "textures/bars/e5", 170);
    }

    /// <summary>
    /// Adds the "+" button to a balance pill. The click goes to the canvas and not to the pill, so
    /// handler must name something that a component on the canvas answers.
    /// </summary>
    private static void Plus(SceneObject balance, ResourceLibrary r, SceneObject canvas, string handler)
    {
        var plus = Box(balance, "plus", 1, 0.5f, 20, 0, 76, 76);
        Image(plus, r, "textures/select/plus", blocks: true);
        var b = plus.AddComponent<UiButton>();
        b.Handler = handler;
        b.Target = canvas;
        // the number leaves room for the button over the pill's right end
        var label = balance.FindChild(Paths.Shop.Txt)!;
        // Replaces the size that Balance gave the label: with a 300 wide pill the number keeps 300
        // - 150 = 150.
        label.GetComponent<UiRect>()!.Size = new Vector2(-150, -8);
        label.LocalPosition = new Vector3(6, 0, 0);
    }

    /// <summary>
    /// Makes one bottom button with face, icon and an empty label. Its object name is the caller's
    /// name argument, so code that looks the button up depends on that string.
    /// </summary>
    private static void Nav(SceneObject downs, ResourceLibrary r, SceneObject canvas, string name, string face, string icon, float x)
    {
        var b = Box(downs, name, 0.5f, 1, x, -40, 300, 112);
        Image(b, r, face, 44, blocks: true);
        Command(b, canvas);
        var ic = Box(b, "icon", 0, 0.5f, 12, -4, 84, 84);
        Image(ic, r, icon);
        var txt = b.AddChild(Paths.Shop.Txt);
        txt.AddComponent<UiRect>().Stretch().Size = new Vector2(-130, -40);
        txt.LocalPosition = new Vector3(42, -4, 0);
        Text(txt, "", 44, Rgba.White);
    }
}
