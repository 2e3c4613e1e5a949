namespace Flingfight.Game.Sdk;

/// <summary>
/// Stand-in of the ad mediation service: its initialised event, the banner's loaded and load-failed
/// events, the simulated ad units and their mediation debugger. The publisher kit drives it (it
/// initialises the service and loads and shows the units). Main thread only.
/// </summary>
public static class MaxSdk
{
    private static readonly List<MaxAdUnit> adUnits = new();

    /// <summary>Raised once, when the service has initialised.</summary>
    public static event Action? OnSdkInitializedEvent;

    /// <summary>A banner loaded: ad unit id, ad info.</summary>
    public static event Action<string, MaxAdInfo>? OnBannerAdLoadedEvent;

    /// <summary>A banner failed to load: ad unit id, error info.</summary>
    public static event Action<string, MaxErrorInfo>? OnBannerAdLoadFailedEvent;

    public static bool IsInitialized { get; private set; }

    public static IReadOnlyList<MaxAdUnit> AdUnits => adUnits;

    /// <summary>True while the mediation debugger popup is on screen.</summary>
    public static bool IsMediationDebuggerShowing { get; private set; }

    public static void ShowMediationDebugger() => IsMediationDebuggerShowing = true;

    public static void HideMediationDebugger() => IsMediationDebuggerShowing = false;

    /// <summary>The unit with this id, registered on first use.</summary>
    internal static MaxAdUnit AdUnit(string adUnitId, string format)
    {
        foreach (var u in adUnits)
            if (u.AdUnitId == adUnitId) return u;
        var unit = new MaxAdUnit(adUnitId, format);
        adUnits.Add(unit);
        return unit;
    }

    internal static void CompleteInitialization()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        OnSdkInitializedEvent?.Invoke();
    }

    internal static void RaiseBannerLoaded(string adUnitId, MaxAdInfo info) => OnBannerAdLoadedEvent?.Invoke(adUnitId, info);

    internal static void RaiseBannerLoadFailed(string adUnitId, MaxErrorInfo error) => OnBannerAdLoadFailedEvent?.Invoke(adUnitId, error);

    internal static void Reset()
    {
        OnSdkInitializedEvent = null;
        OnBannerAdLoadedEvent = null;
        OnBannerAdLoadFailedEvent = null;
        IsInitialized = false;
        IsMediationDebuggerShowing = false;
        adUnits.Clear();
    }
}
