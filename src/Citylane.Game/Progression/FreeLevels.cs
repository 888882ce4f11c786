namespace Citylane.Game.Progression;

/// <summary>
/// The 32 free levels and their three goals. A free run completes its level when, at its end, the
/// score, the coins and the pizza slices all reach the level's goals. The stored "freedom" holds the
/// level: 0 and 1 both mean level 1, 2 to 32 that level; any other value has no goals at all, so
/// every run completes it.
/// </summary>
public static class FreeLevels
{
    public const int Count = 32;

    /// <summary>Score, coin and pizza goal of each level, level 1 first.</summary>
    private static readonly (int Score, int Coins, int Pizza)[] Goals =
    [
        (7000, 350, 1), (15000, 370, 1), (21000, 470, 1), (26000, 560, 1),
        (32000, 610, 1), (42000, 660, 1), (47000, 710, 1), (51000, 710, 1),
        (59000, 630, 1), (66000, 830, 2), (73000, 740, 2), (84000, 750, 2),
        (97000, 850, 2), (105000, 810, 2), (111000, 910, 2), (123000, 710, 2),
        (135000, 880, 2), (147000, 1080, 2), (166000, 1090, 2), (192000, 1190, 2),
        (224000, 1070, 2), (245000, 1000, 2), (275000, 1100, 2), (370000, 1300, 2),
        (410000, 1110, 2), (480000, 1180, 2), (559000, 990, 2), (609000, 1490, 2),
        (770000, 1880, 2), (810000, 1380, 2), (850000, 1770, 2), (930000, 1620, 2),
    ];

    /// <summary>The goals for a stored "freedom" value; all 0 for a value without goals.</summary>
    public static (int Score, int Coins, int Pizza) For(int freedom)
    {
        var row = freedom == 0 ? 0 : freedom - 1;
        return row is >= 0 and < Count ? Goals[row] : (0, 0, 0);
    }
}
