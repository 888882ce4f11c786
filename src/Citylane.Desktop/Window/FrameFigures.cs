using System.Diagnostics;
using System.Globalization;

namespace Citylane.Desktop.Window;

/// <summary>
/// What a window run costs, for its exit line and the benchmark: how long each drawn frame took to
/// draw and show, how many frames followed no logic step, the process's peak memory and CPU time.
/// The benchmark reads these lines from the log, so their wording is kept stable.
/// </summary>
internal sealed class FrameFigures
{
    // enough for ten minutes at 60 frames a second; later frames are still counted, not timed
    private readonly float[] drawMs = new float[36_000];
    private int timed;

    public long Drawn { get; private set; }
    public long DrawnWithoutStep { get; private set; }
    public double DrawingSeconds { get; private set; }

    public void Add(double seconds, bool afterStep)
    {
        Drawn++;
        if (!afterStep) DrawnWithoutStep++;
        DrawingSeconds += seconds;
        if (timed < drawMs.Length) drawMs[timed++] = (float)(seconds * 1000);
    }

    /// <summary>The <paramref name="p"/>-th percentile (0..100) of the timed frames, in ms.</summary>
    public double Percentile(double p)
    {
        if (timed == 0) return 0;
        var sorted = drawMs.AsSpan(0, timed).ToArray();
        Array.Sort(sorted);
        var at = (int)Math.Ceiling(p / 100 * timed) - 1;
        return sorted[Math.Clamp(at, 0, timed - 1)];
    }

    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"frame times: p50 {Percentile(50):F2} ms, p95 {Percentile(95):F2} ms, p99 {Percentile(99):F2} ms; " +
        $"{DrawnWithoutStep} frames drawn with no new step or window change; " +
        $"peak memory {PeakMemoryMiB():F1} MiB, CPU {Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds:F2} s, " +
        $"managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0):F1} MiB (committed {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0):F1} MiB)");

    /// <summary>Milliseconds since the process started (the runtime's own start-up included).</summary>
    public static double SinceProcessStartMs() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>The resident set's high-water mark, from /proc where there is one.</summary>
    public static double PeakMemoryMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
