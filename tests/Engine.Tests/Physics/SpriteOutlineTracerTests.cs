/*
 * Checks that SpriteOutlineTracer turns a sprite's opaque pixels into convex polygons of the right
 * area, place and scale, and that SpriteShapeCache reuses them. The sprites come from TestSprites,
 * whose masks make the expected extents computable. Traced area is compared with a direct count of
 * opaque pixels.
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Tests.Physics;

public class SpriteOutlineTracerTests
{
    public static TheoryData<string> Shapes => new() { "bowl", "fish", "square" };

    /// <summary>
    /// The default arm serves "square": pixel centres from 10.5 to 29.5 by 5.5 to 34.5 pass, giving
    /// 20 x 30 opaque pixels.
    /// </summary>
    private static Sprite Make(string name) => name switch
    {
        "bowl" => TestSprites.Bowl(),
        "fish" => TestSprites.Fish(),
        _ => TestSprites.FromMask("square", 40, 40, (x, y) => x > 10 && x < 30 && y > 5 && y < 35),
    };

    /// <summary>
    /// Counts from pixel (0, 0) over the rect's size, so the sprite's rect must start at the
    /// texture's origin. Dividing by pixels per unit squared turns pixels into square units.
    /// </summary>
    private static float OpaqueArea(Sprite s)
    {
        int n = 0;
        for (int y = 0; y < s.Rect.Height; y++)
            for (int x = 0; x < s.Rect.Width; x++)
                if (s.Texture.AlphaAt(x, y) >= SpriteOutlineTracer.AlphaThreshold) n++;
        return n / (s.PixelsPerUnit * s.PixelsPerUnit);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Parts_are_convex_counter_clockwise_and_cover_the_opaque_area(string shape)
    {
        Sprite sprite = Make(shape);
        Vector2[][] parts = SpriteOutlineTracer.Trace(sprite);

        Assert.NotEmpty(parts);
        foreach (Vector2[] part in parts)
        {
            Assert.InRange(part.Length, 3, 8);
            for (int i = 0; i < part.Length; i++)
            {
                // The modulo wraps past the last vertex, so each corner is tested. A left turn
                // gives a positive cross product; the small negative limit admits collinear points
                // and rounding.
                Vector2 a = part[i], b = part[(i + 1) % part.Length], c = part[(i + 2) % part.Length];
                float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
                Assert.True(cross >= -1e-6f, $"{shape}: part not convex counter-clockwise at vertex {i}: {string.Join(" ", part)}");
            }
        }
        // Area is signed, so a clockwise part would lower the sum.
        float traced = TestSprites.Area(parts), opaque = OpaqueArea(sprite);
        Assert.True(MathF.Abs(traced - opaque) < 0.04f * opaque, $"{shape}: traced area {traced}, opaque area {opaque}");
    }

    [Fact]
    public void Outline_is_centred_on_the_pivot_in_sprite_units()
    {
        // A 20 x 30 pixel block in the middle of a 40 x 40 sprite at 10 pixels a unit spans 2 x 3 units about the centre.
        Sprite sprite = TestSprites.FromMask("block", 40, 40, (x, y) => x > 10 && x < 30 && y > 5 && y < 35, 10f);
        Vector2[][] parts = SpriteOutlineTracer.Trace(sprite);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (Vector2[] part in parts)
            foreach (Vector2 p in part)
            {
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        // The 0.1 tolerance is one pixel at 10 pixels a unit.
        Assert.True(MathF.Abs(minX + 1f) <= 0.1f && MathF.Abs(maxX - 1f) <= 0.1f, $"x from {minX} to {maxX}");
        Assert.True(MathF.Abs(minY + 1.5f) <= 0.1f && MathF.Abs(maxY - 1.5f) <= 0.1f, $"y from {minY} to {maxY}");
    }

    [Fact]
    public void A_clear_sprite_has_no_parts_and_the_cache_traces_once()
    {
        Assert.Empty(SpriteOutlineTracer.Trace(TestSprites.FromMask("clear", 8, 8, (_, _) => false)));

        Sprite fish = TestSprites.Fish();
        Assert.Same(SpriteShapeCache.GetParts(fish), SpriteShapeCache.GetParts(fish));
    }
}
