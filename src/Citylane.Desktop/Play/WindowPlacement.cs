using System.Text.Json;
using Citylane.Platform.Rendering;

namespace Citylane.Desktop.Play;

/// <summary>
/// The window as the player left it: its size and place (of the window as a window, also when it
/// was left fullscreen) and whether it was fullscreen. Kept in <see cref="FileName"/> in the data
/// folder, beside the store but not in it: it belongs to this machine's screens, not to the game's
/// progress, and a broken file only costs the default window.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>The smallest window the host allows; a kept size below it is raised to it.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 240;
    public const int MaxSide = 16384;

    /// <summary>The kept window, or null when there is none or it cannot be read (<paramref name="problem"/> says why).</summary>
    public static WindowPlacement? Load(string folder, out string? problem)
    {
        problem = null;
        var file = Path.Combine(folder, FileName);
        if (!File.Exists(file)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            var w = root.GetProperty("width").GetInt32();
            var h = root.GetProperty("height").GetInt32();
            int? x = root.TryGetProperty("x", out var xe) && xe.ValueKind == JsonValueKind.Number ? xe.GetInt32() : null;
            int? y = root.TryGetProperty("y", out var ye) && ye.ValueKind == JsonValueKind.Number ? ye.GetInt32() : null;
            var full = root.TryGetProperty("fullscreen", out var fe) && fe.ValueKind == JsonValueKind.True;
            return new WindowPlacement(Math.Clamp(w, MinWidth, MaxSide), Math.Clamp(h, MinHeight, MaxSide), x, y, full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
            or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            problem = $"{file} could not be read ({e.Message.ReplaceLineEndings(" ").Trim()}); the window opens at its default size";
            return null;
        }
    }

    /// <summary>Writes the file whole (a kill halfway leaves the old one); false when the folder refuses it.</summary>
    public bool Save(string folder)
    {
        try
        {
            return Dump.WholeFile.Replace(Path.Combine(folder, FileName), temp =>
            {
                using var stream = File.Create(temp);
                using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                w.WriteNumber("width", Width);
                w.WriteNumber("height", Height);
                if (X is { } x) w.WriteNumber("x", x);
                if (Y is { } y) w.WriteNumber("y", y);
                w.WriteBoolean("fullscreen", Fullscreen);
                w.WriteEndObject();
                return true;
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// The window to open: the kept one, with a size given on the command line (<paramref name="asked"/>)
    /// in place of the kept size and then never fullscreen (a size asked for is a window of that size).
    /// A kept place that lies on none of <paramref name="screens"/> (a monitor unplugged since) is
    /// dropped, so the window opens centred. A place lies on a screen when the middle of the window's
    /// top edge, a little below it where the title bar is grabbed, is on that screen.
    /// </summary>
    public static WindowPlacement Choose(WindowPlacement? kept, (int W, int H) defaults, (int W, int H)? asked, IReadOnlyList<PixelRect> screens)
    {
        var size = asked ?? (kept is null ? defaults : (kept.Width, kept.Height));
        var (x, y) = (kept?.X, kept?.Y);
        if (x is { } px && y is { } py && !OnAScreen(px + size.W / 2f, py + 16, screens)) (x, y) = (null, null);
        if (x is null || y is null) (x, y) = (null, null);
        return new WindowPlacement(size.W, size.H, x, y, asked == null && kept is { Fullscreen: true });
    }

    private static bool OnAScreen(float x, float y, IReadOnlyList<PixelRect> screens)
    {
        foreach (var s in screens)
            if (s.Contains(x, y)) return true;
        return false;
    }
}
