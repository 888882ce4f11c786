using System.Globalization;

namespace Citylane.Desktop;

/// <summary>What parsing the command line gave: the options, or one line saying what is wrong with it.</summary>
public readonly record struct ParsedCommandLine(HostOptions? Options, string? Error);

/// <summary>Turns the program's arguments into <see cref="HostOptions"/>. Pure: no files are looked at here.</summary>
public static class CommandLine
{
    public const string ClockFormat = "yyyy-MM-dd HH:mm:ss";
    private const int LargestSide = 16384;

    /// <summary>Values longer than this are cut in messages: a line that repeats 100,000 characters helps nobody.</summary>
    public const int LongestShownValue = 80;

    // One table drives both the parser and --help, so a new option cannot be parsed but left undocumented.
    private sealed record Option(string Name, string? Value, string Help, Func<HostOptions, string, HostOptions?> Apply);

    private static readonly Option[] Options =
    [
        new("--headless", null, "run without a window, drawing or sound, as fast as possible",
            static (o, _) => o with { Headless = true }),
        new("--size", "WxH", "window size, and the screen a headless run pretends to have (default 540x960)",
            static (o, v) => ParseSize(v) is { } s ? o with { Width = s.W, Height = s.H, SizeGiven = true } : null),
        new("--data-dir", "DIR", "folder of the saved state and citylane.log (default: the user's local app data + Citylane)",
            static (o, v) => v.Length > 0 ? o with { DataDir = v } : null),
        // which scenes exist is the content's business; the program refuses a missing one before it starts
        new("--scene", "N", "open scene N (one of those listed below) instead of the first one",
            static (o, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                ? o with { Scene = n } : null),
        new("--seed", "N", "seed of the random numbers, for a run that repeats exactly (default: from the clock)",
            static (o, v) => long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
                ? o with { Seed = n } : null),
        new("--clock", "\"yyyy-MM-dd HH:mm:ss\"", "the device's local time at start; it then moves on with the frames",
            static (o, v) => DateTime.TryParseExact(v, ClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
                ? o with { Clock = t } : null),
        new("--frames", "N", "stop after N frames",
            static (o, v) => long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                ? o with { Frames = n } : null),
        new("--script", "FILE", "play the scenario in FILE (one command a line) and stop when it ends",
            static (o, v) => v.Length > 0 ? o with { Script = v } : null),
        new("--dump", "FILE", "write the state of the game (store, objects, components) as JSON to FILE at exit",
            static (o, v) => v.Length > 0 ? o with { Dump = v } : null),
        new("--screenshot", "FILE", "save the last frame drawn to FILE at exit (needs a window)",
            static (o, v) => v.Length > 0 ? o with { Screenshot = v } : null),
        new("--frame-stats", "FILE", "write the window's frame times (p50, p95, p99), frames per second and dropped catch-up steps as JSON to FILE at exit",
            static (o, v) => v.Length > 0 ? o with { FrameStats = v } : null),
        new("--autoplay", null, "let the game play itself",
            static (o, _) => o with { Autoplay = true }),
        new("--ads", Ads.AdsModes.Usage, "how the simulated advert network behaves (default fill)",
            static (o, v) => Ads.AdsModes.Parse(v) != null ? o with { Ads = v } : null),
        new("--social", "ok|fail", "whether the simulated social network starts (default ok)",
            static (o, v) => v is "ok" or "fail" ? o with { SocialReachable = v == "ok" } : null),
        new("--no-msaa", null, "draw without multisample anti-aliasing (faster on software renderers)",
            static (o, _) => o with { NoMsaa = true }),
        new("--strict", null, "stop with exit code 3 at the first fault inside a component",
            static (o, _) => o with { Strict = true }),
        new("--help", null, "print this help and exit",
            static (o, _) => o with { Help = true }),
    ];

    /// <summary>The --help text, with the scenes this build has (<paramref name="firstScene"/> marked).</summary>
    public static string HelpText(IEnumerable<int> scenes, int firstScene)
    {
        var lines = new List<string> { "usage: citylane [options]", "" };
        var width = Options.Max(static o => Label(o).Length);
        foreach (var o in Options) lines.Add($"  {Label(o).PadRight(width)}  {o.Help}");
        lines.Add("");
        lines.Add($"scenes: {SceneList(scenes, firstScene)}");
        lines.Add("exit codes: 0 done, 1 cannot run (data folder, store), 2 bad command line or script, 3 fault with --strict");
        return string.Join(Environment.NewLine, lines) + Environment.NewLine;

        static string Label(Option o) => o.Value == null ? o.Name : $"{o.Name} {o.Value}";
    }

    /// <summary>"1 (first), 2": the scenes a build has, for help and for the message about a missing one.</summary>
    public static string SceneList(IEnumerable<int> scenes, int firstScene) =>
        string.Join(", ", scenes.Select(s => s == firstScene ? $"{s} (first)" : s.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A value as messages show it: in full up to <see cref="LongestShownValue"/> characters, else its start and its length.</summary>
    public static string Cut(string value) =>
        value.Length <= LongestShownValue ? value : $"{value[..LongestShownValue]}... ({value.Length} characters)";

    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        // --help wins over everything else, so a half-typed command line can still ask what it may say.
        if (args.Contains("--help")) return new(new HostOptions { Help = true }, null);

        var options = new HostOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var option = Array.Find(Options, o => o.Name == arg);
            if (option == null)
                return Fail(arg.StartsWith('-') ? $"unknown option {Cut(arg)}" : $"unexpected argument '{Cut(arg)}'");
            // taking the last of two silently would run something the player did not mean
            if (!given.Add(option.Name)) return Fail($"{arg} is given twice");

            var value = "";
            if (option.Value != null)
            {
                // "--data-dir --headless" is a forgotten value, not a folder called --headless
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Fail($"{arg} needs a value ({option.Value})");
                value = args[++i];
            }
            var applied = option.Apply(options, value);
            if (applied == null) return Fail($"bad value '{Cut(value)}' for {arg} (expected {option.Value})");
            options = applied;
        }

        // a headless run has no window to close, so something else must end it
        if (options.Headless && options.Frames == null && options.Script == null)
            return Fail("--headless needs --frames or --script");
        return new(options, null);
    }

    private static ParsedCommandLine Fail(string error) => new(null, error);

    /// <summary>
    /// Accepts "540x960" or "540X960" and gives (540, 960); null makes the caller report a bad
    /// value.
    /// </summary>
    private static (int W, int H)? ParseSize(string v)
    {
        // Splits at the first x. In "1x2x3" the rest is "2x3", which fails as a number, and a
        // missing side as in "540x" fails the same way.
        var x = v.IndexOfAny(['x', 'X']);
        if (x < 0) return null;
        if (!int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        // Both sides must lie in 1..16384, ends included; zero parses as a number and is only
        // refused here.
        if (w < 1 || h < 1 || w > LargestSide || h > LargestSide) return null;
        return (w, h);
    }
}
