/*
 * Checks how the command line becomes a HostOptions or a refusal, at two levels. The table tests
 * call CommandLine.Parse alone, where a good line gives options with no error, and the refusal
 * cases that look at both results expect an error with no options. The later tests go through
 * GameProgram.Run with string writers in place of the console, and look at the exit code and at
 * what lands on stdout and stderr. Those runs end at the help text or at a refusal.
 */
using Citylane.Desktop;

namespace Citylane.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// The base for the expected values: a row names only what its line should change, so an option
    /// that disturbs a neighbouring setting fails the comparison too.
    /// </summary>
    private static readonly HostOptions Defaults = new();

    /// <summary>
    /// Each row pairs the arguments with the whole options value expected from them. The edges are
    /// here as well: an empty line gives the defaults, a capital X also separates width from
    /// height, scene 0 is accepted, and -7 after --seed is read as a value and not as another
    /// option.
    /// </summary>
    public static TheoryData<string[], HostOptions> GoodLines => new()
    {
        { [], Defaults },
        { ["--headless", "--frames", "600"], Defaults with { Headless = true, Frames = 600 } },
        { ["--headless", "--script", "s.txt"], Defaults with { Headless = true, Script = "s.txt" } },
        { ["--size", "1280x720"], Defaults with { Width = 1280, Height = 720, SizeGiven = true } },
        { ["--size", "64X64"], Defaults with { Width = 64, Height = 64, SizeGiven = true } },
        { ["--frame-stats", "f.json"], Defaults with { FrameStats = "f.json" } },
        { ["--data-dir", "/tmp/a b", "--scene", "0", "--seed", "-7"], Defaults with { DataDir = "/tmp/a b", Scene = 0, Seed = -7 } },
        { ["--scene", "4"], Defaults with { Scene = 4 } },
        { ["--clock", "2026-02-28 23:59:30"], Defaults with { Clock = new DateTime(2026, 2, 28, 23, 59, 30) } },
        {
            ["--dump", "d.json", "--screenshot", "s.png", "--autoplay", "--ads", "fill", "--strict"],
            Defaults with { Dump = "d.json", Screenshot = "s.png", Autoplay = true, Ads = "fill", Strict = true }
        },
        // a headless screenshot is ignored with a warning when the run starts, not refused here
        { ["--headless", "--frames", "1", "--screenshot", "s.png"], Defaults with { Headless = true, Frames = 1, Screenshot = "s.png" } },
        // asking for help is never an error, whatever else is on the line
        { ["--bogus", "--help", "--size"], new HostOptions { Help = true } },
        { ["--no-msaa"], new HostOptions { NoMsaa = true } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_command_lines_give_these_options(string[] args, HostOptions expected)
    {
        var parsed = CommandLine.Parse(args);
        // Checked before the options, so that a line wrongly refused shows its reason in the
        // failure.
        Assert.Null(parsed.Error);
        Assert.Equal(expected, parsed.Options);
    }

    [Theory]
    [InlineData(new[] { "--foo" }, "unknown option --foo")]
    [InlineData(new[] { "-x" }, "unknown option -x")]
    [InlineData(new[] { "levels" }, "unexpected argument 'levels'")]
    [InlineData(new[] { "--size" }, "--size needs a value")]
    [InlineData(new[] { "--data-dir", "--strict" }, "--data-dir needs a value")]
    [InlineData(new[] { "--size", "540" }, "bad value '540' for --size")]
    [InlineData(new[] { "--size", "0x960" }, "bad value '0x960' for --size")]
    [InlineData(new[] { "--size", "540x-960" }, "bad value '540x-960' for --size")]
    [InlineData(new[] { "--scene", "-1" }, "bad value '-1' for --scene")]
    [InlineData(new[] { "--seed", "0x10" }, "bad value '0x10' for --seed")]
    [InlineData(new[] { "--clock", "2026-13-01 00:00:00" }, "bad value '2026-13-01 00:00:00' for --clock")]
    [InlineData(new[] { "--clock", "2026-03-01" }, "bad value '2026-03-01' for --clock")]
    [InlineData(new[] { "--frames", "0" }, "bad value '0' for --frames")]
    [InlineData(new[] { "--frames", "1.5" }, "bad value '1.5' for --frames")]
    [InlineData(new[] { "--ads", "" }, "bad value '' for --ads")]
    [InlineData(new[] { "--headless" }, "--headless needs --frames or --script")]
    [InlineData(new[] { "--headless", "--dump", "d.json" }, "--headless needs --frames or --script")]
    public void Bad_command_lines_are_refused_with_the_reason(string[] args, string error)
    {
        var parsed = CommandLine.Parse(args);
        Assert.Null(parsed.Options);
        // Only the start is compared, because a message may go on with a hint such as "(expected
        // WxH)".
        Assert.StartsWith(error, parsed.Error);
    }

    /// <summary>
    /// The repeated option has to come first in each row, since the expected message is built from
    /// args[0]. The second row repeats a flag that takes no value, with another option in between.
    /// </summary>
    [Theory]
    [InlineData("--seed", "1", "--seed", "2")]
    [InlineData("--headless", "--frames", "1", "--headless")]
    [InlineData("--dump", "a.json", "--dump", "b.json")]
    public void An_option_given_twice_is_refused(params string[] args)
    {
        var parsed = CommandLine.Parse(args);

        Assert.Null(parsed.Options);
        Assert.Equal($"{args[0]} is given twice", parsed.Error);
    }

    [Theory]
    [InlineData("--size", "bad value '{0}... (100000 characters)' for --size (expected WxH)")]
    [InlineData("--frames", "bad value '{0}... (100000 characters)' for --frames (expected N)")]
    [InlineData(null, "unexpected argument '{0}... (100000 characters)'")]
    public void A_huge_value_is_cut_in_the_message(string? option, string error)
    {
        // 99,999 sevens and one x make the 100,000 characters the message reports. The x keeps the
        // text from being a number, and the first 80 characters that the message may quote are all
        // sevens.
        var huge = new string('7', 99_999) + "x";

        // A null option puts the long text on the line by itself, as a stray argument.
        var parsed = CommandLine.Parse(option == null ? [huge] : [option, huge]);

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, error, huge[..80]), parsed.Error);
    }

    [Fact]
    public void Help_lists_the_scenes_this_build_has()
    {
        var stdout = new StringWriter();
        // The expected list is built from the same content the program uses, so adding a scene
        // does not mean editing this test.
        var scenes = Citylane.Content.GameContent.CreateScenes().Indices.ToArray();

        GameProgram.Run(["--help"], stdout, new StringWriter());

        // Single also fails when the help has two such lines, not just when it has none.
        var line = Assert.Single(stdout.ToString().Split(Environment.NewLine), static l => l.StartsWith("scenes: ", StringComparison.Ordinal));
        Assert.Equal("scenes: " + CommandLine.SceneList(scenes, Citylane.Content.GameContent.FirstScene), line);
        Assert.Contains($"{Citylane.Content.GameContent.FirstScene} (first)", line);
        Assert.DoesNotContain("0..", stdout.ToString());
    }

    [Theory]
    [InlineData("5")]
    [InlineData("99")]
    public void A_scene_the_build_does_not_have_is_refused_before_anything_runs(string scene)
    {
        // The name is new for each run and the folder is not created here, so if it exists
        // afterwards the program made it before refusing the scene.
        var dataDir = Path.Combine(Path.GetTempPath(), "citylane-scene-tests", Guid.NewGuid().ToString("N"));
        var stderr = new StringWriter();

        // The rest of the line is complete and valid, which leaves the scene number as the only
        // ground for refusal.
        var code = GameProgram.Run(["--headless", "--frames", "1", "--scene", scene, "--data-dir", dataDir], new StringWriter(), stderr);

        Assert.Equal(2, code);
        Assert.StartsWith($"citylane: this build has no scene {scene}", stderr.ToString());
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public void The_program_reports_a_bad_option_on_one_line_and_exits_2()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = GameProgram.Run(["--foo"], stdout, stderr);

        Assert.Equal(2, code);
        // Comparing the whole text, line end included, is what proves that nothing but this one
        // line was written.
        Assert.Equal("citylane: unknown option --foo; see --help" + Environment.NewLine, stderr.ToString());
        Assert.Empty(stdout.ToString());
    }

    [Fact]
    public void Help_lists_every_option_once_and_exits_0()
    {
        // An option added to the help must be added here too, or the comparison below fails.
        string[] every =
        [
            "--headless", "--size", "--data-dir", "--scene", "--seed", "--clock", "--frames", "--script",
            "--dump", "--screenshot", "--frame-stats", "--autoplay", "--ads", "--social", "--no-msaa", "--strict", "--help",
        ];
        var stdout = new StringWriter();

        var code = GameProgram.Run(["--help"], stdout, new StringWriter());

        Assert.Equal(0, code);
        // Option lines are known by two spaces and two dashes. The first word after trimming is
        // the name, so "  --size WxH  text" gives "--size".
        var listed = stdout.ToString().Split(Environment.NewLine)
            .Where(static l => l.StartsWith("  --", StringComparison.Ordinal))
            .Select(static l => l.Trim().Split(' ')[0])
            .ToArray();
        // Sorting both sides leaves the order in the help free, while a missing, extra or repeated
        // option still shows.
        Assert.Equal(every.Order(), listed.Order());
        // every option line explains itself
        Assert.All(stdout.ToString().Split(Environment.NewLine).Where(static l => l.StartsWith("  --", StringComparison.Ordinal)),
            static l => Assert.Matches(@"^  --.+?\s{2,}\w", l));
    }
}
