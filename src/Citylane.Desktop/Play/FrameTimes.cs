using System.Globalization;
using System.Text.Json;

namespace Citylane.Desktop.Play;

/// <summary>
/// The window's frame times (from one shown frame to the next) in 0.1 ms steps up to one second,
/// longer ones in the last step: the percentiles of an hour's play from a fixed few kilobytes.
/// </summary>
public sealed class FrameTimes
{
    private const double Step = 0.0001;
    private readonly long[] counts = new long[10_001];

    public long Count { get; private set; }

    public void Add(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) return;
        counts[(int)Math.Min(counts.Length - 1, seconds / Step)]++;
        Count++;
    }

    /// <summary>The frame time in milliseconds that <paramref name="share"/> (0 to 1) of the frames took at most; 0 with no frames.</summary>
    public double Percentile(double share)
    {
        if (Count == 0) return 0;
        var rank = (long)Math.Ceiling(Math.Clamp(share, 0, 1) * Count);
        if (rank < 1) rank = 1;
        long seen = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            // the top of the step, so a figure is never below the time it stands for
            if (seen >= rank) return (i + 1) * Step * 1000;
        }
        return counts.Length * Step * 1000;
    }

    /// <summary>The log's words for them.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frame times p50 {Percentile(0.5):F1} ms, p95 {Percentile(0.95):F1} ms, p99 {Percentile(0.99):F1} ms");

    /// <summary>The same figures as JSON, with the frames drawn per second and the catch-up steps dropped.</summary>
    public bool Write(string file, double seconds, long framesDrawn, long droppedSteps) =>
        Dump.WholeFile.Replace(file, temp =>
        {
            using var stream = File.Create(temp);
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            w.WriteStartObject();
            w.WriteNumber("framesDrawn", framesDrawn);
            w.WriteNumber("seconds", Math.Round(seconds, 3));
            w.WriteNumber("framesPerSecond", Math.Round(seconds > 0 ? framesDrawn / seconds : 0, 1));
            w.WriteNumber("p50Ms", Math.Round(Percentile(0.5), 2));
            w.WriteNumber("p95Ms", Math.Round(Percentile(0.95), 2));
            w.WriteNumber("p99Ms", Math.Round(Percentile(0.99), 2));
            w.WriteNumber("budgetMs", Math.Round(1000.0 / 60, 2));
            w.WriteNumber("catchUpStepsDropped", droppedSteps);
            w.WriteEndObject();
            return true;
        });
}
