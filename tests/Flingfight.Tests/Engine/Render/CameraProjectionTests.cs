/*
 * Checks how a camera maps world points to screen pixels and back to rays, and how the scene's
 * main camera is found. Screen x grows to the right and y upwards from the bottom left corner, and
 * the third component is the depth in front of the camera. Most tests build their camera through
 * GameCamera in a scene of their own. Where both directions are tested, a point taken along a
 * pixel's ray must project back to that pixel.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Engine.Render;

public class CameraProjectionTests
{
    /// <summary>
    /// With the identity rotation the camera looks along -z, so a camera at positive z faces the
    /// origin. It is tagged MainCamera, which the lookup tests depend on.
    /// </summary>
    private static Camera GameCamera(Scene scene, Vector3 position, Quaternion rotation, float fov = 50f)
    {
        var o = scene.CreateObject("cam");
        o.Tag = "MainCamera";
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        var c = o.AddComponent<Camera>();
        c.FieldOfView = fov;
        return c;
    }

    [Fact]
    public void The_game_camera_on_plus_z_shows_plus_x_right_and_plus_y_up()
    {
        using var scene = new Scene();
        var cam = GameCamera(scene, new Vector3(0, 0, 10), Quaternion.Identity);

        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        var right = cam.WorldToScreenPoint(Vector3.UnitX);
        var up = cam.WorldToScreenPoint(Vector3.UnitY);

        // Half of 540 by 960. This test sets no screen size, so it relies on the one a new scene
        // starts with. The depth of 10 is the distance from the camera at z = 10 to the origin.
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(right.X > centre.X + 1, "world +x must land right of the centre");
        Assert.Equal(centre.Y, right.Y, 3);
        Assert.True(up.Y > centre.Y + 1, "world +y must land above the centre (screen y grows upwards)");
        Assert.Equal(-Vector3.UnitZ, cam.ViewDirection);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        using var scene = new Scene();
        var cam = GameCamera(scene, new Vector3(0, 0, 10), Quaternion.Identity);
        // The point is 2 units behind a camera that looks along -z from z = 10. The sign of Z is
        // what tells a caller that the point is not in view.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 12)).Z < 0);
    }

    /// <summary>
    /// The poses look straight ahead, downwards (a negative pitch), sideways through a narrow field
    /// of view, and back along +z from behind the scene, so a swapped sign or axis cannot cancel
    /// out in all of them.
    /// </summary>
    public static TheoryData<Vector3, float, float, float> Poses => new()
    {
        // camera position, yaw, pitch (degrees), field of view
        { new Vector3(0, 0, 10), 0f, 0f, 50f },
        { new Vector3(0, 5.4f, 14), 0f, -18f, 50f },
        { new Vector3(-3, 2, 8), 25f, -10f, 35f },
        { new Vector3(4, 1, -6), 180f, 5f, 70f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_screen_point_and_the_ray_through_it_agree_both_ways(Vector3 position, float yaw, float pitch, float fov)
    {
        using var scene = new Scene();
        scene.Input.ScreenWidth = 540;
        scene.Input.ScreenHeight = 960;
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, pitch * MathUtil.Deg2Rad, 0);
        var cam = GameCamera(scene, position, rotation, fov);

        // The centre, two opposite corners and two points off the centre lines, so errors in
        // aspect ratio or in the y direction show.
        Vector2[] screens = [new(270, 480), new(0, 0), new(540, 960), new(100, 800), new(500, 40)];
        foreach (var s in screens)
        {
            var ray = cam.ScreenPointToRay(s);
            Assert.Equal(1f, ray.Direction.Length(), 4);
            // Every point along the ray must land on the same pixel whatever its depth. The unit
            // length checked above makes these numbers true distances.
            foreach (var distance in new[] { 1f, 7.5f, 40f })
            {
                var back = cam.WorldToScreenPoint(ray.GetPoint(distance));
                Assert.Equal(s.X, back.X, 1);
                Assert.Equal(s.Y, back.Y, 1);
                Assert.True(back.Z > 0);
            }
        }
        var through = cam.ScreenPointToRay(new Vector2(270, 480)).Direction;
        Assert.True(Vector3.Distance(through, cam.ViewDirection) < 1e-4f, "the ray through the screen centre runs along the view direction");
    }

    [Fact]
    public void A_drag_to_the_right_on_screen_points_towards_plus_x_in_the_world()
    {
        using var scene = new Scene();
        var cam = GameCamera(scene, new Vector3(0, 5.4f, 14), Quaternion.CreateFromYawPitchRoll(0, -18 * MathUtil.Deg2Rad, 0));
        var plane = new Plane(Vector3.UnitZ, 0);
        Vector3 OnPlane(Vector2 s)
        {
            var r = cam.ScreenPointToRay(s);
            // Solves normal · (origin + t * direction) + D = 0 for t. With the plane z = 0 this is
            // -origin.Z / direction.Z, so an origin at z = 14 and a direction z of -0.8 give t =
            // 17.5. A ray parallel to the plane would divide by zero, but the two pixels used here
            // both look down onto it.
            var t = -(Vector3.Dot(plane.Normal, r.Origin) + plane.D) / Vector3.Dot(plane.Normal, r.Direction);
            return r.GetPoint(t);
        }
        var from = OnPlane(new Vector2(200, 400));
        var to = OnPlane(new Vector2(300, 500));
        Assert.True(to.X > from.X + 0.1f);
        Assert.True(to.Y > from.Y + 0.1f);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_camera_tagged_MainCamera_on_an_active_object()
    {
        using var scene = new Scene();
        // The wrong candidates come first, each failing one condition: no tag, inactive object,
        // disabled component. A lookup that skipped a check would return one of them. The expected
        // camera sits on a child object, and a valid one made after it shows that the first match
        // wins.
        var untagged = scene.CreateObject("plain").AddComponent<Camera>();
        var hidden = GameCamera(scene, Vector3.Zero, Quaternion.Identity);
        hidden.gameObject.SetActive(false);
        var disabled = GameCamera(scene, Vector3.Zero, Quaternion.Identity);
        disabled.enabled = false;
        var parent = scene.CreateObject("rig");
        var nested = scene.CreateObject("eye", parent.Transform);
        nested.Tag = "MainCamera";
        var expected = nested.AddComponent<Camera>();
        GameCamera(scene, Vector3.Zero, Quaternion.Identity);

        Assert.Same(expected, Camera.Main(scene));
        Assert.NotSame(untagged, Camera.Main(scene));
    }

    [Fact]
    public void Looking_up_the_main_camera_allocates_nothing()
    {
        using var scene = new Scene();
        // The props give the lookup objects without a camera to pass over, and the call before the
        // measurement takes any first-use cost.
        for (var i = 0; i < 20; i++) scene.CreateObject("prop" + i).AddComponent<MeshRenderer>();
        GameCamera(scene, Vector3.Zero, Quaternion.Identity);
        Camera.Main(scene);
        Assert.Equal(0, Allocations.SteadyBytes(() => Camera.Main(scene), framesPerWindow: 100));
    }
}
