namespace Seasoned.Desktop;

/// <summary>
/// Grows a font atlas's glyphs into their outlines: every pixel within a radius of a glyph becomes
/// opaque, with a soft outer edge a pixel wide, so an outlined text is one draw of this atlas under
/// one of the glyphs. Distances come from a two-pass exact Euclidean distance transform, so the
/// cost is linear in the atlas's size whatever the radius.
/// </summary>
internal static class OutlineAtlas
{
    /// <summary>
    /// The outline alpha of an atlas whose alpha is <paramref name="alpha"/> (row by row,
    /// <paramref name="width"/> wide), grown by <paramref name="radius"/> pixels.
    /// </summary>
    public static byte[] Grow(ReadOnlySpan<byte> alpha, int width, int height, float radius)
    {
        // Anything farther than the outline reaches counts as this far: the transform stays
        // exact for nearer pixels and small enough for float arithmetic.
        float far = (radius + 2f) * (radius + 2f);
        var squared = new float[width * height];
        for (int i = 0; i < squared.Length; i++) squared[i] = alpha[i] >= 128 ? 0f : far;

        int longest = Math.Max(width, height);
        var line = new float[longest];
        var result = new float[longest];
        var hull = new int[longest];
        var bounds = new float[longest + 1];
        for (int y = 0; y < height; y++)
        {
            var row = squared.AsSpan(y * width, width);
            row.CopyTo(line);
            Transform(line.AsSpan(0, width), result, hull, bounds);
            result.AsSpan(0, width).CopyTo(row);
        }
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) line[y] = squared[y * width + x];
            Transform(line.AsSpan(0, height), result, hull, bounds);
            for (int y = 0; y < height; y++) squared[y * width + x] = result[y];
        }

        var outline = new byte[width * height];
        for (int i = 0; i < outline.Length; i++)
        {
            float grown = Math.Clamp(radius + 0.5f - MathF.Sqrt(squared[i]), 0f, 1f) * 255f;
            outline[i] = (byte)Math.Max(alpha[i], (int)MathF.Round(grown));
        }
        return outline;
    }

    // The lower envelope of parabolas (Felzenszwalb and Huttenlocher): each output is the least
    // (q - p)^2 + f(p) over p, in one pass over the line.
    private static void Transform(ReadOnlySpan<float> f, float[] d, int[] v, float[] z)
    {
        int n = f.Length;
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }

    private static float Intersection(ReadOnlySpan<float> f, int q, int p)
        => (f[q] + (float)q * q - (f[p] + (float)p * p)) / (2f * (q - p));
}
