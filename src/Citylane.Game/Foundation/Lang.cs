namespace Citylane.Game.Foundation;

/// <summary>
/// Picks a screen's text for the stored language: index 1 to 8 selects that language, anything
/// else (0 included) English. Every screen keeps its own nine texts in this order:
/// English, Turkish, German, Spanish, Italian, Russian, Chinese, Japanese, Korean.
/// </summary>
public static class Lang
{
    public const int Count = 9;

    /// <summary>The language index a stored "lan" value stands for (0 for anything outside 1 to 8).</summary>
    public static int Index(int lan) => lan is >= 1 and <= 8 ? lan : 0;

    /// <summary>The text for the language from a table of nine texts in the fixed order.</summary>
    public static string Pick(int lan, IReadOnlyList<string> nine)
    {
        if (nine.Count != Count) throw new ArgumentException("a text table holds nine languages", nameof(nine));
        return nine[Index(lan)];
    }

    /// <summary>The two-language texts (mission descriptions): Turkish for index 1, English otherwise.</summary>
    public static string PickTurkishOrEnglish(int lan, string english, string turkish) => lan == 1 ? turkish : english;
}
