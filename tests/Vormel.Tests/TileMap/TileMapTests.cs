/*
 * Checks the tile map from coordinate arithmetic up to the finished mesh. The first tests call
 * TileMapUtil directly and need no engine run; the others open a TestRun, build a map through the
 * Map helper or by hand, call MakeMap, and compare MapInfo's arrays with the mesh made from them.
 * A tile owns six consecutive vertices, row by row, and the slot arithmetic in the tests rests on
 * that layout. UpdateUV, UpdateMesh and ResetMap are tested after MakeMap, which creates the mesh
 * they work on.
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Vormel.Tests.TileMap;

using TileMap = Vormel.TileMap;

public class TileMapTests
{
    /// <summary>
    /// At 100 pixels to the world unit this is 0.96 by 0.54, the source of the steps and the halves
    /// 0.48 and 0.27 in the expected values.
    /// </summary>
    private static readonly Vector2 DefaultTile = new(96f, 54f);

    /// <summary>A tile map created with its fields set before its creation hook, as a scene would.</summary>
    private static TileMap Map(Action<TileMap>? setUp = null, bool withTileSet = true, bool withMaterial = true)
    {
        var go = new GameObject("map");
        // An inactive object holds back the component's creation hook until SetActive(true) below,
        // so the hook already sees the tile set, the material and whatever setUp assigned.
        go.SetActive(false);
        var map = go.AddComponent<TileMap>();
        // The 64 bytes are 4 x 4 pixels of four bytes.
        if (withTileSet) map.TileSet = new Sprite("tiles", new Texture("tiles", 4, 4, new byte[64]));
        if (withMaterial) map.TileSetMaterial = new Material(Shader.Find("Unlit/Texture")!) { Name = "template" };
        setUp?.Invoke(map);
        go.SetActive(true);
        return map;
    }

    /// <summary>
    /// Orthographic centres move 0.96 per column and 0.54 per row, with a depth of ten times y
    /// minus x: (2, 3) gives 10. Isometric centres move half a tile sideways and down per step,
    /// starting half a tile below zero: (1, 0) gives 0.48 and -0.27 - 0.27 = -0.54. An unknown
    /// render type gives the origin.
    /// </summary>
    public static TheoryData<RenderType, Vector2, Vector3> PositionCases => new()
    {
        { RenderType.Orthographic, new(0, 0), new(0f, 0f, 0f) },
        { RenderType.Orthographic, new(1, 0), new(0.96f, 0f, -10f) },
        { RenderType.Orthographic, new(0, 1), new(0f, 0.54f, 10f) },
        { RenderType.Orthographic, new(2, 3), new(1.92f, 1.62f, 10f) },
        { RenderType.Isometric, new(0, 0), new(0f, -0.27f, 0f) },
        { RenderType.Isometric, new(1, 0), new(0.48f, -0.54f, -0.1f) },
        { RenderType.Isometric, new(0, 1), new(-0.48f, -0.54f, -0.1f) },
        { (RenderType)7, new(3, 4), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(PositionCases))]
    public void GetPositionFromCoord_places_tile_centres(RenderType type, Vector2 coord, Vector3 expected)
        => Assert.Equal(expected, TileMapUtil.GetPositionFromCoord(type, coord, DefaultTile, 10f, 100f));

    /// <summary>
    /// The coordinates come back rounded to whole numbers, so exact comparison holds despite float
    /// error in the centres.
    /// </summary>
    [Fact]
    public void GetCoordFromWorldPosition_inverts_every_isometric_tile_centre()
    {
        for (int x = 0; x < 50; x++)
            for (int y = 0; y < 50; y++)
            {
                Vector3 centre = TileMapUtil.GetPositionFromCoord(RenderType.Isometric, new Vector2(x, y), DefaultTile, 10f, 100f);
                Vector2 back = TileMapUtil.GetCoordFromWorldPosition(RenderType.Isometric, centre, DefaultTile, new Vector2(50, 50), 100f);
                Assert.True(back == new Vector2(x, y), $"tile ({x}, {y}) at {centre} came back as {back}");
            }
    }

    /// <summary>
    /// Worked for (0.4, -0.5): 0.4 / 0.48 = 0.83 is x minus y, and (0.5 - 0.27) / 0.27 = 0.85 is x
    /// plus y, so x is 0.84 and y 0.01, which round to (1, 0). The world z has no influence on the
    /// result.
    /// </summary>
    public static TheoryData<RenderType, Vector3, Vector2> CoordCases => new()
    {
        // Near a centre: that tile.
        { RenderType.Isometric, new(0.1f, -0.3f, 5f), new(0, 0) },
        { RenderType.Isometric, new(0.4f, -0.5f, 0f), new(1, 0) },
        // Off the map: coordinates outside it, not clamped.
        { RenderType.Isometric, new(0f, 0.27f, 0f), new(-1, -1) },
        { RenderType.Isometric, new(28.8f, -16.47f, 0f), new(60, 0) },
        { RenderType.Orthographic, new(0.96f, 0.54f, 0f), new(0, 0) },
        { (RenderType)7, new(0.48f, -0.54f, 0f), new(0, 0) },
    };

    [Theory]
    [MemberData(nameof(CoordCases))]
    public void GetCoordFromWorldPosition_rounds_to_the_nearest_tile(RenderType type, Vector3 world, Vector2 expected)
        => Assert.Equal(expected, TileMapUtil.GetCoordFromWorldPosition(type, world, DefaultTile, new Vector2(2, 2), 100f));

    [Fact]
    public void MakeMap_with_the_defaults_fills_all_arrays()
    {
        using var run = new TestRun(withDataFolder: false);
        TileMap map = Map();
        map.MakeMap();

        // The tile size divided by the tile set size: these values equal 96 / 128 and 54 / 128.
        Assert.Equal(new Vector2(0.75f, 0.421875f), map.TileUV);
        Assert.Equal(new Vector2(48f, 27f), map.TileSizeToHalf);
        MapData data = map.MapInfo;
        // 50 x 50 tiles with six vertices each. No vertex is shared between triangles, which is
        // why the index list checked below simply counts upwards.
        Assert.Equal(15000, data.Vertices.Length);
        Assert.Equal(15000, data.Normals.Length);
        Assert.Equal(15000, data.UV.Length);
        Assert.Equal(15000, data.Triangles.Length);
        for (int i = 0; i < 15000; i++)
        {
            Assert.Equal(i, data.Triangles[i]);
            Assert.Equal(new Vector3(0f, 0f, 1f), data.Normals[i]);
        }
        Mesh mesh = map.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Same(map.MapMesh, mesh);
        Assert.Equal(data.Vertices, mesh.Vertices);
        Assert.Equal(data.UV, mesh.UV);
    }

    public static TheoryData<RenderType, int, int, Vector3[]> QuadCases => new()
    {
        { RenderType.Orthographic, 0, 0, Quad(0f, 0f, 0f) },
        { RenderType.Orthographic, 1, 0, Quad(0.96f, 0f, -10f) },
        { RenderType.Orthographic, 0, 1, Quad(0f, 0.54f, 10f) },
        { RenderType.Isometric, 0, 0, Quad(0f, -0.27f, 0f) },
        { RenderType.Isometric, 1, 0, Quad(0.48f, -0.54f, -0.1f) },
    };

    /// <summary>The quad of a default-sized tile around a centre, corners taken in 32-bit floats from the top-left.</summary>
    private static Vector3[] Quad(float cx, float cy, float z)
    {
        // The comparison is exact, so the order of the float operations matters: right is taken
        // from left and bottom from top. Computing them from the centre, as cx + 0.48f, could
        // differ in the last bit.
        float left = cx - 0.48f, top = cy + 0.27f;
        float right = left + 0.96f, bottom = top - 0.54f;
        return
        [
            new(left, top, z), new(right, top, z), new(left, bottom, z),
            new(right, top, z), new(right, bottom, z), new(left, bottom, z),
        ];
    }

    [Theory]
    [InlineData(RenderType.Orthographic, -0.48f, 0.48f, 0.27f, -0.27f)]
    // The isometric map hangs below y = 0: tile (0, 0)'s top edge lies on it.
    [InlineData(RenderType.Isometric, -0.48f, 0.48f, 0f, -0.54f)]
    public void MakeMap_places_the_first_tiles_corners(RenderType type, float left, float right, float top, float bottom)
    {
        using var run = new TestRun(withDataFolder: false);
        TileMap map = Map(m => m.RenderType = type);
        map.MakeMap();
        Assert.Equal(new Vector3(left, top, 0f), map.MapInfo.Vertices[0]);
        // Slot 4 is the bottom-right corner: the first triangle runs top-left, top-right,
        // bottom-left, the second top-right, bottom-right, bottom-left.
        Assert.Equal(new Vector3(right, bottom, 0f), map.MapInfo.Vertices[4]);
    }

    [Theory]
    [MemberData(nameof(QuadCases))]
    public void MakeMap_lays_each_tile_as_two_triangles_in_its_slots(RenderType type, int x, int y, Vector3[] expected)
    {
        using var run = new TestRun(withDataFolder: false);
        TileMap map = Map(m => { m.RenderType = type; m.MaxCoord = new Vector2(3, 2); });
        map.MakeMap();
        // Three is the map's width, so tile (0, 1) starts at vertex 18.
        int slot = 6 * (x + y * 3);
        Assert.Equal(expected, map.MapInfo.Vertices.AsSpan(slot, 6).ToArray());
    }

    /// <summary>
    /// Both 2.5 and 1.5 become 2, and 3.5 becomes 4. A side that rounds to 0 gives empty arrays,
    /// not an exception.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3.5f, 2 * 4)]
    [InlineData(1.5f, 0.4f, 0)]
    [InlineData(1.5f, 1.49f, 2)]
    public void MaxCoord_is_rounded_ties_to_even(float x, float y, int tiles)
    {
        using var run = new TestRun(withDataFolder: false);
        TileMap map = Map(m => m.MaxCoord = new Vector2(x, y));
        map.MakeMap();
        Assert.Equal(tiles * 6, map.MapInfo.Vertices.Length);
    }

    /// <summary>
    /// The expected u and v are the cell's top-left corner, with v counted down from 1. Index 5 in
    /// four columns is column 1, row 1: u = 0.25 and v = 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1f)]
    [InlineData(3, 0.75f, 1f)]
    [InlineData(4, 0f, 0.75f)]
    [InlineData(5, 0.25f, 0.75f)]
    [InlineData(15, 0.75f, 0.25f)]
    public void UpdateUV_cuts_the_cell_row_by_row_from_the_top_left(int index, float u, float v)
    {
        using var run = new TestRun(withDataFolder: false);
        TileMap map = Map(m =>
        {
            m.MaxCoord = new Vector2(2, 2);
            m.TileColumns = 4;
            m.TileRows = 4;
            m.TileSetSize = new Vector2(384f, 216f);
        });
        map.MakeMap();
        map.UpdateUV(1, 1, index, true);

        // One step serves both axes because 96 / 384 and 54 / 216 are both 0.25.
        float t = map.TileUV.X;
        Assert.Equal(new Vector2(0.25f, 0.25f), map.TileUV);
        Vector2[] expected =
        [
            new(u, v), new(u + t, v), new(u, v - t),
            new(u + t, v), new(u + t, v - t), new(u, v - t),
        ];
        // Tile (1, 1) on a map two tiles wide starts at 6 * (1 + 1 * 2) = 18.
        Assert.Equal(expected, map.MapInfo.UV.AsSpan(18, 6).ToArray());
        Assert.Equal(expected, map.MapMesh!.UV.AsSpan(18, 6).ToArray());
        // The other tiles keep the default cell.
        Assert.Equal(new Vector2(0f, 1f), map.MapInfo.UV[0]);
    }

    [Fact]
    public void UpdateUV_without_a_mesh_update_shows_only_after_UpdateMesh_and_ResetMap_restores_the_default()
    {
        using var run = new TestRun(withDataFolder: false);
        TileMap map = Map(m => { m.MaxCoord = new Vector2(2, 1); m.TileColumns = 2; m.TileSetDefaultIdx = 1; });
        map.MakeMap();
        Vector2[] before = map.MapMesh!.UV;
        // Default index 1 is the second column of the top row, so u is one TileUV width, 0.75.
        Assert.Equal(new Vector2(0.75f, 1f), before[0]);

        map.UpdateUV(0, 0, 0, false);
        Assert.Equal(before, map.MapMesh.UV);
        // The fourth flag is the one that carries the texture coordinates to the mesh; ResetMap
        // below needs no such call.
        map.UpdateMesh(false, false, false, true);
        Assert.Equal(new Vector2(0f, 1f), map.MapMesh.UV[0]);

        map.ResetMap();
        Assert.Equal(before, map.MapMesh.UV);
    }

    [Fact]
    public void MakeMap_makes_its_own_material_from_the_template_each_time()
    {
        using var run = new TestRun(withDataFolder: false);
        TileMap map = Map();
        map.MakeMap();
        var renderer = map.GetComponent<MeshRenderer>()!;
        Material first = renderer.SharedMaterial!;
        Assert.NotSame(map.TileSetMaterial, first);
        Assert.Same(map.TileSet!.Texture, first.MainTexture);
        // The texture is assigned to the map's own material, so the template stays untouched and
        // several maps can use it.
        Assert.Null(map.TileSetMaterial!.MainTexture);
        Assert.Equal("Unlit/Texture", first.Shader.Name);

        Mesh firstMesh = map.MapMesh!;
        map.MakeMap();
        Assert.NotSame(first, renderer.SharedMaterial);
        Assert.NotSame(firstMesh, map.MapMesh);
    }

    [Theory]
    [InlineData(false, true, "TileMap >> Awake() >> this.TileSet = null")]
    [InlineData(true, false, "TileMap >> Awake() >> this.TileSetMaterial = null")]
    public void Creation_without_the_tile_set_or_material_logs_and_leaves_the_map_unbuildable(bool tileSet, bool material, string line)
    {
        using var run = new TestRun(withDataFolder: false);
        TileMap map = Map(withTileSet: tileSet, withMaterial: material);
        Assert.Equal([line], run.LogLines);
        Assert.Equal(1, run.Runtime.MemoryLog.ErrorCount);
        // A missing field is logged but does not stop the hook from adding the mesh filter; the
        // exception comes later, from MakeMap.
        Assert.NotNull(map.GetComponent<MeshFilter>());
        var e = Assert.Throws<InvalidOperationException>(() => map.MakeMap());
        Assert.Contains("missing at creation", e.Message);
    }

    [Fact]
    public void Added_to_an_active_object_the_fields_set_before_the_first_frame_still_make_the_map()
    {
        using var run = new TestRun(withDataFolder: false);
        var map = new GameObject("map").AddComponent<TileMap>();
        // Both fields are still null here, yet one line is logged: the check stops at the tile
        // set.
        Assert.Equal(["TileMap >> Awake() >> this.TileSet = null"], run.LogLines);
        map.TileSet = new Sprite("tiles", new Texture("tiles", 4, 4, new byte[64]));
        map.TileSetMaterial = new Material(Shader.Find("Unlit/Texture")!) { Name = "template" };
        map.TileSize = new Vector2(40, 20);
        map.MaxCoord = new Vector2(3, 2);
        // No frame has run yet, so MakeMap itself has to pick up the fields assigned after
        // creation. The map then has 3 x 2 x 6 = 36 vertices, and the halved tile size follows the
        // new 40 x 20.
        map.MakeMap();
        Assert.Equal(36, map.MapMesh!.VertexCount);
        Assert.Equal(new Vector2(20, 10), map.TileSizeToHalf);

        // Or by the first frame, with MakeMap after it.
        var later = new GameObject("later").AddComponent<TileMap>();
        later.TileSet = map.TileSet;
        later.TileSetMaterial = map.TileSetMaterial;
        run.Step();
        later.MakeMap();
        Assert.Equal(15000, later.MapMesh!.VertexCount);
    }

    [Fact]
    public void Changing_a_tile_with_the_mesh_refresh_allocates_nothing_after_the_first()
    {
        using var run = new TestRun(withDataFolder: false);
        TileMap map = Map(m => m.TileColumns = 2);
        map.MakeMap();
        // Two changes before measuring let buffers and compiled code settle, so that their one-off
        // cost stays out of the count.
        map.UpdateUV(3, 4, 1, true);
        map.UpdateUV(3, 4, 0, true);
        // The fewest bytes of three rounds: a change that allocates does so in every round, while a
        // one-off allocation of the runtime's on this thread (seen once in a full run) lands in one.
        long bytes = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Alternating between cells 0 and 1 gives neighbouring tiles different coordinates;
            // two columns make both cells available.
            for (int i = 0; i < 20; i++) map.UpdateUV(i, 7, i % 2, true);
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(bytes == 0, $"20 tile changes on the 50 x 50 map allocated {bytes} bytes in each of three rounds");
        // Compared after the measurement, so that reading the arrays cannot add to the byte count,
        // and to show that the refresh really reached the mesh.
        Assert.Equal(map.MapInfo.UV, map.MapMesh!.UV);
    }
}
