namespace Seasoned.Server.Storage;

/// <summary>A checked score to record for a player, with what a later replay would need.</summary>
public sealed record ScoreSubmission(string PlayerId, long Score, DateTimeOffset AchievedAt, double GameSeconds, long Customers,
    string GameVersion, long? Seed, string? InputLog);
