using System.Globalization;
using System.Numerics;
using Citylane.Content.Models;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;

namespace Citylane.Content.Art;

/// <summary>
/// The pictures of the house adverts, each painted the first time an advert shows it (never at
/// start-up, never headless): the night-city backdrop, the close button and the four riders on
/// their scooters, rendered from their models.
/// </summary>
public static class AdvertArt
{
    public const string Backdrop = "textures/adverts/backdrop";
    public const string CloseFace = "textures/adverts/close";
    public const string CloseCross = "textures/adverts/cross";
    /// <summary>The "Ad" badge, painted at the size it is shown (reference pixels).</summary>
    public const string Tag = "textures/adverts/tag";
    public const int TagWidth = 168;
    public const int TagHeight = 56;

    public static string Rider(int index) => "textures/adverts/rider" + index.ToString(CultureInfo.InvariantCulture);

    private static Rgba Hex(uint rgb, byte alpha = 255) => Rgba.FromHex(rgb, alpha);

    // painted once per process, whichever engine shows them first: the pictures never change
    private static readonly (string Path, Lazy<Texture> Picture)[] Pictures =
    [
        (Backdrop, new(PaintBackdrop)),
        (CloseFace, new(PaintCloseFace)),
        (CloseCross, new(PaintCross)),
        (Tag, new(PaintTag)),
        .. Enumerable.Range(0, Riders.Count).Select(i => (Rider(i), new Lazy<Texture>(() => PaintRider(i)))),
    ];

    /// <summary>Adds the pictures to the library unless they are there already; none is painted before it is shown.</summary>
    public static void Register(ResourceLibrary r)
    {
        if (r.TexturePaths.Contains(Backdrop)) return;
        foreach (var (path, picture) in Pictures) r.AddTexture(path, () => picture.Value);
    }

    private static Texture PaintBackdrop()
    {
        const int w = 256, h = 456;
        var p = new Painter(w, h);
        p.Fill(Paint.Vertical(0, h, (0f, Hex(0x0b1030)), (0.55f, Hex(0x24185a)), (1f, Hex(0x4a1d62))));
        p.Ellipse(w / 2f, h * 0.42f, w * 0.75f, h * 0.32f, Paint.Radial(new Vector2(w / 2f, h * 0.42f), w * 0.75f, Hex(0x5b7cff, 70), Hex(0x5b7cff, 0)));
        var seed = 11u;
        for (var i = 0; i < 40; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            var x = seed % w;
            seed = seed * 1664525u + 1013904223u;
            var y = seed % (h / 2);
            p.Circle(x, y, 0.6f + i % 3 * 0.4f, Hex(0xffffff, (byte)(90 + i % 4 * 40)));
        }
        // the skyline along the bottom, two rows of towers with lit windows
        var towers = new[] { 0, 22, 40, 70, 96, 118, 150, 170, 198, 222, 240 };
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < towers.Length; i++)
            {
                var tw = 20 + (i * 7 + row * 5) % 14;
                var th = 50 + (i * 37 + row * 23) % 70 - row * 26;
                var x = towers[i] + row * 9;
                var top = h - th;
                p.Rect(x, top, tw, th, row == 0 ? Hex(0x1a1444) : Hex(0x120e33));
                for (var wy = top + 6; wy < h - 6; wy += 9)
                    for (var wx = x + 4; wx < x + tw - 4; wx += 7)
                        if ((wx * 13 + wy * 7 + row) % 5 < 2) p.Rect(wx, wy, 3, 4, Hex(0xffd66b, (byte)(row == 0 ? 150 : 200)));
            }
        return p.ToTexture(Backdrop);
    }

    private static Texture PaintCloseFace()
    {
        var p = new Painter(128, 128);
        p.Circle(64, 68, 54, Hex(0x05081c, 150));
        p.Circle(64, 62, 54, Paint.Vertical(8, 116, Hex(0x3c4576), Hex(0x1b2150)));
        p.Ring(64, 62, 52, 4, Hex(0xffffff, 200));
        return p.ToTexture(CloseFace);
    }

    private static Texture PaintTag()
    {
        var p = new Painter(TagWidth, TagHeight);
        p.RoundRect(2, 4, TagWidth - 4, TagHeight - 6, 16, Hex(0x7e3305));
        p.RoundRect(2, 2, TagWidth - 4, TagHeight - 8, 16, Paint.Vertical(2, TagHeight - 6, Hex(0xffe27a), Hex(0xffb526)));
        p.RoundRect(10, 6, TagWidth - 20, 12, 6, Hex(0xffffff, 90));
        return p.ToTexture(Tag);
    }

    private static Texture PaintCross()
    {
        var p = new Painter(128, 128);
        p.Line(new Vector2(42, 40), new Vector2(86, 84), 13, Rgba.White);
        p.Line(new Vector2(86, 40), new Vector2(42, 84), 13, Rgba.White);
        p.DropShadow(0, 3, 2, Hex(0x000000, 120));
        return p.ToTexture(CloseCross);
    }

    private static Texture PaintRider(int index)
    {
        var rider = Riders.Create(index);
        var parts = new[]
        {
            new ModelPortrait.Part(Scooters.Create(index), Matrix4x4.Identity),
            new ModelPortrait.Part(rider.Lower, Matrix4x4.Identity),
            new ModelPortrait.Part(rider.Upper, Matrix4x4.CreateTranslation(rider.HipPivot)),
        };
        // turned the same way as the rider on the continue offer
        var p = ModelPortrait.RenderFitted(parts, 270, 250, -32, 12);
        p.Outline(3, Hex(0x10143a));
        p.DropShadow(0, 5, 5, Hex(0x000000, 110));
        return p.ToTexture(Rider(index));
    }
}
