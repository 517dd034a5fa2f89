/*
 * Checks how mesh renderers reach the draw list: projection to the screen, texture coordinates,
 * culling, order among sprites, turned cameras and allocation. AddMesh and MaterialOf build the
 * objects inside a DrawScene, and each test then reads the commands back from index 1, after the
 * clear. A mesh arrives as one command of loose triangles with its indices already resolved, so a
 * vertex shared by two triangles appears twice. The expected pixels rest on the scene's 100 pixels
 * per unit around the centre (540, 960).
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Rendering.Draw;

namespace Seasoned.Engine.Tests.Rendering;

[Collection(DrawRunCollection.Name)]
public class MeshDrawTests
{
    // A unit square of two triangles (top-left, top-right, bottom-left; top-right, bottom-right,
    // bottom-left) centred on its origin, its texture coordinates the whole picture with v up.
    private static readonly Vector3[] SquareVertices =
    [
        new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, -0.5f, 0f),
        new(0.5f, -0.5f, 0f), // shared by both triangles below
    ];
    /// <summary>
    /// Resolved through these indices, the square's six drawn vertices are 0, 1, 2, 1, 3, 2; the
    /// tests below index the corners in that order.
    /// </summary>
    private static readonly int[] SquareTriangles = [0, 1, 2, 1, 3, 2];
    private static readonly Vector2[] SquareUv = [new(0f, 1f), new(1f, 1f), new(0f, 0f), new(1f, 0f)];

    /// <summary>
    /// Any array left null falls back to the unit square. An empty array is not null and is kept,
    /// which is how a test asks for a mesh without texture coordinates. A null material is passed
    /// on as it is.
    /// </summary>
    private static MeshRenderer AddMesh(DrawScene scene, string name, Vector3 position, Material? material, int order = 0,
        Vector3[]? vertices = null, int[]? triangles = null, Vector2[]? uv = null)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var mesh = new Mesh { Vertices = vertices ?? SquareVertices, Triangles = triangles ?? SquareTriangles, UV = uv ?? SquareUv };
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// A null texture gives a plain coloured mesh, and a missing colour means white, which leaves
    /// the texture untinted.
    /// </summary>
    private static Material MaterialOf(Texture? texture, Color? color = null)
        => new(Shader.Find("Unlit/Transparent")!) { MainTexture = texture, Color = color ?? Color.White };

    [Fact]
    public void A_mesh_is_its_triangles_through_the_world_matrix_in_the_materials_texture_and_colour()
    {
        using var scene = new DrawScene();
        var texture = DrawScene.MakeTexture(8, 8);
        var tint = new Color(1f, 0.5f, 0.25f, 0.75f);
        var renderer = AddMesh(scene, "m", new Vector3(1f, 2f, 5f), MaterialOf(texture, tint));
        // Scaled after creation; the mesh data stay a unit square, so the doubled width can only
        // come from the world matrix.
        renderer.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        var commands = scene.Build();

        Assert.Equal(2, commands.Length);
        var tris = commands[1];
        Assert.Equal(DrawCommandKind.Triangles, tris.Kind);
        Assert.Same(texture, tris.Texture);
        Assert.Equal(tint, tris.Color);
        // World (1, 2) is 100 and 200 pixels from the screen centre (540, 960); the square is 200 x 100 pixels.
        var expected = new Vector2[] { new(540f, 1210f), new(740f, 1210f), new(540f, 1110f), new(740f, 1210f), new(740f, 1110f), new(540f, 1110f) };
        var corners = scene.Corners(tris);
        Assert.Equal(expected.Length, corners.Length);
        for (int i = 0; i < expected.Length; i++) DrawScene.Near(expected[i], corners[i], $"vertex {i}");
        // v runs up the texture in a mesh and down it in the draw list.
        var uvs = scene.Uvs(tris);
        // Each expected v is 1 minus the mesh's own, so the top-left vertex with (0, 1) becomes
        // (0, 0).
        var expectedUv = new Vector2[] { new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 0f), new(1f, 1f), new(0f, 1f) };
        for (int i = 0; i < expectedUv.Length; i++) DrawScene.Near(expectedUv[i], uvs[i], $"uv {i}", 1e-6f);
    }

    /// <summary>
    /// Of the six renderers only the first may draw, and only with its first triangle. The rest
    /// cover a mesh wholly off the screen, no material, a fully transparent colour, no mesh filter
    /// and a filter without a mesh.
    /// </summary>
    [Fact]
    public void Triangles_off_the_screen_or_naming_a_missing_vertex_are_left_out_and_an_empty_mesh_draws_nothing()
    {
        using var scene = new DrawScene();
        // Triangle 0 on the screen, triangle 1 far to the right, triangle 2 names vertex 9 of 6.
        var vertices = new Vector3[] { new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(100f, 0f, 0f), new(101f, 0f, 0f), new(100f, 1f, 0f) };
        // A bad triangle is dropped by itself: the one naming vertex 9 must neither throw nor take
        // the valid triangle with it.
        AddMesh(scene, "partly", Vector3.Zero, MaterialOf(null), vertices: vertices, triangles: [0, 1, 2, 3, 4, 5, 0, 1, 9], uv: []);
        // At 100 pixels per unit this is 10000 pixels left of the centre, so no triangle is left
        // and no command may be made.
        AddMesh(scene, "all off", new Vector3(-100f, 0f, 0f), MaterialOf(null));
        AddMesh(scene, "no material", Vector3.Zero, null);
        AddMesh(scene, "clear material", Vector3.Zero, MaterialOf(null, Color.Clear));
        new GameObject("no filter").AddComponent<MeshRenderer>().SharedMaterial = MaterialOf(null);
        var noMesh = new GameObject("no mesh");
        noMesh.AddComponent<MeshFilter>();
        noMesh.AddComponent<MeshRenderer>().SharedMaterial = MaterialOf(null);

        var commands = scene.Build();

        Assert.Equal(2, commands.Length);
        Assert.Null(commands[1].Texture);
        var corners = scene.Corners(commands[1]);
        Assert.Equal(3, corners.Length);
        // Vertex 1 is at (1, 0), which is 100 pixels right of the centre.
        DrawScene.Near(new Vector2(640f, 960f), corners[1], "the kept triangle");
        // Without texture coordinates every vertex takes (0, 0).
        Assert.All(scene.Uvs(commands[1]), uv => Assert.Equal(Vector2.Zero, uv));
    }

    /// <summary>
    /// Everything stands at the same position, so depth cannot decide. The frontmost mesh is added
    /// first and the rearmost sprite last, against the expected order; the two of order 1 tie and
    /// keep the order in which they were added.
    /// </summary>
    [Fact]
    public void Meshes_and_sprites_draw_together_by_sorting_order_then_scene_order()
    {
        using var scene = new DrawScene();
        Texture Named(string name) => DrawScene.MakeTexture(4, 4, name);
        AddMesh(scene, "mesh front", Vector3.Zero, MaterialOf(Named("mesh front")), order: 3);
        scene.AddSprite("sprite middle", new Sprite("s", Named("sprite middle")), Vector3.Zero, order: 1);
        AddMesh(scene, "mesh middle", Vector3.Zero, MaterialOf(Named("mesh middle")), order: 1);
        scene.AddSprite("sprite back", new Sprite("s", Named("sprite back")), Vector3.Zero, order: -2);

        var commands = scene.Build();

        var names = new List<string>();
        for (int i = 1; i < commands.Length; i++) names.Add(commands[i].Texture!.Name);
        Assert.Equal(new[] { "sprite back", "sprite middle", "mesh middle", "mesh front" }, names);
    }

    // A camera turned a quarter about x looks along +y with world z up the screen: the ground
    // plane x-z shows as x-y does to an unturned camera, and moving the camera along z pans it.
    public static TheoryData<string, Vector3, Vector3, float[]> TurnedViews => new()
    {
        { "at the origin", Vector3.Zero, new Vector3(2f, 0f, 1f), new[] { 740f, 1060f } },
        { "moved along x and z", new Vector3(1f, -10f, -2f), new Vector3(2f, 0f, 1f), new[] { 640f, 1260f } },
        { "height on the ground's normal does not show", new Vector3(0f, -10f, 0f), new Vector3(2f, 7f, 1f), new[] { 740f, 1060f } },
    };

    /// <summary>
    /// Worked for the second row: the point is 2 - 1 = 1 unit right of the camera and 1 - (-2) = 3
    /// units up in z, so it shows at 540 + 100 = 640 and 960 + 300 = 1260. The third row raises the
    /// point by 7 along y, and its pixel stays that of the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(TurnedViews))]
    public void A_turned_camera_projects_the_ground_plane_and_pans_with_its_position(string name, Vector3 camera, Vector3 point, float[] expected)
    {
        using var scene = new DrawScene();
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        scene.Camera.Transform.Rotation = quarter;
        scene.Camera.Transform.Position = camera;
        // A mesh lying on the ground: turned like the camera, so its local x-y is the world's x-z.
        var renderer = AddMesh(scene, "ground", point, MaterialOf(null));
        // The quarter turn carries local y onto world z, so the corner (-0.5, 0.5) lies half a
        // unit left and half a unit further along z. Left unturned, the square would be seen edge
        // on.
        renderer.Transform.Rotation = quarter;

        var commands = scene.Build();

        Assert.Equal(2, commands.Length);
        var corners = scene.Corners(commands[1]);
        // Vertex 0 is the square's top-left corner, half a unit (50 pixels) left of and above the centre.
        DrawScene.Near(new Vector2(expected[0] - 50f, expected[1] + 50f), corners[0], $"{name}: top-left");
        // Corner 4 is the second index of the second triangle, which names vertex 3, the
        // bottom-right.
        DrawScene.Near(new Vector2(expected[0] + 50f, expected[1] - 50f), corners[4], $"{name}: bottom-right");
    }

    /// <summary>
    /// A grid of 20 x 20 tiles in a single mesh, with four vertices and six indices to a tile,
    /// exercises the vertex buffer with 2400 vertices.
    /// </summary>
    [Fact]
    public void Building_a_frame_with_a_mesh_allocates_nothing_once_the_buffers_have_grown()
    {
        using var scene = new DrawScene();
        int tiles = 400;
        var vertices = new Vector3[tiles * 4];
        var triangles = new int[tiles * 6];
        for (int i = 0; i < tiles; i++)
        {
            // Column and row come from the remainder and the whole quotient: tile 21 is column 1,
            // row 1, at (-3.6, -3.6). The grid covers -4 to 4 both ways, which fits the 5.4 units
            // visible on either side, so no tile is culled.
            float x = (i % 20) * 0.4f - 4f, y = (i / 20) * 0.4f - 4f;
            vertices[4 * i] = new(x, y + 0.4f, 0f);
            vertices[4 * i + 1] = new(x + 0.4f, y + 0.4f, 0f);
            vertices[4 * i + 2] = new(x, y, 0f);
            vertices[4 * i + 3] = new(x + 0.4f, y, 0f);
            // The same corner order as the unit square, shifted by four vertices for each tile.
            int[] quad = [4 * i, 4 * i + 1, 4 * i + 2, 4 * i + 1, 4 * i + 3, 4 * i + 2];
            quad.CopyTo(triangles, 6 * i);
        }
        AddMesh(scene, "tiles", Vector3.Zero, MaterialOf(DrawScene.MakeTexture(4, 4)), vertices: vertices, triangles: triangles, uv: new Vector2[tiles * 4]);
        // The first build grows the buffers to size; only the second is measured.
        scene.List.Build();

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.List.Build();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Read only after the measurement. The full vertex count shows that the zero belongs to a
        // frame that drew every tile.
        Assert.Equal(tiles * 6, scene.List.VerticesOf(scene.List[1]).Length);
        Assert.True(allocated == 0, $"building the frame allocated {allocated} bytes");
    }
}
