namespace Seasoned.Engine.Physics;

/// <summary>How a push given to a <see cref="Rigidbody2D"/> acts.</summary>
public enum ForceMode2D
{
    /// <summary>A force (mass times scene units per second squared) that acts during the next physics step only; give it at each step for a steady push.</summary>
    Force,

    /// <summary>An impulse (mass times scene units per second) that changes the velocity at once.</summary>
    Impulse,
}
