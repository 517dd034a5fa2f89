/*
 * Checks how Util turns numbers into display text: an int grouped by thousands, or a BigInteger
 * scaled to a power of 1000 with at most two decimals and unit letters. The three unit converters
 * agree on number and limit and differ in the mark-up around the last letter, while
 * ConvertUnitFromFactor yields a single letter. Tests that expect a separator or a sign open a
 * CultureScope first, so that the machine's own settings do not decide the result.
 */
using System.Globalization;
using System.Numerics;

namespace Vormel.Tests.Util;

using Util = Vormel.Util;

public class NumberTextTests
{
    /// <summary>
    /// Only the last unit letter goes inside the colour tag; with two letters the first stands in
    /// front of it, after the number.
    /// </summary>
    private const string Gold = "<color=#FAEB78>{0}</color>";

    /// <summary>
    /// int.MinValue has no positive counterpart in int, so code that simply negated the number
    /// before grouping it would fail on those rows.
    /// </summary>
    [Theory]
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", 7, "7")]
    [InlineData("en-US", 999, "999")]
    [InlineData("en-US", 1000, "1,000")]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("en-US", -1234, "-1,234")]
    [InlineData("en-US", int.MinValue, "-2,147,483,648")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    [InlineData("de-DE", 0, "0")]
    // Swedish writes its minus as U+2212 and groups with a no-break space; the minus stays '-'.
    [InlineData("sv-SE", -1234, "-1\u00a0234")]
    [InlineData("sv-SE", int.MinValue, "-2\u00a0147\u00a0483\u00a0648")]
    [InlineData("sv-SE", 1234, "1\u00a0234")]
    public void ConvertThousandCommaTextFromNum_groups_with_the_locale_separator(string culture, int num, string expected)
    {
        // In a using declaration the underscore is a real variable, not a discard, so the scope is
        // disposed when the method ends.
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, Util.ConvertThousandCommaTextFromNum(num));
    }

    /// <summary>
    /// Powers 1 to 26 take one letter, A to Z. From 27 on there are two: 53 = 27 + 1 * 26 + 0 reads
    /// BA, and 702 = 27 + 25 * 26 + 25 reads ZZ, the last unit. Beyond it the text is Infinity,
    /// which 1000^703 - 1 already gets because its logarithm cannot be told from 703. Values below
    /// 1000 stay plain digits, and so do negative ones such as -5000.
    /// </summary>
    public static TheoryData<string, BigInteger, string> UnitCases => new()
    {
        { "en-US", 0, "0" },
        { "en-US", 999, "999" },
        { "en-US", -5000, "-5000" },
        { "en-US", BigInteger.Parse("-1000000000000", CultureInfo.InvariantCulture), "-1000000000000" },
        { "en-US", 1000, "1" + string.Format(CultureInfo.InvariantCulture, Gold, "A") },
        { "en-US", 1234, "1.23" + string.Format(CultureInfo.InvariantCulture, Gold, "A") },
        { "en-US", 1235, "1.24" + string.Format(CultureInfo.InvariantCulture, Gold, "A") },
        // Just below 1000^2 the narrowed logarithm stays under 2: the value shows in thousands.
        { "en-US", 999_999, "1000" + string.Format(CultureInfo.InvariantCulture, Gold, "A") },
        { "en-US", 1_000_000, "1" + string.Format(CultureInfo.InvariantCulture, Gold, "B") },
        { "en-US", 1_500_000, "1.5" + string.Format(CultureInfo.InvariantCulture, Gold, "B") },
        // Just below 1000^3 the narrowed logarithm reaches 3.
        { "en-US", 999_999_999, "1" + string.Format(CultureInfo.InvariantCulture, Gold, "C") },
        { "en-US", BigInteger.Pow(1000, 26), "1" + string.Format(CultureInfo.InvariantCulture, Gold, "Z") },
        { "en-US", BigInteger.Pow(1000, 27), "1A" + string.Format(CultureInfo.InvariantCulture, Gold, "A") },
        { "en-US", BigInteger.Pow(1000, 28) * 12, "12A" + string.Format(CultureInfo.InvariantCulture, Gold, "B") },
        { "en-US", BigInteger.Pow(1000, 53), "1B" + string.Format(CultureInfo.InvariantCulture, Gold, "A") },
        { "en-US", BigInteger.Pow(1000, 702) * 999, "999Z" + string.Format(CultureInfo.InvariantCulture, Gold, "Z") },
        { "en-US", BigInteger.Pow(1000, 703) - 1, "Infinity" },
        { "en-US", BigInteger.Pow(1000, 703), "Infinity" },
        { "de-DE", 1234, "1,23" + string.Format(CultureInfo.InvariantCulture, Gold, "A") },
        { "sv-SE", -5000, "-5000" },
        { "sv-SE", BigInteger.Parse("-1000000000000", CultureInfo.InvariantCulture), "-1000000000000" },
        { "sv-SE", 1234, "1,23" + string.Format(CultureInfo.InvariantCulture, Gold, "A") },
    };

    [Theory]
    [MemberData(nameof(UnitCases))]
    public void ConvertUnitFromNum_names_the_group_with_unit_letters(string culture, BigInteger num, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, Util.ConvertUnitFromNum(num));
    }

    /// <summary>
    /// Attribute arguments cannot be BigInteger, so the rows carry long values that convert at the
    /// call. The largest, 10^18, is 1000^6 and gets the sixth letter, F.
    /// </summary>
    [Theory]
    [InlineData(999, "999", "999")]
    [InlineData(1234, "1.23<color=white>A</color>", "1.23A")]
    [InlineData(1_000_000_000_000_000_000, "1<color=white>F</color>", "1F")]
    public void The_other_unit_texts_differ_only_in_mark_up(long num, string white, string damage)
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal(white, Util.ConvertUnitFromNum2(num));
        Assert.Equal(damage, Util.ConvertUnitFromNumForDamage(num));
    }

    [Fact]
    public void The_other_unit_texts_share_the_infinity_limit()
    {
        BigInteger huge = BigInteger.Pow(1000, 703);
        Assert.Equal("Infinity", Util.ConvertUnitFromNum2(huge));
        Assert.Equal("Infinity", Util.ConvertUnitFromNumForDamage(huge));
        // One power below the limit there is still a unit, and without mark-up its two letters
        // stand side by side.
        Assert.Equal("1ZZ", Util.ConvertUnitFromNumForDamage(BigInteger.Pow(1000, 702)));
    }

    /// <summary>
    /// Type 1 counts from one, so 1 is A and 26 is Z; types 2 and 0 start at zero, so 0 is A. A
    /// factor beyond the letters gives empty text instead of an exception, even at the ends of int,
    /// where shifting the factor could overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "")]
    [InlineData(1, 1, "A")]
    [InlineData(26, 1, "Z")]
    [InlineData(27, 1, "")]
    [InlineData(-1, 1, "")]
    [InlineData(-1, 2, "")]
    [InlineData(0, 2, "A")]
    [InlineData(25, 2, "Z")]
    [InlineData(26, 2, "")]
    [InlineData(0, 0, "A")]
    [InlineData(int.MaxValue, 2, "")]
    [InlineData(int.MinValue, 1, "")]
    public void ConvertUnitFromFactor_counts_from_one_or_zero_by_type(int factor, int type, string expected)
        => Assert.Equal(expected, Util.ConvertUnitFromFactor(factor, type));
}
