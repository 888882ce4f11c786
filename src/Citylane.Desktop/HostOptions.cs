namespace Citylane.Desktop;

/// <summary>Everything the command line can set. Later options are added here compatibly.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>The size came from the command line: it wins over the remembered window's.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>Where to write the window's frame figures as JSON at exit.</summary>
    public string? FrameStats { get; init; }
    /// <summary>Null: the per-user local application data folder + "Citylane".</summary>
    public string? DataDir { get; init; }
    /// <summary>First scene; null: the game's first scene.</summary>
    public int? Scene { get; init; }
    public long? Seed { get; init; }
    /// <summary>Device local time at start; null: the real local time.</summary>
    public DateTime? Clock { get; init; }
    /// <summary>Stop after this many frames; null: run until closed (window) or the script ends.</summary>
    public long? Frames { get; init; }
    public string? Script { get; init; }
    public string? Dump { get; init; }
    public string? Screenshot { get; init; }
    public bool Autoplay { get; init; }
    public string? Ads { get; init; }
    /// <summary>False with --social fail: the simulated social network never starts.</summary>
    public bool SocialReachable { get; init; } = true;
    public bool Strict { get; init; }
    /// <summary>Draw without 4× multisampling: software renderers pay most of their frame for it.</summary>
    public bool NoMsaa { get; init; }
    public bool Help { get; init; }
}
