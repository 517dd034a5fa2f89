using System.Numerics;
using Seasoned.Engine.Core;

namespace Seasoned.Engine.Physics;

/// <summary>What a 2D ray or point query found; converts to false when it found nothing.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit, or null.</summary>
    public Collider2D? Collider { get; }
    /// <summary>The object of the collider hit, or null.</summary>
    public GameObject? GameObject => Collider?.GameObject;
    /// <summary>The transform of the collider hit, or null.</summary>
    public Transform? Transform => Collider?.Transform;
    /// <summary>The body the collider hit belongs to, or null.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>Where the ray met the collider (the query point itself for a zero-length ray), scene units.</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>; zero for a zero-length ray.</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>, scene units.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the ray's length.</summary>
    public float Fraction { get; }

    /// <summary>Whether the ray hit a collider.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
