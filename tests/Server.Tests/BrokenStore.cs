/*
 * Stands in for a score store whose backing storage has gone. Starting and disposing succeed and
 * the ping answers false, while the calls that read or write players and scores throw, so a server
 * can start on it and fail only once a request needs data.
 */
using Seasoned.Server.Storage;

namespace Seasoned.Server.Tests;

/// <summary>A store whose every call fails, as a lost disk or database would.</summary>
internal sealed class BrokenStore : IScoreStore
{
    public string Kind => "broken";

    public Task InitializeAsync() => Task.CompletedTask;

    public Task<bool> PingAsync() => Task.FromResult(false);

    /// <summary>
    /// Without async the throw leaves the call itself, before any Task exists.
    /// </summary>
    public Task<bool> RegisterAsync(string playerId, string name, string nameKey, string secretHash, DateTimeOffset now) => throw Fault();

    public Task<string?> FindPlayerBySecretHashAsync(string secretHash) => throw Fault();

    public Task<string?> FindNameAsync(string playerId) => throw Fault();

    public Task<RenameOutcome> RenameAsync(string playerId, string name, string nameKey) => throw Fault();

    public Task<SubmitOutcome> SubmitAsync(BoardKey board, ScoreSubmission submission) => throw Fault();

    public Task<IReadOnlyList<RankedRow>> TopAsync(BoardKey board, RowPosition? after, int limit) => throw Fault();

    public Task<PlayerRecord?> FindRecordAsync(BoardKey board, string playerId) => throw Fault();

    public Task<IReadOnlyList<RankedRow>> AroundAsync(BoardKey board, string playerId, int count) => throw Fault();

    public Task ImportAsync(BoardKey board, IReadOnlyList<(string PlayerId, string Name, long Score, DateTimeOffset AchievedAt)> rows) => throw Fault();

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;

    /// <summary>
    /// Returns the exception so that "throw Fault()" fits methods of any return type; a test checks
    /// that this message stays out of responses.
    /// </summary>
    private static IOException Fault() => new("disk on fire");
}
