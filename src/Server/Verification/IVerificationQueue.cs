namespace Seasoned.Server.Verification;

/// <summary>
/// Submitted games waiting to be played again, and what became of each. Any number of verifiers
/// may take from it at once: each game goes to one of them, and a game a verifier took and never
/// finished (it died) is handed out again once its lease has run out.
/// </summary>
public interface IVerificationQueue : IAsyncDisposable
{
    /// <summary>Prepares the queue (tables, groups); called once before use.</summary>
    Task InitializeAsync();

    /// <summary>Keeps a game as pending and hands it to the verifiers.</summary>
    Task EnqueueAsync(PendingGame game);

    /// <summary>Keeps a submission that cannot be verified at all (it came without a recording) as rejected, with its reason.</summary>
    Task RejectAsync(PendingGame game, string reason);

    /// <summary>The next game for <paramref name="verifier"/> to play again, or null when none is waiting.</summary>
    Task<PendingGame?> TakeAsync(string verifier);

    /// <summary>Records the verdict on a game the verifier took; the game is no longer handed out.</summary>
    Task FinishAsync(PendingGame game, Verdict verdict);

    /// <summary>Where a submission stands, or null when there is no such submission.</summary>
    Task<SubmissionStatus?> FindAsync(string id);
}
