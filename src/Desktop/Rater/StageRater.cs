using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Flingfight.Desktop.Solver;

namespace Flingfight.Desktop.Rater;

/// <summary>
/// Rates one stage in headless games on every core: the fewest flings the solver finds (a second search
/// with a wider beam and one fling fewer while the budget allows), an idle player on several seeds,
/// blind players, the aim tolerance of the best plan, and which of the stage's ideas that plan uses.
/// </summary>
public sealed class StageRater
{
    private readonly string[] stageArgs;
    private readonly RaterOptions options;
    private readonly TextWriter progress;
    private readonly CancellationToken stop;

    /// <param name="stageArgs">How a run picks its stage: "--stage-file FILE" or "--stage N".</param>
    /// <param name="options">The counts and the search budget.</param>
    /// <param name="progress">Where progress lines go.</param>
    /// <param name="stop">Once cancelled, no run plays on (the stage generator's overall budget): the rating is then worthless.</param>
    public StageRater(IEnumerable<string> stageArgs, RaterOptions options, TextWriter progress, CancellationToken stop = default)
    {
        this.stageArgs = stageArgs.ToArray();
        this.options = options;
        this.progress = progress;
        this.stop = stop;
    }

    /// <summary>
    /// Rates the stage; <paramref name="ideas"/> are the entry types its file names as its idea, and
    /// <paramref name="known"/> a winning plan from elsewhere (the committed solution, --plan): while it
    /// still wins it is the best plan when the search finds none or one with more flings. Once the
    /// constructor's stop token is cancelled the runs under way stop and <see cref="OperationCanceledException"/>
    /// ends the rating.
    /// </summary>
    public StageRating Rate(IReadOnlyList<string> ideas, int parallel, FlingPlan? known = null)
    {
        using var runner = new TryRunner(stageArgs, parallel);
        return Rate(ideas, runner, stop, null, known);
    }

    /// <summary>
    /// Rates the stage on <paramref name="runner"/>'s games (the caller's runner, on the same stage).
    /// Once <paramref name="stop"/> is cancelled the runs stop and <see cref="OperationCanceledException"/>
    /// ends the rating; <paramref name="meter"/>, when given, follows how far it is.
    /// </summary>
    public StageRating Rate(IReadOnlyList<string> ideas, TryRunner runner, CancellationToken stop, RateProgress? meter = null, FlingPlan? known = null)
    {
        using var stopping = stop.Register(runner.Cancel);
        var clock = Stopwatch.StartNew();
        meter?.Begin(options);
        var (solve, problem) = options.Quick ? (null, runner.CheckStage(TextWriter.Null) is null ? null : "the game refuses the stage file") : BestPlan(runner, known, stop);
        stop.ThrowIfCancellationRequested();
        if (problem != null) return new StageRating(problem, null, 0, 0, 0, 0, options.IdleSeeds, 0, options.BlindPlayers, [], []);
        meter?.Searched(solve?.Plan);

        // The idle players, the blind players and every aim radius are independent: all their runs
        // queue on the runner together, and the figures are read in the usual order.
        var (idleRuns, blindRuns) = QueuePlayers(runner, meter);
        var plan = solve?.Plan;
        var aimer = new AimTolerance(runner, options, meter == null ? null : meter.AimRan);
        var aimRuns = plan == null ? [] : options.AimRadii.Select(k => aimer.RateAsync(plan, k)).ToList();

        var idle = idleRuns.GetAwaiter().GetResult();
        var idleWon = idle.Count(t => t.Outcome == TryOutcome.Clear);
        var idleLost = idle.Count(t => t.Outcome == TryOutcome.Fail);
        Report($"idle: won {idleWon}, lost {idleLost} of {options.IdleSeeds}", clock);

        var blind = blindRuns.GetAwaiter().GetResult();
        var blindWon = blind.Count(t => t.Outcome == TryOutcome.Clear);
        Report($"blind: won {blindWon} of {options.BlindPlayers}", clock);

        var winners = (Idle: Winners(idle), Blind: Winners(blind));
        if (plan == null)
        {
            stop.ThrowIfCancellationRequested();
            return new StageRating(null, null, solve?.EnemyHp ?? 0, 0, idleWon, idleLost, options.IdleSeeds, blindWon, options.BlindPlayers, [], [])
            {
                Search = solve, IdleWinners = winners.Idle, BlindWinners = winners.Blind,
            };
        }

        var aim = new List<AimResult>();
        foreach (var run in aimRuns)
        {
            var a = run.GetAwaiter().GetResult();
            aim.Add(a);
            Report($"aim {a.Radius} px: re-planned {a.ReplannedWins}, open loop {a.OpenLoopWins} of {a.Replays}", clock);
        }
        stop.ThrowIfCancellationRequested();

        var (_, winSeconds, uses) = Watch(plan, solve!.EndTick, ideas, stop);
        meter?.IdeasChecked();
        Report(FormattableString.Invariant($"the best plan wins {winSeconds:0.0} s after START; ideas: {(uses.Count == 0 ? "none named" : string.Join(", ", uses.Select(u => $"{u.Entry} {u.Used}")))}"), clock);
        return new StageRating(null, plan, solve.EnemyHp, winSeconds, idleWon, idleLost, options.IdleSeeds, blindWon, options.BlindPlayers, aim, uses)
        {
            Search = solve,
            PlanFrom = solve.Tries == 0 ? StageRating.FromKnownPlan : StageRating.FromSearch,
            IdleWinners = winners.Idle, BlindWinners = winners.Blind,
            SolveTries = solve.Tries,
            SolveEndTick = solve.EndTick,
        };
    }

