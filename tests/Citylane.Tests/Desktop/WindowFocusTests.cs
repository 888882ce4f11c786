using System.Text.Json;
using static Citylane.Tests.Desktop.WindowTools;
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
    private readonly TestFolder root = new("citylane-focus-tests");

    public void Dispose() => root.Dispose();

    [WindowFact]
    public async Task Losing_the_focus_pauses_the_run_and_the_window_comes_back_where_it_was_left()
    {
        var data = root["data"];
        var stats = root["frames.json"];
        using (var game = new ChildGame(["--data-dir", data, "--frames", "420", "--scene", "1", "--no-msaa", "--frame-stats", stats]))
        {
            var id = ShownWindow(game, data);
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
            Assert.Equal((210, 120, 600, 900), Geometry(ShownWindow(again, data, run: 2)));
            Assert.Equal(0, await again.ExitCodeAsync(TimeSpan.FromMinutes(2)));
        }
    }
}
