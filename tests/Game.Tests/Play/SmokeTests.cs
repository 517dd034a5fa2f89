/*
 * Pours for three customers in one rig, waiting out each judgement, and requires zero counted
 * runtime exceptions.
 */
namespace Seasoned.Tests.Play;

public class SmokeTests
{
    [Fact]
    public void A_game_runs_through_a_few_customers()
    {
        using var rig = PlayRig.Start();
        for (int i = 0; i < 3; i++)
        {
            rig.Pour(20);
            rig.UntilJudged();
            rig.UntilSeasoning();
        }
        Assert.Equal(0, rig.Game.Runtime.ExceptionCount);
    }
}
