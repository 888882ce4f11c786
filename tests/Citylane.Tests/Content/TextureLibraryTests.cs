/*
 * Checks the pictures that TextureLibrary paints: the exact set of paths, repeatable pixels,
 * cut-out sprites, seamless tiling and the road's lane markings. All tests read one shared static
 * build, and only the repeatability test paints a second set to compare with it. The name lists
 * near the top decide which rule a picture is held to, so a new picture needs an entry in the
 * expected paths and, if it tiles, is see-through or fills the screen, in the matching list too.
 */
using Citylane.Content.Art;
using Citylane.Platform.Rendering;

namespace Citylane.Tests.Content;

public class TextureLibraryTests
{
    /// <summary>
    /// Painted once when the class is first used, which includes the moment the theory data below
    /// is read.
    /// </summary>
    private static readonly IReadOnlyList<(string Path, Texture Texture)> All = Everything();

    /// <summary>Every picture, those painted at start-up and those painted on first use.</summary>
    private static List<(string Path, Texture Texture)> Everything() =>
        [.. TextureLibrary.BuildAll(), .. TextureLibrary.PaintDistricts().Select(t => (t.Name, t))];

    /// <summary>
    /// Single throws on a missing or repeated path instead of quietly testing the wrong picture.
    /// </summary>
    private static Texture Tex(string path) => All.Single(t => t.Path == path).Texture;

    /// <summary>
    /// Short names under textures/world/. The list feeds both the expected paths and the seam test,
    /// so adding a name here also demands that the texture repeats.
    /// </summary>
    private static readonly string[] Tiling =
    [
        "asphalt", "pavement", "grass", "water", "facade0", "facade1", "facade2", "facade3", "facade4", "facade5", "bridge", "sky",
    ];

    // Backgrounds that are see-through everywhere on purpose, so they have no fully opaque pixel.
    private static readonly string[] Translucent = ["textures/ui/pill", "textures/ui/bar_bg", "textures/world/shadow"];

    // Backdrops that fill their screen edge to edge.
    private static readonly string[] Backdrops = ["textures/store/bg", "textures/select/stage"];

    public static TheoryData<string> TilingPaths => new(Tiling.Select(n => $"textures/world/{n}"));

    /// <summary>
    /// Starts from what was built and takes away the exceptions, so a new picture is held to the
    /// cut-out rule unless it is excluded here. World and ground pictures are left out by their
    /// path prefix, the others by name.
    /// </summary>
    public static TheoryData<string> SpritePaths =>
        new(All.Select(t => t.Path).Where(p => !p.StartsWith("textures/world/") && !p.StartsWith(MissionArt.GroundPrefix) && !Translucent.Contains(p) && !Backdrops.Contains(p)));

    [Fact]
    public void Every_texture_the_game_asks_for_is_built_exactly_once()
    {
        string[] expected =
        [
            .. Tiling.Select(n => $"textures/world/{n}"), "textures/world/shadow", "textures/world/sparkle", "textures/world/letterface",
            .. new[]
            {
                "panel", "button", "button_blue", "button_orange", "pill", "coin", "pizza", "score", "pause", "play", "home",
                "retry", "bar_bg", "bar_fill", "mission", "lock", "star",
            }.Select(n => $"textures/ui/{n}"),
            .. Enumerable.Range(1, 5).Select(i => $"textures/bars/e{i}"),
            .. new[] { "right", "left", "up", "down", "touch", "move", "key", "keywide", "mouse", "click" }.Select(n => $"textures/tuto/{n}"),
            "textures/pause/check1", "textures/pause/check2",
            .. Enumerable.Range(0, 10).Select(i => $"textures/mini/{i}"),
            .. new[] { "ribbon", "ribbon_green", "inset", "tag", "bead", "burst", "giftbox", "giftlid", "social", "video" }.Select(n => $"textures/panel/{n}"),
            .. Enumerable.Range(0, 4).Select(i => $"textures/continue/char{i}"),
            .. Enumerable.Range(0, 6).Select(i => $"textures/map/ground{i}"),
            .. new[] { "stop", "stop_locked", "ring", "pin", "gift", "hand", "finish", "start" }.Select(n => $"textures/map/{n}"),
            .. new[] { "coin", "time", "flag", "upper", "pizza", "under", "mag", "higher", "sield" }.Select(n => $"textures/mmo/{n}"),
            .. new[]
            {
                "boosts", "boostsf", "fcoins", "fcoinsf", "store", "storef", "home", "bg", "ribbon", "card", "segment", "segmentin",
                "tick", "video",
            }.Select(n => $"textures/store/{n}"),
            .. new[] { "plus", "dot", "doton", "stage" }.Select(n => $"textures/select/{n}"),
        ];
        // Both sides are sorted, so the order of painting does not matter, while a missing, extra
        // or doubled path fails.
        Assert.Equal(expected.Order(), All.Select(t => t.Path).Order());
    }

