using System.Numerics;
using Flingfight.Desktop.Hosting;
using Flingfight.Desktop.Input;
using Raylib_cs;

namespace Flingfight.Tests.Desktop;

/// <summary>The portrait picture in windows of any shape, and clicks measured from it.</summary>
public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the game's own shape: the whole window
    [InlineData(541, 960, 0, 0, 541, 960)]      // a pixel off is rounding, not a bar
    [InlineData(1200, 700, 403, 0, 394, 700)]   // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    [InlineData(300, 500, 9, 0, 281, 500)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // full screen on a wide monitor
    public void The_viewport_is_the_largest_centred_portrait_rectangle(int w, int h, int x, int y, int vw, int vh)
    {
        var r = Letterbox.FitRect(w, h);
        Assert.Equal(new Rectangle(x, y, vw, vh), r);
    }

    [Fact]
    public void A_click_is_measured_from_the_viewports_bottom_left_corner()
    {
        var viewport = Letterbox.FitRect(1200, 700);
        // The window's bottom-left pixel of the picture, and its top-right one.
        Assert.Equal(Vector2.Zero, MouseTouchSource.IntoViewport(new Vector2(403, 0), viewport, 700));
        Assert.Equal(new Vector2(394, 700), MouseTouchSource.IntoViewport(new Vector2(797, 700), viewport, 700));
        var tall = Letterbox.FitRect(540, 1200);
        Assert.Equal(new Vector2(10, 0), MouseTouchSource.IntoViewport(new Vector2(10, 120), tall, 1200));
    }
}
