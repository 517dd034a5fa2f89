using System.Numerics;

namespace Seasoned;

/// <summary>One picture of the catalogue: where it is registered, its size, how it is painted.</summary>
internal sealed class ArtPiece
{
    public ArtPiece(string path, int width, int height, ArtCoverage coverage, Painter paint)
    {
        Path = path;
        // "02_Sprites/Food/3" is named "Food/3", "01_UI/Images/heart" is named "heart".
        int root = path.IndexOf('/');
        Name = path.StartsWith("01_UI/Images/", StringComparison.Ordinal) ? path["01_UI/Images/".Length..] : path[(root + 1)..];
        Width = width;
        Height = height;
        Coverage = coverage;
        Paint = paint;
    }

    public string Path { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public ArtCoverage Coverage { get; }
    public Painter Paint { get; }

    /// <summary>Whether the picture becomes a collider: see-through pockets enclosed by the shape are filled in.</summary>
    public bool SolidOutline { get; init; }

    /// <summary>Pivot as a fraction of the picture, (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Named points in canvas pixels (y down, from the top-left); turned into sprite points on drawing.</summary>
    public IReadOnlyList<(string Name, float X, float Y)> CanvasPoints { get; init; } = [];

    /// <summary>The named points in sprite pixels from the pivot, y up.</summary>
    public Dictionary<string, Vector2> SpritePoints()
    {
        var points = new Dictionary<string, Vector2>(CanvasPoints.Count, StringComparer.Ordinal);
        foreach (var (name, x, y) in CanvasPoints)
            points[name] = new Vector2(x - Pivot.X * Width, (Height - y) - Pivot.Y * Height);
        return points;
    }
}
