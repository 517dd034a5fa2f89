/*
 * Checks how the physics world's bodies follow objects that are switched off and on, destroyed or
 * given a Rigidbody2D late. Each test builds a small scene, runs it, changes it, and compares
 * BodyCount, point queries or AttachedRigidbody. A collider without a rigid body still counts as
 * one body, so the count tells replacement from addition. The shared xUnit collection keeps these
 * tests from running in parallel with the other physics classes in it.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Tests.Physics;

[Collection(PhysicsRunCollection.Name)]
public class ActivationTests
{
    [Fact]
    public void Deactivating_removes_the_body_and_activating_restores_it_at_rest_where_its_transform_is()
    {
        using var run = new PhysicsRun();
        GameObject grain = PhysicsRun.MakeGrain(new Vector2(0f, 1f));
        GameObject wall = PhysicsRun.MakeBox("wall", new Vector2(3f, 0f), new Vector2(0.2f, 0.2f));
        run.Seconds(0.5f);
        Assert.Equal(2, run.World.BodyCount);
        var body = grain.GetComponent<Rigidbody2D>()!;
        Assert.True(body.Velocity.Y < -1f);

        grain.SetActive(false);
        wall.SetActive(false);
        Assert.Equal(0, run.World.BodyCount);
        Assert.Null(run.World.OverlapPoint(new Vector2(3f, 0f)));
        Assert.False(body.IsSimulating);
        grain.Transform.Position = new Vector3(-2f, 5f, 0f);
        run.Seconds(0.5f);
        Assert.Equal(new Vector3(-2f, 5f, 0f), grain.Transform.Position);

        grain.SetActive(true);
        wall.SetActive(true);
        Assert.Equal(2, run.World.BodyCount);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Same(wall.GetComponent<Collider2D>(), run.World.OverlapPoint(new Vector2(3f, 0f)));
        run.Frames(1);
        Vector3 p = grain.Transform.Position;
        // With gravity at 9.81 and a 1/30 second frame, a start from rest drops about 0.01, but
        // the speed of nearly 5 gained earlier would drop it about 0.16, past the 4.95 bound.
        Assert.True(p.Y < 5f && p.Y > 4.95f && p.X == -2f, $"the restored grain should start falling from rest at (-2, 5), is at {p}");
    }

    [Fact]
    public void A_parent_deactivated_takes_its_children_out_and_a_destroyed_body_leaves_its_collider_static()
    {
        using var run = new PhysicsRun();
        var group = new GameObject("group");
        GameObject child = PhysicsRun.MakeBox("child", new Vector2(0f, 0f), new Vector2(0.2f, 0.2f), group.Transform);
        var body = child.AddComponent<Rigidbody2D>();
        // Gravity does not pull a kinematic body, so the child is still at the origin for the
        // point query at the end.
        body.BodyType = RigidbodyType2D.Kinematic;
        run.Frames(1);
        Assert.Equal(1, run.World.BodyCount);
        Assert.Same(body, child.GetComponent<Collider2D>()!.AttachedRigidbody);

        group.SetActive(false);
        Assert.Equal(0, run.World.BodyCount);
        group.SetActive(true);
        Assert.Equal(1, run.World.BodyCount);

        GameObject.Destroy(body);
        // Destroy takes effect at the end of the frame, so one must run before the collider is
        // seen without its body. The count then stays 1 because the collider goes on as a static
        // one.
        run.Frames(1);
        Assert.Null(child.GetComponent<Collider2D>()!.AttachedRigidbody);
        Assert.Equal(1, run.World.BodyCount);
        Assert.Same(child.GetComponent<Collider2D>(), run.World.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void A_rigid_body_added_after_its_collider_takes_the_collider_over()
    {
        using var run = new PhysicsRun();
        GameObject box = PhysicsRun.MakeBox("box", new Vector2(0f, 0f), new Vector2(0.2f, 0.2f));
        run.Frames(1);
        var body = box.AddComponent<Rigidbody2D>();
        Assert.Same(body, box.GetComponent<Collider2D>()!.AttachedRigidbody);
        Assert.Equal(1, run.World.BodyCount);
        run.Seconds(0.5f);
        Assert.True(box.Transform.Position.Y < -0.5f, "the box should now fall");
    }
}
