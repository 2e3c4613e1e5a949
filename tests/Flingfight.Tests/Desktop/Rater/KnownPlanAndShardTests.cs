/*
 * Checks in-process that a known plan can stand in for the rater's search, and that work split
 * into shards adds up to a full run. Solve finds a plan on a fixture, and the first test reads it
 * back from its script and hands it to StageRater.Rate. The shard test works in subfolders of dir:
 * each folder is solved before it is rated, and both shards are rated before RatingMerge.Run joins
 * them. The remaining tests only parse scripts, arguments and shard numbers, so they play no
 * fights.
 */
using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Rater;
using Flingfight.Desktop.Solver;
using Flingfight.Tests.Desktop.Solver;

namespace Flingfight.Tests.Desktop.Rater;

/// <summary>
/// A known winning plan (the committed solution, --plan) as the rater's fallback, the solver's script
/// form read back as a plan, and --shard: two shards merged give what one run gives, on fixture stages.
/// </summary>
[Collection(SolverCollection.Name)]
public sealed class KnownPlanAndShardTests : IDisposable
{
    /// <summary>
    /// The low counts keep the real searches short. AimRadii holds one radius, which is why a
    /// rating made with these options has a single Aim entry.
    /// </summary>
    private static readonly RaterOptions Tiny = new()
    {
        Budget = 30, FightSeconds = 10, IdleSeeds = 1, BlindPlayers = 3, AimReplays = 2, AimRadii = [5], ReplanCandidates = 4, ExtraFlings = 1,
    };

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets a folder of its own,
    /// theory rows included.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("flingfight-shards-").FullName;

    public void Dispose()
    {
        // A folder that can't be removed, say because a file in it is still open, is left behind
        // instead of failing a test that passed. Exceptions other than IOException still surface.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Searches for up to 60 seconds and fails the calling test when no win turns up, so callers
    /// can use the plan without a null check.
    /// </summary>
    private static FlingPlan Solve(string fixture)
    {
        using var runner = new TryRunner(["--stage-file", FlingfightProcess.Fixture(fixture)], Environment.ProcessorCount);
        var r = new FlingSolver(runner, TextWriter.Null).Solve(TimeSpan.FromSeconds(60));
        Assert.True(r.Found);
        return r.Plan!;
    }

    [Fact]
    public void A_known_plan_is_the_best_plan_when_the_search_finds_none_and_gives_way_to_one_with_fewer_flings()
    {
        var stage = FlingfightProcess.Fixture("open-floor-light-rival.json");
        var plan = Solve("open-floor-light-rival.json");
        // The solver's own script reads back as the same plan.
        var read = PlanScript.Parse(plan.ToScript(["a header line"]), "win.txt");
        // The extra header line given to ToScript must be skipped by Parse and leave the flings as
        // they were.
        Assert.Equal(plan.Flings, read.Flings);

        var progress = new StringWriter();
        // With MaxFlings at 0 the search has no fling to try, so only the known plan can win. The
        // budget of 8 still leaves time for the second search that the progress text must mention.
        var none = Tiny with { Budget = 8, MaxFlings = 0 };
        var r = new StageRater(["--stage-file", stage], none, progress).Rate([], Environment.ProcessorCount, plan);
        Assert.True(r.Solved, progress.ToString());
        Assert.Equal(StageRating.FromKnownPlan, r.PlanFrom);
        Assert.Equal(plan.Flings, r.Plan!.Flings);
        // One entry for each aim radius, and Tiny has only the radius 5.
        Assert.Single(r.Aim);
        Assert.True(r.WinSeconds > 0);
        // A search that ended at once without a win went again while the budget allowed.
        Assert.Contains("no win found; a beam of 6 searches again (random drags set 1)", progress.ToString());

        // A stamp into the floor first: the same win in two flings, so the search's one fling is the best.
        var longer = PlannedRun.Chain([new Fling(FlingPlan.FirstPressTick, 2, 0, 10)], plan.Flings);
        // Here the search may fling, so two winning plans compete: one fling found against the two
        // in longer. The smaller count decides, which makes PlanFrom the search although a known
        // plan was given.
        var s = new StageRater(["--stage-file", stage], Tiny, TextWriter.Null).Rate([], Environment.ProcessorCount, longer);
        Assert.Equal(StageRating.FromSearch, s.PlanFrom);
        Assert.Equal(1, s.Flings);
    }

    /// <summary>
    /// Each row breaks one rule of the form: a press away from 270 400, a time between ticks, no
    /// start tap, a press without an up. At 20 ticks a second 1.50 s is tick 30, but 1.52 s would
    /// be tick 30.4.
    /// </summary>
    [Theory]
    [InlineData("1.00 tap startButton\n1.50 down 100 100\n1.60 up 150 100\n", "line 2")]
    [InlineData("1.00 tap startButton\n1.52 down 270 400\n1.60 up 150 100\n", "not on a whole tick")]
    [InlineData("1.50 down 270 400\n1.60 up 150 100\n", "the solver writes the start tap")]
    [InlineData("1.00 tap startButton\n1.50 down 270 400\n", "never released")]
    public void A_script_not_in_the_solvers_form_is_refused_naming_what_does_not_fit(string text, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => PlanScript.Parse(text, "p.txt"));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("p.txt", e.Message);
    }

