using System.Collections;
using System.Globalization;
using Flingfight.Engine.Time;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>
/// One full-screen format of the kit's ad facade (interstitial or rewarded video) over the simulated
/// network: one creative is loaded at a time, a load takes "ads.loadSeconds" of real time, and a
/// loaded creative is used up by a show. A load may run while the previous creative is on screen.
/// Main thread only; load results arrive from a routine on the kit's host.
/// </summary>
public sealed class VornFullscreenAd
{
    private readonly VornAds owner;
    private bool loading;
    private bool ready;
    private LoadCallbackRequest? pending;

    internal VornFullscreenAd(VornAds owner, AdFormat format, string adUnitId)
    {
        this.owner = owner;
        Format = format;
        AdUnitId = adUnitId;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public bool IsLoading => loading;

    private MaxAdUnit Unit => MaxSdk.AdUnit(AdUnitId, Format.ToString());

    public bool IsReady() => ready && VornKit.IsInitialized;

    /// <summary>
    /// Starts loading a creative; <paramref name="request"/> hears how it ended. With one already
    /// loaded it answers loaded at once; during a load the newest request hears the result.
    /// </summary>
    public void Load(LoadCallbackRequest request)
    {
        if (ready)
        {
            request.OnLoaded?.Invoke(AdUnitId);
            return;
        }
        pending = request;
        if (loading) return;
        var host = VornKit.Host;
        if (host == null || !VornKit.IsInitialized)
        {
            pending = null;
            request.OnLoadFailed?.Invoke(AdUnitId, (int)MaxErrorCode.Unknown);
            return;
        }
        loading = true;
        Unit.State = MaxAdUnitState.Loading;
        Unit.Loads++;
        host.StartRoutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        yield return new WaitRealSeconds(AdSimulationSettings.LoadSeconds);
        loading = false;
        var request = pending;
        pending = null;
        var error = AdSimulationSettings.RollLoad();
        if (error is { } code)
        {
            Unit.LastError = code;
            if (owner.Showing?.AdUnitId != AdUnitId) Unit.State = MaxAdUnitState.LoadFailed;
            request?.OnLoadFailed?.Invoke(AdUnitId, (int)code);
            yield break;
        }
        ready = true;
        if (owner.Showing?.AdUnitId != AdUnitId) Unit.State = MaxAdUnitState.Ready;
        request?.OnLoaded?.Invoke(AdUnitId);
    }

    /// <summary>
    /// Shows the loaded creative. <paramref name="level"/> -1 keeps the request's own level. The
    /// displayed or failed-to-display callback is called before this returns; an interstitial that the
    /// pacing holds back (<see cref="VornAds.Pacing"/>) fails to display as not ready and stays loaded.
    /// </summary>
    public void Show(ShowAdRequest request, int level)
    {
        if (!IsReady())
        {
            request.OnFailedToDisplay?.Invoke(AdUnitId, (int)MaxErrorCode.FullscreenAdNotReady);
            return;
        }
        if (owner.Showing != null)
        {
            request.OnFailedToDisplay?.Invoke(AdUnitId, (int)MaxErrorCode.FullscreenAdAlreadyShowing);
            return;
        }
        // The pacing holds for every caller: a held interstitial stays loaded for the next break.
        if (Format == AdFormat.Interstitial && owner.Pacing.Hold != VornPacingHold.None)
        {
            request.OnFailedToDisplay?.Invoke(AdUnitId, (int)MaxErrorCode.FullscreenAdNotReady);
            return;
        }
        ready = false;
        if (AdSimulationSettings.RollDisplayFailure())
        {
            Unit.State = loading ? MaxAdUnitState.Loading : MaxAdUnitState.Idle;
            Unit.LastError = MaxErrorCode.AdDisplayFailed;
            request.OnFailedToDisplay?.Invoke(AdUnitId, (int)MaxErrorCode.AdDisplayFailed);
            return;
        }
        var ad = new SimulatedAd(Format, AdUnitId, level >= 0 ? level : request.Level, AdSimulationSettings.LengthSeconds, request,
            AdSimulationSettings.AutoClose);
        owner.Begin(ad);
        Unit.State = MaxAdUnitState.Showing;
        Unit.Shows++;
        var parameters = new Dictionary<string, object>(request.EventParams)
        {
            ["format"] = Format.ToString(),
            ["level"] = ad.Level,
        };
        VornKit.EventLog.LogEvent("ad_shown", parameters);
        request.OnDisplayed?.Invoke(AdUnitId);
    }

    /// <summary>Per frame while this format is on screen: plays <paramref name="realDelta"/> seconds of it.</summary>
    internal void Advance(SimulatedAd ad, float realDelta)
    {
        ad.Elapsed += realDelta;
        if (ad.Elapsed < ad.LengthSeconds) return;
        if (Format == AdFormat.Rewarded && !ad.RewardGranted)
        {
            ad.RewardGranted = true;
            ad.Request.OnRewardReceived?.Invoke(AdUnitId, new VornReward("Reward", 1));
        }
        if (ad.ClosesByItself && owner.Showing == ad) Close(ad);
    }

    /// <summary>Takes the ad off screen (its close button, or the end of its length) and reports it hidden.</summary>
    internal void Close(SimulatedAd ad)
    {
        owner.End(ad);
        Unit.State = ready ? MaxAdUnitState.Ready : loading ? MaxAdUnitState.Loading : MaxAdUnitState.Idle;
        if (Format == AdFormat.Interstitial || ad.RewardGranted)
        {
            if (Format == AdFormat.Interstitial) VornRetention.CountInterstitialWatched();
            else VornRetention.CountRvWatched();
            VornKit.EventLog.LogUserAcquisitionEvent(Format == AdFormat.Interstitial ? "interstitial_watched" : "rewarded_watched",
                new Dictionary<string, object>
                {
                    ["ad_unit"] = AdUnitId,
                    ["level"] = ad.Level.ToString(CultureInfo.InvariantCulture),
                });
        }
        ad.Request.OnHidden?.Invoke(AdUnitId);
    }
}
