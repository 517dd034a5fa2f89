namespace Seasoned.Server.Storage;

/// <summary>A player's record on a board with its place and the game it came from.</summary>
public sealed record PlayerRecord(RankedRow Row, double GameSeconds, long Customers, string GameVersion);
