using Seasoned.Platform.GameServices;

namespace Seasoned.Platform.Online;

/// <summary>Turns the shared boards as last fetched into the pages of the leaderboard display.</summary>
internal static class OnlinePages
{
    /// <summary>The title of this week's board.</summary>
    public const string WeeklyTitle = "THIS WEEK";

    /// <summary>
    /// The page of one shared board for the player with the given server id; <paramref name="stale"/>
    /// when the server cannot be reached now, <paramref name="loading"/> while a fresh read is on
    /// its way, with the best waiting to be sent to this board (shown when above the board's).
    /// </summary>
    public static LeaderboardPage From(OnlineBoard board, string title, string? playerId, bool stale = false, bool loading = false,
        long? waiting = null, long? checking = null)
    {
        var top = new List<LeaderboardEntry>(board.Top.Count);
        bool inTop = false;
        foreach (var row in board.Top)
        {
            bool own = row.PlayerId == playerId;
            inTop |= own;
            top.Add(Entry(row, own));
        }
        var around = new List<LeaderboardEntry>();
        long? score = null;
        foreach (var row in board.Around)
        {
            bool own = row.PlayerId == playerId;
            if (own) score = row.Score;
            if (!inTop) around.Add(Entry(row, own));
        }
        foreach (var row in board.Top)
            if (row.PlayerId == playerId) score = row.Score;
        int? rank = board.PlayerRank is { } r ? (int)Math.Min(r, int.MaxValue) : null;
        long? waitingAbove = waiting is { } w && (score is null || w > score) ? w : null;
        long? checkingAbove = checking is { } c && (score is null || c > score) && (waitingAbove is null || c >= waitingAbove) ? c : null;
        return new LeaderboardPage(board.Board, title, top, rank, score, around, stale: stale, loading: loading,
            waitingScore: checkingAbove is null ? waitingAbove : null, resetsAt: board.ResetsAt, shared: true)
        { CheckingScore = checkingAbove };
    }

    private static LeaderboardEntry Entry(OnlineRow row, bool own)
        => new((int)Math.Min(row.Rank, int.MaxValue), row.Name, row.Score, own);
}
