namespace Seasoned.Platform.Ads;

/// <summary>One advertisement as a game found it: made or not, loaded, hidden, and how long its request had been loading (null: none was).</summary>
public readonly record struct AdState(bool Exists, bool Loaded, bool Hidden, double? LoadElapsed)
{
    /// <summary>No advertisement of this kind was made.</summary>
    public static AdState None => default;

    internal static AdState Of(HouseAdNetwork network, Advertisement? ad, bool hidden = false)
        => ad is null || ad.IsDestroyed ? None : new AdState(true, ad.Loaded, hidden, network.LoadElapsed(ad));

    internal void ApplyTo(HouseAdNetwork network, Advertisement? ad, string adUnitId)
    {
        if (ad is null || ad.IsDestroyed) return;
        ad.Loaded = Loaded;
        network.SetLoad(ad, adUnitId, LoadElapsed);
        if (ad is BannerView banner)
        {
            if (Hidden) banner.Hide();
            else banner.Show();
        }
    }
}
