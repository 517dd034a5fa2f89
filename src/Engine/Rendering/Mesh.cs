using System.Numerics;

namespace Seasoned.Engine.Rendering;

/// <summary>
/// A triangle mesh in its object's local space: positions, triangle indices (three per triangle),
/// normals and texture coordinates. Setting an array copies it, so later changes to the caller's
/// array show only after it is set again. The Set methods copy into the mesh's own array when
/// the length is unchanged, so refreshing a mesh of one size allocates nothing.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];

    /// <summary>The mesh's name.</summary>
    public string Name { get; set; } = "Mesh";

    /// <summary>Changes whenever any array is set, so renderers can cache their upload.</summary>
    public int Version { get; private set; }

    /// <summary>A copy of the vertex positions.</summary>
    public Vector3[] Vertices { get => (Vector3[])_vertices.Clone(); set { _vertices = Copy(value); Version++; } }

    /// <summary>A copy of the triangle indices.</summary>
    public int[] Triangles { get => (int[])_triangles.Clone(); set { _triangles = Copy(value); Version++; } }

    /// <summary>A copy of the normals.</summary>
    public Vector3[] Normals { get => (Vector3[])_normals.Clone(); set { _normals = Copy(value); Version++; } }

    /// <summary>A copy of the texture coordinates, (0, 0) at the bottom-left of the texture.</summary>
    public Vector2[] UV { get => (Vector2[])_uv.Clone(); set { _uv = Copy(value); Version++; } }

    /// <summary>Copies the vertex positions into the mesh, reusing its array when the length is unchanged.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices) => CopyInto(ref _vertices, vertices);

    /// <summary>Copies the triangle indices into the mesh, reusing its array when the length is unchanged.</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles) => CopyInto(ref _triangles, triangles);

    /// <summary>Copies the normals into the mesh, reusing its array when the length is unchanged.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> normals) => CopyInto(ref _normals, normals);

    /// <summary>Copies the texture coordinates into the mesh, reusing its array when the length is unchanged.</summary>
    public void SetUV(ReadOnlySpan<Vector2> uv) => CopyInto(ref _uv, uv);

    /// <summary>The number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>The positions without a copy, for renderers; do not change them.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;
    /// <summary>The triangle indices without a copy, for renderers; do not change them.</summary>
    public ReadOnlySpan<int> TriangleSpan => _triangles;
    /// <summary>The normals without a copy, for renderers; do not change them.</summary>
    public ReadOnlySpan<Vector3> NormalSpan => _normals;
    /// <summary>The texture coordinates without a copy, for renderers; do not change them.</summary>
    public ReadOnlySpan<Vector2> UVSpan => _uv;

    private void CopyInto<T>(ref T[] own, ReadOnlySpan<T> source)
    {
        if (own.Length != source.Length) own = new T[source.Length];
        source.CopyTo(own);
        Version++;
    }

    private static T[] Copy<T>(T[] source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return (T[])source.Clone();
    }
}
