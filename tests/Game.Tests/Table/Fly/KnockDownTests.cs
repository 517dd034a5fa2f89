/*
 * Drops a grain on a flying fly and follows what the hit changes: sounds, wings, body type, tweens
 * and the parent of the fly's group. FlyOverFood builds the rig and starts the flight, DropOn
 * releases the grain above the fly's present position, and each test then steps the game until the
 * state it wants is reached. The group moves while the fly is flying; after the hit the group
 * stands still and the fly's own body falls. Once fixed to the food, the group becomes the food's
 * child, which is how the fly travels with the dish.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Tweening;

namespace Seasoned.Tests.Table.Fly;

/// <summary>A fly over the food of the table rig, knocked down by a grain dropped on it.</summary>
public class KnockDownTests
{
    /// <summary>
    /// A tween target unrelated to the fly. Completed is set by the completion callback alone,
    /// which tells a tween that was stopped from one that ran to its end.
    /// </summary>
    private sealed class Probe
    {
        public float Value;
        public bool Completed;
        public void Complete() => Completed = true;
    }

    /// <summary>
    /// The caller owns the returned rig and must dispose it. The single step lets the flight begin
    /// before a test reads the fly's position.
    /// </summary>
    private static (TableRig rig, FlyScene scene) FlyOverFood(float flyY = 1.6f)
    {
        var rig = new TableRig();
        // A long flight across the food, so that it is over the food when the grain comes.
        var scene = new FlyScene(new Vector3(-0.2f, flyY, 0f), new Vector3(0.2f, flyY, 0f), table: rig.Context);
        scene.Group.Operate();
        rig.Game.Step();
        return (rig, scene);
    }

    /// <summary>
    /// The position is read at the moment of the call, so the fly must already be flying. With the
    /// fly's radius of 0.35, a start 0.5 above its centre leaves 0.15 between the grain's centre
    /// and the top of the fly.
    /// </summary>
    private static PepperPowder DropOn(TableRig rig, FlyScene scene)
        => rig.Pour(new Vector2(scene.Fly.Transform.Position.X, scene.Fly.Transform.Position.Y + 0.5f));

    [Fact]
    public void A_grain_knocks_the_fly_down_it_counts_as_on_the_food_at_once_and_every_running_tween_stops_uncompleted()
    {
        var (rig, scene) = FlyOverFood();
        using var _ = rig;
        var probe = new Probe();
        Tween.Float(() => probe.Value, v => probe.Value = v, 100f, 5f).OnComplete(probe.Complete);
        var stopped = Tween.LocalMoveY(rig.Dish, 3f, 5f);
        rig.Game.Step(3);
        // The tween is kept in a local so that the same object is examined after the hit, whatever
        // the group refers to by then.
        var leg = scene.Group.LegTween;
        Assert.True(leg.IsActive);

        DropOn(rig, scene);
        Assert.True(rig.Game.RunUntil(() => scene.Fly.FallDown, 1), "the grain never hit the fly");

        Assert.True(scene.Fly.OnFood, "a knocked-down fly counts as on the food from the hit itself");
        Assert.False(scene.Group.audioSource_fly.IsPlaying);
        Assert.True(scene.Group.audioSource_falldown.IsPlaying);
        Assert.False(scene.Wings.IsPlaying);
        Assert.Equal(RigidbodyType2D.Dynamic, scene.Body.BodyType);
        Assert.False(leg.IsActive);
        Assert.False(stopped.IsActive);
        // This count covers tweens that the test holds no reference to, such as the probe's.
        Assert.Equal(0, Tween.ActiveCount);
        float heldAt = probe.Value;
        var groupAt = scene.Group.Transform.Position;
        float flyY = scene.Fly.Transform.Position.Y;
        float dishY = rig.Dish.LocalPosition.Y;
        rig.Game.Step(10);
        Assert.False(probe.Completed);
        Assert.Equal(heldAt, probe.Value);
        // A value strictly between the ends shows that the probe's tween had begun and was halted
        // midway, neither left at 0 nor jumped to its target of 100.
        Assert.InRange(heldAt, 0.01f, 99f);
        Assert.Equal(dishY, rig.Dish.LocalPosition.Y);
        Assert.Equal(groupAt, scene.Group.Transform.Position);
        Assert.True(scene.Fly.Transform.Position.Y < flyY - 0.05f, "the downed fly falls");
    }

    [Fact]
    public void A_fly_knocked_down_beside_the_dish_lies_on_the_table_and_no_grain_pool_is_asked_to_take_it()
    {
        using var rig = new TableRig();
        // The path keeps the height used over the food but lies around x = 4, so the falling fly
        // misses the dish.
        var scene = new FlyScene(new Vector3(4.0f, 1.6f, 0f), new Vector3(4.2f, 1.6f, 0f), table: rig.Context);
        scene.Group.Operate();
        rig.Game.Step();
        DropOn(rig, scene);
        Assert.True(rig.Game.RunUntil(() => scene.Fly.FallDown, 1), "the grain never hit the fly");
        Assert.True(rig.Game.RunUntil(() => scene.Fly.Transform.Position.Y < TableRig.TableY + 1f, 3), $"the fly never reached the table: {scene.Fly.Transform.Position}, on food {scene.Fly.OnFood}, parent {scene.Group.Transform.Parent?.GameObject.Name}");
        rig.Game.Step(30);

        Assert.True(!rig.Game.Log.Any(l => l.Contains("not a pooled instance", StringComparison.Ordinal)), string.Join("\n", rig.Game.Log.Where(l => l.Contains("pool", StringComparison.OrdinalIgnoreCase))));
        Assert.True(scene.Fly.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_downed_fly_lands_on_the_food_turns_static_and_moves_with_the_dish()
    {
        var (rig, scene) = FlyOverFood();
        using var _ = rig;
        DropOn(rig, scene);
        // The change of parent is the sign of landing, since it is the group, not the fly, that is
        // attached to the food.
        Assert.True(rig.Game.RunUntil(() => scene.Group.Transform.Parent == rig.Food.Transform, 3), "the fly never landed on the food");

        Assert.Equal(RigidbodyType2D.Static, scene.Body.BodyType);
        Assert.True(scene.Fly.OnFood);
        Assert.Equal(0f, scene.Group.Transform.LocalPosition.Z);
        rig.Game.Step(5);
        var offset = scene.Fly.Transform.Position - rig.Food.Transform.Position;
        Assert.True(offset.Y > 0f, $"the fly lies above the food's centre ({offset})");

        // Moving the dish moves the food as well, so the fly is compared with the food's new
        // position and not with its own old one.
        rig.Dish.Position += new Vector3(1.5f, -2f, 0f);
        rig.Game.Step(3);
        var moved = scene.Fly.Transform.Position - rig.Food.Transform.Position;
        Assert.True(Vector3.Distance(offset, moved) < 1e-3f, $"the fly stayed behind: {offset} then {moved}");
    }

    [Fact]
    public void A_flying_fly_that_touches_the_food_is_not_affected_and_AfterSetting_then_does_nothing()
    {
        var (rig, scene) = FlyOverFood(flyY: 0.3f);
        using var _ = rig;
        // The fly's body is not dynamic while it flies, so a food contact reports nothing; a food
        // collision given to it directly must leave it flying too.
        var hook = typeof(flying).GetMethod("OnCollisionEnter2D", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        // The handler is not public, so it is called by reflection. Renaming it makes the lookup
        // return null and this call throw.
        hook.Invoke(scene.Fly, [new Collision2D(rig.Food.GameObject, Vector2.Zero, Vector2.UnitY, Vector2.Zero)]);
        Assert.False(scene.Fly.FallDown);
        Assert.False(scene.Fly.OnFood);
        Assert.True(scene.Group.LegTween.IsActive);

        scene.Fly.AfterSetting();
        // AfterSetting must leave the group's parent and the body type as they were when the fly
        // has not been hit.
        Assert.NotSame(rig.Food.Transform, scene.Group.Transform.Parent);
        Assert.Equal(RigidbodyType2D.Kinematic, scene.Body.BodyType);
    }

    [Fact]
    public void A_downed_fly_still_falling_at_serving_is_fixed_to_the_food_where_it_is()
    {
        // Starting at height 3 leaves the fly enough air to be still falling two steps after the
        // hit.
        var (rig, scene) = FlyOverFood(flyY: 3f);
        using var _ = rig;
        DropOn(rig, scene);
        Assert.True(rig.Game.RunUntil(() => scene.Fly.FallDown, 1), "the grain never hit the fly");
        rig.Game.Step(2);
        Assert.NotSame(rig.Food.Transform, scene.Group.Transform.Parent);
        var at = scene.Fly.Transform.Position;

        scene.Fly.AfterSetting();
        Assert.Same(rig.Food.Transform, scene.Group.Transform.Parent);
        Assert.Equal(RigidbodyType2D.Static, scene.Body.BodyType);
        // Z is left out of the comparison because attaching the group to the food may change its
        // depth.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(scene.Fly.Transform.Position.X, scene.Fly.Transform.Position.Y)) < 1e-4f);
        rig.Game.Step(10);
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(scene.Fly.Transform.Position.X, scene.Fly.Transform.Position.Y)) < 1e-4f, "a fixed fly does not fall on");
    }
}
