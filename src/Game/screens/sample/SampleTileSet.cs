using Seasoned.Engine.Assets;
using SkiaSharp;

namespace Seasoned;

/// <summary>
/// The sample screen's tile set: six isometric tiles of 200 x 100 pixels in three columns and two
/// rows, numbered row by row from the top-left: grass, grass with flowers, path, water, the start
/// and the goal. Each tile is a diamond touching the middles of its cell's edges.
/// </summary>
internal static class SampleTileSet
{
    public const int TileWidth = 200;
    public const int TileHeight = 100;
    public const int Columns = 3;
    public const int Rows = 2;

    public const int Grass = 0;
    public const int Flowers = 1;
    public const int Path = 2;
    public const int Water = 3;
    public const int Start = 4;
    public const int Goal = 5;

    public const string ResourcePath = "02_Sprites/Sample/TileSet";

    private static readonly Lazy<Sprite> s_sprite = new(Render);

    /// <summary>The tile set, drawn once per process (the drawing is fixed).</summary>
    public static Sprite Sprite => s_sprite.Value;

    private static Sprite Render()
        => ArtRenderer.Render(new ArtPiece(ResourcePath, TileWidth * Columns, TileHeight * Rows, ArtCoverage.Cutout, Paint));

    private static void Paint(SKCanvas c, int width, int height)
    {
        for (int i = 0; i < Columns * Rows; i++)
        {
            c.Save();
            c.Translate(i % Columns * TileWidth, i / Columns * TileHeight);
            PaintTile(c, i);
            c.Restore();
        }
    }

    private static void PaintTile(SKCanvas c, int tile)
    {
        using var diamond = Paths.Polygon(TileWidth / 2f, 0f, TileWidth, TileHeight / 2f, TileWidth / 2f, TileHeight, 0f, TileHeight / 2f);
        var ground = tile switch
        {
            Grass or Flowers => Ink.Leaf,
            Water => Ink.Sky,
            _ => Ink.WoodLight.Lighter(0.35f),
        };
        c.Save();
        c.ClipPath(diamond, SKClipOperation.Intersect, true);
        Draw.Fill(c, diamond, ground);
        switch (tile)
        {
            case Grass:
                Tufts(c, ground.Lighter(0.25f));
                break;
            case Flowers:
                Tufts(c, ground.Lighter(0.25f));
                Dot(c, 70f, 40f, 7f, Ink.Pink);
                Dot(c, 128f, 58f, 7f, Ink.Yellow);
                Dot(c, 96f, 70f, 6f, Ink.Cream);
                break;
            case Water:
                Draw.Line(c, 60f, 45f, 90f, 45f, ground.Lighter(0.45f), 5f);
                Draw.Line(c, 110f, 60f, 145f, 60f, ground.Lighter(0.45f), 5f);
                break;
            default:
                Dot(c, 62f, 52f, 5f, ground.Darker(0.15f));
                Dot(c, 132f, 40f, 4f, ground.Darker(0.15f));
                Dot(c, 112f, 72f, 4f, ground.Darker(0.15f));
                break;
        }
        if (tile == Start)
        {
            using var ring = Paths.Ellipse(100f, 50f, 42f, 21f);
            Draw.Stroke(c, ring, Ink.Red, 9f);
        }
        else if (tile == Goal)
        {
            using var star = Paths.Star(100f, 48f, 34f, 15f, 5);
            Draw.Flat(c, star, Ink.Gold, 5f);
        }
        // A soft edge inside the diamond, so the grid reads without hard lines and no tile paints outside its cell.
        Draw.Stroke(c, diamond, ground.Darker(0.2f), 6f);
        c.Restore();
    }

    private static void Tufts(SKCanvas c, SKColor color)
    {
        Draw.Line(c, 58f, 46f, 62f, 38f, color, 4f);
        Draw.Line(c, 66f, 46f, 66f, 37f, color, 4f);
        Draw.Line(c, 130f, 66f, 134f, 58f, color, 4f);
        Draw.Line(c, 138f, 66f, 138f, 57f, color, 4f);
    }

    private static void Dot(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var dot = Paths.Circle(x, y, r);
        Draw.Fill(c, dot, color);
    }
}