    [Fact]
    public void Every_texture_has_real_content_and_the_same_pixels_on_every_build()
    {
        // A second full painting: any randomness or state carried over from the first would show
        // up as differing pixels.
        var again = Everything();
        Assert.All(All, t =>
        {
            // At least 17 different colours are required; Take stops the search as soon as they
            // are found.
            Assert.True(t.Texture.Pixels.Distinct().Take(17).Count() > 16, $"{t.Path} is (nearly) one flat colour");
            Assert.Equal(t.Texture.Pixels, again.Single(a => a.Path == t.Path).Texture.Pixels);
        });
    }

    [Theory]
    [MemberData(nameof(SpritePaths))]
    public void Sprites_are_cut_out_with_a_transparent_surround(string path)
    {
        var t = Tex(path);
        Assert.True(t.Smooth, $"{path} should be filtered");
        // Both extremes must occur: a fully clear pixel proves there is a surround, a fully opaque
        // one that the figure itself is not see-through.
        Assert.Contains(t.Pixels, p => p.A == 0);
        Assert.Contains(t.Pixels, p => p.A == 255);
    }

    /// <summary>The seam where the texture wraps must be no harsher than the boundaries between its ordinary neighbouring columns.</summary>
    [Theory]
    [MemberData(nameof(TilingPaths))]
    public void Tiling_textures_wrap_without_a_visible_seam(string path)
    {
        var t = Tex(path);
        Assert.True(t.Repeat, $"{path} must repeat");
        // A width of 256 gives 255 neighbouring pairs, sorted from the mildest to the harshest
        // step.
        var inner = Enumerable.Range(0, t.Width - 1).Select(x => ColumnDifference(t, x, x + 1)).Order().ToArray();
        // The step nine tenths of the way up, index 229 of 255, so a few hard edges inside the
        // picture cannot excuse a harsh seam.
        double usual = inner[(int)(inner.Length * 0.9)];
        // When the texture repeats, its last column lies directly beside its first. Only this
        // horizontal wrap is measured.
        double seam = ColumnDifference(t, t.Width - 1, 0);
        // The 2 levels of slack keep a very smooth texture, whose usual step is close to zero,
        // from failing over tiny differences.
        Assert.True(seam <= usual + 2, $"{path}: seam {seam:F1} against {usual:F1} between ordinary columns");
    }

    /// <summary>The road is mapped with v across its width: dashed lane lines at a third and two thirds, solid edge lines.</summary>
    [Theory]
    [InlineData(0.02, 0.95, 1.0)]
    [InlineData(1 / 3.0, 0.35, 0.75)]
    [InlineData(0.5, 0.0, 0.02)]
    [InlineData(2 / 3.0, 0.35, 0.75)]
    [InlineData(0.98, 0.95, 1.0)]
    public void Asphalt_carries_its_lane_markings_across_the_road(double v, double fewest, double most)
    {
        var t = Tex("textures/world/asphalt");
        // Scaled by Height - 1 so that v = 1 would land on the last row: with 256 rows, a third
        // gives row 85.
        int y = (int)Math.Round(v * (t.Height - 1));
        // The share of the row bright enough to count as paint. A dashed row with 128 of 256
        // pixels lit gives 0.5, inside the 0.35 to 0.75 allowed; solid edge lines need at least
        // 0.95.
        double painted = Enumerable.Range(0, t.Width).Count(x => Luma(t[x, y]) > 170) / (double)t.Width;
        Assert.InRange(painted, fewest, most);
    }

    private static double ColumnDifference(Texture t, int a, int b)
    {
        // Averages the colour step over three channels and then over all rows; alpha is ignored. A
        // pixel pair (10, 20, 30) and (13, 20, 36) adds (3 + 0 + 6) / 3 = 3.
        double sum = 0;
        for (int y = 0; y < t.Height; y++)
        {
            Rgba p = t[a, y], q = t[b, y];
            sum += (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3.0;
        }
        return sum / t.Height;
    }

    /// <summary>
    /// The weights add up to 1, so the result stays on the channels' own scale. Against the limit
    /// of 170, full yellow counts as paint at about 226, but full green does not at about 150.
    /// </summary>
    private static double Luma(Rgba c) => 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
}
