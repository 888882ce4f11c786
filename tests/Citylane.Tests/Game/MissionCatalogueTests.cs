/*
 * Pins down the mission table by comparing the catalogue's lookups with literal expected values.
 * The lookups by mission number (type, target, road gift, reward, description) are checked on
 * sample missions, the whole list for its order and for which missions carry a score goal, a
 * reward or a gift, and the icon lookups by mission type. Numbers and types out of range must give
 * neutral values instead of throwing. The tests share no state and need no running scene, so a
 * deliberate change to a mission means changing the matching literals here too.
 */
using Citylane.Game.Progression;
using Gift = Citylane.Game.Progression.MissionCatalogue.Gift;

namespace Citylane.Tests.Game;

/// <summary>The forty missions as every screen reads them.</summary>
public sealed class MissionCatalogueTests
{
    // number, type, target, road gift, reward (0 for none), Turkish and English page texts
    [Theory]
    [InlineData(1, 1, 100, Gift.None, 0, "100  Altın Topla", "Collect  100  Coins")]
    [InlineData(2, 2, 30, Gift.Clock, 0, "30 Saniye Sür", "Time Attack  30  Seconds")]
    [InlineData(5, 5, 2, Gift.PizzaSlice, 0, "2 Pizza Dilimi Topla", "Collect 2 Pizza pieces")]
    [InlineData(6, 6, 8, Gift.None, 0, "8 Kez Egil", "Bend over 8  times")]
    [InlineData(7, 7, 3, Gift.Magnet, 5, "3 Mıknatıs Al", "Collect  3  Magnet")]
    [InlineData(8, 3, 2000, Gift.None, 0, "2000 Skor Yap", "Make  2000  Score")]
    [InlineData(15, 6, 15, Gift.None, 10, "15 Kez Egil", "Bend over 15  times")]
    [InlineData(17, 8, 2, Gift.None, 0, "2 Kez Rampadan Atla", "High jump  2  times")]
    [InlineData(24, 6, 20, Gift.None, 25, "20 Kez Egil", "Bend over 20  times")]
    [InlineData(27, 9, 10, Gift.Shield, 0, "10 Kalkan Al", "Collect  10  Shield")]
    [InlineData(29, 2, 150, Gift.Clock, 0, "150 Saniye Sür", "Time Attack  150  Seconds")]
    [InlineData(30, 3, 10000, Gift.None, 40, "10000 Skor Yap", "Make  10000  Score")]
    [InlineData(31, 2, 200, Gift.None, 0, "200 Saniye Sür", "Time Attack  200  Seconds")]
    [InlineData(37, 1, 2200, Gift.None, 0, "2200  Altın Topla", "Collect  2200  Coins")]
    [InlineData(40, 3, 40000, Gift.None, 50, "40000 Skor Yap", "Make  40000  Score")]
    public void A_mission_has_its_type_target_gift_reward_and_texts(int n, int type, int target, Gift gift, int reward, string turkish, string english)
    {
        // A reward of 0 in the row is turned into null, because a mission without a reward must
        // report null and not 0: mission 1 expects null, mission 7 expects 5.
        Assert.Equal((type, target, gift, reward == 0 ? null : reward), (MissionCatalogue.Type(n), MissionCatalogue.Target(n), MissionCatalogue.RoadGift(n), MissionCatalogue.Reward(n)));
        // The texts are compared character for character, spacing included: "100  Altın Topla" has
        // two spaces after the number, "30 Saniye Sür" only one.
        Assert.Equal(turkish, MissionCatalogue.Description(n, 1));
        Assert.Equal(english, MissionCatalogue.Description(n, 0));
    }

