/*
 * Replays stored ratings to see whether the game still behaves as the committed files say. Both
 * tests start from Stored. One gathers idle and blind runs for all usable ratings, plays them in
 * one TryRunner batch and compares each outcome with StoredWin. The other takes the README rows
 * from TableRows and replays each stored plan through StageRater.Watch. Mismatches collect in a
 * list and are reported together, so one failure shows every stage that changed.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Flingfight.Desktop.Rater;
using Flingfight.Desktop.Solver;
using Flingfight.Game.Content.Stages;
using Flingfight.Tests.Desktop.Headless;
using Flingfight.Tests.Desktop.Solver;

namespace Flingfight.Tests.Desktop.Rater;

/// <summary>
/// The committed ratings against fresh replays, cheaply: for every shipped stage with a stored rating,
/// the idle player on seed 0 and one blind player of each kind end as scripts/solutions/ratings.json
/// records (its winners, or, in a rating stored before they were kept, its counts where they decide:
/// none or all won), and every row of the "Stage ratings" table in scripts/solutions/README.md gives
/// its best plan's fling count and the ideas a replay of that plan shows.
/// </summary>
[Collection(SolverCollection.Name)]
public sealed partial class ShippedRatingsTests
{
    private static readonly string Solutions = Path.Combine(HeadlessProcess.RepoRoot(), "scripts", "solutions");

    /// <summary>
    /// Each number serves three times: it picks the blind player's plan, seeds its game and is
    /// looked up among the stored winners.
    /// </summary>
    private static readonly int[] SampledBlind = [0, 1, 2];

    /// <summary>
    /// An empty store fails here, since loops over no ratings would pass without checking anything.
    /// </summary>
    private static Dictionary<int, StoredRating> Stored()
    {
        var stored = RatingStore.Load(Solutions);
        Assert.NotEmpty(stored);
        return stored;
    }

    /// <summary>
    /// Stage numbers start at 1 and list positions at 0. A number outside the shipped stages
    /// throws.
    /// </summary>
    private static string StageFile(int n)
    {
        var stages = SolveAllCommand.ShippedStages(Path.Combine(HeadlessProcess.RepoRoot(), "assets"));
        return stages[n - 1].File;
    }

    /// <summary>Whether run <paramref name="number"/> won by the stored record; null when the record cannot say (a count between none and all, no winners kept).</summary>
    private static bool? StoredWin(int[]? winners, int won, int of, int number) =>
        winners != null ? winners.Contains(number) : won == 0 ? false : won == of ? true : null;

    [Fact]
    public void The_idle_player_on_seed_0_and_a_blind_player_of_each_kind_end_as_the_stored_rating_says()
    {
        var options = new RaterOptions();
        // The fight's length is counted from the start tick, not from tick 0, so the time before
        // START takes nothing from it. All the runs end on this tick.
        var end = FlingPlan.StartTick + options.FightSeconds * FlingPlan.TicksPerSecond;
        // These three lists run in parallel: index i means the same run in each, so Add must
        // append to all of them or to none.
        var runs = new List<(FlingPlan Plan, int EndTick)>();
        var extras = new List<IReadOnlyList<string>?>();
        var what = new List<(int Stage, string Who, bool Expected)>();
        var stages = SolveAllCommand.ShippedStages(Path.Combine(HeadlessProcess.RepoRoot(), "assets")).Count;
        var decided = 0;
        // Ratings that hold a problem have no outcome to replay, and those numbered past the
        // shipped stages have no stage to play.
        foreach (var r in Stored().Values.Where(r => r.Problem == null && r.Stage <= stages).OrderBy(r => r.Stage))
        {
            // A rating made with other counts can't be held against today's defaults, so it fails
            // here before its runs are added.
            Assert.Equal(options.IdleSeeds, r.IdleSeeds);
            Assert.Equal(options.BlindPlayers, r.BlindPlayers);
            if (r.IdleWinners != null) Assert.Equal(r.IdleWon, r.IdleWinners.Length);
            if (r.BlindWinners != null) Assert.Equal(r.BlindWon, r.BlindWinners.Length);
            var stage = r.Stage.ToString(CultureInfo.InvariantCulture);
            void Add(FlingPlan plan, int seed, string who, bool? expected)
            {
                // Without kept winners, 3 wins out of 10 don't tell whether this run was one of
                // them, so it is left out. 0 or 10 wins out of 10 would settle it.
                if (expected == null) return;
                runs.Add((plan, end));
                // The runner below is created without arguments, so each run brings its own stage
                // and seed.
                extras.Add(["--stage", stage, "--seed", seed.ToString(CultureInfo.InvariantCulture)]);
                what.Add((r.Stage, who, expected.Value));
            }
            Add(FlingPlan.Empty, 0, "idle seed 0", StoredWin(r.IdleWinners, r.IdleWon, r.IdleSeeds, 0));
            foreach (var p in SampledBlind)
                Add(BlindPlayers.Plan(p, end), p, $"blind player {p} ({BlindPlayers.KindOf(p)})", StoredWin(r.BlindWinners, r.BlindWon, r.BlindPlayers, p));
            decided++;
        }
        Assert.True(decided > 0, "no stored rating to check");
        using var runner = new TryRunner([], Environment.ProcessorCount);
        // The results are read by index below, each belonging to the run at the same place.
        var results = runner.Run(runs, CancellationToken.None, extras);
        var wrong = new List<string>();
        for (var i = 0; i < runs.Count; i++)
        {
            // A broken run must not pass as a loss, which it would where the record says "not
            // won".
            Assert.NotEqual(TryOutcome.Broken, results[i].Outcome);
            var won = results[i].Outcome == TryOutcome.Clear;
            if (won != what[i].Expected)
                wrong.Add($"stage {what[i].Stage}, {what[i].Who}: {(won ? "won" : results[i].Outcome.ToString().ToLowerInvariant())}, ratings.json says {(what[i].Expected ? "won" : "not won")}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>The rows of the "Stage ratings" table: stage number and cells, the escaped bars of a title kept in it.</summary>
    private static List<(int Stage, string[] Cells)> TableRows()
    {
        var section = RatingTable.Section(File.ReadAllText(Path.Combine(Solutions, "README.md")));
        var rows = new List<(int, string[])>();
        foreach (var line in section.Split('\n'))
        {
            // Skips prose and blank lines. A section that is missing altogether comes back empty
            // and gives no rows.
            if (!line.StartsWith("| ", StringComparison.Ordinal)) continue;
            // The outer bars go first, otherwise cell 0 would be empty: "| 3 | Title |" becomes
            // "3" and "Title".
            var cells = Bar().Split(line.Trim().Trim('|')).Select(c => c.Trim()).ToArray();
            // The header row drops out here because its first cell is not a plain number.
            if (int.TryParse(cells[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n)) rows.Add((n, cells));
        }
        return rows;
    }

    /// <summary>
    /// Matches a bar with no backslash before it. The lookbehind takes no characters, so an escaped
    /// bar stays in its cell together with its backslash.
    /// </summary>
    [GeneratedRegex(@"(?<!\\)\|")]
    private static partial Regex Bar();

    [Fact]
    public void Each_row_of_the_ratings_table_gives_its_best_plans_flings_and_the_ideas_a_replay_of_it_shows()
    {
        var stored = Stored();
        var rows = TableRows();
        Assert.NotEmpty(rows);
        var wrong = new List<string>();
        // Rows are replayed in parallel, so each change to the shared list of mismatches takes the
        // lock on it. The stored ratings are only read. A return inside the body ends just that
        // row.
        Parallel.ForEach(rows, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, row =>
        {
            var (n, cells) = row;
            Assert.True(stored.TryGetValue(n, out var r), $"stage {n} has a table row but no stored rating");
            if (r!.Problem != null) return;
            var plan = r.ToRating().Plan;
            if (plan == null)
            {
                // Cell 2 is the Flings column, which has to say "not solved" when the rating holds
                // no plan.
                if (cells[2] != "not solved") lock (wrong) wrong.Add($"stage {n}: Flings '{cells[2]}', no stored plan");
                return;
            }
            if (cells[2] != plan.Flings.Count.ToString(CultureInfo.InvariantCulture))
                lock (wrong) wrong.Add($"stage {n}: Flings '{cells[2]}', the best plan has {plan.Flings.Count}");
            var file = StageFile(n);
            var ideas = StageIdea.Parse(File.ReadAllText(file), Path.GetFileName(file));
            var rater = new StageRater(["--stage", n.ToString(CultureInfo.InvariantCulture)], new RaterOptions(), TextWriter.Null);
            // The replay runs LateTicks past the point where the plan has settled, because a clear
            // can show late, after the last blow's slow motion.
            var (result, _, uses) = rater.Watch(plan, PlannedRun.SettledTick(plan) + FlingSolver.LateTicks, ideas);
            // The cells keep their backslashes, so the fresh text is escaped in the same way
            // before the two are compared.
            var shown = StageRating.IdeaTextOf(uses).Replace("|", "\\|", StringComparison.Ordinal);
            lock (wrong)
            {
                if (result.Outcome != TryOutcome.Clear) wrong.Add($"stage {n}: the best plan no longer wins ({result.Outcome})");
                if (cells[6] != shown) wrong.Add($"stage {n}: Idea '{cells[6]}', a replay shows '{shown}'");
            }
        });
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
