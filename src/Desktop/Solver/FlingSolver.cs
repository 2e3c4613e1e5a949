using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Flingfight.Desktop.Solver;

/// <summary>What a search ended with: a winning plan (or none), and how hard it looked.</summary>
public sealed record SolveResult(FlingPlan? Plan, int EndTick, int Tries, double Seconds, int EnemyHp, int BestDamage, string? Problem)
{
    public bool Found => Plan != null;
}

/// <summary>
/// Searches fling inputs that win a stage: a beam search over sampled drags. At each moment the player
/// may fling again (the fight's start, then when the last fling has settled) every kept plan is
/// extended by drags aimed at the nearest rivals (straight and lobbed, soft and hard) and a few random
/// ones with longer aims; each extended plan is replayed from the start in a headless game (the
/// simulation is deterministic) and scored by knock-outs, damage and closeness. The first round in
/// which a plan clears the stage gives the fewest flings found. While a round's last runs finish, the
/// plans the next round most likely needs play ahead on the idle cores (<see cref="PlayAhead"/>); every
/// decision waits for the round's complete results, so the plan found does not depend on how many
/// cores there are or in which order the runs end.
/// </summary>
public sealed class FlingSolver
{
    /// <summary>How long a fling is watched before the next may follow (2 s).</summary>
    public const int SettleTicks = 40;

    /// <summary>How much longer a plan that knocked every rival out is watched for the clear (4 s).</summary>
    public const int LateTicks = 80;

    public const int MaxFlings = 20;
    public const int BeamWidth = 2;
    public const int RandomPerNode = 8;

    /// <summary>How many plans that knocked every rival out a round watches longer (the best first).</summary>
    public const int LateWatch = 15;

    /// <summary>How many plans past the beam's width get their aimed drags played ahead, in case the ranking shifts.</summary>
    private const int Hedge = 1;

    /// <summary>Longest launch the game gives a drag (its fling cap).</summary>
    private const float MaxLaunch = 200f;

    private static readonly float[] LobDegrees = { -20f, 0f, 20f, 40f, 60f };
    private static readonly float[] Strengths = { 0.55f, 1f };
    private static readonly int[] HoldTicks = { 2, 4, 8, 16 };

    private readonly TryRunner runner;

    private int Parallel => runner.Parallel;
    private readonly TextWriter progress;

    private readonly int beamWidth;
    private readonly int maxFlings;
    private readonly int draws;

    /// <param name="runner">Where the plans are played.</param>
    /// <param name="progress">Where each round's progress line goes.</param>
    /// <param name="beamWidth">How many distinct plans each round keeps (the stage rater widens it).</param>
    /// <param name="maxFlings">The most flings a plan may take.</param>
    /// <param name="draws">Which set of random drags the search tries (0: the solver's own; the rater searches again with others).</param>
    public FlingSolver(TryRunner runner, TextWriter progress, int beamWidth = BeamWidth, int maxFlings = MaxFlings, int draws = 0)
    {
        this.draws = draws;
        this.runner = runner;
        this.progress = progress;
        this.beamWidth = Math.Max(1, beamWidth);
        this.maxFlings = Math.Max(0, maxFlings);
    }

    public SolveResult Solve(TimeSpan budget) => Solve(budget, CancellationToken.None);

