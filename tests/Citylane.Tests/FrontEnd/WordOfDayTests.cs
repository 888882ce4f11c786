/*
 * Checks the rules behind the daily word without a scene, using fixed dates and an in-memory
 * store. WordList turns a day into a word and a letter into a picture cell, while DayClock handles
 * tomorrow's date, the countdown and the stored date text. WordProgress builds on both: Refresh
 * must run first to put the day's word in the store, and TakeLetter then consumes it from the
 * front. Refresh returns true when it sets a new word and false when the stored one still holds.
 */
using System.Globalization;
using System.Numerics;
using Citylane.Content.Scenes;
using Citylane.Game.Foundation;
using Citylane.Game.Progression;
using Citylane.Platform.Storage;

namespace Citylane.Tests.FrontEnd;

/// <summary>The word of the day: its list, letter pictures, calendar rules, the daily choice and the letters taken.</summary>
[Collection(Game.RunStateCollection.Name)]
public sealed class WordOfDayTests
{
    /// <summary>
    /// Days outside 1 to 31 do not fail: 0 and 32 both fall back to the word of day 1, "game".
    /// </summary>
    [Theory]
    [InlineData(1, "game")]
    [InlineData(4, "run")]
    [InlineData(9, "google")]
    [InlineData(17, "pizza")]
    [InlineData(31, "spring")]
    [InlineData(0, "game")]
    [InlineData(32, "game")]
    public void Each_day_of_the_month_has_its_word(int day, string word) => Assert.Equal(word, WordList.OfDay(day));

    // letter, index, offset on the six-by-six letter sheet
    [Theory]
    [InlineData('a', 0, 0f, 0.83f)]
    [InlineData('f', 5, 0.83f, 0.83f)]
    [InlineData('h', 7, 0.166f, 0.664f)]
    [InlineData('r', 17, 0.83f, 0.498f)]
    [InlineData('s', 18, 0f, 0.332f)]
    [InlineData('z', 25, 0.166f, 0.166f)]
    [InlineData('?', 0, 0f, 0.83f)]
    [InlineData('A', 0, 0f, 0.83f)]
    public void A_letter_has_its_index_and_its_cell_on_the_sheet(char letter, int index, float u, float v)
    {
        // Only lowercase letters have an index of their own; '?' and 'A' both give 0, the cell of
        // 'a'.
        Assert.Equal(index, WordList.LetterIndex(letter));
        // Cells run left to right from the top row, where v is highest, in steps of 0.166. For
        // 'r', 17 is column 5 of row 2, so u = 5 × 0.166 = 0.83 and v = 0.83 − 2 × 0.166 = 0.498.
        var offset = WordList.CellOffset(index);
        Assert.Equal(u, offset.X, 3);
        Assert.Equal(v, offset.Y, 3);
    }

    // today, tomorrow's word: the real next day of the calendar
    [Theory]
    [InlineData("2027-01-04", "child")]
    [InlineData("2027-04-29", "winter")]
    [InlineData("2027-04-30", "game")]
    [InlineData("2027-02-28", "game")]
    [InlineData("2028-02-28", "road")]
    [InlineData("2027-01-30", "spring")]
    [InlineData("2027-01-31", "game")]
    public void Tomorrows_word_is_that_of_the_next_calendar_day(string today, string word) =>
        Assert.Equal(word, WordList.OfDay(DayClock.TomorrowDay(DateTime.Parse(today, CultureInfo.InvariantCulture))));

    /// <summary>
    /// Midnight itself counts as the start of a full day, so it shows 24 hours and not zero. UTC
    /// has no clock changes, which leaves plain subtraction: 18:56:53 is 5 h 3 min 7 s before
    /// midnight.
    /// </summary>
    [Theory]
    [InlineData("2027-01-04 00:00:00", "24 : 00 : 00")]
    [InlineData("2027-01-04 23:59:59", "00 : 00 : 01")]
    [InlineData("2027-01-04 18:56:53", "05 : 03 : 07")]
    [InlineData("2027-01-04 14:50:00", "09 : 10 : 00")]
    public void The_countdown_counts_to_the_next_midnight(string now, string shown) =>
        Assert.Equal(shown, DayClock.Countdown(DayClock.SecondsToMidnight(DateTime.Parse(now, CultureInfo.InvariantCulture), TimeZoneInfo.Utc)));

