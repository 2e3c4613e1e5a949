/*
 * Checks the list UIDrawList.Build makes from a scene: which graphics are in it, in what order,
 * and with what colour, size, centre, rotation and scale. Each test builds its tree in a new
 * UIFixture, whose canvas is centred on the screen, then calls Build with the fixture's own screen
 * size and reads Items. No frame is run, so the results come from Build on the tree alone.
 */
using System.Numerics;
using Flingfight.Engine.Render;
using Flingfight.Engine.UI;

namespace Flingfight.Tests.Engine.UI;

public class UIDrawListTests
{
    private static List<string> Order(UIFixture ui, int w = 540, int h = 960)
    {
        var list = new UIDrawList();
        list.Build(ui.Scene, w, h);
        return list.Items.Select(i => i.Graphic.name).ToList();
    }

    [Fact]
    public void Graphics_draw_parent_first_then_children_then_later_siblings_and_skip_inactive_ones()
    {
        using var ui = new UIFixture();
        var a = ui.Panel("A", Vector2.Zero, new Vector2(100, 100));
        ui.Panel("A1", Vector2.Zero, new Vector2(10, 10), a.transform);
        ui.Panel("A2", Vector2.Zero, new Vector2(10, 10), a.transform);
        ui.Panel("B", Vector2.Zero, new Vector2(100, 100));
        var hidden = ui.Panel("C", Vector2.Zero, new Vector2(100, 100));
        hidden.gameObject.SetActive(false);
        Assert.Equal(new[] { "A", "A1", "A2", "B" }, Order(ui));

        // A must take its whole subtree along: B now comes first, and A1 and A2 still follow A.
        a.transform.SetAsLastSibling();
        Assert.Equal(new[] { "B", "A", "A1", "A2" }, Order(ui));
    }

    [Fact]
    public void A_higher_canvas_draws_over_a_lower_one()
    {
        using var ui = new UIFixture();
        ui.Panel("Low", Vector2.Zero, new Vector2(10, 10));
        var top = ui.Scene.CreateObject("Top");
        top.AddComponent<Canvas>().SortingOrder = 10;
        top.AddComponent<RectTransform>();
        ui.Panel("High", Vector2.Zero, new Vector2(10, 10), top.Transform);
        // The fixture's canvas was made first, yet 20 puts it above Top's 10, so Low comes last:
        // canvases go by SortingOrder, not creation.
        ui.Canvas.SortingOrder = 20;
        Assert.Equal(new[] { "High", "Low" }, Order(ui));
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_pressed_buttons_tint_and_shrink()
    {
        using var ui = new UIFixture();
        var panel = ui.Panel("Panel", Vector2.Zero, new Vector2(200, 200));
        panel.gameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var (button, _) = ui.Button("b", Vector2.Zero, new Vector2(100, 50), panel.transform);
        button.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.8f);
        button.IsPressed = true;

        var list = new UIDrawList();
        list.Build(ui.Scene, 540, 960);
        var item = list.Items.Single(i => i.Graphic.name == "b");
        // The group's 0.5 on the parent times the image's own 0.8 gives 0.4.
        Assert.Equal(0.4f, item.Color.A, 4);
        Assert.True(item.Color.R < 1f);
        Assert.Equal(100 * button.PressedScale, item.Size.X, 3);
        // Shrinking keeps the centre in place, at half of 540 x 960.
        Assert.Equal(new Vector2(270, 480), item.Center);
    }

    [Fact]
    public void Items_carry_their_rotation_and_their_scale_in_pixels_per_unit()
    {
        using var ui = new UIFixture(1080, 1920);
        var p = ui.Panel("P", Vector2.Zero, new Vector2(100, 40));
        p.GetComponent<RectTransform>()!.LocalRotationZ = 30;
        var list = new UIDrawList();
        list.Build(ui.Scene, 1080, 1920);
        var item = Assert.Single(list.Items);
        Assert.Equal(30f, item.Rotation, 3);
        // The canvas is 540 units wide, so 1080 pixels give 2 pixels per unit, and 100 x 40 units
        // become 200 x 80 pixels.
        Assert.Equal(2f, item.Scale, 4);
        Assert.Equal(200f, item.Size.X, 3);
        Assert.Equal(80f, item.Size.Y, 3);
        Assert.True(item.Contains(new Vector2(540, 960)));
        // A corner of the unrotated box is outside the turned one.
        Assert.False(item.Contains(new Vector2(540 + 99, 960 - 39)));
    }
}
