using Flingfight.Tests.Support;
using Xunit.Abstractions;

namespace Flingfight.Tests.Game.Stages;

/// <summary>
/// The shipped stages against a player who aims each fling at what is left to do, one stage per case
/// and the cases side by side. The aimer flings straight at its goal and never dodges a pit, a blade
/// or a lunging crowd, so a few stages beat it (which ones shifts with any change to the physics): a
/// case shows how its stage went and that it played without an error; how many stages may beat the
/// aimer is judged over the whole list (<see cref="StageListWinTests"/>).
/// </summary>
public class StageWinTests(ITestOutputHelper output)
{
    public static TheoryData<int> Stages => StageWinOutcomes.Stages();

    [ParallelTheory]
    [MemberData(nameof(Stages))]
    public void An_aiming_player_plays_the_stage_cleanly_and_stage_one_falls_to_its_first_way(int stageNo)
    {
        var won = StageWinOutcomes.WinningTry(stageNo, output);
        output.WriteLine(won < 0 ? $"stage {stageNo} beat every way" : $"stage {stageNo} won by way {won}");
        if (stageNo == 1) Assert.Equal(0, won);
    }
}
