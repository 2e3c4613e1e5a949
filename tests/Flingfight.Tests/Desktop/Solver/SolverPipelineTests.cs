using Flingfight.Desktop.Solver;

namespace Flingfight.Tests.Desktop.Solver;

/// <summary>
/// The solver keeps every core busy without a wait at the end of each round, and still finds the
/// same plan however many cores play and in whichever order the runs end.
/// </summary>
[Collection(SolverCollection.Name)]
public sealed class SolverPipelineTests
{
    [Fact]
    public void A_fixture_stage_is_solved_with_the_same_plan_by_one_game_at_a_time_and_by_many()
    {
        var stage = FlingfightProcess.Fixture("rival-behind-pit.json");
        string SolveWith(int parallel)
        {
            using var runner = new TryRunner(["--stage-file", stage], parallel);
            var progress = new StringWriter();
            var r = new FlingSolver(runner, progress).Solve(TimeSpan.FromSeconds(300));
            Assert.True(r.Found, progress.ToString());
            return Script(r) + " tries " + r.Tries;
        }
        Assert.Equal(SolveWith(1), SolveWith(Math.Max(4, Environment.ProcessorCount)));
    }

    private static (SolveResult Result, string Progress) Solve(FakeFights fights, int parallel)
    {
        using var runner = new TryRunner(["--stage-file", "fake.json"], parallel, fights.Start);
        var progress = new StringWriter();
        var result = new FlingSolver(runner, progress).Solve(TimeSpan.FromSeconds(120));
        Assert.True(result.Found, progress.ToString());
        return (result, progress.ToString());
    }

    private static string Script(SolveResult r) => r.Plan!.ToScript() + "end " + r.EndTick;

    [Fact]
    public void One_worker_and_many_with_runs_ending_in_any_order_find_the_same_plan()
    {
        var alone = Solve(new FakeFights(), 1);
        // Runs that take a random while each, so that they end in another order every time.
        var jitter = new ThreadLocal<Random>(() => new Random(Environment.CurrentManagedThreadId * 7 + Environment.TickCount));
        var many = Solve(new FakeFights { Delay = _ => Thread.Sleep(jitter.Value!.Next(0, 15)) }, 8);

        Assert.True(alone.Result.Plan!.Flings.Count >= 2, "the fixture should take more than one round");
        Assert.Equal(Script(alone.Result), Script(many.Result));
        // The rounds looked at the same tries; only the ones played ahead differ.
        Assert.Equal(alone.Result.Tries, many.Result.Tries);
        Assert.Equal(alone.Result.BestDamage, many.Result.BestDamage);
    }

    [Fact]
    public void The_next_round_starts_playing_while_the_slowest_run_of_a_round_still_plays()
    {
        using var slowHeld = new ManualResetEventSlim(false);
        using var nextStarted = new ManualResetEventSlim(false);
        var slowOne = 0;
        var sawNextWhileHeld = false;
        var fights = new FakeFights
        {
            Delay = drags =>
            {
                if (drags.Count == 1 && Interlocked.CompareExchange(ref slowOne, 1, 0) == 0)
                {
                    // The first run of round one takes until a run of round two has started (or long).
                    slowHeld.Set();
                    nextStarted.Wait(TimeSpan.FromSeconds(30));
                    slowHeld.Reset();
                }
                else if (drags.Count == 2)
                {
                    if (slowHeld.IsSet) sawNextWhileHeld = true;
                    nextStarted.Set();
                }
            },
        };
        var held = Solve(fights, 4);

        Assert.True(sawNextWhileHeld, "no run of round two started while round one's slowest run still played");
        // Holding one run up changes nothing of what is found.
        Assert.Equal(Script(Solve(new FakeFights(), 4).Result), Script(held.Result));
    }
}
