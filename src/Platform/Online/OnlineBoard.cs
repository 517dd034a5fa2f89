namespace Seasoned.Platform.Online;

/// <summary>What the server last said about one shared board: the top rows, the rows around the player, their rank, and when the board next starts empty (null: never).</summary>
public sealed record OnlineBoard(string Board, string Period, IReadOnlyList<OnlineRow> Top, IReadOnlyList<OnlineRow> Around, long? PlayerRank,
    DateTimeOffset? ResetsAt = null);
