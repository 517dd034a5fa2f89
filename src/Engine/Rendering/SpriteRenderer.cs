using Seasoned.Engine.Assets;

namespace Seasoned.Engine;

/// <summary>Draws a sprite through its object's world matrix (so turns about y and negative scales just work).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Draw order among world sprites; higher is in front. Equal orders draw in scene order.</summary>
    public int SortingOrder { get; set; }
}
