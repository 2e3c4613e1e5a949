/*
 * Runs AI and plain rivals through whole fights: when they move, whom they aim at, how they
 * escape, and what a knockout, a revive or a result does to them. Most tests build a PlayerFight,
 * tune its enemies through the stage setup, then either let game time run or call the AI directly.
 * Where the opening moves are timed, the fight is built unstarted, so that SettingStart marks the
 * zero point. A fling is read from the enemy's OriginTime and OriginDirection, and a damage of
 * 1000 serves as a knockout.
 */
using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Fighters;

public class EnemyAITests
{
    /// <summary>
    /// Turns a setup for one enemy into the stage-wide setup PlayerFight takes, so that each enemy
    /// in the stage gets the same tuning.
    /// </summary>
    private static Action<Flingfight.Game.Stages.Stage> Enemies(Action<EnemyController> setup) => s =>
    {
        foreach (var e in s.GetComponentsInChildren<EnemyController>(true)) setup(e);
    };

    [Fact]
    public void The_first_move_of_an_ai_is_an_escape_and_an_attack_follows_it()
    {
        // Left unstarted, the fight keeps the AI idle, so its state and target list can be read
        // before any move.
        using var f = new PlayerFight(enemies: 1, startFight: false, stageSetup: Enemies(e => e.ai = true));
        var enemy = f.Stage.EnemyControllers[0];
        var ai = enemy.aiController!;
        Assert.Equal(AIState.Idle, ai.State);
        Assert.Equal(new HumanController[] { f.Player }, ai.targetList);
        GameManager.instance.SettingStart();
        Assert.True(enemy.hit); // an AI enemy is never held by the spring
        // The latest first move comes at 0.7 s, so 0.8 s is enough to see it.
        f.Game.RunUntil(() => ai.State != AIState.Idle, 0.8);
        Assert.Equal(AIState.Escape, ai.State);
        // The first escape leaves the count at -1, and the next move is an attack, which draws a
        // fresh count from 0 to 4.
        Assert.Equal(-1, ai.escapeCount);
        Assert.Equal(enemy.OriginTime, f.Game.Scene.Time.GameTime, 1);
        // The longest wait between moves is 1.5 s; the limit leaves a little room for frames.
        f.Game.RunUntil(() => ai.State == AIState.Attack, 1.6);
        Assert.InRange(ai.escapeCount, 0, 4);
    }

    /// <summary>Ten AI rivals each draw their own first move: 0.3 to 0.7 s into the fight, times their escape delay.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Each_ai_makes_its_first_move_0_3_to_0_7_s_into_the_fight_times_its_escape_delay(float delay)
    {
        using var f = new PlayerFight(enemies: 10, startFight: false, stageSetup: Enemies(e =>
        {
            e.ai = true;
            e.aiEscapeDelay = delay;
        }));
        var enemies = f.Stage.EnemyControllers.ToList();
        GameManager.instance.SettingStart();
        var start = f.Game.Scene.Time.GameTime;
        var first = new float?[enemies.Count];
        f.Game.RunUntil(() =>
        {
            // An OriginTime from before the start is no move of this fight, so the slot stays null
            // until a later one appears.
            for (var i = 0; i < enemies.Count; i++)
                if (first[i] == null && enemies[i].OriginTime >= start) first[i] = enemies[i].OriginTime - start;
            return first.All(t => t != null);
        }, 0.8 * delay + 0.1);
        // A rival that never moved becomes NaN, which .NET orders below every other number, so the
        // range check fails on it.
        var moves = first.Select(t => t ?? float.NaN).ToList();
        const float frame = 1 / 60f;
        // Moves are seen only at frame steps, hence two frames of slack: with a delay of 2 the
        // range is 0.6 to about 1.43 s.
        Assert.All(moves, t => Assert.InRange(t, 0.3f * delay, 0.7f * delay + 2 * frame));
        // The ten draws must spread over the range; rivals sharing one draw could not be both
        // below 0.4 and above 0.6.
        Assert.True(moves.Min() < 0.4f * delay && moves.Max() > 0.6f * delay, $"first moves {string.Join(", ", moves)}");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Rivals_smile_when_the_player_loses_and_not_when_it_wins(bool playerWin, bool smiling)
    {
        using var f = new PlayerFight(enemies: 2);
        f.Stage.Result(playerWin);
        foreach (var e in f.Stage.EnemyControllers)
            Assert.Equal(smiling, e.RagdollController!.FaceController!.happyFace.Any(o => o.ActiveSelf));
    }

    [Fact]
    public void A_revive_wakes_the_ai_of_a_standing_rival_but_not_of_a_knocked_out_one()
    {
        using var f = new PlayerFight(enemies: 2, stageSetup: Enemies(e => e.ai = true));
        var down = f.Stage.EnemyControllers[0];
        var standing = f.Stage.EnemyControllers[1];
        down.OnDamage(null, 1000);
        // With the player down too, the standing rival has no target left, which is what switches
        // its AI off before the revive.
        f.Player.OnDamage(null, 1000);
        // Decided half a second of game time after the knockout, which plays in slow motion.
        f.Game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Result, 3);
        // Through the presentation to its interstitial, as before a revive.
        f.Game.RunThroughResultPresentation();
        Assert.False(standing.aiController!.enabled); // every target of it is down
        GameManager.instance.Revive();
        f.Game.RunFrame();
        Assert.True(standing.aiController.enabled);
        Assert.False(down.aiController!.enabled);
        // The corpse is left lying: it is not flung about.
        var lay = down.Hip!.position;
        // A fling would stamp a new OriginTime. The 3 s that follow are twice the longest untuned
        // wait, so an AI still awake would have moved.
        var flings = down.OriginTime;
        f.Game.RunSeconds(3);
        Assert.Equal(flings, down.OriginTime);
    }

