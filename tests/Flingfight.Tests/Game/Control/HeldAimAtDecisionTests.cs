using System.Numerics;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Kit;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Control;

/// <summary>
/// A finger still aiming when the fight is decided: the aim ends there (no preview, no aiming slow
/// motion) and its release, whenever it comes, flings nothing and closes no ad.
/// </summary>
public class HeldAimAtDecisionTests
{
    public enum Decision { WinningBlow, Knockout, Clock }

    private static readonly Vector2 Start = new(270, 400);
    private static readonly Vector2 Pulled = new(390, 460);

    /// <summary>Puts a finger down and pulls it back: an aim under way, slowed, with its preview.</summary>
    private static void Aim(PlayerFight f)
    {
        f.Game.Touch.Down(f.Game.Seconds + 0.001, Start);
        f.Game.RunFrames(2);
        f.Game.Touch.Move(f.Game.Seconds + 0.001, Pulled);
        f.Game.RunFrames(10);
        Assert.True(f.Player.IsAiming);
        Assert.True(f.Player.TrajectoryController!.LineRenderer!.Visible);
        Assert.Equal(GameManager.instance.DragSlowSpeed, GameManager.instance.targetTimeScale);
    }

    private static void Decide(PlayerFight f, Decision how)
    {
        var enemy = f.Stage.EnemyControllers[0];
        switch (how)
        {
            case Decision.WinningBlow:
                enemy.OnDamage(f.Player, 1000);
                break;
            case Decision.Knockout:
                f.Player.OnDamage(enemy, 1000);
                break;
            case Decision.Clock:
                f.Game.RunUntil(() => GameManager.instance.CurrentGameStep == GameStep.Result, 15);
                break;
        }
    }

    [Theory]
    [InlineData(Decision.WinningBlow)]
    [InlineData(Decision.Knockout)]
    [InlineData(Decision.Clock)]
    public void An_aim_held_at_the_deciding_moment_ends_there_and_its_release_flings_nothing(Decision how)
    {
        using var f = new PlayerFight(enemies: 1, stageSetup: how == Decision.Clock ? s => s.limitTime = 0.5f : null);
        var gm = GameManager.instance;
        Aim(f);
        var flungAt = f.Player.OriginTime;
        Decide(f, how);
        Assert.False(f.Player.IsAiming);
        Assert.False(f.Player.TrajectoryController!.LineRenderer!.Visible);
        // The aim's slow motion has given way to the deciding blow's.
        Assert.Equal(gm.LastSlowSpeed, gm.targetTimeScale);
        // Released in the very next frame, and later moves: nothing is flung.
        f.Game.Touch.Up(f.Game.Seconds + 0.001, Pulled);
        f.Game.RunFrames(5);
        Assert.Equal(flungAt, f.Player.OriginTime);
        Assert.False(f.Player.IsAiming);
        f.Game.RunThroughResultPresentation();
        Assert.Equal(flungAt, f.Player.OriginTime);
    }

    [Fact]
    public void A_finger_held_from_the_decision_into_the_interstitial_lifts_on_its_close_button_and_closes_nothing()
    {
        using var f = new PlayerFight(enemies: 1);
        f.Game.RunUntil(() => VornKit.Ads.Interstitial.IsReady(), 5);
        Aim(f);
        var flungAt = f.Player.OriginTime;
        f.Player.OnDamage(f.Stage.EnemyControllers[0], 1000);
        f.Game.RunUntil(() => VornKit.Ads.Showing != null, 10);
        var input = f.Game.Scene.Input;
        var close = AdScreenLayout.For(input.ScreenWidth, input.ScreenHeight).Close;
        var onClose = new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2);
        f.Game.Touch.Move(f.Game.Seconds + 0.001, onClose);
        f.Game.RunFrames(2);
        f.Game.Touch.Up(f.Game.Seconds + 0.001, onClose);
        f.Game.RunFrames(3);
        Assert.NotNull(VornKit.Ads.Showing);
        Assert.Equal(flungAt, f.Player.OriginTime);
        // A fresh tap on the close button is the ad's.
        f.Game.Touch.Down(f.Game.Seconds + 0.001, onClose);
        f.Game.RunFrame();
        f.Game.Touch.Up(f.Game.Seconds + 0.001, onClose);
        f.Game.RunFrames(3);
        Assert.Null(VornKit.Ads.Showing);
    }
}
