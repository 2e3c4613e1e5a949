using System.Diagnostics;
using Flingfight.Desktop.Solver;

namespace Flingfight.Tests.Desktop.Solver;

/// <summary>The solver's budget holds whatever a try does: a try that never ends is abandoned.</summary>
public sealed class SolverWatchdogTests
{
    [Fact]
    public void A_try_stuck_for_good_is_abandoned_and_the_solve_returns_within_its_budget_and_the_grace()
    {
        using var release = new ManualResetEventSlim(false);
        var started = 0;
        // Every run hangs inside one frame, deaf to its token, as a stage with a spinning loop did.
        (int, string) Stuck(string[] args, CancellationToken stop)
        {
            Interlocked.Increment(ref started);
            release.Wait();
            return (1, "released");
        }
        try
        {
            using var runner = new TryRunner(["--stage-file", "none.json"], 2, Stuck);
            var clock = Stopwatch.StartNew();
            var result = new FlingSolver(runner, TextWriter.Null).Solve(TimeSpan.FromSeconds(1));
            var took = clock.Elapsed;

            Assert.True(started >= 1, "no try was started");
            Assert.False(result.Found);
            Assert.Null(result.Problem);
            // The budget, the grace for runs to stop, and room for a loaded machine.
            Assert.True(took < TimeSpan.FromSeconds(1) + TryRunner.Grace + TimeSpan.FromSeconds(5), $"the solve took {took}");
        }
        finally
        {
            release.Set();
        }
    }
}