    [Fact]
    public void A_lunge_never_aims_at_a_rival_already_down()
    {
        using var f = new PlayerFight(enemies: 2, stageSetup: Enemies(e => e.ai = true));
        var ai = f.Stage.EnemyControllers[0].aiController!;
        f.Stage.EnemyControllers[1].OnDamage(null, 1000); // the rival to its right
        // Entering Attack again lunges anew with a fresh pick, so over 40 lunges a fallen rival
        // still in the draw would almost surely be chosen once. The player stands to the left, so
        // a negative X tells the two apart.
        for (var i = 0; i < 40; i++)
        {
            ai.SetState(AIState.Attack);
            Assert.True(f.Stage.EnemyControllers[0].OriginDirection.X < 0, "lunged at the knocked-out rival instead of the player on the left");
        }
    }

    [Fact]
    public void An_enemy_boxed_in_on_every_side_escapes_along_zero_degrees()
    {
        using var f = new PlayerFight(enemies: 1, stageSetup: Enemies(e => e.ai = true));
        var enemy = f.Stage.EnemyControllers[0];
        var hip = enemy.Hip!.position;
        // Each wall's near face lies 2.5 units from the hip. The walls are 8 long and overlap at
        // the corners, so no gap is left between them.
        foreach (var (offset, size) in new[]
                 {
                     (new Vector3(3, 0, 0), new Vector3(1, 8, 4)), (new Vector3(-3, 0, 0), new Vector3(1, 8, 4)),
                     (new Vector3(0, 3, 0), new Vector3(8, 1, 4)), (new Vector3(0, -3, 0), new Vector3(8, 1, 4)),
                 })
        {
            var wall = f.Game.Scene.CreateObject("Wall");
            wall.Transform.Position = hip + offset;
            wall.AddComponent<BoxCollider>().size = size;
        }
        var force = enemy.aiController!.EscapeForce();
        // The list begins with the zero-degree entry and the free ways follow it, so a single
        // entry means that none was free.
        Assert.Single(enemy.aiController.LastDirections);
        Assert.True(force.X >= 70 && force.X <= 800, $"{force}");
        Assert.Equal(0, force.Y, 2);
    }

