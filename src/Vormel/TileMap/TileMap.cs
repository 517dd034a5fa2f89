using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Rendering;

namespace Vormel;

/// <summary>
/// Draws a rectangular map of tiles as one mesh: each tile a textured quad showing one cell of a
/// tile-set image, in a plain or an isometric grid. Call <see cref="MakeMap"/> once after creation,
/// then <see cref="UpdateUV"/> as tiles change and <see cref="ResetMap"/> to clear the map.
/// </summary>
/// <remarks>
/// Tile (x, y) owns the six array slots from 6 x (x + y x nx): two triangles, top-left,
/// top-right, bottom-left and top-right, bottom-right, bottom-left; tiles share no vertices.
/// Tile-set cells are numbered row by row from the top-left of the image.
/// Set <see cref="TileSet"/>, <see cref="TileSetMaterial"/> and the sizes before creation: on an
/// inactive object that is activated afterwards, or in an object template. Added to an active
/// object, the map is created at once and logs what is missing; fields set after that are still
/// taken by the first frame or by <see cref="MakeMap"/>, whichever comes first.
/// </remarks>
public class TileMap : Component
{
    /// <summary>How the tiles are laid out: a plain grid or a diamond grid.</summary>
    public RenderType RenderType = RenderType.Orthographic;
    /// <summary>Pixels of the tile size per world unit.</summary>
    public float PixelPerUnit = 100f;

    /// <summary>Tiles along x and y; rounded to the nearest integer (ties to even) wherever used.</summary>
    public Vector2 MaxCoord = new(50f, 50f);

    /// <summary>A tile's width and height in pixels.</summary>
    public Vector2 TileSize = new(96f, 54f);

    /// <summary>Half of <see cref="TileSize"/>, recomputed at creation.</summary>
    public Vector2 TileSizeToHalf = new(48f, 27f);

    /// <summary>Depth step between neighbouring tiles.</summary>
    public float RenderSpacing = 10f;

    /// <summary>Width and height of the tile-set image in pixels.</summary>
    public Vector2 TileSetSize = new(128f, 128f);

    /// <summary>The template material of the map; required.</summary>
    public Material? TileSetMaterial;

    /// <summary>The tile-set image; required.</summary>
    public Sprite? TileSet;

    /// <summary>The tile-set cell every tile shows after <see cref="MakeMap"/> and <see cref="ResetMap"/>.</summary>
    public int TileSetDefaultIdx;

    /// <summary>Tiles per row of the tile set; at least 1.</summary>
    public int TileColumns = 1;

    /// <summary>Rows of tiles in the tile set; at least 1.</summary>
    public int TileRows = 1;

    private MeshFilter? meshFilter;
    private MeshRenderer? meshRenderer;
    private MapData mapInfo;
    private Vector2 tileUV;
    private Mesh? mapMesh;

    /// <summary>The mesh arrays built by <see cref="MakeMap"/>.</summary>
    public MapData MapInfo => mapInfo;

    /// <summary>One tile's width and height in texture coordinates.</summary>
    public Vector2 TileUV => tileUV;

    /// <summary>The map's mesh, made by <see cref="MakeMap"/>.</summary>
    public Mesh? MapMesh => mapMesh;

    /// <summary>At creation: adds the mesh filter and renderer if missing and checks the tile set and material, logging what is missing.</summary>
    protected override void Awake()
    {
        // The map needs a mesh filter and a mesh renderer beside it; they come with the component.
        if (GetComponent<MeshFilter>() is null) GameObject.AddComponent<MeshFilter>();
        if (GetComponent<MeshRenderer>() is null) GameObject.AddComponent<MeshRenderer>();

        if (TileSet is null)
        {
            Log.Error("TileMap >> Awake() >> this.TileSet = null");
            return;
        }
        if (TileSetMaterial is null)
        {
            Log.Error("TileMap >> Awake() >> this.TileSetMaterial = null");
            return;
        }
        FinishCreation();
    }

    // A map added to an active object was created before its fields could be set: it takes them
    // at the first frame if they have come since.
    /// <summary>Before the first frame: finishes the creation if the tile set and material were set after it.</summary>
    protected override void Start() => FinishLateCreation();

    private void FinishLateCreation()
    {
        if (meshRenderer is null && TileSet is not null && TileSetMaterial is not null) FinishCreation();
    }

    private void FinishCreation()
    {
        TileSizeToHalf = TileSize * 0.5f;
        meshFilter = GetComponent<MeshFilter>();
        meshRenderer = GetComponent<MeshRenderer>();
    }

