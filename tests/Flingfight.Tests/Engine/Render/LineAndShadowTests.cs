/*
 * Checks two scene components by calling their query methods directly, with no frame loop.
 * LineRenderer is tested for its point count, length, index bounds, gradient and allocations.
 * ShadowCaster is tested for the disc it gives at a height and for the position it follows,
 * including after its object is instantiated from a template.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Engine.Render;

public class LineAndShadowTests
{
    [Fact]
    public void A_line_takes_any_number_of_points_and_measures_its_length()
    {
        var line = new LineRenderer();
        // Forty points at x = 0 to 39 make 39 segments of length 1, hence the expected length of
        // 39.
        var many = Enumerable.Range(0, 40).Select(i => new Vector3(i, 0, 0)).ToArray();
        line.SetPositions(many);
        Assert.Equal(40, line.PositionCount);
        Assert.Equal(39f, line.Length, 4);

        // Going from 40 points to 2 must drop the old ones: the length becomes that of one 3-4-5
        // segment, and index 2 is out of range although it was valid a moment ago.
        line.SetPositions([Vector3.Zero, new Vector3(3, 4, 0)]);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(5f, line.Length, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
    }

    [Fact]
    public void Setting_the_same_number_of_points_again_allocates_nothing()
    {
        var line = new LineRenderer();
        Vector3[] pts = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One];
        // The first call stays outside the measured delegate, so storage made for four points is
        // not counted.
        line.SetPositions(pts);
        var i = 0;
        Assert.Equal(0, Allocations.SteadyBytes(() =>
        {
            line.SetPositions(pts);
            line.SetPosition(1, new Vector3(i++, 0, 0));
        }, framesPerWindow: 100));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    public void A_gradient_line_runs_from_its_colour_to_its_end_colour(float t, float red, float blue)
    {
        var line = new LineRenderer { Color = Color.Red, EndColor = Color.Blue };
        Assert.Equal(red, line.ColorAt(t).R, 4);
        Assert.Equal(blue, line.ColorAt(t).B, 4);
        // With no EndColor set, t has no effect and the line keeps Color along its length.
        Assert.Equal(Color.Red, new LineRenderer { Color = Color.Red }.ColorAt(t));
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.4f)]   // standing: full disc
    [InlineData(2f, 0.4f, 0.1f)]   // half way to the fade height: smaller and lighter
    [InlineData(4f, 0.3f, 0f)]     // at the fade height: gone
    [InlineData(9f, 0.3f, 0f)]
    [InlineData(-1f, 0f, 0f)]      // fallen through the floor: no shadow
    [InlineData(1f, 0.5f, 0.4f, 1f)]   // hips at their standing height: full disc
    [InlineData(0.3f, 0.5f, 0.4f, 1f)] // crouched lower than standing: still full
    [InlineData(3f, 0.4f, 0.1f, 1f)]   // two units above standing
    public void A_blob_shadow_shrinks_and_fades_as_its_object_rises(float height, float radius, float opacity, float rest = 0f)
    {
        // The fade runs on height above RestHeight. Height 3 with rest 1 is a rise of 2, half of
        // FadeHeight, so the row expects the same 0.4 radius and 0.1 opacity as height 2 with rest
        // 0.
        var s = new ShadowCaster { Radius = 0.5f, Opacity = 0.4f, FadeHeight = 4f, GroundHeight = 0f, RestHeight = rest };
        var (r, o) = s.DiscAt(height);
        Assert.Equal(opacity, o, 3);
        // The radius is compared only for a visible disc, so the radius column of the zero-opacity
        // rows is not checked.
        if (opacity > 0) Assert.Equal(radius, r, 3);
    }

    [Fact]
    public void A_shadow_follows_its_target_part_and_a_copy_follows_the_copied_part()
    {
        using var scene = new Flingfight.Engine.Scene.Scene();
        var template = new Flingfight.Engine.Scene.SceneObject("fighter");
        var hips = new Flingfight.Engine.Scene.SceneObject("hips");
        hips.Transform.SetParent(template.Transform, false);
        hips.Transform.LocalPosition = new Vector3(0, 1, 0);
        var shadow = template.AddComponent<ShadowCaster>();
        // The target lies inside the template's own hierarchy, so Instantiate has to redirect it
        // to the copy's hips; otherwise the copy's shadow would follow the template.
        shadow.Target = hips.Transform;

        var copy = scene.Instantiate(template);
        copy.Transform.Position = new Vector3(3, 0, 0);
        var copied = copy.GetComponent<ShadowCaster>()!;
        Assert.Same(copy.Find("hips")!.Transform, copied.Target);
        Assert.Equal(new Vector3(3, 1, 0), copied.FollowedPosition);

        var plain = scene.CreateObject("prop");
        plain.Transform.Position = new Vector3(-2, 0.5f, 1);
        // Without a Target the shadow follows the object it sits on.
        Assert.Equal(plain.Transform.Position, plain.AddComponent<ShadowCaster>().FollowedPosition);
    }
}
