/*
 * Presses and releases on the pause control through the real input path, because releasing a
 * finger over the counter serves the dish and the same release here must only open the panel.
 */
namespace Seasoned.Tests.Play;

public class PauseControlTapTests
{
    [Fact]
    public void Tapping_the_pause_control_while_seasoning_opens_the_panel_without_serving_the_dish()
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        var pause = layer.UpperAtResultHideSet.Transform.Find("PauseButton")!.Position;
        flow.Game.Input.Press(pause.X, pause.Y);
        flow.Game.Step(2);
        flow.Game.Input.Release();
        flow.Game.Step();
        Assert.True(layer.PauseLayer.ActiveSelf);
        Assert.False(layer.submit, "the tap on the pause control served the dish");
        Assert.False(layer.IsInvoking(nameof(GameLayer.DishSendToOut)));
    }
}
