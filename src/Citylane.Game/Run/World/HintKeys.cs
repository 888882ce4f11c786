using System.Numerics;
using Citylane.Platform.Rendering;
using Citylane.Platform.UI;

namespace Citylane.Game.Run.World;

/// <summary>
/// The keys a tutorial hint names for a player at the keyboard, drawn as a row of key caps with the
/// game font's labels low on the screen, below the rider and clear of the band; the tap hint shows
/// the mouse, its left button lit as it clicks. Sizes follow the hints' width, so a landscape window
/// draws them at the size of a portrait column, like the hints themselves.
/// </summary>
public static class HintKeys
{
    /// <summary>The space bar's label; the only key wider than a letter.</summary>
    public const string Space = "Space";

    public static readonly string[] Right = ["D", "→"];
    public static readonly string[] Left = ["A", "←"];
    public static readonly string[] Up = ["W", "↑", Space];
    public static readonly string[] Down = ["S", "↓"];

    /// <summary>Where the cap art puts the middle of its face, where the label goes, as a share of its height from the top.</summary>
    public const float FaceMiddle = 0.41f;

    /// <summary>The space bar's width to its height, as the cap art paints it.</summary>
    public const float WideAspect = 2.5f;

    private static readonly Rgba Ink = Rgba.FromHex(0x1c2c6a);
    private static readonly Rgba Shade = Rgba.FromHex(0x1c2c6a, 200);

    /// <summary>The keys of a swipe hint by its direction (1 right, -1 left, 2 up, -2 down); none for any other.</summary>
    public static string[] For(int arow) => arow switch
    {
        1 => Right,
        -1 => Left,
        2 => Up,
        -2 => Down,
        _ => [],
    };

    /// <summary>A key cap's height for hints sized by <paramref name="sw"/>.</summary>
    public static int CapSize(int sw) => sw / 7;

    /// <summary>The top of the row of keys: low on the screen, under the rider, where no hand's sweep reaches far.</summary>
    public static int RowTop(int sh) => sh * 13 / 16;

    /// <summary>The width of one key's cap.</summary>
    private static int Width(string key, int cap) => key.Length > 1 ? (int)(cap * WideAspect) : cap;

    /// <summary>The keys in a row, centred on the screen, "/" between them.</summary>
    public static void Draw(IImmediateDraw draw, string[] keys, Texture? cap, Texture? wide, int sw, int sh)
    {
        if (keys.Length == 0) return;
        var k = CapSize(sw);
        var gap = k * 3 / 5;
        var total = gap * (keys.Length - 1);
        foreach (var key in keys) total += Width(key, k);
        var x = draw.ScreenWidth / 2 - total / 2;
        var y = RowTop(sh);
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            var w = Width(key, k);
            var picture = key.Length > 1 ? wide : cap;
            if (picture != null) draw.DrawTexture(picture, new PixelRect(x, y, w, k), Rgba.White);
            var size = key.Length > 1 ? k * 0.4f : k * 0.52f;
            var m = draw.MeasureText(key, size);
            draw.DrawText(key, x + w / 2f - m.X / 2, y + k * FaceMiddle - m.Y / 2, size, Ink);
            x += w;
            if (i == keys.Length - 1) break;
            var slash = k * 0.6f;
            var s = draw.MeasureText("/", slash);
            var sx = x + gap / 2f - s.X / 2;
            var sy = y + k / 2f - s.Y / 2;
            draw.DrawText("/", sx + 2, sy + 2, slash, Shade);
            draw.DrawText("/", sx, sy, slash, Rgba.White);
            x += gap;
        }
    }

    /// <summary>The mouse of the tap hint, centred in the keys' row; its picture (lit or not) is the caller's.</summary>
    public static void DrawMouse(IImmediateDraw draw, Texture? mouse, int sw, int sh)
    {
        if (mouse == null || mouse.Width == 0) return;
        var k = CapSize(sw);
        var h = k * 7 / 4;
        var w = mouse.Width * h / mouse.Height;
        draw.DrawTexture(mouse, new PixelRect(draw.ScreenWidth / 2 - w / 2, RowTop(sh) - (h - k) / 2, w, h), Rgba.White);
    }
}
