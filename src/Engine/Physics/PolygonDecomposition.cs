using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Common.PolygonManipulation;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Seasoned.Engine.Physics;

/// <summary>Splits a simple polygon, convex or not, into convex parts the library's polygon shape accepts.</summary>
internal static class PolygonDecomposition
{
    /// <summary>Convex counter-clockwise parts of a ring given in either winding; parts under <paramref name="minArea"/> are dropped.</summary>
    /// <remarks>
    /// Any thread may call it, side by side with others (outlines are traced ahead on the thread
    /// pool): the library's simplification, decomposition and marching-squares tools keep no state
    /// between calls but a constant table.
    /// </remarks>
    public static Vector2[][] ConvexParts(ReadOnlySpan<Vector2> ring, float minArea)
    {
        var vertices = new Vertices(ring.Length);
        for (int i = 0; i < ring.Length; i++) vertices.Add(new AVector2(ring[i].X, ring[i].Y));
        vertices = SimplifyTools.MergeIdenticalPoints(vertices);
        vertices = SimplifyTools.CollinearSimplify(vertices, 0f);
        if (vertices.Count < 3 || Math.Abs(vertices.GetSignedArea()) < minArea) return [];
        vertices.ForceCounterClockWise();
        return ToParts(Partition(vertices), minArea);
    }

    /// <summary>Splits a simple counter-clockwise ring into convex parts of at most the library's vertex count.</summary>
    public static List<Vertices> Partition(Vertices ring)
    {
        if (ring.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && ring.IsConvex())
            return [ring];
        try
        {
            return Triangulate.ConvexPartition(ring, TriangulationAlgorithm.Bayazit);
        }
        catch (Exception)
        {
            // A ring left self-touching by simplification defeats Bayazit; ear clipping gives more
            // parts but accepts what an outline tracer produces.
            return Triangulate.ConvexPartition(ring, TriangulationAlgorithm.Earclip, true, 0.001f, true);
        }
    }

    /// <summary>The parts as point arrays, counter-clockwise, without slivers.</summary>
    public static Vector2[][] ToParts(List<Vertices> parts, float minArea, Vector2 origin = default, float scale = 1f)
    {
        var result = new List<Vector2[]>(parts.Count);
        foreach (Vertices part in parts)
        {
            if (part.Count < 3 || Math.Abs(part.GetSignedArea()) < minArea) continue;
            part.ForceCounterClockWise();
            var points = new Vector2[part.Count];
            for (int i = 0; i < part.Count; i++) points[i] = (new Vector2(part[i].X, part[i].Y) - origin) * scale;
            result.Add(points);
        }
        return result.ToArray();
    }
}
