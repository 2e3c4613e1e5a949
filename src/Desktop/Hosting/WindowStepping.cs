using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Input;
using Flingfight.Engine.Hosting;

namespace Flingfight.Desktop.Hosting;

/// <summary>
/// One drawn frame of the window, without raylib: the devices are sampled once into events for the
/// next simulated frame, then the driver runs the fixed 1/60 s steps that the frame's real time made
/// due (or exactly one step in lock-step runs: scripts and screenshots), drawing in the last.
/// </summary>
public static class WindowStepping
{
    /// <param name="driver">Runs the simulated frames.</param>
    /// <param name="feed">Turns the sampled devices into events for the next frame; with no feed nothing is sampled.</param>
    /// <param name="devices">The window's mouse and keys, sampled once per drawn frame; with none nothing is sampled.</param>
    /// <param name="realSeconds">The drawn frame's measured length; null steps once (lock step).</param>
    /// <param name="lastFrame">The run ends with this frame (--frames, --seconds): no step goes past it.</param>
    /// <returns>The steps run.</returns>
    public static int Frame(FrameDriver driver, WindowInputFeed? feed, IWindowDevices? devices, double? realSeconds,
        long lastFrame = long.MaxValue)
    {
        if (feed != null && devices != null) feed.Sample(devices, InputScript.FrameTime(driver.Frames + 1));
        if (realSeconds is not { } dt)
        {
            driver.Step();
            return 1;
        }
        return driver.Advance(dt, lastFrame);
    }
}
