using System.Globalization;
using Flingfight.Desktop.Rater;
using Flingfight.Desktop.Solver;

namespace Flingfight.Desktop.Generator;

/// <summary>
/// Judges one candidate stage: first the cheap pass (the idle player on every seed, then the blind
/// players a batch at a time, as --rate --quick plays them), and only for a candidate that passes it,
/// the full rating (the solver's best plan, the aim replays, the idea check). Takes the stage when the
/// solver wins it, no idle player does, no blind player does (unless it lands in the easiest band),
/// its aim forgives at least the least tolerance, the best plan uses its idea and its difficulty lies
/// in the band. Every decision reads complete batches in a fixed order, so the verdict does not depend
/// on the machine; null when the run's budget ran out under way (the candidate stays unjudged).
/// </summary>
public sealed class CandidateJudge
{
    private const int BlindBatch = 8;

    private readonly GenerateOptions options;

    private readonly IStageIdea[] pool;

    public CandidateJudge(GenerateOptions options)
    {
        this.options = options;
        pool = StageIdeas.Pick(options.Ideas);
    }

    public Verdict? Judge(long index, string tempDir, CancellationToken stop)
    {
        var (idea, sketch) = StageIdeas.Candidate(options.Seed, index, pool);
        if (sketch == null) return new Verdict(index, idea.Name, "layout", $"no layout fitted in {StageIdeas.Draws} draws");
        var file = Path.Combine(tempDir, FormattableString.Invariant($"candidate-{index}.json"));
        File.WriteAllText(file, sketch.ToJson(StageIdeas.Name(options.Seed, index)));
        try
        {
            var quick = Quick(index, idea.Name, file, stop);
            if (stop.IsCancellationRequested) return null;
            if (quick != null) return quick;
            var r = new StageRater(["--stage-file", file], options.Rater, TextWriter.Null, stop).Rate(sketch.Ideas, 1);
            if (stop.IsCancellationRequested) return null;
            return Decide(index, idea.Name, r);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // The run's budget ran out (or the pack was made) part way through the rating.
            return null;
        }
        finally
        {
            try { File.Delete(file); } catch (IOException) { }
        }
    }

    /// <summary>The cheap pass: a verdict when it already turns the candidate down, else null.</summary>
    private Verdict? Quick(long index, string idea, string file, CancellationToken stop)
    {
        var rater = options.Rater;
        using var runner = new TryRunner(["--stage-file", file], 1);
        using var stopping = stop.Register(runner.Cancel);
        if (runner.CheckStage(TextWriter.Null) != null) return new Verdict(index, idea, "refused", "the game refuses the stage file");
        var end = FlingPlan.StartTick + rater.FightSeconds * FlingPlan.TicksPerSecond;
        var idle = PlannedRun.RunAll(runner, Enumerable.Range(0, rater.IdleSeeds).Select(s => new PlannedRun(FlingPlan.Empty, end, Seed(s))).ToList());
        var idleWon = idle.Count(t => t.Outcome == TryOutcome.Clear);
        if (idleWon > 0) return new Verdict(index, idea, "idle win", Invariant($"idle player won {idleWon} of {rater.IdleSeeds}"));
        if (options.Band.BlindWinsAllowed) return null;
        for (var from = 0; from < rater.BlindPlayers && !stop.IsCancellationRequested; from += BlindBatch)
        {
            var batch = Enumerable.Range(from, Math.Min(BlindBatch, rater.BlindPlayers - from)).ToList();
            var blind = PlannedRun.RunAll(runner, batch.Select(p => new PlannedRun(BlindPlayers.Plan(p, end), end, Seed(p))).ToList());
            var won = blind.Count(t => t.Outcome == TryOutcome.Clear);
            if (won > 0) return new Verdict(index, idea, "blind win", Invariant($"{won} of blind players {from} to {from + batch.Count - 1} won"));
        }
        return null;
    }

    private Verdict Decide(long index, string idea, StageRating r)
    {
        if (r.Problem != null) return new Verdict(index, idea, "refused", r.Problem);
        if (r.IdleWon > 0) return new Verdict(index, idea, "idle win", "idle player " + r.IdleText);
        if (!r.Solved) return new Verdict(index, idea, "not solved", Invariant($"no win in {options.Rater.MaxFlings} flings (enemy hp {r.EnemyHp})"));
        var difficulty = r.Difficulty!.Value;
        if (r.BlindWon > 0 && difficulty > DifficultyBand.EasiestTop)
            return new Verdict(index, idea, "blind win", Invariant($"blind players won {r.BlindWon} of {r.BlindPlayers}, difficulty {difficulty}"));
        if (r.AimTolerance < options.MinTolerance) return new Verdict(index, idea, "aim tolerance", "aim tolerance " + r.AimText);
        if (r.Ideas.Any(i => i.Used == false)) return new Verdict(index, idea, "idea unused", r.IdeaText);
        if (difficulty < options.Band.Low) return new Verdict(index, idea, "too easy", Invariant($"difficulty {difficulty}"));
        if (difficulty > options.Band.High) return new Verdict(index, idea, "too hard", Invariant($"difficulty {difficulty}"));
        return new Verdict(index, idea, null, Invariant($"difficulty {difficulty}"))
        {
            Flings = r.Flings, EnemyHp = r.EnemyHp, BlindWon = r.BlindWon, BlindPlayers = r.BlindPlayers,
            Tolerance = r.AimTolerance, OpenLoop = r.OpenLoopTolerance, Difficulty = difficulty,
            WinSeconds = Math.Round(r.WinSeconds, 2), Tries = r.SolveTries, EndTick = r.SolveEndTick, IdeaText = r.IdeaText, Plan = r.Plan!,
        };
    }

    private static string[] Seed(int s) => ["--seed", s.ToString(CultureInfo.InvariantCulture)];

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
