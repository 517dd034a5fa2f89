namespace Seasoned.Platform.GameServices;

/// <summary>The leaderboard display the game-services client asks to be drawn: one page per board shown.</summary>
public sealed class LeaderboardOverlay
{
    /// <summary>The title of the game's own board.</summary>
    public const string GameBoardTitle = "RANKING";

    public LeaderboardOverlay(IReadOnlyList<LeaderboardPage> pages, bool allBoards)
    {
        Pages = pages;
        AllBoards = allBoards;
    }

    /// <summary>The pages, the game's own board first.</summary>
    public IReadOnlyList<LeaderboardPage> Pages { get; }

    /// <summary>Whether this display was asked for all boards rather than one.</summary>
    public bool AllBoards { get; }
}
