/*
 * Paints the road, ground, building, bridge, sky and effect textures in code. A texture method
 * creates a Painter canvas, lays shapes on it from back to front and bakes it with ToTexture under
 * the path it was given, so the order of the calls is part of the picture. Facade picks one of six
 * building fronts, whose common parts come from StoneBand, Window and Glass. Where a texture uses
 * chance, its noise and its Rng start from SeedOf(path), so adding, dropping or reordering a draw
 * changes what follows it in that texture. Coordinates are pixels with y growing downwards, and
 * shapes that cross an edge depend on the Painter's wrap flags to meet at the seam.
 */
using System.Numerics;
using Citylane.Platform.Rendering;

namespace Citylane.Content.Art;

public static partial class TextureLibrary
{
    private static readonly Rgba Clear = Rgba.Transparent;

    // ---- ground ------------------------------------------------------------------------------

    /// <summary>
    /// The road. x runs along it (one repeat is 256 world units) and y across its 128-unit width,
    /// so a world unit is 2 px along and 4 px across: lane lines are 10 px (2.5 units) thick and
    /// the dashes 144 px (72 units) long, two per repeat.
    /// </summary>
    private static Texture Asphalt(string path)
    {
        const int size = 512;
        int seed = SeedOf(path);
        // Only x wraps, because the top and bottom rows are the two sides of the road and must not
        // bleed into each other.
        var p = new Painter(size, size, Hex(0x444a59)) { WrapX = true };
        p.Grit(0.08f, 4, seed, 3);
        p.Grit(0.07f, 64, seed + 1, 2);

        // Traffic polishes a lighter band down each lane and leaves oily darker strips either side.
        foreach (float v in new[] { 1 / 6f, 0.5f, 5 / 6f })
        {
            // For v = 1/6 the centre is 85.3 px, so the band covers 29.3 to 141.3 and stays
            // between the edge line that ends at 15 and the lane line that starts near 165.7. The
            // gradient is transparent at both ends, which hides the rectangle's border.
            float c = v * size;
            p.Rect(0, c - 56, size, 112, Paint.Vertical(c - 56, c + 56,
                (0f, Hex(0x000000, 0)), (0.18f, Hex(0x000000, 22)), (0.3f, Hex(0xffffff, 0)),
                (0.5f, Hex(0xffffff, 12)), (0.7f, Hex(0xffffff, 0)), (0.82f, Hex(0x000000, 22)), (1f, Hex(0x000000, 0))));
        }

        var rng = new Rng((ulong)seed);
        // Patched repairs and a few hairline cracks keep the repeat from reading as a pattern.
        for (int i = 0; i < 3; i++)
        {
            // A patch starts at y 60 to 372 and is at most 90 px high, so it ends by 462 and keeps
            // clear of both edge lines. In x it may run past the right edge, which WrapX carries
            // round.
            float x = rng.Range(0, size), y = rng.Range(60, size - 140);
            p.RoundRect(x, y, rng.Range(60, 130), rng.Range(40, 90), 14, Hex(0x3a3f4c, 80));
        }
        for (int i = 0; i < 7; i++)
        {
            var pts = new Vector2[6];
            var at = new Vector2(rng.Range(0, size), rng.Range(30, size - 30));
            float heading = rng.Range(0, MathF.Tau);
            for (int k = 0; k < pts.Length; k++)
            {
                pts[k] = at;
                // The heading drifts by at most 0.9 radians a step instead of being drawn afresh,
                // so the crack wanders without doubling back sharply. Five segments of 6 to 14 px
                // make it 70 px long at most.
                heading += rng.Range(-0.9f, 0.9f);
                at += new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * rng.Range(6, 14);
            }
            p.Polyline(pts, 1.4f, Hex(0x262a33, 150));
        }

        var paint = Hex(0xf4f3ea, 240);
        // The edge lines cover rows 5 to 15 and 497 to 507, each leaving 5 px of road outside it.
        p.Rect(0, 5, size, 10, paint);
        p.Rect(0, size - 15, size, 10, paint);
        // The lane lines are centred on rows 170.7 and 341.3. Dashes cover x 56 to 200 and 312 to
        // 456; the next repeat's first dash starts at 568, so the 112 px gap is the same across
        // the seam as inside the texture.
        foreach (float v in new[] { size / 3f, size * 2 / 3f })
            for (int d = 0; d < 2; d++)
                p.RoundRect(56 + d * 256, v - 5, 144, 10, 4, paint);

        // Grit over the paint too, so the lines look worn into the road rather than pasted on.
        p.Speckle(0.12f, 0.2f, seed + 2);
        p.Grit(0.05f, 128, seed + 3, 1);
        return p.ToTexture(path, smooth: true, repeat: true);
    }

