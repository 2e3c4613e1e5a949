using System.Numerics;
using Flingfight.Engine.Render;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// One uploaded GPU mesh per shape and size (for objects drawn one by one: textured or translucent),
/// and one packed copy of its triangles per shape and size for the batches; each built the first time
/// it is needed and kept until the renderer closes. Main thread only, inside the window's lifetime.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<MeshKey, Mesh> meshes = new();
    private readonly Dictionary<MeshKey, BatchGeometry> geometry = new();

    public int Count => meshes.Count;

    /// <summary>The packed triangles of a shape and size (spheres and capsules in <paramref name="slices"/>), for the batches; built once, kept on the CPU.</summary>
    public BatchGeometry Geometry(PrimitiveShape shape, Vector3 size, int slices = PrimitiveMeshBuilder.Slices)
    {
        var key = new MeshKey(shape, size, slices);
        if (geometry.TryGetValue(key, out var g)) return g;
        g = new BatchGeometry(PrimitiveMeshBuilder.Build(shape, size, slices));
        geometry.Add(key, g);
        return g;
    }

    public Mesh Get(PrimitiveShape shape, Vector3 size)
    {
        var key = new MeshKey(shape, size, PrimitiveMeshBuilder.Slices);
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
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var ix = mesh.IndicesAs<ushort>();
        for (var i = 0; i < g.VertexCount; i++)
        {
            v[i] = g.Positions[i];
            n[i] = g.Normals[i];
            uv[i] = g.TexCoords[i];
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

    private readonly record struct MeshKey(PrimitiveShape Shape, Vector3 Size, int Slices);
}
