using Seasoned.Server.Storage;

namespace Seasoned.Server.Api.Contracts;

/// <summary>A player's record on a board with its rank and the game it came from.</summary>
public sealed record RecordResponse(string Board, string Period, long Rank, string PlayerId, string Name, long Score,
    DateTimeOffset AchievedAt, double GameSeconds, long Customers, string GameVersion)
{
    public static RecordResponse From(string board, string period, PlayerRecord record)
        => new(board, period, record.Row.Rank, record.Row.PlayerId, record.Row.Name, record.Row.Score, record.Row.AchievedAt,
            record.GameSeconds, record.Customers, record.GameVersion);
}
