/*
 * Checks the Util conversions between Unix seconds and DateTime, and those from a number of
 * seconds to clock text. Expected dates are given in ticks after the start of 1970, 10,000,000 to
 * the second, so fractions stay whole numbers. The two directions round differently, to the
 * nearest millisecond towards a date and down to the second on the way back, so a fraction does
 * not survive a round trip.
 */
namespace Vormel.Tests.Util;

using Util = Vormel.Util;

public class TimeTextTests
{
    private static readonly DateTime Epoch = new(1970, 1, 1);

    /// <summary>
    /// 0.0625 is exact in binary, which makes 62.5 ms a true tie: it becomes 63 ms, or 630,000
    /// ticks. 0.0004 s is 0.4 ms and rounds to nothing.
    /// </summary>
    public static TheoryData<double, long> FromUnixCases => new()
    {
        { 0.0, 0 },
        { 1.5, 15_000_000 },
        // 62.5 ms: halves go away from zero, in both directions.
        { 0.0625, 630_000 },
        { -0.0625, -630_000 },
        { 0.0004, 0 },
        { 1_704_067_200.0, 17_040_672_000_000_000 },
    };

    [Theory]
    [MemberData(nameof(FromUnixCases))]
    public void ConvertFromUnixTimestamp_rounds_to_the_nearest_millisecond(double timestamp, long ticksAfterEpoch)
        => Assert.Equal(Epoch.AddTicks(ticksAfterEpoch), Util.ConvertFromUnixTimestamp(timestamp));

    /// <summary>
    /// DateTime covers the years 1 to 9999, while 1e15 seconds lie over 31 million years ahead and
    /// -1e12 over 31,000 years back.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(1e15)]
    [InlineData(-1e12)]
    public void ConvertFromUnixTimestamp_rejects_timestamps_no_date_can_hold(double timestamp)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Util.ConvertFromUnixTimestamp(timestamp));
        Assert.Contains("timestamp", e.Message);
    }

    /// <summary>
    /// DateTime.MaxValue is one tick short of the year 10000, so rounding to nearest would give
    /// 253,402,300,800 in the last row.
    /// </summary>
    public static TheoryData<long, double> ToUnixCases => new()
    {
        { 0, 0 },
        { 19_000_000, 1 },          // 1.9 s rounds down
        { -5_000_000, -1 },         // -0.5 s rounds down, not toward zero
        { 17_040_672_000_000_000, 1_704_067_200 },
        { DateTime.MaxValue.Ticks - Epoch.Ticks, 253_402_300_799 },
    };

    [Theory]
    [MemberData(nameof(ToUnixCases))]
    public void ConvertToUnixTimestamp_counts_whole_seconds_rounded_down(long ticksAfterEpoch, double expected)
        => Assert.Equal(expected, Util.ConvertToUnixTimestamp(Epoch.AddTicks(ticksAfterEpoch)));

    [Fact]
    public void ConvertToUnixTimestamp_ignores_the_date_kind()
    {
        // Both values show the same clock time, so converting the local one to UTC first would set
        // them apart in a zone with an offset.
        var local = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Local);
        var utc = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(Util.ConvertToUnixTimestamp(utc), Util.ConvertToUnixTimestamp(local));
    }

    /// <summary>
    /// Hours are not carried into days: 2,147,483,647 s are 596,523 hours and 847 s, which is 14
    /// minutes and 7 seconds.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, "")]
    [InlineData(-1, "")]
    [InlineData(0, "")]
    [InlineData(1, "00:00:01")]
    [InlineData(59, "00:00:59")]
    [InlineData(60, "00:01:00")]
    [InlineData(3599, "00:59:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(360000, "100:00:00")]
    [InlineData(int.MaxValue, "596523:14:07")]
    public void ConvertSecondToString_gives_hours_minutes_seconds(int seconds, string expected)
        => Assert.Equal(expected, Util.ConvertSecondToString(seconds));

    /// <summary>
    /// Unlike ConvertSecondToString, zero and negative counts give the full "00:00:00", not empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData(-5, "00:00:00")]
    [InlineData(0, "00:00:00")]
    [InlineData(1, "00:01")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(61, "01:01")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(360000, "100:00:00")]
    public void ConvertSecondToString3_shortens_below_an_hour(int seconds, string expected)
        => Assert.Equal(expected, Util.ConvertSecondToString3(seconds));

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(0)]
    [InlineData(86_400)]
    public void Retired_conversions_give_their_fixed_texts(int seconds)
    {
        Assert.Equal("", Util.ConvertSecondToString2(seconds));
        Assert.Equal("", Util.ConvertSecondToStringDay(seconds));
        Assert.Equal("", Util.ConvertSecondToStringDayToMin(seconds));
        Assert.Equal("-", Util.ConvertLatelyConnectTime(seconds));
    }
}
