/*
 * Loads stages 7 to 13 one at a time from the lobby, checks that each has a player, rivals and its
 * typical object, then starts the fight and lets it run for six seconds. Errors are collected by
 * the game and the scene while it runs, so the test reads both at the end.
 */
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Stages;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Stages;

/// <summary>The level-object stages (7 to 13) through the real start-up chain: each builds with its objects and plays without errors.</summary>
public class LevelObjectStagesTests
{
    [Theory]
    [InlineData(7, "Coin")]
    [InlineData(8, "Key")]
    [InlineData(9, "BreakableObject")]
    [InlineData(10, "Generator")]
    [InlineData(11, "StickWall")]
    [InlineData(12, "ApplyGravity")]
    [InlineData(13, "Tween")]
    public void Each_stage_builds_with_its_fighters_and_objects_and_its_fight_runs_clean(int stageNo, string objectType)
    {
        using var game = TestGame.StartInLobby();
        var stage = StageAt.Load(game, stageNo);
        // The number is padded to three digits: stage 7 is level007.
        Assert.Equal($"level{stageNo:D3}", stage.gameObject.Name);
        Assert.NotNull(stage.PlayerController);
        Assert.NotEmpty(stage.EnemyControllers);
        // The type is found by its name in the game's assembly. A name that matches no type gives
        // null, and the check below then throws. Derived types count as a match.
        var type = typeof(Stage).Assembly.GetType("Flingfight.Game.Stages." + objectType)!;
        Assert.Contains(stage.GetComponentsInChildren<Flingfight.Engine.Scene.Component>(true), c => type.IsInstanceOfType(c));
        // A rank match climbs the ladder when won.
        Assert.Equal(GameManager.instance.IsPVPStage, stage.rankUp.X > 0);
        GameManager.instance.SettingStart();
        game.RunSeconds(6);
        Assert.Empty(game.Errors);
        Assert.Equal(0, game.Scene.UnhandledExceptions);
    }
}
