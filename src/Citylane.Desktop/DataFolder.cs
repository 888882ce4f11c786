using System.Globalization;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Citylane.Desktop;

/// <summary>The folder the game keeps its saved state and its log in, opened for one run.</summary>
public sealed class DataFolder : IDisposable
{
    public const string LogFileName = "citylane.log";

    private DataFolder(string path, TextLog log, SqliteStore store)
    {
        Path = path;
        Log = log;
        Store = store;
    }

    public string Path { get; }
    public TextLog Log { get; }
    public SqliteStore Store { get; }

    /// <summary>The folder named on the command line, else the per-user one.</summary>
    public static string Resolve(string? dataDir) =>
        dataDir ?? System.IO.Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "Citylane");

    /// <summary>
    /// Checks the folder can be written, then opens the log and the store in it. Null, with one line
    /// for the player in <paramref name="problem"/>, when the game cannot keep its progress there:
    /// playing on would lose every coin earned, so the program stops before anything is played.
    /// </summary>
    public static DataFolder? Open(string path, TextWriter stderr, out string? problem)
    {
        problem = SqliteStore.CheckWritable(path);
        if (problem != null) return null;

        var log = new TextLog(stderr, OpenLogFile(path, stderr));
        try
        {
            var store = SqliteStore.Open(path, log.Warn);
            return new DataFolder(path, log, store);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            // busy or failing, not damaged: the store refuses to move a good save aside over that
            problem = $"cannot open the saved state in {path}: {e.Message.ReplaceLineEndings(" ").Trim()}";
            log.Dispose();
            return null;
        }
    }

    private static StreamWriter? OpenLogFile(string folder, TextWriter stderr)
    {
        var file = System.IO.Path.Combine(folder, LogFileName);
        try
        {
            // shared, so a second copy of the game (or a tail -f) does not stop this one from logging
            var stream = new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            var writer = new StreamWriter(stream);
            // lines carry no time stamps (they go to the console too); one per run keeps the runs apart
            writer.WriteLine($"---- {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} citylane started (pid {Environment.ProcessId})");
            writer.Flush();
            return writer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the log is a help, not a need: the game can still be played and saved without it
            stderr.WriteLine($"citylane: warning: cannot write {file}: {e.Message}; logging to the console only");
            return null;
        }
    }

    public void Dispose()
    {
        Store.Dispose();
        Log.Dispose();
    }
}
