/*
 * Checks how forces, impulses, torques and direct position writes change a rigid body, against
 * values worked out by hand. The tests share a weightless unit box of mass 1, so a push's amount
 * equals the velocity or acceleration it gives. A frame holds two physics steps of 1/60 s, which
 * is where the sixtieths in the expected values come from.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Tests.Physics;

[Collection(PhysicsRunCollection.Name)]
public class PushTests
{
    /// <summary>A 1 x 1 box of density 1 (mass 1, inertia 1/6) floating free of gravity.</summary>
    private static Rigidbody2D MakeFloatingBox(Vector2 at)
    {
        var obj = new GameObject("box");
        // A depth other than zero lets the tests see that the 2D physics leaves Z alone.
        obj.Transform.Position = new Vector3(at, 0.5f);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        // With no angular drag the spin stays exactly what the pushes gave.
        body.AngularDrag = 0f;
        return body;
    }

    /// <summary>Pushes its body each physics step.</summary>
    private sealed class SteadyPush : Component
    {
        public Vector2 Force;
        /// <summary>
        /// A force lasts for one step only, so it has to be added again in every FixedUpdate to act
        /// as a steady push.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody2D>()!.AddForce(Force);
    }

    [Fact]
    public void A_force_given_at_every_step_accelerates_by_force_over_mass()
    {
        using var run = new PhysicsRun();
        var body = MakeFloatingBox(Vector2.Zero);
        body.GameObject.AddComponent<SteadyPush>().Force = new Vector2(3f, -1.5f);
        run.Seconds(1f);
        Assert.Equal(1f, body.Mass, 4);
        // Sixty steps of 1/60 s at 3 units/s² (and -1.5 down).
        Assert.Equal(3f, body.Velocity.X, 3);
        Assert.Equal(-1.5f, body.Velocity.Y, 3);
        Assert.Equal(0.5f, body.Transform.Position.Z);
    }

    public static TheoryData<string, ForceMode2D, float> Pushes => new()
    {
        // A force given once acts for one step of 1/60 s; an impulse changes the velocity at once.
        { "force once", ForceMode2D.Force, 2f / 60f },
        { "impulse", ForceMode2D.Impulse, 2f },
    };

    /// <summary>
    /// The push comes between frames, and six steps follow it. A force that wrongly stayed on would
    /// reach 6 * 2/60 = 0.2 instead of 2/60, so the wait proves it is dropped after one step. Both
    /// rows push through the centre, hence no spin.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_given_once_changes_the_velocity_by_its_amount_over_the_mass(string what, ForceMode2D mode, float expected)
    {
        using var run = new PhysicsRun();
        var body = MakeFloatingBox(Vector2.Zero);
        run.Frames(1);
        body.AddForce(new Vector2(2f, 0f), mode);
        run.Frames(3);
        Assert.True(MathF.Abs(body.Velocity.X - expected) < 1e-4f, $"{what}: {body.Velocity.X}, expected {expected}");
        Assert.Equal(0f, body.AngularVelocity, 4);
    }

    [Fact]
    public void Pushes_off_the_centre_and_torques_turn_the_body()
    {
        using var run = new PhysicsRun();
        var pushed = MakeFloatingBox(new Vector2(-5f, 0f));
        var turned = MakeFloatingBox(new Vector2(5f, 0f));
        run.Frames(1);
        // Up at the right edge: counter-clockwise, and the centre moves up too.
        pushed.AddForceAtPosition(new Vector2(0f, 1f), new Vector2(-4.5f, 0f), ForceMode2D.Impulse);
        // Read with no frame in between, because an impulse acts at once rather than at the next
        // step.
        Assert.Equal(1f, pushed.Velocity.Y, 4);
        // The lever arm is 0.5, from the centre at x -5 to the edge at -4.5. An angular impulse of
        // 0.5 over an inertia of 1/6 gives 3 radians a second, about 171.9 degrees, the unit
        // AngularVelocity uses.
        Assert.Equal(0.5f * 6f * 180f / MathF.PI, pushed.AngularVelocity, 1);
        // An angular impulse of 1 on an inertia of 1/6: 6 radians a second.
        turned.AddTorque(1f, ForceMode2D.Impulse);
        Assert.Equal(6f * 180f / MathF.PI, turned.AngularVelocity, 1);
        Assert.Equal(Vector2.Zero, turned.Velocity);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Static)]
    [InlineData(RigidbodyType2D.Kinematic)]
    public void Bodies_that_are_not_dynamic_take_no_push(RigidbodyType2D type)
    {
        using var run = new PhysicsRun();
        // The box is made dynamic and then switched, so the pushes meet the type the body has at
        // that moment.
        var body = MakeFloatingBox(Vector2.Zero);
        body.BodyType = type;
        body.AddForce(new Vector2(5f, 0f), ForceMode2D.Impulse);
        body.AddTorque(5f, ForceMode2D.Impulse);
        run.Frames(2);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(Vector2.Zero, body.Position);
    }

    [Fact]
    public void Setting_the_position_and_turn_moves_body_and_object_at_once_and_keeps_the_motion()
    {
        using var run = new PhysicsRun();
        var body = MakeFloatingBox(Vector2.Zero);
        body.Velocity = new Vector2(1f, 0f);
        run.Frames(1);
        body.Position = new Vector2(10f, 4f);
        body.Rotation = 30f;
        // These reads come before any step: the setters themselves must update both body and
        // transform, keeping the object's Z of 0.5.
        Assert.Equal(new Vector2(10f, 4f), body.Position);
        Assert.Equal(new Vector3(10f, 4f, 0.5f), body.Transform.Position);
        Assert.Equal(30f, body.Rotation, 3);
        Assert.Equal(new Vector2(1f, 0f), body.Velocity);
        run.Frames(3);
        // Three frames are six steps at 1 unit/s, so the body goes on from the new place to x
        // 10.1.
        Assert.Equal(10f + 6f / 60f, body.Position.X, 3);
        Assert.Equal(30f, body.Rotation, 3);
    }
}
