using System.Net.Sockets;
using Citylane.Desktop.Window;

namespace Citylane.Tests.Desktop;

/// <summary>
/// A window run with no display to open the window on says what is missing and how to play
/// without one, before it touches the sound device, the window or the data folder; the window
/// library used to die in native code instead (exit 139).
/// </summary>
public sealed class DisplayCheckTests : IDisposable
{
    private const string Missing = "no display to open the window on";

    private readonly string root = Path.Combine(Path.GetTempPath(), "citylane-display-tests", Guid.NewGuid().ToString("N"));

    public DisplayCheckTests() => Directory.CreateDirectory(root);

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

    [Theory]
    [InlineData("no DISPLAY at all", false)]
    [InlineData("a DISPLAY nobody serves", true)]
    public async Task A_window_run_without_a_display_says_what_is_missing_instead_of_crashing(string why, bool setDisplay)
    {
        var data = Path.Combine(root, "data");
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = setDisplay ? $":{UnservedDisplay()}" : null,
            ["WAYLAND_DISPLAY"] = null,
        };
        using var game = new ChildGame(["--data-dir", data, "--frames", "30", "--scene", "1"], environment);

        var code = await game.ExitCodeAsync(TimeSpan.FromMinutes(2));

        Assert.True(code == 1, $"{why}: exit code {code}: {game.Output}");
        Assert.Contains(Missing, game.Output);
        Assert.Contains("--headless", game.Output);
        Assert.False(Directory.Exists(data), $"{why}: the data folder was made before the display was checked");
    }

    /// <summary>Where libX11 is missing the server's socket is tried: a listening one is a display, anything else is not.</summary>
    [Theory]
    [InlineData(":{0}", true, true)]
    [InlineData("unix:{0}.0", true, true)]
    [InlineData(":{0}", false, false)]
    [InlineData(":x{0}", true, false)]
    [InlineData("", true, false)]
    [InlineData("far.example:{0}", false, true)]
    public void Without_libX11_the_display_is_looked_for_by_its_socket(string display, bool listening, bool usable)
    {
        var number = UnservedDisplay();
        using var server = listening ? Listen(number) : null;

        var problem = DisplayCheck.Problem(string.Format(display, number), _ => null);

        Assert.True(usable == (problem == null), $"'{display}' (server {(listening ? "listening" : "absent")}): {problem}");
        if (problem != null) Assert.Contains("--headless", problem);
    }

    /// <summary>An X display number with no server on this machine.</summary>
    private static int UnservedDisplay()
    {
        for (var n = 97; ; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            if (!CanListen(n)) continue;
            return n;
        }
    }

    private static bool CanListen(int n)
    {
        try
        {
            using var s = Listen(n);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>A stand-in server on the display's abstract socket (no file is made).</summary>
    private static Socket Listen(int n)
    {
        var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            s.Bind(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{n}"));
            s.Listen();
            return s;
        }
        catch
        {
            s.Dispose();
            throw;
        }
    }
}
