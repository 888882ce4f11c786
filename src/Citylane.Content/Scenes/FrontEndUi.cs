using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Game.FrontEnd;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Content.Scenes;

/// <summary>Widgets shared by the shop and the rider select.</summary>
internal static class FrontEndUi
{
    public static readonly Rgba Outline = new(20, 24, 48, 230);
    public static readonly Rgba Ink = new(28, 40, 96);

    /// <summary>A widget of a fixed size, placed from an anchor of its parent (the pivot is the anchor too).</summary>
    public static SceneObject Box(SceneObject parent, string name, float ax, float ay, float x, float y, float w, float h)
    {
        var o = parent.AddChild(name, new Vector3(x, y, 0));
        var r = o.AddComponent<UiRect>().Anchor(ax, ay);
        r.Pivot = new Vector2(ax, ay);
        r.Size = new Vector2(w, h);
        return o;
    }

    public static UiImage Image(SceneObject o, ResourceLibrary r, string sprite, float slice = 0, bool blocks = false)
    {
        var image = o.AddComponent<UiImage>();
        image.Sprite = r.LoadSprite(sprite);
        image.Slice = slice;
        image.BlocksClicks = blocks;
        return image;
    }

    public static UiLabel Text(SceneObject o, string text, float size, Rgba color, TextAlign align = TextAlign.Center, bool outline = true)
    {
        var l = o.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Align = align;
        if (outline)
        {
            l.OutlineColor = Outline;
            l.OutlineWidth = 3;
        }
        return l;
    }

    /// <summary>A button whose object name is its command, relayed to the screen as `PressedButton`.</summary>
    public static UiButton Command(SceneObject o, SceneObject screen)
    {
        o.AddComponent<ButtonActivition>().rcvr = screen;
        var b = o.AddComponent<UiButton>();
        b.Handler = "PressedMe";
        return b;
    }

    /// <summary>A button that sends a handler with a number straight to the screen.</summary>
    public static UiButton Call(SceneObject o, SceneObject screen, string handler, int argument)
    {
        var b = o.AddComponent<UiButton>();
        b.Handler = handler;
        b.Argument = Platform.Messaging.MessageArg.Of(argument);
        b.Target = screen;
        return b;
    }

    /// <summary>A label in the stored language, from the screen's table.</summary>
    public static UiLabel Local(SceneObject o, string[] nine, float size, Rgba color)
    {
        var l = Text(o, nine[0], size, color);
        o.AddComponent<LocalText>().texts = nine;
        return l;
    }

    /// <summary>A balance: a dark pill with an icon at its left and the number label "txt".</summary>
    public static SceneObject Balance(SceneObject parent, ResourceLibrary r, string name, string icon, float ax, float x, Rgba color, float width = 270)
    {
        var o = Box(parent, name, ax, 0, x, 24, width, 84);
        Image(o, r, "textures/ui/pill", 32);
        var ic = Box(o, "icon", 0, 0.5f, -10, 0, 96, 96);
        Image(ic, r, icon);
        var label = o.AddChild(Paths.Shop.Txt);
        label.AddComponent<UiRect>().Stretch().Size = new Vector2(-110, -8);
        label.LocalPosition = new Vector3(38, 0, 0);
        Text(label, "0", 46, color, TextAlign.Right);
        return o;
    }
}
