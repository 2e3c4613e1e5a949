using System.Numerics;
using Flingfight.Engine.Render;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// One uploaded GPU mesh per shape and size, built the first time it is drawn and kept until the
/// renderer closes. The outline hull directions ride in the tangent attribute. Main thread only,
/// inside the window's lifetime.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<MeshKey, Mesh> meshes = new();

    public int Count => meshes.Count;

    public Mesh Get(PrimitiveShape shape, Vector3 size)
    {
        var key = new MeshKey(shape, size);
        if (meshes.TryGetValue(key, out var mesh)) return mesh;
        mesh = Upload(PrimitiveMeshBuilder.Build(shape, size));
        meshes.Add(key, mesh);
        return mesh;
    }

    private static unsafe Mesh Upload(MeshGeometry g)
    {
        var mesh = new Mesh(g.VertexCount, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocTangents();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var t = mesh.TangentsAs<Vector4>();
        var ix = mesh.IndicesAs<ushort>();
        for (var i = 0; i < g.VertexCount; i++)
        {
            v[i] = g.Positions[i];
            n[i] = g.Normals[i];
            uv[i] = g.TexCoords[i];
            t[i] = new Vector4(g.HullDirections[i], 1);
        }
        for (var i = 0; i < g.Indices.Count; i++) ix[i] = g.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        meshes.Clear();
    }

    private readonly record struct MeshKey(PrimitiveShape Shape, Vector3 Size);
}
