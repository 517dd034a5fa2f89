using Seasoned.Engine.Assets;

namespace Seasoned.Engine.UI;

/// <summary>A whole texture over the element's rectangle.</summary>
public sealed class RawImage : UIElement
{
    /// <summary>The texture shown as a raw image; none shows the colour alone.</summary>
    public Texture? Texture { get; set; }
}
