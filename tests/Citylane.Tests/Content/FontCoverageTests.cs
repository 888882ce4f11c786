/*
 * Checks that the game font has a glyph for the text the game can show. The main theory takes its
 * text from TextsOf, which resolves a path under RepoRoot and yields either the lines of a text
 * file or the literals that CSharpLiterals.Scan finds in C# sources; each rune is then looked up
 * in the font's codepoints. The scanner is itself tested on short snippets, and CmapReader on
 * small fonts assembled byte by byte. Within the scanner, Code and StringLiteral call each other
 * to follow interpolation holes to any depth, and both add to the shared Found list.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Citylane.Content.Fonts;

namespace Citylane.Tests.Content;

public class FontCoverageTests
{
    private const string ExtraCharsFile = "src/Citylane.Content/Fonts/extra-chars.txt";

    /// <summary>
    /// Each entry is a path relative to the repository root and becomes a test case of its own, so
    /// a failure names the source it came from. TextsOf accepts a folder or a single file, which is
    /// why both kinds can stand here.
    /// </summary>
    public static TheoryData<string> TextSources() => new()
    {
        "src/Citylane.Game",
        "src/Citylane.Content",
        "src/Citylane.Desktop/Ads",
        ExtraCharsFile,
    };

    [Theory]
    [MemberData(nameof(TextSources))]
    public void EveryCharacterTheGameShowsHasAGlyph(string source)
    {
        var font = GameFont.Codepoints();
        var missing = new List<string>();
        foreach (var (where, text) in TextsOf(source))
        {
            // Runes rather than chars, so that a surrogate pair such as the one for U+1F600 is
            // looked up as one codepoint and not as two halves.
            foreach (var rune in text.EnumerateRunes())
            {
                // Whitespace and control characters, such as a decoded \n or \t, are passed over,
                // so they need no glyph.
                if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune) || font.Contains(rune.Value))
                    continue;
                missing.Add($"U+{rune.Value:X4} '{rune}' in {where}");
            }
        }
        // Each entry carries its file and line, so Distinct merges only repeats of a character at
        // the same place; the same character on another line is still listed.
        Assert.True(missing.Count == 0,
            $"citylane.ttf lacks {missing.Count} character(s); run tools/make-font.sh:\n" + string.Join("\n", missing.Distinct()));
    }

    [Theory]
    [InlineData('A')]
    [InlineData('ş')]
    [InlineData('я')]
    [InlineData('语')]
    [InlineData('ホ')]
    [InlineData('옵')]
    [InlineData('İ')]
    [InlineData('ı')]
    [InlineData(' ')]
    public void FontHasGlyph(char c) => Assert.Contains(c, GameFont.Codepoints());

    [Theory]
    [InlineData(0x0000)]    // maps to the missing-glyph box at most
    [InlineData(0xE000)]    // private use
    [InlineData(0xF8FF)]    // private use
    [InlineData(0xFFFF)]    // noncharacter ending the last format 4 segment
    [InlineData(0x1F600)]   // emoji, beyond the BMP
    public void FontLacksGlyph(int codepoint) => Assert.DoesNotContain(codepoint, GameFont.Codepoints());

    [Theory]
    [InlineData(0x0020, 0x007E)] // printable ASCII
    [InlineData(0x00A0, 0x00FF)] // Latin-1 Supplement
    [InlineData(0x0100, 0x017F)] // Latin Extended-A
    [InlineData(0x0400, 0x045F)] // basic Cyrillic
    [InlineData(0x3040, 0x309F)] // Hiragana
    [InlineData(0x30A0, 0x30FF)] // Katakana
    [InlineData(0xFF01, 0xFF5E)] // full-width forms
    public void WholeScriptRangesAreCovered(int first, int last)
    {
        var font = GameFont.Codepoints();
        // Both ends are inclusive, hence the + 1: 0x0020 to 0x007E gives 95 codepoints. Unassigned
        // codepoints inside a block, such as U+3040, are dropped before the lookup because no font
        // is expected to draw them.
        var missing = Enumerable.Range(first, last - first + 1)
            .Where(cp => CharUnicodeInfo.GetUnicodeCategory(cp) is not (UnicodeCategory.OtherNotAssigned or UnicodeCategory.Control))
            .Where(cp => !font.Contains(cp))
            .Select(cp => $"U+{cp:X4}")
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void FontBytesMatchTheirFileTypeAndAreCopied()
    {
        var bytes = GameFont.LoadBytes();
        // The first four bytes of a font file tell its outline flavour, so they must agree with
        // the extension that GameFont.FileType reports.
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        Assert.Equal(GameFont.FileType == ".otf" ? 0x4F54544Fu : 0x00010000u, magic);

        // Spoils the caller's array, then loads again. The second load shows the old first byte
        // only if LoadBytes does not hand out one shared array.
        bytes[0] ^= 0xFF;
        Assert.Equal(magic, BinaryPrimitives.ReadUInt32BigEndian(GameFont.LoadBytes()));
    }

    /// <summary>(where, text) for every literal of the C# files under a folder, or every line of a text file.</summary>
    private static IEnumerable<(string Where, string Text)> TextsOf(string relative)
    {
        // As an iterator this runs only while the caller enumerates, so the directory assertion
        // below fires at the first step of the loop, not at the call.
        string root = RepoRoot.Path;
        string path = Path.Combine(root, relative);
        if (File.Exists(path))
        {
            int number = 0;
            // The pre-increment makes line numbers start at 1, matching those that the literal
            // scanner reports.
            foreach (var line in File.ReadLines(path))
                yield return ($"{relative}:{++number}", line);
            yield break;
        }

        Assert.True(Directory.Exists(path), $"{path} does not exist");
        // Build output under bin and obj is left out so that generated sources do not add
        // characters. The ordinal sort keeps the order of reported characters the same on every
        // machine.
        var files = Directory.EnumerateFiles(path, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (var file in files)
        {
            string name = Path.GetRelativePath(root, file);
            foreach (var (line, text) in CSharpLiterals.Scan(File.ReadAllText(file)))
                yield return ($"{name}:{line}", text);
        }
    }
}

public class CSharpLiteralScannerTests
{
    /// <summary>
    /// Expected texts are written without whitespace, because the test strips it from what the
    /// scanner returns. For example, "Score {score:N0} ... {{b}}" loses its holes, turns the
    /// doubled braces into single ones and ends up as "Score{b}".
    /// </summary>
    public static TheoryData<string, string[]> Sources() => new()
    {
        { "var s = \"a\\tb\\u00e9\\x41\\U0001F600\";", ["abéA😀"] },
        { "var s = @\"C:\\dir \"\"q\"\"\";", ["C:\\dir\"q\""] },
        { "var s = \"\"\"\n    ★ raw \"quoted\"\n    \"\"\";", ["★raw\"quoted\""] },
        { "var s = $\"Score {score:N0} {(won ? \"ja\" : \"nein\")} {{b}}\";", ["ja", "nein", "Score{b}"] },
        { "var s = $$\"\"\"{{name}} {x} ü\"\"\";", ["{x}ü"] },
        { "var s = $@\"a{b}c\" + @$\"d\\e\";", ["ac", "d\\e"] },
        { "char a = 'ş', b = '\\'', c = '\\u0416';", ["ş", "'", "Ж"] },
        { "// don't \"count\" me\n/* 'x' \"y\" */\n#region It's here\nint i;", [] },
        { "Foo(\"\", \"x\"); var @class = \"k\"; var u = \"ok\"u8;", ["", "x", "k", "ok"] },
        { "var url = \"http://a/*b*/\"; var t = \"c\";", ["http://a/*b*/", "c"] },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void FindsEveryLiteralAndNothingElse(string source, string[] expected)
    {
        // Both sides are sorted before comparing, since a literal nested in a hole is recorded
        // before the string around it. Stripping whitespace also hides the indentation that the
        // scanner keeps in raw strings.
        var found = CSharpLiterals.Scan(source)
            .Select(l => string.Concat(l.Text.Where(c => !char.IsWhiteSpace(c))))
            .Order(StringComparer.Ordinal);
        Assert.Equal(expected.Order(StringComparer.Ordinal), found);
    }

    [Fact]
    public void ReportsTheLineALiteralStartsOn()
    {
        var lines = CSharpLiterals.Scan("int a;\nvar s = \"x\";\n\nvar t = @\"y\nz\"; var u = 'w';").Select(l => l.Line);
        Assert.Equal([2, 4, 5], lines);
    }
}

