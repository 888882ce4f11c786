namespace Citylane.Platform.Timing;

/// <summary>
/// The engine's clock. Logic always runs in frames of 1/60 s: the hosts call one engine frame per
/// logic step, so every figure here advances by whole frames and a run is reproducible.
/// Real time since start advances one unscaled frame per frame as well (a pause of the time scale
/// does not stop it), which keeps headless runs and tests independent of the machine's speed.
/// </summary>
public sealed class GameTime
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Frames run since the program started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime => FrameSeconds * TimeScale;

    public float UnscaledDeltaTime => FrameSeconds;

    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public double TimeSinceSceneLoad { get; private set; }

    /// <summary>Scaled seconds since start (what delayed calls and sequences wait on).</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public double RealTimeSinceStart { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>What the game asked for; the window host paces its logic at 60 regardless.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance()
    {
        FrameCount++;
        Time += DeltaTime;
        TimeSinceSceneLoad += DeltaTime;
        RealTimeSinceStart += FrameSeconds;
    }

    internal void SceneLoaded() => TimeSinceSceneLoad = 0;
}
