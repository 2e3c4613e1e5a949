/*
 * Checks how anchors, offsets, sizes and parent transforms turn into screen rectangles, and how
 * the canvas fits windows of other shapes. Each test builds nodes in a UIFixture and reads the
 * layout straight back without running a frame, so changes must show at once. Positions on the
 * canvas are measured from its centre, screen rectangles from the bottom-left corner.
 */
using System.Numerics;
using Flingfight.Engine.UI;

namespace Flingfight.Tests.Engine.UI;

public class RectTransformTests
{
    // Screen rectangles on a 540 x 960 screen (canvas scale 1, origin bottom-left).
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, 100f, 50f, 220f, 455f)]     // centred
    [InlineData(0f, 1f, 20f, -20f, 100f, 50f, 20f, 890f)]       // top-left corner, pivot at the corner
    [InlineData(1f, 0f, -10f, 30f, 80f, 40f, 450f, 30f)]        // bottom-right corner
    [InlineData(0.5f, 1f, 0f, -100f, 400f, 72f, 70f, 788f)]     // top centre
    public void Anchored_element_lands_on_its_screen_rectangle(float ax, float ay, float px, float py, float w, float h, float ex, float ey)
    {
        using var ui = new UIFixture();
        // The anchor also serves as the pivot. In the top-left case the anchor is at (0, 960), the
        // offset moves the pivot to (20, 940), and the element hangs 50 below it, so its lower
        // edge is at 890.
        var rt = ui.Node("E", new Vector2(ax, ay), new Vector2(px, py), new Vector2(w, h));
        var r = rt.GetScreenRect();
        Assert.Equal(ex, r.X, 3);
        Assert.Equal(ey, r.Y, 3);
        Assert.Equal(w, r.Width, 3);
        Assert.Equal(h, r.Height, 3);
    }

    [Fact]
    public void Stretched_child_follows_its_parent_when_the_parent_resizes()
    {
        using var ui = new UIFixture();
        var parent = ui.Node("Parent", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var child = ui.Node("Child", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, parent.transform);
        child.Stretch(10, 10, 10, 10);
        Assert.Equal(new Vector2(180, 80), child.Size);

        // Only the parent is changed. The child keeps its margins of 10, so it becomes 300 - 20 by
        // 200 - 20, still centred on (270, 480).
        parent.SizeDelta = new Vector2(300, 200);
        var r = child.GetScreenRect();
        Assert.Equal(new Vector2(280, 180), child.Size);
        Assert.Equal(270 - 140, r.X, 3);
        Assert.Equal(480 - 90, r.Y, 3);
    }

    [Fact]
    public void A_move_written_to_the_transform_is_adopted_by_the_layout()
    {
        using var ui = new UIFixture();
        var rt = ui.Node("E", new Vector2(0f, 1f), new Vector2(20, -20), new Vector2(100, 50));
        // Canvas-local point: world positions of UI objects are canvas units from the centre.
        rt.transform.Position = new Vector3(0, 0, 0);
        // The top-left anchor lies at (-270, 480) from the centre, so a pivot moved to the centre
        // is (270, -480) away from it.
        Assert.Equal(new Vector2(270, -480), rt.AnchoredPosition);
        Assert.Equal(new Vector2(270 - 0, 480 - 50), rt.GetScreenRect().Min);
    }

    [Fact]
    public void Pivot_position_is_the_world_position_in_canvas_units()
    {
        using var ui = new UIFixture();
        var rt = ui.Node("E", new Vector2(1f, 1f), new Vector2(-50, -40), new Vector2(60, 60));
        Assert.Equal(new Vector3(270 - 50, 480 - 40, 0), rt.transform.Position);
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f, 540f, 960f)]
    [InlineData(1080, 1920, 0f, 0f, 1080f, 1920f)]
    [InlineData(1280, 1024, 352f, 0f, 576f, 1024f)]   // wide window: bars left and right
    [InlineData(540, 1200, 0f, 120f, 540f, 960f)]     // tall phone: bars top and bottom
    public void Canvas_is_letterboxed_into_the_screen(int sw, int sh, float x, float y, float w, float h)
    {
        using var ui = new UIFixture(sw, sh);
        // The smaller of the two ratios sets the scale. For 1280 x 1024 that is 1024 / 960, giving
        // a width of 576 and bars of (1280 - 576) / 2 = 352.
        var r = ui.Canvas.ScreenRect(sw, sh);
        Assert.Equal(new UIRect(x, y, w, h), r);
        var corner = ui.Node("Corner", new Vector2(0, 0), Vector2.Zero, new Vector2(10, 10)).GetScreenRect();
        Assert.Equal(x, corner.X, 3);
        Assert.Equal(y, corner.Y, 3);
        // In the 1280-wide case this point lies in the left bar, so the round trip also shows that
        // conversion does not clamp to the canvas.
        var p = new Vector2(123, 456);
        var back = ui.Canvas.CanvasToScreen(ui.Canvas.ScreenToCanvas(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void Rotated_and_scaled_parent_carries_its_children()
    {
        using var ui = new UIFixture();
        var parent = ui.Node("Parent", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        parent.LocalRotationZ = 90;
        parent.transform.LocalScale = new Vector3(2, 2, 1);
        var child = ui.Node("Child", new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(4, 4), parent.transform);
        // 10 units right in the parent, turned a quarter counter-clockwise and doubled: 20 units up.
        var c = child.GetScreenRect().Center;
        // Only the centre is compared, so the test does not settle which rectangle a turned
        // element reports.
        Assert.Equal(270, c.X, 2);
        Assert.Equal(480 + 20, c.Y, 2);
    }
}
