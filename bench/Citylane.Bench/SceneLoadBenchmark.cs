using BenchmarkDotNet.Attributes;
using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Bench;

/// <summary>Loading the runner scene over itself: the old scene discarded, the new one built and woken.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmark
{
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = Figures.NewEngine(new SceneRegistry().Add(RunnerScene.BuildIndex, RunnerScene.Build));
        engine.LoadSceneNow(RunnerScene.BuildIndex);
    }

    /// <summary>A load, then the frame that runs the new scene's Start calls.</summary>
    [Benchmark]
    public void Load()
    {
        engine.LoadSceneNow(RunnerScene.BuildIndex);
        engine.Frame();
    }

    public static void Report(bool quick)
    {
        var b = new SceneLoadBenchmark();
        b.Setup();
        var (seconds, bytes) = Figures.Measure(b.Load, 20, quick ? 200 : 2_000);
        if (b.engine.ObjectCount() != 1000) throw new InvalidOperationException("the scene did not load");
        Figures.Print("scene_load_ms", seconds * 1e3, "ms");
        Figures.Print("scene_load_alloc", bytes / 1024, "KB");
    }
}
