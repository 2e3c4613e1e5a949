using Flingfight.Engine.Scene;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>
/// The publisher kit's entry points: the initialised event, the ad facade, the event log with its
/// two streams, the consent settings and the logger. <see cref="Start"/> puts the kit into the
/// running scene; it reports ready a short real-time delay later. Main thread only.
/// </summary>
public static class VornKit
{
    public const string Version = "1.0.0-desktop";

    /// <summary>Privacy pages of the services the kit itself bundles (ad mediation, attribution, game analytics, social).</summary>
    public static readonly string[] BundledPrivacyLinks =
    {
        "https://www.applovin.com/privacy/",
        "https://www.adjust.com/terms/privacy-policy/",
        "https://gameanalytics.com/privacy/",
        "https://www.facebook.com/about/privacy/",
    };

    private static VornKitHost? host;

    /// <summary>Fires once, when the kit is ready after start-up.</summary>
    public static event Action? OnInitialized;

    public static bool IsInitialized { get; private set; }

    public static VornEventLog EventLog { get; } = new();
    public static VornAds Ads { get; private set; } = new();
    public static VornConsent Consent { get; private set; } = new();
    public static VornLogger Logger { get; } = new();

    /// <summary>The kit's component in the running scene, or null before <see cref="Start"/>.</summary>
    internal static VornKitHost? Host => host is { IsDestroyed: false } ? host : null;

    /// <summary>
    /// Brings the kit into the active scene (once): an object "VornKit" whose host component
    /// initialises the ad mediation service and then the kit, "kit.initSeconds" of real time later.
    /// </summary>
    public static void Start()
    {
        var scene = Scene.Active;
        if (scene == null || (Host != null && Host.Scene == scene)) return;
        host = scene.CreateObject("VornKit").AddComponent<VornKitHost>();
    }

    /// <summary>
    /// The kit is ready: it counts as initialised before the mediation service reports, so the ad
    /// manager may load from inside that report; then the initialised event, then the banner.
    /// </summary>
    internal static void CompleteStart(VornKitHost from)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        VornRetention.RecordStart();
        foreach (var url in BundledPrivacyLinks) Consent.AddPrivacyLink(url);
        Logger.Log("VornKit initialised", VornLogLevel.Debug);
        MaxSdk.CompleteInitialization();
        OnInitialized?.Invoke();
        Ads.Banner.StartLoading(from);
    }

    /// <summary>Forgets subscribers and state, the stand-in services' too (a new game in the same process).</summary>
    public static void Reset()
    {
        OnInitialized = null;
        IsInitialized = false;
        host = null;
        EventLog.Reset();
        Ads = new VornAds();
        Consent = new VornConsent();
        VornSettings.Reset();
        VornDebugger.ForgetWindows();
        SdkState.ResetAll();
    }
}
