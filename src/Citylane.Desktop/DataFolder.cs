using System.Globalization;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Citylane.Desktop;

/// <summary>The folder the game keeps its saved state and its log in, opened for one run.</summary>
public sealed class DataFolder : IDisposable
{
    public const string LogFileName = "citylane.log";

    /// <summary>Held open and locked for the whole run: one data folder belongs to one running game.</summary>
    public const string LockFileName = "citylane.lock";

    private readonly FileStream lockFile;

    private DataFolder(string path, FileStream lockFile, TextLog log, SqliteStore store)
    {
        Path = path;
        this.lockFile = lockFile;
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
    /// The files of the game in <paramref name="folder"/> that nothing else may write: the store,
    /// the files SQLite keeps beside it, the log and the lock file.
    /// </summary>
    public static IReadOnlyList<string> OwnFiles(string folder)
    {
        var store = System.IO.Path.Combine(folder, SqliteStore.FileName);
        var files = new List<string> { store };
        foreach (var companion in SqliteStore.Companions) files.Add(store + companion);
        files.Add(System.IO.Path.Combine(folder, LogFileName));
        files.Add(System.IO.Path.Combine(folder, LockFileName));
        return files;
    }

    /// <summary>
    /// The game's own file in <paramref name="folder"/> that writing <paramref name="path"/> would
    /// overwrite, or null. Both sides are compared as full paths with every symbolic link followed
    /// and letter case ignored (a case-blind disk would take "Store.db" for "store.db").
    /// </summary>
    public static string? OwnFileAt(string folder, string path)
    {
        var target = Canonical(path);
        foreach (var own in OwnFiles(folder))
            if (string.Equals(Canonical(own), target, StringComparison.OrdinalIgnoreCase))
                return own;
        return null;
    }

    /// <summary>The full path with every symbolic link on the way resolved (the parts that do not exist yet kept as given).</summary>
    private static string Canonical(string path, int hops = 0)
    {
        var full = System.IO.Path.GetFullPath(path);
        var root = System.IO.Path.GetPathRoot(full) ?? "";
        var parts = full[root.Length..].Split(System.IO.Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var current = root;
        for (var i = 0; i < parts.Length; i++)
        {
            var next = System.IO.Path.Combine(current, parts[i]);
            string? link = null;
            try
            {
                link = new FileInfo(next).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // unreadable: taken as it is written
            }
            // a loop of links gives up instead of going round forever
            if (link != null && hops < 40)
            {
                var resolved = System.IO.Path.GetFullPath(link, current);
                var rest = string.Join(System.IO.Path.DirectorySeparatorChar, parts[(i + 1)..]);
                return Canonical(rest.Length == 0 ? resolved : System.IO.Path.Combine(resolved, rest), hops + 1);
            }
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Checks the folder can be written, takes it for this run, then opens the log and the store in
    /// it. Null, with one line for the player in <paramref name="problem"/>, when the game cannot
    /// keep its progress there: playing on would lose every coin earned, so the program stops
    /// before anything is played.
    /// </summary>
    public static DataFolder? Open(string path, TextWriter stderr, out string? problem)
    {
        problem = SqliteStore.CheckWritable(path);
        if (problem != null) return null;

        // before the log: a second copy of the game must not write a single line into the first one's log
        var lockStream = TakeLock(path, out problem);
        if (lockStream == null) return null;

        var log = new TextLog(stderr, OpenLogFile(path, stderr));
        try
        {
            var store = SqliteStore.Open(path, log.Warn, fault: log.Error);
            return new DataFolder(path, lockStream, log, store);
        }
        catch (StoreRefusedException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            problem = $"cannot open the saved state in {path}: {e.Message.ReplaceLineEndings(" ").Trim()}";
        }
        log.Dispose();
        lockStream.Dispose();
        return null;
    }

    /// <summary>
    /// Opens the lock file for this process alone. The lock goes with the process, so a game that was
    /// killed leaves nothing to clean up; the file itself stays, as deleting it could race a new start.
    /// </summary>
    private static FileStream? TakeLock(string folder, out string? problem)
    {
        var file = System.IO.Path.Combine(folder, LockFileName);
        problem = null;
        if (Directory.Exists(file))
        {
            problem = $"cannot take the data folder {folder}: {file} is a directory, not a file";
            return null;
        }
        try
        {
            return new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException)
        {
            problem = $"cannot take the data folder {folder}: {file} may not be opened (permission denied)";
        }
        catch (IOException) when (File.Exists(file))
        {
            problem = $"the data folder {folder} is in use by another copy of the game that is running; close it first, or give this one its own --data-dir";
        }
        catch (IOException e)
        {
            problem = $"cannot take the data folder {folder}: {file}: {e.Message.ReplaceLineEndings(" ").Trim()}";
        }
        return null;
    }

    private static StreamWriter? OpenLogFile(string folder, TextWriter stderr)
    {
        var file = System.IO.Path.Combine(folder, LogFileName);
        try
        {
            // shared, so a tail -f does not stop the game from logging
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
        // last, so no other copy can start on the folder while this one still writes
        lockFile.Dispose();
    }
}
