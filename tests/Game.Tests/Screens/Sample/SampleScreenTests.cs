/*
 * Runs the sample screen, a tile island with path finding, as the start option opens it, and
 * drives it by taps, drags, long touches and the wheel. BootSample waits until the screen is on
 * top; Showcase then gives the live map component. Expected ways come from a breadth-first search
 * written here, independent of the path finder under test, and ShownTile reads the drawn tiles
 * back from the mesh. Screen positions are pixels on a 1080 by 1920 screen with y growing upwards,
 * and ScreenOf turns a map cell into such a position under the current camera.
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Rendering.Draw;
using Seasoned.Engine.UI;
using Vormel;

namespace Seasoned.Tests.Screens.Sample;

public class SampleScreenTests
{
    private static MN_Layer Stack => MN_Layer.Instance!;

    /// <summary>A run started as `--screen sample` starts it, stepped until the sample screen is on top.</summary>
    private static GameHost BootSample()
    {
        var game = GameHost.StartHeadless(new GameOptions { Seed = 7, Strict = true, StartScreen = UIName.SampleLayer });
        // In the first frames there may be no layer stack yet, or an empty one, so the instance
        // and the count are tested before TopID is read.
        Assert.True(game.RunUntil(() => MN_Layer.Instance is { } l && l.GetLayerListCnt() > 0 && l.TopID == UIName.SampleLayer, 2),
            "the sample screen was never pushed");
        game.Step();
        return game;
    }

    /// <summary>
    /// Looked up on the top layer at each use, so it works only while the sample screen is on top.
    /// </summary>
    private static SampleMap Showcase => Stack.TopLayer.GetComponentInChildren<SampleMap>()!;

    /// <summary>The tile-set cell a map tile shows, read back from the mesh's texture coordinates.</summary>
    private static int ShownTile(TileMap map, int x, int y)
    {
        // A tile owns six vertices and x runs fastest: on a map 24 tiles wide, tile (11, 11)
        // starts at vertex 6 * (11 + 11 * 24) = 1650.
        var uv = map.MapMesh!.UV[6 * (x + y * (int)map.MaxCoord.X)];
        // Dividing by the size of one tile gives its column and row in the set, and rounding
        // removes the float error. The row uses 1 - v because v grows upwards while rows count
        // from the top. With tiles of 0.25 and four columns, uv (0.5, 0.75) is column 2, row 1,
        // tile 6.
        int col = (int)MathF.Round(uv.X / map.TileUV.X);
        int row = (int)MathF.Round((1f - uv.Y) / map.TileUV.Y);
        return row * map.TileColumns + col;
    }

    /// <summary>
    /// Press and release need a step each, or the screen would never see the finger down.
    /// </summary>
    private static void Tap(GameHost game, Vector2 p)
    {
        game.Input.Press(p.X, p.Y);
        game.Step();
        game.Input.Release();
        game.Step();
    }

    /// <summary>The steps of a shortest four-way way from the start tile over land, by breadth-first search: -1 when there is none.</summary>
    private static int BreadthFirstSteps((int X, int Y) end)
    {
        // Serves as the yardstick for the path finder: it shares the map data with it but none of
        // its code.
        int w = SampleLayerTemplate.Columns, h = SampleLayerTemplate.Rows;
        var start = ((int)SampleLayerTemplate.StartCell.X, (int)SampleLayerTemplate.StartCell.Y);
        if (InPond(end.X, end.Y)) return -1;
        var steps = new int[w, h];
        // -1 means not reached. It both keeps a cell from being queued twice and remains as the
        // answer for land that cannot be reached.
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++) steps[x, y] = -1;
        steps[start.Item1, start.Item2] = 0;
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int x = c.X + dx, y = c.Y + dy;
                // The bounds come first so that the array is never read outside its range. A cell
                // already numbered is skipped, because the queue works outwards by distance and
                // the first number is the smallest.
                if (x < 0 || y < 0 || x >= w || y >= h || steps[x, y] >= 0 || InPond(x, y)) continue;
                steps[x, y] = steps[c.X, c.Y] + 1;
                queue.Enqueue((x, y));
            }
        }
        return steps[end.X, end.Y];
    }

    /// <summary>Each cell of the way is a side step from the one before, on land, and it ends at the end.</summary>
    private static void AssertLandWay(IReadOnlyList<Node> way, (int X, int Y) from, (int X, int Y) end)
    {
        // The way leaves out its starting cell, so the first entry must be a neighbour of it: from
        // (11, 11) to (11, 13) it is (11, 12), (11, 13). An empty way passes only when start and
        // end are the same.
        var at = from;
        foreach (var n in way)
        {
            Assert.True(Math.Abs(n.X - at.X) + Math.Abs(n.Y - at.Y) == 1, $"({n.X}, {n.Y}) does not follow {at}");
            Assert.False(InPond(n.X, n.Y), $"({n.X}, {n.Y}) is water");
            at = (n.X, n.Y);
        }
        Assert.Equal(end, at);
    }

    /// <summary>
    /// The far edges are exclusive: a pond at x 9 with width 3 covers 9, 10 and 11.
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

        // The main screen is kept beneath the sample screen, but switched off.
        Assert.Equal(2, Stack.GetLayerListCnt());
        Assert.False(Stack.GetLayer(UIName.MainLayer)!.ActiveSelf);
        var camera = Camera.Main!;
        // A quaternion and its negative are the same turn, so the absolute value of the dot
        // product is compared with 1.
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
        // One triangle command that uses the texture of the tile set is enough to show that the
        // map reaches the renderer.
        foreach (var cmd in list.Commands) drawn |= cmd.Kind == DrawCommandKind.Triangles && cmd.Texture == map.TileSet!.Texture;
        Assert.True(drawn, "the island is not in the draw list");
        var start = Showcase.ScreenOf(SampleLayerTemplate.StartCell);
        Assert.InRange(start.X, 0f, 1080f);
        Assert.InRange(start.Y, 0f, 1920f - SampleLayerTemplate.CaptionHeight);
        // The way from cell to screen and back must end on the same cell; the tap tests rely on
        // this.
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

        // The expected words are read from the table too, so rewording a caption does not break
        // the test.
        Assert.Equal(english.GetString(SampleWords.TitleKey), Showcase.title!.Value);
        Assert.Equal(english.GetString(SampleWords.HintKey), Showcase.hint!.Value);
        // A label that shows the bare key instead of its text would be caught here, and one
        // language standing in for the other on the next line.
        Assert.NotEqual(SampleWords.TitleKey, Showcase.title.Value);
        Assert.NotEqual(english.GetString(SampleWords.TitleKey), french.GetString(SampleWords.TitleKey));

        // A tap in the sea answers in the table's words too: drag to the island's left corner first.
        game.Input.Press(100f, 1000f);
        for (int i = 1; i <= 30; i++)
        {
            game.Step();
            // Moving the finger to the right pulls the island along and brings its left side into
            // view. The positions run on to 3100, past the edge of the screen, so that one stroke
            // is long enough.
            game.Input.Move(100f + 100f * i, 1000f);
        }
        game.Input.Release();
        // The glide has to end first, or the spot tapped next might not be sea any more.
        game.Step(90);
        Tap(game, new Vector2(100f, 1500f));
        Assert.Equal(english.GetString(SampleWords.OffMapKey), Showcase.status!.Value);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    public void Every_caption_fits_its_line_beside_the_close_control_in_each_language(string code)
    {
        using var game = BootSample();
        var words = new Language();
        words.SetLanguage(Resources.Load<TextAsset>(SampleWords.ResourcePath)!, code);
        // A separate text takes on the font size of each label in turn, so both languages can be
        // measured without switching the running game over.
        var probe = new GameObject("probe").AddComponent<Text>();
        foreach (var (key, label) in new[] { (SampleWords.TitleKey, Showcase.title!), (SampleWords.HintKey, Showcase.hint!), (SampleWords.WalkKey, Showcase.status!), (SampleWords.PathKey, Showcase.status!) })
        {
            probe.FontSize = label.FontSize;
            // 99 fills the place of a step count with two digits; a caption without a placeholder
            // ignores it.
            probe.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, words.GetString(key), 99);
            float width = game.Runtime.TextMeasure.PreferredWidth(probe);
            // The close control begins 130 pixels in from the right edge.
            Assert.True(width <= 820f, $"{code} '{probe.Value}' is {width} wide at {label.FontSize}");
        }
    }

    /// <summary>
    /// The last two cases have no way to draw: the search gives 0 for the start and -1 for a pond
    /// tile.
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
    public void A_tap_on_a_tile_draws_a_shortest_way_from_the_start(string name, int x, int y)
    {
        using var game = BootSample();
        var showcase = Showcase;
        var map = showcase.tileMap!;
        // Worked out before the tap, from the map data alone.
        int expected = BreadthFirstSteps((x, y));

        Tap(game, showcase.ScreenOf(new Vector2(x, y)));

        var drawn = new List<(int, int)>();
        foreach (var node in showcase.Path) drawn.Add((node.X, node.Y));
        // Zero steps and no way at all both leave an empty path, so -1 is raised to 0.
        Assert.Equal(Math.Max(expected, 0), drawn.Count);
        if (expected > 0) AssertLandWay(showcase.Path, ((int)SampleLayerTemplate.StartCell.X, (int)SampleLayerTemplate.StartCell.Y), (x, y));
        for (int i = 0; i < drawn.Count; i++)
        {
            // The last tile of the way shows the goal and those before it the path: a way of three
            // tiles is path, path, goal.
            int want = i == drawn.Count - 1 ? SampleTileSet.Goal : SampleTileSet.Path;
            Assert.True(ShownTile(map, drawn[i].Item1, drawn[i].Item2) == want, $"{name}: step {i} at {drawn[i]} shows {ShownTile(map, drawn[i].Item1, drawn[i].Item2)}");
        }
        // An empty path gives the same words for the start tile as for a pond.
        Assert.Equal(drawn.Count == 0 ? "No way there" : $"{drawn.Count} steps from the ring", showcase.status!.Value);
        if (name == "round the pond") Assert.Contains((15, 8), drawn);
    }

    [Fact]
    public void Every_land_tile_gets_a_way_as_short_as_a_breadth_first_search_finds()
    {
        using var game = BootSample();
        var showcase = Showcase;
        var start = ((int)SampleLayerTemplate.StartCell.X, (int)SampleLayerTemplate.StartCell.Y);
        int land = 0;
        for (int x = 0; x < SampleLayerTemplate.Columns; x++)
            for (int y = 0; y < SampleLayerTemplate.Rows; y++)
            {
                int expected = BreadthFirstSteps((x, y));
                // Asked for directly and not by tapping, so cells outside the view can be tried
                // and no frames have to run for the 576 of them.
                var way = showcase.ShowPathTo(new Vector2(x, y));
                if (expected < 0)
                {
                    Assert.Empty(way);
                    Assert.Equal("No way there", showcase.status!.Value);
                    continue;
                }
                land++;
                Assert.True(way.Count == expected, $"({x}, {y}): {way.Count} steps where breadth first gives {expected}; the status says '{showcase.status!.Value}'");
                if (expected > 0) AssertLandWay(way, start, (x, y));
            }
        // Guards the loop itself: with a map that was mostly water the checks above would prove
        // little.
        Assert.True(land > 500, $"only {land} land tiles");
    }

    [Fact]
    public void A_second_tap_puts_the_first_paths_tiles_back_and_taps_on_the_caption_draw_nothing()
    {
        using var game = BootSample();
        var showcase = Showcase;
        var map = showcase.tileMap!;
        Tap(game, showcase.ScreenOf(new Vector2(11f, 16f)));
        // A copy, so that the second tap cannot change the list that is to be compared.
        var first = new List<Node>(showcase.Path);
        Assert.NotEmpty(first);

        Tap(game, showcase.ScreenOf(new Vector2(16f, 11f)));
        // Both ways begin at the same start and may share tiles. Shared ones rightly still show
        // the path, so only those the second way left are checked for land.
        foreach (var node in first)
            if (!ContainsCell(showcase.Path, node))
                Assert.True(ShownTile(map, node.X, node.Y) is SampleTileSet.Grass or SampleTileSet.Flowers, $"({node.X}, {node.Y}) still shows {ShownTile(map, node.X, node.Y)}");

        var second = new List<Node>(showcase.Path);
        // The middle of the caption strip, half its height below the top of the screen.
        Tap(game, new Vector2(300f, 1920f - SampleLayerTemplate.CaptionHeight / 2f));
        Assert.Equal(second, showcase.Path);
    }

    /// <summary>
    /// Compares by coordinates, so two node objects for the same cell count as equal.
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
        // Half of the view in world units: 1080 by 1920 pixels at 100 pixels a unit is 10.8 by
        // 19.2.
        const float halfWidth = 5.4f, halfHeight = 9.6f;
        // The extent reaches past the island by the banner below and the caption above.
        near -= AdArt.BannerHeight / 100f;
        far += SampleLayerTemplate.CaptionHeight / 100f;

        // 100 pixels to the left and down moves the camera one unit right and one along z (up the screen).
        game.Input.Press(600f, 900f);
        game.Step();
        game.Input.Move(500f, 800f);
        game.Step();
        // A value of exactly 1 after a move of one unit also relies on the camera starting at x 0
        // and z 0.
        Assert.Equal(1f, camera.Position.X, 4);
        Assert.Equal(1f, camera.Position.Z, 4);

        game.Input.Release();
        // Lets any glide from the release die away before the next stroke begins.
        game.Step(120);

        // Far further, stroke after stroke between the caption and the banner: the view's edges
        // stop on the island's bounding box.
        for (int stroke = 0; stroke < 6; stroke++)
        {
            game.Input.Press(1000f, 1600f);
            game.Step();
            // The limits are checked after each move and not only at the end, so a view that
            // overshoots and springs back would fail.
            for (int i = 1; i <= 8; i++)
            {
                game.Input.Move(1000f - 100f * i, 1600f - 100f * i);
                game.Step();
                Assert.InRange(camera.Position.X, left + halfWidth - 1e-3f, right - halfWidth + 1e-3f);
                Assert.InRange(camera.Position.Z, near + halfHeight - 1e-3f, far - halfHeight + 1e-3f);
            }
            game.Input.Release();
            game.Step(120);
        }
        // Six strokes are more than the way to the corner needs, so the camera must now stand on
        // the limits themselves.
        Assert.Equal(right - halfWidth, camera.Position.X, 3);
        Assert.Equal(far - halfHeight, camera.Position.Z, 3);

        // The other way: a fling glides on after the release, then comes to rest.
        game.Input.Press(200f, 1000f);
        game.Step();
        // 60 pixels to the right are 0.6 units, and the camera moves against the finger, so x
        // falls.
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
        // Compared without tolerance: the camera must have stopped, not merely slowed down.
        Assert.Equal(rest, camera.Position.X);
        // The glide of a 0.6-unit step: 0.3 then 0.9 of it each physics step, about 2.7 units in all.
        Assert.Equal(atRelease - 2.7f, rest, 1);
    }

    [Fact]
    public void Closing_the_screen_gives_the_camera_back_and_shows_the_main_screen_again()
    {
        using var game = BootSample();
        var camera = Camera.Main!;
        // The camera is panned first, so closing has a changed position to undo as well as the
        // turn.
        game.Input.Press(600f, 900f);
        game.Step();
        game.Input.Move(500f, 900f);
        game.Step();
        game.Input.Release();
        game.Step(60);
        var screen = Stack.TopLayer;

        Ui.Click(game, screen, "Panel/CloseButton");

        Assert.True(screen.IsDestroyed);
        Assert.Equal(UIName.MainLayer, Stack.TopID);
        Assert.True(Stack.TopLayer.ActiveSelf);
        // Position, turn and background colour are checked apart, since the screen could restore
        // one and forget another.
        Assert.Equal(new Vector3(0f, 0f, -10f), camera.Transform.Position);
        Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
        Assert.Equal(Color.FromBytes(230, 209, 181), camera.BackgroundColor);
    }

    [Fact]
    public void Taps_on_the_house_banner_do_not_reach_the_island_and_the_islands_bottom_comes_out_above_it()
    {
        using var game = BootSample();
        var showcase = Showcase;
        // The filter blocks taps only for a banner that is showing, so the test has to wait for
        // it.
        Assert.True(game.RunUntil(() => SampleTouchFilter.BannerShowing, 10), "the banner never showed");
        var first = new List<Node>(showcase.Path);
        string status = showcase.status!.Value;

        // As the screen opens the island runs on under the banner: a tap on the banner over a tile.
        var under = showcase.CellAt(new Vector2(540f, 85f));
        // Makes sure there is a tile below the tap. Otherwise the path would stay the same simply
        // because the tap missed the island.
        Assert.True(showcase.pathFinder!.IsValidNode(under), $"no tile under the banner at {under}");
        Tap(game, new Vector2(540f, 85f));
        Assert.Equal(first, showcase.Path);
        Assert.Equal(status, showcase.status.Value);

        // Dragged up as far as it goes, stroke after stroke, the island's near corner, tile
        // (23, 23), comes out above the banner.
        for (int stroke = 0; stroke < 6; stroke++)
        {
            // The strokes start at y 300, above the banner, so that they are taken as drags of the
            // island.
            game.Input.Press(540f, 300f);
            game.Step();
            for (int i = 1; i <= 12; i++)
            {
                game.Input.Move(540f, 300f + 100f * i);
                game.Step();
            }
            game.Input.Release();
            game.Step(120);
        }
        var corner = showcase.ScreenOf(new Vector2(SampleLayerTemplate.Columns - 1, SampleLayerTemplate.Rows - 1));
        // The corner has to clear the banner by at least ten pixels and still lie in the lower
        // part of the screen.
        Assert.InRange(corner.Y, AdArt.BannerHeight + 10f, 600f);
        Tap(game, corner);
        // A tap just above the banner must work as usual, which shows that the filter stops at its
        // edge.
        Assert.Equal(BreadthFirstSteps((SampleLayerTemplate.Columns - 1, SampleLayerTemplate.Rows - 1)), showcase.Path.Count);
    }

    [Fact]
    public void A_long_touch_on_a_tile_takes_a_random_walk_from_it()
    {
        using var game = BootSample();
        var showcase = Showcase;
        var cell = new Vector2(13f, 12f);
        var p = showcase.ScreenOf(cell);
        game.Input.Press(p.X, p.Y);
        // The long touch comes on the 51st frame held still.
        game.Step(60);
        game.Input.Release();
        game.Step();

        var walk = showcase.Path;
        Assert.NotEmpty(walk);
        // The length is an upper bound; a walk may end sooner.
        Assert.True(walk.Count <= showcase.walkLength);
        Assert.Equal($"A wander of {walk.Count} steps", showcase.status!.Value);
        // The chain starts at the touched cell and not at the start tile, unlike the ways drawn by
        // a tap.
        var at = ((int)cell.X, (int)cell.Y);
        foreach (var n in walk)
        {
            Assert.True(Math.Abs(n.X - at.Item1) + Math.Abs(n.Y - at.Item2) == 1, $"({n.X}, {n.Y}) does not follow {at}");
            Assert.True(n.Cost < AStar.WalkBlockedCost, $"({n.X}, {n.Y}) is water");
            at = (n.X, n.Y);
        }
        // After the loop the variable holds the last cell of the walk, which must show the goal.
        Assert.Equal(SampleTileSet.Goal, ShownTile(showcase.tileMap!, at.Item1, at.Item2));
    }

    [Fact]
    public void The_wheel_zooms_in_and_out_between_its_bounds_and_the_view_stays_on_the_island()
    {
        using var game = BootSample();
        var camera = Camera.Main!;
        float start = camera.OrthographicSize;
        game.Input.Wheel(1f);
        game.Step();
        Assert.True(camera.OrthographicSize < start, $"no zoom in: {camera.OrthographicSize}");
        // More notches than the range needs, so that the size has to stop at the bound. Twice as
        // many go the other way, as they must cross the whole range.
        for (int i = 0; i < 20; i++)
        {
            game.Input.Wheel(1f);
            game.Step();
        }
        Assert.Equal(Showcase.minZoom, camera.OrthographicSize, 4);
        for (int i = 0; i < 40; i++)
        {
            game.Input.Wheel(-1f);
            game.Step();
        }
        Assert.Equal(Showcase.maxZoom, camera.OrthographicSize, 4);

        // Zoomed out, the camera was brought back inside the new, narrower range.
        var ctrl = Showcase.cameraControl!;
        Assert.InRange(camera.Transform.Position.X, ctrl.RivisionSizeW.X - 1e-3f, ctrl.RivisionSizeW.Y + 1e-3f);
        Assert.InRange(camera.Transform.Position.Z, ctrl.RivisionSizeH.X - 1e-3f, ctrl.RivisionSizeH.Y + 1e-3f);
        // The orthographic size is half the height of the view, so the control must have followed
        // the zoom.
        Assert.Equal(camera.OrthographicSize * 2f, ctrl.ViewSize.Y, 3);
    }

    [Fact]
    public void The_logo_fades_in_as_the_screen_opens_and_goes_once_it_has_shown()
    {
        using var game = BootSample();
        var logo = Showcase.logo!;
        var image = logo.Logo!;
        Assert.True(logo.GameObject.ActiveInHierarchy);
        // Nearly transparent just after opening, which rules out a logo that appears at once.
        Assert.True(image.Color.A < 0.1f, $"the logo starts at {image.Color}");
        game.RunSeconds(1.2);
        // After 1.2 seconds the fade must be under way, neither invisible nor quite opaque. A
        // second later the logo has to be switched off, not just transparent.
        Assert.InRange(image.Color.A, 0.2f, 0.95f);
        game.RunSeconds(1.0);
        Assert.False(logo.GameObject.ActiveInHierarchy);
    }
}
