using System.Numerics;
using Citylane.Game.Foundation;
using Citylane.Game.Run.World;
using Citylane.Platform.Physics;

namespace Citylane.Tests.Game;

/// <summary>
/// Mission runs on the real vehicle: the goal of every counted mission type is reached exactly at
/// its target, the win pose follows and the run controller hears of the win about three seconds
/// later; jumps and bends are counted only in missions.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class MissionRunTests
{
    /// <summary>One step of mission progress, done the way the run does it.</summary>
    private static void Progress(RunRig rig, string how)
    {
        switch (how)
        {
            case "coin": rig.Take(1); break;
            case "pizza": rig.Take(5); break;
            case "magnet": rig.Take(2); break;
            case "shield": rig.Take(6); break;
            case "jump": rig.Coll.SendMessage("FoundUp"); break;
            case "bend": rig.Coll.SendMessage("FoundUn"); break;
            case "score": rig.Frames(5); break;
            case "ramp":
                // landed from the last ramp (which switches the collider on again), then a ramp where the rider collider is
                rig.Coll.SendMessage("RamColl");
                var ramp = rig.Put("ramp", "rampa", rig.Coll.WorldPosition, new Vector3(30, 10, 30));
                rig.Frames(1);
                rig.Engine.Destroy(ramp);
                break;
        }
    }

    // mission, its target, how one step of progress is made (a score step is 4 points)
    [Theory]
    [InlineData(1, 100, "coin")]
    [InlineData(3, 1000, "score")]
    [InlineData(4, 5, "jump")]
    [InlineData(5, 2, "pizza")]
    [InlineData(6, 8, "bend")]
    [InlineData(7, 3, "magnet")]
    [InlineData(17, 2, "ramp")]
    [InlineData(9, 3, "shield")]
    public void A_mission_is_won_when_its_count_reaches_the_target_and_reported_three_seconds_later(int mission, int target, string how)
    {
        var rig = new RunRig(s => s.SetInt("missid", mission), moving: false);
        var steps = how == "score" ? target / 4 : target;

        for (var i = 1; i < steps; i++) Progress(rig, how);
        // (three frames keep a score mission just short of its next step)
        rig.Frames(how == "score" ? 3 : 5);
        Assert.NotEqual(-9, CharColliderController.runtype);
        Assert.NotEqual($"{target} / {target}", rig.Label(Paths.RunCanvas.MissionLabel));

        Progress(rig, how);
        if (how == "score") Assert.Equal(target, rig.Collider.point);

        Assert.Equal(-9, CharColliderController.runtype);
        Assert.Equal($"{target} / {target}", rig.Label(Paths.RunCanvas.MissionLabel));
        Assert.False(rig.ColliderBox.ColliderEnabled);
        rig.Frames(1);
        Assert.Equal("win", rig.RiderAnim.CurrentStateName);

        var reported = rig.FramesUntil(() => rig.Heard.Seen.Count > 0, 400);
        Assert.InRange(reported, 140, 211);
        Assert.Equal([$"MissSucc {rig.Collider.point},{CharColliderController.collect},{target}"], rig.Heard.Messages);
        rig.Frames(300);
        Assert.Single(rig.Heard.Seen);
    }

    [Fact]
    public void A_score_mission_ends_with_the_score_exactly_at_its_target()
    {
        var rig = new RunRig(s => s.SetInt("missid", 3), moving: false);
        rig.Take(3);
        rig.Take(3);

        rig.FramesUntil(() => CharColliderController.runtype == -9);

        // 16 points a step would pass 1000; the score stops at the target
        Assert.Equal((1000, "1000 / 1000"), (rig.Collider.point, rig.Label(Paths.RunCanvas.MissionLabel)));
        rig.Frames(250);
        Assert.Equal(["MissSucc 1000,0,1000"], rig.Heard.Messages);
    }

    [Fact]
    public void A_pause_after_the_goal_does_not_keep_the_win_from_being_reported()
    {
        var rig = new RunRig(s => s.SetInt("missid", 5), moving: false);
        rig.Take(5);
        rig.Take(5);

        rig.Collider.SetPause();
        rig.Frames(250);

        Assert.Equal([$"MissSucc {rig.Collider.point},0,2"], rig.Heard.Messages);
    }

    [Fact]
    public void The_time_mission_clock_wins_the_run_and_crashes_report_the_seconds_survived()
    {
        var rig = new RunRig(s => s.SetInt("missid", 2));
        rig.Frames(89);
        rig.Obstacle(rig.Ahead(20).X);
        rig.FramesUntil(() => CharColliderController.runtype == -9, 20);

        // 1.5 s and a little since the start: the mission clock has counted its first whole second
        Assert.Equal([$"GameFailed {rig.Collider.point},0,1"], rig.Heard.Messages);

        var again = new RunRig(s => s.SetInt("missid", 2), moving: false);
        again.Coll.SendMessage("CompTimeMssn");
        Assert.Equal((-9, "30 / 30"), (CharColliderController.runtype, again.Label(Paths.RunCanvas.MissionLabel)));
        again.Frames(250);
        Assert.Equal([$"MissSucc {again.Collider.point},0,30"], again.Heard.Messages);
    }

    // free runs have no mission counter; in missions a jump lowers it and a bend raises it, and it
    // counts the "upper" and "under" objects it meets
    [Theory]
    [InlineData(-1, false, 0, 0)]
    [InlineData(13, true, 1, 1)]
    public void Jumps_and_bends_are_counted_only_in_mission_runs(int missid, bool counter, int upp, int unn)
    {
        var rig = new RunRig(s => s.SetInt("missid", missid), moving: false);
        rig.Frames(1);
        var micol = rig.Coll.FindChild(Paths.Rider.Micol);
        Assert.Equal(counter, micol != null);

        rig.Collider.SetJump();
        if (micol != null)
        {
            Assert.Equal(new Vector3(0, -20, -20), micol.LocalPosition);
            rig.Put("upper", "counter", micol.WorldPosition, new Vector3(4));
            rig.Put("kerb", "counter", micol.WorldPosition, new Vector3(4));
        }
        rig.Frames(1);
        rig.Collider.SetDown();
        if (micol != null)
        {
            Assert.Equal(new Vector3(0, 20, -20), micol.LocalPosition);
            rig.Put("under", "counter", micol.WorldPosition, new Vector3(4));
        }
        rig.Frames(1);

        Assert.Equal((upp, unn), (rig.Collider.upp, rig.Collider.unn));
    }
}
