using System.Text.Json;

namespace Citylane.Tests.Desktop;

/// <summary>
/// The menu's gift video through the whole program and the house advert network of each mode:
/// the button comes only with a loaded video; watched to the end, the first pays a pizza slice and
/// the second 500 gold; a network that cannot load or show pays nothing and keeps nobody waiting.
/// </summary>
[Collection(Game.RunStateCollection.Name)]
public sealed class MenuGiftProgramTests
{
    private const string Get = "menu/mainmenu/gift/get";

    // mode, the button shown, (pizza, gold) after the first video and after the second
    public static TheoryData<string, bool, int, int, int, int> Modes() => new()
    {
        { "fill", true, 1, 0, 1, 500 },
        { "none", false, 0, 0, 0, 0 },
        { "no-init", false, 0, 0, 0, 0 },
        { "fail-show", true, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_gift_pays_a_slice_then_500_gold_only_through_a_video_watched_to_the_end(
        string mode, bool shown, int pizza1, int gold1, int pizza2, int gold2)
    {
        using var game = new HeadlessGame();
        // the video pays at 6 s; only a video that shows has a close button
        var close = mode == "fill" ? "press adverts/close\n" : "";
        var end = game.Start("2027-01-04 09:00:00", $"""
            wait 200
            dump "{game.In("before.json")}"
            press {Get}
            wait 420
            {close}wait 200
            dump "{game.In("first.json")}"
            press {Get}
            wait 420
            {close}wait 300
            """, "--ads", mode);

        var before = HeadlessGame.Read(game.In("before.json"));
        Assert.Equal(shown, HeadlessGame.Object(before, Get).GetProperty("active").GetBoolean());
        Assert.Equal((0, 0), Balances(before));
        Assert.Equal((pizza1, gold1), Balances(HeadlessGame.Read(game.In("first.json"))));
        Assert.Equal((pizza2, gold2), Balances(end));
        Assert.Equal(0, end.GetProperty("errors").GetInt32());
        // no screen is left waiting on an advert: the menu is still the menu, with nothing over it
        Assert.Equal(0, end.GetProperty("scene").GetInt32());
        Assert.False(HeadlessGame.Object(end, "menu/gifto").GetProperty("active").GetBoolean());
    }

    private static (int Pizza, int Gold) Balances(JsonElement dump) => (HeadlessGame.Int(dump, "pizza"), HeadlessGame.Int(dump, "gold"));
}
