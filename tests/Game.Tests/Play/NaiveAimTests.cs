using System.Globalization;
using Seasoned.Engine.Rendering;
using Xunit.Abstractions;

namespace Seasoned.Tests.Play;

/// <summary>
/// A first-time player who puts the pointer on the middle of the food and holds: most grains of
/// that pour must land on the food, for either hand.
/// </summary>
public class NaiveAimTests(ITestOutputHelper output)
{
    // Grains a pinch takes on the first food: about 0.7 s of pouring.
    private const int PinchFrames = 20;

    [Theory]
    [InlineData(HandDirection.right)]
    [InlineData(HandDirection.left)]
    public void A_first_pour_with_the_pointer_on_the_food_centre_lands_mostly_on_the_food(HandDirection hand)
    {
        using var flow = GameFlow.Start(tutorialLevel: null, bestScore: null, untilPlayable: false);
        MN_Data.Instance!.handDirection = hand;
        flow.UntilSeasoning();
        var layer = flow.Layer;
        Assert.True(layer.firstGame);
        var centre = Camera.Main!.WorldToScreenPoint(layer.FishObj.Transform.Position);
        flow.Game.Input.Press(centre.X, centre.Y);
        flow.Game.Step(PinchFrames);
        flow.Game.Input.Release();
        flow.UntilJudged();
        int poured = layer.CurrentPepperBody.shakingCount;
        int missed = layer.tableCollider.ReturnedCount;
        float share = (poured - missed) / (float)poured;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{hand}: poured {poured}, on the table {missed}, on the food {share:P0}, result {layer.resultRatio}%"));
        Assert.True(share > 0.5f, $"only {share:P0} of the first pour landed on the food");
    }
}
