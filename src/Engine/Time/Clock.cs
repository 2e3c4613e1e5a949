namespace Flingfight.Engine.Time;

/// <summary>
/// The frame's clocks. Game time is real time scaled by <see cref="TimeScale"/>; physics steps come
/// every <see cref="PhysicsRealStep"/> seconds of real time and each lasts
/// <see cref="PhysicsStepLength"/> seconds of game time (the game keeps it at scale x 0.02).
/// </summary>
public sealed class Clock
{
    /// <summary>Real seconds between two physics steps.</summary>
    public const float PhysicsRealStep = 0.02f;

    /// <summary>Real seconds of one simulated frame: every host steps the game in frames of this length.</summary>
    public const float FrameStep = 1f / 60f;

    /// <summary>Longest real frame the clock accepts (a stall beyond it is dropped, not simulated).</summary>
    public const float MaxRealDelta = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Global time scale (0 stops game time, routines and physics).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>
    /// True while a full-screen overlay (an ad, a kit window) is up this frame. Set by the frame loop.
    /// </summary>
    public bool OverlayPaused { get; internal set; }

    /// <summary>
    /// Why the game itself holds a pause, one bit per reason (the game names them, e.g. its pause menu).
    /// </summary>
    public uint PauseMask { get; set; }

    /// <summary>
    /// The game stands still this frame (an overlay is up or a pause is held): no game time passes, no
    /// physics step runs, and only components that run while paused get their hooks and routines. The
    /// time scale is left as it is, so the game resumes exactly where it stopped.
    /// </summary>
    public bool Paused => OverlayPaused || PauseMask != 0;

    /// <summary>Game seconds that one physics step advances (<see cref="SetTimeScale"/> keeps it at scale x <see cref="PhysicsRealStep"/>).</summary>
    public float PhysicsStepLength { get; internal set; } = PhysicsRealStep;

    /// <summary>Sets the time scale and the physics step length with it (scale x <see cref="PhysicsRealStep"/>).</summary>
    public void SetTimeScale(float scale)
    {
        TimeScale = scale;
        PhysicsStepLength = scale * PhysicsRealStep;
    }

    /// <summary>True while physics-step hooks and the physics world run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Game seconds of this frame, or of this physics step inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStepLength : FrameDeltaTime;

    /// <summary>Game seconds of this frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame (capped at <see cref="MaxRealDelta"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game-frame delta smoothed over recent frames.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public double GameTimeExact { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTimeExact { get; private set; }

    public float GameTime => (float)GameTimeExact;
    public float RealTime => (float)RealTimeExact;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the game asks the host for (the desktop window honours it).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Starts a frame of <paramref name="realDelta"/> real seconds.</summary>
    public void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxRealDelta);
        FrameDeltaTime = Paused ? 0f : UnscaledDeltaTime * timeScale;
        GameTimeExact += FrameDeltaTime;
        RealTimeExact += UnscaledDeltaTime;
        if (!Paused) SmoothDeltaTime = FrameCount == 0 ? FrameDeltaTime : SmoothDeltaTime + (FrameDeltaTime - SmoothDeltaTime) * 0.2f;
        FrameCount++;
    }
}
