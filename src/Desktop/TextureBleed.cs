namespace Seasoned.Desktop;

/// <summary>
/// Gives fully transparent pixels next to visible ones the average colour of those neighbours.
/// Bilinear filtering mixes a picture's edge with the transparent pixels around it; with their
/// colour black (as drawn), edges would get a dark fringe. Alpha is left as it is.
/// </summary>
public static class TextureBleed
{
    /// <summary>A copy of RGBA pixels (rows from the top) with bled edges.</summary>
    public static byte[] WithBledEdges(byte[] rgba, int width, int height)
    {
        var result = (byte[])rgba.Clone();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (rgba[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ny = y + dy;
                    if ((uint)ny >= (uint)height) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx;
                        if ((uint)nx >= (uint)width || (dx == 0 && dy == 0)) continue;
                        int j = (ny * width + nx) * 4;
                        if (rgba[j + 3] == 0) continue;
                        r += rgba[j]; g += rgba[j + 1]; b += rgba[j + 2]; n++;
                    }
                }
                if (n == 0) continue;
                result[i] = (byte)(r / n);
                result[i + 1] = (byte)(g / n);
                result[i + 2] = (byte)(b / n);
            }
        }
        return result;
    }
}