    /// <summary>Searches until a win, the <paramref name="budget"/> runs out or <paramref name="stop"/> is cancelled (then as with the budget out).</summary>
    public SolveResult Solve(TimeSpan budget, CancellationToken stop)
    {
        var clock = Stopwatch.StartNew();
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(stop);
        cancel.CancelAfter(budget);
        var probe = runner.RunOne(FlingPlan.Empty, FlingPlan.FirstPressTick, cancel.Token);
        var tries = 1;
        SolveResult Done(FlingPlan? plan, int end, int best, string? problem) =>
            new(plan, end, tries, clock.Elapsed.TotalSeconds, probe.EnemyMaxHp, best, problem);
        if (probe.Outcome == TryOutcome.Broken)
            return cancel.IsCancellationRequested ? Done(null, 0, 0, null) : Done(null, 0, 0, "the stage does not start: " + probe.Why);
        if (!probe.HasPlayer) return Done(null, 0, 0, "the stage has no player");
        if (probe.Enemies == 0) return Done(null, 0, 0, "the stage has no enemy");
        if (probe.Outcome == TryOutcome.Clear) return Done(FlingPlan.Empty, FlingPlan.FirstPressTick, probe.Damage, null);
        if (probe.GameStep != "InGame") return Done(null, 0, 0, $"the fight does not start after the start button (the game is in {probe.GameStep})");

        progress.WriteLine($"solve: {probe.Enemies} rival(s), enemy hp {probe.EnemyMaxHp}; {Parallel} headless games at once");
        using var search = new SearchTries(runner, cancel.Token);
        var busy = runner.Busy;
        var searching = clock.Elapsed;
        try
        {
            return Search(search, probe, cancel, clock, ref tries, Done);
        }
        finally
        {
            var cores = (runner.Busy - busy) / Math.Max(1e-9, (clock.Elapsed - searching).TotalSeconds);
            progress.WriteLine(string.Format(CultureInfo.InvariantCulture, "solve: {0} tries played in all, the rounds used {1} (the rest were played ahead); {2:0.0} of {3} games busy on average",
                search.Ran, tries - 1, cores.TotalSeconds, Parallel));
        }
    }

    private SolveResult Search(SearchTries search, TryResult probe, CancellationTokenSource cancel, Stopwatch clock, ref int tries,
        Func<FlingPlan?, int, int, string?, SolveResult> done)
    {
        var beam = new List<(FlingPlan Plan, TryResult At)> { (FlingPlan.Empty, probe) };
        var bestDamage = 0;
        for (var level = 1; level <= maxFlings && beam.Count > 0; level++)
        {
            // Usually played ahead already, in part: only the round's slowest runs are left to wait for.
            var batch = Expand(beam, level);
            var wanted = Want(search, batch, level);
            var results = search.Wait(wanted, _ => PlayAhead(search, level, batch, wanted));
            tries += results.Count(r => r.Why != "cancelled");
            var ranked = Enumerable.Range(0, batch.Count).Where(i => results[i].Outcome != TryOutcome.Broken)
                .OrderByDescending(i => results[i].Score).ToList();
            if (ranked.Count > 0) bestDamage = Math.Max(bestDamage, ranked.Max(i => results[i].Damage));
            var broken = results.FirstOrDefault(r => r.Outcome == TryOutcome.Broken && r.Why != "cancelled");
            if (broken != null) progress.WriteLine($"solve: a try failed to run: {broken.Why}");
            Report(level, tries, bestDamage, probe.EnemyMaxHp, clock.Elapsed.TotalSeconds);
            var win = ranked.FirstOrDefault(i => results[i].Outcome == TryOutcome.Clear, -1);
            if (win >= 0) return done(batch[win].Plan, batch[win].EndTick, bestDamage, null);
            if (cancel.IsCancellationRequested) break;
            // Every rival down but the clear not in yet (the last blow's slow motion): watch those a while longer.
            var late = ranked.Where(i => results[i].Outcome == TryOutcome.Open && results[i].Kills == results[i].Enemies).Take(LateWatch).ToList();
            var longer = late.Select(i => (batch[i].Plan, EndTick: batch[i].EndTick + LateTicks)).ToList();
            var lateWanted = longer.Select((t, r) => search.Want(t.Plan, t.EndTick, level, Priority(level, 1, r), true)).ToList();
            var next = Keep(ranked.Where(i => results[i].Outcome == TryOutcome.Open).Select(i => (batch[i].Plan, results[i])), beamWidth);
            // The next round queues behind the longer watches and plays while they are watched.
            List<(FlingPlan Plan, int EndTick)>? nextBatch = null;
            List<SearchTries.Entry>? nextWanted = null;
            if (level < maxFlings && next.Count > 0)
            {
                nextBatch = Expand(next, level + 1);
                nextWanted = Want(search, nextBatch, level + 1);
            }
            // What was played ahead for plans the beam did not keep can go, even mid-run.
            search.Drop(level, _ => false, running: true);
            search.Drop(level + 1, _ => false, running: true);
            if (lateWanted.Count > 0)
            {
                var confirmed = search.Wait(lateWanted, _ =>
                {
                    if (nextBatch != null) PlayAhead(search, level + 1, nextBatch, nextWanted!);
                });
                tries += confirmed.Count(r => r.Why != "cancelled");
                var first = Enumerable.Range(0, longer.Count).Where(i => confirmed[i].Outcome == TryOutcome.Clear)
                    .OrderByDescending(i => confirmed[i].Score).FirstOrDefault(-1);
                if (first >= 0) return done(longer[first].Plan, longer[first].EndTick, bestDamage, null);
            }
            if (cancel.IsCancellationRequested) break;
            beam = next;
        }
        return done(null, 0, bestDamage, null);
    }

