/*
 * Checks how Fish takes on a picture for a new customer: its measured size, the sprite on food and
 * shadow, and the colliders cut to the new outline. Block makes pictures of known size, and
 * ToStage sets the stage in MN_Data by which Initialize picks from FishSprites. The stage and any
 * replacement sprites must therefore be set before Initialize is called. The last test builds a
 * Fish by hand on the main screen, where activation alone prepares it.
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;

namespace Seasoned.Tests.Table;

public class FishTests
{
    /// <summary>A picture whose rectangle is an opaque w x h block inside a larger clear texture.</summary>
    private static Sprite Block(int w, int h)
    {
        // Leaves a clear margin of 10 pixels left and right and 5 above and below, so measuring
        // the whole texture instead of the rectangle would give a different size.
        int tw = w + 20, th = h + 10;
        var rgba = new byte[tw * th * 4];
        // Sets just the alpha byte, the fourth of each pixel. For w = 100 the texture is 120 wide,
        // and the first opaque pixel has its alpha at (5 * 120 + 10) * 4 + 3 = 2443.
        for (int y = 5; y < 5 + h; y++)
            for (int x = 10; x < 10 + w; x++)
                rgba[(y * tw + x) * 4 + 3] = 255;
        var texture = new Texture($"block {w}x{h}", tw, th, rgba);
        return new Sprite($"block {w}x{h}", texture, new RectInt(10, 5, w, h), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Starts again from InitStage, so the result does not depend on the stage left by an earlier
    /// call.
    /// </summary>
    private static void ToStage(int stage)
    {
        MN_Data.Instance!.InitStage();
        for (int i = 0; i < stage; i++) MN_Data.Instance.NextStage();
    }

    [Theory]
    [InlineData(400, 300, 120f)]
    [InlineData(200, 150, 30f)]
    [InlineData(240, 160, 38.4f)]
    [InlineData(1, 1, 0.001f)]
    public void The_size_is_the_sprite_rectangle_in_pixels_times_a_thousandth(int w, int h, float size)
    {
        using var rig = new TableRig(grains: 0, fakes: 0);
        rig.Food.FishSprites = [Block(w, h)];
        ToStage(0);

        rig.Food.Initialize();

        // The size is an area: 240 * 160 = 38400 pixels, times 0.001, gives 38.4.
        Assert.Equal(size, rig.Food.spriteSize, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void Each_customer_gets_the_picture_of_the_stored_stage_on_food_and_shadow(int stage)
    {
        using var rig = new TableRig(grains: 0, fakes: 0);
        ToStage(stage);
        var picture = rig.Food.FishSprites[stage];

        // The second round shows that Initialize leaves the stage as it is, so the next customer
        // gets the same picture.
        for (int customer = 0; customer < 2; customer++)
        {
            rig.Food.Initialize();
            Assert.Same(picture, rig.Layer.FishObj.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.Same(picture, rig.Food.Shadow.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.Equal(Fish.SizeOf(picture), rig.Food.spriteSize);
        }
    }

    [Fact]
    public void After_any_number_of_customers_food_and_shadow_each_carry_one_collider_of_the_new_outline()
    {
        using var rig = new TableRig(grains: 0, fakes: 0);
        var big = Block(400, 300);
        var small = Block(100, 100);
        rig.Food.FishSprites = [big, small];
        var food = rig.Layer.FishObj;
        // A point 1.5 units right of the food's centre, inside the 400-pixel-wide picture and
        // outside the 100-pixel one, so it tells the two outlines apart.
        var inBigOnly = new Vector2(1.5f, 0f) + new Vector2(food.Transform.Position.X, food.Transform.Position.Y);

        for (int customer = 0; customer < 5; customer++)
        {
            // Customers 0, 2 and 4 get the big picture, 1 and 3 the small one, so the outline
            // changes with each new customer.
            var picture = customer % 2 == 0 ? big : small;
            ToStage(customer % 2);
            rig.Food.Initialize();
            rig.Game.Step();

            var colliders = new List<PolygonCollider2D>();
            food.GetComponents(colliders);
            // Compares the whole list, so a collider left over from an earlier customer fails the
            // test as surely as a missing one.
            Assert.Equal([rig.Food.FoodCollider!], colliders);
            colliders.Clear();
            rig.Food.Shadow.GetComponents(colliders);
            Assert.Equal([rig.Food.ShadowCollider!], colliders);
            Assert.False(rig.Food.FoodCollider!.IsTrigger);
            Assert.Equal(picture == big, rig.Food.FoodCollider.OverlapPoint(inBigOnly));
            // The mask has just the food layer's bit set, so the query finds the food and passes
            // over objects on other layers.
            var hit = Physics2D.OverlapPoint(new Vector2(food.Transform.Position.X, food.Transform.Position.Y), 1 << Fish.FoodLayer);
            Assert.NotNull(hit);
            Assert.Equal(Fish.FoodLayer, hit.GameObject.Layer);
        }
    }

    [Fact]
    public void On_the_main_screen_the_food_keeps_its_picture_and_gets_fresh_colliders_unmeasured()
    {
        using var game = GameRun.Boot();
        Assert.Equal(GameStep.Main, MN_Data.Instance!.gameStep);
        var scenePicture = Block(300, 200);
        var obj = new GameObject("Fish") { Layer = Fish.FoodLayer };
        obj.SetActive(false);
        obj.AddComponent<SpriteRenderer>().Sprite = scenePicture;
        var shadow = new GameObject("Shadow");
        shadow.AddComponent<SpriteRenderer>().Sprite = scenePicture;
        var fish = obj.AddComponent<Fish>();
        fish.Shadow = shadow;
        // A picture Fish could wrongly switch to: at 50 x 50 its outline would not reach the point
        // tested at the end.
        fish.FishSprites = [Block(50, 50)];

        obj.SetActive(true);

        Assert.Same(scenePicture, obj.GetComponent<SpriteRenderer>()!.Sprite);
        // Zero means that no size was taken, unlike after Initialize, which measures the picture.
        Assert.Equal(0f, fish.spriteSize);
        Assert.NotNull(fish.FoodCollider);
        Assert.NotNull(fish.ShadowCollider);
        Assert.True(fish.FoodCollider!.OverlapPoint(new Vector2(1.4f, 0.9f)));
    }
}
