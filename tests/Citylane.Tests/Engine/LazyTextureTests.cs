using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;

namespace Citylane.Tests.Engine;

/// <summary>Textures registered as painters are painted once, on first look-up by any path, or ahead all at once.</summary>
public class LazyTextureTests
{
    [Fact]
    public void A_painter_runs_once_on_first_use_whether_asked_as_texture_or_sprite()
    {
        var painted = 0;
        var library = new ResourceLibrary();
        library.AddTexture("t/a", () => { painted++; return new Texture("t/a", 1, 1, [Rgba.White]); });

        Assert.Contains("t/a", library.TexturePaths);
        Assert.Equal(0, painted);
        var sprite = library.LoadSprite("t/a");
        var texture = library.LoadTexture("t/a");
        Assert.Same(texture, sprite!.Texture);
        Assert.Equal(1, painted);
    }

    [Fact]
    public async Task Painting_ahead_paints_every_texture_once_and_a_look_up_meanwhile_gets_the_same_one()
    {
        var counts = new int[40];
        var library = new ResourceLibrary();
        for (var i = 0; i < counts.Length; i++)
        {
            var n = i;
            library.AddTexture($"t/{n}", () => { Interlocked.Increment(ref counts[n]); return new Texture($"t/{n}", 2, 2, new Rgba[4]); });
        }
        var first = library.LoadTexture("t/0");
        var ahead = library.PaintTexturesAhead(4);
        var during = library.LoadTexture("t/39");
        await ahead;
        Assert.All(counts, c => Assert.Equal(1, c));
        Assert.Same(first, library.LoadTexture("t/0"));
        Assert.Same(during, library.LoadTexture("t/39"));
    }
}
