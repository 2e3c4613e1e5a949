using Flingfight.Desktop.Solver;

namespace Flingfight.Desktop.Rater;

/// <summary>One run the rater asks for: a plan, how many ticks to watch it, and extra arguments (a game seed).</summary>
public readonly record struct PlannedRun(FlingPlan Plan, int EndTick, IReadOnlyList<string>? Extra = null)
{
    /// <summary>Plays every run on <paramref name="runner"/>'s cores; results in the same order.</summary>
    public static TryResult[] RunAll(TryRunner runner, IReadOnlyList<PlannedRun> runs) => RunAllAsync(runner, runs).GetAwaiter().GetResult();

    /// <summary>As <see cref="RunAll"/>, queued beside the runs other parts of the rating hand in meanwhile.</summary>
    public static Task<TryResult[]> RunAllAsync(TryRunner runner, IReadOnlyList<PlannedRun> runs) => RunAllAsync(runner, runs, null);

    /// <summary>As above, <paramref name="ended"/> called as each run ends (in any order, on the runner's threads).</summary>
    public static Task<TryResult[]> RunAllAsync(TryRunner runner, IReadOnlyList<PlannedRun> runs, Action? ended)
    {
        if (ended != null)
        {
            var jobs = new Task<TryResult>[runs.Count];
            for (var i = 0; i < runs.Count; i++)
                jobs[i] = runner.Submit(runs[i].Plan, runs[i].EndTick, CancellationToken.None, runs[i].Extra).Result.ContinueWith(t =>
                {
                    ended();
                    return t.Result;
                }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return Task.WhenAll(jobs);
        }
        var tries = new (FlingPlan Plan, int EndTick)[runs.Count];
        var extras = new IReadOnlyList<string>?[runs.Count];
        for (var i = 0; i < runs.Count; i++)
        {
            tries[i] = (runs[i].Plan, runs[i].EndTick);
            extras[i] = runs[i].Extra;
        }
        return runner.RunAsync(tries, CancellationToken.None, extras);
    }

    /// <summary>The tick a plan has settled at: 2 s after its last release (the start of the fight for none).</summary>
    public static int SettledTick(FlingPlan plan) => plan.NextPressTick(FlingSolver.SettleTicks);

    /// <summary>
    /// <paramref name="played"/> followed by <paramref name="tail"/>, each fling of the tail pressed when
    /// the one before has settled (the solver's own timing), its hold and drag kept.
    /// </summary>
    public static FlingPlan Chain(IEnumerable<Fling> played, IEnumerable<Fling> tail)
    {
        var plan = new FlingPlan(played.ToArray());
        foreach (var f in tail) plan = plan.With(f with { PressTick = plan.NextPressTick(FlingSolver.SettleTicks) });
        return plan;
    }
}
