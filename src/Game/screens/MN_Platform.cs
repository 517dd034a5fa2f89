using Vormel;

namespace Seasoned;

/// <summary>The game-services manager: sign-in, score reports and the leaderboard display.</summary>
public sealed class MN_Platform : Singleton<MN_Platform>
{
    public void UpdateLeaderboard(string leaderboardID, int score) { }
}
