/*
 * Replays awkward moments of play and checks that each leaves the game consistent. The ad tests
 * run an AdGame and read the events its kit logs; the stage tests call the manager directly,
 * without running a frame between calls, to reach states that last only one frame. The limb path
 * test works on plain points and needs no game, and the weapon test raises a contact by hand in a
 * PlayerFight.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Engine.UI;
using Flingfight.Game.App;
using Flingfight.Game.Control;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Fighters;
using Flingfight.Game.Kit;
using Flingfight.Game.Services;
using Flingfight.Game.Stages;
using Flingfight.Game.View;
using Flingfight.Tests.Game.Control;
using Flingfight.Tests.Game.Services;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Core;

/// <summary>Small gameplay faults met in play: ad levels, stage loads asked twice, the gap between two stages, limb paths, effects.</summary>
public sealed class PlayFaultTests
{
    /// <summary>
    /// Gives null when the event has no parameters or no level, so a missing level fails the
    /// comparison instead of throwing. The value keeps its type: 1 and "1" are not equal here.
    /// </summary>
    private static object? Level(VornGameEvent e) => e.eventParams != null && e.eventParams.TryGetValue("level", out var v) ? v : null;

    [Fact]
    public void The_interstitial_after_a_win_names_the_stage_just_played()
    {
        using var game = AdGame.Start();
        game.RunUntilAdsReady();
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunFrames(3);
        // Emptied just before the win, so that Assert.Single counts only what this result causes.
        VornKit.EventLog.Clear();
        GameManager.instance.Result(true);
        // The win has already moved the game on to stage 2 before the ad is shown, so an ad that
        // read the current number would report the wrong stage.
        Assert.Equal(2, GameManager.instance.CurrentStageNo);
        game.RunThroughResultPresentation();
        game.RunUntil(() => VornKit.Ads.Showing == null, 5);
        var shown = Assert.Single(VornKit.EventLog.Events, e => e.eventName == "ad_shown");
        Assert.Equal(1, Level(shown));
        // The two events carry the level differently, ad_shown as a number and
        // interstitial_watched as text, and the expected values keep to that.
        Assert.Equal("1", Level(Assert.Single(VornKit.EventLog.Events, e => e.eventName == "interstitial_watched")));
    }

    [Fact]
    public void A_rewarded_video_reports_the_stage_it_was_watched_at()
    {
        using var game = AdGame.Start();
        game.RunUntilAdsReady();
        UserDataManager.instance.CurrentStageNo = 3;
        VornKit.EventLog.Clear();
        AppLovinManager.instance.ShowRewardAd(AdsType.RV_GoldMultiplier, _ => { });
        game.RunUntil(() => VornKit.Ads.Showing == null, 5);
        Assert.Equal(3, Level(Assert.Single(VornKit.EventLog.Events, e => e.eventName == "ad_shown")));
        Assert.Equal("3", Level(Assert.Single(VornKit.EventLog.Events, e => e.eventName == "rewarded_watched")));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Stage_loads_asked_again_in_the_same_frame_leave_one_stage(int loads)
    {
        using var game = TestGame.StartInLobby();
        // No frame runs between the requests, so the later ones arrive while the first load is
        // still pending.
        for (var i = 0; i < loads; i++) GameManager.instance.ReloadStage(false);
        Assert.True(GameManager.instance.IsLoadingStage);
        game.RunFrames(5);
        Assert.False(GameManager.instance.IsLoadingStage);
        var stage = Assert.Single(game.Scene.FindAll<Stage>());
        Assert.Same(GameManager.instance.CurrentStage, stage);
        // Every live fighter belongs to that one stage.
        Assert.All(game.Scene.FindAll<HumanController>(), h => Assert.True(h.transform.IsChildOf(stage.transform)));
        Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
    }

    [Fact]
    public void Result_screen_buttons_answered_between_two_stages_find_no_stage_and_change_nothing()
    {
        using var game = AdGame.Start();
        AppLovinManager.instance.NoAds = true;
        Assert.True(UISystem.TryTap(game.Scene, "startButton"));
        game.RunFrames(3);
        GameManager.instance.Result(false);
        game.RunThroughResultPresentation();
        game.RunFrames(3);
        Assert.Equal("UIResult", UISystem.VisibleScreen(game.Scene));
        // Retry removes the old stage at once, and the new one comes only with a later frame. The
        // taps and calls up to the next RunFrames must stay in this one frame to meet the gap.
        Assert.True(UISystem.TryTap(game.Scene, "retryButton"));
        Assert.Null(GameManager.instance.CurrentStage);
        // The fail panel still shows for this one frame: its revive answers at once with no-ads on.
        Assert.True(UISystem.TryTap(game.Scene, "skipButton"));
        GameManager.instance.FightStart();
        GameManager.instance.Result(true);
        game.RunFrames(5);
        Assert.Equal(0, game.Scene.UnhandledExceptions);
        Assert.Single(game.Scene.FindAll<Stage>());
        Assert.Equal(GameStep.Lobby, GameManager.instance.CurrentGameStep);
        // A win that counted would have moved the number on to 2, so 1 shows that the result given
        // without a stage was ignored.
        Assert.Equal(1, UserDataManager.instance.CurrentStageNo);
    }

    /// <summary>
    /// Each row holds the corners, the starting point and the distance to travel. In the second,
    /// 0.5 from (0.5, 0) ends on (1, 0), where the next corner is the same point; normalising that
    /// zero step would give NaN.
    /// </summary>
    public static TheoryData<Vector2[], Vector3, float> ZeroSteps() => new()
    {
        // At a corner with nothing left to travel.
        { new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) }, new Vector3(1, 0, 0), 0f },
        // A corner repeated: the step between the two copies has no length.
        { new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 1) }, new Vector3(0.5f, 0, 0), 0.5f },
        // Every point the same.
        { new[] { new Vector2(2, 2), new Vector2(2, 2) }, new Vector3(2, 2, 0), 0.25f },
        // Travel that ends exactly on a corner.
        { new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) }, new Vector3(0, 0, 0), 1f },
    };

    [Theory]
    [MemberData(nameof(ZeroSteps))]
    public void A_limb_path_step_of_no_length_stays_on_the_path(Vector2[] points, Vector3 start, float step)
    {
        var positions = points.ToList();
        // The index of a corner, passed by reference because Advance may move it on; it must still
        // be a valid index afterwards.
        var no = 1;
        var p = LimbPath.Advance(start, positions, ref no, step);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{p}");
        Assert.True(OnPolygon(positions, new Vector2(p.X, p.Y)), $"{p} is off the path");
        Assert.InRange(no, 0, positions.Count - 1);
    }

    private static bool OnPolygon(List<Vector2> points, Vector2 p)
    {
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            // The remainder joins the last corner to the first, so the closing edge counts as part
            // of the path.
            var b = points[(i + 1) % points.Count];
            var ab = b - a;
            // Projects p onto the edge and clamps it to the ends: for (0.5, 0) on the edge from
            // (0, 0) to (1, 0), t is 0.5 and the distance 0. An edge of no length takes t = 0,
            // since dividing by its length would give NaN.
            var t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            if (Vector2.Distance(a + t * ab, p) < 1e-4f) return true;
        }
        return false;
    }

    [Fact]
    public void A_weapon_with_no_hit_effect_still_hits_shows_its_damage_and_throws_nothing()
    {
        using var f = new PlayerFight(enemies: 1);
        var enemy = f.Stage.EnemyControllers[0];
        var fist = f.Player.RagdollController!.GetRigidbody(BodyPart.RightHand).GetComponentInChildren<WeaponAttack>(true)!;
        fist.hitEffect = EffectType.None;
        var d = enemy.Hip!.position - f.Hip.position;
        // The player starts at x = -3 and the enemy at 2, so the sign is positive and the push
        // goes towards the enemy.
        f.Player.AddForce(new Vector3(MathF.Sign(d.X) * 5, 0, 0), Vector3.Zero);
        // The contact is reported to the spine's receiver directly, with the fist's collider, so
        // the test does not depend on the bodies really meeting.
        var part = enemy.RagdollController!.GetRigidbody(BodyPart.Spine).GetComponent<RagdollReceiver>()!;
        ((Flingfight.Engine.Physics.ContactComponent)part).OnTriggerBegin(fist.GetComponent<Flingfight.Engine.Physics.Collider>()!);
        Assert.Equal(90, enemy.CurrentHP);
        Assert.Equal(0, f.Game.Scene.UnhandledExceptions);
        // The damage number is itself an effect and is expected; anything else active would have
        // come from the weapon that has none.
        Assert.DoesNotContain(EffectManager.instance.activeEffects, e => e.EffectType != EffectType.DamageText);
        Assert.Single(EffectManager.instance.activeEffects, e => e.EffectType == EffectType.DamageText);
        Assert.False(EffectManager.instance.TryGenerateEffect(EffectType.None, out var none));
        Assert.Null(none);
    }

    [Theory]
    [InlineData(true, 2.0f, "Closes by itself - or tap X")]
    [InlineData(true, 0f, "Closing...")]
    [InlineData(false, 2.0f, "Tap X to close")]
    [InlineData(false, 0f, "Tap X to continue")]
    public void The_interstitial_card_says_how_it_really_closes(bool autoClose, float remaining, string hint)
    {
        using var game = AdGame.Start(("ads.autoClose", autoClose ? "true" : "false"), ("ads.lengthSeconds", "3"));
        game.RunUntilAdsReady();
        AppLovinManager.instance.ShowInterAd(AdsType.Inter, _ => { });
        // Kept in a variable because Showing becomes null once the card closes, while its hint is
        // still to be read.
        var ad = VornKit.Ads.Showing!;
        // An ad that closes itself may be gone in the very frame its time runs out, so either
        // condition ends the wait.
        game.RunUntil(() => ad.Remaining <= remaining || VornKit.Ads.Showing == null, 5);
        Assert.Equal(hint, ad.CloseHint);
        // Only the row with autoClose and no time left expects the card gone; without autoClose it
        // stays up at 0 until X is tapped.
        Assert.Equal(!autoClose || remaining > 0, VornKit.Ads.Showing == ad);
    }
}
