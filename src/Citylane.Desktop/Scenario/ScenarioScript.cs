using System.Globalization;
using System.Numerics;
using Citylane.Platform.Input;

namespace Citylane.Desktop.Scenario;

/// <summary>A fault in a scenario script, already worded as "script FILE:LINE: what is wrong" (line 0: the file as a whole).</summary>
public sealed class ScriptException(string file, int line, string problem)
    : Exception(line > 0 ? $"script {file}:{line}: {problem}" : $"script {file}: {problem}")
{
    public int Line { get; } = line;
}

public enum SwipeDirection { Left, Right, Up, Down }

/// <summary>One line of a script. Coordinates are window pixels from the top left, as in a screenshot.</summary>
public abstract record ScriptCommand(int Line);

public sealed record WaitCommand(int Line, int Frames) : ScriptCommand(Line);
public sealed record KeyCommand(int Line, Key Key) : ScriptCommand(Line);
public sealed record TapCommand(int Line, Vector2 At) : ScriptCommand(Line);
public sealed record SwipeCommand(int Line, SwipeDirection Direction) : ScriptCommand(Line);
public sealed record DragCommand(int Line, Vector2 From, Vector2 To, int Frames) : ScriptCommand(Line);
/// <summary>Turns the mouse wheel by a number of notches: positive away from the player (scroll up).</summary>
public sealed record WheelCommand(int Line, int Notches) : ScriptCommand(Line);
public sealed record PressCommand(int Line, string Path) : ScriptCommand(Line);
public sealed record SetIntCommand(int Line, string Key, int Value) : ScriptCommand(Line);
public sealed record SetStringCommand(int Line, string Key, string Value) : ScriptCommand(Line);
public sealed record DumpCommand(int Line, string File) : ScriptCommand(Line);
public sealed record ShotCommand(int Line, string File) : ScriptCommand(Line);
public sealed record AdsCommand(int Line, string Mode) : ScriptCommand(Line);
/// <summary>Random play for a number of frames (it stands for a wait of as long), reproducible by its seed.</summary>
public sealed record FuzzCommand(int Line, int Frames, int Seed) : ScriptCommand(Line);
/// <summary>The window loses or regains its focus, as the window's own events would have it.</summary>
public sealed record FocusCommand(int Line, bool On) : ScriptCommand(Line);
/// <summary>A button of the game pad, through the pad's own mapping.</summary>
public sealed record PadCommand(int Line, Play.PadButton Button) : ScriptCommand(Line);
/// <summary>The pad's left stick held at a position (x right, y down, -1 to 1) until the next one.</summary>
public sealed record PadStickCommand(int Line, Vector2 At) : ScriptCommand(Line);
/// <summary>Sends a named message (with an optional whole number) to the object at a path, as a scene binding would.</summary>
public sealed record SendCommand(int Line, string Path, string Handler, int? Value) : ScriptCommand(Line);

/// <summary>
/// A scenario: commands that act on the frame in progress, and waits that let frames run. The whole
/// file is checked before the first frame, so a typo on line 90 cannot waste a long run.
/// </summary>
public sealed class ScenarioScript
{
    private ScenarioScript(string name, string folder, IReadOnlyList<ScriptCommand> commands)
    {
        Name = name;
        Folder = folder;
        Commands = commands;
    }

    /// <summary>The file as the command line named it, for messages.</summary>
    public string Name { get; }

    /// <summary>Files the script names (dumps, shots) are relative to the script's own folder.</summary>
    public string Folder { get; }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    public string Resolve(string file) => Path.GetFullPath(Path.Combine(Folder, file));

    /// <summary>The longest line a script may have, in characters.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>The most lines a script may have.</summary>
    public const int MaxLines = 100_000;

    /// <summary>The largest script, in bytes (as UTF-8).</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    /// <summary>The longest drag, in frames (ten seconds): its steps are made as the frames pass, but a run must still end.</summary>
    public const int MaxDragFrames = 600;

