using Citylane.Game.Foundation;

namespace Citylane.Game.Progression;

/// <summary>
/// Where the forty missions sit on the mission page: six groups of items named by mission index,
/// the gift box that marks each group's reward mission, and the list position that brings the
/// next mission into view.
/// The list's y grows downwards, as everywhere in our interface, so the positions are used as they
/// stand: the first mission is at the top of the list and a smaller y shows missions further down.
/// </summary>
public static class MissionPageLayout
{
    /// <summary>
    /// One group of the list: its child name, its first and last item index, and its gift box with
    /// the next-mission index from which the box is gone (the reward mission has been completed).
    /// </summary>
    public sealed record Group(string Name, int First, int Last, string? Gift, int GiftGoneFrom);

    public static IReadOnlyList<Group> Groups { get; } =
    [
        new(Paths.Missions.Group + "0", 0, 7, Paths.Missions.GiftFirst, 7),
        new(Paths.Missions.Group + "1", 8, 13, null, 0),
        new(Paths.Missions.Group + "2", 14, 18, Paths.Missions.GiftSecond, 15),
        new(Paths.Missions.Group + "3", 19, 24, Paths.Missions.GiftThird, 24),
        new(Paths.Missions.Group + "4", 25, 31, Paths.Missions.GiftFourth, 30),
        new(Paths.Missions.Group + "5", 32, 39, Paths.Missions.GiftLast, 40),
    ];

    /// <summary>Below this next-mission index the list stays where the scene put it.</summary>
    public const int FirstScrolled = 6;

    /// <summary>From this next-mission index on, the list sits at its end.</summary>
    public const int LastScrolled = 34;

    public const float EndY = -3200;

    // next-mission index 6 to 33
    private static readonly float[] ScrollTable =
    [
        2950, 2700, 2450, 2200, 1900, 1800, 1600, 1400, 1100, 900,
        700, 400, 200, -50, -350, -700, -800, -900, -1100, -1400,
        -1700, -1800, -1900, -2000, -2200, -2450, -2700, -3000,
    ];

    /// <summary>
    /// The list's y for a next-mission index, or null below 6 (the scene's own position). Every index
    /// from 34 up, past the last mission included (a stored "mm" above 41), is the list's end.
    /// </summary>
    public static float? ScrollY(int currId)
    {
        if (currId < FirstScrolled) return null;
        if (currId >= LastScrolled) return EndY;
        return ScrollTable[currId - FirstScrolled];
    }

    /// <summary>The group that holds an item index, or null outside 0 to 39.</summary>
    public static Group? GroupOf(int index) => Groups.FirstOrDefault(g => index >= g.First && index <= g.Last);
}
