namespace Citylane.Platform.Diagnostics;

/// <summary>
/// Writes warnings and errors to standard error and, when given, to a log file; info lines only to
/// the file. Warnings that repeat word for word are written once, so a per-frame fault cannot
/// flood the disk.
/// </summary>
public sealed class TextLog : ILog, IDisposable
{
    private readonly TextWriter console;
    private readonly TextWriter? file;
    private readonly HashSet<string> warned = new();
    private readonly Func<string> stamp;

    public TextLog(TextWriter console, TextWriter? file = null, Func<string>? stamp = null)
    {
        this.console = console;
        this.file = file;
        this.stamp = stamp ?? (() => "");
    }

    public List<string> Lines { get; } = new();

    public void Info(string message) => Write("info", message, toConsole: false);

    public void Warn(string message)
    {
        bool first;
        lock (warned) first = warned.Add(message);
        if (first) Write("warning", message, toConsole: true);
    }

    public void Error(string message) => Write("error", message, toConsole: true);

    private void Write(string level, string message, bool toConsole)
    {
        var line = $"{stamp()}{level}: {message}";
        // start-up work on other cores (the first scene, sounds and pictures made ahead) logs too
        lock (warned)
        {
            if (Lines.Count < 10_000) Lines.Add(line);
            if (toConsole) console.WriteLine(line);
            file?.WriteLine(line);
            file?.Flush();
        }
    }

    public void Dispose() => file?.Dispose();
}