    /// <summary>A zone whose clocks go forward at 02:00 on the last Sunday of March and back at 03:00 on the last Sunday of October.</summary>
    private static readonly TimeZoneInfo Summer = TimeZoneInfo.CreateCustomTimeZone("test summer", TimeSpan.FromHours(1), "test", "test", "test summer",
    [
        TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
    ]);

    /// <summary>
    /// 28 March 2027 skips an hour and lasts 23 hours; 31 October repeats one and lasts 25. Only a
    /// change still ahead counts: at 01:00 in March 22 hours remain, but by noon the jump is past
    /// and 12 remain on either date.
    /// </summary>
    [Theory]
    [InlineData("2027-03-28 00:00:00", "23 : 00 : 00")]
    [InlineData("2027-03-28 12:00:00", "12 : 00 : 00")]
    [InlineData("2027-03-28 01:00:00", "22 : 00 : 00")]
    [InlineData("2027-10-31 00:00:00", "25 : 00 : 00")]
    [InlineData("2027-10-31 12:00:00", "12 : 00 : 00")]
    [InlineData("2027-06-01 00:00:00", "24 : 00 : 00")]
    public void On_a_day_the_clocks_change_the_countdown_is_real_time(string now, string shown) =>
        Assert.Equal(shown, DayClock.Countdown(DayClock.SecondsToMidnight(DateTime.Parse(now, CultureInfo.InvariantCulture), Summer)));

    [Fact]
    public void The_stored_date_keeps_its_slashes_on_a_machine_that_writes_dates_with_dots()
    {
        // The culture outlives this method unless put back, so the finally block restores it even
        // when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // InvariantCulture is read-only; only a clone accepts another separator.
            var dotted = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            dotted.DateTimeFormat.DateSeparator = ".";
            CultureInfo.CurrentCulture = dotted;
            // Proves that the culture is in force: "/" in a format string means the culture's own
            // separator, so plain formatting gives dots. Without this check the next assertions
            // could pass for no reason.
            Assert.Equal("04.01.2027", new DateTime(2027, 1, 4).ToString("dd/MM/yyyy", CultureInfo.CurrentCulture));
            Assert.Equal("04/01/2027", DayClock.Format(new DateTime(2027, 1, 4)));
            var store = new MemoryStore();
            // The same rule through the path that writes the date to the store.
            WordProgress.Refresh(store, new DateTime(2027, 1, 4, 9, 0, 0));
            Assert.Equal("04/01/2027", store.GetString(Keys.Worddate));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_daily_choice_keeps_the_days_progress_and_a_new_day_replaces_it()
    {
        var store = new MemoryStore();
        // An empty store has no date to match, so the first call sets the word.
        Assert.True(WordProgress.Refresh(store, new DateTime(2027, 3, 9, 8, 0, 0)));
        Assert.Equal((9, "google", 0, "09/03/2027"), (store.GetInt(Keys.Wordid), store.GetString(Keys.Word), store.GetInt(Keys.Useword), store.GetString(Keys.Worddate)));

        WordProgress.TakeLetter(store);
        // Same date, later hour: the call must leave the store alone, or the letter just taken
        // would come back.
        Assert.False(WordProgress.Refresh(store, new DateTime(2027, 3, 9, 23, 59, 0)));
        Assert.Equal(("oogle", 1), (store.GetString(Keys.Word), store.GetInt(Keys.Useword)));

        // The calendar date decides, not the hours elapsed: one second past midnight drops the
        // unfinished "oogle" and sets the count back to 0.
        Assert.True(WordProgress.Refresh(store, new DateTime(2027, 3, 10, 0, 0, 1)));
        Assert.Equal((10, "arcade", 0), (store.GetInt(Keys.Wordid), store.GetString(Keys.Word), store.GetInt(Keys.Useword)));
    }

    [Fact]
    public void The_letters_of_run_are_found_in_order_and_a_complete_word_takes_no_more()
    {
        var store = new MemoryStore();
        WordProgress.Refresh(store, new DateTime(2027, 3, 4));
        var seen = new List<(string, int)>();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(WordProgress.TakeLetter(store));
            seen.Add((store.GetString(Keys.Word), store.GetInt(Keys.Useword)));
        }
        // The stored word is what is left to find, so its length and the count add up to 3 at
        // every step.
        Assert.Equal([("un", 1), ("n", 2), ("", 3)], seen);
        // An empty remainder means the word is complete: the call returns false and the count
        // stays at 3.
        Assert.False(WordProgress.TakeLetter(store));
        Assert.Equal(("", 3), (store.GetString(Keys.Word), store.GetInt(Keys.Useword)));
    }
}
