using System.Numerics;
using Seasoned.Engine.Core;

namespace Seasoned.Engine.UI;

/// <summary>
/// How a canvas scales with the screen: the resolution its layout was made for, and how far the
/// scale follows the width (0) or the height (1).
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }
}
