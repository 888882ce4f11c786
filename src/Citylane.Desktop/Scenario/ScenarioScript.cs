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

    public static ScenarioScript Load(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(file, 0, $"cannot be read: {e.Message}");
        }
        return Parse(text, file, Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".");
    }

    public static ScenarioScript Parse(string text, string name = "-", string folder = ".")
    {
        var commands = new List<ScriptCommand>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var command = ParseLine(lines[i], i + 1, name);
            if (command != null) commands.Add(command);
        }
        return new ScenarioScript(name, folder, commands);
    }

    private static readonly Dictionary<string, Key> KeyNames = BuildKeyNames();

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var k in Enum.GetValues<Key>()) names[k.ToString()] = k;
        names["esc"] = Key.Escape;
        names["return"] = Key.Enter;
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

        var words = WordsBeforeComment(body);
        var args = words.Skip(1).ToArray();
        return verb switch
        {
            "wait" => new WaitCommand(line, Count(Exactly(args, 1, "wait N")[0], "frames")),
            "key" => new KeyCommand(line, KeyNames.TryGetValue(Exactly(args, 1, "key NAME")[0], out var k)
                ? k : throw Fail($"unknown key '{args[0]}' (keys: {string.Join(" ", Enum.GetNames<Key>()).ToLowerInvariant()})")),
            "tap" => new TapCommand(line, Point(Exactly(args, 2, "tap X Y"), 0)),
            "swipe" => new SwipeCommand(line, Exactly(args, 1, "swipe left|right|up|down")[0].ToLowerInvariant() switch
            {
                "left" => SwipeDirection.Left,
                "right" => SwipeDirection.Right,
                "up" => SwipeDirection.Up,
                "down" => SwipeDirection.Down,
                var d => throw Fail($"cannot swipe '{d}' (left, right, up or down)"),
            }),
            "drag" => new DragCommand(line, Point(Exactly(args, 5, "drag X1 Y1 X2 Y2 N"), 0), Point(args, 2), Count(args[4], "frames")),
            "wheel" => new WheelCommand(line,
                int.TryParse(Exactly(args, 1, "wheel N")[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var notches)
                    ? notches : throw Fail($"'{args[0]}' is not a whole number of notches")),
            "press" => new PressCommand(line, Exactly(args, 1, "press PATH")[0]),
            "setint" => new SetIntCommand(line, Exactly(args, 2, "setint KEY N")[0],
                int.TryParse(args[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
                    ? n : throw Fail($"'{args[1]}' is not a whole number from {int.MinValue} to {int.MaxValue}")),
            "dump" => new DumpCommand(line, Exactly(args, 1, "dump FILE")[0]),
            "shot" => new ShotCommand(line, Exactly(args, 1, "shot FILE")[0]),
            "ads" => new AdsCommand(line, Exactly(args, 1, "ads MODE")[0]),
            "send" => args.Length is 2 or 3
                ? new SendCommand(line, args[0], args[1], args.Length == 2 ? null
                    : int.TryParse(args[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var sv)
                        ? sv : throw Fail($"'{args[2]}' is not a whole number"))
                : throw Fail($"send takes 2 or 3 arguments (send PATH HANDLER [N]), got {args.Length}"),
            _ => throw Fail($"unknown command '{verb}'"),
        };

        ScriptException Fail(string problem) => new(name, line, problem);

        string[] Exactly(string[] given, int count, string usage) =>
            given.Length == count ? given : throw Fail($"{verb} takes {count} argument{(count == 1 ? "" : "s")} ({usage}), got {given.Length}");

        int Count(string word, string what) =>
            int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var c) && c > 0
                ? c : throw Fail($"'{word}' is not a positive number of {what}");

        Vector2 Point(string[] given, int at) => new(Coordinate(given[at]), Coordinate(given[at + 1]));

        float Coordinate(string word) =>
            float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
                ? v : throw Fail($"'{word}' is not a coordinate");
    }

    // A '#' that starts a word starts a comment, so "wait 30  # menu settles" reads naturally
    // while a path or file name may still hold a '#' inside it.
    private static List<string> WordsBeforeComment(string body)
    {
        var words = new List<string>();
        foreach (var w in body.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (w[0] == '#') break;
            words.Add(w);
        }
        return words;
    }
}
