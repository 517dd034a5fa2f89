namespace Seasoned.Tools.Benchmarks;

/// <summary>What a recorded change does to a copied body.</summary>
internal enum MirrorOpKind
{
    /// <summary>The body joins the world where the engine's is, with its type, motion and filter.</summary>
    Add,

    /// <summary>The body leaves the world, at rest.</summary>
    Remove,

    /// <summary>The body turns dynamic, kinematic or static.</summary>
    Type,

    /// <summary>The body's fixtures take the engine's collision filter.</summary>
    Filter,

    /// <summary>The body falls asleep or wakes.</summary>
    Awake,

    /// <summary>The body is put where code has put the engine's.</summary>
    Move,

    /// <summary>The body takes the velocities code has given the engine's.</summary>
    Velocity,

    /// <summary>A moving body is put back in the engine's state where rounding has moved it off (not timed).</summary>
    Sync,
}
