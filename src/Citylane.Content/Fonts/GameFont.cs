using System.Buffers.Binary;
using System.Collections.Frozen;
using System.Reflection;

namespace Citylane.Content.Fonts;

/// <summary>
/// The one font every text of the game is drawn with (Latin, Turkish, Cyrillic, kana, Hangul and the
/// Han characters the game uses), shipped inside this assembly. Remade by tools/make-font.sh.
/// </summary>
public static class GameFont
{
    /// <summary>Manifest name of the embedded font (see Citylane.Content.csproj).</summary>
    public const string ResourceName = "Citylane.Content.Fonts.citylane";

    private static readonly Lazy<byte[]> Bytes = new(ReadResource);
    private static readonly Lazy<FrozenSet<int>> CodepointSet = new(() => CmapReader.ReadCodepoints(Bytes.Value));

    /// <summary>Extension of the font's file format, as font loaders that take memory want it.</summary>
    public static string FileType => ".ttf";

    /// <summary>A fresh copy of the font file.</summary>
    public static byte[] LoadBytes() => (byte[])Bytes.Value.Clone();

    /// <summary>
    /// Every codepoint the font has a glyph for. A rasteriser only bakes the glyphs it is asked for,
    /// so this is the list to hand it.
    /// </summary>
    public static IReadOnlySet<int> Codepoints() => CodepointSet.Value;

    private static byte[] ReadResource()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"Embedded font '{ResourceName}' is missing from {typeof(GameFont).Assembly.GetName().Name}.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}

/// <summary>
/// Reads which codepoints a TrueType/OpenType font maps to a real glyph, from its 'cmap' table.
/// Understands the Unicode subtables in formats 4 (BMP segments) and 12 (full range groups);
/// mappings to glyph 0 (the "missing glyph" box) do not count.
/// </summary>
internal static class CmapReader
{
    private const ushort PlatformUnicode = 0;
    private const ushort PlatformWindows = 3;
    private const ushort WindowsBmp = 1;
    private const ushort WindowsFull = 10;

    public static FrozenSet<int> ReadCodepoints(ReadOnlySpan<byte> font)
    {
        var cmap = FindTable(font, "cmap");
        var codepoints = new HashSet<int>();
        int subtableCount = U16(cmap, 2);
        for (int i = 0; i < subtableCount; i++)
        {
            int record = 4 + i * 8;
            ushort platform = U16(cmap, record);
            ushort encoding = U16(cmap, record + 2);
            bool unicode = platform == PlatformUnicode
                || (platform == PlatformWindows && encoding is WindowsBmp or WindowsFull);
            if (!unicode)
                continue;
            int offset = checked((int)U32(cmap, record + 4));
            var subtable = cmap[offset..];
            switch (U16(subtable, 0))
            {
                case 4:
                    ReadFormat4(subtable, codepoints);
                    break;
                case 12:
                    ReadFormat12(subtable, codepoints);
                    break;
            }
        }
        return codepoints.ToFrozenSet();
    }

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, string tag)
    {
        uint version = U32(font, 0);
        if (version is not (0x00010000u or 0x4F54544Fu /* OTTO */ or 0x74727565u /* true */))
            throw new InvalidDataException($"Not a TrueType/OpenType font (version 0x{version:X8}).");
        int tableCount = U16(font, 4);
        uint wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + i * 16;
            if (U32(font, record) != wanted)
                continue;
            int offset = checked((int)U32(font, record + 8));
            int length = checked((int)U32(font, record + 12));
            return font.Slice(offset, length);
        }
        throw new InvalidDataException($"Font has no '{tag}' table.");
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, HashSet<int> into)
    {
        int segments = U16(table, 6) / 2;
        int endCodes = 14;
        int startCodes = endCodes + segments * 2 + 2; // skips reservedPad
        int deltas = startCodes + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(table, endCodes + s * 2);
            int start = U16(table, startCodes + s * 2);
            int delta = U16(table, deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(table, rangeOffsetAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // idRangeOffset counts bytes from its own position into glyphIdArray.
                    glyph = U16(table, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    into.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, HashSet<int> into)
    {
        long groups = U32(table, 12);
        for (long g = 0; g < groups; g++)
        {
            int group = checked(16 + (int)g * 12);
            uint start = U32(table, group);
            uint end = Math.Min(U32(table, group + 4), 0x10FFFFu);
            uint firstGlyph = U32(table, group + 8);
            for (uint c = start; c <= end; c++)
            {
                if (firstGlyph + (c - start) != 0)
                    into.Add((int)c);
            }
        }
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
