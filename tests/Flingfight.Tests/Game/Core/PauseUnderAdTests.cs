/*
 * Compares snapshots of a running fight to tell whether the game stood still.
 * FightOnTimeLimitStage brings a game with its ads ready into the fight, FightState writes the
 * moving values into one string, and Countdown reads the clock from the in-game screen. Under an
 * interstitial or rewarded ad the snapshots must match and then differ once play resumes; under
 * the banner they must differ straight away.
 */
using System.Globalization;
using System.Text;
using Flingfight.Engine.Physics;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Kit;
using Flingfight.Game.Services;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Tests.Game.Services;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

/// <summary>A full-screen ad stops the fight where it stands and lets it go on from there; the banner stops nothing.</summary>
public sealed class PauseUnderAdTests
{
    /// <summary>The fight on the time-limit stage (4), a second in: rivals moving, the countdown running.</summary>
    private static TestGame FightOnTimeLimitStage(params (string, string)[] settings)
    {
        var game = AdGame.Start(settings);
        // The ads have to be ready before the fight begins, so that a test can show one at once
        // when it asks.
        game.RunUntilAdsReady();
        UserDataManager.instance.CurrentStageNo = 4;
        GameManager.instance.LoadStage();
        // The load finishes over several frames; the start button is tapped only once a stage
        // exists and the lobby step is back.
        game.RunUntil(() => GameManager.instance.CurrentStage != null && GameManager.instance.CurrentGameStep == GameStep.Lobby, 5);
        game.RunFrames(2);
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunSeconds(1.0);
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        return game;
    }

    /// <summary>Every body's position and rotation, every fighter's hit points, the countdown, game time.</summary>
    private static string FightState(TestGame game)
    {
        // The R format writes floating-point values so that they read back exactly, which makes
        // even the smallest movement change the string. The invariant culture keeps it the same on
        // every machine.
        var sb = new StringBuilder();
        foreach (var rb in game.Scene.FindAll<Rigidbody>())
            sb.Append(CultureInfo.InvariantCulture, $"{rb.position.X:R},{rb.position.Y:R},{rb.position.Z:R},{rb.rotation.X:R},{rb.rotation.W:R};");
        var stage = GameManager.instance.CurrentStage!;
        sb.Append(CultureInfo.InvariantCulture, $"player {stage.PlayerController!.CurrentHP};");
        foreach (var e in stage.EnemyControllers) sb.Append(CultureInfo.InvariantCulture, $"enemy {e.CurrentHP};");
        sb.Append("timer ").Append(Countdown()).Append(';');
        sb.Append(CultureInfo.InvariantCulture, $"game time {game.Scene.Time.GameTimeExact:R}; scale {game.Scene.Time.TimeScale:R}");
        return sb.ToString();
    }

    private static string Countdown()
    {
        var t = UIManager.instance.GetUI<UIInGame>()!.UITimeController!;
        return $"{t.leftTimeText!.Text}{t.middleTimeText!.Text}{t.rightTimeText!.Text}";
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void The_fight_under_a_three_second_ad_stands_still_and_goes_on_after_it(string format)
    {
        using var game = FightOnTimeLimitStage(("ads.lengthSeconds", "3"));
        var bodies = game.Scene.FindAll<Rigidbody>().Count;
        // Guards the comparison: with few or no bodies in the scene, equal snapshots would prove
        // little.
        Assert.True(bodies >= 45, $"{bodies} bodies");
        var before = FightState(game);
        var answered = new List<int>();
        if (format == "interstitial") AppLovinManager.instance.ShowInterAd(AdsType.Inter, answered.Add);
        else AppLovinManager.instance.ShowRewardAd(AdsType.RV_GoldMultiplier, answered.Add);
        Assert.NotNull(VornKit.Ads.Showing);
        var shownAt = game.Scene.Time.RealTimeExact;
        game.RunUntil(() => VornKit.Ads.Showing == null, 5);
        // Real time goes on under the ad while game time is held, so the ad's length is measured
        // in real time, with a small allowance for rounding.
        Assert.True(game.Scene.Time.RealTimeExact - shownAt >= 3.0 - 1e-6);

        // The snapshot contains the exact game time, so equality also means that no game time
        // slipped in as the ad opened or closed.
        Assert.Equal(before, FightState(game));
        game.RunSeconds(0.1);
        // The short run before this leaves room for a late or repeated answer; the callback must
        // have come exactly once, with 1.
        Assert.Equal(new[] { 1 }, answered);

        // It resumes: the countdown runs on from where it stood and the bodies move again.
        var countdownAtPause = Countdown();
        game.RunSeconds(1.0);
        Assert.NotEqual(before, FightState(game));
        Assert.NotEqual(countdownAtPause, Countdown());
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
    }

    [Fact]
    public void A_rewarded_video_longer_than_the_time_left_never_fails_the_stage()
    {
        // With autoClose off the ad stays up past its 40 seconds, so it covers the whole 45 second
        // run until CloseShowing is called.
        using var game = FightOnTimeLimitStage(("ads.lengthSeconds", "40"), ("ads.autoClose", "false"));
        AppLovinManager.instance.ShowRewardAd(AdsType.RV_GoldMultiplier, _ => { });
        var countdown = Countdown();
        game.RunSeconds(45);
        Assert.Equal(GameStep.InGame, GameManager.instance.CurrentGameStep);
        Assert.Equal(countdown, Countdown());
        Assert.Equal(0, game.Log.Count("Fail : level004"));
        VornKit.Ads.CloseShowing();
        game.RunSeconds(1);
        Assert.NotEqual(countdown, Countdown());
    }

    [Fact]
    public void The_banner_pauses_nothing()
    {
        using var game = FightOnTimeLimitStage();
        // Without this wait the snapshots could be taken before the banner appears and would say
        // nothing about it.
        game.RunUntil(() => VornKit.Ads.Banner.IsVisible, 5);
        var before = FightState(game);
        game.RunSeconds(0.5);
        Assert.False(game.Scene.Time.Paused);
        Assert.False(game.Scene.Input.Overlays.IsModal);
        Assert.NotEqual(before, FightState(game));
    }
}
