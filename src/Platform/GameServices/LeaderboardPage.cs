namespace Seasoned.Platform.GameServices;

/// <summary>What the leaderboard display shows for one board: its title, the top scores and the local player's place.</summary>
public sealed class LeaderboardPage
{
    /// <summary>The number of lines a page lists.</summary>
    public const int TopCount = 10;

    public LeaderboardPage(string boardId, string title, IReadOnlyList<LeaderboardEntry> top, int? playerRank, long? playerScore,
        IReadOnlyList<LeaderboardEntry>? around = null, bool offline = false)
    {
        BoardId = boardId;
        Title = title;
        Top = top;
        PlayerRank = playerRank;
        PlayerScore = playerScore;
        Around = around ?? [];
        Offline = offline;
    }

    /// <summary>The lines just above and below the player's own (theirs included) when they are outside the top; empty otherwise.</summary>
    public IReadOnlyList<LeaderboardEntry> Around { get; }

    /// <summary>Whether this is the local board shown because the shared one cannot be reached.</summary>
    public bool Offline { get; }

    /// <summary>The board's identifier.</summary>
    public string BoardId { get; }

    /// <summary>The title drawn above the list.</summary>
    public string Title { get; }

    /// <summary>Up to <see cref="TopCount"/> lines, best first (equal scores: the earlier first).</summary>
    public IReadOnlyList<LeaderboardEntry> Top { get; }

    /// <summary>The local player's place, also when outside the top lines; null when they have no score here.</summary>
    public int? PlayerRank { get; }

    /// <summary>The local player's best score here, or null.</summary>
    public long? PlayerScore { get; }
}
