/*
 * Checks that food pictures can be traced into a single outline and that their sizes rise from
 * stage to stage. The shape test turns alpha into a grid of solid flags, then compares what Flood
 * reaches with a plain count: solid pixels left over are separate islands, clear ones are holes.
 * Pictures come from the shared ContentStore and are only read.
 */
using Seasoned.Engine.Assets;

namespace Seasoned.Tests.Content;

/// <summary>Food pictures become colliders: their alpha must trace to one outline without holes.</summary>
public class FoodOutlineTests
{
    /// <summary>
    /// Tests two cut-offs per food: 1 counts any pixel that is not fully clear, 128 only those at
    /// least about half opaque. Soft edges could join or split the shape at one of them and not the
    /// other.
    /// </summary>
    public static TheoryData<int, int> FoodsAndThresholds()
    {
        var data = new TheoryData<int, int>();
        for (int i = 0; i < Stages.Count; i++)
        {
            data.Add(i, 1);
            data.Add(i, 128);
        }
        return data;
    }

    private static Sprite Food(int index)
    {
        foreach (var art in ContentStore.Current.Art)
            if (art.Piece.Path == ArtPaths.Food(index)) return art.Sprite;
        throw new KeyNotFoundException(ArtPaths.Food(index));
    }

    [Theory]
    [MemberData(nameof(FoodsAndThresholds))]
    public void Solid_pixels_form_one_region_without_holes(int food, int threshold)
    {
        var t = Food(food).Texture;
        int w = t.Width, h = t.Height;
        var solid = new bool[w * h];
        int solidCount = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (t.AlphaAt(x, y) >= threshold) { solid[y * w + x] = true; solidCount++; }

        // A clear border does more than leave a margin: it links the outside into one region, so
        // the fill from pixel 0 can go right round the food.
        for (int x = 0; x < w; x++) Assert.False(solid[x] || solid[(h - 1) * w + x], $"food {food}: the top or bottom row is not clear");
        for (int y = 0; y < h; y++) Assert.False(solid[y * w] || solid[y * w + w - 1], $"food {food}: the left or right column is not clear");

        int first = Array.IndexOf(solid, true);
        Assert.True(first >= 0, $"food {food} has no pixel at alpha {threshold}");
        // Starts at the first solid pixel in row order. If the food is one piece, the fill reaches
        // as many pixels as were counted.
        int region = Flood(solid, w, h, first, want: true);
        Assert.True(region == solidCount, $"food {food} at alpha >= {threshold}: {solidCount - region} solid pixels lie apart from the main shape");

        int clearCount = w * h - solidCount;
        // Starts in the top left corner, which was shown to be clear. Clear pixels it cannot reach
        // are shut in by solid ones.
        int outside = Flood(solid, w, h, 0, want: false);
        Assert.True(outside == clearCount, $"food {food} at alpha >= {threshold}: {clearCount - outside} clear pixels are enclosed (holes)");
    }

    [Fact]
    public void Food_sizes_lie_in_the_range_and_grow_with_the_stage()
    {
        float previous = 0;
        for (int i = 0; i < Stages.Count; i++)
        {
            var rect = Food(i).Rect;
            Assert.InRange(rect.Width, 240, 420);
            Assert.InRange(rect.Height, 160, 300);
            // Area in thousands of pixels, so 300 by 200 gives 60; each stage must be strictly
            // larger than the last.
            float size = rect.Width * rect.Height * 0.001f;
            Assert.True(size > previous, $"food {i} ({size}) is not larger than food {i - 1} ({previous})");
            previous = size;
        }
    }

    // Four-connected flood fill from one pixel over pixels whose flag equals want; returns how many it reached.
    private static int Flood(bool[] solid, int w, int h, int start, bool want)
    {
        var seen = new bool[solid.Length];
        var stack = new Stack<int>();
        stack.Push(start);
        // Pixels are marked when pushed, not when popped, so none enters the stack twice and the
        // count stays exact. The start is not tested against want; callers must pass a matching
        // pixel.
        seen[start] = true;
        int count = 0;
        while (stack.Count > 0)
        {
            int i = stack.Pop();
            count++;
            int x = i % w, y = i / w;
            // The column checks stop a step from wrapping into the next row: with w = 10, index 20
            // has x = 0, and 19 belongs to the row above.
            if (x > 0) Visit(i - 1);
            if (x < w - 1) Visit(i + 1);
            if (y > 0) Visit(i - w);
            if (y < h - 1) Visit(i + w);
        }
        return count;

        void Visit(int j)
        {
            if (seen[j] || solid[j] != want) return;
            seen[j] = true;
            stack.Push(j);
        }
    }
}
