/*
 * Checks when collision begins are delivered, to whom, and what a hook may do to bodies during
 * delivery. A CollisionLog on each object of interest records its begins, and the run is advanced
 * by seconds before the logs are read. Some logs also carry an OnBegin action that changes bodies
 * in the middle of delivery. Layer and normal are judged from the side of the object that owns the
 * log.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Tests.Physics;

[Collection(PhysicsRunCollection.Name)]
public class CollisionEventTests
{
    /// <summary>A flat-topped ground whose notched underside splits it into several convex parts.</summary>
    private static GameObject MakeNotchedGround()
    {
        var ground = new GameObject("ground") { Layer = 10 };
        var polygon = ground.AddComponent<PolygonCollider2D>();
        // The notch is 0.1 wide and ends at y = -0.1, which leaves a bridge 0.1 thick under a flat
        // top at y = 0. The outline is concave, so no single convex shape can match it.
        polygon.Points =
        [
            new(-1f, 0f), new(-1f, -0.4f), new(-0.05f, -0.4f), new(-0.05f, -0.1f),
            new(0.05f, -0.1f), new(0.05f, -0.4f), new(1f, -0.4f), new(1f, 0f),
        ];
        return ground;
    }

    [Fact]
    public void A_begin_reaches_both_objects_once_and_not_again_while_the_contact_lasts()
    {
        using var run = new PhysicsRun();
        GameObject ground = MakeNotchedGround();
        // With a single part the once-only counts below would prove nothing, so the split is
        // checked first.
        Assert.True(ground.GetComponent<PolygonCollider2D>()!.PartCount >= 2);
        var groundLog = ground.AddComponent<CollisionLog>();
        // A plank across the seam touches two parts of the ground at once.
        var plank = new GameObject("plank") { Layer = 3 };
        plank.Transform.Position = new Vector3(0f, 0.1f, 0f);
        // Spans x from -0.3 to 0.3, well past the notch at -0.05 to 0.05, and starts with its
        // underside 0.08 above the ground. Rotation is frozen so that it lands flat.
        plank.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.04f);
        plank.AddComponent<Rigidbody2D>().FreezeRotation = true;
        var plankLog = plank.AddComponent<CollisionLog>();

        run.Seconds(2f);

        Assert.Equal(1, plankLog.CountWith(ground));
        Assert.Equal(1, groundLog.CountWith(plank));
        // Each log holds the other object's layer: the plank sees the ground's 10, the ground the
        // plank's 3.
        Assert.Equal(10, plankLog.Begins[0].Layer);
        Assert.Equal(3, groundLog.Begins[0].Layer);
        Assert.True(plankLog.Begins[0].Normal.Y > 0.9f, $"the plank's normal {plankLog.Begins[0].Normal} should point up, away from the ground");
        Assert.True(MathF.Abs(plankLog.Begins[0].Point.Y) < 0.01f, $"contact point {plankLog.Begins[0].Point} should lie on the ground's top");

        // Lifted off and dropped again: a new contact, a new begin on both sides.
        plank.Transform.Position = new Vector3(0f, 0.3f, 0f);
        run.Seconds(2f);
        Assert.Equal(2, plankLog.CountWith(ground));
        Assert.Equal(2, groundLog.CountWith(plank));
    }

    /// <summary>
    /// Each name selects a case in the hook's switch; a name without a case would leave the hook
    /// doing nothing, and the test would check only plain contacts.
    /// </summary>
    public static TheoryData<string> HookActions => new() { "static", "deactivate self", "deactivate other", "destroy self", "kinematic and back" };

    [Theory]
    [MemberData(nameof(HookActions))]
    public void Changing_bodies_inside_a_collision_hook_is_safe(string action)
    {
        using var run = new PhysicsRun();
        GameObject ground = PhysicsRun.MakeBox("ground", new Vector2(0f, -0.1f), new Vector2(2f, 0.2f));
        var groundLog = ground.AddComponent<CollisionLog>();
        var grains = new List<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            GameObject grain = PhysicsRun.MakeGrain(new Vector2(-0.2f + 0.1f * i, 0.05f));
            var log = grain.AddComponent<CollisionLog>();
            // Runs for each begin the grain gets, while events are being delivered, so a grain
            // that touches again repeats the action.
            log.OnBegin = (self, collision) =>
            {
                var body = self.GetComponent<Rigidbody2D>()!;
                switch (action)
                {
                    case "static": body.BodyType = RigidbodyType2D.Static; break;
                    case "deactivate self": self.GameObject.SetActive(false); break;
                    case "deactivate other": collision.GameObject.SetActive(false); break;
                    case "destroy self": GameObject.Destroy(self.GameObject); break;
                    case "kinematic and back": body.BodyType = RigidbodyType2D.Kinematic; body.BodyType = RigidbodyType2D.Dynamic; break;
                }
            };
            grains.Add(grain);
        }

        run.Seconds(1f);

        Assert.Equal(0, run.Run.ExceptionCount);
        if (action == "deactivate other")
        {
            // The first grain's hook takes the ground out; the begins still queued with it are dropped.
            Assert.False(ground.ActiveInHierarchy);
            Assert.Single(groundLog.Begins);
            return;
        }
        foreach (GameObject grain in grains)
        {
            if (action == "destroy self") { Assert.True(grain.IsDestroyed); continue; }
            var log = grain.GetComponent<CollisionLog>()!;
            Assert.True(log.Begins.Count >= 1, $"{grain.Name} never received its begin");
            if (action == "static")
            {
                var body = grain.GetComponent<Rigidbody2D>()!;
                Assert.Equal(RigidbodyType2D.Static, body.BodyType);
                Assert.Equal(Vector2.Zero, body.Velocity);
            }
            if (action == "deactivate self") Assert.False(grain.ActiveInHierarchy);
        }
        // A static grain touches once; a grain flipped to kinematic and back loses its contact and
        // begins again on the next step, every step.
        if (action == "static") Assert.Equal(grains.Count, groundLog.Begins.Count);
        // Five grains make the bound 50 begins within the second, far beyond one each.
        if (action == "kinematic and back") Assert.True(groundLog.Begins.Count > 10 * grains.Count);
        // Half a second more steps the world in its changed state, so a failure that only shows
        // later is counted too.
        run.Seconds(0.5f);
        Assert.Equal(0, run.Run.ExceptionCount);
    }

    [Fact]
    public void A_static_grain_switched_in_its_hook_stays_where_it_touched()
    {
        using var run = new PhysicsRun();
        PhysicsRun.MakeBox("ground", new Vector2(0f, -0.1f), new Vector2(2f, 0.2f));
        GameObject grain = PhysicsRun.MakeGrain(new Vector2(0f, 0.3f));
        grain.AddComponent<CollisionLog>().OnBegin = (self, _) => self.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Static;

        run.Seconds(1f);
        Vector2 at = PhysicsRun.Position2(grain);
        run.Seconds(1f);

        Assert.Equal(at, PhysicsRun.Position2(grain));
        // The ground's top is y = 0 and a resting grain has its centre half its size above that,
        // so the range leaves room on both sides for where the contact was found.
        Assert.InRange(at.Y, 0f, PhysicsRun.Grain);
    }

    [Fact]
    public void Triggers_and_static_pairs_report_no_collision()
    {
        using var run = new PhysicsRun();
        GameObject ground = PhysicsRun.MakeBox("ground", new Vector2(0f, -0.1f), new Vector2(2f, 0.2f));
        var groundLog = ground.AddComponent<CollisionLog>();
        GameObject sensor = PhysicsRun.MakeGrain(new Vector2(0f, 0.05f), "sensor");
        sensor.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var sensorLog = sensor.AddComponent<CollisionLog>();
        // Shares the ground's centre and lies inside it, so the two static boxes overlap from the
        // start.
        GameObject overlapping = PhysicsRun.MakeBox("overlapping static", new Vector2(0f, -0.1f), new Vector2(0.2f, 0.2f));
        var staticLog = overlapping.AddComponent<CollisionLog>();

        run.Seconds(1f);

        Assert.Empty(groundLog.Begins);
        Assert.Empty(sensorLog.Begins);
        Assert.Empty(staticLog.Begins);
        Assert.True(PhysicsRun.Position2(sensor).Y < -1f, "a trigger falls through solid ground");
    }
}
