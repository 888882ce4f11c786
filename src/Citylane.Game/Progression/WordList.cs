using System.Numerics;

namespace Citylane.Game.Progression;

/// <summary>
/// The word of the day: one of thirty-one words of three to six letters, picked by the day of the
/// month, and the letter index every letter picture is addressed by (0 for "a" to 25 for "z").
/// </summary>
public static class WordList
{
    public const int Days = 31;

    /// <summary>Letter pictures sit in a grid of six columns; each cell is this share of the sheet.</summary>
    public const float Cell = 0.166f;

    private static readonly string[] Words =
    [
        "game", "crazy", "bike", "run", "child", "super", "race", "money", "google", "arcade",
        "action", "play", "most", "driver", "cool", "sport", "pizza", "week", "month", "speed",
        "gift", "year", "birds", "hour", "summer", "funny", "city", "bridge", "road", "winter",
        "spring",
    ];

    /// <summary>The word of a day of the month; a day outside 1 to 31 gives the first day's word.</summary>
    public static string OfDay(int day) => day is >= 1 and <= Days ? Words[day - 1] : Words[0];

    /// <summary>a to z give 0 to 25; any other character counts as "a".</summary>
    public static int LetterIndex(char c) => c is >= 'a' and <= 'z' ? c - 'a' : 0;

    public static int[] LetterIndices(string word)
    {
        var ids = new int[word.Length];
        for (var i = 0; i < word.Length; i++) ids[i] = LetterIndex(word[i]);
        return ids;
    }

    /// <summary>
    /// The texture offset of a letter's cell on the six-by-six letter sheet: column n mod 6 from
    /// the left, row n div 6 from the top (texture v runs upwards, so the top row is at 0.83).
    /// </summary>
    public static Vector2 CellOffset(int index)
    {
        var column = index % 6;
        var row = index / 6;
        return new Vector2(Cell * column, 0.83f - Cell * row);
    }
}
