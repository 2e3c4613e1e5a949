using System.Numerics;
using Flingfight.Desktop.Rendering;

namespace Flingfight.Tests.Desktop;

public class ViewVolumeTests
{
    // The eye at the origin looking down -z, 90 degrees tall (tan 1), twice as wide as tall, far at 50.
    private static readonly ViewVolume View = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 1f, 2f, 50f);

    [Theory]
    [InlineData(0, 0, -10, 0.5f, true)] // straight ahead
    [InlineData(0, 0, 10, 0.5f, false)] // behind the eye
    [InlineData(0, 0, 0.3f, 0.5f, true)] // around the eye
    [InlineData(0, 0, -60, 5f, false)] // beyond the far plane
    [InlineData(0, 0, -53, 5f, true)] // reaching back over it
    [InlineData(19, 0, -10, 0.5f, true)] // inside the wide side (half width 20 at depth 10)
    [InlineData(22, 0, -10, 0.5f, false)] // past it: 2 / sqrt(5) from the side plane, more than the radius
    [InlineData(20.5f, 0, -10, 1f, true)] // its centre outside, its edge in view
    [InlineData(0, 10.5f, -10, 0.5f, true)] // the top edge: half height 10, the sphere pokes in
    [InlineData(0, 11f, -10, 0.5f, false)]
    public void A_sphere_is_seen_unless_it_lies_wholly_outside_the_view(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, View.Sees(new Vector3(x, y, z), radius));
}

public class MeshDetailTests
{
    [Theory]
    [InlineData(0.2f, 8)] // a speck
    [InlineData(5f, 8)] // 8 slices stay within half a pixel up to about 6.5 px
    [InlineData(10f, 12)]
    [InlineData(20f, 16)]
    [InlineData(30f, 20)]
    [InlineData(40f, 20)]
    [InlineData(60f, 24)]
    [InlineData(400f, 24)] // never finer than the full mesh
    public void Round_shapes_get_the_fewest_slices_that_keep_their_outline_within_half_a_pixel(float radiusPixels, int slices)
    {
        Assert.Equal(slices, SceneRenderer.SlicesFor(radiusPixels));
        // The chosen polygon's flat sides never sag more than half a pixel inside the circle, unless capped at the full mesh.
        var sag = radiusPixels * (1 - MathF.Cos(MathF.PI / slices));
        Assert.True(sag <= 0.5f || slices == 24, $"sag {sag} px");
    }
}
