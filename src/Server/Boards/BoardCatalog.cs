namespace Seasoned.Server.Boards;

/// <summary>The boards this server keeps: <c>best</c> (all time) and <c>weekly</c> (resets Monday 00:00 UTC).</summary>
public static class BoardCatalog
{
    /// <summary>The all-time board.</summary>
    public static BoardDefinition Best { get; } = new("best", ResetSchedule.Never);

    /// <summary>The weekly board.</summary>
    public static BoardDefinition Weekly { get; } = new("weekly", ResetSchedule.WeeklyMondayUtc);

    /// <summary>Every board, in the order they are listed.</summary>
    public static IReadOnlyList<BoardDefinition> All { get; } = [Best, Weekly];

    /// <summary>Finds a board by its identifier (exact, case-sensitive).</summary>
    public static BoardDefinition? Find(string id)
    {
        foreach (var board in All)
            if (string.Equals(board.Id, id, StringComparison.Ordinal)) return board;
        return null;
    }
}
