using System.Text.Json;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Services;

namespace Citylane.Desktop.Ads;

/// <summary>
/// Reads the advertising settings: "adverts.json" in the data folder when there is one, else the
/// one shipped beside the program. The file is one JSON object with the texts "sdkKey",
/// "rewardedUnitId" and "interstitialUnitId". Anything wrong with it (missing, unreadable, not
/// JSON, a value of the wrong form) is said in one log line and turns the adverts off; it never
/// stops the game.
/// </summary>
public static class AdSettingsFile
{
    public const string FileName = "adverts.json";
    /// <summary>Three short values never need more; a bigger file is refused unread.</summary>
    public const long MaxBytes = 64 * 1024;

    public static AdvertSettings? Load(string programFolder, string dataFolder, ILog log)
    {
        var own = Path.Combine(dataFolder, FileName);
        var path = File.Exists(own) ? own : Path.Combine(programFolder, FileName);
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                log.Warn($"adverts off: no {FileName} in {dataFolder} or beside the program");
                return null;
            }
            if (info.Length > MaxBytes)
            {
                log.Warn($"adverts off: {path} is larger than {MaxBytes} bytes");
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"adverts off: {path} cannot be read: {e.Message}");
            return null;
        }
        return Parse(text, path, log);
    }

    public static AdvertSettings? Parse(string text, string where, ILog log)
    {
        string? key, rewarded, inter;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warn($"adverts off: {where} must hold one JSON object");
                return null;
            }
            key = Text(doc.RootElement, "sdkKey");
            rewarded = Text(doc.RootElement, "rewardedUnitId");
            inter = Text(doc.RootElement, "interstitialUnitId");
        }
        catch (JsonException e)
        {
            log.Warn($"adverts off: {where} is not valid JSON ({e.Message})");
            return null;
        }
        var missing = key == null ? "sdkKey" : rewarded == null ? "rewardedUnitId" : inter == null ? "interstitialUnitId" : null;
        if (missing != null)
        {
            log.Warn($"adverts off: {where} has no text \"{missing}\"");
            return null;
        }
        var settings = new AdvertSettings(key!, rewarded!, inter!);
        if (settings.Problem() is { } problem)
        {
            log.Warn($"adverts off: {where}: {problem}");
            return null;
        }
        return settings;
    }

    private static string? Text(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
