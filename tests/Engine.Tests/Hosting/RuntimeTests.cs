using System.Numerics;
using Seasoned.Engine;

namespace Seasoned.Engine.Tests.Hosting;

public class RuntimeTests
{
    [Fact]
    public void A_run_owns_its_physics_world_and_tweens_from_the_start_and_the_next_run_gets_fresh_ones()
    {
        Physics2DWorld firstWorld;
        TweenSystem firstTweens;
        using (var run = new EngineRun())
        {
            firstWorld = run.Runtime.Physics;
            firstTweens = run.Runtime.Tweens;
            Assert.Same(firstWorld, Physics2D.World);
            Assert.Same(firstTweens, Tween.System);
            Physics2D.Gravity = new Vector2(0f, -1f);
            new GameObject("box").AddComponent<BoxCollider2D>();
            run.Step();
            Assert.Equal(1, firstWorld.BodyCount);
        }

        using (var next = new EngineRun())
        {
            Assert.NotSame(firstWorld, next.Runtime.Physics);
            Assert.NotSame(firstTweens, next.Runtime.Tweens);
            Assert.Equal(new Vector2(0f, -9.81f), Physics2D.Gravity);
            Assert.Equal(0, next.Runtime.Physics.BodyCount);
        }
    }
}
