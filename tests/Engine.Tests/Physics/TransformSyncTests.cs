/*
 * Checks both directions of the link between transforms and physics: code that moves an object or
 * its parent must move the shapes, and a simulated body must write its place back to its
 * transform. The tests change a transform, run frames so the change reaches the world, then look
 * at point queries or positions. The falling tests compare with the exact sum of the fixed steps
 * rather than the continuous formula.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Tests.Physics;

[Collection(PhysicsRunCollection.Name)]
public class TransformSyncTests
{
    [Fact]
    public void A_static_collider_and_a_static_body_under_a_moving_parent_move_with_it()
    {
        using var run = new PhysicsRun();
        var dish = new GameObject("dish");
        // One child has only a collider and the other also has a static body, so both ways of
        // being static are covered.
        GameObject plain = PhysicsRun.MakeBox("plain collider", new Vector2(-0.5f, 0f), new Vector2(0.2f, 0.2f), dish.Transform);
        GameObject bodied = PhysicsRun.MakeBox("static body", new Vector2(0.5f, 0f), new Vector2(0.2f, 0.2f), dish.Transform);
        bodied.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        run.Frames(1);

        // Moved the way a tween moves it: a position write per frame.
        for (int i = 1; i <= 10; i++)
        {
            dish.Transform.Position = new Vector3(0f, -0.1f * i, 0f);
            run.Frames(1);
        }

        Assert.Same(plain.GetComponent<Collider2D>(), run.World.OverlapPoint(new Vector2(-0.5f, -1f)));
        Assert.Same(bodied.GetComponent<Collider2D>(), run.World.OverlapPoint(new Vector2(0.5f, -1f)));
        // The old place must be empty too, or a shape was left behind.
        Assert.Null(run.World.OverlapPoint(new Vector2(-0.5f, 0f)));
        Assert.Equal(new Vector2(0.5f, -1f), bodied.GetComponent<Rigidbody2D>()!.Position);

        // Re-parented without keeping the world place, and scaled up: the shapes follow both.
        var table = new GameObject("table");
        table.Transform.Position = new Vector3(3f, 0f, 0f);
        table.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        plain.Transform.SetParent(table.Transform, worldPositionStays: false);
        plain.Transform.LocalPosition = Vector3.Zero;
        run.Frames(1);
        // Scaled by 2, the box reaches 0.2 from the table's centre at x 3. The point is 0.18 out
        // on both axes, beyond the unscaled reach of 0.1, so it is hit only if the scale was
        // applied.
        Assert.Same(plain.GetComponent<Collider2D>(), run.World.OverlapPoint(new Vector2(3.18f, 0.18f)));
        Assert.Null(run.World.OverlapPoint(new Vector2(-0.5f, -1f)));
    }

    [Fact]
    public void Grains_resting_on_a_support_that_code_moves_down_follow_it()
    {
        using var run = new PhysicsRun();
        GameObject support = PhysicsRun.MakeBox("support", new Vector2(0f, -0.1f), new Vector2(1f, 0.2f));
        GameObject grain = PhysicsRun.MakeGrain(new Vector2(0f, 0.05f));
        run.Seconds(2f);
        // Being asleep is the precondition that gives the test its point: unless the moved support
        // wakes the grain, it would hang in the air near y 0.02.
        Assert.False(grain.GetComponent<Rigidbody2D>()!.IsAwake(), "the resting grain should be asleep before the support moves");

        support.Transform.Position = new Vector3(0f, -0.6f, 0f);
        run.Seconds(1f);

        // The support's top is now at -0.5, so the grain's centre should rest half a grain above
        // it, near -0.48.
        Assert.InRange(PhysicsRun.Position2(grain).Y, -0.5f, -0.5f + PhysicsRun.Grain);
    }

    [Fact]
    public void A_dynamic_body_writes_its_world_place_through_a_moved_parent_and_code_can_teleport_it()
    {
        using var run = new PhysicsRun();
        var container = new GameObject("container");
        container.Transform.Position = new Vector3(2f, 1f, 5f);
        // The parent's offset and half scale make local and world places differ. A fall of about
        // 4.99 in the world must be stored as about 9.97 in local units.
        container.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        GameObject grain = PhysicsRun.MakeGrain(new Vector2(2f, 1f), parent: container.Transform);
        // MakeGrain sets a world Z of 0, so this puts the grain exactly on the container, at Z 5.
        grain.Transform.LocalPosition = Vector3.Zero;
        var body = grain.GetComponent<Rigidbody2D>()!;
        body.GravityScale = 1f;

        run.Seconds(1f);
        // Free fall for 60 steps of 1/60 s under 9.81: the library's semi-implicit Euler gives g t (t + h) / 2.
        float expected = 1f - 9.81f * 1f * (1f + 1f / 60f) / 2f;
        Vector3 p = grain.Transform.Position;
        Assert.True(MathF.Abs(p.Y - expected) < 1e-3f && MathF.Abs(p.X - 2f) < 1e-5f, $"fell to {p}, expected y {expected}");
        // The physics knows only X and Y, so the depth must survive the write back.
        Assert.Equal(5f, p.Z, 4);
        Assert.True(MathF.Abs(body.Velocity.Y + 9.81f) < 0.01f, $"velocity {body.Velocity}");

        // Teleported by code, it keeps its velocity (about 10 units/s down) and falls on from there.
        grain.Transform.Position = new Vector3(-1f, 3f, 5f);
        run.Frames(1);
        // Two steps at about 10 units/s cover roughly 0.335, which puts the grain near y 2.665.
        Assert.True(grain.Transform.Position.Y < 3f && grain.Transform.Position.Y > 2.6f && MathF.Abs(grain.Transform.Position.X + 1f) < 1e-5f,
            $"teleported grain is at {grain.Transform.Position}");
    }

    /// <summary>
    /// At scale 1 the 18 steps give a fall of about 0.466, and at 3.5 about 1.631. At scale 0 the
    /// grain must stay where it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3.5f, 3.5f)]
    public void Gravity_scale_multiplies_the_fall(float scale, float factor)
    {
        using var run = new PhysicsRun();
        GameObject grain = PhysicsRun.MakeGrain(new Vector2(0f, 0f));
        grain.GetComponent<Rigidbody2D>()!.GravityScale = scale;
        // Short enough to stay under the library's cap of 2 physics units of travel a step (12 scene units/s).
        run.Seconds(0.3f);
        float expected = -9.81f * factor * 0.3f * (0.3f + 1f / 60f) / 2f;
        Assert.True(MathF.Abs(PhysicsRun.Position2(grain).Y - expected) < 1e-3f, $"fell to {PhysicsRun.Position2(grain).Y}, expected {expected}");
    }
}
