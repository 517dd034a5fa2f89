/*
 * Checks the coin's spin by comparing its rotation with a computed turn after a known number of
 * frames. Rotation gives the expected orientation, and EffectScenes.AngleBetween measures how far
 * the coin is from it.
 */
using System.Numerics;
using Seasoned.Engine.Core;

namespace Seasoned.Tests.Table.Effects;

public class CoinRotateTests
{
    [Theory]
    [InlineData(1, 10f)]
    [InlineData(2, 20f)]
    public void Each_call_adds_a_routine_turning_the_coin_10_degrees_a_frame_about_its_vertical_axis(int calls, float degreesPerFrame)
    {
        using var game = GameRun.Boot();
        var coin = new GameObject("Coin").AddComponent<CoinRotate>();
        for (int i = 0; i < calls; i++) coin.RotateCoin();
        // Each routine takes its first step at once.
        Assert.True(EffectScenes.AngleBetween(Rotation(degreesPerFrame), coin.Transform.Rotation) < 0.01f);

        for (int frame = 1; frame <= 12; frame++)
        {
            game.Step();
            // The step taken inside RotateCoin puts the coin one step ahead of the frame count:
            // with two calls, frame 3 expects 20 * 4 = 80 degrees.
            var expected = Rotation(degreesPerFrame * (frame + 1));
            float off = EffectScenes.AngleBetween(expected, coin.Transform.Rotation);
            Assert.True(off < 0.01f, $"frame {frame}: {off} degrees from a turn of -{degreesPerFrame * (frame + 1)} about y");
        }
    }

    [Fact]
    public void The_spin_stops_with_the_coins_object_and_does_not_come_back_on_reactivation()
    {
        using var game = GameRun.Boot();
        var coin = new GameObject("Coin").AddComponent<CoinRotate>();
        coin.RotateCoin();
        game.Step(3);
        coin.GameObject.SetActive(false);
        // Read after the object is switched off, so a routine that revived on reactivation would
        // move the coin away from it within five frames.
        var held = coin.Transform.Rotation;
        coin.GameObject.SetActive(true);
        game.Step(5);
        Assert.Equal(held, coin.Transform.Rotation);
    }

    /// <summary>
    /// The spin runs towards negative y, hence the minus sign.
    /// </summary>
    private static Quaternion Rotation(float spunDegrees) => EulerMath.FromEuler(new Vector3(0f, -spunDegrees, 0f));
}
