using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;
using Vormel;
using static Seasoned.ScreenTemplateParts;

namespace Seasoned;

/// <summary>
/// The sample screen, the library's showcase: an isometric island of tiles lying on the ground,
/// seen through the scene's camera turned to the ground and dragged by the camera controller
/// (clamped to the island, gliding on after a release); a tap on a tile draws the path finder's
/// way to it from the ringed start tile, a long touch a random walk, a pinch or the wheel zooms;
/// the logo fades in as it opens; the caption comes from a small localisation table; the close
/// control in the caption's corner closes the screen.
/// </summary>
internal static class SampleLayerTemplate
{
    public const int Columns = 24;
    public const int Rows = 24;
    public static readonly Vector2 StartCell = new(11f, 11f);
    /// <summary>The path shown when the screen opens: round the pond below the start.</summary>
    public static readonly Vector2 FirstGoal = new(17f, 19f);
    public static readonly RectInt[] Ponds =
    [
        new(5, 4, 3, 4), new(14, 6, 4, 2), new(8, 15, 2, 5), new(16, 15, 4, 4), new(12, 1, 2, 3), new(2, 12, 3, 2),
    ];

    /// <summary>The map's pixels per world unit: one tile pixel is one screen pixel to the start camera.</summary>
    public const float MapPixelsPerUnit = 100f;

    /// <summary>Where the island's top corner lies along world z; the start camera looks at z = 0.</summary>
    public const float MapTopZ = 12f;

    /// <summary>The caption strip across the top of the screen.</summary>
    public const float CaptionHeight = 270f;

    private static readonly Color Sea = Color.FromBytes(58, 140, 186);
    private static readonly Color CaptionBand = Color.FromBytes(40, 92, 100, 235);

    /// <summary>Registers the screen's template, its tile set and its localisation table.</summary>
    public static void Register()
    {
        Resources.Registry.Register(SampleTileSet.ResourcePath, SampleTileSet.Sprite);
        Resources.Registry.Register(SampleWords.ResourcePath, SampleWords.Asset());
        Resources.RegisterTemplate(PrefabFolders.LayerPath(UIName.SampleLayer), Build);
    }

    public static GameObject Build()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The sample screen needs the scene's main camera.");
        var root = ScreenTemplates.ScreenRoot<SampleLayer>(nameof(UIName.SampleLayer), out var sample);
        var t = root.Transform;

        var view = root.AddComponent<GroundCamera>();
        view.viewCamera = camera;
        view.viewPosition = new Vector3(0f, -10f, 0f);
        view.background = Sea;

        // The island: the tile map lies on the ground, so the controller's x-z moves pan over it.
        var island = new GameObject("Island");
        island.Transform.SetParent(t, false);
        island.Transform.LocalPosition = new Vector3(0f, 0f, MapTopZ);
        island.Transform.LocalRotation = GroundCamera.GroundTurn;
        island.AddComponent<MeshFilter>();
        island.AddComponent<MeshRenderer>();
        var map = island.AddComponent<TileMap>();
        map.RenderType = RenderType.Isometric;
        map.PixelPerUnit = MapPixelsPerUnit;
        map.MaxCoord = new Vector2(Columns, Rows);
        map.TileSize = new Vector2(SampleTileSet.TileWidth, SampleTileSet.TileHeight);
        map.TileSetSize = new Vector2(SampleTileSet.TileWidth * SampleTileSet.Columns, SampleTileSet.TileHeight * SampleTileSet.Rows);
        map.TileColumns = SampleTileSet.Columns;
        map.TileRows = SampleTileSet.Rows;
        map.TileSetDefaultIdx = SampleTileSet.Grass;
        map.TileSet = Resources.Load<Sprite>(SampleTileSet.ResourcePath);
        map.TileSetMaterial = new Material(Shader.Find("Unlit/Transparent")!) { Name = "TileSet" };
        var finder = island.AddComponent<AStar>();
        var showcase = island.AddComponent<SampleMap>();
        showcase.tileMap = map;
        showcase.pathFinder = finder;
        showcase.viewCamera = camera;
        showcase.words = Resources.Load<TextAsset>(SampleWords.ResourcePath);
        showcase.startCell = StartCell;
        showcase.firstGoal = FirstGoal;
        showcase.ponds = Ponds;

