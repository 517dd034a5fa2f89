using System.Numerics;

namespace Seasoned.Engine.Physics;

/// <summary>A collision that began during a step, copied out of the library's pooled contact.</summary>
internal struct ContactBegin
{
    public Collider2D A, B;
    public int GenerationA, GenerationB;
    /// <summary>Contact point, scene units.</summary>
    public Vector2 Point;
    /// <summary>Unit normal pointing from A to B.</summary>
    public Vector2 Normal;
    /// <summary>B's velocity minus A's, scene units per second.</summary>
    public Vector2 RelativeVelocity;
}
