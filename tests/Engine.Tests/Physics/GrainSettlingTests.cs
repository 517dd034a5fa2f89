using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Tests.Physics;

[Collection(PhysicsRunCollection.Name)]
public class GrainSettlingTests
{
    [Fact]
    public void A_grain_dropped_into_a_traced_concave_food_bounces_then_rests_inside_it()
    {
        using var run = new PhysicsRun();
        // The bowl's inner floor is at y = -0.6 * 0.5 below its centre; drop the grain above the hollow.
        Sprite bowl = TestSprites.Bowl(pixelsPerUnit: 200f);
        GameObject food = PhysicsRun.MakeFood(bowl, Vector2.Zero);
        Assert.True(food.GetComponent<PolygonCollider2D>()!.PartCount >= 2, "the bowl should be concave, made of several parts");
        GameObject grain = PhysicsRun.MakeGrain(new Vector2(0.05f, 0.4f));
        var probe = grain.AddComponent<VelocityProbe>();

        run.Seconds(4f);

        Vector2 p = PhysicsRun.Position2(grain);
        Vector2 v = grain.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.True(probe.MaxVerticalVelocity > 0f, $"the grain never rose: max vertical velocity {probe.MaxVerticalVelocity}");
        Assert.True(v.Length() < 0.01f, $"the grain is still moving at {v} (at {p})");
        // Resting in the hollow: half a grain above the bowl's inner surface (radius 60 px = 0.3 units
        // about the sprite's top centre), within the tracer's pixel of tolerance.
        float distanceFromCentre = Vector2.Distance(p, new Vector2(0f, 0.25f));
        float expected = 0.3f - PhysicsRun.Grain / 2f;
        Assert.True(p.Y < 0.25f && MathF.Abs(distanceFromCentre - expected) < 0.01f,
            $"the grain rests at {p}, {distanceFromCentre} from the bowl's centre; expected on its inner surface");
        Assert.Null(run.World.OverlapPoint(p + new Vector2(0f, PhysicsRun.Grain), 1 << 0));
    }
}
