using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Content.Scenes.Panels;

/// <summary>
/// The run panels' common build: a dimmed backdrop, the card "items" / "bgon" with its ribbon
/// caption "capbg" / "cap", a button row "items" / "btns", relay buttons, wells and the entry and
/// leaving motions every panel shares. Sizes are in the canvas's 720×1280 reference pixels.
/// </summary>
internal static class PanelKit
{
    public static readonly Rgba Ink = new(20, 24, 48, 235);
    public static readonly Rgba Gold = new(255, 222, 90);
    public static readonly Rgba Shade = new(8, 14, 40, 255);

    /// <summary>How dark the backdrop gets behind a card.</summary>
    public const float ShadeAlpha = 0.6f;

    /// <summary>Width of the run panels' cards; narrow enough for a portrait window, wide enough for the longest caption.</summary>
    public const float CardWidth = 620;

    /// <summary>The panel object, filling the canvas, inactive until the run opens it.</summary>
    public static SceneObject Panel(SceneObject canvas, string name)
    {
        var panel = canvas.AddChild(name);
        panel.AddComponent<UiRect>().Stretch();
        var shade = panel.AddChild("shade");
        shade.AddComponent<UiRect>().Stretch(-4000); // far past the canvas's edges, so any wide window dims from side to side
        var image = shade.AddComponent<UiImage>();
        image.Color = Shade.WithAlpha(ShadeAlpha);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The card: "items" centred, "bgon" its painted board filling it.</summary>
    public static (SceneObject Items, SceneObject Card) Card(SceneObject panel, ResourceLibrary r, Vector2 size, float y = 0)
    {
        var items = panel.AddChild(P.Items, new Vector3(0, y, 0));
        Rect(items, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size);
        var card = items.AddChild("bgon");
        card.AddComponent<UiRect>().Stretch();
        var board = card.AddComponent<UiImage>();
        board.Sprite = r.LoadSprite("textures/ui/panel");
        board.Slice = 32;
        return (items, card);
    }

    /// <summary>The ribbon caption across the card's top edge.</summary>
    public static UiLabel Caption(SceneObject card, ResourceLibrary r, float width = 560, string ribbon = "textures/panel/ribbon")
    {
        var capbg = card.AddChild("capbg", new Vector3(0, 6, 0));
        Rect(capbg, new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(width, 124));
        var image = capbg.AddComponent<UiImage>();
        image.Sprite = r.LoadSprite(ribbon);
        image.Slice = 56;
        var cap = capbg.AddChild("cap", new Vector3(0, -8, 0));
        cap.AddComponent<UiRect>().Stretch().Size = new Vector2(-130, -44);
        return Text(cap, "", 50, Rgba.White);
    }

    /// <summary>The button row under the card's figures.</summary>
    public static SceneObject Buttons(SceneObject items, float y)
    {
        var btns = items.AddChild("btns", new Vector3(0, y, 0));
        Rect(btns, new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(640, 140));
        return btns;
    }

    /// <summary>
    /// A glossy button whose object name is its command, with an optional icon on the left and its
    /// label "txt"; <typeparamref name="TRelay"/> forwards the click.
    /// </summary>
    public static (SceneObject Button, TRelay Relay) Button<TRelay>(SceneObject parent, ResourceLibrary r, string name, string sprite,
        Vector2 anchor, Vector2 at, Vector2 size, string? icon = null, float fontSize = 36) where TRelay : Component, new()
    {
        var b = parent.AddChild(name, new Vector3(at.X, at.Y, 0));
        Rect(b, anchor, new Vector2(0.5f, 0.5f), size);
        var image = b.AddComponent<UiImage>();
        image.Sprite = r.LoadSprite(sprite);
        image.Slice = 40;
        var button = b.AddComponent<UiButton>();
        button.Handler = "PressedMe";
        var relay = b.AddComponent<TRelay>();
        b.AddComponent<ClickSound>();
        var left = 24f;
        if (icon != null)
        {
            var ic = b.AddChild("icon", new Vector3(14, -4, 0));
            Rect(ic, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(size.Y - 44, size.Y - 44));
            var iconImage = ic.AddComponent<UiImage>();
            iconImage.Sprite = r.LoadSprite(icon);
            iconImage.BlocksClicks = false;
            left = size.Y - 26;
        }
        const float right = 20;
        var txt = b.AddChild(P.Txt, new Vector3((left - right) / 2, -5, 0));
        txt.AddComponent<UiRect>().Stretch().Size = new Vector2(-(left + right), -34);
        Text(txt, "", fontSize, Rgba.White);
        return (b, relay);
    }

    /// <summary>The leading button of a row (play, retry, next, resume) and the home button beside it.</summary>
    public static void LeadAndHome(SceneObject btns, ResourceLibrary r, SceneObject canvas, string lead, string sprite, string icon)
    {
        CanvasButton(btns, r, canvas, lead, sprite, new Vector2(0.5f, 0.5f), new Vector2(-140, 0), new Vector2(360, 126), icon);
        CanvasButton(btns, r, canvas, "home", "textures/ui/button_blue", new Vector2(0.5f, 0.5f), new Vector2(190, 0), new Vector2(260, 126), "textures/ui/home");
    }

    /// <summary>A relay button to the run canvas, whose screen switches on the button's name.</summary>
    public static SceneObject CanvasButton(SceneObject parent, ResourceLibrary r, SceneObject canvas, string name, string sprite,
        Vector2 anchor, Vector2 at, Vector2 size, string? icon = null)
    {
        var (b, relay) = Button<ButtonActivition>(parent, r, name, sprite, anchor, at, size, icon);
        relay.rcvr = canvas;
        return b;
    }

    /// <summary>A sunken well for a figure, with an optional icon on its left.</summary>
    public static SceneObject Well(SceneObject parent, ResourceLibrary r, string name, float y, Vector2 size, string? icon = null, string sprite = "textures/panel/inset")
    {
        var o = parent.AddChild(name, new Vector3(0, y, 0));
        Rect(o, new Vector2(0.5f, 0), new Vector2(0.5f, 0), size);
        var image = o.AddComponent<UiImage>();
        image.Sprite = r.LoadSprite(sprite);
        image.Slice = 28;
        image.BlocksClicks = false;
        if (icon != null)
        {
            var ic = o.AddChild("icon", new Vector3(4, 0, 0));
            Rect(ic, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(size.Y + 8, size.Y + 8));
            var iconImage = ic.AddComponent<UiImage>();
            iconImage.Sprite = r.LoadSprite(icon);
            iconImage.BlocksClicks = false;
        }
        return o;
    }

    /// <summary>A label child filling its parent less the insets (left, top, right, bottom).</summary>
    public static UiLabel LabelIn(SceneObject parent, string name, float left, float top, float right, float bottom, float size, Rgba color, TextAlign align = TextAlign.Center)
    {
        var o = parent.AddChild(name, new Vector3((left - right) / 2, (top - bottom) / 2, 0));
        o.AddComponent<UiRect>().Stretch().Size = new Vector2(-(left + right), -(top + bottom));
        var label = Text(o, "", size, color);
        label.Align = align;
        return label;
    }

    /// <summary>An empty line of text centred across the card, <paramref name="y"/> down from its top; its screen writes it.</summary>
    public static UiLabel TextLine(SceneObject card, string name, float y, Vector2 size, float fontSize, Rgba color)
    {
        var line = card.AddChild(name, new Vector3(0, y, 0));
        Rect(line, new Vector2(0.5f, 0), new Vector2(0.5f, 0), size);
        return Text(line, "", fontSize, color);
    }

    public static UiLabel Text(SceneObject o, string text, float size, Rgba color)
    {
        var label = o.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.OutlineColor = Ink;
        label.OutlineWidth = 3.5f;
        label.ShadowColor = new Rgba(0, 0, 0, 90);
        return label;
    }

    public static UiImage Image(SceneObject parent, ResourceLibrary r, string name, string? sprite, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var o = parent.AddChild(name, new Vector3(at.X, at.Y, 0));
        Rect(o, anchor, new Vector2(0.5f, 0.5f), size);
        var image = o.AddComponent<UiImage>();
        if (sprite != null) image.Sprite = r.LoadSprite(sprite);
        image.PreserveAspect = true;
        image.BlocksClicks = false;
        return image;
    }

    public static UiRect Rect(SceneObject o, Vector2 anchor, Vector2 pivot, Vector2 size)
    {
        var rect = o.AddComponent<UiRect>().Anchor(anchor.X, anchor.Y);
        rect.Pivot = pivot;
        rect.Size = size;
        return rect;
    }

    /// <summary>The big 3-2-1 digits over the frozen road, hidden until the pause panel's leaving shows them.</summary>
    public static void CountDigits(SceneObject panel)
    {
        var count = panel.AddChild("count");
        Rect(count, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        foreach (var digit in (string[])["3", "2", "1"])
        {
            var d = count.AddChild(digit);
            d.AddComponent<UiRect>().Stretch();
            var label = Text(d, digit, 300, Gold);
            label.OutlineWidth = 10;
            d.SetActive(false);
        }
    }

    // ---- motion ---------------------------------------------------------------------------------

    public static Track Keys(string path, TrackProperty property, params (float T, float V, Ease E)[] keys) =>
        new(path, property, keys.Select(k => new Keyframe(k.T, k.V, k.E)).ToArray());

    /// <summary>The card pops in over a darkening backdrop; <paramref name="arrived"/> runs when it is in place.</summary>
    public static AnimationClip PopIn(string arrived, float y = 0, float length = 0.36f) => new(PanelMotion.Come, length,
    [
        Keys("shade", TrackProperty.Alpha, (0, 0, Ease.Out), (0.2f, ShadeAlpha, Ease.Linear)),
        Keys(P.Items, TrackProperty.Scale, (0, 0.55f, Ease.Out), (length * 0.7f, 1.06f, Ease.Smooth), (length, 1f, Ease.Linear)),
        Keys(P.Items, TrackProperty.PositionY, (0, y, Ease.Linear)),
    ], [new AnimationEvent(length, arrived)]);

    /// <summary>
    /// The card drops in from above with a bounce; <paramref name="arrived"/> runs when it lands. The
    /// road is dimmed from the start: a result follows the offer's dim or an advert, and a fade from
    /// clear would flash the road between the two.
    /// </summary>
    public static AnimationClip DropIn(string arrived, float y = 0, float length = 0.5f) => new(PanelMotion.Come, length,
    [
        Keys("shade", TrackProperty.Alpha, (0, ShadeAlpha, Ease.Linear)),
        Keys(P.Items, TrackProperty.PositionY, (0, y - 1300, Ease.In), (length * 0.65f, y + 28, Ease.Out), (length * 0.82f, y - 8, Ease.Smooth), (length, y, Ease.Linear)),
        Keys(P.Items, TrackProperty.Scale, (0, 1, Ease.Linear)),
    ], [new AnimationEvent(length, arrived)]);

    /// <summary>Shown: the leading button breathes so the next step is plain.</summary>
    public static AnimationClip Breathe(string button) => new(PanelMotion.Idle, 1.2f,
    [
        Keys(button, TrackProperty.Scale, (0, 1, Ease.Smooth), (0.6f, 1.06f, Ease.Smooth), (1.2f, 1, Ease.Linear)),
    ]);

    /// <summary>A machine of an entry, a shown loop and the given leaving.</summary>
    public static Animator Machine(SceneObject panel, string name, AnimationClip come, AnimationClip idle, AnimationClip go)
    {
        var def = new AnimatorDefinition(name)
            .State(PanelMotion.Come, come, isDefault: true)
            .State(PanelMotion.Idle, idle, loop: true)
            .State(PanelMotion.Go, go)
            .Move(PanelMotion.Come, PanelMotion.Idle, atEnd: true);
        var animator = panel.AddComponent<Animator>();
        animator.Definition = def;
        return animator;
    }
}
