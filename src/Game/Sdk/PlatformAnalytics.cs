namespace Flingfight.Game.Sdk;

/// <summary>The platform analytics service: custom events with a parameter dictionary, journalled as sink "platform".</summary>
public static class PlatformAnalytics
{
    public const string Sink = "platform";
    private static readonly List<(string Name, Dictionary<string, object> Parameters)> events = new();

    /// <summary>Events received this run, oldest first.</summary>
    public static IReadOnlyList<(string Name, Dictionary<string, object> Parameters)> Events => events;

    public static void CustomEvent(string name, Dictionary<string, object> parameters)
    {
        var copy = new Dictionary<string, object>(parameters);
        events.Add((name, copy));
        AnalyticsJournal.Append(Sink, name, copy.Select(static kv => new KeyValuePair<string, object?>(kv.Key, kv.Value)).ToArray());
    }

    public static void Reset() => events.Clear();
}
