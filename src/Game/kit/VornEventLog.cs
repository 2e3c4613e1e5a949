namespace Flingfight.Game.Kit;

/// <summary>The kit's event log: every event is kept in order. First cut; the analytics streams come later.</summary>
public sealed class VornEventLog
{
    private readonly List<(string Name, Dictionary<string, object>? Parameters)> events = new();

    public IReadOnlyList<(string Name, Dictionary<string, object>? Parameters)> Events => events;

    public void LogEvent(string name, Dictionary<string, object>? parameters) =>
        events.Add((name, parameters == null ? null : new Dictionary<string, object>(parameters)));

    public void Clear() => events.Clear();
}
