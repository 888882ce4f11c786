/*
 * Measures text without a window by reading the font file's big-endian tables. The constructor
 * finds each table through Table, takes the scale from "hhea" and the advances from "hmtx", and
 * lets ReadCmap fill the map from code points to glyphs. Width then only looks values up, so the
 * one shared Instance is parsed once and not changed afterwards.
 */
using System.Buffers.Binary;
using Citylane.Content.Fonts;

namespace Citylane.Tests.Game.Panels;

/// <summary>
/// Widths of text in the game font, read from the font's own tables (character map, horizontal
/// metrics), measured the way the window draws a line: each glyph's advance at a pixel height
/// scaled from ascent to descent, plus the window's letter spacing of a hundredth of the size.
/// </summary>
internal sealed class GameFontMetrics
{
    public static GameFontMetrics Instance { get; } = new(GameFont.LoadBytes());

    /// <summary>
    /// Filled with TryAdd, so when several subtables map the same code point the first one read
    /// wins.
    /// </summary>
    private readonly Dictionary<int, int> glyphOf = new();
    /// <summary>
    /// May be shorter than the number of glyphs: in "hmtx" the last advance holds for all glyphs
    /// after it, which is why Width clamps the index.
    /// </summary>
    private readonly ushort[] advances;
    private readonly float unitsPerPixelHeight;

    private GameFontMetrics(byte[] font)
    {
        var hhea = Table(font, "hhea");
        var ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        var metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        // Descent is normally negative in "hhea", so this is the full height: 800 - (-200) gives
        // 1000 units.
        unitsPerPixelHeight = ascent - descent;
        var hmtx = Table(font, "hmtx");
        advances = new ushort[metrics];
        // Each record is four bytes, the advance and then the side bearing; only the advance is
        // needed.
        for (var i = 0; i < metrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
        ReadCmap(Table(font, "cmap"));
    }

    /// <summary>Width in pixels of one line at a text size in pixels.</summary>
    public float Width(string line, float size)
    {
        var width = 0f;
        var count = 0;
        for (var i = 0; i < line.Length; i++)
        {
            // Reads a whole code point, so a surrogate pair counts as one glyph and the next line
            // steps over its second half. An unpaired surrogate throws.
            var cp = char.ConvertToUtf32(line, i);
            if (char.IsHighSurrogate(line[i])) i++;
            // An unmapped character gives 0, the font's missing glyph, and is measured with that
            // glyph's advance.
            var glyph = glyphOf.GetValueOrDefault(cp);
            width += advances[Math.Min(glyph, advances.Length - 1)] * size / unitsPerPixelHeight;
            count++;
        }
        // Spacing lies between glyphs only: three glyphs at size 40 add 2 * 0.4 = 0.8 pixels. The
        // floor of 0 keeps an empty line at width 0.
        return width + Math.Max(0, count - 1) * size * 0.01f;
    }

    private void ReadCmap(ReadOnlySpan<byte> cmap)
    {
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (var s = 0; s < subtables; s++)
        {
            // Skips the 4-byte header, the earlier 8-byte records and this record's two ids.
            // Subtables in formats other than 4 and 12 are passed over.
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + s * 8 + 4)..]);
            var t = cmap[offset..];
            switch (BinaryPrimitives.ReadUInt16BigEndian(t))
            {
                case 4:
                {
                    int segs = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
                    // Four parallel arrays follow each other, with two padding bytes after the
                    // first. Three segments put them at 14, 22, 28 and 34.
                    int ends = 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
                    for (var i = 0; i < segs; i++)
                    {
                        int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + i * 2)..]);
                        int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + i * 2)..]);
                        int delta = BinaryPrimitives.ReadUInt16BigEndian(t[(deltas + i * 2)..]);
                        int rangeAt = ranges + i * 2;
                        int range = BinaryPrimitives.ReadUInt16BigEndian(t[rangeAt..]);
                        for (var c = start; c <= end && c != 0xFFFF; c++)
                        {
                            // A non-zero range is an offset counted from its own position in the
                            // table, so rangeAt is part of the address. The mask makes negative
                            // deltas work although they are read unsigned: 65 + 65500 wraps to 29.
                            var g = range == 0 ? (c + delta) & 0xFFFF : BinaryPrimitives.ReadUInt16BigEndian(t[(rangeAt + range + (c - start) * 2)..]);
                            if (range != 0 && g != 0) g = (g + delta) & 0xFFFF;
                            if (g != 0) glyphOf.TryAdd(c, g);
                        }
                    }
                    break;
                }
                case 12:
                {
                    var groups = BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
                    for (var g = 0; g < groups; g++)
                    {
                        var at = 16 + g * 12;
                        var start = BinaryPrimitives.ReadUInt32BigEndian(t[at..]);
                        var end = BinaryPrimitives.ReadUInt32BigEndian(t[(at + 4)..]);
                        var first = BinaryPrimitives.ReadUInt32BigEndian(t[(at + 8)..]);
                        // Glyph numbers rise with the code points within a group. The cap at the
                        // last Unicode code point bounds the loop if a group claims a larger end.
                        for (var c = start; c <= end && c <= 0x10FFFF; c++) glyphOf.TryAdd((int)c, (int)(first + c - start));
                    }
                    break;
                }
            }
        }
    }

    private static ReadOnlySpan<byte> Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            // Table records are 16 bytes each and start after the 12-byte header; offset and
            // length stand at 8 and 12 within a record. A missing table throws, so a wrong font
            // fails at once instead of giving zero widths.
            var record = font.AsSpan(12 + i * 16);
            if (record[0] == tag[0] && record[1] == tag[1] && record[2] == tag[2] && record[3] == tag[3])
                return font.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
        }
        throw new InvalidDataException("no " + tag + " table");
    }
}
