namespace Seasoned.Engine.Physics;

/// <summary>
/// Whether a fast dynamic body is swept against a body between steps instead of only being tested
/// where each step leaves it. The library decides by the body swept against: it sweeps every
/// dynamic body against each static or kinematic body that is continuous (and against colliders
/// without a rigid body), whatever the dynamic body's own mode.
/// </summary>
public enum CollisionDetectionMode2D
{
    /// <summary>On a static or kinematic body: dynamic bodies are not swept against it (cheaper, for bodies at least as thick as anything moves in a step); on a dynamic body it changes nothing.</summary>
    Discrete,
    /// <summary>On a static or kinematic body: fast dynamic bodies are swept against it, so they cannot pass through it in a step.</summary>
    Continuous,
}