    private static Texture Pavement(string path)
    {
        const int size = 256, tiles = 4;
        // With 64 px per tile and 2 px taken off each side, the slabs are 60 px wide and the
        // canvas colour shows between them as a 4 px joint, half of it on either side of the seam.
        const float tile = size / (float)tiles;
        int seed = SeedOf(path);
        var rng = new Rng((ulong)seed);
        var p = new Painter(size, size, Hex(0xa39a8f)) { WrapX = true, WrapY = true };
        for (int row = 0; row < tiles; row++)
        {
            for (int col = 0; col < tiles; col++)
            {
                float x = col * tile + 2, y = row * tile + 2, w = tile - 4;
                var face = Rgba.Lerp(Hex(0xe2dbcf), Hex(0xd2c8b9), rng.NextFloat());
                // The odd pink slab replaces a colour that has already been drawn from the Rng, so
                // both draws happen for each slab and the sequence does not depend on the outcome.
                if (rng.Chance(0.18f)) face = Hex(0xe6cfc2);
                p.RoundRect(x, y, w, w, 7, Paint.Linear(new Vector2(x, y), new Vector2(x + w, y + w), face.Scale(1.07f), face.Scale(0.82f)));
                // The flat face is inset 3 px at the top and left and 4 px at the bottom and right
                // (60 - 3 - 53), so the light-to-dark gradient beneath shows as a bevelled rim.
                p.RoundRect(x + 3, y + 3, w - 7, w - 7, 5, face);
            }
        }
        p.Grit(0.07f, 32, seed + 1, 2);
        p.Speckle(0.06f, 0.1f, seed + 2);
        return p.ToTexture(path, smooth: true, repeat: true);
    }

