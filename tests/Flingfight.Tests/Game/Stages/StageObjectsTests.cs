/*
 * Drives a running game frame by frame and checks what a stage does with the tweens, animations,
 * generators, time keys and hazards under it. A test either builds its own stage objects through
 * the setup callback of PlayerFight or loads a shipped stage into the lobby with StageAt.Load.
 * SettingStart then moves the game from lobby to fight, so anything checked before that call is
 * the waiting state. The tests reach the game through the static GameManager.instance, so each one
 * keeps its own game in a using declaration and reads the manager only after creating it.
 */
using System.Numerics;
using System.Text.Json;
using Flingfight.Engine.Input;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Fighters;
using Flingfight.Game.Stages;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Stages;

/// <summary>The stage's own part in its level objects: start tweens and animations, generators, time control, the state.</summary>
public class StageObjectsTests
{
    /// <summary>
    /// Three moments are checked in turn: the lobby, half a second into the fight, and the result
    /// brought on by knocking out the only rival.
    /// </summary>
    [Fact]
    public void Start_tweens_and_animations_wait_for_the_fight_and_stop_at_the_result()
    {
        TweenPosition? tween = null;
        UIClipPlayer? spin = null;
        Generator? generator = null;
        using var f = new PlayerFight(enemies: 1, startFight: false, stageSetup: s =>
        {
            var o = new SceneObject("Saw");
            o.Transform.SetParent(s.transform, false);
            tween = (TweenPosition)o.AddComponent(new TweenPosition { endPosition = new Vector3(0, 3, 0), playTime = 1, tweenPlayType = TweenPlayType.PingPong });
            var clip = new UIClip("spin", 0.5f, loop: true);
            clip.Track("", UIProperty.Rotation).Key(0, 0).Key(0.5f, 360);
            spin = o.AddComponent<UIClipPlayer>().Add(clip);
            // Played by hand here so that the later check proves the stage stopped it, not that it
            // was never started.
            spin.Play();
            // The null entries, one in front and one behind, check that the stage passes over
            // empty slots and still handles the real one.
            s.startTweens = new Tween?[] { null, tween };
            s.startAnimation = new UIClipPlayer?[] { spin, null };
            var box = new SceneObject("Box");
            box.Transform.SetParent(s.transform, false);
            var g = new SceneObject("Generator");
            g.Transform.SetParent(s.transform, false);
            generator = (Generator)g.AddComponent(new Generator { target = box, generatorTime = 1 });
        });
        Assert.False(spin!.IsPlaying);
        Assert.False(tween!.enabled);
        Assert.False(generator!.target!.ActiveSelf);
        // The setup never assigned this list; the stage collected the generator from its own
        // children.
        Assert.Same(generator, Assert.Single(f.Stage.generators));
        var ends = 0;
        // A ping-pong tween has no natural end, so the single call counted below comes from the
        // stage stopping it at the result.
        tween.EndAction = () => ends++;
        GameManager.instance.SettingStart();
        f.Game.RunSeconds(0.5);
        Assert.True(tween.enabled);
        Assert.True(spin.IsPlaying);
        Assert.True(tween.transform.LocalPosition.Y > 0.5f);
        // 1000 damage downs the only rival in one blow. The result follows after a delay, hence
        // the wait of up to 10 s on the tween instead of a fixed time.
        f.Stage.EnemyControllers[0].OnDamage(f.Player, 1000);
        f.Game.RunUntil(() => !tween.enabled, 10);
        Assert.Equal(GameStep.Result, GameManager.instance.CurrentGameStep);
        Assert.Equal(1, ends);
        Assert.False(spin.IsPlaying);
    }

    /// <summary>
    /// The time scale moves by 0.01 for each frame a key is held, so the expected values come from
    /// counting frames at 60 per second.
    /// </summary>
    [Fact]
    public void In_a_developer_build_keys_A_S_and_D_lower_raise_and_reset_the_time_scale()
    {
        using var game = TestGame.StartInLobby(develop: true);
        game.RunSeconds(1);
        Assert.NotNull(GameManager.instance.CurrentStage!.GetComponent<TimeController>());
        var keys = (ScriptedKeySource)game.Scene.Input.Keys;
        var clock = game.Scene.Time;
        var t = game.Scene.Time.RealTimeExact;
        keys.Enqueue(t, "A", true);
        // Releasing half a frame after the tenth keeps the count clear of rounding: ten held
        // frames take the scale from 1 to 0.90.
        keys.Enqueue(t + 10.5 / 60, "A", false);
        game.RunFrames(12);
        Assert.Equal(0.9f, clock.TimeScale, 3);
        keys.Enqueue(clock.RealTimeExact, "S", true);
        // Four held frames add 0.04, from 0.90 to 0.94.
        keys.Enqueue(clock.RealTimeExact + 4.5 / 60, "S", false);
        game.RunFrames(6);
        Assert.Equal(0.94f, clock.TimeScale, 3);
        keys.Enqueue(clock.RealTimeExact, "D", true);
        game.RunFrames(2);
        Assert.Equal(1f, clock.TimeScale, 3);
    }

