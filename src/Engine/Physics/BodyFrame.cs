using System.Numerics;
using Seasoned.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Seasoned.Engine.Physics;

/// <summary>
/// A body's place in the plane taken from a transform: its world position's x and y and the angle
/// its x axis makes about z. Shapes are expressed in this frame, in physics units.
/// </summary>
internal readonly struct BodyFrame
{
    public BodyFrame(Vector2 position, float angle)
    {
        Position = position;
        Angle = angle;
        _cos = MathF.Cos(angle);
        _sin = MathF.Sin(angle);
    }

    private readonly float _cos, _sin;

    /// <summary>World position, scene units.</summary>
    public Vector2 Position { get; }

    /// <summary>Turn about z, radians.</summary>
    public float Angle { get; }

    /// <summary>The frame of a transform as it stands now.</summary>
    public static BodyFrame Of(Transform transform)
    {
        Vector3 p = transform.Position;
        return new BodyFrame(new Vector2(p.X, p.Y), ZAngle(transform.Rotation));
    }

    /// <summary>The angle of a rotation's x axis about z, radians.</summary>
    public static float ZAngle(Quaternion rotation)
    {
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X);
    }

    /// <summary>A world point (scene units) in this frame, physics units.</summary>
    public AVector2 ToLocalPhysics(Vector2 world)
    {
        float dx = world.X - Position.X, dy = world.Y - Position.Y;
        return PhysicsUnits.ToPhysics(new Vector2(_cos * dx + _sin * dy, -_sin * dx + _cos * dy));
    }
}
