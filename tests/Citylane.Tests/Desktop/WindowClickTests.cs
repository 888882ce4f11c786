using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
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
    private readonly string root = Path.Combine(Path.GetTempPath(), "citylane-click-tests", Guid.NewGuid().ToString("N"));

    public WindowClickTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(root);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // the temp folder is cleaned up anyway
        }
    }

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
        var data = Path.Combine(root, serverButtons ? "server" : "polled");
        var environment = new Dictionary<string, string?> { ["CITYLANE_SERVER_BUTTONS"] = serverButtons ? "1" : "0" };
        using var game = new ChildGame(["--data-dir", data, "--frames", "360", "--scene", "1", "--no-msaa"], environment);
        var logFile = Path.Combine(data, DataFolder.LogFileName);
        // the window opens hidden and shows itself with its first complete frame
        WaitFor(() => File.Exists(logFile) && Read(logFile).Contains("first frame shown"), game, "the window to show");
        var id = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Citylane$").Split('\n')[0].Trim();
        var geometry = Xdotool("getwindowgeometry", "--shell", id);
        int Get(string name) => int.Parse(Regex.Match(geometry, $@"^{name}=(\d+)", RegexOptions.Multiline).Groups[1].Value, CultureInfo.InvariantCulture);
        var (x, y, width, height) = (Get("X"), Get("Y"), Get("WIDTH"), Get("HEIGHT"));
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

    private static string Read(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static void WaitFor(Func<bool> done, ChildGame game, string what)
    {
        // a bound so a broken build fails the test instead of hanging the run, not a speed goal
        var waited = Stopwatch.StartNew();
        while (!done())
        {
            Assert.False(game.HasExited, $"the program ended while waiting for {what}: {game.Output}");
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), $"waited in vain for {what}: {game.Output}");
            Thread.Sleep(50);
        }
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var tool = Process.Start(start)!;
        var stdout = tool.StandardOutput.ReadToEndAsync();
        var stderr = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            tool.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
        }
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)}: exit {tool.ExitCode}: {stderr.Result}");
        return stdout.Result;
    }
}
