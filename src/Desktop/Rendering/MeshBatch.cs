using System.Numerics;
using Raylib_cs;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Many primitives drawn as one mesh: each frame their vertices go in already placed in the world
/// (and, for outline hulls, already pushed out), each with its object's colour, and the batch is drawn
/// with one call per 65535 vertices. Lit batches carry normals; hull batches only positions. The GPU
/// buffers grow when a frame needs more and are reused after that, so steady frames allocate nothing.
/// Main thread only, inside the window's lifetime.
/// </summary>
public sealed class MeshBatch : IDisposable
{
    /// <summary>Raylib's meshes index with 16 bits.</summary>
    public const int MaxVertices = 65535;

    private readonly bool lit;
    private Mesh mesh;
    private bool uploaded;
    private int vertexCapacity;
    private int indexCapacity;
    private int vertices;
    private int indices;

    /// <param name="lit">True for the lit surface (normals ride along), false for outline hulls.</param>
    public MeshBatch(bool lit) => this.lit = lit;

    /// <summary>Adds a primitive lit with its normals; flushes first when it would not fit.</summary>
    public void AddLit(BatchGeometry g, in Matrix4x4 model, Color color, Material material)
    {
        Reserve(g, material);
        var normalMatrix = NormalMatrix(model);
        var p = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var c = mesh.ColorsAs<Color>();
        var src = g.Positions;
        var srcN = g.Normals;
        for (var i = 0; i < src.Length; i++)
        {
            var k = vertices + i;
            p[k] = Vector3.Transform(src[i], model);
            n[k] = Vector3.TransformNormal(srcN[i], normalMatrix);
            c[k] = color;
        }
        AddIndices(g);
    }

    /// <summary>Adds a primitive's outline hull: every vertex pushed out by <paramref name="width"/> world units along its hull direction.</summary>
    public void AddHull(BatchGeometry g, in Matrix4x4 model, Color color, float width, Material material)
    {
        Reserve(g, material);
        var normalMatrix = NormalMatrix(model);
        var p = mesh.VerticesAs<Vector3>();
        var c = mesh.ColorsAs<Color>();
        var src = g.Positions;
        var dirs = g.HullDirections;
        var lengths = g.HullLengths;
        for (var i = 0; i < src.Length; i++)
        {
            var world = Vector3.Transform(src[i], model);
            var len = lengths[i];
            if (len > 0)
            {
                var d = Vector3.TransformNormal(dirs[i], normalMatrix);
                var dl = d.Length();
                if (dl > 0) world += d * (len * width / dl);
            }
            var k = vertices + i;
            p[k] = world;
            c[k] = color;
        }
        AddIndices(g);
    }

    /// <summary>Draws what was added since the last flush with <paramref name="material"/> (its world already applied) and starts empty.</summary>
    public unsafe void Flush(Material material)
    {
        if (indices == 0) return;
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, vertices * sizeof(Vector3), 0);
        if (lit) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, vertices * 4, 0);
        Rlgl.UpdateVertexBufferElements(mesh.VboId[Mesh.VboIdIndexIndices], mesh.Indices, indices * sizeof(ushort), 0);
        var draw = mesh;
        draw.VertexCount = vertices;
        draw.TriangleCount = indices / 3;
        Raylib.DrawMesh(draw, material, Matrix4x4.Identity);
        vertices = 0;
        indices = 0;
    }

    private void Reserve(BatchGeometry g, Material material)
    {
        if (g.VertexCount > MaxVertices) throw new InvalidOperationException("A batched primitive holds at most 65535 vertices.");
        if (vertices + g.VertexCount > MaxVertices) Flush(material);
        var needV = vertices + g.VertexCount;
        var needI = indices + g.Indices.Length;
        if (uploaded && needV <= vertexCapacity && needI <= indexCapacity) return;
        Grow(Math.Max(needV, vertexCapacity), Math.Max(needI, indexCapacity));
    }

    // A bigger mesh keeps what the frame has added so far.
    private unsafe void Grow(int needVertices, int needIndices)
    {
        var v = Math.Min(MaxVertices, Math.Max(4096, NextPow2(needVertices)));
        var ix = Math.Max(12288, NextPow2(needIndices));
        var next = new Mesh(v, ix / 3);
        next.AllocVertices();
        next.AllocColors();
        if (lit)
        {
            next.AllocNormals();
            next.AllocTexCoords();
        }
        next.AllocIndices();
        if (uploaded)
        {
            mesh.VerticesAs<Vector3>()[..vertices].CopyTo(next.VerticesAs<Vector3>());
            mesh.ColorsAs<Color>()[..vertices].CopyTo(next.ColorsAs<Color>());
            if (lit) mesh.NormalsAs<Vector3>()[..vertices].CopyTo(next.NormalsAs<Vector3>());
            mesh.IndicesAs<ushort>()[..indices].CopyTo(next.IndicesAs<ushort>());
            Raylib.UnloadMesh(mesh);
        }
        Raylib.UploadMesh(ref next, true);
        mesh = next;
        vertexCapacity = v;
        indexCapacity = ix / 3 * 3;
        uploaded = true;
    }

    private void AddIndices(BatchGeometry g)
    {
        var dst = mesh.IndicesAs<ushort>();
        var src = g.Indices;
        var baseVertex = (ushort)vertices;
        for (var i = 0; i < src.Length; i++) dst[indices + i] = (ushort)(src[i] + baseVertex);
        vertices += g.VertexCount;
        indices += src.Length;
    }

    // Normals go through the inverse transpose, as the shaders' normal matrix does.
    private static Matrix4x4 NormalMatrix(in Matrix4x4 model) =>
        Matrix4x4.Invert(model, out var inv) ? Matrix4x4.Transpose(inv) : model;

    private static int NextPow2(int n)
    {
        var p = 1;
        while (p < n) p <<= 1;
        return p;
    }

    public void Dispose()
    {
        if (uploaded) Raylib.UnloadMesh(mesh);
        uploaded = false;
    }
}
