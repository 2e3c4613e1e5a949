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
    private readonly Action? replayed;

    /// <param name="runner">Where the replays play.</param>
    /// <param name="options">How many replays and candidate drags.</param>
    /// <param name="replayed">Called as each replay ends, open loop or re-planned (on the runner's threads).</param>
    public AimTolerance(TryRunner runner, RaterOptions options, Action? replayed = null)
    {
        this.runner = runner;
        this.options = options;
        this.replayed = replayed;
    }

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
        var openRuns = PlannedRun.RunAllAsync(runner, open, replayed);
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
        while (!p.Done)
        {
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
        replayed?.Invoke();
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
