using Seasoned.Platform.GameServices;

namespace Seasoned.Platform.Tests.GameServices;

public class DisplayNameTests
{
    [Theory]
    [InlineData("alice", "alice")]
    [InlineData("  bob\t\tsmith \n", "bob smith")]
    [InlineData("evil\u0000\u0007name\u001b[2J", "evilname[2J")]
    [InlineData("right\u202Eto\u200Bleft", "righttoleft")]
    [InlineData("O'Brien \"the\" <b>; DROP TABLE best_scores;--", "O'Brien \"the\" <b>; DROP\u2026")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvw\u2026")]
    [InlineData("jean-claude-van-dammes-xx-yy", "jean-claude-van-dammes\u2026")]
    [InlineData("\u0410\u043b\u0435\u043a\u0441\u0430\u043d\u0434\u0440 \u0421\u0435\u0440\u0433\u0435\u0435\u0432\u0438\u0447 \u041f\u0443\u0448\u043a\u0438\u043d", "\u0410\u043b\u0435\u043a\u0441\u0430\u043d\u0434\u0440 \u0421\u0435\u0440\u0433\u0435\u0435\u0432\u0438\u0447 \u041f\u0443\u0448\u2026")]
    [InlineData("", "Player")]
    [InlineData(null, "Player")]
    [InlineData("\u0001\u0002 \u2028", "Player")]
    public void Cleans_to_one_printable_line_of_at_most_24_characters(string? raw, string expected)
    {
        string cleaned = DisplayName.Clean(raw);
        Assert.Equal(expected, cleaned);
        Assert.True(cleaned.Length <= DisplayName.MaxLength);
    }

    [Fact]
    public void Cutting_never_splits_a_surrogate_pair_or_an_accent()
    {
        // 22 letters then an emoji (two UTF-16 units): the emoji does not fit whole beside the ellipsis and is dropped.
        Assert.Equal(new string('a', 22) + "\u2026", DisplayName.Clean(new string('a', 22) + "\U0001F600b"));
        // 22 letters then e + combining acute: kept together or not at all.
        Assert.Equal(new string('a', 22) + "\u2026", DisplayName.Clean(new string('a', 22) + "e\u0301b"));
        Assert.Equal("ab\U0001F600", DisplayName.Clean("ab\U0001F600"));
        // Built at run time: attribute constants cannot carry a lone surrogate.
        Assert.Equal("lonesurrogate", DisplayName.Clean("lone" + (char)0xD800 + "surrogate"));
    }
}
