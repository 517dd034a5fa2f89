using System.Numerics;

namespace Vormel;

/// <summary>The arrays of a tile map's mesh; tile (x, y) owns the six slots from 6 x (x + y x columns).</summary>
public struct MapData
{
    /// <summary>Vertex positions, six per tile in the map's local space.</summary>
    public Vector3[] Vertices;
    /// <summary>Normals, six per tile, all facing +z.</summary>
    public Vector3[] Normals;
    /// <summary>Texture coordinates, six per tile, matching <see cref="Vertices"/>.</summary>
    public Vector2[] UV;
    /// <summary>Triangle indices, six per tile: two triangles of its own vertices.</summary>
    public int[] Triangles;

    /// <summary>All four arrays with <paramref name="totalVerts"/> elements each.</summary>
    public MapData(int totalVerts)
    {
        Vertices = new Vector3[totalVerts];
        Normals = new Vector3[totalVerts];
        UV = new Vector2[totalVerts];
        Triangles = new int[totalVerts];
    }
}
