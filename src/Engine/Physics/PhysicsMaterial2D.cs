namespace Seasoned.Engine.Physics;

/// <summary>Surface values a collider can take at once: friction and bounciness.</summary>
public sealed class PhysicsMaterial2D
{
    /// <summary>A material named <paramref name="name"/> with the default friction and bounce.</summary>
    public PhysicsMaterial2D(string name = "PhysicsMaterial2D") => Name = name;

    /// <summary>The material's name.</summary>
    public string Name { get; }

    /// <summary>Coulomb friction, 0 or more; contacts mix two values by their geometric mean.</summary>
    public float Friction { get; set; } = 0.4f;

    /// <summary>Restitution 0 (no bounce) to 1; contacts take the larger of two values.</summary>
    public float Bounciness { get; set; }
}