    /// <summary>Where a try waits in the runner's queue: earlier rounds first; in a round, its plans, then longer watches, then plans played ahead.</summary>
    private static long Priority(int level, int kind, int index) => level * 1_000_000L + kind * 10_000L + index;

    /// <summary>The plans of round <paramref name="level"/>: every kept plan extended by its candidate drags, in the beam's order.</summary>
    private List<(FlingPlan Plan, int EndTick)> Expand(List<(FlingPlan Plan, TryResult At)> beam, int level)
    {
        var batch = new List<(FlingPlan Plan, int EndTick)>();
        for (var n = 0; n < beam.Count; n++)
        {
            var (plan, at) = beam[n];
            foreach (var f in Candidates(plan.NextPressTick(SettleTicks), at, Seed(level, n)))
                batch.Add((plan.With(f), f.ReleaseTick + SettleTicks));
        }
        return batch;
    }

    /// <summary>The random drags of the plan in place <paramref name="n"/> of the beam of round <paramref name="level"/>.</summary>
    private Random Seed(int level, int n) => new(level * 7919 + n + draws * 104_729);

    private static List<SearchTries.Entry> Want(SearchTries search, List<(FlingPlan Plan, int EndTick)> batch, int level)
    {
        var wanted = new List<SearchTries.Entry>(batch.Count);
        for (var i = 0; i < batch.Count; i++) wanted.Add(search.Want(batch[i].Plan, batch[i].EndTick, level, Priority(level, 0, i), true));
        return wanted;
    }

    /// <summary>
    /// While round <paramref name="level"/> still plays, queues what it will most likely ask for next
    /// from the runs ended so far: the longer watch of every plan that knocked all rivals out, and the
    /// next round's plans of the plans the beam would keep now (with the random drags of the place each
    /// holds now; the aimed drags of one more). Those queue behind the round's own plans, so they only
    /// take cores the round leaves idle; what the ranking no longer keeps leaves the queue. The round's
    /// decisions use its own complete results only, so the search finds what it would without this.
    /// </summary>
    private void PlayAhead(SearchTries search, int level, List<(FlingPlan Plan, int EndTick)> batch, List<SearchTries.Entry> wanted)
    {
        var ranked = new List<int>();
        for (var i = 0; i < wanted.Count; i++)
            if (wanted[i].Ended && wanted[i].Result.Outcome != TryOutcome.Broken) ranked.Add(i);
        ranked = ranked.OrderByDescending(i => wanted[i].Result.Score).ToList();
        foreach (var i in ranked)
        {
            var r = wanted[i].Result;
            if (r.Outcome == TryOutcome.Open && r.Kills == r.Enemies) search.Want(batch[i].Plan, batch[i].EndTick + LateTicks, level, Priority(level, 1, 0), false);
        }
        if (level >= maxFlings) return;
        var kept = Keep(ranked.Where(i => wanted[i].Result.Outcome == TryOutcome.Open).Select(i => (batch[i].Plan, wanted[i].Result)), beamWidth + Hedge);
        var keys = new HashSet<string>();
        for (var p = 0; p < kept.Count; p++)
        {
            var (plan, at) = kept[p];
            var press = plan.NextPressTick(SettleTicks);
            var j = 0;
            foreach (var f in p < beamWidth ? Candidates(press, at, Seed(level + 1, p)) : Aimed(press, at))
                keys.Add(search.Want(plan.With(f), f.ReleaseTick + SettleTicks, level + 1, Priority(level + 1, 2 + p, j++), false).Key);
        }
        search.Drop(level + 1, e => keys.Contains(e.Key), running: false);
    }

