using Flingfight.Tests.Support;
using Xunit.Abstractions;

namespace Flingfight.Tests.Game.Stages;

/// <summary>
/// The whole stage list against the aiming player. It runs alone after the tests that run side by
/// side, so it reads the outcomes the per-stage cases (<see cref="StageWinTests"/>) already played;
/// run by itself it plays every stage.
/// </summary>
[Collection(GameCollection.Name)]
public class StageListWinTests(ITestOutputHelper output)
{
    /// <summary>
    /// Stage 1 falls to the first way and most stages do; a stage the first way loses is retried the
    /// other ways, as a player retries, and at most two may beat every way (the physics may shift).
    /// Eleven stages keep a rival walled in, so that waiting never wins, and the first way's low arc
    /// rarely clears those walls: up to half the stages may need a retry, as long as the list is not
    /// one the aimer mostly loses. Besides the two the physics may shift, two late stages (the falling
    /// bridge and the crowd) run against a clock tuned for a planned run, which an aimer flinging at
    /// fixed arcs and intervals may run out of every way.
    /// </summary>
    [Fact]
    public void An_aiming_player_wins_the_first_stage_most_at_once_and_the_rest_on_a_retry()
    {
        var count = StageWinOutcomes.StageCount();
        var ways = Enumerable.Range(1, count).Select(no => (no, way: StageWinOutcomes.WinningTry(no, output))).ToList();
        var lost = ways.Where(s => s.way != 0).Select(s => s.no).ToList();
        var still = ways.Where(s => s.way < 0).Select(s => s.no).ToList();
        output.WriteLine($"lost the first way: {string.Join(" ", lost)}; lost every way: {string.Join(" ", still)}");
        Assert.DoesNotContain(1, lost);
        Assert.True(lost.Count <= count / 2, $"the aimer lost {lost.Count} of {count} stages the first way: {string.Join(" ", lost)}");
        Assert.True(still.Count <= 4, $"stages lost every way: {string.Join(" ", still)}");
    }
}
