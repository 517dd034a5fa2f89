/*
 * Checks when a grain falls asleep, what wakes it and that a brief moment of low speed does not
 * count as rest. Two of the tests use Wedged to press a grain between static boxes; the third
 * drops one freely onto a floor.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Tests.Physics;

[Collection(PhysicsRunCollection.Name)]
public class SleepTests
{
    /// <summary>A grain poured into a pile: static grains overlap it from the left, the right and below.</summary>
    private static (GameObject Grain, Rigidbody2D Body) Wedged(PhysicsRun run, float overlap)
    {
        // The neighbours' centres are one grain less the overlap away: 0.04 - 0.01 = 0.03. They
        // are static, so the solver can move only the middle grain.
        float g = PhysicsRun.Grain, d = g - overlap;
        PhysicsRun.MakeBox("left", new Vector2(-d, 0f), new Vector2(g, g));
        PhysicsRun.MakeBox("right", new Vector2(d, 0f), new Vector2(g, g));
        PhysicsRun.MakeBox("below", new Vector2(0f, -d), new Vector2(g, g));
        var grain = PhysicsRun.MakeGrain(Vector2.Zero);
        return (grain, grain.GetComponent<Rigidbody2D>()!);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.02f)]
    public void A_grain_wedged_into_static_grains_falls_asleep_once_still_and_stays_where_it_is(float overlap)
    {
        using var run = new PhysicsRun();
        var (grain, body) = Wedged(run, overlap);
        run.Seconds(1.5f);
        Vector2 at = PhysicsRun.Position2(grain);
        Assert.False(body.IsAwake(), "a wedged grain that keeps still should sleep");
        run.Seconds(1f);
        // Compared exactly, because a sleeping body must not creep at all.
        Assert.Equal(at, PhysicsRun.Position2(grain));
    }

    [Fact]
    public void A_sleeping_wedged_grain_wakes_when_a_falling_grain_lands_on_it()
    {
        using var run = new PhysicsRun();
        var (_, body) = Wedged(run, 0.01f);
        run.Seconds(1.5f);
        Assert.False(body.IsAwake());
        PhysicsRun.MakeGrain(new Vector2(0f, 0.3f), "falling");
        bool woke = false;
        // The faller has about 0.26 to drop at twice gravity, roughly 5 frames, so 30 leave ample
        // room. Stopping at the first waking frame matters, as the grain may settle and sleep
        // again later.
        for (int i = 0; i < 30 && !woke; i++)
        {
            run.Frames(1);
            woke = body.IsAwake();
        }
        Assert.True(woke, "the landing grain should wake the one it lands on");
    }

    [Fact]
    public void A_falling_grain_does_not_sleep_at_the_top_of_its_bounce()
    {
        using var run = new PhysicsRun();
        PhysicsRun.MakeBox("floor", new Vector2(0f, -0.1f), new Vector2(1f, 0.2f));
        var body = PhysicsRun.MakeGrain(new Vector2(0f, 0.5f)).GetComponent<Rigidbody2D>()!;
        // The first landing comes after about 0.22 s, near frame 7, so 12 frames cover the fall
        // and the rebound, where the vertical speed passes through zero.
        for (int i = 0; i < 12; i++)
        {
            run.Frames(1);
            Assert.True(body.IsAwake(), $"asleep in mid-fall at frame {i + 1}");
        }
    }
}
