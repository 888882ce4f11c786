using Citylane.Desktop.Window;
using Citylane.Platform.Rendering;

namespace Citylane.Tests.Desktop;

/// <summary>The mipmaps the window makes itself: as many levels, laid out as the upload reads them, each the box average of the one above.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 2, 2, 5)]
    [InlineData(512, 512, 10, 349_525)]
    [InlineData(256, 96, 9, 24_576 + 6_144 + 1_536 + 384 + 96 + 24 + 4 + 2 + 1)]
    [InlineData(2496, 96, 12, 239_616 + 59_904 + 14_976 + 3_744 + 936 + 234 + 39 + 19 + 9 + 4 + 2 + 1)]
    public void Levels_run_down_to_one_pixel_each_side_halved_and_rounded_down(int w, int h, int levels, long pixels)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        Assert.Equal(pixels, MipChain.Pixels(w, h));
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_above_it_and_an_odd_edge_counts_twice()
    {
        // 3 × 2: level 1 is 1 × 1 over the first two columns; level 0 is copied as it was
        Rgba[] pixels =
        [
            new(0, 0, 0, 0), new(200, 100, 40, 255), new(9, 9, 9, 9),
            new(100, 0, 0, 255), new(100, 40, 0, 255), new(9, 9, 9, 9),
        ];
        var chain = new Rgba[MipChain.Pixels(3, 2)];
        MipChain.Build(pixels, 3, 2, chain);
        Assert.Equal(pixels, chain[..6]);
        Assert.Equal(new Rgba(100, 35, 10, 191), chain[6]);

        // 1 × 3 has two levels; level 1 is 1 × 1 from rows 0 and 1, the single column taken twice
        Rgba[] column = [new(10, 10, 10, 10), new(30, 30, 30, 30), new(200, 200, 200, 200)];
        Assert.Equal(2, MipChain.Levels(1, 3));
        var tall = new Rgba[MipChain.Pixels(1, 3)];
        MipChain.Build(column, 1, 3, tall);
        Assert.Equal(new Rgba(20, 20, 20, 20), tall[3]);

        Assert.Throws<ArgumentException>(() => MipChain.Build(column, 1, 3, new Rgba[3]));
    }
}
