/*
 * Checks how long delayed calls and routines live compared with their owners. Work is started
 * through GameManager, a fighter or the UI service, bound to a component, to a scene object or to
 * nothing in the stage; then the stage is unloaded, the owner destroyed or the handle stopped.
 * Frames are run past the moment the work was due, and lists or counters show what still ran. The
 * last tests cover results carried over into the next stage, and per-frame allocation.
 */
using System.Collections;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

/// <summary>
/// Delayed calls and routines die with what they belong to: a stage's work ends when the stage is
/// unloaded, the services' work goes on, and a delayed call can be cancelled.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DelayOwnerTests
{
    /// <summary>
    /// NextStage is ReloadStage with true, so the three values cover two methods and both values of
    /// the flag.
    /// </summary>
    public enum Unload { ReloadStage, NextStage, LoadStage }

    private static void UnloadStage(Unload how)
    {
        var gm = GameManager.instance;
        switch (how)
        {
            case Unload.ReloadStage: gm.ReloadStage(false); break;
            case Unload.NextStage: gm.ReloadStage(true); break;
            default: gm.LoadStage(); break;
        }
    }

    /// <summary>Counts once per frame for as long as it runs.</summary>
    private static IEnumerator Ticking(int[] ticks)
    {
        // The count lives in a one-element array because an iterator cannot take a ref parameter,
        // and the test must read it while the routine is running.
        while (true)
        {
            ticks[0]++;
            yield return null;
        }
    }

    private static Stage InFight(TestGame game)
    {
        GameManager.instance.FightStart();
        // A short run lets the fight get under way before a test takes hold of its stage and
        // fighters.
        game.RunSeconds(0.3);
        return GameManager.instance.CurrentStage!;
    }

    [Theory]
    [InlineData(Unload.ReloadStage)]
    [InlineData(Unload.NextStage)]
    [InlineData(Unload.LoadStage)]
    public void A_delayed_call_owned_by_the_stage_never_runs_once_the_stage_is_unloaded(Unload how)
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var stage = InFight(game);
        var enemy = stage.EnemyControllers[0];
        var calls = new List<string>();
        // All three calls are due after the same 0.3 s, so only their owner decides which survive:
        // a fighter component, the stage's object, or no owner at all.
        gm.Delay(enemy, 0.3f, () => calls.Add("enemy"));
        gm.Delay(stage.gameObject, 0.3f, () => calls.Add("stage"));
        gm.Delay(0.3f, () => calls.Add("game"));
        UnloadStage(how);
        game.RunSeconds(1);
        Assert.NotSame(stage, gm.CurrentStage);
        Assert.Equal(new[] { "game" }, calls);
    }

    [Fact]
    public void A_delayed_call_whose_owner_is_destroyed_mid_fight_never_runs_and_the_rest_of_the_stage_keeps_its_own()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var stage = InFight(game);
        var enemy = stage.EnemyControllers[0];
        var calls = new List<string>();
        gm.Delay(enemy, 0.3f, () => calls.Add("enemy"));
        gm.Delay(enemy.gameObject, 0.3f, () => calls.Add("enemy object"));
        gm.Delay(stage, 0.3f, () => calls.Add("stage"));
        // Both the component and its object are used as owners above, and destroying the object
        // must end both calls. The call owned by the stage shows that the others did not simply
        // fail to come due.
        game.Scene.Destroy(enemy.gameObject);
        game.RunSeconds(1);
        Assert.Equal(new[] { "stage" }, calls);
    }

    [Fact]
    public void A_cancelled_delay_never_runs()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var stage = gm.CurrentStage!;
        var calls = new List<string>();
        var game1 = gm.Delay(0.2f, () => calls.Add("game cancelled"));
        var owned = gm.Delay(stage, 0.2f, () => calls.Add("stage cancelled"));
        gm.Delay(0.2f, () => calls.Add("game kept"));
        // Stops the calls halfway through their 0.2 s, while both are still pending.
        game.RunSeconds(0.1);
        game1.Stop();
        owned.Stop();
        game.RunSeconds(1);
        Assert.Equal(new[] { "game kept" }, calls);
        Assert.False(game1.IsRunning);
        Assert.False(owned.IsRunning);
    }

    [Theory]
    [InlineData(Unload.ReloadStage)]
    [InlineData(Unload.LoadStage)]
    public void A_routine_running_on_the_stage_stops_at_the_reload_and_a_services_routine_goes_on(Unload how)
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var stage = InFight(game);
        int[] onFighter = { 0 }, boundToStage = { 0 }, onService = { 0 };
        var fighterRoutine = stage.PlayerController!.StartRoutine(Ticking(onFighter));
        // This routine runs on the game manager but is bound to the stage object, so it must end
        // with the stage although the manager lives on.
        var stageRoutine = gm.StartRoutine(Ticking(boundToStage), stage.gameObject);
        var serviceRoutine = UIManager.instance.StartRoutine(Ticking(onService));
        var serviceDelayRan = false;
        gm.Delay(0.5f, () => serviceDelayRan = true);
        game.RunFrames(3);
        UnloadStage(how);
        // At once, not only when the stage's objects are destroyed at the end of the frame.
        Assert.False(fighterRoutine.IsRunning);
        Assert.False(stageRoutine.IsRunning);
        // The current stage may be null for a while after the unload, so the test waits up to 2 s
        // for the new one.
        game.RunUntil(() => gm.CurrentStage != null, 2);
        // Counts are taken once the new stage is there, so the next second shows exactly which
        // routines still advance.
        var (fighterTicks, stageTicks, serviceTicks) = (onFighter[0], boundToStage[0], onService[0]);
        game.RunSeconds(1);
        Assert.False(fighterRoutine.IsRunning);
        Assert.False(stageRoutine.IsRunning);
        Assert.Equal(fighterTicks, onFighter[0]);
        Assert.Equal(stageTicks, boundToStage[0]);
        Assert.True(serviceRoutine.IsRunning);
        // One second is 60 frames, and the routine ticks once in each.
        Assert.Equal(serviceTicks + 60, onService[0]);
        Assert.True(serviceDelayRan);
    }

    [Fact]
    public void A_player_killed_just_before_a_reload_does_not_lose_the_next_stage()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var stage = InFight(game);
        // No frame runs between the fatal hit and the reload, so the death is still undecided when
        // the stage goes away.
        stage.PlayerController!.OnDamage(stage.EnemyControllers[0], 10_000);
        // The pause menu's restart, tapped before the stage has decided the death.
        gm.ReloadStage(false);
        game.RunUntil(() => gm.CurrentStage != null, 2);
        gm.FightStart();
        // Long enough for a leftover defeat to arrive; the new fight must still be running with a
        // living player.
        game.RunSeconds(1);
        Assert.Equal(GameStep.InGame, gm.CurrentGameStep);
        Assert.False(gm.CurrentStage!.PlayerController!.IsDie);
    }

    [Fact]
    public void A_revive_answered_just_before_a_reload_does_not_start_the_fight_of_the_next_stage()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        InFight(game);
        // The revive is likewise followed by the reload without a frame between, so whatever it
        // has scheduled is still pending.
        gm.Revive();
        gm.ReloadStage(false);
        game.RunUntil(() => gm.CurrentStage != null, 2);
        var next = gm.CurrentStage!;
        // A time limit shows whether the next stage's fight was started: its countdown runs only then.
        next.limitTime = 30;
        game.RunSeconds(0.5);
        Assert.Equal(GameStep.Lobby, gm.CurrentGameStep);
        Assert.Null(next.timeCoroutine);
    }

    [Fact]
    public void Pending_owned_delays_and_routines_allocate_nothing_per_frame_in_a_settled_fight()
    {
        using var game = TestGame.StartInLobby();
        var gm = GameManager.instance;
        var stage = InFight(game);
        int[] ticks = { 0 };
        // A delay of 1000 s cannot come due during the test, so it stays pending through every
        // measured frame.
        gm.Delay(stage.EnemyControllers[0], 1000f, () => { });
        gm.Delay(stage.gameObject, 1000f, () => { });
        gm.StartRoutine(Ticking(ticks), stage.gameObject);
        // Two seconds let one-time allocations happen before the measurement.
        game.RunSeconds(2);
        Assert.Equal(0, Allocations.SteadyBytes(game.RunFrame));
        // The settling run accounts for only about 120 ticks. More than 240 means the routine was
        // also running during the measured frames, so the zero covers live work.
        Assert.True(ticks[0] > 240);
    }
}
