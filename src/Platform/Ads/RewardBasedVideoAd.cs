namespace Seasoned.Platform.Ads;

/// <summary>
/// The network's one shared rewarded video. The house video counts down
/// <see cref="HouseAdNetwork.VideoLengthSeconds"/>; closed before the end it raises only
/// <see cref="OnAdClosed"/>, closed after the end it raises <see cref="OnAdRewarded"/> and then
/// <see cref="OnAdClosed"/>, always in that order.
/// </summary>
public sealed class RewardBasedVideoAd : Advertisement
{
    internal RewardBasedVideoAd(HouseAdNetwork network) : base(network, AdKind.RewardedVideo) { }

    /// <summary>The run's shared rewarded-video object; the same object on every call.</summary>
    public static RewardBasedVideoAd Instance => PlatformServices.RequireCurrent().Ads.RewardedVideo;

    /// <summary>Raised when a video has loaded.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>Raised when a load has failed, with the failure text.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>Raised when the video has opened over the game.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>Raised when the video was watched to the end, before <see cref="OnAdClosed"/>.</summary>
    public event EventHandler<Reward>? OnAdRewarded;

    /// <summary>Raised when the player has closed the video.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Requests a video from the unit; the answer comes as <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.</summary>
    public void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(adUnitId);
        StartLoad(adUnitId);
    }

    /// <summary>Whether a loaded video is ready to show.</summary>
    public bool IsLoaded() => Loaded;

    /// <summary>Shows the loaded video; does nothing when none is ready or another advertisement is showing.</summary>
    public void Show() => Network.ShowVideo();

    internal override void Raise(AdEventKind kind, EventArgs args)
    {
        switch (kind)
        {
            case AdEventKind.Loaded: OnAdLoaded?.Invoke(this, args); break;
            case AdEventKind.FailedToLoad: OnAdFailedToLoad?.Invoke(this, (AdFailedToLoadEventArgs)args); break;
            case AdEventKind.Opening: OnAdOpening?.Invoke(this, args); break;
            case AdEventKind.Rewarded: OnAdRewarded?.Invoke(this, (Reward)args); break;
            case AdEventKind.Closed: OnAdClosed?.Invoke(this, args); break;
        }
    }
}
