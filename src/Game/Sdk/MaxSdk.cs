using Flingfight.Engine.Scene;

namespace Flingfight.Game.Sdk;

/// <summary>
/// Stand-in of the ad mediation service: its initialised event, the banner's loaded and load-failed
/// events, the simulated ad units and their mediation debugger. The publisher kit drives it (it
/// initialises the service and loads and shows the units). Each game has its own: these entry points
/// reach the entered game's. Main thread of that game only.
/// </summary>
public static class MaxSdk
{
    // What the service holds for one game, kept in that game's scene.
    internal sealed class State
    {
        public readonly List<MaxAdUnit> AdUnits = new();
        public Action? OnSdkInitialized;
        public Action<string, MaxAdInfo>? OnBannerAdLoaded;
        public Action<string, MaxErrorInfo>? OnBannerAdLoadFailed;
        public bool IsInitialized;
        public bool IsMediationDebuggerShowing;
    }

    private static State Current => Scene.ActiveState<State>();

    /// <summary>The service of the game that <paramref name="scene"/> runs.</summary>
    internal static State Of(Scene scene) => scene.Services.Get<State>();

    /// <summary>Raised once, when the service has initialised.</summary>
    public static event Action? OnSdkInitializedEvent
    {
        add => Current.OnSdkInitialized += value;
        remove => Current.OnSdkInitialized -= value;
    }

    /// <summary>A banner loaded: ad unit id, ad info.</summary>
    public static event Action<string, MaxAdInfo>? OnBannerAdLoadedEvent
    {
        add => Current.OnBannerAdLoaded += value;
        remove => Current.OnBannerAdLoaded -= value;
    }

    /// <summary>A banner failed to load: ad unit id, error info.</summary>
    public static event Action<string, MaxErrorInfo>? OnBannerAdLoadFailedEvent
    {
        add => Current.OnBannerAdLoadFailed += value;
        remove => Current.OnBannerAdLoadFailed -= value;
    }

    public static bool IsInitialized => Current.IsInitialized;

    public static IReadOnlyList<MaxAdUnit> AdUnits => Current.AdUnits;

    /// <summary>True while the mediation debugger popup is on screen.</summary>
    public static bool IsMediationDebuggerShowing => Current.IsMediationDebuggerShowing;

    public static void ShowMediationDebugger() => Current.IsMediationDebuggerShowing = true;

    public static void HideMediationDebugger() => Current.IsMediationDebuggerShowing = false;

    /// <summary>The unit with this id, registered on first use.</summary>
    internal static MaxAdUnit AdUnit(string adUnitId, string format)
    {
        var units = Current.AdUnits;
        foreach (var u in units)
            if (u.AdUnitId == adUnitId) return u;
        var unit = new MaxAdUnit(adUnitId, format);
        units.Add(unit);
        return unit;
    }

    internal static void CompleteInitialization()
    {
        var sdk = Current;
        if (sdk.IsInitialized) return;
        sdk.IsInitialized = true;
        sdk.OnSdkInitialized?.Invoke();
    }

    internal static void RaiseBannerLoaded(string adUnitId, MaxAdInfo info) => Current.OnBannerAdLoaded?.Invoke(adUnitId, info);

    internal static void RaiseBannerLoadFailed(string adUnitId, MaxErrorInfo error) => Current.OnBannerAdLoadFailed?.Invoke(adUnitId, error);
}
