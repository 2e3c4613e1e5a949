using System.Diagnostics;
using System.Globalization;
using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Solver;
using Flingfight.Engine.Platform;
using Flingfight.Game.Content.Stages;

namespace Flingfight.Desktop.Rater;

/// <summary>
/// flingfight --rate-all [--out DIR] [--budget SECONDS]: rates every shipped stage into DIR/ratings.json
/// (written after each stage) and the "Stage ratings" section of DIR/README.md. Restartable: a stage
/// whose stored rating was made from the same stage file and counts, and whose best plan still wins, is
/// kept. Exit 0 when every stage was rated with a winning plan, 1 otherwise.
/// </summary>
public static class RateAllCommand
{
    public static int Run(CommandLine c, TextWriter err) => Run(c.OutPath ?? SolveAllCommand.DefaultFolder, new RaterOptions { Budget = c.Budget }, err,
        FormattableString.Invariant($"`--rate-all --budget {c.Budget:0.#}`"), c.Threads, c.OnlyStages);

    /// <param name="dir">The folder of ratings.json and README.md.</param>
    /// <param name="options">The rater's counts and budget.</param>
    /// <param name="err">Where progress goes.</param>
    /// <param name="how">The command as the table's run line names it.</param>
    /// <param name="threads">Headless games at once.</param>
    /// <param name="only">The stage numbers to rate (null: all); the others keep their stored ratings unchecked.</param>
    public static int Run(string dir, RaterOptions options, TextWriter err, string how, int threads = 0, IReadOnlySet<int>? only = null)
    {
        if (threads <= 0) threads = Environment.ProcessorCount;
        Directory.CreateDirectory(dir);
        var stages = SolveAllCommand.ShippedStages(PlatformServices.FindAssetsRoot());
        var stored = RatingStore.Load(dir);
        var rows = new List<StoredRating>();
        var total = Stopwatch.StartNew();
        var kept = 0;
        for (var i = 0; i < stages.Count; i++)
        {
            var n = i + 1;
            var (file, title) = stages[i];
            var stageArgs = new[] { "--stage", n.ToString(CultureInfo.InvariantCulture) };
            if (only != null && !only.Contains(n))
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
            if (stored.TryGetValue(n, out var old) && old.Key == key && StillHolds(old, stageArgs))
            {
                err.WriteLine($"rate-all: stage {n}: rating kept (same stage file and counts)");
                rows.Add(old);
                kept++;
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
                    var rating = new StageRater(stageArgs, options, err).Rate(ideas, threads);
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
        var readme = Path.Combine(dir, "README.md");
        var before = File.Exists(readme) ? File.ReadAllText(readme) : "";
        var line2 = FormattableString.Invariant($"The last run, {how}, took {total.Elapsed.TotalSeconds:0} s ({kept} of {rows.Count} stages kept); each rating's own time is in ratings.json.");
        File.WriteAllText(readme, RatingTable.Replace(before, RatingTable.Build(rows, options, line2)));
        var rated = rows.Count(r => r.Problem == null && r.Plan != null);
        err.WriteLine(FormattableString.Invariant($"rate-all: {rated} of {rows.Count} stages rated with a winning plan in {total.Elapsed.TotalSeconds:0} s ({kept} kept)"));
        return rated == rows.Count ? 0 : 1;
    }

    private static StoredRating Refused(int n, string title, string key, string problem) =>
        new() { Stage = n, Title = title, Key = key, Problem = problem };

    /// <summary>A stored rating still holds while its best plan still wins (a change to the physics makes it rate again).</summary>
    private static bool StillHolds(StoredRating old, string[] stageArgs)
    {
        var plan = old.ToRating().Plan;
        if (plan == null) return old.Problem == null;
        using var runner = new TryRunner(stageArgs, 1);
        return runner.RunOne(plan, PlannedRun.SettledTick(plan) + FlingSolver.LateTicks).Outcome == TryOutcome.Clear;
    }

    /// <summary>Whether the game refuses the stage (its message written to <paramref name="err"/>).</summary>
    private static bool Refuses(string[] stageArgs, TextWriter err)
    {
        using var check = new TryRunner(stageArgs, 1);
        return check.CheckStage(err) is not null;
    }
}
