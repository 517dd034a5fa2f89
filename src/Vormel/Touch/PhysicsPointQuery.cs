using System.Numerics;
using Seasoned.Engine.Physics;

namespace Vormel;

/// <summary>The 2D point query over the run's physics world: a zero-length ray with the default layer mask.</summary>
public sealed class PhysicsPointQuery : IPointQuery2D
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly PhysicsPointQuery Shared = new();

    private PhysicsPointQuery() { }

    /// <summary>Whether a 2D collider lies under the point, taken as world coordinates.</summary>
    public bool OverlapPoint(Vector2 point)
        => Physics2D.Raycast(point, Vector2.Zero, float.PositiveInfinity, Physics2D.DefaultRaycastLayers).Collider is not null;
}
