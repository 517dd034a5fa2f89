using System.Numerics;

namespace Vormel.Tests.Util;

using Util = Vormel.Util;

public class GroundPlaneTests
{
    public static TheoryData<Vector3, Vector3, Vector3, float, bool> LineCases => new()
    {
        // Line along x; the centre is 3 away in z, whatever its y.
        { new(0, 0, 0), new(10, 0, 0), new(5, 7, 3), 3f, true },
        { new(0, 0, 0), new(10, 0, 0), new(5, 7, 3), 2.9f, false },
        // The line is unbounded: a centre far past the segment's end still counts.
        { new(0, 0, 0), new(10, 0, 0), new(500, 0, -3), 3f, true },
        // Equal x: the line x = a.x, also when a equals b.
        { new(2, 0, 0), new(2, 0, 5), new(5, 0, 9), 3f, true },
        { new(2, 0, 0), new(2, 0, 5), new(5, 0, 9), 2.99f, false },
        { new(2, 1, 1), new(2, 1, 1), new(-1, 0, 40), 3f, true },
        // The diagonal z = x, 1/sqrt(2) from (1, 0): the bound is exact in 32-bit floats.
        { new(0, 0, 0), new(1, 0, 1), new(1, 0, 0), 0.70710677f, true },
        { new(0, 0, 0), new(1, 0, 1), new(1, 0, 0), 0.7071067f, false },
        { new(0, 0, 0), new(10, 0, 0), new(float.NaN, 0, 0), 1e30f, false },
        { new(0, 0, 0), new(10, 0, 0), new(0, 0, 0), float.NaN, false },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void IsExistPointBetweenLineAndCircle_measures_to_the_whole_line(Vector3 a, Vector3 b, Vector3 o, float r, bool expected)
        => Assert.Equal(expected, Util.IsExistPointBetweenLineAndCircle(a, b, o, r));

    public static TheoryData<Vector3, Vector3, float, bool> PointCases => new()
    {
        { new(0, 100, 0), new(3, 0, 4), 5f, true },
        { new(0, 100, 0), new(3, 0, 4), 4.99f, false },
        { new(1, 0, 1), new(1, 0, 1), 0f, true },
        { new(1, 0, 1), new(1, 0, 1), -0.001f, false },
        { new(0, 0, 0), new(float.NaN, 0, 0), float.PositiveInfinity, false },
    };

    [Theory]
    [MemberData(nameof(PointCases))]
    public void IsShortDistanceTwoPointToCircleRadius_ignores_height(Vector3 a, Vector3 o, float r, bool expected)
        => Assert.Equal(expected, Util.IsShortDistanceTwoPointToCircleRadius(a, o, r));
}
