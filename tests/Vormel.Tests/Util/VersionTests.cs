/*
 * Checks the two Util comparisons of dotted version texts, a required version against the app's.
 * Both read the parts as numbers from the left and stop once the answer is settled, so a missing
 * app part throws only when the walk reaches it. ChkAppVer goes by the first difference, while
 * ChkReviewToIOS looks for a part in which the app's number is greater.
 */
namespace Vormel.Tests.Util;

using Util = Vormel.Util;

public class VersionTests
{
    [Theory]
    [InlineData("1.2.3", "1.3.0", true)]
    [InlineData("1.2.3", "1.2.2", false)]
    [InlineData("1.2.3", "1.2.3", true)]
    [InlineData("1.10", "1.9", false)]
    [InlineData("1.9", "1.10", true)]
    [InlineData("1.2", "1.2.0.9", true)]
    [InlineData("2", "10", true)]
    [InlineData("2.0", "1.5", false)]
    // The walk stops at the first difference, before the missing third part.
    [InlineData("1.2.3", "1.3", true)]
    // Extra parts of the app version are never read, not even to parse them.
    [InlineData("1.2", "1.2.x", true)]
    public void ChkAppVer_tells_whether_the_app_is_at_least_the_required_version(string req, string app, bool expected)
        => Assert.Equal(expected, Util.ChkAppVer(req, app));

    /// <summary>
    /// A smaller app part does not end this walk: for 2.0 against 1.5, 1 is below 2 but 5 is above
    /// 0, so the result is true where ChkAppVer gives false.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.4", true)]
    [InlineData("1.2.3", "1.2.3", false)]
    [InlineData("2.0", "1.5", true)]
    [InlineData("1.2", "1.1", false)]
    [InlineData("1.2", "1.2.9", false)]
    [InlineData("1.2.3", "1.3", true)]
    public void ChkReviewToIOS_tells_whether_any_part_is_greater(string req, string app, bool expected)
        => Assert.Equal(expected, Util.ChkReviewToIOS(req, app));

    /// <summary>
    /// Parts are counted from one in the messages. A number too large for an int must surface as
    /// FormatException, not OverflowException, since Assert.Throws wants the exact type.
    /// </summary>
    public static TheoryData<string, string, Type, string> ErrorCases => new()
    {
        { "1.2.3", "1.2", typeof(ArgumentException), "part 3" },
        { "1.x", "1.2", typeof(FormatException), "'x'" },
        { "1.2", "1.y", typeof(FormatException), "'y'" },
        { "", "1", typeof(FormatException), "part 1" },
        { "1..2", "1.0.2", typeof(FormatException), "part 2" },
        { "1.99999999999", "1.2", typeof(FormatException), "99999999999" },
    };

    [Theory]
    [MemberData(nameof(ErrorCases))]
    public void Both_comparisons_reject_bad_parts_and_short_app_versions(string req, string app, Type error, string named)
    {
        foreach (Func<string, string, bool> check in new Func<string, string, bool>[] { Util.ChkAppVer, Util.ChkReviewToIOS })
        {
            Exception e = Assert.Throws(error, () => check(req, app));
            Assert.Contains(named, e.Message);
        }
    }
}
