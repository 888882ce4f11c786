/*
 * Parses a TrueType file held as a byte array, using offsets counted from its start. The
 * constructor finds the tables, reads the metrics and fills a map from codepoint to glyph index,
 * which is only read afterwards. Advance goes from that map to the hmtx table, and Measure adds up
 * advances and scales them to pixels. Contours finds the glyph's data through loca, decodes flags,
 * then x, then y, and passes each contour to Flatten. Game shares one instance built from
 * GameFont's bytes.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Citylane.Content.Fonts;

/// <summary>
/// Reads the game font's glyph outlines and advance widths, so that words can be painted into
/// artwork (the picture buttons, the letter sheets) and texts measured without a window. Handles
/// what tools/make-font.sh writes: a plain TrueType font of simple quadratic glyphs.
/// </summary>
public sealed class FontOutlines
{
    /// <summary>
    /// The caller's array itself, not a copy. Tables are read from it on demand, so it must not
    /// change while this object is in use.
    /// </summary>
    private readonly byte[] font;
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly int glyf, loca, hmtx, metricCount;
    private readonly bool longLoca;

    public FontOutlines(byte[] font)
    {
        this.font = font;
        var head = Table("head");
        UnitsPerEm = U16(head + 18);
        // Tells whether loca holds 32-bit byte offsets or 16-bit halved ones; Contours depends on
        // it.
        longLoca = U16(head + 50) == 1;
        var hhea = Table("hhea");
        Ascent = (short)U16(hhea + 4);
        // The cast restores the sign: a raw 65236 becomes -300. Scale subtracts this value, so a
        // negative descent adds to the height.
        Descent = (short)U16(hhea + 6);
        metricCount = U16(hhea + 34);
        hmtx = Table("hmtx");
        loca = Table("loca");
        glyf = Table("glyf");
        ReadCmap(Table("cmap"));
    }

    /// <summary>
    /// Parsed once, on the first use of Game, and then shared between threads.
    /// </summary>
    private static readonly Lazy<FontOutlines> Shared = new(() => new FontOutlines(GameFont.LoadBytes()));

    /// <summary>The game font.</summary>
    public static FontOutlines Game => Shared.Value;

    public int UnitsPerEm { get; }
    public int Ascent { get; }
    public int Descent { get; }

    /// <summary>Font units per pixel for text drawn at a pixel size, the way the window host bakes it (size = ascent to descent).</summary>
    public float Scale(float size) => size / (Ascent - Descent);

    public bool Has(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>Advance width of a codepoint in font units (0 for one the font lacks).</summary>
    public int Advance(int codepoint)
    {
        if (!glyphOf.TryGetValue(codepoint, out var g)) return 0;
        // Only the first metricCount glyphs have a 4-byte record of their own, and later ones
        // share the last advance. With 3 records, glyph 7 uses record 2, at byte 8.
        var i = Math.Min(g, metricCount - 1);
        return U16(hmtx + i * 4);
    }

    /// <summary>Width of a line of text drawn at a pixel size.</summary>
    public float Measure(string text, float size)
    {
        var units = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            // The ++i consumes the second half of a surrogate pair, so the pair counts as one
            // codepoint.
            var cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            units += Advance(cp);
        }
        // With ascent 900, descent -300 and size 24 the scale is 24 / 1200 = 0.02, so 600 units
        // measure 12 pixels. No kerning is applied.
        return units * Scale(size);
    }

    /// <summary>
    /// The contours of a glyph in font units (y up), the curves flattened into short lines; empty for
    /// a blank or missing glyph.
    /// </summary>
    public List<Vector2[]> Contours(int codepoint)
    {
        var result = new List<Vector2[]>();
        if (!glyphOf.TryGetValue(codepoint, out var g)) return result;
        // Short entries store half the offset, so 150 means byte 300. The next entry marks the
        // end, and equal offsets mean a blank glyph.
        var start = longLoca ? (int)U32(loca + g * 4) : U16(loca + g * 2) * 2;
        var end = longLoca ? (int)U32(loca + g * 4 + 4) : U16(loca + g * 2 + 2) * 2;
        if (end <= start) return result;
        var p = glyf + start;
        var contours = (short)U16(p);
        if (contours <= 0) return result; // composite glyphs are not written by the font tool
        var ends = new int[contours];
        for (var i = 0; i < contours; i++) ends[i] = U16(p + 10 + i * 2);
        // Each entry is the index of a contour's last point: ends of 3 and 7 mean 8 points, split
        // into 0 to 3 and 4 to 7.
        var points = ends[^1] + 1;
        var q = p + 10 + contours * 2;
        // Skips the hinting instructions: a two-byte length, then that many bytes.
        q += 2 + U16(q);
        var flags = new byte[points];
        for (var i = 0; i < points;)
        {
            var f = font[q++];
            flags[i++] = f;
            // Bit 8 says that the next byte counts further copies of this flag, so a count of 3
            // fills four entries in all.
            if ((f & 8) != 0)
            {
                int repeat = font[q++];
                while (repeat-- > 0 && i < points) flags[i++] = f;
            }
        }
        var xs = new int[points];
        var ys = new int[points];
        // x must be read before y, because q ends up where the y data starts.
        ReadCoordinates(flags, xs, ref q, 2, 16);
        ReadCoordinates(flags, ys, ref q, 4, 32);

        var first = 0;
        for (var c = 0; c < contours; c++)
        {
            var last = ends[c];
            result.Add(Flatten(flags, xs, ys, first, last));
            first = last + 1;
        }
        return result;
    }

    /// <summary>
    /// Turns stored differences into absolute coordinates. With shortBit set, one byte follows and
    /// sameBit is its sign, so 30 means +30 or -30. Without it, sameBit means no change and no
    /// bytes, and otherwise a signed 16-bit difference follows.
    /// </summary>
    private void ReadCoordinates(byte[] flags, int[] into, ref int q, int shortBit, int sameBit)
    {
        var v = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            var f = flags[i];
            if ((f & shortBit) != 0)
            {
                int d = font[q++];
                v += (f & sameBit) != 0 ? d : -d;
            }
            else if ((f & sameBit) == 0)
            {
                v += (short)U16(q);
                q += 2;
            }
            into[i] = v;
        }
    }

    private static Vector2[] Flatten(byte[] flags, int[] xs, int[] ys, int first, int last)
    {
        var n = last - first + 1;
        // Indices wrap around the contour, since the loop below reads past its last point to close
        // the shape.
        Vector2 P(int i) => new(xs[first + (i % n + n) % n], ys[first + (i % n + n) % n]);
        bool On(int i) => (flags[first + (i % n + n) % n] & 1) != 0;
        var outline = new List<Vector2>();
        // start at an on-curve point (or the midpoint of two off-curve ones)
        var s = 0;
        while (s < n && !On(s)) s++;
        Vector2 startPoint = s < n ? P(s) : (P(0) + P(1)) / 2;
        if (s == n) s = 0;
        outline.Add(startPoint);
        var current = startPoint;
        // Runs one full turn back to the start, so the last point repeats the first.
        for (var k = 1; k <= n; k++)
        {
            var i = s + k;
            if (On(i))
            {
                current = P(i);
                outline.Add(current);
                continue;
            }
            var control = P(i);
            // Two off-curve points in a row imply an on-curve point halfway between them, which
            // ends this curve and starts the next.
            var next = On(i + 1) ? P(i + 1) : (control + P(i + 1)) / 2;
            const int steps = 6;
            for (var t = 1; t <= steps; t++)
            {
                var u = t / (float)steps;
                // From (0,0) through control (50,100) to (100,0), u = 0.5 gives (50,50).
                outline.Add((1 - u) * (1 - u) * current + 2 * (1 - u) * u * control + u * u * next);
            }
            current = next;
            // The curve already ended on that on-curve point, so it is skipped to avoid adding it
            // twice.
            if (On(i + 1)) k++;
        }
        return [.. outline];
    }

    private void ReadCmap(int cmap)
    {
        int count = U16(cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(record);
            var encoding = U16(record + 2);
            // Accepts only Unicode mappings. Several may be merged, and TryAdd lets the first one
            // to map a codepoint win.
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
            var sub = cmap + (int)U32(record + 4);
            switch (U16(sub))
            {
                case 4: Format4(sub); break;
                case 12: Format12(sub); break;
            }
        }
    }

    private void Format4(int t)
    {
        var segments = U16(t + 6) / 2;
        var ends = t + 14;
        // The extra 2 skips a padding field between the end and start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var offsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(ends + s * 2), start = U16(starts + s * 2), delta = U16(deltas + s * 2);
            var offsetAt = offsets + s * 2;
            int offset = U16(offsetAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // Delta works modulo 65536: character 65 with delta 65500 gives glyph 29. A
                // nonzero offset is counted from its own position in the file.
                var g = offset == 0 ? (c + delta) & 0xFFFF : U16(offsetAt + offset + (c - start) * 2);
                // Zero means a missing glyph, so it must not be shifted into a real one.
                if (offset != 0 && g != 0) g = (g + delta) & 0xFFFF;
                if (g != 0) glyphOf.TryAdd(c, g);
            }
        }
    }

    private void Format12(int t)
    {
        var groups = (int)U32(t + 12);
        for (var i = 0; i < groups; i++)
        {
            var at = t + 16 + i * 12;
            uint start = U32(at), end = U32(at + 4), g = U32(at + 8);
            // Glyphs run in step with codepoints: start 100 and glyph 40 put codepoint 103 at 43.
            // The 0x10FFFF cap also keeps c from wrapping round when end is the largest uint.
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
                if (g + (c - start) != 0) glyphOf.TryAdd((int)c, (int)(g + (c - start)));
        }
    }

    /// <summary>
    /// Returns a table's offset from the start of the file. The tag must have four characters, and
    /// a missing table makes the constructor throw.
    /// </summary>
    private int Table(string tag)
    {
        int count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return (int)U32(record + 8);
        }
        throw new InvalidDataException($"font has no '{tag}' table");
    }

    /// <summary>
    /// Unsigned and big-endian, so signed fields need a cast to short at the call. Reading past the
    /// end of the array throws.
    /// </summary>
    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at, 2));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at, 4));
}
