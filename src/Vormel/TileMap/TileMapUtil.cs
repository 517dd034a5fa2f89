using System.Numerics;

namespace Vormel;

/// <summary>Conversions between tile coordinates and world positions of a tile map.</summary>
public static class TileMapUtil
{
    /// <summary>The world position of the centre of the tile at <paramref name="coord"/>.</summary>
    public static Vector3 GetPositionFromCoord(RenderType renderType, Vector2 coord, Vector2 tileSize, float renderSpacing, float pixelPerUnit)
    {
        float cx = coord.X, cy = coord.Y;
        switch (renderType)
        {
            case RenderType.Isometric:
                {
                    float hx = tileSize.X * 0.5f / pixelPerUnit;
                    float hy = tileSize.Y * 0.5f / pixelPerUnit;
                    // Each diagonal row one spacing further back; the spacing is in pixels here.
                    return new Vector3((cx - cy) * hx, -(hy + (cx + cy) * hy), -((cx + cy) * (renderSpacing / pixelPerUnit)));
                }
            case RenderType.Orthographic:
                // The spacing is used as a world distance here, as the layout always has.
                return new Vector3(cx * tileSize.X / pixelPerUnit, cy * tileSize.Y / pixelPerUnit, (cy - cx) * renderSpacing);
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>
    /// The tile coordinate under a world position: exact inverse of the isometric tile centre,
    /// rounded to the nearest tile (ties to even); (0, 0) for any other layout. Positions off the
    /// map give coordinates outside it.
    /// </summary>
    public static Vector2 GetCoordFromWorldPosition(RenderType renderType, Vector3 worldPos, Vector2 tileSize, Vector2 maxCoord, float pixelPerUnit)
    {
        if (renderType != RenderType.Isometric) return Vector2.Zero;
        float hx = tileSize.X * 0.5f / pixelPerUnit;
        float hy = tileSize.Y * 0.5f / pixelPerUnit;
        float a = (worldPos.Y + hy) / hy;
        float b = worldPos.X / hx;
        float i = MathF.Round((a - b) * 0.5f, MidpointRounding.ToEven);
        float j = MathF.Round((b + a) * 0.5f, MidpointRounding.ToEven);
        return new Vector2(-i, -j);
    }
}
