using System.Globalization;
using System.Numerics;
using Citylane.Game.FrontEnd;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;

namespace Citylane.Content.Art;

public static partial class TextureLibrary
{
    private const int LetterCell = 96;
    private const string Letters = "abcdefghijklmnopqrstuvwxyz";

    private static readonly Rgba MenuInk = Hex(0x1c2c6a);

    /// <summary>The main menu's pictures, the options toggles and the letter sheets of the word of the day.</summary>
    private static (string Path, Recipe Build)[] MenuRecipes()
    {
        var list = new List<(string, Recipe)>
        {
            ("textures/world/letters", LetterSheet),
            ("textures/task/unfoc", path => LetterStrip(path, found: false)),
            ("textures/task/foc", path => LetterStrip(path, found: true)),
            ("textures/task/slot", path => LetterSlot(path, found: false)),
            ("textures/task/found", path => LetterSlot(path, found: true)),
            ("textures/opps/on", path => Toggle(path, on: true)),
            ("textures/opps/off", path => Toggle(path, on: false)),
            ("textures/menu/daily", path => RoundButton(path, ButtonOrange, Glyphs.Star)),
            ("textures/menu/options", path => RoundButton(path, ButtonBlue, Gear)),
            ("textures/menu/credits", path => RoundButton(path, ButtonGreen, Info)),
            ("textures/menu/gift", path => RoundButton(path, ButtonOrange, Glyphs.Pizza)),
            ("textures/menu/row", ListRow),
        };
        for (var folder = 0; folder < Game.Foundation.Lang.Count; folder++)
        {
            // folder 1 is English and folder 0 Turkish; every other folder is its own language
            var lan = folder switch { 0 => 1, 1 => 0, _ => folder };
            var f = folder.ToString(CultureInfo.InvariantCulture);
            list.Add(("textures/main/" + f + "/mis", path => PictureButton(path, MenuTexts.MissionsPicture[lan], 0)));
            list.Add(("textures/main/" + f + "/duk", path => PictureButton(path, MenuTexts.ShopPicture[lan], 1)));
            list.Add(("textures/main/" + f + "/sel", path => PictureButton(path, MenuTexts.RidersPicture[lan], 2)));
        }
        return [.. list];
    }

    /// <summary>The two letter sheets as lists of 26 sprites in letter order, cut from their strips.</summary>
    public static void RegisterSheets(ResourceLibrary r)
    {
        foreach (var path in new[] { "textures/task/unfoc", "textures/task/foc" })
        {
            var strip = r.LoadTexture(path);
            if (strip == null) continue;
            var sprites = new Sprite[Letters.Length];
            for (var i = 0; i < sprites.Length; i++)
                sprites[i] = new Sprite(path + "/" + Letters[i], strip, new PixelRect(i * LetterCell, 0, LetterCell, LetterCell));
            r.AddSpriteSheet(path, sprites);
        }
    }

    /// <summary>
    /// The six-by-six letter sheet of the letter pickups. Cells are 0.166 of the sheet; the pickups
    /// count rows from the top with v running upwards, so row 0 ("a" to "f") is painted at the bottom.
    /// </summary>
    private static Texture LetterSheet(string path)
    {
        const int size = 768;
        var p = new Painter(size, size, Hex(0xfff6dc));
        for (var i = 0; i < Letters.Length; i++)
        {
            var column = i % 6;
            var row = i / 6;
            var x0 = Game.Progression.WordList.Cell * column * size;
            var y0 = (0.83f - Game.Progression.WordList.Cell * row) * size;
            var cell = Game.Progression.WordList.Cell * size;
            var centre = new Vector2(x0 + cell / 2, y0 + cell / 2);
            var glyph = new Painter(size, size);
            Lettering.Centred(glyph, Letters[i].ToString().ToUpperInvariant(), centre, cell * 0.95f, cell * 0.8f,
                Paint.Vertical(y0, y0 + cell, Hex(0xff7a1a), Hex(0xd8340c)));
            glyph.Outline(4, Hex(0x7e2305));
            p.Draw(glyph);
        }
        return p.ToTexture(path);
    }

