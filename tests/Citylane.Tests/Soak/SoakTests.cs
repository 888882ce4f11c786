using System.Collections.Concurrent;
using System.Diagnostics;
using Citylane.Content;
using Xunit.Abstractions;

namespace Citylane.Tests.Soak;

/// <summary>
/// The short soak: every scene the build has, on every hostile save, under random play in strict
/// mode: no fault, no refused message, no label out of its box in a portrait or a landscape window,
/// no value written out of its range. Soaks run side by side, each copy of the game loaded apart
/// (the game's class-wide fields would otherwise be shared). The long form is tools/soak.sh.
/// The walk home by the keys is <see cref="SoakHomeTests"/>, a class of its own so that the two
/// soaks run side by side.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    /// <summary>Frames of random play per scene and save; the long form (tools/soak.sh) sets CITYLANE_SOAK_FRAMES.</summary>
    private static readonly int Frames = FromEnvironment("CITYLANE_SOAK_FRAMES", 1000);

    /// <summary>Seeds per scene and save; the long form sets CITYLANE_SOAK_SEEDS.</summary>
    private static readonly int Seeds = FromEnvironment("CITYLANE_SOAK_SEEDS", 1);

    internal const int HomeScene = 0;

    [Fact]
    public void Every_scene_on_every_hostile_save_survives_random_play()
    {
        // the long form plays the same saves into the program itself
        if (Environment.GetEnvironmentVariable("CITYLANE_SOAK_SCRIPTS") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            for (var i = 0; i < HostileSaves.Names.Count; i++)
                File.WriteAllText(Path.Combine(folder, $"save-{i:00}.txt"), HostileSaves.Script(HostileSaves.Names[i], SoakCase.Today));
        }

        var cases = Cases(GameContent.CreateScenes().Indices);
        var faults = Soak(output, cases, -1, [], report: true);
        Assert.True(faults.Count == 0, "the soak found:\n" + string.Join("\n", faults));
    }

    internal static List<(int Scene, string Save, int Seed)> Cases(IEnumerable<int> scenes) => scenes
        .SelectMany(scene => HostileSaves.Names.SelectMany((save, i) => Enumerable.Range(0, Seeds)
            .Select(s => (Scene: scene, Save: save, Seed: 100_000 * s + 1000 * scene + i))))
        .ToList();

    internal static List<string> Soak(ITestOutputHelper output, List<(int Scene, string Save, int Seed)> cases, int homeScene, int[] homeFrom, bool report)
    {
        var queue = new ConcurrentQueue<(int Scene, string Save, int Seed)>(cases);
        var faults = new ConcurrentBag<string>();
        var lines = new ConcurrentBag<string>();
        var clock = Stopwatch.StartNew();
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 6);
        var threads = Enumerable.Range(0, workers).Select(w => new Thread(() =>
        {
            var copy = new IsolatedGame("soak " + w);
            while (queue.TryDequeue(out var c))
            {
                var home = homeFrom.Contains(c.Scene) ? homeScene : -1;
                var where = $"scene {c.Scene}, save \"{c.Save}\", seed {c.Seed}";
                string[] result;
                try
                {
                    result = copy.Soak(c.Scene, c.Save, Frames, c.Seed, home);
                }
                catch (Exception e)
                {
                    // a fault outside any component (the host, the driver) would otherwise end the test run
                    result = ["broke off", e.ToString()];
                }
                lines.Add($"{where}: {result[0]}");
                foreach (var f in result.Skip(1)) faults.Add($"{where}: {f}");
            }
        }, maxStackSize: 16 * 1024 * 1024)).ToList();
        threads.ForEach(static t => t.Start());
        threads.ForEach(static t => t.Join());

        var sorted = faults.Order(StringComparer.Ordinal).ToList();
        var summary = lines.Order(StringComparer.Ordinal)
            .Append($"{cases.Count} soaks of {Frames} frames in {workers} copies: {(long)cases.Count * Frames} frames, faults: {sorted.Count}, {clock.Elapsed.TotalSeconds:F1} s")
            .ToList();
        foreach (var l in summary) output.WriteLine(l);
        if (report && Environment.GetEnvironmentVariable("CITYLANE_SOAK_REPORT") is { Length: > 0 } file)
            File.WriteAllLines(file, summary.Concat(sorted));
        return sorted;
    }

    private static int FromEnvironment(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var n) && n > 0 ? n : fallback;
}
