namespace Seasoned.Platform.Ads;

/// <summary>
/// The ad network as a game found it at its start: the banner, the interstitial and the rewarded
/// video (loaded, loading and for how long), what covered the screen and for how long. With the
/// answers to the requests made during the game, it is all a replay needs to show the same
/// advertisements on the same frames: what the player did with them is in the game's input.
/// </summary>
public sealed record AdNetworkState(AdState Banner, AdState Interstitial, AdState Video, bool BannerOnScreen,
    bool InterstitialShowing, double InterstitialElapsed, bool VideoShowing, double VideoElapsed)
{
    /// <summary>The network's state now, with the advertising manager's banner and interstitial.</summary>
    public static AdNetworkState Capture(HouseAdNetwork network, BannerView? banner, InterstitialAd? interstitial)
    {
        ArgumentNullException.ThrowIfNull(network);
        var (interstitialElapsed, videoElapsed) = network.ShowingElapsed;
        return new AdNetworkState(
            AdState.Of(network, banner, banner?.Hidden ?? false),
            AdState.Of(network, interstitial),
            AdState.Of(network, network.RewardedVideo),
            network.BannerVisible,
            interstitial is not null && ReferenceEquals(network.ShowingInterstitial, interstitial),
            interstitialElapsed,
            network.VideoShowing,
            videoElapsed);
    }

    /// <summary>Puts this state onto the network and the manager's advertisements of another run.</summary>
    public void Restore(HouseAdNetwork network, BannerView? banner, InterstitialAd? interstitial, string videoUnitId)
    {
        ArgumentNullException.ThrowIfNull(network);
        Banner.ApplyTo(network, banner, banner?.AdUnitId ?? "");
        Interstitial.ApplyTo(network, interstitial, interstitial?.AdUnitId ?? "");
        Video.ApplyTo(network, network.RewardedVideo, videoUnitId);
        // The banner on the screen may have been the one this banner replaces, which a replay does not make: this one stands in for it.
        if (BannerOnScreen && banner is not null && !banner.IsDestroyed) banner.Loaded = true;
        network.RestoreScreen(BannerOnScreen ? banner : null, InterstitialShowing ? interstitial : null, InterstitialElapsed,
            VideoShowing, VideoElapsed);
    }
}
