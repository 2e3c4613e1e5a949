/*
 * Exercises GameManager's stage numbering, stage loading, fight start, delayed calls and time
 * scale. The numbering rules are called as static functions; the other tests start a game in the
 * lobby, act through GameManager.instance and then run frames, because loads, delays and easing
 * finish only as the game loop advances. The stage number lives in UserDataManager, so a test
 * writes it there before it asks for a load.
 */
using Flingfight.Engine.Time;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Stages;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

public class GameFlowTests
{
    /// <summary>
    /// Stage numbers start at 1 and list indexes at 0, so the index is (stageNo - 1) modulo count:
    /// 25 with 12 templates gives 24 mod 12 = 0.
    /// </summary>
    [Theory]
    [InlineData(1, 12, 0)]
    [InlineData(12, 12, 11)]
    [InlineData(13, 12, 0)]
    [InlineData(25, 12, 0)]
    [InlineData(2, 3, 1)]
    public void Stage_numbers_wrap_onto_the_template_list(int stageNo, int count, int index) =>
        Assert.Equal(index, GameManager.StageIndex(stageNo, count));

    [Theory]
    [InlineData(7, "level007")]
    [InlineData(1, "level001")]
    [InlineData(1234, "level1234")]
    public void Progression_names_have_at_least_three_digits(int stageNo, string name) =>
        Assert.Equal(name, GameManager.ProgressionName(stageNo));

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(10, true)]
    public void Every_fifth_stage_is_a_pvp_stage(int stageNo, bool pvp)
    {
        using var game = TestGame.StartInLobby();
        UserDataManager.instance.CurrentStageNo = stageNo;
        Assert.Equal(pvp, GameManager.instance.IsPVPStage);
    }

    [Fact]
    public void Loading_a_stage_replaces_the_old_one_with_the_template_of_the_stage_number()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var first = gm.CurrentStage!;
        Assert.Equal(gm.stageList[0].Name, first.gameObject.Name);
        // Two past the count wraps to index 1, a different template from the first one, so the
        // name check below can tell the new stage from the old.
        UserDataManager.instance.CurrentStageNo = gm.StageCount + 2;
        gm.LoadStage();
        game.RunUntil(() => gm.CurrentStage != null && gm.CurrentStage != first, 2);
        game.RunFrame();
        Assert.True(first.gameObject.IsDestroyed);
        Assert.Equal(gm.stageList[1].Name, Assert.Single(game.Scene.FindAll<Stage>()).gameObject.Name);
        Assert.Equal(GameStep.Lobby, gm.CurrentGameStep);
    }

    [Fact]
    public void Fight_start_enters_the_fight_and_logs_the_progression_name()
    {
        using var game = TestGame.StartInLobby();
        GameManager.instance.SettingStart();
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        Assert.Equal(1, game.Log.Count("Start : level001"));
    }

    [Fact]
    public void Delay_waits_in_game_time_and_holds_while_the_time_scale_is_zero()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var ran = 0;
        // The scale is zero before the delay is asked for, so three seconds of frames bring it no
        // closer. At scale 1 the 0.5 s wait then fits into 0.55 s, and the last second shows that
        // the action runs only once.
        gm.SetTimeScale(0, true);
        gm.Delay(0.5f, () => ran++);
        game.RunSeconds(3);
        Assert.Equal(0, ran);
        gm.SetTimeScale(1, true);
        game.RunSeconds(0.55);
        Assert.Equal(1, ran);
        game.RunSeconds(1);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Without_an_easing_rate_a_time_scale_change_is_immediate()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        // A rate of zero takes the immediate path even though the call passes false. The physics
        // step length must shrink along with the scale.
        gm.lerpSlowSpeed = 0;
        gm.SetTimeScale(0.2f, false);
        Assert.Equal(0.2f, game.Scene.Time.TimeScale);
        Assert.Equal(0.2f * Clock.PhysicsRealStep, game.Scene.Time.PhysicsStepLength, 6);
        Assert.Equal(0.2f, gm.targetTimeScale);
        Assert.Contains("TimeScale : 0.2", game.Log.Messages);
    }

    [Fact]
    public void With_an_easing_rate_the_time_scale_eases_per_physics_step_and_never_passes_the_target()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        gm.lerpSlowSpeed = 4;
        // Passing true sets full speed at once as the starting point; passing false only sets the
        // target, so the scale still reads 1 until a frame has run.
        gm.SetTimeScale(1, true);
        gm.SetTimeScale(0.2f, false);
        Assert.Equal(1f, game.Scene.Time.TimeScale);
        // Worked by hand: each step lowers the scale by 4 x its own length (scale x 0.02 s), so by 8 % of
        // itself: 0.92^n of full speed after n steps, until the 20th step would pass 0.2 and stops there.
        var expectedAfter = new Dictionary<int, float> { [1] = 0.92f, [2] = 0.8464f, [5] = 0.65908f, [10] = 0.43439f, [19] = 0.20513f, [20] = 0.2f, [30] = 0.2f };
        var seen = new List<float>();
        var checkedSteps = new HashSet<int>();
        // Physics steps are counted instead of frames, since the expected values belong to steps
        // and a frame need not contain exactly one.
        var steps = game.App.Loop.PhysicsSteps;
        for (var i = 0; i < 120; i++)
        {
            game.RunFrame();
            var stepped = (int)(game.App.Loop.PhysicsSteps - steps);
            if (expectedAfter.TryGetValue(stepped, out var expected) && checkedSteps.Add(stepped)) Assert.Equal(expected, gm.curTimeScale, 4);
            seen.Add(game.Scene.Time.TimeScale);
        }
        // A step count that no frame landed on would go unchecked in silence, so all of the
        // table's entries must have been met.
        Assert.Equal(expectedAfter.Count, checkedSteps.Count);
        Assert.All(seen, s => Assert.True(s >= 0.2f - 1e-6f));
        Assert.Equal(0.2f, seen[^1], 5);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second <= p.First + 1e-6f));
    }
}
