using System.Numerics;
using Citylane.Content.Templates;
using Citylane.Game.Foundation;
using Citylane.Game.FrontEnd;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using static Citylane.Content.Scenes.MenuUi;
using static Citylane.Content.Templates.Clips;
using static Citylane.Platform.Animation.TrackProperty;

namespace Citylane.Content.Scenes;

/// <summary>
/// The main menu (scene 0): the pizza store's street with the chosen scooter parked at the kerb,
/// the camera idling over it with the floating "Tap To Play", and the menu canvas with the
/// counters, the round buttons, the picture buttons and the three panels.
/// </summary>
public static class MenuScene
{
    public const int BuildIndex = 0;
    public const string CanvasName = "menu";

    /// <summary>
    /// The camera stands high across the street, looking down past the traffic at the scooter and
    /// the store behind it: high enough that a passing car runs under its view of the rider.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(-62, 64, -112);
    public const float CameraYaw = 52f;
    public const float CameraPitch = 30f;

    public static void Build(Engine engine)
    {
        var r = engine.Resources;
        engine.Environment = new SceneEnvironment
        {
            SunDirection = Vector3.Normalize(new Vector3(0.5f, -1f, 0.6f)),
            SunColor = new Rgba(255, 240, 214),
            AmbientColor = new Rgba(156, 168, 200),
            SkyTop = new Rgba(72, 150, 236),
            SkyHorizon = new Rgba(214, 234, 252),
            FogColor = new Rgba(214, 232, 250),
            FogNear = 600,
            FogFar = 1600,
            SkyTexture = r.LoadTexture("textures/world/sky"),
        };

        var camera = Camera(r);
        var canvas = Canvas(r, camera);
        engine.AddRoot(MenuStreet.Build(r));
        engine.AddRoot(camera);
        engine.AddRoot(canvas);
        engine.AddRoot(MusicObject.Creator(r));
        engine.AddRoot(Adverts.Creator(r));
    }

    private static SceneObject Camera(ResourceLibrary r)
    {
        var camera = new SceneObject("Main Camera") { LocalPosition = CameraPosition, Tag = "MainCamera" };
        camera.LocalEulerAngles = new Vector3(CameraPitch, CameraYaw, 0);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60;
        cam.Near = 1f;
        cam.Far = 2400;
        // a slow breath of a sway, so the street never looks like a still picture
        var sway = Clip("idle", 12f,
            T("", RotationY, (0, CameraYaw), (3, CameraYaw + 1.6f), (6, CameraYaw), (9, CameraYaw - 1.4f), (12, CameraYaw)),
            T("", RotationX, (0, CameraPitch), (4, CameraPitch + 0.6f), (8, CameraPitch - 0.4f), (12, CameraPitch)),
            T("", PositionY, (0, CameraPosition.Y), (6, CameraPosition.Y + 1.2f), (12, CameraPosition.Y)));
        camera.AddComponent<Animator>().Definition = new AnimatorDefinition("menu camera").State("idle", sway, loop: true);

        var manager = camera.AddComponent<MainCameraManager>();
        manager.btnso = Sfx.Source(camera, r.LoadClip("Sounds/button"));
        manager.siso = Sfx.Source(camera, r.LoadClip("Sounds/tapbonus"));
        manager.freeplay = Prompt();
        return camera;
    }

    /// <summary>
    /// The play prompt: a deep orange layer and, just above it, the bright face, so the words stand
    /// out of the street like lettering with depth; the pair floats up and down.
    /// </summary>
    private static SceneObject Prompt()
    {
        var play = new SceneObject(Paths.Menu.Play);
        var back = play.AddComponent<WorldLabel>();
        back.Height = 0.95f;
        back.Color = new Rgba(214, 84, 16);
        back.OutlineColor = new Rgba(60, 20, 4, 230);
        back.MaxScreenWidth = 0.86f;
        var face = play.AddChild(Paths.Menu.Play, new Vector3(0, 0.07f, -0.01f));
        var front = face.AddComponent<WorldLabel>();
        front.Height = 0.95f;
        front.Color = new Rgba(255, 246, 196);
        front.OutlineColor = new Rgba(150, 60, 8, 220);
        front.MaxScreenWidth = 0.86f;
        play.AddComponent<TapForPlay>();
        var bob = Clip("float", 2.4f,
            T("", PositionY, (0, MainCameraManager.PromptPosition.Y), (1.2f, MainCameraManager.PromptPosition.Y + 0.12f), (2.4f, MainCameraManager.PromptPosition.Y)));
        play.AddComponent<Animator>().Definition = new AnimatorDefinition("prompt").State("float", bob, loop: true);
        return play;
    }

