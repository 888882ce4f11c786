/*
 * Times engine.Frame() on the runner scene in two ways: BenchmarkDotNet calls Setup and then
 * Frame, while Report makes its own instance, does the same by hand and prints the figures. Setup
 * must come first, as it fills the engine field that Frame uses. Report throws instead of printing
 * when the scene's counts are off.
 */
using BenchmarkDotNet.Attributes;
using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Bench;

/// <summary>One engine frame of the runner scene, after a full lap of warm-up (every list at its size).</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private Engine engine = null!;

    /// <summary>
    /// Runs 610 frames: LapFrames is 3000 / (300 / 60) = 600, and ten more pass the lap's end.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        engine = Figures.NewEngine(new SceneRegistry().Add(RunnerScene.BuildIndex, RunnerScene.Build));
        engine.LoadSceneNow(RunnerScene.BuildIndex);
        for (var i = 0; i < RunnerScene.LapFrames + 10; i++) engine.Frame();
    }

    [Benchmark]
    public void Frame() => engine.Frame();

    public static void Report(bool quick)
    {
        var b = new FrameBenchmark();
        b.Setup();
        var e = b.engine;
        if (e.ObjectCount() != 1000 || e.Triggers.Count != 300 || e.Animators.Count != 100)
            throw new InvalidOperationException($"scene has {e.ObjectCount()} objects, {e.Triggers.Count} volumes, {e.Animators.Count} animators");
        var rider = e.FindRoot("rig")!.GetComponent<RunnerScene.Rider>()!;
        // Warm-up has already collected coins, so only a change from this count proves pickups
        // during the measurement.
        var coinsBefore = rider.Coins;

        var (seconds, bytes) = Figures.Measure(b.Frame, RunnerScene.LapFrames, quick ? 6_000 : 60_000);

        if (rider.Coins == coinsBefore || e.Errors > 0) throw new InvalidOperationException("the rider met nothing, or a component faulted");
        Figures.Print("frame_1000_objects_us", seconds * 1e6, "us");
        Figures.Print("frame_1000_objects_alloc", bytes, "B");
        Figures.Print("frame_trigger_comparisons", e.Triggers.LastComparisons, "pairs");
    }
}
