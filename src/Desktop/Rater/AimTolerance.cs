using Flingfight.Desktop.Solver;

namespace Flingfight.Desktop.Rater;

/// <summary>How many replays of the best plan won with every drag's end point off by up to <see cref="Radius"/> pixels.</summary>
public sealed record AimResult(int Radius, int Replays, int OpenLoopWins, int ReplannedWins);

/// <summary>
/// How exactly the best plan must be aimed. Each replay moves every drag's end point by up to k pixels
/// in a random direction (uniform over the disc). Open loop, the whole plan plays so. Re-planned, the
/// player adapts like a person: after each moved fling, if the rest of the plan would still win from
/// there it is kept; otherwise the player weighs up the solver's drags for the next fling (aimed at
/// the nearest rivals, and a few random ones) and takes the best, with a few flings to spare. The
/// replays of one k advance together, one fling a round, so each round is one batch on every core.
/// </summary>
public sealed class AimTolerance
{
    private readonly TryRunner runner;
    private readonly RaterOptions options;

    public AimTolerance(TryRunner runner, RaterOptions options)
    {
        this.runner = runner;
        this.options = options;
    }

    /// <summary>The end point of <paramref name="f"/> moved by up to <paramref name="k"/> pixels in a random direction.</summary>
    public static Fling Moved(Fling f, int k, Random rng)
    {
        var angle = rng.NextDouble() * 2 * Math.PI;
        var r = k * Math.Sqrt(rng.NextDouble());
        return f with { Dx = f.Dx + (int)Math.Round(r * Math.Cos(angle)), Dy = f.Dy + (int)Math.Round(r * Math.Sin(angle)) };
    }

    public AimResult Rate(FlingPlan best, int k)
    {
        var open = new List<PlannedRun>();
        for (var r = 0; r < options.AimReplays; r++)
        {
            var rng = new Random(k * 1000 + r);
            var moved = new FlingPlan(best.Flings.Select(f => Moved(f, k, rng)).ToArray());
            open.Add(new PlannedRun(moved, PlannedRun.SettledTick(moved) + FlingSolver.LateTicks));
        }
        var openWins = PlannedRun.RunAll(runner, open).Count(t => t.Outcome == TryOutcome.Clear);
        return new AimResult(k, options.AimReplays, openWins, Replanned(best, k));
    }

    private sealed class Player(int replay, IEnumerable<Fling> plan)
    {
        public readonly int Replay = replay;
        public readonly List<Fling> Played = new();
        public List<Fling> Tail = plan.ToList();
        public readonly Random Aim = new(500_000 + replay);
        public bool Done, Won;
    }

    private int Replanned(FlingPlan best, int k)
    {
        var players = Enumerable.Range(0, options.AimReplays).Select(r => new Player(r, best.Flings)).ToList();
        var most = best.Flings.Count + options.ExtraFlings;
        while (players.Any(p => !p.Done))
        {
            var active = players.Where(p => !p.Done).ToList();
            foreach (var p in active)
            {
                var next = p.Tail[0];
                p.Tail.RemoveAt(0);
                p.Played.Add(Moved(PlannedRun.Chain(p.Played, [next]).Flings[^1], k, p.Aim));
            }
            // Would the rest, as planned, still win from here?
            var asPlanned = PlannedRun.RunAll(runner, active.Select(p =>
            {
                var plan = PlannedRun.Chain(p.Played, p.Tail);
                return new PlannedRun(plan, PlannedRun.SettledTick(plan) + FlingSolver.LateTicks);
            }).ToList());
            var replan = new List<Player>();
            for (var i = 0; i < active.Count; i++)
            {
                var p = active[i];
                if (asPlanned[i].Outcome == TryOutcome.Clear && p.Tail.Count == 0) (p.Done, p.Won) = (true, true);
                else if (asPlanned[i].Outcome == TryOutcome.Clear) continue;
                else if (p.Played.Count >= most) p.Done = true;
                else replan.Add(p);
            }
            if (replan.Count > 0) Replan(replan, k);
        }
        return players.Count(p => p.Won);
    }

    /// <summary>Chooses each player's next fling from where its moved flings left it.</summary>
    private void Replan(List<Player> players, int k)
    {
        var here = PlannedRun.RunAll(runner, players.Select(p =>
        {
            var plan = new FlingPlan(p.Played.ToArray());
            return new PlannedRun(plan, PlannedRun.SettledTick(plan));
        }).ToList());
        var runs = new List<PlannedRun>();
        var owners = new List<(Player Player, Fling Fling)>();
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (here[i].Outcome != TryOutcome.Open)
            {
                p.Done = true;
                p.Won = here[i].Outcome == TryOutcome.Clear;
                continue;
            }
            var played = new FlingPlan(p.Played.ToArray());
            var rng = new Random(k * 7919 + p.Replay * 131 + p.Played.Count);
            foreach (var f in FlingSolver.Candidates(PlannedRun.SettledTick(played), here[i], rng).Take(options.ReplanCandidates))
            {
                var plan = played.With(f);
                runs.Add(new PlannedRun(plan, f.ReleaseTick + FlingSolver.SettleTicks));
                owners.Add((p, f));
            }
        }
        var results = PlannedRun.RunAll(runner, runs);
        var best = new Dictionary<Player, (double Score, Fling Fling, TryOutcome Outcome)>();
        for (var i = 0; i < runs.Count; i++)
        {
            if (results[i].Outcome == TryOutcome.Broken) continue;
            var (p, f) = owners[i];
            if (!best.TryGetValue(p, out var b) || results[i].Score > b.Score) best[p] = (results[i].Score, f, results[i].Outcome);
        }
        foreach (var p in players.Where(p => !p.Done))
        {
            if (!best.TryGetValue(p, out var b) || b.Outcome == TryOutcome.Fail) p.Done = true;
            else p.Tail = [b.Fling];
        }
    }
}
