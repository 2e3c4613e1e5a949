using System.Numerics;
using Flingfight.Engine.Render;

namespace Flingfight.Desktop.Rendering;

/// <summary>
/// Builds the primitive shapes of <see cref="MeshRenderer"/> at their real size (world units before
/// the object's scale), centred on the origin, long axis along y. Built at size rather than scaled so
/// capsule caps stay round and outlines keep one width.
/// </summary>
public static class PrimitiveMeshBuilder
{
    public const int Slices = 24;
    public const int Rings = 16;

    public static MeshGeometry Build(PrimitiveShape shape, Vector3 size) => Build(shape, size, Slices);

    /// <summary>
    /// The same with spheres and capsules cut into <paramref name="slices"/> around (and two thirds as
    /// many rings): fewer for objects that are small on screen.
    /// </summary>
    public static MeshGeometry Build(PrimitiveShape shape, Vector3 size, int slices) => shape switch
    {
        PrimitiveShape.Box => Box(size),
        PrimitiveShape.Sphere => Sphere(size, slices, RingsFor(slices)),
        PrimitiveShape.Capsule => CapsuleMeshBuilder.Build(size.X, size.Y, slices, RingsFor(slices) / 2),
        PrimitiveShape.Cylinder => Cylinder(size.X, size.Y),
        PrimitiveShape.Cone => Cone(size.X, size.Y),
        _ => Quad(new Vector2(size.X, size.Y)),
    };

    public static MeshGeometry Box(Vector3 size)
    {
        var g = new MeshGeometry();
        var h = size / 2f;
        Face(g, h, Vector3.UnitX, Vector3.UnitY);
        Face(g, h, -Vector3.UnitX, Vector3.UnitY);
        Face(g, h, Vector3.UnitY, -Vector3.UnitZ);
        Face(g, h, -Vector3.UnitY, Vector3.UnitZ);
        Face(g, h, Vector3.UnitZ, Vector3.UnitY);
        Face(g, h, -Vector3.UnitZ, Vector3.UnitY);
        return g;
    }

    // One face of a box: normal n, v the face's up; u = v x n is its right, so (u, v, n) is right-handed
    // and the corners -u-v, +u-v, +u+v, -u+v run counter-clockwise seen from outside.
    private static void Face(MeshGeometry g, Vector3 half, Vector3 n, Vector3 v)
    {
        var u = Vector3.Cross(v, n);
        var first = -1;
        ReadOnlySpan<(float U, float V)> corners = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
        foreach (var (cu, cv) in corners)
        {
            var dir = n + u * cu + v * cv; // a corner's sign vector: pushing it by w moves every face by w
            var i = g.AddVertex(dir * half, n, new Vector2((cu + 1) / 2, (1 - cv) / 2), dir);
            if (first < 0) first = i;
        }
        g.AddQuad(first, first + 1, first + 2, first + 3);
    }

    /// <summary>A sphere (an ellipsoid when the size's components differ) of diameters <paramref name="size"/>.</summary>
    public static MeshGeometry Sphere(Vector3 size) => Sphere(size, Slices, Rings);

    private static int RingsFor(int slices) => Math.Max(4, slices * Rings / Slices / 2 * 2);

    public static MeshGeometry Sphere(Vector3 size, int slices, int rings)
    {
        var g = new MeshGeometry();
        var r = size / 2f;
        for (var i = 0; i <= rings; i++)
        {
            var theta = MathF.PI * i / rings;
            for (var j = 0; j <= slices; j++)
            {
                var phi = 2f * MathF.PI * j / slices;
                var unit = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                var n = Vector3.Normalize(unit / r);
                g.AddVertex(unit * r, n, new Vector2(j / (float)slices, i / (float)rings), n);
            }
        }
        LatLongGrid(g, 0, rings, slices);
        return g;
    }

