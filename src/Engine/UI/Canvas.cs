using Seasoned.Engine.Core;

namespace Seasoned.Engine.UI;

/// <summary>
/// The root of a screen's interface. Its children are laid out in logical screen pixels (origin
/// bottom-left) and drawn over the world sprites, canvases in ascending <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The canvas's place in drawing and raycasts: higher is in front.</summary>
    public int SortingOrder { get; set; }
}