    [Fact]
    public void The_forty_missions_follow_one_another_with_their_score_reward_and_gift_missions()
    {
        var all = MissionCatalogue.All;

        // Equal sequences mean no gap, no duplicate and ascending order, which the number lists
        // below rely on as well.
        Assert.Equal(Enumerable.Range(1, 40), all.Select(m => m.Number));
        // Find must hand out the very instance held in the list; an equal copy would fail here.
        Assert.All(all, m => Assert.Same(m, MissionCatalogue.Find(m.Number)));
        Assert.All(all, m => Assert.InRange(m.Type, 1, 9));
        Assert.Equal([3, 8, 12, 21, 30, 33, 36, 38, 40], all.Where(m => m.Type == 3).Select(m => m.Number));
        Assert.Equal([(7, 5), (15, 10), (24, 25), (30, 40), (40, 50)], all.Where(m => m.Reward != null).Select(m => (m.Number, m.Reward!.Value)));
        // the missions that count a booster or a slice place it on their road; time attacks 31, 35 and 39 get no clocks
        Assert.All(all, m => Assert.Equal(m.Type switch
        {
            5 => Gift.PizzaSlice,
            7 => Gift.Magnet,
            9 => Gift.Shield,
            2 when m.Number < 30 => Gift.Clock,
            _ => Gift.None,
        }, m.RoadGift));
        // The gift check above takes its expectation from each mission's own type, so it would
        // still pass if a mission changed type and gift together. This list fixes which missions
        // are time attacks: 2, 11, 20 and 29 fall under the clock case, the other three do not.
        Assert.Equal([2, 11, 20, 29, 31, 35, 39], all.Where(m => m.Type == 2).Select(m => m.Number));
    }

    // language index: Turkish for 1, English for every other (the other seven languages included)
    [Theory]
    [InlineData(40, 8, "Make  40000  Score")]
    [InlineData(40, 1, "40000 Skor Yap")]
    [InlineData(10, 2, "Collect  250  Coins")]
    [InlineData(10, 0, "Collect  250  Coins")]
    [InlineData(10, 12, "Collect  250  Coins")]
    [InlineData(10, -1, "Collect  250  Coins")]
    public void A_description_is_Turkish_for_language_1_and_English_otherwise(int n, int lan, string text) =>
        Assert.Equal(text, MissionCatalogue.Description(n, lan));

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(41)]
    public void A_number_outside_1_to_40_is_no_mission(int n)
    {
        // 0 and 41 are the nearest numbers on either side of the valid range, so an off-by-one in
        // the lookup shows up here.
        Assert.Null(MissionCatalogue.Find(n));
        Assert.Equal((0, 0, Gift.None, (int?)null, ""),
            (MissionCatalogue.Type(n), MissionCatalogue.Target(n), MissionCatalogue.RoadGift(n), MissionCatalogue.Reward(n), MissionCatalogue.Description(n, 1)));
    }

    /// <summary>
    /// Types 0 and 10 border the valid 1 to 9 and give empty paths. Type 0 is also what an unknown
    /// mission number yields, so looking up its icons ends in empty strings, not an exception.
    /// </summary>
    [Theory]
    [InlineData(1, "textures/mmo/coin", "textures/mini/1")]
    [InlineData(2, "textures/mmo/time", "textures/mini/2")]
    [InlineData(3, "textures/mmo/flag", "textures/mini/3")]
    [InlineData(4, "textures/mmo/upper", "textures/mini/4")]
    [InlineData(5, "textures/mmo/pizza", "textures/mini/5")]
    [InlineData(6, "textures/mmo/under", "textures/mini/6")]
    [InlineData(7, "textures/mmo/mag", "textures/mini/7")]
    [InlineData(8, "textures/mmo/higher", "textures/mini/8")]
    [InlineData(9, "textures/mmo/sield", "textures/mini/9")]
    [InlineData(0, "", "")]
    [InlineData(10, "", "")]
    public void Each_type_has_a_page_icon_and_a_small_icon(int type, string page, string small) =>
        Assert.Equal((page, small), (MissionCatalogue.PageIcon(type), MissionCatalogue.SmallIcon(type)));
}