    /// <summary>The 26 letters in a row of square cells: plain ink to find, or white on the found slot.</summary>
    private static Texture LetterStrip(string path, bool found)
    {
        var p = new Painter(LetterCell * Letters.Length, LetterCell);
        for (var i = 0; i < Letters.Length; i++)
        {
            var centre = new Vector2(i * LetterCell + LetterCell / 2f, LetterCell / 2f);
            var glyph = new Painter(p.Width, p.Height);
            Lettering.Centred(glyph, Letters[i].ToString().ToUpperInvariant(), centre, LetterCell * 0.8f, LetterCell * 0.72f,
                found ? Paint.Vertical(12, 84, Hex(0xffffff), Hex(0xfff1b8)) : Paint.Vertical(12, 84, Hex(0x4a5a96), Hex(0x2a3568)));
            if (found) glyph.Outline(4, Hex(0x7e3305));
            p.Draw(glyph);
        }
        return p.ToTexture(path);
    }

    private static Texture LetterSlot(string path, bool found)
    {
        var p = new Painter(128, 128);
        if (found)
        {
            p.RoundRect(6, 12, 116, 110, 26, Hex(0xd8620c));
            p.RoundRect(6, 6, 116, 110, 26, Paint.Vertical(6, 116, Hex(0xffce4f), Hex(0xff8a1a)));
            p.RoundRect(16, 12, 96, 30, 15, Paint.Vertical(12, 42, Hex(0xffffff, 140), Hex(0xffffff, 0)));
            p.Outline(4, Hex(0x7e3305));
        }
        else
        {
            p.RoundRect(6, 12, 116, 110, 26, Hex(0xb4c4e8));
            p.RoundRect(6, 6, 116, 110, 26, Paint.Vertical(6, 116, Hex(0xffffff), Hex(0xe2e9f8)));
            p.Outline(4, Hex(0x3f56a8));
        }
        return p.ToTexture(path);
    }

    /// <summary>A row of a list, for 9-slicing with 22 px borders: a dark rounded bar with a soft top light.</summary>
    private static Texture ListRow(string path)
    {
        var p = new Painter(128, 64);
        p.RoundRect(0, 0, 128, 64, 20, Paint.Vertical(0, 64, Hex(0x1a2766, 200), Hex(0x0d1646, 215)));
        p.RoundRect(10, 4, 108, 14, 7, Paint.Vertical(4, 18, Hex(0xffffff, 40), Hex(0xffffff, 0)));
        p.RoundRectOutline(0, 0, 128, 64, 20, 2, Hex(0xffffff, 70));
        return p.ToTexture(path);
    }

    /// <summary>A switch: a green pill with its knob on the right, or a grey one with the knob on the left.</summary>
    private static Texture Toggle(string path, bool on)
    {
        var p = new Painter(192, 96);
        var s = on ? ButtonGreen : new Swatch(Hex(0xc8ccd6), Hex(0x8f96a8), Hex(0x6b7286), Hex(0x343a4c));
        p.RoundRect(6, 12, 180, 78, 39, s.Lip);
        p.RoundRect(6, 6, 180, 78, 39, Paint.Vertical(6, 84, s.Top, s.Bottom));
        var kx = on ? 141f : 51f;
        p.Circle(kx, 49, 33, Hex(0x000000, 50));
        p.Circle(kx, 45, 33, Paint.Vertical(12, 78, Hex(0xffffff), Hex(0xdfe5f0)));
        p.Outline(4, s.Ink);
        return p.ToTexture(path);
    }

