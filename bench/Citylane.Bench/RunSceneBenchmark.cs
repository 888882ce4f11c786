using System.Diagnostics;
using System.Runtime.CompilerServices;
using Citylane.Desktop.Autoplay;
using Citylane.Game.Run.World;
using Citylane.Platform;

namespace Citylane.Bench;

/// <summary>
/// The real run scene, played by the autoplay bot headless: the cost and allocation of one frame,
/// and a long ride that shows the streamed road keeps objects and memory flat.
/// </summary>
public static class RunSceneBenchmark
{
    private const int FramesPerMinute = 60 * 60;

    public static void Report(bool quick)
    {
        Frames(quick);
        // the ride has an engine of its own; the one above must be gone by then, or its painted
        // pictures would count in the ride's memory (a quick run kept it alive: 93 MB, not 28)
        Ride(quick ? 30 : 60);
    }

    /// <summary>A frame's cost and allocations on a run whose sounds and pictures are all made.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Frames(bool quick)
    {
        var (engine, bot) = NewRun();
        for (var i = 0; i < 1200; i++) Step(engine, bot);
        // sounds and pictures are made on first use; their one-time cost is start-up's, not a frame's
        foreach (var path in engine.Resources.ClipPaths) engine.Resources.LoadClip(path)?.Prepare();
        engine.Resources.PaintTexturesAhead(Environment.ProcessorCount).Wait();

        // frame cost, with the blocks created from templates on the way counted apart
        var track = engine.FindRoot("road")!.GetComponent<TrackManager>()!;
        var frames = quick ? 6000 : 20000;
        long steadyBytes = 0, allBytes = 0;
        var steadyFrames = 0;
        var watch = new Stopwatch();
        var streamedLastFrame = true;
        for (var i = 0; i < frames; i++)
        {
            var bid = track.bid;
            var tid = track.tid;
            // the bot plays between frames; only the engine's frame is measured
            bot.BeforeFrame(engine);
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            engine.Frame();
            watch.Stop();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            allBytes += spent;
            // a new piece's objects start on the frame after it was created: that frame streams too
            var streamed = bid != track.bid || tid != track.tid;
            if (!streamed && !streamedLastFrame)
            {
                steadyBytes += spent;
                steadyFrames++;
            }
            streamedLastFrame = streamed;
        }
        watch.Stop();
        Figures.Print("run_frame_us", watch.Elapsed.TotalMicroseconds / frames, "us");
        Figures.Print("run_frame_alloc_steady", steadyFrames == 0 ? 0 : (double)steadyBytes / steadyFrames, "B");
        Figures.Print("run_frame_alloc_with_streaming", (double)allBytes / frames, "B");
        Figures.Print("run_objects", engine.ObjectCount(), "objects");
    }

    /// <summary>A fresh run ridden for that many minutes, sampled every two minutes from minute two on.</summary>
    private static void Ride(int minutes)
    {
        var (engine, bot) = NewRun();
        var track = engine.FindRoot("road")!.GetComponent<TrackManager>()!;
        var speed = engine.FindRoot("rig")!.GetComponent<SpeedManager>()!;
        int minObjects = int.MaxValue, maxObjects = 0;
        double firstMb = 0, lastMb = 0, maxMb = 0;
        var stops = 0;
        var watch = Stopwatch.StartNew();
        for (var minute = 1; minute <= minutes; minute++)
        {
            for (var f = 0; f < FramesPerMinute; f++)
            {
                Step(engine, bot);
                if (CharColliderController.runtype == -9) stops++;
            }
            if (minute < 2 || minute % 2 != 0) continue;
            var objects = engine.ObjectCount();
            minObjects = Math.Min(minObjects, objects);
            maxObjects = Math.Max(maxObjects, objects);
            var mb = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
            if (firstMb == 0) firstMb = mb;
            lastMb = mb;
            maxMb = Math.Max(maxMb, mb);
        }
        watch.Stop();
        var name = $"ride_{minutes}min";
        Figures.Print(name + "_blocks", track.bid, "blocks");
        Figures.Print(name + "_speed", speed.spd, "units/frame");
        Figures.Print(name + "_stopped_frames", stops, "frames");
        Figures.Print(name + "_objects_min", minObjects, "objects");
        Figures.Print(name + "_objects_max", maxObjects, "objects");
        Figures.Print(name + "_managed_at_2min", firstMb, "MB");
        Figures.Print(name + "_managed_at_end", lastMb, "MB");
        Figures.Print(name + "_managed_max", maxMb, "MB");
        Figures.Print(name + "_wall", watch.Elapsed.TotalSeconds, "s");
    }

    private static (Engine, AutoplayBot) NewRun() => (GameBench.Run(), new AutoplayBot());

    private static void Step(Engine engine, AutoplayBot bot)
    {
        bot.BeforeFrame(engine);
        engine.Frame();
    }
}
