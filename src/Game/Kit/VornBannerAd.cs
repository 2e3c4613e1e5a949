using System.Collections;
using Flingfight.Engine.Time;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>
/// The kit's banner: it starts loading when the kit is ready, reports through the mediation
/// service's banner events, tries again every <see cref="AdSimulationSettings.BannerRetrySeconds"/>
/// of real time after a failure, and sits as a strip at the bottom of the screen while shown.
/// </summary>
public sealed class VornBannerAd
{
    private bool loading;
    private bool loaded;
    private ShowAdRequest? request;

    internal VornBannerAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    /// <summary>True while the strip is on screen.</summary>
    public bool IsVisible { get; private set; }

    /// <summary>The strip, in screen pixels with origin bottom-left (refreshed every frame).</summary>
    public ScreenRect Rect { get; internal set; }

    private MaxAdUnit Unit => MaxSdk.AdUnit(AdUnitId, "Banner");

    public bool IsReady() => loaded;

    /// <summary>Puts the loaded banner on screen; <paramref name="showRequest"/> hears clicks and failures.</summary>
    public void Show(ShowAdRequest showRequest)
    {
        request = showRequest;
        if (!loaded || IsVisible) return;
        if (AdSimulationSettings.RollDisplayFailure())
        {
            Unit.LastError = MaxErrorCode.AdDisplayFailed;
            showRequest.OnFailedToDisplay?.Invoke(AdUnitId, (int)MaxErrorCode.AdDisplayFailed);
            return;
        }
        IsVisible = true;
        Unit.State = MaxAdUnitState.Showing;
        Unit.Shows++;
        showRequest.OnDisplayed?.Invoke(AdUnitId);
    }

    public void Hide()
    {
        if (!IsVisible) return;
        IsVisible = false;
        Unit.State = MaxAdUnitState.Ready;
        request?.OnHidden?.Invoke(AdUnitId);
    }

    internal void Click() => request?.OnClicked?.Invoke(AdUnitId);

    internal void StartLoading(VornKitHost host)
    {
        if (loading || loaded) return;
        loading = true;
        host.StartRoutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        while (true)
        {
            Unit.State = MaxAdUnitState.Loading;
            Unit.Loads++;
            yield return new WaitRealSeconds(AdSimulationSettings.LoadSeconds);
            var error = AdSimulationSettings.RollLoad();
            if (error == null)
            {
                loading = false;
                loaded = true;
                Unit.State = MaxAdUnitState.Ready;
                MaxSdk.RaiseBannerLoaded(AdUnitId, new MaxAdInfo(AdUnitId, "BANNER", "Simulated", 0));
                yield break;
            }
            Unit.State = MaxAdUnitState.LoadFailed;
            Unit.LastError = error;
            MaxSdk.RaiseBannerLoadFailed(AdUnitId, new MaxErrorInfo(error.Value, "simulated load failure"));
            yield return new WaitRealSeconds(AdSimulationSettings.BannerRetrySeconds);
        }
    }
}
