using System.Text.Json;

namespace Citylane.Tests.Desktop;

/// <summary>
/// The options panel's music and sound switches through the whole program: switched off, the
/// next start is silent from its first frames (music stopped, the menu's sounds at volume 0);
/// switched on again, the start after that plays.
/// </summary>
[Collection(Game.RunStateCollection.Name)]
public sealed class MenuAudioProgramTests
{
    private const string Toggles = """
        press menu/mainmenu/ups/ops
        wait 60
        press menu/options/opps/bgon/msc
        wait 5
        press menu/options/opps/bgon/sounds
        wait 70
        press menu/options/opps/btns/oack
        wait 60
        """;

    [Fact]
    public void The_music_and_sound_switches_hold_across_restarts()
    {
        using var game = new HeadlessGame();
        var off = game.Start("2027-01-04 09:00:00", "wait 30\n" + Toggles);
        Assert.Equal((1, 1), (HeadlessGame.Int(off, "Music"), HeadlessGame.Int(off, "Fx")));
        Assert.False(MusicPlays(off));

        var silent = game.Start("2027-01-04 10:00:00", $"wait 2\ndump \"{game.In("silent.json")}\"\nwait 30\n" + Toggles);
        var first = HeadlessGame.Read(game.In("silent.json"));
        Assert.Single(HeadlessGame.Components(first, "MusicManager"));
        Assert.False(MusicPlays(first));
        Assert.All(MenuSounds(first), v => Assert.Equal(0, v));
        Assert.Equal((0, 0), (HeadlessGame.Int(silent, "Music"), HeadlessGame.Int(silent, "Fx")));
        Assert.True(MusicPlays(silent));

        var on = game.Start("2027-01-04 11:00:00", "wait 2\n");
        Assert.True(MusicPlays(on));
        Assert.All(MenuSounds(on), v => Assert.True(v > 0));
    }

    /// <summary>A looping source still playing has no end in sight.</summary>
    private static bool MusicPlays(JsonElement dump)
    {
        var source = HeadlessGame.Fields(dump, "music", "AudioSource");
        return source.GetProperty("mainLeft").ValueKind == JsonValueKind.String || source.GetProperty("mainLeft").GetDouble() > 0;
    }

    /// <summary>The volumes of the menu camera's and canvas's sound sources.</summary>
    private static IEnumerable<double> MenuSounds(JsonElement dump) =>
        new[] { "Main Camera", "menu" }.SelectMany(path => HeadlessGame.Object(dump, path).GetProperty("components").EnumerateArray())
            .Where(c => c.GetProperty("type").GetString() == "AudioSource")
            .Select(c => c.GetProperty("fields").GetProperty("Volume").GetDouble());
}
