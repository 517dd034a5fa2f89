namespace Seasoned.Platform.GameServices;

/// <summary>What the leaderboard display shows for one board: its title, the top scores and the local player's place.</summary>
public sealed class LeaderboardPage
{
    /// <summary>The number of lines a page lists.</summary>
    public const int TopCount = 10;

    public LeaderboardPage(string boardId, string title, IReadOnlyList<LeaderboardEntry> top, int? playerRank, long? playerScore,
        IReadOnlyList<LeaderboardEntry>? around = null, bool offline = false, bool stale = false, bool loading = false,
        long? waitingScore = null, DateTimeOffset? resetsAt = null, bool shared = false)
    {
        Shared = shared;
        Stale = stale;
        Loading = loading;
        WaitingScore = waitingScore;
        ResetsAt = resetsAt;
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

    /// <summary>Whether this is the local board shown because the shared one cannot be reached and was never read.</summary>
    public bool Offline { get; }

    /// <summary>Whether this is a score server's board (shared with other players), not this device's own.</summary>
    public bool Shared { get; }

    /// <summary>Whether this is the shared board as last read, shown while the server cannot be reached: not current.</summary>
    public bool Stale { get; }

    /// <summary>Whether a fresh read of the board is on its way (the rows are the last ones read).</summary>
    public bool Loading { get; }

    /// <summary>The player's best that waits to be sent to this board, when it is above what the board shows for them; else null.</summary>
    public long? WaitingScore { get; }

    /// <summary>The player's best that the server has and is checking (it plays the game again before it ranks it), when above what the board shows for them; else null.</summary>
    public long? CheckingScore { get; init; }

    /// <summary>When the board starts empty again (the weekly board), or null.</summary>
    public DateTimeOffset? ResetsAt { get; }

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
