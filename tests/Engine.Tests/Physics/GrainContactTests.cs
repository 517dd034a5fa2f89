/*
 * Checks OverlapCircle, IsRestingOnStatic and UprightTransform on small scenes with known
 * distances. Build lays out a box, a circle, a hexagon and a trigger so far apart that one query
 * can meet only one of them, and both circle-query tests use it. The other tests place their own
 * floor and grains and step the simulation before the checks that depend on motion.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Tests.Physics;

/// <summary>The queries grains are placed and settled by: a circle's overlap, resting on a static body, an upright picture.</summary>
[Collection(PhysicsRunCollection.Name)]
public class GrainContactTests
{
    /// <summary>
    /// The edge rows sit just inside or outside the reach. Beside the box, 0.18 - 0.1 = 0.08 is
    /// under the radius 0.1 and 0.21 - 0.1 = 0.11 is over it. Off the corner, 0.07 each way is a
    /// distance of 0.099, beyond 0.09, while 0.05 each way gives 0.071. The circle's top is at 0.8,
    /// so 0.89 leaves 0.09 and 0.92 leaves 0.12.
    /// </summary>
    public static TheoryData<float, float, float, string?> Circles => new()
    {
        // centre x, y, radius, expected collider
        { 0f, 0f, 0.01f, "box" },
        { 0.18f, 0f, 0.1f, "box" },
        { 0.21f, 0f, 0.1f, null },
        // Off a corner: inside the corner's square of reach, outside its circle.
        { 0.17f, 0.17f, 0.09f, null },
        { 0.15f, 0.15f, 0.09f, "box" },
        { 1f, 0.5f, 0.05f, "circle" },
        { 1f, 0.89f, 0.1f, "circle" },
        { 1f, 0.92f, 0.1f, null },
        { -2f, 0f, 0.05f, "hexagon" },
        { -2f, 0.265f, 0.1f, "hexagon" },
        { -2f, 0.285f, 0.1f, null },
        
        // Triggers are not in the way.
        { -1f, 0f, 0.05f, null },
    };

    private static void Build()
    {
        PhysicsRun.MakeBox("box", Vector2.Zero, new Vector2(0.2f, 0.2f));
        var circle = new GameObject("circle");
        circle.Transform.Position = new Vector3(1f, 0.5f, 0f);
        circle.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var hexagon = new GameObject("hexagon");
        hexagon.Transform.Position = new Vector3(-2f, 0f, 0f);
        var corners = new Vector2[6];
        // Corners start at angle 0, so the top is a flat edge at 0.2 * sin 60° = 0.173. A centre
        // at 0.285 is 0.112 above it and misses with radius 0.1, though a circle drawn round the
        // hexagon would be hit.
        for (int i = 0; i < 6; i++) corners[i] = new Vector2(MathF.Cos(i * MathF.Tau / 6f), MathF.Sin(i * MathF.Tau / 6f)) * 0.2f;
        hexagon.AddComponent<PolygonCollider2D>().Points = corners;
        PhysicsRun.MakeBox("trigger", new Vector2(-1f, 0f), new Vector2(0.2f, 0.2f)).GetComponent<BoxCollider2D>()!.IsTrigger = true;
    }

    [Theory]
    [MemberData(nameof(Circles))]
    public void The_circle_query_finds_a_solid_collider_the_circle_would_overlap(float x, float y, float radius, string? expected)
    {
        using var run = new PhysicsRun();
        Build();
        run.Frames(1);

        Assert.Equal(expected, Physics2D.OverlapCircle(new Vector2(x, y), radius)?.Name);
    }

    [Fact]
    public void The_circle_query_allocates_nothing()
    {
        using var run = new PhysicsRun();
        Build();
        run.Frames(1);
        // One call before the count keeps first-use costs out of it.
        Physics2D.OverlapCircle(new Vector2(-2f, 0.28f), 0.1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Sweeps x from -2 to 0.97 across hexagon, trigger, box and the gaps, so hits and
            // misses are both measured.
            Physics2D.OverlapCircle(new Vector2(-2f + i * 0.03f, 0.1f), 0.1f);
            Physics2D.OverlapCircle(new Vector2(1f, 0.85f), 0.1f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_body_rests_on_a_static_body_only_while_it_lies_on_top_of_it()
    {
        using var run = new PhysicsRun();
        PhysicsRun.MakeBox("floor", new Vector2(0f, -0.5f), new Vector2(4f, 0.2f));
        PhysicsRun.MakeBox("wall", new Vector2(1f, 0.5f), new Vector2(0.2f, 2f));
        var grain = PhysicsRun.MakeGrain(new Vector2(0f, 0.5f));
        var body = grain.GetComponent<Rigidbody2D>()!;
        Assert.False(body.IsRestingOnStatic(0.35f));

        run.Seconds(2f);
        Assert.True(body.IsRestingOnStatic(0.35f), $"the grain at {grain.Transform.Position} should lie on the floor");

        // Pressed against the wall's side in mid-air: touching, but nothing under it.
        var side = PhysicsRun.MakeGrain(new Vector2(1f - 0.1f - PhysicsRun.Grain / 2f + 0.001f, 0.8f), "side");
        var sideBody = side.GetComponent<Rigidbody2D>()!;
        // Without gravity the grain stays at its height beside the wall, whose face is at x = 0.9.
        // The loop sets the velocity again each frame because the contact would otherwise end the
        // push.
        sideBody.GravityScale = 0f;
        for (int i = 0; i < 5; i++)
        {
            sideBody.Velocity = new Vector2(0.5f, 0f);
            run.Frames(1);
        }
        Assert.False(sideBody.IsRestingOnStatic(0.35f));
    }

    [Fact]
    public void An_upright_body_turns_while_its_transform_keeps_its_rotation()
    {
        using var run = new PhysicsRun();
        PhysicsRun.MakeBox("floor", new Vector2(0f, -0.5f), new Vector2(4f, 0.2f));
        var grain = PhysicsRun.MakeGrain(new Vector2(0f, 0f));
        var body = grain.GetComponent<Rigidbody2D>()!;
        // The body can turn only with rotation unfrozen, and three frames are too few to reach the
        // floor's top at -0.4, so no contact slows the turn.
        body.FreezeRotation = false;
        body.UprightTransform = true;
        body.AngularVelocity = 720f;

        run.Frames(3);

        Assert.Equal(Quaternion.Identity, grain.Transform.Rotation);
        Assert.True(MathF.Abs(body.AngularVelocity) > 1f, "the body should still be turning");
        Assert.True(grain.Transform.Position.Y < 0f, "the body's position should still follow the simulation");
    }
}