public class CmapReaderTests
{
    [Fact]
    public void ReadsFormat4And12AndSkipsGlyphZeroAndNonUnicodeTables()
    {
        // Without a glyph list the glyph is codepoint plus delta, modulo 65536: 0x41 - 0x40 = 1,
        // while 0x100 - 0x100 = 0 means no glyph. With a list, the delta is added only to nonzero
        // entries, so U+0501 becomes 3 + 2 = 5 and U+0500 stays unmapped.
        var format4 = Format4(
            (0x0041, 0x0043, -0x0040, null),        // A..C -> glyphs 1..3
            (0x0100, 0x0102, -0x0100, null),        // U+0100 lands on glyph 0
            (0x0400, 0x0403, 0, [5, 0, 7, 8]),      // U+0401 has no glyph
            (0x0500, 0x0501, 2, [0, 3]));           // a zero entry stays zero despite the delta
        var format12 = Format12(
            (0x1F600, 0x1F602, 10),
            (0x20000, 0x20000, 0));                 // glyph 0 again
        // Maps U+005A to a nonzero glyph, so the codepoint would turn up in the result if the
        // reader took in this platform 1 table.
        var macRoman = Format4((0x005A, 0x005A, 1, null));

        var font = FontWithCmap((3, 1, format4), (3, 10, format12), (1, 0, macRoman));

        // Leaves out 0x100, 0x401, 0x500 and 0x20000, which land on glyph 0, and 0x5A, which only
        // the platform 1 table maps.
        int[] expected = [0x41, 0x42, 0x43, 0x101, 0x102, 0x400, 0x402, 0x403, 0x501, 0x1F600, 0x1F601, 0x1F602];
        Assert.Equal(expected, CmapReader.ReadCodepoints(font).Order());
    }

