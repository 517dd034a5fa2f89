using System.Numerics;

namespace Vormel;

public static partial class Util
{
    /// <summary>Whether the circle of radius <paramref name="r"/> around <paramref name="oPos"/> reaches the line through the two points, in the x-z plane.</summary>
    public static bool IsExistPointBetweenLineAndCircle(Vector3 aPos, Vector3 bPos, Vector3 oPos, float r)
    {
        float d;
        if (aPos.X == bPos.X)
        {
            d = MathF.Abs(aPos.X - oPos.X);
        }
        else
        {
            float m = (bPos.Z - aPos.Z) / (bPos.X - aPos.X);
            float c = aPos.Z - aPos.X * m;
            d = MathF.Abs(m * oPos.X - oPos.Z + c) / MathF.Sqrt(m * m + 1f);
        }
        return d <= r;
    }

    /// <summary>Whether <paramref name="aPos"/> lies within <paramref name="r"/> of <paramref name="oPos"/> in the x-z plane.</summary>
    public static bool IsShortDistanceTwoPointToCircleRadius(Vector3 aPos, Vector3 oPos, float r)
    {
        float dx = oPos.X - aPos.X;
        float dz = oPos.Z - aPos.Z;
        return MathF.Sqrt(dx * dx + dz * dz) <= r;
    }
}
