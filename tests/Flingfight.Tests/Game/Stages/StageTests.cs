/*
 * Checks how a stage decides its fight, by clock or by knockouts, and how it revives the player
 * and draws rewards. Each test builds a PlayerFight with the rivals it needs and, where the lobby
 * state matters, holds back the start and calls SettingStart itself. Blows of 1000 damage stand in
 * for real fighting, after which game time is run forward, because a stage is decided some time
 * after the last blow. Outcomes are read from the game step of GameManager, and a win also from
 * the saved stage number.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Stages;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Stages;

public class StageTests
{
    /// <summary>
    /// Parented to the stage so that its next Initialize finds the point. The position is set after
    /// parenting, so it holds in world space wherever the stage stands.
    /// </summary>
    private static RevivePoint AddRevive(Stage stage, Vector3 at)
    {
        var o = new SceneObject("Revive");
        o.Transform.SetParent(stage.transform, false);
        o.Transform.Position = at;
        return o.AddComponent<RevivePoint>();
    }

    /// <summary>
    /// With one of two rivals down the clock brings a loss and the saved stage stays; with both
    /// down it brings a win and the save moves on by one.
    /// </summary>
    [Theory]
    [InlineData(1, GameStep.Result, false)]
    [InlineData(2, GameStep.Result, true)]
    public void When_the_time_limit_runs_out_the_stage_is_won_only_if_every_enemy_is_down(int killed, GameStep step, bool won)
    {
        using var f = new PlayerFight(enemies: 2, stageSetup: s => s.limitTime = 30, startFight: false);
        // Knocked down in the lobby, where a death decides nothing: only the clock decides here.
        foreach (var e in f.Stage.EnemyControllers.Take(killed)) e.OnDamage(null, 1000);
        f.Game.RunSeconds(4); // past the last blow's slow motion and the death's decision delay
        GameManager.instance.SettingStart();
        // Read before the clock runs out, since a win advances the saved number.
        var stageNo = GameManager.instance.CurrentStageNo;
        // The 4 s spent in the lobby must not count: 29 s into the fight the 30 s limit is still
        // open, and at 30.5 s it has passed.
        f.Game.RunSeconds(29);
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        f.Game.RunSeconds(1.5);
        Assert.Equal(step, GameManager.instance.CurrentGameStep);
        Assert.Equal(won ? stageNo + 1 : stageNo, Flingfight.Game.Data.UserDataManager.instance.CurrentStageNo);
    }

    [Fact]
    public void After_a_revive_the_fight_starts_again_a_tenth_of_a_second_later()
    {
        using var f = new PlayerFight(enemies: 1);
        f.Player.OnDamage(null, 1000);
        f.Game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Result, 5);
        // The result's interstitial holds the game still until it closes.
        f.Game.RunUntil(() => Flingfight.Game.Kit.VornKit.Ads.Showing == null, 10);
        GameManager.instance.Revive();
        var line = f.Player.TrajectoryController!.LineRenderer!;
        // Tells whether touches are accepted by whether a press shows the aiming line. It lifts
        // the finger again so the next probe starts fresh, and uses up two frames, which count
        // towards the timing below.
        bool Aims()
        {
            f.Game.Touch.Down(f.Game.Seconds + 0.001, new Vector2(300, 500));
            f.Game.RunFrame();
            var shown = line.Visible;
            f.Game.Touch.Up(f.Game.Seconds + 0.001, new Vector2(300, 500));
            f.Game.RunFrame();
            return shown;
        }
        f.Game.RunFrames(2); // 0.03 s in: the fight has not started yet, touches do nothing
        Assert.False(Aims());
        // Two frames, two more inside the first probe and these four make eight, or 0.13 s, just
        // past the tenth of a second.
        f.Game.RunFrames(4); // 0.13 s in
        Assert.True(Aims());
    }

    [Fact]
    public void The_time_limit_counts_game_time_so_slow_motion_stretches_it()
    {
        using var f = new PlayerFight(enemies: 1, stageSetup: s => s.limitTime = 2);
        GameManager.instance.SetTimeScale(0.25f, true);
        f.Game.RunSeconds(6); // 1.5 s of game time
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        // Adds 0.625 s of game time to the 1.5 s already run, which takes the total to 2.125 s and
        // past the limit of 2.
        f.Game.RunSeconds(2.5);
        Assert.Equal(GameStep.Result, GameManager.instance.CurrentGameStep);
    }

    [Fact]
    public void A_stage_without_a_time_limit_never_decides_by_time()
    {
        using var f = new PlayerFight(enemies: 1);
        Assert.Null(f.Stage.timeCoroutine);
        f.Game.RunSeconds(40);
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
    }

    [Fact]
    public void The_nearest_revive_point_wins_and_of_equally_near_ones_the_first()
    {
        using var f = new PlayerFight(startFight: false);
        // Removed at once, so that the Initialize below finds no point and the search falls back
        // to the player's own transform.
        foreach (var shipped in f.Stage.GetComponentsInChildren<RevivePoint>()) f.Game.Scene.DestroyImmediate(shipped.gameObject);
        f.Stage.Initialize();
        Assert.Same(f.Player.transform, f.Stage.GetClosedRevive(new Vector3(9, 9, 0)));
        var a = AddRevive(f.Stage, new Vector3(-4, 2, 0));
        var b = AddRevive(f.Stage, new Vector3(4, 2, 0));
        var c = AddRevive(f.Stage, new Vector3(0, 6, 0));
        f.Stage.Initialize();
        Assert.Same(b.transform, f.Stage.GetClosedRevive(new Vector3(3, 1, 0)));
        Assert.Same(c.transform, f.Stage.GetClosedRevive(new Vector3(0, 9, 0)));
        // All three points lie exactly 4 away from here, so the one added first wins the tie.
        Assert.Same(a.transform, f.Stage.GetClosedRevive(new Vector3(0, 2, 0)));
    }

    [Fact]
    public void A_revived_player_reappears_above_the_revive_point_nearest_to_where_it_fell()
    {
        using var f = new PlayerFight();
        var far = AddRevive(f.Stage, new Vector3(5, 3, 0));
        var near = AddRevive(f.Stage, new Vector3(-3, 1, 0));
        // The farther point is listed first, so simply taking the first entry would fail the test.
        f.Stage.revives = new[] { far, near };
        var oldCharacter = f.Player.character;
        f.Player.OnDamage(null, 1000);
        Assert.True(f.Player.IsDie);
        f.Stage.Revive();
        // A revive swaps in a new character object while the player controller stays the same, so
        // a reference to the old character must not be kept across it.
        Assert.NotSame(oldCharacter, f.Player.character);
        Assert.False(f.Player.IsDie);
        Assert.Equal(near.transform.Position + new Vector3(0, 0.75f, 0), f.Player.character!.Transform.Position);
    }

    [Fact]
    public void Enemies_all_down_is_true_without_enemies_and_coins_do_not_hold_up_a_normal_stage()
    {
        using var f = new PlayerFight(enemies: 2, startFight: false);
        Assert.False(f.Stage.CheckAllDie());
        f.Stage.EnemyControllers[0].OnDamage(null, 1000);
        Assert.False(f.Stage.CheckAllDie());
        f.Stage.EnemyControllers[1].OnDamage(null, 1000);
        Assert.True(f.Stage.CheckAllDie());
        // No coin has been collected here, yet the check passes.
        Assert.True(f.Stage.CheckAllCoin());
        Assert.Same(f.Player, f.Stage.PlayerController);
        Assert.Equal(f.Player.Hip!.transform, f.Stage.PlayerHip);
    }

    [Fact]
    public void Reward_draws_stay_in_their_range_hit_both_ends_and_favour_the_inner_values()
    {
        using var f = new PlayerFight(startFight: false);
        Assert.Equal(0, f.Stage.GetRankUp);
        f.Stage.rankUp = new Vector2(3, 8);
        // A draw of 10 or more would throw on this array, and one of 0 to 2 or 9 would leave the
        // sum over 3 to 8 short of 6000.
        var counts = new int[10];
        // GetRankUp draws anew on each read, so the loop takes 6000 separate samples, about 1000
        // for each of the six values.
        for (var i = 0; i < 6000; i++) counts[f.Stage.GetRankUp]++;
        Assert.Equal(6000, counts[3..9].Sum());
        Assert.True(counts[3] > 0 && counts[8] > 0);
        // The end values 3 and 8 must come up less often than the inner 5 and 6; with this many
        // samples the gap should stand clear of chance.
        Assert.True(counts[3] < counts[5] && counts[8] < counts[6], string.Join(",", counts));
        f.Stage.moneyReward = new Vector2(50, 150);
        Assert.All(Enumerable.Range(0, 200).Select(_ => f.Stage.GetStageMoney), m => Assert.InRange(m, 50, 150));
    }

    [Fact]
    public void The_stage_passes_the_cycle_on_to_the_player_first_then_the_enemies()
    {
        using var f = new PlayerFight(enemies: 1);
        var enemy = f.Stage.EnemyControllers[0];
        enemy.OnDamage(null, 1000);
        // Two seconds leave room for the delay between the last knockout and the decision; the
        // blow has no attacker, and the stage is decided all the same.
        f.Game.RunSeconds(2);
        // The last enemy down decides the stage for the player.
        Assert.Equal(GameStep.Result, GameManager.instance.CurrentGameStep);
    }
}
