using System.Numerics;

namespace Seasoned.Engine;

/// <summary>What a collision-begin hook learns: the other object, its physics layer and where they touched.</summary>
/// <remarks>The data is a snapshot taken after the physics step; it stays valid after the hook returns.</remarks>
public sealed class Collision2D
{
    public Collision2D(GameObject other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        GameObject = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object of the contact.</summary>
    public GameObject GameObject { get; }
    public Transform Transform => GameObject.Transform;
    /// <summary>The other object's physics layer at the time of the contact.</summary>
    public int Layer => GameObject.Layer;
    /// <summary>A contact point in scene units.</summary>
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
    public Vector2 RelativeVelocity { get; }
}
