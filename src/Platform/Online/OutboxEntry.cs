namespace Seasoned.Platform.Online;

/// <summary>A best score waiting to go to the server: the board, the week it counts for (or "all"), and the game it came from.</summary>
public sealed record OutboxEntry(string Board, string Period, long Score, double GameSeconds, long Customers, string GameVersion, int Attempts)
{
    /// <summary>The game's recording, which the server plays again before it ranks the score; null for a game not recorded.</summary>
    public byte[]? Recording { get; init; }
}
