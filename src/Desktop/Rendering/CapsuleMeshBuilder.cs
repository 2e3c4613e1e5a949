using System.Numerics;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// A capsule along y (raylib has none): two hemispheres joined by a cylinder.
/// </summary>
public static class CapsuleMeshBuilder
{
    /// <summary>
    /// A capsule of <paramref name="diameter"/> and <paramref name="height"/> world units from tip to
    /// tip. A height below the diameter gives a sphere.
    /// </summary>
    public static MeshGeometry Build(float diameter, float height, int slices = 24, int capRings = 8)
    {
        if (diameter <= 0 || slices < 3 || capRings < 1) throw new ArgumentOutOfRangeException(nameof(diameter), "A capsule needs a positive diameter, 3+ slices and 1+ cap ring.");
        var g = new MeshGeometry();
        var r = diameter / 2f;
        var halfBody = MathF.Max(0, height - diameter) / 2f;
        // Rows from the top pole to the top equator, then from the bottom equator to the bottom pole;
        // the band between the two equator rows is the cylinder (its normals are already radial).
        var rows = 0;
        for (var half = 0; half < 2; half++)
        {
            var shift = half == 0 ? halfBody : -halfBody;
            for (var k = 0; k <= capRings; k++)
            {
                var theta = half == 0 ? MathF.PI / 2 * k / capRings : MathF.PI / 2 * (1 + k / (float)capRings);
                for (var j = 0; j <= slices; j++)
                {
                    var phi = 2f * MathF.PI * j / slices;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                    var p = n * r + new Vector3(0, shift, 0);
                    var v = (p.Y + halfBody + r) / (2 * (halfBody + r));
                    g.AddVertex(p, n, new Vector2(j / (float)slices, 1 - v), n);
                }
                rows++;
            }
        }
        PrimitiveMeshBuilder.LatLongGrid(g, 0, rows - 1, slices);
        return g;
    }
}
