using System.Globalization;
using Citylane.Game.Foundation;

namespace Citylane.Game.Progression;

/// <summary>
/// The forty missions, played in order, and the nine mission types: one constant table that the
/// run, its panels and the mission page all read, so a mission is counted, shown and judged
/// against one and the same target. A number outside 1 to 40 is no mission: its type and target
/// read 0, it has no gift, no reward and no description (a free run stores -1).
/// </summary>
public static class MissionCatalogue
{
    public const int Count = 40;

    /// <summary>The gift placed on every gift spot of a mission's road; the value is the gift template's id ("gifts/" + id).</summary>
    public enum Gift
    {
        None = -1,
        Magnet = 0,
        Shield = 1,
        PizzaSlice = 4,
        Clock = 5,
    }

    /// <summary>
    /// One mission: its type (1 coins, 2 time, 3 score, 4 jumps, 5 pizza slices, 6 bend-overs,
    /// 7 magnets, 8 ramp jumps, 9 shields), its target, its road gift, the pizza slices its reward
    /// box pays on every success (null for none) and its two page texts.
    /// </summary>
    public sealed record Mission(int Number, int Type, int Target, Gift RoadGift, int? Reward, string Turkish, string English);

    private static readonly Mission[] Missions =
    [
        new(1, 1, 100, Gift.None, null, "100  Altın Topla", "Collect  100  Coins"),
        new(2, 2, 30, Gift.Clock, null, "30 Saniye Sür", "Time Attack  30  Seconds"),
        new(3, 3, 1000, Gift.None, null, "1000 Skor Yap", "Make  1000  Score"),
        new(4, 4, 5, Gift.None, null, "5 Kez Atla", "Jump  5  times"),
        new(5, 5, 2, Gift.PizzaSlice, null, "2 Pizza Dilimi Topla", "Collect 2 Pizza pieces"),
        new(6, 6, 8, Gift.None, null, "8 Kez Egil", "Bend over 8  times"),
        new(7, 7, 3, Gift.Magnet, 5, "3 Mıknatıs Al", "Collect  3  Magnet"),
        new(8, 3, 2000, Gift.None, null, "2000 Skor Yap", "Make  2000  Score"),
        new(9, 9, 3, Gift.Shield, null, "3 Kalkan Al", "Collect  3  Shield"),
        new(10, 1, 250, Gift.None, null, "250  Altın Topla", "Collect  250  Coins"),
        new(11, 2, 60, Gift.Clock, null, "60 Saniye Sür", "Time Attack  60  Seconds"),
        new(12, 3, 4000, Gift.None, null, "4000 Skor Yap", "Make  4000  Score"),
        new(13, 4, 15, Gift.None, null, "15 Kez Atla", "Jump  15  times"),
        new(14, 5, 5, Gift.PizzaSlice, null, "5 Pizza Dilimi Topla", "Collect 5 Pizza pieces"),
        new(15, 6, 15, Gift.None, 10, "15 Kez Egil", "Bend over 15  times"),
        new(16, 7, 5, Gift.Magnet, null, "5 Mıknatıs Al", "Collect  5  Magnet"),
        new(17, 8, 2, Gift.None, null, "2 Kez Rampadan Atla", "High jump  2  times"),
        new(18, 9, 5, Gift.Shield, null, "5 Kalkan Al", "Collect  5  Shield"),
        new(19, 1, 500, Gift.None, null, "500  Altın Topla", "Collect  500  Coins"),
        new(20, 2, 90, Gift.Clock, null, "90 Saniye Sür", "Time Attack  90  Seconds"),
        new(21, 3, 6000, Gift.None, null, "6000 Skor Yap", "Make  6000  Score"),
        new(22, 4, 20, Gift.None, null, "20 Kez Atla", "Jump  20  times"),
        new(23, 5, 7, Gift.PizzaSlice, null, "7 Pizza Dilimi Topla", "Collect 7 Pizza pieces"),
        new(24, 6, 20, Gift.None, 25, "20 Kez Egil", "Bend over 20  times"),
        new(25, 7, 8, Gift.Magnet, null, "8 Mıknatıs Al", "Collect  8  Magnet"),
        new(26, 8, 3, Gift.None, null, "3 Kez Rampadan Atla", "High jump  3  times"),
        new(27, 9, 10, Gift.Shield, null, "10 Kalkan Al", "Collect  10  Shield"),
        new(28, 1, 1000, Gift.None, null, "1000  Altın Topla", "Collect  1000  Coins"),
        new(29, 2, 150, Gift.Clock, null, "150 Saniye Sür", "Time Attack  150  Seconds"),
        new(30, 3, 10000, Gift.None, 40, "10000 Skor Yap", "Make  10000  Score"),
        new(31, 2, 200, Gift.None, null, "200 Saniye Sür", "Time Attack  200  Seconds"),
        new(32, 1, 1500, Gift.None, null, "1500  Altın Topla", "Collect  1500  Coins"),
        new(33, 3, 15000, Gift.None, null, "15000 Skor Yap", "Make  15000  Score"),
        new(34, 1, 2000, Gift.None, null, "2000  Altın Topla", "Collect  2000  Coins"),
        new(35, 2, 240, Gift.None, null, "240 Saniye Sür", "Time Attack  240  Seconds"),
        new(36, 3, 20000, Gift.None, null, "20000 Skor Yap", "Make  20000  Score"),
        new(37, 1, 2200, Gift.None, null, "2200  Altın Topla", "Collect  2200  Coins"),
        new(38, 3, 25000, Gift.None, null, "25000 Skor Yap", "Make  25000  Score"),
        new(39, 2, 300, Gift.None, null, "300 Saniye Sür", "Time Attack  300  Seconds"),
        new(40, 3, 40000, Gift.None, 50, "40000 Skor Yap", "Make  40000  Score"),
    ];

