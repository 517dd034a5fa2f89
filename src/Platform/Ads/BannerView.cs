namespace Seasoned.Platform.Ads;

/// <summary>A banner advertisement: once loaded it is drawn at its position until hidden or destroyed.</summary>
public sealed class BannerView : Advertisement
{
    /// <summary>Creates a banner on the run's network.</summary>
    public BannerView(string adUnitId, AdSize adSize, AdPosition position)
        : this(PlatformServices.RequireCurrent().Ads, adUnitId, adSize, position) { }

    /// <summary>Creates a banner on the given network.</summary>
    public BannerView(HouseAdNetwork network, string adUnitId, AdSize adSize, AdPosition position)
        : base(network, AdKind.Banner)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        AdUnitId = adUnitId;
        Size = adSize;
        Position = position;
    }

    /// <summary>The ad unit this banner loads from.</summary>
    public string AdUnitId { get; }

    /// <summary>The banner's size.</summary>
    public AdSize Size { get; }

    /// <summary>Where the banner sits.</summary>
    public AdPosition Position { get; }

    /// <summary>Raised when a load has been filled; the banner shows from then on.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;

    /// <summary>Raised when a load has failed, with the failure text.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>Whether the banner is on the screen: loaded, not hidden, not destroyed.</summary>
    public bool IsVisible => Loaded && !_hidden && !IsDestroyed;

    private bool _hidden;

    /// <summary>Requests a banner; the answer comes as <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        StartLoad(AdUnitId);
    }

    /// <summary>Takes the banner off the screen without destroying it.</summary>
    /// <summary>Whether the banner was hidden.</summary>
    internal bool Hidden => _hidden;

    public void Hide() => _hidden = true;

    /// <summary>Puts a hidden banner back on the screen (once it is loaded).</summary>
    public void Show() => _hidden = false;

    internal override void LoadFinished(bool filled)
    {
        // A banner that was showing keeps its last advertisement when a reload is not filled.
        bool wasLoaded = Loaded;
        base.LoadFinished(filled);
        Loaded |= wasLoaded;
        if (filled) Network.BannerLoaded(this);
    }

    /// <summary>Ends this banner: its load is dropped, it leaves the screen and raises no more events.</summary>
    public void Destroy() => End();

    internal override void Raise(AdEventKind kind, EventArgs args)
    {
        switch (kind)
        {
            case AdEventKind.Loaded: OnAdLoaded?.Invoke(this, args); break;
            case AdEventKind.FailedToLoad: OnAdFailedToLoad?.Invoke(this, (AdFailedToLoadEventArgs)args); break;
        }
    }
}
