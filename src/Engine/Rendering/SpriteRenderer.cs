using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;

namespace Seasoned.Engine.Rendering;

/// <summary>Draws a sprite through its object's world matrix (so turns about y and negative scales just work).</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The sprite drawn; none draws nothing.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>The colour, multiplying the sprite.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the sprite is drawn mirrored left to right.</summary>
    public bool FlipX { get; set; }
    /// <summary>Whether the sprite is drawn upside down.</summary>
    public bool FlipY { get; set; }
    /// <summary>Draw order among world sprites; higher is in front. Equal orders draw in scene order.</summary>
    public int SortingOrder { get; set; }
}
