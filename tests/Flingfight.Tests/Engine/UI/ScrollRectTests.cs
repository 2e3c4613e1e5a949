using System.Numerics;
using Flingfight.Engine.UI;

namespace Flingfight.Tests.Engine.UI;

/// <summary>A masked window of ten stacked buttons: a drag scrolls it without tapping, a still touch taps.</summary>
public class ScrollRectTests
{
    private static (ScrollRect Scroll, List<Func<int>> Clicks) Window(UIFixture ui)
    {
        // A 200 x 300 window in the middle of the screen (screen y 330 .. 630) over 10 rows of 100.
        var window = ui.Panel("Window", Vector2.Zero, new Vector2(200, 300));
        window.gameObject.AddComponent<Mask>();
        var scroll = window.gameObject.AddComponent<ScrollRect>();
        var content = ui.Node("Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(200, 1000), window.transform);
        var clicks = new List<Func<int>>();
        for (var i = 0; i < 10; i++)
        {
            var (_, c) = ui.Button("row" + i, new Vector2(0, 450 - 100 * i), new Vector2(200, 96), content.transform);
            clicks.Add(c);
        }
        scroll.Content = content;
        scroll.ContentHeight = 1000;
        return (scroll, clicks);
    }

    [Fact]
    public void A_drag_scrolls_the_content_with_the_finger_and_taps_nothing()
    {
        using var ui = new UIFixture();
        var (scroll, clicks) = Window(ui);
        ui.Host.RunFrame();
        Assert.Equal(700, scroll.MaxOffset);
        ui.Tap(new Vector2(270, 400), new Vector2(270, 550));
        Assert.Equal(150, scroll.Offset, 2);
        Assert.All(clicks, c => Assert.Equal(0, c()));
        // Scrolled rows are hit where they are drawn now: row 1 moved up into the top of the window.
        ui.Tap(new Vector2(270, 620));
        Assert.Equal(1, clicks[1]());
        Assert.Equal(0, clicks[0]());
    }

    [Fact]
    public void The_offset_stays_within_the_content_and_a_touch_outside_the_window_scrolls_nothing()
    {
        using var ui = new UIFixture();
        var (scroll, _) = Window(ui);
        ui.Host.RunFrame();
        ui.Tap(new Vector2(270, 400), new Vector2(270, 100));
        Assert.Equal(0, scroll.Offset);
        ui.Tap(new Vector2(270, 800), new Vector2(270, 950));
        Assert.Equal(0, scroll.Offset);
        scroll.ScrollTo(5000);
        Assert.Equal(700, scroll.Offset);
        scroll.ScrollIntoView(100, 100);
        Assert.Equal(100, scroll.Offset);
    }
}
