using System.Numerics;
using Seasoned.Engine.Core;

namespace Seasoned.Engine.Physics;

/// <summary>
/// Where a collider's object sits relative to its body: scale, offset and turn. Shapes built for one
/// placement are rebuilt when a moved transform shows another (a rescaled object, a child moved
/// against its body); moving the body alone keeps it.
/// </summary>
internal readonly record struct ColliderPlacement(Vector2 Scale, Vector2 Offset, float Angle)
{
    private const float Tolerance = 1e-5f;

    /// <summary>The placement of <paramref name="collider"/> against a body frame.</summary>
    public static ColliderPlacement Of(Transform collider, Transform body, in BodyFrame frame)
    {
        Vector3 s = collider.LossyScale;
        if (ReferenceEquals(collider, body))
            return new ColliderPlacement(new Vector2(s.X, s.Y), Vector2.Zero, 0f);
        Vector3 p = collider.Position;
        var offset = PhysicsUnits.ToScene(frame.ToLocalPhysics(new Vector2(p.X, p.Y)));
        float angle = BodyFrame.ZAngle(collider.Rotation) - frame.Angle;
        return new ColliderPlacement(new Vector2(s.X, s.Y), offset, angle);
    }

    /// <summary>Whether shapes built for this placement still fit <paramref name="other"/>.</summary>
    public bool Matches(in ColliderPlacement other)
        => Close(Scale.X, other.Scale.X) && Close(Scale.Y, other.Scale.Y)
           && Close(Offset.X, other.Offset.X) && Close(Offset.Y, other.Offset.Y)
           && Close(MathF.IEEERemainder(Angle - other.Angle, 2f * MathF.PI), 0f);

    private static bool Close(float a, float b) => MathF.Abs(a - b) <= Tolerance * MathF.Max(1f, MathF.Abs(a));
}
