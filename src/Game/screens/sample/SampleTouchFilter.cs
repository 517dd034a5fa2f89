using System.Numerics;
using Seasoned.Platform;
using Vormel;

namespace Seasoned;

/// <summary>
/// What the sample screen's touch controllers count as the interface: a 2D collider under the
/// point (the caption), as the library does, and the house banner while it shows, so a tap on
/// the banner never reaches the island under it.
/// </summary>
public sealed class SampleTouchFilter : IPointQuery2D
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly SampleTouchFilter Shared = new();

    private SampleTouchFilter() { }

    public bool OverlapPoint(Vector2 point)
        => PhysicsPointQuery.Shared.OverlapPoint(point) || (point.Y < AdArt.BannerHeight && BannerShowing);

    /// <summary>Whether the house banner is on the screen now.</summary>
    public static bool BannerShowing => PlatformServices.Current?.Ads is { BannerVisible: true };
}
