/*
 * Checks that the main screen's RotateTower instance is the object named Plate and that it turns
 * over 29 degrees in 30 frames.
 */
namespace Seasoned.Tests.Table.Effects;

public class MainScreenPlateTests
{
    [Fact]
    public void The_main_screens_plate_is_the_turning_tower()
    {
        using var game = GameRun.Boot();
        game.Step(2);
        var tower = RotateTower.Instance;
        Assert.NotNull(tower);
        Assert.Equal("Plate", tower!.Name);
        var turn = tower.Transform.Rotation;
        game.Step(30);
        Assert.True(EffectScenes.AngleBetween(turn, tower.Transform.Rotation) > 29f);
    }
}
