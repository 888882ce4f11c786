using System.Text;
using Citylane.Game.Progression;

namespace Citylane.Tests.Desktop;

/// <summary>
/// The word of the day through the whole program: a fresh data folder on the 4th ("run"), the bot
/// riding free runs from the menu, the letters found one at a time and one slice for the last; a
/// second start the same day keeps the finished word unpaid again, the next day brings a new word.
/// </summary>
[Collection(Game.RunStateCollection.Name)]
public sealed class WordRunProgramTests
{
    private const int Dumps = 60;
    private const int Every = 100;

    [Fact]
    public void The_bot_finds_the_days_letters_in_a_free_run_and_the_last_pays_one_slice_once()
    {
        using var game = new HeadlessGame();
        var script = new StringBuilder();
        for (var i = 0; i < Dumps; i++) script.Append($"wait {Every}\ndump \"{game.In($"w{i}.json")}\"\n");

        var end = game.Start("2027-01-04 09:00:00", script.ToString(), "--autoplay");

        Assert.Equal(0, end.GetProperty("errors").GetInt32());
        var seen = new List<(string Word, int Useword)>();
        var giftShown = false;
        foreach (var i in Enumerable.Range(0, Dumps))
        {
            var d = HeadlessGame.Read(game.In($"w{i}.json"));
            var step = (HeadlessGame.Text(d, "word"), HeadlessGame.Int(d, "useword"));
            if (seen.Count == 0 || seen[^1] != step) seen.Add(step);
            // the store's slices are the run's slice pickups plus the word's one, paid when its last letter is taken
            var pickups = d.GetProperty("scene").GetInt32() == 1
                ? HeadlessGame.Fields(d, "rig/driver/coll", "CharColliderController").GetProperty("pie").GetInt32()
                : 0;
            Assert.Equal(step.Item1.Length == 0 ? 1 : 0, HeadlessGame.Int(d, "pizza") - pickups);
            if (d.GetProperty("scene").GetInt32() == 1)
            {
                var panel = HeadlessGame.Object(d, "canvas/wordcnvs").GetProperty("active").GetBoolean();
                var gift = HeadlessGame.Object(d, "canvas/wift").GetProperty("active").GetBoolean();
                Assert.False(panel && gift, "the gift panel waits for the word panel to go");
                giftShown |= gift;
                // the gift shows a word completed, never an unfinished one
                Assert.True(!gift || step.Item1.Length == 0);
            }
        }
        Assert.True(giftShown, "the word's gift panel showed in the run");
        Assert.Equal([("run", 0), ("un", 1), ("n", 2), ("", 3)], seen);
        Assert.Equal(1, HeadlessGame.Int(end, "ssbirth"));
        Assert.Equal("04/01/2027", HeadlessGame.Text(end, "worddate"));

        // the same day again: the finished word stays finished and pays nothing more
        var pizza = HeadlessGame.Int(end, "pizza");
        var again = game.Start("2027-01-04 21:00:00", "wait 120\n");
        Assert.Equal(("", 3, pizza), (HeadlessGame.Text(again, "word"), HeadlessGame.Int(again, "useword"), HeadlessGame.Int(again, "pizza")));

        var tomorrow = game.Start("2027-01-05 08:00:00", "wait 120\n");
        Assert.Equal((WordList.OfDay(5), 0, 5), (HeadlessGame.Text(tomorrow, "word"), HeadlessGame.Int(tomorrow, "useword"), HeadlessGame.Int(tomorrow, "wordid")));
        Assert.Equal(pizza, HeadlessGame.Int(tomorrow, "pizza"));
    }
}
