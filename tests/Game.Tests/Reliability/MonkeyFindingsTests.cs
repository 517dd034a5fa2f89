using Seasoned.Tests.Play;

namespace Seasoned.Tests.Reliability;

/// <summary>Faults the monkey found, each replayed by hand as the player's moves that led to it.</summary>
public class MonkeyFindingsTests
{
    [Fact]
    public void Pouring_on_through_a_pause_never_brings_a_grain_back_out_of_its_pool()
    {
        using var flow = GameFlow.Start();
        var p = flow.PourPoint();
        flow.Game.Input.Press(p.X, p.Y);
        flow.Game.Step(5);
        // The back key while pouring: the step is Pause, the pouring chain goes on with the grain taken last.
        flow.Game.Input.PressBack();
        flow.Game.Step();
        Assert.Equal(GameStep.Pause, flow.Data.gameStep);
        var layer = flow.Layer;
        for (int i = 0; i < layer.PepperList.Count; i++)
            if (layer.PepperList[i].myObj.ActiveSelf) layer.Pool.ReturnObjectToPool(layer.PepperList[i].myObj);

        flow.Game.Step(10);

        foreach (var grain in layer.PepperList)
            Assert.False(grain.myObj.ActiveSelf && grain.myObj.GetComponent<PoolObject>()!.isPooled,
                "a grain waiting in its pool was put in play again");
        Assert.Equal(layer.Pool.PoolSize(PoolNames.SaltPepper), layer.Pool.AvailableCount(PoolNames.SaltPepper));
    }
}
