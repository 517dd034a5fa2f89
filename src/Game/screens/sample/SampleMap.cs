using System.Globalization;
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;
using Vormel;

namespace Seasoned;

/// <summary>
/// The sample screen's island: builds the tile map and its path-finding grid (ponds are water the
/// path never enters); a tap on a tile draws the shortest path from the start tile to it, a long
/// touch a random walk from the touched tile, a pinch (or the mouse wheel) zooms the camera, and
/// the logo fades in over the island when the screen opens and goes once it has shown. Its
/// captions come from the screen's localisation table.
/// </summary>
public sealed class SampleMap : Component
{
    /// <summary>Ponds are marked with this cost, which the path finder refuses as an end and never enters.</summary>
    public const int PondCost = AStar.RefusedEndCost;

    public TileMap? tileMap;
    public AStar? pathFinder;
    public TouchController? touch;
    /// <summary>A second controller polling the mouse, for its wheel: another pinch.</summary>
    public TouchController? wheel;
    /// <summary>The camera controller, told to measure the view again after a zoom.</summary>
    public CamCtrl? cameraControl;
    /// <summary>The logo shown when the screen opens; hidden when it has shown.</summary>
    public LogoLayer? logo;
    /// <summary>The orthographic sizes a zoom stays between.</summary>
    public float minZoom = 4.8f;
    public float maxZoom = 12f;
    /// <summary>How many tiles a long touch's random walk takes at most.</summary>
    public int walkLength = 16;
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
    private readonly List<Node> _path = new();
    private ClickedDelegate? _clicked;
    private LongTouchedDelegate? _longTouched;
    private PinchUpdatedDelegate? _pinched;
    private ActDelegate? _logoShown;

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
        _longTouched = OnLongTouched;
        _pinched = OnPinchUpdated;
        _logoShown = OnLogoShown;
        if (firstGoal is { } goal) ShowPathTo(goal);
    }

    // About one tile in six, scattered by a fixed hash so the island looks the same every time.
    private static bool HasFlowers(int x, int y) => (uint)(x * 73856093 ^ y * 19349663) % 6 == 0;

    protected override void OnEnable()
    {
        if (touch is not null)
        {
            touch.OnClicked += _clicked;
            touch.OnLongTouched += _longTouched;
            touch.OnPinchUpdated += _pinched;
        }
        if (wheel is not null) wheel.OnPinchUpdated += _pinched;
        if (logo is not null) logo.OnActLogo += _logoShown;
    }

    protected override void OnDisable()
    {
        if (touch is not null)
        {
            touch.OnClicked -= _clicked;
            touch.OnLongTouched -= _longTouched;
            touch.OnPinchUpdated -= _pinched;
        }
        if (wheel is not null) wheel.OnPinchUpdated -= _pinched;
        if (logo is not null) logo.OnActLogo -= _logoShown;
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

    /// <summary>A long touch: a random walk from the tile under it, or a word that it missed the island.</summary>
    public void OnLongTouched(Vector3 pos)
    {
        var cell = CellAt(new Vector2(pos.X, pos.Y));
        if (!pathFinder!.IsValidNode(cell))
        {
            SetStatus(_language.GetString(SampleWords.OffMapKey));
            return;
        }
        ShowWalkFrom(cell);
    }

    /// <summary>A pinch or a turn of the wheel: fingers apart (or the wheel forward) zoom in, within the sizes allowed.</summary>
    public void OnPinchUpdated(float offset, float zoomSpeed)
    {
        var camera = viewCamera!;
        // Each pixel of spread (or wheel step times its speed) takes 0.4% off the size.
        float size = camera.OrthographicSize * MathF.Exp(-0.004f * offset * zoomSpeed);
        camera.OrthographicSize = Math.Clamp(size, minZoom, maxZoom);
        if (cameraControl is not null) SampleLayerTemplate.FitClamp(cameraControl, camera, tileMap!);
    }

    private void OnLogoShown()
    {
        if (logo is not null) logo.GameObject.SetActive(false);
    }

    /// <summary>Finds the path from the start tile to <paramref name="cell"/> and draws it, in place of the last one.</summary>
    public IReadOnlyList<Node> ShowPathTo(Vector2 cell)
    {
        ClearDrawn();
        pathFinder!.FindPath(startCell, cell, _path);
        Draw();
        SetStatus(_path.Count == 0
            ? _language.GetString(SampleWords.NoPathKey)
            : string.Format(CultureInfo.InvariantCulture, _language.GetString(SampleWords.PathKey), _path.Count));
        return _path;
    }

    /// <summary>Takes a random walk of up to <see cref="walkLength"/> tiles from <paramref name="cell"/> and draws it, in place of the last path.</summary>
    public IReadOnlyList<Node> ShowWalkFrom(Vector2 cell)
    {
        ClearDrawn();
        _path.AddRange(pathFinder!.FindPath2(cell, walkLength));
        Draw();
        SetStatus(string.Format(CultureInfo.InvariantCulture, _language.GetString(SampleWords.WalkKey), _path.Count));
        return _path;
    }

    private void ClearDrawn()
    {
        var map = tileMap!;
        for (int i = 0; i < _path.Count; i++) map.UpdateUV(_path[i].X, _path[i].Y, _baseTiles[_path[i].X, _path[i].Y], false);
        _path.Clear();
    }

    private void Draw()
    {
        var map = tileMap!;
        for (int i = 0; i < _path.Count; i++)
            map.UpdateUV(_path[i].X, _path[i].Y, i == _path.Count - 1 ? SampleTileSet.Goal : SampleTileSet.Path, false);
        map.UpdateMesh(false, false, false, true);
    }

    /// <summary>The tile under a screen point (pixels, origin bottom-left): the camera's pick of the ground the island lies on.</summary>
    public Vector2 CellAt(Vector2 screen)
    {
        var map = tileMap!;
        // Seen edge-on the island has no tile under any point.
        if (!viewCamera!.TryScreenToGround(screen, out var ground, map.Transform.Position.Y)) return new Vector2(-1f, -1f);
        var onMap = map.Transform.InverseTransformPoint(ground);
        return TileMapUtil.GetCoordFromWorldPosition(map.RenderType, onMap, map.TileSize, map.MaxCoord, map.PixelPerUnit);
    }

    /// <summary>The screen point (pixels, origin bottom-left) of a tile's centre.</summary>
    public Vector2 ScreenOf(Vector2 cell)
    {
        var map = tileMap!;
        var local = TileMapUtil.GetPositionFromCoord(map.RenderType, cell, map.TileSize, map.RenderSpacing, map.PixelPerUnit);
        var screen = viewCamera!.WorldToScreenPoint(map.Transform.TransformPoint(local));
        return new Vector2(screen.X, screen.Y);
    }

    private void SetStatus(string value)
    {
        if (status is not null) status.Value = value;
    }

    private T Require<T>(T? value, string field) where T : class
        => value ?? throw new InvalidOperationException($"SampleMap on '{GameObject.Name}' needs its {field} set.");
}
