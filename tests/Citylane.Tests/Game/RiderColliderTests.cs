using System.Numerics;
using Citylane.Content.World;
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using Citylane.Game.Run.World;
using Citylane.Platform.Physics;

namespace Citylane.Tests.Game;

/// <summary>
/// The rider collider and the pickup volume of the real vehicle on a road a test lays out: the
/// score, pickups, boosters and their ends, the shield, crashes, the ramp and the high lane.
/// </summary>
[Collection(RunStateCollection.Name)]
public sealed class RiderColliderTests
{
    // freedom level (stored), mission id -> points added every five frames, multiplier shown
    [Theory]
    [InlineData(0, -1, 4, "1x")]
    [InlineData(1, -1, 4, "1x")]
    [InlineData(2, -1, 6, "2x")]
    [InlineData(5, -1, 12, "5x")]
    [InlineData(5, 4, 4, "5x")] // a mission scores 4 whatever the level
    public void The_score_grows_every_fifth_frame_by_the_multiplier_of_the_free_level(int freedom, int missid, int multiple, string shown)
    {
        var rig = new RunRig(s =>
        {
            s.SetInt("freedom", freedom);
            s.SetInt("missid", missid);
        });
        // before the first refresh the labels show the values from before the multipliers were set
        Assert.Equal(("0", "0x"), (rig.Label(Paths.RunCanvas.ScoreLabel), rig.Label(Paths.RunCanvas.MultiplierLabel)));

        rig.Frames(3);
        Assert.Equal(0, rig.Collider.point);
        rig.Frames(1);
        Assert.Equal(multiple, rig.Collider.point);
        rig.Frames(55);

        Assert.Equal(12 * multiple, rig.Collider.point);
        Assert.Equal((rig.Collider.point.ToString(), shown, "0"), (rig.Label(Paths.RunCanvas.ScoreLabel), rig.Label(Paths.RunCanvas.MultiplierLabel), rig.Label(Paths.RunCanvas.CoinsLabel)));

        // nothing is scored while the run is stopped
        rig.Collider.SetPause();
        rig.Frames(60);
        Assert.Equal(12 * multiple, rig.Collider.point);
        Assert.Equal([$"GamePaused {12 * multiple},0,0"], rig.Heard.Messages);
        rig.Collider.SetPause();
        Assert.Single(rig.Heard.Seen);
    }