    /// <summary>Quads between consecutive rows of a latitude-longitude grid, rows running from the top down.</summary>
    internal static void LatLongGrid(MeshGeometry g, int first, int rows, int slices)
    {
        var stride = slices + 1;
        for (var i = 0; i < rows; i++)
        for (var j = 0; j < slices; j++)
        {
            var a = first + i * stride + j;
            var b = a + stride;
            g.AddQuad(a, b, b + 1, a + 1);
        }
    }

    public static MeshGeometry Cylinder(float diameter, float height)
    {
        var g = new MeshGeometry();
        var r = diameter / 2f;
        var hy = height / 2f;
        // Side: two rows; the rim's hull direction also points along y so the outline closes over the caps.
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? hy : -hy;
            for (var j = 0; j <= Slices; j++)
            {
                var phi = 2f * MathF.PI * j / Slices;
                var radial = new Vector3(MathF.Sin(phi), 0, MathF.Cos(phi));
                g.AddVertex(radial * r + new Vector3(0, y, 0), radial, new Vector2(j / (float)Slices, row),
                    radial + new Vector3(0, MathF.Sign(y), 0));
            }
        }
        LatLongGrid(g, 0, 1, Slices);
        Cap(g, r, hy, 1);
        Cap(g, r, -hy, -1);
        return g;
    }

    /// <summary>A cone standing on its base: the side narrows to a point at +height/2.</summary>
    public static MeshGeometry Cone(float diameter, float height)
    {
        var g = new MeshGeometry();
        var r = diameter / 2f;
        var hy = height / 2f;
        var slope = height > 0 ? r / height : 0;
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? hy : -hy;
            var radius = row == 0 ? r * 0.001f : r;
            for (var j = 0; j <= Slices; j++)
            {
                var phi = 2f * MathF.PI * j / Slices;
                var radial = new Vector3(MathF.Sin(phi), 0, MathF.Cos(phi));
                var normal = Vector3.Normalize(radial + new Vector3(0, slope, 0));
                g.AddVertex(radial * radius + new Vector3(0, y, 0), normal, new Vector2(j / (float)Slices, row),
                    row == 0 ? new Vector3(0, 1, 0) + radial * 0.2f : radial - new Vector3(0, 1, 0));
            }
        }
        LatLongGrid(g, 0, 1, Slices);
        Cap(g, r, -hy, -1);
        return g;
    }

    private static void Cap(MeshGeometry g, float r, float y, int up)
    {
        var n = new Vector3(0, up, 0);
        var centre = g.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f), n);
        for (var j = 0; j <= Slices; j++)
        {
            var phi = 2f * MathF.PI * j / Slices;
            var radial = new Vector3(MathF.Sin(phi), 0, MathF.Cos(phi));
            g.AddVertex(radial * r + new Vector3(0, y, 0), n, new Vector2(0.5f + radial.X / 2, 0.5f + radial.Z / 2), radial + n);
        }
        for (var j = 0; j < Slices; j++)
        {
            if (up > 0) g.AddTriangle(centre, centre + 1 + j, centre + 2 + j);
            else g.AddTriangle(centre, centre + 2 + j, centre + 1 + j);
        }
    }

    /// <summary>A flat rectangle in the x-y plane facing +z.</summary>
    public static MeshGeometry Quad(Vector2 size)
    {
        var g = new MeshGeometry();
        var h = size / 2f;
        var n = Vector3.UnitZ;
        var a = g.AddVertex(new Vector3(-h.X, -h.Y, 0), n, new Vector2(0, 1), new Vector3(-1, -1, 0));
        g.AddVertex(new Vector3(h.X, -h.Y, 0), n, new Vector2(1, 1), new Vector3(1, -1, 0));
        g.AddVertex(new Vector3(h.X, h.Y, 0), n, new Vector2(1, 0), new Vector3(1, 1, 0));
        g.AddVertex(new Vector3(-h.X, h.Y, 0), n, new Vector2(0, 0), new Vector3(-1, 1, 0));
        g.AddQuad(a, a + 1, a + 2, a + 3);
        return g;
    }
}
