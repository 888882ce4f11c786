/*
 * Measures text by reading the advance widths straight from the bytes of the game font. Read runs
 * once behind a Lazy, locates tables by tag and builds the codepoint-to-glyph map, the advances
 * and the line height; Width then only looks up and adds.
 */
using System.Buffers.Binary;
using Citylane.Content.Fonts;

namespace Citylane.Tests.Content;

/// <summary>
/// Widths of text in the game font, measured as the window's text painter does: the glyphs are
/// scaled so that ascent to descent is the text size, and a hair of spacing (1 % of the size) sits
/// between characters.
/// </summary>
internal static class FontMeasure
{
    private static readonly Lazy<(Dictionary<int, int> Glyphs, ushort[] Advances, int Height)> Font = new(Read);

    public static float Width(string line, float size)
    {
        var (glyphs, advances, height) = Font.Value;
        float units = 0;
        var count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            // An unmapped character gets glyph 0 and so the width of the missing-glyph box.
            var g = glyphs.GetValueOrDefault(rune.Value);
            // Fonts may list fewer advances than glyphs; the later glyphs share the last one
            // listed.
            units += advances[Math.Min(g, advances.Length - 1)];
            count++;
        }
        // Font units are scaled by size over height, and the spacing falls only between
        // characters: three of them at size 20 add 2 * 0.2 = 0.4.
        return units * size / height + (count > 1 ? (count - 1) * size * 0.01f : 0);
    }

    private static (Dictionary<int, int>, ushort[], int) Read()
    {
        var font = GameFont.LoadBytes();
        var hhea = Table(font, "hhea");
        // Both values are signed. The descent is normally negative, so ascent - descent adds the
        // two: 800 and -200 give 1000.
        int ascent = (short)U16(hhea, 4);
        int descent = (short)U16(hhea, 6);
        int metrics = U16(hhea, 34);
        var hmtx = Table(font, "hmtx");
        var advances = new ushort[metrics];
        // Each hmtx entry takes 4 bytes, the advance and then the side bearing, which is skipped.
        for (var i = 0; i < metrics; i++) advances[i] = U16(hmtx, i * 4);
        return (Cmap(Table(font, "cmap")), advances, ascent - descent);
    }

    /// <summary>
    /// Merges the format 4 and 12 subtables into one map; through TryAdd, the first subtable to map
    /// a codepoint wins.
    /// </summary>
    private static Dictionary<int, int> Cmap(ReadOnlySpan<byte> cmap)
    {
        var map = new Dictionary<int, int>();
        for (var i = 0; i < U16(cmap, 2); i++)
        {
            var sub = cmap[(int)U32(cmap, 4 + i * 8 + 4)..];
            if (U16(sub, 0) == 4)
            {
                var segments = U16(sub, 6) / 2;
                // The extra 2 steps over the padding between the end and start arrays.
                int ends = 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
                for (var s = 0; s < segments; s++)
                {
                    int end = U16(sub, ends + s * 2), start = U16(sub, starts + s * 2), delta = U16(sub, deltas + s * 2);
                    int at = offsets + s * 2, offset = U16(sub, at);
                    for (var c = start; c <= end && c != 0xFFFF; c++)
                    {
                        // A nonzero offset counts from its own position in the offset array, hence
                        // the at. The delta is applied afterwards, and only to a nonzero glyph.
                        var g = offset == 0 ? (c + delta) & 0xFFFF : U16(sub, at + offset + (c - start) * 2);
                        if (offset != 0 && g != 0) g = (g + delta) & 0xFFFF;
                        if (g != 0) map.TryAdd(c, g);
                    }
                }
            }
            else if (U16(sub, 0) == 12)
            {
                for (var g = 0; g < U32(sub, 12); g++)
                {
                    var group = 16 + g * 12;
                    uint start = U32(sub, group), end = U32(sub, group + 4), first = U32(sub, group + 8);
                    // The cap at 0x10FFFF also guarantees an end to the loop, since a uint could
                    // never exceed an end of 0xFFFFFFFF.
                    for (var c = start; c <= end && c <= 0x10FFFF; c++) map.TryAdd((int)c, (int)(first + c - start));
                }
            }
        }
        return map;
    }

    /// <summary>
    /// Returns a view into the font array, not a copy, and throws if no record has the tag. Records
    /// are 16 bytes each after the 12-byte header, with offset and length at 8 and 12.
    /// </summary>
    private static ReadOnlySpan<byte> Table(byte[] font, string tag)
    {
        for (var i = 0; i < U16(font, 4); i++)
        {
            var record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
                return font.AsSpan((int)U32(font, record + 8), (int)U32(font, record + 12));
        }
        throw new InvalidDataException("no " + tag);
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
}
