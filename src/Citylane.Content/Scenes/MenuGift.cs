using System.Numerics;
using Citylane.Content.Scenes.Panels;
using Citylane.Content.Templates;
using Citylane.Game.FrontEnd;
using Citylane.Game.Run.Flow;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using static Citylane.Content.Scenes.Panels.PanelKit;
using G = Citylane.Game.Foundation.Paths.Gift;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Content.Scenes;

/// <summary>
/// The main menu's gift for a rewarded video, built onto the menu's root (its canvas):
/// the gift button, which waits off the window's left edge and slides in once a video is loaded;
/// the offer on its face, a bubble with the next gift (a pizza slice, then gold); the ribbon under
/// it; and the reward display, which pops the paid gift over a dark veil while the prize counts up.
/// Sizes are in the canvas's 720×1280 reference pixels.
/// </summary>
public static class MenuGift
{
    /// <summary>The gift on its own, on a stand-in menu root, for the name check and previews.</summary>
    public const string TemplatePath = "menu/gift";

    /// <summary>Where the button sits: its middle this far down the window, against the left edge.</summary>
    public const float ButtonHeightShare = 0.4f;

    /// <summary>The button's left edge once in, and where it waits before.</summary>
    public const float InX = 18;
    public const float OutX = -260;

    /// <summary>How long the reward display stays up, from its veil coming to its leaving's end.</summary>
    public const float ShowSeconds = 3.2f;

    /// <summary>When the display starts to leave.</summary>
    public const float LeaveAt = 2.7f;

    public static readonly Vector2 ButtonSize = new(210, 256);

    /// <summary>How far right of its portrait place the button stands in a landscape window: past the picture buttons' column.</summary>
    public const float LandscapeShift = 236;

    /// <summary>
    /// Adds the gift to the menu: the gift's manager on <paramref name="menuCanvas"/> (the root),
    /// the button in its main group "mainmenu" (or on the root when it has none), so the button
    /// hides with the group behind a panel and looks for a video again when the group comes back,
    /// and the reward display last on the root, over everything built before. Returns the button,
    /// for a menu that wants it elsewhere.
    /// </summary>
    public static SceneObject Build(ResourceLibrary r, SceneObject menuCanvas)
    {
        var group = menuCanvas.FindChild(G.MainMenu) ?? menuCanvas;
        var (button, offer) = Button(r, group, menuCanvas);
        var display = Display(r, menuCanvas);

        var manager = menuCanvas.AddComponent<AddManager>();
        manager.getp = offer;
        manager.gifto = display;
        manager.rvis = new[] { r.LoadSprite("textures/gift/pizza"), r.LoadSprite("textures/gift/gold") }.OfType<Sprite>().ToArray();
        manager.sfx = Sfx.Source(menuCanvas);
        manager.oley = r.LoadClip("Sounds/gift");
        return button;
    }

    /// <summary>The template: a bare menu root with its main group and the gift.</summary>
    public static void Register(ResourceLibrary r) => r.AddTemplate(TemplatePath, () =>
    {
        var root = new SceneObject("menu");
        root.AddComponent<Canvas>().Expand = true;
        Ui.Panel(root, G.MainMenu);
        Build(r, root);
        return root;
    });

    // ---- the button -------------------------------------------------------------------------------

