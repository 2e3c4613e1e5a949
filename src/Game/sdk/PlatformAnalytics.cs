namespace Flingfight.Game.Sdk;

/// <summary>The platform analytics service: custom events with a parameter dictionary. First cut: kept in memory.</summary>
public static class PlatformAnalytics
{
    private static readonly List<(string Name, Dictionary<string, object> Parameters)> events = new();

    public static IReadOnlyList<(string Name, Dictionary<string, object> Parameters)> Events => events;

    public static void CustomEvent(string name, Dictionary<string, object> parameters) =>
        events.Add((name, new Dictionary<string, object>(parameters)));

    public static void Reset() => events.Clear();
}
