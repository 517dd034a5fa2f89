namespace Seasoned.Platform.Ads;

/// <summary>The three formats the house network serves, each with its own ad unit.</summary>
public enum AdKind
{
    Banner = 0,
    Interstitial = 1,
    RewardedVideo = 2,
}