    [Fact]
    public void RejectsDataThatIsNotAFont()
    {
        Assert.Throws<InvalidDataException>(() => CmapReader.ReadCodepoints("PNG image data...."u8));
    }

    /// <summary>
    /// Builds the smallest font the reader needs: a 12-byte header, one 16-byte table record and
    /// the cmap table itself. The checksum is written as 0.
    /// </summary>
    private static byte[] FontWithCmap(params (ushort Platform, ushort Encoding, byte[] Subtable)[] subtables)
    {
        var cmap = new List<byte>();
        Put16(cmap, 0);
        Put16(cmap, subtables.Length);
        // Subtable offsets count from the start of the cmap table, past its 4-byte header and 8
        // bytes per record. With three subtables the first begins at 4 + 24 = 28, and the second
        // loop must append them in the same order as the records.
        int offset = 4 + subtables.Length * 8;
        foreach (var (platform, encoding, subtable) in subtables)
        {
            Put16(cmap, platform);
            Put16(cmap, encoding);
            Put32(cmap, offset);
            offset += subtable.Length;
        }
        foreach (var (_, _, subtable) in subtables)
            cmap.AddRange(subtable);

        var font = new List<byte>();
        Put32(font, 0x00010000);
        Put16(font, 1);
        Put16(font, 16);
        Put16(font, 0);
        Put16(font, 0);
        font.AddRange("cmap"u8.ToArray());
        Put32(font, 0);
        // The table data follows the header and the single record, so it starts at byte 28; a
        // second table record would move it.
        Put32(font, 12 + 16);
        Put32(font, cmap.Count);
        font.AddRange(cmap);
        return [.. font];
    }

