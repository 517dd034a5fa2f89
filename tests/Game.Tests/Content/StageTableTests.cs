/*
 * Checks the stage table against the registered art and against a running game screen. The first
 * test fills its own registry and loads pictures from it, so it needs no game. The second starts a
 * play rig and compares the pictures the layer holds with what Resources returns for the same
 * paths, index by index.
 */
using Seasoned.Engine.Assets;

namespace Seasoned.Tests.Content;

/// <summary>The stage table: every stage has its customer and its food, drawn at the stage's sizes, and the game screen carries them in stage order.</summary>
public class StageTableTests
{
    [Fact]
    public void Every_stage_has_a_customer_picture_and_a_food_picture_of_its_own_size()
    {
        var registry = new ResourceRegistry();
        GameContent.RegisterAll(registry);
        Assert.True(Stages.Count > 0);
        // Add returns false for a painter already in the set, so a food reused from any earlier
        // stage is caught, not just from the one before.
        var foods = new HashSet<Painter>();
        for (int i = 0; i < Stages.Count; i++)
        {
            var stage = Stages.At(i);
            var customer = registry.Load<Sprite>(ArtPaths.Customer(i));
            var food = registry.Load<Sprite>(ArtPaths.Food(i));
            Assert.True(customer is not null, $"stage {i} has no customer picture");
            Assert.True(food is not null, $"stage {i} has no food picture");
            Assert.Equal(new RectInt(0, 0, stage.FoodWidth, stage.FoodHeight), food!.Rect);
            Assert.True(foods.Add(stage.Food), $"stage {i} paints the food of an earlier stage");
            // Stage 0 has nothing to compare with. From stage 1 on the growth is strict, so two
            // neighbours of equal size fail as well.
            if (i > 0) Assert.True(Fish.SizeOf(food) > Fish.SizeOf(registry.Load<Sprite>(ArtPaths.Food(i - 1))!), $"stage {i}'s food is no bigger than the one before");
        }
    }

    [Fact]
    public void The_game_screen_shows_one_customer_and_one_food_per_stage_in_stage_order()
    {
        using var rig = Play.PlayRig.Start(untilPlayable: false);
        var layer = rig.Layer;
        Assert.Equal(Stages.Count, layer.Faces.Length);
        Assert.Equal(Stages.Count, layer.currentFish.FishSprites.Length);
        for (int i = 0; i < Stages.Count; i++)
        {
            Assert.Same(Resources.Load<Sprite>(ArtPaths.Customer(i)), layer.Faces[i]);
            Assert.Same(Resources.Load<Sprite>(ArtPaths.Food(i)), layer.currentFish.FishSprites[i]);
        }
    }
}
