namespace Seasoned.Platform.Ads;

/// <summary>The ad network's entry point for the run: initialisation with the application identifier.</summary>
public static class MobileAds
{
    /// <summary>Initialises the run's ad network with the application identifier; again on every call.</summary>
    public static void Initialize(string appId) => PlatformServices.RequireCurrent().Ads.Initialize(appId);
}