    /// <summary>A cog for the options button.</summary>
    private static readonly Glyph Gear = new((p, f) =>
    {
        var teeth = new List<Vector2>();
        for (var i = 0; i < 32; i++)
        {
            var a = MathF.Tau * i / 32;
            var r = (i / 2) % 2 == 0 ? 1f : 0.76f;
            teeth.Add(f.P(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        var hole = Painter.ArcPoints(f.Centre.X, f.Centre.Y, f.L(0.34f), MathF.Tau, 0);
        p.Polygon([teeth.ToArray(), hole], Hex(0xffffff));
    }, Hex(0x142f78));

    /// <summary>A red scooter seen from the side, for the rider select.</summary>
    private static readonly Glyph Scooter = new((p, f) =>
    {
        var body = Paint.Vertical(f.P(0, -0.9f).Y, f.P(0, 0.6f).Y, Hex(0xff6a4a), Hex(0xd62818));
        // deck and rear body
        p.RoundedPolygon(f.Map([new(-0.95f, 0.05f), new(0.35f, 0.05f), new(0.45f, 0.35f), new(-0.75f, 0.35f), new(-1f, 0.2f)]), f.L(0.08f), body);
        p.RoundedPolygon(f.Map([new(-0.95f, 0.05f), new(-0.9f, -0.35f), new(-0.35f, -0.3f), new(-0.3f, 0.05f)]), f.L(0.12f), body);
        // the steering column leaning forward, and the handlebar
        p.Polyline(f.Map([new(0.35f, 0.2f), new(0.62f, -0.85f)]), f.L(0.16f), Hex(0x37474f));
        p.Polyline(f.Map([new(0.45f, -0.88f), new(0.85f, -0.82f)]), f.L(0.14f), Hex(0x263238));
        // the seat
        p.RoundedPolygon(f.Map([new(-0.85f, -0.48f), new(-0.3f, -0.48f), new(-0.35f, -0.32f), new(-0.85f, -0.32f)]), f.L(0.07f), Hex(0x3b2a24));
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            var c = f.P(x, 0.5f);
            p.Circle(c.X, c.Y, f.L(0.34f), Hex(0x263238));
            p.Circle(c.X, c.Y, f.L(0.16f), Hex(0xcfd8dc));
        }
    }, Hex(0x5a0e06));

    /// <summary>An "i" in a circle for the credits button.</summary>
    private static readonly Glyph Info = new((p, f) =>
    {
        p.Circle(f.P(0, -0.62f).X, f.P(0, -0.62f).Y, f.L(0.2f), Hex(0xffffff));
        f.Rect(p, -0.18f, -0.3f, 0.36f, 1.2f, 0.14f, Hex(0xffffff));
    }, Hex(0x17520f));

    /// <summary>
    /// A picture button: a rounded card with its picture (0 the mission map, 1 the shop, 2 the
    /// riders) and the word painted on a ribbon across its foot.
    /// </summary>
    private static Texture PictureButton(string path, string word, int kind)
    {
        const int w = 256, h = 256;
        var s = kind switch { 0 => ButtonBlue, 1 => ButtonOrange, _ => ButtonGreen };
        var p = new Painter(w, h);
        p.RoundRect(8, 16, 240, 232, 40, s.Lip);
        p.RoundRect(8, 8, 240, 232, 40, Paint.Vertical(8, 240, s.Top, s.Bottom));
        p.RoundRect(24, 16, 208, 70, 30, Paint.Vertical(16, 86, Hex(0xffffff, 120), Hex(0xffffff, 0)));

        var art = new Painter(w, h);
        var glyph = kind switch { 0 => Glyphs.Target, 1 => Glyphs.CoinStack, _ => Scooter };
        glyph.Draw(art, new Frame(new Vector2(128, 100), 64));
        art.Outline(5, glyph.Ink);
        art.DropShadow(0, 4, 5, SoftShadow);
        p.Draw(art);

        p.RoundRect(14, 170, 228, 62, 24, Hex(0x000000, 60));
        p.RoundRect(14, 166, 228, 62, 24, Paint.Vertical(166, 228, Hex(0xffffff), Hex(0xe6ecf8)));
        var text = new Painter(w, h);
        Lettering.Centred(text, word, new Vector2(128, 197), 44, 204, Paint.Vertical(170, 224, s.Bottom, s.Ink));
        p.Draw(text);
        p.Outline(4, s.Ink);
        p.DropShadow(0, 4, 6, SoftShadow);
        return p.ToTexture(path);
    }
}
