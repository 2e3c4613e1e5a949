using System.Numerics;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// A primitive's triangles in plain arrays, before upload: positions, normals and texture coordinates
/// per vertex, and per vertex the direction the outline hull pushes it out along (object units; its
/// length makes every face move out by the same width, so box corners close instead of splitting).
/// Triangles wind counter-clockwise seen from outside.
/// </summary>
public sealed class MeshGeometry
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Vector3> hull = new();
    private readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;
    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<Vector2> TexCoords => uvs;
    public IReadOnlyList<Vector3> HullDirections => hull;
    public IReadOnlyList<ushort> Indices => indices;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Vector3 hullDirection)
    {
        if (positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A primitive mesh holds at most 65535 vertices.");
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        hull.Add(hullDirection);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Two triangles a-b-c and a-c-d of a quad whose corners run counter-clockwise seen from outside.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Smallest box holding every vertex.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
