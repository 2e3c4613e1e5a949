using Flingfight.Desktop.Generator;
using Flingfight.Desktop.Rater;
using Flingfight.Desktop.Solver;
using Flingfight.Tests.Desktop.Solver;

namespace Flingfight.Tests.Desktop.Generator;

/// <summary>
/// Small generator runs with tiny rater counts (the command uses the full ones): the same seed gives
/// the same files whatever the cores, shards merge into the very files one run gives, and every
/// generated stage is won by its solution and not by a player who waits.
/// </summary>
[Collection(SolverCollection.Name)]
public sealed class GeneratorTests
{
    private static GenerateOptions Tiny(string dir, int threads) => new()
    {
        Count = 2, OutDir = dir, Seed = 5, Threads = threads, Budget = 900,
        Rater = new RaterOptions
        {
            Budget = 86400, MaxFlings = 3, WideShare = 2, FightSeconds = 15, IdleSeeds = 1, BlindPlayers = 2,
            AimReplays = 2, AimRadii = [10], ReplanCandidates = 4, ExtraFlings = 1,
        },
    };

    private static Dictionary<string, string> Files(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(dir, f), File.ReadAllText);

    private static void Generate(GenerateOptions options, int exit = 0)
    {
        var err = new StringWriter();
        Assert.True(GenerateCommand.Run(options, err) == exit, err.ToString());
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

            var again = Path.Combine(root, "again");
            Generate(Tiny(again, 2));
            Assert.Equal(first, Files(again));

            // Two shards, their judged folders copied together, then the same command without --shard.
            var merged = Path.Combine(root, "merged");
            Directory.CreateDirectory(Path.Combine(merged, "judged"));
            for (var k = 1; k <= 2; k++)
            {
                var shard = Path.Combine(root, "shard" + k);
                Generate(Tiny(shard, 2) with { Shard = k, Shards = 2 });
                Assert.False(File.Exists(Path.Combine(shard, "pack.json")));
                foreach (var f in Directory.GetFiles(Path.Combine(shard, "judged")))
                    File.Copy(f, Path.Combine(merged, "judged", Path.GetFileName(f)));
            }
            Generate(Tiny(merged, 1) with { Budget = 5 });
            Assert.Equal(first, Files(merged));

            foreach (var nn in new[] { "01", "02" })
            {
                var stage = Path.Combine(one, nn + ".json");
                var script = Path.Combine(one, nn + ".txt");
                var header = SolutionHeader.Find(first[nn + ".txt"])!;
                var (won, log) = FlingfightProcess.Play(root, script, header.RunSeconds + 1, "--stage-file", stage);
                Assert.Equal(TryOutcome.Clear, TryResult.Read(won, log).Outcome);
                var idle = Path.Combine(root, "idle.txt");
                File.WriteAllText(idle, "1.00 tap startButton\n");
                var (waited, waitLog) = FlingfightProcess.Play(root, idle, 16, "--stage-file", stage);
                Assert.NotEqual(TryOutcome.Clear, TryResult.Read(waited, waitLog).Outcome);
            }
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void A_budget_that_runs_out_writes_the_stages_found_so_far_and_exits_1()
    {
        var dir = Directory.CreateTempSubdirectory("flingfight-generate-short-").FullName;
        try
        {
            Generate(Tiny(dir, 1) with { Budget = 2, Count = 5 }, exit: 1);
            Assert.True(File.Exists(Path.Combine(dir, "README.md")));
            Assert.Contains("\"order\"", File.ReadAllText(Path.Combine(dir, "pack.json")));
        }
        finally { Directory.Delete(dir, true); }
    }
}