    private static (SceneObject Button, SceneObject Offer) Button(ResourceLibrary r, SceneObject group, SceneObject root)
    {
        var gift = group.AddChild(G.Button, new Vector3(OutX, 0, 0));
        var rect = gift.AddComponent<UiRect>().Anchor(0, ButtonHeightShare);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.Size = ButtonSize;
        // a wide window has the picture buttons in a column down the left edge: the gift stops beside it
        var side = gift.AddComponent<LandscapePivot>();
        side.portrait = rect.Pivot;
        side.landscape = new Vector2(-LandscapeShift / ButtonSize.X, 0.5f);
        gift.AddComponent<SetMainGiftBtn>();

        // the face, shown by the slide; pressing it starts the video
        var get = gift.AddChild(G.Get);
        Rect(get, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(196, 196));
        get.AddComponent<UiImage>().Sprite = r.LoadSprite("textures/gift/badge");
        var press = get.AddComponent<UiButton>();
        press.Handler = nameof(SetMainGiftBtn.SetPressedMe);
        press.Target = gift;

        // the window with the present, which wobbles once the button is in
        var maske = get.AddChild(G.Maske, new Vector3(0, -6, 0));
        Rect(maske, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(132, 132));
        var present = maske.AddComponent<UiImage>();
        present.Sprite = r.LoadSprite("textures/gift/box");
        present.PreserveAspect = true;
        present.BlocksClicks = false;
        var wobble = maske.AddComponent<Animator>();
        wobble.Definition = new AnimatorDefinition("gift-wobble").State("wobble", Wobble(""), loop: true);
        wobble.Enabled = false;

        // the offer: the next gift in a bubble on the face's upper right
        var offer = get.AddChild(G.Offer, new Vector3(-2, -6, 0));
        Rect(offer, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(92, 92));
        offer.AddComponent<UiImage>().Sprite = r.LoadSprite("textures/gift/bubble");
        var ask = offer.AddComponent<UiButton>();
        ask.Handler = nameof(AddManager.GetVideoObj);
        ask.Target = root;
        var window = offer.AddChild(G.Maske);
        window.AddComponent<UiRect>().Stretch();
        var glow = Image(window, r, G.G1, null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(86, 86));
        glow.Color = new Rgba(255, 236, 150, 110);
        Image(window, r, G.G0, null, new Vector2(0.5f, 0.5f), new Vector2(0, -1), new Vector2(70, 70));
        offer.SetActive(false);

        // the ribbon under the face, a further button for the same video
        var ribbon = gift.AddChild(G.Ribbon, new Vector3(0, -6, 0));
        Rect(ribbon, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(210, 78));
        var band = ribbon.AddComponent<UiImage>();
        band.Sprite = r.LoadSprite("textures/panel/ribbon");
        band.Slice = 40;
        var more = ribbon.AddComponent<UiButton>();
        more.Handler = nameof(HomeAdManager.GetHomeVideo);
        ribbon.AddComponent<HomeAdManager>();
        var txt = ribbon.AddChild(G.Txt, new Vector3(0, -5, 0));
        txt.AddComponent<UiRect>().Stretch().Size = new Vector2(-64, -30);
        Text(txt, "", 30, Rgba.White);
        ribbon.SetActive(false);

        var def = new AnimatorDefinition("gift-button")
            .State("wait", new AnimationClip("wait", 0, [Keys("", TrackProperty.PositionX, (0, OutX, Ease.Linear)),
                Keys(G.Get, TrackProperty.Active, (0, 0, Ease.Step)), Keys(G.Ribbon, TrackProperty.Active, (0, 0, Ease.Step))]), isDefault: true)
            .State(SetMainGiftBtn.Come, SlideIn())
            .State(PanelMotion.Idle, Breathe(), loop: true)
            .Move(SetMainGiftBtn.Come, PanelMotion.Idle, atEnd: true);
        gift.AddComponent<Animator>().Definition = def;
        return (gift, offer);
    }

    /// <summary>In from the left edge with an overshoot, the face spinning a little as it rolls in.</summary>
    private static AnimationClip SlideIn() => new(SetMainGiftBtn.Come, 0.62f,
    [
        Keys(G.Get, TrackProperty.Active, (0, 1, Ease.Step)),
        Keys(G.Ribbon, TrackProperty.Active, (0, 1, Ease.Step)),
        Keys("", TrackProperty.PositionX, (0, OutX, Ease.Out), (0.36f, InX + 22, Ease.Smooth), (0.5f, InX - 6, Ease.Smooth), (0.62f, InX, Ease.Linear)),
        Keys(G.Get, TrackProperty.RotationZ, (0, -160, Ease.Out), (0.36f, 8, Ease.Smooth), (0.5f, -3, Ease.Smooth), (0.62f, 0, Ease.Linear)),
        Keys(G.Get + "/" + G.Offer, TrackProperty.Scale, (0, 0, Ease.Linear), (0.4f, 0, Ease.Out), (0.54f, 1.25f, Ease.Smooth), (0.62f, 1, Ease.Linear)),
        Keys(G.Ribbon, TrackProperty.ScaleX, (0, 0.2f, Ease.Linear), (0.3f, 0.2f, Ease.Out), (0.5f, 1.1f, Ease.Smooth), (0.62f, 1, Ease.Linear)),
    ], [new AnimationEvent(0.62f, nameof(SetMainGiftBtn.SetMaskeAnim))]);

