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
    public void The_report_covers_every_food_both_pour_lengths_a_pour_for_lots_and_both_seeds()
    {
        string json = PileReport.Run();

        foreach (int stage in new[] { 0, 7 })
            Assert.Contains($"{{\"stage\":{stage},\"frames\":240,\"seed\":8,", json, StringComparison.Ordinal);
        foreach (int stage in new[] { 0, 7 })
            Assert.Matches($"{{\"stage\":{stage},\"frames\":[0-9]+,\"seed\":8,\"lots\":1,", json);
        Assert.Contains("\"summary\":{\"pours\":48,", json, StringComparison.Ordinal);
    }

    [Fact]
    public void Heaps_on_the_foods_stand_like_salt_not_like_columns()
    {
        using var report = JsonDocument.Parse(PileReport.Run());

        var steep = new List<string>();
        double steepest = 0;
        foreach (var pile in report.RootElement.GetProperty("piles").EnumerateArray())
        {
            if (pile.GetProperty("lots").GetInt32() == 1) continue;
            double angle = pile.GetProperty("heap_angle").GetDouble();
            steepest = Math.Max(steepest, angle);
            if (angle > 45) steep.Add(pile.ToString());
        }
        // Small heaps are a few grains high, so one grain more or less on the top moves the angle by
        // several degrees: a rare heap may lie a little over 45, none like a column.
        Assert.True(steepest <= 50, $"a heap stands at {steepest:0.0} degrees");
        Assert.True(steep.Count <= 2, $"{steep.Count} of 32 heaps stand steeper than 45 degrees: {string.Join(" ", steep)}");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    public void A_pour_for_lots_from_the_bots_height_leaves_the_heap_well_under_the_openings(int stage)
    {
        var pile = PileReport.Measure(stage, PileReport.LotsPour, seed: 7);

        // The heap stays in proportion to the food: a pour the judging passes as "lots" never
        // reaches the shaker held where the bot holds it, with room to spare.
        Assert.True(pile.OpeningClearance >= MinimumClearance, $"the heap's top is {pile.OpeningClearance:0.000} under the openings: {pile.ToJson()}");
        Assert.True(pile.OpeningsBuriedMax == 0, pile.ToJson());
    }

    /// <summary>Room left between the highest grain of a pour for "lots" and the lowest opening, world units: five pixels.</summary>
    private const float MinimumClearance = 0.05f;
}
