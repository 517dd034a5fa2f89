using System.Numerics;

namespace Vormel;

/// <summary>The 2D point query over the run's physics world.</summary>
public sealed class PhysicsPointQuery : IPointQuery2D
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly PhysicsPointQuery Shared = new();

    private PhysicsPointQuery() { }

    // A run without a physics world has no colliders to hit.
    public bool OverlapPoint(Vector2 point) => false;
}
