using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Kit;

namespace Flingfight.Game.Services;

public sealed partial class AppLovinManager
{
    /// <summary>
    /// Shows an interstitial and answers <paramref name="callback"/> exactly once: 1 at once with
    /// no-ads on, or when the ad closes; 0 at once when none is ready (a load starts) or when the kit's
    /// pacing holds it back (too early in the save, too soon after the last one, a finger on the
    /// screen: <see cref="VornInterstitialPacing"/>), or when
    /// loading failed again after three retries while the caller still waited; -1 when the ad
    /// failed to display, or at once when another full-screen ad is up or still answering (its
    /// caller keeps waiting). <paramref name="level"/> is the stage the ad follows (-1: the current one).
    /// </summary>
    public void ShowInterAd(AdsType adsType, Action<int> callback, int level = -1)
    {
        if (NoAds)
        {
            callback(1);
            return;
        }
        if (IsShowingFullscreenAd)
        {
            World.Log.Info("ShowInterstitial refused: a full-screen ad is already showing");
            callback(-1);
            return;
        }
        var hold = VornKit.Ads.Pacing.Hold;
        if (hold != VornPacingHold.None)
        {
            World.Log.Info("ShowInterstitial held back: " + VornKit.Ads.Pacing.Describe(hold));
            callback(0);
            // A loaded creative waits for the next break; none loaded, one is fetched for it.
            if (!VornKit.Ads.Interstitial.IsReady() && !VornKit.Ads.Interstitial.IsLoading) LoadInterstitial();
            return;
        }
        callbackIntertitial = callback;
        retryInterstitalCount = 0;
        if (_ShowInterAdRequest != null && VornKit.Ads.Interstitial.IsReady())
        {
            World.Log.Info("ShowInterstitial IsAdReady");
            _ShowInterAdRequest.SetLevel(level >= 0 ? level : UserDataManager.Resolve(Scene, ref save).CurrentStageNo);
            VornKit.Ads.Interstitial.Show(_ShowInterAdRequest, -1);
            return;
        }
        World.Log.Info("ShowInterstitial IsAdReady false");
        callbackIntertitial = null;
        callback(0);
        LoadInterstitial();
    }

    private void InterAd_OnLoaded(string adUnitId) => World.Log.Info("InterAd_OnLoaded Ad :: Ad Unit ID = " + adUnitId);

    private void InterAd_OnLoadFailed(string adUnitId, int errorCode)
    {
        var message = "InterAd_OnLoadFailed Ad :: Error = " + errorCode + " :: Ad Unit ID = " + adUnitId;
        VornKit.Logger.Log(message, VornLogLevel.Verbose);
        World.Log.Info(message);
        if (retryInterstitalCount > 2)
        {
            AnswerInterstitial(0);
            return;
        }
        retryInterstitalCount++;
        StartRoutine(ShowWait(3f, LoadInterstitial));
    }

    private void InterAd_OnDisplayed(string adUnitId) => World.Log.Info("Displayed Inter Ad :: Ad Unit ID = " + adUnitId);

    private void InterAd_OnHidden(string adUnitId)
    {
        World.Log.Info("Closed Inter Ad :: Ad Unit ID = " + adUnitId);
        LoadInterstitial();
        AnswerInterstitial(1);
    }

    private void InterAd_OnFailedToDisplay(string adUnitId, int errorCode)
    {
        World.Log.Info("Failed To Display Inter Ad :: Error = " + errorCode + " :: Ad Unit ID = " + adUnitId);
        LoadInterstitial();
        AnswerInterstitial(-1);
    }

    /// <summary>Answers the waiting caller, if any, and forgets it first so its callback may ask again.</summary>
    private void AnswerInterstitial(int result)
    {
        var callback = callbackIntertitial;
        callbackIntertitial = null;
        callback?.Invoke(result);
    }
}
