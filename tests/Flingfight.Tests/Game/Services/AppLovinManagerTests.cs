/*
 * Checks what AppLovinManager answers the caller of an ad, how often, and what it loads next. A
 * case collects the answers in a list, so a missing or doubled one shows. The answer is 1 for an
 * interstitial that was closed, a reward that was earned, or NoAds; 0 for a reward given up early
 * or an interstitial that could not be loaded; and -1 for a failed display or a rewarded ad that
 * is not there. Settings changed after RunUntilAdsReady affect later loads and shows, not the
 * creatives already loaded.
 */
using Flingfight.Game.App;
using Flingfight.Game.Core;
using Flingfight.Game.Kit;
using Flingfight.Game.Services;
using Flingfight.Tests.Support;

namespace Flingfight.Tests.Game.Services;

public class AppLovinManagerTests
{
    [Fact]
    public void No_ads_answers_both_formats_1_at_once_and_takes_the_banner_away_for_good()
    {
        using var game = AdGame.Start();
        game.RunUntil(() => VornKit.Ads.Banner.IsVisible, 5);
        var ads = AppLovinManager.instance;
        ads.NoAds = true;
        var answers = new List<int>();
        ads.ShowInterAd(AdsType.Inter, answers.Add);
        ads.ShowRewardAd(AdsType.RV_SkinOpen, answers.Add);
        // No frame has run since the requests, so both callers were answered inside their own
        // calls and no ad was shown.
        Assert.Equal(new[] { 1, 1 }, answers);
        Assert.False(VornKit.Ads.Banner.IsVisible);
        Assert.Null(VornKit.Ads.Showing);
        ads.ShowBannerAd();
        game.RunSeconds(1);
        Assert.False(VornKit.Ads.Banner.IsVisible);
        // ShowBannerAd has no visible effect while NoAds is set, and clearing the flag brings the
        // banner back at once.
        ads.NoAds = false;
        Assert.True(VornKit.Ads.Banner.IsVisible);
    }

    [Fact]
    public void Asking_with_nothing_loaded_answers_at_once_and_starts_a_load()
    {
        using var game = AdGame.Start(("ads.fillRate", "0"));
        // 1 s lies after the first load has failed, at about 0.2 s, and before the retry 3 s
        // later, so the format is neither ready nor loading.
        game.RunSeconds(1);
        Assert.False(VornKit.Ads.Interstitial.IsReady());
        Assert.False(VornKit.Ads.Interstitial.IsLoading);
        var inter = new List<int>();
        var reward = new List<int>();
        AppLovinManager.instance.ShowInterAd(AdsType.Inter, inter.Add);
        Assert.Equal(new[] { 0 }, inter);
        Assert.True(VornKit.Ads.Interstitial.IsLoading);
        Assert.Equal(1, game.Log.Count("ShowInterstitial IsAdReady false"));
        AppLovinManager.instance.ShowRewardAd(AdsType.RV_StageSkip, reward.Add);
        // With nothing loaded the two formats answer differently: 0 for an interstitial, -1 for a
        // rewarded ad.
        Assert.Equal(new[] { -1 }, reward);
        Assert.True(VornKit.Ads.Rewarded.IsLoading);
        // Long enough for the new loads and their retries to fail as well, about 9.8 s in all,
        // without answering anyone a second time.
        game.RunSeconds(15);
        Assert.Equal(new[] { 0 }, inter);
        Assert.Equal(new[] { -1 }, reward);
    }

    [Fact]
    public void Interstitial_shown_and_closed_by_its_close_button_answers_1_once_and_loads_the_next()
    {
        using var game = AdGame.Start(("ads.autoClose", "false"));
        game.RunUntilAdsReady();
        var answers = new List<int>();
        AppLovinManager.instance.ShowInterAd(AdsType.Inter, answers.Add);
        var ad = VornKit.Ads.Showing;
        Assert.NotNull(ad);
        Assert.Equal(AdFormat.Interstitial, ad!.Format);
        Assert.Equal(GameManager.instance.CurrentStageNo, ad.Level);
        // The ad's length is 1 s, so 3 s shows that without autoClose it stays up and the caller
        // goes on waiting.
        game.RunSeconds(3);
        Assert.Empty(answers);
        game.Tap(ad.CloseRect.Center);
        Assert.Null(VornKit.Ads.Showing);
        Assert.Equal(new[] { 1 }, answers);
        game.RunUntil(() => VornKit.Ads.Interstitial.IsReady(), 2);
    }

