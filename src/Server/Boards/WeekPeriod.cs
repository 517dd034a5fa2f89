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

    /// <summary>Reads a period key given by a caller (yyyy-MM-dd, a Monday); false for anything else.</summary>
    public static bool TryParse(string? text, out string period)
    {
        period = "";
        if (text is null || text.Length != 10) return false;
        if (!DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return false;
        if (day.DayOfWeek != DayOfWeek.Monday) return false;
        period = text;
        return true;
    }
}
