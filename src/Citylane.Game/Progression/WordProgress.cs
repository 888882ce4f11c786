using Citylane.Game.Foundation;
using Citylane.Platform.Storage;

namespace Citylane.Game.Progression;

/// <summary>
/// The word of the day in the store: the daily choice, a letter taken, and the slice a completed
/// word pays. Letters are found strictly in order, so "useword" plus the length of "word" is always
/// the length of the day's word.
/// </summary>
public static class WordProgress
{
    /// <summary>
    /// The daily choice: on a date other than the stored one, the word of today's day of the month
    /// replaces the old one, finished or not. Returns true when a new word was chosen.
    /// </summary>
    public static bool Refresh(IKeyValueStore store, DateTime today, Action<int>? choose = null)
    {
        var date = DayClock.Format(today);
        if (store.GetString(Keys.Worddate) == date) return false;
        store.SetInt(Keys.Wordid, today.Day);
        if (choose != null) choose(today.Day);
        else Choose(store, today.Day);
        store.SetString(Keys.Worddate, date);
        return true;
    }

    /// <summary>The word of that day, none of it found yet.</summary>
    public static void Choose(IKeyValueStore store, int day)
    {
        store.SetString(Keys.Word, WordList.OfDay(day));
        store.SetInt(Keys.Useword, 0);
    }

    /// <summary>
    /// A letter pickup was taken: the first letter still to find is found. False, with nothing
    /// changed, when the word is already complete.
    /// </summary>
    public static bool TakeLetter(IKeyValueStore store)
    {
        var word = store.GetString(Keys.Word);
        if (word.Length == 0) return false;
        var letters = LettersOf(word);
        store.SetString(Keys.Word, letters.Length > 0 ? letters[1..] : "");
        store.SetInt(Keys.Useword, Saturating.AddToCount(store.GetInt(Keys.Useword), 1));
        return true;
    }

    /// <summary>
    /// The letters a to z of a stored word. The game only ever stores such letters; anything else
    /// is from a broken store and is dropped, so taking "the first letter" never cuts a character
    /// in half (half of an emoji is no text at all, and the store cannot keep it).
    /// </summary>
    private static string LettersOf(string word)
    {
        foreach (var c in word)
            if (c is < 'a' or > 'z') return string.Concat(word.Where(static l => l is >= 'a' and <= 'z'));
        return word;
    }

    /// <summary>The slice a completed word pays, added at once so that leaving the run cannot lose it.</summary>
    public static void PaySlice(IKeyValueStore store) =>
        store.SetInt(Keys.Pizza, Saturating.AddToCount(store.GetInt(Keys.Pizza), 1));

    /// <summary>The day's word as the panels show it ("game" for a stored day outside 1 to 31).</summary>
    public static string TodaysWord(IKeyValueStore store) => WordList.OfDay(store.GetInt(Keys.Wordid));
}
