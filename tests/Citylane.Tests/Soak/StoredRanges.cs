using System.Text.RegularExpressions;
using Citylane.Game.Foundation;

namespace Citylane.Tests.Soak;

/// <summary>
/// What the game may write under each key: the ranges its own writers keep to (balances never
/// negative, booster levels 0 to 5, "mm" 1 to 41, a language 0 to 8...). A value the game writes
/// outside them is a fault even when the save it started from was already broken.
/// </summary>
public static partial class StoredRanges
{
    private const int Top = int.MaxValue;

    private static readonly Dictionary<string, Func<int, bool>> Numbers = new(StringComparer.Ordinal)
    {
        [Keys.Ssbirth] = v => v == 1,
        [Keys.Record] = v => v >= 0,
        [Keys.Gold] = v => v >= 0,
        [Keys.Pizza] = v => v >= 0,
        [Keys.Mm] = v => v is >= 1 and <= 41,
        [Keys.Missid] = v => v == -1 || v is >= 1 and <= 40,
        [Keys.Freedom] = v => v is >= 1 and <= Top,
        [Keys.E1] = v => v is >= 0 and <= 5,
        [Keys.E2] = v => v is >= 0 and <= 5,
        [Keys.E3] = v => v is >= 0 and <= 5,
        [Keys.E4] = v => v is >= 0 and <= 5,
        [Keys.E5] = v => v is >= 0 and <= 5,
        [Keys.Lan] = v => v is >= 0 and <= 8,
        [Keys.Music] = v => v is 0 or 1,
        [Keys.Fx] = v => v is 0 or 1,
        [Keys.Scoud] = v => v is >= 0 and <= 3,
        [Keys.Scs1] = v => v is 0 or 1,
        [Keys.Scs2] = v => v is 0 or 1,
        [Keys.Scs3] = v => v is 0 or 1,
        [Keys.Shoppage] = v => v is 0 or 1,
        [Keys.Countinue] = v => v >= 0,
        [Keys.Bonpiz] = v => v is 0 or 1,
        [Keys.Tuto] = v => v is 0 or 1,
        [Keys.Wordid] = v => v is >= 1 and <= 31,
        [Keys.Useword] = v => v >= 0,
        [Keys.Mssnhand] = v => v is 0 or 1,
    };

    /// <summary>Why a number written under a key is out of its range, or null when it is fine (or the key is not one the table knows).</summary>
    public static string? CheckNumber(string key, int value) =>
        Numbers.TryGetValue(key, out var ok) && !ok(value) ? $"\"{key}\" written as {value}" : null;

    /// <summary>Why a text written under a key is out of its range, or null.</summary>
    public static string? CheckText(string key, string value) => key switch
    {
        // what is left of a word of the day: lower-case letters only
        Keys.Word when !WordLetters().IsMatch(value) => $"\"{key}\" written as \"{Cut(value)}\"",
        Keys.Worddate when !DayMonthYear().IsMatch(value) => $"\"{key}\" written as \"{Cut(value)}\"",
        _ => null,
    };

    /// <summary>Whether the table knows the key; a key it does not know is named in the soak's summary.</summary>
    public static bool Knows(string key) => Numbers.ContainsKey(key) || key is Keys.Word or Keys.Worddate;

    private static string Cut(string s) => s.Length <= 40 ? s : s[..40] + $"... ({s.Length} characters)";

    [GeneratedRegex("^[a-z]*$")]
    private static partial Regex WordLetters();

    [GeneratedRegex(@"^\d\d/\d\d/\d\d\d\d$")]
    private static partial Regex DayMonthYear();
}
