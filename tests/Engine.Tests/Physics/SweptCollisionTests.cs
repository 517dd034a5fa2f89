using System.Numerics;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Timing;

namespace Seasoned.Engine.Tests.Physics;

/// <summary>
/// Which bodies the library sweeps a fast dynamic body against between steps: every static body
/// that has not opted out, whatever the dynamic body's own mode; a static rigid body in discrete
/// mode opts out. Grains rely on both: the food stops them at their top speed, and a grain falling
/// onto settled (static, discrete) grains costs no sweep.
/// </summary>
[Collection(PhysicsRunCollection.Name)]
public class SweptCollisionTests
{
    public enum Wall { Collider, ContinuousStaticBody, DiscreteStaticBody }

    /// <summary>Units a physics step the body flies: far more than the wall is thick, under the library's most a step (0.2).</summary>
    private const float StepTravel = 0.18f;

    [Theory]
    [InlineData(CollisionDetectionMode2D.Discrete, Wall.Collider, false)]
    [InlineData(CollisionDetectionMode2D.Continuous, Wall.Collider, false)]
    [InlineData(CollisionDetectionMode2D.Discrete, Wall.ContinuousStaticBody, false)]
    [InlineData(CollisionDetectionMode2D.Discrete, Wall.DiscreteStaticBody, true)]
    [InlineData(CollisionDetectionMode2D.Continuous, Wall.DiscreteStaticBody, true)]
    public void A_fast_body_passes_a_thin_static_wall_only_when_the_wall_is_discrete(CollisionDetectionMode2D mode, Wall wall, bool passes)
    {
        using var run = new PhysicsRun();
        MakeWall(wall);
        var body = PhysicsRun.MakeGrain(new Vector2(-0.3f, 0f), "shot").GetComponent<Rigidbody2D>()!;
        body.GravityScale = 0f;
        body.CollisionDetectionMode = mode;
        body.Velocity = new Vector2(StepTravel * FrameClock.PhysicsStepsPerFrame * FrameClock.FramesPerSecond, 0f);
        run.Frames(2);
        float x = body.Position.X;
        if (passes) Assert.True(x > 0.2f, $"the {mode} body stopped at x {x:0.000} in front of the {wall}");
        else Assert.True(x < 0f, $"the {mode} body went through the {wall} to x {x:0.000}");
    }

    /// <summary>A wall 0.02 thick across the body's path at x 0.</summary>
    private static void MakeWall(Wall kind)
    {
        var wall = PhysicsRun.MakeBox("wall", Vector2.Zero, new Vector2(0.02f, 1f));
        if (kind == Wall.Collider) return;
        var body = wall.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Static;
        body.CollisionDetectionMode = kind == Wall.DiscreteStaticBody ? CollisionDetectionMode2D.Discrete : CollisionDetectionMode2D.Continuous;
    }
}
