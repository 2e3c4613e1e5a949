using Flingfight.Engine.Scene;

namespace Flingfight.Engine.Scene;

/// <summary>Advances the scene's routines: once per frame after the updates, and again at the end of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly Scene scene;
    private readonly List<Routine> routines = new();

    internal RoutineScheduler(Scene scene) => this.scene = scene;

    public int Count => routines.Count;

    internal void Start(Routine r)
    {
        routines.Add(r);
        Step(r);
    }

    /// <summary>Frame phase 5: resumes every routine whose wait is over.</summary>
    internal void RunFrame() => Run(false);

    /// <summary>Frame phase 9: resumes routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame() => Run(true);

    private void Run(bool endOfFrame)
    {
        var clock = scene.Time;
        var paused = clock.Paused;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            // A paused game holds its routines where they are, whatever they wait for.
            if (paused && !r.Owner.RunsWhilePaused) continue;
            if (r.IsRunning && r.Ready(clock, endOfFrame)) Step(r);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Step(Routine r)
    {
        try { r.Advance(scene.Time); }
        catch (Exception e) when (!scene.RethrowHookExceptions)
        {
            r.Stop();
            scene.ReportException(e, r.Owner);
        }
    }
}
