/*
 * Checks how the adverts' settings are parsed, how bad ones are refused with a reason, and which
 * of two folders supplies the file. The parsing tests pass text straight to Parse, while the
 * loading tests write files into program and data folders under a temporary root. xunit creates a
 * new instance for each test case, so each has its own folders and an empty log, and Dispose
 * removes the folders. Within one test the log keeps growing, so a line count covers all the loads
 * made so far.
 */
using Citylane.Desktop.Ads;
using Citylane.Platform.Diagnostics;

namespace Citylane.Tests.Ads;

/// <summary>The advertising settings file: read, checked, and when wrong said once and turned off.</summary>
public sealed class AdSettingsTests : IDisposable
{
    /// <summary>
    /// Comes to 40 + 40 + 6 = 86 characters, the length that is accepted. The malformed cases are
    /// cut from it: 85 characters, 87, and 86 with an underscore at the end.
    /// </summary>
    private static readonly string Key = new string('A', 40) + new string('7', 40) + "-abc-z";
    private const string Rewarded = "0123456789abcdef";
    private const string Inter = "a1b2c3d4e5f60718";

    /// <summary>
    /// The random part keeps test cases that run at the same time out of each other's folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "citylane-adsettings-tests", Guid.NewGuid().ToString("N"));
    private readonly StringWriter logText = new();

    public AdSettingsTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "program"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Builds a valid file in which a caller can spoil one value at a time. A default argument must
    /// be a constant and Key is not one, so leaving key out selects Key inside the body.
    /// </summary>
    private static string Json(string key = "", string rewarded = Rewarded, string inter = Inter) =>
        $$"""{ "sdkKey": "{{(key.Length == 0 ? Key : key)}}", "rewardedUnitId": "{{rewarded}}", "interstitialUnitId": "{{inter}}" }""";

    /// <summary>
    /// The text ends with a line break, and dropping empty entries keeps the piece after it from
    /// counting as a line.
    /// </summary>
    private string[] LogLines() => logText.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Valid_settings_are_read_as_they_stand()
    {
        var s = AdSettingsFile.Parse(Json(), "adverts.json", new TextLog(logText));

        Assert.NotNull(s);
        Assert.Equal((Key, Rewarded, Inter), (s.SdkKey, s.RewardedUnitId, s.InterstitialUnitId));
        Assert.Empty(LogLines());
    }

    /// <summary>
    /// Each text comes with a part of the reason expected in the log. After broken JSON, a wrong
    /// root and a missing key, a bare 42 shows that an id must be text. The ids then fail on
    /// capitals, on 15 digits instead of 16, and on a g, which is no hexadecimal digit.
    /// </summary>
    public static TheoryData<string, string> Malformed() => new()
    {
        { "", "not valid JSON" },
        { "{ \"sdkKey\": ", "not valid JSON" },
        { "[1, 2]", "one JSON object" },
        { "{ \"rewardedUnitId\": \"0123456789abcdef\", \"interstitialUnitId\": \"a1b2c3d4e5f60718\" }", "no text \"sdkKey\"" },
        { Json().Replace("\"" + Inter + "\"", "42"), "no text \"interstitialUnitId\"" },
        { Json(key: Key[..85]), "SDK key" },
        { Json(key: Key[..85] + "_"), "SDK key" },
        { Json(key: Key + "x"), "SDK key" },
        { Json(rewarded: "0123456789ABCDEF"), "rewarded unit id" },
        { Json(rewarded: "0123456789abcde"), "rewarded unit id" },
        { Json(inter: "a1b2c3d4e5f6071g"), "interstitial unit id" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_turns_the_adverts_off_with_one_log_line(string text, string reason)
    {
        var s = AdSettingsFile.Parse(text, "adverts.json", new TextLog(logText));

        Assert.Null(s);
        // Single fails on no line as well as on two, so a refusal must be neither silent nor
        // repeated.
        var line = Assert.Single(LogLines());
        Assert.Contains("adverts off", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void The_data_folders_file_takes_precedence_over_the_shipped_one()
    {
        File.WriteAllText(Path.Combine(root, "program", AdSettingsFile.FileName), Json());
        // Reads the folders afresh at each call, so the same delegate sees every file written
        // between the calls.
        var load = () => AdSettingsFile.Load(Path.Combine(root, "program"), Path.Combine(root, "data"), new TextLog(logText));
        Assert.Equal(Rewarded, load()!.RewardedUnitId);

        File.WriteAllText(Path.Combine(root, "data", AdSettingsFile.FileName), Json(rewarded: "ffffffffffffffff"));
        Assert.Equal("ffffffffffffffff", load()!.RewardedUnitId);

        // a broken file of the player's own is not quietly replaced by the shipped one
        File.WriteAllText(Path.Combine(root, "data", AdSettingsFile.FileName), "{");
        Assert.Null(load());
        // Covers all three loads: the two good ones logged nothing, the broken file one line.
        Assert.Single(LogLines());
    }

    [Fact]
    public void Missing_or_oversized_files_turn_the_adverts_off_with_one_log_line_each()
    {
        var log = new TextLog(logText);
        Assert.Null(AdSettingsFile.Load(Path.Combine(root, "program"), Path.Combine(root, "data"), log));
        // A space is one byte in UTF-8, so the file is exactly one byte over the limit.
        File.WriteAllText(Path.Combine(root, "data", AdSettingsFile.FileName), new string(' ', (int)AdSettingsFile.MaxBytes + 1));
        Assert.Null(AdSettingsFile.Load(Path.Combine(root, "program"), Path.Combine(root, "data"), log));

        Assert.Equal(2, LogLines().Length);
    }

    [Fact]
    public void The_settings_shipped_beside_the_program_are_valid()
    {
        // The data folder is empty, so the file must be found in the test's own output folder, and
        // the build has to put it there.
        var s = AdSettingsFile.Load(AppContext.BaseDirectory, Path.Combine(root, "data"), new TextLog(logText));

        Assert.NotNull(s);
        Assert.Null(s.Problem());
    }
}