    /// <summary>The idle player on every seed and every blind player, queued on <paramref name="runner"/>.</summary>
    private (Task<TryResult[]> Idle, Task<TryResult[]> Blind) QueuePlayers(TryRunner runner, RateProgress? meter = null)
    {
        var end = FlingPlan.StartTick + options.FightSeconds * FlingPlan.TicksPerSecond;
        var idle = PlannedRun.RunAllAsync(runner, Enumerable.Range(0, options.IdleSeeds)
            .Select(s => new PlannedRun(FlingPlan.Empty, end, Seed(s))).ToList(), meter == null ? null : meter.IdleRan);
        var blind = PlannedRun.RunAllAsync(runner, Enumerable.Range(0, options.BlindPlayers)
            .Select(p => new PlannedRun(BlindPlayers.Plan(p, end), end, Seed(p))).ToList(), meter == null ? null : meter.BlindRan);
        return (idle, blind);
    }

    /// <summary>Only the idle and blind players, for a stored rating made before their winners were kept: who won, and how many idle seeds lost.</summary>
    public (int[] IdleWinners, int IdleLost, int[] BlindWinners) Players(int parallel)
    {
        using var runner = new TryRunner(stageArgs, parallel);
        var (idleRuns, blindRuns) = QueuePlayers(runner);
        var idle = idleRuns.GetAwaiter().GetResult();
        var blind = blindRuns.GetAwaiter().GetResult();
        return (Winners(idle), idle.Count(t => t.Outcome == TryOutcome.Fail), Winners(blind));
    }

    /// <summary>The numbers (seed or blind player) of the runs that cleared the stage, in order.</summary>
    public static int[] Winners(IReadOnlyList<TryResult> runs) =>
        Enumerable.Range(0, runs.Count).Where(i => runs[i].Outcome == TryOutcome.Clear).ToArray();

    private static string[] Seed(int s) => ["--seed", s.ToString(CultureInfo.InvariantCulture)];

    private void Report(string what, Stopwatch clock) =>
        progress.WriteLine(FormattableString.Invariant($"rate: {what}; elapsed {clock.Elapsed.TotalSeconds:0.0} s"));

