using Flingfight.Game.Core;
using Flingfight.Game.Kit;
using Flingfight.Game.Sdk;

namespace Flingfight.Game.Services;

/// <summary>
/// Brings up the three analytics services (event analytics, game analytics, attribution) and
/// relays the publisher kit's event streams to them: every kit event to the event-analytics
/// service, user-acquisition events also to attribution. Main thread only; the event-analytics
/// dependency check answers a frame later and only subscribes the relay.
/// </summary>
public sealed partial class Analytics : SceneSingleton<Analytics>, IGameAnalyticsATTListener
{
    public const string DefaultPrivacyPolicyUrl = "https://firebase.google.com/support/privacy";

    private string firebasePrivacyPolicyUrl = DefaultPrivacyPolicyUrl;

    /// <summary>The tracking flag handed to <see cref="Initialize"/>.</summary>
    public bool IsAppTracking { get; private set; }

    /// <summary>The event-analytics service's privacy page (setting "analytics.privacyPolicyUrl").</summary>
    public string FirebasePrivacyPolicyUrl => firebasePrivacyPolicyUrl;

    protected override void Init()
    {
        base.Init();
        if (m_Instance == this)
            firebasePrivacyPolicyUrl = World.Platform?.Settings.Get("analytics.privacyPolicyUrl", DefaultPrivacyPolicyUrl) ?? DefaultPrivacyPolicyUrl;
    }

    /// <summary>
    /// Sets up event analytics (privacy link, dependency check, then the relay) and game analytics,
    /// then calls <paramref name="finish"/> without waiting for the dependency check.
    /// </summary>
    public void Initialize(bool appTracking, Action? finish)
    {
        IsAppTracking = appTracking;
        World.Log.Info("Initialize Firebase");
        VornKit.Consent.AddPrivacyLink(firebasePrivacyPolicyUrl);
        VornKit.Consent.LinksViewFactory = PrivacyLinksView_Modify.AddTo;
        FirebaseApp.CheckAndFixDependenciesAsync(status =>
        {
            if (status == DependencyStatus.Available)
            {
                VornKit.EventLog.AnalyticsEvent += RelayToFirebase;
                VornKit.EventLog.UserAcquisitionEvent += RelayToFirebase;
            }
            else World.Log.Error($"Firebase: Could not resolve all Firebase dependencies: {status}");
        });
        GameAnalytics.Initialize();
        // The permission's outcome arrives through the listener operations below.
        GameAnalytics.RequestTrackingAuthorization(this);
        finish?.Invoke();
    }

    /// <summary>
    /// Starts attribution with the app token <paramref name="token"/> (a secret: never logged) and
    /// relays user-acquisition events to it, subscribed once however often this is called.
    /// </summary>
    public void InitAdjust(string token)
    {
        var config = new AdjustConfig(token, AdjustEnvironment.Production, true)
        {
            LogLevel = AdjustLogLevel.Info,
            SendInBackground = true,
        };
        var adjustObject = World.CreateObject("Adjust");
        adjustObject.AddComponent<Adjust>();
        Adjust.Start(config);
        VornKit.EventLog.UserAcquisitionEvent -= RelayToAdjust;
        VornKit.EventLog.UserAcquisitionEvent += RelayToAdjust;
        World.Log.Info("Adjust Init Complete");
    }

    public void GameAnalyticsATTListenerNotDetermined() => GameAnalytics.Initialize();
    public void GameAnalyticsATTListenerRestricted() => GameAnalytics.Initialize();
    public void GameAnalyticsATTListenerDenied() => GameAnalytics.Initialize();
    public void GameAnalyticsATTListenerAuthorized() => GameAnalytics.Initialize();

    public void LogEventGAProgression(GAProgressionStatus status, string parameter01) =>
        GameAnalytics.NewProgressionEvent(status, parameter01);

    public void LogEventGA(GAProgressionStatus status, string parameter01, string parameter02) =>
        GameAnalytics.NewProgressionEvent(status, parameter01, parameter02);

    public void LogEventGA(GAProgressionStatus status, string parameter01, string parameter02, string parameter03) =>
        GameAnalytics.NewProgressionEvent(status, parameter01, parameter02, parameter03);

    public void LogDesignEvent(string eventName, float eventValue) => GameAnalytics.NewDesignEvent(eventName, eventValue);

    public void LogResouceEvent(GAResourceFlowType flowType, string currency, float amount, string itemType, string itemId) =>
        GameAnalytics.NewResourceEvent(flowType, currency, amount, itemType, itemId);
}
