/*
 * Runs the kit inside a simulated game and reads its static state back: start-up, the ad overlay
 * and its hold on touches, the event log and the mediation debugger. Most cases begin with
 * AdGame.Start, which sets a 0.2 s load and a 1 s ad unless overridden, and move time on with the
 * Run methods. RunUntilAdsReady has to come before a show, because a request with nothing loaded
 * puts no ad on the screen. The event log case needs no game and works on bare scenes that it
 * enters itself.
 */
using System.Numerics;
using Flingfight.Engine.Scene;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;
using Flingfight.Game.Services;
using Flingfight.Tests.Game.Services;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Kit;

public class VornKitTests
{
    [Fact]
    public void The_kit_reports_ready_once_after_start_up_and_a_short_real_time_delay()
    {
        using var game = TestGame.Start(settings: new Dictionary<string, string> { ["kit.initSeconds"] = "0.5" });
        var fired = 0;
        VornKit.OnInitialized += () => fired++;
        // 0.4 s falls short of the 0.5 s delay and the next 0.2 s brings the total to 0.6 s, so
        // the two groups of checks bracket the moment of readiness.
        game.RunSeconds(0.4);
        Assert.False(VornKit.IsInitialized);
        Assert.False(MaxSdk.IsInitialized);
        game.RunSeconds(0.2);
        Assert.True(VornKit.IsInitialized);
        Assert.True(MaxSdk.IsInitialized);
        // Starting again after readiness must neither raise OnInitialized a second time nor add a
        // second host. The 2 s run is four times the delay, so a repeated start would have time to
        // show.
        VornKit.Start();
        game.RunSeconds(2);
        Assert.Equal(1, fired);
        Assert.Single(game.Scene.FindAll<VornKitHost>());
    }

    [Fact]
    public void A_load_takes_its_real_time_delay_also_while_the_game_is_paused()
    {
        using var game = AdGame.Start(("ads.loadSeconds", "1"));
        game.RunUntilAdsReady();
        AppLovinManager.instance.ShowInterAd(AdsType.Inter, _ => { });
        // Closing starts the next load in the same call, so the 1 s load begins at a known moment,
        // just before the game is paused.
        VornKit.Ads.CloseShowing();
        // Scaled time stands still from here, so becoming ready between 0.9 s and 1.1 s can come
        // from real time alone.
        game.Scene.Time.TimeScale = 0;
        Assert.True(VornKit.Ads.Interstitial.IsLoading);
        game.RunSeconds(0.9);
        Assert.False(VornKit.Ads.Interstitial.IsReady());
        game.RunSeconds(0.2);
        Assert.True(VornKit.Ads.Interstitial.IsReady());
    }

    [Fact]
    public void While_an_ad_covers_the_screen_every_point_is_blocked_and_the_ui_query_still_answers_after()
    {
        using var game = AdGame.Start(("ads.autoClose", "false"));
        var uiButton = new ScreenRect(10, 500, 100, 100);
        // The test supplies its own UI query, so what it answers before and after the ad is known:
        // blocked on the button, free on the playfield.
        game.Scene.Input.IsPointerOverUI = p => uiButton.Contains(p);
        game.RunUntilAdsReady();
        game.RunFrame();
        var input = game.Scene.Input;
        var playfield = new Vector2(270, 480);
        Assert.False(input.IsPointerBlocked(playfield));
        Assert.True(input.IsPointerBlocked(uiButton.Center));
        AppLovinManager.instance.ShowInterAd(AdsType.Inter, _ => { });
        Assert.True(input.IsPointerBlocked(playfield));
        Assert.True(input.Overlays.IsModal);
        var ad = VornKit.Ads.Showing!;
        // A tap on the card counts as a click and leaves the ad open; the close rectangle is what
        // ends it.
        game.Tap(ad.CardRect.Center);
        Assert.Equal(1, ad.Clicks);
        Assert.Same(ad, VornKit.Ads.Showing);
        game.Tap(ad.CloseRect.Center);
        Assert.Null(VornKit.Ads.Showing);
        Assert.False(input.IsPointerBlocked(playfield));
        Assert.True(input.IsPointerBlocked(uiButton.Center));
        Assert.True(VornKit.Ads.Banner.IsVisible, $"banner {VornKit.Ads.Banner.Rect}");
        // The banner blocks the points it covers but is not modal, so the playfield stays free
        // while it is visible.
        Assert.True(input.IsPointerBlocked(VornKit.Ads.Banner.Rect.Center));
        Assert.False(input.Overlays.IsModal);
    }