    /// <summary>
    /// Encodes a format 4 subtable. Segments must be passed in ascending order of End, as the
    /// format requires; a null Glyphs means the delta alone gives the glyph, and its range offset
    /// stays 0.
    /// </summary>
    private static byte[] Format4(params (int Start, int End, int Delta, int[]? Glyphs)[] segments)
    {
        // The format must end with a segment for 0xFFFF. Its delta of 1 wraps 0xFFFF round to
        // glyph 0, so it adds no codepoint.
        var all = segments.Append((0xFFFF, 0xFFFF, 1, null)).ToArray();
        int count = all.Length;
        var glyphArray = new List<int>();
        var rangeOffsets = new int[count];
        for (int i = 0; i < count; i++)
        {
            if (all[i].Glyphs is not { } glyphs)
                continue;
            // bytes from this segment's idRangeOffset entry to its first glyphIdArray entry
            rangeOffsets[i] = (count - i) * 2 + glyphArray.Count * 2;
            glyphArray.AddRange(glyphs);
        }

        var t = new List<byte>();
        Put16(t, 4);
        // Seven 2-byte header fields and 2 bytes of padding make 16, then four 2-byte arrays take
        // 8 bytes per segment. The padding goes between the End and Start arrays.
        Put16(t, 16 + count * 8 + glyphArray.Count * 2);
        Put16(t, 0);
        Put16(t, count * 2);
        Put16(t, 0);
        Put16(t, 0);
        Put16(t, 0);
        foreach (var s in all) Put16(t, s.End);
        Put16(t, 0);
        foreach (var s in all) Put16(t, s.Start);
        // The mask turns a negative delta into its 16-bit two's complement: -0x0040 is stored as
        // 0xFFC0.
        foreach (var s in all) Put16(t, s.Delta & 0xFFFF);
        foreach (var r in rangeOffsets) Put16(t, r);
        foreach (var g in glyphArray) Put16(t, g);
        return [.. t];
    }

    private static byte[] Format12(params (int Start, int End, int FirstGlyph)[] groups)
    {
        var t = new List<byte>();
        Put16(t, 12);
        Put16(t, 0);
        // The header takes 16 bytes and each group 12, so the two groups in the test give a length
        // of 40.
        Put32(t, 16 + groups.Length * 12);
        Put32(t, 0);
        Put32(t, groups.Length);
        foreach (var (start, end, glyph) in groups)
        {
            Put32(t, start);
            Put32(t, end);
            Put32(t, glyph);
        }
        return [.. t];
    }

    /// <summary>
    /// Appends the low 16 bits, high byte first, as font files are big-endian; higher bits are cut
    /// off by the casts.
    /// </summary>
    private static void Put16(List<byte> to, int value)
    {
        to.Add((byte)(value >> 8));
        to.Add((byte)value);
    }

    private static void Put32(List<byte> to, int value)
    {
        // Relies on Put16 dropping the upper bits: 0x1F600 is written as 0x0001, then 0xF600.
        Put16(to, value >> 16);
        Put16(to, value);
    }
}

/// <summary>The repository checkout the tests run from: the nearest folder above them holding Citylane.sln.</summary>
internal static class RepoRoot
{
    /// <summary>
    /// Found once, when the type is initialised. If no folder matches, the exception thrown by Find
    /// reaches the caller wrapped in a TypeInitializationException.
    /// </summary>
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // Path is spelled out in full because the property of the same name hides
            // System.IO.Path here.
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Citylane.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException($"No Citylane.sln above {AppContext.BaseDirectory}");
    }
}

/// <summary>
/// Finds the text of every string and char literal in C# source: regular, verbatim, raw and
/// interpolated strings (literals nested in interpolation holes included), with escapes decoded;
/// comments and preprocessor lines are skipped. tools/make-font.sh scans the same way.
/// </summary>
internal static class CSharpLiterals
{
    public static List<(int Line, string Text)> Scan(string source)
    {
        var scanner = new Scanner(source);
        scanner.Code(0, hole: false);
        return scanner.Found;
    }

    private sealed class Scanner(string s)
    {
        public List<(int Line, string Text)> Found { get; } = [];

        /// <summary>
        /// Gives the 1-based line by counting newlines from the start of the source. Only \n
        /// counts, so \r\n endings give the same numbers.
        /// </summary>
        private int LineOf(int at)
        {
            int line = 1;
            for (int i = 0; i < at; i++)
                if (s[i] == '\n')
                    line++;
            return line;
        }

        /// <summary>
        /// Near the end of the source fewer characters are compared, which gives a mismatch and not
        /// an exception, as long as i is not past the end.
        /// </summary>
        private bool At(int i, string text) => string.CompareOrdinal(s, i, text, 0, text.Length) == 0;