    [Fact]
    public void Four_load_failures_answer_a_caller_still_waiting_0_after_three_retries_3_s_apart()
    {
        using var game = AdGame.Start(("ads.autoClose", "false"));
        game.RunUntilAdsReady();
        var answers = new List<int>();
        AppLovinManager.instance.ShowInterAd(AdsType.Inter, answers.Add);
        Assert.NotNull(VornKit.Ads.Showing);
        // Set once the first creative is loaded, so the ad on screen is unaffected and the loads
        // from here on fail.
        game.Set("ads.loadFailRate", "1");
        AppLovinManager.instance.LoadAds();
        const string failed = "InterAd_OnLoadFailed Ad :: Error = -1000 :: Ad Unit ID = sim-interstitial-01";
        game.RunUntil(() => game.Log.Count(failed) == 3, 15);
        // After the third failure the last retry waits 3 s and loads for 0.2 s. At 2.5 s nobody
        // has been answered yet; the fourth failure, at about 3.2 s, falls within the next 2 s.
        game.RunSeconds(2.5);
        Assert.Empty(answers);
        game.RunUntil(() => answers.Count > 0, 2);
        Assert.Equal(4, game.Log.Count(failed));
        Assert.Equal(new[] { 0 }, answers);
        // The close loads the next creative; that load fails once more and, the retries of this
        // request being used up, nothing is tried again and nobody is answered twice.
        VornKit.Ads.CloseShowing();
        game.RunSeconds(10);
        Assert.Equal(new[] { 0 }, answers);
        Assert.Equal(5, game.Log.Count(failed));
    }

    [Fact]
    public void Failed_interstitial_loads_without_a_caller_stop_after_three_retries()
    {
        using var game = AdGame.Start(("ads.loadFailRate", "1"));
        // One load and three retries take about 4 × 0.2 + 3 × 3 = 9.8 s, so 20 s leaves ample time
        // for an unwanted fifth attempt to appear.
        game.RunSeconds(20);
        Assert.Equal(4, game.Log.Count("InterAd_OnLoadFailed Ad :: Error = -1000 :: Ad Unit ID = sim-interstitial-01"));
        Assert.False(VornKit.Ads.Interstitial.IsLoading);
    }

    [Theory]
    [InlineData("Verbose", 2)]
    [InlineData("Info", 1)]
    public void An_interstitial_load_failure_is_logged_plainly_and_again_by_the_kit_logger_at_verbose(string kitLevel, int lines)
    {
        using var game = AdGame.Start(("ads.loadFailRate", "1"), ("kit.logLevel", kitLevel));
        // The first retry comes 3 s after a failure, so 1 s holds a single failure and the number
        // of lines depends on the log level alone.
        game.RunSeconds(1);
        Assert.Equal(lines, game.Log.Count("InterAd_OnLoadFailed Ad :: Error = -1000 :: Ad Unit ID = sim-interstitial-01"));
    }

