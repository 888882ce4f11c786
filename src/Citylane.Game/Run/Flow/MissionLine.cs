using System.Globalization;

namespace Citylane.Game.Run.Flow;

/// <summary>
/// The mission line of the result and pause panels, by mission type with the target N: English is
/// prefix, N, suffix and serves every language but Turkish, which is N, suffix. The spaces are part
/// of the texts.
/// </summary>
public static class MissionLine
{
    private static readonly (string Prefix, string Suffix, string Turkish)[] ByType =
    [
        ("Collect  ", "  Coins", " Altın Topla"),
        ("Time Attack  ", "  Seconds", "  Saniye Sür "),
        ("Make  ", "  Score", "  Skore Yap "),
        ("Jump  ", "  times", "  Kez Atla "),
        ("Collect  ", "  Pizza pieces", "  Pizza Dilimi Topla "),
        ("Bend over  ", "  times", "  Kez Egil"),
        ("Collect  ", "  Magnet", "  Mıknatıs Al"),
        ("High jump  ", "  times", "  Kez Rampadan Atla"),
        ("Collect  ", "  Shield", "  Kalkan Al"),
    ];

    /// <summary>The line for type 1 to 9, or null for any other type (the panel keeps what it had).</summary>
    public static string? For(int type, int target, int lan)
    {
        if (type is < 1 or > 9) return null;
        var (prefix, suffix, turkish) = ByType[type - 1];
        var n = target.ToString(CultureInfo.InvariantCulture);
        return lan == 1 ? n + turkish : prefix + n + suffix;
    }

    /// <summary>Progress against target, "24 / 60".</summary>
    public static string Progress(int done, int target) =>
        done.ToString(CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture);

    /// <summary>The small icon of a type; "textures/mini/0" stands for any type outside 1 to 9.</summary>
    public static string Icon(int type) =>
        "textures/mini/" + (type is >= 1 and <= 9 ? type : 0).ToString(CultureInfo.InvariantCulture);
}
