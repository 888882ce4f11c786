namespace Citylane.Desktop.Ads;

/// <summary>The two kinds of house advert.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
}
