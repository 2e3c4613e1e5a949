using System.Numerics;
using Flingfight.Engine.Physics;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Stages;
using Flingfight.Game.UI;
using Flingfight.Game.UI.Result;
using Flingfight.Game.View;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Stages;

/// <summary>
/// The stage's referee decides its outcome once, whatever reasons arrive together: a knockout in the
/// very frame the clock runs out, the last coin and the last rival's fall in one frame (either order).
/// One result, one reason, one advance of the stage, and the winner camera turned once.
/// </summary>
public class StageRefereeTests
{
    public enum Down { Player, LastRival }

    /// <summary>Runs <see cref="Action"/> in the update phase of the frame whose routines end the stage's clock (the clock counts from <see cref="Start"/>).</summary>
    private sealed class InTheClocksLastFrame : Component
    {
        public double Start;
        public float Limit;
        public Action? Action;
        public long FiredInFrame = -1;

        protected internal override void OnUpdate()
        {
            if (Action == null) return;
            // The clock's own test, a phase later in this frame.
            if (Limit - (float)(World.Time.GameTimeExact - Start) >= 0) return;
            FiredInFrame = World.Time.FrameCount;
            Action();
            Action = null;
        }
    }

    private static Coin AddCoin(Stage stage, Vector3 at)
    {
        var o = new SceneObject("Coin");
        o.Transform.SetParent(stage.transform, false);
        o.Transform.LocalPosition = at;
        var c = o.AddComponent<SphereCollider>();
        c.radius = 0.45f;
        c.isTrigger = true;
        return (Coin)o.AddComponent(new Coin { money = 10 });
    }

    private static int Logged(TestGame game, string line) => game.Log.Count(line);

