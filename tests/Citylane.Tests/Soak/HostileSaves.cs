using System.Globalization;
using Citylane.Game.Foundation;
using Citylane.Platform.Storage;

namespace Citylane.Tests.Soak;

/// <summary>
/// Saves no honest game writes: every key the game reads at the edges of its meaning and of the
/// 32-bit range, and every text key holding what a hand-edited or broken store could hold. Each
/// save has a name, so a finding names the save it came from and a soak can be run again on it.
/// </summary>
public static class HostileSaves
{
    /// <summary>The keys that hold text; every other key the game reads holds a whole number.</summary>
    public static readonly string[] TextKeys = [Keys.Word, Keys.Worddate];

    /// <summary>Every key the game reads: the fixed keys and the ones built from a booster's or a rider's number.</summary>
    public static readonly string[] AllKeys = Keys.All
        .Concat(Enumerable.Range(1, 5).Select(Keys.Booster))
        .Concat(Enumerable.Range(1, 3).Select(Keys.Bought))
        .Distinct(StringComparer.Ordinal)
        .ToArray();

    /// <summary>
    /// The whole numbers: the ends of the range, around zero, and the edges of the game's own
    /// ranges (5/6 booster levels, 40/41/42 missions, 32/33 free levels, 3/4 riders, 8/9 languages).
    /// </summary>
    public static readonly (string Name, int Value)[] Numbers =
    [
        ("int.MinValue", int.MinValue), ("-1", -1), ("0", 0), ("1", 1),
        ("5", 5), ("6", 6), ("40", 40), ("41", 41), ("42", 42), ("32", 32), ("33", 33),
        ("3", 3), ("4", 4), ("8", 8), ("9", 9), ("int.MaxValue", int.MaxValue),
    ];

    public static readonly (string Name, string Value)[] Texts =
    [
        ("empty text", ""),
        ("10,000 characters", string.Concat(Enumerable.Repeat("abcdefghijklmnopqrstuvwxyz", 385))[..10_000]),
        ("non-letters", "0123456789 !?#%&*()[]{}<>/\\|\"'`~^_=+-.,;:\t\n\r"),
        ("emoji", "\U0001F600\U0001F355\U0001F6F5\U0001F44D\U0001F3FD\u200D\u2764\uFE0F"),
        ("right-to-left", "\u202Eمرحبا שלום\u202C\u200F"),
    ];

    /// <summary>A mixed save on mission 7, whose win opens the prize box: the panel random play reaches last.</summary>
    public const string RewardMission = "mixed on mission 7";

    /// <summary>Every save by name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } =
        Numbers.Select(static n => "every number " + n.Name)
            .Concat(Texts.Select(static t => "every text " + t.Name))
            .Concat(["mixed 1", "mixed 2", RewardMission])
            .ToArray();

    /// <summary>
    /// Writes a save into a store. A numbers save puts that number under every number key and a
    /// hostile text under each text key; a texts save puts that text under every text key, today's
    /// date under "worddate" (so the menu keeps the broken word instead of replacing it) and a
    /// hostile number under each number key; a mixed save draws every key from both lists (the
    /// last one then plays mission 7, the tutorial done).
    /// </summary>
    public static void Apply(string name, IKeyValueStore store, DateTime today)
    {
        var index = Names.ToList().IndexOf(name);
        if (index < 0) throw new ArgumentException("no hostile save named " + name, nameof(name));
        var pick = new Random(index + 1);
        foreach (var key in AllKeys)
        {
            if (TextKeys.Contains(key)) continue;
            var value = index < Numbers.Length ? Numbers[index].Value : Numbers[pick.Next(Numbers.Length)].Value;
            store.SetInt(key, value);
        }
        var textAt = index - Numbers.Length;
        foreach (var key in TextKeys)
        {
            var text = textAt >= 0 && textAt < Texts.Length ? Texts[textAt].Value : Texts[pick.Next(Texts.Length)].Value;
            store.SetString(key, text);
        }
        if (textAt >= 0 && textAt < Texts.Length)
            store.SetString(Keys.Worddate, today.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture));
        if (name == RewardMission)
        {
            store.SetInt(Keys.Missid, 7);
            store.SetInt(Keys.Tuto, 1);
        }
        store.Commit();
    }

    /// <summary>
    /// The save as a scenario script (setint and setstr lines) for the program itself. A script line
    /// is one line of at most 4096 characters, so a text loses its line breaks and is cut to fit.
    /// </summary>
    public static string Script(string name, DateTime today)
    {
        var store = new MemoryStore();
        Apply(name, store, today);
        var lines = new List<string> { "# hostile save: " + name };
        lines.AddRange(store.AllInts().OrderBy(static p => p.Key, StringComparer.Ordinal)
            .Select(static p => $"setint {p.Key} {p.Value.ToString(CultureInfo.InvariantCulture)}"));
        foreach (var (key, text) in store.AllStrings().OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            var line = $"setstr {key} {text.ReplaceLineEndings("")}";
            lines.Add(line.Length <= 4096 ? line : line[..4096]);
        }
        return string.Join("\n", lines) + "\n";
    }
}
