using System.Text.Json;
using Citylane.Desktop;

namespace Citylane.Bench;

/// <summary>
/// The real window's frame times over a ride on the run scene, at the portrait 540 × 960 the game
/// opens in, each next to the 16.7 ms a frame has at 60 per second. It needs a display (run it
/// under xvfb-run), so only <c>--window</c> asks for it.
/// </summary>
public static class WindowFrameBenchmark
{
    private const double BudgetMs = 1000.0 / 60;

    public static void Report(bool quick)
    {
        foreach (var msaa in new[] { true, false })
        {
            var folder = Directory.CreateTempSubdirectory("citylane-bench-window-").FullName;
            try
            {
                var stats = Path.Combine(folder, "frames.json");
                var args = new List<string> { "--data-dir", Path.Combine(folder, "data"), "--scene", "1", "--size", "540x960",
                    "--frames", quick ? "600" : "1800", "--autoplay", "--seed", "1", "--frame-stats", stats };
                if (!msaa) args.Add("--no-msaa");
                var code = GameProgram.Run([.. args], TextWriter.Null, TextWriter.Null);
                if (code != 0 || !File.Exists(stats))
                {
                    Console.Error.WriteLine($"window run failed (exit {code}): is there a display?");
                    return;
                }
                using var doc = JsonDocument.Parse(File.ReadAllText(stats));
                var root = doc.RootElement;
                var name = msaa ? "window_msaa" : "window_no_msaa";
                var p99 = root.GetProperty("p99Ms").GetDouble();
                Figures.Print(name + "_p50", root.GetProperty("p50Ms").GetDouble(), "ms");
                Figures.Print(name + "_p95", root.GetProperty("p95Ms").GetDouble(), "ms");
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"{name}_p99: {p99:0.###} ms (budget {BudgetMs:0.0} ms, {p99 / BudgetMs:0.00}x)"));
                Figures.Print(name + "_fps", root.GetProperty("framesPerSecond").GetDouble(), "frames/s");
                Figures.Print(name + "_dropped_steps", root.GetProperty("catchUpStepsDropped").GetDouble(), "steps");
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
