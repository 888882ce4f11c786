using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Platform.Messaging;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Content.Scenes;

/// <summary>Widgets of the front-end canvases, placed by anchor, pivot, offset and size in reference pixels.</summary>
internal static class MenuUi
{
    public static readonly Rgba Ink = new(20, 30, 80, 235);
    public static readonly Rgba Gold = new(255, 222, 90);

    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2 size)
    {
        var o = parent.AddChild(name, new Vector3(at, 0));
        var r = o.AddComponent<UiRect>().Anchor(anchor.X, anchor.Y);
        r.Pivot = pivot;
        r.Size = size;
        return o;
    }

    /// <summary>A box centred on its parent's centre, moved by <paramref name="at"/>.</summary>
    public static SceneObject Centred(SceneObject parent, string name, Vector2 at, Vector2 size) =>
        Box(parent, name, new Vector2(0.5f), new Vector2(0.5f), at, size);

    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var o = parent.AddChild(name);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    public static UiImage Image(SceneObject o, ResourceLibrary r, string? sprite, float slice = 0, bool blocks = false)
    {
        var i = o.AddComponent<UiImage>();
        if (sprite != null) i.Sprite = r.LoadSprite(sprite);
        i.Slice = slice;
        i.BlocksClicks = blocks;
        return i;
    }

    public static UiLabel Label(SceneObject o, string text, float size, Rgba? color = null, TextAlign align = TextAlign.Center)
    {
        var l = o.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color ?? Rgba.White;
        l.OutlineColor = Ink;
        l.OutlineWidth = 3;
        l.Align = align;
        return l;
    }

    /// <summary>A label child filling <paramref name="parent"/> (inset by <paramref name="inset"/>).</summary>
    public static UiLabel Text(SceneObject parent, string name, string text, float size, float inset = 0, Rgba? color = null)
    {
        var o = parent.AddChild(name);
        o.AddComponent<UiRect>().Stretch(inset);
        return Label(o, text, size, color);
    }

    /// <summary>A button that sends <paramref name="handler"/> (with an optional argument) to <paramref name="target"/>.</summary>
    public static UiButton Button(SceneObject o, string handler, SceneObject? target = null, MessageArg argument = default)
    {
        var b = o.AddComponent<UiButton>();
        b.Handler = handler;
        b.Target = target;
        b.Argument = argument;
        return b;
    }

    /// <summary>A button whose name is its command, reported as `PressedMe` to the receiver.</summary>
    public static void PressedMeButton(SceneObject o, SceneObject receiver)
    {
        Button(o, "PressedMe");
        o.AddComponent<PressedButton>().rcvr = receiver;
    }

    /// <summary>A button whose name is its command, reported as `PressedButton` to the receiver.</summary>
    public static void PressedButtonButton(SceneObject o, SceneObject receiver)
    {
        Button(o, "PressedMe");
        o.AddComponent<SetButton>().rcvr = receiver;
    }

    /// <summary>A full-window dark veil under a panel: it dims the street and takes the clicks that miss the panel.</summary>
    public static SceneObject Veil(SceneObject panel)
    {
        var veil = Stretch(panel, "veil");
        var image = veil.AddComponent<UiImage>();
        image.Color = new Rgba(8, 12, 36, 170);
        image.BlocksClicks = true;
        return veil;
    }
}
