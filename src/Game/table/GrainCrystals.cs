using System.Numerics;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// The shapes of salt crystals a grain may have, shared by its picture and its collider, and the
/// look each grain is given when it is made: one of the crystals, its own size and its own tint.
/// </summary>
/// <remarks>
/// Every grain differs a little, as real salt does: identical upright squares stacked in a grid
/// read as beads or sugar cubes. A grain keeps its look while its game screen lasts; the pool recycles it.
/// </remarks>
public static class GrainCrystals
{
    /// <summary>Half the size of a crystal drawn at scale 1, in picture pixels.</summary>
    public const float HalfPixels = 6.25f;

    /// <summary>How much a grain's size may differ from the nominal one, either way.</summary>
    public const float SizeSpread = 0.15f;

    /// <summary>The palest tint's grey level (white is 1).</summary>
    public const float PalestGrey = 0.87f;

    /// <summary>The alpha of a faintly translucent grain.</summary>
    public const float TranslucentAlpha = 0.86f;

    // Convex outlines, counter-clockwise, y up, in units of the crystal's half size.
    private static readonly Vector2[][] s_shapes =
    [
        // A cube seen face on, a little turned.
        [new(-0.92f, -0.86f), new(0.84f, -0.96f), new(0.94f, 0.84f), new(-0.86f, 0.95f)],
        // A cube seen on an edge: a face and the top.
        [new(-0.96f, -0.5f), new(-0.12f, -0.98f), new(0.94f, -0.58f), new(0.96f, 0.46f), new(0.08f, 0.96f), new(-0.92f, 0.58f)],
        // A broken chunk.
        [new(-0.86f, -0.9f), new(0.88f, -0.78f), new(1f, 0.32f), new(0.12f, 0.94f), new(-0.98f, 0.42f)],
        // A short prism.
        [new(-1.02f, -0.66f), new(0.96f, -0.76f), new(1.02f, 0.64f), new(-0.96f, 0.72f)],
    ];

    /// <summary>How many crystal shapes there are.</summary>
    public static int Count => s_shapes.Length;

    /// <summary>The outline of crystal <paramref name="crystal"/> in units of its half size (y up, counter-clockwise).</summary>
    public static ReadOnlySpan<Vector2> Shape(int crystal) => s_shapes[crystal];

    /// <summary>The outline of crystal <paramref name="crystal"/> in a grain's local units, for its collider.</summary>
    public static Vector2[] Outline(int crystal)
    {
        var shape = s_shapes[crystal];
        var points = new Vector2[shape.Length];
        float half = HalfPixels / ArtPaths.PixelsPerUnit;
        for (int i = 0; i < shape.Length; i++) points[i] = shape[i] * half;
        return points;
    }

    /// <summary>The look of the <paramref name="n"/>-th grain made for a table: the same for the same n, different from its neighbours'.</summary>
    /// <remarks>Taken from a hash of n, not from the run's random source, so the look draws nothing the game's play depends on.</remarks>
    public static GrainLook LookOf(int n)
    {
        uint h = StableHash.Mix((uint)n);
        int crystal = (int)(h % (uint)s_shapes.Length);
        float size = 1f + SizeSpread * (2f * StableHash.Unit(StableHash.Mix(h ^ 0x9E3779B9u)) - 1f);
        float grey = PalestGrey + (1f - PalestGrey) * StableHash.Unit(StableHash.Mix(h ^ 0x85EBCA6Bu));
        // Grains are mostly opaque; about one in four lets a little of what lies behind through.
        float alpha = (StableHash.Mix(h ^ 0xC2B2AE35u) & 3u) == 0u ? TranslucentAlpha : 1f;
        // A pale grey with a faint cool cast, as salt has in shade.
        var tint = new Color(grey, grey, MathF.Min(1f, grey * 1.02f), alpha);
        return new GrainLook(crystal, size, tint);
    }
}

/// <summary>What one grain looks like: which crystal, its size against the nominal one, and its tint.</summary>
public readonly record struct GrainLook(int Crystal, float Size, Color Tint);
