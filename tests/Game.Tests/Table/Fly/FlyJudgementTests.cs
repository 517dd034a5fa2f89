/*
 * Runs one dish of the real game from the fly's flight to the judgement, once with a grain dropped
 * on the fly and once with the fly left alone. The seasoning count is set to fit the dish in both
 * runs, so the hit is what separates the two outcomes. The stages build on each other: the fly
 * must cross the food before the grain falls, and the results are read once the character's exit
 * is scheduled.
 */
using System.Numerics;
using Seasoned.Tests.Play;

namespace Seasoned.Tests.Table.Fly;

/// <summary>A forced fly in a real game: knocked down it fails a dish whose seasoning fits; left alone it changes nothing.</summary>
public class FlyJudgementTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_downed_fly_fails_a_fitting_dish_and_travels_with_it_while_an_unhit_fly_leaves_the_judgement_alone(bool hit)
    {
        using var rig = PlayRig.Start();
        var layer = rig.Layer;
        var group = layer.flyingParent;
        var fly = group.ChildFlying;
        if (!layer.Flying.ActiveSelf) group.Operate();   // force the one-in-ten draw
        var food = layer.FishObj.Transform;
        Assert.True(rig.Game.RunUntil(() => MathF.Abs(fly.Transform.Position.X - food.Position.X) < 0.3f, 9), "the fly never crossed the food");

        if (hit)
        {
            var grain = layer.Pool.GetObjectFromPool(PoolNames.SaltPepper, Vector3.Zero, Quaternion.Identity)!;
            // The grain is placed while it is still inactive, so its fall starts above the fly and
            // not at the origin.
            grain.Transform.Position = fly.Transform.Position + new Vector3(0f, 0.6f, 0f);
            grain.SetActive(true);
            Assert.True(rig.Game.RunUntil(() => fly.FallDown, 1), "the grain never hit the fly");
            Assert.True(fly.OnFood);
            rig.Game.Step(20);
        }

        // Season for a normal wish and make the count fit it, whatever fell on the table.
        layer.gameMode = GameMode.Normal;
        rig.Pour(20);
        var body = layer.CurrentPepperBody;
        // Grains lost to the table are added on top, so the difference alone fits the wish: a
        // spriteSize of 50 and 3 returned grains give 3 + 53 = 56.
        body.shakingCount = layer.tableCollider.ReturnedCount + (int)MathF.Ceiling(layer.currentFish.spriteSize * 1.05f);

        Assert.True(rig.Game.RunUntil(() => !layer.IsInvoking(nameof(GameLayer.DishSendToOut)), 1));
        var offset = fly.Transform.Position - food.Position;
        if (hit)
        {
            Assert.Same(food, group.Transform.Parent);
            Assert.True(layer.Dish.GameObject.ActiveSelf);
        }
        var dishStart = layer.Dish.Position;
        bool dishMoved = false;
        Assert.True(rig.Game.RunUntil(() =>
        {
            // The flag stays set, so a dish that has come back by the time of the judgement still
            // counts as moved.
            if (Vector3.Distance(layer.Dish.Position, dishStart) > 1f) dishMoved = true;
            if (hit)
            {
                var now = fly.Transform.Position - food.Position;
                Assert.True(Vector3.Distance(offset, now) < 1e-3f, $"the fly left the food: {offset} then {now}");
            }
            return layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc));
        }, 5), "the dish was never judged");
        Assert.True(dishMoved, "the dish never travelled");

        Assert.InRange(layer.resultRatio, 31f, 80f);
        Assert.Equal(hit, fly.OnFood);
        if (hit)
        {
            // The same fitting ratio costs a life after a hit and none without one.
            Assert.Equal(2, layer.LifePoint);
            Assert.Equal(0, layer.HappyPoint);
            Assert.True(layer.BadFeel.ActiveSelf);
        }
        else
        {
            Assert.Equal(3, layer.LifePoint);
            Assert.True(layer.GoodFeel.ActiveSelf);
            Assert.True(group.LegTween.IsActive, "an unhit fly keeps flying until the next customer");
        }
    }
}
