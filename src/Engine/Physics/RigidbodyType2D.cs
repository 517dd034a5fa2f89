namespace Seasoned.Engine.Physics;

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
