using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Stages;

/// <summary>
/// Stages whose rivals could beat themselves (a rival standing on a hanging prop drops it with its
/// first move, a lunge can carry a rival into a pit) are built so that a player who only taps start
/// and waits never wins: one rival is kept out of harm's way behind a wall.
/// </summary>
public class ShippedStageIdleTests
{
    [Theory]
    // The falling ledge: the rival in the pen can neither climb out nor reach the weight above it.
    [InlineData(12, 1, "EnemyInThePen")]
    [InlineData(12, 2, "EnemyInThePen")]
    [InlineData(12, 3, "EnemyInThePen")]
    // The pit islands: the nook's wall and ceiling keep its rival from leaping into the abyss.
    [InlineData(14, 1, "EnemyNook")]
    // The falling bridge: the bridge's rival may drop itself, the tower's rival cannot fall.
    [InlineData(23, 1, "EnemyOnTheTower")]
    // The box chutes: the pen's thick wall keeps the falling boxes and the other rival away from its rival.
    [InlineData(10, 1, "EnemyInThePen")]
    [InlineData(10, 2, "EnemyInThePen")]
    [InlineData(10, 3, "EnemyInThePen")]
    public void A_stage_left_alone_for_a_minute_is_not_won_and_its_walled_in_rival_stays_unhurt(int stageNo, int seed, string safeRival)
    {
        using var game = TestGame.StartInLobby(seed);
        var stage = StageAt.Load(game, stageNo);
        var gm = GameManager.instance;
        var rival = Assert.Single(stage.EnemyControllers, e => e.gameObject.Name == safeRival);
        gm.SettingStart();
        game.RunSeconds(60);
        Assert.Equal(GameStep.InGame, gm.CurrentGameStep);
        Assert.False(rival.IsDie, $"{safeRival} was knocked out with no input");
        // A stray bump may cost a blow, never the weight or the fall.
        Assert.True(rival.CurrentHP >= rival.MaxHP * 3 / 4, $"{safeRival} at {rival.CurrentHP}/{rival.MaxHP} with no input");
        Assert.Empty(game.Errors);
    }
}
