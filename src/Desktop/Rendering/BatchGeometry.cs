using System.Numerics;

namespace Flingfight.Desktop.Rendering;

/// <summary>A primitive's triangles packed into arrays for the per-frame batches (see <see cref="MeshBatch"/>).</summary>
public sealed class BatchGeometry
{
    public BatchGeometry(MeshGeometry g)
    {
        Positions = g.Positions.ToArray();
        Normals = g.Normals.ToArray();
        HullDirections = g.HullDirections.ToArray();
        HullLengths = HullDirections.Select(d => d.Length()).ToArray();
        Indices = g.Indices.ToArray();
        var (min, max) = g.Bounds();
        Radius = MathF.Max(min.Length(), max.Length());
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector3[] HullDirections { get; }
    public float[] HullLengths { get; }
    public ushort[] Indices { get; }

    /// <summary>Radius of a sphere about the origin holding every vertex (object units).</summary>
    public float Radius { get; }

    public int VertexCount => Positions.Length;
}
