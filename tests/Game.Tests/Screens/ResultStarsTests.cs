namespace Seasoned.Tests.Screens;

/// <summary>The result's stars mean how the game went against the best score it had to beat.</summary>
public class ResultStarsTests
{
    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(0, 12, false, 0)]
    [InlineData(1, 50, false, 1)]
    [InlineData(24, 50, false, 1)]
    [InlineData(25, 50, false, 2)]
    [InlineData(50, 50, false, 2)]
    [InlineData(1, 1, true, 3)]
    [InlineData(51, 51, true, 3)]
    public void Stars_count_the_score_against_the_best(int score, int best, bool newRecord, int stars)
        => Assert.Equal(stars, ResultStars.StarsFor(score, best, newRecord));
}
