/*
 * Registers painters that count their own calls in a ResourceLibrary, then reaches the textures by
 * look-up, by a first read of the size and by painting ahead. The counters are the evidence that
 * no painter runs early or twice, so a painter must bump its counter on every call.
 */
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;

namespace Citylane.Tests.Engine;

/// <summary>Textures registered as painters are painted once, when their size or pixels are first read, or ahead all at once.</summary>
public class LazyTextureTests
{
    [Fact]
    public void Looking_a_texture_up_paints_nothing_and_the_first_read_of_its_size_paints_it_once()
    {
        var painted = 0;
        var library = new ResourceLibrary();
        // Width differs from height and smooth from repeat, so the tuple compared below would
        // expose a swapped pair; 3 × 2 also gives the six pixels.
        library.AddTexture("t/a", () => { painted++; return new Texture("t/a", 3, 2, new Rgba[6], smooth: false, repeat: true); });

        Assert.Contains("t/a", library.TexturePaths);
        var sprite = library.LoadSprite("t/a");
        var texture = library.LoadTexture("t/a");
        Assert.Same(texture, sprite!.Texture);
        Assert.Equal(0, painted);
        Assert.False(texture!.IsPainted);

        // a whole-texture sprite's rectangle is the first read of the size
        Assert.Equal(new PixelRect(0, 0, 3, 2), sprite.Source);
        Assert.Equal(1, painted);
        Assert.True(texture.IsPainted);
        Assert.Equal((3, 2, 6, false, true), (texture.Width, texture.Height, texture.Pixels.Length, texture.Smooth, texture.Repeat));
        // Asking outright for a texture already painted must leave the count at 1.
        texture.Paint();
        Assert.Equal(1, painted);
    }

    [Fact]
    public async Task Painting_ahead_paints_every_texture_once_and_a_look_up_meanwhile_gets_the_same_one()
    {
        var counts = new int[40];
        var library = new ResourceLibrary();
        for (var i = 0; i < counts.Length; i++)
        {
            // The painters run after the loop, when a captured i would be 40 and outside counts; a
            // copy per turn keeps each index.
            var n = i;
            library.AddTexture($"t/{n}", () => { Interlocked.Increment(ref counts[n]); return new Texture($"t/{n}", 2, 2, new Rgba[4]); });
        }
        var first = library.LoadTexture("t/0");
        var ahead = library.PaintTexturesAhead(4);
        // Looked up before the painting is awaited, so it may or may not be painted yet; either
        // way it must be the same instance afterwards.
        var during = library.LoadTexture("t/39");
        await ahead;
        Assert.All(counts, c => Assert.Equal(1, c));
        Assert.Same(first, library.LoadTexture("t/0"));
        Assert.Same(during, library.LoadTexture("t/39"));
    }
}
