namespace Seasoned.Engine;

/// <summary>
/// The root of a screen's interface. Its children are laid out in logical screen pixels (origin
/// bottom-left) and drawn over the world sprites, canvases in ascending <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
}

/// <summary>How an image is cut by its fill amount.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

public enum TextAlignment { Left, Center, Right }