    [Fact]
    public void Asking_before_the_ads_are_initialised_answers_without_failing()
    {
        // Started without going on to the lobby and without running a frame, so the ads are not
        // initialised. The answers are the same as when nothing is loaded.
        using var game = TestGame.Start();
        var answers = new List<int>();
        AppLovinManager.instance.ShowRewardAd(AdsType.RV, answers.Add);
        AppLovinManager.instance.ShowInterAd(AdsType.Inter, answers.Add);
        Assert.Equal(new[] { -1, 0 }, answers);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Rewarded_video_answers_0_when_closed_early_and_1_after_its_reward_in_real_time_at_time_scale_0(bool closeEarly, int expected)
    {
        using var game = AdGame.Start(("ads.lengthSeconds", "2"));
        game.RunUntilAdsReady();
        // Pauses scaled time, so the ad's length and the delay before the answer must both run on
        // real time.
        GameManager.instance.SetTimeScale(0, true);
        var answers = new List<int>();
        AppLovinManager.instance.ShowRewardAd(AdsType.RV_GoldMultiplier, answers.Add);
        var ad = VornKit.Ads.Showing!;
        Assert.Equal(AdFormat.Rewarded, ad.Format);
        if (closeEarly)
        {
            game.RunSeconds(0.5);
            var t = game.Scene.Time.RealTimeExact;
            // Sends the touch directly because game.Tap would run three more frames, and the
            // moment of closing measured below would be lost.
            game.Touch.Down(t, ad.CloseRect.Center);
            game.Touch.Up(t + 0.02, ad.CloseRect.Center);
        }
        game.RunUntil(() => VornKit.Ads.Showing == null, 3);
        var closedAt = game.Scene.Time.RealTimeExact;
        Assert.Equal(!closeEarly, ad.RewardGranted);
        // The answer does not come with the close but 0.02 to 0.05 s of real time later, so a
        // caller must not expect it while the ad is going away.
        Assert.Empty(answers);
        game.RunUntil(() => answers.Count > 0, 1);
        var delay = game.Scene.Time.RealTimeExact - closedAt;
        Assert.InRange(delay, 0.02, 0.05);
        Assert.Equal(new[] { expected }, answers);
        Assert.Equal(0f, game.Scene.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_display_failure_answers_the_caller_minus_1_and_loads_again(bool rewarded)
    {
        using var game = AdGame.Start();
        game.RunUntilAdsReady();
        // Set after loading, so that a creative is ready and the display is the step that fails.
        game.Set("ads.displayFailRate", "1");
        var answers = new List<int>();
        if (rewarded) AppLovinManager.instance.ShowRewardAd(AdsType.RV, answers.Add);
        else AppLovinManager.instance.ShowInterAd(AdsType.Inter, answers.Add);
        Assert.Equal(new[] { -1 }, answers);
        Assert.Null(VornKit.Ads.Showing);
        var format = rewarded ? VornKit.Ads.Rewarded : VornKit.Ads.Interstitial;
        // The failed display starts a fresh load at once. The 5 s that follow show that its
        // completion does not answer the caller again.
        Assert.True(format.IsLoading);
        game.RunSeconds(5);
        Assert.Equal(new[] { -1 }, answers);
    }

    [Fact]
    public void Rewarded_request_reports_its_ads_type_with_the_show()
    {
        using var game = AdGame.Start();
        game.RunUntilAdsReady();
        AppLovinManager.instance.ShowRewardAd(AdsType.RV_GoldMultiplier, _ => { });
        // Takes the latest ad_shown event, since other ads may have logged one earlier. The
        // request's type travels with the show and is logged by its enum name.
        var shown = VornKit.EventLog.Events.Last(e => e.eventName == "ad_shown");
        Assert.Equal("RV_GoldMultiplier", shown.eventParams!["AdsType"]);
        Assert.Equal("Rewarded", shown.eventParams["format"]);
    }

    [Fact]
    public void Banner_shows_after_start_up_hides_on_request_and_reports_load_failures_by_error_name()
    {
        using (var game = AdGame.Start())
        {
            game.RunUntil(() => VornKit.Ads.Banner.IsVisible, 5);
            Assert.Equal(1, game.Log.Count("BannerAd_OnLoaded Ad :: Ad Unit ID = sim-banner-01"));
            AppLovinManager.instance.HIdeBannerAd();
            Assert.False(VornKit.Ads.Banner.IsVisible);
        }
        using (var game = AdGame.Start(("ads.fillRate", "0")))
        {
            game.RunSeconds(12);
            // Two failures in 12 s mean the banner retries more slowly than an interstitial, whose
            // four fit into about 10 s. Its log line gives the error by name, not by number.
            Assert.Equal(2, game.Log.Count("BannerAd_OnLoadFailed Ad :: Error = NoFill :: Ad Unit ID = sim-banner-01"));
            Assert.False(VornKit.Ads.Banner.IsVisible);
        }
    }
}
