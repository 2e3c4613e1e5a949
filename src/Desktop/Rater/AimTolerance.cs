using Flingfight.Desktop.Solver;

namespace Flingfight.Desktop.Rater;

/// <summary>How many replays of the best plan won with every drag's end point off by up to <see cref="Radius"/> pixels.</summary>
public sealed record AimResult(int Radius, int Replays, int OpenLoopWins, int ReplannedWins);

/// <summary>
/// How exactly the best plan must be aimed. Each replay moves every drag's end point by up to k pixels
/// in a random direction (uniform over the disc). Open loop, the whole plan plays so. Re-planned, the
/// player adapts like a person: after each moved fling, if the rest of the plan would still win from
/// there it is kept; otherwise the player weighs up the solver's drags for the next fling (aimed at
/// the nearest rivals, and a few random ones) and takes the best, with a few flings to spare. Every
/// replay goes at its own pace: its runs queue on the runner beside the others', so no core waits for
/// the slowest replay of a round.
/// </summary>
public sealed class AimTolerance
{
    private readonly TryRunner runner;
    private readonly RaterOptions options;
    private readonly Action<int>? progressed;

    /// <summary>Units of work of one fling of a re-planned replay (an open-loop replay is one).</summary>
    public const int StepUnits = 4;

    /// <param name="runner">Where the replays play.</param>
    /// <param name="options">How many replays and candidate drags.</param>
    /// <param name="progressed">
    /// Called with the units of work done as the replays go (on the runner's threads): one per open-loop
    /// replay, <see cref="StepUnits"/> per fling of a re-planned one; <see cref="Units"/> in all.
    /// </param>
    public AimTolerance(TryRunner runner, RaterOptions options, Action<int>? progressed = null)
    {
        this.runner = runner;
        this.options = options;
        this.progressed = progressed;
    }

    /// <summary>The units of work of rating <paramref name="best"/> at every aim error of <paramref name="o"/>.</summary>
    public static int Units(RaterOptions o, FlingPlan best) =>
        o.AimRadii.Count * o.AimReplays * (1 + (best.Flings.Count + o.ExtraFlings) * StepUnits);

    /// <summary>The end point of <paramref name="f"/> moved by up to <paramref name="k"/> pixels in a random direction.</summary>
    public static Fling Moved(Fling f, int k, Random rng)
    {
        var angle = rng.NextDouble() * 2 * Math.PI;
        var r = k * Math.Sqrt(rng.NextDouble());
        return f with { Dx = f.Dx + (int)Math.Round(r * Math.Cos(angle)), Dy = f.Dy + (int)Math.Round(r * Math.Sin(angle)) };
    }

    public AimResult Rate(FlingPlan best, int k) => RateAsync(best, k).GetAwaiter().GetResult();

    /// <summary>The open-loop replays and the re-planning players all queue on the runner together.</summary>
    public async Task<AimResult> RateAsync(FlingPlan best, int k)
    {
        var open = new List<PlannedRun>();
        for (var r = 0; r < options.AimReplays; r++)
        {
            var rng = new Random(k * 1000 + r);
            var moved = new FlingPlan(best.Flings.Select(f => Moved(f, k, rng)).ToArray());
            open.Add(new PlannedRun(moved, PlannedRun.SettledTick(moved) + FlingSolver.LateTicks));
        }
        var openRuns = PlannedRun.RunAllAsync(runner, open, progressed == null ? null : () => progressed(1));
        var replanned = Replanned(best, k);
        var openWins = (await openRuns.ConfigureAwait(false)).Count(t => t.Outcome == TryOutcome.Clear);
        return new AimResult(k, options.AimReplays, openWins, await replanned.ConfigureAwait(false));
    }

    private sealed class Player(int replay, IEnumerable<Fling> plan)
    {
        public readonly int Replay = replay;
        public readonly List<Fling> Played = new();
        public List<Fling> Tail = plan.ToList();
        public readonly Random Aim = new(500_000 + replay);
        public bool Done, Won;
    }

    /// <summary>How many re-planning players win; each plays on its own (none waits for the others' runs).</summary>
    private async Task<int> Replanned(FlingPlan best, int k)
    {
        var most = best.Flings.Count + options.ExtraFlings;
        var won = await Task.WhenAll(Enumerable.Range(0, options.AimReplays).Select(r => Play(new Player(r, best.Flings), k, most))).ConfigureAwait(false);
        return won.Count(w => w);
    }

    /// <summary>One player's replay, fling by fling: whether it won within <paramref name="most"/> flings.</summary>
    private async Task<bool> Play(Player p, int k, int most)
    {
        var credited = 0;
        while (!p.Done)
        {
            if (credited < most)
            {
                credited++;
                progressed?.Invoke(StepUnits);
            }
            var next = p.Tail[0];
            p.Tail.RemoveAt(0);
            p.Played.Add(Moved(PlannedRun.Chain(p.Played, [next]).Flings[^1], k, p.Aim));
            // Would the rest, as planned, still win from here?
            var plan = PlannedRun.Chain(p.Played, p.Tail);
            var asPlanned = (await PlannedRun.RunAllAsync(runner, [new PlannedRun(plan, PlannedRun.SettledTick(plan) + FlingSolver.LateTicks)]).ConfigureAwait(false))[0];
            if (asPlanned.Outcome == TryOutcome.Clear && p.Tail.Count == 0) (p.Done, p.Won) = (true, true);
            else if (asPlanned.Outcome == TryOutcome.Clear) continue;
            else if (p.Played.Count >= most) p.Done = true;
            else await Replan(p, k).ConfigureAwait(false);
        }
        // A replay that ended early has done the work its unplayed flings stood for.
        if (credited < most) progressed?.Invoke((most - credited) * StepUnits);
        return p.Won;
    }

    /// <summary>Chooses the player's next fling from where its moved flings left it.</summary>
    private async Task Replan(Player p, int k)
    {
        var played = new FlingPlan(p.Played.ToArray());
        var here = (await PlannedRun.RunAllAsync(runner, [new PlannedRun(played, PlannedRun.SettledTick(played))]).ConfigureAwait(false))[0];
        if (here.Outcome != TryOutcome.Open)
        {
            p.Done = true;
            p.Won = here.Outcome == TryOutcome.Clear;
            return;
        }
        var rng = new Random(k * 7919 + p.Replay * 131 + p.Played.Count);
        var flings = FlingSolver.Candidates(PlannedRun.SettledTick(played), here, rng).Take(options.ReplanCandidates).ToList();
        var results = await PlannedRun.RunAllAsync(runner, flings.Select(f => new PlannedRun(played.With(f), f.ReleaseTick + FlingSolver.SettleTicks)).ToList()).ConfigureAwait(false);
        (double Score, Fling Fling, TryOutcome Outcome)? best = null;
        for (var i = 0; i < flings.Count; i++)
        {
            if (results[i].Outcome == TryOutcome.Broken) continue;
            if (best == null || results[i].Score > best.Value.Score) best = (results[i].Score, flings[i], results[i].Outcome);
        }
        if (best == null || best.Value.Outcome == TryOutcome.Fail) p.Done = true;
        else p.Tail = [best.Value.Fling];
    }
}
