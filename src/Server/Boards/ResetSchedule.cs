namespace Seasoned.Server.Boards;

/// <summary>When a board starts empty again.</summary>
public enum ResetSchedule
{
    /// <summary>Never: an all-time board.</summary>
    Never,

    /// <summary>Every Monday at 00:00 UTC; earlier weeks stay readable under their own period.</summary>
    WeeklyMondayUtc,
}
