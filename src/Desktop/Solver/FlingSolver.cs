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
/// which a plan clears the stage gives the fewest flings found.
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

    /// <param name="runner">Where the plans are played.</param>
    /// <param name="progress">Where each round's progress line goes.</param>
    /// <param name="beamWidth">How many distinct plans each round keeps (the stage rater widens it).</param>
    /// <param name="maxFlings">The most flings a plan may take.</param>
    public FlingSolver(TryRunner runner, TextWriter progress, int beamWidth = BeamWidth, int maxFlings = MaxFlings)
    {
        this.runner = runner;
        this.progress = progress;
        this.beamWidth = Math.Max(1, beamWidth);
        this.maxFlings = Math.Max(1, maxFlings);
    }

    public SolveResult Solve(TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        using var cancel = new CancellationTokenSource(budget);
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
        var beam = new List<(FlingPlan Plan, TryResult At)> { (FlingPlan.Empty, probe) };
        var bestDamage = 0;
        for (var level = 1; level <= maxFlings && beam.Count > 0; level++)
        {
            var batch = new List<(FlingPlan Plan, int EndTick)>();
            for (var n = 0; n < beam.Count; n++)
            {
                var (plan, at) = beam[n];
                var rng = new Random(level * 7919 + n);
                foreach (var f in Candidates(plan.NextPressTick(SettleTicks), at, rng))
                    batch.Add((plan.With(f), f.ReleaseTick + SettleTicks));
            }
            var results = runner.Run(batch, cancel.Token);
            tries += results.Count(r => r.Why != "cancelled");
            var ranked = Enumerable.Range(0, batch.Count).Where(i => results[i].Outcome != TryOutcome.Broken)
                .OrderByDescending(i => results[i].Score).ToList();
            if (ranked.Count > 0) bestDamage = Math.Max(bestDamage, ranked.Max(i => results[i].Damage));
            var broken = results.FirstOrDefault(r => r.Outcome == TryOutcome.Broken && r.Why != "cancelled");
            if (broken != null) progress.WriteLine($"solve: a try failed to run: {broken.Why}");
            Report(level, tries, bestDamage, probe.EnemyMaxHp, clock.Elapsed.TotalSeconds);
            var win = ranked.FirstOrDefault(i => results[i].Outcome == TryOutcome.Clear, -1);
            if (win >= 0) return Done(batch[win].Plan, batch[win].EndTick, bestDamage, null);
            // Every rival down but the clear not in yet (the last blow's slow motion): watch those a while longer.
            var late = ranked.Where(i => results[i].Outcome == TryOutcome.Open && results[i].Kills == results[i].Enemies).Take(Parallel).ToList();
            if (late.Count > 0 && !cancel.IsCancellationRequested)
            {
                var longer = late.Select(i => (batch[i].Plan, batch[i].EndTick + LateTicks)).ToList();
                var confirmed = runner.Run(longer, cancel.Token);
                tries += confirmed.Count(r => r.Why != "cancelled");
                var first = Enumerable.Range(0, longer.Count).Where(i => confirmed[i].Outcome == TryOutcome.Clear)
                    .OrderByDescending(i => confirmed[i].Score).FirstOrDefault(-1);
                if (first >= 0) return Done(longer[first].Plan, longer[first].Item2, bestDamage, null);
            }
            if (cancel.IsCancellationRequested) break;
            beam = Keep(ranked.Where(i => results[i].Outcome == TryOutcome.Open).Select(i => (batch[i].Plan, results[i])), beamWidth);
        }
        return Done(null, 0, bestDamage, null);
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
        for (var i = 0; i < RandomPerNode; i++)
            yield return Make(press, HoldTicks[rng.Next(HoldTicks.Length)], (float)(rng.NextDouble() * 2 * Math.PI), 0.3f + 0.7f * (float)rng.NextDouble());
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
