namespace Seasoned.Engine;

/// <summary>How a 2D rigid body moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts; writes its object's transform after each step.</summary>
    Dynamic,
    /// <summary>Moved by its velocity or by code; pushes dynamic bodies, is not pushed.</summary>
    Kinematic,
    /// <summary>Does not move in the simulation; follows its transform when code moves it.</summary>
    Static,
}

/// <summary>Whether a dynamic body is swept against static geometry between steps.</summary>
public enum CollisionDetectionMode2D
{
    /// <summary>Positions are tested once a step; the cheapest mode.</summary>
    Discrete,
    /// <summary>Sweeps the body against static bodies so fast movers cannot pass through them.</summary>
    Continuous,
}
