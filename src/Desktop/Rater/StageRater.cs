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

    /// <summary>Rates the stage; <paramref name="ideas"/> are the entry types its file names as its idea.</summary>
    public StageRating Rate(IReadOnlyList<string> ideas, int parallel)
    {
        using var runner = new TryRunner(stageArgs, parallel);
        using var stopping = stop.Register(runner.Cancel);
        var clock = Stopwatch.StartNew();
        var (solve, problem) = options.Quick ? (null, runner.CheckStage(TextWriter.Null) is null ? null : "the game refuses the stage file") : BestPlan(runner);
        if (problem != null) return new StageRating(problem, null, 0, 0, 0, 0, options.IdleSeeds, 0, options.BlindPlayers, [], []);

        // The idle players, the blind players and every aim radius are independent: all their runs
        // queue on the runner together, and the figures are read in the usual order.
        var end = FlingPlan.StartTick + options.FightSeconds * FlingPlan.TicksPerSecond;
        var idleRuns = PlannedRun.RunAllAsync(runner, Enumerable.Range(0, options.IdleSeeds)
            .Select(s => new PlannedRun(FlingPlan.Empty, end, Seed(s))).ToList());
        var blindRuns = PlannedRun.RunAllAsync(runner, Enumerable.Range(0, options.BlindPlayers)
            .Select(p => new PlannedRun(BlindPlayers.Plan(p, end), end, Seed(p))).ToList());
        var plan = solve?.Plan;
        var aimer = new AimTolerance(runner, options);
        var aimRuns = plan == null ? [] : options.AimRadii.Select(k => aimer.RateAsync(plan, k)).ToList();

        var idle = idleRuns.GetAwaiter().GetResult();
        var idleWon = idle.Count(t => t.Outcome == TryOutcome.Clear);
        var idleLost = idle.Count(t => t.Outcome == TryOutcome.Fail);
        Report($"idle: won {idleWon}, lost {idleLost} of {options.IdleSeeds}", clock);

        var blind = blindRuns.GetAwaiter().GetResult();
        var blindWon = blind.Count(t => t.Outcome == TryOutcome.Clear);
        Report($"blind: won {blindWon} of {options.BlindPlayers}", clock);

        if (plan == null)
            return new StageRating(null, null, solve?.EnemyHp ?? 0, 0, idleWon, idleLost, options.IdleSeeds, blindWon, options.BlindPlayers, [], []);

        var aim = new List<AimResult>();
        foreach (var run in aimRuns)
        {
            var a = run.GetAwaiter().GetResult();
            aim.Add(a);
            Report($"aim {a.Radius} px: re-planned {a.ReplannedWins}, open loop {a.OpenLoopWins} of {a.Replays}", clock);
        }

        var (winSeconds, uses) = Watch(plan, solve!.EndTick, ideas);
        Report(FormattableString.Invariant($"the best plan wins {winSeconds:0.0} s after START; ideas: {(uses.Count == 0 ? "none named" : string.Join(", ", uses.Select(u => $"{u.Entry} {u.Used}")))}"), clock);
        return new StageRating(null, plan, solve.EnemyHp, winSeconds, idleWon, idleLost, options.IdleSeeds, blindWon, options.BlindPlayers, aim, uses)
        {
            SolveTries = solve.Tries,
            SolveEndTick = solve.EndTick,
        };
    }

    private static string[] Seed(int s) => ["--seed", s.ToString(CultureInfo.InvariantCulture)];

    private void Report(string what, Stopwatch clock) =>
        progress.WriteLine(FormattableString.Invariant($"rate: {what}; elapsed {clock.Elapsed.TotalSeconds:0.0} s"));

    /// <summary>The solver's plan with the fewest flings (or none), or why the stage cannot be rated.</summary>
    private (SolveResult? Result, string? Problem) BestPlan(TryRunner runner)
    {
        var clock = Stopwatch.StartNew();
        var budget = TimeSpan.FromSeconds(options.Budget);
        var first = new FlingSolver(runner, progress, FlingSolver.BeamWidth, options.MaxFlings).Solve(budget);
        if (first.Problem != null) return (null, first.Problem);
        var left = budget - clock.Elapsed;
        if (!first.Found || first.Plan!.Flings.Count <= 1 || left < budget * options.WideShare) return (first, null);
        progress.WriteLine(FormattableString.Invariant($"rate: {first.Plan.Flings.Count} fling(s) found; a beam of {options.WideBeam} looks for fewer in the {left.TotalSeconds:0} s left"));
        var wide = new FlingSolver(runner, progress, options.WideBeam, first.Plan.Flings.Count - 1).Solve(left);
        return (wide.Found ? wide : first, null);
    }

    /// <summary>Replays the best plan once and reads how long it took to win and which ideas it used.</summary>
    private (double WinSeconds, List<IdeaUse> Ideas) Watch(FlingPlan plan, int endTick, IReadOnlyList<string> ideas)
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
                "--data-dir", data, "--script", script, "--state", state, .. stageArgs]);
            if (code != 0 || !File.Exists(state)) throw new InvalidOperationException($"the best plan's replay exited {code}: {stderr.Trim()}");
            var json = File.ReadAllText(state);
            var log = Path.Combine(data, "flingfight.log");
            var result = TryResult.Read(json, File.Exists(log) ? File.ReadAllText(log) : "");
            using var doc = JsonDocument.Parse(json);
            var uses = ideas.Select(i => IdeaCheck.Check(i, doc.RootElement)).ToList();
            return (Math.Max(0, result.ClearTime - FlingPlan.Seconds(FlingPlan.StartTick)), uses);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
