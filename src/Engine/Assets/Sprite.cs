using System.Numerics;

namespace Seasoned.Engine.Assets;

/// <summary>A rectangle of a texture with a pivot and a pixels-per-unit scale for world drawing.</summary>
public sealed class Sprite
{
    /// <summary>A sprite cut from <paramref name="texture"/> at <paramref name="rect"/>, placed by <paramref name="pivot"/> (0 to 1 across the rectangle).</summary>
    public Sprite(string name, Texture texture, RectInt rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.X < 0 || rect.Y < 0 || rect.Width <= 0 || rect.Height <= 0
            || rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite '{name}': rectangle {rect} lies outside its {texture.Width} x {texture.Height} texture.");
        if (!(pixelsPerUnit > 0f))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Sprite '{name}': pixels per unit must be positive.");
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Convenience: the whole texture, centred pivot.</summary>
    public Sprite(string name, Texture texture, float pixelsPerUnit = 100f)
        : this(name, texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit) { }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }
    /// <summary>The texture the sprite is cut from.</summary>
    public Texture Texture { get; }

    /// <summary>The sprite's rectangle in texture pixels, origin top-left.</summary>
    public RectInt Rect { get; }

    /// <summary>Pivot as a fraction of the rectangle, (0, 0) bottom-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit when the sprite is drawn in the world.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units when drawn at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Named points on the sprite in sprite pixels from its pivot, y up (for example a shaker's openings).</summary>
    public IReadOnlyDictionary<string, Vector2> Points { get; init; } = EmptyPoints;

    private static readonly IReadOnlyDictionary<string, Vector2> EmptyPoints = new Dictionary<string, Vector2>();

    /// <summary>The name and the rectangle, for messages.</summary>
    public override string ToString() => $"Sprite({Name}, {Rect})";
}
