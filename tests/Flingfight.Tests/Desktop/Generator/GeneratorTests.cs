using System.Diagnostics;
using Flingfight.Desktop.Generator;
using Flingfight.Desktop.Headless;
using Flingfight.Desktop.Rater;
using Flingfight.Desktop.Solver;
using Flingfight.Tests.Desktop.Solver;

namespace Flingfight.Tests.Desktop.Generator;

/// <summary>
/// Small generator runs with tiny rater counts (the command uses the full ones), on crate towers only
/// (its candidates are judged in seconds, and seed 5 takes candidates 1 and 5): the same seed gives
/// the same files whatever the cores, shards merge into the very files one run gives, every generated
/// stage is won by its solution and not by a player who waits, and a budget that runs out stops the
/// candidate under way.
/// </summary>
[Collection(SolverCollection.Name)]
public sealed class GeneratorTests
{
    private static GenerateOptions Tiny(string dir, int threads) => new()
    {
        Count = 2, OutDir = dir, Seed = 5, Threads = threads, Budget = 900, Ideas = ["CrateTower"],
        Rater = new RaterOptions
        {
            Budget = 86400, MaxFlings = 2, WideShare = 2, FightSeconds = 10, IdleSeeds = 1, BlindPlayers = 2,
            AimReplays = 1, AimRadii = [10], ReplanCandidates = 2, ExtraFlings = 0,
        },
    };

    private static Dictionary<string, string> Files(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(dir, f), File.ReadAllText);

    /// <summary>Runs the generator; what it wrote to stderr.</summary>
    private static string Generate(GenerateOptions options, int exit = 0)
    {
        var err = new StringWriter();
        Assert.True(GenerateCommand.Run(options, err) == exit, err.ToString());
        return err.ToString();
    }

    [Fact]
    public void A_seed_gives_the_same_pack_on_any_core_count_shards_merge_into_it_and_every_stage_is_proved()
    {
        var root = Directory.CreateTempSubdirectory("flingfight-generate-test-").FullName;
        try
        {
            var one = Path.Combine(root, "one");
            Generate(Tiny(one, 3));
            var first = Files(one);
            Assert.Contains("01.json", first.Keys);
            Assert.Contains("02.txt", first.Keys);
            Assert.Contains("\"order\"", first["pack.json"]);
            Assert.Contains("| 02 |", first["README.md"]);
            // The written stages are the candidates judged: crate towers, as --ideas asked.
            Assert.All(new[] { "01.json", "02.json" }, f => Assert.Contains("Crate tower:", first[f]));

            var again = Path.Combine(root, "again");
            Generate(Tiny(again, 1));
            Assert.Equal(first, Files(again));

            // Two shards, their judged folders copied together, then the same command without --shard.
            // Shard 2 (candidates 1, 3, 5) runs until it has its two stages; shard 1 judges the three
            // candidates of its share the pack needs (0, 2, 4) and stops there, its stages not found yet.
            var merged = Path.Combine(root, "merged");
            Directory.CreateDirectory(Path.Combine(merged, "judged"));
            for (var k = 1; k <= 2; k++)
            {
                var shard = Path.Combine(root, "shard" + k);
                Generate(k == 1 ? Tiny(shard, 2) with { Shard = 1, Shards = 2, MaxCandidates = 3 } : Tiny(shard, 2) with { Shard = 2, Shards = 2 }, exit: k == 1 ? 1 : 0);
                Assert.False(File.Exists(Path.Combine(shard, "pack.json")));
                foreach (var f in Directory.GetFiles(Path.Combine(shard, "judged")))
                    File.Copy(f, Path.Combine(merged, "judged", Path.GetFileName(f)));
            }
            var log = Generate(Tiny(merged, 1) with { Budget = 60 });
            Assert.DoesNotContain("generate: candidate ", log);
            Assert.Equal(first, Files(merged));

            foreach (var nn in new[] { "01", "02" })
            {
                var stage = Path.Combine(one, nn + ".json");
                var script = Path.Combine(one, nn + ".txt");
                var header = SolutionHeader.Find(first[nn + ".txt"])!;
                var (won, wonLog) = FlingfightProcess.Play(root, script, header.RunSeconds + 1, "--stage-file", stage);
                Assert.Equal(TryOutcome.Clear, TryResult.Read(won, wonLog).Outcome);
                var idle = Path.Combine(root, "idle.txt");
                File.WriteAllText(idle, "1.00 tap startButton\n");
                var (waited, waitLog) = FlingfightProcess.Play(root, idle, 16, "--stage-file", stage);
                Assert.NotEqual(TryOutcome.Clear, TryResult.Read(waited, waitLog).Outcome);
            }
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>
    /// A rank match's first candidate passes the cheap pass and then keeps the solver searching for
    /// minutes (eight flings, never a win): the budget has to stop it part way.
    /// </summary>
    [Fact]
    public void A_budget_that_runs_out_stops_the_candidate_under_way_writes_the_stages_found_so_far_and_exits_1()
    {
        var dir = Directory.CreateTempSubdirectory("flingfight-generate-short-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            var options = Tiny(dir, 1) with { Budget = 5, Count = 5, Ideas = ["RankMatch"] };
            var log = Generate(options with { Rater = options.Rater with { MaxFlings = 8, FightSeconds = 20, AimReplays = 4 } }, exit: 1);
            // Loose on purpose: the search left alone runs for minutes.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), $"the run took {clock.Elapsed.TotalSeconds:0} s\n{log}");
            Assert.True(File.Exists(Path.Combine(dir, "README.md")));
            Assert.Contains("\"order\"", File.ReadAllText(Path.Combine(dir, "pack.json")));
            Assert.Contains("the budget ran out", log);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("Nope", "no idea is called 'Nope'")]
    [InlineData(",", "--ideas names no idea")]
    public void Ideas_that_name_no_idea_exit_2_with_the_reason(string ideas, string reason)
    {
        var dir = Directory.CreateTempSubdirectory("flingfight-generate-ideas-").FullName;
        try
        {
            var err = new StringWriter();
            var c = CommandLine.Parse(["--generate", "1", "--out", Path.Combine(dir, "pack"), "--ideas", ideas]);
            Assert.Equal(2, GenerateCommand.Run(c, err));
            Assert.Contains(reason, err.ToString());
            Assert.False(Directory.Exists(Path.Combine(dir, "pack")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Ideas_restrict_the_candidates_and_change_the_verdicts_key_while_every_idea_draws_as_before()
    {
        var pool = StageIdeas.Pick(["cratetower", "KeyAndDoor"]);
        Assert.Equal(["KeyAndDoor", "CrateTower"], pool.Select(i => i.Name));
        for (long i = 0; i < 20; i++)
        {
            Assert.Contains(StageIdeas.Candidate(5, i, pool).Idea.Name, new[] { "KeyAndDoor", "CrateTower" });
            Assert.Equal(StageIdeas.Candidate(5, i).Idea.Name, StageIdeas.Candidate(5, i, StageIdeas.All).Idea.Name);
        }
        var all = new GenerateOptions { Seed = 5 };
        Assert.DoesNotContain("ideas", all.Key);
        Assert.NotEqual(all.Key, (all with { Ideas = ["CrateTower"] }).Key);
    }
}
