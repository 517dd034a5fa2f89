namespace Seasoned.Platform.Settings;

/// <summary>
/// The settings of one deployment: the leaderboard and ad network identifiers, how the house ad
/// network and the local sign-in behave, the font and the data folder. Built by
/// <see cref="SettingsLoader"/> from the shipped file, the data folder's file and the command line;
/// tests start from <see cref="Defaults"/> and change what they need with <c>with</c>.
/// </summary>
public sealed record DeploymentSettings
{
    /// <summary>The length of a leaderboard identifier.</summary>
    public const int LeaderboardIdLength = 18;

    /// <summary>The length of the ad network's application and unit identifiers.</summary>
    public const int AdIdLength = 38;

    /// <summary>The built-in values, the same as the shipped settings file; the data directory is left empty.</summary>
    public static DeploymentSettings Defaults { get; } = new();

    /// <summary>The game's single leaderboard at the game-services provider.</summary>
    public string LeaderboardId { get; init; } = "SEASONED_BOARD_001";

    /// <summary>The application identifier given to the ad network at initialisation.</summary>
    public string AdApplicationId { get; init; } = "house-test-app-seasoned~00000000000001";

    /// <summary>The ad unit of the bottom banner.</summary>
    public string AdBannerUnitId { get; init; } = "house-test-app-seasoned/banner00000001";

    /// <summary>The ad unit of the interstitial.</summary>
    public string AdInterstitialUnitId { get; init; } = "house-test-app-seasoned/interstitial01";

    /// <summary>The ad unit of the rewarded video.</summary>
    public string AdRewardedVideoUnitId { get; init; } = "house-test-app-seasoned/rewardvideo001";

    /// <summary>Game seconds from an ad request to its loaded or failed event.</summary>
    public double AdLoadTimeSeconds { get; init; } = 0.5;

    /// <summary>How often an ad request is filled.</summary>
    public AdFill AdFill { get; init; } = AdFill.Always;

    /// <summary>Whether the local sign-in succeeds or fails.</summary>
    public SignInBehaviour SignIn { get; init; } = SignInBehaviour.Succeed;

    /// <summary>The error text a failing sign-in hands to its callback.</summary>
    public string SignInError { get; init; } = "Sign-in refused by the test setting.";

    /// <summary>The score server the shared boards live on (http or https); empty: the local board only, as without a network.</summary>
    public string ServerUrl { get; init; } = "";

    /// <summary>The name the player chose for the leaderboards; empty: the one in the profile (at first the operating system's user name).</summary>
    public string PlayerName { get; init; } = "";

    /// <summary>A TrueType font file to draw text with; empty means the first one found on the system.</summary>
    public string FontFile { get; init; } = "";

    /// <summary>The player's data folder (preferences, profile, leaderboard, log); empty means the platform's default.</summary>
    public string DataDirectory { get; init; } = "";
}
