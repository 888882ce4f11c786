using System.Diagnostics;
using Citylane.Content;
using Citylane.Platform;
using Citylane.Platform.Storage;

namespace Citylane.Bench;

/// <summary>
/// The main menu headless: how long the game's content and the menu take from nothing to the
/// first frame (the textures, the songs, the street), and what a frame of the menu at rest costs.
/// </summary>
public static class MenuBenchmark
{
    public static void Report(bool quick)
    {
        var watch = Stopwatch.StartNew();
        var resources = GameContent.CreateResources();
        var content = watch.Elapsed.TotalMilliseconds;
        var engine = GameBench.Real(new MemoryStore(), resources, seed: 1);
        engine.LoadSceneNow(0);
        engine.Frame();
        var first = watch.Elapsed.TotalMilliseconds;
        Figures.Print("menu_content_ms", content, "ms");
        Figures.Print("menu_first_frame_ms", first, "ms");

        var (seconds, bytes) = Figures.Measure(engine.Frame, 600, quick ? 2000 : 6000);
        Figures.Print("menu_frame_us", seconds * 1e6, "us");
        Figures.Print("menu_frame_alloc", bytes, "B");
        Figures.Print("menu_objects", engine.ObjectCount(), "objects");
    }
}
