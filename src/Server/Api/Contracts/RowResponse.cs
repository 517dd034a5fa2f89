/*
 * Turns a ranked row from the store into the row that board responses carry, field by field.
 */
using Seasoned.Server.Storage;

namespace Seasoned.Server.Api.Contracts;

/// <summary>One row of a board.</summary>
public sealed record RowResponse(long Rank, string PlayerId, string Name, long Score, DateTimeOffset AchievedAt)
{
    public static RowResponse From(RankedRow row) => new(row.Rank, row.PlayerId, row.Name, row.Score, row.AchievedAt);
}
