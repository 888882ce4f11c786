using System.Globalization;
using System.Text.RegularExpressions;
using static Citylane.Tests.Desktop.WindowTools;
using Citylane.Desktop;
using Xunit.Abstractions;

namespace Citylane.Tests.Desktop;

/// <summary>
/// Clicks sent to a real window by xdotool, as quick as a tool or a touchpad tap makes them: the
/// press and release come within one frame, where the window's own polled button state never sees
/// the button down. Run once with the server's raw button events and once without, the same
/// clicks show what the reader adds. Needs a display and xdotool (CI installs it).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed partial class WindowClickTests : IDisposable
{
    private const int QuickClicks = 6;

    private readonly ITestOutputHelper output;
    private readonly TestFolder root = new("citylane-click-tests");

    public WindowClickTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => root.Dispose();

    [WindowFact]
    public async Task Every_quick_click_on_the_window_is_a_tap_and_one_beside_it_is_not()
    {
        var polledOnly = await TouchesFrom(serverButtons: false);
        var withServer = await TouchesFrom(serverButtons: true);

        // the held click, then every quick one; the click beside the window belongs to no one here
        Assert.Equal(1 + QuickClicks, withServer);
        Assert.True(polledOnly >= 1, "the window lost even the click held for 0.3 s");
        Assert.True(polledOnly < withServer, $"without the server's events the window still saw {polledOnly} of {1 + QuickClicks} clicks: the test shows nothing");
    }

    /// <summary>Plays the clicks into a window and gives how many touches the game was handed.</summary>
    private async Task<int> TouchesFrom(bool serverButtons)
    {
        var data = root[serverButtons ? "server" : "polled"];
        var environment = new Dictionary<string, string?> { ["CITYLANE_SERVER_BUTTONS"] = serverButtons ? "1" : "0" };
        using var game = new ChildGame(["--data-dir", data, "--frames", "360", "--scene", "1", "--no-msaa"], environment);
        var logFile = Path.Combine(data, DataFolder.LogFileName);
        var (x, y, width, height) = Geometry(ShownWindow(game, data));
        var (cx, cy) = ((x + width / 2).ToString(CultureInfo.InvariantCulture), (y + height / 3).ToString(CultureInfo.InvariantCulture));
        var beside = (x + width + 60).ToString(CultureInfo.InvariantCulture);

        var clicks = new List<string> { "sleep", "0.5", "mousemove", cx, cy, "mousedown", "1", "sleep", "0.3", "mouseup", "1", "sleep", "0.2" };
        for (var i = 0; i < QuickClicks; i++)
        {
            // half as xdotool's own click, half with no time at all between press and release
            clicks.AddRange(i % 2 == 0 ? ["mousemove", cx, cy, "click", "1"] : ["mousemove", cx, cy, "mousedown", "1", "mouseup", "1"]);
            clicks.AddRange(["sleep", "0.2"]);
        }
        clicks.AddRange(["mousemove", beside, cy, "click", "1", "sleep", "0.2"]);
        Xdotool([.. clicks]);
        Assert.False(game.HasExited, $"the program ended before the clicks were done: {game.Output}");

        var code = await game.ExitCodeAsync(TimeSpan.FromMinutes(2));
        Assert.True(code == 0, $"exit code {code}: {game.Output}");
        var log = Read(logFile);
        output.WriteLine(log);
        var touches = TouchCount().Match(log);
        Assert.True(touches.Success, $"no touch count in the window's exit line: {log}");
        return int.Parse(touches.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"window: .*, (\d+) touch(es)?$", RegexOptions.Multiline)]
    private static partial Regex TouchCount();
}
