namespace Flingfight.Game.Sdk;

/// <summary>Stand-in of the event-analytics service: named events with typed parameters, journalled as sink "firebase".</summary>
public static class FirebaseAnalytics
{
    public const string Sink = "firebase";

    public static void LogEvent(string name) => AnalyticsJournal.Append(Sink, name, Array.Empty<KeyValuePair<string, object?>>());

    public static void LogEvent(string name, params EventParameter[] parameters) =>
        AnalyticsJournal.Append(Sink, name, parameters.Select(static p => new KeyValuePair<string, object?>(p.Name, p.Value)).ToArray());
}