        private int EndOfLine(int i)
        {
            int j = s.IndexOf('\n', i);
            return j < 0 ? s.Length : j;
        }

        /// <summary>
        /// True if only spaces and tabs precede i on its line, as is required of a # that starts a
        /// preprocessor directive.
        /// </summary>
        private bool AtLineStart(int i)
        {
            int j = i - 1;
            while (j >= 0 && s[j] is ' ' or '\t')
                j--;
            return j < 0 || s[j] == '\n';
        }

        /// <summary>Scans code from i; inside an interpolation hole, returns just past its closing brace.</summary>
        public int Code(int i, bool hole)
        {
            // Counts braces opened inside the hole, so in {new { A = 1 }} the first closing brace
            // only lowers the depth and the second ends the hole.
            int depth = 0;
            while (i < s.Length)
            {
                char c = s[i];
                // Comments are tested before quotes so that an apostrophe or quote in them starts
                // no literal. The reverse case, // inside a string, never gets here because
                // StringLiteral has already moved past it.
                if (At(i, "//"))
                {
                    i = EndOfLine(i);
                }
                else if (At(i, "/*"))
                {
                    int j = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                    i = j < 0 ? s.Length : j + 2;
                }
                else if (c == '#' && !hole && AtLineStart(i))
                {
                    i = EndOfLine(i);
                }
                else if (c == '\'')
                {
                    i = CharLiteral(i);
                }
                else if (c is '"' or '$' or '@' && StringStart(i) is { } start)
                {
                    i = StringLiteral(i, start);
                }
                else if (c == '{')
                {
                    depth++;
                    i++;
                }
                else if (c == '}')
                {
                    if (hole && depth == 0)
                        return i + 1;
                    depth--;
                    i++;
                }
                else
                {
                    i++;
                }
            }
            return s.Length;
        }

        /// <summary>
        /// Dollars is also the number of braces that open a hole in a raw string. Quotes is the
        /// whole run of quotes found, and FirstQuote the index where that run begins, after any $
        /// and @ prefix.
        /// </summary>
        private readonly record struct Start(int Dollars, bool Verbatim, int Quotes, int FirstQuote);

        private Start? StringStart(int i)
        {
            // A $ or @ directly after an identifier character is not taken as a prefix. A quote is
            // exempt from this check.
            if (i > 0 && s[i] != '"' && (char.IsLetterOrDigit(s[i - 1]) || s[i - 1] == '_'))
                return null;
            int j = i, dollars = 0;
            bool verbatim = false;
            for (; j < s.Length && s[j] is '$' or '@'; j++)
            {
                if (s[j] == '$')
                    dollars++;
                else if (verbatim)
                    return null;
                else
                    verbatim = true;
            }
            int q = j;
            while (q < s.Length && s[q] == '"')
                q++;
            // The full run of quotes is kept because its length decides the form: 1 is a regular
            // string, 2 an empty one, and 3 or more a raw one unless there is an @.
            return q == j ? null : new Start(dollars, verbatim, q - j, j);
        }

