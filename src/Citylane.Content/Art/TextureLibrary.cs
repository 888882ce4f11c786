/*
 * Ties each resource path to the code that paints its texture, and offers two ways to run that
 * table. Painters pairs each path with a function that paints when called; it keeps no result, so
 * calling the function twice paints twice. BuildAll paints the whole table at once across threads
 * and returns finished textures in table order. Recipes makes the table afresh on each call, with
 * the spread groups appended after the listed entries. A recipe receives its own path, from which
 * SeedOf can derive a noise seed that depends on nothing else.
 */
using Citylane.Platform.Rendering;

namespace Citylane.Content.Art;

/// <summary>
/// Every texture and UI image of the game, painted in code at start-up. Each recipe is
/// independent and seeds its own noise, so they are built in parallel and still come out
/// identical on every run.
/// </summary>
public static partial class TextureLibrary
{
    /// <summary>
    /// Takes the path so that a method with just that parameter, such as Asphalt, fits the table
    /// directly, while one that needs more is wrapped: path =&gt; Facade(path, 3) fixes the second
    /// argument and leaves the path open.
    /// </summary>
    private delegate Texture Recipe(string path);

    // A method rather than a field: the swatches it names live in another part of this class.
    private static (string Path, Recipe Build)[] Recipes() =>
    [
        ("textures/world/asphalt", Asphalt),
        ("textures/world/pavement", Pavement),
        ("textures/world/grass", Grass),
        ("textures/world/water", Water),
        ("textures/world/facade0", path => Facade(path, 0)),
        ("textures/world/facade1", path => Facade(path, 1)),
        ("textures/world/facade2", path => Facade(path, 2)),
        ("textures/world/facade3", path => Facade(path, 3)),
        ("textures/world/facade4", path => Facade(path, 4)),
        ("textures/world/facade5", path => Facade(path, 5)),
        ("textures/world/bridge", Bridge),
        ("textures/world/shadow", ShadowBlob),
        ("textures/world/sparkle", Sparkle),
        ("textures/world/sky", Sky),
        ("textures/world/letterface", LetterFace),

        ("textures/ui/panel", Panel),
        ("textures/ui/button", path => Button(path, ButtonGreen)),
        ("textures/ui/button_blue", path => Button(path, ButtonBlue)),
        ("textures/ui/button_orange", path => Button(path, ButtonOrange)),
        ("textures/ui/pill", Pill),
        ("textures/ui/coin", path => Icon(path, 128, Glyphs.Coin)),
        ("textures/ui/pizza", path => Icon(path, 128, Glyphs.Pizza)),
        ("textures/ui/score", path => Icon(path, 128, Glyphs.Trophy)),
        ("textures/ui/pause", path => RoundButton(path, ButtonBlue, Glyphs.PauseBars)),
        ("textures/ui/play", path => RoundButton(path, ButtonGreen, Glyphs.PlayTriangle)),
        ("textures/ui/home", path => RoundButton(path, ButtonBlue, Glyphs.House)),
        ("textures/ui/retry", path => RoundButton(path, ButtonOrange, Glyphs.RetryArrow)),
        ("textures/ui/bar_bg", BarBackground),
        ("textures/ui/bar_fill", BarFill),
        ("textures/ui/mission", path => Icon(path, 128, Glyphs.Target)),
        ("textures/ui/lock", path => Icon(path, 128, Glyphs.Lock)),
        ("textures/ui/star", path => Icon(path, 128, Glyphs.Star)),

        ("textures/bars/e1", path => Booster(path, BadgeMagnet, Glyphs.Magnet)),
        ("textures/bars/e2", path => Booster(path, BadgeShield, Glyphs.Shield)),
        ("textures/bars/e3", path => Booster(path, BadgeClock, Glyphs.Stopwatch)),
        ("textures/bars/e4", path => Booster(path, BadgeCoins, Glyphs.WithTimesTwo(Glyphs.Coin))),
        ("textures/bars/e5", path => Booster(path, BadgeScore, Glyphs.WithTimesTwo(Glyphs.Star))),

        ("textures/tuto/right", path => TutorialArrow(path, 0)),
        ("textures/tuto/left", path => TutorialArrow(path, MathF.PI)),
        ("textures/tuto/up", path => TutorialArrow(path, -MathF.PI / 2)),
        ("textures/tuto/down", path => TutorialArrow(path, MathF.PI / 2)),
        ("textures/tuto/touch", TutorialTouch),
        ("textures/tuto/move", TutorialMove),
        ("textures/tuto/key", path => TutorialKey(path, false)),
        ("textures/tuto/keywide", path => TutorialKey(path, true)),
        ("textures/tuto/mouse", path => TutorialMouse(path, false)),
        ("textures/tuto/click", path => TutorialMouse(path, true)),

        ("textures/pause/check1", path => CheckBox(path, false)),
        ("textures/pause/check2", path => CheckBox(path, true)),

        ("textures/mini/1", path => Mission(path, Glyphs.CoinStack)),
        ("textures/mini/2", path => Mission(path, Glyphs.Stopwatch)),
        ("textures/mini/3", path => Mission(path, Glyphs.Star)),
        ("textures/mini/4", path => Mission(path, Glyphs.JumpOver)),
        ("textures/mini/5", path => Mission(path, Glyphs.Pizza)),
        ("textures/mini/6", path => Mission(path, Glyphs.BendUnder)),
        ("textures/mini/7", path => Mission(path, Glyphs.Magnet)),
        ("textures/mini/8", path => Mission(path, Glyphs.Ramp)),
        ("textures/mini/9", path => Mission(path, Glyphs.Shield)),

        .. PanelRecipes(),
        .. MissionRecipes(),
        .. FrontEndRecipes(),
        .. MenuRecipes(),
        .. GiftRecipes(),
    ];

