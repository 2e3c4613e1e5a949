/*
 * Checks how UIDrawList.Build turns a LineRenderer on a UI element into an entry of Strokes: its
 * place among the items, its mapping to pixels, its fade, and when it gets no entry. A line
 * outside the canvas goes to RenderList.Lines instead, so the first test runs both collectors on
 * one scene.
 */
using System.Numerics;
using Flingfight.Desktop.Rendering;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;

namespace Flingfight.Tests.Engine.UI;

/// <summary>Lines and trails on UI elements are canvas strokes: drawn with the UI in canvas units, not in the 3D scene.</summary>
public class UIStrokeTests
{
    [Fact]
    public void A_line_on_a_ui_element_is_a_stroke_in_canvas_units_under_its_element_and_not_a_world_line()
    {
        using var ui = new UIFixture(1080, 1920);
        var guide = ui.Panel("Guide", Vector2.Zero, new Vector2(100, 100));
        var line = guide.gameObject.AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-100, 0, 0), new Vector3(100, 50, 0) });
        ui.Panel("Dot", Vector2.Zero, new Vector2(10, 10), guide.transform);
        // This object has no canvas above it, which is what makes its line a world line.
        var world = ui.Scene.CreateObject("WorldLine").AddComponent<LineRenderer>();
        world.SetPositions(new[] { Vector3.Zero, Vector3.One });

        var list = new UIDrawList();
        list.Build(ui.Scene, 1080, 1920);
        var stroke = Assert.Single(list.Strokes);
        Assert.Same(line, stroke.Renderer);
        // Drawn before the element's own image.
        Assert.Equal(list.Items.ToList().FindIndex(i => i.Graphic == guide), stroke.Order);
        // Canvas units to pixels: the canvas is scaled 2x and centred on the 1080 x 1920 screen.
        Assert.Equal(new Vector2(340, 960), stroke.ToScreen(line.GetPosition(0)));
        // (100, 50) times 2 is (200, 100), added to the centre (540, 960).
        Assert.Equal(new Vector2(740, 1060), stroke.ToScreen(line.GetPosition(1)));
        Assert.Equal(2f, stroke.Scale);

        var render = new RenderList();
        render.Collect(ui.Scene);
        // The guide's line must be missing here, or it would be drawn twice.
        Assert.Equal([world], render.Lines);
    }

    [Fact]
    public void An_empty_or_hidden_stroke_is_left_out_and_a_group_fade_reaches_it()
    {
        using var ui = new UIFixture();
        var a = ui.Panel("A", Vector2.Zero, new Vector2(10, 10));
        // A single point makes no segment, so this is the empty case.
        a.gameObject.AddComponent<LineRenderer>().PositionCount = 1;
        var b = ui.Panel("B", Vector2.Zero, new Vector2(10, 10));
        var hidden = b.gameObject.AddComponent<LineRenderer>();
        hidden.SetPositions(new[] { Vector3.Zero, Vector3.One });
        // The two points would make a valid stroke, so only Visible keeps this one out.
        hidden.Visible = false;
        var c = ui.Panel("C", Vector2.Zero, new Vector2(10, 10));
        c.gameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var faded = c.gameObject.AddComponent<LineRenderer>();
        faded.SetPositions(new[] { Vector3.Zero, Vector3.One });

        var list = new UIDrawList();
        list.Build(ui.Scene, 540, 960);
        var s = Assert.Single(list.Strokes);
        Assert.Same(faded, s.Renderer);
        // The group's fade arrives as the stroke's own Alpha, as the line's colours were not
        // touched.
        Assert.Equal(0.5f, s.Alpha);
    }
}