    /// <summary>Page icons by type code 1 to 9.</summary>
    private static readonly string[] PageIcons =
    [
        "textures/mmo/coin", "textures/mmo/time", "textures/mmo/flag", "textures/mmo/upper", "textures/mmo/pizza",
        "textures/mmo/under", "textures/mmo/mag", "textures/mmo/higher", "textures/mmo/sield",
    ];

    /// <summary>The mission of that number, or null when there is none.</summary>
    public static Mission? Find(int number) => number is >= 1 and <= Count ? Missions[number - 1] : null;

    /// <summary>The forty missions in order.</summary>
    public static IReadOnlyList<Mission> All { get; } = Array.AsReadOnly(Missions);

    /// <summary>Type code of mission n; 0 for no mission.</summary>
    public static int Type(int number) => Find(number)?.Type ?? 0;

    /// <summary>Target of mission n (count, score or seconds); 0 for no mission.</summary>
    public static int Target(int number) => Find(number)?.Target ?? 0;

    public static Gift RoadGift(int number) => Find(number)?.RoadGift ?? Gift.None;

    /// <summary>Pizza slices the reward box of mission n pays, or null when it has no reward box.</summary>
    public static int? Reward(int number) => Find(number)?.Reward;

    public static bool HasReward(int number) => Reward(number) != null;

    /// <summary>Page text of mission n: Turkish for language index 1, English for every other; empty for no mission.</summary>
    public static string Description(int number, int lan) =>
        Find(number) is { } m ? Lang.PickTurkishOrEnglish(lan, m.English, m.Turkish) : "";

    /// <summary>The mission page icon of type t (1 to 9); empty for any other type.</summary>
    public static string PageIcon(int type) => type is >= 1 and <= 9 ? PageIcons[type - 1] : "";

    /// <summary>The small icon of type t (1 to 9) shown in the run and on its panels; empty for any other type.</summary>
    public static string SmallIcon(int type) =>
        type is >= 1 and <= 9 ? "textures/mini/" + type.ToString(CultureInfo.InvariantCulture) : "";
}
