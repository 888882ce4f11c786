using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Game.Run.World;
using Citylane.Platform.Animation;
using Citylane.Platform.Scene;
using Citylane.Platform.UI;

namespace Citylane.Tests.Game;

/// <summary>
/// The booster bars: which slot a bar takes, how long it runs by the booster's upgrade level, how a
/// second pickup refills it, and that every booster that got a bar is ended exactly once. Boosters
/// are picked up the way the pickup volume reports them (pickup codes 2 magnet, 6 shield, 4 coins
/// x2, 3 score x2), so the run controller and the rider collider take part as in a run.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class BoosterBarTests
{
    private const int Magnet = 2, Shield = 6, Coins = 4, Score = 3;

    private static (RunRig Rig, Recorder Ended) Still(Action<Citylane.Platform.Storage.IKeyValueStore>? setup = null)
    {
        var rig = new RunRig(setup, moving: false);
        return (rig, rig.Coll.AddComponent<Recorder>());
    }

    private static string Icon(SceneObject slot) => slot.FindChild(Paths.Bars.Icon)!.GetComponent<UiImage>()!.Sprite!.Name;

    private static float Fill(SceneObject slot) => slot.FindChild(Paths.Bars.Fill)!.GetComponent<UiImage>()!.Fill;

    private static string Arrangement(RunRig rig) => rig.Canvas.Find(Paths.RunCanvas.Bares)!.GetComponent<Animator>()!.CurrentStateName;

    // a bar lasts 10 s at speed 1; the frames below are 600 / speed
    [Theory]
    [InlineData(0, 600)]
    [InlineData(1, 714)]
    [InlineData(2, 833)]
    [InlineData(3, 1000)]
    [InlineData(4, 1200)]
    [InlineData(5, 1500)]
    [InlineData(9, 600)]
    public void A_bar_empties_over_ten_seconds_divided_by_the_speed_of_its_upgrade_level(int level, int frames)
    {
        var (rig, ended) = Still(s => s.SetInt("e1", level));
        var slot = rig.Slot(Paths.Bars.First);

        rig.Take(Magnet);
        rig.Frames(frames / 2);
        Assert.Equal(1, GameCameraManager.isMagnet);
        Assert.InRange(Fill(slot), 0.47f, 0.53f);
        var took = frames / 2 + rig.FramesUntil(() => ended.Seen.Count > 0);

        Assert.InRange(took, frames - 1, frames + 2);
        Assert.Equal(["BoostEnded 1"], ended.Messages);
        Assert.Equal(0, GameCameraManager.isMagnet);
        Assert.Equal(0, rig.Manager.bocnt);
        // the slot slides away and is free again
        Assert.True(slot.ActiveSelf);
        rig.Frames(30);
        Assert.False(slot.ActiveSelf);
    }

    [Fact]
    public void A_bar_takes_the_free_slot_and_the_older_bar_moves_to_the_top_row()
    {
        var (rig, ended) = Still();
        var first = rig.Slot(Paths.Bars.First);
        var second = rig.Slot(Paths.Bars.Second);

        rig.Take(Magnet);
        Assert.Equal((true, false, "1", "textures/bars/e1", "once", 1), (first.ActiveSelf, second.ActiveSelf, first.Tag, Icon(first), Arrangement(rig), rig.Bars.magnetId));

        rig.Frames(120);
        rig.Take(Shield);
        Assert.Equal((true, "2", "textures/bars/e2", "frstup", 2), (second.ActiveSelf, second.Tag, Icon(second), Arrangement(rig), rig.Bars.shieldId));
        rig.Frames(30);
        Assert.True(first.LocalPosition.Y < second.LocalPosition.Y, "the magnet's bar stays on top");

        // the magnet runs out: its slot leaves, and the next booster takes it, below the shield
        rig.FramesUntil(() => !first.ActiveSelf);
        rig.Take(Coins);
        Assert.Equal((true, "4", "textures/bars/e4", "scndup", 1), (first.ActiveSelf, first.Tag, Icon(first), Arrangement(rig), rig.Bars.goubleId));
        rig.Frames(30);
        Assert.True(second.LocalPosition.Y < first.LocalPosition.Y, "the shield's bar has moved to the top");

        rig.FramesUntil(() => !first.ActiveSelf && !second.ActiveSelf);
        // the slot that showed the magnet reports the coin booster it showed last
        Assert.Equal(["BoostEnded 1", "BoostEnded 2", "BoostEnded 4"], ended.Messages);
        Assert.Equal((0, 0, 0, 0), (GameCameraManager.isMagnet, rig.Manager.isshi, rig.Manager.isgx2, rig.Manager.bocnt));
        Assert.Equal((0, 1), (CharColliderController.runtype, rig.Collider.gmultiple));
    }

    [Fact]
    public void A_running_booster_picked_up_again_starts_its_bar_again_from_full()
    {
        var (rig, ended) = Still();
        rig.Take(Shield);
        rig.Frames(400);
        Assert.InRange(Fill(rig.Slot(Paths.Bars.First)), 0.3f, 0.36f);

        rig.Take(Shield);
        rig.Frames(2);
        Assert.InRange(Fill(rig.Slot(Paths.Bars.First)), 0.99f, 1f);
        var took = rig.FramesUntil(() => ended.Seen.Count > 0) + 2;

        Assert.InRange(took, 599, 602);
        Assert.False(rig.Slot(Paths.Bars.Second).ActiveSelf);
        Assert.Equal(["BoostEnded 2"], ended.Messages);
        Assert.Equal((2, 0), (rig.Collider.shie, CharColliderController.runtype));
    }

    [Fact]
    public void A_booster_picked_up_while_both_slots_are_busy_takes_over_the_bar_with_the_least_time_left()
    {
        // a magnet upgraded to level 5 lasts 1500 frames, a shield at level 0 600
        var (rig, ended) = Still(s => s.SetInt("e1", 5));
        rig.Take(Magnet);
        rig.Frames(100);
        rig.Take(Shield);
        rig.Frames(200);

        rig.Take(Score);

        // the magnet has 1200 frames left and the shield 400: the shield ends now, the score bar takes its slot
        Assert.Equal(["BoostEnded 2"], ended.Messages);
        Assert.Equal(("1", "5", "textures/bars/e5"), (rig.Slot(Paths.Bars.First).Tag, rig.Slot(Paths.Bars.Second).Tag, Icon(rig.Slot(Paths.Bars.Second))));
        Assert.Equal((1, 0, 1, 2), (GameCameraManager.isMagnet, rig.Manager.isshi, rig.Manager.issx2, rig.Manager.bocnt));
        Assert.Equal((0, 8), (CharColliderController.runtype, rig.Collider.multiple));
        rig.Frames(2);
        Assert.InRange(Fill(rig.Slot(Paths.Bars.Second)), 0.99f, 1f);

        rig.FramesUntil(() => ended.Seen.Count == 3);
        Assert.Equal(["BoostEnded 2", "BoostEnded 5", "BoostEnded 1"], ended.Messages);
        var frames = ended.Seen.Select(s => long.Parse(s[(s.IndexOf('@') + 1)..])).ToArray();
        Assert.InRange(frames[1] - frames[0], 599, 602);
        Assert.Equal((4, 0, 0, 0), (rig.Collider.multiple, rig.Manager.issx2, GameCameraManager.isMagnet, rig.Manager.bocnt));
    }

    // bars taken off the screen (crash, pause, mission won) can never empty, so their boosters end at once;
    // a shield ending then never sets a stopped run going again
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, -9)]
    public void Hidden_bars_end_their_boosters_at_once_and_never_again(bool paused, int runtypeAfter)
    {
        var (rig, ended) = Still();
        rig.Take(Magnet);
        rig.Take(Shield);
        rig.Frames(10);
        if (paused) rig.Collider.SetPause();

        rig.Canvas.Find(Paths.RunCanvas.Bares)!.SendMessage("ClearBars");

        Assert.False(rig.Slot(Paths.Bars.First).ActiveSelf || rig.Slot(Paths.Bars.Second).ActiveSelf);
        Assert.Equal(["BoostEnded 1", "BoostEnded 2"], ended.Messages);
        Assert.Equal((0, 0, 0), (GameCameraManager.isMagnet, rig.Manager.isshi, rig.Manager.bocnt));
        Assert.Equal(runtypeAfter, CharColliderController.runtype);
        rig.Frames(1200);
        Assert.Equal(2, ended.Seen.Count);

        // the next magnet gets a fresh bar of its own
        if (paused) CharColliderController.runtype = 0;
        rig.Take(Magnet);
        Assert.Equal((true, "once", 1), (rig.Slot(Paths.Bars.First).ActiveSelf, Arrangement(rig), GameCameraManager.isMagnet));
    }

    [Fact]
    public void The_win_move_clears_the_bars_swings_the_camera_and_lets_confetti_fly()
    {
        var (rig, ended) = Still();
        rig.Take(Coins);

        rig.Camera.SendMessage("SetCmState", 7);

        Assert.Equal(["BoostEnded 4"], ended.Messages);
        Assert.False(rig.Slot(Paths.Bars.First).ActiveSelf);
        Assert.Equal("missuc", rig.Camera.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(["MissFinished"], rig.RigHeard.Messages);
        var confetti = Assert.Single(rig.Camera.Children, c => c.Name == "confet");
        Assert.Equal((System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero), (confetti.LocalPosition, confetti.LocalEulerAngles));
        rig.Frames(200);
        Assert.DoesNotContain(rig.Camera.Children, c => c.Name == "confet");
    }

    [Fact]
    public void Only_the_five_booster_types_start_bars_and_the_count_of_running_bars_never_drops_below_zero()
    {
        var (rig, _) = Still();

        rig.Manager.DrawBar(0);
        rig.Manager.DrawBar(6);
        rig.Manager.FiniBar(3);
        rig.Manager.FiniBar(9);

        Assert.Equal(0, rig.Manager.bocnt);
        Assert.False(rig.Slot(Paths.Bars.First).ActiveSelf);

        rig.Manager.DrawBar(3);
        Assert.Equal((1, "3", "textures/bars/e3", 1), (rig.Manager.istim, rig.Slot(Paths.Bars.First).Tag, Icon(rig.Slot(Paths.Bars.First)), rig.Manager.bocnt));
    }
}
