/*
 * Checks the key-value store contract on the in-memory and the SQLite store, then what only the
 * file-backed one does: surviving a reopen, moving unusable files aside, refusing files it may not
 * touch, and saving at a commit. Shared theories take a kind name that Make turns into a store.
 * File tests open stores through OpenSqlite or directly, and often look at the same file through a
 * raw connection or plain file calls. A fixed clock makes the names of moved files predictable,
 * and log lines are collected so that tests can count them.
 */
using Citylane.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Citylane.Tests.Storage;

/// <summary>
/// xUnit builds a new instance for each test case, so the folder, the list of open stores and the
/// log start fresh and are cleaned up by Dispose after that case.
/// </summary>
public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// The two stamps must stay in step: 2024-03-05 14:22:33 is written 20240305-142233 in the name
    /// of a file moved aside.
    /// </summary>
    private static readonly DateTime Stamp = new(2024, 3, 5, 14, 22, 33);
    private const string StampText = "20240305-142233";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "citylane-store-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stores handed out by OpenSqlite, closed at the end even when an assertion fails. Some tests
    /// dispose theirs earlier, so a store's Dispose has to bear a second call.
    /// </summary>
    private readonly List<IDisposable> _open = [];
    /// <summary>
    /// One entry per call of the store's log callback. Tests assert on the count, so an extra
    /// message fails them as surely as a missing one.
    /// </summary>
    private readonly List<string> _log = [];

    public StoreTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // Stores are closed before the folder goes, because an open database file cannot be
        // deleted on Windows.
        foreach (var store in _open)
            store.Dispose();
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    private string DataDir => Path.Combine(_root, "data");
    private string DbPath => Path.Combine(DataDir, SqliteStore.FileName);

    /// <summary>
    /// Each call opens another store, by default on the same folder, so calling it twice gives two
    /// connections to one file. The clock passed in is always Stamp.
    /// </summary>
    private SqliteStore OpenSqlite(string? dataDir = null)
    {
        var store = SqliteStore.Open(dataDir ?? DataDir, _log.Add, () => Stamp);
        _open.Add(store);
        return store;
    }

    private IKeyValueStore Make(string kind) => kind switch
    {
        "memory" => new MemoryStore(),
        "sqlite" => OpenSqlite(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// The theory data for both stores is built from these names. A new name also needs a case in
    /// Make, which throws for one it does not know.
    /// </summary>
    private static readonly string[] KindNames = ["memory", "sqlite"];

    public static TheoryData<string> Kinds => new(KindNames);

    /// <summary>
    /// Crossed with the two kinds, these five values give ten cases.
    /// </summary>
    public static TheoryData<string, int> IntValues => Cross([int.MinValue, -1, 0, 1, int.MaxValue]);

    /// <summary>
    /// StringsReadBackExactly uses these as keys too, so quotes, line breaks, the empty text and
    /// 100,000 characters must work on both sides of a pair.
    /// </summary>
    public static TheoryData<string, string> StringValues =>
        Cross(["", "Türkçe 语言", "🏙️ night", "line\nbreak\ttab", "'; DROP TABLE ints; --", new string('x', 100_000)]);

    // Pairs that a careless store would merge: letter case, Unicode normalisation, whitespace.
    public static TheoryData<string, string, string> DistinctKeyPairs
    {
        get
        {
            var data = new TheoryData<string, string, string>();
            foreach (string kind in KindNames)
            {
                data.Add(kind, "Music", "music");
                // An e with a combining accent and the single precomposed character look the same
                // on screen but are different strings, and must stay two keys.
                data.Add(kind, "e\u0301", "\u00e9");
                data.Add(kind, "", " ");
                data.Add(kind, "key", "key ");
                data.Add(kind, "I", "ı");
            }
            return data;
        }
    }

    /// <summary>
    /// Pairs each store kind with each value, so one list of values serves a theory over both
    /// stores.
    /// </summary>
    private static TheoryData<string, T> Cross<T>(T[] values)
    {
        var data = new TheoryData<string, T>();
        foreach (string kind in KindNames)
            foreach (T value in values)
                data.Add(kind, value);
        return data;
    }

    // ---- Behaviour shared by every store ----

    [Theory]
    [MemberData(nameof(Kinds))]
    public void KeysNeverWrittenReadAsZeroAndEmpty(string kind)
    {
        // Something is written first so that the misses are looked up in a store that holds rows.
        // The empty key counts as never written too.
        var store = Make(kind);
        store.SetInt("written", 9);
        store.SetString("written", "yes");

        Assert.Equal(0, store.GetInt("never"));
        Assert.Equal("", store.GetString("never"));
        Assert.Equal(0, store.GetInt(""));
        Assert.Equal("", store.GetString(""));
    }

    [Theory]
    [MemberData(nameof(IntValues))]
    public void IntsReadBackExactly(string kind, int value)
    {
        var store = Make(kind);
        store.SetInt("score", value);
        Assert.Equal(value, store.GetInt("score"));
        // The dump must hold exactly one entry, so a write that left a second row behind would
        // fail here even if the read were right.
        Assert.Equal(value, Assert.Single(store.AllInts()).Value);
    }

    [Theory]
    [MemberData(nameof(StringValues))]
    public void StringsReadBackExactly(string kind, string value)
    {
        var store = Make(kind);
        store.SetString("name", value);
        // None of the test values is "name", so this adds a second row and leaves the first one
        // alone.
        store.SetString(value, "as a key");

        Assert.Equal(value, store.GetString("name"));
        Assert.Equal("as a key", store.GetString(value));
    }

    [Theory]
    [MemberData(nameof(DistinctKeyPairs))]
    public void SimilarKeysStaySeparate(string kind, string first, string second)
    {
        var store = Make(kind);
        store.SetInt(first, 1);
        store.SetInt(second, 2);
        store.SetString(first, "one");
        store.SetString(second, "two");

        // If a store merged the two keys, the second write would replace the first: the ints would
        // read (2, 2) and the dump would count one entry.
        Assert.Equal((1, 2), (store.GetInt(first), store.GetInt(second)));
        Assert.Equal(("one", "two"), (store.GetString(first), store.GetString(second)));
        Assert.Equal(2, store.AllInts().Count);
        Assert.Equal(2, store.AllStrings().Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnIntAndAStringMayShareAKeyName(string kind)
    {
        var store = Make(kind);
        store.SetInt("coins", 5);
        store.SetString("coins", "gold");
        // Writing the int again after the string shows that an int write does not disturb the text
        // under the same name.
        store.SetInt("coins", 6);

        Assert.Equal(6, store.GetInt("coins"));
        Assert.Equal("gold", store.GetString("coins"));
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 6 }, store.AllInts());
        Assert.Equal(new Dictionary<string, string> { ["coins"] = "gold" }, store.AllStrings());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OverwritingKeepsOnlyTheLastValue(string kind)
    {
        var store = Make(kind);
        store.SetInt("best", 100);
        store.SetInt("best", 40);
        store.SetString("skin", "red");
        // An empty text is a stored value, not a removal. GetString cannot tell the two apart,
        // since a missing key also reads as empty, so the dump below must still list "skin".
        store.SetString("skin", "");

        Assert.Equal(40, store.GetInt("best"));
        Assert.Equal("", store.GetString("skin"));
        Assert.Equal(new Dictionary<string, int> { ["best"] = 40 }, store.AllInts());
        Assert.Equal(new Dictionary<string, string> { ["skin"] = "" }, store.AllStrings());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DumpIsASnapshotNotALiveView(string kind)
    {
        var store = Make(kind);
        store.SetInt("a", 1);
        var before = store.AllInts();
        // One change overwrites a key already in the dump and the next adds a key, so a live view
        // would be caught either way.
        store.SetInt("a", 2);
        store.SetInt("b", 3);

        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, before);
    }

    // ---- The file store ----

    private static readonly (string Key, int Value)[] SampleInts =
        [("coins", 1234), ("Coins", -1), ("min", int.MinValue), ("max", int.MaxValue), ("", 7)];

    /// <summary>
    /// Like the ints, these include names that differ only in case and an empty key. "Language"
    /// holds an empty text, which must come back as an entry in the dump.
    /// </summary>
    private static readonly (string Key, string Value)[] SampleStrings =
        [("language", "Türkçe 语言"), ("Language", ""), ("emoji", "🏙️"), ("", "empty key")];

    /// <summary>
    /// Does not commit. Its callers simply close the store, so they also depend on Dispose saving
    /// what is pending.
    /// </summary>
    private static void WriteSamples(IKeyValueStore store)
    {
        foreach (var (key, value) in SampleInts)
            store.SetInt(key, value);
        foreach (var (key, value) in SampleStrings)
            store.SetString(key, value);
    }

    private static void AssertSamples(IKeyValueStore store)
    {
        // Whole dictionaries are compared, so an extra key fails as well as a lost or altered one.
        Assert.Equal(SampleInts.ToDictionary(p => p.Key, p => p.Value), store.AllInts());
        Assert.Equal(SampleStrings.ToDictionary(p => p.Key, p => p.Value), store.AllStrings());
    }

    [Fact]
    public void ValuesSurviveClosingAndReopening()
    {
        // Opened directly, not through OpenSqlite, so that the using closes it before the second
        // store opens the file.
        using (var first = SqliteStore.Open(DataDir, _log.Add, () => Stamp))
            WriteSamples(first);

        AssertSamples(OpenSqlite());
        Assert.Empty(_log);
    }

    [Fact]
    public void ClosingFoldsEverythingIntoTheDatabaseFile()
    {
        using (var store = SqliteStore.Open(DataDir, _log.Add, () => Stamp))
            WriteSamples(store);

        // Only store.db is carried over: anything still sitting in the WAL would be lost here.
        string copy = Path.Combine(_root, "copy");
        Directory.CreateDirectory(copy);
        File.Copy(DbPath, Path.Combine(copy, SqliteStore.FileName));

        AssertSamples(OpenSqlite(copy));
    }

    [Fact]
    public void AWriteIsVisibleToASecondConnectionBeforeTheFirstCloses()
    {
        var writer = OpenSqlite();
        writer.SetInt("coins", 42);
        writer.SetString("skin", "blue");
        writer.Commit();

        var reader = OpenSqlite();
        Assert.Equal(42, reader.GetInt("coins"));
        Assert.Equal("blue", reader.GetString("skin"));

        reader.SetInt("coins", 43);
        reader.Commit();
        // The writer last wrote 42 itself, yet must read 43: once its own writes are committed,
        // its reads have to follow the file and not a remembered value.
        Assert.Equal(43, writer.GetInt("coins"));
        Assert.Empty(_log);
    }

    [Fact]
    public void AnUnrelatedDatabaseIsKeptAndGivenTheMissingTables()
    {
        Directory.CreateDirectory(DataDir);
        // A valid database that has neither of the store's tables. Unlike a table of the wrong
        // shape, this is no reason to move the file aside.
        RunSql(DbPath, "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('keep me');");

        var store = OpenSqlite();
        store.SetInt("coins", 3);
        store.Dispose();

        Assert.Empty(_log);
        // The listing rules out a moved-aside copy and also any -wal or -shm companion left after
        // closing.
        Assert.Equal([SqliteStore.FileName], Directory.GetFileSystemEntries(DataDir).Select(Path.GetFileName));
        Assert.Equal("keep me", QuerySql(DbPath, "SELECT text FROM notes"));
        Assert.Equal(3, OpenSqlite().GetInt("coins"));
    }

    public static TheoryData<string> BadFiles => new(
        "random bytes", "valid header then junk", "truncated to a few bytes", "wrong columns", "case-blind keys", "view instead of table", "damaged page");

    /// <summary>
    /// Writes one kind of unusable file at the path. The random generators have fixed seeds, so a
    /// failing case can be repeated with the same bytes.
    /// </summary>
    private static void MakeBadFile(string kind, string path)
    {
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[8192];
                new Random(1234).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "valid header then junk":
                // The first 16 bytes are SQLite's own signature, so a check of the signature alone
                // would accept this file.
                var junkAfterHeader = new byte[8192];
                new Random(5678).NextBytes(junkAfterHeader);
                "SQLite format 3\0"u8.CopyTo(junkAfterHeader);
                File.WriteAllBytes(path, junkAfterHeader);
                break;
            case "truncated to a few bytes":
                File.WriteAllBytes(path, "SQLite"u8.ToArray());
                break;
            case "wrong columns":
                // The table name is right, but the key is an integer and there is no "value"
                // column.
                RunSql(path, "CREATE TABLE ints (key INTEGER PRIMARY KEY, amount TEXT); INSERT INTO ints VALUES (1, 'x');");
                break;
            case "case-blind keys":
                // A sound database with the expected column names, but NOCASE would make "Coins"
                // and "coins" one key, against the rule SimilarKeysStaySeparate tests.
                RunSql(path, "CREATE TABLE ints (key TEXT COLLATE NOCASE PRIMARY KEY, value INTEGER) WITHOUT ROWID;");
                break;
            case "view instead of table":
                // Reading from this view works and its columns have the right names, but SQLite
                // does not let a plain view be written to.
                RunSql(path, "CREATE VIEW strings AS SELECT 'k' AS key, 'v' AS value;");
                break;
            case "damaged page":
                // A real store with enough rows to span many pages, then one page overwritten.
                using (var store = SqliteStore.Open(Path.GetDirectoryName(path)!, _ => { }))
                    for (int i = 0; i < 2000; i++)
                        store.SetString($"key {i}", new string('v', 50));
                // The using above has closed the store by now, so its rows are in the main file
                // before a page is overwritten.
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    // With SQLite's default page size of 4096 bytes this is the start of the
                    // second page. The first, holding the header and the schema, stays whole, so
                    // the damage lies beyond what a look at the header shows.
                    file.Position = 4096;
                    var junk = new byte[4096];
                    new Random(99).NextBytes(junk);
                    file.Write(junk);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnusableFileIsMovedAsideIntactAndAFreshStoreStarts(string kind)
    {
        Directory.CreateDirectory(DataDir);
        MakeBadFile(kind, DbPath);
        // Read before the store opens, since opening is what moves the file away.
        byte[]? original = File.Exists(DbPath) ? File.ReadAllBytes(DbPath) : null;

        var store = OpenSqlite();

        string aside = DbPath + ".corrupt-" + StampText;
        // The moved file must match byte for byte: nothing may be repaired or written in it on the
        // way.
        Assert.Equal(original, File.ReadAllBytes(aside));

        string line = Assert.Single(_log);
        Assert.Contains(DbPath, line);
        Assert.Contains(aside, line);
        Assert.DoesNotContain('\n', line);

        Assert.Empty(store.AllInts());
        Assert.Empty(store.AllStrings());
        store.SetInt("coins", 5);
        store.SetString("Music", "on");
        store.Dispose();
        var reopened = OpenSqlite();
        // "Music" was written and "music" must read as empty, which shows that the new store tells
        // case apart even where the old table did not.
        Assert.Equal((5, "on", ""), (reopened.GetInt("coins"), reopened.GetString("Music"), reopened.GetString("music")));
        // Still one line: the replacement is a healthy file, so opening it again reports nothing.
        Assert.Single(_log);
    }

    public static TheoryData<string> RefusedFiles => new("store.db is a directory", "-wal is a directory", "-shm is a directory", "-journal is a directory");

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void AFileTheSystemRefusesIsNamedAndLeftAlone(string kind)
    {
        // The case name carries the suffix: "-wal is a directory" gives "-wal", while "store.db is
        // a directory" gives an empty suffix and so the database path itself.
        string suffix = kind.StartsWith('-') ? kind[..kind.IndexOf(' ')] : "";
        if (suffix.Length > 0)
        {
            // The companion cases need a real database beside the directory. The store closes at
            // the end of this block, before the file is read and the directory made.
            using var first = SqliteStore.Open(DataDir, _log.Add, () => Stamp);
            first.SetInt("coins", 5);
        }
        byte[]? before = suffix.Length > 0 ? File.ReadAllBytes(DbPath) : null;
        string refused = DbPath + suffix;
        // A directory cannot be created where a file of that name exists, so any companion file is
        // removed first.
        if (File.Exists(refused))
            File.Delete(refused);
        Directory.CreateDirectory(refused);
        File.WriteAllText(Path.Combine(refused, "inside.txt"), "still here");

        var e = Assert.Throws<StoreRefusedException>(() => OpenSqlite());

        Assert.Equal(refused, e.File);
        Assert.Equal($"cannot open the saved state {refused}: it is a directory, not a file; it was left as it is", e.Message);
        Assert.Equal("still here", File.ReadAllText(Path.Combine(refused, "inside.txt")));
        // When the database path is itself the directory, File.Exists is false and both sides are
        // null. Otherwise the database must be unchanged to the byte.
        Assert.Equal(before, File.Exists(DbPath) ? File.ReadAllBytes(DbPath) : null);
        Assert.Empty(Directory.GetFileSystemEntries(DataDir, "*.corrupt-*"));
        Assert.Empty(_log);
    }

    [SqliteShellFact]
    public void AStoreAnotherProgramHoldsLockedIsNamedAndLeftAlone()
    {
        using (var first = SqliteStore.Open(DataDir, _log.Add, () => Stamp))
            first.SetInt("coins", 5);
        var start = new System.Diagnostics.ProcessStartInfo("sqlite3", [DbPath])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var other = System.Diagnostics.Process.Start(start)!;
        try
        {
            // The SELECT comes last, so reading "locked" means the exclusive transaction has
            // already begun. If the shell ends early, ReadLine returns null and the wait ends
            // instead of hanging.
            other.StandardInput.WriteLine("PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; INSERT INTO ints VALUES ('held', 1); SELECT 'locked';");
            other.StandardInput.Flush();
            // the pragma answers with the mode first
            while (other.StandardOutput.ReadLine() is { } answer && answer != "locked") { }

            var e = Assert.Throws<StoreRefusedException>(() => OpenSqlite());

            Assert.Equal($"cannot open the saved state {DbPath}: another program holds it locked; it was left as it is", e.Message);
            Assert.Empty(Directory.GetFileSystemEntries(DataDir, "*.corrupt-*"));
            Assert.Empty(_log);
        }
        finally
        {
            // Killing the shell drops its uncommitted insert and its lock. Waiting for the exit
            // matters, because the store is opened again straight after.
            other.Kill();
            other.WaitForExit();
        }
        Assert.Equal(5, OpenSqlite().GetInt("coins"));
    }

    /// <summary>Needs the sqlite3 shell as the other program: a lock held inside this process would not stop its own files.</summary>
    public sealed class SqliteShellFactAttribute : FactAttribute
    {
        /// <summary>
        /// Worked out once, by looking in the PATH folders for a file named exactly "sqlite3".
        /// </summary>
        private static readonly bool HasShell = (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(static dir => File.Exists(Path.Combine(dir, "sqlite3")));

        public SqliteShellFactAttribute()
        {
            // Setting Skip makes xUnit report the test as skipped with this reason, not as passed.
            if (!HasShell) Skip = "the sqlite3 shell is not installed; it plays the other program holding the lock";
        }
    }

    // ---- One change a frame ----

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WritesSinceTheLastCommitAreReadBackAndARollbackForgetsThem(string kind)
    {
        var store = Make(kind);
        store.SetInt("gold", 100);
        store.SetString("rider", "none");
        // This commit is the state the rollback must return to. Without it the keys would go back
        // to zero and empty.
        store.Commit();

        store.SetInt("gold", 40);
        store.SetString("rider", "cr2");
        Assert.Equal((40, "cr2"), (store.GetInt("gold"), store.GetString("rider")));
        Assert.Equal(40, store.AllInts()["gold"]);
        store.Rollback();

        Assert.Equal((100, "none"), (store.GetInt("gold"), store.GetString("rider")));
        Assert.Equal(new Dictionary<string, string> { ["rider"] = "none" }, store.AllStrings());
    }

    [Fact]
    public void WritesReachTheFileTogetherAtTheCommitAndNotBefore()
    {
        var store = OpenSqlite();
        store.SetInt("gold", 60);
        store.SetInt("cr2", 1);
        store.SetString("rider", "cr2");

        // Asked through a separate connection, which sees only committed data. SQLite integers
        // arrive as long, hence 0L.
        Assert.Equal(0L, QuerySql(DbPath, "SELECT count(*) FROM ints"));
        // Pending ints and strings are counted together: two ints and one string.
        Assert.Equal(3, store.Unsaved);

        store.Commit();

        Assert.Equal(0, store.Unsaved);
        Assert.Equal(60L, QuerySql(DbPath, "SELECT value FROM ints WHERE key = 'gold'"));
        Assert.Equal(1L, QuerySql(DbPath, "SELECT value FROM ints WHERE key = 'cr2'"));
        Assert.Equal("cr2", QuerySql(DbPath, "SELECT value FROM strings WHERE key = 'rider'"));
        Assert.Empty(_log);
    }

    [Fact]
    public void ACommitBlockedByAnotherProgramKeepsTheWritesLogsOnceAndLandsWhenTheFileIsFree()
    {
        var store = OpenSqlite();
        using var other = Connection(DbPath);
        using (var begin = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes the write lock at once, without writing, so the store can
            // still read the file but its commits fail.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        store.SetInt("gold", 9);
        // Five failed commits in a row must give one log line, not one per frame.
        for (int frame = 0; frame < 5; frame++)
            store.Commit();

        string line = Assert.Single(_log);
        Assert.Contains($"cannot write the saved state {DbPath}: another program holds it", line);
        Assert.Equal(9, store.GetInt("gold"));
        // One key is waiting, however often its commit was tried.
        Assert.Equal(1, store.Unsaved);
        // a frame that breaks off meanwhile loses its own writes, not those of the frames before it
        store.SetInt("gold", 2);
        store.SetInt("rider", 1);
        store.Rollback();
        // Gold goes back to 9, not to 0: the 9 had already been through a Commit, so it stays owed
        // to the file although that commit failed. The 2 and the rider were never committed and
        // are dropped.
        Assert.Equal((9, 0), (store.GetInt("gold"), store.GetInt("rider")));

        using (var end = other.CreateCommand())
        {
            end.CommandText = "ROLLBACK";
            end.ExecuteNonQuery();
        }
        store.Commit();

        Assert.Equal(0, store.Unsaved);
        Assert.Equal(9L, QuerySql(DbPath, "SELECT value FROM ints WHERE key = 'gold'"));
        Assert.Equal(0L, QuerySql(DbPath, "SELECT count(*) FROM ints WHERE key = 'rider'"));
        // The first line told of the blocked write. The second comes only when a commit succeeds
        // again.
        Assert.Equal(2, _log.Count);
        Assert.Contains("could be written again", _log[1]);
    }

    [Fact]
    public void ASecondBadFileInTheSameSecondGetsACounterAndTakesItsCompanions()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(DbPath, "first bad file, long enough to not be an empty database");
        // Moves the first bad file aside and leaves a fresh store in its place, closed so that the
        // next lines can overwrite it.
        OpenSqlite().Dispose();

        File.WriteAllText(DbPath, "second bad file, long enough to not be an empty database");
        File.WriteAllText(DbPath + "-wal", "wal bytes");
        File.WriteAllText(DbPath + "-shm", "shm bytes");
        OpenSqlite().SetInt("fresh", 1);

        string stem = DbPath + ".corrupt-" + StampText;
        Assert.StartsWith("first", File.ReadAllText(stem));
        // The clock stands still, so the second file would get the same name as the first. It
        // takes "-2", and its companions put their suffix after the counter.
        Assert.StartsWith("second", File.ReadAllText(stem + "-2"));
        Assert.Equal("wal bytes", File.ReadAllText(stem + "-2-wal"));
        Assert.Equal("shm bytes", File.ReadAllText(stem + "-2-shm"));
        Assert.Equal(2, _log.Count);
        Assert.Contains(stem + "-2", _log[1]);
    }

    [Fact]
    public void CheckWritableCreatesTheFolderAndLeavesNothingBehind()
    {
        string dir = Path.Combine(_root, "new", "nested");

        // Null means the folder can be written. The empty listing below shows that the check
        // removes whatever it wrote to find out.
        Assert.Null(SqliteStore.CheckWritable(dir));
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void CheckWritableExplainsAFolderThatCannotExist()
    {
        // A plain file stands where the parent folder should be, so the data folder cannot be
        // created on any system.
        string file = Path.Combine(_root, "plain-file");
        File.WriteAllText(file, "not a folder");
        string dir = Path.Combine(file, "data");

        string? message = SqliteStore.CheckWritable(dir);

        Assert.NotNull(message);
        Assert.StartsWith($"cannot write the data folder {dir}: ", message);
        // The prefix alone is not enough: some reason must follow it, though its wording is left
        // open because it may differ between systems.
        Assert.True(message.Length > $"cannot write the data folder {dir}: ".Length, "the reason is missing");
        Assert.DoesNotContain('\n', message);
    }

    // ---- Helpers that build database files by hand ----

    private static SqliteConnection Connection(string path)
    {
        // Pooling is off because a pooled connection keeps the file open after Dispose, which
        // could block the moves, overwrites and deletes these tests depend on.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ConnectionString);
        connection.Open();
        return connection;
    }

    private static void RunSql(string path, string sql)
    {
        using var connection = Connection(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the first column of the first row as SQLite gives it: long for an integer, string
    /// for text, null when there is no row.
    /// </summary>
    private static object? QuerySql(string path, string sql)
    {
        using var connection = Connection(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