        // The finger, polled as a touch so a finger held still counts: taps (a little jitter
        // allowed) for the path, a long touch for a random walk, drags for the camera, two fingers
        // for a pinch. The caption and the banner are left to the interface.
        var controls = Child(t, "Controls");
        var touch = controls.AddComponent<TouchController>();
        touch.PollMode = TouchPollMode.Touch;
        touch.PointQuery = SampleTouchFilter.Shared;
        touch.longTouchRange = new Vector2(12f, 12f);
        showcase.touch = touch;
        var cam = controls.AddComponent<CamCtrl>();
        cam.mainCamera = camera;
        cam.isTouchDelegate = true;
        cam.pixelPerUnit = camera.PixelsPerUnit;
        SetClamp(cam, camera, map);
        showcase.cameraControl = cam;
        // The mouse wheel is the desktop's pinch; this controller's own touch events go unheard.
        var wheel = Child(controls.Transform, "Wheel").AddComponent<TouchController>();
        wheel.PollMode = TouchPollMode.Mouse;
        wheel.PointQuery = SampleTouchFilter.Shared;
        showcase.wheel = wheel;

        // The caption, with a collider over it so the touch controller leaves taps on it to the interface.
        var panel = Block(t, "Panel", ScreenWidth / 2f, ScreenHeight - CaptionHeight / 2f, new Vector2(ScreenWidth, CaptionHeight), CaptionBand);
        panel.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(ScreenWidth, CaptionHeight);
        var pt = panel.Transform;
        showcase.title = Label(pt, "Title", "", -70f, 72f, 72f, LightText, 860f, outline: DarkText);
        showcase.hint = Label(pt, "Hint", "", -70f, -2f, 36f, LightText, 860f);
        showcase.status = Label(pt, "Status", "", -70f, -70f, 46f, Color.FromBytes(255, 214, 90), 860f);
        IconControl(pt, "CloseButton", IconKind.Close, ScreenWidth / 2f - 90f, 40f).BindClick(sample, nameof(SampleLayer.OnClickCloseBtn));

        // The logo screen: the logo fades in over the island as the screen opens, then goes.
        var logoScreen = Child(t, "Logo");
        logoScreen.AddComponent<Canvas>().SortingOrder = LogoSortingOrder;
        var logoImage = Picture(logoScreen.Transform, "Picture", ArtPaths.Logo, ScreenWidth / 2f, ScreenHeight / 2f);
        logoImage.Color = Color.Clear;
        var logo = logoScreen.AddComponent<LogoLayer>();
        logo.Logo = logoImage;
        showcase.logo = logo;
        return root;
    }

    /// <summary>The logo's canvas order: above the screen's own, below the house advertisements.</summary>
    public const int LogoSortingOrder = 500;

    /// <summary>
    /// Sets the controller's map extent to the island's bounding box, drawn out at the near edge
    /// by the banner's height and at the far edge by the caption's, in the camera's present
    /// scale, so the island's corners can be brought out from under both.
    /// </summary>
    private static void SetClamp(CamCtrl cam, Camera camera, TileMap map)
    {
        float ppu = cam.pixelPerUnit;
        float screenUnits = 1f / camera.PixelsPerUnit;
        var (left, right, near, far) = IslandBounds(map);
        cam.mapSizeW = new Vector2(left * ppu, right * ppu);
        cam.mapSizeH = new Vector2((near - AdArt.BannerHeight * screenUnits) * ppu, (far + CaptionHeight * screenUnits) * ppu);
    }

    /// <summary>After a zoom: the extent for the camera's new scale, then the controller measures the view again.</summary>
    public static void FitClamp(CamCtrl cam, Camera camera, TileMap map)
    {
        SetClamp(cam, camera, map);
        cam.FitToCamera();
    }

    /// <summary>The island's bounding box on the ground: world x from left to right, world z from near to far.</summary>
    public static (float Left, float Right, float Near, float Far) IslandBounds(TileMap map)
    {
        float hx = map.TileSize.X * 0.5f / map.PixelPerUnit, hy = map.TileSize.Y * 0.5f / map.PixelPerUnit;
        float nx = MathF.Round(map.MaxCoord.X), ny = MathF.Round(map.MaxCoord.Y);
        // The diamond's corners: tile (0, ny - 1) on the left, (nx - 1, 0) on the right, (0, 0) at the top.
        return (-ny * hx, nx * hx, MapTopZ - (nx + ny) * hy, MapTopZ);
    }
}