    /// <summary>Once in, the offer bubble beats now and then so the eye finds the button.</summary>
    private static AnimationClip Breathe() => new(PanelMotion.Idle, 2.4f,
    [
        Keys(G.Get + "/" + G.Offer, TrackProperty.Scale, (0, 1, Ease.Smooth), (1.8f, 1, Ease.Smooth), (1.95f, 1.18f, Ease.Smooth), (2.1f, 0.96f, Ease.Smooth), (2.4f, 1, Ease.Linear)),
    ]);

    /// <summary>The present rocks and hops, then rests, over and over.</summary>
    private static AnimationClip Wobble(string path) => new("wobble", 2f,
    [
        Keys(path, TrackProperty.RotationZ, (0, 0, Ease.Smooth), (0.12f, -10, Ease.Smooth), (0.26f, 9, Ease.Smooth), (0.4f, -6, Ease.Smooth), (0.52f, 3, Ease.Smooth), (0.62f, 0, Ease.Linear)),
        Keys(path, TrackProperty.PositionY, (0, -6, Ease.Out), (0.14f, -20, Ease.In), (0.3f, -6, Ease.Linear)),
        Keys(path, TrackProperty.Scale, (0, 1, Ease.Smooth), (0.3f, 1.06f, Ease.Smooth), (0.62f, 1, Ease.Linear)),
    ]);

    // ---- the reward display --------------------------------------------------------------------------

    private static SceneObject Display(ResourceLibrary r, SceneObject root)
    {
        var gifto = Panel(root, G.Gifto);
        var (_, card) = Card(gifto, r, new Vector2(560, 640), 20);
        var caption = Caption(card, r, 500, "textures/panel/ribbon_green");
        caption.FontSize = 46;

        var burst = Image(card, r, "burst", "textures/panel/burst", new Vector2(0.5f, 0), new Vector2(0, 270), new Vector2(520, 520));
        burst.Color = new Rgba(255, 255, 255, 0);

        var rew = card.AddChild("rew", new Vector3(0, -44, 0));
        Rect(rew, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(480, 190));
        var well = rew.AddComponent<UiImage>();
        well.Sprite = r.LoadSprite("textures/panel/inset");
        well.Slice = 28;
        well.BlocksClicks = false;
        var prize = LabelIn(rew, "in", 20, 10, 20, 70, 92, Gold);
        prize.OutlineWidth = 5;
        LabelIn(rew, "unit", 20, 124, 20, 16, 40, new Rgba(214, 228, 255));

        // the gift's picture rides over the card, apart from it so it can pop on its own, with stars twinkling round it
        foreach (var (name, at, size) in Stars)
            Image(gifto, r, name, "textures/ui/star", new Vector2(0.5f, 0.5f), at, new Vector2(size, size)).Object.LocalScale = Vector3.Zero;
        Image(gifto, r, G.Getto, "textures/gift/pizza", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(280, 280))
            .Object.LocalScale = Vector3.Zero;

        gifto.AddComponent<Gifto>();
        gifto.AddComponent<Animator>().Definition = new AnimatorDefinition("gift-reward")
            .State(PanelMotion.Come, Show(), isDefault: true);
        return gifto;
    }

    private static readonly (string Name, Vector2 At, float Size)[] Stars =
    [
        ("star0", new Vector2(-170, -160), 64), ("star1", new Vector2(175, -120), 52),
        ("star2", new Vector2(-150, 50), 44), ("star3", new Vector2(160, 70), 60),
    ];