    /// <summary>Builds a new material, a new mesh and all arrays, every tile showing <see cref="TileSetDefaultIdx"/>.</summary>
    public void MakeMap()
    {
        FinishLateCreation();
        MeshRenderer renderer = meshRenderer ?? throw new InvalidOperationException(
            "TileMap on '" + GameObject.Name + "' has no mesh renderer: TileSet or TileSetMaterial was missing at creation and is still missing.");
        if (TileColumns < 1 || TileRows < 1)
            throw new InvalidOperationException($"TileMap on '{GameObject.Name}': TileColumns and TileRows must be at least 1, got {TileColumns} and {TileRows}.");

        var material = new Material(TileSetMaterial!) { MainTexture = TileSet!.Texture };
        renderer.SharedMaterial = material;
        mapMesh = new Mesh { Name = GameObject.Name };

        // Evaluated in this order in floats; the value is TileSize / TileSetSize.
        tileUV = new Vector2(
            1f / TileColumns * (TileSize.X * TileColumns / TileSetSize.X),
            1f / TileRows * (TileSize.Y * TileRows / TileSetSize.Y));

        int nx = Columns, ny = Rows;
        mapInfo = new MapData(nx * ny * 6);
        float tileW = TileSize.X / PixelPerUnit;
        float tileH = TileSize.Y / PixelPerUnit;
        float hx = TileSizeToHalf.X / PixelPerUnit;
        float hy = TileSizeToHalf.Y / PixelPerUnit;
        var normal = new Vector3(0f, 0f, 1f);

        for (int x = 0; x < nx; x++)
        {
            for (int y = 0; y < ny; y++)
            {
                int m = 6 * (x + y * nx);
                Vector3 p = TileMapUtil.GetPositionFromCoord(RenderType, new Vector2(x, y), TileSize, RenderSpacing, PixelPerUnit);
                float left = p.X - hx, top = p.Y + hy;
                float right = left + tileW, bottom = top - tileH, z = p.Z;

                Vector3[] v = mapInfo.Vertices;
                v[m] = new Vector3(left, top, z);
                v[m + 1] = new Vector3(right, top, z);
                v[m + 2] = new Vector3(left, bottom, z);
                v[m + 3] = new Vector3(right, top, z);
                v[m + 4] = new Vector3(right, bottom, z);
                v[m + 5] = new Vector3(left, bottom, z);
                for (int k = 0; k < 6; k++)
                {
                    mapInfo.Triangles[m + k] = m + k;
                    mapInfo.Normals[m + k] = normal;
                }
                UpdateUV(x, y, TileSetDefaultIdx, false);
            }
        }
        UpdateMesh(true, true, true, true);
    }

    /// <summary>Shows tile-set cell <paramref name="tileSetIdx"/> on tile (<paramref name="x"/>, <paramref name="y"/>); the tile must lie on the map.</summary>
    public void UpdateUV(int x, int y, int tileSetIdx, bool shouldUpdateMesh)
    {
        if (mapInfo.UV is null) throw new InvalidOperationException($"TileMap on '{GameObject.Name}': call MakeMap before changing tiles.");
        int m = 6 * (x + y * Columns);
        int col = tileSetIdx % TileColumns;
        int row = tileSetIdx / TileColumns;
        float u = tileUV.X * col;
        float v = 1f - tileUV.Y * row;
        float u1 = u + tileUV.X, v1 = v - tileUV.Y;

        Vector2[] uv = mapInfo.UV;
        uv[m] = new Vector2(u, v);
        uv[m + 1] = new Vector2(u1, v);
        uv[m + 2] = new Vector2(u, v1);
        uv[m + 3] = new Vector2(u1, v);
        uv[m + 4] = new Vector2(u1, v1);
        uv[m + 5] = new Vector2(u, v1);
        if (shouldUpdateMesh) UpdateMesh(false, false, false, true);
    }

    /// <summary>Copies the chosen arrays into the mesh, then hands the mesh to the mesh filter.</summary>
    public void UpdateMesh(bool updateVerts, bool updateTris, bool updateNormals, bool updateUVs)
    {
        Mesh mesh = mapMesh ?? throw new InvalidOperationException($"TileMap on '{GameObject.Name}': call MakeMap before updating the mesh.");
        // Copied into the mesh's own arrays: after the first refresh nothing is allocated.
        if (updateVerts) mesh.SetVertices(mapInfo.Vertices);
        if (updateTris) mesh.SetTriangles(mapInfo.Triangles);
        if (updateNormals) mesh.SetNormals(mapInfo.Normals);
        if (updateUVs) mesh.SetUV(mapInfo.UV);
        meshFilter!.Mesh = mesh;
    }

    /// <summary>Shows <see cref="TileSetDefaultIdx"/> on every tile and refreshes the whole mesh.</summary>
    public void ResetMap()
    {
        int nx = Columns, ny = Rows;
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                UpdateUV(x, y, TileSetDefaultIdx, false);
        UpdateMesh(true, true, true, true);
    }

    private int Columns => (int)MathF.Round(MaxCoord.X, MidpointRounding.ToEven);
    private int Rows => (int)MathF.Round(MaxCoord.Y, MidpointRounding.ToEven);
}
