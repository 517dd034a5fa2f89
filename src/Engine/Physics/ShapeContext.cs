using System.Numerics;
using Seasoned.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Seasoned.Engine.Physics;

/// <summary>
/// What a collider needs to turn its own geometry (its object's local units) into library shapes
/// in its body's frame: the collider's world matrix, the body's frame and the physics density.
/// </summary>
internal readonly struct ShapeContext
{
    public ShapeContext(Transform collider, BodyFrame body, float density)
    {
        _localToWorld = collider.LocalToWorld;
        Vector3 s = collider.LossyScale;
        Scale = new Vector2(s.X, s.Y);
        Body = body;
        Density = PhysicsUnits.DensityToPhysics(density);
    }

    private readonly Matrix4x4 _localToWorld;

    /// <summary>The collider object's world scale in x and y (a negative value mirrors).</summary>
    public Vector2 Scale { get; }

    public BodyFrame Body { get; }

    /// <summary>Density per physics area.</summary>
    public float Density { get; }

    /// <summary>True when the collider's world matrix mirrors, so rings must be re-wound.</summary>
    public bool Mirrored => Scale.X * Scale.Y < 0f;

    /// <summary>A point of the collider object (local units) in the body's frame, physics units.</summary>
    public AVector2 ToBody(Vector2 local)
    {
        Vector3 w = Vector3.Transform(new Vector3(local, 0f), _localToWorld);
        return Body.ToLocalPhysics(new Vector2(w.X, w.Y));
    }

    /// <summary>A length of the collider object (local units) in physics units, by its larger scale.</summary>
    public float ToPhysicsLength(float local)
        => PhysicsUnits.ToPhysics(local * MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y)));
}
