namespace Seasoned.Platform.Settings;

/// <summary>The keys of the deployment settings, as written in settings files and overrides.</summary>
public static class SettingsKeys
{
    public const string LeaderboardId = "leaderboardId";
    public const string AdApplicationId = "ads.applicationId";
    public const string AdBannerUnitId = "ads.bannerUnitId";
    public const string AdInterstitialUnitId = "ads.interstitialUnitId";
    public const string AdRewardedVideoUnitId = "ads.rewardedVideoUnitId";
    public const string AdLoadTimeSeconds = "ads.loadTimeSeconds";
    public const string AdFill = "ads.fill";
    public const string SignIn = "gameServices.signIn";
    public const string SignInError = "gameServices.signInError";
    public const string ServerUrl = "gameServices.serverUrl";
    public const string PlayerName = "gameServices.playerName";
    public const string FontFile = "fontFile";
    public const string DataDirectory = "dataDirectory";

    /// <summary>Every key, in the order they are listed in error messages.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        LeaderboardId, AdApplicationId, AdBannerUnitId, AdInterstitialUnitId, AdRewardedVideoUnitId,
        AdLoadTimeSeconds, AdFill, SignIn, SignInError, ServerUrl, PlayerName, FontFile, DataDirectory,
    ];
}
