/*
 * Starts the game by its command line and checks what is left behind: the exit code, the error
 * text, the dumped state and the saved store. Run plays it inside the test process, with two added
 * scenes whose components throw, while the tests that kill the game or need file modes to bind
 * start Citylane.dll as a child process. Script writes the input beneath a temporary root, Dump
 * reads the JSON a run wrote, and SavedInts opens the store once the game has ended, as ReadLive
 * does while it still runs. PermissionsApply decides beforehand whether the file mode tests can
 * run on this machine at all.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Citylane.Desktop;
using Citylane.Platform;
using Citylane.Platform.Scene;
using Citylane.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Citylane.Tests.Desktop;

// the engine tests' namespace Citylane.Tests.Engine would hide the type otherwise
using Engine = Citylane.Platform.Engine;

/// <summary>The whole program, run headless in this process against a data folder of its own.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// Run registers the throwing scenes under these numbers and the tests pass the same numbers to
    /// --scene. A game started as a child process does not go through Run, so it has neither scene.
    /// </summary>
    private const int FaultyScene = 4;
    private const int HalfWritingScene = 5;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a folder of
    /// its own and no save carries over between cases.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "citylane-program-tests", Guid.NewGuid().ToString("N"));

    public ProgramTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // a killed child may still hold a file for a moment; the temp folder is cleaned up anyway
        }
    }

    /// <summary>
    /// The constructor makes the root but not this folder. Tests that expect a refusal before
    /// anything is opened rely on that: they assert that the folder still does not exist.
    /// </summary>
    private string DataDir => Path.Combine(root, "data");

    private string In(string name) => Path.Combine(root, name);

    /// <summary>
    /// The script lands directly in the root, and files named inside a script are relative to the
    /// script's folder, so "dump d.json" is found again as In("d.json"). A second call with the
    /// same name replaces the earlier script.
    /// </summary>
    private string Script(string text, string name = "scenario.txt")
    {
        File.WriteAllText(In(name), text);
        return In(name);
    }

    /// <summary>
    /// The exit codes the tests tell apart are 0 for a clean end, 1 for a data folder or store that
    /// cannot be used, 2 for a refused option or a script that is malformed or fails, and 3 for a
    /// component fault under --strict.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameProgram.Run(args, stdout, stderr,
            static scenes => scenes.Add(FaultyScene, BuildFaultyScene).Add(HalfWritingScene, BuildHalfWritingScene));
        return (code, stdout.ToString(), stderr.ToString());
    }

    private static JsonElement Dump(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // Clone detaches the element from the document, which is disposed on return; without it
        // the caller would read from a disposed document.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void What_a_script_saves_is_there_on_the_next_run()
    {
        // the menu keeps a word chosen on the day it starts on
        var first = Run("--headless", "--data-dir", DataDir, "--seed", "3", "--clock", "2026-01-04 12:00:00", "--script", Script("""
            setint ssbirth 1
            setint gold 42
            setstr worddate 04/01/2026
            setstr word hello there
            wait 3
            dump d.json
            """));

        Assert.Equal(0, first.Code);
        var during = Dump(In("d.json"));
        // The dump command comes after "wait 3", so exactly three frames have been played when it
        // is written.
        Assert.Equal(3, during.GetProperty("frame").GetInt32());
        Assert.Equal(GameContentFirstScene, during.GetProperty("scene").GetInt32());
        Assert.NotEqual(0, during.GetProperty("objects").GetArrayLength());
        // a clean exit folds the journal back into store.db
        var wal = Path.Combine(DataDir, SqliteStore.FileName + "-wal");
        Assert.True(!File.Exists(wal) || new FileInfo(wal).Length == 0, "the store was not closed cleanly");

        // No script this time, so the gold and the word can only come from the data folder. The
        // clock is an hour later on the same day, which still matches worddate; on another day the
        // menu would not have to keep the word.
        var second = Run("--headless", "--data-dir", DataDir, "--clock", "2026-01-04 13:00:00", "--frames", "1", "--dump", In("again.json"));

        Assert.Equal(0, second.Code);
        var store = Dump(In("again.json")).GetProperty("store");
        Assert.Equal(42, store.GetProperty("int").GetProperty("gold").GetInt32());
        Assert.Equal("hello there", store.GetProperty("string").GetProperty("word").GetString());
        Assert.Contains("citylane started", File.ReadAllText(Path.Combine(DataDir, DataFolder.LogFileName)));
    }

    [Fact]
    public void A_damaged_store_is_set_aside_and_the_game_plays_on_a_fresh_one()
    {
        Directory.CreateDirectory(DataDir);
        // 21 characters 300 times over make 6,300 bytes: longer than a SQLite header but without
        // its signature, so the file is neither taken for an empty new database nor opened as a
        // real one.
        var junk = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("this is no database; ", 300)));
        File.WriteAllBytes(Path.Combine(DataDir, SqliteStore.FileName), junk);

        var run = Run("--headless", "--data-dir", DataDir, "--script", Script("setint ssbirth 1\nsetint gold 7\nwait 2\ndump d.json"));

        Assert.Equal(0, run.Code);
        // Assert.Single fails on no match as well as on two, and hands back the one path, whose
        // bytes must be the junk unchanged: the damaged file is moved away, not repaired or
        // dropped.
        var aside = Assert.Single(Directory.GetFiles(DataDir, SqliteStore.FileName + ".corrupt-*"));
        Assert.Equal(junk, File.ReadAllBytes(aside));
        Assert.Contains("could not be used", run.Err);
        Assert.Equal(7, Dump(In("d.json")).GetProperty("store").GetProperty("int").GetProperty("gold").GetInt32());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_stops_the_program_before_anything_is_played()
    {
        // A folder beneath a plain file can be made by nobody, root included, so this case needs
        // no file modes and runs the same for any user.
        var file = In("plain-file");
        File.WriteAllText(file, "not a folder");
        var dataDir = Path.Combine(file, "data");

        var run = Run("--headless", "--frames", "5", "--data-dir", dataDir, "--dump", In("d.json"));

        Assert.Equal(1, run.Code);
        Assert.StartsWith($"citylane: cannot write the data folder {dataDir}", run.Err);
        Assert.Single(run.Err.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.False(File.Exists(In("d.json")));
    }

    [Fact]
    public void A_malformed_script_line_stops_the_program_before_the_first_frame()
    {
        var script = Script("wait 1\nsetint gold 5\nwiat 3\n");

        var run = Run("--headless", "--data-dir", DataDir, "--script", script, "--dump", In("d.json"));

        Assert.Equal(2, run.Code);
        Assert.Equal($"script {script}:3: unknown command 'wiat'" + Environment.NewLine, run.Err);
        // not even the data folder was touched
        Assert.False(Directory.Exists(DataDir));
        Assert.False(File.Exists(In("d.json")));
    }

    /// <summary>
    /// Faulty throws in each step. Under --strict the first throw ends the run with code 3 before a
    /// frame is counted, giving frame 0 and 1 error; otherwise all five frames are played and each
    /// adds one, giving frame 5 and 5 errors. The dump is written in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 0, 1)]
    [InlineData(false, 0, 5, 5)]
    public void A_faulting_component_stops_a_strict_run_and_is_only_counted_otherwise(bool strict, int code, int frame, int errors)
    {
        string[] args = ["--headless", "--frames", "5", "--scene", $"{FaultyScene}", "--data-dir", DataDir, "--dump", In("d.json")];

        var run = Run(strict ? [.. args, "--strict"] : args);

        Assert.Equal(code, run.Code);
        Assert.Contains("fault in Faulty on 'faulty'", run.Err);
        var dump = Dump(In("d.json"));
        Assert.Equal(frame, dump.GetProperty("frame").GetInt32());
        Assert.Equal(errors, dump.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void A_committed_write_survives_the_process_being_killed()
    {
        // The key "saved" is set last, so once it can be read "bank" must be there too. The huge
        // wait keeps the game from ending by itself, because a clean exit would save the values
        // and prove nothing about a kill.
        var script = Script("setint bank 1234\nsetstr saved yes\nwait 1000000000\n");
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs under; using it starts
        // the child on the same runtime, with the dotnet found on the PATH as the fallback.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Citylane.dll"), "--headless", "--data-dir", DataDir, "--script", script })
            start.ArgumentList.Add(a);
        var output = new StringBuilder();

        using (var game = Process.Start(start)!)
        {
            // The two streams are read on background threads that may call back at the same time,
            // and StringBuilder is not thread-safe, hence the lock. Reading both also keeps the
            // child from blocking on a full pipe.
            game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            try
            {
                var waited = Stopwatch.StartNew();
                while (!Committed())
                {
                    Assert.False(game.HasExited, $"the game ended by itself: {output}");
                    // a bound so a broken build fails the test instead of hanging the run
                    Assert.True(waited.Elapsed < TimeSpan.FromSeconds(15), $"the write never showed up: {output}");
                    Thread.Sleep(25);
                }
                Assert.False(game.HasExited);
            }
            finally
            {
                // In the finally block so that a failed assertion above does not leave a game
                // running that would wait more or less for ever and hold the data folder.
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                game.WaitForExit(5000);
            }
        }

        var log = new List<string>();
        using var reopened = SqliteStore.Open(DataDir, log.Add);
        Assert.Equal(1234, reopened.GetInt("bank"));
        Assert.Equal("yes", reopened.GetString("saved"));
        Assert.Empty(log);
    }

    /// <summary>Reads the live store from a second connection, as another process would.</summary>
    private bool Committed() => ReadLive("SELECT value FROM strings WHERE key = 'saved'") is "yes";

    /// <summary>One value read from the store while the game runs; null while there is none yet or the file is busy.</summary>
    private object? ReadLive(string sql)
    {
        var db = new FileInfo(Path.Combine(DataDir, SqliteStore.FileName));
        // until SQLite has written its header the file is not a database yet
        if (!db.Exists || db.Length < 100) return null;
        try
        {
            // Read-only, so that polling can never create or change the store it watches. Without
            // pooling, disposing really closes the file; a pooled connection would keep it open in
            // the test process between polls and after the kill.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = db.FullName,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ConnectionString);
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            // Gives null when no row matches, and SQLite integers come back as long, which is why
            // callers compare with 0L.
            return command.ExecuteScalar();
        }
        catch (SqliteException)
        {
            return null; // busy, or the tables are not made yet: look again
        }
    }

    /// <summary>
    /// Every frame of the script writes the same number under twenty keys (several keys for one event,
    /// as a purchase writes its price and its goods; many, so most moments fall between two writes). However the process dies, the next start must
    /// find the five equal: a frame is saved whole or not at all.
    /// </summary>
    [Fact]
    public void A_kill_at_any_moment_keeps_every_committed_frame_whole_and_never_half_of_one()
    {
        // Frame f writes f to k0 up to k19 before its wait. A kill during frame 57 must therefore
        // leave twenty times 56 or twenty times 57, never a mix. The trials share one data folder,
        // so each later start also has to open what the kill before it left.
        const int Keys = 20, Frames = 4000, Trials = 4;
        var text = new StringBuilder();
        for (var f = 1; f <= Frames; f++)
        {
            for (var k = 0; k < Keys; k++) text.Append("setint k").Append(k).Append(' ').Append(f).Append('\n');
            text.Append("wait 1\n");
        }
        text.Append("wait 1000000000\n");
        var script = Script(text.ToString());
        var random = new Random();

        for (var trial = 0; trial < Trials; trial++)
        {
            // From 0 to 119 ms and not seeded, so each run of the test tries other moments; the
            // failure message gives the delay that was used.
            var delayMs = random.Next(0, 120);
            var start = GameProcess(GameCommand().First());
            foreach (var a in GameCommand().Skip(1).Concat(["--headless", "--data-dir", DataDir, "--script", script]))
                start.ArgumentList.Add(a);
            using (var game = Process.Start(start)!)
            {
                // The output is not wanted, but it must be read: a child whose pipe is full would
                // stop at its next write.
                game.OutputDataReceived += static (_, _) => { };
                game.ErrorDataReceived += static (_, _) => { };
                game.BeginOutputReadLine();
                game.BeginErrorReadLine();
                try
                {
                    var waited = Stopwatch.StartNew();
                    // from the first saved frame on, the kill may come at any moment
                    while (ReadLive("SELECT count(*) FROM ints WHERE key = 'k0'") is not > 0L)
                    {
                        Assert.False(game.HasExited, "the game ended by itself");
                        Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), "no frame was ever saved");
                        Thread.Sleep(5);
                    }
                    Thread.Sleep(delayMs);
                    Assert.False(game.HasExited, "the game ended by itself");
                }
                finally
                {
                    if (!game.HasExited) game.Kill(entireProcessTree: true);
                    game.WaitForExit(5000);
                }
            }

            var saved = SavedInts();
            // A missing key counts as 0, so a frame saved with only some of its keys shows up as
            // unequal. The check for more than 0 rules out a store where all twenty are missing
            // and so agree.
            var values = Enumerable.Range(0, Keys).Select(k => saved.GetValueOrDefault($"k{k}")).ToArray();
            Assert.True(values.All(v => v == values[0]) && values[0] > 0,
                $"trial {trial + 1}, killed {delayMs} ms after the first saved frame: a frame was half saved: {string.Join(", ", values)}");
        }
    }

    private const int GameContentFirstScene = Citylane.Content.GameContent.FirstScene;

    private static void BuildFaultyScene(Engine engine) => engine.AddRoot(new SceneObject("faulty")).AddComponent<Faulty>();

    private static void BuildHalfWritingScene(Engine engine) => engine.AddRoot(new SceneObject("half")).AddComponent<HalfWriter>();

    public sealed class Faulty : Component
    {
        protected internal override void Step() => throw new InvalidOperationException("this part always breaks");
    }

    /// <summary>Spends the coins, then breaks before it can hand over what they bought.</summary>
    public sealed class HalfWriter : Component
    {
        protected internal override void Step()
        {
            // The write reaches the store before the throw: from 500 gold it leaves 400 pending.
            // The whole frame tests look for that 400, which must not be saved.
            Store.SetInt("gold", Store.GetInt("gold") - 100);
            throw new InvalidOperationException("broke before the rider was given");
        }
    }

    // ---------------------------------------------------------------- the game's own files

    private string DataFile(string name) => Path.Combine(DataDir, name);

    /// <summary>What a run saved, read as the next start would.</summary>
    private Dictionary<string, int> SavedInts()
    {
        var log = new List<string>();
        using var store = SqliteStore.Open(DataDir, log.Add);
        // Open reports trouble through this callback, for instance a store it had to set aside, so
        // an empty log is part of the check that the save is intact. The values are copied because
        // the store is closed on return.
        Assert.Empty(log);
        return new Dictionary<string, int>(store.AllInts());
    }

    /// <summary>
    /// Saves through a real run rather than by writing the store directly, so the files are just as
    /// the game leaves them. Setting ssbirth keeps the menu from treating this as a new player and
    /// writing its defaults.
    /// </summary>
    private void SaveGold(int gold) =>
        Assert.Equal(0, Run("--headless", "--data-dir", DataDir, "--script", Script($"setint ssbirth 1\nsetint gold {gold}\nwait 1", "save.txt")).Code);

    /// <summary>
    /// The columns are the option, the path as given and the file the refusal must name. STORE.DB
    /// must be refused even where the file system tells case apart, and "sub/../store.db" although
    /// there is no folder "sub"; the forms with "@" are turned into symbolic links by the test.
    /// </summary>
    public static TheoryData<string, string, string> OwnFilePaths => new()
    {
        { "--dump", "store.db", "store.db" },
        { "--dump", "STORE.DB", "store.db" },
        { "--dump", "store.db-wal", "store.db-wal" },
        { "--dump", "store.db-shm", "store.db-shm" },
        { "--dump", "store.db-journal", "store.db-journal" },
        { "--dump", "citylane.log", "citylane.log" },
        { "--dump", "citylane.lock", "citylane.lock" },
        { "--dump", "sub/../store.db", "store.db" },
        { "--dump", "@linked-folder/store.db", "store.db" },
        { "--dump", "@link-to-store", "store.db" },
        { "--screenshot", "store.db", "store.db" },
    };

    [Theory]
    [MemberData(nameof(OwnFilePaths))]
    public void A_dump_or_screenshot_over_the_games_own_files_is_refused_and_the_save_survives(string option, string form, string own)
    {
        SaveGold(42);
        var before = File.ReadAllBytes(DataFile(SqliteStore.FileName));
        // "@name": through a symbolic link made here, to the folder or to the store itself
        var path = form switch
        {
            "@linked-folder/store.db" => Path.Combine(Link(In("linked-folder"), DataDir), "store.db"),
            "@link-to-store" => Link(In("link-to-store"), DataFile(SqliteStore.FileName)),
            _ => DataFile(form),
        };

        var run = Run("--headless", "--frames", "2", "--data-dir", DataDir, option, path);

        Assert.Equal(2, run.Code);
        Assert.Equal($"citylane: {option} would overwrite {DataFile(own)}, a file the game keeps its progress in; choose another path{Environment.NewLine}", run.Err);
        // The bytes are compared before SavedInts opens the store, since opening a SQLite database
        // may itself change its files.
        Assert.Equal(before, File.ReadAllBytes(DataFile(SqliteStore.FileName)));
        Assert.Equal(42, SavedInts()["gold"]);
        Assert.Empty(Directory.GetFiles(DataDir, "*.corrupt-*"));

        static string Link(string link, string target)
        {
            File.CreateSymbolicLink(link, target);
            return link;
        }
    }

    [Theory]
    [InlineData("dump data/store.db", "dump", "store.db")]
    [InlineData("shot ./data/../data/citylane.log", "shot", "citylane.log")]
    public void A_script_dumping_over_the_store_is_refused_with_its_line_before_anything_runs(string line, string verb, string own)
    {
        // the script's files are relative to its own folder, which holds the data folder here
        var script = Script($"setint gold 5\nwait 1\n{line}\nwait 1");

        // The data folder does not exist yet, so the clash has to be found from the paths alone:
        // "data/store.db" beside the script resolves to the store in DataDir.
        var run = Run("--headless", "--data-dir", DataDir, "--script", script);

        Assert.Equal(2, run.Code);
        Assert.Equal($"script {script}:3: {verb} would overwrite {DataFile(own)}, a file the game keeps its progress in; choose another path{Environment.NewLine}", run.Err);
        Assert.False(Directory.Exists(DataDir), "the data folder was opened before the script was checked");
    }

    [Fact]
    public void A_dump_replaces_an_earlier_one_whole_and_leaves_no_temporary_file()
    {
        File.WriteAllText(In("d.json"), "an earlier dump");

        var run = Run("--headless", "--frames", "1", "--data-dir", DataDir, "--dump", In("d.json"));

        Assert.Equal(0, run.Code);
        Assert.Equal(1, Dump(In("d.json")).GetProperty("frame").GetInt32());
        // The two patterns catch leftovers named by an added ending, such as d.json.x, and by a
        // leading dot. Only the finished dump may remain.
        Assert.Equal(["d.json"], Directory.GetFiles(root, "*.json*").Concat(Directory.GetFiles(root, ".*")).Select(Path.GetFileName));
    }

    // ---------------------------------------------------------------- a save the system refuses

    public static TheoryData<string> RefusedSaves => new("store.db mode 000", "store.db read-only", "store.db-wal is a directory", "store.db-shm is a directory");

    [ModesBindTheory]
    [MemberData(nameof(RefusedSaves))]
    [UnsupportedOSPlatform("windows")]
    public void A_save_this_user_may_not_open_stops_the_program_and_stays_where_it_is(string kind)
    {
        SaveGold(42);
        var store = DataFile(SqliteStore.FileName);
        var before = File.ReadAllBytes(store);
        // The message must name the file that is in the way: the store itself for the two modes,
        // and its -wal or -shm companion where a directory has taken that name.
        var (file, reason) = kind switch
        {
            "store.db mode 000" => (store, "permission denied"),
            "store.db read-only" => (store, "permission denied"),
            "store.db-wal is a directory" => (store + "-wal", "it is a directory, not a file"),
            _ => (store + "-shm", "it is a directory, not a file"),
        };
        if (kind.EndsWith("directory", StringComparison.Ordinal))
        {
            // SQLite may have left an empty one at the clean exit
            File.Delete(file);
            Directory.CreateDirectory(file);
        }
        else File.SetUnixFileMode(file, kind.Contains("000") ? UnixFileMode.None : UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var (code, err) = RunWithoutOverridingPermissions("--headless", "--frames", "1", "--data-dir", DataDir);

        // Restores access before the assertions, because the test process itself reads the store
        // below and may be an ordinary user whom the modes stop.
        File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(1, code);
        Assert.Contains($"citylane: cannot open the saved state {file}: {reason}; it was left as it is", err);
        Assert.Equal(before, File.ReadAllBytes(store));
        // Looks at folders as well as files, since in two of the cases what might have been set
        // aside is a directory.
        Assert.Empty(Directory.GetFileSystemEntries(DataDir, "*.corrupt-*"));
        // The directory still blocks the store here, so the saved gold is read back only in the
        // mode cases.
        if (kind.EndsWith("directory", StringComparison.Ordinal)) Assert.True(Directory.Exists(file));
        else Assert.Equal(42, SavedInts()["gold"]);
    }

    /// <summary>
    /// Runs the game in a child process that file modes really stop. These tests run as root, whom
    /// no mode stops: setpriv takes away the capabilities that override them.
    /// </summary>
    private static (int Code, string Err) RunWithoutOverridingPermissions(params string[] args)
    {
        var (program, prefix) = PermissionsApply.Prefix();
        var start = GameProcess(program);
        foreach (var a in prefix.Concat(GameCommand()).Concat(args)) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        // Standard error is read in the background while standard output is read to its end.
        // Reading one after the other could lock up: the child would wait on the full pipe nobody
        // reads, and the test on the other.
        var err = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(60_000), "the game did not stop");
        return (game.ExitCode, err.Result);
    }

    private static ProcessStartInfo GameProcess(string program) => new(program)
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        UseShellExecute = false,
    };

    private static IEnumerable<string> GameCommand() =>
        [Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(AppContext.BaseDirectory, "Citylane.dll")];

    /// <summary>A theory that is reported as skipped, with the reason, where file modes cannot be made to bind the game.</summary>
    public sealed class ModesBindTheoryAttribute : TheoryAttribute
    {
        /// <summary>
        /// Kept in a static field because finding out may start a process; one probe serves each
        /// use of the attribute.
        /// </summary>
        private static readonly string? WhyNot = PermissionsApply.WhyNot();

        public ModesBindTheoryAttribute()
        {
            if (WhyNot != null) Skip = WhyNot;
        }
    }

    /// <summary>Whether this machine can make file modes bind the game, and how.</summary>
    private static class PermissionsApply
    {
        /// <summary>
        /// A program started by root gets its capabilities from the inheritable and bounding sets,
        /// so the first is emptied and the two that override file modes are taken out of the
        /// second. The closing "--" ends setpriv's own options; without it "--headless" could be
        /// taken for one.
        /// </summary>
        private static readonly string[] DropOverrides = ["--inh-caps=-all", "--bounding-set=-dac_override,-dac_read_search", "--"];

        /// <summary>
        /// For an ordinary user the modes already bind, and env with no settings just runs the
        /// command after it, so callers build the arguments the same way in both cases.
        /// </summary>
        public static (string Program, string[] Prefix) Prefix() => Environment.IsPrivilegedProcess
            ? ("setpriv", DropOverrides)
            : ("env", []);

        /// <summary>Null when a mode-000 file really refuses the game here; otherwise why the test cannot run.</summary>
        public static string? WhyNot()
        {
            if (OperatingSystem.IsWindows()) return "file modes are not how Windows refuses a file";
            if (!Environment.IsPrivilegedProcess) return null;
            var probe = Path.Combine(Path.GetTempPath(), $"citylane-mode-probe-{Guid.NewGuid():N}");
            try
            {
                // Tries it out instead of trusting that setpriv works: cat, started just as the
                // game will be, must fail to read a file of mode 000. If it succeeds, the modes
                // would not stop the game either.
                File.WriteAllText(probe, "x");
                File.SetUnixFileMode(probe, UnixFileMode.None);
                var start = GameProcess("setpriv");
                foreach (var a in DropOverrides.Append("cat").Append(probe)) start.ArgumentList.Add(a);
                using var cat = Process.Start(start)!;
                cat.StandardOutput.ReadToEnd();
                cat.WaitForExit();
                return cat.ExitCode != 0 ? null : "running as root, and setpriv could not take away the right to override file modes";
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Process.Start throws this when there is no setpriv to run.
                return "running as root without setpriv, so no file mode can refuse the game";
            }
            finally
            {
                // Deleting needs rights on the folder, not on the file, so mode 000 does not get
                // in the way.
                File.Delete(probe);
            }
        }
    }

    // ---------------------------------------------------------------- one game per data folder

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_turned_away_and_the_first_plays_on()
    {
        // The first game is only its opened data folder, held by the test process for the length
        // of the block. The second is a full run in the same process, so the claim on the folder
        // must also hold between two openings within one process.
        using (var first = DataFolder.Open(DataDir, TextWriter.Null, out var problem))
        {
            Assert.Null(problem);

            var second = Run("--headless", "--frames", "3", "--data-dir", DataDir, "--dump", In("d.json"));

            Assert.Equal(1, second.Code);
            Assert.Equal($"citylane: the data folder {DataDir} is in use by another copy of the game that is running; close it first, or give this one its own --data-dir{Environment.NewLine}", second.Err);
            Assert.False(File.Exists(In("d.json")));
            first!.Store.SetInt("gold", 8);
            Assert.Equal(8, first.Store.GetInt("gold"));
            // not a line of the second start in the first one's log
            Assert.Single(Regex.Matches(ReadShared(DataFile(DataFolder.LogFileName)), "citylane started"));
        }

        // the folder is free again once the first has closed (the run scene: the menu would write a new player's defaults)
        Assert.Equal(0, Run("--headless", "--frames", "1", "--scene", "1", "--data-dir", DataDir).Code);
        Assert.Equal(8, SavedInts()["gold"]);
    }

    private static string ReadShared(string file)
    {
        // The first game still has the log open for writing, so this reader must allow other
        // writers; File.ReadAllText shares the file for reading only.
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    // ---------------------------------------------------------------- whole frames

    [Theory]
    [InlineData("strict fault")]
    [InlineData("failed script command")]
    public void A_step_that_breaks_off_is_not_saved_halfway(string how)
    {
        SaveGold(500);

        // Both ways take the gold from 500 to 400 and break off within the same frame: HalfWriter
        // throws after its write, and "press nowhere" fails before the next wait ends the frame.
        // Reading 500 afterwards shows that the unfinished frame was dropped.
        var run = how == "strict fault"
            ? Run("--headless", "--frames", "3", "--scene", $"{HalfWritingScene}", "--data-dir", DataDir, "--strict")
            : Run("--headless", "--data-dir", DataDir, "--script", Script("wait 2\nsetint gold 400\npress nowhere\nwait 1"));

        Assert.Equal(how == "strict fault" ? 3 : 2, run.Code);
        Assert.Equal(500, SavedInts()["gold"]);
    }

    [Fact]
    public void A_script_that_never_ends_a_line_is_refused_at_once()
    {
        var run = Run("--headless", "--data-dir", DataDir, "--script", "/dev/zero");

        Assert.Equal(2, run.Code);
        Assert.Equal($"script /dev/zero:1: the line is longer than 4096 characters{Environment.NewLine}", run.Err);
    }
}
