using System.Diagnostics;
using System.Globalization;
using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Solver;
using Flingfight.Engine.Platform;
using Flingfight.Game.Content.Stages;

namespace Flingfight.Desktop.Rater;

/// <summary>
/// flingfight --rate-all [--out DIR] [--budget SECONDS] [--stages LIST] [--shard K/N]: rates every
/// shipped stage into DIR/ratings.json (written after each stage) and the "Stage ratings" section of
/// DIR/README.md. Restartable: a stage whose stored rating was made from the same stage file and counts,
/// and whose best plan still wins, is kept. The committed solution DIR/NN.txt (else
/// scripts/solutions/NN.txt) is a known plan: the best plan when the search finds none or more flings.
/// Stages outside --stages and --shard keep their stored ratings. With --merge DIR... it rates nothing
/// and merges shard folders (<see cref="RatingMerge"/>). Exit 0 when every stage was rated with a
/// winning plan, 1 otherwise.
/// </summary>
public static class RateAllCommand
{
    public static int Run(CommandLine c, TextWriter err)
    {
        var dir = c.OutPath ?? SolveAllCommand.DefaultFolder;
        var options = new RaterOptions { Budget = c.Budget };
        if (c.MergeDirs.Count > 0) return RatingMerge.Run(dir, c.MergeDirs, options, err);
        var shard = c.Shard is { } s ? FormattableString.Invariant($" --shard {s.K}/{s.N}") : "";
        return Run(dir, options, err, FormattableString.Invariant($"`--rate-all --budget {c.Budget:0.#}{shard}`"), c.Threads, c.Covers);
    }

    /// <param name="dir">The folder of ratings.json and README.md.</param>
    /// <param name="options">The rater's counts and budget.</param>
    /// <param name="err">Where progress goes.</param>
    /// <param name="how">The command as the table's run line names it.</param>
    /// <param name="threads">Headless games at once.</param>
    /// <param name="covers">Whether this run rates stage n (--stages, --shard; null: all); the others keep their stored ratings unchecked.</param>
    /// <param name="stages">The stage files and titles in play order (null: the shipped stages, each played with --stage N).</param>
    public static int Run(string dir, RaterOptions options, TextWriter err, string how, int threads = 0, Func<int, bool>? covers = null,
        IReadOnlyList<(string File, string Title)>? stages = null)
    {
        if (threads <= 0) threads = Environment.ProcessorCount;
        Directory.CreateDirectory(dir);
        var shipped = stages == null;
        stages ??= SolveAllCommand.ShippedStages(PlatformServices.FindAssetsRoot());
        var stored = RatingStore.Load(dir);
        var rows = new List<StoredRating>();
        var total = Stopwatch.StartNew();
        var kept = 0;
        for (var i = 0; i < stages.Count; i++)
        {
            var n = i + 1;
            var (file, title) = stages[i];
            string[] stageArgs = shipped ? ["--stage", n.ToString(CultureInfo.InvariantCulture)] : ["--stage-file", Path.GetFullPath(file)];
            if (covers != null && !covers(n))
            {
                if (stored.TryGetValue(n, out var untouched)) rows.Add(untouched);
                kept++;
                continue;
            }
            err.WriteLine($"rate-all: stage {n} ({Path.GetFileName(file)})");
            string text;
            try { text = BoundedFile.ReadText(file, InputFileKind.StageFile); }
            catch (IOException e)
            {
                rows.Add(Refused(n, title, "", e.Message));
                continue;
            }
            var key = RatingStore.KeyOf(text, options);
            var known = KnownPlan(dir, n, err, shipped);
            if (stored.TryGetValue(n, out var old) && old.Key == key && StillHolds(old, stageArgs, known)
                && WinnersKnown(old, stageArgs, options, threads, err))
            {
                err.WriteLine($"rate-all: stage {n}: rating kept (same stage file and counts)");
                rows.Add(old);
                kept++;
                // Its winners may have just been found: saved as a rated stage is.
                RatingStore.Save(dir, rows.Concat(stored.Values.Where(s => s.Stage > n && s.Stage <= stages.Count)));
                continue;
            }
            var clock = Stopwatch.StartNew();
            StoredRating row;
            if (Refuses(stageArgs, err)) row = Refused(n, title, key, "the game refuses the stage file");
            else
            {
                try
                {
                    var ideas = StageIdea.Parse(text, Path.GetFileName(file));
                    var rating = new StageRater(stageArgs, options, err).Rate(ideas, threads, known);
                    row = StoredRating.From(n, title, key, clock.Elapsed.TotalSeconds, rating);
                }
                catch (StageFileException e)
                {
                    row = Refused(n, title, key, e.Message);
                }
            }
            rows.Add(row);
            foreach (var line in row.ToRating().Lines()) err.WriteLine($"rate-all: stage {n}: {line}");
            // Saved after every stage: a run stopped part-way keeps what it rated.
            RatingStore.Save(dir, rows.Concat(stored.Values.Where(s => s.Stage > n && s.Stage <= stages.Count)));
        }
        RatingStore.Save(dir, rows);
        var line2 = FormattableString.Invariant($"The last run, {how}, took {total.Elapsed.TotalSeconds:0} s ({kept} of {rows.Count} stages kept); each rating's own time is in ratings.json.");
        RatingTable.Write(dir, rows, options, line2);
        var rated = rows.Count(r => r.Problem == null && r.Plan != null);
        err.WriteLine(FormattableString.Invariant($"rate-all: {rated} of {rows.Count} stages rated with a winning plan in {total.Elapsed.TotalSeconds:0} s ({kept} kept)"));
        return rated == rows.Count ? 0 : 1;
    }

