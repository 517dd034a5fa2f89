namespace Seasoned.Engine.UI;

/// <summary>How an image is cut by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image shows.</summary>
    None,

    /// <summary>The image shows across, as wide a share as the fill amount (from the left, or the right with FillFromEnd).</summary>
    Horizontal,

    /// <summary>The image shows up or down, as high a share as the fill amount.</summary>
    Vertical,

    /// <summary>The image shows as a sector round its centre, as large a share of the full turn as the fill amount.</summary>
    Radial360,
}
