using System.Collections;
using Flingfight.Engine.Time;
using Flingfight.Game.Core;
using Flingfight.Game.Data;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Services;

/// <summary>
/// The game's one entry point for ads: interstitials, rewarded videos and the banner through the
/// publisher kit. Callers get one int through their callback (1 success; 0 and -1 failures, see
/// <see cref="ShowInterAd"/> and <see cref="ShowRewardAd"/>); loading, retries and the no-ads
/// switch stay in here. Waits count real time, so ads answer while the game's time scale is 0.
/// Main thread only.
/// </summary>
public sealed partial class AppLovinManager : SceneSingleton<AppLovinManager>
{
    internal ShowAdRequest? _ShowRewardedAdRequest;
    internal ShowAdRequest? _ShowInterAdRequest;
    internal ShowAdRequest? _ShowBannerAdRequest;
    internal LoadCallbackRequest? _LoadCallbackRewardedAdRequest;
    internal LoadCallbackRequest? _LoadCallbackInterAdRequest;
    private Action<int>? callbackIntertitial;

    // The save (the stage number an interstitial reports), resolved once from the game's services and held.
    private UserDataManager? save;
    private Action<int>? callbackRewardVideo;
    private int rewardResult;
    private int retryCount;
    private int retryInterstitalCount;
    public bool isInitializeAds;
    private bool showBanner;
    private bool noAds;

    /// <summary>The no-ads switch: on, every show answers 1 at once and the banner goes away.</summary>
    public bool NoAds
    {
        get => noAds;
        set
        {
            noAds = value;
            if (value)
            {
                showBanner = false;
                VornKit.Ads.Banner.Hide();
            }
            else ShowBannerAd();
        }
    }

    /// <summary>Its real-time waits answer the callers while the game beneath a full-screen ad stands still.</summary>
    public override bool RunsWhilePaused => true;

    /// <summary>
    /// A full-screen ad is on screen, or a caller still waits for one to answer: a new show request is
    /// refused then (answered -1 at once) and the waiting caller is left alone.
    /// </summary>
    public bool IsShowingFullscreenAd => VornKit.Ads.Showing != null || callbackIntertitial != null || callbackRewardVideo != null;

    /// <summary>Whether the banner should be on screen.</summary>
    public bool ShowBanner => showBanner;

    protected override void Init()
    {
        base.Init();
        if (m_Instance == this) noAds = World.Platform?.Settings.GetCheckedBool("ads.noAds", false, World.Log) ?? false;
    }

    /// <summary>
    /// Prepares the requests and their handlers, then brings the kit up; <paramref name="finish"/>
    /// gets true when the ad mediation service reports that it is initialised (a short real-time
    /// delay later, never inside this call).
    /// </summary>
    public void InitializeAds(Action<bool>? finish)
    {
        World.Log.Info("InitializeAds");
        _LoadCallbackRewardedAdRequest = new LoadCallbackRequest { OnLoaded = RewardAd_OnLoaded, OnLoadFailed = RewardAd_OnLoadFailed };
        _LoadCallbackInterAdRequest = new LoadCallbackRequest { OnLoaded = InterAd_OnLoaded, OnLoadFailed = InterAd_OnLoadFailed };
        MaxSdk.OnBannerAdLoadedEvent += BannerAd_OnLoaded;
        MaxSdk.OnBannerAdLoadFailedEvent += BannerAd_OnLoadFailed;
        _ShowRewardedAdRequest = new ShowAdRequest
        {
            OnDisplayed = RewardAd_OnDisplayed,
            OnHidden = RewardAd_OnHidden,
            OnFailedToDisplay = RewardAd_OnFailedToDisplay,
            OnRewardReceived = RewardAd_OnRewardReceived,
        };
        _ShowInterAdRequest = new ShowAdRequest
        {
            OnDisplayed = InterAd_OnDisplayed,
            OnHidden = InterAd_OnHidden,
            OnFailedToDisplay = InterAd_OnFailedToDisplay,
        };
        _ShowBannerAdRequest = new ShowAdRequest
        {
            OnClicked = id => World.Log.Info("Clicked Banner Ad :: Ad Unit ID = " + id),
            OnFailedToDisplay = (id, error) =>
                VornKit.Logger.Error("Failed To Display Banner Ad :: Error = " + error + " :: Ad Unit ID = " + id),
        };
        MaxSdk.OnSdkInitializedEvent += () =>
        {
            isInitializeAds = true;
            finish?.Invoke(true);
            World.Log.Info("AppLovin WhenInitialized");
        };
        VornKit.Start();
    }

    /// <summary>Starts loading an interstitial and a rewarded video, then asks for the banner.</summary>
    public void LoadAds()
    {
        LoadInterstitial();
        LoadRewardedAd();
        ShowBannerAd();
    }

    /// <summary>Waits <paramref name="time"/> seconds of real time, then calls <paramref name="callback"/>.</summary>
    public IEnumerator ShowWait(float time, Action callback)
    {
        yield return new WaitRealSeconds(time);
        callback();
    }

    private void LoadInterstitial()
    {
        if (_LoadCallbackInterAdRequest != null) VornKit.Ads.Interstitial.Load(_LoadCallbackInterAdRequest);
    }

    private void LoadRewardedAd()
    {
        if (_LoadCallbackRewardedAdRequest != null) VornKit.Ads.Rewarded.Load(_LoadCallbackRewardedAdRequest);
    }
}
