/*
 * Follows customers through the game screen: the face and food they bring, the wish on the gauge,
 * the dish's way to the judgement and back, and what is cleared before the next one. Most tests go
 * through PlayRig, pouring a number of grains and then running until the dish is judged or the
 * next can be seasoned. Where a single step matters, a test writes the layer's state itself and
 * calls ChangeCharacter or JudgeGame directly. The timed checks count steps at 30 a second, so 15
 * steps are half a second and a changed duration in the game shifts them.
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Storage;

namespace Seasoned.Tests.Play;

public class CustomerTests
{
    /// <summary>
    /// The list also holds pooled fakes that are not in use, so only the active ones count as
    /// grains on show.
    /// </summary>
    private static int ActiveFakes(GameLayer layer)
    {
        int n = 0;
        foreach (var fake in layer.PepperFakeList) if (fake.ActiveSelf) n++;
        return n;
    }

    [Theory]
    [InlineData(GameStep.Play)]
    [InlineData(GameStep.Pause)]
    [InlineData(GameStep.End)]
    public void A_customer_always_comes_with_their_own_food_whatever_the_step(GameStep step)
    {
        using var rig = PlayRig.Start(stage: 0);
        var layer = rig.Layer;
        var fish = layer.currentFish;
        Assert.Same(fish.FishSprites[0], fish.GetComponent<SpriteRenderer>()!.Sprite);
        // The stage is written straight to the store, where ChangeCharacter must pick it up.
        PlayerPrefs.SetInt("Stage", 1);
        rig.Data.gameStep = step;

        // No step runs after this call, so face, food and size must all have changed when it
        // returns.
        layer.ChangeCharacter();

        Assert.Same(layer.Faces[1], layer.Character.Sprite);
        Assert.Same(fish.FishSprites[1], fish.GetComponent<SpriteRenderer>()!.Sprite);
        // The ratio is the kept grains divided by this size, so a size left over from the last
        // food would misjudge the new dish.
        Assert.Equal(Fish.SizeOf(fish.FishSprites[1]), fish.spriteSize);
    }

    [Fact]
    public void The_pour_count_and_the_table_count_belong_to_one_customer()
    {
        using var rig = PlayRig.Start();
        rig.Pour(12);
        Assert.Equal(12, rig.Layer.CurrentPepperBody.shakingCount);
        rig.Game.Step(5);
        // The finger is up again, so further steps must not add to the count.
        Assert.Equal(12, rig.Layer.CurrentPepperBody.shakingCount);
        // Grains of this customer's pour that reached the table.
        rig.Layer.tableCollider.ReturnedCount += 4;
        rig.UntilJudged();
        // The grains on the table are counted apart: the 4 added above do not lower the number
        // poured, which stays 12 through the judgement.
        Assert.Equal(12, rig.Layer.CurrentPepperBody.shakingCount);
        rig.UntilSeasoning();
        Assert.Equal(0, rig.Layer.CurrentPepperBody.shakingCount);
        Assert.Equal(0, rig.Layer.tableCollider.ReturnedCount);
        rig.Pour(7);
        // It would be 19 if the next customer had inherited the 12.
        Assert.Equal(7, rig.Layer.CurrentPepperBody.shakingCount);
    }

    [Fact]
    public void A_served_dish_travels_down_and_back_up_and_the_next_customer_follows_on_time()
    {
        // Each count below stops at the first step on or past the named moment. For example, 15 +
        // 18 + 18 + 41 = 92 steps are 3.07 s, just past T + 3.05, and 3 more give 3.17 s for T +
        // 3.15.
        using var rig = PlayRig.Start();
        var layer = rig.Layer;
        rig.Pour(10);   // the release is seen on the last frame: time T
        // One step before the half second the dish must still stand in its place.
        rig.Game.Step(14);
        Assert.Equal(layer.BelowMiddlePos.LocalPosition, layer.Dish.LocalPosition);
        rig.Game.Step(1);   // T + 0.5: grains settled, the dish goes down
        // Settled grains leave the container, so none may be active there; those that stayed on
        // the food live on as fakes.
        Assert.Equal(0, CountActive(layer.GarbageCan));
        Assert.True(ActiveFakes(layer) > 0, "no grain stayed on the food");
        rig.Game.Step(18);  // T + 1.1: in from above
        Assert.Equal(layer.UpperFromPos.LocalPosition, layer.Dish.LocalPosition);
        rig.Game.Step(18);  // T + 1.7: judged
        Assert.Equal(layer.UpperEndPos.LocalPosition, layer.Dish.LocalPosition);
        Assert.True(layer.IsInvoking(nameof(GameLayer.ExitCharacterWithDishFunc)));
        rig.Game.Step(26 + 15); // T + 2.55 leaving, T + 3.05 gone
        Assert.Equal(layer.ExitVector3, layer.CharacterTransform.LocalPosition);
        rig.Game.Step(3);   // T + 3.15: the next customer
        Assert.Equal(layer.CharacterOriginPos, layer.CharacterTransform.LocalPosition);
        Assert.Equal(0, ActiveFakes(layer));
        // The new customer stands there, but the finger stays refused until the dish has come in,
        // 15 steps later.
        Assert.True(layer.submit);
        rig.Game.Step(15);
        Assert.False(layer.submit);
    }

    /// <summary>
    /// Looks at the direct children only, by their own active flag.
    /// </summary>
    private static int CountActive(Transform container)
    {
        int n = 0;
        for (int i = 0; i < container.ChildCount; i++) if (container.GetChild(i).GameObject.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void A_grain_coming_to_rest_on_the_dish_without_a_rebound_settles_and_is_kept_on_the_food_at_serving()
    {
        using var rig = PlayRig.Start();
        var layer = rig.Layer;
        // A crystal with a flat face under it, that lies down without tipping.
        var flat = Resources.Load<Sprite>(ArtPaths.GrainCrystal(0));
        // Grains differ in their sprite, so others are taken from the pool until one has the flat
        // crystal. Only that last one is switched on below.
        var grain = layer.Pool.GetObjectFromPool(PoolNames.SaltPepper, default, default)!;
        while (grain.GetComponent<SpriteRenderer>()!.Sprite != flat) grain = layer.Pool.GetObjectFromPool(PoolNames.SaltPepper, default, default)!;
        // Lower the grain onto the flat dish beside the food from just above it: it comes to rest
        // without moving up.
        var plate = layer.FishObj.Transform.Parent!.GameObject.GetComponent<BoxCollider2D>()!;
        var dish = plate.Transform.Position;
        // The upper face of the box collider in world units, which holds for a dish that is
        // neither scaled nor turned.
        float top = dish.Y + plate.Offset.Y + plate.Size.Y * 0.5f;
        var powder = grain.GetComponent<PepperPowder>()!;
        // Turned so that its lowest edge lies level, it settles on that face without tipping.
        var outline = GrainCrystals.Outline(0);
        var (a, b) = (outline[0], outline[1]);
        // The opposite of the first edge's angle: an edge rising by 30 degrees is turned by -30
        // and so lies level.
        float level = -MathF.Atan2(b.Y - a.Y, b.X - a.X);
        float below = 0f;
        // Turns each corner by that angle and keeps the greatest depth under the grain's centre,
        // scaled to world units. Placing the centre this far above the dish makes the edge touch
        // it.
        foreach (var corner in outline)
            below = MathF.Max(below, -(corner.X * MathF.Sin(level) + corner.Y * MathF.Cos(level)) * grain.Transform.LossyScale.Y);
        grain.Transform.LocalEulerAngles = new Vector3(0f, 0f, level * 180f / MathF.PI);
        // Two units beside the middle, clear of the food, and 0.005 above contact, so that the
        // fall is too short to cause a rebound.
        grain.Transform.Position = new Vector3(dish.X + 2f, top + below + 0.005f, 0f);
        grain.SetActive(true);
        // The rise is the greatest climb above the lowest point so far: heights 1.00, 0.90 and
        // 0.95 would give 0.05.
        float lowest = float.MaxValue, rise = 0f;
        for (int f = 0; f < 30; f++)
        {
            rig.Game.Step();
            float y = grain.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            rise = MathF.Max(rise, y - lowest);
        }
        // At rest on a support it settles, rebound or not (the solver's rounding may leave a
        // speed of a hair upwards as it comes to rest: no rebound).
        Assert.True(rise < 1e-4f, $"the grain rebounded {rise:0.0000} units");
        Assert.True(powder.Fixed);
        Assert.True(grain.ActiveSelf);

        var p = rig.PourPoint();
        // Press and release with no step between them serve the dish without pouring, so the test
        // grain is the only one that can be kept.
        rig.Game.Input.Press(p.X, p.Y);
        rig.Game.Input.Release();
        // One step for the release to be seen and 15 for the half second after which the grains
        // are settled.
        rig.Game.Step(16);
        Assert.False(grain.ActiveSelf);
        Assert.Equal(1, ActiveFakes(layer));
        // The grain lay on the dish beside the food, yet the fake that replaces it hangs under the
        // food.
        Assert.Same(powder.LastFake!.Transform.Parent, layer.FishObj.Transform);
    }

    [Fact]
    public void The_stage_wraps_at_the_number_of_faces_and_brings_the_first_food()
    {
        using var rig = PlayRig.Start(stage: 7);
        var layer = rig.Layer;
        Assert.Same(layer.Faces[7], layer.Character.Sprite);
        Assert.Same(layer.currentFish.FishSprites[7], layer.FishObj.GetComponent<SpriteRenderer>()!.Sprite);
        rig.Pour(3);
        rig.UntilJudged();
        // The judgement stores 8 as it is, one past the last face; it becomes 0 only when the next
        // customer comes. Code reading the stage in between must expect that.
        Assert.Equal(8, rig.Data.ReturnStage());
        rig.UntilSeasoning();
        Assert.Equal(0, layer.curfaceNum);
        Assert.Equal(0, rig.Data.ReturnStage());
        Assert.Same(layer.Faces[0], layer.Character.Sprite);
        Assert.Same(layer.currentFish.FishSprites[0], layer.FishObj.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(Fish.SizeOf(layer.currentFish.FishSprites[0]), layer.currentFish.spriteSize);
    }

    [Fact]
    public void Each_customer_shows_the_gauge_with_the_mark_of_the_wish()
    {
        using var rig = PlayRig.Start();
        var layer = rig.Layer;
        for (int customer = 0; customer < 6; customer++)
        {
            Assert.True(layer.TasteGauge.ActiveSelf);
            Assert.False(layer.TasteGauge_Tutorial.ActiveSelf);
            // Gauge and dish start together, and the dish arrives first: after its 15 steps the
            // gauge has 9 of its 24 still to go.
            Assert.NotEqual(layer.SaltFrameBottom, layer.TasteGauge.Transform.LocalPosition);
            rig.Game.Step(9);   // the gauge lowers for 0.8 s, the dish for 0.5 s
            Assert.Equal(layer.SaltFrameBottom, layer.TasteGauge.Transform.LocalPosition);
            for (int i = 0; i < 3; i++) Assert.Equal(i == layer.halffillNum, layer.halfFill_game[i].ActiveSelf);
            Assert.Equal((GameMode)layer.halffillNum, layer.gameMode);
            // Six customers come only while hearts last, since a game of failing dishes ends with
            // the third.
            rig.PourForWish();
            rig.UntilJudged();
            Assert.Equal(layer.SaltFrameTop, layer.TasteGauge.Transform.LocalPosition);
            rig.UntilSeasoning();
        }
    }

    [Theory]
    [InlineData(0, GameMode.Less)]
    [InlineData(1, GameMode.Normal)]
    [InlineData(2, GameMode.Much)]
    public void A_tutorial_level_brings_its_wish_on_the_first_face_and_a_fail_costs_no_heart(int level, GameMode wish)
    {
        // Stage 4 is stored on purpose: the tutorial must show the first face all the same, and
        // leave the stored stage alone.
        using var rig = PlayRig.Start(tutorialLevel: level, stage: 4);
        var layer = rig.Layer;
        Assert.True(layer.firstGame);
        Assert.Equal(wish, layer.gameMode);
        Assert.Same(layer.Faces[0], layer.Character.Sprite);
        Assert.True(layer.TasteGauge_Tutorial.ActiveSelf);
        Assert.False(layer.TasteGauge.ActiveSelf);
        Assert.True(layer.halfFill_tuto[level].ActiveSelf);
        // The hearts are hidden by their common parent, so the hearts' own flags tell nothing
        // here.
        Assert.False(layer.Life[0].Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(layer.CurrentScore.GameObject.ActiveSelf);
        Assert.True(layer.TutorialText.Enabled);
        Assert.False(layer.TutorialGuideDetail[level].GameObject.ActiveSelf);
        rig.Game.Step(9);   // the instruction shows once the tutorial gauge has lowered
        for (int i = 0; i < 3; i++) Assert.Equal(i == level, layer.TutorialGuideDetail[i].GameObject.ActiveSelf);
        Assert.False(layer.Flying.ActiveSelf);

        // A tap gives nothing: a fail, shown with its ratio, and the same level again.
        var p = rig.PourPoint();
        rig.Game.Input.Press(p.X, p.Y);
        rig.Game.Input.Release();
        rig.Game.Step();
        rig.UntilJudged();
        // Nothing was poured, and the empty dish must read as 0% and not as an invalid number.
        Assert.Equal("result : 0%  Too little!", layer.TutorialGuideText.Value);
        Assert.True(layer.TutorialGuideText.Enabled);
        Assert.Equal(3, layer.LifePoint);
        Assert.Equal(4, rig.Data.ReturnStage());
        rig.UntilSeasoning();
        // A failed level is not cleared, so the same wish comes again.
        Assert.Equal(level, layer.TutorialClearLevel);
        Assert.Equal(wish, layer.gameMode);
        Assert.False(layer.TutorialGuideText.Enabled);
    }

    [Fact]
    public void A_passed_tutorial_dish_stores_the_next_level()
    {
        using var rig = PlayRig.Start(tutorialLevel: 0);
        var layer = rig.Layer;
        // Ten grains poured and none on the table leave ten kept, which over a food of size 55
        // reads as 10%, enough for the first level.
        layer.CurrentPepperBody.shakingCount = 10;
        layer.currentFish.spriteSize = 55f;
        var fake = layer.PoolFake.GetObjectFromPool(PoolNames.SaltPepperFake, default, default)!;
        fake.Transform.SetParent(layer.FishObj.Transform, false);
        // A single fake lies on the food, yet the result is 10%: the ratio comes from the counts
        // and not from the visible grains.
        fake.SetActive(true);
        layer.JudgeGame();
        Assert.Equal("result : 10%", layer.TutorialGuideText.Value);
        Assert.Equal(1, rig.Data.ReturnTutorialLevel());
        Assert.Equal(1, layer.TutorialClearLevel);
        // A tutorial pass moves the level on in the store and in the layer, but earns no point.
        Assert.Equal(0, layer.HappyPoint);
        Assert.Equal("ChangeCharacter", layer.ExitAfterFuncStr);
    }
}