    /// <summary>Paints everything; the list's order is fixed, whatever order the work finishes in.</summary>
    /// <summary>Every texture as a painter, for a library that paints each on first use.</summary>
    public static IEnumerable<(string Path, Func<Texture> Paint)> Painters() =>
        Recipes().Select(static r => (r.Path, (Func<Texture>)(() => r.Build(r.Path))));

    /// <summary>
    /// Blocks until the last recipe is done. If one throws, Parallel.For raises an
    /// AggregateException and no list is returned.
    /// </summary>
    public static IReadOnlyList<(string Path, Texture Texture)> BuildAll()
    {
        // Kept in a local because each call to Recipes makes a new array with new delegates.
        var recipes = Recipes();
        var built = new (string Path, Texture Texture)[recipes.Length];
        // Index i writes only slot i, so the array needs no lock and keeps table order even if
        // recipe 5 ends before recipe 2. This relies on recipes sharing no state that they change.
        Parallel.For(0, recipes.Length, i => built[i] = (recipes[i].Path, recipes[i].Build(recipes[i].Path)));
        return built;
    }

    private static Rgba Hex(uint rgb, byte alpha = 255) => Rgba.FromHex(rgb, alpha);

    /// <summary>A stable seed per texture path, so adding a texture never reshuffles another's noise.</summary>
    private static int SeedOf(string path)
    {
        // The constants are those of 32-bit FNV-1a, applied here to UTF-16 characters instead of
        // bytes. string.GetHashCode would not do, since .NET randomises it per process and seeds
        // would differ between runs.
        uint h = 2166136261;
        // XOR comes before the multiplication, and the product wraps at 32 bits. Changing either
        // step, or renaming a path, changes the seeds.
        foreach (char c in path) h = (h ^ c) * 16777619;
        // Clears the top bit so the cast gives 0 to 2147483647: the path "a" hashes to 0xE40C292C
        // and returns 0x640C292C.
        return (int)(h & 0x7fffffff);
    }
}
