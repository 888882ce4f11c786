using Citylane.Platform.Audio;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Resources;

namespace Citylane.Desktop.Window;

/// <summary>
/// With a sound device, renders every sound on spare cores once the first frame is shown, so a
/// sound is ready before it is first played instead of stalling that frame.
/// Without a device (or headless) nothing is rendered ahead: only the lengths the game asks for.
/// </summary>
internal static class SoundsAhead
{
    public static void Start(ResourceLibrary resources, ILog log)
    {
        // the list is read here, on the game's thread; the workers only touch the clips
        var clips = resources.ClipPaths.Select(p => resources.LoadClip(p)).OfType<AudioClip>()
            .OrderByDescending(c => c.Length).ToArray();
        var cores = Math.Max(1, Environment.ProcessorCount / 2);
        _ = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(clips, new ParallelOptions { MaxDegreeOfParallelism = cores }, c => c.Prepare());
            }
            catch (AggregateException e)
            {
                // the clip that failed fails again, on the game's thread, when it is first played
                log.Warn($"sounds rendered ahead: {e.InnerException?.Message}");
            }
        });
    }
}
