using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Citylane.Desktop.Window;

/// <summary>
/// Makes sure there is a display to open the window on before the sound device or the window is
/// touched: the window library dies inside native code without one, taking the program down with
/// no word of why. On Linux it asks the X server itself (libX11's XOpenDisplay, the same call the
/// window library makes); where libX11 cannot be loaded it at least looks for the server's socket.
/// Other systems always have a desktop to draw on and are not checked.
/// </summary>
internal static class DisplayCheck
{
    private const string HowToRunHeadless =
        "run it on a desktop, under a virtual display (xvfb-run), or without a window: --headless --frames N (or --script FILE)";

    /// <summary>True when a window can be opened; otherwise says on <paramref name="stderr"/> what is missing and what to do instead.</summary>
    public static bool Present(TextWriter stderr)
    {
        if (Problem() is not { } problem) return true;
        stderr.WriteLine($"citylane: {problem}");
        return false;
    }

    /// <summary>Null when a window can be opened; otherwise what is missing and what to do instead.</summary>
    public static string? Problem() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
        ? Problem(Environment.GetEnvironmentVariable("DISPLAY"), X11.TryOpen)
        : null;

    /// <summary>
    /// The check itself, with the way to reach a server handed in: <paramref name="connect"/> answers
    /// true when the server answered, false when it did not, and null when libX11 is not there to ask.
    /// </summary>
    internal static string? Problem(string? display, Func<string, bool?> connect)
    {
        if (string.IsNullOrWhiteSpace(display))
            return $"no display to open the window on: DISPLAY is not set; {HowToRunHeadless}";
        var answered = connect(display) ?? SocketAnswers(display);
        return answered
            ? null
            : $"no display to open the window on: nothing answers on DISPLAY={Shown(display)} (no X server there); {HowToRunHeadless}";
    }

    // a display name is a few characters; a value a page long is cut rather than repeated in full
    private static string Shown(string display) => display.Length <= 80 ? display : $"{display[..80]}... ({display.Length} characters)";

    /// <summary>
    /// Without libX11 a local display (":N", "unix:N") is the socket /tmp/.X11-unix/XN, or its
    /// abstract twin; a remote one cannot be checked this way and is given the benefit of the doubt.
    /// </summary>
    private static bool SocketAnswers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        if (host.Length > 0 && host != "unix") return true;
        var number = display[(colon + 1)..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return false;
        var path = "/tmp/.X11-unix/X" + number;
        return Connects(path) || Connects("\0" + path);
    }

    private static bool Connects(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static class X11
    {
        public static bool? TryOpen(string display)
        {
            // left loaded: the window library is about to load it anyway
            if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return null;
            return Open(open, close, display);
        }

        private static unsafe bool Open(IntPtr open, IntPtr close, string display)
        {
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
                if (connection == IntPtr.Zero) return false;
                ((delegate* unmanaged<IntPtr, int>)close)(connection);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
    }
}