    [Fact]
    public void Outside_a_developer_build_the_stage_has_no_time_control()
    {
        using var game = TestGame.StartInLobby();
        // The component is absent altogether, not just disabled, so the keys have nothing to act
        // on.
        Assert.Null(GameManager.instance.CurrentStage!.GetComponent<TimeController>());
    }

    [Fact]
    public void The_state_reports_the_stage_coins_keys_doors_and_breakables()
    {
        using var game = TestGame.StartInLobby();
        var stage = StageAt.Load(game, 9);
        GameManager.instance.SettingStart();
        var crate = stage.GetComponentsInChildren<BreakableObject>().First(b => b.name == "CrateSide");
        // The crate ends at -70 after 100 damage, so it had 30 hit points and the snapshot reports
        // the remainder without clamping it at zero.
        crate.ApplyDamage(100, crate.transform.Position);
        game.RunFrame();
        using var doc = JsonDocument.Parse(GameStateSnapshot.ToJson(game.App, game.Frames));
        var s = doc.RootElement;
        Assert.Equal(0, s.GetProperty("coins").GetProperty("total").GetInt32());
        Assert.Equal(0, s.GetProperty("keys").GetProperty("held").GetInt32());
        Assert.Empty(s.GetProperty("doors").EnumerateArray());
        // ToDictionary throws on a repeated name, so this also demands that the breakables of the
        // stage have distinct names.
        var breakables = s.GetProperty("breakables").EnumerateArray().ToDictionary(b => b.GetProperty("name").GetString()!);
        Assert.Equal(new[] { "CrateLow", "CrateHigh", "CrateSide" }, breakables.Keys);
        Assert.True(breakables["CrateSide"].GetProperty("broken").GetBoolean());
        Assert.Equal(-70, breakables["CrateSide"].GetProperty("hp").GetInt32());
        Assert.False(breakables["CrateLow"].GetProperty("broken").GetBoolean());
        Assert.Equal(20, breakables["CrateLow"].GetProperty("hp").GetInt32());

        // Loading a second stage in the same game replaces the first, and the new snapshot must
        // count the coins of the stage now current.
        var coins = StageAt.Load(game, 7);
        coins.coins[0].Collect();
        using var again = JsonDocument.Parse(GameStateSnapshot.ToJson(game.App, game.Frames));
        var c = again.RootElement.GetProperty("coins");
        Assert.Equal((1, 4), (c.GetProperty("collected").GetInt32(), c.GetProperty("total").GetInt32()));
    }
    [Theory]
    [InlineData(8)]
    [InlineData(13)]
    public void A_fight_among_moving_hazards_or_with_a_carried_key_allocates_nothing_per_frame(int stageNo)
    {
        using var game = TestGame.StartInLobby();
        var stage = StageAt.Load(game, stageNo);
        // Held on their terrace, stage 13's rivals never reach the hazards or the player, so the measured
        // seconds are the moving hazards' alone and no clear can fall inside them.
        foreach (var rival in stage.GetComponentsInChildren<EnemyController>()) rival.ai = false;
        GameManager.instance.SettingStart();
        // Picked up directly, since nobody plays the stage here; where a stage has no key the loop
        // does nothing.
        foreach (var key in stage.GetComponentsInChildren<Key>()) key.PickUp(stage.PlayerController!);
        // Checked before and after the measurement, because a knockout in between would bring its
        // own work into the measured frames.
        Assert.All(stage.GetComponentsInChildren<EnemyController>(), r => Assert.False(r.IsDie));
        // Three seconds of warm-up let one-time allocations at the start of the fight pass before
        // steady frames are measured.
        game.RunSeconds(3);
        Assert.Equal(0, Allocations.SteadyBytes(game.RunFrame));
        Assert.All(stage.GetComponentsInChildren<EnemyController>(), r => Assert.False(r.IsDie));
    }

    [Fact]
    public void Under_a_popup_the_time_keys_do_nothing()
    {
        using var game = TestGame.StartInLobby(develop: true);
        game.RunSeconds(1);
        Flingfight.Game.UI.UIManager.instance.SetPopup(PopupType.Option, null);
        game.RunFrames(2);
        var keys = (ScriptedKeySource)game.Scene.Input.Keys;
        keys.Enqueue(game.Scene.Time.RealTimeExact, "A", true);
        // The key is never released, so without the popup these ten frames would have brought the
        // scale down to 0.90.
        game.RunFrames(10);
        Assert.Equal(1f, game.Scene.Time.TimeScale, 3);
    }
}