    [Fact]
    public void The_touch_that_closes_an_ad_stays_the_ads_until_it_ends()
    {
        using var game = AdGame.Start(("ads.autoClose", "false"));
        game.RunUntilAdsReady();
        AppLovinManager.instance.ShowInterAd(AdsType.Inter, _ => { });
        var close = VornKit.Ads.Showing!.CloseRect.Center;
        // The touch is stamped just after the current real time so that the next frame takes it
        // up. One frame with the finger down is enough to close the ad; no release is needed.
        game.Touch.Down(game.Scene.Time.RealTimeExact + 0.001, close);
        game.RunFrame();
        Assert.Null(VornKit.Ads.Showing);
        var finger = game.Scene.Input.Touch.GetTouch(0).FingerId;
        // Four samples follow: the closing frame, a frame with the finger held, the frame of the
        // release and the one after it. The claim outlasts the ad through the release, so the game
        // does not see the rest of that touch as its own.
        var answers = new List<bool> { game.Scene.Input.Overlays.IsClaimed(finger) };
        game.RunFrame();
        answers.Add(game.Scene.Input.Overlays.IsClaimed(finger));
        game.Touch.Up(game.Scene.Time.RealTimeExact + 0.001, close);
        game.RunFrame();
        answers.Add(game.Scene.Input.Overlays.IsClaimed(finger));
        game.RunFrame();
        answers.Add(game.Scene.Input.Overlays.IsClaimed(finger));
        Assert.Equal(new[] { true, true, true, false }, answers);
        Assert.False(game.Scene.Input.IsPointerBlocked(new Vector2(270, 480)));
    }

    [Fact]
    public void An_interstitial_without_a_tap_closes_itself_after_its_length()
    {
        using var game = AdGame.Start(("ads.lengthSeconds", "3"));
        game.RunUntilAdsReady();
        var answers = new List<int>();
        AppLovinManager.instance.ShowInterAd(AdsType.Inter, answers.Add);
        game.RunSeconds(1.5);
        // With 1.5 s of the 3 s gone the countdown reads 2. The next 1.6 s makes 3.1 s, just past
        // the length.
        Assert.Equal(2, VornKit.Ads.Showing!.Countdown);
        game.RunSeconds(1.6);
        Assert.Null(VornKit.Ads.Showing);
        Assert.Equal(new[] { 1 }, answers);
    }

    [Fact]
    public void The_event_log_publishes_game_events_and_user_acquisition_events_on_their_own_streams_as_copies()
    {
        using var first = new Scene();
        // The static event log works on the entered scene, so the scene must be entered before
        // anything subscribes or logs.
        var firstEntered = first.Enter();
        var analytics = new List<VornGameEvent>();
        var acquisition = new List<VornGameEvent>();
        VornKit.EventLog.AnalyticsEvent += analytics.Add;
        VornKit.EventLog.UserAcquisitionEvent += acquisition.Add;
        var ps = new Dictionary<string, object> { ["StageNo"] = "1" };
        VornKit.EventLog.LogEvent("StageStart", ps);
        VornKit.EventLog.LogUserAcquisitionEvent("rewarded_watched", null);
        // Changes the caller's dictionary after logging; the event must still say "1", which it
        // can do only if it holds a copy.
        ps["StageNo"] = "2";
        Assert.Equal("StageStart", Assert.Single(analytics).eventName);
        Assert.Equal("1", analytics[0].eventParams!["StageNo"]);
        Assert.Null(Assert.Single(acquisition).eventParams);
        Assert.Equal(2, VornKit.EventLog.Events.Count);
        using (var second = new Scene())
        using (second.Enter())
        {
            VornKit.EventLog.LogEvent("After", null);
            Assert.Single(VornKit.EventLog.Events);
        }
        // Back in the first scene, its two events are still there and its subscriber has not heard
        // "After", so both the list and the subscriptions belong to a scene.
        Assert.Single(analytics);
        Assert.Equal(2, VornKit.EventLog.Events.Count);
        firstEntered.Dispose();
    }

    [Fact]
    public void The_mediation_debugger_lists_the_simulated_units_and_closes_with_its_button()
    {
        using var game = AdGame.Start();
        game.RunUntilAdsReady();
        // RunUntilAdsReady waits for the two full-screen formats but not for the banner, whose
        // Showing state is checked below.
        game.RunUntil(() => VornKit.Ads.Banner.IsVisible, 2);
        MaxSdk.ShowMediationDebugger();
        Assert.Equal(new[] { "sim-banner-01", "sim-interstitial-01", "sim-rewarded-01" }, MaxSdk.AdUnits.Select(u => u.AdUnitId).Order());
        Assert.Equal(MaxAdUnitState.Ready, MaxSdk.AdUnits.Single(u => u.Format == "Interstitial").State);
        Assert.Equal(MaxAdUnitState.Showing, MaxSdk.AdUnits.Single(u => u.Format == "Banner").State);
        var layout = AdScreenLayout.For(game.Scene.Input.ScreenWidth, game.Scene.Input.ScreenHeight);
        // A tap inside the popup but off its close button must leave the debugger open.
        game.Tap(layout.Popup.Center);
        Assert.True(MaxSdk.IsMediationDebuggerShowing);
        game.Tap(layout.PopupClose.Center);
        Assert.False(MaxSdk.IsMediationDebuggerShowing);
    }
}
