using Flingfight.Tests.Support;
using Xunit.Abstractions;
using Flingfight.Tests.Desktop.Headless;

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
    /// Stage 1, the tutorial, falls to the first way, and the next two, which teach the drag, fall to a
    /// player who only aims at the rivals, on a retry if not at once. From stage 4 on a stage is built
    /// around its idea (a key, a sticky wall, a hazard, a weapon, ...), so an aimer who ignores it may
    /// lose it every way; each such stage keeps a committed solution that wins it (the solution replays
    /// prove it), so the list never holds a stage nobody can clear.
    /// </summary>
    [Fact]
    public void An_aiming_player_wins_the_first_stages_and_every_stage_it_loses_has_a_winning_solution()
    {
        var count = StageWinOutcomes.StageCount();
        var ways = Enumerable.Range(1, count).Select(no => (no, way: StageWinOutcomes.WinningTry(no, output))).ToList();
        var lost = ways.Where(s => s.way != 0).Select(s => s.no).ToList();
        var still = ways.Where(s => s.way < 0).Select(s => s.no).ToList();
        output.WriteLine($"lost the first way: {string.Join(" ", lost)}; lost every way: {string.Join(" ", still)}");
        Assert.DoesNotContain(1, lost);
        Assert.DoesNotContain(2, still);
        Assert.DoesNotContain(3, still);
        var solutions = Path.Combine(HeadlessProcess.RepoRoot(), "scripts", "solutions");
        var unsolved = still.Where(no => !File.Exists(Path.Combine(solutions, no.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + ".txt"))).ToList();
        Assert.True(unsolved.Count == 0, $"stages the aimer loses every way without a solution: {string.Join(" ", unsolved)}");
    }
}
