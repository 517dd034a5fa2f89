using nkast.Aether.Physics2D.Common;

namespace Seasoned.Engine.Physics;

/// <summary>Rejects shapes too small for the library (it asserts on degenerate polygons).</summary>
internal static class ShapeGuard
{
    /// <summary>Shortest usable length, physics units (the library's linear slop).</summary>
    public const float MinLength = 0.005f;

    /// <summary>Whether a ring in physics units makes a polygon the library accepts.</summary>
    public static bool IsUsablePolygon(Vertices ring)
    {
        if (ring.Count < 3 || ring.Count > nkast.Aether.Physics2D.Settings.MaxPolygonVertices) return false;
        if (!(Math.Abs(ring.GetSignedArea()) > MinLength * MinLength)) return false;
        for (int i = 0; i < ring.Count; i++)
        {
            var a = ring[i];
            var b = ring.NextVertex(i);
            float dx = a.X - b.X, dy = a.Y - b.Y;
            if (dx * dx + dy * dy < MinLength * MinLength * 0.25f) return false;
        }
        return true;
    }
}