    [Theory]
    [InlineData(Down.Player)]
    [InlineData(Down.LastRival)]
    public void A_knockout_in_the_frame_the_clock_runs_out_is_decided_once_by_the_clock(Down who)
    {
        const float limit = 1f;
        using var f = new PlayerFight(enemies: 1, startFight: false, stageSetup: s => s.limitTime = limit);
        var gm = GameManager.instance;
        var clock = f.Game.Scene.Time;
        var rival = f.Stage.EnemyControllers[0];
        gm.SettingStart();
        var watcher = (InTheClocksLastFrame)f.Stage.gameObject.AddComponent(new InTheClocksLastFrame
        {
            Start = clock.GameTimeExact,
            Limit = limit,
            Action = who == Down.Player ? () => f.Player.OnDamage(rival, 10_000) : () => rival.OnDamage(f.Player, 10_000),
        });
        f.Game.RunUntil(() => gm.CurrentGameStep != GameStep.InGame, 5);
        // The knockout and the clock's end came in one frame.
        Assert.Equal(clock.FrameCount, watcher.FiredInFrame);
        var won = who == Down.LastRival;
        Assert.Equal(won, f.Stage.Referee.PlayerWon);

        // The knockout's own decision, half a second on, and the whole presentation change nothing.
        f.Game.RunThroughResultPresentation();
        f.Game.RunUntil(() => UIManager.instance.ShownStep == GameStep.Result, 15);
        Assert.Equal(won ? 1 : 0, Logged(f.Game, "Clear : level001"));
        Assert.Equal(won ? 0 : 1, Logged(f.Game, "Fail : level001"));
        Assert.Equal(won ? 2 : 1, UserDataManager.instance.CurrentStageNo);
        if (won)
        {
            // The winning blow turned the camera to the player; the clock did not turn it again.
            Assert.Equal(1, f.Stage.Referee.WinnerCameraRuns);
            Assert.IsType<UI_ResultClear>(UIManager.instance.GetUI<UIResult>()!.ShownPanel);
        }
        else
        {
            // The clock decides at once, before the knockout's half second is over: lost on time.
            Assert.Equal(LossReason.TimeUp, gm.LossReason);
            Assert.IsType<UI_ResultFail>(UIManager.instance.GetUI<UIResult>()!.ShownPanel);
        }
        Assert.Empty(f.Game.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_coin_and_the_last_rival_in_one_frame_win_once_half_a_second_later_with_the_winner_camera_once(bool coinFirst)
    {
        Coin? coin = null;
        using var f = new PlayerFight(enemies: 1, stageSetup: s =>
        {
            s.coinBonusStage = true;
            coin = AddCoin(s, new Vector3(6, 6, 0));
        });
        var gm = GameManager.instance;
        var clock = f.Game.Scene.Time;
        var cam = CameraFollow.instance;
        var rival = f.Stage.EnemyControllers[0];
        f.Game.RunSeconds(0.5);
        Assert.NotEqual(cam.resultDirection, cam.scriptDirection);
        var blowAt = clock.GameTime;
        // Both in one frame: nothing runs between the two calls.
        if (coinFirst) coin!.Collect();
        rival.OnDamage(f.Player, 1000);
        if (!coinFirst) coin!.Collect();

        f.Game.RunUntil(() => gm.CurrentGameStep == GameStep.Result, 3);
        Assert.InRange(clock.GameTime - blowAt, 0.5f, 0.5f + 1 / 60f);
        Assert.True(f.Stage.Referee.PlayerWon);
        // The winner camera: on the player, in the winner's view, turned once.
        Assert.Same(f.Hip.transform, cam.Target);
        Assert.Equal(cam.resultDirection, cam.scriptDirection);
        Assert.Equal(1, f.Stage.Referee.WinnerCameraRuns);

        // Past the coin's own second and the presentation: still one win, one advance.
        f.Game.RunThroughResultPresentation();
        f.Game.RunUntil(() => UIManager.instance.ShownStep == GameStep.Result, 15);
        Assert.Equal(1, Logged(f.Game, "Clear : level001"));
        Assert.Equal(2, UserDataManager.instance.CurrentStageNo);
        Assert.Equal(1, f.Stage.Referee.WinnerCameraRuns);
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void A_revived_fight_is_judged_afresh()
    {
        using var f = new PlayerFight(enemies: 1);
        var gm = GameManager.instance;
        var rival = f.Stage.EnemyControllers[0];
        f.Player.OnDamage(rival, 10_000);
        f.Game.RunUntil(() => gm.CurrentGameStep == GameStep.Result, 3);
        Assert.False(f.Stage.Referee.PlayerWon);
        Assert.Equal(1, f.Stage.Referee.WinnerCameraRuns);
        f.Game.RunThroughResultPresentation();

        gm.Revive();
        f.Game.RunSeconds(0.5);
        Assert.Null(f.Stage.Referee.PlayerWon);
        Assert.Equal(0, f.Stage.Referee.WinnerCameraRuns);
        rival.OnDamage(f.Stage.PlayerController, 10_000);
        f.Game.RunUntil(() => gm.CurrentGameStep == GameStep.Result, 3);
        Assert.True(f.Stage.Referee.PlayerWon);
        Assert.Equal(1, f.Stage.Referee.WinnerCameraRuns);
        Assert.Same(f.Stage.PlayerHip, CameraFollow.instance.Target);
        Assert.Equal(1, Logged(f.Game, "Fail : level001"));
        Assert.Equal(1, Logged(f.Game, "Clear : level001"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void On_a_coin_bonus_stage_the_clock_with_every_rival_down_wins_only_with_every_coin_taken(bool coinTaken, bool won)
    {
        Coin? coin = null;
        using var f = new PlayerFight(enemies: 1, startFight: false, stageSetup: s =>
        {
            s.coinBonusStage = true;
            s.limitTime = 5;
            coin = AddCoin(s, new Vector3(6, 6, 0));
        });
        var gm = GameManager.instance;
        // Down in the lobby, where a death decides nothing: only the clock decides.
        f.Stage.EnemyControllers[0].OnDamage(null, 1000);
        f.Game.RunSeconds(4);
        gm.SettingStart();
        if (coinTaken) coin!.Collect();
        f.Game.RunUntil(() => gm.CurrentGameStep != GameStep.InGame, 10);
        Assert.Equal(won, f.Stage.Referee.PlayerWon);
        Assert.Equal(won ? LossReason.None : LossReason.TimeUp, gm.LossReason);
    }
}