    /// <summary>A star pops out after the gift, then twinkles until the display leaves.</summary>
    private static IEnumerable<Track> Twinkle(int i)
    {
        var name = Stars[i].Name;
        var t0 = 0.45f + i * 0.09f;
        yield return Keys(name, TrackProperty.Scale, (0, 0, Ease.Linear), (t0, 0, Ease.Out), (t0 + 0.16f, 1.3f, Ease.Smooth), (t0 + 0.28f, 0.9f, Ease.Smooth),
            (t0 + 0.7f, 1.1f, Ease.Smooth), (t0 + 1.1f, 0.85f, Ease.Smooth), (LeaveAt - 0.1f, 1, Ease.In), (LeaveAt + 0.2f, 0, Ease.Linear));
        yield return Keys(name, TrackProperty.RotationZ, (t0, i % 2 == 0 ? -40 : 40, Ease.Out), (LeaveAt, i % 2 == 0 ? 60 : -60, Ease.Linear));
    }

    /// <summary>
    /// Veil and card in, the gift pops with a wiggle over turning rays, the prize line bounces while it
    /// counts; then all leaves, the next offer is asked for, and the display switches itself off.
    /// </summary>
    private static AnimationClip Show()
    {
        const string burst = "items/bgon/burst";
        const string rew = "items/bgon/rew";
        const float l = LeaveAt;
        return new AnimationClip(PanelMotion.Come, ShowSeconds,
        [
            Keys("shade", TrackProperty.Alpha, (0, 0, Ease.Out), (0.22f, ShadeAlpha, Ease.Linear), (l + 0.1f, ShadeAlpha, Ease.In), (ShowSeconds, 0, Ease.Linear)),
            Keys(P.Items, TrackProperty.Scale, (0, 0.5f, Ease.Out), (0.24f, 1.06f, Ease.Smooth), (0.34f, 1, Ease.Linear),
                (l, 1, Ease.Smooth), (l + 0.08f, 1.05f, Ease.In), (l + 0.34f, 0, Ease.Linear)),
            Keys(P.Items, TrackProperty.PositionY, (0, 20, Ease.Linear)),
            Keys(G.Getto, TrackProperty.Scale, (0, 0, Ease.Linear), (0.22f, 0, Ease.Out), (0.42f, 1.3f, Ease.Smooth), (0.56f, 0.94f, Ease.Smooth), (0.66f, 1, Ease.Linear),
                (l - 0.05f, 1, Ease.Smooth), (l + 0.05f, 1.15f, Ease.In), (l + 0.3f, 0, Ease.Linear)),
            Keys(G.Getto, TrackProperty.PositionY, (0, 40, Ease.Linear), (0.22f, 40, Ease.Out), (0.45f, -60, Ease.Smooth), (0.66f, -40, Ease.Linear),
                (1.6f, -40, Ease.Smooth), (1.9f, -52, Ease.Smooth), (2.2f, -40, Ease.Linear)),
            Keys(G.Getto, TrackProperty.RotationZ, (0.42f, 0, Ease.Smooth), (0.52f, -10, Ease.Smooth), (0.62f, 8, Ease.Smooth), (0.72f, -4, Ease.Smooth), (0.8f, 0, Ease.Linear)),
            Keys(burst, TrackProperty.Alpha, (0, 0, Ease.Linear), (0.3f, 0, Ease.Out), (0.6f, 0.95f, Ease.Linear)),
            Keys(burst, TrackProperty.Scale, (0.3f, 0.3f, Ease.Out), (0.7f, 1, Ease.Linear)),
            Keys(burst, TrackProperty.RotationZ, (0, 0, Ease.Linear), (ShowSeconds, 70, Ease.Linear)),
            .. Enumerable.Range(0, Stars.Length).SelectMany(Twinkle),
            Keys(rew, TrackProperty.Scale, (0, 0, Ease.Linear), (0.36f, 0, Ease.Out), (0.56f, 1.1f, Ease.Smooth), (0.7f, 1, Ease.Linear),
                (1.1f, 1, Ease.Smooth), (1.2f, 1.12f, Ease.Smooth), (1.34f, 1, Ease.Linear)),
        ],
        [
            new AnimationEvent(ShowSeconds - 0.05f, nameof(Gifto.SetGet)),
            new AnimationEvent(ShowSeconds, nameof(Gifto.DisableOwn)),
        ]);
    }
}
