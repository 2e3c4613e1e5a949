using Flingfight.Game.Core;
using Flingfight.Game.Kit;

namespace Flingfight.Game.Services;

public sealed partial class AppLovinManager
{
    /// <summary>
    /// Shows a rewarded video and answers <paramref name="callback"/> exactly once: 1 at once with
    /// no-ads on, or 0.02 s of real time after the video closed having granted its reward; 0 when it
    /// was closed without the reward; -1 at once when none is ready (a load starts), or when the
    /// video failed to display, or when another full-screen ad is up or still answering (its caller
    /// keeps waiting). The kit reports the show at the current stage.
    /// </summary>
    public void ShowRewardAd(AdsType adsType, Action<int> callback)
    {
        if (NoAds)
        {
            callback(1);
            return;
        }
        if (IsShowingFullscreenAd)
        {
            World.Log.Info("RewardedAd refused: a full-screen ad is already showing");
            callback(-1);
            return;
        }
        // Before InitializeAds there is no request yet; nothing can be ready then either.
        _ShowRewardedAdRequest?.ClearEventParams();
        _ShowRewardedAdRequest?.SetEventParam("AdsType", adsType.ToString());
        if (GamePorts.Find<IStageCycle>(World) is { } flow) _ShowRewardedAdRequest?.SetLevel(flow.CurrentStageNo);
        callbackRewardVideo = callback;
        rewardResult = 0;
        retryCount = 0;
        if (_ShowRewardedAdRequest != null && VornKit.Ads.Rewarded.IsReady())
        {
            World.Log.Info("RewardedAd.IsAdReady true");
            VornKit.Ads.Rewarded.Show(_ShowRewardedAdRequest, -1);
            return;
        }
        World.Log.Info("RewardedAd.IsAdReady false");
        LoadRewardedAd();
        AnswerRewarded(-1);
    }

    private void RewardAd_OnLoaded(string adUnitId) => World.Log.Info("RewardAd_OnLoaded Ad :: Ad Unit ID = " + adUnitId);

    private void RewardAd_OnLoadFailed(string adUnitId, int errorCode)
    {
        World.Log.Info("RewardAd_OnLoadFailed Ad :: Error = " + errorCode + " :: Ad Unit ID = " + adUnitId);
        RetryRewardedOnce();
    }

    private void RewardAd_OnDisplayed(string adUnitId) => World.Log.Info("Displayed Rewarded Ad :: Ad Unit ID = " + adUnitId);

    /// <summary>
    /// The video could not be shown: one immediate reload, and the waiting caller hears -1 (no
    /// reward) at once, so the screen that asked never waits for a close that cannot come.
    /// </summary>
    private void RewardAd_OnFailedToDisplay(string adUnitId, int errorCode)
    {
        World.Log.Info("Failed To Display Rewarded Ad :: Error = " + errorCode + " :: Ad Unit ID = " + adUnitId);
        RetryRewardedOnce();
        AnswerRewarded(-1);
    }

    private void RewardAd_OnRewardReceived(string adUnitId, VornReward reward)
    {
        World.Log.Info("Received Reward :: Reward = " + reward + " :: Ad Unit ID = " + adUnitId);
        rewardResult = 1;
    }

    private void RewardAd_OnHidden(string adUnitId)
    {
        World.Log.Info("Closed Rewarded Ad :: Ad Unit ID = " + adUnitId);
        retryCount = 0;
        LoadRewardedAd();
        StartRoutine(ShowWait(0.02f, () => AnswerRewarded(rewardResult)));
    }

    private void RetryRewardedOnce()
    {
        if (retryCount > 0) return;
        retryCount++;
        LoadRewardedAd();
    }

    private void AnswerRewarded(int result)
    {
        var callback = callbackRewardVideo;
        callbackRewardVideo = null;
        callback?.Invoke(result);
    }
}
