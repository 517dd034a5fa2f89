namespace Seasoned.Platform.Online;

/// <summary>What the server last said about one shared board: the top rows, the rows around the player and their rank.</summary>
public sealed record OnlineBoard(string Board, string Period, IReadOnlyList<OnlineRow> Top, IReadOnlyList<OnlineRow> Around, long? PlayerRank);
