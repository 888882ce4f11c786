using Citylane.Content;
using Citylane.Desktop.Window;

namespace Citylane.Tests.Desktop;

/// <summary>The distance-field atlas the window draws every text from (made on the CPU, so no window is needed).</summary>
public class SdfFontTests
{
    [Fact]
    public void Every_glyph_of_the_game_font_gets_its_own_place_in_a_2048_by_1024_atlas()
    {
        var source = GameContent.CreateResources().Font!.Value;
        var baked = SdfFont.Bake(source.Bytes, source.Codepoints);

        Assert.NotNull(baked);
        Assert.Equal(source.Codepoints.Length, baked.Count);
        Assert.Equal(1024, baked.Height);
        var placed = new List<(int X, int Y, int W, int H, int Codepoint)>();
        for (var i = 0; i < baked.Count; i++)
        {
            var (value, r) = baked.Glyph(i);
            Assert.Equal(source.Codepoints[i], value);
            // only a blank glyph may go without a field: it draws nothing
            var blank = value <= char.MaxValue && char.IsWhiteSpace((char)value);
            Assert.True(blank || (r.Width > 0 && r.Height > 0), $"U+{value:X4} has no field");
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 2048 && r.Y + r.Height <= baked.Height, $"U+{value:X4} lies outside the atlas at {r.X},{r.Y}");
            placed.Add(((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, value));
        }
        // rows are packed left to right: a glyph may only touch the next one's gap, never overlap it
        foreach (var row in placed.GroupBy(p => p.Y))
        {
            var inRow = row.OrderBy(p => p.X).ToArray();
            for (var i = 1; i < inRow.Length; i++)
                Assert.True(inRow[i].X >= inRow[i - 1].X + inRow[i - 1].W, $"U+{inRow[i].Codepoint:X4} overlaps U+{inRow[i - 1].Codepoint:X4}");
        }
        var rows = placed.GroupBy(p => p.Y).OrderBy(g => g.Key).Select(g => (Top: g.Key, Bottom: g.Key + g.Max(p => p.H))).ToArray();
        for (var i = 1; i < rows.Length; i++) Assert.True(rows[i].Top >= rows[i - 1].Bottom, $"row at {rows[i].Top} overlaps the one above");
    }
}
