namespace Seasoned.Server.Storage;

/// <summary>
/// Where players and their records live. Every operation is safe to call from many requests at
/// once; a submission keeps a record only when its score is strictly higher than the one standing.
/// </summary>
public interface IScoreStore : IAsyncDisposable
{
    /// <summary>The store's kind, as /health and /metrics name it.</summary>
    string Kind { get; }

    /// <summary>Prepares the store (tables, scripts); called once before the server listens.</summary>
    Task InitializeAsync();

    /// <summary>Whether the store answers.</summary>
    Task<bool> PingAsync();

    /// <summary>Adds a player with a name and the hash of their secret; false (nothing added) when another player's name has the same <paramref name="nameKey"/>.</summary>
    Task<bool> RegisterAsync(string playerId, string name, string nameKey, string secretHash, DateTimeOffset now);

    /// <summary>The player a secret's hash belongs to, or null.</summary>
    Task<string?> FindPlayerBySecretHashAsync(string secretHash);

    /// <summary>A player's name, or null when there is no such player.</summary>
    Task<string?> FindNameAsync(string playerId);

    /// <summary>Changes a player's name, unless another player's name has the same <paramref name="nameKey"/>.</summary>
    Task<RenameOutcome> RenameAsync(string playerId, string name, string nameKey);

    /// <summary>Records a score on a board when it beats the player's record there; the record that stands and its rank.</summary>
    Task<SubmitOutcome> SubmitAsync(BoardKey board, ScoreSubmission submission);

    /// <summary>Up to <paramref name="limit"/> rows from the best, or from just after <paramref name="after"/>.</summary>
    Task<IReadOnlyList<RankedRow>> TopAsync(BoardKey board, RowPosition? after, int limit);

    /// <summary>A player's record with its rank, or null when they have none on this board.</summary>
    Task<PlayerRecord?> FindRecordAsync(BoardKey board, string playerId);

    /// <summary>Up to <paramref name="count"/> rows on each side of a player's, theirs included, best first; empty when they have no record.</summary>
    Task<IReadOnlyList<RankedRow>> AroundAsync(BoardKey board, string playerId, int count);

    /// <summary>Loads many records at once without the per-submission checks (the load test fills a board with it).</summary>
    Task ImportAsync(BoardKey board, IReadOnlyList<(string PlayerId, string Name, long Score, DateTimeOffset AchievedAt)> rows);
}
