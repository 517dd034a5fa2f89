using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// The food on the dish: for each customer it shows the picture of the current stage on itself and
/// its shadow, measures the picture's size and rebuilds both polygon colliders from the new outline.
/// </summary>
public sealed class Fish : Component
{
    /// <summary>The physics layer of the food and its shadow; the fly lands on objects of this layer.</summary>
    public const int FoodLayer = 10;

    /// <summary>Square texture pixels of the picture per unit of <see cref="spriteSize"/>.</summary>
    public const float SizePerPixel = 0.001f;

    /// <summary>The food pictures, one per stage.</summary>
    public Sprite[] FishSprites = Array.Empty<Sprite>();

    /// <summary>The shadow object; it shows the same picture.</summary>
    public GameObject Shadow = null!;

    /// <summary>Width x height of the current picture's rectangle in texture pixels, x 0.001.</summary>
    public float spriteSize;

    private SpriteRenderer mySprite = null!;
    private SpriteRenderer shadowSprite = null!;
    private PolygonCollider2D? col1;
    private PolygonCollider2D? col2;

    /// <summary>The collider made on the food by the latest <see cref="ImageSetting"/>.</summary>
    public PolygonCollider2D? FoodCollider => col1;

    /// <summary>The collider made on the shadow by the latest <see cref="ImageSetting"/>.</summary>
    public PolygonCollider2D? ShadowCollider => col2;

    protected override void Awake()
    {
        // On the main screen the food keeps the picture of the scene content and only gets its colliders.
        if (MN_Data.Instance!.gameStep == GameStep.Main) ImageSetting();
        mySprite = GetComponent<SpriteRenderer>()!;
        shadowSprite = Shadow.GetComponent<SpriteRenderer>()!;
    }

    /// <summary>For each new customer: picture, shadow, size and colliders of the current stage.</summary>
    public void Initialize() => ImageSetting();

    /// <summary>
    /// Replaces the colliders of the previous call; on the game screen, whatever the step (an exit
    /// prompt may have set Pause), first shows and measures the stage's picture. Only the main
    /// screen keeps the picture of the scene content.
    /// </summary>
    public void ImageSetting()
    {
        if (col1 is not null) GameObject.Destroy(col1);
        if (col2 is not null) GameObject.Destroy(col2);
        if (MN_Data.Instance!.gameStep != GameStep.Main)
        {
            int i = MN_Data.Instance.ReturnStage();
            var sprite = FishSprites[i];
            mySprite.Sprite = sprite;
            shadowSprite.Sprite = sprite;
            spriteSize = SizeOf(sprite);
        }
        // Added after the pictures are set: a new polygon collider traces the sprite its object shows.
        col2 = Shadow.AddComponent<PolygonCollider2D>();
        col2.IsTrigger = false;
        col1 = GameObject.AddComponent<PolygonCollider2D>();
        col1.IsTrigger = false;
    }

    /// <summary>The size a picture counts for: width x height of its rectangle in texture pixels, x 0.001.</summary>
    public static float SizeOf(Sprite sprite) => sprite.Rect.Width * sprite.Rect.Height * SizePerPixel;
}
