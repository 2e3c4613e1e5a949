using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Kit;
using Flingfight.Game.Services;
using Flingfight.Game.UI;
using Flingfight.Game.UI.InGame;
using Flingfight.Game.UI.Result;
using Flingfight.Game.View;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

/// <summary>
/// A decided fight is shown before anything covers it: the decision is saved at once, and the
/// interstitial (when one is due) and the result panel come only after the fight has been seen
/// decided for a while of game time: a lost one with its slow blow, its winner and its reason's banner.
/// </summary>
public class ResultPresentationTests
{
    public enum Loss { Fall, Knockout, Clock }

    /// <summary>What one run from a losing or winning blow to the covering of the fight saw, game times in seconds.</summary>
    private sealed class Watch
    {
        public float Lowest = 1f;
        public float? DecidedAt;
        public float? CoveredAt;
        public string? BannerAtDecision;
        public Transform? CameraAfterDecision;

        /// <summary>Runs frames until an ad or the result screen covers the fight, noting what each frame showed.</summary>
        public void Run(TestGame game)
        {
            var gm = GameManager.instance;
            var time = game.Scene.Time;
            var hud = UIManager.instance.GetUI<UIInGame>()!;
            game.RunUntil(() =>
            {
                Lowest = MathF.Min(Lowest, time.TimeScale);
                if (DecidedAt == null && gm.CurrentGameStep == GameStep.Result)
                {
                    DecidedAt = time.GameTime;
                    BannerAtDecision = hud.lossBanner!.gameObject.ActiveInHierarchy ? hud.lossBannerText!.Text : null;
                    CameraAfterDecision = CameraFollow.instance.Target;
                }
                var covered = VornKit.Ads.Showing != null || UIManager.instance.ShownStep == GameStep.Result;
                if (covered) CoveredAt = time.GameTime;
                return covered;
            }, 15);
        }
    }

    [Theory]
    [InlineData(Loss.Fall, LossReason.Fell)]
    [InlineData(Loss.Knockout, LossReason.KnockedOut)]
    [InlineData(Loss.Clock, LossReason.TimeUp)]
    public void A_loss_is_shown_slowed_with_its_winner_and_its_reason_for_a_second_before_any_ad_or_panel(Loss how, LossReason reason)
    {
        using var game = TestGame.StartInLobbyOf(how == Loss.Fall ? 2 : 1);
        var gm = GameManager.instance;
        game.RunSeconds(1); // the interstitial has loaded by now
        var stage = gm.CurrentStage!;
        if (how == Loss.Clock) stage.limitTime = 1f;
        gm.SettingStart();
        game.RunFrames(2);
        var player = stage.PlayerController!;
        // The fall: over the pit left of stage 2's floor. The knockout: a rival's blow.
        if (how == Loss.Fall) player.Hip!.position = new Vector3(-2.5f, 2f, 0);
        if (how == Loss.Knockout) player.OnDamage(stage.EnemyControllers[0], 10_000);
        var watch = new Watch();
        watch.Run(game);

        Assert.Equal(reason, gm.LossReason);
        Assert.Equal(1, game.Log.Count($"Fail : level{gm.CurrentStageNo:D3}"));
        Assert.True(watch.CoveredAt - watch.DecidedAt >= 1f, $"covered {watch.CoveredAt - watch.DecidedAt:0.000} s of game time after the decision");
        // The blow (or the clock's end) in slow motion.
        Assert.Equal(gm.LastSlowSpeed, watch.Lowest, 2);
        // The fail panel's own headline, over the fight from the decision on.
        Assert.Equal(UI_ResultFail.TextsOf(reason).Headline, watch.BannerAtDecision);
        // The camera on the winner: the rival that struck, the rival standing nearest after the clock; a fall has no winner to show.
        if (how == Loss.Fall) Assert.Null(watch.CameraAfterDecision);
        else Assert.Contains(stage.EnemyControllers, e => !e.IsDie && e.Hip!.transform == watch.CameraAfterDecision);

        game.RunUntil(() => UIManager.instance.GetUI<UIResult>()!.ShownPanel is UI_ResultFail, 15);
        Assert.False(UIManager.instance.GetUI<UIInGame>()!.gameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_win_keeps_its_slow_last_blow_and_its_panel_comes_after_the_presentation()
    {
        using var f = new PlayerFight(enemies: 1);
        var gm = GameManager.instance;
        f.Game.RunSeconds(1); // the interstitial has loaded by now
        var blowAt = f.Game.Scene.Time.GameTime;
        f.Stage.EnemyControllers[0].OnDamage(f.Player, 1000);
        var watch = new Watch();
        watch.Run(f.Game);

        Assert.Equal(gm.LastSlowSpeed, watch.Lowest, 2);
        Assert.InRange(watch.DecidedAt!.Value - blowAt, 0.5f, 0.5f + 1 / 60f);
        // The decision is saved at once; the screen waits.
        Assert.Equal(2, UserDataManager.instance.CurrentStageNo);
        Assert.True(watch.CoveredAt - watch.DecidedAt >= 1f, $"covered {watch.CoveredAt - watch.DecidedAt:0.000} s of game time after the decision");
        Assert.Null(watch.BannerAtDecision);
        Assert.Same(f.Hip.transform, watch.CameraAfterDecision);
        f.Game.RunUntil(() => UIManager.instance.GetUI<UIResult>()!.ShownPanel is UI_ResultClear, 15);
    }

    [Fact]
    public void A_knockout_decided_first_keeps_its_reason_when_the_clock_runs_out_during_its_presentation()
    {
        using var f = new PlayerFight(enemies: 1, stageSetup: s => s.limitTime = 1.2f);
        var gm = GameManager.instance;
        f.Game.RunSeconds(0.4);
        f.Player.OnDamage(f.Stage.EnemyControllers[0], 1000);
        f.Game.RunUntil(() => gm.CurrentGameStep == GameStep.Result, 5);
        f.Game.RunThroughResultPresentation(); // well past the clock's end
        f.Game.RunUntil(() => UIManager.instance.GetUI<UIResult>()!.ShownPanel is UI_ResultFail, 15);
        Assert.Equal(LossReason.KnockedOut, gm.LossReason);
        Assert.Equal("KNOCKED OUT!", UIManager.instance.GetUI<UIResult>()!.fail!.reasonText!.Text);
    }

    [Fact]
    public void The_fights_skip_and_back_buttons_do_nothing_once_the_stage_is_decided()
    {
        using var f = new PlayerFight(enemies: 1);
        var gm = GameManager.instance;
        AppLovinManager.instance.NoAds = true;
        f.Stage.EnemyControllers[0].OnDamage(f.Player, 1000);
        f.Game.RunUntil(() => gm.CurrentGameStep == GameStep.Result, 5);
        var hud = UIManager.instance.GetUI<UIInGame>()!;
        hud.skipButton!.Click();
        hud.backButton!.Click();
        f.Game.RunFrames(3);
        Assert.Equal(2, UserDataManager.instance.CurrentStageNo); // one advance, the win's
        Assert.Equal(GameStep.Result, gm.CurrentGameStep);
        f.Game.RunThroughResultPresentation();
        Assert.IsType<UI_ResultClear>(UIManager.instance.GetUI<UIResult>()!.ShownPanel);
    }
}
