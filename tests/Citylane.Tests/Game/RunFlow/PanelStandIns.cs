using Citylane.Game.Foundation;
using Citylane.Platform;
using Citylane.Platform.Animation;
using Citylane.Platform.Messaging;
using Citylane.Platform.Scene;

namespace Citylane.Tests.Game.RunFlow;

/// <summary>
/// Stands in for one of the run's panels: notes what the run sends it. A pause panel's leaving
/// state "go" ends in `GoneMe`, which closes it and hands the run back, as the real one does.
/// </summary>
internal sealed class PanelStandIn : Component
{
    public readonly List<string> Seen = new();

    /// <summary>The figures of the last `SetStatics`, as received (the same array the sender keeps).</summary>
    public int[]? Statics;

    public void SetStatics(int[] figures)
    {
        Statics = figures;
        Seen.Add("SetStatics " + string.Join(",", figures));
    }

    public void PizzaCount(int price) => Seen.Add("PizzaCount " + price);

    public void SetMaxRewVideo() => Seen.Add("SetMaxRewVideo");

    public void GoneMe()
    {
        Object.SetActive(false);
        Engine.MainCamera?.SendMessage("Resumed");
    }

    /// <summary>The prices the offer was shown, in order.</summary>
    public List<int> Prices => Seen.Where(s => s.StartsWith("PizzaCount ", StringComparison.Ordinal))
        .Select(s => int.Parse(s["PizzaCount ".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
}

/// <summary>Stands in for the pause button: passes the mission clock's end on to the rider collider.</summary>
internal sealed class PauseButtonStandIn : Component
{
    public SceneObject? rcvr;

    public void SetReceiver(SceneObject? rider) => rcvr = rider;

    public void CompletedTimeMission()
    {
        var rider = rcvr ?? Engine.MainCamera?.Parent?.Find("driver/coll");
        rider?.SendMessage("CompTimeMssn");
    }
}

/// <summary>Notes what reaches the main camera from the run buttons.</summary>
internal sealed class CameraProbe : Component
{
    public readonly List<string> Seen = new();

    public void TimeFailed() => Seen.Add("TimeFailed@" + Object.Engine!.Time.FrameCount);

    public void LevelUpdate() => Seen.Add("LevelUpdate@" + Object.Engine!.Time.FrameCount);

    public List<string> Messages => Seen.Select(s => s[..s.IndexOf('@')]).ToList();
}

/// <summary>Puts stand-ins for the run's panels on a run canvas, in place of any real ones.</summary>
internal static class PanelStandIns
{
    public static readonly string[] Names =
    [
        Paths.RunFlow.Continue, Paths.RunFlow.EndScene, Paths.RunFlow.MssnFail, Paths.RunFlow.MssnSuccess,
        Paths.RunFlow.Pause, Paths.RunFlow.Mause, Paths.RunFlow.Reward,
    ];

    /// <summary>The leaving state of a pause panel, in seconds.</summary>
    public const float LeaveSeconds = 0.5f;

    /// <summary>The continue offer's countdown, in seconds.</summary>
    public const float CountdownSeconds = 5f;

    public static void AddTo(SceneObject canvas)
    {
        foreach (var name in Names)
        {
            if (canvas.FindChild(name) is { } real)
            {
                // out of the way: lookups by name find the stand-in
                real.SetActive(false);
                real.Name = name + " (real)";
            }
            var panel = canvas.AddChild(name);
            panel.AddComponent<PanelStandIn>();
            if (name == Paths.RunFlow.Pause || name == Paths.RunFlow.Mause)
            {
                var leave = new AnimatorDefinition(name)
                    .State("shown", new AnimationClip("shown", 0.01f), isDefault: true)
                    .State("go", new AnimationClip("go", LeaveSeconds, events: [new AnimationEvent(LeaveSeconds, "GoneMe")]));
                panel.AddComponent<Animator>().Definition = leave;
            }
            if (name == Paths.RunFlow.Continue)
            {
                var ring = panel.AddChild("items").AddChild("bgon").AddChild("time").AddChild("in");
                ring.AddComponent<Animator>().Definition = new AnimatorDefinition("countdown")
                    .State("run", new AnimationClip("run", CountdownSeconds), isDefault: true);
            }
            panel.SetActive(false);
        }

        var ps = canvas.Find(Paths.RunFlow.OnFree + "/" + Paths.RunFlow.PauseButton);
        if (ps != null && !ps.Components.Any(c => HandlerTable.For(c.GetType()).Has("CompletedTimeMission")))
            ps.AddComponent<PauseButtonStandIn>();
    }

    public static PanelStandIn Panel(SceneObject canvas, string name) => canvas.FindChild(name)!.GetComponent<PanelStandIn>()!;

    /// <summary>The names of the panels shown now.</summary>
    public static List<string> Shown(SceneObject canvas) =>
        Names.Where(n => canvas.FindChild(n)!.ActiveSelf).ToList();
}
