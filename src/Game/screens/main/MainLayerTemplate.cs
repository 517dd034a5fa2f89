using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;
using static Seasoned.ScreenTemplateParts;

namespace Seasoned;

/// <summary>
/// The main screen. The diner (background, customer, counter, dish, the decorative plate) is
/// world sprites; the logo and the controls are on the screen's canvas.
/// </summary>
internal static class MainLayerTemplate
{
    /// <summary>The food shown on the main screen's dish.</summary>
    public const int ShownFood = 3;

    public static GameObject Build()
    {
        var root = ScreenTemplates.ScreenRoot<MainLayer>(nameof(UIName.MainLayer), out var main);
        var t = root.Transform;

        // The world, back to front.
        WorldPicture(t, "Background", ArtPaths.Background, 540f, 960f, -100, tint: JudgementTints.Normal);
        // The first customer, waving and blinking: the arm and the lids are pictures of their own.
        MainLayerLife.AddCustomer(WorldPicture(t, "Customer", ArtPaths.Customer(0), 360f, 1290f, -60));
        WorldPicture(t, "Counter", ArtPaths.Counter, 540f, 630f, -50);
        WorldPicture(t, "Table", ArtPaths.Table, 540f, 265f, -45);
        WorldPicture(t, "Dish", ArtPaths.Dish, 620f, 960f, -40);
        var shadow = WorldPicture(t, "Shadow", ArtPaths.Food(ShownFood), 626f, 1003f, -35, tint: FoodShadow);
        var food = WorldPicture(t, "Food", ArtPaths.Food(ShownFood), 620f, 1010f, -30);
        MainLayerLife.AddSteam(t, 625f, 1075f, -29);
        // The food gets its colliders here too, as it does on the game screen.
        shadow.GameObject.Layer = Fish.FoodLayer;
        food.GameObject.Layer = Fish.FoodLayer;
        var fish = food.GameObject.AddComponent<Fish>();
        fish.Shadow = shadow.GameObject;
        fish.FishSprites = FoodPictures();
        main.GarbageCan = Child(t, "GarbageCan").Transform;

        // The interface.
        // The turning decorative plate: the tower turns it, and can change its colour.
        var plate = Picture(t, "Plate", ArtPaths.Plate, 850f, 1370f, new Vector2(302f, 302f));
        var tower = plate.GameObject.AddComponent<RotateTower>();
        tower.dartPan = plate;
        Picture(t, "Logo", ArtPaths.Logo, 540f, 1720f);
        // The best score under the logo, on the wall above the customer and the plate.
        main.BestScoreText = Label(t, "BestScore", "", 540f, 1545f, 56f, DarkText, outline: LightText);
        var left = Control(t, "LeftHandButton", "LEFT HAND", ButtonStyle.Cream, ButtonSize.Wide, 280f, 800f, 60f);
        left.GetComponent<Image>()!.Size = new Vector2(500f, 150f);
        left.Bind(main, nameof(MainLayer.ButtonClick));
        left.AddListener(() => main.HandDirectionButton(0));
        var right = Control(t, "RightHandButton", "RIGHT HAND", ButtonStyle.Cream, ButtonSize.Wide, 800f, 800f, 60f);
        right.GetComponent<Image>()!.Size = new Vector2(500f, 150f);
        right.Bind(main, nameof(MainLayer.ButtonClick));
        right.AddListener(() => main.HandDirectionButton(1));
        main.HandButtons = [left.GetComponent<Image>()!, right.GetComponent<Image>()!];
        var play = Control(t, "StartButton", "PLAY", ButtonStyle.Green, ButtonSize.Wide, 540f, 620f, 70f);
        play.Bind(main, nameof(MainLayer.ButtonClick));
        play.Bind(main, nameof(MainLayer.StartButton));
        var ranking = Control(t, "RankingButton", "RANKING", ButtonStyle.Yellow, ButtonSize.Normal, 540f, 440f, 60f);
        ranking.Bind(main, nameof(MainLayer.ButtonClick));
        ranking.Bind(main, nameof(MainLayer.ShowLeaderBoard));
        var settings = Control(t, "SettingsButton", "SETTINGS", ButtonStyle.Cream, ButtonSize.Normal, 540f, 270f, 56f);
        settings.Bind(main, nameof(MainLayer.ButtonClick));
        settings.Bind(main, nameof(MainLayer.OpenSettings));
        return root;
    }

    private static Sprite[] FoodPictures()
    {
        var foods = new Sprite[Stages.Count];
        for (int i = 0; i < foods.Length; i++)
            foods[i] = SpriteAt(ArtPaths.Food(i)) ?? throw new InvalidOperationException($"No food picture at '{ArtPaths.Food(i)}'.");
        return foods;
    }
}
