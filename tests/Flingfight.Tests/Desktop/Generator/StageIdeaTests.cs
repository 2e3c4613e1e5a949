/*
 * Checks the stage generator from three sides: what its ideas produce, how candidates depend on
 * their seeds, and which numbers the random source yields. The idea test sketches a stage,
 * requires it to fit, writes it as JSON and has the game load that file headless, so a stage must
 * satisfy both generator and game. The other two tests run in memory and start no game.
 */
using Flingfight.Desktop.Generator;
using Flingfight.Desktop.Solver;

namespace Flingfight.Tests.Desktop.Generator;

/// <summary>The generator's ideas: every one lays out stages the game plays, the same ones from the same seed, and its random draws are its own.</summary>
public sealed class StageIdeaTests
{
    public static TheoryData<int> Ideas()
    {
        // Holds indices rather than the ideas, so a failing case reports a plain number; the test
        // looks the idea up again.
        var data = new TheoryData<int>();
        for (var i = 0; i < StageIdeas.All.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Ideas))]
    public void Every_idea_lays_out_stages_that_fit_the_arena_and_that_the_game_loads(int idea)
    {
        var dir = Directory.CreateTempSubdirectory("flingfight-ideas-").FullName;
        try
        {
            for (ulong seed = 1; seed <= 6; seed++)
            {
                var sketch = StageIdeas.All[idea].Sketch(new SplitMix64(seed * 977));
                Assert.True(sketch.Fits, $"{StageIdeas.All[idea].Name} seed {seed}: {string.Join("; ", sketch.Problems)}");
                var file = Path.Combine(dir, $"s{seed}.json");
                File.WriteAllText(file, sketch.ToJson("test"));
                // Two frames suffice, since only loading is in question. The exit code carries the
                // verdict, and a failure prints the stage JSON because the folder is deleted
                // afterwards.
                var (code, stderr) = TryRunner.Start(["--headless", "--frames", "2", "--data-dir", Path.Combine(dir, "data"), "--stage-file", file]);
                Assert.True(code == 0, $"{StageIdeas.All[idea].Name} seed {seed}: exit {code}: {stderr}\n{File.ReadAllText(file)}");
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_master_seed_and_an_index_give_the_same_candidate_every_time_and_other_indices_give_others()
    {
        var a = StageIdeas.Candidate(42, 3).Sketch!.ToJson("x");
        Assert.Equal(a, StageIdeas.Candidate(42, 3).Sketch!.ToJson("x"));
        // Changing one argument at a time shows that index and master seed both matter.
        Assert.NotEqual(a, StageIdeas.Candidate(42, 4).Sketch!.ToJson("x"));
        Assert.NotEqual(a, StageIdeas.Candidate(43, 3).Sketch!.ToJson("x"));
    }

    [Fact]
    public void The_generator_s_numbers_are_fixed_by_its_algorithm()
    {
        // SplitMix64's published first outputs for seed 0: a .NET update cannot move them.
        var rng = new SplitMix64(0);
        Assert.Equal(0xE220A8397B1DCDAFUL, rng.Next());
        Assert.Equal(0x6E789E6AA1B965F4UL, rng.Next());
        var steps = new SplitMix64(5);
        for (var i = 0; i < 200; i++)
        {
            var v = steps.Step(1, 2, 0.25);
            // Both ends count: 1 to 2 by 0.25 gives five values. Quarters are exact in binary, so
            // exact comparison works.
            Assert.Contains(v, new[] { 1, 1.25, 1.5, 1.75, 2 });
        }
    }
}
