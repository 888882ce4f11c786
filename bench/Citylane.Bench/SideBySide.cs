using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Citylane.Bench;

/// <summary>
/// The whole-program figures, each measured beside the floor program (bench/Citylane.Floor, a bare
/// window with the game's flags) in one batch, so that a busy machine moves both alike: start-up to
/// the first frame shown, peak memory, frame times with and without multisampling over a bot ride,
/// CPU per logic step in the window, headless speed over real time, and the test suite's time.
/// The window figures need a display (run under xvfb-run); without one they are left out.
/// </summary>
internal static partial class SideBySide
{
    public static readonly string[] Parts = ["startup", "memory", "frames", "cpu", "headless", "tests"];

    private sealed record Run(double FirstFrameMs, double P50, double P95, double P99, long WithoutStep, double PeakMiB, double CpuSeconds, double WallSeconds, string Text);

    public static void Report(IReadOnlySet<string> only, bool quick)
    {
        var root = RepoRoot();
#if DEBUG
        const string config = "Debug";
#else
        const string config = "Release";
#endif
        var game = Path.Combine(root, "src/Citylane.Desktop/bin", config, "net10.0/Citylane");
        var floor = Path.Combine(root, "bench/Citylane.Floor/bin", config, "net10.0/Citylane.Floor");
        var display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool Wants(string part) => only.Count == 0 || only.Contains(part);

        if (display && Wants("startup"))
        {
            // the middle of five: single starts vary with what the disk cache and the other cores do
            var rounds = quick ? 3 : 5;
            var floorMs = Median(Enumerable.Range(0, rounds).Select(_ => Floor(floor, ["--frames", "1"]).FirstFrameMs));
            var gameMs = Median(Enumerable.Range(0, rounds).Select(_ => Game(game, ["--frames", "1", "--seed", "7"]).FirstFrameMs));
            Figures.Print("startup_floor", floorMs, "ms");
            Figures.Print("startup_game", gameMs, "ms");
            Figures.Print("startup_ratio", gameMs / floorMs, "x");
        }
        if (display && Wants("memory"))
        {
            var f = Floor(floor, ["--frames", "300"]);
            var g = Game(game, ["--frames", "300", "--seed", "7", "--autoplay"]);
            Figures.Print("peak_memory_floor", f.PeakMiB, "MiB");
            Figures.Print("peak_memory_game", g.PeakMiB, "MiB");
            Figures.Print("peak_memory_over_floor", g.PeakMiB - f.PeakMiB, "MiB");
        }
        if (display && Wants("frames"))
        {
            var frames = quick ? "300" : "1200";
            foreach (var (name, extra) in new[] { ("msaa", Array.Empty<string>()), ("no_msaa", new[] { "--no-msaa" }) })
            {
                var f = Floor(floor, ["--frames", frames, .. extra]);
                var g = Game(game, ["--frames", frames, "--seed", "7", "--autoplay", .. extra]);
                Figures.Print($"frame_{name}_floor_p50", f.P50, "ms");
                Figures.Print($"frame_{name}_floor_p99", f.P99, "ms");
                Figures.Print($"frame_{name}_p50", g.P50, "ms");
                Figures.Print($"frame_{name}_p99", g.P99, "ms");
                if (ThreeD().Match(g.Text) is { Success: true } d)
                {
                    Figures.Print($"frame_{name}_draw_calls", double.Parse(d.Groups[1].Value, CultureInfo.InvariantCulture), "calls");
                    Figures.Print($"frame_{name}_triangles", double.Parse(d.Groups[2].Value, CultureInfo.InvariantCulture), "triangles");
                }
            }
        }
        if (display && Wants("cpu"))
        {
            var g = Game(game, ["--frames", "600", "--seed", "7", "--autoplay"]);
            Figures.Print("window_600_steps_cpu", g.CpuSeconds, "s");
            Figures.Print("window_600_steps_wall", g.WallSeconds, "s");
            Figures.Print("window_frames_drawn_without_step", g.WithoutStep, "frames");
        }
        if (!display && (Wants("startup") || Wants("memory") || Wants("frames") || Wants("cpu")))
            Console.Error.WriteLine("note: no DISPLAY, so the window figures are left out (run under xvfb-run)");
        if (Wants("headless"))
        {
            foreach (var frames in quick ? new[] { 20_000 } : new[] { 20_000, 216_000 })
            {
                var wall = Game(game, ["--headless", "--autoplay", "--seed", "7", "--frames", frames.ToString(CultureInfo.InvariantCulture)], window: false).WallSeconds;
                var label = frames >= 1000 ? $"{frames / 1000}k" : frames.ToString(CultureInfo.InvariantCulture);
                Figures.Print($"headless_{label}_wall", wall, "s");
                Figures.Print($"headless_{label}_speedup", frames / 60.0 / wall, "x real time");
            }
        }
        if (Wants("tests") && !quick)
        {
            // the second of two runs: the first also pays for the disk cache and the build check
            TimeTests(root, config);
            Figures.Print("test_suite_second_run", TimeTests(root, config), "s");
        }
    }

    private static Run Floor(string exe, string[] args)
    {
        var (text, wall) = Start(exe, args);
        return Parse(text, wall);
    }

    private static Run Game(string exe, string[] args, bool window = true)
    {
        var data = Path.Combine(Path.GetTempPath(), "citylane-bench", Guid.NewGuid().ToString("N"));
        try
        {
            var (text, wall) = Start(exe, ["--data-dir", data, .. args]);
            if (!window) return new Run(0, 0, 0, 0, 0, 0, 0, wall, text);
            var log = File.ReadAllText(Path.Combine(data, "citylane.log"));
            return Parse(log, wall);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static (string Text, double Wall) Start(string exe, string[] args)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var wall = watch.Elapsed.TotalSeconds;
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(exe)} {string.Join(' ', args)} exited {p.ExitCode}: {err.Result}");
        return (output + err.Result, wall);
    }

    private static Run Parse(string text, double wall)
    {
        double D(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);
        var first = FirstFrame().Match(text);
        var frame = FrameLine().Match(text);
        if (!frame.Success) throw new InvalidOperationException($"no frame figures in:\n{text}");
        return new Run(first.Success ? D(first.Groups[1]) : double.NaN, D(frame.Groups[1]), D(frame.Groups[2]), D(frame.Groups[3]),
            long.Parse(frame.Groups[4].Value, CultureInfo.InvariantCulture), D(frame.Groups[5]), D(frame.Groups[6]), wall, text);
    }

    private static double TimeTests(string root, string config)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
        foreach (var a in new[] { "test", "tests/Citylane.Tests", "-c", config, "--no-build" }) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) Console.Error.WriteLine($"note: the test suite failed:\n{output}{err.Result}");
        return watch.Elapsed.TotalSeconds;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Citylane.sln"))) return dir.FullName;
        throw new InvalidOperationException("run the benchmark from inside the repository (no Citylane.sln above it)");
    }

    [GeneratedRegex(@"3D per frame: ([\d.]+) draw calls, (\d+) triangles")]
    private static partial Regex ThreeD();

    [GeneratedRegex(@"first frame shown (\d+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"frame times: p50 ([\d.]+) ms, p95 ([\d.]+) ms, p99 ([\d.]+) ms; (\d+) frames drawn with no new step or window change; peak memory ([\d.]+) MiB, CPU ([\d.]+) s")]
    private static partial Regex FrameLine();
}
