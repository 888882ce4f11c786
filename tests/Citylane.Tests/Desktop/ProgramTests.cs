using System.Diagnostics;
using System.Text;
using System.Text.Json;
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
    private const int FaultyScene = 4;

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

    private string DataDir => Path.Combine(root, "data");

    private string In(string name) => Path.Combine(root, name);

    private string Script(string text, string name = "scenario.txt")
    {
        File.WriteAllText(In(name), text);
        return In(name);
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameProgram.Run(args, stdout, stderr, static scenes => scenes.Add(FaultyScene, BuildFaultyScene));
        return (code, stdout.ToString(), stderr.ToString());
    }

    private static JsonElement Dump(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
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
        Assert.Equal(3, during.GetProperty("frame").GetInt32());
        Assert.Equal(GameContentFirstScene, during.GetProperty("scene").GetInt32());
        Assert.NotEqual(0, during.GetProperty("objects").GetArrayLength());
        // a clean exit folds the journal back into store.db
        var wal = Path.Combine(DataDir, SqliteStore.FileName + "-wal");
        Assert.True(!File.Exists(wal) || new FileInfo(wal).Length == 0, "the store was not closed cleanly");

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
        var junk = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("this is no database; ", 300)));
        File.WriteAllBytes(Path.Combine(DataDir, SqliteStore.FileName), junk);

        var run = Run("--headless", "--data-dir", DataDir, "--script", Script("setint ssbirth 1\nsetint gold 7\nwait 2\ndump d.json"));

        Assert.Equal(0, run.Code);
        var aside = Assert.Single(Directory.GetFiles(DataDir, SqliteStore.FileName + ".corrupt-*"));
        Assert.Equal(junk, File.ReadAllBytes(aside));
        Assert.Contains("could not be used", run.Err);
        Assert.Equal(7, Dump(In("d.json")).GetProperty("store").GetProperty("int").GetProperty("gold").GetInt32());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_stops_the_program_before_anything_is_played()
    {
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
        var script = Script("setint bank 1234\nsetstr saved yes\nwait 1000000000\n");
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
    private bool Committed()
    {
        var db = new FileInfo(Path.Combine(DataDir, SqliteStore.FileName));
        // until SQLite has written its header the file is not ours to open (Open would take it for damaged)
        if (!db.Exists || db.Length < 100) return false;
        var log = new List<string>();
        try
        {
            using var store = SqliteStore.Open(DataDir, log.Add);
            Assert.Empty(log);
            return store.GetString("saved") == "yes";
        }
        catch (SqliteException)
        {
            return false; // busy while the game writes: look again
        }
    }

    private const int GameContentFirstScene = Citylane.Content.GameContent.FirstScene;

    private static void BuildFaultyScene(Engine engine) => engine.AddRoot(new SceneObject("faulty")).AddComponent<Faulty>();

    public sealed class Faulty : Component
    {
        protected internal override void Step() => throw new InvalidOperationException("this part always breaks");
    }
}
