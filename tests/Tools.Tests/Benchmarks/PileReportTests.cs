using System.Text.Json;
using Seasoned.Tools.Benchmarks;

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

        // Heaps shed grains down their flanks like salt, and on the watermelon's steep sides a few
        // of them reach the table.
        Assert.True(pile.InPlay >= pile.Frames * 85 / 100, $"only {pile.InPlay} of {pile.Frames} grains are in play: {pile.ToJson()}");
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

    [Fact]
    public void Heaps_on_the_foods_stand_like_salt_not_like_columns()
    {
        using var report = JsonDocument.Parse(PileReport.Run());

        var steep = new List<string>();
        double steepest = 0;
        foreach (var pile in report.RootElement.GetProperty("piles").EnumerateArray())
        {
            double angle = pile.GetProperty("heap_angle").GetDouble();
            steepest = Math.Max(steepest, angle);
            if (angle > 45) steep.Add(pile.ToString());
        }
        // Small heaps are a few grains high, so one grain more or less on the top moves the angle by
        // several degrees: a rare heap may lie a little over 45, none like a column.
        Assert.True(steepest <= 50, $"a heap stands at {steepest:0.0} degrees");
        Assert.True(steep.Count <= 2, $"{steep.Count} of 32 heaps stand steeper than 45 degrees: {string.Join(" ", steep)}");
    }
}
