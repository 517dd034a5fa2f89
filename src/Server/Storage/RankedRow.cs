namespace Seasoned.Server.Storage;

/// <summary>One row of a board: a player's best with its rank (from 1; equal scores share a rank, the earlier time listed first).</summary>
public sealed record RankedRow(long Rank, string PlayerId, string Name, long Score, DateTimeOffset AchievedAt);
