using Citylane.Desktop.Autoplay;
using Citylane.Game.Run.World;
using Citylane.Platform;

namespace Citylane.Bench;

/// <summary>
/// What the run's outcome costs a frame on the real run scene: a time mission with its clock
/// ticking, a run paused with its panel up, and a run stopped by a crash with its offer up.
/// Frames in which the road streams a new piece are left out, as in the run benchmark.
/// </summary>
public static class RunFlowBenchmark
{
    public static void Report(bool quick)
    {
        var frames = quick ? 3000 : 10000;

        var (mission, bot) = NewRun(2);
        Figures.Print("run_frame_alloc_time_mission", SteadyBytes(mission, bot, frames), "B");

        var (paused, pausedBot) = NewRun(-1);
        Ride(paused, pausedBot, 600);
        paused.MainCamera!.Parent!.Find("driver/coll")!.SendMessage("SetPause");
        Figures.Print("run_frame_alloc_pause_open", SteadyBytes(paused, null, frames), "B");

        var (crashed, _) = NewRun(-1);
        // (the run state is class-wide: the paused run above left it stopped until this run's first frame)
        var ridden = 0;
        do crashed.Frame();
        while (CharColliderController.runtype != -9 && ++ridden < 20000);
        // past the half second before the offer
        for (var i = 0; i < 60; i++) crashed.Frame();
        Figures.Print("run_frame_alloc_continue_open", SteadyBytes(crashed, null, frames), "B");
    }

    private static double SteadyBytes(Engine engine, AutoplayBot? bot, int frames)
    {
        var track = engine.FindRoot("road")!.GetComponent<TrackManager>()!;
        long bytes = 0;
        var counted = 0;
        var streamedLastFrame = true;
        for (var i = 0; i < frames; i++)
        {
            var (bid, tid) = (track.bid, track.tid);
            bot?.BeforeFrame(engine);
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            var streamed = bid != track.bid || tid != track.tid;
            if (!streamed && !streamedLastFrame)
            {
                bytes += spent;
                counted++;
            }
            streamedLastFrame = streamed;
        }
        return counted == 0 ? 0 : (double)bytes / counted;
    }

    private static void Ride(Engine engine, AutoplayBot bot, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            bot.BeforeFrame(engine);
            engine.Frame();
        }
    }

    private static (Engine, AutoplayBot) NewRun(int missid) => (GameBench.Run(missid), new AutoplayBot());
}
