/*
 * Checks how Function turns screen pixels and world points into canvas coordinates, which have
 * their origin at the canvas centre. Each test builds its own Scene with a canvas, and a camera
 * where world points are involved.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Game.Core;

namespace Flingfight.Tests.Game.Core;

public class FunctionUITests
{
    /// <summary>
    /// On a 1080 by 1920 screen pixel (0, 0) gives (-270, -480), so two pixels make one canvas unit
    /// there. The last row shows that points off the screen are not clamped: (600, -20) gives (330,
    /// -500).
    /// </summary>
    [Theory]
    [InlineData(540, 960, 270, 480, 0, 0)]
    [InlineData(540, 960, 540, 960, 270, 480)]
    [InlineData(1080, 1920, 0, 0, -270, -480)]
    [InlineData(1080, 960, 540, 480, 0, 0)]
    [InlineData(540, 960, 600, -20, 330, -500)]
    public void Screen_points_become_canvas_points_centred_with_y_up_also_outside(int w, int h, float sx, float sy, float cx, float cy)
    {
        using var scene = new Flingfight.Engine.Scene.Scene();
        scene.Input.ScreenWidth = w;
        scene.Input.ScreenHeight = h;
        var canvas = scene.CreateObject("canvas").AddComponent<Flingfight.Engine.UI.Canvas>();
        var p = Function.ScreenToUISpace(canvas, new Vector2(sx, sy));
        Assert.Equal(cx, p.X, 2);
        Assert.Equal(cy, p.Y, 2);
    }

    [Fact]
    public void A_world_point_on_the_camera_axis_lands_at_the_canvas_centre()
    {
        using var scene = new Flingfight.Engine.Scene.Scene();
        var cam = scene.CreateObject("cam");
        cam.Transform.Position = new Vector3(2, 3, 10);
        var camera = cam.AddComponent<Camera>();
        var canvas = scene.CreateObject("canvas").AddComponent<Flingfight.Engine.UI.Canvas>();
        var p = Function.WorldToUISpace(camera, canvas, new Vector3(2, 3, 0));
        Assert.Equal(0, p.X, 2);
        Assert.Equal(0, p.Y, 2);
        // The centre alone would not reveal a mirrored axis; a point one unit to the right must
        // land at positive x.
        Assert.True(Function.WorldToUISpace(camera, canvas, new Vector3(3, 3, 0)).X > 0);
    }
}
