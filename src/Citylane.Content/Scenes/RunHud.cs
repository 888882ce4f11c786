/*
 * Assembles the canvas seen during a run and returns it for the scene to add as a root. The score,
 * coins, multiplier, mission display and pause button go under one group that carries
 * OnGameManager, while the booster bars hang directly on the canvas. RunPanels.Build comes last,
 * because it looks up the pause button made here and its panels must be drawn over the display.
 * Names come from Paths, and other builders find these objects by the same paths. Positions are
 * offsets from the anchored edge, with y growing downwards.
 */
using System.Numerics;
using Citylane.Content.Templates;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Content.Scenes;

/// <summary>The run canvas: score, coins and multiplier at the top left, the pause button at the top right, the booster bars below.</summary>
public static class RunHud
{
    /// <summary>
    /// Shared by the counters, the multiplier and the mission text, so they keep the same dark
    /// edge.
    /// </summary>
    private static readonly Rgba Outline = new(20, 24, 48, 230);

    public static SceneObject Build(ResourceLibrary r)
    {
        var canvas = new SceneObject(Paths.Run.Canvas);
        // the display's groups keep to the window's corners in a wide or tall window; panels stay centred
        canvas.AddComponent<Canvas>().Expand = true;
        canvas.AddComponent<GameUiController>();

        // The bars are left outside this group, so hiding it would not hide them.
        var onfree = Ui.Panel(canvas, Paths.RunCanvas.Onfree);
        onfree.AddComponent<OnGameManager>();

        // The score pill covers y 28 to 104 and the coin pill starts at 116, which leaves a gap of
        // 12.
        var scr = Counter(onfree, r, Paths.RunCanvas.Scr, "textures/ui/score", new Vector2(24, 28), new Rgba(255, 255, 255));
        var gold = Counter(onfree, r, Paths.RunCanvas.Gold, "textures/ui/coin", new Vector2(24, 116), new Rgba(255, 214, 64));

        // Placed by the score pill: that ends at x 24 + 260 = 284, and its middle, 28 + 38 = 66,
        // is also the badge's, 38 + 28.
        var mlt = onfree.AddChild(Paths.RunCanvas.Mlt, new Vector3(300, 38, 0));
        var mltRect = mlt.AddComponent<UiRect>().Anchor(0, 0);
        mltRect.Pivot = Vector2.Zero;
        mltRect.Size = new Vector2(104, 56);
        var badge = mlt.AddComponent<UiImage>();
        badge.Sprite = r.LoadSprite("textures/ui/button_orange");
        badge.Slice = 24;
        // The badge is decoration, so clicks pass through it to whatever lies below.
        badge.BlocksClicks = false;
        Ui.Label(mlt, Paths.RunCanvas.Mlt, "0x", 34, Rgba.White, Outline);

        var mtar = onfree.AddChild(Paths.RunCanvas.Mtar, new Vector3(0, 210, 0));
        var mtarRect = mtar.AddComponent<UiRect>().Anchor(0.5f, 0);
        mtarRect.Pivot = new Vector2(0.5f, 0);
        mtarRect.Size = new Vector2(320, 84);
        var mtarBack = mtar.AddComponent<UiImage>();
        mtarBack.Sprite = r.LoadSprite("textures/ui/pill");
        mtarBack.Slice = 32;
        mtarBack.BlocksClicks = false;
        var imge = mtar.AddChild(Paths.RunCanvas.Imge, new Vector3(16, 0, 0));
        var imgeRect = imge.AddComponent<UiRect>().Anchor(0, 0.5f);
        imgeRect.Pivot = new Vector2(0, 0.5f);
        imgeRect.Size = new Vector2(64, 64);
        imge.AddComponent<UiImage>().Sprite = r.LoadSprite("textures/mini/1");
        var tar = mtar.AddChild(Paths.RunCanvas.Tar, new Vector3(40, 0, 0));
        // On a stretched rect the size is added to the parent's, so the text is 320 - 96 = 224
        // wide. The shift of 40 moves it clear of the icon, which ends at x 80.
        tar.AddComponent<UiRect>().Stretch().Size = new Vector2(-96, 0);
        var tarLabel = tar.AddComponent<UiLabel>();
        tarLabel.FontSize = 38;
        tarLabel.OutlineColor = Outline;
        tarLabel.OutlineWidth = 3;
        // Starts hidden; code that shows a mission has to activate it.
        mtar.SetActive(false);

        // Anchor and pivot are both the top right corner, so a negative x moves the button inwards
        // from the edge.
        var ps = onfree.AddChild(Paths.RunCanvas.Ps, new Vector3(-24, 28, 0));
        var psRect = ps.AddComponent<UiRect>().Anchor(1, 0);
        psRect.Pivot = new Vector2(1, 0);
        psRect.Size = new Vector2(104, 104);
        ps.AddComponent<UiImage>().Sprite = r.LoadSprite("textures/ui/pause");
        // No handler is set here: RunPanels.Build finds this button by path and gives it
        // PressedMe. Without that step a press would do nothing.
        ps.AddComponent<UiButton>();

        var bares = canvas.AddChild(Paths.RunCanvas.Bares, new Vector3(24, 300, 0));
        var baresRect = bares.AddComponent<UiRect>().Anchor(0, 0);
        baresRect.Pivot = Vector2.Zero;
        baresRect.Size = new Vector2(300, 180);
        BoosterBars.Build(bares, r);

        _ = scr;
        _ = gold;
        // Has to follow the pause button, since RunPanels skips the wiring silently when the
        // lookup finds nothing.
        RunPanels.Build(canvas, r);
        return canvas;
    }

    /// <summary>A dark pill with an icon and a number label "name/name".</summary>
    private static SceneObject Counter(SceneObject parent, ResourceLibrary r, string name, string icon, Vector2 at, Rgba textColor)
    {
        var o = parent.AddChild(name, new Vector3(at.X, at.Y, 0));
        var rect = o.AddComponent<UiRect>().Anchor(0, 0);
        rect.Pivot = Vector2.Zero;
        rect.Size = new Vector2(260, 76);
        var back = o.AddComponent<UiImage>();
        back.Sprite = r.LoadSprite("textures/ui/pill");
        back.Slice = 32;
        back.BlocksClicks = false;

        // At 88 the icon is taller than the 76 pill, so it sticks out by 6 above and below and by
        // 8 at the left.
        var ic = o.AddChild(Paths.RunCanvas.Icon, new Vector3(-8, 0, 0));
        var icRect = ic.AddComponent<UiRect>().Anchor(0, 0.5f);
        icRect.Pivot = new Vector2(0, 0.5f);
        icRect.Size = new Vector2(88, 88);
        var icImage = ic.AddComponent<UiImage>();
        icImage.Sprite = r.LoadSprite(icon);
        icImage.BlocksClicks = false;

        // The score's label repeats its parent's name, but the coin label is called Gld, so its
        // path is Gold/Gld and not Gold/Gold.
        var labelName = name == Paths.RunCanvas.Gold ? Paths.RunCanvas.Gld : name;
        var label = o.AddChild(labelName, new Vector3(44, 0, 0));
        label.AddComponent<UiRect>().Stretch().Size = new Vector2(-100, 0);
        var text = label.AddComponent<UiLabel>();
        text.Text = "0";
        text.FontSize = 44;
        text.Color = textColor;
        text.Align = TextAlign.Right;
        text.OutlineColor = Outline;
        text.OutlineWidth = 3;
        return o;
    }
}