    private static SceneObject Canvas(ResourceLibrary r, SceneObject camera)
    {
        var canvas = new SceneObject(CanvasName);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasFit>();
        var menu = canvas.AddComponent<MainMenuController>();
        menu.bend = Sfx.Source(canvas, r.LoadClip("Sounds/button"));

        MainGroup(canvas, r);
        MenuPanels.DailyTask(canvas, r);
        MenuPanels.Options(canvas, r, camera);
        MenuPanels.Credits(canvas, r);
        // last, so the gift's reward display draws over everything else on the menu
        MenuGift.Build(r, canvas);
        return canvas;
    }

    private static void MainGroup(SceneObject root, ResourceLibrary r)
    {
        var main = Stretch(root, Paths.Menu.MainGroup);
        main.AddComponent<MainSceneManager>();

        // a tap on the street, outside every button, starts a free run
        var tap = Stretch(main, "tap");
        var street = Button(tap, "FreePlay", root);
        street.PressedScale = 1f;
        // the keys see the street as the Tap To Play words floating over it
        var words = tap.AddChild("words");
        words.AddComponent<UiRect>();
        words.AddComponent<PromptFrame>();
        street.FocusFrame = words;

        var ups = Stretch(main, "ups");
        Counter(ups, r, root, "coin", "textures/ui/coin", new Vector2(0, 0), new Vector2(20, 22), Gold);
        Counter(ups, r, root, "pizza", "textures/ui/pizza", new Vector2(1, 0), new Vector2(-20, 22), new Rgba(255, 190, 120));

        var score = Box(ups, "score", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(220, 104));
        Image(score, r, "textures/ui/pill", 40);
        var cap = Box(score, "cap", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(200, 36));
        Label(cap, "Score", 28, new Rgba(190, 220, 255));
        var best = Box(score, "in", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(200, 56));
        Label(best, "0", 46);

        RoundButton(ups, r, root, "daily", "textures/menu/daily", new Vector2(0, 0), new Vector2(28, 140));
        RoundButton(ups, r, root, "ops", "textures/menu/options", new Vector2(1, 0), new Vector2(-28, 140));
        var lead = RoundButton(ups, r, root, "lead", "textures/menu/credits", new Vector2(1, 0), new Vector2(-28, 310));
        main.Find(Paths.Menu.CreditsLabel)!.AddComponent<CreditsCaption>();

        var downs = Stretch(main, "downs");
        string[] names = ["mmode", "shop", "chars"];
        for (var i = 0; i < names.Length; i++)
        {
            var b = Box(downs, names[i], new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2((i - 1) * 222, -34), new Vector2(206, 206));
            var layout = b.AddComponent<AspectLayout>();
            layout.portraitAnchor = new Vector2(0.5f, 1);
            layout.portrait = b.LocalPosition;
            // wide windows: a column down the left side, under the daily word button
            layout.landscapeAnchor = new Vector2(0, 1);
            layout.landscape = new Vector3(130, -34 - (2 - i) * 214, 0);
            PressedMeButton(b, root);
            Image(Stretch(b, "in"), r, null).PreserveAspect = true;
        }
    }

    /// <summary>A balance in a dark pill; pressing it opens the shop on its coins page.</summary>
    private static void Counter(SceneObject ups, ResourceLibrary r, SceneObject root, string name, string icon, Vector2 anchor, Vector2 at, Rgba colour)
    {
        var o = Box(ups, name, anchor, anchor, at, new Vector2(214, 76));
        Image(o, r, "textures/ui/pill", 32);
        PressedMeButton(o, root);
        var ic = Box(o, "icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(-10, 0), new Vector2(86, 86));
        Image(ic, r, icon);
        var value = o.AddChild("in", new Vector3(36, 0, 0));
        value.AddComponent<UiRect>().Stretch().Size = new Vector2(-96, 0);
        var label = Label(value, "0", 42, colour, TextAlign.Right);
        label.Align = TextAlign.Right;
    }

    private static SceneObject RoundButton(SceneObject ups, ResourceLibrary r, SceneObject root, string name, string sprite, Vector2 anchor, Vector2 at)
    {
        var o = Box(ups, name, anchor, anchor, at, new Vector2(112, 112));
        Image(o, r, sprite);
        PressedMeButton(o, root);
        var txt = Box(o, "txt", new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(190, 38));
        Label(txt, "", 28);
        // a tap on the caption is a tap on its button, never a start on the street behind it
        Button(txt, "PressedMe", o).PressedScale = 1f;
        return o;
    }
}
