/*
 * Runs the whole program in process for each case: Run writes a script file, builds the command
 * line, adds a scene holding a Fragile component and returns the exit code with the captured
 * stderr. The tests judge only those two results, so they cover the path from script line to
 * handler and on to the exit code. Each test instance works in a temporary folder of its own,
 * removed by Dispose.
 */
namespace Citylane.Tests.Engine;

using Citylane.Desktop;
using Citylane.Platform;
using Citylane.Platform.Scene;

/// <summary>Named messages sent by a script's "send" through the whole program, run headless in this process.</summary>
public sealed class MessageProgramTests : IDisposable
{
    private const int ReceiverScene = 3;

    /// <summary>
    /// xUnit creates a new instance for every case, so the fresh Guid keeps scripts and saved data
    /// from leaking between cases.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "citylane-message-tests", Guid.NewGuid().ToString("N"));

    public MessageProgramTests() => Directory.CreateDirectory(root);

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

    public sealed class Fragile : Component
    {
        public void Boom() => throw new InvalidOperationException("this handler always breaks");

        /// <summary>
        /// The body is empty because only acceptance or refusal of the argument matters.
        /// </summary>
        public void Take(int n) { }
    }

    /// <summary>
    /// The seed is fixed and the data folder lies under root, so a run depends on no earlier one.
    /// With scene null the switch is left out and the program picks its own start.
    /// </summary>
    private (int Code, string Err) Run(string script, bool strict, int? scene = null)
    {
        var file = Path.Combine(root, "s.txt");
        File.WriteAllText(file, script);
        List<string> args = ["--headless", "--seed", "1", "--data-dir", Path.Combine(root, "data"), "--script", file];
        if (scene is { } n) args.AddRange(["--scene", $"{n}"]);
        if (strict) args.Add("--strict");
        var stderr = new StringWriter();
        var code = GameProgram.Run([.. args], new StringWriter(), stderr,
            static scenes => scenes.Add(ReceiverScene, static e => e.AddRoot(new SceneObject("fragile")).AddComponent<Fragile>()));
        return (code, stderr.ToString());
    }

    /// <summary>The animator's Play, the sound's Stop, sent by name on the real run scene: no message at all (it used to stop the program with exit 1).</summary>
    [Theory]
    [InlineData("rig/driver Play")]
    [InlineData("rig/driver Stop")]
    [InlineData("rig/driver SetTrigger")]
    public void An_engine_method_sent_by_a_script_is_no_message_even_under_strict(string send)
    {
        var run = Run($"wait 2\nsend {send}\nwait 2\n", scene: 1, strict: true);

        // Passing stderr as the message makes a failure show the program's log, where comparing
        // the codes would show only two numbers.
        Assert.True(run.Code == 0, run.Err);
        Assert.DoesNotContain("error", run.Err);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, GameSession.ExitStrictFault)]
    public void A_fault_inside_a_handler_sent_by_a_script_is_logged_and_stops_only_a_strict_run(bool strict, int code)
    {
        var run = Run("wait 1\nsend fragile Boom\nwait 2\n", strict, ReceiverScene);

        Assert.Equal(code, run.Code);
        Assert.Contains("fault in Fragile on 'fragile' handling 'Boom'", run.Err);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, GameSession.ExitStrictFault)]
    public void A_script_message_without_the_argument_its_handler_takes_is_refused_and_fails_a_strict_run(bool strict, int code)
    {
        // The first two sends lack the number and the third fits. A lenient run refuses twice but
        // warns once for the name, and the third send adds no warning; a strict run fails with the
        // same single line.
        var run = Run("wait 1\nsend fragile Take\nsend fragile Take\nsend fragile Take 3\nwait 2\n", strict, ReceiverScene);

        Assert.Equal(code, run.Code);
        Assert.Single(run.Err.Split('\n'), l => l.StartsWith("warning:") && l.Contains("message 'Take' without an argument refused by Fragile on 'fragile'"));
    }
}
