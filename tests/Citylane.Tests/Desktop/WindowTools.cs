using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Citylane.Desktop;

namespace Citylane.Tests.Desktop;

/// <summary>What the window tests do to a running program's window from outside: find it, read its log, drive it with xdotool.</summary>
internal static class WindowTools
{
    /// <summary>
    /// The window's id once it is shown: it opens hidden until its first complete frame, and the
    /// log says so for the <paramref name="run"/>th time.
    /// </summary>
    public static string ShownWindow(ChildGame game, string data, int run = 1)
    {
        var logFile = Path.Combine(data, DataFolder.LogFileName);
        // a bound so a broken build fails the test instead of hanging the run, not a speed goal
        var waited = Stopwatch.StartNew();
        while (!File.Exists(logFile) || Regex.Matches(Read(logFile), "first frame shown").Count < run)
        {
            Assert.False(game.HasExited, $"the program ended before its window opened: {game.Output}");
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), $"no window: {game.Output}");
            Thread.Sleep(50);
        }
        return Xdotool("search", "--sync", "--onlyvisible", "--name", "^Citylane$").Split('\n')[0].Trim();
    }

    /// <summary>Where the window stands on the screen and its size, as the X server has it.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string id)
    {
        var geometry = Xdotool("getwindowgeometry", "--shell", id);
        int Get(string name) => int.Parse(Regex.Match(geometry, $@"^{name}=(-?\d+)", RegexOptions.Multiline).Groups[1].Value, CultureInfo.InvariantCulture);
        return (Get("X"), Get("Y"), Get("WIDTH"), Get("HEIGHT"));
    }

    /// <summary>A file the running program may still be writing.</summary>
    public static string Read(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    public static string Xdotool(params string[] args)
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
