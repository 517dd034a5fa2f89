using System.Numerics;
using Seasoned.Engine;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Physics;

namespace Seasoned.Tools;

/// <summary>
/// The numbers of the pouring benchmark, shared by its engine and raw halves: a traced food on a
/// dish, a table catcher below, and grains poured one a frame from above the pile.
/// </summary>
internal static class PourScene
{
    public const float GrainSize = 0.04f;
    public const float GrainGravityScale = 2f;
    public const float GrainFriction = 0.6f;
    public const float GrainBounciness = 0.35f;
    public const float SurfaceFriction = 0.6f;
    public const float Density = 1f;
    public const float SettleWindow = 0.05f;
    public const float PourHalfWidth = 0.5f;
    public const float DropHeight = 0.3f;

    public static readonly Vector2 Gravity = new(0f, -9.81f);
    public static readonly Vector2 DishPosition = new(0f, -0.27f);
    public static readonly Vector2 DishSize = new(1.6f, 0.06f);
    public static readonly Vector2 TablePosition = new(0f, -1.2f);
    public static readonly Vector2 TableSize = new(8f, 0.2f);

    /// <summary>A 420 x 300 fish at 400 pixels a unit: an ellipse body and a notched tail (concave).</summary>
    public static Sprite MakeFood()
    {
        const int w = 420, h = 300;
        var rgba = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
        {
            for (int col = 0; col < w; col++)
            {
                float u = (col + 0.5f) / w, v = (h - row - 0.5f) / h;
                float bx = (u - 0.42f) / 0.36f, by = (v - 0.5f) / 0.32f;
                bool body = bx * bx + by * by <= 1f;
                float tu = (u - 0.78f) / 0.2f;
                bool tail = tu >= 0f && tu <= 1f && MathF.Abs(v - 0.5f) <= 0.08f + 0.3f * tu
                            && !(tu > 0.55f && MathF.Abs(v - 0.5f) < 0.25f * (tu - 0.55f) / 0.45f);
                if (!body && !tail) continue;
                int i = (row * w + col) * 4;
                rgba[i] = 230; rgba[i + 1] = 140; rgba[i + 2] = 90; rgba[i + 3] = 255;
            }
        }
        return new Sprite("bench fish", new Texture("bench fish", w, h, rgba), 400f);
    }
}
