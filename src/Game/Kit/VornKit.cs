using Flingfight.Engine.Scene;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Kit;

/// <summary>
/// The publisher kit's entry points: the initialised event, the ad facade, the event log with its
/// two streams, the consent settings and the logger. <see cref="Start"/> puts the kit into the
/// running scene; it reports ready a short real-time delay later. Each game has a kit of its own: these
/// entry points reach the entered game's (<see cref="Scene.Active"/>). Main thread of that game only.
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

    // What the kit holds for one game, kept in that game's scene.
    internal sealed class State
    {
        public VornKitHost? Host;
        public Action? OnInitialized;
        public bool IsInitialized;
        public readonly VornEventLog EventLog = new();
        public readonly VornAds Ads = new();
        public readonly VornConsent Consent = new();
        public readonly VornLogger Logger = new();
    }

    private static State Current => Scene.ActiveState<State>();

    /// <summary>The kit of the game that <paramref name="scene"/> runs.</summary>
    internal static State Of(Scene scene) => scene.Services.Get<State>();

    /// <summary>Fires once, when the entered game's kit is ready after start-up.</summary>
    public static event Action? OnInitialized
    {
        add => Current.OnInitialized += value;
        remove => Current.OnInitialized -= value;
    }

    public static bool IsInitialized => Current.IsInitialized;

    public static VornEventLog EventLog => Current.EventLog;
    public static VornAds Ads => Current.Ads;
    public static VornConsent Consent => Current.Consent;
    public static VornLogger Logger => Current.Logger;

    /// <summary>The kit's component in the entered game, or null before <see cref="Start"/>.</summary>
    internal static VornKitHost? Host => Current.Host is { IsDestroyed: false } host ? host : null;

    /// <summary>
    /// Brings the kit into the active scene (once): an object "VornKit" whose host component
    /// initialises the ad mediation service and then the kit, "kit.initSeconds" of real time later.
    /// </summary>
    public static void Start()
    {
        var scene = Scene.Active;
        if (scene == null || (Host != null && Host.Scene == scene)) return;
        Current.Host = scene.CreateObject("VornKit").AddComponent<VornKitHost>();
    }

    /// <summary>
    /// The kit is ready: it counts as initialised before the mediation service reports, so the ad
    /// manager may load from inside that report; then the initialised event, then the banner.
    /// </summary>
    internal static void CompleteStart(VornKitHost from)
    {
        var kit = Current;
        if (kit.IsInitialized) return;
        kit.IsInitialized = true;
        VornRetention.RecordStart();
        foreach (var url in BundledPrivacyLinks) Consent.AddPrivacyLink(url);
        Logger.Log("VornKit initialised", VornLogLevel.Debug);
        MaxSdk.CompleteInitialization();
        kit.OnInitialized?.Invoke();
        Ads.Banner.StartLoading(from);
    }
}
