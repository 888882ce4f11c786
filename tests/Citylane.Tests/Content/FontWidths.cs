/*
 * Measures text without a renderer by reading the font file itself. The first call to Width makes
 * Read pull out three things: the glyph number of each character, the advance of each glyph and
 * the units per em. Width then adds up advances and scales the sum to the font size. Table finds a
 * table by its tag, and U16 and U32 read its big-endian numbers.
 */
using System.Buffers.Binary;
using Citylane.Content.Fonts;

namespace Citylane.Tests.Content;

/// <summary>How wide the game's font sets a line: the glyphs' advances from the font's own tables (cmap, hmtx).</summary>
internal static class FontWidths
{
    /// <summary>
    /// Read runs once, on first use; if it throws, Lazy keeps the exception and rethrows it on
    /// later calls.
    /// </summary>
    private static readonly Lazy<(Dictionary<int, int> Glyphs, ushort[] Advances, int Em)> Tables = new(Read);

    /// <summary>The width of one line at a font size, in the same units as the size.</summary>
    public static float Width(string line, float size)
    {
        var (glyphs, advances, em) = Tables.Value;
        var units = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            // A character the font does not map gets 0, the missing-glyph box, so it still adds
            // width.
            var g = glyphs.GetValueOrDefault(rune.Value);
            // Glyphs past the end of the advance list share the last advance, as hmtx allows for
            // runs of equal width.
            units += advances[Math.Min(g, advances.Length - 1)];
        }
        return units * size / em;
    }

    private static (Dictionary<int, int>, ushort[], int) Read()
    {
        var font = GameFont.LoadBytes();
        var head = Table(font, "head");
        var em = U16(head, 18);
        var hhea = Table(font, "hhea");
        int metrics = U16(hhea, 34);
        var hmtx = Table(font, "hmtx");
        var advances = new ushort[metrics];
        for (var i = 0; i < metrics; i++) advances[i] = U16(hmtx, i * 4);

        var cmap = Table(font, "cmap");
        var glyphs = new Dictionary<int, int>();
        int subtables = U16(cmap, 2);
        for (var i = 0; i < subtables; i++)
        {
            var record = 4 + i * 8;
            var sub = cmap[(int)U32(cmap, record + 4)..];
            // Format 4 subtables alone are read, so characters above U+FFFF measure as glyph 0.
            if (U16(sub, 0) != 4) continue;
            int segments = U16(sub, 6) / 2;
            int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
            for (var s = 0; s < segments; s++)
            {
                int end = U16(sub, ends + s * 2), start = U16(sub, starts + s * 2), delta = U16(sub, deltas + s * 2);
                var rangeAt = ranges + s * 2;
                int range = U16(sub, rangeAt);
                for (var c = start; c <= end && c != 0xFFFF; c++)
                {
                    // The range offset counts from its own position in the table. The delta is
                    // read unsigned and wraps at 16 bits: 65 + 65507 = 65572, masked to 36.
                    int g = range == 0 ? (c + delta) & 0xFFFF : U16(sub, rangeAt + range + (c - start) * 2);
                    if (range != 0 && g != 0) g = (g + delta) & 0xFFFF;
                    if (g != 0) glyphs.TryAdd(c, g);
                }
            }
        }
        return (glyphs, advances, em);
    }

    private static byte[] Table(byte[] font, string tag)
    {
        int count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            var t = System.Text.Encoding.ASCII.GetString(font, record, 4);
            if (t == tag) return font.AsSpan((int)U32(font, record + 8), (int)U32(font, record + 12)).ToArray();
        }
        throw new InvalidDataException($"no '{tag}' table");
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
