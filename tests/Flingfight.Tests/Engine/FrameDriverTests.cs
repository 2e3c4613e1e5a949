using Flingfight.Engine.Hosting;
using Flingfight.Engine.Scene;

namespace Flingfight.Tests.Engine;

/// <summary>The one frame driver: fixed 1/60 s steps whatever the drawn frame times, one draw per drawn frame.</summary>
public class FrameDriverTests
{
    [Theory]
    [InlineData(new[] { 0.0166667 }, 120, 120)]                  // a steady 60 Hz window: one step a drawn frame
    [InlineData(new[] { 0.007 }, 300, 125)]                      // 143 Hz: most drawn frames run no step
    [InlineData(new[] { 0.05, 0.004, 0.031 }, 90, 152)]          // uneven frames catch up several steps at once
    public void Steps_follow_the_real_time_and_every_drawn_frame_draws_once(double[] pattern, int drawnFrames, int steps)
    {
        using var scene = new Scene();
        var loop = new FrameLoop(scene);
        var draws = 0;
        loop.Draw = () => draws++;
        var driver = new FrameDriver(loop);
        double real = 0;
        for (var i = 0; i < drawnFrames; i++)
        {
            var dt = pattern[i % pattern.Length];
            real += dt;
            driver.Advance(dt);
        }
        Assert.Equal(drawnFrames, draws);
        Assert.Equal(steps, driver.Frames);
        Assert.Equal((long)Math.Floor(real / driver.StepSeconds + 1e-6), driver.Frames);
        Assert.Equal(driver.Frames, scene.Time.FrameCount);
        Assert.Equal(driver.Frames / 60.0, scene.Time.RealTimeExact, 4);
    }

    [Fact]
    public void A_stall_is_dropped_after_the_catch_up_limit_and_a_timed_run_stops_at_its_last_frame()
    {
        using var scene = new Scene();
        var driver = new FrameDriver(new FrameLoop(scene));
        Assert.Equal(FrameDriver.MaxCatchUpSteps, driver.Advance(5.0));
        Assert.Equal(0, driver.Advance(0.001)); // the stall's rest is gone, not owed
        Assert.Equal(2, driver.Advance(0.05, lastFrame: 22)); // three are due, two are left
        Assert.Equal(22, driver.Frames);
        Assert.Equal(0, driver.Advance(0.1, lastFrame: 22));
    }

    [Fact]
    public void Before_each_step_the_hooks_hear_the_frame_number_it_will_be()
    {
        using var scene = new Scene();
        var driver = new FrameDriver(new FrameLoop(scene));
        var heard = new List<(long Hook, long Clock)>();
        driver.BeforeStep += f => heard.Add((f, scene.Time.FrameCount + 1));
        driver.RunFrames(3);
        Assert.Equal(new[] { (1L, 1L), (2L, 2L), (3L, 3L) }, heard);
    }
}