    private static Texture Grass(string path)
    {
        const int size = 256;
        int seed = SeedOf(path);
        var p = new Painter(size, size) { WrapX = true, WrapY = true };
        Rgba dark = Hex(0x3f9b2a), light = Hex(0x7fd84c);
        p.Map((x, y, _) =>
        {
            // Noise of 0.5 gives an even mix; the factor 2.4 stretches the contrast, so values
            // below about 0.29 are fully dark and those above about 0.71 fully light. The
            // coordinates span 4 across the texture, matching the 4 passed after them; change the
            // two together.
            float n = Noise.Fbm(x * 4f / size, y * 4f / size, 4, 3, seed);
            return Rgba.Lerp(dark, light, Math.Clamp((n - 0.5f) * 2.4f + 0.5f, 0f, 1f));
        });
        var rng = new Rng((ulong)seed);
        for (int i = 0; i < 1500; i++)
        {
            var root = new Vector2(rng.Range(0, size), rng.Range(0, size));
            // Minus a quarter turn points up the image, and the spread of 0.45 radians leans a
            // blade at most about 26 degrees to either side.
            float angle = -MathF.PI / 2 + rng.Range(-0.45f, 0.45f);
            float length = rng.Range(5, 11);
            var tip = root + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
            var colour = rng.Chance(0.5f) ? Hex(0x2f8420, 170) : Hex(0x9be866, 170);
            p.Line(root, tip, 2f, colour);
        }
        for (int i = 0; i < 12; i++)
        {
            float x = rng.Range(0, size), y = rng.Range(0, size);
            var petal = rng.Chance(0.5f) ? Hex(0xffffff) : Hex(0xfff07a);
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5;
                p.Circle(x + MathF.Cos(a) * 2.6f, y + MathF.Sin(a) * 2.6f, 2f, petal);
            }
            // The centre goes on last to cover the place where the five petals meet.
            p.Circle(x, y, 1.6f, Hex(0xffa928));
        }
        return p.ToTexture(path, smooth: true, repeat: true);
    }

    private static Texture Water(string path)
    {
        const int size = 256;
        int seed = SeedOf(path);
        Rgba deep = Hex(0x1a86cc), shallow = Hex(0x3fc6ee), foam = Hex(0xd8f8ff);
        var p = new Painter(size, size) { WrapX = true, WrapY = true };
        p.Map((x, y, _) =>
        {
            float u = x / (float)size, v = y / (float)size;
            // The multipliers 3 here and 6 and 10 in the ripple call equal the numbers passed
            // after the coordinates. Keep the pairs equal, or the pattern may no longer meet
            // itself at the edges.
            float n = Noise.Fbm(u * 3, v * 3, 3, 3, seed);
            // Warping the ripple noise by the broad noise bends the highlights into wavy caustics.
            float r = Noise.Fbm(u * 6 + n * 1.5f, v * 10 + n * 2f, 6, 10, 2, seed + 7);
            // The ridge is 1 where r is 0.5 and falls to 0 at r = 0 or 1, which turns the smooth
            // noise into thin lines along its middle value.
            float ridge = 1f - MathF.Abs(2f * r - 1f);
            // Only ridges above 0.8 show, and they reach full strength at 0.94. For example r =
            // 0.45 gives a ridge of 0.9, hi of about 0.71 and so a foam share of about 0.54.
            float hi = Math.Clamp((ridge - 0.8f) / 0.14f, 0f, 1f);
            var c = Rgba.Lerp(deep, shallow, Math.Clamp((n - 0.5f) * 2.2f + 0.5f, 0f, 1f));
            return Rgba.Lerp(c, foam, hi * 0.75f);
        });
        return p.ToTexture(path, smooth: true, repeat: true);
    }

    // ---- buildings ---------------------------------------------------------------------------

    /// <summary>One floor of a building front, a few windows wide; it repeats both ways, so the floor band sits at the bottom edge.</summary>
    private static Texture Facade(string path, int style)
    {
        const int size = 256;
        int seed = SeedOf(path);
        var p = new Painter(size, size) { WrapX = true, WrapY = true };
        var rng = new Rng((ulong)seed);
        // The recipe table passes 0 to 5; 5 and any other number end in the default. The chosen
        // method has to cover the whole canvas itself, since it starts without a background
        // colour.
        switch (style)
        {
            case 0: BrickFacade(p, rng, seed); break;
            case 1: GlassFacade(p); break;
            case 2: BalconyFacade(p, rng, seed); break;
            case 3: ShopFacade(p, seed); break;
            case 4: SidingFacade(p, seed); break;
            default: ShutterFacade(p, seed); break;
        }
        return p.ToTexture(path, smooth: true, repeat: true);
    }

    private static void BrickFacade(Painter p, Rng rng, int seed)
    {
        const int rows = 15;
        // Fifteen courses fill exactly the 236 px above the stone band, and six bricks fill the
        // width at about 42.7 px each.
        const float brickH = 236f / rows, brickW = 256f / 6;
        p.Clear(Hex(0xe9d8c6));
        for (int row = 0; row < rows; row++)
        {
            float y = row * brickH;
            // Odd courses move half a brick to the right. Their last brick runs from about 234.7
            // to 277.3, so it needs WrapX to fill the gap left at the start of the row.
            float shift = row % 2 == 0 ? 0 : brickW / 2;
            for (int i = 0; i < 6; i++)
            {
                var c = Rgba.Lerp(Hex(0xc9553c), Hex(0xe0734f), rng.NextFloat());
                if (rng.Chance(0.12f)) c = Hex(0xb0473a);
                p.RoundRect(i * brickW + shift + 1.5f, y + 1.5f, brickW - 3, brickH - 3, 2.5f,
                    Paint.Vertical(y, y + brickH, c.Scale(1.08f), c.Scale(0.9f)));
            }
        }
        p.Grit(0.06f, 32, seed, 2);
        StoneBand(p, 236, 20, Hex(0xf1e6d4));
        for (int w = 0; w < 2; w++)
        {
            float cx = 64 + w * 128;
            p.Rect(cx - 46, 40, 92, 14, Hex(0xf1e6d4));           // lintel
            p.Rect(cx - 46, 54, 92, 4, Hex(0x000000, 50));
            // The glass spans y 60 to 180 and the 6 px frame takes it to 54 and 186, where it
            // meets the lintel and the sill. Moving the window means moving those as well.
            Window(p, cx - 36, 60, 72, 120, Hex(0xffffff), cols: 2, rows: 2, lit: w == 1);
            p.Rect(cx - 46, 186, 92, 9, Hex(0xf1e6d4));           // sill
            p.Rect(cx - 44, 195, 88, 6, Hex(0x000000, 45));
            // Painted after the window and sill so that the flowers stand in front of them.
            if (w == 0) FlowerBox(p, cx, 186, 80);
        }
    }

    private static void GlassFacade(Painter p)
    {
        // Diagonal reflections at 45° repeat every 256 px both ways, so the curtain wall stays seamless.
        p.Fill(Paint.Vertical(0, 212, Hex(0x9fe3ff), Hex(0x3f8fe0)));
        p.Rect(0, 0, 256, 212, Paint.From((x, y) =>
        {
            // A step of 256 in x or y leaves s unchanged, which is what makes the streaks
            // seamless. At (200, 100) the sum 300 wraps to 44, inside the 40 to 80 streak, so the
            // white there has alpha 0.35.
            float s = (x + y) % 256f;
            float a = Band(s, 40, 80) * 0.35f + Band(s, 120, 136) * 0.25f + Band(s, 200, 214) * 0.18f;
            return Hex(0xffffff).WithAlpha(a);
        }));
        p.Rect(0, 212, 256, 44, Paint.Vertical(212, 256, Hex(0x2e6f9e), Hex(0x245a83)));
        p.Rect(0, 212, 256, 4, Hex(0xe9f2f8));
        p.Rect(0, 250, 256, 6, Hex(0x1a4566));
        for (int i = 0; i < 4; i++)
        {
            float x = i * 64;
            // The first mullion spans x -4 to 4, so half of it belongs at the right edge of the
            // texture and gets there through WrapX.
            p.Rect(x - 4, 0, 8, 256, Paint.Linear(new Vector2(x - 4, 0), new Vector2(x + 4, 0), Hex(0xf4f8fb), Hex(0xa9b8c6)));
            p.Rect(x + 2, 0, 60, 3, Hex(0x000000, 40));
        }
        // This crossbar comes after the mullions so that it passes unbroken in front of them.
        p.Rect(0, 140, 256, 5, Hex(0xdbe6ee));
    }

    private static void BalconyFacade(Painter p, Rng rng, int seed)
    {
        p.Clear(Hex(0xf7b8c8));
        p.Grit(0.04f, 16, seed, 3);
        StoneBand(p, 238, 18, Hex(0xfff4ec));
        for (int w = 0; w < 2; w++)
        {
            float cx = 64 + w * 128;
            p.RoundRect(cx - 44, 32, 88, 10, 4, Hex(0xfff4ec));
            Window(p, cx - 32, 46, 64, 150, Hex(0xffffff), cols: 2, rows: 3, lit: w == 0);
            // balcony: slab, railing and its shadow on the wall
            p.Rect(cx - 52, 206, 104, 8, Hex(0x000000, 40));
            // The slab covers the lower edge of the window frame, which reaches y 202, and leaves
            // the last 6 px of the shadow showing below it.
            p.Rect(cx - 56, 196, 112, 12, Paint.Vertical(196, 208, Hex(0xffffff), Hex(0xd9dde6)));
            p.Rect(cx - 54, 146, 108, 6, Hex(0xffffff));
            // Ten balusters 11.6 px apart run from cx - 53 to cx + 54.4. Their height of 47 px
            // overlaps the rail by 2 px and the slab by 1 px, leaving no gap at either end.
            for (int b = 0; b <= 9; b++) p.Rect(cx - 53 + b * 11.6f, 150, 3, 47, Hex(0xf4f6fb));
            for (int pot = 0; pot < 2; pot++)
            {
                float px = cx - 38 + pot * 76;
                var bloom = rng.Chance(0.5f) ? Hex(0xff5e7e) : Hex(0xffd23f);
                p.Circle(px - 5, 176, 7, Hex(0x49b03c));
                p.Circle(px + 5, 174, 8, Hex(0x3f9f35));
                p.Circle(px - 3, 170, 4, bloom);
                p.Circle(px + 6, 168, 4, bloom);
                // The pot is painted over the leaves to hide their lower parts, and its bottom at
                // 196 rests on the top of the slab.
                p.RoundRect(px - 10, 180, 20, 16, 3, Hex(0xd9743f));
            }
        }
    }

    private static void ShopFacade(Painter p, int seed)
    {
        p.Clear(Hex(0xfff0d2));
        p.Grit(0.03f, 16, seed, 2);
        (Rgba Awning, Rgba Sign)[] shops = [(Hex(0xff4f4f), Hex(0x2f6fe0)), (Hex(0x1fb5a0), Hex(0xff8a2a))];
        for (int s = 0; s < 2; s++)
        {
            float x0 = s * 128;
            var (awning, sign) = shops[s];
            p.RoundRect(x0 + 12, 14, 104, 30, 8, Paint.Vertical(14, 44, sign.Scale(1.15f), sign.Scale(0.85f)));
            p.RoundRect(x0 + 12, 14, 104, 30, 8, Paint.Vertical(14, 44, Hex(0xffffff, 60), Hex(0xffffff, 0)));
            if (s == 0) CoffeeSign(p, x0 + 64, 29);
            else IceCreamSign(p, x0 + 64, 29);
            // awning with a scalloped hem
            for (int k = 0; k < 8; k++)
            {
                var stripe = k % 2 == 0 ? awning : Hex(0xffffff);
                // Eight stripes of 14.5 px make the 116 px awning. The circle below has half that
                // width as its radius and sits on the stripe's centre line, so each scallop
                // continues its own stripe down to 99.25.
                p.Rect(x0 + 6 + k * 14.5f, 52, 14.5f, 40, stripe);
                p.Circle(x0 + 13.25f + k * 14.5f, 92, 7.25f, stripe);
            }
            // One shade over all the stripes, applied after them, makes the awning read as a
            // single sloping surface.
            p.Rect(x0 + 6, 52, 116, 40, Paint.Vertical(52, 92, Hex(0xffffff, 40), Hex(0x000000, 40)));
            p.Rect(x0 + 10, 99, 108, 8, Hex(0x000000, 40));
            // window display and door
            p.Rect(x0 + 10, 104, 70, 114, Hex(0x59606e));
            // The glass is inset 4 px on every side of the dark rectangle, which is left showing
            // as the frame.
            Glass(p, x0 + 14, 108, 62, 106, lit: true);
            for (int k = 0; k < 3; k++)
            {
                var box = k switch { 0 => Hex(0xff6f91), 1 => Hex(0x6fcf5a), _ => Hex(0x4aa3ff) };
                p.RoundRect(x0 + 18 + k * 19, 180, 16, 30, 3, box);
                p.Circle(x0 + 26 + k * 19, 156 - k * 4, 8, box.Scale(1.1f));
            }
            p.Rect(x0 + 14, 176, 62, 4, Hex(0xffffff, 200));
            p.Rect(x0 + 86, 104, 34, 114, Hex(0x59606e));
            p.Rect(x0 + 90, 108, 26, 110, sign.Scale(0.9f));
            Glass(p, x0 + 94, 114, 18, 54, lit: false);
            p.Circle(x0 + 111, 170, 2.5f, Hex(0xffd23f));
        }
        // The band starts at 218, exactly where the window frame and the door end.
        StoneBand(p, 218, 38, Hex(0xd9cbb5));
    }

    private static void CoffeeSign(Painter p, float cx, float cy)
    {
        var white = Hex(0xffffff);
        p.RoundRect(cx - 11, cy - 7, 20, 16, 4, white);
        p.Ring(cx + 10, cy, 5, 3, white);
        p.RoundRect(cx - 15, cy + 9, 28, 3, 1.5f, white);
        foreach (float dx in new[] { -5f, 3f })
            p.Polyline([new(cx + dx, cy - 10), new(cx + dx + 2, cy - 13), new(cx + dx, cy - 16)], 2, white);
        p.Circle(cx - 34, cy, 4, white);
        p.Circle(cx + 34, cy, 4, white);
    }

    private static void IceCreamSign(Painter p, float cx, float cy)
    {
        var white = Hex(0xffffff);
        p.RoundedPolygon([new(cx - 8, cy - 2), new(cx + 8, cy - 2), new(cx, cy + 14)], 1.5f, white);
        p.Circle(cx, cy - 6, 8.5f, white);
        p.Circle(cx + 2, cy - 15, 3, Hex(0xff4f6d));
        p.Circle(cx - 34, cy, 4, white);
        p.Circle(cx + 34, cy, 4, white);
    }

    private static void SidingFacade(Painter p, int seed)
    {
        p.Clear(Hex(0x8edcc6));
        // Fourteen boards of 17 px end at 238, where the stone band begins. The dark strip in the
        // last 1.5 px of each board is the groove.
        for (int k = 0; k < 14; k++)
        {
            float y = k * 17;
            p.Rect(0, y, 256, 17, Paint.Vertical(y, y + 17, Hex(0x9ae6d0), Hex(0x7fcdb7)));
            p.Rect(0, y + 15.5f, 256, 1.5f, Hex(0x5ea994));
        }
        p.Grit(0.03f, 32, seed, 2);
        StoneBand(p, 238, 18, Hex(0xf7f9fb));
        for (int w = 0; w < 2; w++)
        {
            float x = 30 + w * 128;
            p.Rect(x + 74, 44, 14, 124, w == 0 ? Hex(0xff9a3c) : Hex(0xffd23f));
            // This rounded panel takes the place of the frame Window would draw: the same 6 px
            // margin around the glass, but with a larger corner radius. That is why frameWidth is
            // 0 below; the frame colour passed there still paints the glazing bar.
            p.RoundRect(x - 6, 44, 80, 124, 6, Hex(0x3b4658));
            Window(p, x, 50, 68, 112, Hex(0x3b4658), cols: 1, rows: 2, lit: w == 1, frameWidth: 0);
            p.Rect(x - 8, 168, 84, 6, Hex(0x3b4658));
            p.Rect(x - 6, 174, 80, 5, Hex(0x000000, 40));
        }
        // an air conditioner hanging under one window
        p.RoundRect(50, 192, 44, 30, 4, Paint.Vertical(192, 222, Hex(0xf4f6f8), Hex(0xc8cfd8)));
        for (int k = 0; k < 4; k++) p.Rect(56, 198 + k * 5, 32, 2, Hex(0x9aa5b3));
        p.Rect(52, 222, 40, 4, Hex(0x000000, 40));
    }

    private static void ShutterFacade(Painter p, int seed)
    {
        p.Clear(Hex(0xffe09a));
        p.Grit(0.04f, 16, seed, 3);
        StoneBand(p, 232, 24, Hex(0xfff6e0));
        p.Rect(0, 226, 256, 6, Hex(0xe9bf6a));
        for (int w = 0; w < 2; w++)
        {
            float cx = 64 + w * 128;
            // the arch: frame, glass and the keystone
            p.RoundRect(cx - 36, 36, 72, 160, 36, Hex(0xffffff));
            // Glass and the bars are plain rectangles, so a second canvas of the same size holds
            // the rounded opening and serves as the clip for them.
            var glass = new Painter(p.Width, p.Height);
            glass.RoundRect(cx - 29, 43, 58, 146, 29, Hex(0xffffff));
            p.ClipTo(glass);
            Glass(p, cx - 29, 43, 58, 146, lit: w == 1);
            p.Rect(cx - 2, 43, 4, 146, Hex(0xffffff));
            p.Rect(cx - 29, 100, 58, 4, Hex(0xffffff));
            p.Rect(cx - 29, 146, 58, 4, Hex(0xffffff));
            // The clip has to go before the keystone, shutters and sill are painted, as they lie
            // outside the glass.
            p.ResetClip();
            p.RoundedPolygon([new(cx - 9, 30), new(cx + 9, 30), new(cx + 6, 48), new(cx - 6, 48)], 2, Hex(0xfff6e0));
            foreach (float side in new[] { -1f, 1f })
            {
                // The outer shutters cross the texture's edge: the first starts at x -2 and the
                // last ends at 258, so they depend on WrapX.
                float sx = side < 0 ? cx - 66 : cx + 40;
                p.RoundRect(sx, 62, 26, 134, 3, Hex(0x2f9a62));
                for (int k = 0; k < 15; k++) p.Rect(sx + 3, 66 + k * 8.5f, 20, 3, Hex(0x237a4d));
            }
            p.Rect(cx - 44, 196, 88, 8, Hex(0xfff6e0));
            p.Rect(cx - 42, 204, 84, 5, Hex(0x000000, 40));
        }
    }

    /// <summary>The stone band between floors, with the shadow it throws on the wall below.</summary>
    private static void StoneBand(Painter p, float y, float h, Rgba colour)
    {
        p.Rect(0, y, p.Width, h, Paint.Vertical(y, y + h, colour.Scale(1.04f), colour.Scale(0.86f)));
        p.Rect(0, y, p.Width, 2, Hex(0xffffff, 120));
        // The modulo moves the shadow to the next repeat. The callers' bands end at the bottom
        // edge, for example 236 + 20 = 256, which gives row 0: the shadow falls on the top of the
        // floor below.
        p.Rect(0, (y + h) % p.Height, p.Width, 6, Hex(0x000000, 40));
    }

    /// <summary>A window: frame, recessed glass with reflections, and glazing bars.</summary>
    private static void Window(Painter p, float x, float y, float w, float h, Rgba frame, int cols, int rows, bool lit, float frameWidth = 6)
    {
        // The frame is a filled block whose middle the opaque glass then covers, so it has to be
        // painted first. A frameWidth of 0 leaves it out.
        if (frameWidth > 0) p.RoundRect(x - frameWidth, y - frameWidth, w + frameWidth * 2, h + frameWidth * 2, 3, frame);
        Glass(p, x, y, w, h, lit);
        p.Rect(x, y, w, 7, Paint.Vertical(y, y + 7, Hex(0x000000, 70), Hex(0x000000, 0)));
        // Bars divide the glass evenly and are centred on the division: with w = 72 and two
        // columns the bar covers x + 34 to x + 38. One column or row gives no bar.
        for (int c = 1; c < cols; c++) p.Rect(x + w * c / cols - 2, y, 4, h, frame);
        for (int r = 1; r < rows; r++) p.Rect(x, y + h * r / rows - 2, w, 4, frame);
    }

    /// <summary>Window glass: daylight blue with sky reflections, or warm and lit from inside with curtains.</summary>
    private static void Glass(Painter p, float x, float y, float w, float h, bool lit)
    {
        if (lit)
        {
            p.Rect(x, y, w, h, Paint.Vertical(y, y + h, Hex(0xfff4c2), Hex(0xffbf66)));
            // The curtains are two strips, each 22% of the width, over the warm glow.
            p.Rect(x, y, w * 0.22f, h, Paint.Vertical(y, y + h, Hex(0xff8f8f), Hex(0xe86a7a)));
            p.Rect(x + w * 0.78f, y, w * 0.22f, h, Paint.Vertical(y, y + h, Hex(0xff8f8f), Hex(0xe86a7a)));
        }
        else
        {
            p.Rect(x, y, w, h, Paint.Vertical(y, y + h, Hex(0xc8efff), Hex(0x4c9de2)));
        }
        p.Rect(x, y, w, h, Paint.From((px, py) =>
        {
            // The 0.6 slants the streaks, moving them 0.6 px to the left for each row down. On
            // glass 72 px wide the second streak ends at s = 49, so it has left the pane about 82
            // rows down and the lower part stays plain.
            float s = (px - x) + (py - y) * 0.6f;
            float a = Band(s, w * 0.1f, w * 0.42f) * 0.42f + Band(s, w * 0.55f, w * 0.68f) * 0.3f;
            return Hex(0xffffff).WithAlpha(a);
        }));
    }

    private static void FlowerBox(Painter p, float cx, float sillY, float width)
    {
        for (int k = 0; k < 7; k++)
        {
            // The plants are spread from 6 px inside one end to 6 px inside the other; for a width
            // of 80 they run from cx - 34 to cx + 34, about 11.3 px apart.
            float x = cx - width / 2 + 6 + k * (width - 12) / 6;
            p.Circle(x, sillY - 8, 7, Hex(0x45a83a));
            p.Circle(x + 2, sillY - 12, 4.5f, k % 2 == 0 ? Hex(0xff4f6d) : Hex(0xffffff));
        }
        // The box is painted last so that it hides the bottoms of the leaves.
        p.RoundRect(cx - width / 2, sillY - 6, width, 12, 3, Paint.Vertical(sillY - 6, sillY + 6, Hex(0xb05a32), Hex(0x8c4426)));
    }

    /// <summary>1 inside [from, to], fading to 0 over a pixel at each end.</summary>
    private static float Band(float s, float from, float to) =>
        Math.Clamp(MathF.Min(s - from, to - s) + 0.5f, 0f, 1f);

    // ---- structures and effects --------------------------------------------------------------

    /// <summary>A painted steel truss: chords top and bottom, a post and a V of diagonals per repeat, riveted plates at the joints.</summary>
    private static Texture Bridge(string path)
    {
        const int size = 256;
        int seed = SeedOf(path);
        Rgba steel = Hex(0xe8563f), steelDark = Hex(0xa8382b), steelLight = Hex(0xff8a6a);
        var p = new Painter(size, size, Hex(0x2b3446)) { WrapX = true, WrapY = true };
        p.Fill(Paint.Vertical(0, size, Hex(0x3a4660), Hex(0x222a3a)));

        void Beam(Vector2 a, Vector2 b, float width)
        {
            // The darker line is 6 px wider than the beam, which leaves a 3 px outline on both
            // sides.
            p.Line(a, b, width + 6, steelDark);
            p.Line(a, b, width, steel);
            // The two ends must differ, because a zero-length vector cannot be normalised.
            var along = Vector2.Normalize(b - a);
            var side = new Vector2(-along.Y, along.X) * (width * 0.28f);
            // The highlight belongs on the upper edge whichever way the beam leans, so an offset
            // that points down the image is turned round.
            if (side.Y > 0) side = -side;
            p.Line(a + side, b + side, width * 0.18f, steelLight);
        }

        Beam(new(0, 228), new(128, 28), 20);
        Beam(new(128, 28), new(256, 228), 20);
        // The third beam is the first one moved by a whole 256 px repeat, just as the post at x =
        // 256 is the one at 0.
        Beam(new(256, 228), new(384, 28), 20);
        foreach (float x in new[] { 0f, 128f, 256f })
        {
            p.Rect(x - 12, 0, 24, size, steelDark);
            p.Rect(x - 9, 0, 18, size, Paint.Linear(new Vector2(x - 9, 0), new Vector2(x + 9, 0), steelLight, steel));
        }
        // The chords follow the diagonals and posts, and the plates follow the chords, so each
        // layer hides the raw ends of the one before it.
        foreach (float y in new[] { 0f, 228f })
        {
            p.Rect(0, y, size, 28, Paint.Vertical(y, y + 28, steelLight, steelDark));
            p.Rect(0, y + 4, size, 20, steel);
            p.Rect(0, y + 4, size, 3, steelLight);
        }
        // The upper plates start at y -12, above the canvas, and depend on WrapY to continue at
        // the bottom edge.
        foreach (var (jx, jy) in new[] { (0f, 214f), (128f, 14f), (256f, 214f), (128f, 214f), (0f, 14f) })
        {
            p.RoundRect(jx - 30, jy - 26, 60, 52, 8, steelDark);
            p.RoundRect(jx - 27, jy - 23, 54, 46, 6, Paint.Vertical(jy - 23, jy + 23, steelLight, steel));
            for (int rx = 0; rx < 3; rx++)
                for (int ry = 0; ry < 2; ry++)
                    Rivet(p, jx - 16 + rx * 16, jy - 8 + ry * 16, steel);
        }
        // Sixteen rivets at a 16 px pitch run from x 8 to 248, and the next repeat starts at 264,
        // so the spacing holds across the seam.
        for (int k = 0; k < 16; k++)
        {
            Rivet(p, 8 + k * 16, 240, steel);
            Rivet(p, 8 + k * 16, 16, steel);
        }
        p.Grit(0.06f, 32, seed, 2);
        return p.ToTexture(path, smooth: true, repeat: true);
    }

    private static void Rivet(Painter p, float x, float y, Rgba steel)
    {
        // A dark disc offset down and to the right, with the bright spot shifted up and to the
        // left, makes the rivet look raised and lit from the upper left.
        p.Circle(x + 0.8f, y + 1.2f, 3.4f, steel.Scale(0.6f));
        p.Circle(x, y, 3f, Paint.Radial(new Vector2(x - 1, y - 1), 4, steel.Scale(1.35f), steel.Scale(0.9f)));
    }

    private static Texture ShadowBlob(string path)
    {
        var p = new Painter(128, 128);
        // The gradient ends at the circle's own radius with zero alpha, so the blob has no visible
        // rim, and a radius of 63 leaves a 1 px margin.
        p.Circle(64, 64, 63, Paint.Radial(new Vector2(64, 64), 63,
            (0f, Hex(0x000000, 150)), (0.45f, Hex(0x000000, 120)), (0.75f, Hex(0x000000, 50)), (1f, Hex(0x000000, 0))));
        return p.ToTexture(path);
    }

    private static Texture Sparkle(string path)
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64, 64);
        p.Circle(64, 64, 44, Paint.Radial(c, 44, (0f, Hex(0xfff6c8, 190)), (0.35f, Hex(0xffe27a, 90)), (1f, Hex(0xffd23f, 0))));
        p.Star(64, 64, 62, 7, 4, Paint.Radial(c, 62, (0f, Hex(0xffffff, 255)), (0.5f, Hex(0xfff3b0, 200)), (1f, Hex(0xffe68a, 0))));
        // The smaller star is turned by an eighth of a circle so that its points fall between
        // those of the large one.
        p.Star(64, 64, 34, 5, 4, Paint.Radial(c, 34, (0f, Hex(0xffffff, 230)), (1f, Hex(0xffffff, 0))), MathF.PI / 4);
        p.Circle(64, 64, 9, Paint.Radial(c, 9, Hex(0xffffff), Hex(0xffffff, 120)));
        return p.ToTexture(path);
    }

    /// <summary>Sky from deep blue overhead to a warm haze at the horizon (the bottom row), with clouds that wrap round.</summary>
    private static Texture Sky(string path)
    {
        const int size = 512;
        var p = new Painter(size, size) { WrapX = true };
        p.Fill(Paint.Vertical(0, size,
            (0f, Hex(0x2a78e4)), (0.45f, Hex(0x5fb4ff)), (0.75f, Hex(0xb8e4ff)), (0.92f, Hex(0xffeccd)), (1f, Hex(0xfff3de))));
        var rng = new Rng((ulong)SeedOf(path));
        // The clouds get their own layer, which is blended once at the end. Blending each puff
        // separately would show the overlaps between them.
        var clouds = new Painter(size, size) { WrapX = true };
        for (int i = 0; i < 6; i++)
        {
            float x = i * size / 6f + rng.Range(-20, 20);
            float y = rng.Range(150, 360);
            // Clouds lower in the picture are larger: the middle term grows from 0 at y = 150 to
            // 0.25 at 360. Alternating factors of 1.25 and 0.9 then keep neighbours from matching
            // in size.
            float scale = 0.55f + (y - 150) / 210f * 0.25f + rng.Range(-0.1f, 0.15f);
            Cloud(clouds, rng, x, y, scale * (i % 2 == 0 ? 1.25f : 0.9f));
        }
        p.Draw(clouds, opacity: 0.92f);
        return p.ToTexture(path, smooth: true, repeat: true);
    }

    /// <summary>A cartoon cloud: a flat base and a row of puffs, shaded underneath, on a layer of its own.</summary>
    private static void Cloud(Painter layer, Rng rng, float x, float y, float scale)
    {
        var puffs = new List<(float X, float Y, float R)>();
        float w = 150 * scale;
        int count = 4 + rng.Next(2);
        for (int k = 0; k < count; k++)
        {
            float t = (k + 0.5f) / count;
            // The sine makes the middle puffs largest. With four puffs, the outer ones have a
            // radius of about 27 and the inner ones about 37 before jitter and scale.
            float r = (20 + 18 * MathF.Sin(t * MathF.PI) + rng.Range(-4, 6)) * scale;
            // The puffs are stored because both passes below need the same random sizes. The
            // centre lies 0.55 r above the base line, so a larger puff rises higher while its foot
            // stays near the base.
            puffs.Add((x - w / 2 + t * w, y - r * 0.55f, r));
        }
        // The underside first, a little lower, then the white cloud over it: a bluish rim stays at the bottom.
        float drop = 7 * scale;
        // All the shaded circles come before any white one; otherwise the shade of one puff would
        // fall across the face of its neighbour.
        foreach (var (px, py, r) in puffs) layer.Circle(px, py + drop, r, Hex(0xd3e2f4));
        layer.RoundRect(x - w / 2 - 8 * scale, y - 16 * scale + drop, w + 16 * scale, 30 * scale, 15 * scale, Hex(0xd3e2f4));
        foreach (var (px, py, r) in puffs) layer.Circle(px, py, r, Hex(0xffffff));
        layer.RoundRect(x - w / 2 - 8 * scale, y - 16 * scale, w + 16 * scale, 30 * scale, 15 * scale, Hex(0xffffff));
    }

    /// <summary>A blank letter tile: cream face on a darker edge, so it reads as a chunky block; the letter goes on later.</summary>
    private static Texture LetterFace(string path)
    {
        var p = new Painter(128, 128);
        p.RoundRect(8, 10, 112, 110, 24, Paint.Vertical(10, 120, Hex(0xf0c56a), Hex(0xc98f2e)));
        // The face ends at y 108 and the block at 120, which leaves a 12 px darker edge at the
        // bottom.
        p.RoundRect(8, 6, 112, 102, 24, Paint.Vertical(6, 108, Hex(0xfffdf5), Hex(0xfbe9c2)));
        p.RoundRect(18, 12, 92, 36, 18, Paint.Vertical(12, 48, Hex(0xffffff, 170), Hex(0xffffff, 0)));
        // The outline comes after the shapes it has to surround; the margins of at least 6 px
        // leave room for its 3 px.
        p.Outline(3, Hex(0x7a4e1c));
        return p.ToTexture(path);
    }
}
