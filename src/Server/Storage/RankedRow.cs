namespace Seasoned.Server.Storage;

/// <summary>One row of a board: a player's best with its place (from 1; ties go to the earlier time).</summary>
public sealed record RankedRow(long Rank, string PlayerId, string Name, long Score, DateTimeOffset AchievedAt);
