using System.Diagnostics;
using Raylib_cs;

namespace Citylane.Bench;

/// <summary>
/// From starting the program to its first drawn frame of the main menu, next to the same for a
/// bare window that draws one empty frame: both as whole processes (start, first frame, exit),
/// so the ratio is what the game adds to what any window costs. Needs a display (xvfb-run).
/// </summary>
public static class StartupBenchmark
{
    public const string BareFlag = "--bare-window";

    /// <summary>The bare window: open, draw one cleared frame, close.</summary>
    public static void Bare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
    }

    public static void Report(bool quick)
    {
        var runs = quick ? 3 : 7;
        var game = typeof(Citylane.Desktop.GameProgram).Assembly.Location;
        var bench = typeof(StartupBenchmark).Assembly.Location;
        var data = Path.Combine(Path.GetTempPath(), "citylane-bench-startup", Guid.NewGuid().ToString("N"));
        try
        {
            var menu = Median(runs, () => Time(game, $"--scene 0 --frames 1 --data-dir \"{data}\""));
            var bare = Median(runs, () => Time(bench, BareFlag));
            if (menu < 0 || bare <= 0)
            {
                Console.WriteLine("startup_menu: skipped (no window could be opened; run under xvfb-run)");
                return;
            }
            Figures.Print("startup_menu", menu, "ms");
            Figures.Print("startup_menu_floor", bare, "ms");
            Figures.Print("startup_menu_ratio", menu / bare, "x");
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private static double Median(int runs, Func<double> once)
    {
        var times = Enumerable.Range(0, runs).Select(_ => once()).ToArray();
        if (times.Any(t => t < 0)) return -1;
        Array.Sort(times);
        return times[runs / 2];
    }

    /// <summary>Milliseconds for one whole run of a program under the same runtime; -1 when it failed.</summary>
    private static double Time(string dll, string arguments)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        watch.Stop();
        return p.ExitCode == 0 ? watch.Elapsed.TotalMilliseconds : -1;
    }
}