    private void Report(int level, int tries, int bestDamage, int hp, double seconds) =>
        progress.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "solve: flings {0}, tries {1}, best damage {2}/{3}, elapsed {4:0.0} s", level, tries, bestDamage, hp, seconds));

    /// <summary>The best distinct plans (two that ended the same way are one).</summary>
    private static List<(FlingPlan, TryResult)> Keep(IEnumerable<(FlingPlan Plan, TryResult At)> ranked, int width)
    {
        var kept = new List<(FlingPlan, TryResult)>();
        var seen = new HashSet<(int, int, int, int)>();
        foreach (var (plan, at) in ranked)
        {
            var key = (at.Damage, at.Kills, (int)MathF.Round(at.PlayerHip.X * 2), (int)MathF.Round(at.PlayerHip.Y * 2));
            if (!seen.Add(key)) continue;
            kept.Add((plan, at));
            if (kept.Count == width) break;
        }
        return kept;
    }

    /// <summary>The drags to try from a moment whose state is <paramref name="at"/>: aimed at the two nearest rivals, then random.</summary>
    public static IEnumerable<Fling> Candidates(int press, TryResult at, Random rng)
    {
        foreach (var f in Aimed(press, at)) yield return f;
        for (var i = 0; i < RandomPerNode; i++)
            yield return Make(press, HoldTicks[rng.Next(HoldTicks.Length)], (float)(rng.NextDouble() * 2 * Math.PI), 0.3f + 0.7f * (float)rng.NextDouble());
    }

    /// <summary>The aimed drags of <see cref="Candidates"/> alone: straight and lobbed, soft and hard, at the two nearest rivals.</summary>
    private static IEnumerable<Fling> Aimed(int press, TryResult at)
    {
        var targets = at.LivingEnemyHips.OrderBy(e => Vector2.Distance(e, at.PlayerHip)).Take(2);
        foreach (var t in targets)
        {
            var d = t - at.PlayerHip;
            var angle = MathF.Atan2(d.Y, d.X);
            var up = d.X >= 0 ? 1f : -1f; // lobbing turns towards the sky on either side
            foreach (var lob in LobDegrees)
                foreach (var s in Strengths)
                    yield return Make(press, HoldTicks[0], angle + up * lob * MathF.PI / 180f, s);
        }
    }

    /// <summary>The drag that launches at <paramref name="angle"/> (radians, 0 = right) with <paramref name="strength"/> of the cap.</summary>
    public static Fling Make(int press, int hold, float angle, float strength)
    {
        // The launch is the drag mirrored in x, its height counted more than its width.
        var launch = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (MaxLaunch * strength);
        var dx = (int)MathF.Round(-launch.X);
        var dy = (int)MathF.Round(launch.Y / Game.Control.PlayerController.VerticalGain);
        return new Fling(press, hold, dx, dy);
    }
}
