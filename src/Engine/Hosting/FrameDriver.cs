using Flingfight.Engine.Time;

namespace Flingfight.Engine.Hosting;

/// <summary>
/// Steps a frame loop in fixed steps of <see cref="StepSeconds"/> real seconds: the one driver of the
/// window, the headless runner and the tests. Headless hosts call <see cref="Step"/> as fast as the
/// machine goes; the window feeds its measured frame times to <see cref="Advance"/>, which runs as many
/// whole steps as have come due and draws once, so the simulation is the same whatever the drawn rate.
/// Before each step <see cref="BeforeStep"/> hears the number of the frame about to run (the first is 1):
/// the place where a game starts, a script taps its buttons and a recorder notes the screen.
/// Every step (and every draw) runs with the loop's scene entered (<see cref="Scene.Scene.Enter"/>),
/// so several games may be stepped in turn on one thread or side by side on several.
/// </summary>
public class FrameDriver
{
    /// <summary>Most steps one drawn frame may catch up; a longer stall is dropped, not simulated.</summary>
    public const int MaxCatchUpSteps = 20;

    private double accumulator;

    public FrameDriver(FrameLoop loop, float stepSeconds = Clock.FrameStep)
    {
        Loop = loop;
        StepSeconds = stepSeconds;
    }

    public FrameLoop Loop { get; }

    /// <summary>Real seconds every step lasts.</summary>
    public float StepSeconds { get; }

    /// <summary>Steps run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Simulated real seconds run so far.</summary>
    public double Seconds => Frames * (double)StepSeconds;

    /// <summary>Longest real wait for background work (an HTTP answer) before each step; zero waits for nothing.</summary>
    public TimeSpan BackgroundWait { get; set; }

    /// <summary>Run before each step with the number of the frame it will be.</summary>
    public event Action<long>? BeforeStep;

    /// <summary>Runs one step; <paramref name="draw"/> false leaves out the loop's draw phase.</summary>
    public void Step(bool draw = true)
    {
        using var entered = Loop.Scene.Enter();
        if (BackgroundWait > TimeSpan.Zero) Loop.Scene.Dispatcher.WaitIdle(BackgroundWait);
        BeforeStep?.Invoke(Frames + 1);
        Loop.RunFrame(StepSeconds, draw);
        Frames++;
    }

    /// <summary>
    /// A drawn frame that took <paramref name="realSeconds"/>: runs the steps that have come due (at most
    /// <see cref="MaxCatchUpSteps"/>, and never past frame <paramref name="lastFrame"/>), drawing only in the
    /// last, or only draws when none is due. Returns the steps run.
    /// </summary>
    public int Advance(double realSeconds, long lastFrame = long.MaxValue)
    {
        if (realSeconds > 0 && double.IsFinite(realSeconds)) accumulator += realSeconds;
        var due = (int)Math.Min(MaxCatchUpSteps, Math.Floor(accumulator / StepSeconds + 1e-6));
        due = (int)Math.Max(0, Math.Min(due, lastFrame - Frames));
        accumulator = due >= MaxCatchUpSteps ? 0 : Math.Max(0, accumulator - due * (double)StepSeconds);
        for (var i = 0; i < due; i++) Step(i == due - 1);
        if (due == 0)
        {
            using var entered = Loop.Scene.Enter();
            Loop.Draw?.Invoke();
        }
        return due;
    }

    public void RunFrame() => Step();

    public void RunFrames(long n)
    {
        for (long i = 0; i < n; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> more simulated seconds have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Seconds + seconds - 1e-9;
        while (Seconds < end) Step();
    }
}
