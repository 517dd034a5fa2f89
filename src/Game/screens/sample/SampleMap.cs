using System.Globalization;
using System.Numerics;
using Seasoned.Engine;
using Seasoned.Engine.Assets;
using Vormel;

namespace Seasoned;

/// <summary>
/// The sample screen's island: builds the tile map and its path-finding grid (ponds are water the
/// path never enters), and on a tap of a tile draws the path from the start tile to it, found by
/// the path finder, into the map's tiles. Its captions come from the screen's localisation table.
/// </summary>
public sealed class SampleMap : Component
{
    /// <summary>Ponds are marked with this cost, which the path finder refuses as an end and never enters.</summary>
    public const int PondCost = AStar.RefusedEndCost;

    public TileMap? tileMap;
    public AStar? pathFinder;
    public TouchController? touch;
    /// <summary>The camera the map is seen through, for turning a tap into a tile.</summary>
    public Camera? viewCamera;

    /// <summary>The localisation table and the language its captions are read in.</summary>
    public TextAsset? words;
    public string language = "en";
    public Text? title;
    public Text? hint;
    public Text? status;

    /// <summary>The tile every path starts from.</summary>
    public Vector2 startCell;
    /// <summary>A tile whose path is shown when the screen opens; none shows no path.</summary>
    public Vector2? firstGoal;

    /// <summary>Rectangles of water, in tiles.</summary>
    public RectInt[] ponds = [];

    private readonly Language _language = new();
    private int[,] _baseTiles = new int[0, 0];
    private List<Node> _path = new();
    private ClickedDelegate? _clicked;

    /// <summary>The cells of the path drawn last, from the first step to the tapped tile; empty when there is none.</summary>
    public IReadOnlyList<Node> Path => _path;

    protected override void Awake()
    {
        var map = Require(tileMap, nameof(tileMap));
        var finder = Require(pathFinder, nameof(pathFinder));
        _language.SetLanguage(Require(words, nameof(words)), language);
        if (title is not null) title.Value = _language.GetString(SampleWords.TitleKey);
        if (hint is not null) hint.Value = _language.GetString(SampleWords.HintKey);
        if (status is not null) status.Value = "";

        map.MakeMap();
        int nx = (int)MathF.Round(map.MaxCoord.X), ny = (int)MathF.Round(map.MaxCoord.Y);
        finder.SetData(new Node?[nx, ny], new Vector2(nx, ny));
        finder.ResetMatrix();
        _baseTiles = new int[nx, ny];
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                _baseTiles[x, y] = HasFlowers(x, y) ? SampleTileSet.Flowers : SampleTileSet.Grass;
        foreach (var pond in ponds)
        {
            finder.SetCostInSize(new Vector2(pond.X, pond.Y), new Vector2(pond.Width, pond.Height), PondCost);
            for (int x = Math.Max(0, pond.X); x < Math.Min(nx, pond.X + pond.Width); x++)
                for (int y = Math.Max(0, pond.Y); y < Math.Min(ny, pond.Y + pond.Height); y++)
                    _baseTiles[x, y] = SampleTileSet.Water;
        }
        _baseTiles[(int)startCell.X, (int)startCell.Y] = SampleTileSet.Start;
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                map.UpdateUV(x, y, _baseTiles[x, y], false);
        map.UpdateMesh(false, false, false, true);
        _clicked = OnClicked;
        if (firstGoal is { } goal) ShowPathTo(goal);
    }

    // About one tile in six, scattered by a fixed hash so the island looks the same every time.
    private static bool HasFlowers(int x, int y) => (uint)(x * 73856093 ^ y * 19349663) % 6 == 0;

    protected override void OnEnable()
    {
        if (touch is not null) touch.OnClicked += _clicked;
    }

    protected override void OnDisable()
    {
        if (touch is not null) touch.OnClicked -= _clicked;
    }

    /// <summary>A tap: the path to the tile under it, or a word that the tap missed the island.</summary>
    public void OnClicked(Vector3 pos)
    {
        var cell = CellAt(new Vector2(pos.X, pos.Y));
        if (!pathFinder!.IsValidNode(cell))
        {
            SetStatus(_language.GetString(SampleWords.OffMapKey));
            return;
        }
        ShowPathTo(cell);
    }

    /// <summary>Finds the path from the start tile to <paramref name="cell"/> and draws it, in place of the last one.</summary>
    public IReadOnlyList<Node> ShowPathTo(Vector2 cell)
    {
        var map = tileMap!;
        for (int i = 0; i < _path.Count; i++) map.UpdateUV(_path[i].X, _path[i].Y, _baseTiles[_path[i].X, _path[i].Y], false);
        _path = pathFinder!.FindPath(startCell, cell);
        for (int i = 0; i < _path.Count; i++)
            map.UpdateUV(_path[i].X, _path[i].Y, i == _path.Count - 1 ? SampleTileSet.Goal : SampleTileSet.Path, false);
        map.UpdateMesh(false, false, false, true);
        SetStatus(_path.Count == 0
            ? _language.GetString(SampleWords.NoPathKey)
            : string.Format(CultureInfo.InvariantCulture, _language.GetString(SampleWords.PathKey), _path.Count));
        return _path;
    }

    /// <summary>The tile under a screen point (pixels, origin bottom-left): where the view's line through it meets the map's plane.</summary>
    public Vector2 CellAt(Vector2 screen)
    {
        var map = tileMap!;
        if (!Matrix4x4.Invert(viewCamera!.WorldToScreenMatrix, out var toWorld)) return new Vector2(-1f, -1f);
        var toMap = map.Transform.WorldToLocal;
        var near = Vector3.Transform(Vector3.Transform(new Vector3(screen, 0f), toWorld), toMap);
        var far = Vector3.Transform(Vector3.Transform(new Vector3(screen, 1f), toWorld), toMap);
        // Seen edge-on the map has no tile under any point.
        if (MathF.Abs(far.Z - near.Z) < 1e-6f) return new Vector2(-1f, -1f);
        var onPlane = near + (far - near) * (near.Z / (near.Z - far.Z));
        return TileMapUtil.GetCoordFromWorldPosition(map.RenderType, onPlane, map.TileSize, map.MaxCoord, map.PixelPerUnit);
    }

    /// <summary>The screen point (pixels, origin bottom-left) of a tile's centre.</summary>
    public Vector2 ScreenOf(Vector2 cell)
    {
        var map = tileMap!;
        var local = TileMapUtil.GetPositionFromCoord(map.RenderType, cell, map.TileSize, map.RenderSpacing, map.PixelPerUnit);
        var screen = Vector3.Transform(map.Transform.TransformPoint(local), viewCamera!.WorldToScreenMatrix);
        return new Vector2(screen.X, screen.Y);
    }

    private void SetStatus(string value)
    {
        if (status is not null) status.Value = value;
    }

    private T Require<T>(T? value, string field) where T : class
        => value ?? throw new InvalidOperationException($"SampleMap on '{GameObject.Name}' needs its {field} set.");
}
