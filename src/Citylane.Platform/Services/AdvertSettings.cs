namespace Citylane.Platform.Services;

/// <summary>
/// How the game is known to its advertising service: the SDK key and the ad unit ids of the
/// rewarded video and the interstitial. These are configuration, read by the host at start;
/// only a value that passes <see cref="Problem"/> is ever handed to the game.
/// </summary>
public sealed record AdvertSettings(string SdkKey, string RewardedUnitId, string InterstitialUnitId)
{
    public const int SdkKeyLength = 86;
    public const int UnitIdLength = 16;

    /// <summary>What is wrong with these values, or null when they are usable.</summary>
    public string? Problem()
    {
        if (SdkKey is not { Length: SdkKeyLength } || !SdkKey.All(static c => char.IsAsciiLetterOrDigit(c) || c == '-'))
            return $"the SDK key must be {SdkKeyLength} letters, digits or '-'";
        if (!IsUnitId(RewardedUnitId)) return $"the rewarded unit id must be {UnitIdLength} lower-case hexadecimal digits";
        if (!IsUnitId(InterstitialUnitId)) return $"the interstitial unit id must be {UnitIdLength} lower-case hexadecimal digits";
        return null;
    }

    private static bool IsUnitId(string? id) =>
        id is { Length: UnitIdLength } && id.All(static c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
