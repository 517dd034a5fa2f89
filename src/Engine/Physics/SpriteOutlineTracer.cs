using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.PolygonManipulation;
using nkast.Aether.Physics2D.Common.TextureTools;
using Seasoned.Engine.Assets;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Seasoned.Engine.Physics;

/// <summary>Turns a sprite's alpha into convex polygons that together cover its largest opaque island.</summary>
/// <remarks>
/// Recipe: an opaque/clear grid with a clear one-pixel border, marching squares, the largest
/// outline, identical points merged, Douglas-Peucker to one pixel, collinear points dropped,
/// counter-clockwise order, then Bayazit's convex partition. Results are in sprite units (the
/// sprite's pixels divided by its pixels-per-unit), origin at the pivot, y up; holes are filled.
/// Tracing a 400 x 300 sprite takes a few milliseconds, so callers go through
/// <see cref="SpriteShapeCache"/>.
/// </remarks>
internal static class SpriteOutlineTracer
{
    /// <summary>Pixels with at least this alpha count as solid.</summary>
    public const byte AlphaThreshold = 128;

    /// <summary>Grid cells sampled per marching-squares cell, in pixels.</summary>
    private const float CellSize = 1f;

    /// <summary>How far, in pixels, the simplified outline may stray from the traced one.</summary>
    private const float SimplifyTolerancePixels = 1f;

    /// <summary>Parts smaller than this, in square pixels, are slivers left by the partition.</summary>
    private const float MinPartAreaPixels = 1f;

    /// <summary>Traces <paramref name="sprite"/>; an empty array when it has no opaque pixel.</summary>
    public static Vector2[][] Trace(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Vertices? outline = LargestOutline(sprite);
        if (outline == null)
            return [];

        outline = SimplifyTools.MergeIdenticalPoints(outline);
        outline = SimplifyTools.DouglasPeuckerSimplify(outline, SimplifyTolerancePixels);
        outline = SimplifyTools.CollinearSimplify(outline, 0f);
        if (outline.Count < 3 || Math.Abs(outline.GetSignedArea()) < MinPartAreaPixels)
            return [];
        outline.ForceCounterClockWise();

        float w = sprite.Rect.Width, h = sprite.Rect.Height;
        var pivot = new Vector2(sprite.Pivot.X * w, sprite.Pivot.Y * h);
        return PolygonDecomposition.ToParts(PolygonDecomposition.Partition(outline), MinPartAreaPixels, pivot, 1f / sprite.PixelsPerUnit);
    }

    /// <summary>The outline of the largest opaque island in pixel-edge coordinates (y up), or null.</summary>
    private static Vertices? LargestOutline(Sprite sprite)
    {
        RectInt rect = sprite.Rect;
        Texture texture = sprite.Texture;
        int w = rect.Width, h = rect.Height;
        // Negative inside, positive outside; the border keeps every outline closed.
        var grid = new sbyte[w + 2, h + 2];
        bool anySolid = false;
        for (int gx = 0; gx < w + 2; gx++)
            for (int gy = 0; gy < h + 2; gy++)
                grid[gx, gy] = 1;
        for (int row = 0; row < h; row++)
        {
            int gy = h - row; // texture rows run from the top; the grid's y runs up
            for (int col = 0; col < w; col++)
            {
                if (texture.AlphaAt(rect.X + col, rect.Y + row) >= AlphaThreshold)
                {
                    grid[col + 1, gy] = -1;
                    anySolid = true;
                }
            }
        }
        if (!anySolid)
            return null;

        var domain = new AABB(new AVector2(0f, 0f), new AVector2(w + 1, h + 1));
        List<Vertices> outlines = MarchingSquares.DetectSquares(domain, CellSize, CellSize, grid, 0, true);
        Vertices? best = null;
        float bestArea = 0f;
        foreach (Vertices candidate in outlines)
        {
            float area = Math.Abs(candidate.GetSignedArea());
            if (area > bestArea)
            {
                bestArea = area;
                best = candidate;
            }
        }
        if (best == null)
            return null;
        // Grid sample g stands for the pixel centred at g - 0.5 in pixel-edge coordinates.
        best.Translate(new AVector2(-0.5f, -0.5f));
        return best;
    }
}