    public static ScenarioScript Load(string file)
    {
        try
        {
            // read as a stream and checked line by line: /dev/zero or a 20 GB log given by mistake
            // fails at its first line past the limits instead of being read into memory
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
            using var reader = new StreamReader(stream, detectEncodingFromByteOrderMarks: true);
            return Parse(reader, file, Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(file, 0, $"cannot be read: {e.Message}");
        }
    }

    public static ScenarioScript Parse(string text, string name = "-", string folder = ".") =>
        Parse(new StringReader(text), name, folder);

    private static ScenarioScript Parse(TextReader reader, string name, string folder)
    {
        var commands = new List<ScriptCommand>();
        var line = new System.Text.StringBuilder();
        long bytes = 0;
        for (var number = 1; ; number++)
        {
            var more = ReadLine(reader, line, out var ended);
            if (!more) break;
            if (line.Length > MaxLineLength)
                throw new ScriptException(name, number, $"the line is longer than {MaxLineLength} characters");
            if (number > MaxLines)
                throw new ScriptException(name, number, $"the script is longer than {MaxLines} lines");
            var text = line.ToString();
            bytes += System.Text.Encoding.UTF8.GetByteCount(text) + (ended ? 1 : 0);
            if (bytes > MaxBytes)
                throw new ScriptException(name, number, $"the script is larger than {MaxBytes / (1024 * 1024)} MiB");
            var command = ParseLine(text, number, name);
            if (command != null) commands.Add(command);
            if (!ended) break;
        }
        return new ScenarioScript(name, folder, commands);
    }

    /// <summary>
    /// Reads one line into <paramref name="line"/>, stopping one character past the longest line
    /// allowed. False at the end of the text with nothing read; <paramref name="ended"/> tells
    /// whether a line break closed it. Breaks are those of <see cref="string.ReplaceLineEndings()"/>.
    /// </summary>
    private static bool ReadLine(TextReader reader, System.Text.StringBuilder line, out bool ended)
    {
        line.Clear();
        ended = false;
        var any = false;
        while (line.Length <= MaxLineLength)
        {
            var c = reader.Read();
            if (c < 0) return any;
            any = true;
            if (c is '\n' or '\f' or '\u0085' or '\u2028' or '\u2029')
            {
                ended = true;
                return true;
            }
            if (c == '\r')
            {
                if (reader.Peek() == '\n') reader.Read();
                ended = true;
                return true;
            }
            line.Append((char)c);
        }
        return true;
    }

    private static readonly Dictionary<string, Key> KeyNames = BuildKeyNames();

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var k in Enum.GetValues<Key>()) names[k.ToString()] = k;
        names["esc"] = Key.Escape;
        names["return"] = Key.Enter;
        names["shift+tab"] = Key.BackTab;
        return names;
    }

    private static ScriptCommand? ParseLine(string raw, int line, string name)
    {
        var body = raw.TrimStart();
        var verbEnd = body.IndexOfAny([' ', '\t']);
        var verb = verbEnd < 0 ? body : body[..verbEnd];
        if (verb.Length == 0 || verb[0] == '#') return null;

        // setstr keeps the rest of its line as the text, '#' and spaces included
        if (verb == "setstr")
        {
            var rest = verbEnd < 0 ? "" : body[(verbEnd + 1)..].TrimStart(' ', '\t');
            var keyEnd = rest.IndexOfAny([' ', '\t']);
            if (rest.Length == 0) throw Fail("setstr needs a key (setstr KEY TEXT)");
            return keyEnd < 0
                ? new SetStringCommand(line, rest, "")
                : new SetStringCommand(line, rest[..keyEnd], rest[(keyEnd + 1)..]);
        }

        var words = WordsBeforeComment(body, out var unclosed);
        if (unclosed) throw Fail("a quoted name is not closed (a \" inside one is written \\\")");
        var args = words.Skip(1).ToArray();
        return verb switch
        {
            "wait" => new WaitCommand(line, Count(Exactly(args, 1, "wait N")[0], "frames")),
            "key" => new KeyCommand(line, KeyNames.TryGetValue(Exactly(args, 1, "key NAME")[0], out var k)
                ? k : throw Fail($"unknown key '{CommandLine.Cut(args[0])}' (keys: {string.Join(" ", Enum.GetNames<Key>()).ToLowerInvariant()})")),
            "tap" => new TapCommand(line, Point(Exactly(args, 2, "tap X Y"), 0)),
            "swipe" => new SwipeCommand(line, Exactly(args, 1, "swipe left|right|up|down")[0].ToLowerInvariant() switch
            {
                "left" => SwipeDirection.Left,
                "right" => SwipeDirection.Right,
                "up" => SwipeDirection.Up,
                "down" => SwipeDirection.Down,
                var d => throw Fail($"cannot swipe '{CommandLine.Cut(d)}' (left, right, up or down)"),
            }),
            "drag" => new DragCommand(line, Point(Exactly(args, 5, "drag X1 Y1 X2 Y2 N"), 0), Point(args, 2), DragFrames(args[4])),
            "wheel" => new WheelCommand(line,
                int.TryParse(Exactly(args, 1, "wheel N")[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var notches)
                    ? notches : throw Fail($"'{args[0]}' is not a whole number of notches")),
            "press" => new PressCommand(line, Exactly(args, 1, "press PATH")[0]),
            "setint" => new SetIntCommand(line, Exactly(args, 2, "setint KEY N")[0],
                int.TryParse(args[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
                    ? n : throw Fail($"'{CommandLine.Cut(args[1])}' is not a whole number from {int.MinValue} to {int.MaxValue}")),
            "dump" => new DumpCommand(line, Exactly(args, 1, "dump FILE")[0]),
            "shot" => new ShotCommand(line, Exactly(args, 1, "shot FILE")[0]),
            "focus" => new FocusCommand(line, Exactly(args, 1, "focus on|off")[0].ToLowerInvariant() switch
            {
                "on" => true,
                "off" => false,
                var f => throw Fail($"focus is on or off, not '{CommandLine.Cut(f)}'"),
            }),
            "pad" => args.Length == 3 && args[0].Equals("stick", StringComparison.OrdinalIgnoreCase)
                ? new PadStickCommand(line, Stick(args))
                : new PadCommand(line, Enum.TryParse<Play.PadButton>(Exactly(args, 1, "pad BUTTON or pad stick X Y")[0], ignoreCase: true, out var pb)
                    && !int.TryParse(args[0], out _)
                    ? pb : throw Fail($"unknown pad button '{CommandLine.Cut(args[0])}' (buttons: {string.Join(" ", Enum.GetNames<Play.PadButton>()).ToLowerInvariant()})")),
            "ads" => new AdsCommand(line, Ads.AdsModes.Parse(Exactly(args, 1, "ads MODE")[0]) != null
                ? args[0] : throw Fail($"unknown advert mode '{args[0]}' (modes: {Ads.AdsModes.Usage})")),
            "fuzz" => new FuzzCommand(line, Count(Exactly(args, 2, "fuzz FRAMES SEED")[0], "frames"),
                int.TryParse(args[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
                    ? seed : throw Fail($"'{CommandLine.Cut(args[1])}' is not a whole-number seed")),
            "send" => args.Length is 2 or 3
                ? new SendCommand(line, args[0], args[1], args.Length == 2 ? null
                    : int.TryParse(args[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var sv)
                        ? sv : throw Fail($"'{CommandLine.Cut(args[2])}' is not a whole number"))
                : throw Fail($"send takes 2 or 3 arguments (send PATH HANDLER [N]), got {args.Length}"),
            _ => throw Fail($"unknown command '{CommandLine.Cut(verb)}'"),
        };

        ScriptException Fail(string problem) => new(name, line, problem);

        int DragFrames(string word)
        {
            var frames = Count(word, "frames");
            return frames <= MaxDragFrames ? frames : throw Fail($"a drag lasts at most {MaxDragFrames} frames, not {frames}");
        }

        string[] Exactly(string[] given, int count, string usage) =>
            given.Length == count ? given : throw Fail($"{verb} takes {count} argument{(count == 1 ? "" : "s")} ({usage}), got {given.Length}");

        int Count(string word, string what) =>
            int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var c) && c > 0
                ? c : throw Fail($"'{CommandLine.Cut(word)}' is not a positive number of {what}");

        Vector2 Stick(string[] given)
        {
            var at = Point(given, 1);
            return at.X is >= -1 and <= 1 && at.Y is >= -1 and <= 1 ? at : throw Fail("a stick position is from -1 to 1 on each axis");
        }

        Vector2 Point(string[] given, int at) => new(Coordinate(given[at]), Coordinate(given[at + 1]));

        float Coordinate(string word) =>
            float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
                ? v : throw Fail($"'{CommandLine.Cut(word)}' is not a coordinate");
    }

    // A '#' that starts a word starts a comment, so "wait 30  # menu settles" reads naturally
    // while a path or file name may still hold a '#' inside it. A word in double quotes may hold
    // spaces ("menu/play button"), with \" for a quote and \\ for a backslash inside it.
    private static List<string> WordsBeforeComment(string body, out bool unclosed)
    {
        var words = new List<string>();
        unclosed = false;
        var i = 0;
        while (true)
        {
            while (i < body.Length && body[i] is ' ' or '\t') i++;
            if (i >= body.Length || body[i] == '#') return words;
            var word = new System.Text.StringBuilder();
            if (body[i] == '"')
            {
                i++;
                while (true)
                {
                    if (i >= body.Length)
                    {
                        unclosed = true;
                        return words;
                    }
                    var c = body[i++];
                    if (c == '"') break;
                    if (c == '\\' && i < body.Length && body[i] is '"' or '\\') c = body[i++];
                    word.Append(c);
                }
            }
            else
            {
                while (i < body.Length && body[i] is not (' ' or '\t')) word.Append(body[i++]);
            }
            words.Add(word.ToString());
        }
    }
}
