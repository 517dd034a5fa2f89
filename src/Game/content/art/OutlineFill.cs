namespace Seasoned;

/// <summary>
/// Closes pinholes in pictures that become colliders: a see-through pocket that the shape encloses
/// (between two touching fries, say) would trace as a hole. Such pockets are painted over with the
/// outline colour, at each alpha level a tracer might cut at.
/// </summary>
internal static class OutlineFill
{
    private static readonly byte[] s_levels = [1, 128, 255];

    /// <summary>Makes every pixel opaque that, at some cut level, is clear yet not reachable from the border.</summary>
    public static void FillEnclosed(byte[] rgba, int width, int height)
    {
        var reached = new bool[width * height];
        var stack = new Stack<int>();
        foreach (byte level in s_levels)
        {
            Array.Clear(reached);
            for (int x = 0; x < width; x++) { Seed(x); Seed((height - 1) * width + x); }
            for (int y = 0; y < height; y++) { Seed(y * width); Seed(y * width + width - 1); }
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                int x = i % width, y = i / width;
                if (x > 0) Seed(i - 1);
                if (x < width - 1) Seed(i + 1);
                if (y > 0) Seed(i - width);
                if (y < height - 1) Seed(i + width);
            }
            for (int i = 0; i < reached.Length; i++)
                if (!reached[i] && rgba[i * 4 + 3] < level)
                {
                    rgba[i * 4] = Ink.Outline.Red;
                    rgba[i * 4 + 1] = Ink.Outline.Green;
                    rgba[i * 4 + 2] = Ink.Outline.Blue;
                    rgba[i * 4 + 3] = 255;
                }

            void Seed(int i)
            {
                if (reached[i] || rgba[i * 4 + 3] >= level) return;
                reached[i] = true;
                stack.Push(i);
            }
        }
    }
}
