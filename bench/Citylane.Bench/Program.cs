using System.Diagnostics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;
using Citylane.Bench;
using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;

// Default (or --quick, shorter): plain timing loops printing "name: value unit" lines to compare
// across changes. --table: the whole program beside a bare window (start-up, memory, frames, CPU,
// headless speed, tests). --startup: the program's start to the menu's first drawn frame, against a
// bare window's (needs a display). --window: the real window's frame times next to the 60 Hz budget.
// --bdn [BenchmarkDotNet options]: the same benchmarks under BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--bdn")
{
    BenchmarkSwitcher.FromAssembly(typeof(Figures).Assembly).Run(args[1..]);
    return;
}

if (args.Length > 0 && args[0] == StartupBenchmark.BareFlag)
{
    StartupBenchmark.Bare();
    return;
}

var quick = args.Contains("--quick");
if (args.Contains("--startup"))
{
    StartupBenchmark.Report(quick);
    return;
}
// the window's frame times alone: it needs a display (xvfb-run -a -s "-screen 0 1280x1024x24" ...)
if (args.Contains("--window"))
{
    WindowFrameBenchmark.Report(quick);
    return;
}
var table = args.Contains("--table");
var only = new HashSet<string>();
var known = new HashSet<string> { "--quick", "--table", "--no-tests" };
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--only" && i + 1 < args.Length && SideBySide.Parts.Contains(args[i + 1])) only.Add(args[++i]);
    else if (!known.Contains(args[i]))
    {
        Console.Error.WriteLine($"usage: Citylane.Bench [--quick] [--table [--only {string.Join('|', SideBySide.Parts)}]... [--no-tests]] | --startup [--quick] | --window [--quick] | --bdn [BenchmarkDotNet options]");
        Environment.Exit(2);
    }
}
if (args.Contains("--no-tests") && only.Count == 0) only.UnionWith(SideBySide.Parts.Where(p => p != "tests"));
#if DEBUG
Console.Error.WriteLine("warning: a Debug build; run with -c Release for figures worth comparing");
#endif
// --table: the whole program beside the floor window (start-up, memory, frames, headless speed, tests)
if (table)
{
    SideBySide.Report(only, quick);
    return;
}

MessageDispatchBenchmark.Report(quick);
FrameBenchmark.Report(quick);
SceneLoadBenchmark.Report(quick);
RunSceneBenchmark.Report(quick);
RunFlowBenchmark.Report(quick);
PanelBenchmark.Report();
MissionPageBenchmark.Report(quick);
MenuBenchmark.Report(quick);

namespace Citylane.Bench
{
    /// <summary>The plain timing loop behind the printed figures, and the engine the benchmarks run in.</summary>
    public static class Figures
    {
        /// <summary>Runs <paramref name="work"/> <paramref name="warmUp"/> times and for at least half a second (so
        /// the runtime has recompiled the hot code fully optimised), then <paramref name="iterations"/> times under
        /// a stopwatch; gives seconds and bytes allocated on this thread, per iteration.</summary>
        public static (double Seconds, double Bytes) Measure(Action work, int warmUp, int iterations)
        {
            var warming = Stopwatch.StartNew();
            Repeat(work, warmUp);
            while (warming.ElapsedMilliseconds < 500) Repeat(work, Math.Max(1, warmUp / 10));
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var watch = new Stopwatch(); // made outside the counted window: it is an allocation too
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            Repeat(work, iterations);
            watch.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            return (watch.Elapsed.TotalSeconds / iterations, (double)bytes / iterations);
        }

        // optimised from its first call: a long loop started in a method's first, unoptimised compile
        // stays in slower code and would add its own cost to every figure
        [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
        private static void Repeat(Action work, int times)
        {
            for (var i = 0; i < times; i++) work();
        }

        public static void Print(string name, double value, string unit) =>
            Console.WriteLine($"{name}: {value.ToString(value >= 100 ? "F0" : "0.###", System.Globalization.CultureInfo.InvariantCulture)} {unit}");

        public static Engine NewEngine(SceneRegistry? scenes = null) => new(new EngineServices
        {
            Store = new MemoryStore(),
            Random = new SeededRandom(1),
            Log = new TextLog(TextWriter.Null),
            Resources = new ResourceLibrary(),
            Strict = true,
        }, scenes ?? new SceneRegistry());
    }
}
