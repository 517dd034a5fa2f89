using System.Numerics;
using Seasoned.Desktop;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;
using Vormel;

// Boxes fall onto a floor under a tile map that shows the shortest path round two walls, in a
// window. A click on the map sends the path there, a click below it (or space) drops a box,
// Escape quits. `--screenshot FILE --frames N` saves the screen after N frames and quits;
// `--check` then looks at that picture for the path, the walls and the boxes (exit 1 if not).

// Initialisation ---------------------------------------------------------------------------
var options = SampleOptions.Parse(args);
using var run = new Runtime(new RunOptions { Seed = 1, LogToStandardError = false });
string pictures = Path.Combine(AppContext.BaseDirectory, "pictures");
Sprite boxPicture = PictureFiles.LoadSprite(Path.Combine(pictures, "box.png"), pixelsPerUnit: 100f);
Sprite tilePictures = PictureFiles.LoadSprite(Path.Combine(pictures, "tiles.png"), pixelsPerUnit: 100f);

// 1080 x 1920 logical pixels seen by a camera 9.6 units high each way: 100 pixels a unit.
var camera = new GameObject("camera").AddComponent<Camera>();
camera.Transform.Position = new Vector3(0f, 0f, -10f);
camera.BackgroundColor = Scene.Background;

var mapObject = new GameObject("map");
mapObject.SetActive(false);
mapObject.Transform.Position = Scene.MapOrigin;
mapObject.AddComponent<MeshFilter>();
mapObject.AddComponent<MeshRenderer>();
var map = mapObject.AddComponent<TileMap>();
map.MaxCoord = new Vector2(Scene.Columns, Scene.Rows);
map.TileSize = new Vector2(100f, 100f);
map.RenderSpacing = 0f;
map.TileSet = tilePictures;
map.TileSetSize = new Vector2(400f, 100f);
map.TileColumns = 4;
map.TileSetMaterial = new Material(Shader.Find("Unlit/Transparent")!) { Name = "tiles" };
var finder = mapObject.AddComponent<AStar>();
var paths = mapObject.AddComponent<PathOnMap>();
paths.map = map;
paths.finder = finder;
mapObject.SetActive(true);
paths.ShowPathTo(Scene.FirstGoal);

var floor = new GameObject("floor");
floor.Transform.Position = new Vector3(0f, Scene.FloorY, 0f);
floor.Transform.LocalScale = new Vector3(10.8f, 0.4f, 1f);
floor.AddComponent<SpriteRenderer>().Sprite = new Sprite("floor", tilePictures.Texture, new RectInt(110, 10, 80, 80), new Vector2(0.5f, 0.5f), 80f);
floor.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);

var dropper = new GameObject("dropper").AddComponent<BoxDropper>();
dropper.picture = boxPicture;
dropper.camera = camera;
dropper.paths = paths;

// Update and draw: the window runs the frame loop and draws the scene each frame ------------
DesktopWindow.Run(run, new DesktopOptions
{
    Title = "Boxes and paths",
    FrameLimit = options.Frames,
    ScreenshotPath = options.Screenshot,
});

// De-initialisation: the picture is checked while the run still holds the scene it shows ---
if (!options.Check) return 0;
return ScreenshotCheck.Run(options.Screenshot!, camera, paths, dropper.Boxes);

/// <summary>Where things are: the map above, the floor the boxes fall onto below.</summary>
internal static class Scene
{
    public const int Columns = 10;
    public const int Rows = 8;
    public const int Grass = 0, Wall = 1, Path = 2, Goal = 3;
    /// <summary>The centre of tile (0, 0); tiles are a unit square each.</summary>
    public static readonly Vector3 MapOrigin = new(-4.5f, 1.5f, 0f);
    public static readonly Vector2 Start = new(0f, 0f);
    public static readonly Vector2 FirstGoal = new(9f, 7f);
    public const float FloorY = -8.6f;
    public static readonly Color Background = Color.FromBytes(30, 34, 48);

    /// <summary>Two walls, each with one gap: the way runs up, over and down.</summary>
    public static bool IsWall(int x, int y) => (x == 3 && y < 7) || (x == 6 && y > 0);
}

/// <summary>The map's tiles and the path finder's grid; draws the path from the start to a goal.</summary>
internal sealed class PathOnMap : Component
{
    public TileMap? map;
    public AStar? finder;
    public readonly List<Node> Path = new();

    protected override void Awake()
    {
        map!.MakeMap();
        finder!.SetData(new Node?[Scene.Columns, Scene.Rows], new Vector2(Scene.Columns, Scene.Rows));
        finder.ResetMatrix();
        for (int x = 0; x < Scene.Columns; x++)
            for (int y = 0; y < Scene.Rows; y++)
                if (Scene.IsWall(x, y)) finder.SetCost(new Vector2(x, y), AStar.RefusedEndCost);
    }

    /// <summary>Finds the way from the start to <paramref name="goal"/> and shows it in place of the last.</summary>
    public void ShowPathTo(Vector2 goal)
    {
        finder!.FindPath(Scene.Start, goal, Path);
        for (int x = 0; x < Scene.Columns; x++)
            for (int y = 0; y < Scene.Rows; y++)
                map!.UpdateUV(x, y, Scene.IsWall(x, y) ? Scene.Wall : Scene.Grass, false);
        for (int i = 0; i < Path.Count; i++)
            map!.UpdateUV(Path[i].X, Path[i].Y, i == Path.Count - 1 ? Scene.Goal : Scene.Path, false);
        map!.UpdateMesh(false, false, false, true);
    }

    /// <summary>The tile under a world point, or null off the map.</summary>
    public Vector2? CellAt(Vector3 world)
    {
        Vector3 local = Transform.InverseTransformPoint(world);
        int x = (int)MathF.Round(local.X), y = (int)MathF.Round(local.Y);
        return x >= 0 && y >= 0 && x < Scene.Columns && y < Scene.Rows ? new Vector2(x, y) : null;
    }
}

/// <summary>Drops a box now and then at the start, and on a click below the map or the space bar.</summary>
internal sealed class BoxDropper : Component
{
    public Sprite? picture;
    public Camera? camera;
    public PathOnMap? paths;
    public readonly List<Rigidbody2D> Boxes = new();
    private int _frame;

    protected override void Update()
    {
        // Eight boxes, one every six frames, across the floor.
        if (_frame % 6 == 0 && _frame / 6 < 8) Drop(-4f + _frame / 6 * 1.15f);
        _frame++;

        if (Input.GetKeyDown(InputKeys.Escape)) Application.Quit();
        if (Input.GetKeyDown(InputKeys.Space)) Drop(Rand.Range(-4.5f, 4.5f));
        if (!Input.GetMouseButtonDown(0)) return;
        Vector3 at = camera!.ScreenToWorldPoint(new Vector3(Input.MousePosition, 10f));
        if (paths!.CellAt(at) is { } cell) paths.ShowPathTo(cell);
        else if (at.Y < Scene.MapOrigin.Y - 0.5f) Drop(at.X, at.Y);
    }

    private void Drop(float x, float y = -1f)
    {
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(x, y, 0f);
        box.AddComponent<SpriteRenderer>().Sprite = picture;
        box.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        Boxes.Add(box.AddComponent<Rigidbody2D>());
    }
}