    // stored free level, stored pizza, coins and magnets already taken -> after a score doubler and two
    // score ticks, a coin doubler, a coin, a magnet and a slice: score, multiplier shown, coins, magnets, stored pizza.
    // Every figure stops at the top of the range; a stored balance broken below 0 counts as none.
    [Theory]
    [InlineData(1073741824, 0, 0, int.MaxValue, "2147483647x", 2, 1, 1)]
    [InlineData(int.MaxValue, 7, 0, int.MaxValue, "2147483647x", 2, 1, 8)]
    [InlineData(2, int.MaxValue, int.MaxValue, 24, "4x", int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(5, -5, 0, 48, "10x", 2, 1, 1)]
    public void Scores_and_counts_stop_at_the_top_of_the_range_instead_of_turning_negative(
        int freedom, int pizza, int taken, int point, string shown, int coins, int magnets, int storedPizza)
    {
        var rig = new RunRig(s =>
        {
            s.SetInt(Keys.Freedom, freedom);
            s.SetInt(Keys.Pizza, pizza);
        }, moving: false);
        CharColliderController.collect = taken;
        rig.Collider.mag = taken;

        rig.Take(3);
        rig.Frames(9);
        rig.Take(4);
        rig.Take(1);
        rig.Take(2);
        rig.Take(5);
        rig.Frames(1);

        Assert.Equal((point, shown, coins, magnets, storedPizza),
            (rig.Collider.point, rig.Label(Paths.RunCanvas.MultiplierLabel), CharColliderController.collect, rig.Collider.mag, rig.Store.GetInt(Keys.Pizza)));
    }

    // each gift of the road, ridden into: what the pickup did, and what is left once its bar (if any) has ended
    [Theory]
    [InlineData(0, "mag=1 shie=0 pie=0 run=0 mult=4 x=1 coin=1 pizza=0 flags=10000 bars=1 heard=", "mag=1 shie=0 pie=0 run=0 mult=4 x=1 coin=1 pizza=0 flags=00000 bars=0 heard=")]
    [InlineData(1, "mag=0 shie=1 pie=0 run=-4 mult=4 x=1 coin=1 pizza=0 flags=01000 bars=2 heard=", "mag=0 shie=1 pie=0 run=0 mult=4 x=1 coin=1 pizza=0 flags=00000 bars=0 heard=")]
    [InlineData(2, "mag=0 shie=0 pie=0 run=0 mult=8 x=2 coin=1 pizza=0 flags=00001 bars=5 heard=", "mag=0 shie=0 pie=0 run=0 mult=4 x=1 coin=1 pizza=0 flags=00000 bars=0 heard=")]
    [InlineData(3, "mag=0 shie=0 pie=0 run=0 mult=4 x=1 coin=2 pizza=0 flags=00010 bars=4 heard=", "mag=0 shie=0 pie=0 run=0 mult=4 x=1 coin=1 pizza=0 flags=00000 bars=0 heard=")]
    [InlineData(4, "mag=0 shie=0 pie=1 run=0 mult=4 x=1 coin=1 pizza=1 flags=00000 bars=0 heard=", "mag=0 shie=0 pie=1 run=0 mult=4 x=1 coin=1 pizza=1 flags=00000 bars=0 heard=")]
    [InlineData(5, "mag=0 shie=0 pie=0 run=0 mult=4 x=1 coin=1 pizza=0 flags=00000 bars=0 heard=AddTimeBooster", "mag=0 shie=0 pie=0 run=0 mult=4 x=1 coin=1 pizza=0 flags=00000 bars=0 heard=AddTimeBooster")]
    [InlineData(9, "mag=0 shie=0 pie=0 run=0 mult=4 x=1 coin=1 pizza=0 flags=00000 bars=0 heard=WordTaked", "mag=0 shie=0 pie=0 run=0 mult=4 x=1 coin=1 pizza=0 flags=00000 bars=0 heard=WordTaked")]
    public void Each_gift_is_taken_by_the_pickup_volume_and_its_booster_ends_with_its_bar(int gift, string taken, string afterBar)
    {
        var rig = new RunRig();
        var g = rig.Gift(gift, rig.Ahead(120, WorldGeometry.GiftHeight));

        rig.FramesUntil(() => g.IsDestroying);
        rig.Frames(1);

        Assert.Equal(taken, Snapshot(rig));
        Assert.Contains("Sounds/boso", rig.Played);
        rig.Frames(700);
        Assert.Equal(afterBar, Snapshot(rig));
    }

    [Fact]
    public void The_letter_gift_hovers_and_turns_its_face_with_its_block()
    {
        var rig = new RunRig(moving: false);
        var at = rig.Ahead(400, WorldGeometry.GiftHeight);
        var gift = rig.Gift(9, at);

        rig.Frames(45);

        var (model, face) = (gift.FindChild("model")!, gift.FindChild("face")!);
        Assert.Equal(model.LocalEulerAngles.Y, face.LocalEulerAngles.Y);
        // a quarter of a three-second turn
        Assert.InRange(model.LocalEulerAngles.Y, 88f, 92f);
        Assert.NotEqual(at.Y, gift.LocalPosition.Y);
        Assert.Equal("money", gift.Tag);
    }

    private static string Snapshot(RunRig rig)
    {
        var c = rig.Collider;
        var m = rig.Manager;
        var heard = string.Join(",", rig.Heard.Messages.Concat(rig.Hud.Messages));
        var bars = rig.Slot(Paths.Bars.First).ActiveSelf ? rig.Slot(Paths.Bars.First).Tag : "0";
        return $"mag={c.mag} shie={c.shie} pie={c.pie} run={CharColliderController.runtype} mult={c.multiple} x={c.freem} " +
            $"coin={c.gmultiple} pizza={rig.Store.GetInt("pizza")} flags={GameCameraManager.isMagnet}{m.isshi}{m.istim}{m.isgx2}{m.issx2} " +
            $"bars={bars} heard={heard}";
    }

    [Fact]
    public void A_second_score_doubler_doubles_again_and_the_single_bar_halves_only_once()
    {
        var rig = new RunRig();
        var first = rig.Gift(2, rig.Ahead(100, WorldGeometry.GiftHeight));
        var second = rig.Gift(2, rig.Ahead(900, WorldGeometry.GiftHeight));

        rig.FramesUntil(() => second.IsDestroying);
        Assert.True(first.IsDestroying || first.Engine == null);
        rig.Frames(1);
        Assert.Equal((16, 4), (rig.Collider.multiple, rig.Collider.freem));
        Assert.False(rig.Slot(Paths.Bars.Second).ActiveSelf);

        rig.Frames(700);
        Assert.Equal((8, 2), (rig.Collider.multiple, rig.Collider.freem));
        Assert.Equal("2x", rig.Label(Paths.RunCanvas.MultiplierLabel));
    }

    [Fact]
    public void A_shield_lets_the_rider_through_every_obstacle_until_its_bar_ends()
    {
        var rig = new RunRig();
        rig.Gift(1, rig.Ahead(60, WorldGeometry.GiftHeight));
        for (var d = 300; d < 4400; d += 400) rig.Obstacle(rig.Ahead(d).X);
        rig.Obstacle(rig.Ahead(5600).X);

        var crashed = rig.FramesUntil(() => CharColliderController.runtype == -9);

        Assert.InRange(crashed, 690, 720);
        Assert.Equal(1, rig.Collider.shie);
        var failed = Assert.Single(rig.Heard.Messages);
        Assert.Equal($"GameFailed {rig.Collider.point},0,0", failed);
        // nothing counts once the run has stopped: the rig backs off and stands, and what is put
        // in the pickup volume there is taken but not counted
        rig.Frames(20);
        var coin = rig.Coin(rig.Ahead(0, 28));
        rig.Gift(4, rig.Ahead(0, WorldGeometry.GiftHeight));
        rig.Frames(60);
        Assert.Null(coin.Engine);
        Assert.Equal((0, 0, 0), (CharColliderController.collect, rig.Collider.pie, rig.Store.GetInt("pizza")));
        Assert.Single(rig.Heard.Seen);
    }

    [Fact]
    public void From_a_ramp_to_the_landing_the_rider_collider_is_off_and_only_the_pickup_volume_collects()
    {
        var rig = new RunRig();
        var box = rig.ColliderBox;
        rig.Put("ramp", "rampa", rig.Ahead(80, 4), new Vector3(40, 8, 34));

        rig.FramesUntil(() => !box.ColliderEnabled);
        Assert.Equal("jumpnor", rig.RiderAnim.CurrentStateName);

        // on the high lane: an obstacle where the rider collider is and a coin in the pickup volume
        rig.Frames(60);
        var at = rig.Coll.WorldPosition;
        rig.Put("sign", "obstacle", at + new Vector3(200, 0, 0), new Vector3(20, 20, 34));
        rig.Coin(at + new Vector3(400, 0, 0));
        rig.FramesUntil(() => CharColliderController.collect == 1, 200);
        Assert.NotEqual(-9, CharColliderController.runtype);

        // the landing switches the collider on again, and the next obstacle ends the run
        rig.FramesUntil(() => box.ColliderEnabled, 600);
        Assert.Equal(0, rig.Collider.ramp);
        rig.Frames(60);
        rig.Obstacle(rig.Ahead(100).X);
        rig.FramesUntil(() => CharColliderController.runtype == -9, 100);
        Assert.StartsWith("GameFailed", Assert.Single(rig.Heard.Messages));
    }

    // coins are counted once, by whichever volume meets them first; taken by the rider collider when the
    // pickup volume is off (and not at all above the rider collider's reach), each counting 2 under coins x2
    [Theory]
    [InlineData(true, true, 8f, false, 1)]
    [InlineData(true, true, 28f, false, 1)]
    [InlineData(false, true, 8f, false, 1)]
    [InlineData(false, true, 28f, false, 0)]
    [InlineData(true, false, 8f, false, 1)]
    [InlineData(true, true, 8f, true, 2)]
    [InlineData(false, true, 8f, true, 2)]
    public void A_coin_counts_once_whichever_volume_meets_it_first(bool taker, bool collider, float y, bool doubled, int counted)
    {
        var rig = new RunRig(moving: false);
        if (doubled) rig.Take(4);
        rig.Taker.GetComponent<TriggerBox>()!.ColliderEnabled = taker;
        rig.ColliderBox.ColliderEnabled = collider;
        var before = CharColliderController.collect;

        // a coin that both volumes meet in the same frame, where the rider is
        var coin = rig.Coin(rig.Ahead(0, y));
        rig.Frames(2);

        Assert.Equal(counted, CharColliderController.collect - before);
        Assert.Equal(counted > 0, coin.Engine == null);
    }

    // a gift the rider collider meets first is left for the pickup volume: it is neither an obstacle nor taken twice
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_gift_is_left_to_the_pickup_volume(int gift)
    {
        var rig = new RunRig(moving: false);
        var taker = rig.Taker.GetComponent<TriggerBox>()!;
        taker.ColliderEnabled = false;
        var before = Snapshot(rig);

        var g = rig.Gift(gift, rig.Ahead(0));
        rig.Frames(3);
        Assert.Equal(before, Snapshot(rig));
        Assert.NotNull(g.Engine);

        taker.ColliderEnabled = true;
        rig.Frames(2);
        Assert.Null(g.Engine);
        Assert.NotEqual(before, Snapshot(rig));
        Assert.NotEqual(-9, CharColliderController.runtype);
    }

    // a clock adds its time once: by the pickup volume, or by the rider collider when that meets it first
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_clock_adds_its_time_once_whichever_volume_meets_it_first(bool taker, bool collider)
    {
        var rig = new RunRig(moving: false);
        rig.Taker.GetComponent<TriggerBox>()!.ColliderEnabled = taker;
        rig.ColliderBox.ColliderEnabled = collider;

        var clock = rig.Gift(5, rig.Ahead(0));
        rig.Frames(30);

        Assert.Equal(["AddTimeBooster"], rig.Hud.Messages);
        Assert.Null(clock.Engine);
    }

    [Fact]
    public void Coins_in_a_streak_play_an_opening_note_and_then_rising_notes_and_a_gap_of_17_frames_starts_over()
    {
        var rig = new RunRig(moving: false);
        void CoinsFor(int frames, int every)
        {
            for (var i = 0; i < frames; i++)
            {
                if (i % every == 0) rig.Coin(rig.Ahead(0, 28));
                rig.Frames(1);
            }
        }
        List<string> Notes() => rig.Played.Where(p => p.StartsWith("coso/", StringComparison.Ordinal)).ToList();

        CoinsFor(200, 5);
        Assert.Equal(["coso/coben", .. Enumerable.Range(1, 15).Select(i => "coso/co" + i)], Notes());

        // a coin 16 frames after the last one keeps the streak going, one 17 frames after starts it over
        rig.Played.Clear();
        rig.Frames(40);
        CoinsFor(1, 1);
        rig.Frames(15);
        CoinsFor(1, 1);
        rig.Frames(16);
        CoinsFor(1, 1);
        rig.Frames(20);
        var notes = Notes();
        var restart = notes.LastIndexOf("coso/coben");
        Assert.Equal(2, notes.Count(n => n == "coso/coben"));
        foreach (var streak in new[] { notes[..restart], notes[restart..] })
        {
            Assert.Equal("coso/coben", streak[0]);
            Assert.Equal(Enumerable.Range(1, streak.Count - 1).Select(i => "coso/co" + i), streak.Skip(1));
        }
        Assert.True(restart >= 8, string.Join(" ", notes));
        Assert.DoesNotContain("Sounds/boso", rig.Played);
    }

    // a coin 160 units from the attraction point (cut to a whole number) stays; one a little nearer flies in with growing steps
    [Theory]
    [InlineData(160.3f, false)]
    [InlineData(159.9f, true)]
    public void Under_the_magnet_coins_within_160_units_fly_to_the_vehicle_and_are_taken(float distance, bool pulled)
    {
        var rig = new RunRig(moving: false);
        var mac = rig.Driver.FindChild(Paths.Rider.Mac)!;
        var coin = rig.Coin(mac.WorldPosition + new Vector3(distance, 0, 0));
        coin.AddComponent<CoinController>();
        rig.Take(2);
        rig.Frames(89);
        Assert.Equal(0, coin.GetComponent<CoinController>()!.state);

        var gaps = new List<float>();
        for (var i = 0; i < 30 && coin.Engine != null; i++)
        {
            gaps.Add(Vector3.Distance(coin.WorldPosition, mac.WorldPosition));
            rig.Frames(1);
        }

        if (!pulled)
        {
            Assert.All(gaps, g => Assert.Equal(distance, g, 0.01f));
            Assert.Equal(0, CharColliderController.collect);
            return;
        }
        Assert.Null(coin.Engine);
        Assert.Equal(1, CharColliderController.collect);
        var steps = gaps.Zip(gaps.Skip(1), (a, b) => a - b).SkipWhile(s => s < 0.5f).Take(4).ToArray();
        Assert.Equal([2f, 4f, 6f, 8f], steps.Select(s => MathF.Round(s, 2)));
    }

    // the collider's height for a jump and a bend, by vehicle; it is back at rest height 50 frames later
    [Theory]
    [InlineData(0, 12f, 0f)]
    [InlineData(1, 15f, 5f)]
    [InlineData(2, 12f, 0f)]
    public void A_jump_raises_and_a_bend_lowers_the_collider_for_fifty_frames(int vehicle, float jump, float bend)
    {
        var rig = new RunRig(s => s.SetInt("scoud", vehicle), moving: false);

        rig.Collider.SetJump();
        Assert.Equal(jump, rig.Coll.LocalPosition.Y);
        rig.Frames(49);
        Assert.Equal(jump, rig.Coll.LocalPosition.Y);
        rig.Frames(1);
        Assert.Equal(8f, rig.Coll.LocalPosition.Y);

        rig.Collider.SetDown();
        Assert.Equal(bend, rig.Coll.LocalPosition.Y);
        rig.Frames(50);
        Assert.Equal(8f, rig.Coll.LocalPosition.Y);
    }

    // outside pizza missions a slice raises the stored balance at once; in a pizza mission it only counts
    [Theory]
    [InlineData(-1, 5)]
    [InlineData(1, 5)]
    [InlineData(5, 3)]
    [InlineData(14, 3)]
    public void A_pizza_slice_raises_the_stored_pizza_at_once_except_in_pizza_missions(int missid, int stored)
    {
        var rig = new RunRig(s =>
        {
            s.SetInt("missid", missid);
            s.SetInt("pizza", 3);
        }, moving: false);

        rig.Take(5);
        rig.Take(5);

        Assert.Equal((stored, 2), (rig.Store.GetInt("pizza"), rig.Collider.pie));
    }
}
