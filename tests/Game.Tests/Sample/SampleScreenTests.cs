/*
 * Boots the game straight into the sample screen and drives it with simulated touches: taps that
 * draw a path on a tile island, drags that pan the camera, and the close button. BootSample gives
 * each test its own running game, and the helpers reach the screen through the static layer stack,
 * so they work only after it has returned. What the screen shows is judged from outside: tile
 * numbers are read back from the mesh's texture coordinates, and paths are compared with those of
 * a separate path finder. Touch positions are in pixels on a 1080 by 1920 screen with y growing
 * upwards, and 100 pixels make one world unit.
 */
using System.Numerics;
using Seasoned.Engine;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Rendering;
using Seasoned.Tests.Screens;
using Vormel;

namespace Seasoned.Tests.Sample;

public class SampleScreenTests
{
    private static MN_Layer Stack => MN_Layer.Instance!;

    /// <summary>A run started as `--screen sample` starts it, stepped until the sample screen is on top.</summary>
    private static GameHost BootSample()
    {
        var game = GameHost.StartHeadless(new GameOptions { Seed = 7, Strict = true, StartScreen = UIName.SampleLayer });
        Assert.True(game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0 && l.TopID == UIName.SampleLayer, 2),
            "the sample screen was never pushed");
        // One more step after the push gives the new screen a frame of its own before a test reads
        // it.
        game.Step();
        return game;
    }

    /// <summary>
    /// Looked up from the top layer at each use, so it is valid only while the sample screen is on
    /// top.
    /// </summary>
    private static SampleMap Showcase => Stack.TopLayer.GetComponentInChildren<SampleMap>()!;

    /// <summary>The tile-set cell a map tile shows, read back from the mesh's texture coordinates.</summary>
    private static int ShownTile(TileMap map, int x, int y)
    {
        // Each tile owns six vertices, two triangles, stored row by row, and the first one carries
        // the upper left corner of its cell. Texture v runs upwards while tile rows count down
        // from the top, hence the 1 - v. With four columns and cells of 0.25, for example, a
        // corner at (0.5, 0.75) gives column 2, row 1 and so tile 6. Rounding takes out the float
        // error of the division.
        var uv = map.MapMesh!.UV[6 * (x + y * (int)map.MaxCoord.X)];
        int col = (int)MathF.Round(uv.X / map.TileUV.X);
        int row = (int)MathF.Round((1f - uv.Y) / map.TileUV.Y);
        return row * map.TileColumns + col;
    }

    private static void Tap(GameHost game, Vector2 p)
    {
        // Press and release each get a step of their own, so the game sees the finger down and
        // then up at the same spot, with no drag between.
        game.Input.Press(p.X, p.Y);
        game.Step();
        game.Input.Release();
        game.Step();
    }

    /// <summary>The path a fresh path finder finds on the island's grid, as (x, y) pairs.</summary>
    private static List<(int, int)> ReferencePath(Vector2 end)
    {
        // Built from the same columns, rows, ponds and cost as the island but apart from the
        // screen's own finder, so a wrong grid or a leftover state on the screen shows up as a
        // different path. The pond costs go on after the reset.
        var finder = new GameObject("reference").AddComponent<AStar>();
        var size = new Vector2(SampleLayerTemplate.Columns, SampleLayerTemplate.Rows);
        finder.SetData(new Node?[SampleLayerTemplate.Columns, SampleLayerTemplate.Rows], size);
        finder.ResetMatrix();
        foreach (var pond in SampleLayerTemplate.Ponds)
            finder.SetCostInSize(new Vector2(pond.X, pond.Y), new Vector2(pond.Width, pond.Height), SampleMap.PondCost);
        var cells = new List<(int, int)>();
        foreach (var node in finder.FindPath(SampleLayerTemplate.StartCell, end)) cells.Add((node.X, node.Y));
        // The finder lives in the running game's scene, so it is removed once its cells have been
        // copied out.
        GameObject.Destroy(finder.GameObject);
        return cells;
    }

    /// <summary>
    /// The far edges are left out: a pond at x 8 with width 3 covers 8, 9 and 10, but not 11.
    /// </summary>
    private static bool InPond(int x, int y)
    {
        foreach (var p in SampleLayerTemplate.Ponds)
            if (x >= p.X && x < p.X + p.Width && y >= p.Y && y < p.Y + p.Height) return true;
        return false;
    }

    [Fact]
    public void The_start_option_covers_the_main_screen_with_the_island_seen_through_the_turned_camera()
    {
        using var game = BootSample();

        // The main screen stays in the stack, hidden, with the sample screen above it.
        Assert.Equal(2, Stack.GetLayerListCnt());
        Assert.False(Stack.GetLayer(UIName.MainLayer)!.ActiveSelf);
        var camera = Camera.Main!;
        // A quaternion and its negative are the same turn, so the sign of the dot product is
        // dropped. The limit allows about half a degree of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(GroundCamera.GroundTurn, camera.Transform.Rotation)) > 0.99999f, $"camera turn {camera.Transform.Rotation}");
        var map = Showcase.tileMap!;
        Assert.Equal(SampleLayerTemplate.Columns * SampleLayerTemplate.Rows * 6, map.MapMesh!.VertexCount);
        Assert.Equal(SampleTileSet.Start, ShownTile(map, 11, 11));
        for (int x = 0; x < SampleLayerTemplate.Columns; x++)
            for (int y = 0; y < SampleLayerTemplate.Rows; y++)
                if (InPond(x, y)) Assert.True(ShownTile(map, x, y) == SampleTileSet.Water, $"pond tile ({x}, {y}) shows {ShownTile(map, x, y)}");

        // The island is drawn as triangles in the tile set, and its start tile is where the map says.
        var list = new DrawList();
        list.Build();
        bool drawn = false;
        foreach (var cmd in list.Commands) drawn |= cmd.Kind == DrawCommandKind.Triangles && cmd.Texture == map.TileSet!.Texture;
        Assert.True(drawn, "the island is not in the draw list");
        // The start tile must be in view below the caption strip at the top, and turning its
        // screen point back into a cell must give the same cell.
        var start = Showcase.ScreenOf(SampleLayerTemplate.StartCell);
        Assert.InRange(start.X, 0f, 1080f);
        Assert.InRange(start.Y, 0f, 1920f - SampleLayerTemplate.CaptionHeight);
        Assert.Equal(SampleLayerTemplate.StartCell, Showcase.CellAt(start));
    }

    [Fact]
    public void The_captions_come_from_the_localisation_table()
    {
        using var game = BootSample();
        var table = Resources.Load<TextAsset>(SampleWords.ResourcePath)!;
        var english = new Language();
        english.SetLanguage(table, "en");
        var french = new Language();
        french.SetLanguage(table, "fr");

        Assert.Equal(english.GetString(SampleWords.TitleKey), Showcase.title!.Value);
        Assert.Equal(english.GetString(SampleWords.HintKey), Showcase.hint!.Value);
        // If a lookup gave back the key for a missing text, the two equalities above would still
        // hold, so the key itself is ruled out.
        Assert.NotEqual(SampleWords.TitleKey, Showcase.title.Value);
        Assert.NotEqual(english.GetString(SampleWords.TitleKey), french.GetString(SampleWords.TitleKey));

        // A tap in the sea answers in the table's words too: drag to the island's left corner first.
        game.Input.Press(100f, 1000f);
        // Thirty moves of 100 pixels to the right ask for 30 units, enough to bring the view up
        // against the island's left edge.
        for (int i = 1; i <= 30; i++)
        {
            game.Step();
            game.Input.Move(100f + 100f * i, 1000f);
        }
        game.Input.Release();
        // Lets any glide from the drag die down, so the tap lands on a view that stands still.
        game.Step(90);
        Tap(game, new Vector2(100f, 1500f));
        Assert.Equal(english.GetString(SampleWords.OffMapKey), Showcase.status!.Value);
    }

    /// <summary>
    /// Name, x and y of the tapped tile. The name is more than a label: the test compares it with
    /// "round the pond" for one extra check, so renaming that row would silently drop the check.
    /// </summary>
    public static TheoryData<string, int, int> Targets => new()
    {
        { "a straight run", 11, 15 },
        { "a diagonal", 14, 13 },
        { "round the pond", 15, 8 },
        { "the start itself", 11, 11 },
        { "a pond tile", 9, 16 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_tap_on_a_tile_draws_the_path_finders_way_from_the_start(string name, int x, int y)
    {
        using var game = BootSample();
        var showcase = Showcase;
        var map = showcase.tileMap!;
        var expected = ReferencePath(new Vector2(x, y));

        Tap(game, showcase.ScreenOf(new Vector2(x, y)));

        var drawn = new List<(int, int)>();
        foreach (var node in showcase.Path) drawn.Add((node.X, node.Y));
        // The order of the cells counts as well as the cells themselves.
        Assert.Equal(expected, drawn);
        for (int i = 0; i < drawn.Count; i++)
        {
            int want = i == drawn.Count - 1 ? SampleTileSet.Goal : SampleTileSet.Path;
            Assert.True(ShownTile(map, drawn[i].Item1, drawn[i].Item2) == want, $"{name}: step {i} at {drawn[i]} shows {ShownTile(map, drawn[i].Item1, drawn[i].Item2)}");
        }
        // An empty path skips the loop above, so this line is then the only check on what the
        // player is told.
        Assert.Equal(drawn.Count == 0 ? "No way there" : $"{drawn.Count} steps from the ring", showcase.status!.Value);
        // Two empty paths would also be equal, so this makes sure the way round the pond was
        // really found and reaches its goal.
        if (name == "round the pond") Assert.Contains((15, 8), drawn);
    }

    [Fact]
    public void A_second_tap_puts_the_first_paths_tiles_back_and_taps_on_the_caption_draw_nothing()
    {
        using var game = BootSample();
        var showcase = Showcase;
        var map = showcase.tileMap!;
        Tap(game, showcase.ScreenOf(new Vector2(11f, 16f)));
        // A copy, so the first path can still be checked whatever the screen does with its own
        // list on the next tap.
        var first = new List<Node>(showcase.Path);
        Assert.NotEmpty(first);

        Tap(game, showcase.ScreenOf(new Vector2(16f, 11f)));
        // Cells that lie on both paths are passed over, since they rightly still show a path or
        // goal tile.
        foreach (var node in first)
            if (!ContainsCell(showcase.Path, node))
                Assert.True(ShownTile(map, node.X, node.Y) is SampleTileSet.Grass or SampleTileSet.Flowers, $"({node.X}, {node.Y}) still shows {ShownTile(map, node.X, node.Y)}");

        var second = new List<Node>(showcase.Path);
        // Halfway up the caption strip, where a tap must leave the second path as it is.
        Tap(game, new Vector2(300f, 1920f - SampleLayerTemplate.CaptionHeight / 2f));
        Assert.Equal(second, showcase.Path);
    }

    /// <summary>
    /// Compares coordinates and not objects, so it does not matter whether two searches share their
    /// nodes.
    /// </summary>
    private static bool ContainsCell(IReadOnlyList<Node> path, Node cell)
    {
        foreach (var n in path) if (n.X == cell.X && n.Y == cell.Y) return true;
        return false;
    }

    [Fact]
    public void Dragging_pans_the_camera_against_the_finger_and_stops_with_the_view_at_the_islands_edge()
    {
        using var game = BootSample();
        var camera = Camera.Main!.Transform;
        var (left, right, near, far) = SampleLayerTemplate.IslandBounds(Showcase.tileMap!);
        // Half of the view in world units: 1080 / 100 / 2 = 5.4 and 1920 / 100 / 2 = 9.6. The
        // camera stands at the middle of the view, so it must stop this far inside the bounds.
        const float halfWidth = 5.4f, halfHeight = 9.6f;

        // 100 pixels to the left and down moves the camera one unit right and one along z (up the screen).
        game.Input.Press(600f, 900f);
        game.Step();
        game.Input.Move(500f, 800f);
        game.Step();
        Assert.Equal(1f, camera.Position.X, 4);
        Assert.Equal(1f, camera.Position.Z, 4);

        // Far further: the view's edges stop on the island's bounding box.
        for (int i = 0; i < 40; i++)
        {
            // The finger runs far off the screen on purpose, asking for 40 units each way in all.
            game.Input.Move(500f - 100f * (i + 1), 800f - 100f * (i + 1));
            game.Step();
            Assert.InRange(camera.Position.X, left + halfWidth - 1e-3f, right - halfWidth + 1e-3f);
            Assert.InRange(camera.Position.Z, near + halfHeight - 1e-3f, far - halfHeight + 1e-3f);
        }
        // The range checks would also pass for a camera that stopped too early, so this pins it to
        // the very corner.
        Assert.Equal(right - halfWidth, camera.Position.X, 3);
        Assert.Equal(far - halfHeight, camera.Position.Z, 3);
        game.Input.Release();
        game.Step();

        // The other way: a fling glides on after the release, then comes to rest.
        game.Input.Press(200f, 1000f);
        game.Step();
        // 60 pixels to the right move the camera 0.6 units to the left, away from the edge it was
        // resting on, so the glide has room.
        game.Input.Move(260f, 1000f);
        game.Step();
        float atRelease = camera.Position.X;
        game.Input.Release();
        game.Step(10);
        float gliding = camera.Position.X;
        Assert.True(gliding < atRelease - 0.5f, $"no glide: {atRelease} then {gliding}");
        game.Step(60);
        float rest = camera.Position.X;
        game.Step(5);
        // Compared exactly: a glide that only kept shrinking would still creep, so it has to end
        // outright.
        Assert.Equal(rest, camera.Position.X);
        // The glide of a 0.6-unit step: 0.3 then 0.9 of it each physics step, about 2.7 units in all.
        Assert.Equal(atRelease - 2.7f, rest, 1);
    }

    [Fact]
    public void Closing_the_screen_gives_the_camera_back_and_shows_the_main_screen_again()
    {
        using var game = BootSample();
        var camera = Camera.Main!;
        // Pans the camera away first, so that the checks below prove its position is put back and
        // was not merely left alone.
        game.Input.Press(600f, 900f);
        game.Step();
        game.Input.Move(500f, 900f);
        game.Step();
        game.Input.Release();
        game.Step(60);
        // Held before the click, because the top of the stack is another layer once this one has
        // closed.
        var screen = Stack.TopLayer;

        Ui.Click(game, screen, "Panel/CloseButton");

        Assert.True(screen.IsDestroyed);
        Assert.Equal(UIName.MainLayer, Stack.TopID);
        Assert.True(Stack.TopLayer.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, -10f), camera.Transform.Position);
        Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
        Assert.Equal(Color.FromBytes(230, 209, 181), camera.BackgroundColor);
    }
}
