namespace Seasoned.Tools.Tests.Benchmarks;

public class PileReportTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_short_pour_lies_apart_supported_outside_the_food_and_clear_of_the_openings(int stage)
    {
        var pile = PileReport.Measure(stage, PileReport.PourLengths[0], seed: 7);

        Assert.True(pile.InPlay >= pile.Frames * 9 / 10, $"only {pile.InPlay} of {pile.Frames} grains are in play: {pile.ToJson()}");
        Assert.True(pile.OverlappedPairs <= pile.InPlay / 100, pile.ToJson());
        Assert.True((pile.Unsupported, pile.InsideFood, pile.OpeningsBuriedMax) == (0, 0, 0), pile.ToJson());
        Assert.True(pile.BouncedShare > 0.4, $"few grains bounced visibly: {pile.ToJson()}");
    }

    [Fact]
    public void The_report_covers_every_food_both_pour_lengths_and_both_seeds()
    {
        string json = PileReport.Run();

        foreach (int stage in new[] { 0, 7 })
            Assert.Contains($"{{\"stage\":{stage},\"frames\":240,\"seed\":8,", json, StringComparison.Ordinal);
        Assert.Contains("\"summary\":{\"pours\":32,", json, StringComparison.Ordinal);
    }
}
