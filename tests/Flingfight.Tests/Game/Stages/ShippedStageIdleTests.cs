using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Stages;

/// <summary>
/// Stages whose rivals could beat themselves (a rival standing on a hanging prop drops it with its
/// first move, a lunge can carry a rival into a pit or through a blade, boxes rain on whoever stands
/// below, rivals wear each other down) are built so that a player who only taps start and waits never
/// wins: one rival is kept out of harm's way behind a wall.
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
    // The platforms: the lip at the high ledge's open end keeps its calm rival from the pit below.
    [InlineData(2, 1, "EnemyOnTheLedge")]
    [InlineData(2, 4, "EnemyOnTheLedge")]
    [InlineData(2, 5, "EnemyOnTheLedge")]
    // The hammer hall: the calm champion stays in its pen, out of the hammers' swing.
    [InlineData(25, 1, "Champion")]
    [InlineData(25, 2, "Champion")]
    // The box chutes: the pen's thick wall keeps the falling boxes and the other rival away from its rival.
    [InlineData(10, 1, "EnemyInThePen")]
    [InlineData(10, 2, "EnemyInThePen")]
    [InlineData(10, 3, "EnemyInThePen")]
    public void A_stage_left_alone_for_a_minute_is_not_won_and_its_walled_in_rival_stays_unhurt(int stageNo, int seed, string safeRival)
        => LeftAloneForAMinute(stageNo, seed, safeRival, (gm, _) => Assert.Equal(GameStep.InGame, gm.CurrentGameStep));

    [Theory]
    // The crowd: the balcony's rival stays behind its wall while the others beat the idle player.
    [InlineData(6, 0, "EnemyBalcony")]
    [InlineData(6, 1, "EnemyBalcony")]
    [InlineData(6, 3, "EnemyBalcony")]
    // The saw corridor: the free rival may run itself through the saw, the penned one cannot get out.
    [InlineData(24, 1, "EnemyInThePen")]
    [InlineData(24, 2, "EnemyInThePen")]
    [InlineData(24, 3, "EnemyInThePen")]
    // The moving shield: the near rival may fall on the spikes or hit the shield, the nook's rival is walled in.
    [InlineData(27, 1, "EnemyInTheNook")]
    [InlineData(27, 2, "EnemyInTheNook")]
    [InlineData(27, 3, "EnemyInTheNook")]
    // The crates: the walled cell with its roof on the tower keeps its rival up there until the crates are smashed.
    [InlineData(9, 0, "EnemyTop")]
    [InlineData(9, 1, "EnemyTop")]
    [InlineData(9, 2, "EnemyTop")]
    public void A_stage_whose_free_rivals_may_beat_an_idle_player_is_never_cleared_by_waiting(int stageNo, int seed, string safeRival)
        // Here the free rivals are quick (and armed): an idle player may well lose the fight, which is
        // fine, but the walled-in rival must never be worn down so far that waiting wins.
        => LeftAloneForAMinute(stageNo, seed, safeRival, (gm, _) => Assert.False(gm.LastResult is { Clear: true }, $"stage {stageNo} was cleared with no input"));

    [Theory]
    // The chutes against the clock: the pen keeps its rival from the boxes until the time runs out.
    [InlineData(20, 1, "EnemyInThePen")]
    [InlineData(20, 2, "EnemyInThePen")]
    [InlineData(20, 3, "EnemyInThePen")]
    // The falling bridge against the clock: the bridge's rival may drop itself, the tower's rival cannot fall.
    [InlineData(23, 1, "EnemyOnTheTower")]
    public void A_stage_against_the_clock_left_alone_is_lost_on_time_with_its_walled_in_rival_unhurt(int stageNo, int seed, string safeRival)
        => LeftAloneForAMinute(stageNo, seed, safeRival, (gm, limitTime) =>
        {
            Assert.NotNull(gm.LastResult);
            var result = gm.LastResult.Value;
            Assert.False(result.Clear, $"stage {stageNo} was cleared with no input at {result.Time:0.0} s");
            Assert.True(result.Time >= limitTime, $"lost at {result.Time:0.0} s, before the clock ran out");
        });

    /// <summary>
    /// Plays shipped stage <paramref name="stageNo"/> with only the start tap for a minute of game time,
    /// checks how it ended (<paramref name="outcome"/> gets the game manager and the stage's time limit),
    /// and that the walled-in rival was neither knocked out nor worn down: a stray bump may cost a blow,
    /// never a hazard's cut, the boxes, the weight or the fall.
    /// </summary>
    private static void LeftAloneForAMinute(int stageNo, int seed, string safeRival, Action<GameManager, float> outcome)
    {
        using var game = TestGame.StartInLobby(seed);
        var stage = StageAt.Load(game, stageNo);
        var gm = GameManager.instance;
        var rival = Assert.Single(stage.EnemyControllers, e => e.gameObject.Name == safeRival);
        gm.SettingStart();
        game.RunSeconds(60);
        outcome(gm, stage.limitTime);
        Assert.False(rival.IsDie, $"{safeRival} was knocked out with no input");
        Assert.True(rival.CurrentHP >= rival.MaxHP * 3 / 4, $"{safeRival} at {rival.CurrentHP}/{rival.MaxHP} with no input");
        Assert.Empty(game.Errors);
    }
}
