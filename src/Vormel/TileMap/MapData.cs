using System.Numerics;

namespace Vormel;

/// <summary>The arrays of a tile map's mesh; tile (x, y) owns the six slots from 6 x (x + y x columns).</summary>
public struct MapData
{
    public Vector3[] Vertices;
    public Vector3[] Normals;
    public Vector2[] UV;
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
