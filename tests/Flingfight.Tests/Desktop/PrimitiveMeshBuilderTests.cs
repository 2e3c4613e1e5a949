/*
 * Checks the shapes that PrimitiveMeshBuilder and CapsuleMeshBuilder produce by reading their
 * vertex and index arrays directly. The same list of shapes and sizes goes through the tests of
 * winding, extent and outline hull, so a new shape added there is covered by all three. The
 * capsule caps and the flat quad have their own tests, since the quad has no inside to face away
 * from.
 */
using System.Numerics;
using Flingfight.Desktop.Rendering;
using Flingfight.Engine.Render;

namespace Flingfight.Tests.Desktop;

public class PrimitiveMeshBuilderTests
{
    /// <summary>
    /// Sizes are full extents, not half. The capsule of 0.36 by 0.36 is as tall as it is wide,
    /// which leaves no straight middle between its caps.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3> Shapes => new()
    {
        { PrimitiveShape.Box, new Vector3(1, 1, 1) },
        { PrimitiveShape.Box, new Vector3(7, 0.5f, 5) },
        { PrimitiveShape.Sphere, new Vector3(0.4f, 0.42f, 0.4f) },
        { PrimitiveShape.Capsule, new Vector3(0.2f, 0.66f, 0.2f) },
        { PrimitiveShape.Capsule, new Vector3(0.36f, 0.36f, 0.36f) },
        { PrimitiveShape.Cylinder, new Vector3(0.6f, 3f, 0.6f) },
    };

    // Convex shapes centred on the origin: a counter-clockwise triangle seen from outside has its
    // face normal pointing away from the centre. A flipped winding would be culled and vanish.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_wind_counter_clockwise_seen_from_outside(PrimitiveShape shape, Vector3 size)
    {
        var g = PrimitiveMeshBuilder.Build(shape, size);
        var checkedFaces = 0;
        for (var t = 0; t < g.TriangleCount; t++)
        {
            // Each run of three indices is one triangle: triangle 2 uses indices 6, 7 and 8.
            var a = g.Positions[g.Indices[3 * t]];
            var b = g.Positions[g.Indices[3 * t + 1]];
            var c = g.Positions[g.Indices[3 * t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area, so a collapsed triangle has
            // no direction worth testing.
            if (n.LengthSquared() < 1e-12f) continue; // pole slivers
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f) > 0, $"{shape} triangle {t} faces inwards");
            checkedFaces++;
        }
        // Fails a mesh that is empty or made only of slivers, which the loop would let through.
        Assert.True(checkedFaces > 0);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_mesh_fills_exactly_its_size_with_unit_normals(PrimitiveShape shape, Vector3 size)
    {
        var g = PrimitiveMeshBuilder.Build(shape, size);
        var (min, max) = g.Bounds();
        // Round shapes take their diameter from X and ignore Z, and are never shorter than that
        // diameter.
        var expected = shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder
            ? new Vector3(size.X, MathF.Max(size.Y, size.X), size.X)
            : size;
        Assert.True(Vector3.Distance(max - min, expected) < 1e-3f, $"{shape} spans {max - min}, expected {expected}");
        Assert.True(Vector3.Distance((min + max) / 2, Vector3.Zero) < 1e-3f);
        foreach (var n in g.Normals) Assert.Equal(1f, n.Length(), 3);
        foreach (var i in g.Indices) Assert.InRange(i, 0, g.VertexCount - 1);
    }

    // The outline hull pushes every vertex by width x its hull direction; for the hull to stay closed
    // vertices that share a position must move together, and every face must move out by the width.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_outline_hull_moves_every_face_out_by_one_width_without_splitting(PrimitiveShape shape, Vector3 size)
    {
        var g = PrimitiveMeshBuilder.Build(shape, size);
        var byPosition = new Dictionary<(int, int, int), Vector3>();
        for (var i = 0; i < g.VertexCount; i++)
        {
            var p = g.Positions[i];
            // Rounding to steps of 0.0001 lets copies of a vertex meet despite float noise; 0.5
            // becomes 5000.
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            var h = g.HullDirections[i];
            if (byPosition.TryGetValue(key, out var seen))
                Assert.True(Vector3.Distance(seen, h) < 1e-3f, $"{shape}: two vertices at {p} would split the hull");
            else byPosition[key] = h;
            // Hull directions may be longer than 1. A box corner needs (1, 1, 1) to move its three
            // faces by a full width each; normalized, it would move them by only about 0.58.
            Assert.True(Vector3.Dot(h, g.Normals[i]) >= 0.999f, $"{shape}: vertex {i} moves its face by {Vector3.Dot(h, g.Normals[i])} widths");
        }
    }

    [Fact]
    public void A_capsule_keeps_round_caps_of_its_diameter_whatever_its_length()
    {
        foreach (var height in new[] { 0.5f, 1f, 2f })
        {
            var g = CapsuleMeshBuilder.Build(0.4f, height);
            // The centre of the upper cap lies one radius below the top: a height of 2 gives 1 -
            // 0.2 = 0.8.
            var top = height / 2 - 0.2f;
            for (var i = 0; i < g.VertexCount; i++)
            {
                var p = g.Positions[i];
                // The small margin leaves out the ring where the cap meets the side.
                if (p.Y > top + 1e-4f) Assert.Equal(0.2f, Vector3.Distance(p, new Vector3(0, top, 0)), 3);
            }
        }
    }

    [Fact]
    public void A_quad_faces_plus_z()
    {
        var g = PrimitiveMeshBuilder.Quad(new Vector2(2, 1));
        Assert.Equal(4, g.VertexCount);
        Assert.Equal(2, g.TriangleCount);
        var a = g.Positions[g.Indices[0]];
        var n = Vector3.Cross(g.Positions[g.Indices[1]] - a, g.Positions[g.Indices[2]] - a);
        Assert.True(n.Z > 0);
    }
}
