namespace Seasoned.Platform.Ads;

/// <summary>
/// A full-screen advertisement shown once per load. The house network draws it over the game
/// with a close control that works after <see cref="HouseAdNetwork.InterstitialCloseDelaySeconds"/>.
/// </summary>
public sealed class InterstitialAd : Advertisement
{
    /// <summary>Creates an interstitial on the run's network.</summary>
    public InterstitialAd(string adUnitId) : this(PlatformServices.RequireCurrent().Ads, adUnitId) { }

    /// <summary>Creates an interstitial on the given network.</summary>
    public InterstitialAd(HouseAdNetwork network, string adUnitId) : base(network, AdKind.Interstitial)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        AdUnitId = adUnitId;
    }

    /// <summary>The ad unit this interstitial loads from.</summary>
    public string AdUnitId { get; }

    /// <summary>Raised when a load has been filled.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>Raised when a load has failed, with the failure text.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>Raised when the advertisement has opened over the game.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>Raised when the player has closed the advertisement.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Requests an interstitial; the answer comes as <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        StartLoad(AdUnitId);
    }

    /// <summary>Whether a loaded advertisement is ready to show.</summary>
    public bool IsLoaded() => Loaded && !IsDestroyed;

    /// <summary>Shows the loaded advertisement over the game; does nothing when none is ready or another is showing.</summary>
    public void Show() => Network.ShowInterstitial(this);

    /// <summary>Ends this interstitial: its load is dropped, it leaves the screen and raises no more events.</summary>
    public void Destroy() => End();

    internal override void Raise(AdEventKind kind, EventArgs args)
    {
        switch (kind)
        {
            case AdEventKind.Loaded: OnAdLoaded?.Invoke(this, args); break;
            case AdEventKind.FailedToLoad: OnAdFailedToLoad?.Invoke(this, (AdFailedToLoadEventArgs)args); break;
            case AdEventKind.Opening: OnAdOpening?.Invoke(this, args); break;
            case AdEventKind.Closed: OnAdClosed?.Invoke(this, args); break;
        }
    }
}
