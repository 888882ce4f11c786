using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Citylane.Desktop;
using Citylane.Desktop.Play;

namespace Citylane.Tests.Desktop;

/// <summary>
/// The window as a desktop citizen, driven by xdotool: the X root taking the input focus away
/// (as another window would) pauses the run and holds the sound until the focus comes back; the
/// window moved and resized comes back there at the next start; the frame figures are written.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class WindowFocusTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "citylane-focus-tests", Guid.NewGuid().ToString("N"));

    public WindowFocusTests() => Directory.CreateDirectory(root);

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
    public async Task Losing_the_focus_pauses_the_run_and_the_window_comes_back_where_it_was_left()
    {
        var data = Path.Combine(root, "data");
        var stats = Path.Combine(root, "frames.json");
        using (var game = new ChildGame(["--data-dir", data, "--frames", "420", "--scene", "1", "--no-msaa", "--frame-stats", stats]))
        {
            var id = WindowOf(game, data);
            Xdotool("windowfocus", "--sync", id, "sleep", "0.5");
            var xroot = Xdotool("search", "--maxdepth", "0", "--name", "").Split('\n')[0].Trim();
            Xdotool("windowfocus", xroot, "sleep", "0.5", "windowfocus", "--sync", id, "sleep", "0.3",
                "windowmove", id, "210", "120", "windowsize", id, "600", "900", "sleep", "0.5");
            var code = await game.ExitCodeAsync(TimeSpan.FromMinutes(2));
            Assert.True(code == 0, $"exit code {code}: {game.Output}");
        }
        var log = Read(Path.Combine(data, DataFolder.LogFileName));
        var lost = log.IndexOf("window focus lost", StringComparison.Ordinal);
        Assert.True(lost >= 0 && log.IndexOf("window focus back", lost, StringComparison.Ordinal) > lost, log);
        Assert.Matches(@"frame times p50 [\d.]+ ms, p95 [\d.]+ ms, p99 [\d.]+ ms", log);
        using (var figures = JsonDocument.Parse(File.ReadAllText(stats)))
        {
            Assert.True(figures.RootElement.GetProperty("framesDrawn").GetInt64() > 0);
            Assert.True(figures.RootElement.GetProperty("p99Ms").GetDouble() >= figures.RootElement.GetProperty("p50Ms").GetDouble());
        }
        Assert.Equal(new WindowPlacement(600, 900, 210, 120, false), WindowPlacement.Load(data, out _));

        using (var again = new ChildGame(["--data-dir", data, "--frames", "240", "--scene", "1", "--no-msaa"]))
        {
            var id = WindowOf(again, data, run: 2);
            var geometry = Xdotool("getwindowgeometry", "--shell", id);
            int Get(string name) => int.Parse(Regex.Match(geometry, $@"^{name}=(-?\d+)", RegexOptions.Multiline).Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.Equal((210, 120, 600, 900), (Get("X"), Get("Y"), Get("WIDTH"), Get("HEIGHT")));
            Assert.Equal(0, await again.ExitCodeAsync(TimeSpan.FromMinutes(2)));
        }
    }

    /// <summary>The window's id once it is shown (it opens hidden until its first frame; the log says so for the <paramref name="run"/>th time).</summary>
    private static string WindowOf(ChildGame game, string data, int run = 1)
    {
        var logFile = Path.Combine(data, DataFolder.LogFileName);
        var waited = Stopwatch.StartNew();
        while (!File.Exists(logFile) || Regex.Matches(Read(logFile), "first frame shown").Count < run)
        {
            Assert.False(game.HasExited, $"the program ended before its window opened: {game.Output}");
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), $"no window: {game.Output}");
            Thread.Sleep(50);
        }
        return Xdotool("search", "--sync", "--onlyvisible", "--name", "^Citylane$").Split('\n')[0].Trim();
    }

    private static string Read(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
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
