using System.Diagnostics;
using Citylane.Content.Art;
using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Storage;

namespace Citylane.Bench;

/// <summary>
/// The mission page: painting every picture of the game (the map's districts are the largest),
/// loading the page with its first frame, and a frame at rest with the next stop pulsing.
/// </summary>
public static class MissionPageBenchmark
{
    public static void Report(bool quick)
    {
        var paint = Stopwatch.StartNew();
        TextureLibrary.BuildAll();
        Figures.Print("textures_paint_at_start_ms", paint.Elapsed.TotalMilliseconds, "ms");
        paint.Restart();
        TextureLibrary.PaintDistricts();
        Figures.Print("mission_map_paint_ms", paint.Elapsed.TotalMilliseconds, "ms");

        var store = new MemoryStore();
        store.SetInt(Keys.Mm, 12);
        store.SetInt(Keys.Mssnhand, 1);
        var engine = GameBench.Real(store);
        paint.Restart();
        engine.LoadSceneNow(4);
        engine.Frame();
        Figures.Print("mission_page_first_load_ms", paint.Elapsed.TotalMilliseconds, "ms");
        var (load, _) = Figures.Measure(() =>
        {
            engine.LoadSceneNow(4);
            engine.Frame();
        }, 5, quick ? 20 : 200);
        Figures.Print("mission_page_load_ms", load * 1e3, "ms");
        Figures.Print("mission_page_objects", engine.ObjectCount(), "");

        var (frame, bytes) = Figures.Measure(engine.Frame, 600, quick ? 6_000 : 60_000);
        if (engine.CurrentScene != 4) throw new InvalidOperationException("the mission page left");
        Figures.Print("mission_page_frame_us", frame * 1e6, "us");
        Figures.Print("mission_page_frame_alloc", bytes, "B");
    }
}
