/*
 * Checks that a pair of layers can be told to ignore each other, using grains dropped on a box
 * whose top is at y 0. Each test opens its own PhysicsRun first, since the static Physics2D calls
 * and new objects act on the current run.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Tests.Physics;

[Collection(PhysicsRunCollection.Name)]
public class LayerCollisionTests
{
    [Fact]
    public void Ignored_layers_pass_through_each_other_and_a_layer_change_takes_effect_at_once()
    {
        using var run = new PhysicsRun();
        Physics2D.IgnoreLayerCollision(8, 10);
        // Asked in the reverse order of the call above: the setting belongs to the pair, and the
        // mask loses bit 8 alone.
        Assert.True(Physics2D.GetIgnoreLayerCollision(10, 8));
        Assert.Equal(~(1 << 8), Physics2D.GetLayerCollisionMask(10));
        GameObject ground = PhysicsRun.MakeBox("ground", new Vector2(0f, -0.1f), new Vector2(2f, 0.2f));
        ground.Layer = 10;
        GameObject through = PhysicsRun.MakeGrain(new Vector2(-0.5f, 0.1f), "through");
        through.Layer = 8;
        GameObject held = PhysicsRun.MakeGrain(new Vector2(0.5f, 0.1f), "held");

        run.Seconds(0.5f);
        // The ground's underside is at -0.2, so a centre below -0.3 is clear of it.
        Assert.True(PhysicsRun.Position2(through).Y < -0.3f, "layer 8 should fall through layer 10");
        Assert.True(PhysicsRun.Position2(held).Y > 0f, "layer 0 should rest on layer 10");

        // The grain already touches the ground here, so the new layer has to end an existing
        // contact as well as prevent new ones.
        held.Layer = 8;
        run.Seconds(0.5f);
        Assert.True(PhysicsRun.Position2(held).Y < -0.3f, "moved to layer 8, the resting grain should drop through");
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused_with_their_value()
    {
        using var run = new PhysicsRun();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(3, 32));
        Assert.Contains("32", e.Message);
    }
}