    [Fact]
    public void In_the_open_the_escape_may_go_any_free_way_but_never_into_the_floor()
    {
        using var f = new PlayerFight(enemies: 1, stageSetup: Enemies(e => e.ai = true));
        var ai = f.Stage.EnemyControllers[0].aiController!;
        // Called for the directions it records; the force itself is not needed.
        ai.EscapeForce();
        var dirs = ai.LastDirections.Skip(1).ToList();
        Assert.True(dirs.Count > 90);
        Assert.DoesNotContain(dirs, d => d.Y < -0.5f); // the floor is within 5 units straight down
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_rival_lunges_at_the_other_rivals_only_while_it_targets_them(bool rivals, int targets)
    {
        using var f = new PlayerFight(enemies: 2, stageSetup: Enemies(e =>
        {
            e.ai = true;
            e.aiTargetsRivals = rivals;
        }));
        var ai = f.Stage.EnemyControllers[0].aiController!;
        // The rival is not in its own list: with two enemies it holds the player and the other
        // one, or the player alone.
        Assert.Equal(targets, ai.targetList.Count);
        Assert.Same(f.Player, ai.targetList[0]);
    }

    [Fact]
    public void An_ai_whose_targets_are_all_down_switches_itself_off()
    {
        using var f = new PlayerFight(enemies: 2, stageSetup: Enemies(e => e.ai = true));
        var ai = f.Stage.EnemyControllers[0].aiController!;
        Assert.Equal(2, ai.targetList.Count);
        f.Stage.EnemyControllers[1].OnDamage(null, 1000);
        // One target still stands, so the AI must stay on; it goes off in the frame after the last
        // one falls.
        f.Game.RunFrame();
        Assert.True(ai.enabled);
        f.Player.OnDamage(null, 1000);
        f.Game.RunFrame();
        Assert.False(ai.enabled);
    }

    [Fact]
    public void A_hit_frees_a_normal_enemy_from_its_spot_while_a_fixed_one_stays_held_even_dead()
    {
        // The setup marks the second enemy found, and the test relies on EnemyControllers keeping
        // that same order.
        using var f = new PlayerFight(enemies: 2, stageSetup: s => s.GetComponentsInChildren<EnemyController>(true)[1].fixedPosition = true);
        var free = f.Stage.EnemyControllers[0];
        var fixedOne = f.Stage.EnemyControllers[1];
        Assert.False(free.hit);
        free.OnDamage(null, 10);
        Assert.True(free.hit);
        fixedOne.OnDamage(null, 1000);
        Assert.True(fixedOne.IsDie);
        Assert.False(fixedOne.hit);
        // This shifts the hip about 0.94 units (the root of 0.64 + 0.25), so ending within 0.4
        // shows that the spring still pulls a dead enemy back.
        fixedOne.Hip!.position += new Vector3(0.8f, 0.5f, 0);
        f.Game.RunSeconds(1.5);
        Assert.True(Vector3.Distance(fixedOne.originPosition, fixedOne.Hip.position) < 0.4f);
    }

    [Fact]
    public void A_dying_enemy_turns_the_next_counter_icon_and_hides_its_pin()
    {
        using var f = new PlayerFight(enemies: 2);
        UIManager.instance.UIEnemyCounterController!.OnEnter();
        UIManager.instance.GetUI<UIInGame>()!.UIIndicatorContoller!.OnEnter();
        var pins = UIManager.instance.GetUI<UIInGame>()!.UIIndicatorContoller!;
        var second = f.Stage.EnemyControllers[1];
        Assert.NotNull(pins.indicators[1].target);
        second.OnDamage(null, 1000);
        var counter = UIManager.instance.UIEnemyCounterController!;
        Assert.Equal(1, counter.killCount);
        // Icons turn in the order of the kills, pins belong to their enemy: the second enemy's
        // death turns icon 0 but clears pin 1.
        Assert.True(counter.uiEnemies[0].dieObject!.ActiveSelf);
        Assert.Null(pins.indicators[1].target);
    }

    /// <summary>A lone AI rival tuned so: when its first move came, its wait then, and the top speed of a lunge at the player.</summary>
    private static (double firstMove, float wait, float lunge) Tuned(float speed, float delay)
    {
        using var f = new PlayerFight(enemies: 1, startFight: false, stageSetup: Enemies(e =>
        {
            e.ai = true;
            e.aiSpeed = speed;
            e.aiEscapeDelay = delay;
        }));
        var enemy = f.Stage.EnemyControllers[0];
        var ai = enemy.aiController!;
        GameManager.instance.SettingStart();
        var start = f.Game.Seconds;
        // The first move is due by 0.7 times the delay. The wait is read right after it, before
        // many frames have counted it down.
        f.Game.RunUntil(() => ai.State != AIState.Idle, 0.75 * delay);
        var firstMove = f.Game.Seconds - start;
        var wait = ai.delayTime;
        // Lets the drawn wait run out first, so the forced lunge below is measured after the AI's
        // own second move.
        f.Game.RunSeconds(wait + 0.1);
        ai.SetState(AIState.Attack);
        var top = 0f;
        // The peak over six frames is kept, as the speed at any one frame may miss the top of the
        // push.
        for (var i = 0; i < 6; i++)
        {
            f.Game.RunFrame();
            top = MathF.Max(top, enemy.Hip!.velocity.Length());
        }
        return (firstMove, wait, top);
    }

    [Theory]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 3f)]
    public void A_rivals_tuning_caps_its_flings_and_stretches_its_waits(float speed, float delay)
    {
        // The untuned rival is measured in a fight of its own and serves as the yardstick for the
        // lunge speed.
        var full = Tuned(1f, 1f);
        var tuned = Tuned(speed, delay);
        // The first move 0.3 to 0.7 s into the fight, the waits 0.3 to 1.5 s, times the delay scale.
        Assert.InRange(tuned.firstMove, 0.3 * delay - 0.05, 0.7 * delay + 0.05);
        // The lower slack covers the frame already counted off the wait: with a delay of 3 the
        // range is 0.85 to 4.5 s.
        Assert.InRange(tuned.wait, 0.3f * delay - 0.05f, 1.5f * delay);
        // A lunge no faster than its share of the top fling speed.
        Assert.True(full.lunge > 1f, $"the untuned lunge moved at {full.lunge}");
        // The 0.15 allows for speed not due to the fling alone: at 0.25 the lunge must stay under
        // 0.4 of the untuned one, at 0.5 under 0.65.
        Assert.True(tuned.lunge < full.lunge * (speed + 0.15f), $"tuned {tuned.lunge} against {full.lunge}");
    }
}
