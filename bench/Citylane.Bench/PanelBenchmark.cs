using Citylane.Game.Run.World;
using Citylane.Platform;

namespace Citylane.Bench;

/// <summary>
/// The run scene stopped with a panel open, as a pause, an offer or a counted result leaves it:
/// what a frame allocates while the panel's motion, countdown or shown loop plays.
/// </summary>
public static class PanelBenchmark
{
    /// <summary>Frames measured: inside the offer's five-second countdown, so its end's one-off work stays out.</summary>
    private const int Frames = 180;

    public static void Report()
    {
        var engine = GameBench.Run();
        var canvas = engine.FindRoot("canvas")!;
        var rig = engine.FindRoot("rig")!;
        for (var i = 0; i < 120; i++) engine.Frame();
        // stopped as a crash or a pause leaves the run: no motion, no score ticking under the panel
        rig.SendMessage("SetResume");
        CharColliderController.runtype = -9;

        Figures.Print("run_frame_alloc_pause_open", Open(engine, canvas, "pause", p => p.SendMessage("SetStatics", new[] { 100, 7000, 3, 350, 0, 1 })), "B");
        Figures.Print("run_frame_alloc_offer_open", Open(engine, canvas, "continue", p => p.SendMessage("PizzaCount", 2)), "B");
        Figures.Print("run_frame_alloc_result_shown", Open(engine, canvas, "endscene", p => p.SendMessage("SetStatics", new[] { 12840, 356, 1 })), "B");
    }

    /// <summary>Opens a panel, lets its entry (and a count-up) finish, then averages the bytes a frame allocates.</summary>
    private static double Open(Engine engine, Platform.Scene.SceneObject canvas, string name, Action<Platform.Scene.SceneObject> figures)
    {
        foreach (var child in canvas.Children)
            if (child.Name is "pause" or "continue" or "endscene") child.SetActive(false);
        var panel = canvas.FindChild(name)!;
        panel.SetActive(true);
        figures(panel);
        for (var i = 0; i < 90; i++) engine.Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++) engine.Frame();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
    }
}
