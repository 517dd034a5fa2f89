using System.Numerics;
using Seasoned.Engine.Assets;

namespace Seasoned.Engine.Tests.Physics;

/// <summary>Sprites drawn from a predicate over pixel centres, for tracing and collider tests.</summary>
internal static class TestSprites
{
    /// <summary>A sprite whose pixel (x, y), counted from the bottom-left, is opaque where <paramref name="solid"/> says.</summary>
    public static Sprite FromMask(string name, int width, int height, Func<float, float, bool> solid, float pixelsPerUnit = 100f)
    {
        var rgba = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            for (int col = 0; col < width; col++)
            {
                float x = col + 0.5f, y = height - row - 0.5f;
                if (!solid(x, y))
                    continue;
                int i = (row * width + col) * 4;
                rgba[i] = 200; rgba[i + 1] = 120; rgba[i + 2] = 60; rgba[i + 3] = 255;
            }
        }
        return new Sprite(name, new Texture(name, width, height, rgba), pixelsPerUnit);
    }

    /// <summary>A bowl: a wide half ring open at the top, the concave food shape grains settle into.</summary>
    public static Sprite Bowl(float pixelsPerUnit = 100f) => FromMask("bowl", 200, 100, (x, y) =>
    {
        float dx = x - 100f, dy = y - 100f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        return r <= 98f && r >= 60f;
    }, pixelsPerUnit);

    /// <summary>A fish: an ellipse body with a notched tail, concave where the tail meets the body.</summary>
    public static Sprite Fish(int width = 420, int height = 300, float pixelsPerUnit = 400f) => FromMask("fish", width, height, (x, y) =>
    {
        float u = x / width, v = y / height;
        float bx = (u - 0.42f) / 0.36f, by = (v - 0.5f) / 0.32f;
        bool body = bx * bx + by * by <= 1f;
        float tu = (u - 0.78f) / 0.2f;
        bool tail = tu >= 0f && tu <= 1f && MathF.Abs(v - 0.5f) <= 0.08f + 0.3f * tu && !(tu > 0.55f && MathF.Abs(v - 0.5f) < 0.25f * (tu - 0.55f) / 0.45f);
        return body || tail;
    }, pixelsPerUnit);

    /// <summary>Sums the area of convex parts given as point rings.</summary>
    public static float Area(Vector2[][] parts)
    {
        float total = 0f;
        foreach (Vector2[] part in parts)
        {
            float a = 0f;
            for (int i = 0; i < part.Length; i++)
            {
                Vector2 p = part[i], q = part[(i + 1) % part.Length];
                a += p.X * q.Y - q.X * p.Y;
            }
            total += a * 0.5f;
        }
        return total;
    }
}
