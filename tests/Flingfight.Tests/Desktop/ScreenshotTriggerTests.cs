/*
 * Checks when a screenshot trigger fires and when it counts its file as missing. It is asked once
 * per frame with the elapsed time, and the host sets Written afterwards.
 */
using Flingfight.Desktop.Hosting;

namespace Flingfight.Tests.Desktop;

public class ScreenshotTriggerTests
{
    [Fact]
    public void It_fires_once_in_the_first_frame_that_reaches_the_time()
    {
        var shot = new ScreenshotTrigger("/tmp/x.png", 2f);
        var fired = new List<int>();
        // Frame 120 is the first to reach 2 s (120 / 60), and the 80 frames after it must not fire
        // again.
        for (var frame = 1; frame <= 200; frame++)
            if (shot.IsDue(frame / 60f)) fired.Add(frame);
        Assert.Equal([120], fired);
        Assert.True(shot.Taken);
        Assert.True(shot.Missing); // taken but the host has not confirmed the file
        shot.Written = true;
        Assert.False(shot.Missing);
    }

    [Fact]
    public void Without_a_path_it_never_fires_and_nothing_is_missing()
    {
        var shot = new ScreenshotTrigger(null, 0f);
        Assert.False(shot.IsDue(10f));
        Assert.False(shot.Missing);
    }

    [Fact]
    public void A_time_of_zero_fires_on_the_first_frame()
    {
        var shot = new ScreenshotTrigger("a.png", 0f);
        Assert.True(shot.IsDue(0f));
        Assert.False(shot.IsDue(0.1f));
    }
}
