namespace Flingfight.Engine.Hosting;

/// <summary>
/// Runs the frame loop on a simulated clock: every frame lasts exactly <see cref="FrameSeconds"/> of
/// real time, as fast as the machine goes. Tests, benchmarks and the headless runner drive games with it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessHost(FrameLoop loop, float frameSeconds = DefaultFrameSeconds)
    {
        Loop = loop;
        FrameSeconds = frameSeconds;
    }

    public FrameLoop Loop { get; }
    public float FrameSeconds { get; }
    public long Frames { get; private set; }

    /// <summary>Simulated real seconds run so far.</summary>
    public double Seconds => Frames * (double)FrameSeconds;

    public void RunFrame()
    {
        Loop.RunFrame(FrameSeconds);
        Frames++;
    }

    public void RunFrames(int n)
    {
        for (var i = 0; i < n; i++) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> more simulated seconds have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Seconds + seconds - 1e-9;
        while (Seconds < end) RunFrame();
    }

    /// <summary>Runs until the condition holds (checked before each frame); throws with the frame count when it never came.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds)
    {
        var end = Seconds + maxSeconds;
        while (!condition())
        {
            if (Seconds >= end)
                throw new TimeoutException($"Condition not met after {Frames} frames ({maxSeconds} s simulated).");
            RunFrame();
        }
    }
}
