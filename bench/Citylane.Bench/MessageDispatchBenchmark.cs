/*
 * Times SendMessage finding a handler by name among three components, of which only Score has
 * AddScore. Setup builds the target object, and Dispatch sends it one message. BenchmarkDotNet
 * calls these itself, while Report runs them through Figures.Measure and prints the time and
 * allocation per message.
 */
using BenchmarkDotNet.Attributes;
using Citylane.Platform;
using Citylane.Platform.Scene;

namespace Citylane.Bench;

/// <summary>One named message with an int argument to an object of three components, one of which handles it.</summary>
[MemoryDiagnoser]
public class MessageDispatchBenchmark
{
    private SceneObject target = null!;

    public sealed class Health : Component
    {
        public int Lives = 3;
        public void Hurt() => Lives--;
    }

    public sealed class Score : Component
    {
        public int Total;
        public void AddScore(int n) => Total += n;
    }

    public sealed class Effects : Component
    {
        public int Shown;
        public void Flash(string what) => Shown++;
    }

    [GlobalSetup]
    public void Setup()
    {
        // No scene is registered or loaded: the target is added as a root by hand, and no frame is
        // run.
        var engine = Figures.NewEngine();
        target = new SceneObject("rider");
        target.AddComponent<Health>();
        target.AddComponent<Score>();
        target.AddComponent<Effects>();
        engine.AddRoot(target);
    }

    [Benchmark]
    public void Dispatch() => target.SendMessage("AddScore", 1);

    public static void Report(bool quick)
    {
        var b = new MessageDispatchBenchmark();
        b.Setup();
        var (seconds, bytes) = Figures.Measure(b.Dispatch, 200_000, quick ? 2_000_000 : 20_000_000);
        // Each delivered message adds 1, so a zero total means AddScore did not run and the timing
        // is worthless.
        if (b.target.GetComponent<Score>()!.Total == 0) throw new InvalidOperationException("the message was not delivered");
        Figures.Print("message_dispatch_ns", seconds * 1e9, "ns");
        Figures.Print("message_dispatch_alloc", bytes, "B");
    }
}