        /// <summary>
        /// Decodes the escape whose backslash is at i and returns its text with the index after it.
        /// That index can lie past the end of the source, so callers must check their bounds again.
        /// </summary>
        private (string Text, int Next) Escape(int i)
        {
            char c = i + 1 < s.Length ? s[i + 1] : '\0';
            switch (c)
            {
                case '\'' or '"' or '\\': return (c.ToString(), i + 2);
                case '0': return ("\0", i + 2);
                case 'a': return ("\a", i + 2);
                case 'b': return ("\b", i + 2);
                case 'e': return ("\u001b", i + 2);
                case 'f': return ("\f", i + 2);
                case 'n': return ("\n", i + 2);
                case 'r': return ("\r", i + 2);
                case 't': return ("\t", i + 2);
                case 'v': return ("\v", i + 2);
                case 'u' or 'U' or 'x':
                    int width = c == 'U' ? 8 : 4;
                    int j = i + 2;
                    // Takes hex digits up to the width and stops early at any other character, as
                    // \x allows: \x41 followed by a backslash reads two digits and gives A.
                    while (j < s.Length && j < i + 2 + width && char.IsAsciiHexDigit(s[j]))
                        j++;
                    if (j == i + 2)
                        return ("", j);
                    int value = int.Parse(s.AsSpan(i + 2, j - i - 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                    if (value > 0x10FFFF)
                        return ("", j);
                    // Codepoints above 0xFFFF do not fit one char, so \U0001F600 becomes a
                    // surrogate pair.
                    return (value <= 0xFFFF ? ((char)value).ToString() : char.ConvertFromUtf32(value), j);
                default:
                    return (c.ToString(), i + 2);
            }
        }

        private int CharLiteral(int i)
        {
            var text = new StringBuilder();
            int j = i + 1;
            // Stopping at a newline as well keeps a stray apostrophe from swallowing the rest of
            // the source.
            while (j < s.Length && s[j] is not ('\'' or '\n'))
            {
                if (s[j] == '\\')
                {
                    var (t, next) = Escape(j);
                    text.Append(t);
                    j = next;
                }
                else
                {
                    text.Append(s[j++]);
                }
            }
            Found.Add((LineOf(i), text.ToString()));
            return j + 1;
        }

        /// <summary>
        /// Reads one string literal from its prefix at i, adds its text to Found and returns the
        /// index after it. Hole contents are left out of the text; Code scans them and records the
        /// literals inside on their own.
        /// </summary>
        private int StringLiteral(int i, Start start)
        {
            var text = new StringBuilder();
            var (dollars, verbatim, quotes, q) = start;
            int j;
            // With an @ a run of three quotes is not a raw string but an opening quote and an
            // escaped one, so it goes to the last branch.
            if (quotes >= 3 && !verbatim)
            {
                string closing = new('"', quotes);
                j = q + quotes;
                while (j < s.Length)
                {
                    if (At(j, closing))
                    {
                        j += quotes;
                        break;
                    }
                    if (dollars > 0 && s[j] == '{')
                    {
                        int k = j;
                        while (k < s.Length && s[k] == '{')
                            k++;
                        int run = k - j;
                        // The innermost braces open the hole and any surplus is text: with two
                        // dollars, {{{ gives one literal { and a hole. A shorter run, such as the
                        // one in {x}, is text as a whole.
                        if (run >= dollars)
                        {
                            text.Append('{', run - dollars);
                            j = Code(k, hole: true);
                            for (int extra = 1; extra < dollars && j < s.Length && s[j] == '}'; extra++)
                                j++; // a $$ hole closes with as many braces as it opened with
                        }
                        else
                        {
                            text.Append('{', run);
                            j = k;
                        }
                        continue;
                    }
                    text.Append(s[j++]);
                }
            }
            else if (quotes == 2 && !verbatim)
            {
                j = q + 2;
            }
            else
            {
                j = q + 1;
                while (j < s.Length)
                {
                    char c = s[j];
                    if (c == '"')
                    {
                        // A doubled quote must be tested before the closing one, or @"C:\dir
                        // ""q""" would end at the first inner quote.
                        if (verbatim && At(j, "\"\""))
                        {
                            text.Append('"');
                            j += 2;
                            continue;
                        }
                        j++;
                        break;
                    }
                    if (c == '\\' && !verbatim)
                    {
                        var (t, next) = Escape(j);
                        text.Append(t);
                        j = next;
                        continue;
                    }
                    // An unclosed regular string ends at the line break, which is left for the
                    // caller, so the damage stays within one line.
                    if (c == '\n' && !verbatim)
                        break;
                    if (dollars > 0 && c is '{' or '}')
                    {
                        // Doubled braces stand for one literal brace and must be ruled out before
                        // a single { is taken as the start of a hole.
                        if (j + 1 < s.Length && s[j + 1] == c)
                        {
                            text.Append(c);
                            j += 2;
                            continue;
                        }
                        if (c == '{')
                        {
                            j = Code(j + 1, hole: true);
                            continue;
                        }
                    }
                    text.Append(c);
                    j++;
                }
            }
            // Added only after the holes have been scanned, so nested literals come first in
            // Found; the line is still that of the outer prefix.
            Found.Add((LineOf(i), text.ToString()));
            return j;
        }
    }
}
