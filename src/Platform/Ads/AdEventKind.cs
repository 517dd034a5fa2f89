namespace Seasoned.Platform.Ads;

/// <summary>The events an advertisement raises, delivered by the network's frame tick.</summary>
internal enum AdEventKind
{
    Loaded,
    FailedToLoad,
    Opening,
    Closed,
    Rewarded,
}
