using Flingfight.Engine.Scene;

namespace Flingfight.Game.Sdk;

/// <summary>The platform analytics service: custom events with a parameter dictionary, journalled as sink "platform". Its events belong to the entered game.</summary>
public static class PlatformAnalytics
{
    public const string Sink = "platform";

    // The events one game sent, kept in its scene.
    private sealed class State
    {
        public readonly List<(string Name, Dictionary<string, object> Parameters)> Events = new();
    }

    /// <summary>Events the entered game sent, oldest first.</summary>
    public static IReadOnlyList<(string Name, Dictionary<string, object> Parameters)> Events => Scene.ActiveState<State>().Events;

    public static void CustomEvent(string name, Dictionary<string, object> parameters)
    {
        var copy = new Dictionary<string, object>(parameters);
        Scene.ActiveState<State>().Events.Add((name, copy));
        AnalyticsJournal.Append(Sink, name, copy.Select(static kv => new KeyValuePair<string, object?>(kv.Key, kv.Value)).ToArray());
    }
}
