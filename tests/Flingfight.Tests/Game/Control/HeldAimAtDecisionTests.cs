using System.Numerics;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Kit;
using Flingfight.Tests.Game.Services;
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
    public void A_finger_held_from_the_decision_holds_the_interstitial_back_and_its_release_presses_nothing()
    {
        using var f = new PlayerFight(enemies: 1);
        // Pacing that would let this result's interstitial through, but for the finger.
        f.Game.Set(VornInterstitialPacing.FirstAfterResultsKey, "0");
        f.Game.Set(VornInterstitialPacing.MinIntervalKey, "0");
        f.Game.RunUntil(() => VornKit.Ads.Interstitial.IsReady(), 5);
        Aim(f);
        var flungAt = f.Player.OriginTime;
        f.Player.OnDamage(f.Stage.EnemyControllers[0], 1000);
        f.Game.RunUntil(() => GameManager.instance.IsPresentingResult, 10);
        f.Game.RunThroughResultPresentation();
        f.Game.RunFrames(2);
        // The finger is still down when the presentation ends: no ad covers the result it is holding.
        Assert.Null(VornKit.Ads.Showing);
        Assert.Equal(1, f.Game.Log.Count("ShowInterstitial held back: a finger is down"));
        f.Game.RunUntil(() => UISystem.VisibleScreen(f.Game.Scene) == "UIResult" && UISystem.VisibleButtons(f.Game.Scene).Exists(b => b.Interactable), 10);
        // Lifted over the panel's first button: a release that began before the panel presses nothing and flings nothing.
        var button = UISystem.VisibleButtons(f.Game.Scene).Find(b => b.Interactable);
        var onButton = new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2);
        var screen = UISystem.VisibleScreen(f.Game.Scene);
        f.Game.Touch.Move(f.Game.Seconds + 0.001, onButton);
        f.Game.RunFrames(2);
        f.Game.Touch.Up(f.Game.Seconds + 0.001, onButton);
        f.Game.RunFrames(3);
        Assert.Equal(screen, UISystem.VisibleScreen(f.Game.Scene));
        Assert.Null(VornKit.Ads.Showing);
        Assert.Equal(flungAt, f.Player.OriginTime);
        Assert.Equal(0, VornKit.Ads.InterstitialsShown);
    }
}
