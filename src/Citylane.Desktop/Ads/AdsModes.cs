namespace Citylane.Desktop.Ads;

/// <summary>The advert modes by the names the command line and scripts use.</summary>
public static class AdsModes
{
    private static readonly (string Name, AdsMode Mode)[] Names =
    [
        ("fill", AdsMode.Fill), ("none", AdsMode.None), ("fail-show", AdsMode.FailShow),
        ("no-init", AdsMode.NoInit), ("slow", AdsMode.Slow),
    ];

    /// <summary>"fill|none|fail-show|no-init|slow", for usage lines and errors.</summary>
    public static string Usage { get; } = string.Join("|", Names.Select(static n => n.Name));

    public static AdsMode? Parse(string? name)
    {
        foreach (var (n, m) in Names)
            if (n == name) return m;
        return null;
    }

    public static string NameOf(AdsMode mode) => Array.Find(Names, n => n.Mode == mode).Name;
}
