using System.Globalization;

namespace Vormel;

public static partial class Util
{
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The date-time <paramref name="timestamp"/> seconds after 1970-01-01, to the nearest millisecond; no time-zone conversion.</summary>
    public static DateTime ConvertFromUnixTimestamp(double timestamp)
    {
        double millis = Math.Round(timestamp * 1000.0, MidpointRounding.AwayFromZero);
        double maxMillis = (DateTime.MaxValue - UnixEpoch).TotalMilliseconds;
        double minMillis = (DateTime.MinValue - UnixEpoch).TotalMilliseconds;
        // The comparison is written so that NaN also fails it.
        if (!(millis >= minMillis && millis <= maxMillis))
            throw new ArgumentOutOfRangeException(nameof(timestamp), timestamp,
                "The Unix timestamp lies outside the range of dates that can be represented.");
        return UnixEpoch.AddTicks((long)millis * TimeSpan.TicksPerMillisecond);
    }

    /// <summary>Whole seconds from 1970-01-01 to <paramref name="date"/>, rounded down; no time-zone conversion.</summary>
    public static double ConvertToUnixTimestamp(DateTime date)
    {
        // Whole seconds in integers first: ticks as a double would lose the last digits.
        long ticks = date.Ticks - UnixEpoch.Ticks;
        long seconds = Math.DivRem(ticks, TimeSpan.TicksPerSecond, out long rest);
        if (rest < 0) seconds--;
        return seconds;
    }

    /// <summary>"hh:mm:ss" for a positive number of seconds, "" otherwise; hours may run past two digits.</summary>
    public static string ConvertSecondToString(int unixTime)
    {
        if (unixTime <= 0) return "";
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}",
            unixTime / 3600, unixTime % 3600 / 60, unixTime % 60);
    }

    /// <summary>A countdown text: "00:ss" under a minute, "mm:ss" under an hour, "hh:mm:ss" from an hour on, "00:00:00" when not positive.</summary>
    public static string ConvertSecondToString3(int unixTime)
    {
        if (unixTime <= 0) return "00:00:00";
        if (unixTime < 60) return string.Format(CultureInfo.InvariantCulture, "00:{0:00}", unixTime);
        if (unixTime < 3600)
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", unixTime / 60, unixTime % 60);
        return ConvertSecondToString(unixTime);
    }

    /// <summary>Kept for callers of the library; always the empty text.</summary>
    public static string ConvertSecondToString2(int unixTime) => "";

    /// <summary>Kept for callers of the library; always the empty text.</summary>
    public static string ConvertSecondToStringDay(int unixTime) => "";

    /// <summary>Kept for callers of the library; always the empty text.</summary>
    public static string ConvertSecondToStringDayToMin(int unixTime) => "";

    /// <summary>Kept for callers of the library; always "-".</summary>
    public static string ConvertLatelyConnectTime(int unixTime) => "-";
}
