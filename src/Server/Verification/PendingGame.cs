namespace Seasoned.Server.Verification;

/// <summary>A submitted score waiting to be played again: who, on which board and period, what the game claims, and its recording.</summary>
public sealed record PendingGame(string Id, string PlayerId, string Board, string Period, long Score, double GameSeconds, long Customers,
    string GameVersion, byte[] Recording, DateTimeOffset SubmittedAt);
