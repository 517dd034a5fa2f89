/*
 * Checks point and ray queries against a small scene of a box, a circle on a kinematic body and a
 * trigger box. Build makes the scene in the current run, so a PhysicsRun must be open before it is
 * called. No frame is run, so the queries must see colliders that have just been added.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Tests.Physics;

[Collection(PhysicsRunCollection.Name)]
public class QueryTests
{
    /// <summary>
    /// Each row is a point, a layer mask and the name expected there, null for a miss. The box
    /// reaches 0.1 from its centre, so 0.09 hits and 0.11 misses. The point (1.22, 0.72) is 0.311
    /// from the circle's centre, outside its radius of 0.3 but inside its bounding square. The
    /// masked rows leave out the box on layer 5, then everything but that layer.
    /// </summary>
    public static TheoryData<float, float, int, string?> Points => new()
    {
        { 0f, 0f, Physics2D.AllLayers, "box" },
        { 0.09f, -0.09f, Physics2D.AllLayers, "box" },
        { 0.11f, 0f, Physics2D.AllLayers, null },
        { 1f, 0.5f, Physics2D.AllLayers, "circle" },
        { 1.29f, 0.5f, Physics2D.AllLayers, "circle" },
        { 1.22f, 0.72f, Physics2D.AllLayers, null },
        { -1f, 0f, Physics2D.AllLayers, "trigger" },
        { 0f, 0f, ~(1 << 5), null },
        { 1f, 0.5f, 1 << 5, null },
        { 5f, 5f, Physics2D.AllLayers, null },
    };

    private static void Build()
    {
        var box = PhysicsRun.MakeBox("box", Vector2.Zero, new Vector2(0.2f, 0.2f));
        box.Layer = 5;
        var circle = new GameObject("circle");
        circle.Transform.Position = new Vector3(1f, 0.5f, 0f);
        circle.AddComponent<CircleCollider2D>().Radius = 0.3f;
        circle.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var trigger = PhysicsRun.MakeBox("trigger", new Vector2(-1f, 0f), new Vector2(0.2f, 0.2f));
        trigger.GetComponent<BoxCollider2D>()!.IsTrigger = true;
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void The_point_query_finds_the_collider_under_a_point_and_nothing_elsewhere(float x, float y, int mask, string? expected)
    {
        using var run = new PhysicsRun();
        Build();
        var point = new Vector2(x, y);

        Assert.Equal(expected, run.World.OverlapPoint(point, mask)?.Name);
        // A ray of zero length is the same query.
        RaycastHit2D hit = Physics2D.Raycast(point, Vector2.Zero, float.PositiveInfinity, mask);
        Assert.Equal(expected, hit.Collider?.Name);
        Assert.Equal(expected is not null, (bool)hit);
    }

    [Fact]
    public void A_ray_finds_the_nearest_collider_and_honours_the_default_layers()
    {
        using var run = new PhysicsRun();
        Build();
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(-3f, 0f), Vector2.UnitX);
        Assert.Equal("trigger", hit.Collider?.Name);
        // From x -3 to the trigger's left face at -1.1; the box at x 0 lies behind it on the same
        // ray.
        Assert.Equal(1.9f, hit.Distance, 3);
        Assert.Equal(-Vector2.UnitX, hit.Normal);

        var far = PhysicsRun.MakeBox("ignored", new Vector2(0f, 3f), new Vector2(0.2f, 0.2f));
        far.Layer = Physics2D.IgnoreRaycastLayer;
        // This ray ends at y 3.5, above the top of the upper box at 3.1.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 1.5f));
        // Without a length limit the ray crosses the box on the ignored layer and reports the one
        // at the origin, since no mask is passed.
        Assert.Equal("box", Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY).Collider?.Name);
    }
}
