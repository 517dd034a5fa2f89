namespace Seasoned.Server.Boards;

/// <summary>
/// One leaderboard: its identifier, its sort order (higher scores first), its operator (a
/// player's record is replaced only by a strictly higher score) and its reset schedule.
/// </summary>
/// <param name="Id">The identifier used in the routes.</param>
/// <param name="Reset">When the board starts empty again.</param>
public sealed record BoardDefinition(string Id, ResetSchedule Reset)
{
    /// <summary>The period key for a time: "all" for a board that never resets, else the Monday (UTC) its week began on, as yyyy-MM-dd.</summary>
    public string PeriodAt(DateTimeOffset time) => Reset switch
    {
        ResetSchedule.WeeklyMondayUtc => WeekPeriod.StartOf(time).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture),
        _ => AllTime,
    };

    /// <summary>When the period holding <paramref name="time"/> ends, or null for a board that never resets.</summary>
    public DateTimeOffset? PeriodEndAt(DateTimeOffset time) => Reset switch
    {
        ResetSchedule.WeeklyMondayUtc => WeekPeriod.StartOf(time).AddDays(7),
        _ => null,
    };

    /// <summary>The period key of a board that never resets.</summary>
    public const string AllTime = "all";
}
