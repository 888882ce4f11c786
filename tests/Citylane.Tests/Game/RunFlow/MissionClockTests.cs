using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Game.Run.World;
using Citylane.Platform.Storage;

namespace Citylane.Tests.Game.RunFlow;

/// <summary>
/// The mission clock of a time mission: a tick a second while the run display is shown, a clock
/// pickup's extra seconds, a pause that holds it, and that a run which has stopped (crashed,
/// paused, won) is never completed by it. Its count is the mission's progress at a crash or pause.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class MissionClockTests
{
    /// <summary>
    /// The mission id is stored first, so a test's own setup can add to it or override it. The rig
    /// does not move, so nothing on the road ends the run by chance.
    /// </summary>
    private static RunRig Mission(int id, Action<IKeyValueStore>? setup = null)
    {
        var rig = new RunRig(s =>
        {
            s.SetInt(Keys.Missid, id);
            setup?.Invoke(s);
        }, moving: false);
        PanelStandIns.AddTo(rig.Canvas);
        return rig;
    }

    private static string Clock(RunRig rig) => rig.Label("onfree/mtar/tar");

    /// <summary>
    /// Allows 60 frames for each second and two seconds of slack. It waits for an exact match, so a
    /// count that jumps over the value is not accepted.
    /// </summary>
    private static void CountTo(RunRig rig, int seconds) => rig.FramesUntil(() => OnGameManager.timeMission == seconds, 60 * seconds + 120);

    [Fact]
    public void Mission_two_counts_a_second_at_a_time_from_nought_and_wins_at_thirty()
    {
        var rig = Mission(2);
        Assert.Equal("0 / 30", Clock(rig));
        Assert.True(rig.Canvas.Find("onfree/mtar")!.ActiveSelf);

        var first = rig.FramesUntil(() => OnGameManager.timeMission == 1, 120);
        Assert.InRange(first, 59, 62);
        rig.Frames(1);
        Assert.Equal("1 / 30", Clock(rig));

        var rest = rig.FramesUntil(() => OnGameManager.runtmmssn == 4, 2000);
        // Thirty ticks of 60 frames make 1800, with five frames of leeway either way over the
        // whole count.
        Assert.InRange(first + rest, 1795, 1805);
        // A win stops the run with the same runtype of -9 that a crash sets, so only runtmmssn
        // tells the two apart.
        Assert.Equal((30, "30 / 30", -9), (OnGameManager.timeMission, Clock(rig), CharColliderController.runtype));

        // the win is reported about three seconds later, and the success panel follows
        rig.FramesUntil(() => PanelStandIns.Shown(rig.Canvas).Count > 0, 300);
        Assert.Equal(["mssnsuccess"], PanelStandIns.Shown(rig.Canvas));
        // The report carries the mission, its target, the clock's count and the score, in that
        // order.
        Assert.Equal([$"SetStatics 2,30,30,{rig.Collider.point},0"], PanelStandIns.Panel(rig.Canvas, "mssnsuccess").Seen);
        Assert.Equal(3, rig.Store.GetInt(Keys.Mm));
    }

    // mission, the type code its icon shows (0 for no mission)
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(17, 8)]
    [InlineData(27, 9)]
    [InlineData(0, 0)]
    [InlineData(41, 0)]
    public void The_display_shows_the_icon_of_the_missions_type(int mission, int type)
    {
        // One rig serves every row: it starts on mission 1, and the message below switches the
        // display to the mission under test.
        var rig = Mission(1);
        for (var i = 0; i <= 9; i++)
            rig.Resources.AddTexture("textures/mini/" + i, new Citylane.Platform.Rendering.Texture("textures/mini/" + i, 1, 1, [Citylane.Platform.Rendering.Rgba.White]));

        rig.Canvas.FindChild("onfree")!.SendMessage("Missions", mission);

        Assert.Equal("textures/mini/" + type, rig.Canvas.Find("onfree/mtar/imge")!.GetComponent<Citylane.Platform.UI.UiImage>()!.Sprite!.Name);
        // Type 2 is the time mission, so only that row may start the clock.
        Assert.Equal(type == 2 ? 1 : 0, OnGameManager.runtmmssn);
    }

    // the clock booster's level, the seconds a clock pickup adds
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 5)]
    [InlineData(5, 8)]
    public void A_clock_pickup_adds_its_level_plus_three_seconds_and_the_next_tick_completes_past_the_target(int level, int extra)
    {
        var rig = Mission(2, s => s.SetInt(Keys.E3, level));
        CountTo(rig, 28);
        // At level 0 this takes the count from 28 to 31, already past the target, yet the mission
        // is not completed here. The next tick makes it 32, completes the mission and shows the
        // label capped at "30 / 30".
        rig.Canvas.Find("onfree")!.SendMessage("AddTimeBooster");
        Assert.Equal(28 + extra, OnGameManager.timeMission);
        // the label changes only at the next tick
        Assert.Equal("28 / 30", Clock(rig));

        rig.FramesUntil(() => OnGameManager.runtmmssn == 4, 70);

        Assert.Equal((29 + extra, "30 / 30"), (OnGameManager.timeMission, Clock(rig)));
    }

    [Fact]
    public void A_ten_second_pause_holds_the_clock_and_it_counts_on_afterwards()
    {
        var rig = Mission(2);
        CountTo(rig, 10);
        rig.Coll.SendMessage("SetPause");
        Assert.Equal([$"SetStatics 2,30,10,{rig.Collider.point},0"], PanelStandIns.Panel(rig.Canvas, "mause").Seen);
        // Ten seconds' worth of frames, in which a running clock would have reached 20.
        rig.Frames(600);
        Assert.Equal(10, OnGameManager.timeMission);

        rig.Canvas.SendMessage("PressedButton", "mesume");
        rig.FramesUntil(() => rig.Canvas.FindChild("onfree")!.ActiveSelf, 120);
        var next = rig.FramesUntil(() => OnGameManager.timeMission == 11, 120);

        // The pause came right at the tenth tick, so a whole second is due once the display is
        // back.
        Assert.InRange(next, 59, 62);
    }

    [Fact]
    public void A_crash_just_before_the_target_is_not_won_by_the_clock_and_reports_the_clocks_count()
    {
        var rig = Mission(2);
        CountTo(rig, 29);
        // Leaves about ten frames before the tick that would win, so the crash has to stop the
        // clock at once.
        rig.Frames(50);
        rig.Obstacle(rig.Ahead(0).X);
        rig.Frames(1);
        Assert.Equal(-9, CharColliderController.runtype);

        // the display is still up for the half second before the offer, and its clock holds
        rig.Frames(120);
        // Two seconds have passed since the crash. The count stays at 29 and runtmmssn at 1, so
        // the mission is neither completed nor cleared while the offer stands.
        Assert.Equal((29, 1), (OnGameManager.timeMission, OnGameManager.runtmmssn));
        Assert.Equal(["continue"], PanelStandIns.Shown(rig.Canvas));
        rig.Canvas.FindChild("continue")!.SetActive(false);
        // Turns the offer down, which lets the run end for good and the fail panel report the 29
        // seconds.
        rig.Camera.SendMessage("EndAfterContinue");
        rig.Frames(300);

        Assert.Equal(["mssnfail"], PanelStandIns.Shown(rig.Canvas));
        Assert.Equal($"SetStatics 2,30,29,{rig.Collider.point},0", Assert.Single(PanelStandIns.Panel(rig.Canvas, "mssnfail").Seen));
        Assert.DoesNotContain(rig.Heard.Messages, m => m.StartsWith("MissSucc", StringComparison.Ordinal));
        Assert.Equal(0, rig.Store.GetInt(Keys.Mm));
    }

    [Fact]
    public void A_run_after_an_unfinished_time_mission_starts_with_no_count_and_a_free_run_has_no_clock()
    {
        var first = Mission(11);
        CountTo(first, 12);

        var again = Mission(11);
        // The first run left 12 in the static count, so a 0 here proves that the new run cleared
        // it.
        Assert.Equal((0, 1, "0 / 60"), (OnGameManager.timeMission, OnGameManager.runtmmssn, Clock(again)));

        CountTo(again, 3);
        var free = new RunRig();
        // More than three seconds, enough for a clock left running by the mission before to show
        // itself.
        free.Frames(200);
        Assert.Equal((0, 0), (OnGameManager.timeMission, OnGameManager.runtmmssn));
        Assert.False(free.Canvas.Find("onfree/mtar")!.ActiveSelf);
    }

    /// <summary>
    /// Starts the clock by each route, messages as well as hiding and showing the display, before a
    /// single frame has run. Ticks that piled up would count several times a second.
    /// </summary>
    [Fact]
    public void Only_one_tick_runs_however_often_the_clock_is_started_again()
    {
        var rig = Mission(2);
        var hud = rig.Canvas.FindChild("onfree")!;
        hud.SendMessage("TheTimeMission");
        hud.SendMessage("OpenOnFree");
        hud.SendMessage("Missions", 2);
        hud.SetActive(false);
        hud.SetActive(true);
        hud.SendMessage("TheTimeMission");

        // Ten seconds and five spare frames: one tick gives exactly 10, two side by side would
        // give about 20.
        rig.Frames(605);

        Assert.Equal(10, OnGameManager.timeMission);
    }
}
