/*
 * Checks the reward box: which missions pay, when the pizzas reach the store, what the texts say
 * and when the box reports SetReward. The stored mission number decides the prize, and the payment
 * is read from the rig's store one frame after opening, long before the box leaves.
 */
using Citylane.Game.Foundation;
using Citylane.Game.Run.Flow;
using P = Citylane.Game.Foundation.Paths.Panels;

namespace Citylane.Tests.Game.Panels;

[Collection(RunStateCollection.Name)]
public sealed class RewardPanelTests
{
    /// <summary>
    /// Five mission numbers carry a prize; 3 and -1 stand for the rest, where the box still opens
    /// and leaves but adds nothing.
    /// </summary>
    [Theory]
    [InlineData(7, 5)]
    [InlineData(15, 10)]
    [InlineData(24, 25)]
    [InlineData(30, 40)]
    [InlineData(40, 50)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void Each_reward_mission_pays_its_prize_as_the_box_opens_and_the_box_leaves_by_itself(int mission, int prize)
    {
        var rig = new PanelRig(s =>
        {
            s.SetInt(Keys.Missid, mission);
            // Starting from 3 shows that the prize is added and does not replace the balance:
            // mission 7 gives 3 + 5 = 8.
            s.SetInt(Keys.Pizza, 3);
        });
        var panel = rig.Open(P.Reward);
        rig.Frames(1);
        Assert.Equal(3 + prize, rig.Store.GetInt(Keys.Pizza));
        Assert.Equal(prize, panel.GetComponent<RewardScene>()!.winner);
        Assert.Equal(prize + "  Pizzas", rig.Text(panel, P.PrizeLine));
        var frames = rig.FramesUntil(() => rig.Ear.Messages.Contains("SetReward"));
        // Three to five seconds at 60 frames each, counted from after the opening frame.
        Assert.InRange(frames, 3 * 60, 5 * 60);
        Assert.Single(rig.Ear.Messages, "SetReward");
        // Read again once the box has reported, so a second payment on leaving would show.
        Assert.Equal(3 + prize, rig.Store.GetInt(Keys.Pizza));
    }

    /// <summary>
    /// Mission 24 fixes the prize at 25. Language 1 writes "Pizza" where the others write "Pizzas",
    /// and the trailing space in "You Win " is part of the text.
    /// </summary>
    [Theory]
    [InlineData(1, "Kazandın", "Ödül", "25  Pizza")]
    [InlineData(2, "You Win ", "Belohnung", "25  Pizzas")]
    [InlineData(8, "You Win ", "보상", "25  Pizzas")]
    public void The_prize_line_and_caption_follow_the_stored_language(int lan, string caption, string label, string line)
    {
        var rig = new PanelRig(s =>
        {
            s.SetInt(Keys.Missid, 24);
            s.SetInt(Keys.Lan, lan);
        });
        var panel = rig.Open(P.Reward);
        rig.Frames(1);
        Assert.Equal(caption, rig.Text(panel, P.Caption));
        Assert.Equal(label, rig.Text(panel, P.PrizeLabel));
        Assert.Equal(line, rig.Text(panel, P.PrizeLine));
    }

    [Fact]
    public void A_reward_mission_won_again_pays_again_and_a_full_balance_stays_at_the_top()
    {
        var rig = new PanelRig(s =>
        {
            s.SetInt(Keys.Missid, 7);
            // Adding 5 would pass the largest int and wrap to a negative balance, so the sum has
            // to stop at int.MaxValue.
            s.SetInt(Keys.Pizza, int.MaxValue - 2);
        });
        rig.Open(P.Reward);
        rig.Frames(1);
        Assert.Equal(int.MaxValue, rig.Store.GetInt(Keys.Pizza));

        var again = new PanelRig(s => s.SetInt(Keys.Missid, 7));
        again.Open(P.Reward);
        again.Frames(1);
        var third = new PanelRig(s =>
        {
            s.SetInt(Keys.Missid, 7);
            // Each rig has its own store, so the first win's 5 is carried over by hand; the second
            // win makes it 10.
            s.SetInt(Keys.Pizza, again.Store.GetInt(Keys.Pizza));
        });
        third.Open(P.Reward);
        third.Frames(1);
        Assert.Equal(10, third.Store.GetInt(Keys.Pizza));
    }
}
