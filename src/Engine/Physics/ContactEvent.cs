using System.Numerics;

namespace Seasoned.Engine.Physics;

/// <summary>What happened between two colliders, as queued for dispatch after the step.</summary>
internal enum ContactEventKind
{
    /// <summary>A collision began.</summary>
    Begin,
    /// <summary>A collision ended.</summary>
    Exit,
    /// <summary>A trigger started to overlap another collider.</summary>
    TriggerEnter,
    /// <summary>That overlap ended.</summary>
    TriggerExit,
}

/// <summary>A contact that began or ended, copied out of the library's pooled contact.</summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public Collider2D A, B;
    /// <summary>The colliders' generations when it happened; -1 for one that was leaving the simulation then.</summary>
    public int GenerationA, GenerationB;
    /// <summary>Contact point, scene units (zero for an end).</summary>
    public Vector2 Point;
    /// <summary>Unit normal pointing from A to B (zero for an end).</summary>
    public Vector2 Normal;
    /// <summary>B's velocity minus A's, scene units per second.</summary>
    public Vector2 RelativeVelocity;
}