    private static StoredRating Refused(int n, string title, string key, string problem) =>
        new() { Stage = n, Title = title, Key = key, Problem = problem, Rated = DateTime.UtcNow };

    /// <summary>
    /// The committed solution of stage <paramref name="n"/> as a plan: DIR/NN.txt, else the one in
    /// scripts/solutions (a shard's own folder may hold none); null when there is none in the solver's form.
    /// </summary>
    public static FlingPlan? KnownPlan(string dir, int n, TextWriter err, bool shipped)
    {
        var path = Path.Combine(dir, SolveAllCommand.ScriptName(n));
        if (!File.Exists(path) && shipped) path = Path.Combine(SolveAllCommand.DefaultFolder, SolveAllCommand.ScriptName(n));
        if (!File.Exists(path)) return null;
        try { return PlanScript.Parse(BoundedFile.ReadText(path, InputFileKind.Script), path); }
        catch (Exception e) when (e is CommandLineException or IOException or InputFileException)
        {
            err.WriteLine($"rate-all: stage {n}: {e.Message}; the search alone finds the best plan");
            return null;
        }
    }

    /// <summary>
    /// A stored rating still holds while its best plan still wins (a change to the physics makes it rate
    /// again). One without a plan holds only while no known plan wins: the known plan rates it now.
    /// </summary>
    private static bool StillHolds(StoredRating old, string[] stageArgs, FlingPlan? known)
    {
        var plan = old.ToRating().Plan;
        if (plan == null && old.Problem != null) return true;
        plan ??= known;
        if (plan == null) return true;
        using var runner = new TryRunner(stageArgs, 1);
        var wins = runner.RunOne(plan, PlannedRun.SettledTick(plan) + FlingSolver.LateTicks).Outcome == TryOutcome.Clear;
        return old.Plan != null ? wins : !wins;
    }

    /// <summary>
    /// A rating stored before the winners were kept gets them from one pass of the idle and blind
    /// players; it holds only while that pass gives the stored counts (otherwise the stage is rated again).
    /// </summary>
    private static bool WinnersKnown(StoredRating old, string[] stageArgs, RaterOptions options, int threads, TextWriter err)
    {
        if (old.Problem != null || (old.IdleWinners != null && old.BlindWinners != null)) return true;
        var (idle, idleLost, blind) = new StageRater(stageArgs, options, err).Players(threads);
        if (idle.Length != old.IdleWon || idleLost != old.IdleLost || blind.Length != old.BlindWon)
        {
            err.WriteLine(FormattableString.Invariant($"rate-all: stage {old.Stage}: the idle and blind players now win {idle.Length} and {blind.Length} (stored {old.IdleWon} and {old.BlindWon}); rated again"));
            return false;
        }
        (old.IdleWinners, old.BlindWinners) = (idle, blind);
        return true;
    }

    /// <summary>Whether the game refuses the stage (its message written to <paramref name="err"/>).</summary>
    private static bool Refuses(string[] stageArgs, TextWriter err)
    {
        using var check = new TryRunner(stageArgs, 1);
        return check.CheckStage(err) is not null;
    }
}
