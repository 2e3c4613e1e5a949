/*
 * Checks Function's angle helpers and its screen-to-world projection against values worked out by
 * hand. The overloads of GetAngle differ in result as well as in arguments: two Vector2 give an
 * unsigned angle, two Vector3 a signed one, and a single float gives a direction. The projection
 * tests build a bare Scene with one Camera, so they need no running game.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.Scene;
using Flingfight.Game.Core;

namespace Flingfight.Tests.Game.Core;

public class FunctionTests
{
    /// <summary>
    /// A quarter turn clockwise, from (1, 0) to (0, -1), comes out as 270 and not -90. Equal
    /// directions give 0, not 360.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, -1, 270)]
    [InlineData(1, 0, 0, 1, 90)]
    [InlineData(1, 0, -1, 0, 180)]
    [InlineData(0, 1, 1, 0, 270)]
    [InlineData(1, 1, 1, 1, 0)]
    public void The_2d_angle_is_counter_clockwise_in_0_to_360(float fx, float fy, float tx, float ty, float expected) =>
        Assert.Equal(expected, Function.GetAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 3);

    [Theory]
    [InlineData(1, 0, 0, 1, 90)]
    [InlineData(1, 0, 0, -1, -90)]
    [InlineData(0, 1, 1, 0, -90)]
    public void The_3d_angle_is_signed_about_the_depth_axis(float fx, float fy, float tx, float ty, float expected) =>
        Assert.Equal(expected, Function.GetAngle(new Vector3(fx, fy, 0), new Vector3(tx, ty, 0)), 3);

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(90, 0, 1)]
    [InlineData(180, -1, 0)]
    [InlineData(-90, 0, -1)]
    public void An_angle_turns_the_right_vector(float angle, float x, float y)
    {
        var v = Function.GetAngle(angle);
        Assert.Equal(x, v.X, 5);
        Assert.Equal(y, v.Y, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void A_screen_point_lands_on_the_asked_depth_plane_whichever_way_the_camera_looks(float yaw)
    {
        using var scene = new Scene();
        var o = scene.CreateObject("cam");
        // The camera changes sides together with its yaw, so the planes tried below stay in front
        // of it in both rows.
        o.Transform.Position = new Vector3(1, 2, yaw == 0 ? 10 : -10);
        o.Transform.Rotation = MathUtil.FromEulerDegrees(0, yaw, 0);
        var cam = o.AddComponent<Camera>();
        foreach (var z in new[] { 0f, 1.5f, -2f })
        {
            var p = Function.GetWorldPositionOnPlaneZ(cam, new Vector3(100, 700, 0), z);
            Assert.Equal(z, p.Z, 4);
        }
        // Pixel (270, 480) is the middle of the default 540 by 960 screen, so its ray must meet z
        // = 0 at the camera's own x and y.
        var centre = Function.GetWorldPositionOnPlaneZ(cam, new Vector3(270, 480, 0), 0);
        Assert.Equal(1, centre.X, 3);
        Assert.Equal(2, centre.Y, 3);
    }

    [Fact]
    public void With_the_game_camera_a_touch_right_of_centre_is_at_larger_x_and_above_centre_at_larger_y()
    {
        using var scene = new Scene();
        var o = scene.CreateObject("cam");
        o.Transform.Position = new Vector3(0, 0, 10);
        var cam = o.AddComponent<Camera>();
        var right = Function.GetWorldPositionOnPlaneZ(cam, new Vector3(400, 480, 0), 0);
        var up = Function.GetWorldPositionOnPlaneZ(cam, new Vector3(270, 800, 0), 0);
        Assert.True(right.X > 0.5f);
        Assert.True(up.Y > 0.5f);
    }
}
