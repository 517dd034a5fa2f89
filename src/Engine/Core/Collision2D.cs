using System.Numerics;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Core;

/// <summary>What a collision-begin hook learns: the other object, its physics layer and where they touched.</summary>
/// <remarks>
/// The physics layer fills one instance per hook call and reuses it for the next, so a frame's
/// collisions allocate nothing: read what you need during the hook, do not keep the object.
/// </remarks>
public sealed class Collision2D
{
    /// <summary>A contact with <paramref name="other"/> at <paramref name="point"/> (world units), its normal and the bodies' relative velocity.</summary>
    public Collision2D(GameObject other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        GameObject = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    internal Collision2D() => GameObject = null!;

    /// <summary>The other object of the contact.</summary>
    public GameObject GameObject { get; private set; }
    /// <summary>The other object's transform.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The other object's physics layer at the time of the contact.</summary>
    public int Layer => GameObject.Layer;
    /// <summary>The other object's collider.</summary>
    public Collider2D? Collider { get; private set; }
    /// <summary>This object's collider.</summary>
    public Collider2D? OtherCollider { get; private set; }
    /// <summary>The other collider's rigid body, or null for a static collider.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    /// <summary>A contact point in scene units.</summary>
    public Vector2 Point { get; private set; }
    /// <summary>The contact normal, pointing from the other object towards this one.</summary>
    public Vector2 Normal { get; private set; }
    /// <summary>The other object's velocity relative to this one, scene units per second.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    internal void Set(Collider2D other, Collider2D self, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        GameObject = other.GameObject;
        Collider = other;
        OtherCollider = self;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    internal void Clear()
    {
        GameObject = null!;
        Collider = null;
        OtherCollider = null;
    }
}
