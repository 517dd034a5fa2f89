using System.Globalization;

namespace Seasoned.Server.Boards;

/// <summary>Weeks as the weekly board counts them: from Monday 00:00 UTC to the next.</summary>
public static class WeekPeriod
{
    /// <summary>Monday 00:00 UTC of the week holding <paramref name="time"/>.</summary>
    public static DateTimeOffset StartOf(DateTimeOffset time)
    {
        var day = time.UtcDateTime.Date;
        int sinceMonday = ((int)day.DayOfWeek + 6) % 7;
        return new DateTimeOffset(day.AddDays(-sinceMonday), TimeSpan.Zero);
    }

    /// <summary>Reads a period key given by a caller (yyyy-MM-dd, a Monday whose week ends by the end of year 9999); false for anything else.</summary>
    public static bool TryParse(string? text, out string period)
    {
        period = "";
        if (text is null || text.Length != 10) return false;
        if (!DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return false;
        if (day.DayOfWeek != DayOfWeek.Monday) return false;
        // A week must end within the calendar: the last Monday's week would end past year 9999.
        if (day > DateTime.MaxValue.Date.AddDays(-7)) return false;
        period = text;
        return true;
    }
}
