using Seasoned.Engine.Assets;

namespace Seasoned.Engine.UI;

/// <summary>A sprite stretched over the element's rectangle, optionally cut by a fill amount.</summary>
public sealed class Image : UIElement
{
    private float _fillAmount = 1f;

    /// <summary>The sprite shown; none shows the colour alone.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>How the image is cut by its fill amount.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    /// <summary>For horizontal fills: from the right instead of the left; vertical: from the top instead of the bottom.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>How much of the image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the element's size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null) Size = new System.Numerics.Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
    }
}
