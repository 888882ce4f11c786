using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Citylane.Platform.Storage;

/// <summary>
/// The saved state on disk: one SQLite file, <c>store.db</c>, in the data folder, with a table of
/// integers and a table of strings. Writes wait in memory (reads see them) until <see cref="Commit"/>
/// writes them all in one transaction.
/// </summary>
/// <remarks>
/// <para>
/// Durability: WAL journal with <c>synchronous=FULL</c>. With WAL, NORMAL would already survive the
/// game being killed, because a commit has been handed to the OS by the time the call returns;
/// what NORMAL gives up is the last few commits when the machine loses power or the OS crashes.
/// FULL closes that gap for the price of one fsync of the WAL per commit. The game writes at rest
/// points (a finished run, a purchase, a changed setting), not every frame, and a frame that wrote
/// nothing commits nothing, so that fsync is cheap, while a purchase lost to a power cut is exactly
/// the kind of loss players remember.
/// </para>
/// <para>
/// Busy: another program may hold the file's write lock. SQLite waits <see cref="BusyWaitMs"/> for
/// it, once; a commit that still cannot be made keeps its writes, is reported once, and the next
/// frames try again without waiting, so the game never stalls on a file it does not own. The
/// driver's own retry loop (30 s by default) is kept out of the way: the transaction is begun and
/// ended through SQLite directly, and every other command gives up after one second.
/// </para>
/// <para>
/// Only a file whose content is proven broken (not a database, a bad header, a failed integrity
/// check, tables of another shape) is set aside: it is renamed to
/// <c>store.db.corrupt-yyyyMMdd-HHmmss</c>, together with its -wal/-shm/-journal files, one line
/// goes to the log, and the game starts with a fresh store. A file the system refuses (no
/// permission, a lock, a directory in place of the store or a companion, a failing disk) is left
/// exactly where it is and <see cref="StoreRefusedException"/> names it: moving a good save aside
/// over a passing lock or a wrong owner would look to the player like lost progress.
/// </para>
/// <para>All calls are serialised on one lock: a connection must not be used by two threads at once.</para>
/// </remarks>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    public const string FileName = "store.db";

    /// <summary>How long one commit waits for another program's write lock before it gives up for this frame.</summary>
    public const int BusyWaitMs = 250;

    // A closing game has no frame to keep smooth; it waits a little longer for the last writes.
    private const int CloseWaitMs = 1000;

    /// <summary>
    /// Files SQLite keeps beside the store. Renamed along with the database: a WAL or hot journal
    /// left beside a fresh file would be replayed into it, and they may hold the last writes of the
    /// damaged one.
    /// </summary>
    public static readonly IReadOnlyList<string> Companions = ["-wal", "-shm", "-journal"];

    private const string IntTable = "ints";
    private const string StringTable = "strings";

    private readonly SqliteConnection _connection;
    private readonly string _path;
    private readonly Action<string> _log;
    private readonly Action<string> _fault;
    private readonly Lock _gate = new();
    private bool _disposed;

    // Reads look in the frame's writes first, then in the writes of earlier frames that could not
    // be committed yet, then in the file. A rollback forgets only the frame's own writes: what
    // earlier frames completed stays, waiting for the file to be free.
    private readonly Dictionary<string, int> _frameInts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _frameStrings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _keptInts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _keptStrings = new(StringComparer.Ordinal);
    private bool _failing;
    private bool _closing;

    // Prepared once: a Get or Set then only rebinds parameters instead of compiling SQL again.
    private readonly SqliteCommand _getInt, _setInt, _getString, _setString, _allInts, _allStrings;
    private readonly SqliteParameter _getIntKey, _setIntKey, _setIntValue;
    private readonly SqliteParameter _getStringKey, _setStringKey, _setStringValue;

    private SqliteStore(SqliteConnection connection, string path, Action<string> log, Action<string> fault)
    {
        _connection = connection;
        _path = path;
        _log = log;
        _fault = fault;

        _getInt = Command($"SELECT value FROM {IntTable} WHERE key = $key");
        _getIntKey = _getInt.Parameters.Add("$key", SqliteType.Text);

        _setInt = Command(
            $"INSERT INTO {IntTable} (key, value) VALUES ($key, $value) " +
            "ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        _setIntKey = _setInt.Parameters.Add("$key", SqliteType.Text);
        _setIntValue = _setInt.Parameters.Add("$value", SqliteType.Integer);

        _getString = Command($"SELECT value FROM {StringTable} WHERE key = $key");
        _getStringKey = _getString.Parameters.Add("$key", SqliteType.Text);

        _setString = Command(
            $"INSERT INTO {StringTable} (key, value) VALUES ($key, $value) " +
            "ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        _setStringKey = _setString.Parameters.Add("$key", SqliteType.Text);
        _setStringValue = _setString.Parameters.Add("$value", SqliteType.Text);

        _allInts = Command($"SELECT key, value FROM {IntTable}");
        _allStrings = Command($"SELECT key, value FROM {StringTable}");

        foreach (var command in new[] { _getInt, _setInt, _getString, _setString, _allInts, _allStrings })
            command.Prepare();
    }

    /// <summary>
    /// Opens <c>store.db</c> in <paramref name="dataDir"/> (creating the folder and the file when
    /// needed). A broken file is moved aside and reported through <paramref name="log"/>;
    /// <paramref name="now"/> supplies the time stamp for its new name. A file the system refuses
    /// throws <see cref="StoreRefusedException"/>. A commit that cannot be made is reported through
    /// <paramref name="fault"/> (default: <paramref name="log"/>).
    /// </summary>
    public static SqliteStore Open(string dataDir, Action<string> log, Func<DateTime>? now = null, Action<string>? fault = null)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(log);
        now ??= () => DateTime.Now;
        fault ??= log;

        Directory.CreateDirectory(dataDir);
        string path = Path.Combine(dataDir, FileName);

        // A directory is no content at all; it is somebody's doing, and it may hold their files.
        foreach (string file in new[] { path }.Concat(Companions.Select(c => path + c)))
            if (Directory.Exists(file))
                throw new StoreRefusedException(file, "it is a directory, not a file");

        string? problem = CheckHeader(path);
        if (problem is null)
        {
            var connection = Connect(path);
            try
            {
                problem = Prepare(connection, path);
                if (problem is null)
                    return new SqliteStore(connection, path, log, fault);
            }
            catch (SqliteException ex)
            {
                connection.Dispose();
                throw Refused(path, ex);
            }
            catch
            {
                connection.Dispose();
                throw;
            }
            // The handle must be closed before the file can be renamed (Windows refuses otherwise).
            connection.Dispose();
        }

        var (target, movedCompanions) = MoveAside(path, now());
        string with = movedCompanions.Count switch
        {
            0 => "",
            1 => $" (with its {movedCompanions[0]} file)",
            _ => $" (with its {string.Join(" and ", movedCompanions)} files)",
        };
        // Integrity reports run over several lines; the log takes exactly one.
        string reason = problem.ReplaceLineEndings(" ").Trim();
        log($"saved state {path} could not be used ({reason}); moved it{with} to {target} and started a fresh store");

        var fresh = Connect(path);
        try
        {
            string? freshProblem = Prepare(fresh, path);
            if (freshProblem is not null)
                throw new IOException($"a new store at {path} could not be set up: {freshProblem}");
            return new SqliteStore(fresh, path, log, fault);
        }
        catch (SqliteException ex)
        {
            fresh.Dispose();
            throw Refused(path, ex);
        }
        catch
        {
            fresh.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Creates <paramref name="dataDir"/> if needed and proves a file can be created and deleted in
    /// it. Returns null when it can, otherwise one line for the player saying why not.
    /// </summary>
    public static string? CheckWritable(string dataDir)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
            // A unique name, so a probe left by a crashed earlier run (or a second copy of the
            // game starting at the same moment) cannot make this one fail.
            string probe = Path.Combine(dataDir, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write))
                stream.WriteByte(0);
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException
                                       or NotSupportedException)
        {
            string reason = ex.Message.ReplaceLineEndings(" ").Trim();
            return $"cannot write the data folder {dataDir}: {reason}";
        }
    }

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_frameInts.TryGetValue(key, out int pending) || _keptInts.TryGetValue(key, out pending))
                return pending;
            _getIntKey.Value = key;
            return _getInt.ExecuteScalar() is long value ? (int)value : 0;
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _frameInts[key] = value;
        }
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_frameStrings.TryGetValue(key, out string? pending) || _keptStrings.TryGetValue(key, out pending))
                return pending;
            _getStringKey.Value = key;
            return _getString.ExecuteScalar() as string ?? "";
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _frameStrings[key] = value;
        }
    }

    /// <summary>Writes waiting for a commit that has not been made (0 once everything is on disk).</summary>
    public int Unsaved
    {
        get
        {
            lock (_gate)
                return _keptInts.Count + _keptStrings.Count
                       + _frameInts.Keys.Count(k => !_keptInts.ContainsKey(k))
                       + _frameStrings.Keys.Count(k => !_keptStrings.ContainsKey(k));
        }
    }

    public void Commit()
    {
        lock (_gate)
        {
            if (_disposed || !AnythingToWrite)
                return;
            CommitPending();
        }
    }

    public void Rollback()
    {
        lock (_gate)
        {
            _frameInts.Clear();
            _frameStrings.Clear();
        }
    }

    private bool AnythingToWrite => _frameInts.Count + _frameStrings.Count + _keptInts.Count + _keptStrings.Count > 0;

    /// <summary>One transaction for every write not on disk yet; on failure they are kept for the next try.</summary>
    private bool CommitPending()
    {
        var db = _connection.Handle!;
        int rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
        if (rc != raw.SQLITE_OK)
            return CommitFailed(rc, null);
        try
        {
            // earlier frames first, so this frame's values win
            WriteInts(_keptInts);
            WriteInts(_frameInts);
            WriteStrings(_keptStrings);
            WriteStrings(_frameStrings);
            rc = raw.sqlite3_exec(db, "COMMIT");
        }
        catch (SqliteException ex)
        {
            raw.sqlite3_exec(db, "ROLLBACK");
            return CommitFailed(ex.SqliteErrorCode, ex.Message);
        }
        if (rc != raw.SQLITE_OK)
        {
            // a commit refused (in rollback-journal mode readers can block it) leaves the transaction open
            string message = raw.sqlite3_errmsg(db).utf8_to_string();
            raw.sqlite3_exec(db, "ROLLBACK");
            return CommitFailed(rc, message);
        }

        int landed = _keptInts.Count + _keptStrings.Count;
        _keptInts.Clear();
        _keptStrings.Clear();
        _frameInts.Clear();
        _frameStrings.Clear();
        if (_failing)
        {
            _failing = false;
            raw.sqlite3_busy_timeout(db, BusyWaitMs);
            _log($"the saved state {_path} could be written again (with {landed} changes that had waited)");
        }
        return true;
    }

    private void WriteInts(Dictionary<string, int> changes)
    {
        foreach (var (key, value) in changes)
        {
            _setIntKey.Value = key;
            _setIntValue.Value = value;
            _setInt.ExecuteNonQuery();
        }
    }

    private void WriteStrings(Dictionary<string, string> changes)
    {
        foreach (var (key, value) in changes)
        {
            _setStringKey.Value = key;
            _setStringValue.Value = value;
            _setString.ExecuteNonQuery();
        }
    }

    /// <summary>Keeps the frame's writes with the earlier ones and says so, once until a commit lands again.</summary>
    private bool CommitFailed(int rc, string? message)
    {
        foreach (var (key, value) in _frameInts)
            _keptInts[key] = value;
        foreach (var (key, value) in _frameStrings)
            _keptStrings[key] = value;
        _frameInts.Clear();
        _frameStrings.Clear();
        if (_closing)
        {
            _failing = true;
            return false;
        }
        if (!_failing)
        {
            _failing = true;
            // the first try waited for the lock; the next ones only look, so no frame ever waits again
            raw.sqlite3_busy_timeout(_connection.Handle, 0);
            string why = (rc & 0xFF) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED
                ? "another program holds it"
                : (message ?? raw.sqlite3_errmsg(_connection.Handle).utf8_to_string()).ReplaceLineEndings(" ").Trim();
            _fault($"cannot write the saved state {_path}: {why}; the changes are kept and written as soon as it can be");
        }
        return false;
    }

    public IReadOnlyDictionary<string, int> AllInts()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var all = new Dictionary<string, int>(StringComparer.Ordinal);
            using (var reader = _allInts.ExecuteReader())
                while (reader.Read())
                    all[reader.GetString(0)] = reader.IsDBNull(1) ? 0 : (int)reader.GetInt64(1);
            foreach (var (key, value) in _keptInts)
                all[key] = value;
            foreach (var (key, value) in _frameInts)
                all[key] = value;
            return all;
        }
    }

    public IReadOnlyDictionary<string, string> AllStrings()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var all = new Dictionary<string, string>(StringComparer.Ordinal);
            using (var reader = _allStrings.ExecuteReader())
                while (reader.Read())
                    all[reader.GetString(0)] = reader.IsDBNull(1) ? "" : reader.GetString(1);
            foreach (var (key, value) in _keptStrings)
                all[key] = value;
            foreach (var (key, value) in _frameStrings)
                all[key] = value;
            return all;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            // what the last frames wrote (the game commits them at quit; this catches the rest)
            if (AnythingToWrite)
            {
                raw.sqlite3_busy_timeout(_connection.Handle, CloseWaitMs);
                int unsaved = Unsaved;
                // one line says it all at close: lost, or (if it had failed before) written after all
                _closing = true;
                if (!CommitPending())
                    _fault($"{unsaved} changes to the saved state {_path} could not be written before closing and are lost");
            }
            try
            {
                // Folds the WAL back into store.db so the folder holds one self-contained file
                // after a clean exit (and a backup copy of just store.db is complete). Not while
                // another program holds the file: it would only wait for it again.
                if (!_failing)
                {
                    using var checkpoint = _connection.CreateCommand();
                    checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
                    checkpoint.ExecuteNonQuery();
                }
            }
            catch (SqliteException)
            {
                // Every commit is already in the WAL, which SQLite replays on the next open;
                // a failed checkpoint costs disk space, not data, and must not break shutdown.
            }
            foreach (var command in new[] { _getInt, _setInt, _getString, _setString, _allInts, _allStrings })
                command.Dispose();
            _connection.Dispose();
        }
    }

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static SqliteConnection Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Pooled connections keep the file open after Dispose, which would stop the final
            // checkpoint on close and block renaming a bad file aside.
            Pooling = false,
            // the driver's retry loop on a busy file (seconds; 0 would mean forever)
            DefaultTimeout = 1,
        };
        return new SqliteConnection(builder.ConnectionString);
    }

    /// <summary>Names the file the system refused after SQLite failed for a reason that is not the content.</summary>
    private static StoreRefusedException Refused(string path, SqliteException ex)
    {
        int code = ex.SqliteErrorCode & 0xFF;
        if (code is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
            return new StoreRefusedException(path, "another program holds it locked");
        // SQLite does not say which of its files it could not open; the connection is closed by
        // now, so opening each one here cannot disturb its locks.
        foreach (string file in new[] { path }.Concat(Companions.Select(c => path + c)))
        {
            if (!File.Exists(file))
                continue;
            try
            {
                using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (UnauthorizedAccessException)
            {
                return new StoreRefusedException(file, "permission denied");
            }
            catch (IOException io)
            {
                return new StoreRefusedException(file, io.Message.ReplaceLineEndings(" ").Trim());
            }
        }
        return new StoreRefusedException(path, ex.Message.ReplaceLineEndings(" ").Trim());
    }

    /// <summary>
    /// Opens and checks the file, then makes it ready for use. Returns why the file is unusable,
    /// or null when it is fine; errors that say nothing about the file itself are thrown.
    /// </summary>
    private static string? Prepare(SqliteConnection connection, string path)
    {
        try
        {
            connection.Open();
            raw.sqlite3_busy_timeout(connection.Handle, BusyWaitMs);

            // Checked before anything is written, so a file that is moved aside is moved as found.
            if (QuickCheck(connection) is { } damage)
                return damage;
            if (CheckTable(connection, IntTable, "INTEGER", out bool intsMissing) is { } intsWrong)
                return intsWrong;
            if (CheckTable(connection, StringTable, "TEXT", out bool stringsMissing) is { } stringsWrong)
                return stringsWrong;

            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");

            // Missing tables are the one schema fault we repair: a new file, or one from a build
            // that had not stored this kind of value yet.
            if (intsMissing)
                Execute(connection,
                    $"CREATE TABLE IF NOT EXISTS {IntTable} (key TEXT COLLATE BINARY PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID");
            if (stringsMissing)
                Execute(connection,
                    $"CREATE TABLE IF NOT EXISTS {StringTable} (key TEXT COLLATE BINARY PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID");
            return null;
        }
        catch (SqliteException ex) when (SaysFileIsBad(ex))
        {
            return ex.Message.ReplaceLineEndings(" ").Trim();
        }
    }

    /// <summary>
    /// Looks at the file before SQLite does. SQLite takes a file shorter than one page for an empty
    /// database and deletes the WAL beside it, which would destroy the last writes of a truncated
    /// store before it could be moved aside; a header check catches those and plain junk alike.
    /// </summary>
    private static string? CheckHeader(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            return null;
        if (info.Length == 0)
        {
            var wal = new FileInfo(path + "-wal");
            return wal.Exists && wal.Length > 0 ? "it is empty but has a WAL beside it" : null;
        }

        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        Span<byte> header = stackalloc byte[magic.Length];
        int read;
        try
        {
            // read and write, as the game will: a file it may only read is refused here, by name,
            // instead of failing at the first commit
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (UnauthorizedAccessException)
        {
            throw new StoreRefusedException(path, "permission denied");
        }
        catch (IOException ex)
        {
            throw new StoreRefusedException(path, ex.Message.ReplaceLineEndings(" ").Trim());
        }
        return read == header.Length && header.SequenceEqual(magic) ? null : "it is not a SQLite database";
    }

    // Only these speak of the content. "Cannot open", I/O, permission and lock errors are the
    // system's answer and say nothing about the save itself.
    private static bool SaysFileIsBad(SqliteException ex) =>
        (ex.SqliteErrorCode & 0xFF) is raw.SQLITE_CORRUPT or raw.SQLITE_FORMAT or raw.SQLITE_NOTADB;

    private static string? QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        if (!reader.Read())
            return "integrity check returned nothing";
        string first = reader.GetString(0);
        return first == "ok" ? null : $"integrity check failed: {first}";
    }

    /// <summary>
    /// Confirms <paramref name="table"/> has exactly the shape this class reads and writes, with
    /// keys compared byte for byte. A missing table is reported through <paramref name="missing"/>.
    /// </summary>
    private static string? CheckTable(SqliteConnection connection, string table, string valueType, out bool missing)
    {
        using var command = connection.CreateCommand();
        command.Parameters.AddWithValue("$table", table);

        command.CommandText = "SELECT type FROM sqlite_schema WHERE name = $table";
        string? kind = command.ExecuteScalar() as string;
        missing = kind is null;
        if (missing)
            return null;
        if (kind != "table")
            return $"'{table}' is a {kind}, not a table";

        var columns = new List<string>();
        bool keyOk = false, valueOk = false;
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info($table)";
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                string name = reader.GetString(0), type = reader.GetString(1);
                long pk = reader.GetInt64(2);
                columns.Add($"{name} {type}{(pk != 0 ? " PRIMARY KEY" : "")}");
                keyOk |= Same(name, "key") && Same(type, "TEXT") && pk == 1;
                valueOk |= Same(name, "value") && Same(type, valueType) && pk == 0;
            }
        }
        if (columns.Count != 2 || !keyOk || !valueOk)
            return $"table '{table}' is ({string.Join(", ", columns)}), not (key TEXT PRIMARY KEY, value {valueType})";

        // A key column declared NOCASE would merge "Music" and "music"; only BINARY keeps them apart.
        command.CommandText =
            "SELECT x.coll FROM pragma_index_list($table) AS l, pragma_index_xinfo(l.name) AS x " +
            "WHERE l.origin = 'pk' AND x.name = 'key'";
        string? collation = command.ExecuteScalar() as string;
        if (!Same(collation, "BINARY"))
            return $"keys of table '{table}' compare as {collation ?? "unknown"}, not BINARY";
        return null;
    }

    private static bool Same(string? a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Renames the file (and its companions) to the first free stamped name.</summary>
    private static (string Target, List<string> MovedCompanions) MoveAside(string path, DateTime stamp)
    {
        string stem = $"{path}.corrupt-{stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string target = stem;
        // A companion name must be free as well, or a later move would fail halfway.
        for (int n = 2; Path.Exists(target) || Companions.Any(c => Path.Exists(target + c)); n++)
            target = $"{stem}-{n}";

        if (Directory.Exists(path))
            Directory.Move(path, target);
        else
            File.Move(path, target);

        // Kept beside the renamed file under matching names, so SQLite opens them as one set.
        var moved = new List<string>();
        foreach (string companion in Companions)
        {
            if (!Path.Exists(path + companion))
                continue;
            if (Directory.Exists(path + companion))
                Directory.Move(path + companion, target + companion);
            else
                File.Move(path + companion, target + companion);
            moved.Add(companion);
        }
        return (target, moved);
    }
}
