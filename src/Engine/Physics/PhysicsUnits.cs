using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Seasoned.Engine.Physics;

/// <summary>The one place that converts between scene units and the physics world's units.</summary>
/// <remarks>
/// The library's contact skin (linear slop, polygon radius) is a compile-time constant sized for
/// objects about a metre across; grains of a few hundredths of a scene unit would float a third
/// of their size apart at scale 1. Simulating at ten physics units per scene unit brings the gap
/// down to a few percent. Masses are kept equal in both systems by dividing densities by the
/// square of the scale; angles and dimensionless material values are not converted.
/// </remarks>
internal static class PhysicsUnits
{
    /// <summary>Physics units per scene unit.</summary>
    public const float Scale = 10f;

    /// <summary>A scene-space length in physics units.</summary>
    public static float ToPhysics(float length) => length * Scale;

    /// <summary>A physics-space length in scene units.</summary>
    public static float ToScene(float length) => length / Scale;

    /// <summary>A scene-space point, offset or velocity in physics units.</summary>
    public static AVector2 ToPhysics(Vector2 v) => new(v.X * Scale, v.Y * Scale);

    /// <summary>A physics-space point, offset or velocity in scene units.</summary>
    public static Vector2 ToScene(AVector2 v) => new(v.X / Scale, v.Y / Scale);

    /// <summary>A density per scene area as a density per physics area, so that masses agree.</summary>
    public static float DensityToPhysics(float density) => density / (Scale * Scale);
}
