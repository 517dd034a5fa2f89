namespace Seasoned.Server.Api.Contracts;

/// <summary>A run of rows from a board; <paramref name="NextCursor"/> fetches the rows after it (null at the end).</summary>
public sealed record PageResponse(string Board, string Period, DateTimeOffset? ResetsAt, IReadOnlyList<RowResponse> Rows, string? NextCursor);
