namespace Seasoned.Engine;

/// <summary>Whether a dynamic body is swept against static geometry between steps.</summary>
public enum CollisionDetectionMode2D
{
    /// <summary>Positions are tested once a step; the cheapest mode.</summary>
    Discrete,
    /// <summary>Sweeps the body against static bodies so fast movers cannot pass through them.</summary>
    Continuous,
}