    /// <summary>
    /// The plan with the fewest flings (or none), or why the stage cannot be rated. A search that ends
    /// early without a win (every plan lost, or the fling cap reached) is not the end while budget is
    /// left: the search goes again with the wider beam and, after that, other random drags. A known plan
    /// that still wins is taken when the search found none or one with more flings (a result of no tries).
    /// </summary>
    private (SolveResult? Result, string? Problem) BestPlan(TryRunner runner, FlingPlan? known, CancellationToken stop)
    {
        var clock = Stopwatch.StartNew();
        var budget = TimeSpan.FromSeconds(options.Budget);
        var first = new FlingSolver(runner, progress, FlingSolver.BeamWidth, options.MaxFlings).Solve(budget, stop);
        if (first.Problem != null) return (null, first.Problem);
        for (var draws = 1; !first.Found && draws <= options.SearchRetries && budget - clock.Elapsed > RetryLeast(budget); draws++)
        {
            var rest = budget - clock.Elapsed;
            progress.WriteLine(FormattableString.Invariant($"rate: no win found; a beam of {options.WideBeam} searches again (random drags set {draws}) in the {rest.TotalSeconds:0} s left"));
            stop.ThrowIfCancellationRequested();
            first = new FlingSolver(runner, progress, options.WideBeam, options.MaxFlings, draws).Solve(rest, stop);
            if (first.Problem != null) return (null, first.Problem);
        }
        var best = first;
        var left = budget - clock.Elapsed;
        if (first.Found && first.Plan!.Flings.Count > 1 && left >= budget * options.WideShare)
        {
            progress.WriteLine(FormattableString.Invariant($"rate: {first.Plan.Flings.Count} fling(s) found; a beam of {options.WideBeam} looks for fewer in the {left.TotalSeconds:0} s left"));
            var wide = new FlingSolver(runner, progress, options.WideBeam, first.Plan.Flings.Count - 1).Solve(left, stop);
            if (wide.Found) best = wide;
        }
        if (known == null || (best.Found && best.Plan!.Flings.Count <= known.Flings.Count)) return (best, null);
        var end = PlannedRun.SettledTick(known) + FlingSolver.LateTicks;
        if (runner.RunOne(known, end).Outcome != TryOutcome.Clear)
        {
            progress.WriteLine($"rate: the known plan ({known.Flings.Count} fling(s)) no longer wins; not used");
            return (best, null);
        }
        progress.WriteLine(best.Found
            ? $"rate: the known plan wins in {known.Flings.Count} fling(s), fewer than the search's {best.Plan!.Flings.Count}; it is the best plan"
            : $"rate: the search found no win; the known plan ({known.Flings.Count} fling(s)) still wins and is the best plan");
        return (new SolveResult(known, end, 0, clock.Elapsed.TotalSeconds, best.EnemyHp, best.EnemyHp, null), null);
    }

    /// <summary>The least budget worth another search after one that ended early: a twentieth, and at least 3 s.</summary>
    private static TimeSpan RetryLeast(TimeSpan budget) => TimeSpan.FromSeconds(Math.Max(3, budget.TotalSeconds / 20));

    /// <summary>Replays the best plan once until <paramref name="endTick"/>: how the run ended, how long it took to win, and which ideas it used.</summary>
    public (TryResult Result, double WinSeconds, List<IdeaUse> Ideas) Watch(FlingPlan plan, int endTick, IReadOnlyList<string> ideas, CancellationToken stop = default)
    {
        var dir = Path.Combine(Path.GetTempPath(), "flingfight-rate-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            var script = Path.Combine(dir, "plan.txt");
            var state = Path.Combine(dir, "state.json");
            var data = Path.Combine(dir, "data");
            File.WriteAllText(script, plan.ToScript());
            var (code, stderr) = TryRunner.Start(["--headless", "--frames", (endTick * 3).ToString(CultureInfo.InvariantCulture),
                "--data-dir", data, "--script", script, "--state", state, .. stageArgs], stop);
            stop.ThrowIfCancellationRequested();
            if (code != 0 || !File.Exists(state)) throw new InvalidOperationException($"the best plan's replay exited {code}: {stderr.Trim()}");
            var json = File.ReadAllText(state);
            var log = Path.Combine(data, "flingfight.log");
            var result = TryResult.Read(json, File.Exists(log) ? File.ReadAllText(log) : "");
            using var doc = JsonDocument.Parse(json);
            var uses = ideas.Select(i => IdeaCheck.Check(i, doc.RootElement)).ToList();
            return (result, Math.Max(0, result.ClearTime - FlingPlan.Seconds(FlingPlan.StartTick)), uses);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
