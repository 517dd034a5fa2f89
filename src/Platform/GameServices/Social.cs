namespace Seasoned.Platform.GameServices;

/// <summary>
/// The platform's social service: whatever client was activated. Before any is, the local user
/// is never signed in, sign-in fails with an error text, reports fail and nothing is shown.
/// </summary>
public static class Social
{
    /// <summary>The active client, or null before one is activated.</summary>
    public static GameServicesClient? Active => PlatformServices.Current?.ActiveSocial;

    /// <summary>The active client's local user.</summary>
    public static LocalPlayer LocalUser => Active?.LocalUser ?? LocalPlayer.Inactive;

    /// <summary>Reports a score to a board through the active client; the callback gets whether it was stored.</summary>
    public static void ReportScore(long score, string board, Action<bool>? callback)
    {
        var client = Active;
        if (client is null) { callback?.Invoke(false); return; }
        client.ReportScore(score, board, callback);
    }

    /// <summary>Opens the active client's leaderboard display for every board.</summary>
    public static void ShowLeaderboardUI() => Active?.ShowLeaderboardUI();
}
