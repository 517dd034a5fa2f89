using Seasoned.Engine.Assets;

namespace Seasoned.Engine;

/// <summary>A whole texture over the element's rectangle.</summary>
public sealed class RawImage : UIElement
{
    public Texture? Texture { get; set; }
}
