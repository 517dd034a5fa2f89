namespace Seasoned.Server.Api.Contracts;

/// <summary>The rows around a player, theirs included; <paramref name="Rank"/> is null when they have no record here.</summary>
public sealed record AroundResponse(string Board, string Period, DateTimeOffset? ResetsAt, long? Rank, IReadOnlyList<RowResponse> Rows);
