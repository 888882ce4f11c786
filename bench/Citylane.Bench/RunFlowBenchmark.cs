using Citylane.Desktop.Autoplay;
using Citylane.Game.Run.Flow;
using Citylane.Game.Run.World;
using Citylane.Platform;

namespace Citylane.Bench;

/// <summary>
/// What the run's outcome costs a frame on the real run scene: a time mission with its clock
/// ticking, a run paused with its panel up, and a run stopped by a crash with its offer up.
/// Frames in which the road streams a new piece are left out, as in the run benchmark, and so is
/// what ends the measured state: the mission's win at the end of its clock and the offer's end at
/// the end of its countdown are one-off work, counted from the frame they happen no more.
/// </summary>
public static class RunFlowBenchmark
{
    public static void Report(bool quick)
    {
        var frames = quick ? 3000 : 10000;

        var (mission, bot) = NewRun(2);
        Figures.Print("run_frame_alloc_time_mission", SteadyBytes(mission, bot, frames, static () => CharColliderController.runtype != -9), "B");

        var (paused, pausedBot) = NewRun(-1);
        Ride(paused, pausedBot, 600);
        paused.MainCamera!.Parent!.Find("driver/coll")!.SendMessage("SetPause");
        Figures.Print("run_frame_alloc_pause_open", SteadyBytes(paused, null, frames, static () => true), "B");

        var (crashed, _) = NewRun(-1);
        // (the run state is class-wide: the paused run above left it stopped until this run's first frame)
        var ridden = 0;
        do crashed.Frame();
        while (CharColliderController.runtype != -9 && ++ridden < 20000);
        // past the half second before the offer
        for (var i = 0; i < 60; i++) crashed.Frame();
        var offer = crashed.FindRoot("canvas")!.FindChild("continue")!.GetComponent<ContinueController>()!;
        if (!offer.Object.ActiveSelf) throw new InvalidOperationException("the crash opened no offer");
        Figures.Print("run_frame_alloc_continue_open", SteadyBytes(crashed, null, frames, () => offer.willtype == 0), "B");
    }

    /// <summary>Bytes a frame allocates, on average, while <paramref name="holds"/> after each frame; the frame that ends it is not counted.</summary>
    private static double SteadyBytes(Engine engine, AutoplayBot? bot, int frames, Func<bool> holds)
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
            if (!holds()) break;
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

    private static (Engine, AutoplayBot) NewRun(int missid)
    {
        var engine = GameBench.Run(missid);
        // sounds and pictures are made on first use (a coin streak's notes, say); their one-time cost is start-up's, not a frame's
        foreach (var path in engine.Resources.ClipPaths) engine.Resources.LoadClip(path)?.Prepare();
        engine.Resources.PaintTexturesAhead(Environment.ProcessorCount).Wait();
        return (engine, new AutoplayBot());
    }
}
