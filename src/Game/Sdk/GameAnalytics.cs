using System.Globalization;
using Flingfight.Engine.Scene;

namespace Flingfight.Game.Sdk;

/// <summary>
/// Stand-in of the game-analytics service: initialise, then progression, design and resource events,
/// journalled as sink "gameanalytics". Events sent before <see cref="Initialize"/> are dropped with a
/// warning, as the service does. Its state belongs to the entered game.
/// </summary>
public static class GameAnalytics
{
    public const string Sink = "gameanalytics";

    // The service's state for one game, kept in its scene.
    private sealed class State
    {
        public bool IsInitialized;
        public int InitializeCount;
    }

    private static State Current => Scene.ActiveState<State>();

    public static bool IsInitialized => Current.IsInitialized;

    /// <summary>How many times the service was initialised this run (the tracking outcomes initialise it again).</summary>
    public static int InitializeCount => Current.InitializeCount;

    public static void Initialize()
    {
        var state = Current;
        state.IsInitialized = true;
        state.InitializeCount++;
    }

    public static void NewProgressionEvent(GAProgressionStatus status, string progression01) =>
        Progression(status, progression01, null, null);

    public static void NewProgressionEvent(GAProgressionStatus status, string progression01, string progression02) =>
        Progression(status, progression01, progression02, null);

    public static void NewProgressionEvent(GAProgressionStatus status, string progression01, string progression02, string progression03) =>
        Progression(status, progression01, progression02, progression03);

    public static void NewDesignEvent(string eventName, float eventValue) =>
        Send("design", new("eventId", eventName), new("value", (double)eventValue));

    public static void NewResourceEvent(GAResourceFlowType flowType, string currency, float amount, string itemType, string itemId) =>
        Send("resource", new("flowType", flowType.ToString()), new("currency", currency), new("amount", (double)amount),
            new("itemType", itemType), new("itemId", itemId));

    /// <summary>
    /// Asks for app-tracking permission. The desktop has no such prompt, so the answer is given on
    /// the spot: the setting "analytics.trackingOutcome", by default NotDetermined (what a platform
    /// without the permission reports).
    /// </summary>
    public static void RequestTrackingAuthorization(IGameAnalyticsATTListener listener)
    {
        var text = Device.Settings.Get("analytics.trackingOutcome", nameof(TrackingAuthorization.NotDetermined));
        if (!Enum.TryParse<TrackingAuthorization>(text, true, out var outcome)) outcome = TrackingAuthorization.NotDetermined;
        switch (outcome)
        {
            case TrackingAuthorization.Restricted: listener.GameAnalyticsATTListenerRestricted(); break;
            case TrackingAuthorization.Denied: listener.GameAnalyticsATTListenerDenied(); break;
            case TrackingAuthorization.Authorized: listener.GameAnalyticsATTListenerAuthorized(); break;
            default: listener.GameAnalyticsATTListenerNotDetermined(); break;
        }
    }

    private static void Progression(GAProgressionStatus status, string p1, string? p2, string? p3)
    {
        var ps = new List<KeyValuePair<string, object?>> { new("status", status.ToString()), new("progression01", p1) };
        if (p2 != null) ps.Add(new("progression02", p2));
        if (p3 != null) ps.Add(new("progression03", p3));
        Send("progression", ps.ToArray());
    }

    private static void Send(string kind, params KeyValuePair<string, object?>[] parameters)
    {
        if (!IsInitialized)
        {
            Device.Log?.Warning(string.Format(CultureInfo.InvariantCulture, "GameAnalytics: {0} event dropped, not initialised", kind));
            return;
        }
        AnalyticsJournal.Append(Sink, kind, parameters);
    }
}
