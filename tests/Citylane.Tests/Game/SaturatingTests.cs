/*
 * Checks the `Saturating` integer helpers against tables of edge values, then scans the game's
 * source text for store writes whose value is built with plain `+`, `-` or `*`. The scan has two
 * steps: `StoreWriteValues` cuts the value argument out of a `SetInt` or `SetFloat` call, and
 * `HasPlainArithmetic` looks for a binary operator in it. Both read characters, not parsed C#, so
 * they know nothing of types or string literals. A table of sample calls pins what the two steps
 * accept and refuse, so change them together with it.
 */
using System.Text.RegularExpressions;
using Citylane.Game.Foundation;

namespace Citylane.Tests.Game;

/// <summary>
/// Counts, balances and scores stop at the 32-bit limits instead of wrapping, and the game's own
/// store writes go through <see cref="Saturating"/>, never plain arithmetic that a stored value at
/// the top of the range would wrap.
/// </summary>
public sealed partial class SaturatingTests
{
    /// <summary>
    /// In the count rows a negative operand counts as zero before the sum: -5 and 1 give 1, 6 and
    /// -2 give 6. The first multiply limit row is 2^30 * 2 = 2^31, just one above the highest int.
    /// </summary>
    [Theory]
    [InlineData("add", 2, 3, 5)]
    [InlineData("add", int.MaxValue, 1, int.MaxValue)]
    [InlineData("add", int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData("add", int.MinValue, -1, int.MinValue)]
    [InlineData("add", int.MaxValue, int.MinValue, -1)]
    [InlineData("subtract", 5, 8, -3)]
    [InlineData("subtract", int.MinValue, 1, int.MinValue)]
    [InlineData("subtract", 0, int.MinValue, int.MaxValue)]
    [InlineData("multiply", -4, 6, -24)]
    [InlineData("multiply", 1073741824, 2, int.MaxValue)]
    [InlineData("multiply", int.MinValue, -1, int.MaxValue)]
    [InlineData("multiply", int.MaxValue, -2, int.MinValue)]
    [InlineData("count", 3, 4, 7)]
    [InlineData("count", int.MaxValue, 1, int.MaxValue)]
    [InlineData("count", -5, 1, 1)]
    [InlineData("count", 6, -2, 6)]
    [InlineData("count", int.MinValue, int.MinValue, 0)]
    public void Arithmetic_stops_at_the_limits(string op, int a, int b, int expected)
    {
        // The last arm takes any other name, so a new operation needs its own arm above it or its
        // rows run as a count.
        var result = op switch
        {
            "add" => Saturating.Add(a, b),
            "subtract" => Saturating.Subtract(a, b),
            "multiply" => Saturating.Multiply(a, b),
            _ => Saturating.AddToCount(a, b),
        };
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Negating int.MinValue gives 2147483648, which no int holds, so the result stops at
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData(-7, 7)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void The_size_of_the_lowest_int_is_the_highest(int a, int expected) => Assert.Equal(expected, Saturating.Abs(a));

    /// <summary>
    /// In range the fraction is cut towards zero, not rounded: 12.9 gives 12 and -12.9 gives -12.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12)]
    [InlineData(-12.9f, -12)]
    [InlineData(3.2e9f, int.MaxValue)]
    [InlineData(-3.2e9f, int.MinValue)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(float.NaN, 0)]
    public void A_float_becomes_the_nearest_int_in_range_and_nan_none(float value, int expected) =>
        Assert.Equal(expected, Saturating.Truncate(value));

    [Fact]
    public void The_games_store_writes_use_no_plain_arithmetic()
    {
        var found = new List<string>();
        var writes = 0;
        foreach (var (path, text) in Sources.Of("Citylane.Game"))
        {
            // Comments are dropped so that code quoted in them is not scanned, and the lines are
            // joined again so that a call spread over several lines is read as one.
            var code = string.Join("\n", Sources.CodeLines(text).Select(l => l.Code));
            foreach (var value in StoreWriteValues(code))
            {
                writes++;
                if (HasPlainArithmetic(value)) found.Add($"{path}: {value}");
            }
        }
        Assert.True(found.Count == 0, "a store write built with plain + - or *; use Saturating:\n" + string.Join("\n", found));
        // the scan must see the writes it lets through, or it would pass on nothing
        Assert.True(writes >= 5, $"only {writes} store writes found");
    }

    /// <summary>
    /// Arithmetic in the key, as in `Booster(n + 1)`, is allowed because only the value is cut out.
    /// Arithmetic inside a `Saturating` call is refused, since `bonus * 2` could wrap before the
    /// helper sees it.
    /// </summary>
    [Theory]
    [InlineData("Store.SetInt(Keys.Pizza, Store.GetInt(Keys.Pizza) + 1);", true)]
    [InlineData("Store.SetInt(Keys.Gold, gold - price);", true)]
    [InlineData("Store.SetInt(Keys.Record,\n    point * 2);", true)]
    [InlineData("Store.SetInt(Keys.Booster(n + 1), Math.Max(0, level) * 2);", true)]
    [InlineData("Store.SetInt(Keys.Gold, Math.Max(0, gold - price));", true)]
    [InlineData("Store.SetInt(Keys.Gold, Saturating.Add(gold, bonus * 2));", true)]
    [InlineData("Store.SetInt(Keys.Pizza, Saturating.AddToCount(Store.GetInt(Keys.Pizza), 1));", false)]
    [InlineData("Store.SetInt(Keys.Mm, Saturating.Add(mm, -1));", false)]
    [InlineData("Store.SetInt(Keys.Missid, -1);", false)]
    [InlineData("Store.SetInt(Keys.Booster(n + 1), level);", false)]
    [InlineData("Store.SetInt(Keys.Tuto, done ? 1 : 0);", false)]
    [InlineData("Store.SetString(Keys.Word, word + letter);", false)]
    public void The_scan_tells_plain_arithmetic_in_a_written_value(string code, bool plain) =>
        Assert.Equal(plain, StoreWriteValues(code).Any(HasPlainArithmetic));

    /// <summary>The value argument of every SetInt and SetFloat call: what follows the key, to the closing bracket.</summary>
    private static IEnumerable<string> StoreWriteValues(string code)
    {
        foreach (Match m in StoreWrite().Matches(code))
        {
            // The match has already consumed the call's own opening bracket, so depth 0 means
            // directly inside the call. `start` stays -1 until the comma after the key is found.
            var depth = 0;
            var start = -1;
            for (var i = m.Index + m.Length; i < code.Length; i++)
            {
                var c = code[i];
                if (c is '(' or '[' or '{') depth++;
                else if (c is ')' or ']' or '}')
                {
                    // A closing bracket at depth 0 ends the call. In `SetInt(Keys.Booster(n + 1),
                    // level)` the inner brackets take the depth to 1 and back, the comma sets
                    // `start`, and `level` is returned.
                    if (depth == 0)
                    {
                        if (start >= 0) yield return code[start..i].Trim();
                        break;
                    }
                    depth--;
                }
                else if (c == ',' && depth == 0 && start < 0) start = i + 1;
            }
        }
    }

    /// <summary>A binary + - or * anywhere in the value, inside calls too (a sign before a number is no arithmetic).</summary>
    private static bool HasPlainArithmetic(string value)
    {
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] is not ('+' or '-' or '*')) continue;
            // The operator is binary when an operand ends just before it: `gold - price` has a
            // letter there, while the minus in `Add(mm, -1)` follows a comma and is a sign.
            var before = value[..i].TrimEnd();
            if (before.Length > 0 && (char.IsLetterOrDigit(before[^1]) || before[^1] is ')' or ']' or '_')) return true;
        }
        return false;
    }

    [GeneratedRegex(@"\bSet(Int|Float)\(")]
    private static partial Regex StoreWrite();
}
