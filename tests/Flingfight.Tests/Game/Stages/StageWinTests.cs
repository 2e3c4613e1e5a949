using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;
using Xunit.Abstractions;

namespace Flingfight.Tests.Game.Stages;

/// <summary>
/// The shipped stages against a player who aims each fling at what is left to do. The aimer flings
/// straight at its goal and never dodges a pit, a blade or a lunging crowd, so a few stages beat it
/// (which ones shifts with any change to the physics); a stage list it mostly loses has gone too hard.
/// </summary>
public class StageWinTests(ITestOutputHelper output)
{
    private static int StageCount() =>
        Directory.GetFiles(Path.Combine(Flingfight.Engine.Platform.PlatformServices.FindAssetsRoot(), "stages"), "*.json").Length;

    /// <summary>The aimer's ways of playing, tried in turn like a player retrying: arc height, seconds between flings.</summary>
    private static readonly (float lift, float interval)[] Tries = [(0.6f, 1.1f), (1.8f, 0.8f), (-0.2f, 1.5f), (3f, 1.1f)];

    private bool Play(int stageNo, int attempt = 0)
    {
        using var game = TestGame.StartInLobby();
        var stage = StageAt.Load(game, stageNo);
        GameManager.instance.SettingStart();
        game.RunSeconds(0.6);
        var player = new AimingPlayer(game, Tries[attempt].lift, Tries[attempt].interval);
        var won = player.Play(stage.limitTime > 0 ? stage.limitTime + 2 : 90);
        output.WriteLine($"stage {stageNo}, try {attempt}: won {won} after {player.Flings} flings, {game.Seconds:F1} s; coins {stage.GetCoinCount()}/{stage.GetCoinMaxCount()}, " +
                         $"player hp {stage.PlayerController!.CurrentHP}/{stage.PlayerController.MaxHP}; rivals {string.Join(", ", stage.EnemyControllers.Select(e => $"{e.CurrentHP}{(e.IsDie ? " down" : "")}"))}");
        Assert.Empty(game.Errors);
        Assert.Equal(0, game.Scene.UnhandledExceptions);
        return won;
    }

    /// <summary>
    /// Stage 1 falls to the first way and most stages do; a stage the first way loses is retried the
    /// other ways, as a player retries, and at most two may beat every way (the physics may shift).
    /// Eleven stages keep a rival walled in, so that waiting never wins, and the first way's low arc
    /// rarely clears those walls: up to half the stages may need a retry, as long as the list is not
    /// one the aimer mostly loses.
    /// </summary>
    [Fact]
    public void An_aiming_player_wins_the_first_stage_most_at_once_and_the_rest_on_a_retry()
    {
        var count = StageCount();
        var lost = Enumerable.Range(1, count).Where(no => !Play(no)).ToList();
        var still = lost.Where(no => !Enumerable.Range(1, Tries.Length - 1).Any(a => Play(no, a))).ToList();
        output.WriteLine($"lost the first way: {string.Join(" ", lost)}; lost every way: {string.Join(" ", still)}");
        Assert.DoesNotContain(1, lost);
        Assert.True(lost.Count <= count / 2, $"the aimer lost {lost.Count} of {count} stages the first way: {string.Join(" ", lost)}");
        Assert.True(still.Count <= 2, $"stages lost every way: {string.Join(" ", still)}");
    }
}
