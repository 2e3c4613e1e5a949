using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Services;

public sealed partial class AppLovinManager
{
    /// <summary>Once ads are initialised (and no-ads is off): the banner should show, and does as soon as one is loaded.</summary>
    public void ShowBannerAd()
    {
        if (!isInitializeAds || noAds) return;
        showBanner = true;
        if (VornKit.Ads.Banner.IsReady()) VornKit.Ads.Banner.Show(_ShowBannerAdRequest!);
    }

    public void HIdeBannerAd()
    {
        showBanner = false;
        VornKit.Ads.Banner.Hide();
    }

    private void BannerAd_OnLoaded(string adUnitId, MaxAdInfo adInfo)
    {
        World.Log.Info("BannerAd_OnLoaded Ad :: Ad Unit ID = " + adUnitId);
        if (showBanner) VornKit.Ads.Banner.Show(_ShowBannerAdRequest!);
    }

    private void BannerAd_OnLoadFailed(string adUnitId, MaxErrorInfo errorInfo) =>
        World.Log.Info("BannerAd_OnLoadFailed Ad :: Error = " + errorInfo.Code + " :: Ad Unit ID = " + adUnitId);
}