    /// <summary>
    /// The files named in these rows are not created here: the refusal has to come from the
    /// arguments alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--rate-all", "--shard", "3/2" }, "--shard takes a whole number from 1 to 2")]
    [InlineData(new[] { "--rate-all", "--shard", "2" }, "--shard takes K/N")]
    [InlineData(new[] { "--rate", "a.json", "--shard", "1/2" }, "--shard goes with --solve-all, --rate-all or --generate")]
    [InlineData(new[] { "--solve-all", "--merge", "x" }, "--merge goes with --rate-all")]
    [InlineData(new[] { "--rate-all", "--merge", "x", "--shard", "1/2" }, "--merge rates nothing")]
    [InlineData(new[] { "--rate-all", "--plan", "p.txt" }, "--plan goes with --rate")]
    public void Shard_merge_and_plan_options_that_do_not_fit_are_refused(string[] args, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Stage s falls to shard (s - 1) % n + 1. With n = 3, stages 1, 4 and 7 go to the first shard
    /// and 3 and 6 to the third, which leaves 2 and 5 for the second.
    /// </summary>
    [Theory]
    [InlineData(1, 3, new[] { 1, 4, 7 })]
    [InlineData(3, 3, new[] { 3, 6 })]
    [InlineData(1, 1, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    public void A_shard_takes_every_nth_stage_from_its_own(int k, int n, int[] taken) =>
        Assert.Equal(taken, Enumerable.Range(1, 7).Where(s => CommandLine.InShard((k, n), s)).ToArray());

    [Fact]
    public void Two_shards_merged_give_the_ratings_and_solutions_of_one_run()
    {
        // The position in this list gives the stage number, from 1. Shard 1/2 therefore holds
        // stages 1 and 3, and shard 2/2 holds stage 2.
        List<(string File, string Title)> stages =
        [
            (FlingfightProcess.Fixture("open-floor-light-rival.json"), "open floor"),
            (FlingfightProcess.Fixture("coin-aside.json"), "coin aside"),
            (FlingfightProcess.Fixture("weapon-beside.json"), "weapon beside"),
        ];
        var one = Path.Combine(dir, "one");
        var parts = new[] { Path.Combine(dir, "shard1"), Path.Combine(dir, "shard2") };
        var merged = Path.Combine(dir, "merged");
        var threads = Environment.ProcessorCount;
        SolveAllCommand.Run(one, 60, threads, _ => true, TextWriter.Null, stages);
        RateAllCommand.Run(one, Tiny, TextWriter.Null, "one run", threads, null, stages);
        for (var k = 1; k <= 2; k++)
        {
            // A variable of this pass, so the lambdas below don't capture the loop's changing k.
            var shard = (k, 2);
            SolveAllCommand.Run(parts[k - 1], 60, threads, s => CommandLine.InShard(shard, s), TextWriter.Null, stages);
            RateAllCommand.Run(parts[k - 1], Tiny, TextWriter.Null, "a shard", threads, s => CommandLine.InShard(shard, s), stages);
        }
        Assert.Equal(0, RatingMerge.Run(merged, parts, Tiny, TextWriter.Null, stages));

        var whole = RatingStore.Load(one);
        var joined = RatingStore.Load(merged);
        Assert.Equal([1, 2, 3], joined.Keys.Order().ToArray());
        foreach (var n in whole.Keys)
        {
            var (a, b) = (whole[n].ToRating(), joined[n].ToRating());
            Assert.Equal(a.Plan!.Flings, b.Plan!.Flings);
            // WinSeconds and Difficulty are compared without a tolerance: a replay must give the
            // same numbers whichever run or shard it belongs to.
            Assert.Equal((a.IdleWon, a.BlindWon, a.WinSeconds, a.Difficulty), (b.IdleWon, b.BlindWon, b.WinSeconds, b.Difficulty));
            Assert.Equal(a.IdleWinners, b.IdleWinners);
            Assert.Equal(a.BlindWinners, b.BlindWinners);
            Assert.Equal(a.Aim, b.Aim);
            Assert.Equal(a.Ideas, b.Ideas);
            // Each shard wrote the solutions of its own stages only, the same plans one run found.
            var name = SolveAllCommand.ScriptName(n);
            // Stage n belongs to the folder at (n - 1) % 2 and must be missing from the one at n %
            // 2. For stage 3 these are indexes 0 and 1.
            var own = parts[(n - 1) % 2];
            Assert.Equal(PlanScript.Parse(File.ReadAllText(Path.Combine(one, name)), name).Flings,
                PlanScript.Parse(File.ReadAllText(Path.Combine(own, name)), name).Flings);
            Assert.False(File.Exists(Path.Combine(parts[n % 2], name)));
        }
        // Only lines that start with "| " are compared, so the text around the two tables may
        // differ.
        Assert.Equal(RatingTable.Section(File.ReadAllText(Path.Combine(one, "README.md"))).Split('\n').Where(l => l.StartsWith("| ", StringComparison.Ordinal)),
            RatingTable.Section(File.ReadAllText(Path.Combine(merged, "README.md"))).Split('\n').Where(l => l.StartsWith("| ", StringComparison.Ordinal)));
    }
}
